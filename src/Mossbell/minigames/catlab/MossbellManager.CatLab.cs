namespace Mossbell;

// The hub's slice of the merge lab: the lab button the mushroom house shows.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public CatLabManager? catLabManager => features.IfJoined(features.CatLab);

    /// <summary>A press on the mushroom house: the lab's entry button shows.</summary>
    public void showCatlabBtn() => catLabManager?.showCatlabBtn();

    /// <summary>A press in the world hides the lab button while no food is being made; true when it did.</summary>
    private bool HideCatlabBtnOnWorldPress() => catLabManager?.HideButtonOnWorldPress() == true;
}

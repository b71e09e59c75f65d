namespace Mossbell;

// The hub's slice of the 2048 game: its home-screen button and the link the novice quest uses.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public TwoThousandManager? twoThousandManager => features.IfJoined(features.TwoThousand);

    /// <summary>The 2048 button of the home screen: the ready panel with the day's count.</summary>
    public void showTwoThousand() => twoThousandManager?.showReadyPanel();
}

namespace Mossbell;

// The hub's slice of edit mode: the edit button toggles it, other features leave it.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public EditManager? editManager => features.IfJoined(features.Edit);

    /// <summary>The edit button: enters edit mode, or leaves it when it is on.</summary>
    public void showEditPanel() => editManager?.showEditPanel();

    public void hideEditPanel() => editManager?.hideEditPanel();

    /// <summary>Edit mode sends the animals (and their talk and lab buttons) away while the frame is arranged.</summary>
    internal void ShowAnimalsAfterEdit(bool shown) => AnimalsShownChanged?.Invoke(shown);
}

namespace Mossbell;

// The hub's slice of signing out: the settings' sign-out button and its question.
public partial class MossbellManager
{
    /// <summary>The sign-out, once it has joined the scene.</summary>
    public AccountSignOut? signOutFeature => features.IfJoined(features.SignOut);

    public void showSignOutPanel() => signOutFeature?.showSignOutPanel();
    public void hideSignOutPanel() => signOutFeature?.hideSignOutPanel();
    public void signOutAccount() => signOutFeature?.signOutAccount();
}

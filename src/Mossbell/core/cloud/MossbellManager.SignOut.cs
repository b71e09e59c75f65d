namespace Mossbell;

// The hub's slice of signing out: the settings' sign-out button and its question.
public partial class MossbellManager
{
    public AccountSignOut? signOutFeature;

    public void showSignOutPanel() => signOutFeature?.showSignOutPanel();
    public void hideSignOutPanel() => signOutFeature?.hideSignOutPanel();
    public void signOutAccount() => signOutFeature?.signOutAccount();
}

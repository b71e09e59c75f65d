namespace Mossbell;

/// <summary>The start-screen login panel: anonymous play, and the Google and Apple sign-in flows.</summary>
public partial class MossbellManager
{
    public const string GoogleFailNotice = "Cannot Connect Google Firebase..";
    public const string AppleFailNotice = "Cannot Connect Apple Firebase..";
    public const string LoadFailNotice = "Can't load Data..";

    /// <summary>The notices in the player's language for these failures (<c>notice_msg</c> entries).</summary>
    public const int GoogleFailNoticeIndex = 28, AppleFailNoticeIndex = 29, LoadFailNoticeIndex = 30;

    /// <summary>
    /// Logs a failure by its fixed English line and tells the player in their own language; a table
    /// without the entry falls back to the English line, so the player is never left without a word.
    /// </summary>
    public void ShowFailureNotice(string logLine, int noticeIndex)
    {
        stage.Log.Warning(logLine);
        var text = UiText(t => t.notice_msg, noticeIndex);
        ShowNoticeText(string.IsNullOrWhiteSpace(text) ? logLine : text);
    }

    /// <summary>A sign-in runs; the login cover shows and further login buttons do nothing.</summary>
    public bool inLogining;

    public void loginWithGoogle() => BeginLogin(() => firebaseManager?.googleLogin());
    public void loginWithApple() => BeginLogin(() => firebaseManager?.appleLogin());
    public void loginWithAnonymous() => BeginLogin(dataManager.LoginAnonymous);
    public void loginWithFacebook() { }

    private void BeginLogin(Action flow)
    {
        if (inLogining) return;
        inLogining = true;
        views.loginCover?.SetActive(true);
        flow();
    }

    public void inLoginingEnd()
    {
        inLogining = false;
        views.loginCover?.SetActive(false);
    }

    /// <summary>A sign-in failed or was cancelled: the login state ends and the player is told.</summary>
    internal void FailLogin(string logLine, int noticeIndex)
    {
        inLoginingEnd();
        ShowFailureNotice(logLine, noticeIndex);
    }

    /// <summary>
    /// A sign-in ended well (the record with its account is saved already). Linked from the settings: the card
    /// closes and the settings are refreshed.
    /// From the start-screen login panel: a signed-in account's cloud record is read, else the start goes on
    /// with the record in memory.
    /// </summary>
    public void loginSuccess()
    {
        if (cloudFeature.CloudLoginShowing)
        {
            cloudFeature.hidecloudLoginPanel();
            refreshConfigUI();
            inLoginingEnd();
            return;
        }
        views.loginPanel?.SetActive(false);
        inLoginingEnd();
        var auth = Services.SignIn;
        var id = auth.CurrentUserId;
        if (dataManager.loginState == 4 || string.IsNullOrEmpty(id) || auth.CurrentUserIsAnonymous || realtimeDatabase == null)
        {
            hideIntroEvent();
            return;
        }
        realtimeDatabase.ReadUserData(id);
    }
}

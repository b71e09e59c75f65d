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

    public void loginWithGoogle() => BeginLogin(GoogleFlow);
    public void loginWithApple() => BeginLogin(AppleFlow);
    public void loginWithAnonymous() => BeginLogin(() =>
    {
        dataManager.loginState = 4;
        dataManager.myPlayerData.user_id = "anonymous";
        loginSuccess();
    });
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

    private void GoogleFlow() => AwaitOnMainThread(Services.SignIn.SignInWithGoogleAsync(), answer =>
    {
        if (answer.Cancelled) { stage.Log.Info("Canceled"); FailLogin(GoogleFailNotice, GoogleFailNoticeIndex); return; }
        if (!answer.Succeeded)
        {
            stage.Log.Info(answer.Error.Length > 0 ? $"Got Error: Faulted {answer.Error}" : "Got Unexpected Exception?!?");
            FailLogin(GoogleFailNotice, GoogleFailNoticeIndex);
            return;
        }
        stage.Log.Info($"Welcome: {answer.DisplayName}!");
        SignedIn(answer);
    });

    private void AppleFlow() => AwaitOnMainThread(Services.SignIn.SignInWithAppleAsync(), answer =>
    {
        if (!answer.Succeeded)
        {
            stage.Log.Info($"Failed or Canceled? : {(answer.Cancelled ? "canceled" : answer.Error)}");
            FailLogin(AppleFailNotice, AppleFailNoticeIndex);
            return;
        }
        SignedIn(answer);
    });

    private void FailLogin(string logLine, int noticeIndex)
    {
        inLoginingEnd();
        ShowFailureNotice(logLine, noticeIndex);
    }

    private void SignedIn(SignInAnswer answer)
    {
        stage.Log.Info($"User signed in successfully: {answer.DisplayName} ({answer.UserId})");
        dataManager.myPlayerData.user_id = answer.UserId;
        dataManager.myPlayerData.login_state = 1;
        dataManager.SaveJson();
        loginSuccess();
    }

    /// <summary>The start-screen login panel closes and the start goes on with the record in memory.</summary>
    public void loginSuccess()
    {
        views.loginPanel?.SetActive(false);
        inLoginingEnd();
        // Reading a linked account's cloud record comes with the cloud save; until then the record in memory is used.
        hideIntroEvent();
    }

    /// <summary>Runs <paramref name="then"/> on the main thread with the answer; a faulted task is a faulted answer.</summary>
    private void AwaitOnMainThread(Task<SignInAnswer> task, Action<SignInAnswer> then) =>
        stage.MainThread.PostWhenDone(task, then, ex => ex == null ? SignInAnswer.Canceled() : SignInAnswer.Faulted(ex.Message));
}

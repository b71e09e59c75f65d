namespace Mossbell;

/// <summary>
/// The authentication manager: follows the signed-in user of the account service, runs the Google and
/// Apple sign-in flows for the login buttons, and logs analytics events. Every answer is handed to the
/// main thread before it touches the record or the interface.
/// </summary>
public sealed class FirebaseQuendelManager
{
    private readonly MossbellManager hub;
    private readonly ISignInService auth;
    private readonly IAnalytics analytics;
    private bool subscribed;

    public FirebaseQuendelManager(MossbellManager hub, ISignInService auth, IAnalytics analytics)
    {
        this.hub = hub;
        this.auth = auth;
        this.analytics = analytics;
    }

    /// <summary>The signed-in user's id as last seen, or null.</summary>
    public string? user { get; private set; }

    public ISignInService Auth => auth;

    /// <summary>The manager's start: the account service, then the cloud connection.</summary>
    public void InitAuth()
    {
        InitFireBaseAuth();
        hub.realtimeDatabase?.DatabaseInit();
    }

    public void InitFireBaseAuth()
    {
        hub.stage.Log.Info("Setting up Firebase Auth");
        if (!subscribed)
        {
            auth.StateChanged += AuthStateChanged;
            subscribed = true;
        }
        StateChangedOnMainThread();
        user = auth.CurrentUserId;
    }

    /// <summary>The scene ends: the manager stops following the account service.</summary>
    public void Destroy()
    {
        if (!subscribed) return;
        auth.StateChanged -= AuthStateChanged;
        subscribed = false;
    }

    // The account service tells of a change on its own thread.
    private void AuthStateChanged() => hub.stage.MainThread.Post(StateChangedOnMainThread);

    private void StateChangedOnMainThread()
    {
        var current = auth.CurrentUserId;
        if (current == user) return;
        if (current == null && user != null) hub.stage.Log.Info("Signed out ");
        user = current;
        if (current != null) hub.stage.Log.Info("Signed in ");
    }

    /// <summary>The current user's id; a missing one is looked for once more.</summary>
    public string? getUserID()
    {
        if (auth.CurrentUserId == null)
        {
            hub.stage.Log.Info("user is null..");
            InitFireBaseAuth();
        }
        return auth.CurrentUserId;
    }

    /// <summary>Forgets the signed-in account on this device (its kept session goes with it).</summary>
    public void SignOut()
    {
        auth.SignOut();
        StateChangedOnMainThread();
    }

    public void reportAnalytics(string name) => analytics.LogEvent(name);

    public void googleLogin() => Await(auth.SignInWithGoogleAsync(), answer =>
    {
        if (answer.Cancelled) { hub.stage.Log.Info("Canceled"); hub.FailLogin(MossbellManager.GoogleFailNotice, MossbellManager.GoogleFailNoticeIndex); return; }
        if (!answer.Succeeded)
        {
            hub.stage.Log.Info(answer.Error.Length > 0 ? $"Got Error: Faulted {answer.Error}" : "Got Unexpected Exception?!?");
            hub.FailLogin(MossbellManager.GoogleFailNotice, MossbellManager.GoogleFailNoticeIndex);
            return;
        }
        hub.stage.Log.Info($"Welcome: {answer.DisplayName}!");
        SignedIn(answer);
    });

    public void appleLogin() => Await(auth.SignInWithAppleAsync(), answer =>
    {
        if (!answer.Succeeded)
        {
            hub.stage.Log.Info($"Failed or Canceled? : {(answer.Cancelled ? "canceled" : answer.Error)}");
            hub.FailLogin(MossbellManager.AppleFailNotice, MossbellManager.AppleFailNoticeIndex);
            return;
        }
        SignedIn(answer);
    });

    private void SignedIn(SignInAnswer answer)
    {
        user = answer.UserId;
        hub.stage.Log.Info($"User signed in successfully: {answer.DisplayName} ({answer.UserId})");
        var record = hub.dataManager.myPlayerData;
        record.user_id = answer.UserId;
        record.login_state = 1;
        hub.dataManager.SaveJson();
        hub.loginSuccess();
    }

    /// <summary>Runs <paramref name="then"/> on the main thread with the answer; a faulted task is a faulted answer.</summary>
    private void Await(Task<SignInAnswer> task, Action<SignInAnswer> then) =>
        hub.stage.MainThread.PostWhenDone(task, then, ex => ex == null ? SignInAnswer.Canceled() : SignInAnswer.Faulted(ex.Message));
}

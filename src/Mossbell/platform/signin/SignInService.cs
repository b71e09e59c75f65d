namespace Mossbell;

/// <summary>What a platform sign-in provider answers: a user, a cancellation, or a fault with its message.</summary>
public readonly record struct SignInAnswer(bool Succeeded, bool Cancelled, string Error, string UserId, string DisplayName)
{
    public static SignInAnswer Success(string userId, string displayName) => new(true, false, "", userId, displayName);
    public static SignInAnswer Canceled() => new(false, true, "", "", "");
    public static SignInAnswer Faulted(string error) => new(false, false, error, "", "");
}

/// <summary>
/// The authentication service with its Google and Apple providers. Answers may complete on any thread;
/// the caller hands them to the main thread.
/// </summary>
public interface ISignInService
{
    /// <summary>The signed-in user's id, or null when nobody is signed in.</summary>
    string? CurrentUserId { get; }
    bool CurrentUserIsAnonymous { get; }
    Task<SignInAnswer> SignInWithGoogleAsync();
    Task<SignInAnswer> SignInWithAppleAsync();

    /// <summary>False when the device has no authentication service at all: the account buttons are then hidden.</summary>
    bool IsAvailable => true;

    /// <summary>The signed-in user changed (a sign-in, a sign-out); raised on any thread.</summary>
    event Action? StateChanged;

    /// <summary>Forgets the signed-in user on this device.</summary>
    void SignOut();
}

/// <summary>
/// The desktop build's sign-in until accounts live on the game service: no provider can be reached,
/// so both flows end as a faulted answer and the player keeps playing anonymously.
/// </summary>
public sealed class UnreachableSignInService : ISignInService
{
    public const string UnreachableMessage = "the sign-in provider cannot be reached";

    public string? CurrentUserId => null;
    public bool CurrentUserIsAnonymous => true;
    public Task<SignInAnswer> SignInWithGoogleAsync() => Task.FromResult(SignInAnswer.Faulted(UnreachableMessage));
    public Task<SignInAnswer> SignInWithAppleAsync() => Task.FromResult(SignInAnswer.Faulted(UnreachableMessage));
    public bool IsAvailable => false;
    public event Action? StateChanged { add { } remove { } }
    public void SignOut() { }
}

/// <summary>A sign-in double whose answers a test scripts.</summary>
public sealed class ScriptedSignInService : ISignInService
{
    public string? CurrentUserId { get; set; }
    public bool CurrentUserIsAnonymous { get; set; } = true;
    public bool IsAvailable { get; set; } = true;
    public SignInAnswer GoogleAnswer { get; set; } = SignInAnswer.Faulted("not scripted");
    public SignInAnswer AppleAnswer { get; set; } = SignInAnswer.Faulted("not scripted");
    public event Action? StateChanged;
    public int GoogleRequests { get; private set; }
    public int AppleRequests { get; private set; }
    /// <summary>When set, answers wait for it, so a test can press a button twice during one sign-in.</summary>
    public TaskCompletionSource? Gate { get; set; }

    public Task<SignInAnswer> SignInWithGoogleAsync() { GoogleRequests++; return Answer(GoogleAnswer); }
    public Task<SignInAnswer> SignInWithAppleAsync() { AppleRequests++; return Answer(AppleAnswer); }

    private async Task<SignInAnswer> Answer(SignInAnswer answer)
    {
        if (Gate != null) await Gate.Task.ConfigureAwait(false);
        if (answer.Succeeded) { CurrentUserId = answer.UserId; CurrentUserIsAnonymous = false; StateChanged?.Invoke(); }
        return answer;
    }

    public void SignOut()
    {
        CurrentUserId = null;
        CurrentUserIsAnonymous = true;
        StateChanged?.Invoke();
    }
}

/*
 * Answers Google and Apple sign-ins from scripted values and keeps the current user in step with
 * them. Both go through one helper that can wait for Gate before it changes any state.
 */
namespace Mossbell;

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

    /// <summary>
    /// The request is counted and its answer picked before the wait, so a second press shows in the
    /// count at once, and changing GoogleAnswer meanwhile does not affect a waiting request.
    /// </summary>
    public Task<SignInAnswer> SignInWithGoogleAsync() { GoogleRequests++; return Answer(GoogleAnswer); }
    public Task<SignInAnswer> SignInWithAppleAsync() { AppleRequests++; return Answer(AppleAnswer); }

    private async Task<SignInAnswer> Answer(SignInAnswer answer)
    {
        if (Gate != null) await Gate.Task.ConfigureAwait(false);
        // The user is set before the event, so handlers read the new state; a failed answer keeps
        // the previous user and raises nothing.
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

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

    /// <summary>Whether a sign-in with this provider (<see cref="AccountSettings.Google"/>, <see cref="AccountSettings.Apple"/>) can start here at all.</summary>
    bool Offers(string provider) => IsAvailable;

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

namespace Mossbell;

/// <summary>The platform's achievement service as start-up uses it: local-user sign-in and its state.</summary>
public interface IAchievementService
{
    /// <summary>Makes the service the one the game reports to.</summary>
    void Activate();
    /// <summary>Signs the local user in; the answer (success, message) may arrive on any thread.</summary>
    void Authenticate(Action<bool, string> onAnswer);
    bool IsLocalUserAuthenticated { get; }
}

/// <summary>
/// The desktop's achievement service: the local player is always there, so sign-in succeeds at once;
/// "achievements.signout" in the data folder (written by a player or a script) signs them out.
/// </summary>
public sealed class LocalAchievementService : IAchievementService
{
    public const string SignOutFileName = "achievements.signout";

    private readonly string folder;
    private bool signedIn;

    public LocalAchievementService(string dataFolder) { folder = dataFolder; }

    public bool Activated { get; private set; }
    public void Activate() => Activated = true;

    public void Authenticate(Action<bool, string> onAnswer)
    {
        File.Delete(Path.Combine(folder, SignOutFileName));
        signedIn = true;
        onAnswer(true, "");
    }

    public bool IsLocalUserAuthenticated => signedIn && !File.Exists(Path.Combine(folder, SignOutFileName));
}

/// <summary>An achievement service double: a scripted sign-in answer and a switch for signing out.</summary>
public sealed class ScriptedAchievementService : IAchievementService
{
    public bool Activated { get; private set; }
    public int AuthenticateCalls { get; private set; }
    public (bool Success, string Message) Answer { get; set; } = (true, "");
    public bool IsLocalUserAuthenticated { get; set; }

    public void Activate() => Activated = true;

    public void Authenticate(Action<bool, string> onAnswer)
    {
        AuthenticateCalls++;
        IsLocalUserAuthenticated = Answer.Success;
        onAnswer(Answer.Success, Answer.Message);
    }
}

/*
 * Plays a sign-in and reporting service that answers from properties a test sets beforehand.
 * Callbacks run synchronously inside the call, so their effects can be checked as soon as it
 * returns.
 */
namespace Mossbell;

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
        // Set before the callback, which therefore sees the new state; a scripted failure also
        // clears an earlier sign-in.
        IsLocalUserAuthenticated = Answer.Success;
        onAnswer(Answer.Success, Answer.Message);
    }

    public List<(string Id, double Progress)> Reports { get; } = new();
    public bool ReportAnswer { get; set; } = true;
    public int ListShownCount { get; private set; }

    public void ReportProgress(string id, double progress, Action<bool> onAnswer)
    {
        Reports.Add((id, progress));
        // An empty id is answered false whatever ReportAnswer says, though the report is still
        // listed.
        onAnswer(ReportAnswer && id.Length > 0);
    }

    public void ShowList() => ListShownCount++;
}

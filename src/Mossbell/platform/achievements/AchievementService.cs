namespace Mossbell;

/// <summary>The platform's achievement service as start-up uses it: local-user sign-in and its state.</summary>
public interface IAchievementService
{
    /// <summary>Makes the service the one the game reports to.</summary>
    void Activate();
    /// <summary>Signs the local user in; the answer (success, message) may arrive on any thread.</summary>
    void Authenticate(Action<bool, string> onAnswer);
    bool IsLocalUserAuthenticated { get; }
    /// <summary>Reports progress (0 to 100) of one achievement; the answer may arrive on any thread.</summary>
    void ReportProgress(string id, double progress, Action<bool> onAnswer);
    /// <summary>Shows the service's own list of achievements.</summary>
    void ShowList();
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

    public const string ListFileName = "achievements.txt";

    /// <summary>
    /// Keeps the highest progress of each id in "achievements.txt" (one "id progress" line each);
    /// an empty id, a signed-out player or a file that cannot be written answer false.
    /// </summary>
    public void ReportProgress(string id, double progress, Action<bool> onAnswer)
    {
        if (string.IsNullOrWhiteSpace(id) || !IsLocalUserAuthenticated) { onAnswer(false); return; }
        try
        {
            var list = ReadList();
            list[id] = Math.Max(progress, list.TryGetValue(id, out var old) ? old : 0);
            var path = Path.Combine(folder, ListFileName);
            File.WriteAllLines(path + ".tmp", list.Select(p => p.Key + " " + p.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (IOException) { onAnswer(false); return; }
        catch (UnauthorizedAccessException) { onAnswer(false); return; }
        onAnswer(true);
    }

    /// <summary>The reported achievements by id.</summary>
    public Dictionary<string, double> ReadList()
    {
        var list = new Dictionary<string, double>();
        var path = Path.Combine(folder, ListFileName);
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ', 2);
            if (parts.Length == 2 && double.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v))
                list[parts[0]] = v;
        }
        return list;
    }

    public int ListShownCount { get; private set; }
    /// <summary>The desktop's list is the file itself; showing it only counts.</summary>
    public void ShowList() => ListShownCount++;
}

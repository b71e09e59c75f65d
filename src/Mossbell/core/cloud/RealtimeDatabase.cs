namespace Mossbell;

/// <summary>
/// The cloud connector: reads, writes and removes the record at "users"/&lt;user id&gt;. It remembers the
/// version of the cloud record this device last saw, and a save replaces only that version, so a save
/// from a device that has not seen a newer cloud copy is refused instead of overwriting it.
/// Every answer is handed to the main thread.
/// </summary>
public sealed class RealtimeDatabase
{
    private readonly MossbellManager hub;
    private readonly ICloudDatabase database;
    private bool connected;
    // The cloud version this device last saw, by user; absent: never read (a save then only creates).
    private readonly Dictionary<string, string?> seenVersions = new(StringComparer.Ordinal);

    public RealtimeDatabase(MossbellManager hub, ICloudDatabase database)
    {
        this.hub = hub;
        this.database = database;
    }

    public static string PathOf(string userId) => "users/" + userId;

    /// <summary>The version of the user's cloud record this device last saw ("" when the cloud held none), or null when it never read it.</summary>
    public string? SeenVersion(string userId) => seenVersions.TryGetValue(userId, out var v) ? v ?? "" : null;

    public bool Connected => connected;

    public void DatabaseInit()
    {
        if (hub.dataManager.loginState == 4) return;
        connected = true;
    }

    /// <summary>Writes the live record over the version last seen; the answer goes to the cloud panels.</summary>
    public void SaveServer(string userId, string json) =>
        Write(userId, json, answer => hub.cloudFeature.SaveAnswered(answer));

    /// <summary>The same write; its answer only keeps the version up to date.</summary>
    public void WriteUserData(string userId, string json) => Write(userId, json, answer =>
    {
        if (!answer.Succeeded) hub.stage.Log.Warning($"WriteUserData: {answer.Error}");
    });

    private void Write(string userId, string json, Action<CloudWrite> then)
    {
        string? replacing = seenVersions.TryGetValue(userId, out var seen) ? seen : null;
        // The request is made on a worker (its body, and the first time its connection), so no frame waits for it.
        hub.stage.MainThread.PostWhenDone(Task.Run(() => database.SetAsync(PathOf(userId), json, replacing)), answer =>
        {
            if (answer.Succeeded) seenVersions[userId] = answer.Version;
            then(answer);
        }, ex => CloudWrite.Failed(ex?.Message ?? "cancelled"));
    }

    /// <summary>Reads the record for the cloud panel; the answer goes to <see cref="DataManager.SetServerData"/>.</summary>
    public void LoadServerData(string userId) => Read(userId, json => hub.dataManager.SetServerData(json), "LoadServerData");

    /// <summary>Reads the record at sign-in; the answer goes to <see cref="DataManager.SetUserData"/>.</summary>
    public void ReadUserData(string userId) => Read(userId, json => hub.dataManager.SetUserData(json), "ReadUserData");

    public void RemoveUserData(string userId) =>
        hub.stage.MainThread.PostWhenDone(database.RemoveAsync(PathOf(userId)), answer =>
        {
            if (answer.Succeeded) seenVersions[userId] = null;
            else hub.stage.Log.Warning($"RemoveUserData: {answer.Error}");
        }, ex => CloudWrite.Failed(ex?.Message ?? "cancelled"));

    /// <summary>Passes the raw JSON, null when the path holds nothing, or "failed".</summary>
    private void Read(string userId, Action<string?> then, string step) =>
        hub.stage.MainThread.PostWhenDone(Task.Run(() => database.ReadAsync(PathOf(userId))), answer =>
        {
            if (!answer.Succeeded)
            {
                hub.stage.Log.Error($"Faulted.. {step}: {answer.Error}");
                then(DataManager.CloudReadFailed);
                return;
            }
            seenVersions[userId] = answer.Version;
            if (answer.Json == null) hub.stage.Log.Info("snapshot is null");
            then(answer.Json);
        }, ex => CloudRead.Failed(ex == null ? "Cancel.. " + step : ex.Message));
}

namespace Mossbell;

/// <summary>What a read of a cloud path answered: the raw JSON and its version, nothing there, or a failure.</summary>
public readonly record struct CloudRead(bool Succeeded, string? Json, string? Version, string Error)
{
    public static CloudRead Found(string json, string version) => new(true, json, version, "");
    public static CloudRead Empty() => new(true, null, null, "");
    public static CloudRead Failed(string error) => new(false, null, null, error);
}

/// <summary>What a write answered: saved (with the new version), refused because the cloud holds another version, or a failure.</summary>
public readonly record struct CloudWrite(bool Succeeded, bool Conflict, string? Version, string Error)
{
    public static CloudWrite Saved(string? version) => new(true, false, version, "");
    public static CloudWrite Refused(string? currentVersion) => new(false, true, currentVersion, "the cloud holds a newer save");
    public static CloudWrite Failed(string error) => new(false, false, null, error);
}

/// <summary>
/// The cloud database: read, set whole and remove raw JSON at a path ("users/&lt;id&gt;"). A set names
/// the version it replaces (null: there is none yet; "*": whatever is there), so a save from a device that
/// has not seen the newest cloud copy is refused. Answers may complete on any thread.
/// </summary>
public interface ICloudDatabase
{
    Task<CloudRead> ReadAsync(string path);
    Task<CloudWrite> SetAsync(string path, string json, string? replacing);
    Task<CloudWrite> RemoveAsync(string path);
}

/// <summary>The cloud database of a device without an account service: every request fails.</summary>
public sealed class UnreachableCloudDatabase : ICloudDatabase
{
    public const string Message = "the cloud cannot be reached";
    public Task<CloudRead> ReadAsync(string path) => Task.FromResult(CloudRead.Failed(Message));
    public Task<CloudWrite> SetAsync(string path, string json, string? replacing) => Task.FromResult(CloudWrite.Failed(Message));
    public Task<CloudWrite> RemoveAsync(string path) => Task.FromResult(CloudWrite.Failed(Message));
}

/// <summary>A cloud database in memory for tests: versions as the service keeps them, failures and a gate a test sets.</summary>
public sealed class MemoryCloudDatabase : ICloudDatabase
{
    private readonly Dictionary<string, (string Json, int Version)> records = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    /// <summary>When set, every request fails with this message.</summary>
    public string? FailWith { get; set; }
    /// <summary>When set, answers wait for it.</summary>
    public TaskCompletionSource? Gate { get; set; }
    public List<string> Requests { get; } = new();

    public string? this[string path]
    {
        get { lock (gate) return records.TryGetValue(path, out var r) ? r.Json : null; }
    }

    /// <summary>Writes as another device would, moving the version on.</summary>
    public void PutFromElsewhere(string path, string json)
    {
        lock (gate) records[path] = (json, records.TryGetValue(path, out var r) ? r.Version + 1 : 1);
    }

    public async Task<CloudRead> ReadAsync(string path)
    {
        await Wait().ConfigureAwait(false);
        lock (gate)
        {
            Requests.Add("read " + path);
            if (FailWith != null) return CloudRead.Failed(FailWith);
            return records.TryGetValue(path, out var r) ? CloudRead.Found(r.Json, Tag(r.Version)) : CloudRead.Empty();
        }
    }

    public async Task<CloudWrite> SetAsync(string path, string json, string? replacing)
    {
        await Wait().ConfigureAwait(false);
        lock (gate)
        {
            Requests.Add("set " + path);
            if (FailWith != null) return CloudWrite.Failed(FailWith);
            bool exists = records.TryGetValue(path, out var r);
            bool matches = replacing == null ? !exists : exists && (replacing == "*" || replacing == Tag(r.Version));
            if (!matches) return CloudWrite.Refused(exists ? Tag(r.Version) : null);
            records[path] = (json, exists ? r.Version + 1 : 1);
            return CloudWrite.Saved(Tag(records[path].Version));
        }
    }

    public async Task<CloudWrite> RemoveAsync(string path)
    {
        await Wait().ConfigureAwait(false);
        lock (gate)
        {
            Requests.Add("remove " + path);
            if (FailWith != null) return CloudWrite.Failed(FailWith);
            records.Remove(path);
            return CloudWrite.Saved(null);
        }
    }

    private async Task Wait()
    {
        if (Gate != null) await Gate.Task.ConfigureAwait(false);
    }

    private static string Tag(int version) => "\"" + version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"";
}

/*
 * Holds JSON texts by path, each with a version that rises by one at a write, and answers reads,
 * conditional writes and removals from that table. Each request first waits for Gate, then takes
 * the lock, notes itself in Requests and only then looks at FailWith, so a failed request is on
 * record but changes no data. The version goes out as a quoted tag and comes back in SetAsync as
 * the condition for replacing.
 */
namespace Mossbell;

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
        // Bypasses Gate, FailWith and Requests, so a test can slip this write in while a request
        // is still waiting.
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
            // Null means create only; "*" replaces whatever is stored; any other value must equal
            // the current tag. With version 2 stored, the tag of version 1 is refused and the
            // answer carries the tag of 2.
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
            // Asks for no tag and succeeds on a missing path too. The version goes with the
            // record, so the next write starts at 1 again.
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

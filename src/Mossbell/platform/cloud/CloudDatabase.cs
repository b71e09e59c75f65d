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

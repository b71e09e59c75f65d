using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mossbell;

/// <summary>The game service's session for the signed-in player: who, through which provider, and the token that opens their record.</summary>
public sealed record SessionData(string user_id, string provider, string session_token, string expires, string display_name);

[JsonSerializable(typeof(SessionData))]
internal sealed partial class SessionJson : JsonSerializerContext;

/// <summary>
/// The session kept in the data folder ("session.json"), readable and writable by its owner alone, so
/// the sign-in survives restarts. Its token is never logged. Signing out deletes the file.
/// </summary>
public sealed class AccountSession
{
    public const string FileName = "session.json";
    private readonly string path;
    private readonly Func<DateTimeOffset> utcNow;
    private SessionData? current;

    public AccountSession(string dataFolder, Func<DateTimeOffset>? utcNow = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.utcNow = utcNow ?? (() => new DateTimeOffset(DeviceClock.Now).ToUniversalTime());
        current = Read();
    }

    public string FilePath => path;

    /// <summary>The session while it lasts; an expired one is gone.</summary>
    public SessionData? Current
    {
        get
        {
            if (current != null && DateTimeOffset.TryParse(current.expires, System.Globalization.CultureInfo.InvariantCulture,
                    System.Globalization.DateTimeStyles.AssumeUniversal, out var expires) && expires <= utcNow())
                Forget();
            return current;
        }
    }

    public void Keep(SessionData session)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(session, SessionJson.Default.SessionData);
        // The temporary file is made owner-only before a byte is written, so the token is never readable by others.
        string temp = path + DurableFile.TempSuffix;
        if (!OperatingSystem.IsWindows())
        {
            if (File.Exists(temp)) File.Delete(temp);
            using var created = new FileStream(temp, new FileStreamOptions
            {
                Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            });
        }
        DurableFile.WriteAllBytes(path, bytes);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        current = session;
    }

    public void Forget()
    {
        current = null;
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private SessionData? Read()
    {
        try
        {
            if (!File.Exists(path)) return null;
            var session = JsonSerializer.Deserialize(File.ReadAllBytes(path), SessionJson.Default.SessionData);
            return session is { user_id.Length: > 0, session_token.Length: > 0 } ? session : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException) { return null; }
    }
}

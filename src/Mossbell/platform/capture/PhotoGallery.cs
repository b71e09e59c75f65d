using System.Text;

namespace Mossbell;

/// <summary>
/// The photo gallery: its read permission and saving PNG bytes into a named album. Saving runs off the
/// main thread; it answers the saved file's path or throws an <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/> (a read-only or full folder).
/// </summary>
public interface IPhotoGallery
{
    /// <summary>The gallery may be read and written without asking (always on the desktop).</summary>
    bool HasPermission { get; }

    /// <summary>Asks the player for the permission; answers whether it was granted.</summary>
    Task<bool> RequestPermissionAsync();

    /// <summary>Saves <paramref name="png"/> as a new file of <paramref name="album"/>, named by <paramref name="namePattern"/> ("MBL{0}.png") with the first free number.</summary>
    string Save(string album, string namePattern, byte[] png);
}

/// <summary>
/// The desktop's gallery: an album is a folder of the user's pictures folder. Nothing needs asking. A new
/// file is written beside its final name and moved there only when whole, without ever replacing a file
/// that exists, so two saves never overwrite each other and a crash never leaves half a picture.
/// </summary>
public sealed class PicturesFolderGallery : IPhotoGallery
{
    public const int MaxNumber = 100_000;
    private readonly Func<string> picturesFolder;

    public PicturesFolderGallery(Func<string> picturesFolder) => this.picturesFolder = picturesFolder;

    public bool HasPermission => true;

    public Task<bool> RequestPermissionAsync() => Task.FromResult(true);

    public string Save(string album, string namePattern, byte[] png)
    {
        var folder = Path.Combine(picturesFolder(), album);
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".saving-{Guid.NewGuid():N}.png");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; n <= MaxNumber; n++)
            {
                var target = Path.Combine(folder, string.Format(System.Globalization.CultureInfo.InvariantCulture, namePattern, n));
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(temporary, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target))
                {
                    // Taken between the look and the move: the next number.
                }
            }
            throw new IOException($"Every name from 1 to {MaxNumber} is taken in {folder}.");
        }
        finally
        {
            try { if (File.Exists(temporary)) File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}


/// <summary>
/// Where the user keeps pictures: the platform's pictures folder on Windows and macOS; on Linux the
/// <c>XDG_PICTURES_DIR</c> of the user's <c>user-dirs.dirs</c> (the file <c>xdg-user-dir PICTURES</c> reads),
/// else ~/Pictures. The file is read as data, never run through a shell, so a folder name with blanks,
/// quotes or any letters comes through as written.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            var own = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(own)) return own;
        }
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = env("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        var fromFile = ReadUserDir(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR", home);
        // xdg-user-dir answers the home folder itself when the entry is unset: pictures then go to ~/Pictures.
        if (fromFile != null && Path.TrimEndingDirectorySeparator(fromFile) != Path.TrimEndingDirectorySeparator(home)) return fromFile;
        return Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The folder a <c>user-dirs.dirs</c> file gives for <paramref name="key"/>: a line <c>KEY="$HOME/path"</c> or
    /// <c>KEY="/path"</c>, with <c>\"</c>, <c>\\</c>, <c>\$</c> and <c>\`</c> escapes. Null when the file or the
    /// line is missing or malformed.
    /// </summary>
    public static string? ReadUserDir(string file, string key, string home)
    {
        string[] lines;
        try { lines = File.ReadAllLines(file, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(key + "=", StringComparison.Ordinal)) continue;
            var value = line[(key.Length + 1)..];
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            var text = Unescape(value[1..^1]);
            if (text == null) continue;
            if (text == "$HOME" || text.StartsWith("$HOME/", StringComparison.Ordinal)) text = home + text[5..];
            else if (!text.StartsWith('/')) continue;
            found = text; // the last line for a key wins, as when the shell reads the file
        }
        return found;
    }

    private static string? Unescape(string quoted)
    {
        var sb = new StringBuilder(quoted.Length);
        for (int i = 0; i < quoted.Length; i++)
        {
            char ch = quoted[i];
            if (ch == '\\')
            {
                if (i + 1 >= quoted.Length) return null;
                sb.Append(quoted[++i]);
            }
            else if (ch == '"') return null;
            else sb.Append(ch);
        }
        return sb.ToString();
    }
}

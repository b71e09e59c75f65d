namespace Mossbell;

/// <summary>Where the game keeps its files on this desktop.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Mossbell";

    /// <summary>
    /// $XDG_DATA_HOME/Mossbell (or ~/.local/share/Mossbell) on Linux, %APPDATA%\Mossbell on Windows,
    /// ~/Library/Application Support/Mossbell on macOS.
    /// </summary>
    public static string Default(Func<string, string?>? getVariable = null)
    {
        getVariable ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
        var home = getVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = getVariable("XDG_DATA_HOME");
        // The XDG rules ignore a relative value.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}

namespace Mossbell;

/// <summary>Where the game keeps its private files: the record, the key-value store, preferences.</summary>
public static class DataFolder
{
    public const string AppFolderName = "Mossbell";
    public const string OverrideOption = "--data-dir";

    /// <summary>
    /// The folder named by <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) when given, otherwise the
    /// platform's per-user data folder with "Mossbell" inside. The folder is created.
    /// </summary>
    public static string Resolve(IReadOnlyList<string>? args = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string folder = FromArgs(args) ?? PlatformDefault(environment);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The platform's per-user data folder with "Mossbell" inside (not created).</summary>
    public static string Default(Func<string, string?>? environment = null) =>
        PlatformDefault(environment ?? Environment.GetEnvironmentVariable);

    internal static string? FromArgs(IReadOnlyList<string>? args)
    {
        if (args == null) return null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == OverrideOption)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new ArgumentException($"{OverrideOption} needs a folder.");
                return args[i + 1];
            }
            if (args[i].StartsWith(OverrideOption + "=", StringComparison.Ordinal))
            {
                var value = args[i][(OverrideOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{OverrideOption} needs a folder.");
                return value;
            }
        }
        return null;
    }

    internal static string PlatformDefault(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData)) appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return Path.Combine(appData, AppFolderName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is invalid by the base-directory rules and is ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}

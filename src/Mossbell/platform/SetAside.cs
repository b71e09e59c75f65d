using System.Globalization;

namespace Mossbell;

/// <summary>
/// Keeps a damaged file beside the good ones under a dated name ("store.db.damaged-20260101-093000"),
/// never over an earlier one: a second damage within the same second gets "-2", "-3" and so on.
/// </summary>
public static class SetAside
{
    public const string Marker = ".damaged-";
    public const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>The first free dated name for <paramref name="path"/>.</summary>
    public static string DatedName(string path, DateTime now)
    {
        string stem = path + Marker + now.ToString(StampFormat, CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++) candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        return candidate;
    }

    /// <summary>Renames the file or folder at <paramref name="path"/> to its dated name; returns the new path.</summary>
    public static string Move(string path, DateTime now)
    {
        string target = DatedName(path, now);
        if (Directory.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
        return target;
    }

    /// <summary>Writes <paramref name="text"/> durably under the dated name of <paramref name="path"/>; returns that name.</summary>
    public static string WriteCopy(string path, string text, DateTime now)
    {
        string target = DatedName(path, now);
        DurableFile.WriteAllText(target, text);
        return target;
    }
}

using FontStashSharp;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// The text fonts: NanumGothic (Hangul and Latin) first, then DroidSansFallbackFull (Han and kana),
/// found in the usual system font folders. Only .ttf files: the glyph rasteriser cannot read .ttc.
/// </summary>
public static class FontLibrary
{
    public static readonly string[] FontFiles = { "NanumGothic.ttf", "DroidSansFallbackFull.ttf" };
    public const string DebianPackages = "fonts-nanum fonts-droid-fallback";

    public static IEnumerable<string> SearchFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdgData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdgData)) yield return Path.Combine(xdgData, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts-droid-fallback";
        if (OperatingSystem.IsWindows()) yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        if (OperatingSystem.IsMacOS())
        {
            yield return "/Library/Fonts";
            yield return Path.Combine(home ?? "", "Library", "Fonts");
        }
    }

    /// <summary>The path of each font of the chain, in chain order; missing ones are left out.</summary>
    public static List<string> Locate(IEnumerable<string>? folders = null)
    {
        var found = new List<string>();
        var searched = (folders ?? SearchFolders()).Where(Directory.Exists).ToList();
        foreach (var file in FontFiles)
        {
            foreach (var folder in searched)
            {
                string? hit = null;
                try
                {
                    hit = Directory.EnumerateFiles(folder, file, new EnumerationOptions
                    {
                        RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive,
                    }).FirstOrDefault();
                }
                catch (IOException) { }
                if (hit != null) { found.Add(hit); break; }
            }
        }
        return found;
    }

    /// <summary>The font system with the whole chain, or an error naming what to install.</summary>
    public static FontSystem Load()
    {
        var paths = Locate();
        var missing = FontFiles.Where(f => !paths.Any(p => Path.GetFileName(p).Equals(f, StringComparison.OrdinalIgnoreCase))).ToList();
        if (missing.Count > 0)
            throw new FontsMissingException(
                $"Mossbell needs the fonts {string.Join(" and ", missing)} to draw its texts. " +
                $"On Debian or Ubuntu install them with: sudo apt-get install {DebianPackages}");
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        foreach (var path in paths) system.AddFont(File.ReadAllBytes(path));
        return system;
    }
}

public sealed class FontsMissingException(string message) : Exception(message);

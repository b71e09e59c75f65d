using System.Globalization;

namespace Mossbell;

/// <summary>The device languages the game tells apart; every other language plays in English.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Korean,
    Japanese,
    /// <summary>Chinese with no script or region given.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Spanish,
    Other,
}

/// <summary>
/// Reads the device language from the OS culture: on Linux the locale variables
/// (LC_ALL, then LC_MESSAGES, then LANG, as the C library does), else the current UI culture.
/// </summary>
public static class DeviceLocale
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    private static readonly System.Buffers.SearchValues<char> LocaleModifierStart = System.Buffers.SearchValues.Create(".@");

    /// <summary>The language of this device.</summary>
    public static SystemLanguage Current => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The language named by the locale variables read through <paramref name="getVariable"/>.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = getVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var language = Resolve(value);
            // "C" and "POSIX" name no language: fall through to the next variable, as the C library does.
            if (language != SystemLanguage.Unknown) return language;
        }
        return Resolve(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>
    /// Resolves a locale or culture name: "ko_KR.UTF-8", "zh_TW", "zh-Hant-HK", "ja-JP", "fr_FR@euro".
    /// Chinese written in the Hant script, or of Taiwan, Hong Kong or Macau with no script given, is Traditional; other
    /// Chinese with a script or region is Simplified. Empty, "C" and "POSIX" give <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage Resolve(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        var name = locale.Trim();
        int cut = name.AsSpan().IndexOfAny(LocaleModifierStart);
        if (cut >= 0) name = name[..cut];
        if (name.Length == 0 || name.Equals("C", StringComparison.OrdinalIgnoreCase) ||
            name.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.Unknown;

        var parts = name.Split('_', '-');
        var language = parts[0].ToLowerInvariant();
        var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToArray();
        return language switch
        {
            "ko" => SystemLanguage.Korean,
            "ja" => SystemLanguage.Japanese,
            "zh" => ResolveChinese(rest),
            "en" => SystemLanguage.English,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            _ => SystemLanguage.Other,
        };
    }

    private static SystemLanguage ResolveChinese(string[] subtags)
    {
        if (subtags.Length == 0) return SystemLanguage.Chinese;
        // A written script decides; without one, Taiwan, Hong Kong and Macau write Traditional.
        if (subtags.Contains("HANS")) return SystemLanguage.ChineseSimplified;
        if (subtags.Contains("HANT") || subtags.Contains("TW") || subtags.Contains("HK") || subtags.Contains("MO"))
            return SystemLanguage.ChineseTraditional;
        return SystemLanguage.ChineseSimplified;
    }
}

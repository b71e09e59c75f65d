namespace Mossbell;

/// <summary>The device's system language as far as the content cares; the OS resolver maps the culture onto it.</summary>
public enum DeviceLanguage
{
    English,
    Korean,
    /// <summary>Plain Chinese with no script given; reads the Simplified tables.</summary>
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Japanese,
    /// <summary>Any language without tables of its own.</summary>
    Other,
}

/// <summary>The four picture sets of localized art.</summary>
public enum LanguageGroup { Korean, Chinese, Japanese, English }

public static class DeviceLanguages
{
    public static readonly IReadOnlyList<string> Folders = ["ko/", "cn-s/", "cn-tr/", "jp/", "en/"];

    public static string FolderOf(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Korean => "ko/",
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified => "cn-s/",
        DeviceLanguage.ChineseTraditional => "cn-tr/",
        DeviceLanguage.Japanese => "jp/",
        _ => "en/",
    };

    public static LanguageGroup GroupOf(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Korean => LanguageGroup.Korean,
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified or DeviceLanguage.ChineseTraditional => LanguageGroup.Chinese,
        DeviceLanguage.Japanese => LanguageGroup.Japanese,
        _ => LanguageGroup.English,
    };
}

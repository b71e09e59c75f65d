namespace Mossbell;

/// <summary>The four picture sets of localized art.</summary>
public enum LanguageGroup { Korean, Chinese, Japanese, English }

public static class DeviceLanguages
{
    public static readonly IReadOnlyList<string> Folders = ["ko/", "cn-s/", "cn-tr/", "jp/", "en/"];

    public static string FolderOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko/",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "cn-s/",
        SystemLanguage.ChineseTraditional => "cn-tr/",
        SystemLanguage.Japanese => "jp/",
        _ => "en/",
    };

    public static LanguageGroup GroupOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => LanguageGroup.Korean,
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => LanguageGroup.Chinese,
        SystemLanguage.Japanese => LanguageGroup.Japanese,
        _ => LanguageGroup.English,
    };
}

/*
 * Pins how locale names and environment variables become a SystemLanguage. Resolve gets names
 * directly and FromEnvironment gets a lookup over a dictionary, so the machine's own locale plays
 * no part.
 */
namespace Mossbell.Tests;

public class DeviceLanguageTests
{
    /// <summary>
    /// For Chinese a script tag beats the region: zh-Hans-HK is Simplified although zh_HK is
    /// Traditional. A language such as pt gives Other, while C and POSIX name no language and give
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("ja_JP", SystemLanguage.Japanese)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-SG", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("fr_FR@euro", SystemLanguage.French)]
    [InlineData("en_GB.UTF-8", SystemLanguage.English)]
    [InlineData("pt_BR", SystemLanguage.Other)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Resolves_locale_names(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLocale.Resolve(locale));

    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG. A value naming no language is passed over: C.UTF-8
    /// in LC_ALL lets ko_KR.UTF-8 in LANG decide.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("ja_JP.UTF-8", null, "ko_KR.UTF-8", SystemLanguage.Japanese)]
    [InlineData(null, "zh_TW", "en_US", SystemLanguage.ChineseTraditional)]
    [InlineData("C.UTF-8", null, "ko_KR.UTF-8", SystemLanguage.Korean)]
    public void The_first_set_locale_variable_wins(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceLocale.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}

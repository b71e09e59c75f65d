using System.Globalization;

namespace Mossbell;

/// <summary>
/// The day counter as each language says it, with the table's word for "day" and at least two digits:
/// "Day 01", "01일째", "01日目", "第01天".
/// </summary>
public static class DayCounterText
{
    public static string Format(LanguageGroup language, string word, int day)
    {
        string number = day.ToString("00", CultureInfo.InvariantCulture);
        // The table writes the counter whole ("{0}일째", "第{0}天", "Day {0}"); a bare word is put in place by language.
        if (word.Contains("{0}", StringComparison.Ordinal)) return Dadevero.FormatK(word, number);
        return language switch
        {
            LanguageGroup.Korean or LanguageGroup.Japanese => number + word,
            LanguageGroup.Chinese => "第" + number + word,
            _ => word.Length == 0 ? number : word + " " + number,
        };
    }
}

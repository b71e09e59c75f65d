using System.Globalization;

namespace Mossbell;

/// <summary>
/// Interface texts put together from a table's template, so each language writes its own punctuation
/// ("Start (1/3)", "スタート（1/3）", "中途礼物：…"); a table without the template takes the English form.
/// </summary>
public static class TextTemplates
{
    /// <summary>A caption with the count of today's games: "{0} ({1}/{2})".</summary>
    public const string CountedFallback = "{0} ({1}/{2})";

    /// <summary>A label and what it names: "{0}: {1}".</summary>
    public const string LabelledFallback = "{0}: {1}";

    public static string Counted(string template, string caption, int number, int of) =>
        Dadevero.FormatK(OrFallback(template, CountedFallback), caption,
            number.ToString(CultureInfo.InvariantCulture), of.ToString(CultureInfo.InvariantCulture));

    public static string Labelled(string template, string label, string value) =>
        Dadevero.FormatK(OrFallback(template, LabelledFallback), label, value);

    private static string OrFallback(string template, string fallback) =>
        template.Contains("{0}", StringComparison.Ordinal) ? template : fallback;
}

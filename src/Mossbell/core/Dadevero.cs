using System.Globalization;
using System.Text;

namespace Mossbell;

/// <summary>
/// Fills numbered placeholders and picks the Korean particle that fits the word placed before it:
/// "{0}.을" becomes "을" after a final consonant and "를" after a vowel. Texts without the dot
/// marker are only formatted, so every language goes through the same call.
/// </summary>
public static class Dadevero
{
    /// <summary>Particle pairs, first the form after a final consonant, then the form after a vowel.
    /// Longer particles come before the short ones they begin with.</summary>
    public static readonly IReadOnlyList<(string AfterConsonant, string AfterVowel)> Formats = new[]
    {
        ("이시여", "시여"),
        ("으로부터", "로부터"),
        ("이나마", "나마"),
        ("이야말로", "야말로"),
        ("이든지", "든지"),
        ("이여", "여"),
        ("이랑", "랑"),
        ("이라", "라"),
        ("이란", "란"),
        ("을", "를"),
        ("이", "가"),
        ("은", "는"),
        ("과", "와"),
        ("으로", "로"),
        ("아", "야"),
    };

    private const int RepeatLimit = 10000;
    private const char HangulFirst = '\uAC00';
    private const char HangulLast = '\uD7A3';

    /// <summary>
    /// True when the word ends in a final consonant: any last character that is not a Hangul syllable
    /// (digits, Latin letters), or a syllable with a final consonant.
    /// </summary>
    public static bool HasProp(string word)
    {
        if (string.IsNullOrEmpty(word)) return true;
        char last = word[^1];
        if (last < HangulFirst || last > HangulLast) return true;
        return (last - HangulFirst) % 28 != 0;
    }

    /// <summary>
    /// Resolves the first marker "." + <paramref name="form"/> that stands right after a placeholder
    /// with a value: the dot becomes "*" and the form becomes the one that fits the value.
    /// </summary>
    public static string ProcessFormat(string text, string form, (string AfterConsonant, string AfterVowel) pair, object?[] values)
    {
        string marker = "." + form;
        for (int i = text.IndexOf(marker, StringComparison.OrdinalIgnoreCase); i >= 0;
             i = text.IndexOf(marker, i + 1, StringComparison.OrdinalIgnoreCase))
        {
            if (i < 2) continue;
            var word = PlaceholderText(text, i, values);
            if (word == null) continue;
            string chosen = HasProp(word) ? pair.AfterConsonant : pair.AfterVowel;
            return string.Concat(text.AsSpan(0, i), "*", chosen, text.AsSpan(i + marker.Length));
        }
        return text;
    }

    /// <summary>The shown text of the placeholder that ends right before the dot at <paramref name="dot"/>, or null.</summary>
    private static string? PlaceholderText(string text, int dot, object?[] values)
    {
        int close = dot - 1;
        if (text[close] != '}') return null;
        int open = text.LastIndexOf('{', close);
        if (open < 0) return null;
        var inside = text.AsSpan(open + 1, close - open - 1);
        int end = inside.IndexOfAny(',', ':');
        var number = end < 0 ? inside : inside[..end];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return null;
        if (n >= values.Length || values[n] is not { } value) return null;
        if (value is string s) return s;
        // A number or other value is judged by the text it is shown as.
        var suffix = end < 0 ? "" : inside[end..].ToString();
        try { return string.Format(CultureInfo.InvariantCulture, "{0" + suffix + "}", value); }
        catch (FormatException) { return null; }
    }

    /// <summary>Resolves every particle marker, then fills the placeholders in the ordinary way.</summary>
    public static string FormatK(string text, params object?[] values)
    {
        values ??= Array.Empty<object?>();
        foreach (var pair in Formats)
        {
            string a = "." + pair.AfterConsonant, b = "." + pair.AfterVowel;
            if (!text.Contains(a, StringComparison.OrdinalIgnoreCase) && !text.Contains(b, StringComparison.OrdinalIgnoreCase)) continue;
            for (int round = 0; round < RepeatLimit; round++)
            {
                var before = text;
                text = ProcessFormat(text, pair.AfterConsonant, pair, values);
                text = ProcessFormat(text, pair.AfterVowel, pair, values);
                // A marker that cannot be resolved stays; stop once a round changes nothing.
                if (ReferenceEquals(before, text) || before == text) break;
            }
            text = new StringBuilder(text)
                .Replace("*" + pair.AfterConsonant, pair.AfterConsonant)
                .Replace("*" + pair.AfterVowel, pair.AfterVowel)
                .ToString();
        }
        try { return string.Format(CultureInfo.InvariantCulture, text, values); }
        catch (FormatException) { return text; }
    }
}

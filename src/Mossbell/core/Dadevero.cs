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

    /// <summary>How a word's last sound ends, which is what a Korean particle follows.</summary>
    public enum FinalSound { Vowel, Rieul, Consonant }

    /// <summary>
    /// True when the word ends in a final consonant: a Hangul syllable with a final consonant, a
    /// number whose Korean reading ends in one (1 일, 10 십, 0 영), or any other last character
    /// (Latin letters).
    /// </summary>
    public static bool HasProp(string word) => EndingOf(word) != FinalSound.Vowel;

    /// <summary>
    /// The last sound of the word as it is read aloud. A number is read the Korean way: its last
    /// digit when that is not 0 (2 이, 4 사, 5 오, 9 구 end in a vowel; 1 일, 7 칠, 8 팔 in ㄹ), else
    /// the place word its trailing zeros name (십, 백, 천, 만, 억, 조, 경), and 0 alone is 영.
    /// </summary>
    public static FinalSound EndingOf(string word)
    {
        if (string.IsNullOrEmpty(word)) return FinalSound.Consonant;
        char last = word[^1];
        if (last >= HangulFirst && last <= HangulLast)
        {
            int final = (last - HangulFirst) % 28;
            return final == 0 ? FinalSound.Vowel : final == FinalRieul ? FinalSound.Rieul : FinalSound.Consonant;
        }
        if (last is >= '0' and <= '9') return NumberEnding(word);
        return FinalSound.Consonant;
    }

    private const int FinalRieul = 8;

    // Readings of the digits 0 to 9: 영 일 이 삼 사 오 육 칠 팔 구.
    private static readonly FinalSound[] DigitEndings =
    {
        FinalSound.Consonant, FinalSound.Rieul, FinalSound.Vowel, FinalSound.Consonant, FinalSound.Vowel,
        FinalSound.Vowel, FinalSound.Consonant, FinalSound.Rieul, FinalSound.Rieul, FinalSound.Vowel,
    };

    private static FinalSound NumberEnding(string word)
    {
        char last = word[^1];
        if (last != '0') return DigitEndings[last - '0'];
        int zeros = 0, k = word.Length - 1;
        for (; k >= 0 && (word[k] == '0' || word[k] == ','); k--)
            if (word[k] == '0') zeros++;
        // Nothing but zeros, or zeros after a decimal point, are read 영.
        if (k < 0 || word[k] is < '1' or > '9') return FinalSound.Consonant;
        return zeros switch
        {
            // 십, 백, 천, 만 (up to 천만), 억 (up to 천억) end in a consonant; 조 in a vowel; 경 in a consonant.
            < 12 => FinalSound.Consonant,
            < 16 => FinalSound.Vowel,
            _ => FinalSound.Consonant,
        };
    }

    /// <summary>
    /// Whether the word takes the form of the pair that follows a consonant. 으로 and the particles
    /// built on it take the vowel form after a final ㄹ as well ("물로", "길로부터").
    /// </summary>
    private static bool TakesConsonantForm(string word, (string AfterConsonant, string AfterVowel) pair)
    {
        var ending = EndingOf(word);
        if (ending == FinalSound.Rieul && pair.AfterConsonant.StartsWith("으로", StringComparison.Ordinal)) return false;
        return ending != FinalSound.Vowel;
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
            string chosen = TakesConsonantForm(word, pair) ? pair.AfterConsonant : pair.AfterVowel;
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

    /// <summary>
    /// A text with a count as {0}: a text written "one|other" (as English writes "{0} worm|{0} worms") takes its
    /// first form for 1 and its second for every other number; a text of one form (Korean, Japanese, Chinese) serves all.
    /// </summary>
    public static string FormatCount(string text, long count)
    {
        int bar = text.IndexOf('|', StringComparison.Ordinal);
        string form = bar < 0 ? text : count == 1 ? text[..bar] : text[(bar + 1)..];
        return FormatK(form, count.ToString(CultureInfo.InvariantCulture));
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

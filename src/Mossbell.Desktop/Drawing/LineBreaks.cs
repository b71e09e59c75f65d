using System.Text;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Where a line may break. Latin and Hangul break at spaces. Japanese (a text with kana) breaks only after
/// 、。！？ and the other closing punctuation, at a space, or at a written break (<see cref="WrittenBreak"/>, which
/// is never drawn): a Japanese word broken between two characters reads wrong. Chinese may break between any two
/// characters, but never before closing punctuation nor after an opening bracket.
/// </summary>
public static class LineBreaks
{
    /// <summary>A break the writer put where a Japanese line may end (U+200B, zero width); it is not drawn.</summary>
    public const char WrittenBreak = '\u200B';

    /// <summary>Characters that never begin a line: closing punctuation, small kana and the long vowel mark.</summary>
    public const string NeverFirst = "。、，．！？!?,.」』）)】〉》”’…‥：；ーっゃゅょぁぃぅぇぉッャュョァィゥェォ";

    /// <summary>Characters after which a Japanese line may end.</summary>
    public const string EndsPhrase = "。、，．！？!?」』）)】〉》”…‥";

    /// <summary>Characters that never end a line: opening brackets and quotes.</summary>
    public const string NeverLast = "「『（(【〈《“‘";

    /// <summary>Whether the text breaks by phrases (it holds kana, so it is Japanese).</summary>
    public static bool BreaksByPhrase(string text)
    {
        foreach (char c in text)
            if (c is >= '\u3041' and <= '\u3096' or >= '\u30A1' and <= '\u30FA') return true;
        return false;
    }

    /// <summary>Wide characters (Han, kana, full-width punctuation) that are no closing punctuation; Hangul is not wide.</summary>
    public static bool IsWide(char c) => c >= 0x2E80 && !(c >= 0xAC00 && c <= 0xD7AF) && !NeverFirst.Contains(c) && c != WrittenBreak;

    /// <summary>
    /// The text cut where a line may end, each piece with its trailing space; written breaks are left out.
    /// By phrase, a piece runs to the next space, written break or phrase-ending punctuation; by character,
    /// each wide character stands alone with the closing punctuation after it and the opening brackets before it.
    /// </summary>
    public static IEnumerable<string> Pieces(string text, bool phrases)
    {
        var piece = new StringBuilder();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == WrittenBreak)
            {
                if (piece.Length > 0) yield return Take(piece);
                continue;
            }
            bool breakBefore = !phrases && piece.Length > 0 && BreaksBetweenCharacters(piece[^1], c);
            if (breakBefore) yield return Take(piece);
            piece.Append(c);
            bool breakAfter = c is ' ' or '\u3000'
                || phrases && EndsPhrase.Contains(c) && !NeverFirst.Contains(next) && next is not (' ' or '\u3000');
            if (breakAfter) yield return Take(piece);
        }
        if (piece.Length > 0) yield return Take(piece);
    }

    /// <summary>Whether a text that may break between characters may break between these two (one of them wide).</summary>
    private static bool BreaksBetweenCharacters(char before, char c) =>
        (IsWide(before) || IsWide(c) || before >= 0x2E80 && NeverFirst.Contains(before))
        && c is not (' ' or '\u3000') && !NeverFirst.Contains(c) && !NeverLast.Contains(before);

    private static string Take(StringBuilder piece)
    {
        string text = piece.ToString();
        piece.Clear();
        return text;
    }
}

using System.Text.RegularExpressions;

namespace Mossbell.Tests.Content;

/// <summary>What a well-formed table text looks like: its placeholders, its Korean particle markers and its script.</summary>
public static partial class TextRules
{
    // The particle pairs of the Korean formatter, longest first so that a marker is read whole.
    public static readonly string[] ParticleForms =
        new[] { "이시여", "시여", "으로부터", "로부터", "이나마", "나마", "이야말로", "야말로", "이든지", "든지", "이여", "여",
                "이랑", "랑", "이라", "라", "이란", "란", "을", "를", "이", "가", "은", "는", "과", "와", "으로", "로", "아", "야" }
        .OrderByDescending(f => f.Length).ToArray();

    [GeneratedRegex(@"\{(\d+)\}")] private static partial Regex PlaceholderRegex();

    /// <summary>Placeholder numbers in the text; throws on braces that are not a placeholder (string formatting would fail on them).</summary>
    public static SortedSet<int> Placeholders(string text, string where)
    {
        var found = new SortedSet<int>(PlaceholderRegex().Matches(text).Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)));
        string rest = PlaceholderRegex().Replace(text, "");
        if (rest.Contains('{') || rest.Contains('}')) throw new Xunit.Sdk.XunitException($"{where}: stray brace in \"{text}\"");
        return found;
    }

    /// <summary>Checks the particle markers of a Korean text; textArgs are the placeholders that receive names.</summary>
    public static IEnumerable<string> ParticleProblems(string text, ISet<int> textArgs, bool korean)
    {
        foreach (Match m in PlaceholderRegex().Matches(text))
        {
            int n = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            string after = text[(m.Index + m.Length)..];
            if (after.StartsWith('.'))
            {
                string? form = ParticleForms.FirstOrDefault(f => after[1..].StartsWith(f, StringComparison.Ordinal));
                if (!korean) { if (after.Length > 1 && IsHangul(after[1])) yield return $"particle marker outside Korean after {{{n}}}"; continue; }
                if (form == null) { if (after.Length > 1 && IsHangul(after[1])) yield return $"unknown particle after {{{n}}}."; continue; }
                if (!textArgs.Contains(n)) yield return $"particle marker after {{{n}}}, which receives a number (the tables put a unit word after a number: {{{n}}}골드를)";
            }
            else if (korean && textArgs.Contains(n))
            {
                // A bare particle after a name would be wrong for half of the names.
                string? bare = ParticleForms.FirstOrDefault(f => after.StartsWith(f, StringComparison.Ordinal) && (after.Length == f.Length || !IsHangul(after[f.Length])));
                if (bare != null) yield return $"bare particle \"{bare}\" after {{{n}}} needs a marker ({{{n}}}.{bare})";
            }
        }
    }

    public static bool IsHangul(char c) => c is >= '\uAC00' and <= '\uD7A3' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F';
    public static bool IsKana(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF';
    public static bool IsHan(char c) => c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or '\u3005';
    public static bool IsLatin(char c) => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '\u00C0' and <= '\u024F';

    // Short tokens every language writes in Latin letters on interface labels.
    private static readonly string[] SharedTokens = ["2048", "BGM", "NEW", "ID", "OK", "App"];

    /// <summary>Null when the text is written in the folder's script, else the reason.</summary>
    public static string? ScriptProblem(string folder, string text)
    {
        string t = PlaceholderRegex().Replace(text, " ");
        foreach (string token in SharedTokens) t = t.Replace(token, " ", StringComparison.Ordinal);
        var letters = t.Where(char.IsLetter).ToList();
        if (letters.Count == 0) return null;
        switch (folder)
        {
            case "ko":
                return letters.All(IsHangul) ? null : "letters other than Hangul";
            case "jp":
                if (!letters.All(c => IsKana(c) || IsHan(c) || c == 'ー')) return "letters other than kana and kanji";
                return letters.Count > 4 && !letters.Any(IsKana) ? "a long text without any kana reads as Chinese" : null;
            case "cn-s":
            case "cn-tr":
                return letters.All(IsHan) ? null : "letters other than Han characters";
            default:
                return letters.All(IsLatin) ? null : "letters other than Latin";
        }
    }

    // Characters that exist in one Chinese script only; a text in the other script must not hold them.
    public const string TraditionalOnly = "們這給個來時過會說還點開關種買賣從為與獎勵幣鑽澆圖動寶貓魚葉發東電頁歡實驗園蘚處讓認識樂網絡連線張條項體議節飯燈雲藍紅綠鳥書讀選擇確變顏顯標題輸訊帳號設購稱畫嗎兩錯誤機經訂觸轉鐘錢麼";
    public const string SimplifiedOnly = "们这给个来时过会说还点开关种买卖从为与奖励币钻浇图动宝猫鱼叶发东电页欢实验园藓处让认识乐网络连线张条项体议节饭灯云蓝红绿鸟书读选择确变颜显标题输讯账号设购称画吗两错误机经订触转钟钱么";
}

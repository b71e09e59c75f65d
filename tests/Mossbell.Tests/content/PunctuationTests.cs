/*
 * Searches the content tables of a folder for punctuation its language does not use. Each case
 * pairs a folder with a regular expression for the forbidden form and a description of the fault.
 * The test parses each table as plain JSON, walks its strings recursively and gathers the matches
 * before failing, so one run reports them across the tables.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Mossbell.Tests.Content;

/// <summary>Punctuation as each language writes it, in every text of the seven tables.</summary>
public class PunctuationTests
{
    /// <summary>
    /// Tables are read as untyped JSON, so adding a name here is enough to cover another table,
    /// whatever its shape.
    /// </summary>
    private static readonly string[] Tables = ["plant_inform", "event", "food_inform", "talk_inform", "animal_inform", "achieve_inform", "ui_language"];

    /// <summary>A rule, the folders it holds in, a pattern no text may hold, and what it means.</summary>
    public static TheoryData<string, string, string> Rules() => new()
    {
        { "jp", "[！？] ", "an ASCII space after ！ or ？ (Japanese leaves a full-width space)" },
        { "jp", "[！？](?=[^\\s」』）！？…　])", "！ or ？ run into the next sentence without its full-width space" },
        { "jp", "[!?]", "an ASCII ! or ? (Japanese writes ！？)" },
        { "ko", "[\"「」『』]", "a quote in ASCII marks or corner brackets (Korean writes “ ” for speech, ‘ ’ for a name)" },
        { "cn-s", "[「」『』\"]", "a quote in corner brackets or ASCII marks (Simplified Chinese writes “ ”)" },
        { "cn-s", "(?<!…)…(?!…)|\\.\\.\\.", "a single ellipsis (Chinese writes ……)" },
        { "cn-tr", "(?<!…)…(?!…)|\\.\\.\\.", "a single ellipsis (Chinese writes ……)" },
        { "en", "[.!?](…|\\.\\.\\.)\\n", "an ellipsis left at a line's end after a sentence ended (it opens the next line)" },
        { "ko", "[.!?](…)\\n", "an ellipsis left at a line's end after a sentence ended (it opens the next line)" },
        { "jp", "[。！？](…+)\\n", "an ellipsis left at a line's end after a sentence ended (it opens the next line)" },
        { "cn-s", "[。！？](…+)\\n", "an ellipsis left at a line's end after a sentence ended (it opens the next line)" },
        { "cn-tr", "[。！？](…+)\\n", "an ellipsis left at a line's end after a sentence ended (it opens the next line)" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_text_breaks_the_punctuation_of_its_language(string folder, string pattern, string fault)
    {
        // A match is a fault, so patterns describe what is forbidden. For example, (?<!…)…(?!…)
        // matches an ellipsis character with no other beside it: "好…" is reported and "好……"
        // passes.
        var rule = new Regex(pattern);
        var found = new List<string>();
        foreach (var table in Tables)
        {
            var root = JsonNode.Parse(File.ReadAllText(ContentFiles.PathOf(folder, table)));
            foreach (var text in Texts(root))
                if (rule.IsMatch(text)) found.Add($"{table}: \"{text}\"");
        }
        // The message stops at 20 texts to stay readable; the check itself counts all that were
        // found.
        Assert.True(found.Count == 0, $"{folder}: {fault}:\n" + string.Join("\n", found.Take(20)));
    }

    /// <summary>
    /// Only string values come out. Property names are left out, and numbers, booleans and JSON
    /// nulls (null nodes here) end in the empty case.
    /// </summary>
    private static IEnumerable<string> Texts(JsonNode? node) => node switch
    {
        JsonObject o => o.SelectMany(p => Texts(p.Value)),
        JsonArray a => a.SelectMany(Texts),
        JsonValue v when v.TryGetValue(out string? s) => [s],
        _ => [],
    };
}

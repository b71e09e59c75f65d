/*
 * Compares the JSON tables of the language folders with the list of entries the game needs, with
 * the English table and with the writing rules of their language. ContentFiles supplies the
 * folders, the files and the required entries; TextRules finds placeholders and judges script and
 * particles. UiByFolder holds the interface tables for all tests, and AllTexts puts the texts of a
 * folder into one labelled sequence. The larger checks gather messages in a list and assert at the
 * end that it is empty, so one run names many problems.
 */
using System.Text.Json.Nodes;

namespace Mossbell.Tests.Content;

/// <summary>The shipped tables of all five languages against the entries the game reads and against each other.</summary>
public class ContentCheckTests
{
    public static IEnumerable<object[]> Folders => ContentFiles.FolderCases();

    /// <summary>
    /// Maps an array name to its required length and its entries; an entry holds an index, its use
    /// and, where the text is formatted, its args.
    /// </summary>
    private static JsonObject Ui => ContentFiles.Required["ui_language"]!.AsObject();

    /// <summary>
    /// Filled when the class is first used, so a folder whose table cannot be read fails the tests
    /// of this class together, not one case.
    /// </summary>
    private static readonly Dictionary<string, UILanguageData> UiByFolder =
        ContentFiles.Folders.ToDictionary(f => f, f => ContentFiles.Read<UILanguageData>(f, "ui_language"));

    private static IEnumerable<(string Array, int Index, string Text)> UiTexts(string folder) =>
        UiByFolder[folder].Arrays().SelectMany(a => a.Value.Select((t, i) => (a.Key, i, t)));

    /// <summary>
    /// Gives how many arguments an entry receives and at which positions they are "text". A list of
    /// two whose second item is "text" gives 2 and {1}. A missing entry or one without args gives 0
    /// and an empty set, so its text may hold no placeholder.
    /// </summary>
    private static (int Count, ISet<int> TextArgs) Args(JsonObject? entry)
    {
        var args = entry?["args"]?.AsArray().Select(a => (string)a!).ToList() ?? [];
        return (args.Count, args.Select((a, i) => (a, i)).Where(p => p.a == "text").Select(p => p.i).ToHashSet());
    }

    private static JsonObject? RequiredEntry(string array, int index) =>
        Ui[array]!["entries"]!.AsArray().Select(e => e!.AsObject()).FirstOrDefault(e => (int)e["index"]! == index);

    [Theory, MemberData(nameof(Folders))]
    public void Own_tables_read_into_their_records_with_no_unknown_members(string folder)
    {
        Assert.NotEmpty(ContentFiles.Read<PlantInformData>(folder, "plant_inform").plants);
        Assert.NotEmpty(ContentFiles.Read<FoodInformData>(folder, "food_inform").foodInforms);
        Assert.NotEmpty(ContentFiles.Read<AchieveInformData>(folder, "achieve_inform").achieveInforms);
        // Adding or dropping an array in UILanguageData means changing this number too.
        Assert.Equal(29, UiByFolder[folder].Arrays().Count);
    }

    [Theory, MemberData(nameof(Folders))]
    public void Every_interface_entry_the_game_reads_exists_with_its_placeholders(string folder)
    {
        var ui = UiByFolder[folder].Arrays();
        var problems = new List<string>();
        foreach (var (array, spec) in Ui)
        {
            string[] texts = ui[array];
            int length = (int)spec!["length"]!;
            // Extra entries are allowed. Too few are reported here, and below once more for a
            // required index that is missing.
            if (texts.Length < length) problems.Add($"{array} has {texts.Length} entries, the game reads {length}");
            foreach (var e in spec["entries"]!.AsArray())
            {
                int i = (int)e!["index"]!;
                if (i >= texts.Length || string.IsNullOrWhiteSpace(texts[i])) problems.Add($"{array}[{i}] ({e["use"]}) is missing or empty");
            }
            for (int i = 0; i < texts.Length; i++)
            {
                var (count, textArgs) = Args(RequiredEntry(array, i));
                // The numbers have to be exactly 0 to count - 1: two arguments ask for {0} and
                // {1}, and both a gap and a surplus are reported. Entries outside the required
                // list pass through here too, with a count of 0.
                var found = TextRules.Placeholders(texts[i], $"{folder} {array}[{i}]");
                if (!found.SetEquals(Enumerable.Range(0, count)))
                    problems.Add($"{array}[{i}] has placeholders {{{string.Join(",", found)}}} but receives {count}: \"{texts[i]}\"");
                problems.AddRange(TextRules.ParticleProblems(texts[i], textArgs, folder == "ko").Select(p => $"{array}[{i}]: {p}"));
            }
        }
        Assert.True(problems.Count == 0, $"{folder}/ui_language.json:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Entries_have_the_same_placeholders_in_every_language()
    {
        var problems = new List<string>();
        foreach (var (array, texts) in UiByFolder["en"].Arrays())
            for (int i = 0; i < texts.Length; i++)
            {
                var en = TextRules.Placeholders(texts[i], $"en {array}[{i}]");
                foreach (string f in ContentFiles.Folders)
                {
                    var other = UiByFolder[f].Arrays()[array];
                    // The lengths have to match before other[i] is read, since a shorter array
                    // would throw there.
                    if (other.Length != texts.Length) { problems.Add($"{f} {array} has {other.Length} entries, en {texts.Length}"); break; }
                    if (!TextRules.Placeholders(other[i], $"{f} {array}[{i}]").SetEquals(en)) problems.Add($"{f} {array}[{i}] differs from en in placeholders");
                }
            }
        var achieveEn = ContentFiles.Read<AchieveInformData>("en", "achieve_inform").achieveInforms;
        foreach (string f in ContentFiles.Folders)
        {
            var a = ContentFiles.Read<AchieveInformData>(f, "achieve_inform").achieveInforms;
            // The tables may differ in length; achievements beyond the shorter one are not
            // compared.
            for (int i = 0; i < Math.Min(a.Length, achieveEn.Length); i++)
                if (!TextRules.Placeholders(a[i].achieve_text, f).SetEquals(TextRules.Placeholders(achieveEn[i].achieve_text, "en")))
                    problems.Add($"{f} achievement {i} differs from en in placeholders");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The label says where a text stands and also serves as a key: the story table check drops
    /// labels that start with "ui_language", so that prefix must stay. The sequence is lazy, and
    /// files are read while it is walked.
    /// </summary>
    private static IEnumerable<(string Where, string Text)> AllTexts(string folder)
    {
        foreach (var (a, i, t) in UiTexts(folder)) yield return ($"ui_language {a}[{i}]", t);
        foreach (var p in ContentFiles.Read<PlantInformData>(folder, "plant_inform").plants) yield return ($"plant {p.plant_id} name_ko", p.name_ko);
        var food = ContentFiles.Read<FoodInformData>(folder, "food_inform");
        foreach (var f in food.foodInforms) yield return ($"food {f.food_num}", f.name);
        foreach (var (t, i) in food.good_food_dialogs.Select((t, i) => (t, i))) yield return ($"good_food_dialogs[{i}]", t);
        foreach (var (t, i) in food.bad_food_dialogs.Select((t, i) => (t, i))) yield return ($"bad_food_dialogs[{i}]", t);
        yield return ("nothing_dialog", food.nothing_dialog);
        foreach (var a in ContentFiles.Read<AchieveInformData>(folder, "achieve_inform").achieveInforms) yield return ($"achievement {a.achieve_num}", a.achieve_text);
        // This table and the two below are optional here: a folder without one adds no texts for
        // it.
        if (ContentFiles.Exists(folder, "animal_inform"))
            foreach (var a in ContentFiles.Read<AnimalInformData>(folder, "animal_inform").animals) { yield return ($"animal {a.animal_num} name", a.name); yield return ($"animal {a.animal_num} hello", a.hello); }
        if (ContentFiles.Exists(folder, "talk_inform"))
            foreach (var t in ContentFiles.Read<TalkInformData>(folder, "talk_inform").talkInforms)
                foreach (var line in t.talks) yield return ($"talk {t.talk_num}", line);
        if (ContentFiles.Exists(folder, "event"))
            foreach (var e in ContentFiles.Read<EventInformData>(folder, "event").eventInforms)
            {
                yield return ($"event {e.event_num} title", e.present_name);
                foreach (var d in e.dialogs) { yield return ($"event {e.event_num} line", d.contents); yield return ($"event {e.event_num} reply", d.reply); }
            }
    }

    [Theory, MemberData(nameof(Folders))]
    public void Every_text_is_written_in_the_script_of_its_language(string folder)
    {
        // A null from ScriptProblem means the text passed; the tuple keeps the label and the text
        // for the message.
        var problems = AllTexts(folder).Select(t => (t.Where, t.Text, Why: TextRules.ScriptProblem(folder, t.Text)))
            .Where(t => t.Why != null).Select(t => $"{t.Where}: {t.Why}: \"{t.Text}\"").ToList();
        Assert.True(problems.Count == 0, $"{folder}:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("plant_inform")]
    [InlineData("food_inform")]
    [InlineData("achieve_inform")]
    [InlineData("ui_language")]
    public void Simplified_and_Traditional_Chinese_are_each_in_their_own_characters(string table)
    {
        string simplified = File.ReadAllText(ContentFiles.PathOf("cn-s", table));
        string traditional = File.ReadAllText(ContentFiles.PathOf("cn-tr", table));
        // Catches one file copied over the other, even if none of its characters were in either
        // list.
        Assert.NotEqual(simplified, traditional);
        // The search runs over the raw file, member names included. The lists may hold only
        // characters that belong to one of the two scripts, or shared ones would be reported.
        var wrongInSimplified = simplified.Where(c => TextRules.TraditionalOnly.Contains(c)).Distinct().ToList();
        var wrongInTraditional = traditional.Where(c => TextRules.SimplifiedOnly.Contains(c)).Distinct().ToList();
        Assert.True(wrongInSimplified.Count == 0, "Traditional characters in cn-s: " + string.Concat(wrongInSimplified));
        Assert.True(wrongInTraditional.Count == 0, "Simplified characters in cn-tr: " + string.Concat(wrongInTraditional));
    }

    [WhenTableTheory("animal_inform", "talk_inform", "event"), MemberData(nameof(Folders))]
    public void Story_tables_written_by_others_follow_the_same_text_rules(string folder)
    {
        // Reading is the first check: a folder without the table, or a table of the wrong shape, fails here.
        ContentFiles.Read<AnimalInformData>(folder, "animal_inform");
        ContentFiles.Read<TalkInformData>(folder, "talk_inform");
        ContentFiles.Read<EventInformData>(folder, "event");
        // Interface texts are left out because they are checked above with their declared
        // arguments. Story texts have no such list here, so each placeholder found is treated as a
        // text argument in the particle check.
        var problems = AllTexts(folder).Where(t => !t.Where.StartsWith("ui_language", StringComparison.Ordinal))
            .SelectMany(t => TextRules.ParticleProblems(t.Text, TextRules.Placeholders(t.Text, t.Where), folder == "ko").Select(p => $"{t.Where}: {p}"))
            .ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/*
 * Checks the shipped language tables for wording faults a player would notice. Some tests read
 * tables into records through ContentFiles.Read and compare names, sentences and story lines;
 * others search the raw text of each JSON file in a folder for words or patterns that must stay
 * out. ItemNames gathers the item names that both the clash test and the English sentence test
 * draw on. Most tests collect their findings in a list and assert once at the end, so a single run
 * reports them together.
 */
using System.Text.RegularExpressions;

namespace Mossbell.Tests.Content;

/// <summary>How the tables read to a player: names that cannot be confused, sentences that come out whole, words that mean what they should.</summary>
public partial class ContentWordingTests
{
    public static IEnumerable<object[]> Folders => ContentFiles.FolderCases();

    /// <summary>
    /// StatueEnd is exclusive, so statues are plants 35 to 70. EndingEvent and BellDecoration are
    /// positions in their arrays, and reordering either table means changing them here.
    /// </summary>
    private const int StatueStart = 35, StatueEnd = 71, EndingEvent = 36, BellDecoration = 6;

    /// <summary>Every name a player meets on an item: plants (both names), foods, presents and decorations.</summary>
    private static IEnumerable<(string Where, string Name)> ItemNames(string folder)
    {
        foreach (var p in ContentFiles.Read<PlantInformData>(folder, "plant_inform").plants)
        {
            yield return ($"plant {p.plant_id}", p.name_ko);
            yield return ($"plant {p.plant_id} (English name)", p.name_en);
        }
        foreach (var f in ContentFiles.Read<FoodInformData>(folder, "food_inform").foodInforms) yield return ($"food {f.food_num}", f.name);
        // EnglishNames picks presents by the "present" prefix of this label, so rewording it would
        // leave that check with no names to test.
        foreach (var e in ContentFiles.Read<EventInformData>(folder, "event").eventInforms) yield return ($"present of event {e.event_num}", e.present_name);
        foreach (var a in ContentFiles.Read<AnimalInformData>(folder, "animal_inform").animals)
            foreach (var p in a.present_names) yield return ($"present of animal {a.animal_num}", p);
        // Decoration names carry no number of their own, so the label gives the position in the
        // array.
        var decos = ContentFiles.Read<UILanguageData>(folder, "ui_language").deco_frame_names;
        for (int i = 0; i < decos.Length; i++) yield return ($"decoration {i}", decos[i]);
    }

    // Katakana and hiragana spell the same word (どんぐり, ドングリ); letters compare without case.
    private static string Folded(string s) =>
        new string(s.Trim().Select(c => c is >= '\u30A1' and <= '\u30F6' ? (char)(c - 0x60) : char.ToLowerInvariant(c)).ToArray());

    /// <summary>
    /// A run of spaces and hyphens counts as one break: "acorn-cap cup" gives "acorn", "cap" and
    /// "cup".
    /// </summary>
    [GeneratedRegex(@"[\s\-]+")] private static partial Regex WordSeparators();

    /// <summary>
    /// Whether an item name reads as the animal's name: the same name, or, where words are spaced, one of its
    /// words ("Acorn Treehouse"); where they are not, the name it begins or ends with ("どんぐりツリーハウス").
    /// </summary>
    public static bool NameClash(string folder, string animal, string item)
    {
        // Folding moves katakana down by 0x60 to the matching hiragana, ド (U+30C9) to ど (U+3069),
        // so "まんまるドングリ" ends with "どんぐり" once folded.
        string a = Folded(animal), b = Folded(item);
        // Every string begins with the empty string, so without this an unnamed animal would clash
        // with each item in the unspaced languages.
        if (a.Length == 0) return false;
        if (a == b) return true;
        // Only a whole word counts, so 단풍이 does not clash with 단풍잎 등불 although both begin with the
        // same two syllables.
        if (folder is "en" or "ko") return WordSeparators().Split(b).Contains(a);
        // Without spaces there are no word edges to trust, so a name in the middle is let through:
        // 星星 in 小星星灯笼 is no clash, while 栗子 at the end of 亮晶晶的栗子 is.
        return b.StartsWith(a, StringComparison.Ordinal) || b.EndsWith(a, StringComparison.Ordinal);
    }

    /// <summary>
    /// Fixes the rule on known pairs, apart from the shipped tables, so a change to NameClash shows
    /// up here even when the current content happens to pass.
    /// </summary>
    [Theory]
    [InlineData("en", "Acorn", "Acorn", true)]
    [InlineData("en", "Acorn", "Acorn Treehouse", true)]
    [InlineData("en", "Maple", "A Red Maple Leaf", true)]
    [InlineData("en", "Acorn", "Acorn-Cap Cup", true)]
    [InlineData("en", "Dotty", "A Spotted Bead", false)]
    [InlineData("ko", "단추", "단추 선인장", true)]
    [InlineData("ko", "단풍이", "단풍잎 등불", false)]
    [InlineData("jp", "どんぐり", "まんまるドングリ", true)]
    [InlineData("jp", "しずく", "星あかりのしずく", true)]
    [InlineData("cn-s", "栗子", "亮晶晶的栗子", true)]
    [InlineData("cn-s", "星星", "小星星灯笼", false)]
    public void Name_clash_rule_catches_a_name_inside_an_item_name(string folder, string animal, string item, bool clash)
    {
        Assert.Equal(clash, NameClash(folder, animal, item));
    }

    [Theory, MemberData(nameof(Folders))]
    public void No_animal_shares_its_name_with_an_item(string folder)
    {
        // ItemNames is lazy and reads its tables afresh on each enumeration; the list keeps that
        // from being repeated for every animal.
        var items = ItemNames(folder).ToList();
        // Each animal is held against the whole list, which includes the presents it gives itself
        // and those of other animals.
        var problems = ContentFiles.Read<AnimalInformData>(folder, "animal_inform").animals
            .SelectMany(a => items.Where(i => NameClash(folder, a.name, i.Name)).Select(i => $"animal {a.animal_num} \"{a.name}\" ~ {i.Where} \"{i.Name}\""))
            .ToList();
        Assert.True(problems.Count == 0, $"{folder}:\n" + string.Join("\n", problems));
    }

    [Theory, MemberData(nameof(Folders))]
    public void Every_statue_has_a_name_of_its_own(string folder)
    {
        // Statues are fetched by position but told from their twins by plant_id, so the table must
        // keep each plant at the index equal to its id; otherwise a statue would be reported as
        // its own twin.
        var plants = ContentFiles.Read<PlantInformData>(folder, "plant_inform").plants;
        var problems = new List<string>();
        for (int id = StatueStart; id < StatueEnd; id++)
            foreach (var name in new[] { plants[id].name_ko, plants[id].name_en })
            {
                // IsDigit also accepts digits outside ASCII, so a full-width number is caught as
                // well.
                if (name.Any(char.IsDigit)) problems.Add($"statue {id} is told apart by a number: \"{name}\"");
                // The search covers all plants, not just statues, and crosses the two name fields.
                // A statue may carry the same text in both of its own fields.
                var twin = plants.FirstOrDefault(p => p.plant_id != id && (p.name_ko == name || p.name_en == name));
                if (twin != null) problems.Add($"statue {id} \"{name}\" has the name of plant {twin.plant_id}");
            }
        Assert.True(problems.Count == 0, $"{folder}:\n" + string.Join("\n", problems));
    }

    // English templates that put an item name into a sentence, with the names each one receives.
    public static TheoryData<string, int, string, int> EnglishNameSlots => new()
    {
        // array, entry, kind of name, placeholder
        { "event_manager", 0, "food", 1 },
        { "event_manager", 1, "statue", 0 },
        { "event_manager", 1, "present", 0 },
        { "notice_msg", 6, "food or worm", 0 },
        { "notice_msg", 10, "decoration", 0 },
        { "etc_script", 13, "plant", 0 },
        { "etc_script", 13, "decoration", 0 },
    };

    /// <summary>
    /// The kinds are the strings used in EnglishNameSlots. An unknown one throws, so a misspelt
    /// kind fails instead of passing with no names checked. notice_msg[13] is itself used as a
    /// name, so it joins the foods and the plants.
    /// </summary>
    private static IEnumerable<string> EnglishNames(string kind)
    {
        var ui = ContentFiles.Read<UILanguageData>("en", "ui_language");
        var plants = ContentFiles.Read<PlantInformData>("en", "plant_inform").plants;
        return kind switch
        {
            "food" => ContentFiles.Read<FoodInformData>("en", "food_inform").foodInforms.Select(f => f.name),
            "food or worm" => EnglishNames("food").Append(ui.notice_msg[13]),
            "statue" => plants.Where(p => p.plant_id is >= StatueStart and < StatueEnd).Select(p => p.name_en),
            "present" => ItemNames("en").Where(i => i.Where.StartsWith("present", StringComparison.Ordinal)).Select(i => i.Name),
            "decoration" => ui.deco_frame_names,
            "plant" => plants.Select(p => p.name_en).Append(ui.notice_msg[13]),
            _ => throw new ArgumentException(kind),
        };
    }

    private static readonly string[] Determiners = ["the", "a", "an", "your", "some", "this", "my"];
    /// <summary>
    /// The trailing space keeps a name such as "Apple" from counting as one that begins with "a".
    /// </summary>
    private static readonly string[] Articles = ["the ", "a ", "an "];

    /// <summary>
    /// The word before a name must be a determiner ("the {0}") or the name must stand after punctuation
    /// ("Received: {0}"), and a determiner is never doubled by an article the name begins with ("the A Smooth Pebble").
    /// A bare name after a verb ("You got Clover Cookie!") is the fault this catches.
    /// </summary>
    [Theory, MemberData(nameof(EnglishNameSlots))]
    public void English_item_names_read_right_in_every_sentence_they_fill(string array, int index, string kind, int placeholder)
    {
        string template = ContentFiles.Read<UILanguageData>("en", "ui_language").Arrays()[array][index];
        string mark = "{" + placeholder + "}";
        int at = template.IndexOf(mark, StringComparison.Ordinal);
        // A template that lost its placeholder would otherwise break the slice below with an
        // unhelpful range error.
        Assert.True(at >= 0, $"{array}[{index}] has no {mark}");
        string before = template[..at].TrimEnd();
        // For "You got {0}!" this gives "got", which is no determiner, and the text before the
        // name ends in a letter, so the template fails.
        string lastWord = before.Split(' ').Last().ToLowerInvariant();
        bool determiner = Determiners.Contains(lastWord);
        // A name that opens the sentence stands alone. Testing the length first keeps before[^1]
        // from reading an empty string.
        bool standsAlone = before.Length == 0 || char.IsPunctuation(before[^1]);
        Assert.True(determiner || standsAlone, $"{array}[{index}] \"{template}\" puts a bare name after \"{lastWord}\"");
        // Names are checked only when the template supplies the determiner; after punctuation, as
        // in "Received: {0}", a name may bring its own article.
        var problems = EnglishNames(kind)
            .Where(name => determiner && Articles.Any(a => name.StartsWith(a, StringComparison.OrdinalIgnoreCase)))
            .Select(name => template.Replace(mark, name))
            .ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // Words found wrong in play: each pair is the folder and a word that must not come back.
    public static TheoryData<string, string, string> WrongWords => new()
    {
        { "ko", "밤손님", "means a burglar" },
        { "jp", "バイブ", "振動" },
        { "jp", "絵合わせ", "a memory game; the puzzle is a ジグソーパズル" },
        { "jp", "額縁", "the interface calls the frame フレーム" },
        { "jp", "額の", "the interface calls the frame フレーム" },
        { "jp", "額ま", "the interface calls the frame フレーム" },
        { "jp", "チュッ", "a kiss, not a mouse's squeak" },
        { "cn-s", "燕窝", "the edible bird's nest; a swallow's nest is 燕巢" },
        { "cn-s", "水晶球", "a crystal ball; the globe with snow is 雪花球" },
        { "cn-s", "月见花", "月见草" },
        { "cn-tr", "月見花", "月見草" },
        { "cn-s", "巫婆帽", "女巫帽" },
        { "cn-tr", "巫婆帽", "女巫帽" },
        { "cn-s", "看到的你", "a calque of \"what I see\"" },
        { "cn-tr", "看到的你", "a calque of \"what I see\"" },
        { "cn-tr", "今晚月色真好", "a line no other language has" },
        { "en", "of an odd style", "odd-numbered style" },
        { "en", "of an even style", "even-numbered style" },
        { "en", "...", "English writes one ellipsis, …" },
        { "ko", "...", "Korean writes one ellipsis, …" },
        { "ko", "당신", "the animals call the player 친구, or no name at all" },
        { "ko", "「", "Korean quotes a name with ‘’" },
        { "cn-s", "「", "Simplified Chinese quotes with “”" },
        { "cn-tr", "橡果", "the acorn is 橡實 everywhere" },
        { "cn-tr", "狸猫", "狸貓" },
        { "en", "achievement reward", "the tasks are Goals" },
    };

    // Patterns of one form per language: the folder, what must not match, why.
    public static TheoryData<string, string, string> WrongForms => new()
    {
        { "cn-s", "(?<!…)…(?!…)", "Chinese writes the ellipsis as ……" },
        { "cn-tr", "(?<!…)…(?!…)", "Chinese writes the ellipsis as ……" },
        { "cn-tr", "(?<!相)框", "the frame is 相框 everywhere" },
        { "ko", "'[^'\"]{1,40}'", "Korean quotes a name with ‘’" },
        { "ko", "그대(?!로)", "the animals call the player 친구, or no name at all" },
    };

    /// <summary>
    /// Lookarounds let the right form pass: "(?&lt;!…)…(?!…)" matches a lone ellipsis but neither
    /// half of a doubled one, and "(?&lt;!相)框" ignores 相框. The reason column serves only the
    /// failure message.
    /// </summary>
    [Theory, MemberData(nameof(WrongForms))]
    public void Forms_found_wrong_stay_out(string folder, string pattern, string why)
    {
        var rule = new System.Text.RegularExpressions.Regex(pattern);
        // The search runs over the file as text, so field names and punctuation count as well as
        // sentences.
        var hits = Directory.GetFiles(Path.Combine(ContentFiles.Root, folder), "*.json")
            .SelectMany(path => rule.Matches(File.ReadAllText(path)).Select(m => $"{Path.GetFileName(path)}: {m.Value}"))
            .ToList();
        // At most eight hits are printed to keep the message short, though a single one fails the
        // test.
        Assert.True(hits.Count == 0, $"{folder} ({why}): {string.Join(", ", hits.Take(8))}");
    }

    /// <summary>
    /// A plain, case-sensitive substring search: a listed word is also found inside a longer one,
    /// so an entry must not be part of any wording that is allowed.
    /// </summary>
    [Theory, MemberData(nameof(WrongWords))]
    public void Words_found_wrong_stay_out(string folder, string word, string why)
    {
        var hits = Directory.GetFiles(Path.Combine(ContentFiles.Root, folder), "*.json")
            .Where(path => File.ReadAllText(path).Contains(word, StringComparison.Ordinal))
            .Select(Path.GetFileName).ToList();
        Assert.True(hits.Count == 0, $"{folder}: \"{word}\" ({why}) in {string.Join(", ", hits)}");
    }

    [Fact]
    public void Simplified_watering_can_is_a_watering_can_everywhere()
    {
        // 水壶 alone is a kettle; the garden's can is 洒水壶.
        var bare = new Regex("(?<!洒)水壶");
        var hits = Directory.GetFiles(Path.Combine(ContentFiles.Root, "cn-s"), "*.json").Where(p => bare.IsMatch(File.ReadAllText(p))).ToList();
        Assert.Empty(hits);
    }

    // The longest story line each language is written to, and the characters a line must not begin with.
    private static readonly Dictionary<string, int> StoryLineLimit = new() { ["ko"] = 33, ["cn-s"] = 23, ["cn-tr"] = 23, ["jp"] = 29, ["en"] = 58 };
    // An ellipsis may open a line: the speaker trails in.
    private const string NeverStartsALine = "。、，．！？」』）：；ーっゃゅょッャュョ,!?";

    [Theory, MemberData(nameof(Folders))]
    public void Story_lines_are_broken_as_the_dialog_box_shows_them(string folder)
    {
        // A language folder without an entry in StoryLineLimit throws here, so adding a folder
        // means adding its limit.
        int limit = StoryLineLimit[folder];
        var problems = new List<string>();
        foreach (var e in ContentFiles.Read<EventInformData>(folder, "event").eventInforms)
            foreach (var d in e.dialogs)
                foreach (var line in d.contents.Split('\n'))
                {
                    // The limit itself is allowed: in English 58 characters pass and 59 fail.
                    if (line.Length > limit) problems.Add($"event {e.event_num}: {line.Length} characters, over {limit}: \"{line}\"");
                    // Two breaks in a row give an empty line, which has no first character to look
                    // at.
                    if (line.Length > 0 && NeverStartsALine.Contains(line[0])) problems.Add($"event {e.event_num}: a line begins with \"{line[0]}\": \"{d.contents}\"");
                }
        Assert.True(problems.Count == 0, $"{folder}:\n" + string.Join("\n", problems));
    }

    [Theory, MemberData(nameof(Folders))]
    public void The_ending_names_its_gift_the_bell(string folder)
    {
        // The decoration table supplies the reference name. The present must equal it exactly and
        // at least one dialog must contain it unbroken, so a line break inside the name would
        // fail, and renaming the bell means editing both tables.
        var bell = ContentFiles.Read<UILanguageData>(folder, "ui_language").deco_frame_names[BellDecoration];
        var ending = ContentFiles.Read<EventInformData>(folder, "event").eventInforms[EndingEvent];
        Assert.Equal(bell, ending.present_name);
        Assert.Contains(ending.dialogs, d => d.contents.Contains(bell, StringComparison.Ordinal));
    }
}

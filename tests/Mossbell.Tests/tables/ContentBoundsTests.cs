/*
 * Damages content in memory or in a temporary copy of the content folder, then checks both what
 * the log says and what the game or loader still delivers. ContentBoundsTests covers values that
 * parse but cannot be used, applied through a content overlay. ContentFallbackTests covers
 * missing, unreadable or emptied files, mostly by copying the shipped folder, damaging the copy
 * and starting a game on it. In both, the damage has to be in place before the content is read,
 * and expected log lines are often matched by their beginning only.
 */
using Mossbell.Engine.Core;

namespace Mossbell.Tests.Tables;

/// <summary>Content files with counts, sizes and entries that cannot be used: the game starts, each bad entry left out with its line.</summary>
public sealed class ContentBoundsTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the damage, and the beginning of the
    /// expected warning. Null list entries are dropped, while a number outside its range is
    /// replaced: a slot_count of 2147483647 falls outside 13..49, so 25 is kept. The row with -4
    /// prize slots stops before the kept value, which a match on the beginning allows.
    /// </summary>
    public static TheoryData<string, Action<ContentOverlay>, string> BadEntries() => new()
    {
        { "a litter spot that is null", c => c.Edit<AnimalSceneData>("scene/animals", s => s.litter_spots[0] = null!), "scene/animals: litter_spots[0] is null; left out" },
        { "a huge animal slot count", c => c.Edit<AnimalSceneData>("scene/animals", s => s.slot_count = int.MaxValue), "scene/animals: slot_count 2147483647 is outside 13..49; 25 is kept" },
        { "an animal size of nothing", c => c.Edit<AnimalSceneData>("scene/animals", s => s.body_size = 0), "scene/animals: body_size 0 is outside 0.1..20; 2.7 is kept" },
        { "a huge prize slot count", c => c.Edit<TwoThousandSceneData>("scene/puzzle2048", s => s.prizeSlots = int.MaxValue), "scene/puzzle2048: prizeSlots 2147483647 is outside 1..4; 3 is kept" },
        { "no prize slot at all", c => c.Edit<TwoThousandSceneData>("scene/puzzle2048", s => s.prizeSlots = -4), "scene/puzzle2048: prizeSlots -4 is outside 1..4" },
        { "a merge tier of a million plants", c => c.Edit<MergeSceneData>("scene/merge_lab", s => s.mergeTiers[1].common_plant_cnt = 1_000_000), "scene/merge_lab: mergeTiers[1] asks for more than 9 of a material or more than 100000000 gold; its recipes are left out" },
        { "a stamp card drawing from no decoration", c => c.Edit<StampSceneData>("scene/stamp", s => s.decoration_count = 0), "scene/stamp: decoration_count 0 is outside 1..20; 1 is kept" },
        { "a stamp reward that is null", c => c.Edit<StampSceneData>("scene/stamp", s => s.rewards[3] = null!), "scene/stamp: rewards[3] is null; left out" },
        { "a stamp box of two billion coins", c => c.Edit<StampSceneData>("scene/stamp", s => s.rewards[0].amount = int.MaxValue), "scene/stamp: rewards[0].amount 2147483647 is outside 0..10000000; 0 is kept" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void The_game_opens_with_the_bad_entry_left_out_and_a_line_naming_file_member_and_fault(string kind, Action<ContentOverlay> damage, string logged)
    {
        using var f = new PlayFixture(record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, content: damage, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        // Only warnings are searched, so the same text logged at another level would not satisfy
        // the test.
        var lines = f.Stage.Log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.True(lines.Any(l => l.StartsWith(logged, StringComparison.Ordinal)), $"{kind}: {string.Join(" | ", lines)}");
    }

    [Fact]
    public void A_litter_spot_that_is_no_point_lies_in_the_front_row()
    {
        // Spot 0 has no coordinates and spot 2 has a NaN, so both fall back to a place worked out
        // from their index: x is -5 + 1.6 * index and y is -4.4, which puts spot 2 at x = -1.8.
        // Spot 1 is a proper point and comes back unchanged.
        var scene = new AnimalSceneData { litter_spots = [[], [1.5f, 2.5f], [float.NaN, 0]] };
        Assert.Equal(new System.Numerics.Vector2(-5, -4.4f), scene.LitterSpot(0));
        Assert.Equal(new System.Numerics.Vector2(1.5f, 2.5f), scene.LitterSpot(1));
        Assert.Equal(new System.Numerics.Vector2(-5 + 1.6f * 2, -4.4f), scene.LitterSpot(2));
    }

    [Fact]
    public void A_lab_without_recipes_says_so()
    {
        var log = new Log();
        // The one tier is kept although mergeInforms is absent, and the complaint about the
        // recipes must be the only line logged.
        var lab = ContentLoader.Read<MergeSceneData>(new MemoryTextResources().Add("scene/merge_lab", """{ "version": 1, "mergeTiers": [ { "common_plant_cnt": 3 } ] }"""), "scene/merge_lab", log);
        Assert.Single(lab.mergeTiers);
        Assert.Equal(["scene/merge_lab: mergeInforms is missing or empty; the lab offers no recipe"], log.Recent.Select(l => l.Message));
    }
}

/// <summary>Content that falls back to the defaults says so, naming the file and its language folder.</summary>
public sealed class ContentFallbackTests
{
    /// <summary>A damage done to a copy of the shipped content folder, and the line the game then logs.</summary>
    public static TheoryData<string, Action<string>, string> Fallbacks() => new()
    {
        { "a lab without recipes", root => Rewrite(root, "scene/merge_lab", o => o.Remove("mergeInforms")), "scene/merge_lab: mergeInforms is missing or empty; the lab offers no recipe" },
        { "interface texts without tips", root => Rewrite(root, "en/ui_language", o => o.Remove("tips_texts")), "en/ui_language: tips_texts is missing or empty; the tips pages show no text" },
        { "a deleted tips file", root => File.Delete(Path.Combine(root, "scene", "tips.json")), "scene/tips: the file is absent; the defaults stand in" },
        { "a deleted tips file", root => File.Delete(Path.Combine(root, "scene", "tips.json")), "scene/tips: no pages to read; the tips pages are the title and text pairs of en/ui_language" },
        { "a deleted table", root => File.Delete(Path.Combine(root, "en", "talk_inform.json")), "en/talk_inform: the file is absent; the defaults stand in" },
        { "a table that is not UTF-8", root => File.WriteAllBytes(Path.Combine(root, "en", "talk_inform.json"), [0x7B, 0x22, 0xC3, 0x28, 0x22, 0x7D]), "en/talk_inform: en/talk_inform.json is not UTF-8 text (a bad byte at" },
        { "a table with a NUL byte", root => File.WriteAllBytes(Path.Combine(root, "en", "talk_inform.json"), [0x7B, 0x7D, 0x00]), "en/talk_inform: en/talk_inform.json holds a NUL character (at 2)" },
        { "a scene file with a NUL byte", root => File.WriteAllBytes(Path.Combine(root, "scene", "frames.json"), [0x7B, 0x00, 0x7D]), "scene/frames: scene/frames.json holds a NUL character (at 1)" },
    };

    /// <summary>
    /// The name is the resource name without its extension, with the language or scene folder in
    /// front. The file must hold a JSON object without comments, since AsObject and the default
    /// parser throw otherwise. It is overwritten in place, so root has to be a copy.
    /// </summary>
    private static void Rewrite(string root, string name, Action<System.Text.Json.Nodes.JsonObject> change)
    {
        string path = Path.Combine(root, name + ".json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(json);
        File.WriteAllText(path, json.ToJsonString());
    }

    /// <summary>
    /// Folders are made first because File.Copy does not create them. The listed paths begin with
    /// the from path, so replacing it with the to path gives the target. Only .json files are
    /// copied, and a file already present in the target makes the copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void The_game_starts_on_damaged_content_and_says_what_falls_back(string kind, Action<string> damage, string logged)
    {
        // Declared before the fixture, so it is disposed after it, and the folder outlives the
        // game that reads from it.
        using var folder = new TempFolder("mossbell-content");
        CopyFolder(new ContentFolderResources().Root, folder.Path);
        damage(folder.Path);
        using var f = new PlayFixture(configure: s => s.Content = new ContentFolderResources(folder.Path), record: new PlayerData { user_id = "tester", selected_preset_num = 3 },
            clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true, errorsExpected: true);
        // Lines of every level are searched here, because the rows cover both fallbacks and
        // unreadable files.
        var lines = f.Stage.Log.Recent.Select(l => l.Message).ToArray();
        Assert.True(lines.Any(l => l.StartsWith(logged, StringComparison.Ordinal)), $"{kind}: no \"{logged}\" in {string.Join(" | ", lines.Where(l => l.Contains(':')).Take(12))}");
        // The log line alone is not enough: the game must also have finished loading its data on
        // the damaged content.
        Assert.True(f.Hub.loadedDataFlag, $"{kind}: the garden did not open");
    }

    [Theory]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xC3, 0x28, 0x22, 0x7D }, "scene/frames.json is not UTF-8 text (a bad byte at")]
    [InlineData(new byte[] { 0x7B, 0x7D, 0x00 }, "scene/frames.json holds a NUL character (at 2)")]
    public void A_file_that_is_no_text_is_reported_as_unreadable_not_as_absent(byte[] bytes, string fault)
    {
        using var folder = new TempFolder("mossbell-content");
        Directory.CreateDirectory(Path.Combine(folder.Path, "scene"));
        File.WriteAllBytes(Path.Combine(folder.Path, "scene", "frames.json"), bytes);
        var log = new Log();
        // TryRead has to return false, and the log then holds the general line first and the
        // reason second. The reason must name the fault in the bytes, so a file that exists is not
        // taken for a missing one.
        Assert.False(ContentLoader.TryRead<FrameSceneData>(new ContentFolderResources(folder.Path), "scene/frames", log, out _));
        Assert.Equal("No scene/frames Data!!!", log.Recent[0].Message);
        Assert.StartsWith("scene/frames: " + fault, log.Recent[1].Message);
    }

    [Fact]
    public void A_deleted_tips_file_and_a_table_without_tips_texts_are_told()
    {
        // Both damages go into one overlay, so the two messages must appear together in a single
        // start; here they are matched as whole lines.
        using var f = new PlayFixture(record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, content: c => c.Remove("scene/tips").Edit<UILanguageData>("en/ui_language", t => t.tips_texts = []),
            clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        var lines = f.Stage.Log.Recent.Select(l => l.Message).ToArray();
        Assert.Contains("No scene/tips Data!!!", lines);
        Assert.Contains("en/ui_language: tips_texts is missing or empty; the tips pages show no text", lines);
    }

    [Fact]
    public void The_tips_pages_are_those_of_the_tips_file()
    {
        // The numbers are indexes into tips_texts: the first page takes its title from entry 2,
        // the second its body from entry 1. The page order is that of the file, not of the texts.
        // Caption 12 is read back below, so the shipped table needs at least 13 entries.
        var pages = new TipsSceneData { pages = [new TipsPage { title = 2, body = 3 }, new TipsPage { title = 0, body = 1 }], nextCaption = 12, endCaption = 13 };
        using var f = new PlayFixture(record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, content: c => c.Replace("scene/tips", pages), clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        var settings = f.Hub.settingsFeature!;
        var texts = f.Hub.dataManager.uILanguageData.tips_texts;
        Assert.Equal(2, settings.TipsPageCount);
        Assert.Equal(texts[2], settings.Tips.PageViews[0].Title.Text);
        Assert.Equal(texts[1], settings.Tips.PageViews[1].Body.Text);
        Assert.Equal(texts[12], settings.Tips.NextButton.Label.Text);
    }
}

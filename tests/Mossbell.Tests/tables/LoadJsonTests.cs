/*
 * Checks how DataManager.LoadJson turns JSON text into content tables, and how the readers that
 * supply the text treat bad names and bad bytes. The table tests fill a MemoryTextResources with
 * keys made of a language folder plus a table name, hand it to a new DataManager, call LoadJson,
 * and then read the tables and contentLog. deviceLanguage has to be set before LoadJson because it
 * picks the folder; where a test leaves it unset, the "en/" keys are the ones read. The closing
 * tests go through ContentFolderResources and SceneValues, which report a failed table with the
 * same kind of log line.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Tables;

public class LoadJsonTests
{
    /// <summary>
    /// Builds a complete set under one folder prefix. Every table gets at least one entry, because
    /// the missing-table test tells a loaded table from a defaulted one by a length above zero.
    /// </summary>
    private static MemoryTextResources AllTables(string folder, string plantName)
    {
        var r = new MemoryTextResources();
        // With two dollar signs only the double braces are filled in, so the single braces stay
        // plain JSON.
        r.Add(folder + "plant_inform", $$"""{"version":1,"plants":[{"plant_id":0,"size":1,"color_cnt":3,"name_ko":"{{plantName}}","name_en":"Clover"}]}""");
        r.Add(folder + "event", """{"eventInforms":[{"animal_num":1,"present_num":0,"dialogs":[{"contents":"hi","reply":"ok","showImage":1}]}]}""");
        r.Add(folder + "food_inform", """{"foodInforms":[{"food_num":0,"strength":2,"name":"tuna"}],"nothing_dialog":"meh"}""");
        r.Add(folder + "talk_inform", """{"talkInforms":[{"talk_num":0,"animal_num":1,"talks":["a","b"]}]}""");
        // The empty object in front puts the cat at index 1, the same as its animal_num, and shows
        // that an entry with no members still loads.
        r.Add(folder + "animal_inform", """{"animals":[{},{"animal_num":1,"name":"cat","favorite_foods":[1]}]}""");
        r.Add(folder + "achieve_inform", """{"achieveInforms":[{"achieve_num":0,"target_amount":1,"achieve_text":"go"}]}""");
        r.Add(folder + "ui_language", """{"notice_msg":["n0"],"etc_script":[]}""");
        return r;
    }

    /// <summary>
    /// Plain Chinese shares the simplified folder, and a language without a folder of its own, such
    /// as French, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko/")]
    [InlineData(SystemLanguage.Chinese, "cn-s/")]
    [InlineData(SystemLanguage.ChineseSimplified, "cn-s/")]
    [InlineData(SystemLanguage.ChineseTraditional, "cn-tr/")]
    [InlineData(SystemLanguage.Japanese, "jp/")]
    [InlineData(SystemLanguage.English, "en/")]
    [InlineData(SystemLanguage.French, "en/")]
    [InlineData(SystemLanguage.Other, "en/")]
    public void Tables_come_from_the_folder_of_the_device_language(SystemLanguage language, string folder)
    {
        var resources = new MemoryTextResources();
        // Each folder's plant table carries the folder's own name as the plant name, so the loaded
        // value tells which folder was read: Japanese must give "jp/". Single also proves that the
        // folders are not merged.
        foreach (string f in DeviceLanguages.Folders)
            foreach (var (name, text) in new[] { ("plant_inform", $$"""{"plants":[{"name_ko":"{{f}}"}]}""") }) resources.Add(f + name, text);
        var data = new DataManager { deviceLanguage = language, contentResources = resources };
        data.LoadJson();
        Assert.Equal(folder, data.plantInformData.plants.Single().name_ko);
    }

    [Fact]
    public void A_full_set_reads_every_table_by_member_name()
    {
        var data = new DataManager { deviceLanguage = SystemLanguage.Korean, contentResources = AllTables("ko/", "클로버") };
        data.LoadJson();
        Assert.Equal((1, 3, "클로버"), (data.plantInformData.plants[0].size, data.plantInformData.plants[0].color_cnt, data.plantInformData.plants[0].name_ko));
        Assert.Equal(1, data.eventInformData.eventInforms[0].dialogs[0].showImage);
        Assert.Equal(2, data.foodInformData.foodInforms[0].strength);
        Assert.Equal(["a", "b"], data.talkInformData.talkInforms[0].talks);
        Assert.Equal([1], data.animalInformData.animals[1].favorite_foods);
        Assert.Equal("go", data.achieveInformData.achieveInforms[0].achieve_text);
        Assert.Equal(["n0"], data.uILanguageData.notice_msg);
        // Members left out of the JSON, as in the empty animal, take their defaults without a log
        // line.
        Assert.Empty(data.contentLog.Recent);
    }

    /// <summary>
    /// The messages do not follow the table names by one pattern: "event" reports event_inform,
    /// while food_inform reports FoodInformData. Each wording is therefore pinned by its own row.
    /// </summary>
    [Theory]
    [InlineData("plant_inform", "No plant_inform Data!!!")]
    [InlineData("event", "No event_inform Data!!!")]
    [InlineData("food_inform", "No FoodInformData!!!")]
    [InlineData("talk_inform", "No TalkInformData!!!")]
    [InlineData("animal_inform", "No AnimalInformData!!!")]
    [InlineData("achieve_inform", "No AchieveInformData!!!")]
    [InlineData("ui_language", "No UILanguageData!!!")]
    public void A_missing_table_logs_its_message_and_the_others_still_load(string missing, string message)
    {
        var full = AllTables("en/", "Clover");
        var resources = new MemoryTextResources();
        // Copies the full set except for one table, walking DataManager.ContentTables so that the
        // names come from the loader itself.
        foreach (var (table, _) in DataManager.ContentTables)
            if (table != missing) resources.Add("en/" + table, full.Load("en/" + table)!);
        var data = new DataManager { contentResources = resources };
        data.LoadJson();
        // The whole list is compared, so the order counts: first the table's message, then the key
        // with the reason. The six tables that load must add nothing.
        Assert.Equal([message, $"en/{missing}: the file is absent; the defaults stand in"], data.contentLog.Recent.Select(l => l.Message));
        // Counts the tables that have entries. Seven lengths are looked at and the missing table
        // contributes zero, hence six.
        int loaded = new[] { data.plantInformData.plants.Length, data.eventInformData.eventInforms.Length, data.foodInformData.foodInforms.Length,
            data.talkInformData.talkInforms.Length, data.animalInformData.animals.Length, data.achieveInformData.achieveInforms.Length,
            data.uILanguageData.notice_msg.Length }.Count(n => n > 0);
        Assert.Equal(6, loaded);
    }

    /// <summary>
    /// The rows are a value of the wrong type, text that is cut off, an array where an object
    /// belongs, and the literal null. The last is valid JSON but yields no object, so it has to be
    /// caught apart from parse errors.
    /// </summary>
    [Theory]
    [InlineData("""{"plants":[{"plant_id":"seven"}]}""")]
    [InlineData("""{"plants":[""")]
    [InlineData("""[1,2,3]""")]
    [InlineData("null")]
    public void A_damaged_table_counts_as_missing_and_says_why(string text)
    {
        var data = new DataManager { contentResources = new MemoryTextResources().Add("en/plant_inform", text) };
        data.LoadJson();
        Assert.Empty(data.plantInformData.plants);
        // The other six tables are absent here and log their own lines, so this looks for one
        // message instead of comparing the whole log.
        Assert.Contains("No plant_inform Data!!!", data.contentLog.Recent.Select(l => l.Message));
        // Only the key prefix is fixed; the wording of the reason may differ from case to case.
        Assert.Contains(data.contentLog.Recent, l => l.Message.StartsWith("en/plant_inform: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Null_members_become_empty_instead_of_reaching_the_game()
    {
        var data = new DataManager
        {
            contentResources = new MemoryTextResources()
                .Add("en/ui_language", """{"notice_msg":null,"hints":["a",null]}""")
                .Add("en/event", """{"eventInforms":[null,{"dialogs":null,"present_name":null}]}"""),
        };
        data.LoadJson();
        Assert.Empty(data.uILanguageData.notice_msg);
        // A null string inside a list becomes an empty one and is not dropped, so the hints keep
        // their positions.
        Assert.Equal(["a", ""], data.uILanguageData.hints);
        Assert.Empty(data.eventInformData.eventInforms[1].dialogs);
        Assert.Equal("", data.eventInformData.eventInforms[1].present_name);
        // A null entry is replaced by an object, which is why the entry after it is still found at
        // index 1.
        Assert.NotNull(data.eventInformData.eventInforms[0]);
    }

    [Fact]
    public void The_content_folder_beside_the_executable_holds_the_shipped_tables()
    {
        foreach (var language in new[] { SystemLanguage.Korean, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional, SystemLanguage.Japanese, SystemLanguage.English })
        {
            // No contentResources is given, so the tables come from the default source, and the
            // test fails if the content folder is not beside the test executable. The counts below
            // are lower limits: adding entries is fine, losing them is not.
            var data = new DataManager { deviceLanguage = language };
            data.LoadJson();
            Assert.True(data.plantInformData.plants.Length >= 113, language.ToString());
            Assert.True(data.uILanguageData.notice_msg.Length >= 28, language.ToString());
            Assert.DoesNotContain("No plant_inform Data!!!", data.contentLog.Recent.Select(l => l.Message));
            Assert.DoesNotContain("No UILanguageData!!!", data.contentLog.Recent.Select(l => l.Message));
        }
    }

    [Fact]
    public void Resource_names_cannot_leave_the_content_folder()
    {
        using var temp = new TempFolder("mossbell-content");
        var dir = new DirectoryInfo(temp.Path);
        {
            // This file really exists one level above the root, so the nulls below come from the
            // name being refused and not from a file that is absent.
            File.WriteAllText(Path.Combine(dir.FullName, "secret.json"), "{}");
            Directory.CreateDirectory(Path.Combine(dir.FullName, "root", "en"));
            var resources = new ContentFolderResources(Path.Combine(dir.FullName, "root"));
            Assert.Null(resources.Load("../secret"));
            // Path.Combine drops its first part when the second is an absolute path, so a rooted
            // name needs a check just as "../" does.
            Assert.Null(resources.Load(Path.Combine(dir.FullName, "secret")));
            // The byte 0xFF cannot occur in UTF-8, so the file must give null and not garbled
            // text.
            File.WriteAllBytes(Path.Combine(dir.FullName, "root", "en", "bad.json"), [0xFF, 0xFE, 0x00, 0x41]);
            Assert.Null(resources.Load("en/bad"));
            // The leading character is written out as a byte order mark, and Load has to strip it
            // before the text reaches a JSON parser.
            File.WriteAllText(Path.Combine(dir.FullName, "root", "en", "good.json"), "\uFEFF{}");
            Assert.Equal("{}", resources.Load("en/good"));
        }
    }

    [Fact]
    public void Scene_values_read_from_the_content_folder_and_fall_back_with_a_log_line()
    {
        var shipped = SceneValues.Load(new ContentFolderResources());
        Assert.Equal(3, shipped.presets.presets.Length);
        Assert.True(shipped.store.framePrices.Length >= 13);
        Assert.NotEmpty(shipped.mergeLab.mergeInforms);

        var log = new Mossbell.Engine.Core.Log();
        // The store table has text where a list belongs, and the presets table is absent. Both
        // must end in defaults plus a message, and the caller's own log receives them.
        var broken = SceneValues.Load(new MemoryTextResources().Add("scene/store", """{"decoPrices":"cheap"}"""), log);
        Assert.Empty(broken.store.decoPrices);
        Assert.Contains("No scene/store Data!!!", log.Recent.Select(l => l.Message));
        Assert.Contains("No scene/presets Data!!!", log.Recent.Select(l => l.Message));
    }
}

/*
 * Feeds damaged record texts to PlayerDataJson.Deserialize and checks both what survives and what
 * is reported. The texts start from a serialized sample record and are spoiled by a replacement, a
 * cut or added bytes; the optional second argument collects one message for each thing passed
 * over. Other tests mark the limit of this tolerance, where a text with no readable record member
 * throws. The last test goes through an enciphered save file, where the same messages arrive in
 * the game log as warnings.
 */
using System.Text;
using System.Text.Json;
using Mossbell.Engine.Core;

namespace Mossbell.Tests.Core;

/// <summary>Stored record texts that strict JSON refuses: the reader keeps every member it can still read.</summary>
public sealed class DamagedRecordTextTests
{
    /// <summary>The sample record's text with a plant whose position is written as bare literals.</summary>
    private static string Sample() => PlayerDataJson.Serialize(SaveFixture.SampleRecord());

    /// <summary>
    /// A row holds a label, the function that spoils the text and a fragment that must turn up in
    /// the messages. The damage falls on statusOn or the plant's position, or outside the members,
    /// because the theory compares neither of those with the sample. The replacements depend on the
    /// exact serialized form: if "statusOn":false were written differently, Replace would change
    /// nothing and the expected message would be missing. The 70 brackets go past the default depth
    /// limit of 64 in System.Text.Json.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>, string> Damages() => new()
    {
        { "byte-order mark", t => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(t)], "byte-order mark" },
        { "bare NaN and Infinity", t => Encoding.UTF8.GetBytes(t.Replace("\"placed_x\":1.5", "\"placed_x\":NaN").Replace("\"placed_y\":-0.25", "\"placed_y\":-Infinity")), "2 bare NaN or Infinity literals read as numbers" },
        { "bytes after the end", t => Encoding.UTF8.GetBytes(t + "}\0\0garbage{"), "bytes after the end of the record were left out" },
        { "a comment", t => Encoding.UTF8.GetBytes(t.Replace("\"gold\":", "/* kept by hand */\"gold\":")), "1 comment was passed over" },
        { "a cut at the last byte", t => Encoding.UTF8.GetBytes(t[..^1]), "the text ends inside the record" },
        { "nesting over 64", t => Encoding.UTF8.GetBytes(t.Replace("\"statusOn\":false", "\"statusOn\":" + new string('[', 70) + new string(']', 70))), "statusOn holds a list" },
        { "a value that is no JSON", t => Encoding.UTF8.GetBytes(t.Replace("\"statusOn\":false", "\"statusOn\":maybe")), "statusOn is no JSON value" },
        { "a member without a quoted name", t => Encoding.UTF8.GetBytes(t.Replace("\"statusOn\":false", "statusOn:false")), "has a member without a quoted name" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_text_keeps_every_member_it_can_read_and_says_what_it_passed_over(string kind, Func<string, byte[]> damage, string logged)
    {
        var expected = SaveFixture.SampleRecord();
        var lines = new List<string>();
        var loaded = PlayerDataJson.Deserialize(damage(Sample()), lines.Add);

        // The messages are joined into the failure text, so a changed wording can be told from a
        // missing message.
        Assert.True(lines.Any(l => l.Contains(logged, StringComparison.Ordinal)), $"{kind}: {string.Join(" | ", lines)}");
        Assert.Equal(expected.user_id, loaded.user_id);
        Assert.Equal(expected.gold, loaded.gold);
        Assert.Equal(expected.jewel, loaded.jewel);
        Assert.Equal(expected.myframes, loaded.myframes);
        Assert.Equal(expected.savedPlants.Single().plant_seq, loaded.savedPlants.Single().plant_seq);
        Assert.Equal(expected.savedDecos.Single().deco_seq, loaded.savedDecos.Single().deco_seq);
        Assert.Equal(expected.ads_next_times, loaded.ads_next_times);
        Assert.Equal(expected.myAnimals[2].heart_cnt, loaded.myAnimals[2].heart_cnt);
        Assert.Equal(expected.myAchieves.Single().current_amount, loaded.myAchieves.Single().current_amount);
    }

    [Fact]
    public void A_record_cut_after_its_first_member_keeps_that_member()
    {
        var lines = new List<string>();
        var loaded = PlayerDataJson.Deserialize("{\"user_id\":\"u\",", lines.Add);
        Assert.Equal("u", loaded.user_id);
        // Members after the cut take the value a new PlayerData has, not zero.
        Assert.Equal(new PlayerData().gold, loaded.gold);
        Assert.Contains(lines, l => l.Contains("the text ends inside the record", StringComparison.Ordinal));
    }

    [Fact]
    public void Bare_literals_read_as_the_numbers_they_name()
    {
        // Here placed_y becomes positive Infinity, while the table above uses the negative one, so
        // both signs are read.
        var text = Sample().Replace("\"placed_x\":1.5", "\"placed_x\":NaN").Replace("\"placed_y\":-0.25", "\"placed_y\":Infinity");
        var loaded = PlayerDataJson.Deserialize(text);
        Assert.True(float.IsNaN(loaded.savedPlants[0].placed_x));
        Assert.Equal(float.PositiveInfinity, loaded.savedPlants[0].placed_y);
    }

    [Fact]
    public void A_text_cut_inside_a_list_keeps_the_whole_items_before_the_cut()
    {
        var r = SaveFixture.SampleRecord();
        r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), 5, 0, 1, "2025/05/31 10:00:00"));
        // The opening quote in the search text keeps "last_plant_seq" from matching. The cut falls
        // just after the second plant's number and comma, so that plant is begun but not closed
        // and has to be dropped whole, leaving number 1.
        var text = PlayerDataJson.Serialize(r);
        // Cut inside the second plant, after its number.
        int cutAt = text.IndexOf("\"plant_seq\":2", StringComparison.Ordinal) + "\"plant_seq\":2,".Length;
        var lines = new List<string>();
        var loaded = PlayerDataJson.Deserialize(text[..cutAt], lines.Add);
        Assert.Equal("player-7", loaded.user_id);
        Assert.Equal([1], loaded.savedPlants.Select(p => p.plant_seq));
        Assert.Contains(lines, l => l.Contains("the text ends inside the record", StringComparison.Ordinal));
    }

    /// <summary>
    /// These stay refused even though the reader mends NaN and byte-order marks: mending yields no
    /// known member in the first three, and in the last the record sits inside a list instead of
    /// being the top-level object. ThrowsAny is needed because parse errors may be a type derived
    /// from JsonException.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("\uFEFF")]
    [InlineData("{\"something\":NaN}")]
    [InlineData("[{\"user_id\":\"u\"}]")]
    public void What_holds_no_record_member_at_all_is_still_refused(string text)
    {
        Assert.ThrowsAny<JsonException>(() => PlayerDataJson.Deserialize(text));
    }

    [Fact]
    public void A_save_file_with_a_damaged_text_loads_the_garden_instead_of_setting_it_aside()
    {
        using var f = new SaveFixture();
        // Three damages at once: a mark in front, a bare NaN inside and text behind the closing
        // brace.
        var text = "\uFEFF" + Sample().Replace("\"placed_x\":1.5", "\"placed_x\":NaN") + "\n\n#!!";
        File.WriteAllText(f.SaveFile, DataManager.Encrypt(text, SaveSettings.DefaultCipherKey));
        Assert.Equal(RecordLoadResult.Loaded, f.Data.checkPlayerLoginState());
        Assert.Equal("player-7", f.Data.myPlayerData.user_id);
        // No set-aside file may appear, since a mended record counts as loaded and not as a
        // failure.
        Assert.Empty(Directory.GetFiles(f.Folder, "*.damaged-*"));
        var warnings = f.Stage.Log.Recent.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Contains(warnings, l => l.StartsWith("Record text mended: a byte-order mark", StringComparison.Ordinal));
        // The two line breaks before #!! are not counted, which leaves 3 bytes.
        Assert.Contains(warnings, l => l.StartsWith("Record text mended: 3 bytes after the end", StringComparison.Ordinal));
    }
}

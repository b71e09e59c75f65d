/*
 * Feeds damaged player records through loading and repair, and checks both the value that comes
 * out and the warning that tells of it. Two layers are at work: PlayerDataJson.Deserialize skips a
 * member of the wrong type ("Record member skipped: "), and RecordRepair.Walk then changes, in
 * place, values that have the right type but make no sense ("Record repaired: "). Some tests go
 * through an encrypted save file with LoadStored, others call Walk directly on a sample record
 * with a chosen clock and plant lookup. The second class hands records to PlayFixture and checks
 * what the running game makes of them.
 */
using Mossbell.Engine.Core;
using Mossbell.Tests.Content;

namespace Mossbell.Tests.Core;

/// <summary>Loaded records with wrong or out-of-range values: each loads, repaired with a log line, or is refused.</summary>
public sealed class RecordRepairTests
{
    /// <summary>
    /// Later than the dates in SaveFixture.SampleRecord, so none of those counts as a future date,
    /// and different from SaveFixture.Clock, so a date repaired to this moment shows which clock
    /// was used.
    /// </summary>
    private static readonly DateTime Trusted = new(2026, 12, 24, 10, 0, 0);

    /// <summary>
    /// Writes the JSON as the save file of a fresh fixture and runs the game's own load on it. The
    /// clock and the plant table are set first because the load repairs the record as it reads it.
    /// A record that is refused fails here, before the caller's checks. The caller owns the fixture
    /// and disposes it.
    /// </summary>
    private static SaveFixture LoadStored(string json, bool trustedClock = true)
    {
        var f = new SaveFixture();
        f.Data.plantInformData = ContentFiles.Read<PlantInformData>("en", "plant_inform");
        if (trustedClock)
        {
            f.Hub.serverTime.Now = Trusted;
            f.Hub.serverTime.offlineFlag = false;
        }
        // The load expects an encrypted file, so plain JSON has to pass through the same cipher
        // key that a save uses.
        File.WriteAllText(f.SaveFile, DataManager.Encrypt(json, SaveSettings.DefaultCipherKey));
        Assert.Equal(RecordLoadResult.Loaded, f.Data.checkPlayerLoginState());
        return f;
    }

    /// <summary>
    /// Picks the warnings by the start of their message, compared ordinally, so a test can count
    /// skipped members apart from repaired values.
    /// </summary>
    private static string[] Warnings(SaveFixture f, string start) =>
        f.Stage.Log.Recent.Where(l => l.Level == LogLevel.Warning && l.Message.StartsWith(start, StringComparison.Ordinal)).Select(l => l.Message).ToArray();

    [Theory]
    [InlineData("null")]
    [InlineData("\"\"")]
    [InlineData("\"   \"")]
    [InlineData("5")]
    [InlineData("{\"id\":\"x\"}")]
    public void A_record_without_a_usable_user_id_becomes_anonymous_and_saves(string storedId)
    {
        // With two dollar signs only double braces are filled in, so the single braces stay part
        // of the JSON. The gold is there to show that a bad user_id does not cost the player the
        // rest of the record.
        using var f = LoadStored($$"""{"user_id":{{storedId}},"gold":5125,"selected_preset_num":3}""");
        Assert.Equal("anonymous", f.Data.myPlayerData.user_id);
        Assert.Equal(5125, f.Data.myPlayerData.gold);
        // A null, an empty or blank text, a number and an object all end in the same single repair
        // line.
        Assert.Single(Warnings(f, "Record repaired: user_id"));
        Assert.True(f.Data.SaveJson());
        Assert.Equal("anonymous", PlayerDataJson.Deserialize(f.KeyValueCopy!).user_id);
    }

    [Theory]
    [InlineData("\"gold\":\"lots\"", "gold holds a text")]
    [InlineData("\"jewel\":true", "jewel holds a boolean")]
    [InlineData("\"soundOn\":3", "soundOn holds the number 3")]
    [InlineData("\"myframes\":[1,\"x\",3]", "myframes[1] holds a text")]
    [InlineData("\"savedPlants\":[{\"plant_seq\":1,\"plant_id\":\"rose\"}]", "savedPlants[0].plant_id holds a text")]
    [InlineData("\"myAnimals\":[{},{\"heart_cnt\":[2]}]", "myAnimals[1].heart_cnt holds a list")]
    [InlineData("\"first_start_time\":20260101", "first_start_time holds the number 20260101")]
    public void Each_member_of_the_wrong_type_is_skipped_with_a_log_line_and_the_rest_loads(string member, string logged)
    {
        // The damaged member stands before ticket_cnt, so reading 9 afterwards proves that the
        // reader went past the bad value and did not stop at it. In a list the log names the
        // element: in [1,"x",3] it is myframes[1].
        using var f = LoadStored($$"""{"user_id":"u",{{member}},"ticket_cnt":9}""");
        Assert.Equal(9, f.Data.myPlayerData.ticket_cnt);
        var line = Assert.Single(Warnings(f, "Record member skipped: "));
        Assert.Contains(logged, line);
    }

    [Fact]
    public void A_record_of_good_values_passes_the_walk_without_a_word()
    {
        // The counterpart to the damage cases: a repair that touched good values would rewrite
        // healthy saves at each load. The sample's furthest date, 2025/06/01 12:30:00, lies half
        // an hour after this clock and must pass. Comparing the JSON from before and after also
        // catches a change made without a log line.
        var record = SaveFixture.SampleRecord();
        var before = PlayerDataJson.Serialize(record);
        var lines = new List<string>();
        var walk = new RecordRepair(lines.Add, _ => true, new DateTime(2025, 6, 1, 12, 0, 0));
        walk.Walk(record);
        Assert.Empty(lines);
        Assert.Equal(0, walk.Repairs);
        Assert.Equal(before, PlayerDataJson.Serialize(record));
    }

    /// <summary>
    /// Each row holds a name, one piece of damage, the expected state and a part of the log line.
    /// Slots run from 0 to 12 and -1 means the inventory, so a plant in slot 13 moves to -1, while
    /// a weed in a bad slot is removed. Numbers go to the nearest limit (water 5000 becomes 100,
    /// growth -3 becomes 0). Unknown kinds keep their id. A bad or far-future date becomes the
    /// clock's time, but a lost stamp date becomes one day earlier, 2025/05/31 12:00:00, and the
    /// stamps on the card are kept.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, bool>, string> OutOfRange() => new()
    {
        { "plant in slot 13", r => r.savedPlants[0].placed_frame = 13, r => r.savedPlants[0].placed_frame == -1, "placed_frame 13 is outside the 13 frame slots; moved to the inventory" },
        { "plant in a huge slot", r => r.savedPlants[0].placed_frame = int.MaxValue, r => r.savedPlants[0].placed_frame == -1, "moved to the inventory" },
        { "plant in slot -7", r => r.savedPlants[0].placed_frame = -7, r => r.savedPlants[0].placed_frame == -1, "placed_frame -7" },
        { "placed plant of no kind", r => r.savedPlants[0].plant_id = 9999, r => r.savedPlants[0].placed_frame == -1 && r.savedPlants[0].plant_id == 9999, "plant_id 9999 is not in the plant table" },
        { "water far over full", r => r.savedPlants[0].water_status = 5000, r => r.savedPlants[0].water_status == 100, "water_status 5000" },
        { "negative growth", r => r.savedPlants[0].grow_level = -3, r => r.savedPlants[0].grow_level == 0, "grow_level -3" },
        { "position not a number", r => r.savedPlants[0].placed_x = float.NaN, r => r.savedPlants[0].placed_x == 0, "position is not a number" },
        { "decoration in slot 40", r => r.savedDecos[0].placed_frame = 40, r => r.savedDecos[0].placed_frame == -1, "savedDecos[0]" },
        { "weed in slot 99", r => r.savedWeeds[0].placed_frame = 99, r => r.savedWeeds.Count == 0, "removed" },
        { "frame style of no frame", r => r.myframes[3] = 77, r => r.myframes[3] == 1, "myframes[3] style 77" },
        { "frame beyond the slots", r => r.myframes[15] = 2, r => r.myframes[15] == 0, "myframes[15]" },
        { "negative gold", r => r.gold = -5, r => r.gold == 0, "gold -5 is negative" },
        { "negative jewels", r => r.jewel = -1, r => r.jewel == 0, "jewel -1" },
        { "negative worms", r => r.worm_cnt = int.MinValue, r => r.worm_cnt == 0, "worm_cnt" },
        { "negative tickets", r => r.ticket_cnt = -2, r => r.ticket_cnt == 0, "ticket_cnt" },
        { "negative food", r => r.myFoodCnt[3] = -2, r => r.myFoodCnt[3] == 0, "myFoodCnt[3]" },
        { "negative hearts", r => r.myAnimals[1].heart_cnt = -4, r => r.myAnimals[1].heart_cnt == 0, "myAnimals[1].heart_cnt" },
        { "food in the maker of no kind", r => r.made_food_index = 500, r => r.made_food_index == -1, "made_food_index 500" },
        { "preset beyond the guide", r => r.selected_preset_num = 90, r => r.selected_preset_num == 3, "selected_preset_num 90" },
        { "counter below a plant number", r => r.last_plant_seq = 0, r => r.last_plant_seq == 1, "last_plant_seq 0" },
        { "growth stamp in 9999", r => r.savedPlants[0].cycle_time = "9999/12/31 23:59:59", r => r.savedPlants[0].cycle_time == "2025/06/01 12:00:00", "cycle_time \"9999/12/31 23:59:59\"" },
        { "step stamp in 2099", r => r.last_cycle_time = "2099/01/01 00:00:00", r => r.last_cycle_time == "2025/06/01 12:00:00", "last_cycle_time" },
        { "present date next week", r => r.myAnimals[2].present_date = "2025/06/08 12:00:00", r => r.myAnimals[2].present_date == "2025/06/01 12:00:00", "myAnimals[2].present_date" },
        { "2048 date that is no date", r => r.last_2048_date = "yesterday at noon", r => r.last_2048_date == "2025/06/01 12:00:00", "last_2048_date \"yesterday at noon\" is no date; read as 2025/06/01 12:00:00" },
        { "growth stamp that is no date", r => r.savedPlants[0].cycle_time = "13/45/2025 99:00", r => r.savedPlants[0].cycle_time == "2025/06/01 12:00:00", "cycle_time \"13/45/2025 99:00\" is no date" },
        { "stamp date that is no date", r => { r.daily_index = 4; r.last_stamp_date = "#"; }, r => r.last_stamp_date == "2025/05/31 12:00:00" && r.daily_index == 4, "last_stamp_date \"#\" is no date; read as 2025/05/31 12:00:00" },
        { "stamp date lost with stamps on the card", r => { r.daily_index = 4; r.last_stamp_date = ""; }, r => r.last_stamp_date == "2025/05/31 12:00:00" && r.daily_index == 4, "last_stamp_date is empty while the card holds 4 stamps" },
        { "inventory plant of no kind", r => r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), 9999, 0, 0, "")), r => r.savedPlants.Count == 2 && r.savedPlants[1].placed_frame == -1, "in the inventory has plant_id 9999, which is not in the plant table; kept, not offered" },
        { "plant colour of no picture", r => r.savedPlants[0].color_id = 7, r => r.savedPlants[0].color_id == 0, "color_id 7 is outside 0..2" },
        { "inventory decoration of no kind", r => { r.savedDecos[0].placed_frame = -1; r.savedDecos[0].deco_id = 55; }, r => r.savedDecos[0].deco_id == 55, "deco_id 55, which is no decoration; kept, not offered" },
        { "placed decoration of no kind", r => r.savedDecos[0].deco_id = -3, r => r.savedDecos[0].placed_frame == -1, "deco_id -3 is no decoration; moved to the inventory" },
        { "decoration colour of no picture", r => r.savedDecos[0].color_id = 5, r => r.savedDecos[0].color_id == 0, "savedDecos[0] (deco_seq 1) color_id 5" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void An_out_of_range_value_is_repaired_with_one_log_line(string kind, Action<PlayerData> damage, Func<PlayerData, bool> repaired, string logged)
    {
        var record = SaveFixture.SampleRecord();
        damage(record);
        var table = ContentFiles.Read<PlantInformData>("en", "plant_inform");
        var lines = new List<string>();
        // The lookup uses the real plant table, so 9999 is unknown and the sample's plant 4 is
        // known. The clock is the moment that the expected dates in the table are worked out from.
        new RecordRepair(lines.Add, id => table.plants.Any(p => p.plant_id == id), new DateTime(2025, 6, 1, 12, 0, 0)).Walk(record);
        Assert.True(repaired(record), kind);
        // One piece of damage must give exactly one line. A second line would mean that the repair
        // itself, or an untouched member, was taken for damage too.
        var line = Assert.Single(lines);
        Assert.Contains(logged, line);
        Assert.StartsWith("Record repaired: ", line);
    }

    [Fact]
    public void Dates_within_a_day_of_the_clock_and_any_date_without_a_trusted_clock_stay_as_stored()
    {
        var record = SaveFixture.SampleRecord();
        // A date may lie up to a day ahead. Against a clock of 2025/06/01 12:00:00 this one is 12
        // hours ahead and the next is 23:59:59 ahead, one second inside the limit. The year 2099
        // is far outside it.
        record.next_daily_present_date = "2025/06/02 00:00:00";
        record.ads_next_times[8] = "2025/06/02 11:59:59";
        record.last_cycle_time = "2099/01/01 00:00:00";
        var lines = new List<string>();
        new RecordRepair(lines.Add, null, new DateTime(2025, 6, 1, 12, 0, 0)).Walk(record);
        // The third word of a repair line is the member's name: "Record repaired: last_cycle_time
        // ..." splits at the spaces into "Record", "repaired:" and "last_cycle_time". The list
        // therefore also proves that no other member was touched.
        Assert.Equal(new[] { "last_cycle_time" }, lines.Select(l => l.Split(' ')[2]));
        Assert.Equal("2025/06/02 00:00:00", record.next_daily_present_date);
        Assert.Equal("2025/06/02 11:59:59", record.ads_next_times[8]);

        var untrusted = SaveFixture.SampleRecord();
        untrusted.last_cycle_time = "2099/01/01 00:00:00";
        // With null for the clock there is nothing to measure a date against, so even 2099 is left
        // alone. A wrong device clock must not rewrite good dates.
        new RecordRepair(_ => { }, null, null).Walk(untrusted);
        Assert.Equal("2099/01/01 00:00:00", untrusted.last_cycle_time);
    }

    [Fact]
    public void A_loaded_record_is_repaired_before_the_world_is_built_from_it()
    {
        // The same kind of damage as in the table above, but sent through the save file, to show
        // that the load itself runs the repair. The two damaged members account for the two
        // warnings counted at the end.
        var stored = SaveFixture.SampleRecord();
        stored.savedPlants[0].placed_frame = 13;
        stored.last_cycle_time = "9999/12/31 23:59:59";
        using var f = LoadStored(PlayerDataJson.Serialize(stored));
        Assert.Equal(-1, f.Data.myPlayerData.savedPlants[0].placed_frame);
        Assert.Equal(DataManager.ConvertDateTimeToStr(Trusted), f.Data.myPlayerData.last_cycle_time);
        Assert.Equal(2, Warnings(f, "Record repaired: ").Length);
    }
}

/// <summary>Loaded records whose dates, kinds and counters went wrong in play: the next load puts them right with a line.</summary>
public sealed class RecordRepairInPlayTests
{
    [Fact]
    public void A_stamp_date_of_the_wrong_type_keeps_the_card_and_its_stamps()
    {
        var record = SaveFixture.SampleRecord();
        record.daily_index = 6;
        // The member is a string in PlayerData, so a number can be put there only by editing the
        // JSON text. If the text to replace were not found, the check for the skipped line below
        // would fail.
        var json = PlayerDataJson.Serialize(record).Replace("\"last_stamp_date\":\"\"", "\"last_stamp_date\":20260101", StringComparison.Ordinal);
        var log = new Log();
        // Both passes write to one log, and their order matters: skipping the number leaves
        // last_stamp_date empty, and only then can the walk find an empty date on a card with 6
        // stamps.
        var loaded = PlayerDataJson.Deserialize(json, log.Warning);
        new RecordRepair(log.Warning, null, new DateTime(2026, 7, 1, 12, 0, 0)).Walk(loaded);
        Assert.Contains(log.Recent, l => l.Message.StartsWith("Record member skipped: last_stamp_date", StringComparison.Ordinal));
        Assert.Contains(log.Recent, l => l.Message.StartsWith("Record repaired: last_stamp_date is empty while the card holds 6 stamps", StringComparison.Ordinal));

        // The repaired date is one day before this clock, 2026/06/30 12:00:00, so the game finds
        // the card's 6 stamps intact and the next stamp due today.
        using var f = new PlayFixture(record: loaded, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        Assert.Equal(6, f.Hub.dataManager.myPlayerData.daily_index);
        Assert.True(f.Hub.dailyStamp!.PanelShowing);
        Assert.True(f.Hub.dailyStamp.StampDue);
    }

    [Fact]
    public void Items_of_no_kind_stay_in_the_record_but_the_inventory_does_not_offer_them()
    {
        var record = SaveFixture.SampleRecord();
        // The sample already holds plant 1, so this one gets number 2 and the next gets number 3.
        // It claims a frame slot although its kind is unknown, so the start of the game has to
        // move it to the inventory.
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 9999, 0, 0, "") { placed_frame = 0 });
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 4, 0, 0, ""));
        record.savedDecos.Add(new SavedDeco(record.NextDecoSeq(), 77, 0));
        using var f = new PlayFixture(record: record, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        var data = f.Hub.dataManager;
        Assert.Contains(data.myPlayerData.savedPlants, p => p.plant_id == 9999 && p.placed_frame == -1);
        // Plant 3 is of a known kind and must be offered. Without this check an empty inventory
        // list would pass the two checks that follow.
        Assert.Contains(data.getInvenPlant(), p => p.plant_seq == 3);
        Assert.DoesNotContain(data.getInvenPlant(), p => p.plant_id == 9999);
        Assert.DoesNotContain(data.getInvenDeco(), d => d.deco_id == 77);
        Assert.Contains(data.myPlayerData.savedDecos, d => d.deco_id == 77);
    }

    [Fact]
    public void Visit_and_reward_counters_stop_at_their_largest_value()
    {
        var record = SaveFixture.SampleRecord();
        // One more visit on top of int.MaxValue would wrap round to a negative number in plain int
        // arithmetic, which the next load would have to treat as damage. The counter has to stay
        // where it is.
        record.myAnimals[2].visit_cnt = int.MaxValue;
        using var f = new PlayFixture(record: record, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        var data = f.Hub.dataManager;
        data.AddAnimalVisit(2);
        Assert.Equal(int.MaxValue, data.myPlayerData.myAnimals[2].visit_cnt);
        data.myPlayerData.achieve_complete_cnt = int.MaxValue;
        // Makes sure the record has an achievement before reward 0 is asked for. The sample record
        // brings one.
        Assert.NotEmpty(data.myPlayerData.myAchieves);
        f.Hub.achievementManager!.getReward(0);
        Assert.Equal(int.MaxValue, data.myPlayerData.achieve_complete_cnt);
    }
}

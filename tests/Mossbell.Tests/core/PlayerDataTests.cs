/*
 * Pins down the stored form of the player record and the starting values of a new one. Most of it
 * passes through PlayerDataJson: Serialize must write the agreed names in the agreed order, and
 * Deserialize must turn incomplete or wrongly typed JSON into a usable record by falling back to
 * the defaults of a new PlayerData. The rest checks the record types themselves, such as
 * numbering, copying a plant and the search for an empty frame slot. Text without a known record
 * member is refused with a JsonException.
 */
using System.Text.Json;

namespace Mossbell.Tests.Core;

public class PlayerDataTests
{
    /// <summary>
    /// The comparison minds the order, so adding, renaming or moving a stored field fails until
    /// this list is changed with it.
    /// </summary>
    private static readonly string[] StoredOrder =
    {
        "user_id", "savedPlants", "savedWeeds", "savedDecos", "myframes", "myframe_properties", "myAnimals",
        "myAchieves", "myFoodCnt", "ads_next_times", "getEventRewardList", "gold", "jewel", "worm_cnt",
        "ticket_cnt", "achieve_complete_cnt", "last_plant_seq", "last_wild_seq", "last_deco_seq",
        "selected_preset_num", "daily_index", "seed_spawn_cnt", "login_state", "showads_count", "puzzle_count",
        "puzzle2_count", "puzzle_index", "made_food_index", "buy_food_count", "daily_event_cnt", "total_event_cnt",
        "novice_index", "make_food_cnt", "total_event_cnt2", "soundOn", "musicOn", "statusOn", "endingFlag",
        "chunbongFlag", "reviewFlag", "auto_fish_flag", "next_daily_present_date", "last_stamp_date",
        "last_cycle_time", "first_start_time", "food_make_flag", "chamchi_give_flag", "play_puzzle_flag",
        "play_2048_flag", "salad_give_flag", "achieve_final_reward_flag", "last_2048_date", "stamp_food_left",
    };

    [Fact]
    public void Stored_text_names_every_field_in_declared_order_with_its_item_members()
    {
        var json = PlayerDataJson.Serialize(FixtureRecord());
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(StoredOrder, doc.RootElement.EnumerateObject().Select(p => p.Name));

        var plant = doc.RootElement.GetProperty("savedPlants")[0];
        Assert.Equal(new[] { "plant_seq", "plant_id", "color_id", "size_level", "grow_level", "water_status",
            "placed_frame", "placed_x", "placed_y", "cycle_time", "flip_flag" }, plant.EnumerateObject().Select(p => p.Name));
        // Index 1 is the slot that starts with some affection; its stored members are the same as
        // for any other animal.
        var animal = doc.RootElement.GetProperty("myAnimals")[1];
        Assert.Equal(new[] { "visit_cnt", "heart_cnt", "new_flag", "present", "present_date" }, animal.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("gold").ValueKind);
        Assert.Equal(JsonValueKind.True, doc.RootElement.GetProperty("soundOn").ValueKind);
    }

    private static PlayerData FixtureRecord() => SaveFixture.SampleRecord();

    [Fact]
    public void New_record_has_the_starting_values()
    {
        var r = new PlayerData();
        Assert.Equal((120000L, 100, 3, -1), (r.gold, r.jewel, r.ticket_cnt, r.selected_preset_num));
        Assert.True(r.soundOn && r.musicOn && !r.statusOn);
        Assert.Equal(20, r.myframes.Length);
        Assert.Equal(new[] { 1 }, r.myframes.Take(1));
        Assert.All(r.myframes.Skip(1), v => Assert.Equal(0, v));
        Assert.Equal(1, r.myframe_properties[0]);
        Assert.Equal(50, r.myAnimals.Length);
        Assert.Equal(2, r.myAnimals[1].heart_cnt);
        Assert.All(r.myAnimals.Where((_, i) => i != 1), a => Assert.Equal(0, a.heart_cnt));
        Assert.All(r.myAnimals, a => Assert.Equal(3, a.present.Length));
        // The slots must not share one array, or a present given to one animal would appear at
        // another.
        Assert.NotSame(r.myAnimals[0].present, r.myAnimals[2].present);
        Assert.Equal(30, r.myFoodCnt.Length);
        Assert.Equal(9, r.ads_next_times.Length);
        Assert.All(r.ads_next_times, t => Assert.Equal("", t));
        Assert.Equal(20, r.total_event_cnt2.Length);
        Assert.Equal("", r.user_id);
    }

    [Fact]
    public void First_plant_weed_and_decoration_of_a_new_record_are_numbered_one_and_numbers_are_not_reused()
    {
        var r = new PlayerData();
        // Each call raises its own counter by one and returns the new value, so the last number
        // given out is also the stored one: after two calls last_plant_seq is 2.
        Assert.Equal((1, 1, 1), (r.NextPlantSeq(), r.NextWildSeq(), r.NextDecoSeq()));
        Assert.Equal(2, r.NextPlantSeq());
        Assert.Equal(2, r.last_plant_seq);
    }

    [Fact]
    public void Clone_keeps_everything_but_the_position_and_Copy_leaves_the_target_position_alone()
    {
        var p = new SavedPlant(12, 4, 2, 3, "2025/01/02 03:04:05")
        { grow_level = 5, water_status = 36, placed_frame = 2, placed_x = 1.25f, placed_y = -2f, flip_flag = true };

        // Clone returns a new plant whose position is back at 0, while Copy writes into an
        // existing plant and leaves its position untouched. Code that needs the place as well must
        // carry placed_x and placed_y over itself.
        var clone = p.Clone();
        Assert.Equal((12, 4, 2, 3, 5, 36, 2, true, "2025/01/02 03:04:05"),
            (clone.plant_seq, clone.plant_id, clone.color_id, clone.size_level, clone.grow_level, clone.water_status,
             clone.placed_frame, clone.flip_flag, clone.cycle_time));
        Assert.Equal((0f, 0f), (clone.placed_x, clone.placed_y));

        var target = new SavedPlant { placed_x = 9f, placed_y = 8f };
        p.Copy(target);
        Assert.Equal((12, 36, 9f, 8f), (target.plant_seq, target.water_status, target.placed_x, target.placed_y));
    }

    [Fact]
    public void New_items_start_in_the_inventory()
    {
        var p = new SavedPlant(1, 2, 3, 4, "");
        // A placed_frame of -1 means that the item stands in no frame; 0 would not do, because it
        // is a valid index.
        Assert.Equal((0, 80, -1, false, 0f, 0f), (p.grow_level, p.water_status, p.placed_frame, p.flip_flag, p.placed_x, p.placed_y));
        Assert.Equal(-1, new SavedDeco(1, 2, 3).placed_frame);
    }

    /// <summary>
    /// The first row fills thirteen slots and expects -1, although the array has 20 and index 13 is
    /// still empty: the search stops after the thirteenth. In the second row the gap at index 2
    /// wins over the filled slot behind it. The third leaves index 1 as the first zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6 }, -1)]
    [InlineData(new[] { 1, 2, 0, 4 }, 2)]
    [InlineData(new[] { 1 }, 1)]
    public void Last_frame_index_is_the_first_empty_of_the_thirteen_buyable_slots(int[] filled, int expected)
    {
        using var game = new PlayFixture();
        var data = game.Hub.dataManager;
        // Overwrites only the leading slots; the rest keep the values of the new record, which are
        // zero from index 1 on.
        Array.Copy(filled, data.myPlayerData.myframes, filled.Length);
        Assert.Equal(expected, data.getLastFrameIndex());
    }

    [Fact]
    public void Round_trip_keeps_every_value()
    {
        var r = FixtureRecord();
        var again = PlayerDataJson.Deserialize(PlayerDataJson.Serialize(r));
        // Compares texts, so a field that Serialize left out would go unnoticed here; the test of
        // the stored names covers that case.
        Assert.Equal(PlayerDataJson.Serialize(r), PlayerDataJson.Serialize(again));
    }

    [Fact]
    public void Missing_members_take_the_defaults_and_unknown_members_are_ignored()
    {
        // Unknown members are tried both at the top level, with nested content to skip, and inside
        // a plant. Neither may disturb the members beside them.
        var r = PlayerDataJson.Deserialize("""{"user_id":"u1","gold":5,"future_field":{"x":[1,2]},"savedPlants":[{"plant_seq":3,"new_thing":true}]}""");
        Assert.Equal(("u1", 5L, 100, 3, -1), (r.user_id, r.gold, r.jewel, r.ticket_cnt, r.selected_preset_num));
        Assert.Equal(2, r.myAnimals[1].heart_cnt);
        Assert.Equal(3, Assert.Single(r.savedPlants).plant_seq);
        Assert.Equal("", r.savedPlants[0].cycle_time);
    }

    [Fact]
    public void Wrong_typed_members_are_skipped_and_the_rest_loads()
    {
        const string json = """
        {"user_id":"u2","gold":"lots","jewel":7,"soundOn":"yes","musicOn":false,
         "myframes":[1,"x",3],"ticket_cnt":1.5,
         "savedPlants":[{"plant_seq":1,"grow_level":"big","water_status":30},"not a plant",{"plant_seq":2}],
         "myAnimals":[{"visit_cnt":1},{"heart_cnt":"warm","visit_cnt":4}],
         "ads_next_times":null,"getEventRewardList":[1,"two",3]}
        """;
        var r = PlayerDataJson.Deserialize(json);
        // The unusable values fall back to the defaults: gold "lots" to 120000, soundOn "yes" to
        // true, and ticket_cnt 1.5 to 3, since a fraction is not rounded.
        Assert.Equal(("u2", 120000L, 7, true, false, 3), (r.user_id, r.gold, r.jewel, r.soundOn, r.musicOn, r.ticket_cnt));
        // In an array of fixed slots the bad entry leaves its default, so the 3 stays at index 2.
        // Lists such as savedPlants and getEventRewardList drop the bad entry and close up, giving
        // 1 and 3.
        Assert.Equal(new[] { 1, 0, 3 }, r.myframes.Take(3));
        Assert.Equal(20, r.myframes.Length);
        Assert.Equal(new[] { 1, 2 }, r.savedPlants.Select(p => p.plant_seq));
        Assert.Equal((0, 30), (r.savedPlants[0].grow_level, r.savedPlants[0].water_status));
        // The cat's slot keeps its default affection where the stored value is unusable.
        Assert.Equal((2, 4), (r.myAnimals[1].heart_cnt, r.myAnimals[1].visit_cnt));
        Assert.Equal(50, r.myAnimals.Length);
        // A null in place of the array counts as unusable as well and leaves the nine default
        // entries.
        Assert.Equal(9, r.ads_next_times.Length);
        Assert.Equal(new[] { 1, 3 }, r.getEventRewardList);
    }

    [Fact]
    public void Twenty_stored_animals_are_kept_and_widened_to_fifty()
    {
        var r = new PlayerData();
        // Visit counts 1 to 20 show that each stored animal comes back at its own index. The 30
        // added slots must be complete animals with a present array of 3, so that code indexing up
        // to 49 finds no null.
        r.myAnimals = Enumerable.Range(0, 20).Select(i => new AnimalData { visit_cnt = i + 1 }).ToArray();
        var loaded = PlayerDataJson.Deserialize(PlayerDataJson.Serialize(r));
        Assert.Equal(50, loaded.myAnimals.Length);
        Assert.Equal(Enumerable.Range(1, 20), loaded.myAnimals.Take(20).Select(a => a.visit_cnt));
        Assert.All(loaded.myAnimals.Skip(20), a => Assert.Equal((0, 3), (a.visit_cnt, a.present.Length)));
    }

    /// <summary>
    /// Valid JSON is not enough. A value that is no object is refused, and so is an object without
    /// a known member, because accepting it would pass off a garden of defaults as a loaded one.
    /// </summary>
    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("\"a text\"")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("""{"something":"else"}""")]
    [InlineData("")]
    public void Text_that_is_no_record_is_refused(string json)
    {
        Assert.ThrowsAny<JsonException>(() => PlayerDataJson.Deserialize(json));
    }
}

/// <summary>
/// JSON has no number for NaN or infinity, and System.Text.Json throws on them by default, so
/// without special handling one bad position would keep the whole record from being saved.
/// </summary>
public class PlayerDataOddValueTests
{
    [Fact]
    public void A_position_that_is_no_number_still_saves_and_loads()
    {
        var r = SaveFixture.SampleRecord();
        r.savedPlants[0].placed_x = float.NaN;
        r.savedWeeds[0].placed_y = float.PositiveInfinity;
        var loaded = PlayerDataJson.Deserialize(PlayerDataJson.Serialize(r));
        // NaN is unequal to itself under ==, hence the check with IsNaN.
        Assert.True(float.IsNaN(loaded.savedPlants[0].placed_x));
        Assert.Equal(float.PositiveInfinity, loaded.savedWeeds[0].placed_y);
        Assert.Equal(r.gold, loaded.gold);
    }
}

/*
 * Checks that the numeric content of the game fits together: ids, prices, sizes and indexes in one
 * table must point at suitable entries in another. Tests read JSON through ContentFiles, which
 * also fails on misspelt members. Theories run once per language folder, while facts use the
 * English tables and the language-independent scene values. Tests look plants up by array
 * position, which is sound only because the row-agreement test pins plant_id to the position in
 * every folder. The tests share no changing state and can run in any order.
 */
namespace Mossbell.Tests.Content;

/// <summary>The numbers of the tables and the scene values hang together the way the game's rules read them.</summary>
public class ContentConsistencyTests
{
    public static IEnumerable<object[]> Folders => ContentFiles.FolderCases();

    /// <summary>
    /// The statue ids form a half-open range: StatueStart is a statue, StatueEnd is the first id
    /// after them. The loops and patterns below depend on this.
    /// </summary>
    private const int StatueStart = GameConstants.StatueStart, StatueEnd = GameConstants.StatueEnd;
    /// <summary>
    /// Keyed by a plant's or decoration's ordinary price, with the jewel price as the value. A
    /// seasonal item whose price is not a key here fails the seasonal test, so a new price step
    /// needs an entry.
    /// </summary>
    private static readonly Dictionary<int, int> JewelPrices = new() { [40000] = 70, [50000] = 80, [60000] = 90, [80000] = 120, [100000] = 150, [150000] = 200 };

    private static PlantInform[] Plants(string folder = "en") => ContentFiles.Read<PlantInformData>(folder, "plant_inform").plants;

    /// <summary>
    /// Position i is compared with the local plant_id, so this also proves that rows are in id
    /// order without gaps or duplicates. For the "en" folder the table is compared with itself,
    /// which leaves the id order and the non-blank name as the effective checks.
    /// </summary>
    [Theory, MemberData(nameof(Folders))]
    public void Plant_rows_agree_with_the_english_table_except_for_the_local_name(string folder)
    {
        var en = Plants();
        var local = Plants(folder);
        Assert.Equal(en.Length, local.Length);
        for (int i = 0; i < en.Length; i++)
        {
            var (a, b) = (en[i], local[i]);
            // Tuples compare all the fields at once, and a failure prints both rows. name_ko is
            // left out because it carries the folder's own local name; name_en must be the same in
            // every folder.
            Assert.Equal((i, a.size, a.color_cnt, a.grow_type, a.deco_num, a.price, a.epic_num, a.name_en),
                         (b.plant_id, b.size, b.color_cnt, b.grow_type, b.deco_num, b.price, b.epic_num, b.name_en));
            Assert.False(string.IsNullOrWhiteSpace(b.name_ko), $"plant {i} has no name in {folder}");
        }
    }

    [Fact]
    public void Plant_table_covers_every_id_the_rules_use_with_the_roles_they_expect()
    {
        var p = Plants();
        // The highest plant id named by these tests is 112, the last of the five Halloween plants
        // starting at 108, so the table needs at least 113 rows.
        Assert.True(p.Length >= 113);
        Assert.All(p, r => Assert.InRange(r.size, 0, 2));
        Assert.All(p, r => Assert.Contains(r.color_cnt, new[] { 1, 3 }));
        for (int id = 0; id <= 17; id++) Assert.True(p[id].grow_type == 0 && p[id].epic_num == 0 && p[id].price > 0, $"ordinary plant {id}");
        for (int id = StatueStart; id < StatueEnd; id++) Assert.True(p[id].grow_type == 1 && p[id].epic_num == 0, $"statue {id} must be a fixed piece drawing nobody");
        // Statues are exempt from the price rule. The pattern reads as "below the range or at or
        // past its end", so StatueEnd itself must have a price.
        Assert.All(p.Where(r => r.plant_id is < StatueStart or >= StatueEnd), r => Assert.True(r.price > 0, $"plant {r.plant_id} has no price"));
        // Special forms: the ids that always or sometimes show one need a special picture.
        foreach (int id in new[] { 18, 19, 20, 27, 28, 29, 32 }) Assert.True(p[id].deco_num > 0, $"plant {id} needs a special form");
        Assert.True(p[27].grow_type is 0 or 1, "plant 27 must be able to show its special form (it calls animal 11)");
        // The guide's gift and the quest plants must be able to draw their guests.
        Assert.Equal((1, 2, 4), (p[18].epic_num, p[19].epic_num, p[21].epic_num));
        Assert.True(p[21].size == 0, "quest 13 waits for plant 21 to pass grow level 13, which means grown for a small plant");
        Assert.Equal(10, p[27].epic_num);
        // Every animal a plant can call has one: animals 2 to 25.
        for (int animal = 2; animal <= 25; animal++) Assert.Contains(p, r => r.epic_num == animal - 1);
    }

    [Fact]
    public void Seasonal_lines_use_their_plant_rows_and_convert_to_sensible_jewel_prices()
    {
        var p = Plants();
        var store = ContentFiles.Scene<StoreSceneData>("store");
        // ToDictionary throws on a repeated line name, and the lookups below throw on a missing
        // one, so either mistake fails the test.
        var lines = store.seasonLines.ToDictionary(l => l.name);
        // Sequence equality makes the order count as well as the ids: 99 to 102 come first, then
        // 81 to 83.
        Assert.Equal([99, 100, 101, 102, 81, 82, 83], lines["christmas"].plants);
        Assert.Equal([84, 85, 86], lines["valentine"].plants);
        // The expected run takes its length from the data, so this fixes the start at 87 and
        // forbids gaps. With 12 badges it covers 87 to 98, just below the first Christmas plant,
        // 99.
        Assert.Equal(Enumerable.Range(87, lines["environment"].plants.Length), lines["environment"].plants);
        Assert.True(lines["environment"].plants.Length >= 12, "environment-day badges reach item 11");
        Assert.Equal(Enumerable.Range(103, 5), lines["spring"].plants);
        Assert.Equal(Enumerable.Range(108, 5), lines["halloween"].plants);
        foreach (var line in store.seasonLines)
        {
            foreach (int id in line.plants) Assert.True(JewelPrices.ContainsKey(p[id].price), $"{line.name} plant {id} costs {p[id].price}, which has no jewel price");
            // A line's decos are indexes into the store's decoration arrays, not prices, so the
            // price is looked up first.
            foreach (int deco in line.decos) Assert.True(JewelPrices.ContainsKey(store.decoPrices[deco]), $"{line.name} decoration {deco} has no jewel price");
        }
        // The jewel store shows every Halloween decoration at the price of decoration 17.
        Assert.All(lines["halloween"].decos, d => Assert.Equal(store.decoPrices[17], store.decoPrices[d]));
        // This also fixes the count and order: exactly three Christmas decorations, with the size
        // 2 one last.
        Assert.Equal([0, 0, 2], lines["christmas"].decos.Select(d => store.decoSizes[d]));
        Assert.All(lines["valentine"].decos.Concat(lines["spring"].decos).Concat(lines["halloween"].decos), d => Assert.Equal(1, store.decoSizes[d]));
        for (int id = 72; id <= 75; id++) Assert.Equal(0, p[id].grow_type);
    }

    [Fact]
    public void Store_and_frame_values_cover_every_slot_style_and_decoration_the_rules_index()
    {
        var store = ContentFiles.Scene<StoreSceneData>("store");
        var frames = ContentFiles.Scene<FrameSceneData>("frames");
        var names = ContentFiles.Read<UILanguageData>("en", "ui_language").deco_frame_names;
        // The three decoration arrays are parallel, indexed by decoration number, so adding a
        // decoration means extending all of them. At least 18 entries make index 17, the Halloween
        // price reference, valid.
        Assert.True(store.decoPrices.Length >= 18 && store.decoSizes.Length == store.decoPrices.Length && store.decoColorCounts.Length == store.decoPrices.Length);
        Assert.All(store.decoSizes, s => Assert.InRange(s, 0, 2));
        Assert.Equal(3, store.decoColorCounts[0]);
        Assert.Equal(3, store.decoColorCounts[1]);
        Assert.Equal(3, store.decoColorCounts[10]);
        Assert.True(store.framePrices.Length >= 13);
        Assert.All(store.framePrices.Skip(1), price => Assert.True(price > 0));
        // Zip pairs slot 1 with 2, 2 with 3 and so on, stopping at the shorter sequence. Equal
        // neighbours pass; slot 0 is left out, as in the check above.
        Assert.True(store.framePrices.Skip(1).Zip(store.framePrices.Skip(2)).All(pair => pair.First <= pair.Second), "frames get dearer slot by slot");
        // Styles count from 1 and entry 0 is not a style, so an array of 8 prices means 7 styles.
        // frameNameIndexes keeps the same extra entry at 0, hence the styles + 1 below.
        int styles = frames.frame_prices.Length - 1;
        Assert.True(styles >= 7, "at least one big style");
        Assert.Equal(styles + 1, store.frameNameIndexes.Length);
        for (int s = 1; s <= styles; s++) Assert.InRange(store.frameNameIndexes[s], 0, names.Length - 1);
        Assert.All(store.storeFrameStyles, s => Assert.InRange(s, 2, styles));
        Assert.Equal(store.decoPrices.Length, store.decoNameIndexes.Length);
        for (int n = 0; n < store.decoNameIndexes.Length; n++)
        {
            // Prizes name decorations 0-5 at their number and 7-9 at number + 5.
            Assert.Equal(n < 7 ? n : n + 5, store.decoNameIndexes[n]);
            Assert.InRange(store.decoNameIndexes[n], 0, names.Length - 1);
        }
    }

    [Fact]
    public void Merge_recipes_charge_no_more_than_their_tier_shows()
    {
        var p = Plants();
        var lab = ContentFiles.Scene<MergeSceneData>("merge_lab");
        Assert.NotEmpty(lab.mergeInforms);
        // The sum has to be positive, so a tier may ask for only one kind of ingredient but not
        // for none at all.
        Assert.All(lab.mergeTiers, t => Assert.True(t.common_plant_cnt + t.epic_plant_cnt + t.deco_cnt > 0 && t.craft_price > 0));
        foreach (var r in lab.mergeInforms)
        {
            Assert.InRange(r.merge_tier, 0, lab.mergeTiers.Length - 1);
            Assert.InRange(r.target_plant, 0, p.Length - 1);
            Assert.False(r.target_plant is >= StatueStart and < StatueEnd, "a statue is no recipe");
            Assert.InRange(r.tab, 0, 1);
            // A tier's craft price is the ceiling for the plants made in it. Raising a plant's
            // price can therefore break a recipe without the recipe changing.
            Assert.True(p[r.target_plant].price <= lab.mergeTiers[r.merge_tier].craft_price,
                $"recipe for plant {r.target_plant} costs {p[r.target_plant].price}, above its tier's {lab.mergeTiers[r.merge_tier].craft_price}");
        }
        Assert.Contains(lab.mergeInforms, r => r.tab == 0);
        Assert.Contains(lab.mergeInforms, r => r.tab == 1);
    }

    [Fact]
    public void Treasure_boxes_open_at_rising_tile_values_and_give_existing_rare_plants()
    {
        var p = Plants();
        var game = ContentFiles.Scene<TwoThousandSceneData>("puzzle2048");
        Assert.Equal(4, game.treasure_open_values.Length);
        // A power of two shares no bit with the number below it: 8 & 7 is 0 and passes, while 12 &
        // 11 is 8 and fails. The lower bound of 4 rules out 0, 1 and 2.
        Assert.All(game.treasure_open_values, v => Assert.True(v >= 4 && (v & (v - 1)) == 0, $"{v} is no tile value"));
        Assert.True(game.treasure_open_values.Zip(game.treasure_open_values.Skip(1)).All(x => x.First < x.Second));
        Assert.Equal(4, game.precious_treasure_percentages.Length);
        Assert.All(game.precious_treasure_percentages, v => Assert.InRange(v, 0, 16));
        Assert.NotEmpty(game.season_merge_plant_ids);
        // The "or" belongs to the pattern, not to the whole condition, so an id past the statues
        // must still be below p.Length.
        Assert.All(game.season_merge_plant_ids, id => Assert.True(id < p.Length && id is < StatueStart or >= StatueEnd));
        Assert.True(game.prizeSlots > 0);
    }

    [Fact]
    public void Starting_presets_hold_real_placed_plants_inside_frame_zero()
    {
        var p = Plants();
        var presets = ContentFiles.Scene<PresetSceneData>("presets").presets;
        Assert.Equal(3, presets.Length);
        foreach (var preset in presets)
        {
            Assert.NotEmpty(preset.plants);
            foreach (var plant in preset.plants)
            {
                Assert.InRange(plant.plant_id, 0, 34);
                // The preset repeats the size from the plant table, so changing a plant's size
                // means updating the presets that hold it.
                Assert.Equal(p[plant.plant_id].size, plant.size_level);
                // Colours count from 0: a plant with color_cnt 3 takes 0 to 2, and one with
                // color_cnt 1 takes only 0.
                Assert.InRange(plant.color_id, 0, p[plant.plant_id].color_cnt - 1);
                Assert.Equal(0, plant.placed_frame);
                Assert.True(Math.Abs(plant.placed_x) <= 8 && Math.Abs(plant.placed_y) <= 9, "a preset plant outside its frame would go back to the inventory");
                Assert.InRange(plant.water_status, 1, 80);
            }
        }
    }

    [Theory, MemberData(nameof(Folders))]
    public void Food_and_achievement_tables_fit_their_readers(string folder)
    {
        var food = ContentFiles.Read<FoodInformData>(folder, "food_inform");
        Assert.InRange(food.foodInforms.Length, 20, 30);
        // food_num must equal the row's position, because favourite and hated foods are checked as
        // indexes into this array and the guide test reads food[1].
        for (int i = 0; i < food.foodInforms.Length; i++) Assert.Equal(i, food.foodInforms[i].food_num);
        Assert.All(food.foodInforms, f => Assert.InRange(f.strength, 1, 2));
        Assert.True(food.good_food_dialogs.Length >= 4 && food.bad_food_dialogs.Length >= 4 && food.nothing_dialog.Length > 0);
        var en = ContentFiles.Read<FoodInformData>("en", "food_inform").foodInforms;
        Assert.Equal(en.Select(f => f.strength), food.foodInforms.Select(f => f.strength));

        var achieve = ContentFiles.Read<AchieveInformData>(folder, "achieve_inform").achieveInforms;
        Assert.Equal(21, achieve.Length);
        for (int i = 0; i < achieve.Length; i++)
        {
            Assert.Equal(i, achieve[i].achieve_num);
            Assert.True(achieve[i].target_amount > 0);
            // Achievements 15, 17, 18 and 19 must contain one placeholder and the rest none, so a
            // translation that drops or adds one fails here.
            int expected = i is 15 or 17 or 18 or 19 ? 1 : 0;
            Assert.Equal(expected, TextRules.Placeholders(achieve[i].achieve_text, $"achievement {i}").Count);
            // "not" binds only to 0, so the pattern means 1 to 19. Achievements 0 and 20 may go
            // without a gold reward.
            if (i is not 0 and < 20) Assert.True(achieve[i].reward_gold > 0, $"achievement {i} pays nothing");
        }
    }

    [Theory, MemberData(nameof(Folders))]
    public void Tips_pages_and_interface_indexes_of_scene_values_exist(string folder)
    {
        var ui = ContentFiles.Read<UILanguageData>(folder, "ui_language");
        var tips = ContentFiles.Scene<TipsSceneData>("tips");
        Assert.NotEmpty(tips.pages);
        // The pages hold indexes into tips_texts, not text, so a language whose array is too short
        // would fail here.
        foreach (var page in tips.pages) Assert.True(page.title < ui.tips_texts.Length && page.body < ui.tips_texts.Length);
        Assert.InRange(tips.nextCaption, 0, ui.tips_texts.Length - 1);
        Assert.InRange(tips.endCaption, 0, ui.tips_texts.Length - 1);
    }

    /// <summary>
    /// Skipped while any of the three tables is in no language folder. Once a table is in one
    /// folder, a folder without it fails when it is read.
    /// </summary>
    [WhenTableTheory("animal_inform", "event", "talk_inform"), MemberData(nameof(Folders))]
    public void The_guide_and_the_visits_find_the_story_content_they_rely_on(string folder)
    {
        var animals = ContentFiles.Read<AnimalInformData>(folder, "animal_inform").animals;
        var events = ContentFiles.Read<EventInformData>(folder, "event").eventInforms;
        var talks = ContentFiles.Read<TalkInformData>(folder, "talk_inform").talkInforms;
        var food = ContentFiles.Read<FoodInformData>(folder, "food_inform").foodInforms;
        // Animals sit at the index of their own number, so reaching number 25 takes 26 entries,
        // including entry 0.
        Assert.True(animals.Length >= 26, "animals 1 to 25 can visit");
        for (int n = 1; n <= 25; n++)
        {
            Assert.Equal(n, animals[n].animal_num);
            Assert.All(animals[n].favorite_foods.Concat(animals[n].hate_foods), f => Assert.InRange(f, 0, food.Length - 1));
            for (int e = 0; e <= 2; e++) Assert.True(events.Any(x => x.animal_num == n && x.present_num == e), $"animal {n} has no story event {e}");
            Assert.True(talks.Any(t => t.animal_num == n && t.talks.Length > 0), $"animal {n} has nothing to say");
            // Collects the positions of this animal's talks in the table. They are adjacent when
            // the span equals the count: 4, 5, 6 gives 6 - 4 + 1 = 3 and passes, while 4, 6 gives
            // 3 against a count of 2 and fails.
            var run = talks.Select((t, i) => (t, i)).Where(x => x.t.animal_num == n).Select(x => x.i).ToList();
            Assert.True(run.Count == 0 || run.Last() - run.First() + 1 == run.Count, $"talks of animal {n} are not one run");
        }
        // The guide feeds food 1 to the cat, which starts at 2 hearts, and then plays its first story event.
        var cat = animals[1];
        // Hate is tested before favour, and a food in neither list gives 0. With strengths of 1 or
        // 2, the cat reaches 4 hearts only if food 1 is a favourite of strength 2; strength 1
        // stops at 3.
        int strength = cat.hate_foods.Contains(1) ? -1 : cat.favorite_foods.Contains(1) ? food[1].strength : 0;
        Assert.True(2 + strength >= 4, $"food 1 gives the cat {strength} hearts; the guide needs 2");
        Assert.Contains(events, e => e.animal_num == 1 && e.present_num == 0 && e.dialogs.Count > 0);
        Assert.True(events.Length > 36 && events[36].dialogs.Count > 0, "the ending is entry 36");
        Assert.All(events, e => Assert.All(e.dialogs, d => Assert.True(d.showImage >= 0)));
    }
}

/*
 * Plays the cat lab's merge screen through CatLabFixture and checks what it does to the player's
 * record. The usual path is showcatLabPanel, showMergePanel with a recipe number, Fill or the
 * picker to choose material, and then createPlant. Slot 0 takes common plants, slot 1 special ones
 * and slot 2 decorations, and the choices wait in currentSettingAssets until a merge, a cancel or
 * closing the lab clears them. Refusals are proved by comparing a Snapshot taken before
 * createPlant with one taken after.
 */
namespace Mossbell.Tests;

public sealed class CatLabTests
{
    [Theory]
    [InlineData(0, true, false, false)]
    [InlineData(1, true, false, true)]
    [InlineData(2, true, true, true)]
    public void A_tier_shows_the_slots_it_asks_for_and_is_ready_when_those_are_full(int recipe, bool common, bool epic, bool deco)
    {
        using var f = new CatLabFixture();
        // Gold is far above the price here, so the cover over the merge button depends on the
        // slots alone.
        f.Record.gold = 100000;
        // Three commons are enough for the tiers tested. A tier asking for more would get too few
        // from Take below and never become ready.
        var commons = Enumerable.Range(0, 3).Select(_ => f.Grown(1).plant_seq).ToArray();
        var special = f.Grown(20).plant_seq;
        var decoration = f.S.InventoryDeco(2).deco_seq;
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(recipe);
        Assert.Equal((common, epic, deco), (f.Lab.slotBtns[0].Root.ActiveSelf, f.Lab.slotBtns[1].Root.ActiveSelf, f.Lab.slotBtns[2].Root.ActiveSelf));
        var tier = f.Lab.CurrentTier!;
        Assert.True(f.Lab.notreadyMergeBtn!.ActiveSelf);
        f.Fill(0, commons.Take(tier.common_plant_cnt).ToArray());
        // The cover is checked before each further fill, so a lab that uncovered the button with a
        // needed slot still empty would fail here.
        if (epic) { Assert.True(f.Lab.notreadyMergeBtn.ActiveSelf); f.Fill(1, special); }
        if (deco) { Assert.True(f.Lab.notreadyMergeBtn.ActiveSelf); f.Fill(2, decoration); }
        Assert.False(f.Lab.notreadyMergeBtn.ActiveSelf);
        Assert.Equal($"{tier.common_plant_cnt}/{tier.common_plant_cnt}", f.Lab.slotBtns[0].Count.Text);
        Assert.Equal(f.Lab.mergeCompleteColor, f.Lab.slotBtns[0].Count.Color);
    }

    [Fact]
    public void Only_grown_inventory_plants_that_are_neither_special_nor_statues_are_common_material()
    {
        using var f = new CatLabFixture();
        var grown = f.Grown(1);
        var seedling = f.Plant(1, grow: 11, water: 80);   // stage 1 of a small plant
        var withered = f.Plant(1, grow: 30, water: 0);
        var placed = f.Plant(1, grow: 30, water: 80, frame: 0);
        var statue = f.Plant(40, grow: 0, water: 80);
        var special = f.Grown(20);
        var unstaged = f.Plant(18, grow: 0, water: 80);   // grows in no stages: counts as grown while watered
        var witheredSpecial = f.Plant(21, grow: 30, water: 0);
        // The comparison is ordered: both plants must come back in the order they were added. The
        // seedling, the withered plant, the placed one and the statue must all be missing.
        Assert.Equal([grown.plant_seq, unstaged.plant_seq], f.Hub.dataManager.getInvenCommonForMerge().Select(p => p.plant_seq));
        // Plant 21 is left out because it is withered, so special plants must be watered too.
        Assert.Equal([special.plant_seq], f.Hub.dataManager.getInvenEpicForMerge().Select(p => p.plant_seq));
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Lab.showSetPlantPanel(0);
        // The picker for slot 0 must offer the same two plants that getInvenCommonForMerge
        // returned.
        Assert.Equal(2, f.Lab.CandidateCount);
        Assert.DoesNotContain(f.Lab.invenPlant, p => p == seedling || p == withered || p == placed || p == statue || p == witheredSpecial);
    }

    /// <summary>
    /// One gold short of the price keeps the button covered, while exactly 8100 uncovers it, so the
    /// comparison is inclusive.
    /// </summary>
    [Theory]
    [InlineData(8099, true)]
    [InlineData(8100, false)]
    [InlineData(29999, false)]
    public void The_merge_button_stays_covered_below_what_the_merge_charges(long gold, bool covered)
    {
        using var f = new CatLabFixture();
        f.Record.gold = gold;
        var seqs = Enumerable.Range(0, 3).Select(_ => f.Grown().plant_seq).ToArray();
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Fill(0, seqs);
        Assert.Equal(covered, f.Lab.notreadyMergeBtn!.ActiveSelf);
        // The target's own price (8100 G) is what the merge takes, and what the recipe shows.
        Assert.Equal("8100 G", f.Lab.mergePriceText!.Text);
        // createPlant is called directly even when the button is covered, so the method has to
        // refuse by itself and not rely on the cover.
        var before = f.Snapshot();
        f.Lab.createPlant();
        if (covered)
        {
            Assert.Equal(before, f.Snapshot());
            Assert.True(f.Lab.noassetsBanner!.ActiveSelf);
            return;
        }
        // Materials gone, the target bought at its own price (8100 G) into the inventory.
        Assert.Equal((before.Plants - 3 + 1, before.Gold - 8100), (f.Record.savedPlants.Count, f.Record.gold));
        // The materials must be gone by their own numbers; the right plant count alone could hide
        // the loss of a wrong plant.
        Assert.All(seqs, s => Assert.Null(f.Hub.dataManager.getPlant(s)));
        // A bought plant is appended to savedPlants, so the last entry is the one just made.
        var made = f.Record.savedPlants[^1];
        Assert.Equal((76, -1), (made.plant_id, made.placed_frame));
        Assert.True(f.Lab.createBanner!.ActiveSelf);
        // A successful merge also empties the slot, so the spent plants cannot be counted towards
        // the next one.
        Assert.Equal("0/3", f.Lab.slotBtns[0].Count.Text);
    }

    [Fact]
    public void A_merge_whose_purchase_would_be_refused_takes_no_material()
    {
        using var f = new CatLabFixture();
        // The price is changed before the panel opens, so the text and the cover must both follow
        // the plant's present price.
        f.Hub.dataManager.plantInformData.plants[76].price = 35000; // dearer than the tier's price
        f.Record.gold = 30000;
        var seqs = Enumerable.Range(0, 3).Select(_ => f.Grown().plant_seq).ToArray();
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Fill(0, seqs);
        Assert.Equal("35000 G", f.Lab.mergePriceText!.Text);
        // The slot is full at this point, so only the 5000 gold missing from 35000 keeps the cover
        // on.
        Assert.True(f.Lab.notreadyMergeBtn!.ActiveSelf);
        var before = f.Snapshot();
        f.Lab.createPlant();
        Assert.Equal(before, f.Snapshot());
        Assert.All(seqs, s => Assert.NotNull(f.Hub.dataManager.getPlant(s)));
        Assert.True(f.Lab.noassetsBanner!.ActiveSelf);
        Assert.False(f.Lab.createBanner!.ActiveSelf);
        // A refusal for lack of gold keeps the choices, in order, so the player need not pick them
        // again.
        Assert.Equal(seqs, f.Lab.currentSettingAssets!.setPlantList);
    }

    [Fact]
    public void A_chosen_item_that_left_the_inventory_refuses_the_merge_and_nothing_is_lost()
    {
        using var f = new CatLabFixture();
        f.Record.gold = 100000;
        var seqs = Enumerable.Range(0, 2).Select(_ => f.Grown().plant_seq).ToArray();
        var deco = f.S.InventoryDeco(3);
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(1);
        f.Fill(0, seqs);
        f.Fill(2, deco.deco_seq);
        Assert.False(f.Lab.notreadyMergeBtn!.ActiveSelf);
        // Both changes go straight into the data after the choices were made and the button was
        // uncovered. createPlant must therefore check its material again when it runs.
        deco.placed_frame = 0;                                  // put into a frame meanwhile
        f.Hub.dataManager.getPlant(seqs[1])!.water_status = 0; // and a plant withered
        var before = f.Snapshot();
        f.Lab.createPlant();
        Assert.Equal(before, f.Snapshot());
        Assert.Equal(["lab14"], f.S.Notices.Shown);
        // Only the choices that no longer qualify are dropped. Of two plants the watered one
        // stays, which is why the count below reads 1/2.
        Assert.Equal([seqs[0]], f.Lab.currentSettingAssets!.setPlantList);
        Assert.Empty(f.Lab.currentSettingAssets.setDecoList);
        Assert.True(f.Lab.notreadyMergeBtn.ActiveSelf);
        Assert.Equal("1/2", f.Lab.slotBtns[0].Count.Text);
    }

    [Fact]
    public void A_three_colour_target_is_made_in_the_colour_chosen_and_a_one_colour_target_in_colour_0()
    {
        using var f = new CatLabFixture();
        f.Record.gold = 100000;
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        Assert.True(f.Lab.selectColorGroup!.ActiveSelf);
        var steps = new List<int>();
        // Colour 0 is the start and three colours wrap round, so four presses give 1, 2, 0, 1 and
        // leave colour 1 chosen for the merge below.
        for (int i = 0; i < 4; i++) { f.Lab.changeColor(); steps.Add(f.Lab.currentColor); }
        Assert.Equal([1, 2, 0, 1], steps);
        Assert.Equal([false, true, false], f.Lab.colorsTr.Select(c => c.ActiveSelf));
        Assert.Equal(PictureKeys.PlantForList(76, 1), f.Lab.mergeTargetImage!.Picture);
        f.Fill(0, Enumerable.Range(0, 3).Select(_ => f.Grown().plant_seq).ToArray());
        f.Lab.createPlant();
        Assert.Equal((76, 1), (f.Record.savedPlants[^1].plant_id, f.Record.savedPlants[^1].color_id));

        // The second recipe is opened while colour 1 is still the last choice, which shows that
        // showMergePanel puts the colour back to 0.
        f.Lab.MergeBack();
        f.Lab.showMergePanel(1);
        Assert.False(f.Lab.selectColorGroup.ActiveSelf);
        Assert.Equal(0, f.Lab.currentColor);
        f.Fill(0, f.Grown().plant_seq, f.Grown().plant_seq);
        f.Fill(2, f.S.InventoryDeco().deco_seq);
        f.Lab.createPlant();
        Assert.Equal((77, 0), (f.Record.savedPlants[^1].plant_id, f.Record.savedPlants[^1].color_id));
    }

    [Fact]
    public void A_full_slot_gives_up_its_oldest_choice_and_a_second_press_unselects_with_the_marks_renumbered()
    {
        using var f = new CatLabFixture();
        var seqs = Enumerable.Range(0, 4).Select(_ => f.Grown().plant_seq).ToArray();
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Lab.showSetPlantPanel(0);
        // The slot holds three, so the fourth press pushes out the first plant and leaves the
        // second, third and fourth chosen.
        for (int k = 0; k < 4; k++) f.Lab.selectMergeItem(k);
        Assert.Equal(seqs[1..], f.Lab.currentSettingAssets!.setPlantList);
        // Reads the first four picker cells as text: the number on a marked cell, a dash for an
        // unmarked one.
        string Marks() => string.Join(",", f.Lab.invenList.Take(4).Select(s => s.Mark.ActiveSelf ? s.MarkText.Text : "-"));
        Assert.Equal("-,1,2,3", Marks());
        // Cell 2 carried mark 2. With it unselected the plant in cell 3 moves up from mark 3 to 2,
        // since marks follow the position in the choice list.
        f.Lab.selectMergeItem(2);
        Assert.Equal("-,1,-,2", Marks());
        Assert.Equal("(2/3)", f.Lab.invenSelectCountText!.Text);
    }

    /// <summary>
    /// Nine candidates fill one page exactly and must not offer an empty second one; the tenth
    /// opens page two.
    /// </summary>
    [Theory]
    [InlineData(9, false, 1)]
    [InlineData(10, true, 2)]
    public void The_picker_shows_nine_items_a_page(int candidates, bool nextShown, int pages)
    {
        using var f = new CatLabFixture();
        for (int i = 0; i < candidates; i++) f.Grown();
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Lab.showSetPlantPanel(0);
        Assert.Equal(nextShown, f.Lab.nextInvenBtn!.ActiveSelf);
        Assert.False(f.Lab.prevInvenBtn!.ActiveSelf);
        f.Lab.nextInventory();
        // With a single page the call must leave the index at 0, even though nextInventory is
        // called without its button showing.
        Assert.Equal(pages - 1, f.Lab.invenListIndex);
        // On the second page only the tenth plant is left, so one cell shows and the other eight
        // are hidden.
        Assert.Equal(pages == 2 ? 1 : 9, f.Lab.invenList.Count(s => s.Root.ActiveSelf));
    }

    [Fact]
    public void Cancel_empties_the_slot_of_earlier_choices_too_and_leaves_the_other_slots()
    {
        using var f = new CatLabFixture();
        var a = f.Grown().plant_seq;
        var b = f.Grown().plant_seq;
        var deco = f.S.InventoryDeco().deco_seq;
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(1);
        f.Fill(0, a);
        f.Fill(2, deco);
        // Reopening the picker keeps plant a chosen, so pressing cell 1 adds b to it and does not
        // start a new list.
        f.Lab.showSetPlantPanel(0);
        f.Lab.selectMergeItem(1);
        Assert.Equal([a, b], f.Lab.currentSettingAssets!.setPlantList);
        // Cancel does not go back to the state at opening, which would keep a. It clears the whole
        // slot, while the decoration in slot 2 stays.
        f.Lab.cancelMergeInven();
        Assert.Empty(f.Lab.currentSettingAssets.setPlantList);
        Assert.Equal([deco], f.Lab.currentSettingAssets.setDecoList);
        Assert.False(f.Lab.PickerOpen);
        Assert.Equal("0/2", f.Lab.slotBtns[0].Count.Text);
    }

    [Fact]
    public void Recipes_of_unknown_plants_or_tiers_and_tiers_with_negative_counts_are_left_out_with_a_log_line()
    {
        var scene = CatLabFixture.DefaultScene();
        // The default scene has three tiers and three recipes, so this tier becomes number 3 and
        // the added recipes 3 to 6. The log lines below name them by those positions.
        scene.mergeTiers = [.. scene.mergeTiers, new MergeTier { common_plant_cnt = 2, epic_plant_cnt = -1, craft_price = 100 }];
        scene.mergeInforms =
        [
            .. scene.mergeInforms,
            new MergeInform { target_plant = 999, merge_tier = 0 },
            new MergeInform { target_plant = -2, merge_tier = 0 },
            new MergeInform { target_plant = 5, merge_tier = 3 },
            new MergeInform { target_plant = 6, merge_tier = 7 },
        ];
        using var f = new CatLabFixture(scene);
        Assert.Equal([76, 77, 80], f.Lab.Recipes.Select(r => r.target_plant));
        var log = f.S.Log;
        Assert.Contains(log, l => l.Contains("recipe 3 names plant 999"));
        Assert.Contains(log, l => l.Contains("recipe 4 names plant -2"));
        Assert.Contains(log, l => l.Contains("tier 3 has a negative count"));
        Assert.Contains(log, l => l.Contains("recipe 6 names tier 7"));
        Assert.Equal(3, f.Lab.labItemTrs.Count);
        f.Lab.showcatLabPanel();
        // Only recipes 0 to 2 remain, so number 5 is out of range and must open nothing, without
        // throwing.
        f.Lab.showMergePanel(5);
        Assert.False(f.Lab.mergePanel!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_lab_and_closing_forgets_the_choices()
    {
        using var f = new CatLabFixture();
        var a = f.Grown().plant_seq;
        f.Lab.showcatLabPanel();
        f.Lab.showMergePanel(0);
        f.Fill(0, a);
        // Closing goes through the back key table's row, so the row's name, its showing test and
        // its close action are checked together.
        var row = f.Hub.backKeyTable.FirstShowing();
        Assert.Equal("merge lab panel", row?.Name);
        row!.Close();
        Assert.False(f.Lab.IsOpen);
        Assert.Empty(f.Lab.currentSettingAssets!.setPlantList);
    }

    /// <summary>
    /// A made_food_index of -1 means no food is being made; 4 stands for food in progress.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(4, true)]
    public void The_lab_button_shows_on_the_mushroom_house_and_goes_with_the_next_press_unless_food_is_being_made(int food, bool stays)
    {
        using var f = new CatLabFixture();
        f.Record.made_food_index = food;
        Assert.NotNull(f.Lab.mushroomHouse);
        Assert.Equal(Tags.MushroomHouse, f.Lab.mushroomHouse!.Tag);
        f.Hub.showCatlabBtn();
        Assert.True(f.Lab.ButtonShowing);
        // HideButtonOnWorldPress returns whether it hid the button, so its result is the opposite
        // of stays.
        Assert.Equal(!stays, f.Lab.HideButtonOnWorldPress());
        Assert.Equal(stays, f.Lab.ButtonShowing);
        // Opening the lab hides the button in both cases, also while food is being made.
        f.Lab.showcatLabPanel();
        Assert.False(f.Lab.ButtonShowing);
    }
}

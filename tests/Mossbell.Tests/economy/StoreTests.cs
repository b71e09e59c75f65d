/*
 * Drives the store's purchases and checks what each one leaves behind: the gold or jewel balance,
 * the saved plants and decorations, the frame slots and the banner that shows. The tests that use
 * a StoreFixture build their own, set the player record first, call the store or the hub, and read
 * the same record back, so the balance set before the call decides the outcome. Tests that look at
 * item rows open the store panel before reading them. The price conversion and the plant lock rule
 * are static and are tested without a fixture.
 */
using System.Numerics;

namespace Mossbell.Tests;

public sealed class StoreTests
{
    /// <summary>
    /// The last two rows are not table prices. 45000 lies between 40000 and 50000 yet costs 400
    /// jewels, so the lookup matches exact prices and neither rounds nor interpolates.
    /// </summary>
    [Theory]
    [InlineData(40000, 70)]
    [InlineData(50000, 80)]
    [InlineData(60000, 90)]
    [InlineData(80000, 120)]
    [InlineData(100000, 150)]
    [InlineData(150000, 200)]
    [InlineData(45000, 400)]
    [InlineData(0, 400)]
    public void Jewel_prices_come_from_the_gold_price(int gold, int jewels) =>
        Assert.Equal(jewels, StoreManager.change_value_gold_to_jewel(gold));

    /// <summary>
    /// Both sides of the price limit: with spare 0 the player has 900 and ends at 0; with spare -1
    /// the player has 899 and keeps it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_gold_plant_is_bought_with_exactly_its_price_and_refused_one_gold_short(int spare, bool bought)
    {
        using var f = new StoreFixture();
        // The clock is pinned because the purchase writes the server time into the plant's
        // cycle_time, which is compared as text below.
        f.Hub.serverTime.Now = new DateTime(2026, 12, 24, 9, 30, 0);
        f.Record.gold = 900 + spare; // plant 4 costs 900
        // A counter that does not start at zero shows that the new plant takes the next number, 41
        // + 1 = 42.
        f.Record.last_plant_seq = 41;
        f.Store.purchasePlant(4);
        Assert.Equal(bought ? 0 : 899, f.Record.gold);
        Assert.Equal(bought ? 1 : 0, f.Record.savedPlants.Count);
        Assert.Equal(bought, f.Store.purchasedNoticeBanner!.ActiveSelf);
        Assert.Equal(!bought, f.Store.notenoughMoneyAlertBanner!.ActiveSelf);
        // A refused purchase saves no plant, so index 0 below would throw.
        if (!bought) return;
        var p = f.Record.savedPlants[0];
        // A bought plant goes to the inventory, which placed_frame -1 marks, with water at 80 and
        // no growth yet.
        Assert.Equal((42, 4, 0, 1, -1, 80, 0), (p.plant_seq, p.plant_id, p.color_id, p.size_level, p.placed_frame, p.water_status, p.grow_level));
        Assert.Equal("2026/12/24 09:30:00", p.cycle_time);
    }

    [Fact]
    public void Jewel_purchases_pay_the_converted_price_and_refuse_without_touching_the_record()
    {
        using var f = new StoreFixture();
        f.Record.jewel = 100;
        f.Store.purchasePlant_jewel(84); // 40000 gold: 70 jewels
        Assert.Equal((30, 1), (f.Record.jewel, f.Record.savedPlants.Count));
        // Only 30 jewels are left against a price of 90, so both the balance and the plant count
        // must stay as they were.
        f.Store.purchasePlant_jewel(86); // 60000 gold: 90 jewels
        Assert.Equal((30, 1), (f.Record.jewel, f.Record.savedPlants.Count));
        Assert.True(f.Store.notenoughJewelAlertBanner!.ActiveSelf);
        // The purchase before this one went through, so the refusal must not leave a success
        // banner beside its alert.
        Assert.False(f.Store.purchasedNoticeBanner!.ActiveSelf);
        f.Store.purchaseDeco_jewel(12); // decoration 12: 13000 gold, not in the table: 400 jewels
        Assert.Equal((30, 0), (f.Record.jewel, f.Record.savedDecos.Count));
    }

    /// <summary>
    /// The sampled plants fall into bands: 1 to 5 need 4 hearts of the animal with their own
    /// number, 6 to 11 need 8, and 12 to 16 need 12 hearts of animal number minus 11, so plant 16
    /// looks at animal 5. That is why 99 hearts of animal 16 do not open it. Plants 0 and 18 need
    /// no hearts.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 3, false)]
    [InlineData(1, 1, 4, true)]
    [InlineData(5, 5, 4, true)]
    [InlineData(6, 6, 7, false)]
    [InlineData(11, 11, 8, true)]
    [InlineData(12, 1, 11, false)]
    [InlineData(12, 1, 12, true)]
    [InlineData(16, 5, 12, true)]
    [InlineData(16, 16, 99, false)]
    [InlineData(0, 1, 0, true)]
    [InlineData(18, 1, 0, true)]
    public void Plants_open_with_the_hearts_of_their_animal(int plant, int animal, int hearts, bool open)
    {
        var record = new PlayerData();
        record.myAnimals[animal].heart_cnt = hearts;
        Assert.Equal(open, StoreManager.IsPlantUnlocked(plant, record));
    }

    [Fact]
    public void A_locked_item_shows_its_lock_which_takes_the_press_off_its_buy_button()
    {
        using var f = new StoreFixture();
        // Set before the panel opens, so the rows are drawn with it: 4 hearts of animal 1 open
        // plant 1, while plant 2 waits for animal 2.
        f.Record.myAnimals[1].heart_cnt = 4;
        f.Hub.showStorePanel();
        var items = f.Store.tabGroupTrs[StoreManager.TabPlants].Items;
        Assert.False(items[1].Locked);
        Assert.True(items[2].Locked);
        Assert.True(items[17].Locked);
        Assert.Equal("etc8", items[2].LockLabel.Text);
        f.Frames();
        Assert.True(f.PressReaches(items[1].BuyButton));
        Assert.False(f.PressReaches(items[2].BuyButton));

        // Plant 17 opens with one rewarded advertisement; the list is redrawn at once.
        f.Store.completeChunbong();
        Assert.True(f.Record.chunbongFlag);
        Assert.False(items[17].Locked);
    }

    [Theory]
    [InlineData(2, 2, 4)]
    [InlineData(7, 7, 8)]
    [InlineData(13, 2, 12)]
    public void A_press_on_a_locked_plant_names_the_animal_and_the_hearts_that_open_it(int plant, int animal, int hearts)
    {
        // The filler takes indexes 0 to LockHintText - 1, which puts the template exactly at
        // LockHintText. Its {0} receives the animal's name and {1} the hearts.
        using var f = new StoreFixture(c => c.Edit<UILanguageData>("en/ui_language", t =>
            t.etc_script = [.. Enumerable.Range(0, StoreManager.LockHintText).Select(i => $"etc{i}"), "{0} at {1} hearts"]));
        f.Hub.showStorePanel();
        var store = f.Store;
        // The row may be on a later page, where it exists but is not active. The loop turns pages
        // until it shows, so it relies on the plant being on a page that nextPage reaches.
        var item = store.tabGroupTrs[StoreManager.TabPlants].Items[plant];
        while (!item.Root.ActiveInHierarchy) store.nextPage();
        Assert.True(item.Locked);
        f.Frames();
        var at = item.LockOverlay.WorldPosition;
        // The pointer takes screen coordinates, so the canvas point 100 units above the overlay's
        // centre is converted first.
        var screen = f.T.Stage.CanvasToScreen(new Vector2(at.X, at.Y + 100));
        f.T.Stage.Input.PressPointer(screen);
        f.Frames();
        f.T.Stage.Input.ReleasePointer(screen);
        f.Frames();
        Assert.Equal($"{f.Hub.dataManager.AnimalName(animal)} at {hearts} hearts", f.Notices.Shown[^1]);
        Assert.Empty(f.Record.savedPlants);
    }

    [Fact]
    public void A_frame_fills_the_first_free_slot_at_that_slot_s_price_and_the_tab_shows_the_next_price()
    {
        using var f = new StoreFixture();
        // A new record already has a frame in slot 0, and a slot holding 0 is free.
        f.Record.myframes[1] = 2; // slots 0 and 1 owned, slot 2 is next
        f.Record.gold = 25000;
        f.Hub.showStorePanel(StoreManager.TabFrames);
        var frames = f.Store.tabGroupTrs[StoreManager.TabFrames].Items;
        // Every style shows the same price because the price belongs to the next free slot, not to
        // the style.
        Assert.All(frames, i => Assert.Equal("20000 G", i.PriceLabel.Text));
        f.Store.purchaseFrame(7);
        Assert.Equal((5000L, 7), (f.Record.gold, f.Record.myframes[2]));
        // The frame must also exist in the scene at once, not only in the record.
        Assert.NotNull(f.Hub.currentFrameObjs[2]);
        Assert.True(f.Store.purchasedFrameNoticeBanner!.ActiveSelf);
        // The banner says a frame was bought, in words of its own (not the prize line of the minigames).
        var etc = f.Hub.dataManager.uILanguageData.etc_script;
        // Single also fails if the banner has a second label with text, so the sentence checked is
        // the only one shown.
        string said = f.Store.purchasedFrameNoticeBanner.GetComponentsInChildren<Mossbell.Engine.Scene.TextLabel>().Single(l => l.Text.Length > 0).Text;
        // Only the words before {0} are compared, since the rest depends on what is filled in.
        Assert.StartsWith(etc[StoreManager.FrameBoughtText].Split("{0}")[0], said);
        Assert.False(said.StartsWith(etc[13].Split("{0}")[0], StringComparison.Ordinal), said);
        Assert.All(frames, i => Assert.Equal("30000 G", i.PriceLabel.Text));
        f.Store.purchaseFrame(3); // 30000 for slot 3: refused
        Assert.Equal((5000L, 0), (f.Record.gold, f.Record.myframes[3]));
        Assert.True(f.Store.notenoughMoneyAlertBanner!.ActiveSelf);
    }

    [Fact]
    public void With_all_thirteen_slots_taken_every_frame_shows_MAX_and_a_purchase_shows_only_the_limit_banner()
    {
        using var f = new StoreFixture();
        // Fills slots 0 to 12 and leaves slot 13, which exists in the array but cannot be bought;
        // it must still be 0 afterwards. The large balance rules out price as the reason for the
        // refusal.
        for (int k = 0; k < PlayerData.BuyableFrameSlotCount; k++) f.Record.myframes[k] = 1;
        f.Record.gold = 10_000_000;
        f.Hub.showStorePanel(StoreManager.TabFrames);
        Assert.All(f.Store.tabGroupTrs[StoreManager.TabFrames].Items, i => Assert.Equal("MAX", i.PriceLabel.Text));
        f.Store.purchaseFrame(2);
        Assert.Equal(10_000_000L, f.Record.gold);
        Assert.Equal(0, f.Record.myframes[13]);
        Assert.True(f.Store.cantMoreFrameBanner!.ActiveSelf);
        Assert.False(f.Store.notenoughMoneyAlertBanner!.ActiveSelf || f.Store.purchasedFrameNoticeBanner!.ActiveSelf);
    }

    [Fact]
    public void The_colour_dots_cycle_and_the_shown_colour_is_the_one_bought()
    {
        using var f = new StoreFixture();
        f.Record.gold = 100000;
        f.Hub.showStorePanel();
        var clover = f.Store.tabGroupTrs[StoreManager.TabPlants].Items[0]; // plant 0 comes in three colours
        var seen = new List<int>();
        // Four presses on three colours go once round and one further: 1, 2, 0, 1.
        for (int i = 0; i < 4; i++) { f.Store.changeColor(clover); seen.Add(clover.ShownPicture); }
        Assert.Equal([1, 2, 0, 1], seen);
        // No colour is passed, so the purchase takes the one the row shows, which is 1 after the
        // fourth press.
        f.Store.purchasePlant(0);
        Assert.Equal(1, f.Record.savedPlants[^1].color_id);

        // With no dot active there is no colour to step from, so the change lands on 0; an
        // ordinary step from 1 would give 2.
        foreach (var dot in clover.ColorButtons) dot.SetActive(false);
        f.Store.changeColor(clover);
        Assert.Equal(0, clover.ShownPicture);

        // Plant 1 comes in one colour: no dots, always colour 0.
        var moss = f.Store.tabGroupTrs[StoreManager.TabPlants].Items[1];
        Assert.Empty(moss.ColorButtons);
        Assert.Equal(0, f.Store.getCurrentTargetColor(1, StoreManager.TabPlants));
    }

    [Fact]
    public void Bad_purchases_are_refused_with_a_log_line_and_cost_nothing()
    {
        using var f = new StoreFixture();
        // Both balances are ample, so a refusal can only come from the id or the colour.
        f.Record.gold = 1_000_000;
        f.Record.jewel = 1000;
        f.Store.purchasePlant(999);
        f.Store.purchasePlant_jewel(-1);
        f.Store.purchasePlant(3, 3);   // three colours: 0 to 2
        f.Store.purchasePlant(1, 1);   // one colour only
        f.Store.purchaseDeco(40);
        f.Store.purchaseFrame(0);
        f.Store.purchaseFrame(99);
        // The creation methods check the colour range themselves and answer null, here for one
        // below zero and one past the last.
        Assert.Null(f.Hub.createPlant(0, -1));
        Assert.Null(f.Hub.createDeco(2, 2));
        Assert.Equal((1_000_000L, 1000), (f.Record.gold, f.Record.jewel));
        Assert.Empty(f.Record.savedPlants);
        Assert.Empty(f.Record.savedDecos);
        // A refusal must not use up a sequence number either.
        Assert.Equal(0, f.Record.last_plant_seq);
        // Only the frame that a new record starts with is left.
        Assert.Equal(1, f.Record.myframes.Count(s => s > 0));
        Assert.Contains("purchasePlant: there is no plant 999; nothing was bought", f.Log);
        Assert.Contains("purchasePlant: colour 3 is out of range for plant 3 (0 to 2); nothing was made", f.Log);
        Assert.Contains("purchaseFrame: there is no frame style 99; nothing was bought", f.Log);
    }

    [Fact]
    public void The_merge_lab_purchase_takes_the_given_colour_and_prizes_are_free()
    {
        using var f = new StoreFixture();
        // Exactly the price of plant 3, so the prize below is made with a balance of 0, which
        // shows that createDeco charges nothing.
        f.Record.gold = 800;
        f.Hub.purchasePlant(3, 2);
        Assert.Equal((0L, 2), (f.Record.gold, f.Record.savedPlants[0].color_id));
        var prize = f.Hub.createDeco(1, 2);
        Assert.NotNull(prize);
        Assert.Equal((0L, 2, -1), (f.Record.gold, prize!.color_id, prize.placed_frame));
        Assert.Equal(1, f.Record.last_deco_seq);
    }

    [Theory]
    [InlineData(0, StoreManager.FaceGold)]
    [InlineData(1, StoreManager.FaceChristmas)]
    [InlineData(5, StoreManager.FaceHalloween)]
    public void The_season_button_opens_the_store_of_the_season(int season, int face)
    {
        using var f = new StoreFixture();
        f.Hub.currentSeason = season;
        f.Hub.showStoreSeason();
        Assert.True(f.Store.IsOpen);
        Assert.Equal(face, f.Store.targetSeasonal);
        // Exactly one of the ten popups may be active; an empty entry counts as closed.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i == face), f.Store.storePopup.Select(p => p?.ActiveSelf ?? false));
        // A second press closes it; the back key closes it too.
        f.Hub.showStoreSeason();
        Assert.False(f.Store.IsOpen);
        f.Hub.showStoreJewel();
        // The result is true only if something was showing, so this also proves that the jewel
        // store had opened.
        Assert.True(f.Hub.backKeyTable.CloseFirstShowing());
        Assert.False(f.Store.IsOpen);
    }
}

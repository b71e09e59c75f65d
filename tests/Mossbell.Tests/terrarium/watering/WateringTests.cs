/*
 * Runs the watering, reviving and self-watering rules against a CareFixture, whose record of
 * plants, gold and jewels is set up by hand. A test usually builds the record, calls the hub as a
 * tap or button would, then checks the record, the panels, the notices and the nodes in the world.
 * Time passes only through f.Step, and a chance result is queued in f.Random before the call that
 * draws it. The pure rules, StatusButtonFor and RevivePriceOf, are called directly with no
 * fixture.
 */
using Mossbell.Tests.Care;

namespace Mossbell.Tests.Watering;

public class WateringTests
{
    /// <summary>
    /// The rows sit on both sides of each edge: 0 and below give button 0, 1 to 50 button 1, 51 to
    /// 80 button 2, and from 81 the result is -1, for which no watering bubble is shown. Moving a
    /// limit by one breaks a row.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(51, 2)]
    [InlineData(80, 2)]
    [InlineData(81, -1)]
    public void The_bubble_offers_the_button_of_the_water_level(int water, int button) =>
        Assert.Equal(button, MossbellManager.StatusButtonFor(water));

    [Fact]
    public void Forty_thirsty_plants_get_bubbles_for_the_first_32_in_list_order()
    {
        // Numbers run from 1 while the list runs from 0, so savedPlants[31] is plant 32. The x
        // positions go from -3.8 to 4 in steps of 0.2, and 30 water makes all forty thirsty.
        var plants = Enumerable.Range(1, 40).Select(i => CareFixture.Plant(i, 30, x: -4 + i * 0.2f)).ToArray();
        using var f = new CareFixture(CareFixture.NewRecord(plants));
        f.Hub.WateringModeActive();

        Assert.Equal(32, f.Hub.wateringPanel!.Showing.Count());
        // The 32nd bubble waters the 32nd plant; the 33rd plant has none.
        f.Hub.wateringPanel.Bubbles[31].ThirstyButton.Button.Click();
        Assert.Equal(100, f.Record.savedPlants[31].water_status);
        Assert.All(f.Record.savedPlants.Skip(32), p => Assert.Equal(30, p.water_status));
    }

    [Fact]
    public void Nothing_to_water_shows_the_notice_and_leaves_watering_mode()
    {
        // 81 is the lowest level without a button, so the mode finds no plant to offer. It then
        // has to undo itself, which the mode marker of -1 shows.
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 81)));
        f.Hub.WateringModeActive();
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, 1), f.Notices.Shown.Last());
        Assert.Empty(f.Hub.wateringPanel!.Showing);
        Assert.Equal(-1, f.Hub.hud!.ShownModeMarker);
    }

    [Fact]
    public void Tapping_one_plant_selects_it_into_slot_0_and_hides_the_earlier_selection()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 60, x: -2), CareFixture.Plant(2, 30, x: 2)));
        f.Hub.WateringModeActive();
        Assert.Equal(2, f.Hub.wateringPanel!.Showing.Count());

        // Both bubbles are up at this point, so the single one left after the selection proves
        // that the others were hidden. Button 1 also identifies the plant: 30 water gives 1, while
        // the 60 of plant 1 would give 2.
        var second = f.Plant(2);
        f.Hub.SelectPlant(second, 2);
        var shown = Assert.Single(f.Hub.wateringPanel.Showing);
        Assert.Same(f.Hub.wateringPanel.Bubbles[0], shown);
        Assert.Equal(1, shown.ShownButton);
    }

    [Fact]
    public void A_well_watered_plant_makes_a_bubble_instead_of_a_status_bubble()
    {
        // With 81 water there is no status to show, so selecting the plant yields a Bubble in the
        // world instead. The 20 gold is the figure expected for this size and growth; changing
        // either here may change it.
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 81, size: 2, grow: 45)));
        var plant = f.Plant(1);
        f.Hub.SelectPlant(plant, 1);
        Assert.Empty(f.Hub.wateringPanel!.Showing);
        Assert.Contains(f.Stage.WorldRoot.Descendants(false), n => n.GetComponent<Bubble>() is { myGold: 20 });
    }

    [Fact]
    public void Watering_sets_100_saves_and_shows_the_rain_cloud_and_effect_that_go_after_four_seconds()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 30)));
        f.Hub.WateringModeActive();
        // The new level, the save and the effect are checked before any Step, so they have to
        // happen within the click itself. The cloud is looked for only after one second.
        f.Hub.wateringPanel!.Bubbles[0].ThirstyButton.Button.Click();

        Assert.Equal(100, f.Record.savedPlants[0].water_status);
        Assert.True(f.SavedOnDisk);
        Assert.Empty(f.Hub.wateringPanel.Showing);
        Assert.True(PlantManager.WaterEffectOf(f.Plant(1).Root).ActiveSelf);
        f.Step(1f);
        Assert.Contains(f.Stage.WorldRoot.Descendants(false), n => n.Name == "RainCloud");
        // Together with the first step this makes 4.5 seconds, just past the four after which
        // cloud and effect must be gone.
        f.Step(3.5f);
        Assert.DoesNotContain(f.Stage.WorldRoot.Descendants(false), n => n.Name == "RainCloud");
        Assert.False(PlantManager.WaterEffectOf(f.Plant(1).Root).ActiveSelf);
    }

    [Fact]
    public void Watering_a_plant_above_80_changes_nothing_but_the_notice()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 90)));
        // At 90 water there is no bubble button to click, so the hub method is called directly to
        // reach its own refusal.
        f.Hub.WateringPlant(f.Plant(1), 1, -1);
        Assert.Equal(90, f.Record.savedPlants[0].water_status);
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, 2), f.Notices.Shown.Last());
    }

    /// <summary>
    /// The limit lies between 4 and 5: a draw of 4 drops food and 5 does not. The guide row queues
    /// 0, which would drop food in normal play, so only guide mode can explain its absence.
    /// </summary>
    [Theory]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(0, true, false)]
    public void A_watering_drops_food_below_the_rate_and_never_in_the_guide(int draw, bool guide, bool food)
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 30)));
        f.Hub.guideMode = guide;
        f.Random.Ints.Enqueue(draw);
        f.Hub.WateringPlant(f.Plant(1), 1, -1);
        Assert.Equal(food, f.Stage.WorldRoot.Descendants(false).Any(n => n.GetComponent<FoodProp>() != null));
    }

    /// <summary>
    /// 999 times 0.7 is 699.3 and the expected price is 699, so the fraction is lost.
    /// </summary>
    [Theory]
    [InlineData(1000, 700)]
    [InlineData(999, 699)]
    public void A_revival_costs_seven_tenths_of_the_table_price(int price, int revive) =>
        Assert.Equal(revive, MossbellManager.RevivePriceOf(price));

    [Fact]
    public void Reviving_for_gold_gives_36_water_and_keeps_the_growth()
    {
        // Plant 3 costs 1500 in the table, so the revival costs 1050.
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 0, id: 3, grow: 11)));
        // One gold short: the attempt must leave the water at 0 and the panel open, because the
        // second reviveEvent below relies on the same panel and plant.
        f.Record.gold = 1049;
        var body = f.Plant(1);
        f.Hub.showRevivePanel(body, 1, 0);
        Assert.Equal(1050, f.Hub.RevivePrice);

        f.Hub.reviveEvent();
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, 14), f.Notices.Shown.Last());
        Assert.True(f.Hub.revivePanel!.Root.ActiveSelf);
        Assert.Equal(0, f.Record.savedPlants[0].water_status);

        // Exactly the price is enough, and it leaves 0 gold.
        f.Record.gold = 1050;
        f.Hub.reviveEvent();
        Assert.Equal(0, f.Record.gold);
        Assert.Equal(36, f.Record.savedPlants[0].water_status);
        Assert.Equal(11, f.Record.savedPlants[0].grow_level);
        Assert.False(f.Hub.revivePanel.Root.ActiveSelf);
    }

    [Fact]
    public void Reviving_by_advertisement_pays_only_when_the_reward_arrives_and_abandoning_removes_the_plant()
    {
        var record = CareFixture.NewRecord(CareFixture.Plant(1, 0), CareFixture.Plant(2, 0, x: 2));
        record.ticket_cnt = 1;
        using var f = new CareFixture(record);
        f.Hub.showRevivePanel(f.Plant(1), 1, 0);
        // The record holds one ticket, and the water is expected to be 36 as soon as this call
        // returns, with no Step in between.
        f.Hub.reviveADEvent();
        Assert.Equal(36, f.Record.savedPlants[0].water_status);

        // Showing the panel again points it at plant 2, so abandoning removes that plant from both
        // the record and the loaded plants.
        f.Hub.showRevivePanel(f.Plant(2), 2, 0);
        f.Hub.abandonPlant();
        Assert.DoesNotContain(f.Record.savedPlants, p => p.plant_seq == 2);
        Assert.Null(f.Hub.plantManager!.getLoadedPlant(2));
    }

    [Fact]
    public void The_ad_watering_leaves_withered_plants_and_full_ones_alone()
    {
        // One plant for each case: withered at 0, the lowest living level, the highest level that
        // still takes water, one above it, and a thirsty plant on frame -1, which is passed over
        // as well.
        var record = CareFixture.NewRecord(CareFixture.Plant(1, 0), CareFixture.Plant(2, 1), CareFixture.Plant(3, 80), CareFixture.Plant(4, 90), CareFixture.Plant(5, 40, frame: -1));
        using var f = new CareFixture(record);
        f.Hub.adsWatering();
        // The call itself changes nothing yet; the levels are raised during the next step, so
        // reading the record straight after adsWatering gives old values.
        Assert.Equal(1, f.Record.savedPlants[1].water_status);
        f.Step(1f / 60f);
        Assert.Equal([0, 100, 100, 90, 40], f.Record.savedPlants.Select(p => p.water_status));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_ad_watering_button_needs_three_frames(bool threeFrames, bool hidden)
    {
        var record = CareFixture.NewRecord(CareFixture.Plant(1, 30));
        record.myframes[1] = 1;
        if (threeFrames) record.myframes[2] = 1;
        using var f = new CareFixture(record);
        f.Hub.WateringModeActive();
        Assert.Equal(!hidden, f.Hub.hud!.adsWateringBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void Self_watering_costs_200_jewels(int jewels, bool bought)
    {
        var record = CareFixture.NewRecord();
        record.myframe_properties[0] = 0;
        record.jewel = jewels;
        using var f = new CareFixture(record);
        f.Hub.buyAutoWater();
        Assert.Equal(bought ? 1 : 0, f.Record.myframe_properties[0]);
        // Expecting 0 after a purchase holds because the buying row starts with exactly 200; a row
        // with 250 would need 50 here.
        Assert.Equal(bought ? 0 : jewels, f.Record.jewel);
        Assert.Equal(bought, f.Hub.hud!.AutoWaterOn.ActiveSelf);
        if (!bought) Assert.Equal(f.Hub.UiText(t => t.notice_msg, 25), f.Notices.Shown.Last());
    }
}

/// <summary>
/// Covers self-watering as a property of a single frame: the mark shown, and the purchase, depend
/// on which frame is current.
/// </summary>
public class SelfWateringFrameTests
{
    /// <summary>
    /// Frame 0 waters itself, frame 1 does not, and slot 2 stays empty. The 1000 jewels rule out
    /// lack of money as the reason for a refused purchase. The caller owns the returned fixture and
    /// disposes of it.
    /// </summary>
    private static CareFixture TwoFrames()
    {
        var record = CareFixture.NewRecord();
        record.myframes[1] = 2;
        record.myframe_properties[0] = 1;
        record.myframe_properties[1] = 0;
        record.jewel = 1000;
        var f = new CareFixture(record);
        f.Hub.panZoom.cameraRig = f.Stage.WorldRoot.CreateChild("CameraRig");
        f.Hub.zoomedOut = true;
        return f;
    }

    [Fact]
    public void The_self_watering_mark_follows_the_frame_in_view()
    {
        using var f = TwoFrames();
        f.Hub.refreshAutoWaterBtn();
        Assert.True(f.Hub.hud!.AutoWaterOn.ActiveSelf);
        f.Hub.showFrame(1);
        Assert.False(f.Hub.hud.AutoWaterOn.ActiveSelf);
        Assert.True(f.Hub.hud.AutoWaterOff.ActiveSelf);
        // Set again so that the second showFrame also starts from the zoomed-out view, as the
        // first did.
        f.Hub.zoomedOut = true;
        f.Hub.showFrame(0);
        Assert.True(f.Hub.hud.AutoWaterOn.ActiveSelf);
    }

    [Fact]
    public void An_empty_slot_cannot_be_entered_keeps_its_tile_and_cannot_be_made_self_watering()
    {
        using var f = TwoFrames();
        f.Hub.showFrame(2);
        Assert.Equal(0, f.Hub.currentFrame);
        // Its tile opens the shop at the frame tab, where the next slot is sold.
        Assert.True(f.Hub.storeManager!.IsOpen);
        Assert.Equal(StoreManager.TabFrames, f.Hub.storeManager.currentTab);
        Assert.DoesNotContain(f.Hub.UiText(t => t.notice_msg, MossbellManager.ComingSoonNotice), f.Notices.Shown);
        f.Hub.hideStorePanel();
        f.Hub.refreshSelectFrame();
        Assert.True(f.Hub.selectFramePanel[2].EmptyMarker.ActiveSelf);

        // Forces the empty slot to be current, which showFrame refused above, so that the check
        // inside buyAutoWater is what keeps the jewels.
        f.Hub.currentFrame = 2;
        f.Hub.buyAutoWater();
        Assert.Equal(1000, f.Record.jewel);
        Assert.Equal(0, f.Record.myframe_properties[2]);
    }
}

public class CarePanelBackKeyTests
{
    [Fact]
    public void The_back_key_closes_the_self_watering_offer_before_the_revive_panel()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 0)));
        f.Hub.showRevivePanel(f.Plant(1), 1, 0);
        f.Hub.showAutoWaterBuyPanel();
        // Each call closes one panel and returns true; with both closed, the last call returns
        // false.
        Assert.True(f.Hub.backKeyTable.CloseFirstShowing());
        Assert.False(f.Hub.auto_water_buy_panel!.Root.ActiveSelf);
        Assert.True(f.Hub.revivePanel!.Root.ActiveSelf);
        Assert.True(f.Hub.backKeyTable.CloseFirstShowing());
        Assert.False(f.Hub.revivePanel.Root.ActiveSelf);
        Assert.False(f.Hub.backKeyTable.CloseFirstShowing());
    }
}

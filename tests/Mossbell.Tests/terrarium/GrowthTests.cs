/*
 * Checks everything that depends on elapsed time: growth and water, withering, offline earnings
 * with their panel, weeds, and the repeating clocks. Time stands still in the fixture, so a test
 * moves serverTime.Now by hand and then calls the pass it wants to examine. Timestamps are kept as
 * strings in the record, and each pass compares them with Now, so the order of setting the stamp,
 * moving the clock and calling the pass decides the result. Only the last test also steps the
 * stage, because the scheduler runs on frame time and not on serverTime.
 */
namespace Mossbell.Tests;

public sealed class GrowthTests
{
    /// <summary>
    /// Size 0 needs 6 levels a stage and size 1 needs 9, with full growth after three stages. For
    /// grow 14 at size 1 the stage is 14 / 9 = 1 and the progress 14 / 27, cut down to 51 percent.
    /// Levels beyond full growth stay at stage 3 and 100.
    /// </summary>
    [Theory]
    [InlineData(17, 0, 2, 94)]
    [InlineData(18, 0, 3, 100)]
    [InlineData(200, 1, 3, 100)]
    [InlineData(0, 2, 0, 0)]
    [InlineData(23, 0, 3, 100)]
    [InlineData(14, 1, 1, 51)]
    public void Grow_state_caps_the_stage_and_counts_progress_to_full_growth(int grow, int size, int stage, int percent)
    {
        Assert.Equal(new[] { stage, percent }, EditManager.getgrowstate(grow, size));
    }

    /// <summary>
    /// For growth type 0 at size 0, stage 2 starts at level 12, so 11 is too early. Type 2 passes
    /// at level 0 as long as there is water; a plant without water is not grown even at level 500.
    /// </summary>
    [Theory]
    [InlineData(11, 80, 0, false)]
    [InlineData(12, 80, 0, true)]
    [InlineData(500, 0, 0, false)]
    [InlineData(0, 10, 2, true)]
    [InlineData(0, 0, 1, false)]
    public void Grown_means_watered_and_at_stage_two_for_staged_plants(int grow, int water, int growType, bool grown)
    {
        var plant = new SavedPlant { size_level = 0, grow_level = grow, water_status = water };
        Assert.Equal(grown, plant.checkGrowthEnd(growType));
    }

    /// <summary>
    /// 29 minutes are too short for a cycle and leave the stamp alone, so the waiting time keeps
    /// adding up.
    /// </summary>
    [Fact]
    public void Growth_counts_whole_cycles_only_and_drops_the_rest()
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(grow: 0, water: 80);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(29);
        f.Hub.dataManager.checkGrowthTime();
        Assert.Equal((0, 80, f.At(0)), (plant.grow_level, plant.water_status, plant.cycle_time));

        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(59);
        f.Hub.dataManager.checkGrowthTime();
        // One level is gained and one unit of water used. The stamp moves to the present minute,
        // not to the end of the finished cycle, so the minutes left over are lost.
        Assert.Equal((1, 79, f.At(59)), (plant.grow_level, plant.water_status, plant.cycle_time));
    }

    /// <summary>
    /// Five hours hold more cycles than the plant has water for. It grows by 3, from 5 to 8, one
    /// level for each unit of water, and then its fate is settled: a draw below 50 withers it,
    /// otherwise it is refilled to 30. A self-watering frame saves it even on a draw of 0, yet the
    /// draw is still taken.
    /// </summary>
    [Theory]
    [InlineData(false, 49, 0)]
    [InlineData(false, 50, 30)]
    [InlineData(true, 0, 30)]
    public void A_plant_running_dry_withers_or_is_saved(bool selfWatering, int draw, int water)
    {
        using var f = new TerrariumFixture();
        f.Record.myframe_properties[0] = selfWatering ? 1 : 0;
        var plant = f.AddPlant(grow: 5, water: 3);
        f.Random.Ints.Enqueue(draw);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(300);
        f.Hub.dataManager.checkGrowthTime();
        Assert.Equal((8, water), (plant.grow_level, plant.water_status));
        Assert.Equal(1, f.Random.IntDraws);
    }

    [Fact]
    public void At_most_seven_plants_wither_in_one_pass_and_the_rest_are_spared_without_a_draw()
    {
        using var f = new TerrariumFixture();
        f.Record.myframe_properties[0] = 0;
        var plants = Enumerable.Range(0, 10).Select(_ => f.AddPlant(water: 1)).ToList();
        // Ten losing draws are queued though only seven may be used. Were the limit ignored, the
        // last three plants would wither as well and the count of draws would be 10.
        for (int i = 0; i < 10; i++) f.Random.Ints.Enqueue(0);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddHours(5);
        f.Hub.dataManager.checkGrowthTime();
        Assert.Equal(Enumerable.Repeat(0, 7).Concat(Enumerable.Repeat(30, 3)), plants.Select(p => p.water_status));
        Assert.Equal(7, f.Random.IntDraws);
    }

    /// <summary>
    /// The stored plant neither grows nor dries, but its stamp still moves on, so time spent in the
    /// inventory is not counted after it is placed. A stamp ahead of the clock is left as it is.
    /// </summary>
    [Fact]
    public void Withered_inventory_fixed_and_future_plants_do_not_age()
    {
        using var f = new TerrariumFixture();
        var withered = f.AddPlant(grow: 9, water: 0);
        var stored = f.AddPlant(grow: 2, water: 50, frame: -1);
        var statue = f.AddPlant(id: 40, grow: 0, water: 80);
        var future = f.AddPlant(grow: 4, water: 50);
        future.cycle_time = f.At(600);
        // Not a valid time on purpose: it has to come through unchanged, which shows that the pass
        // leaves a statue's stamp alone.
        statue.cycle_time = "kept";
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddHours(3);
        f.Hub.dataManager.checkGrowthTime();
        Assert.Equal((9, 0), (withered.grow_level, withered.water_status));
        Assert.Equal((2, 50, f.At(180)), (stored.grow_level, stored.water_status, stored.cycle_time));
        Assert.Equal("kept", statue.cycle_time);
        Assert.Equal((4, 50, f.At(600)), (future.grow_level, future.water_status, future.cycle_time));
    }

    /// <summary>
    /// Ten minutes earn 30 at size 0, or 3 a minute. An absence of 600 minutes counts as 180, which
    /// gives 540 and not 1800. A size outside 0 to 2 earns a flat 1 whatever the time, and a plant
    /// without water earns nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 600, 540)]
    [InlineData(2, 45, 600, 6000)]
    [InlineData(1, 0, 180, 771)]
    [InlineData(3, 0, 5, 1)]
    [InlineData(3, 0, 600, 1)]
    [InlineData(0, 0, 10, 30)]
    public void Offline_earnings_are_a_quarter_of_the_bubbles_for_three_hours_at_most(int size, int grow, int minutes, int gold)
    {
        using var f = new TerrariumFixture();
        var plant = new SavedPlant { size_level = size, grow_level = grow, water_status = 50 };
        Assert.Equal(gold, f.Hub.targetPlantEarnGold(plant, minutes));
        plant.water_status = 0;
        Assert.Equal(0, f.Hub.targetPlantEarnGold(plant, minutes));
    }

    /// <summary>
    /// The stage stops at 3, so size 2 at level 60 pays the same 20 as at level 45. Size 7 is
    /// unknown and falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 18, 4)]
    [InlineData(1, 9, 4)]
    [InlineData(2, 60, 20)]
    [InlineData(7, 60, 1)]
    public void Gold_per_bubble_follows_size_and_capped_stage(int size, int grow, int gold)
    {
        Assert.Equal(gold, GrowthRules.GoldPerBubble(new SavedPlant { size_level = size, grow_level = grow }));
    }

    /// <summary>
    /// An empty stamp is set to the present and yields no steps. After 90 seconds one step is
    /// reported but the stamp stays, so that time is counted again in the next call.
    /// </summary>
    [Fact]
    public void The_step_clock_stamps_a_new_record_and_keeps_odd_minutes_until_two_have_passed()
    {
        using var f = new TerrariumFixture();
        Assert.Equal(0, f.Hub.dataManager.checkCycleTime());
        Assert.Equal(f.At(0), f.Record.last_cycle_time);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddSeconds(90);
        Assert.Equal(1, f.Hub.dataManager.checkCycleTime());
        Assert.Equal(f.At(0), f.Record.last_cycle_time);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(5.5);
        // Counted from the stamp at minute 0, not from the previous call: 5.5 minutes give 5
        // steps, and the remaining half minute is dropped as the stamp moves.
        Assert.Equal(5, f.Hub.dataManager.checkCycleTime());
        Assert.Equal(f.At(5.5), f.Record.last_cycle_time);
        // The clock now runs behind the stamp. That gives 0 steps and resets the stamp, so
        // counting can go on from the earlier time.
        f.Hub.serverTime.Now = TerrariumFixture.Start;
        Assert.Equal(0, f.Hub.dataManager.checkCycleTime());
        Assert.Equal(f.At(0), f.Record.last_cycle_time);
    }

    [Fact]
    public void Days_count_from_the_first_start_which_an_empty_record_sets()
    {
        using var f = new TerrariumFixture();
        Assert.Equal(0, f.Hub.dataManager.checkDate());
        Assert.Equal(f.At(0), f.Record.first_start_time);
        // 71 hours are one short of three days, and only full days count.
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddHours(71);
        Assert.Equal(2, f.Hub.dataManager.checkDate());
    }

    /// <summary>
    /// Weeds come at minutes / 2, rounded down: 4 after nine minutes and 5 after ten. Each owned
    /// frame gets that number, which is why a second slot is filled here.
    /// </summary>
    [Theory]
    [InlineData(9, false, 4)]
    [InlineData(10, true, 5)]
    public void An_absence_of_ten_minutes_opens_the_earnings_panel_and_weeds_step_per_two_minutes(int minutes, bool panel, int weeds)
    {
        using var f = new TerrariumFixture();
        f.Record.myframes[1] = 2;
        f.AddPlant(size: 0, grow: 0, water: 50);
        Assert.True(f.LoadWorld());
        // Written after loading, so that the absence is measured from a known moment.
        f.Record.last_cycle_time = f.At(0);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(minutes);
        Assert.Equal(panel, f.Hub.CheckCycleOnce());
        Assert.Equal(weeds, f.Record.savedWeeds.Count(w => w.placed_frame == 0));
        Assert.Equal(weeds, f.Record.savedWeeds.Count(w => w.placed_frame == 1));
        Assert.Equal(panel, f.Hub.zariPaenl!.Root.ActiveSelf);
    }

    /// <summary>
    /// Three hours are well past the ten-minute limit, so only the missing gold can keep the panel
    /// shut, whether the sole plant is withered or there is none.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_long_absence_that_earned_nothing_opens_no_panel_and_says_so(bool witheredPlant)
    {
        using var f = new TerrariumFixture();
        if (witheredPlant) f.AddPlant(size: 0, grow: 0, water: 0);
        Assert.True(f.LoadWorld());
        f.Record.last_cycle_time = f.At(0);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddHours(3);
        Assert.False(f.Hub.CheckCycleOnce());
        Assert.False(f.Hub.zariPaenl!.Root.ActiveSelf);
    }

    /// <summary>
    /// A full-grown plant of size 2 earns 6000 in the three hours that count, so thirty would bring
    /// 180000. The total is cut to the limit of 150000.
    /// </summary>
    [Fact]
    public void Thirty_grown_large_plants_hit_the_earnings_limit_and_the_marker_shows()
    {
        using var f = new TerrariumFixture();
        f.Record.myframes[0] = 7;
        for (int i = 0; i < 30; i++) f.AddPlant(size: 2, grow: 45, water: 100, x: -4 + i * 0.25f);
        Assert.True(f.LoadWorld());
        f.Record.last_cycle_time = f.At(0);
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddHours(10);
        Assert.True(f.Hub.CheckCycleOnce());
        Assert.Equal(MossbellManager.OfflineEarningsLimit, f.Hub.ZariGoldAmount);
        Assert.True(f.Hub.zariPaenl!.LimitMarker.ActiveSelf);
        Assert.Equal("150000 G", f.Hub.zariGoldText!.Text);
        Assert.Equal("Welcome back", f.Hub.zariPaenl.Title.Text);
        Assert.Equal("Take the gold", f.Hub.zariPaenl.TakeCaption.Text);
    }

    [Fact]
    public void The_ad_reward_pays_three_times_once_and_a_later_press_pays_nothing()
    {
        using var f = new TerrariumFixture();
        f.Record.gold = 0;
        // No tickets: the reward waits for the advertisement to finish.
        f.Record.ticket_cnt = 0;
        f.Hub.showZariPanel(1000);
        Assert.True(f.Hub.zariPaenl!.LimitMarker.ActiveSelf == false);
        // Choosing the advertisement hides its button but keeps the panel open until
        // zariAdsComplete is called.
        f.Hub.getZariGold(1);
        Assert.False(f.Hub.zariPaenl.AdButton.Owner.ActiveSelf);
        Assert.True(f.Hub.zariPaenl.Root.ActiveSelf);
        f.Hub.zariAdsComplete();
        // A further press after the reward must add nothing: the total stays at 3 * 1000.
        f.Hub.getZariGold(0);
        Assert.Equal(3000, f.Record.gold);
        Assert.False(f.Hub.zariPaenl.Root.ActiveSelf);
    }

    [Fact]
    public void Closing_the_panel_frees_the_camera_and_no_gold_opens_no_panel()
    {
        using var f = new TerrariumFixture();
        f.Hub.panZoom.fixCamFlag = true;
        f.Hub.hideZariPanel();
        Assert.False(f.Hub.panZoom.fixCamFlag);
        f.Hub.showZariPanel(0);
        Assert.False(f.Hub.zariPaenl!.Root.ActiveSelf);
    }

    [Fact]
    public void The_step_clock_runs_once_a_minute_and_the_growth_pass_every_hundred_seconds()
    {
        using var f = new TerrariumFixture();
        var plant = f.AddPlant(water: 80);
        // The clocks start afresh, as when the world is loaded.
        f.Stage.Scheduler.CancelInvoke(f.Hub, nameof(MossbellManager.checkGrowthTimeUpdate));
        f.Stage.Scheduler.CancelInvoke(f.Hub, nameof(MossbellManager.CheckCycle));
        f.Hub.checkGrowthTimeUpdate();
        f.Hub.CheckCycle();
        f.Hub.serverTime.Now = TerrariumFixture.Start.AddMinutes(31);
        // 396 steps of 0.25 seconds make 99 seconds, just short of the growth pass, although the
        // plant has been due since the clock moved to minute 31. The eight steps after that reach
        // 101 seconds and let the pass run.
        for (int i = 0; i < 99 * 4; i++) f.Stage.Step(0.25f);
        Assert.Equal(0, plant.grow_level);
        for (int i = 0; i < 8; i++) f.Stage.Step(0.25f);
        Assert.Equal(1, plant.grow_level);
        Assert.True(f.Stage.Scheduler.IsInvoking(f.Hub, nameof(MossbellManager.CheckCycle)));
        Assert.True(f.Stage.Scheduler.IsInvoking(f.Hub, nameof(MossbellManager.checkGrowthTimeUpdate)));
    }
}

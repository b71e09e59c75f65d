/*
 * Drives FishingManager through its states, from Ready over Cast, Bite and Reeling to Ended,
 * CoinsFlying and Result. Start loads a garden whose achievement counts catches, CastAndBite
 * brings a test to the moment of the bite, and RunUntil steps frames until a wanted state is
 * reached. Time passes only when a test asks for frames or seconds, so the windows can be checked
 * just before and just after their limits. PanelPressed is the single input whose effect depends
 * on the state.
 */
namespace Mossbell.Tests;

/// <summary>Fishing in the assembled play scene: casts, the bite and strike window, the gauge, payouts and the refusals.</summary>
public sealed class FishingTests
{
    /// <summary>
    /// The vibration preference is stored before the world loads; null leaves the key unwritten so
    /// that the default can be tested.
    /// </summary>
    private static PlayFixture Start(int worms = 3, int? vibrate = null)
    {
        var record = AchievementTests.Garden(AchievementTests.Task(AchieveTarget.Fishing));
        record.worm_cnt = worms;
        var f = new PlayFixture(record: record, seed: 11);
        if (vibrate is { } v) f.Store.SetInt(FishingManager.PrefVibrate, v);
        f.Settle();
        f.Tap("StartScreen");
        f.FramesUntil(() => f.Hub.loadedDataFlag, "the world to load");
        f.Seconds(1.5f);
        return f;
    }

    private static FishingManager Fishing(PlayFixture f) => f.Hub.fishingManager!;

    /// <summary>
    /// Needs at least one worm, and leaves the fish biting with the strike window just opened. The
    /// 0.1 s beyond BiteWaitMax allows for whole frames.
    /// </summary>
    private static void CastAndBite(PlayFixture f)
    {
        var fishing = Fishing(f);
        fishing.showFishingPlayBtn();
        Assert.Equal(FishingManager.Ready, fishing.fishingState);
        f.Tap("CastButton");
        Assert.Equal(FishingManager.Cast, fishing.fishingState);
        RunUntil(f, FishingManager.Bite, FishingManager.BiteWaitMax + 0.1f);
    }

    /// <summary>
    /// Counts sixty frames to the second, so the default limit is 600 frames. It runs no frame if
    /// the state is already there, and on a timeout the assertion names the state reached instead.
    /// </summary>
    private static void RunUntil(PlayFixture f, short state, float seconds = 10f)
    {
        for (int i = 0; i < seconds * 60 && Fishing(f).fishingState != state; i++) f.Frames();
        Assert.Equal(state, Fishing(f).fishingState);
    }

    [Fact]
    public void A_resume_while_the_cat_fishes_leaves_the_garden_cat_away_and_after_fishing_it_comes_back()
    {
        using var f = Start();
        var fishing = Fishing(f);
        // The group is fetched once and its own flag read later, so the test sees whether this
        // very cat is switched off and on again.
        var gardenCat = f.Hub.plantManager!.catView!.Group;
        Assert.True(gardenCat.ActiveInHierarchy);
        CastAndBite(f);
        Assert.True(fishing.FishingCatOut);
        Assert.False(gardenCat.ActiveSelf);

        // Resuming sets the garden up again, and that must not bring the garden cat back while the
        // fishing cat is out, or two cats would show.
        f.App.SetPaused(true);
        f.App.SetPaused(false);
        f.Settle();
        Assert.False(f.Hub.freezePanelShowing);
        Assert.True(fishing.FishingCatOut);
        Assert.False(gardenCat.ActiveSelf);

        fishing.QuitFishing();
        Assert.True(gardenCat.ActiveSelf);
    }

    [Fact]
    public void The_fishing_spot_in_the_world_opens_the_cast_button_and_a_press_beside_it_closes_the_panel()
    {
        using var f = Start();
        var spot = Fishing(f).Views.Spot;
        Assert.True(spot.ActiveInHierarchy);
        // The spot lies in the world while the pointer works in screen positions, so the point is
        // converted first. Press and release get a frame each, so that both are seen as separate
        // steps.
        var screen = f.Stage.WorldToScreen(new System.Numerics.Vector2(spot.WorldPosition.X, spot.WorldPosition.Y));
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
        Assert.True(Fishing(f).PanelShowing);
        Assert.Equal("Cast (3 worms)", Fishing(f).Views.CastButton.Label.Text);
        // In the Ready state a press on the panel closes it but leaves the state at Ready.
        Fishing(f).PanelPressed();
        Assert.False(Fishing(f).PanelShowing);
        Assert.Equal(FishingManager.Ready, Fishing(f).fishingState);
    }

    [Fact]
    public void A_cast_spends_a_worm_the_bite_comes_within_its_window_and_a_press_while_waiting_does_nothing()
    {
        using var f = Start(worms: 1);
        var fishing = Fishing(f);
        fishing.showFishingPlayBtn();
        fishing.fishingStart();
        // The worm is spent at the cast, whatever comes of the bite.
        Assert.Equal(0, f.Hub.dataManager.myPlayerData.worm_cnt);
        // The largest catch is a whole multiple of 2000 from 2000 to 20000, so ten values are
        // possible.
        Assert.InRange(fishing.max_fishing_gold, 2000, 20000);
        Assert.Equal(0, fishing.max_fishing_gold % 2000);
        // Stops 0.1 s before the earliest bite, so the press must be ignored: it neither strikes
        // nor closes the panel.
        f.Seconds(FishingManager.BiteWaitMin - 0.1f);
        fishing.PanelPressed();
        Assert.Equal(FishingManager.Cast, fishing.fishingState);
        // Together with the first wait this makes BiteWaitMax + 0.1 s, just past the latest bite.
        f.Seconds(FishingManager.BiteWaitMax - FishingManager.BiteWaitMin + 0.2f);
        Assert.Equal(FishingManager.Bite, fishing.fishingState);
    }

    [Fact]
    public void With_no_worms_the_cast_is_refused_with_the_notice_and_the_panel_closes()
    {
        using var f = Start(worms: 0);
        var fishing = Fishing(f);
        fishing.showFishingPlayBtn();
        fishing.fishingStart();
        Assert.Equal("No worms left…", f.Hub.noticeText!.Text);
        Assert.False(fishing.PanelShowing);
        Assert.Equal(FishingManager.Idle, fishing.fishingState);
        // A refused cast must not take the count below zero.
        Assert.Equal(0, f.Hub.dataManager.myPlayerData.worm_cnt);
        Assert.False(f.Hub.fishingMode);
    }

    [Fact]
    public void A_strike_later_than_five_seconds_loses_the_fish_and_pays_nothing()
    {
        using var f = Start();
        CastAndBite(f);
        var fishing = Fishing(f);
        // 4.9 s is still inside the window and the next 0.2 s makes 5.1 s, just past it.
        f.Seconds(4.9f);
        Assert.Equal(FishingManager.Bite, fishing.fishingState);
        f.Seconds(0.2f);
        Assert.Equal(FishingManager.Ended, fishing.fishingState);
        long gold = f.Hub.dataManager.myPlayerData.gold;
        // A press after the end must not revive the catch; the failure still runs on to its
        // result.
        fishing.PanelPressed();
        RunUntil(f, FishingManager.Result);
        Assert.False(fishing.lastSuccess);
        Assert.True(fishing.Views.FailureGroup.ActiveSelf);
        Assert.False(fishing.Views.SuccessGroup.ActiveSelf);
        Assert.Equal(gold, f.Hub.dataManager.myPlayerData.gold);
        // The fishing achievement counts catches, not casts, so a lost fish leaves it at 0.
        Assert.Equal(0, f.Hub.dataManager.myPlayerData.myAchieves[0].current_amount);
    }

    [Fact]
    public void An_untouched_gauge_from_its_start_empties_within_about_a_second_and_the_fish_is_lost()
    {
        using var f = Start();
        CastAndBite(f);
        var fishing = Fishing(f);
        // The gauge is set to its starting value by hand, so the time measured below depends only
        // on InitGauge and the drain.
        fishing.guageF = FishingManager.InitGauge;
        fishing.PanelPressed();
        Assert.Equal(FishingManager.Reeling, fishing.fishingState);
        // Still reeling at 0.95 s and over at 1.05 s: InitGauge divided by GaugeDrainPerSecond has
        // to stay near one second if either is changed.
        f.Seconds(0.95f);
        Assert.Equal(FishingManager.Reeling, fishing.fishingState);
        f.Seconds(0.1f);
        Assert.Equal(FishingManager.Ended, fishing.fishingState);
        Assert.False(fishing.lastSuccess);
    }

    [Fact]
    public void Fast_taps_fill_the_gauge_for_the_whole_catch_with_coins_and_the_gold_arrives_at_the_result()
    {
        using var f = Start();
        CastAndBite(f);
        var fishing = Fishing(f);
        fishing.PanelPressed();
        int taps = 0;
        // One press a frame outruns the drain. The limit of 40 ends the loop if the gauge never
        // fills, and the state check below then fails.
        while (fishing.fishingState == FishingManager.Reeling && taps < 40) { fishing.PanelPressed(); taps++; f.Frames(); }
        Assert.Equal(FishingManager.Ended, fishing.fishingState);
        Assert.True(fishing.lastSuccess);
        Assert.Equal(fishing.max_fishing_gold, fishing.earning_gold);
        // The achievement moves as soon as the fish is caught, whereas the gold waits until the
        // coins have flown.
        Assert.Equal(1, f.Hub.dataManager.myPlayerData.myAchieves[0].current_amount);
        long gold = f.Hub.dataManager.myPlayerData.gold;
        RunUntil(f, FishingManager.CoinsFlying, 3f);
        Assert.True(fishing.Views.Coins.ActiveSelf);
        Assert.Equal(gold, f.Hub.dataManager.myPlayerData.gold);
        RunUntil(f, FishingManager.Result, 3f);
        Assert.Equal(gold + fishing.max_fishing_gold, f.Hub.dataManager.myPlayerData.gold);
        Assert.Equal($"You earned {fishing.max_fishing_gold} gold!", fishing.Views.ResultLine.Text);

        // Retry casts at once without going through Ready, and the gauge must start from
        // InitGauge, not from the full gauge of the last catch.
        f.Tap("RetryButton");
        Assert.Equal(FishingManager.Cast, fishing.fishingState);
        Assert.Equal(FishingManager.InitGauge, fishing.guageF);
        Assert.True(f.Hub.fishingMode);
    }

    [Fact]
    public void A_gauge_left_part_full_when_the_five_second_reel_ends_pays_its_share()
    {
        using var f = Start();
        CastAndBite(f);
        var fishing = Fishing(f);
        fishing.PanelPressed();
        // Keep the gauge about level: one press for every 0.067 / 0.37 s of drain.
        double next = 0;
        // Six seconds of frames is more than the five-second reel, so the loop ends by the state
        // and not by its limit.
        for (int frame = 0; frame < 6 * 60 && fishing.fishingState == FishingManager.Reeling; frame++)
        {
            // At 0.067 a press and 0.37 a second of drain a press falls due about every 0.18 s, or
            // every eleventh frame.
            if (frame / 60.0 >= next) { fishing.PanelPressed(); next += FishingManager.GaugeStep / FishingManager.GaugeDrainPerSecond; }
            f.Frames();
        }
        Assert.Equal(FishingManager.Ended, fishing.fishingState);
        Assert.True(fishing.lastSuccess);
        Assert.Equal(FishingManager.CatchByGauge(fishing.guageF, fishing.max_fishing_gold), fishing.earning_gold);
        // Staying 100 away from the maximum proves a partial catch, neither the smallest nor a
        // full one.
        Assert.InRange(fishing.earning_gold, 100, fishing.max_fishing_gold - 100);
    }

    /// <summary>
    /// 0.55 of 8000 is 4400. 0.999 of 2000 is 1998 and goes down to 1900, 0.01 of 2000 is only 20
    /// and is raised to 100, and a gauge above 1 pays no more than the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 8000, 4400)]
    [InlineData(0.01f, 2000, 100)]
    [InlineData(0.0001f, 20000, 100)]
    [InlineData(0.999f, 2000, 1900)]
    [InlineData(1f, 6000, 6000)]
    [InlineData(1.2f, 6000, 6000)]
    public void The_catch_by_time_is_the_gauges_share_in_hundreds_at_least_one_hundred(float gauge, int max, int expected) =>
        Assert.Equal(expected, FishingManager.CatchByGauge(gauge, max));

    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_bite_vibrates_only_while_the_preference_is_on(int? preference, int lines)
    {
        using var f = Start(vibrate: preference);
        CastAndBite(f);
        Assert.Equal(lines, f.Hub.stage.Log.Recent.Count(l => l.Message == LoggedVibration.Line));
        // The fallback of -1 would show up if the key were missing, so with no preference given
        // the default of 1 must have been written to the store.
        Assert.Equal(preference ?? 1, f.Store.GetInt(FishingManager.PrefVibrate, -1));
    }

    [Fact]
    public void The_store_is_refused_during_a_cast_and_closes_a_ready_panel()
    {
        using var f = Start();
        var fishing = Fishing(f);
        fishing.showFishingPlayBtn();
        f.Hub.showStorePanel();
        Assert.False(fishing.PanelShowing);
        Assert.True(f.Hub.storeManager!.IsOpen);
        // The store is closed again first, so the later check that it is not open can only speak
        // of the refused call.
        f.Hub.hideStorePanel();
        fishing.showFishingPlayBtn();
        fishing.fishingStart();
        f.Hub.showStorePanel();
        Assert.False(f.Hub.storeManager.IsOpen);
        Assert.Equal("Not while you're fishing.", f.Hub.noticeText!.Text);
    }
}

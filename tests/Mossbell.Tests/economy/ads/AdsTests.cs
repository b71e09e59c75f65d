/*
 * Tests rewarded and interstitial advertising from the manager down to the local player. HandSdk
 * takes the place of the advertising service: it records load and show calls with their time, and
 * the test raises the answers itself. AdsFixture plugs it into the care fixture and replaces the
 * reward handlers with ones that note the kind in Paid. AdsTests drives the manager through this
 * pair, stepping the stage clock to pass time, except for the absence earnings test, which keeps
 * the game's own services. HouseAdPlayerTests covers the built-in player, the settings defaults
 * and the analytics log.
 */
using Mossbell.Engine.Scene;
using Mossbell.Tests.Care;

namespace Mossbell.Tests.Ads;

/// <summary>An SDK whose loads the test answers by hand.</summary>
public sealed class HandSdk : IAdvertisingSdk
{
    /// <summary>
    /// These flags change only when a test sets them or calls Loaded; ShowRewarded does not clear
    /// them, so an advertisement stays ready after being shown.
    /// </summary>
    public bool RewardedReady, InterstitialReady;
    public List<(string What, double At)> Calls { get; } = new();
    /// <summary>
    /// Gives 0 until AdsFixture connects it to the stage clock, so calls made while the care
    /// fixture is being built are recorded at time 0.
    /// </summary>
    public Func<double> Clock = () => 0;

    public event Action? RewardedLoaded;
    public event Action<string>? RewardedLoadFailed;
    /// <summary>
    /// The empty accessors satisfy the interface and drop the subscriber, so this event can never
    /// be raised from here. The same holds for the others written this way.
    /// </summary>
    public event Action? RewardedDisplayed { add { } remove { } }
    public event Action<string>? RewardedDisplayFailed { add { } remove { } }
    public event Action? RewardedClicked { add { } remove { } }
    public event Action? RewardedRevenuePaid { add { } remove { } }
    public event Action? RewardedHidden;
    public event Action? RewardReceived;
    public event Action? InterstitialLoaded { add { } remove { } }
    public event Action<string>? InterstitialLoadFailed { add { } remove { } }
    public event Action? InterstitialDisplayed { add { } remove { } }
    public event Action<string>? InterstitialDisplayFailed { add { } remove { } }
    public event Action? InterstitialClicked { add { } remove { } }
    public event Action? InterstitialHidden { add { } remove { } }

    /// <summary>
    /// Calls back before returning, so initialization is complete without a frame being stepped.
    /// </summary>
    public void Initialize(string sdkKey, string userId, Action onInitialized) => onInitialized();
    public void LoadRewarded(string unitId) => Calls.Add(("load", Clock()));
    public bool IsRewardedReady(string unitId) => RewardedReady;
    public void ShowRewarded(string unitId) => Calls.Add(("show", Clock()));
    public void LoadInterstitial(string unitId) { }
    public bool IsInterstitialReady(string unitId) => InterstitialReady;
    public void ShowInterstitial(string unitId) => Calls.Add(("interstitial", Clock()));

    public void FailLoad() => RewardedLoadFailed?.Invoke("no fill");
    /// <summary>
    /// Readiness is set before the event, so a handler that asks IsRewardedReady already gets true.
    /// </summary>
    public void Loaded() { RewardedReady = true; RewardedLoaded?.Invoke(); }
    public void Reward() => RewardReceived?.Invoke();
    public void Hide() => RewardedHidden?.Invoke();
}

/// <summary>The care fixture with the hand-answered SDK and recorded analytics as the game's advertising services; rewards are recorded by kind.</summary>
public sealed class AdsFixture : IDisposable
{
    public readonly CareFixture Care;
    public readonly HandSdk Sdk = new();
    public readonly RecordingAnalytics Analytics = new();
    public readonly AdmobQuendelManager Ads;
    public readonly List<int> Paid = new();

    public AdsFixture(int tickets)
    {
        var record = CareFixture.NewRecord();
        record.ticket_cnt = tickets;
        Care = new CareFixture(record, s => { s.Advertising = Sdk; s.Analytics = Analytics; });
        // Assigned after Care is built, because the lambda reads the stage clock through it.
        Sdk.Clock = () => Care.Stage.Clock.Time;
        Ads = Care.Hub.admobManager!;
        // The loop variable is copied into kind because closures share a for variable; without the
        // copy each handler would add AdKinds.Count.
        for (int k = 0; k < AdKinds.Count; k++) { int kind = k; Ads.completionHandlers[k] = () => Paid.Add(kind); }
        Care.Step(1f / 60f);
    }

    public void Dispose() => Care.Dispose();
}

public class AdsTests
{
    /// <summary>
    /// The first two calls use up the tickets and pay without any show call. The third finds none
    /// left and shows the advertisement, but Paid stays at 2 because the test never raises Reward.
    /// </summary>
    [Fact]
    public void Two_tickets_pay_two_rewards_at_once_then_an_advertisement_is_shown()
    {
        using var f = new AdsFixture(2);
        f.Ads.refreshAdsBtns();
        Assert.Equal("X2", f.Ads.adsBtns[0].ticketText.Text);
        f.Ads.ShowRewardAd(AdKinds.RainbowBox);
        f.Ads.ShowRewardAd(AdKinds.Revive);
        Assert.Equal([AdKinds.RainbowBox, AdKinds.Revive], f.Paid);
        Assert.True(f.Ads.adsBtns[0].adFace.ActiveSelf);
        Assert.DoesNotContain(f.Sdk.Calls, c => c.What == "show");

        f.Sdk.RewardedReady = true;
        f.Ads.ShowRewardAd(AdKinds.Watering);
        Assert.Contains(f.Sdk.Calls, c => c.What == "show");
        Assert.Equal(2, f.Paid.Count);
    }

    [Fact]
    public void A_ticket_reward_sets_the_interstitial_wait_and_logs_the_event()
    {
        using var f = new AdsFixture(1);
        f.Ads.ShowRewardAd(AdKinds.TreasureBox);
        Assert.Equal(360f, f.Ads.ads_timer);
        Assert.Equal(["Ads_14"], f.Analytics.Events);
    }

    /// <summary>
    /// Each pass fails a load, then steps frame by frame until the next load call appears. The
    /// measured wait can run slightly over the delay, since time moves in steps of 1/60 second, so
    /// it is rounded before being compared.
    /// </summary>
    [Fact]
    public void Load_failures_retry_after_2_4_8_16_seconds_and_a_success_resets()
    {
        using var f = new AdsFixture(0);
        var waits = new List<double>();
        for (int i = 0; i < 4; i++)
        {
            int loads = f.Sdk.Calls.Count(c => c.What == "load");
            double failedAt = f.Care.Stage.Clock.Time;
            f.Sdk.FailLoad();
            while (f.Sdk.Calls.Count(c => c.What == "load") == loads) f.Care.Stage.Step(1f / 60f);
            waits.Add(f.Sdk.Calls.Last(c => c.What == "load").At - failedAt);
        }
        Assert.Equal([2, 4, 8, 16], waits.Select(w => Math.Round(w)));
        f.Sdk.Loaded();
        f.Care.Stage.Step(1f / 60f);
        Assert.Equal(0, f.Ads.retryAttempt);
        Assert.True(f.Ads.loaded_reward_flag);
    }

    /// <summary>
    /// The delay is 2 to the power of the failure count, with the exponent held at 6: nine failures
    /// would give 512 seconds but give 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void The_retry_delay_doubles_up_to_64_seconds(int failures, float seconds) =>
        Assert.Equal(seconds, AdmobQuendelManager.RetryDelay(failures));

    /// <summary>
    /// After the first interstitial, 100 seconds are too few, and 100 + 110.1 = 210.1 are enough.
    /// Guide mode still refuses at that point, and the next call succeeds with no time passed, so a
    /// refusal does not restart the wait.
    /// </summary>
    [Fact]
    public void Interstitials_wait_30_seconds_then_come_at_most_every_210()
    {
        using var f = new AdsFixture(0);
        f.Sdk.InterstitialReady = true;
        Assert.False(f.Ads.showAdsIns());
        f.Care.Step(30.1f);
        Assert.True(f.Ads.showAdsIns());
        f.Care.Step(100f);
        Assert.False(f.Ads.showAdsIns());
        f.Care.Step(110.1f);
        f.Care.Hub.guideMode = true;
        Assert.False(f.Ads.showAdsIns());
        f.Care.Hub.guideMode = false;
        Assert.True(f.Ads.showAdsIns());
    }

    /// <summary>
    /// There are no tickets, so only the loaded advertisement can enable the button. Each check
    /// comes after 1.1 seconds of stepping, not straight after the event.
    /// </summary>
    [Fact]
    public void Buttons_can_be_pressed_only_with_a_ticket_or_a_loaded_advertisement()
    {
        using var f = new AdsFixture(0);
        f.Care.Step(1.1f);
        Assert.False(f.Ads.adsBtns[0].button!.Interactable);
        f.Sdk.Loaded();
        f.Care.Step(1.1f);
        Assert.True(f.Ads.adsBtns[0].button!.Interactable);
    }

    /// <summary>
    /// The treasure box is told only when the advertisement was closed unwatched, the cash worms
    /// even after a reward, and the 2048 result not when it was closed unwatched. Whatever the
    /// close rule, the reward is paid exactly when it was watched.
    /// </summary>
    [Theory]
    [InlineData(AdKinds.TreasureBox, false, true)]
    [InlineData(AdKinds.TreasureBox, true, false)]
    [InlineData(AdKinds.CashWorms, true, true)]
    [InlineData(AdKinds.Result2048, false, false)]
    public void Closing_tells_the_store_and_the_2048_board_when_their_rule_says(int kind, bool watched, bool told)
    {
        using var f = new AdsFixture(0);
        bool called = false;
        f.Ads.closeHandlers[kind] = () => called = true;
        f.Sdk.RewardedReady = true;
        f.Ads.ShowRewardAd(kind);
        if (watched) f.Sdk.Reward();
        f.Sdk.Hide();
        f.Care.Stage.Step(1f / 60f);
        Assert.Equal(told, called);
        Assert.Equal(watched, f.Paid.Contains(kind));
    }

    /// <summary>
    /// Removing the completion handler leaves nothing to pay the reward. One case offers a ticket
    /// and the other a ready advertisement, so both ways of paying have to be refused before
    /// anything is spent, shown or logged as an event.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_kind_whose_reward_cannot_be_paid_spends_no_ticket_shows_no_ad_and_says_so(int tickets, bool adReady)
    {
        using var f = new AdsFixture(tickets);
        f.Ads.completionHandlers.Remove(AdKinds.PuzzleDouble);
        f.Sdk.RewardedReady = adReady;
        f.Ads.ShowRewardAd(AdKinds.PuzzleDouble);
        Assert.Equal(tickets, f.Care.Record.ticket_cnt);
        Assert.DoesNotContain(f.Sdk.Calls, c => c.What == "show");
        Assert.Empty(f.Analytics.Events);
        Assert.Equal([f.Care.Hub.dataManager.uILanguageData.notice_msg[AdmobQuendelManager.RewardNotReadyNotice]], f.Care.Notices.Shown);
        Assert.Contains(f.Care.Stage.Log.Recent, l => l.Message.Contains("Ads_11 refused"));
    }

    /// <summary>
    /// Both routes end at 1000 x 3 = 3000 gold. With a ticket it is paid at once and the ticket is
    /// spent; without one the house advertisement has to run through its countdown first. The
    /// opening step gives that advertisement time to load.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_absence_earnings_ad_pays_three_times_through_the_game_s_own_rewards(int tickets)
    {
        var record = CareFixture.NewRecord();
        record.ticket_cnt = tickets;
        record.gold = 0;
        using var f = new CareFixture(record);
        f.Step(HouseAdPlayer.LoadSeconds + 0.2f);
        f.Hub.showZariPanel(1000);
        f.Hub.getZariGold(1);
        if (tickets == 0)
        {
            Assert.NotNull(f.Stage.CanvasRoot.FindDeep("HouseAd"));
            f.Step(HouseAdPlayer.RewardedCountdown + 0.2f);
        }
        Assert.Equal(3000, f.Record.gold);
        Assert.Equal(0, f.Record.ticket_cnt);
        Assert.False(f.Hub.zariPaenl!.Root.ActiveSelf);
        Assert.Empty(f.Notices.Shown);
    }
}

public class HouseAdPlayerTests
{
    /// <summary>
    /// Closing after 2 seconds raises the hidden event without a reward and uses up the loaded
    /// card, so a second LoadRewarded is needed. On the full run the reward comes when the
    /// countdown reaches 0, while the card is still open.
    /// </summary>
    [Fact]
    public void A_rewarded_card_pays_after_its_countdown_and_closing_early_pays_nothing()
    {
        using var f = new CareFixture();
        var player = new HouseAdPlayer(f.Stage, () => f.Hub.dataManager.uILanguageData);
        int rewards = 0, hidden = 0;
        player.RewardReceived += () => rewards++;
        player.RewardedHidden += () => hidden++;
        player.LoadRewarded(AdsSettings.DefaultRewardedUnitId);
        f.Step(HouseAdPlayer.LoadSeconds + 0.1f);
        Assert.True(player.IsRewardedReady(""));

        player.ShowRewarded("");
        Assert.NotNull(f.Stage.CanvasRoot.FindDeep("HouseAd"));
        f.Step(2f);
        player.Showing!.Close();
        Assert.Equal((0, 1), (rewards, hidden));
        Assert.False(player.IsRewardedReady(""));

        player.LoadRewarded(AdsSettings.DefaultRewardedUnitId);
        f.Step(HouseAdPlayer.LoadSeconds + 0.1f);
        player.ShowRewarded("");
        f.Step(HouseAdPlayer.RewardedCountdown + 0.1f);
        Assert.Equal(1, rewards);
        Assert.Equal("0", player.Showing!.Countdown.Text);
    }

    /// <summary>
    /// The failure is reported through the event once the load time has passed, so the test steps
    /// beyond LoadSeconds before counting.
    /// </summary>
    [Fact]
    public void A_player_set_to_fail_reports_load_failures()
    {
        using var f = new CareFixture();
        var player = new HouseAdPlayer(f.Stage, () => f.Hub.dataManager.uILanguageData) { FailLoads = true };
        int failed = 0;
        player.RewardedLoadFailed += _ => failed++;
        player.LoadRewarded(AdsSettings.DefaultRewardedUnitId);
        f.Step(HouseAdPlayer.LoadSeconds + 0.1f);
        Assert.Equal(1, failed);
        Assert.False(player.IsRewardedReady(""));
    }

    [Fact]
    public void The_settings_defaults_have_the_described_form()
    {
        Assert.True(AdsSettings.IsSdkKey(AdsSettings.DefaultSdkKey));
        Assert.True(AdsSettings.IsPlacementId(AdsSettings.DefaultRewardedUnitId));
        Assert.True(AdsSettings.IsPlacementId(AdsSettings.DefaultInterstitialUnitId));
    }

    /// <summary>
    /// The clock is fixed so that whole lines can be compared: time, a tab, then the event name, in
    /// the order logged.
    /// </summary>
    [Fact]
    public void The_local_analytics_log_appends_one_line_per_event()
    {
        using var temp = new TempFolder("mossbell-analytics-");
        var folder = temp["analytics"];
        var log = new LocalAnalyticsLog(folder, () => new DateTime(2026, 5, 1, 9, 30, 0));
        log.LogEvent("Ads_7");
        log.LogEvent("Ads_13");
        Assert.Equal(["2026/05/01 09:30:00\tAds_7", "2026/05/01 09:30:00\tAds_13"], File.ReadAllLines(log.FilePath));
    }
}

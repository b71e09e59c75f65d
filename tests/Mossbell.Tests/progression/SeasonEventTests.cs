/*
 * Plays the environment event inside the play scene on a chosen day, and checks the daily free
 * plant, the yearly total with its two rewards, and the notice. EventFixture builds a player
 * record, enters the scene through the start screen and offers shortcuts to the hub, the event and
 * the record. The tests then call the event's methods directly and read the record, the views and
 * the sounds. The record is the shared state: daily_event_cnt holds the day's litter or the mark
 * that the plant was taken, and total_event_cnt2 holds the totals in slots by year.
 */
namespace Mossbell.Tests;

/// <summary>The environment event in the assembled play scene with the game clock in a chosen month.</summary>
public sealed class EventFixture : IDisposable
{
    /// <summary>
    /// The default clock lies in the event season and well before the notice's deadline, so a test
    /// that names no date has everything about the event switched on.
    /// </summary>
    public static readonly DateTime May = new(2026, 5, 10, 9, 0, 0, DateTimeKind.Utc);

    public readonly PlayFixture P;
    public readonly RecordingAudioDevice Audio = new(_ => TimeSpan.FromSeconds(0.5));

    /// <summary>
    /// The litter and total arguments seed today's count and this year's total before the scene is
    /// entered. The before callback runs once the play fixture exists but ahead of Settle and the
    /// first tap.
    /// </summary>
    public EventFixture(DateTime? clock = null, int litter = 0, int total = 0, Action<PlayFixture>? before = null)
    {
        var at = clock ?? May;
        var record = new PlayerData
        {
            user_id = "tester", selected_preset_num = 3, novice_index = 20, gold = 1000, worm_cnt = 2,
            // Stamped earlier the same day: no card opens on the way in.
            last_stamp_date = DataManager.ConvertDateTimeToStr(at.AddHours(-1)), daily_index = 2,
            daily_event_cnt = litter,
        };
        // Slots count from 2021, so 2026 gives slot 5. The clamp keeps other years inside 0 to 19:
        // 2040 gives 19, and so do 2041 and 2100.
        record.total_event_cnt2[Math.Clamp(at.Year - 2021, 0, 19)] = total;
        P = new PlayFixture(record: record, audio: Audio, seed: 11, clock: at);
        before?.Invoke(P);
        P.Settle();
        P.Tap("StartScreen");
        // Waits for the loaded flag instead of a fixed time, and only then lets the scene come to
        // rest.
        P.FramesUntil(() => P.Hub.loadedDataFlag, "the world to load");
        P.Seconds(1.5f);
        // Drops the sounds of loading and entering, so that Sounds() reports only what a test
        // itself causes.
        Audio.Calls.Clear();
    }

    public MossbellManager Hub => P.Hub;
    public SeasonEventManager Event => P.Hub.seasonEvent!;
    public PlayerData Record => P.Hub.dataManager.myPlayerData;
    /// <summary>
    /// The slot is looked up on each read, so the value stays right when total_index changes.
    /// </summary>
    public int Total => Record.total_event_cnt2[Event.total_index];

    /// <summary>
    /// Lets two frames pass before reading, then empties the recording, so a second call does not
    /// return the same effects again.
    /// </summary>
    public List<string> Sounds()
    {
        P.Frames(2);
        var played = Audio.EffectsPlayed.ToList();
        Audio.Calls.Clear();
        return played;
    }

    /// <summary>A new day's stamp followed by the litter of a whole day and the free plant.</summary>
    public void ADayOfLitter()
    {
        // A claim leaves PlantTaken in this counter, so the count has to be set again for every
        // simulated day or getDailyEventReward would give nothing.
        Record.daily_event_cnt = 0;
        Record.daily_event_cnt = Hub.event_daily_target_cnt;
        Event.getDailyEventReward();
        // A successful claim opens the stamp's completion card; closing it lets the next day begin
        // without it.
        Hub.dailyStamp!.hideDailyStampCopleteAll();
    }

    public void Dispose() => P.Dispose();
}

public class SeasonEventTests
{
    // ---- the season and the year ----

    [Fact]
    public void In_May_the_event_runs_with_its_goals_and_this_years_reward_identifiers()
    {
        using var f = new EventFixture();
        Assert.Equal(SeasonTable.EnvironmentDays, f.Hub.currentSeason);
        Assert.True(f.Hub.environmentDaysFlag);
        Assert.Equal(50, f.Event.DailyTarget);
        Assert.Equal(100, f.Event.TotalTarget);
        // 2026 - 2021 = 5, the same slot that the fixture seeds with its total argument.
        Assert.Equal(5, f.Event.total_index);
        Assert.Equal(12, f.Event.reward_index1);
        Assert.Equal(13, f.Event.reward_index2);
        Assert.True(f.Event.HomeButton!.ActiveInHierarchy);
    }

    [Fact]
    public void Outside_May_and_June_there_is_no_event_button_and_the_buttons_give_nothing()
    {
        // Both counts start at their goals, 50 and 100, so the month is the only reason left for
        // the buttons to give nothing.
        using var f = new EventFixture(clock: new DateTime(2026, 7, 10, 9, 0, 0, DateTimeKind.Utc), litter: 50, total: 100);
        Assert.False(f.Hub.environmentDaysFlag);
        Assert.False(f.Event.HomeButton!.ActiveSelf);
        int plants = f.Record.savedPlants.Count, decos = f.Record.savedDecos.Count;
        f.Event.getDailyEventReward();
        f.Event.getTotalEventReward(0);
        f.Event.getTotalEventReward(1);
        Assert.Equal(plants, f.Record.savedPlants.Count);
        Assert.Equal(decos, f.Record.savedDecos.Count);
    }

    // ---- the daily free plant ----

    public static TheoryData<int, bool> Litter => new()
    {
        { 0, false },
        { 49, false },
        { 50, true },
    };

    [Theory]
    [MemberData(nameof(Litter))]
    public void The_free_plant_comes_only_once_todays_litter_reaches_fifty(int litter, bool gives)
    {
        using var f = new EventFixture(litter: litter);
        int plants = f.Record.savedPlants.Count;
        f.Event.showEnvironEvent();
        Assert.Equal(!gives, f.Event.Views.PlantLock.ActiveSelf);
        f.Event.getDailyEventReward();
        Assert.Equal(plants + (gives ? 1 : 0), f.Record.savedPlants.Count);
        // A successful claim overwrites the day's count with PlantTaken and adds 10 to the year's
        // total; a refused one leaves both as they were.
        Assert.Equal(gives ? SeasonEventManager.PlantTaken : litter, f.Record.daily_event_cnt);
        Assert.Equal(gives ? 10 : 0, f.Total);
        if (!gives) return;

        var plant = f.Record.savedPlants[^1];
        // The test does not fix which plant comes, so it accepts any identifier from 0 to 27 or
        // from 72 to 75.
        Assert.True(plant.plant_id is (>= 0 and <= 27) or (>= 72 and <= 75), $"plant {plant.plant_id}");
        Assert.Equal((0, 0, 80, -1), (plant.color_id, plant.grow_level, plant.water_status, plant.placed_frame));
        Assert.Equal(f.Hub.dataManager.GetPlantInform(plant.plant_id).size, plant.size_level);
        Assert.Equal(f.Record.last_plant_seq, plant.plant_seq);
        Assert.True(f.Hub.dailyStamp!.CompleteShowing);
        Assert.Equal(f.Hub.dataManager.uILanguageData.notice_msg[23], f.Hub.dailyStamp.Views.Complete.Body.Text);
        // Taken: the button gives way to the completion text, and a second press gives nothing more.
        Assert.False(f.Event.Views.PlantButton.Node.ActiveSelf);
        Assert.True(f.Event.Views.PlantTaken.Owner.ActiveSelf);
        f.Event.getDailyEventReward();
        Assert.Equal(plants + 1, f.Record.savedPlants.Count);
        Assert.Equal(10, f.Total);
    }

    [Fact]
    public void Clearing_the_fiftieth_litter_shows_the_badge_on_the_event_button()
    {
        // Starting two short of the goal tests the threshold from both sides: the first TrashOut
        // gives 49 and no badge, the second gives 50 and the badge.
        using var f = new EventFixture(litter: 48);
        f.Event.refreshEnvironEvent();
        Assert.False(f.Event.BadgeShowing);
        f.Record.savedWeeds.Add(new SavedWeeds { weeds_seq = 901, weeds_id = 100 });
        f.Record.savedWeeds.Add(new SavedWeeds { weeds_seq = 902, weeds_id = 101 });
        // TrashOut takes the weeds_seq of the entry, not its weeds_id, which is why both entries
        // get sequence numbers of their own.
        f.Hub.TrashOut(901);
        Assert.Equal(49, f.Record.daily_event_cnt);
        Assert.False(f.Event.BadgeShowing);
        f.Hub.TrashOut(902);
        Assert.Equal(50, f.Record.daily_event_cnt);
        Assert.True(f.Event.BadgeShowing);
    }

    // ---- the event total and its rewards ----

    public static TheoryData<int, int, bool, bool> Days => new()
    {
        // days of free plants, total, half-way claimable, final claimable
        { 4, 40, false, false },
        { 5, 50, true, false },
        { 9, 90, true, false },
        { 10, 100, true, true },
        { 11, 100, true, true },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Each_days_plant_adds_ten_to_the_years_total_up_to_a_hundred(int days, int total, bool halfway, bool final)
    {
        using var f = new EventFixture();
        // The days all add to the same year's slot: 5 days make 50 and open the first reward, 10
        // make 100 and open the second. The eleventh day still leaves 100, which shows the cap.
        for (int d = 0; d < days; d++) f.ADayOfLitter();
        Assert.Equal(total, f.Total);
        f.Event.refreshEnvironEvent();
        Assert.Equal(halfway, f.Event.RewardClaimable(0));
        Assert.Equal(final, f.Event.RewardClaimable(1));
        // The last day's plant is already taken, so only a claimable reward can light the badge.
        // The final reward never opens without the half-way one, so the half-way flag is enough to
        // compare with.
        Assert.Equal(halfway, f.Event.BadgeShowing);
    }

    /// <summary>
    /// Button 0 needs half of the total goal, 50, and button 1 the whole of it, 100. The row with
    /// 90 shows that passing the first share does not open the second.
    /// </summary>
    public static TheoryData<int, int, bool> Rewards => new()
    {
        // total, reward button, gives
        { 45, 0, false },
        { 50, 0, true },
        { 100, 0, true },
        { 90, 1, false },
        { 100, 1, true },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_is_given_once_when_the_total_reaches_its_share(int total, int button, bool gives)
    {
        using var f = new EventFixture(total: total);
        int decos = f.Record.savedDecos.Count;
        int id = button == 0 ? f.Event.reward_index1 : f.Event.reward_index2;
        f.Event.getTotalEventReward(button);
        Assert.Contains(gives ? "sfx_Success2" : "sfx_Fail", f.Sounds());
        Assert.Equal(gives, f.Event.checkEventRewardGet(id));
        // Skipping the decorations held before leaves just what the claim added. The first reward
        // is decoration 10 in colours 0 to 2, the second a single decoration 11; a refused claim
        // must add nothing.
        var given = f.Record.savedDecos.Skip(decos).Select(d => (d.deco_id, d.color_id, d.placed_frame)).ToArray();
        (int, int, int)[] expected = !gives ? [] : button == 0 ? [(10, 0, -1), (10, 1, -1), (10, 2, -1)] : [(11, 0, -1)];
        Assert.Equal(expected, given);
        if (!gives) return;

        Assert.True(f.Event.Views.Rewards[button].TakenMark.ActiveSelf);
        // A repeated claim has to fail although the total is still high enough: the reward's
        // identifier in getEventRewardList decides, and it must stand there once.
        f.Event.getTotalEventReward(button);
        Assert.Contains("sfx_Fail", f.Sounds());
        Assert.Equal(decos + expected.Length, f.Record.savedDecos.Count);
        Assert.Single(f.Record.getEventRewardList, id);
    }

    [Fact]
    public void With_both_rewards_taken_the_reward_area_shows_its_completed_look()
    {
        // A total of 100 opens both rewards at once. Taking the first alone must not switch the
        // area to its completed look, and after the second nothing is claimable, so the badge goes
        // out.
        using var f = new EventFixture(total: 100);
        f.Event.getTotalEventReward(0);
        Assert.False(f.Event.Views.CompletedArea.ActiveSelf);
        f.Event.getTotalEventReward(1);
        Assert.True(f.Event.Views.CompletedArea.ActiveSelf);
        Assert.False(f.Event.Views.RewardArea.ActiveSelf);
        Assert.False(f.Event.BadgeShowing);
    }

    [Fact]
    public void The_reward_information_names_both_rewards_and_the_back_key_closes_it_before_the_panel()
    {
        using var f = new EventFixture();
        f.Event.showEnvironEvent();
        f.Event.showEnvironRewardPopup();
        // Named as the store names them (the table's entries of decorations from 7 on stand after the frames').
        var store = f.Hub.storeManager!;
        string body = f.Event.Views.RewardInfo.Body.Text;
        Assert.Contains(store.ItemName(StoreItemKind.Decoration, 10), body);
        Assert.Contains(store.ItemName(StoreItemKind.Decoration, 11), body);
        // Entry 10 is what a plain lookup by decoration number would find; its absence shows that
        // the names are taken from past the frames' entries.
        Assert.DoesNotContain(f.Hub.dataManager.uILanguageData.deco_frame_names[10], body);
        f.P.Escape();
        Assert.False(f.Event.RewardInfoShowing);
        Assert.True(f.Event.PanelShowing);
        f.P.Escape();
        Assert.False(f.Event.PanelShowing);
    }

    [Fact]
    public void Every_year_to_2100_gives_the_free_plant_and_counts_it_on_a_yearly_total()
    {
        using var f = new EventFixture();
        // Faults are collected instead of asserted one by one, so a single run names every failing
        // year. An exception ends the checks for its own year only.
        var faults = new List<string>();
        for (int year = 2026; year <= 2100; year++)
        {
            var may = new DateTime(year, 5, 10, 9, 0, 0, DateTimeKind.Utc);
            f.Hub.serverTime.Now = may;
            // The event is told the year explicitly, with the same date as the clock, so that its
            // total slot and deadline belong to the year under test.
            f.Hub.SetEventYear(may);
            f.Record.daily_event_cnt = f.Event.DailyTarget;
            // From 2040 on the years share slot 19, so without clearing, 2041 would start from
            // 2040's 10 and read 20.
            Array.Clear(f.Record.total_event_cnt2);
            int plants = f.Record.savedPlants.Count;
            try
            {
                f.Event.getDailyEventReward();
            }
            catch (Exception e)
            {
                faults.Add($"{year}: {e.GetType().Name}");
                continue;
            }
            if (f.Record.savedPlants.Count != plants + 1) faults.Add($"{year}: no plant");
            if (f.Total != SeasonEventManager.DailyStep) faults.Add($"{year}: the total reads {f.Total}");
            if (f.Event.Deadline < may) faults.Add($"{year}: the deadline {f.Event.Deadline:yyyy/MM/dd} is past");
            f.Hub.dailyStamp!.hideDailyStampCopleteAll();
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// 2040 - 2021 = 19 is the last slot, so 2041 and 2100 must stay on it instead of running past
    /// the array.
    /// </summary>
    [Theory]
    [InlineData(2026, 5)]
    [InlineData(2040, 19)]
    [InlineData(2041, 19)]
    [InlineData(2100, 19)]
    public void The_event_total_command_sets_this_years_total_in_any_year(int year, int index)
    {
        using var f = new EventFixture(clock: new DateTime(year, 5, 10, 9, 0, 0, DateTimeKind.Utc));
        var host = new HeadlessHost(f.P.App, new ScreenLayout(540, 960));
        var runner = new ScriptRunner(f.P.App.ScriptCommands.Parse("event total 60"), f.P.App, host);
        // The command runs as a script in the headless host. A result of 0 and no Failure are
        // checked first, so that a script that broke off is not mistaken for a wrong total.
        Assert.Equal(0, host.Run(runner, maxFrames: 1_000));
        Assert.Null(runner.Failure);
        Assert.Equal(60, f.Record.total_event_cnt2[index]);
    }

    // ---- the notice ----

    public static TheoryData<int, string, bool, bool> Notices => new()
    {
        // season asked, game clock, "event2" stored, notice shows
        { 3, "2026/05/10 09:00:00", false, true },
        { 3, "2026/06/29 23:59:00", false, true },
        { 3, "2026/06/30 00:00:00", false, false },
        { 3, "2026/05/10 09:00:00", true, false },
        { 1, "2026/05/10 09:00:00", false, false },
        { 4, "2026/05/10 09:00:00", false, false },
        { 0, "2026/05/10 09:00:00", false, false },
    };

    /// <summary>
    /// The deadline is the first moment of 30 June: a minute earlier the notice still shows, at
    /// midnight it does not. Seasons other than 3 are refused even on a date that would fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Notices))]
    public void The_notice_shows_only_in_the_event_season_before_the_deadline_until_dismissed(int season, string now, bool dismissed, bool shows)
    {
        using var f = new EventFixture();
        if (dismissed) f.P.Store.SetInt(SeasonEventManager.PrefNotice, 1);
        // The clock moves only after the scene was entered in May, so the case's time matters to
        // the check alone.
        f.Hub.serverTime.Now = DataManager.ConvertStrToDateTime(now);
        f.Event.checkSeasonNotice(season);
        Assert.Equal(shows, f.Event.NoticeShowing);
    }

    [Theory]
    [InlineData("close")]
    [InlineData("never")]
    public void Dismissing_the_notice_stores_event2_and_it_never_shows_again(string how)
    {
        using var f = new EventFixture();
        f.Hub.checkSeasonNotice(3);
        Assert.True(f.Event.NoticeShowing);
        // Both ways of closing store the same 1 under PrefNotice, so a plain close lasts as long
        // as the button for never.
        if (how == "close") f.Hub.hide_gonji(); else f.Hub.never_gongji();
        Assert.False(f.Event.NoticeShowing);
        Assert.Equal(1, f.P.Store.GetInt(SeasonEventManager.PrefNotice));
        f.Hub.checkSeasonNotice(3);
        Assert.False(f.Event.NoticeShowing);
    }

    [Fact]
    public void The_notices_go_button_opens_the_event_panel_while_the_event_runs()
    {
        using var f = new EventFixture();
        f.Hub.checkSeasonNotice(3);
        // With the event running the button has to lead to the panel inside the game, so no link
        // may be opened.
        f.Hub.show_gongji();
        Assert.False(f.Event.NoticeShowing);
        Assert.True(f.Event.PanelShowing);
        Assert.Empty(f.P.Links.Opened);
    }

    [Fact]
    public void Closing_the_stamp_card_asks_for_the_notice()
    {
        using var f = new EventFixture();
        f.Hub.showDailyStamp();
        // The test never asks for the notice itself: hiding the card must do it, and the May clock
        // with nothing stored lets it show.
        f.Hub.hideDailyStamp();
        Assert.True(f.Event.NoticeShowing);
    }
}

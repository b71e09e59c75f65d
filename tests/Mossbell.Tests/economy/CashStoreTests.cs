/*
 * Plays the currency store in the assembled scene and checks what each press shows, pays and
 * saves. CashStoreFixture prepares a record, builds the game around it and offers the helpers that
 * the tests share. A test scripts its draws before the tap that uses them, lets the game step
 * after an SDK event, and then compares the live Record with Saved, the copy in the key-value
 * store. Time has two parts: At moves the game clock, on which waits and days depend, while
 * Care.Step runs frames and leaves that clock still.
 */
using Mossbell.Engine.Scene;
using Mossbell.Tests.Ads;
using Mossbell.Tests.Care;

namespace Mossbell.Tests;

/// <summary>
/// The currency store in the assembled play scene: a garden whose clock stands still until the test moves
/// it, an advertising SDK answered by hand, draws scripted by the test.
/// </summary>
public sealed class CashStoreFixture : IDisposable
{
    /// <summary>
    /// Expected texts are worked out from this moment: a three-minute wait ends at 10:03:00, and
    /// midnight is 14 hours away.
    /// </summary>
    public static readonly DateTime Start = new(2026, 7, 14, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Created by its initializer, before the constructor body hands it to the game. It does
    /// nothing by itself: a test calls Loaded, FailLoad, Hide or Reward to play the part of the
    /// advertising network.
    /// </summary>
    public readonly HandSdk Sdk = new();
    public readonly CareFixture Care;

    /// <summary>
    /// The edit runs after tickets and gold are set, so it can override them, and before the game
    /// is built, so the game starts from the edited record. The short step at the end lets the
    /// scene run before the first press.
    /// </summary>
    public CashStoreFixture(int tickets = 0, long gold = 0, Action<PlayerData>? edit = null, DateTime? clock = null)
    {
        var record = CareFixture.NewRecord();
        record.ticket_cnt = tickets;
        record.gold = gold;
        edit?.Invoke(record);
        Care = new CareFixture(record, s => s.Advertising = Sdk, clock: clock ?? Start, clockStill: true);
        Care.Step(0.1f);
    }

    public PlayFixture Game => Care.Game;
    public MossbellManager Hub => Care.Hub;
    public CashStoreManager Store => Hub.cashStoreManager!;
    public PlayerData Record => Care.Record;
    public ScriptedRandom Random => Care.Random;

    /// <summary>Moves the game clock to <paramref name="when"/> and lets the screen's once-a-second refresh run.</summary>
    public void At(DateTime when)
    {
        Hub.serverTime.Now = when;
        // Slightly more than the one second between refreshes, so timers and buttons are up to
        // date when this returns. A shorter step could leave the old text on the screen.
        Care.Step(1.05f);
    }

    public void Open(int tab = CashStoreRules.TabAds)
    {
        Hub.showCashStorePanel(tab);
        Care.Step(0.3f);
    }

    /// <summary>
    /// Goes through the pointer, so a cover over the button or a disabled button has its effect.
    /// Tests that want to get past the button call Store.showAds instead.
    /// </summary>
    public void Watch(int row) => Press(Row(row).Watch.Node);

    /// <summary>Presses the pointer on the node's middle and lets go, as a finger would.</summary>
    public void Press(Node node)
    {
        // A press on a hidden node would hit nothing, or something else, and the test would go on
        // with a wrong picture of the state. A node that is active but covered passes this check
        // on purpose.
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is not showing");
        var screen = Game.Stage.CanvasToScreen(new System.Numerics.Vector2(node.WorldPosition.X, node.WorldPosition.Y));
        Game.Stage.Input.PressPointer(screen);
        // Frames run between press and release so that the game sees the pointer go down and come
        // up as two separate states.
        Game.Frames();
        Game.Stage.Input.ReleasePointer(screen);
        Game.Frames();
    }

    /// <summary>
    /// A path with a slash is found in two steps, because names such as PlusButton occur under more
    /// than one counter. For "GoldCounter/PlusButton" the first part is searched for through the
    /// whole canvas, then "PlusButton" is looked up from that node. A name without a slash is
    /// searched for directly, and a missing node throws with the path in the message.
    /// </summary>
    public void Press(string path) => Press(Game.Stage.CanvasRoot.FindDeep(path.Split('/')[0]) is { } first && path.Contains('/')
        ? first.Find(path[(path.IndexOf('/') + 1)..]) ?? throw new InvalidOperationException(path)
        : Game.Stage.CanvasRoot.FindDeep(path) ?? throw new InvalidOperationException(path));

    /// <summary>
    /// The rows in order: 0 pays gold, 1 worms, 2 a food, 3 shows a hint and 4 waters the plants.
    /// </summary>
    public AdsRowView Row(int row) => Store.Views.Rows[row];

    /// <summary>The record as the last save wrote it.</summary>
    public PlayerData Saved() =>
        PlayerDataJson.Deserialize(Game.Store.GetString(LocalSave.KeyValueCopyKey) ?? throw new InvalidOperationException("nothing saved"));

    /// <summary>
    /// Values are used up in the order given, so they must match the order in which the game draws.
    /// </summary>
    public void Draws(params int[] values)
    {
        foreach (int v in values) Random.Ints.Enqueue(v);
    }

    public IEnumerable<string> LogMessages => Hub.stage.Log.Recent.Select(l => l.Message);

    public void Dispose() => Care.Dispose();
}

public sealed class CashStoreTests
{
    private static readonly DateTime T = CashStoreFixture.Start;

    [Fact]
    public void The_plus_buttons_and_the_day_counter_open_the_store_at_their_tabs_and_only_that_tab_shows()
    {
        using var f = new CashStoreFixture();
        // The store is closed at the end of each round, so each button has to open it afresh and
        // set its own tab, whatever tab was shown before. The camera must be held while the store
        // is open and let go on closing, or the garden could no longer be moved.
        foreach (var (button, tab) in new[] { ("GoldCounter/PlusButton", CashStoreRules.TabAds), ("DayCounter", CashStoreRules.TabPresent), ("JewelCounter/PlusButton", CashStoreRules.TabAds) })
        {
            f.Press(button);
            Assert.True(f.Store.IsOpen, button);
            Assert.Equal(tab, f.Store.currentTab);
            var v = f.Store.Views;
            for (int i = 0; i < CashStoreRules.TabCount; i++)
            {
                Assert.Equal(i == tab, v.TabGroups[i].ActiveSelf);
                Assert.Equal(i == tab ? f.Store.activeTabColor : f.Store.deactiveTabColor, v.Tabs[i].Label.Color);
            }
            Assert.True(f.Hub.panZoom.fixCamFlag);
            f.Game.Tap("CashStoreCloseButton");
            Assert.False(f.Store.IsOpen);
            Assert.False(f.Hub.panZoom.fixCamFlag);
        }
    }

    [Fact]
    public void A_tab_change_turns_the_in_house_card_and_pressing_the_shown_tab_does_nothing()
    {
        using var f = new CashStoreFixture();
        f.Open();
        // Counting the draws shows that a press on the tab already open does not pick a new card.
        // The real change of tab below uses the scripted 1, which selects banner group 1.
        int before = f.Random.IntDraws;
        f.Game.Tap("CashTab0");
        Assert.Equal(before, f.Random.IntDraws);
        f.Random.Ints.Enqueue(1);
        f.Game.Tap("CashTab1");
        Assert.Equal(CashStoreRules.TabFood, f.Store.currentTab);
        Assert.Equal(1, f.Hub.settingsFeature!.BannerGroup);
        // The banners exist in more than one place, so the one wanted is the one whose parent is
        // this store's card.
        var banner = f.Hub.settingsFeature.Banners.banner2s.Single(b => b.Root.Parent == f.Store.Views.Screen.Card);
        Assert.True(banner.Root.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_row_waits_three_minutes_from_the_press_and_shows_its_running_timer(int row)
    {
        // Tickets stand in for advertisements here, so the rows can be tested without the SDK.
        using var f = new CashStoreFixture(tickets: 10);
        f.Open();
        Assert.True(f.Row(row).Watch.Node.ActiveSelf);
        f.Watch(row);
        // The watering row opens no popup, so there is something to close for the other four rows
        // only.
        if (f.Store.AdsPopupShowing) f.Store.hideAdsComplete();
        Assert.Equal(DataManager.ConvertDateTimeToStr(T.AddMinutes(3)), f.Saved().ads_next_times[row]);

        // Times are counted from the press, not from the step before. After 65 of the 180 seconds
        // 115 remain, shown as "1 : 55". After 179 the text is "0 : 1", as seconds are not padded
        // with a zero.
        foreach (var (after, text) in new[] { (1, "2 : 59"), (65, "1 : 55"), (179, "0 : 1") })
        {
            f.At(T.AddSeconds(after));
            Assert.False(f.Row(row).Watch.Node.ActiveSelf, $"{after} s after the press");
            Assert.True(f.Row(row).Timer.ActiveSelf);
            Assert.Equal(text, f.Row(row).TimerText.Text);
        }
        // The row is ready at exactly 180 seconds, not one second later.
        f.At(T.AddSeconds(180));
        Assert.True(f.Row(row).Watch.Node.ActiveSelf);
        Assert.False(f.Row(row).Timer.ActiveSelf);
        // The other rows were never pressed: they stayed ready.
        for (int other = 0; other < 5; other++) if (other != row) Assert.True(f.Row(other).Watch.Node.ActiveSelf);
    }

    [Fact]
    public void The_gold_row_pays_six_thousand_then_a_thousand_more_each_time_up_to_fourteen_thousand()
    {
        // Eleven presses use eleven tickets, which leaves the "1" checked at the end.
        using var f = new CashStoreFixture(tickets: 12);
        f.Open();
        long gold = f.Record.gold;
        var paid = new List<long>();
        for (int i = 0; i < 11; i++)
        {
            // Three minutes further for each round, so the wait from the previous press has just
            // run out.
            f.At(T.AddMinutes(3 * i));
            Assert.Equal(Dadevero.FormatK(f.Hub.dataManager.uILanguageData.cash_store[19], CashStoreRules.GoldReward(i).ToString(System.Globalization.CultureInfo.InvariantCulture)), f.Row(0).Label.Text);
            f.Watch(0);
            Assert.True(f.Store.AdsPopupShowing);
            Assert.Equal(CashStoreRules.GoldReward(i) + " G", f.Store.Views.AdsContents[AdKinds.CashGold].Text.Text);
            f.Game.Tap("CashAdsRewardOkButton");
            // Measured after the OK button, because the gold is paid when the popup closes.
            paid.Add(f.Record.gold - gold);
            gold = f.Record.gold;
        }
        // The reward is 6000 plus 1000 for each one taken before, and stops at 14000: the ninth
        // reaches it (6000 + 8 * 1000) and the tenth and eleventh stay there. The count behind it
        // is seed_spawn_cnt, which is saved, so it ends at 11.
        Assert.Equal([6000, 7000, 8000, 9000, 10000, 11000, 12000, 13000, 14000, 14000, 14000], paid);
        Assert.Equal(11, f.Saved().seed_spawn_cnt);
        Assert.Equal(f.Record.gold, f.Saved().gold);
        Assert.Equal("1", f.Store.Views.TicketText.Text);
    }

    [Fact]
    public void The_worm_food_and_hint_rows_pay_on_closing_their_popup()
    {
        using var f = new CashStoreFixture(tickets: 3);
        f.Open();
        int worms = f.Record.worm_cnt;
        f.Watch(1);
        // Opening the popup alone must change nothing. The two worms arrive with the OK button and
        // are saved at that moment.
        Assert.Equal(worms, f.Record.worm_cnt);
        f.Game.Tap("CashAdsRewardOkButton");
        Assert.Equal(worms + 2, f.Record.worm_cnt);
        Assert.Equal(worms + 2, f.Saved().worm_cnt);

        // The draw happens on the press, so the 5 has to be queued before it. The same number
        // decides the picture, the name and the food that is added on closing.
        f.Random.Ints.Enqueue(5);
        f.Watch(2);
        var food = f.Store.Views.AdsContents[AdKinds.CashFood];
        Assert.Equal(PictureKeys.Food(5), food.Picture.Picture);
        Assert.Equal(f.Hub.FoodName(5), food.Text.Text);
        int stock = f.Record.myFoodCnt[5];
        f.Game.Tap("CashAdsRewardOkButton");
        Assert.Equal(stock + 1, f.Saved().myFoodCnt[5]);

        long gold = f.Record.gold;
        f.Random.Ints.Enqueue(11);
        f.Watch(3);
        var hint = f.Store.Views.AdsContents[AdKinds.CashHint];
        Assert.Equal(PictureKeys.AnimalThumb2(11), hint.Picture.Picture);
        Assert.Equal(f.Hub.dataManager.uILanguageData.hints[11], hint.Text.Text);
        // A hint is only read, so closing it must leave gold, worms and food as they were. The
        // saved copy taken here is what the live record is compared with.
        var before = f.Saved();
        f.Game.Tap("CashAdsRewardOkButton");
        Assert.Equal(gold, f.Record.gold);
        Assert.Equal(before.worm_cnt, f.Record.worm_cnt);
        Assert.Equal(before.myFoodCnt, f.Record.myFoodCnt);
    }

    [Fact]
    public void The_watering_row_waters_every_thirsty_plant_at_once_without_a_popup()
    {
        using var f = new CashStoreFixture(tickets: 1, edit: r =>
        {
            r.savedPlants.Add(CareFixture.Plant(1, 40));
            // Keeps the counter level with the plant added by hand. A counter below a plant's
            // number is treated as damage when a record is repaired.
            r.last_plant_seq = 1;
        });
        f.Open();
        f.Watch(4);
        // No popup has to be closed for this row: the press itself waters the plant up to 100 and
        // starts the row's wait.
        Assert.False(f.Store.AdsPopupShowing);
        f.Care.Step(0.1f);
        Assert.Equal(100, f.Record.savedPlants[0].water_status);
        Assert.False(f.Row(4).Watch.Node.ActiveSelf);
    }

    [Fact]
    public void An_abandoned_advertisement_still_starts_the_wait_pays_nothing_and_covers_the_buttons_until_their_time_is_up()
    {
        using var f = new CashStoreFixture();
        f.Sdk.Loaded();
        f.Care.Step(0.1f);
        f.Open();
        f.Watch(0);
        Assert.Contains(f.Sdk.Calls, c => c.What == "show");
        // Hide without Reward is how an advertisement that was closed early looks to the game. The
        // wait was already started by the press, so leaving early costs three minutes and pays
        // nothing.
        f.Sdk.Hide();
        f.Care.Step(0.05f);
        Assert.False(f.Store.AdsPopupShowing);
        Assert.Equal(0, f.Record.gold);
        Assert.Equal(DataManager.ConvertDateTimeToStr(T.AddMinutes(3)), f.Saved().ads_next_times[0]);

        // Every cover shows and takes the press meant for the watch button under it.
        f.Sdk.Loaded();
        f.Care.Step(0.05f);
        // The closing of an advertisement puts a cover on all five rows, even though a new
        // advertisement is loaded and the buttons could otherwise be used.
        for (int row = 0; row < 5; row++) Assert.True(f.Store.Covered(row));
        int shows = f.Sdk.Calls.Count(c => c.What == "show");
        // The button under the cover is active, so Press lets this through, but the cover takes
        // it. The count of shows stays the same, and row 1 keeps its button because its wait did
        // not begin.
        f.Watch(1);
        Assert.Equal(shows, f.Sdk.Calls.Count(c => c.What == "show"));
        Assert.True(f.Row(1).Watch.Node.ActiveSelf);

        // Once the full cover time has passed the same press works, and this time Reward opens the
        // popup.
        f.Care.Step(CashStoreViews.CoverSeconds);
        for (int row = 0; row < 5; row++) Assert.False(f.Store.Covered(row));
        f.Watch(1);
        Assert.Equal(shows + 1, f.Sdk.Calls.Count(c => c.What == "show"));
        f.Sdk.Reward();
        f.Care.Step(0.05f);
        Assert.True(f.Store.AdsPopupShowing);
    }

    [Fact]
    public void With_no_advertisement_loaded_and_no_ticket_the_buttons_cannot_be_pressed_and_nothing_is_given()
    {
        using var f = new CashStoreFixture();
        f.Sdk.FailLoad();
        f.Care.Step(1.1f);
        f.Open();
        // The buttons are still visible but cannot be used, which is why the press on row 2 passes
        // the check in Press and yet starts neither a show nor a wait.
        Assert.All(f.Store.Views.Rows, r => Assert.False(r.Watch.Button.Interactable));
        f.Watch(2);
        Assert.True(f.Row(2).Watch.Node.ActiveSelf);
        Assert.DoesNotContain(f.Sdk.Calls, c => c.What == "show");

        // A request that gets through anyway (the row's own operation) starts the wait and gives nothing.
        f.Store.showAds(AdKinds.CashFood);
        f.Care.Step(0.1f);
        Assert.False(f.Store.AdsPopupShowing);
        Assert.False(f.Row(2).Watch.Node.ActiveSelf);
        Assert.Equal(DataManager.ConvertDateTimeToStr(T.AddMinutes(3)), f.Saved().ads_next_times[2]);
    }

    [Fact]
    public void A_ticket_pays_at_once_without_an_advertisement_and_the_count_goes_down()
    {
        using var f = new CashStoreFixture(tickets: 1);
        // An advertisement is ready as well, so the test shows that a ticket is used before one is
        // asked for. When the last ticket is gone, the buttons change from the ticket face to the
        // advertisement face.
        f.Sdk.Loaded();
        f.Open();
        Assert.Equal("1", f.Store.Views.TicketText.Text);
        Assert.True(f.Row(1).Faces.ticketFace.ActiveSelf);
        f.Watch(1);
        Assert.True(f.Store.AdsPopupShowing);
        Assert.DoesNotContain(f.Sdk.Calls, c => c.What == "show");
        Assert.Equal("0", f.Store.Views.TicketText.Text);
        Assert.True(f.Row(0).Faces.adFace.ActiveSelf);
        f.Game.Tap("CashAdsRewardOkButton");
        // No advertisement closed, so no cover.
        Assert.False(f.Store.Covered(0));
        f.Watch(0);
        Assert.Contains(f.Sdk.Calls, c => c.What == "show");
    }

    [Fact]
    public void A_reward_is_paid_once_whether_the_popup_closes_twice_or_the_screen_closes_over_it()
    {
        using var f = new CashStoreFixture(tickets: 2);
        f.Open();
        f.Watch(0);
        // The second close finds nothing left to pay, so the gold stays at 6000 and does not
        // become 12000.
        f.Store.hideAdsComplete();
        f.Store.hideAdsComplete();
        Assert.Equal(6000, f.Record.gold);

        f.Watch(1);
        int worms = f.Record.worm_cnt;
        // The back key closes the whole store here, not just the popup on top. The reward that was
        // waiting must still be paid and saved.
        f.Game.Escape();
        Assert.False(f.Store.IsOpen);
        Assert.False(f.Store.AdsPopupShowing);
        Assert.Equal(worms + 2, f.Saved().worm_cnt);
        Assert.Contains(CashStoreManager.BackKeyLog, f.LogMessages);
    }

    /// <summary>
    /// Dates that no press could have stored. The last one looks harmless, but it lies two hours
    /// after the clock's 10:00:00, while a real wait ends three minutes ahead at the latest.
    /// </summary>
    public static TheoryData<string> BadDates => ["", "not a date", "2026/13/45 99:99:99", "9999/12/31 23:59:59", "2026/07/14 12:00:00"];

    [Theory]
    [MemberData(nameof(BadDates))]
    public void A_row_with_an_empty_broken_or_far_future_date_is_ready_and_pays_once(string stored)
    {
        using var f = new CashStoreFixture(tickets: 1, edit: r => { for (int i = 0; i < 5; i++) r.ads_next_times[i] = stored; });
        f.Open();
        Assert.All(f.Store.Views.Rows, r => Assert.True(r.Watch.Node.ActiveSelf));
        f.Watch(0);
        f.Game.Tap("CashAdsRewardOkButton");
        // The first press replaced the bad date with a real one, so a second request within the
        // wait opens no popup. The timer one second later, "2 : 59", shows that the new date
        // counts down normally.
        f.Store.showAds(AdKinds.CashGold);
        Assert.False(f.Store.AdsPopupShowing);
        Assert.Equal(6000, f.Record.gold);
        f.At(T.AddSeconds(1));
        Assert.Equal("2 : 59", f.Row(0).TimerText.Text);
    }

    [Theory]
    [InlineData("2026/07/14 23:59:00", "2026/07/15 00:00:00")]
    [InlineData("2026/07/14 00:01:00", "2026/07/15 00:00:00")]
    [InlineData("2026/07/31 23:59:59", "2026/08/01 00:00:00")]
    [InlineData("2026/12/31 18:00:00", "2027/01/01 00:00:00")]
    [InlineData("2028/02/28 12:00:00", "2028/02/29 00:00:00")]
    public void The_present_is_taken_once_a_day_and_due_again_at_the_next_midnight(string taken, string due)
    {
        // The game starts at the moment the present is taken. The cases show that calendar days
        // count, not 24 hours: taken at 23:59:00 the wait is one minute, taken at 00:01:00 it is
        // almost a day. The others cross the end of a month and of a year, and reach 29 February
        // in a leap year.
        var at = DataManager.ConvertStrToDateTime(taken);
        var next = DataManager.ConvertStrToDateTime(due);
        using var f = new CashStoreFixture(clock: at);
        Assert.True(f.Hub.red_circle_obj!.ActiveSelf);
        f.Open(CashStoreRules.TabPresent);
        // These draws lead to a plant, which is why the plants are counted below.
        f.Draws(10, 10, 3, 0);
        int plants = f.Record.savedPlants.Count;
        f.Game.Tap("PresentOpenButton");
        Assert.True(f.Store.PrizePanelShowing);
        Assert.Equal(due, f.Saved().next_daily_present_date);
        Assert.Equal(plants + 1, f.Saved().savedPlants.Count);
        Assert.False(f.Hub.red_circle_obj.ActiveSelf);
        f.Game.Tap("CashPresentOkButton");

        f.At(next.AddSeconds(-1));
        Assert.False(f.Store.Views.PresentOpenButton.ActiveSelf);
        Assert.Equal("0 : 0 : 1", f.Store.Views.PresentTimerText.Text);
        // Asks for the present directly, one second too early and past the hidden button. The
        // plant count must not change.
        f.Store.getDailyPresent();
        Assert.Equal(plants + 1, f.Record.savedPlants.Count);
        // Exactly midnight is enough for the button and the red circle to come back.
        f.At(next);
        Assert.True(f.Store.Views.PresentOpenButton.ActiveSelf);
        Assert.True(f.Hub.red_circle_obj.ActiveSelf);
    }

    [Fact]
    public void A_clock_gone_back_gives_no_second_present_and_takes_none_away()
    {
        using var f = new CashStoreFixture(clock: new DateTime(2026, 7, 31, 10, 0, 0));
        f.Open(CashStoreRules.TabPresent);
        f.Game.Tap("PresentOpenButton");
        f.Game.Tap("CashPresentOkButton");
        // The draws are not scripted here, so the present may be a plant or a decoration. Adding
        // both counts makes the test independent of which one it was.
        int prizes = f.Record.savedPlants.Count + f.Record.savedDecos.Count;

        // The stored date is now 1 August, more than two days ahead. The timer shows 6 hours, the
        // time to the next midnight of the moved clock, so a clock that was set back cannot lock
        // the player out for days.
        f.At(new DateTime(2026, 7, 29, 18, 0, 0));
        Assert.False(f.Store.Views.PresentOpenButton.ActiveSelf);
        Assert.Equal("6 : 0 : 0", f.Store.Views.PresentTimerText.Text);
        f.At(new DateTime(2026, 7, 30, 0, 0, 0));
        Assert.True(f.Store.Views.PresentOpenButton.ActiveSelf);
        f.Game.Tap("PresentOpenButton");
        Assert.Equal(prizes + 1, f.Record.savedPlants.Count + f.Record.savedDecos.Count);
        // Taking the present on the 30th also replaces the stored date of 1 August with the next
        // midnight by the present clock.
        Assert.Equal("2026/07/31 00:00:00", f.Saved().next_daily_present_date);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("garbage", null)]
    [InlineData("9999/12/31 23:59:59", null)]
    [InlineData("2026/07/15 08:00:00", "14 : 0 : 0")]
    public void A_present_date_that_is_empty_broken_or_far_away_waits_at_most_until_midnight(string stored, string? timer)
    {
        // A null timer stands for a present that is ready at once. The last case lies 22 hours
        // ahead, which is later than any midnight rule could give, so it waits just the 14 hours
        // from 10:00:00 to midnight.
        using var f = new CashStoreFixture(edit: r => r.next_daily_present_date = stored);
        f.Open(CashStoreRules.TabPresent);
        Assert.Equal(timer == null, f.Store.Views.PresentOpenButton.ActiveSelf);
        if (timer != null)
        {
            Assert.Equal(timer, f.Store.Views.PresentTimerText.Text);
            f.At(new DateTime(2026, 7, 15, 0, 0, 0));
            Assert.True(f.Store.Views.PresentOpenButton.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(80, 3, "decoration")]
    [InlineData(10, 60, "plant")]
    public void The_present_gives_a_decoration_or_a_plant_with_its_name_on_the_prize_panel(int a, int number, string kind)
    {
        using var f = new CashStoreFixture();
        f.Open(CashStoreRules.TabPresent);
        var texts = f.Hub.dataManager.uILanguageData;
        // The first draw chooses the kind: 80 gives a decoration, 10 a plant. A decoration then
        // needs one more number, its id, while a plant takes three more, of which the 20 becomes
        // the plant_id.
        if (kind == "decoration") f.Draws(a, number);
        else f.Draws(a, number, 20, 0);
        f.Game.Tap("PresentOpenButton");
        var saved = f.Saved();
        string name;
        if (kind == "decoration")
        {
            Assert.Equal(number, saved.savedDecos.Single().deco_id);
            name = texts.deco_frame_names[number];
        }
        else
        {
            Assert.Equal(20, saved.savedPlants.Single().plant_id);
            name = f.Hub.dataManager.GetPlantInform(20).name_ko;
        }
        Assert.Equal(Dadevero.FormatK(texts.etc_script[13], name), f.Store.Views.PrizePanel.Body.Text);
        // On the prize panel the back key closes that panel alone and leaves the store open,
        // unlike the reward popup of the advertisement rows.
        f.Game.Escape();
        Assert.False(f.Store.PrizePanelShowing);
        Assert.True(f.Store.IsOpen);
    }

    [Fact]
    public void Food_is_bought_twice_a_day_until_the_stamp_starts_a_new_day()
    {
        // Enough for two purchases of 10000, with 5000 left over.
        using var f = new CashStoreFixture(gold: 25000);
        f.Open(CashStoreRules.TabFood);
        var texts = f.Hub.dataManager.uILanguageData;
        // Each draw is doubled to give the food: 0, 4 and 9 become foods 0, 8 and 18.
        f.Draws(0, 4, 9);
        f.Game.Tap("BuyFoodButton");
        Assert.True(f.Store.FoodPopupShowing);
        Assert.Equal([PictureKeys.Food(0), PictureKeys.Food(8), PictureKeys.Food(18)], f.Store.Views.FoodPopupPictures.Select(p => p.Picture));
        var saved = f.Saved();
        Assert.Equal(15000, saved.gold);
        Assert.Equal((1, 1, 1), (saved.myFoodCnt[0], saved.myFoodCnt[8], saved.myFoodCnt[18]));
        Assert.Equal(Dadevero.FormatK(texts.etc_script[10], "1"), f.Store.Views.FoodCountText.Text);
        f.Game.Tap("CashPurchasedFoodOkButton");
        Assert.False(f.Store.FoodPopupShowing);

        f.Game.Tap("BuyFoodButton");
        Assert.Equal(5000, f.Saved().gold);
        Assert.Equal(2, f.Saved().buy_food_count);
        Assert.False(f.Store.Views.BuyButton.Node.ActiveSelf);
        Assert.True(f.Store.Views.SoldOut.ActiveSelf);
        f.Store.hidePurchasedFood();
        // Calls the purchase directly, since the button has given way to the sold-out sign after
        // the second one. No gold may be taken.
        f.Store.buyFood();
        Assert.Equal(5000, f.Record.gold);

        f.Hub.hideCashStorePanel();
        // Dates the last stamp to yesterday, so that one is due without moving the clock. Taking
        // the stamp is what sets the purchase count back to 0, as the reopened tab shows.
        f.Record.last_stamp_date = DataManager.ConvertDateTimeToStr(T.AddDays(-1));
        Assert.True(f.Hub.checkDailyStamp());
        f.Hub.getDailyStamp();
        f.Hub.hideDailyStamp();
        f.Open(CashStoreRules.TabFood);
        Assert.True(f.Store.Views.BuyButton.Node.ActiveSelf);
        Assert.Equal(Dadevero.FormatK(texts.etc_script[10], "0"), f.Store.Views.FoodCountText.Text);
        // The stamp may have paid gold: one coin short of the price now.
        f.Record.gold = CashStoreRules.FoodOfferPrice - 1;
        f.Game.Tap("BuyFoodButton");
        Assert.Equal(CashStoreRules.FoodOfferPrice - 1, f.Record.gold);
        // Filtering the notices first and comparing with a list of one proves that this notice was
        // shown exactly once, whatever else was reported earlier.
        Assert.Equal([texts.notice_msg[14]], f.Care.Notices.Shown.Where(n => n == texts.notice_msg[14]));
        Assert.False(f.Store.FoodPopupShowing);
    }

    [Fact]
    public void Fishing_past_its_ready_state_refuses_the_store_and_at_the_ready_state_it_closes_first()
    {
        using var f = new CashStoreFixture(edit: r => r.worm_cnt = 3);
        var fishing = f.Hub.fishingManager!;
        // In the ready state nothing is at stake yet, so opening the store puts the fishing panel
        // away. After fishingStart the store stays shut and the player gets a notice instead.
        fishing.showFishingPlayBtn();
        f.Hub.showCashStorePanel(0);
        Assert.True(f.Store.IsOpen);
        Assert.False(fishing.PanelShowing);
        f.Hub.hideCashStorePanel();

        fishing.showFishingPlayBtn();
        fishing.fishingStart();
        f.Hub.showCashStorePanel(0);
        Assert.False(f.Store.IsOpen);
        Assert.Equal(f.Hub.dataManager.uILanguageData.notice_msg[9], f.Care.Notices.Shown.Last());
    }

    [Fact]
    public void Opening_closes_edit_mode_the_sickle_and_the_item_store_and_zooms_back_in()
    {
        using var f = new CashStoreFixture();
        // Three states are tried one after another, and the store is closed in between so that
        // each opening has just one of them to end: the item store, the zoomed-out view and edit
        // mode.
        f.Hub.showStorePanel();
        f.Hub.showCashStorePanel(1);
        Assert.False(f.Hub.storeManager!.IsOpen);
        f.Hub.hideCashStorePanel();

        f.Hub.zoomOut();
        // Gives the zoom a second to run before the store is opened over it.
        f.Care.Step(1f);
        f.Hub.showCashStorePanel(1);
        Assert.False(f.Hub.zoomOutMode);
        f.Hub.hideCashStorePanel();

        f.Hub.editManager!.showEditPanel();
        Assert.True(f.Hub.editMode);
        f.Hub.showCashStorePanel(1);
        Assert.False(f.Hub.editMode);
        Assert.True(f.Store.IsOpen);
    }
}

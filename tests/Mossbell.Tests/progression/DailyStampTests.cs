/*
 * Tests the daily stamp card in a running play scene whose clock can be moved. StampFixture opens
 * a world from a prepared record; opening it already runs one check, so the stamp date passed in
 * decides whether the card is up when the constructor returns. Tests then adjust last_stamp_date,
 * daily_index or Now, open the card with checkDailyStamp or showDailyStamp, and stamp by the
 * button or getDailyStamp. The index daily_index is both the number of stamped boxes and the next
 * box to stamp. Stamp food falls only once the card is closed, and the uncollected rest is kept in
 * the record for the next start.
 */
using System.Globalization;

namespace Mossbell.Tests;

/// <summary>The daily stamp card in the assembled play scene with a set game clock.</summary>
public sealed class StampFixture : IDisposable
{
    /// <summary>The game clock when the world opens (the fixture's network time, read in UTC).</summary>
    public static readonly DateTime Start = new(2024, 7, 10, 9, 0, 0);

    public readonly PlayFixture P;
    /// <summary>
    /// Gives each sound a length of half a second and records the calls, so a test can clear them
    /// just before a tap and see what that tap played.
    /// </summary>
    public readonly RecordingAudioDevice Audio = new(_ => TimeSpan.FromSeconds(0.5));

    /// <summary>A garden past the guide whose last stamp was at <paramref name="lastStamp"/> with <paramref name="index"/> boxes stamped.</summary>
    public static PlayerData Garden(string lastStamp, int index = 0) => new()
    {
        user_id = "tester", selected_preset_num = 3, novice_index = 20, gold = 1000, worm_cnt = 2,
        last_stamp_date = lastStamp, daily_index = index,
        puzzle_count = 2, puzzle2_count = 3, buy_food_count = 1, daily_event_cnt = 7, seed_spawn_cnt = 4,
    };

    /// <summary>
    /// The waits matter: the record and the card can be used only after the world has loaded, and
    /// the extra 1.5 s let the opening run its course.
    /// </summary>
    public StampFixture(PlayerData record)
    {
        P = new PlayFixture(record: record, audio: Audio, seed: 5);
        P.Settle();
        P.Tap("StartScreen");
        P.FramesUntil(() => P.Hub.loadedDataFlag, "the world to load");
        P.Seconds(1.5f);
    }

    public MossbellManager Hub => P.Hub;
    public DailyStamp Stamp => P.Hub.dailyStamp!;
    /// <summary>
    /// Fetches the record from the data manager at each use, so changes made by the game and by the
    /// test meet in the same object.
    /// </summary>
    public PlayerData Record => P.Hub.dataManager.myPlayerData;
    /// <summary>
    /// Setting this moves the game clock after the world has opened, without running a check; the
    /// test has to ask for one.
    /// </summary>
    public DateTime Now { get => Hub.serverTime.Now; set => Hub.serverTime.Now = value; }
    /// <summary>
    /// A snapshot in box order, made to be compared with Expected. It does not follow later
    /// changes, so read it again after each stamp.
    /// </summary>
    public StampBoxLook[] Looks => Stamp.Views.Boxes.Select(b => b.Look).ToArray();
    /// <summary>
    /// Counts the food in the whole world, whatever its source, so tests compare it with a count
    /// taken beforehand.
    /// </summary>
    public int FoodInWorld => P.Stage.WorldRoot.GetComponentsInChildren<FoodProp>().Count();

    public static string Text(DateTime t) => DataManager.ConvertDateTimeToStr(t);
    /// <summary>
    /// Accepts just this one format and throws on anything else. The unreadable date in the cases
    /// goes straight into the record and does not pass through here.
    /// </summary>
    public static DateTime At(string text) => DateTime.ParseExact(text, "yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>Boxes below <paramref name="index"/> stamped, box <paramref name="index"/> highlighted when <paramref name="due"/>, the rest not yet.</summary>
    public static StampBoxLook[] Expected(int index, bool due) =>
        Enumerable.Range(0, DailyStamp.BoxCount)
            .Select(k => k < index ? StampBoxLook.Stamped : due && k == index ? StampBoxLook.Today : StampBoxLook.NotYet).ToArray();

    public void Dispose() => P.Dispose();
}

public class DailyStampTests
{
    /// <summary>
    /// The fixture's world opens at 9:00, so this stamp lies on the day before and the card is due
    /// at once.
    /// </summary>
    private static string Yesterday => StampFixture.Text(StampFixture.Start.AddDays(-1));
    /// <summary>
    /// One hour before the opening, on the same calendar day, so the opening check shows no card
    /// and the test can set up its own case.
    /// </summary>
    private static string EarlierToday => StampFixture.Text(StampFixture.Start.AddHours(-1));

    // ---- when the card opens ----

    public static TheoryData<string, string, int, bool, int> Checks => new()
    {
        // last stamp, game clock, boxes stamped before, card opens, boxes stamped after
        { "2021/03/01 23:59:00", "2021/03/02 00:00:00", 3, true, 3 },
        { "2021/03/01 23:59:00", "2021/03/01 23:59:59", 3, false, 3 },
        // three days away after box 3: the card goes on with box 4
        { "2021/03/01 20:00:00", "2021/03/04 08:00:00", 4, true, 4 },
        // a clock set back to an earlier day
        { "2021/03/05 10:00:00", "2021/03/03 10:00:00", 5, false, 5 },
        { "2021/03/05 10:00:00", "2021/03/05 23:00:00", 5, false, 5 },
        // a full card: the next day starts a new one
        { "2021/03/01 12:00:00", "2021/03/02 07:00:00", 10, true, 0 },
        { "2021/03/01 12:00:00", "2021/03/01 18:00:00", 10, false, 10 },
        // a date that cannot be read counts as the earliest one
        { "not a date", "2021/03/02 07:00:00", 2, true, 2 },
    };

    /// <summary>
    /// The calendar day decides, not the time passed: one minute across midnight opens the card,
    /// while thirteen hours within one day (10:00 to 23:00) do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Checks))]
    public void The_card_opens_once_the_calendar_day_of_the_game_clock_is_later_than_the_last_stamp(
        string lastStamp, string now, int before, bool opens, int after)
    {
        using var f = new StampFixture(StampFixture.Garden(EarlierToday));
        Assert.False(f.Stamp.PanelShowing);
        f.Record.last_stamp_date = lastStamp;
        f.Record.daily_index = before;
        f.Now = StampFixture.At(now);

        // The return value must agree with the panel, since callers learn from it whether a card
        // opened.
        Assert.Equal(opens, f.Hub.checkDailyStamp());
        Assert.Equal(opens, f.Stamp.PanelShowing);
        Assert.Equal(after, f.Record.daily_index);
        // Garden starts this counter at 4. A check that opens the card clears it, and any other
        // check leaves it alone.
        Assert.Equal(opens ? 0 : 4, f.Record.seed_spawn_cnt);
        if (!opens) return;
        Assert.True(f.Stamp.Views.StampButton.Node.ActiveSelf);
        Assert.False(f.Stamp.Views.LaterButton.Node.ActiveSelf);
        // With 4 boxes stamped, boxes 0 to 3 show as stamped, box 4 as today's and the rest as not
        // yet. A full card has gone back to 0, so its first box is highlighted.
        Assert.Equal(StampFixture.Expected(after, due: true), f.Looks);
        Assert.Equal("Daily Stamp", f.Stamp.Views.Card.Title.Text);
        Assert.Equal(f.Hub.dataManager.uILanguageData.zariandchuls[5], f.Stamp.Views.StampButton.Label.Text);
    }

    [Fact]
    public void A_new_record_shows_no_card_at_its_first_check_and_box_0_at_the_next()
    {
        using var f = new PlayFixture(seed: 5);
        f.PlayNewGame();
        var stamp = f.Hub.dailyStamp!;
        var record = f.Hub.dataManager.myPlayerData;
        // The world's opening was the first check: it only dated the record a day back.
        Assert.False(stamp.PanelShowing);
        // The date one day back is what makes the card due at the next check, even on the same
        // day.
        Assert.Equal(f.Hub.serverTime.Now.Date.AddDays(-1), DataManager.ConvertStrToDateTime(record.last_stamp_date).Date);

        // Coming back to the app is the next check.
        f.App.SetPaused(true);
        f.App.SetPaused(false);
        f.Settle();
        Assert.False(f.Hub.freezePanelShowing);
        Assert.True(stamp.PanelShowing);
        Assert.Equal(0, record.daily_index);
        Assert.Equal(StampFixture.Expected(0, due: true), stamp.Views.Boxes.Select(b => b.Look));
    }

    [Fact]
    public void A_check_of_a_record_without_a_date_reports_that_no_card_opened()
    {
        using var f = new StampFixture(StampFixture.Garden(EarlierToday, index: 6));
        f.Record.last_stamp_date = "";
        Assert.False(f.Hub.checkDailyStamp());
        Assert.False(f.Stamp.PanelShowing);
        // The six stamped boxes are given up along with the date, so the card begins again at box
        // 0.
        Assert.Equal(0, f.Record.daily_index);
        // Dated a day back, the record will find its card due at the next check.
        Assert.Equal(StampFixture.Text(f.Now.AddDays(-1)), f.Record.last_stamp_date);
    }

    [Fact]
    public void The_world_opening_shows_a_due_card_and_a_stamp_taken_today_shows_none()
    {
        // The block disposes the first world before the second one is opened.
        using (var due = new StampFixture(StampFixture.Garden(Yesterday, index: 2)))
        {
            Assert.True(due.Stamp.PanelShowing);
            Assert.Equal(StampFixture.Expected(2, due: true), due.Looks);
        }
        using var taken = new StampFixture(StampFixture.Garden(EarlierToday, index: 2));
        Assert.False(taken.Stamp.PanelShowing);
    }

    [Fact]
    public void The_earnings_panel_comes_first_and_the_card_follows_when_it_closes()
    {
        using var f = new PlayFixture(seed: 5);
        f.PlayNewGame();
        var stamp = f.Hub.dailyStamp!;
        Assert.False(stamp.PanelShowing);

        // Two hours away: the plants earned gold, and the card waits for the earnings panel.
        f.App.SetPaused(true);
        // The clock moves while the app is paused, so the return sees two hours of absence. The
        // card is due as well, because the first check dated the record a day back.
        f.Time.UtcNow = f.Time.UtcNow!.Value.AddHours(2);
        f.App.SetPaused(false);
        f.Settle();
        Assert.True(f.Hub.zariPaenl!.Root.ActiveSelf);
        Assert.False(stamp.PanelShowing);

        // Closing the earnings panel has to bring up the card by itself; no further pause or check
        // happens here.
        f.Tap("TakeButton");
        Assert.False(f.Hub.zariPaenl.Root.ActiveSelf);
        Assert.True(stamp.PanelShowing);
        Assert.True(stamp.Views.StampButton.Node.ActiveSelf);
    }

    // ---- stamping ----

    public static TheoryData<int, long, int, int, bool> Rewards => new()
    {
        // box, gold, worms, decorations, food waiting for the close
        { 0, 5000, 0, 0, false },
        { 1, 5000, 0, 0, false },
        { 2, 0, 3, 0, false },
        { 3, 5000, 0, 0, false },
        { 4, 0, 0, 0, true },
        { 5, 10000, 0, 0, false },
        { 6, 10000, 0, 0, false },
        { 7, 0, 5, 0, false },
        { 8, 10000, 0, 0, false },
        { 9, 0, 0, 1, false },
        // a card that is already full pays nothing but still counts on
        { 10, 0, 0, 0, false },
        { 13, 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_box_pays_its_reward_and_the_stamp_starts_a_new_day_for_the_daily_counters(
        int box, long gold, int worms, int decorations, bool food)
    {
        using var f = new StampFixture(StampFixture.Garden(EarlierToday));
        f.Record.last_stamp_date = Yesterday;
        f.Record.daily_index = box;
        // Opens the card directly, without a check. A check would clear seed_spawn_cnt and turn a
        // full card's 10 back into 0, and the cases 10 and 13 could not be tested.
        f.Hub.showDailyStamp();
        long goldBefore = f.Record.gold;
        int wormsBefore = f.Record.worm_cnt, decosBefore = f.Record.savedDecos.Count;
        // With the old save deleted, a file found after the tap can only have been written since,
        // so the stamp must save at once.
        File.Delete(Path.Combine(f.P.Folder, LocalSave.SaveFileName));
        f.Audio.Calls.Clear();

        f.P.Tap("StampButton");

        Assert.Equal(goldBefore + gold, f.Record.gold);
        Assert.Equal(wormsBefore + worms, f.Record.worm_cnt);
        Assert.Equal(decosBefore + decorations, f.Record.savedDecos.Count);
        Assert.Equal(food, f.Stamp.FoodPending);
        // The index goes up even past the last box: 13 becomes 14. It returns to 0 only when a
        // check on a later day opens a new card.
        Assert.Equal(box + 1, f.Record.daily_index);
        // The tolerance allows for a small gap between the moment of the stamp and this reading of
        // the clock.
        Assert.Equal(f.Now, DataManager.ConvertStrToDateTime(f.Record.last_stamp_date), TimeSpan.FromSeconds(2));
        Assert.Equal(0, f.Record.puzzle_count);
        Assert.Equal(0, f.Record.puzzle2_count);
        Assert.Equal(0, f.Record.buy_food_count);
        Assert.Equal(0, f.Record.daily_event_cnt);
        // The check's own counter is left to the check.
        Assert.Equal(4, f.Record.seed_spawn_cnt);
        Assert.True(File.Exists(Path.Combine(f.P.Folder, LocalSave.SaveFileName)));
        Assert.Contains("sfx_Success2", f.Audio.EffectsPlayed);
        // Gold arrives with coins flying to the counter; worms with their notice.
        Assert.Equal(gold > 0, f.P.Stage.CanvasRoot.GetComponentsInChildren<CoinFlight>().Any());
        if (worms > 0) Assert.Contains(f.Hub.dataManager.uILanguageData.notice_msg[13], f.Hub.noticeText!.Text);
        // Today's box is stamped and the card now says to come back tomorrow.
        Assert.False(f.Stamp.Views.StampButton.Node.ActiveSelf);
        Assert.True(f.Stamp.Views.LaterButton.Node.ActiveSelf);
        // Nothing is highlighted after the stamp: box 2 leaves three boxes stamped and the fourth
        // as not yet, because it is due on another day.
        Assert.Equal(StampFixture.Expected(Math.Min(box + 1, DailyStamp.BoxCount), due: false), f.Looks);
    }

    [Fact]
    public void The_coins_of_a_gold_box_leave_the_card_in_front_of_it()
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 0));
        f.P.Tap("StampButton");
        // Collects the nodes in drawing order, so a higher index is drawn later and appears in
        // front.
        var drawn = new Mossbell.Engine.Scene.DrawList().Collect(f.P.Stage.CanvasRoot).ToArray();
        var card = f.Stamp.Views.Card.Root;
        // Climbs the parent chain beginning with the node itself, so the card's root counts as
        // part of the card.
        static bool Under(Mossbell.Engine.Scene.Node n, Mossbell.Engine.Scene.Node root) { for (var x = n; x != null; x = x.Parent) if (x == root) return true; return false; }
        int cardLast = Array.FindLastIndex(drawn, d => Under(d.Node, card));
        int[] coins = drawn.Select((d, i) => (d, i)).Where(x => x.d.Node.Name == "FlyingCoin").Select(x => x.i).ToArray();
        // Assert.All passes on an empty list, so the number of coins has to be checked first.
        Assert.Equal(MossbellManager.FlyingCoinCount, coins.Length);
        // FindLastIndex gives -1 when nothing matches, and every coin would then seem to be in
        // front of the card.
        Assert.True(cardLast >= 0);
        Assert.All(coins, i => Assert.True(i > cardLast, "a coin is drawn under the stamp card"));
    }

    [Fact]
    public void A_second_press_on_the_same_day_pays_nothing()
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 0));
        // Calls the hub directly because the first stamp hides the button, and a tap could not
        // reach the second press.
        f.Hub.getDailyStamp();
        long gold = f.Record.gold;
        f.Hub.getDailyStamp();
        Assert.Equal(gold, f.Record.gold);
        Assert.Equal(1, f.Record.daily_index);
    }

    [Fact]
    public void Day_5_drops_five_food_items_into_the_current_frame_after_the_card_closes_0_6_s_apart()
    {
        // Index 4 is the fifth box, the one that pays in food.
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 4));
        int before = f.FoodInWorld;
        f.P.Tap("StampButton");
        // Five seconds are longer than the whole sequence of drops takes, so an unchanged count
        // shows that the food waits for the close and not for a timer.
        f.P.Seconds(5f);
        Assert.Equal(before, f.FoodInWorld);

        f.P.Tap("StampLaterButton");
        Assert.False(f.Stamp.PanelShowing);
        // The flag goes out at the close itself, before the first item has fallen, so a second
        // close cannot start another round.
        Assert.False(f.Stamp.FoodPending);
        // The tap's release frame is the moment of the close.
        float t = 0;
        // Runs the frames from the last checked moment to the given one at 60 per second; 0.25 to
        // 0.35 s is 6 frames. Rounding keeps float error from losing a frame. The moments must be
        // in ascending order.
        void To(float seconds) { f.P.Frames((int)MathF.Round((seconds - t) * 60f)); t = seconds; }
        // The drops are expected at 0.3, 0.9, 1.5, 2.1 and 2.7 s, and each is checked 0.05 s
        // before and after. The last entry, at 6 s, shows that no sixth item follows.
        var expected = new (float At, int Food)[] { (0.25f, 0), (0.35f, 1), (0.85f, 1), (0.95f, 2), (1.45f, 2), (1.55f, 3), (2.05f, 3), (2.15f, 4), (2.65f, 4), (2.75f, 5), (6f, 5) };
        foreach (var (at, food) in expected)
        {
            To(at);
            Assert.True(before + food == f.FoodInWorld, $"{f.FoodInWorld - before} food items at {at} s, expected {food}");
        }
        var group = f.Hub.DecorationGroup(f.Hub.currentFrame)!;
        Assert.Equal(5, group.GetComponentsInChildren<FoodProp>().Count() - before);

        // Closing the card again on the same day brings no more food.
        f.Hub.showDailyStamp();
        f.P.Tap("StampLaterButton");
        f.P.Seconds(3f);
        Assert.Equal(before + 5, f.FoodInWorld);
    }

    [Fact]
    public void Stamp_treats_not_picked_up_before_the_game_ends_lie_in_the_garden_at_the_next_start()
    {
        // Both runs share this folder, so the second one finds the save that the first has left.
        using var folder = new TempFolder("mossbell-stamp-");
        static PlayFixture Open(string folder, PlayerData? record)
        {
            var p = new PlayFixture(record: record, folder: folder, seed: 5);
            p.Settle();
            p.Tap("StartScreen");
            p.FramesUntil(() => p.Hub.loadedDataFlag, "the world to load");
            p.Seconds(1.5f);
            return p;
        }
        // Keeps only food that came from the stamp, since other food in the garden would upset the
        // exact counts.
        static FoodProp[] Treats(PlayFixture p) => p.Stage.WorldRoot.GetComponentsInChildren<FoodProp>().Where(t => t.FromStamp).ToArray();

        using (var first = Open(folder.Path, StampFixture.Garden(Yesterday, index: 4)))
        {
            first.Tap("StampButton");
            first.Tap("StampLaterButton");
            // The full five are recorded right after the close, before any has fallen, so leaving
            // the game during the drops loses none.
            Assert.Equal(5, first.Hub.dataManager.myPlayerData.stamp_food_left);
            // The last item falls about 2.7 s after the close, so by now all five lie in the
            // garden.
            first.Seconds(4f);
            var treats = Treats(first);
            Assert.Equal(5, treats.Length);
            int stock = first.Hub.dataManager.myPlayerData.myFoodCnt.Sum();
            // Each pickup adds one to the food stock and takes one off the number still owed: 5
            // less 2 leaves 3.
            treats[0].touchMe();
            treats[1].touchMe();
            first.Seconds(1f);
            Assert.Equal(stock + 2, first.Hub.dataManager.myPlayerData.myFoodCnt.Sum());
            Assert.Equal(3, first.Hub.dataManager.myPlayerData.stamp_food_left);
        }

        // No record is passed in, so the garden comes from the save in the shared folder. The
        // first run has been disposed by then.
        using var second = Open(folder.Path, null);
        Assert.Equal(3, second.Hub.dataManager.myPlayerData.stamp_food_left);
        second.Seconds(4f);
        var again = Treats(second);
        Assert.Equal(3, again.Length);
        foreach (var treat in again) treat.touchMe();
        second.Seconds(1f);
        Assert.Equal(0, second.Hub.dataManager.myPlayerData.stamp_food_left);
    }

    [Fact]
    public void Day_10_gives_a_decoration_into_the_inventory_with_the_complete_panel_and_the_next_day_starts_over()
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 9));
        int decos = f.Record.savedDecos.Count;
        int lastSeq = f.Record.last_deco_seq;
        f.P.Tap("StampButton");

        var (deco, color) = f.Stamp.LastDecoration!.Value;
        Assert.InRange(deco, 0, 5);
        // Decorations 0 and 1 may have colours 0 to 2, and the others have colour 0 alone.
        Assert.InRange(color, 0, deco <= 1 ? 2 : 0);
        var added = Assert.Single(f.Record.savedDecos.Skip(decos));
        // The new decoration takes the next sequence number and the frame -1, which means it is
        // not placed, so the inventory lists it.
        Assert.Equal((lastSeq + 1, deco, color, -1), (added.deco_seq, added.deco_id, added.color_id, added.placed_frame));
        Assert.Contains(added, f.Hub.dataManager.getInvenDeco());

        Assert.True(f.Stamp.CompleteShowing);
        var complete = f.Stamp.Views.Complete;
        Assert.Equal(PictureKeys.Decoration(deco, color), complete.Picture.Picture);
        Assert.Equal(Dadevero.FormatK(f.Hub.dataManager.uILanguageData.notice_msg[10], f.Hub.dataManager.uILanguageData.deco_frame_names[deco]), complete.Body.Text);
        Assert.Contains(f.Hub.dataManager.uILanguageData.deco_frame_names[deco], complete.Body.Text);
        Assert.Equal("OK", f.Stamp.Views.CompleteButton.Label.Text);
        Assert.Equal(10, f.Record.daily_index);
        Assert.All(f.Looks, l => Assert.Equal(StampBoxLook.Stamped, l));
        Assert.True(f.Stamp.Views.LaterButton.Node.ActiveSelf);

        // The complete panel closes first and leaves the card open beneath it, so the card needs a
        // close of its own.
        f.P.Tap("StampCompleteButton");
        Assert.False(f.Stamp.CompleteShowing);
        Assert.True(f.Stamp.PanelShowing);
        f.P.Tap("StampLaterButton");

        // The full card stays full for the rest of the day, and a later day begins a new one.
        Assert.False(f.Hub.checkDailyStamp());
        // Five minutes past midnight is already a later day. The check then finds the full 10 and
        // starts a new card at 0.
        f.Now = f.Now.Date.AddDays(1).AddMinutes(5);
        Assert.True(f.Hub.checkDailyStamp());
        Assert.Equal(0, f.Record.daily_index);
        Assert.Equal(StampFixture.Expected(0, due: true), f.Looks);
    }

    public static TheoryData<int, int, int> DecorationDraws => new()
    {
        // drawn decoration, drawn colour, colour given
        { 0, 2, 2 },
        { 1, 1, 1 },
        { 3, 2, 0 },
        { 5, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(DecorationDraws))]
    public void Only_the_two_creature_decorations_come_in_a_drawn_colour(int deco, int colorDraw, int color)
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 9));
        var random = new ScriptedRandom();
        // The queue is read in order: the decoration first, then the colour. For decoration 3 the
        // queued colour 2 is never taken, and colour 0 is given.
        random.Ints.Enqueue(deco);
        random.Ints.Enqueue(colorDraw);
        // Swapped in after the world has opened, so that nothing drawn during the opening uses up
        // the queued numbers.
        f.P.Stage.Random = random;
        f.Hub.getDailyStamp();
        Assert.Equal((deco, color), f.Stamp.LastDecoration);
        var added = f.Record.savedDecos[^1];
        Assert.Equal((deco, color), (added.deco_id, added.color_id));
        // A decoration without colours draws no colour.
        Assert.Equal(deco <= 1 ? 2 : 1, random.IntDraws);
    }

    [Fact]
    public void Every_stamp_draws_the_decoration_but_only_the_last_box_gives_it()
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 0));
        int decos = f.Record.savedDecos.Count;
        f.Hub.getDailyStamp();
        // A value in LastDecoration therefore does not mean that a decoration was given; only a
        // longer savedDecos list shows that.
        Assert.NotNull(f.Stamp.LastDecoration);
        Assert.Equal(decos, f.Record.savedDecos.Count);
        Assert.False(f.Stamp.CompleteShowing);
    }

    // ---- the 2048 game's daily count ----

    [Fact]
    public void A_stamp_gives_back_the_days_2048_games_and_a_closed_card_leaves_the_new_days_games_too()
    {
        using var f = new StampFixture(StampFixture.Garden(Yesterday, index: 1));
        var games = f.Hub.twoThousandManager!;
        // Three games played earlier today, then the stamp: three more.
        f.Record.puzzle2_count = 3;
        // The games are dated to the same day as the stamp, so the count can be given back only by
        // the stamp and not by a change of day.
        f.Record.last_2048_date = EarlierToday;
        f.P.Tap("StampButton");
        Assert.Equal(0, f.Record.puzzle2_count);
        Assert.Equal(3, games.GamesLeftToday);
        f.P.Tap("StampLaterButton");

        // The next day the player closes the card without stamping: the new day still has its games.
        f.Record.puzzle2_count = 3;
        f.Record.last_2048_date = StampFixture.Text(f.Now);
        // The three games now belong to the day before. The card is closed without a stamp, so the
        // new games must come from the change of day alone.
        f.Now = f.Now.AddDays(1);
        Assert.True(f.Hub.checkDailyStamp());
        f.P.Tap("StampCloseButton");
        Assert.False(f.Stamp.PanelShowing);
        // Opens the 2048 panel before the count and its play button are read, as a player would
        // see them.
        f.Hub.showTwoThousand();
        Assert.Equal(3, games.GamesLeftToday);
        Assert.True(games.Views.PlayButton.Node.ActiveSelf);
    }
}

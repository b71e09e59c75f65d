/*
 * Checks the quit dialog from three sides: that it opens over screens the back key cannot close,
 * that it lies in front of the canvas and keeps taps from the world, and that it stays away when
 * the back key has a screen of its own to close. Each test starts from Garden, a loaded world with
 * a fixed clock and seed. Open and the switch in the last test bring up the screen named by the
 * test case, and a delegate then reads its state before and after the key.
 */
namespace Mossbell.Tests;

/// <summary>The quit dialog over whatever is open, and the back key over the screens it closes.</summary>
public sealed class QuitDialogTests
{
    /// <summary>
    /// The last stamp is an hour old, 11:00 on the same day, and the last cycle is the clock's own
    /// time, so neither a due stamp card nor earnings for time away should cover the garden. The
    /// fixed seed keeps random draws the same from run to run.
    /// </summary>
    private static PlayFixture Garden()
    {
        var record = AchievementTests.Garden(AchievementTests.Task(AchieveTarget.Fishing));
        var clock = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(clock.AddHours(-1));
        record.last_cycle_time = DataManager.ConvertDateTimeToStr(clock);
        var f = new PlayFixture(record: record, clock: clock, seed: 11);
        f.Settle();
        f.Tap("StartScreen");
        // Loading spans several frames, so the fixture waits for the flag and then lets another
        // 1.5 seconds pass before a test acts.
        f.FramesUntil(() => f.Hub.loadedDataFlag, "the world to load");
        f.Seconds(1.5f);
        return f;
    }

    /// <summary>Opens something the back key has no row for; returns what it looks like, to compare after the dialog.</summary>
    private static Func<string> Open(PlayFixture f, string what)
    {
        var fishing = f.Hub.fishingManager!;
        var events = f.Hub.eventManager!;
        switch (what)
        {
            case "fishing ready":
                fishing.showFishingPlayBtn();
                break;
            case "fishing cast":
                fishing.showFishingPlayBtn();
                f.Tap("CastButton");
                break;
            case "fishing bite":
                fishing.showFishingPlayBtn();
                f.Tap("CastButton");
                // The bite comes some time after the cast, so frames run until the state changes.
                f.FramesUntil(() => fishing.fishingState == FishingManager.Bite, "the bite");
                break;
            case "talk panel":
                f.Hub.selectedAnimal = 1;
                events.showTalkPanel();
                break;
            default:
                // A misspelt case name fails here instead of testing an empty garden.
                throw new ArgumentException(what);
        }
        // The delegate reads the live state at each call, so calling it twice compares the screen
        // before and after the dialog.
        return () => $"fishing panel {fishing.PanelShowing}, state {fishing.fishingState}, mode {f.Hub.fishingMode}, talk {events.TalkShowing}";
    }

    [Theory]
    [InlineData("fishing ready")]
    [InlineData("fishing cast")]
    [InlineData("fishing bite")]
    [InlineData("talk panel")]
    public void Over_a_screen_without_a_back_key_row_the_quit_dialog_opens_on_top_and_no_closes_only_the_dialog(string what)
    {
        using var f = Garden();
        var look = Open(f, what);
        string before = look();
        f.Escape();
        Assert.True(f.Hub.quitPanelShowing);
        f.Tap("QuitNoButton");
        Assert.False(f.Hub.quitPanelShowing);
        Assert.Equal(before, look());
        // Answering no must not have asked the app to exit.
        Assert.Equal(0, f.Exit.Exits);
    }

    [Fact]
    public void The_quit_dialog_is_nearer_than_everything_else_on_the_canvas_and_its_dimmer_takes_taps()
    {
        using var f = Garden();
        var quit = f.Hub.views.quitPanel!;
        var inside = quit.Descendants(includeSelf: true).ToHashSet();
        // A smaller WorldDepth is nearer. A node at the same depth as the dialog counts as a fault
        // too, since it would not be clearly behind. Names and depths are collected so that a
        // failure shows which nodes are in the way.
        var nearer = f.Stage.CanvasRoot.Descendants(includeSelf: false)
            .Where(n => !inside.Contains(n) && n.WorldDepth <= quit.WorldDepth)
            .Select(n => $"{n.Name} at {n.WorldDepth}").ToList();
        Assert.Empty(nearer);

        f.Hub.showQuitPanel();
        f.Frames();
        // Three points spread over the canvas; at each, the node hit must belong to the quit
        // dialog, or a tap there would reach something behind it.
        foreach (var point in new[] { new System.Numerics.Vector2(0, 800), new System.Numerics.Vector2(-400, -700), new System.Numerics.Vector2(450, 0) })
        {
            var hit = f.Stage.RaycastInterface(point);
            Assert.NotNull(hit);
            Assert.Contains(hit!.Value.Node, inside);
        }
    }

    [Fact]
    public void While_the_quit_dialog_shows_a_tap_on_a_weed_leaves_it()
    {
        using var f = Garden();
        f.Hub.CreateWeedsCount();
        f.Frames();
        // Counts active weeds only, so one that is cut but merely deactivated still lowers the
        // number.
        int Weeds() => f.Stage.WorldRoot.Descendants(includeSelf: false).Count(n => n.Tag == Tags.Weeds && n.ActiveInHierarchy);
        int weeds = Weeds();
        // Without a weed to tap, the unchanged count at the end would prove nothing.
        Assert.True(weeds > 0);
        f.Hub.showQuitPanel();
        var weed = f.Stage.WorldRoot.Descendants(includeSelf: false).First(n => n.Tag == Tags.Weeds && n.ActiveInHierarchy);
        var screen = f.Stage.WorldToScreen(new System.Numerics.Vector2(weed.WorldPosition.X, weed.WorldPosition.Y));
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
        // A further second lets a removal that takes time show up in the count.
        f.Seconds(1f);
        Assert.Equal(weeds, Weeds());
        Assert.DoesNotContain(Tags.Weeds, f.Hub.tapLog);
    }

    public static TheoryData<string> OwnRows => new() { "stamp card", "stamp complete panel", "story replay" };

    [Theory]
    [MemberData(nameof(OwnRows))]
    public void The_back_key_closes_the_stamp_card_and_the_story_replay_without_the_quit_dialog(string what)
    {
        using var f = Garden();
        var stamp = f.Hub.dailyStamp!;
        var events = f.Hub.eventManager!;
        Func<bool> showing;
        switch (what)
        {
            case "stamp card":
                // Garden leaves the stamp as already taken today; moving it back a day makes the
                // card due, so checkDailyStamp returns true.
                f.Hub.dataManager.myPlayerData.last_stamp_date = DataManager.ConvertDateTimeToStr(f.Hub.serverTime.Now.AddDays(-1));
                Assert.True(stamp.checkDailyStamp());
                showing = () => stamp.PanelShowing;
                break;
            case "stamp complete panel":
                f.Hub.dataManager.myPlayerData.last_stamp_date = DataManager.ConvertDateTimeToStr(f.Hub.serverTime.Now.AddDays(-1));
                // With daily_index at 9, the tap on StampButton brings up the complete panel and
                // not just the stamped card.
                f.Hub.dataManager.myPlayerData.daily_index = 9;
                Assert.True(stamp.checkDailyStamp());
                f.Tap("StampButton");
                Assert.True(stamp.CompleteShowing);
                showing = () => stamp.CompleteShowing;
                break;
            default:
                events.showPastEventPopup(10);
                showing = () => events.PastShowing;
                break;
        }
        f.Frames();
        // The screen must really be showing first, or its being closed after Escape would mean
        // nothing.
        Assert.True(showing());
        f.Escape();
        Assert.False(showing());
        Assert.False(f.Hub.quitPanelShowing);
    }
}

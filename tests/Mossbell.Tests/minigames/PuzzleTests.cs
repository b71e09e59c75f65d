/*
 * Plays the jigsaw from the garden's lobby button to the paid reward, with PuzzleFixture holding
 * the steps the tests share. Start opens the lobby and the game, Solve drops the pieces and waits
 * for the result, and PlayAndTake adds the tap that collects it. Two counters matter: puzzle_index
 * picks the picture and goes on from day to day, while puzzle_count limits the day. The wait
 * before the next puzzle is kept as a time in ads_next_times, so tests move the server clock or
 * clear the wait to play on.
 */
using System.Numerics;
using Mossbell.Jigsaw;
using Mossbell.Tests.Ads;

namespace Mossbell.Tests;

/// <summary>A garden with the jigsaw's lobby at hand; advertisements answered by hand, the clock standing unless asked.</summary>
public sealed class PuzzleFixture : IDisposable
{
    public static readonly DateTime Clock = new(2026, 3, 10, 9, 0, 0, DateTimeKind.Utc);
    public readonly PlayFixture P;
    /// <summary>
    /// Nothing is loaded or closed until a test calls for it, so with no such call no advertisement
    /// is ready.
    /// </summary>
    public readonly HandSdk Sdk = new();

    public PuzzleFixture(int tickets = 0, int puzzleIndex = 0, int puzzleCount = 0, bool clockStill = true)
    {
        // The last stamp carries the fixture's own clock, so the day counts as stamped and the
        // puzzle count stays until a test moves on a day.
        var record = new PlayerData
        {
            user_id = "test", selected_preset_num = 3, made_food_index = -1, ticket_cnt = tickets, gold = 1000,
            puzzle_index = puzzleIndex, puzzle_count = puzzleCount,
            last_stamp_date = DataManager.ConvertDateTimeToStr(Clock),
        };
        P = new PlayFixture(configure: s => s.Advertising = Sdk, record: record, clock: Clock, garden: true, clockStill: clockStill);
        P.Settle();
    }

    public MossbellManager Hub => P.Hub;
    public PuzzleLobby Lobby => P.Hub.puzzleLobby!;
    public MainController Game => P.Hub.mainController!;
    public JigsawBoard Board => Game.board;
    public PlayerData Record => P.Hub.dataManager.myPlayerData;
    /// <summary>
    /// Server time as it stands now, which tests may have moved; Clock is only where it started.
    /// </summary>
    public DateTime Now => Hub.serverTime.Now;

    /// <summary>The record as last saved (its plain key-value copy).</summary>
    public PlayerData Saved => PlayerDataJson.Deserialize(P.Store.GetString(LocalSave.KeyValueCopyKey) ?? throw new InvalidOperationException("nothing was saved"));

    /// <summary>
    /// Works only from a lobby that is ready: after a take the wait must be over or cleared first,
    /// and the day's three puzzles not used up.
    /// </summary>
    public void Start()
    {
        P.Tap("PuzzleButton");
        Assert.True(Lobby.ReadyShowing, "the lobby is ready");
        P.Tap("PuzzleStartButton");
        Assert.True(Game.IsOpen, "the puzzle started");
    }

    /// <summary>Every piece dropped on its place, and the completion's two delays run.</summary>
    public void Solve()
    {
        // ToList copies the pieces first, so the loop does not depend on Pieces staying unchanged
        // during a drop. Targets are in picture coordinates and DropPiece wants canvas ones, hence
        // the conversion.
        foreach (var piece in Board.Pieces.ToList()) Board.DropPiece(piece.Number, Board.PictureToCanvas(Board.Puzzle.Target(piece.Number)));
        P.Seconds(MainController.ResultDelay + 0.1f);
    }

    /// <summary>
    /// With doubled set, the tap spends a ticket or asks for an advertisement, so the result panel
    /// may still be open on return.
    /// </summary>
    public void PlayAndTake(bool doubled = false)
    {
        Start();
        Solve();
        Assert.True(Lobby.ResultShowing);
        P.Tap(doubled ? "PuzzleResultAdsButton" : "PuzzleResultTakeButton");
    }

    public void Dispose() => P.Dispose();
}

public class PuzzleTests
{
    [Fact]
    public void A_solved_puzzle_shows_the_days_count_then_the_result_and_pays_once()
    {
        using var f = new PuzzleFixture();
        f.Start();
        Assert.Equal(35, f.Board.Pieces.Count);
        Assert.Equal(0, f.Game.PictureNumber);
        f.Solve();
        Assert.Equal("Today's puzzle 1/3 done!", f.Game.puzzleCompleteText.Text);
        Assert.True(f.Game.boardOverlay.ActiveSelf);
        Assert.True(f.Lobby.ResultShowing);
        Assert.True(f.Record.play_puzzle_flag);
        Assert.Equal(1, f.Game.CompleteReports);
        Assert.Equal(1, f.Lobby.NoviceBannerRefreshes);
        // Counted just before the tap, so writes made while starting and solving are left out.
        int writes = f.P.Store.WriteCount;
        f.P.Tap("PuzzleResultTakeButton");
        // One player action, one save: the gold, both counters and the wait are written together.
        Assert.Equal(writes + 1, f.P.Store.WriteCount);
        // The 1000 is the gold the fixture's record starts with.
        Assert.Equal(1000 + PuzzleLobby.ResultGold, f.Record.gold);
        Assert.Equal((1, 1), (f.Record.puzzle_count, f.Record.puzzle_index));
        Assert.False(f.Game.IsOpen);
        // A second take (the back key on a closed panel, a late advertisement) pays nothing more.
        f.Hub.getPuzzleResult();
        f.Hub.getPuzzleResultDoubleComplete();
        Assert.Equal(1000 + PuzzleLobby.ResultGold, f.Record.gold);
        // The result is saved with the wait it starts: the saved record has the gold and the counters.
        var saved = f.Saved;
        Assert.Equal((f.Record.gold, 1, 1), (saved.gold, saved.puzzle_count, saved.puzzle_index));
    }

    [Fact]
    public void The_wait_is_15_minutes_after_the_first_puzzle_and_30_after_the_second_and_the_lobby_counts_it_down()
    {
        using var f = new PuzzleFixture();
        // The clock stands still in this fixture, so the stored times can be compared to the
        // second.
        var start = f.Now;
        f.PlayAndTake();
        Assert.True(f.Lobby.WaitShowing);
        Assert.Equal(DataManager.ConvertDateTimeToStr(start.AddMinutes(15)), f.Record.ads_next_times[DataManager.NextPuzzleSlot]);
        Assert.Equal("15 : 00", f.Lobby.Views.puzzleWaitTimeText.Text);
        // While waiting, the lobby shows the picture just solved without the overlay. Once ready,
        // it shows the next picture under the overlay.
        Assert.Equal(PictureKeys.Puzzle(0), f.Lobby.Views.puzzleLobbyImg.Picture);
        Assert.False(f.Lobby.Views.puzzleOverlayObj.ActiveSelf);
        f.Hub.serverTime.Now = start.AddMinutes(15);
        // Moving the clock alone changes nothing on screen; the countdown needs a little over a
        // second to look at the time again.
        f.P.Seconds(1.1f);
        Assert.True(f.Lobby.ReadyShowing);
        Assert.Equal(PictureKeys.Puzzle(1), f.Lobby.Views.puzzleLobbyImg.Picture);
        Assert.True(f.Lobby.Views.puzzleOverlayObj.ActiveSelf);
        f.P.Tap("PuzzleStartButton");
        f.Solve();
        f.P.Tap("PuzzleResultTakeButton");
        // The second puzzle is taken 15 minutes after the start and waits 30 more, which makes 45.
        Assert.Equal(DataManager.ConvertDateTimeToStr(start.AddMinutes(45)), f.Record.ads_next_times[DataManager.NextPuzzleSlot]);
        Assert.Equal("30 : 00", f.Lobby.Views.puzzleWaitTimeText.Text);
    }

    [Fact]
    public void A_lobby_opened_65_seconds_before_the_next_puzzle_shows_01_05_and_turns_ready_by_itself()
    {
        // This clock runs, so the countdown reaches its end without the test moving the time.
        using var f = new PuzzleFixture(puzzleCount: 1, clockStill: false);
        f.Record.ads_next_times[DataManager.NextPuzzleSlot] = DataManager.ConvertDateTimeToStr(f.Now.AddSeconds(65));
        f.P.Tap("PuzzleButton");
        Assert.Equal("01 : 05", f.Lobby.Views.puzzleWaitTimeText.Text);
        f.P.Seconds(30);
        // 65 less 30 is 35, and the pattern also accepts 34 because the text may have just ticked
        // over.
        Assert.Matches(@"^00 : 3[45]$", f.Lobby.Views.puzzleWaitTimeText.Text);
        // 30 and 36 seconds make 66, one past the wait. The countdown must also stop itself, or it
        // would go on running behind a ready lobby.
        f.P.Seconds(36);
        Assert.True(f.Lobby.ReadyShowing);
        Assert.False(f.Lobby.WaitTaskRunning);
    }

    /// <summary>
    /// Parts of a second are dropped, so 9.9 reads 09. 249 is four minutes and nine seconds, and a
    /// wait already past reads zero, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(0, "00 : 00")]
    [InlineData(9.9, "00 : 09")]
    [InlineData(249, "04 : 09")]
    [InlineData(1800, "30 : 00")]
    [InlineData(-5, "00 : 00")]
    public void The_wait_reads_as_two_digit_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, PuzzleLobby.WaitText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void Three_puzzles_a_day_then_the_bonus_once_and_the_stamp_starts_the_count_again()
    {
        using var f = new PuzzleFixture(tickets: 0);
        for (int i = 0; i < 3; i++)
        {
            // Each take starts a wait that would block the next Start, so it is cleared before the
            // second and third puzzles.
            if (i > 0) f.Hub.clearPuzzleTimer();
            f.PlayAndTake();
        }
        Assert.Equal(3, f.Record.puzzle_count);
        Assert.True(f.Lobby.CompleteShowing);
        Assert.True(f.Lobby.Views.puzzleCompleteBonusBtn.ActiveSelf);
        long gold = f.Record.gold;
        int writes = f.P.Store.WriteCount;
        f.P.Tap("PuzzleBonusButton");
        Assert.Equal(writes + 1, f.P.Store.WriteCount);
        // The bonus raises the count from 3 to 4, and that fourth step is what marks it as taken:
        // the day stays complete but the button is gone, also after reopening the lobby.
        Assert.Equal((gold + PuzzleLobby.DayBonusGold, 4), (f.Record.gold, f.Record.puzzle_count));
        Assert.False(f.Lobby.Views.puzzleCompleteBonusBtn.ActiveSelf);
        Assert.Equal((4, f.Record.gold), (f.Saved.puzzle_count, f.Saved.gold));
        f.Hub.getPuzzleCompleteBonus();
        Assert.Equal(gold + PuzzleLobby.DayBonusGold, f.Record.gold);
        f.Hub.hideLobbyPuzzle();
        f.P.Tap("PuzzleButton");
        Assert.True(f.Lobby.CompleteShowing);
        Assert.False(f.Lobby.Views.puzzleCompleteBonusBtn.ActiveSelf);
        // The next day's stamp resets the day's count: the lobby is ready again once the wait is over.
        f.Hub.hideLobbyPuzzle();
        // A new date by itself does not reset the count; the stamp has to be checked for and then
        // tapped.
        f.Hub.serverTime.Now = f.Now.AddDays(1);
        f.Hub.checkDailyStamp();
        f.P.Tap("StampButton");
        Assert.Equal(0, f.Record.puzzle_count);
        f.Hub.showLobbyPuzzle();
        Assert.True(f.Lobby.ReadyShowing);
        // The stamp clears only the day's count. Three puzzles have been solved in all, so picture
        // 3 comes next.
        Assert.Equal(PictureKeys.Puzzle(3), f.Lobby.Views.puzzleLobbyImg.Picture);
    }

    /// <summary>
    /// There are twelve pictures, numbered from 0: 12 solved starts again at 0, and 30 leaves 6
    /// after two full rounds.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(11, 11)]
    [InlineData(12, 0)]
    [InlineData(13, 1)]
    [InlineData(30, 6)]
    public void The_picture_is_the_solved_count_modulo_the_pictures(int solved, int picture)
    {
        using var f = new PuzzleFixture(puzzleIndex: solved);
        f.Start();
        Assert.Equal(picture, f.Game.PictureNumber);
    }

    [Fact]
    public void Quitting_halfway_changes_nothing_and_the_next_start_shows_the_same_picture_shuffled_anew()
    {
        using var f = new PuzzleFixture(puzzleIndex: 4);
        long gold = f.Record.gold;
        f.Start();
        // The lobby has set an unset wait to now: that is the wait the quit must leave alone.
        string wait = f.Record.ads_next_times[DataManager.NextPuzzleSlot];
        Assert.NotEqual("", wait);
        // Pieces sorted by their place in the tray give the shuffle as a list of numbers that can
        // be compared with the next game's.
        var firstOrder = f.Board.Pieces.OrderBy(p => f.Board.TraySlot(p.Number)).Select(p => p.Number).ToList();
        // Ten pieces are placed first, so the quit has real progress to throw away.
        foreach (int n in firstOrder.Take(10)) f.Board.DropPiece(n, f.Board.PictureToCanvas(f.Board.Puzzle.Target(n)));
        f.P.Escape();
        Assert.True(f.Lobby.QuitShowing);
        f.P.Tap("PuzzleQuitYesButton");
        Assert.False(f.Game.IsOpen);
        Assert.Equal((4, 0, gold, wait), (f.Record.puzzle_index, f.Record.puzzle_count, f.Record.gold, f.Record.ads_next_times[DataManager.NextPuzzleSlot]));
        // The pictures cut for the game are held by the app at run time, and quitting must free
        // them, or they would pile up with each game.
        Assert.Equal(0, f.App().Pictures.Count);
        // Nothing drawn keeps pointing at the freed pictures (the board's pale picture, the preview).
        Assert.Empty(new[] { f.P.Stage.CanvasRoot, f.P.Stage.WorldRoot }
            .SelectMany(r => r.GetComponentsInChildren<Mossbell.Engine.Scene.Sprite>(includeInactive: true))
            .Where(s => Mossbell.Engine.Scene.RuntimePictures.IsRuntimeKey(s.Picture)).Select(s => s.Owner.Name));
        f.Start();
        Assert.Equal(4, f.Game.PictureNumber);
        Assert.Equal(0, f.Board.Puzzle.PlacedCount);
        var secondOrder = f.Board.Pieces.OrderBy(p => f.Board.TraySlot(p.Number)).Select(p => p.Number).ToList();
        Assert.NotEqual(firstOrder, secondOrder);
        // Sorted, the new order must be 0 to 34, so the shuffle neither loses nor repeats a piece
        // and the ten placed before are back in the tray.
        Assert.Equal(Enumerable.Range(0, 35), secondOrder.Order());
    }

    [Fact]
    public void The_doubled_result_pays_twice_and_an_advertisement_that_never_completes_leaves_the_single_reward()
    {
        // With a ticket in hand the doubled reward is paid at once and the ticket spent, without
        // the advertisement being answered.
        using (var f = new PuzzleFixture(tickets: 1))
        {
            f.PlayAndTake(doubled: true);
            // DoubleResultGold is the whole payment and is not added on top of ResultGold.
            Assert.Equal(1000 + PuzzleLobby.DoubleResultGold, f.Record.gold);
            Assert.Equal(0, f.Record.ticket_cnt);
            Assert.False(f.Lobby.ResultShowing);
        }
        using (var f = new PuzzleFixture(tickets: 0))
        {
            // With no ticket the tap needs an advertisement, so one is made ready before the
            // result shows.
            f.Sdk.Loaded();
            f.PlayAndTake(doubled: true);
            // Shown, then closed before the reward: the panel stays with its single reward.
            f.Sdk.Hide();
            f.P.Settle();
            Assert.True(f.Lobby.ResultShowing);
            Assert.False(f.Lobby.Views.puzzleResultAdsBtn.ActiveSelf);
            // The back key on the result panel takes the single reward, so closing it that way
            // does not lose the gold.
            f.P.Escape();
            Assert.Equal(1000 + PuzzleLobby.ResultGold, f.Record.gold);
        }
    }

    [Fact]
    public void The_skip_button_clears_the_wait_even_when_no_advertisement_can_be_shown()
    {
        using var f = new PuzzleFixture(tickets: 0);
        f.PlayAndTake();
        Assert.True(f.Lobby.WaitShowing);
        Assert.False(f.Sdk.RewardedReady);
        f.P.Tap("PuzzleSkipButton");
        Assert.True(f.Lobby.ReadyShowing);
        // Skipping stores the present time as the next puzzle's time instead of emptying the
        // entry, and a wait ending now already counts as over.
        Assert.Equal(DataManager.ConvertDateTimeToStr(f.Now), f.Record.ads_next_times[DataManager.NextPuzzleSlot]);
    }

    [Fact]
    public void The_back_key_closes_the_quit_question_then_asks_it_then_closes_the_lobby()
    {
        using var f = new PuzzleFixture();
        f.Start();
        f.P.Escape();
        Assert.True(f.Lobby.QuitShowing);
        f.P.Escape();
        Assert.False(f.Lobby.QuitShowing);
        Assert.True(f.Game.IsOpen);
        // The question was closed by the second press, so this third one must ask it again and not
        // leave the game.
        f.P.Escape();
        f.P.Tap("PuzzleQuitYesButton");
        f.Hub.showLobbyPuzzle();
        f.P.Escape();
        Assert.False(f.Lobby.LobbyShowing);
        // One press may close only the lobby and must not also reach the app's own quit panel. A
        // panel that is null counts as not showing.
        Assert.False(f.Hub.views.quitPanel?.ActiveSelf ?? false);
    }

    [Fact]
    public void Preview_and_edge_filter_follow_their_buttons_and_are_ignored_once_the_picture_is_whole()
    {
        using var f = new PuzzleFixture();
        f.Start();
        f.P.Tap("PreviewButton");
        Assert.Equal(1, f.Game.previewMode);
        Assert.True(f.Game.largePreview.Owner.ActiveSelf);
        f.P.Tap("PreviewOnButton");
        Assert.Equal(0, f.Game.previewMode);
        f.P.Tap("EdgeButton");
        Assert.True(f.Game.enableEdgeTile);
        // The filter hides the inner pieces by switching their nodes off, so the edge pieces are
        // all that is left to pick from.
        Assert.All(f.Board.Pieces.Where(p => !f.Board.Puzzle.IsEdge(p.Number)), p => Assert.False(p.Node.ActiveSelf));
        Assert.False(f.Game.emptyTile!.ActiveSelf);
        f.P.Tap("EdgeButton");
        Assert.False(f.Game.enableEdgeTile);
        Assert.False(f.Game.emptyTile!.ActiveSelf);
        f.Board.PlaceAllBut();
        // PlaceAllBut leaves one piece unplaced, and Single throws if that is ever none or
        // several.
        var last = f.Board.Pieces.Single(p => f.Board.Puzzle.State(p.Number) != PieceState.Placed).Number;
        f.Board.DropPiece(last, f.Board.PictureToCanvas(f.Board.Puzzle.Target(last)));
        // The picture is whole after the last drop, so both calls must leave their modes as they
        // were, off.
        f.Game.PreviewClick();
        f.Game.ToggleEdgeTile();
        Assert.Equal((0, false), (f.Game.previewMode, f.Game.enableEdgeTile));
    }

    [Fact]
    public void A_piece_cut_from_the_picture_shows_the_pictures_own_pixels_inside_its_outline()
    {
        using var f = new PuzzleFixture();
        f.Start();
        var picture = f.App().Pictures.Get(f.Game.completeSprite)!;
        Assert.Equal((JigsawCut.PictureWidth, JigsawCut.PictureHeight), (picture.Width, picture.Height));
        var piece = f.Board.Pieces[16];
        var cut = f.App().Pictures.Get(piece.Sprite.Picture)!;
        // Rect gives the piece's place in the whole picture. The cut picture has a margin round
        // that rectangle for the tabs, so the same pixel sits at rect.X plus half the width in one
        // and Margin plus half the width in the other.
        var rect = JigsawCut.Rect(16);
        // The middle of the piece is the picture's middle of that rectangle.
        int px = rect.X + rect.Width / 2, py = rect.Y + rect.Height / 2;
        int cx = JigsawCut.Margin + rect.Width / 2, cy = JigsawCut.Margin + rect.Height / 2;
        // Pixels lie row by row with four bytes each, so a pixel's first byte is at (y * width +
        // x) * 4, and each picture must use its own width.
        for (int ch = 0; ch < 4; ch++)
            Assert.Equal(picture.Rgba[(py * picture.Width + px) * 4 + ch], cut.Rgba[(cy * cut.Width + cx) * 4 + ch]);
        // A corner of the outline picture lies outside the piece: clear.
        Assert.Equal(0, cut.Rgba[3]);
    }
}

/// <summary>
/// Lets the tests write f.App() to reach the run-time pictures held by the app inside the play
/// fixture.
/// </summary>
internal static class PuzzleFixtureApp
{
    public static MossbellApp App(this PuzzleFixture f) => f.P.App;
}

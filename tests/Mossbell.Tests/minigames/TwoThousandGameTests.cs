/*
 * Plays the 2048 mini-game inside the whole play scene, then checks the drawing of treasure prizes
 * by itself. TwoThousandFixture starts a game without idle income and puts QueuedRandom in as the
 * stage's random source, so a test can script the coming draws. A scene test starts a game, lays
 * out a board with SeedBoard, sends input through the stage and lets game time pass before it
 * looks at the board, the windows and the player's record. Tile placing and prizes share the one
 * queue, so a prize's numbers go in just before its box is opened. TreasurePrizeTests needs no
 * scene: it calls TreasurePrize.Draw with a short list of numbers.
 */
using Mossbell.Engine.Input;

namespace Mossbell.Tests;

/// <summary>The 2048 screen in the real play scene: a new game started, played by keys and scripted boards.</summary>
/// <summary>Draws given in order, then seeded draws: a board never waits on a script that ran out.</summary>
public sealed class QueuedRandom : Mossbell.Engine.Core.IRandomSource
{
    private readonly Mossbell.Engine.Core.SeededRandom rest = new(11);
    public readonly Queue<int> Ints = new();

    /// <summary>
    /// A queued number is returned as it is, without regard to min and max, so a test must queue
    /// values that fit the draw they are meant for.
    /// </summary>
    public int Range(int min, int max) => Ints.TryDequeue(out var v) ? v : rest.Range(min, max);
    /// <summary>
    /// Fractional draws leave the queue alone, so they cannot use up a scripted whole number.
    /// </summary>
    public float Range(float min, float max) => rest.Range(min, max);
}

public sealed class TwoThousandFixture : IDisposable
{
    public readonly PlayFixture P;
    public readonly QueuedRandom Random = new();

    public TwoThousandFixture(RecordingAudioDevice? audio = null)
    {
        // No gold bubbles: the gold changes only by what the game pays, to the coin.
        P = new PlayFixture(audio: audio, idleIncome: false);
        // The new game runs before the random source is swapped, so starting it takes nothing from
        // the queue.
        P.PlayNewGame();
        P.Stage.Random = Random;
    }

    public TwoThousandManager M => P.Hub.twoThousandManager!;
    public PlayerData Record => P.Hub.dataManager.myPlayerData;

    /// <summary>
    /// Frames pass both before and after the release, so the scene sees the key go down and come
    /// up, and the same key can be pressed again.
    /// </summary>
    public void Key(Key key)
    {
        P.Stage.Input.PressKey(key);
        P.Frames();
        P.Stage.Input.ReleaseKey(key);
        P.Frames();
    }

    /// <summary>
    /// Goes through the real buttons, so it counts as one of the day's games. The half second lets
    /// the opening settle before a test seeds its own board.
    /// </summary>
    public void StartGame()
    {
        P.Tap("TwoThousandButton");
        P.Tap("PlayButton");
        P.Seconds(0.5f);
    }

    public void Dispose() => P.Dispose();
}

public class TwoThousandGameTests
{
    /// <summary>
    /// Holds sixteen free cells in the row order that Rows() and SeedBoard use: the top row first,
    /// the left cell first.
    /// </summary>
    private static readonly int[][] Empty = [[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0]];

    /// <summary>
    /// The lone 2 starts in the right corner, so its last place tells which move came last. Three
    /// keys without a gap end at [0, 0, 0, 2]: Left is played, Right waits, and the third key is
    /// dropped, for had it replaced Right the row would be [2, 0, 0, 0]. With 0.2 seconds between
    /// them the waiting place is free again in time and the last Left is played too.
    /// </summary>
    public static TheoryData<Key[], float, int[]> FastKeys => new()
    {
        // keys, game seconds between them, the bottom row once everything settled
        { [Key.Left, Key.Right], 0f, [0, 0, 0, 2] },
        { [Key.Left, Key.Right], 0.1f, [0, 0, 0, 2] },
        { [Key.Left, Key.Right], 0.6f, [0, 0, 0, 2] },
        { [Key.Left, Key.Right, Key.Left], 0f, [0, 0, 0, 2] },
        { [Key.Left, Key.Right, Key.Left], 0.2f, [2, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(FastKeys))]
    public void A_key_pressed_while_the_tiles_slide_is_played_when_the_rest_ends(Key[] keys, float gap, int[] bottom)
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        // The numbers queued below are pairs of column and row. Row 3 of a draw is the top row,
        // while Rows()[3] is the bottom one, because draws count rows from below. Seeding comes
        // before queueing.
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 2]]);
        // Every new tile comes in the top row (its left corner while free), so the bottom row shows the moves alone.
        foreach (int x in new[] { 0, 0, 0, 1, 2, 3, 1, 2 }) { f.Random.Ints.Enqueue(x); f.Random.Ints.Enqueue(3); }
        foreach (var key in keys)
        {
            f.Key(key);
            if (gap > 0) f.P.Seconds(gap);
        }
        // Leaves time for the slide in progress and for a waiting move with its own slide before
        // the board is read.
        f.P.Seconds(1.5f);
        Assert.Equal(bottom, f.M.Board.Rows()[3]);
        // The value -1 stands for no waiting move, so nothing is left over to be played later.
        Assert.Equal(-1, f.M.queuedMove);
    }

    /// <summary>
    /// With an empty queue the opening tiles come from the seeded draws. Forty games give a 4 the
    /// chance to turn up, and the count of such games keeps the test from passing without having
    /// met the case.
    /// </summary>
    [Fact]
    public void Every_new_game_starts_at_a_score_of_zero_even_when_a_4_opens_it()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        int fours = 0;
        for (int game = 0; game < 40; game++)
        {
            f.M.GameStart();
            if (f.M.Board.Rows().SelectMany(r => r).Contains(4)) fours++;
            Assert.Equal(0, f.M.score);
            Assert.Equal("0", f.M.Views.ScoreTexts[0].Text);
        }
        Assert.True(fours > 0, "no game opened with a 4");
    }

    [Fact]
    public void A_key_move_slides_the_tiles_and_one_tile_comes_after_they_settle()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        Assert.True(f.M.PlayShowing);
        // Sliding left joins the two 2s into a 4, which stops beside the old 4. The pair of 4s is
        // not joined in the same move, so the row becomes [4, 4, 0, 0] and not [8, 0, 0, 0].
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [2, 2, 0, 4]]);
        f.Key(Key.Left);
        Assert.Equal([4, 4, 0, 0], f.M.Board.Rows()[3]);
        Assert.Equal(2, f.M.Board.Rows().Sum(r => r.Count(v => v != 0)));   // no new tile while sliding
        f.P.Seconds(0.5f);
        var rows = f.M.Board.Rows();
        Assert.Equal(3, rows.Sum(r => r.Count(v => v != 0)));
        // The two 4s sum to 8, so what is left of the total is the value of the new tile.
        Assert.Contains(rows.SelectMany(r => r).Sum() - 8, new[] { 2, 4 });
        // One view for each tile on the board: the views of the two joined tiles must not both
        // remain.
        Assert.Equal(3, f.M.Views.TileLayer.Children.Count);
        Assert.Contains(f.M.Views.ScoreTexts[0].Text, new[] { "20", "40" });

        // A move that changes nothing brings no tile and leaves the game going.
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [2, 4, 0, 0]]);
        f.Key(Key.Left);
        f.P.Seconds(0.6f);
        Assert.Equal(2, f.M.Board.Rows().Sum(r => r.Count(v => v != 0)));
        Assert.False(f.M.gameOver);
    }

    [Fact]
    public void A_swipe_shorter_than_the_limit_is_no_move_and_a_long_one_is()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 2]]);
        var stage = f.P.Stage;
        float w = stage.ScreenSize.X;
        var from = stage.ScreenSize / 2;
        // Presses in the middle of the screen and releases dx away, so the distance between the
        // two points is the swipe. The wait lets a slide finish, so the next swipe is judged by
        // itself.
        void Swipe(float dx)
        {
            stage.Input.PressPointer(from);
            f.P.Frames();
            stage.Input.ReleasePointer(from + new System.Numerics.Vector2(dx, 0));
            f.P.Frames();
            f.P.Seconds(0.6f);
        }
        // The limit lies between 0.2 and 0.3 of the screen's width. The short swipe leaves the 2
        // in column 3, the longer one takes it to column 0.
        Swipe(-0.2f * w);
        Assert.Equal(2, f.M.Board.Rows()[3][3]);
        Swipe(-0.3f * w);
        Assert.Equal(2, f.M.Board.Rows()[3][0]);
    }

    [Fact]
    public void The_game_ends_only_when_a_move_is_tried_on_a_stuck_board_and_the_score_is_paid_once()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        // A full board with no equal neighbours in a row or a column, so no direction can change
        // it.
        f.M.SeedBoard([[2, 4, 2, 4], [4, 2, 4, 2], [2, 4, 2, 4], [4, 2, 4, 2]]);
        f.M.scoreUp(30_000);
        // Frames pass with no input, which shows that a stuck board by itself does not end the
        // game.
        f.P.Frames(3);
        Assert.False(f.M.gameOver);
        Assert.False(f.M.ResultShowing);
        f.Key(Key.Up);
        Assert.True(f.M.gameOver);
        Assert.True(f.M.ResultShowing);
        Assert.True(f.Record.play_2048_flag);
        // Read after the game has ended and before the reward is taken, so the difference is the
        // payment alone: one gold for each point.
        long gold = f.Record.gold;
        f.P.Escape();   // the back key on the result takes the reward
        Assert.Equal(f.M.score, f.Record.gold - gold);
        Assert.False(f.M.IsOpen);
        Assert.False(f.P.Hub.panZoom.fixCamFlag);
    }

    [Fact]
    public void The_doubled_result_pays_twice_only_when_the_advertisement_completes()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.M.scoreUp(50_000);
        f.M.GameOver();
        long gold = f.Record.gold;
        // Without a ticket the request goes to the advertisement player, which is told to fail.
        // The seven seconds leave time for that failure to come back.
        f.Record.ticket_cnt = 0;
        var house = (HouseAdPlayer)f.P.Hub.admobManager!.Sdk;
        house.FailDisplay = true;
        f.P.Tap("ResultDoubleButton");
        f.P.Seconds(7f);
        // The advertisement did not play: nothing paid.
        Assert.Equal(gold, f.Record.gold);
        // The result closes even so, and the unchanged gold shows that the single reward is not
        // paid in place of the double one.
        Assert.False(f.M.IsOpen);

        f.StartGame();
        f.M.scoreUp(50_000);
        f.M.GameOver();
        gold = f.Record.gold;
        // The test does not set FailDisplay back, so the payment here comes by way of the ticket.
        f.Record.ticket_cnt = 1;   // a ticket completes the advertisement at once
        f.P.Tap("ResultDoubleButton");
        // A score of 50,000 pays 100,000. The factor is a long, like the gold, so the product is
        // not worked out in int.
        Assert.Equal(2L * f.M.score, f.Record.gold - gold);
    }

    [Fact]
    public void Three_games_a_day_then_the_button_gives_way_until_the_next_day_of_the_game_clock()
    {
        using var f = new TwoThousandFixture();
        var clock = f.P.Hub.serverTime;
        // An hour before midnight, so the day can be changed later by a small step of the clock.
        clock.Now = new DateTime(2024, 7, 10, 23, 0, 0);
        for (int game = 1; game <= 3; game++)
        {
            f.P.Tap("TwoThousandButton");
            // The label shows the number of the game about to start, not of those already played:
            // 1/3 before the first.
            Assert.Equal($"Start ({game}/3)", f.M.Views.PlayButton.Label.Text);
            f.P.Tap("PlayButton");
            f.M.GameOver();
            f.P.Tap("ResultTakeButton");
        }
        f.P.Tap("TwoThousandButton");
        Assert.False(f.M.Views.PlayButton.Node.ActiveSelf);
        Assert.True(f.M.Views.CompleteText.Owner.ActiveInHierarchy);
        f.M.PlayEvent();   // even pressed by other means the fourth game is refused
        Assert.False(f.M.PlayShowing);
        // The refused start must not be counted, or the record would stand at 4.
        Assert.Equal(3, f.Record.puzzle2_count);
        f.P.Escape();
        Assert.False(f.M.IsOpen);

        // One second before midnight is still the same day. Two seconds later the date has changed
        // and the count starts again, so the limit follows the calendar date and not 24 hours
        // since the last game.
        clock.Now = new DateTime(2024, 7, 10, 23, 59, 59);
        f.P.Tap("TwoThousandButton");
        Assert.False(f.M.Views.PlayButton.Node.ActiveSelf);
        f.P.Escape();
        clock.Now = new DateTime(2024, 7, 11, 0, 0, 1);
        f.P.Tap("TwoThousandButton");
        Assert.True(f.M.Views.PlayButton.Node.ActiveSelf);
        Assert.Equal("Start (1/3)", f.M.Views.PlayButton.Label.Text);
    }

    [Fact]
    public void A_box_opens_at_its_value_its_prize_is_paid_and_an_advertisement_gives_one_more()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        Assert.Equal([32, 64, 128, 256], f.M.Scene.treasure_open_values);
        // The two 16s make 32, the value of box 0, and the row becomes [32, 8, 0, 0], which could
        // still slide right. That makes the refused move further down a real check.
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [16, 16, 8, 0]]);
        f.Key(Key.Left);
        Assert.Equal(32, f.M.max_num);
        Assert.True(f.M.winner);
        Assert.Equal(TreasureBoxLook.Ready, f.M.Views.Boxes[0].Look);
        // The box is won at once, but its window comes after a delay, and the new tile has been
        // placed by then too.
        f.P.Seconds(0.7f);
        Assert.True(f.M.TreasureShowing);
        var before = f.M.Board.Rows();
        f.M.Move(TwoThousandBoard.Right);   // no move while a box is opened
        Assert.Equal(before, f.M.Board.Rows());

        var foodBefore = f.Record.myFoodCnt.ToArray();
        // Queued only now, because the new tile after the move would have taken these numbers. 50
        // picks food, and the next three are the kinds: two of kind 4 and one of kind 7.
        f.Random.Ints.Enqueue(50);   // food
        f.Random.Ints.Enqueue(4); f.Random.Ints.Enqueue(4); f.Random.Ints.Enqueue(7);
        f.P.Tap("TreasureBoxButton");
        Assert.True(f.M.RewardShowing);
        Assert.Equal(foodBefore[4] + 2, f.Record.myFoodCnt[4]);
        Assert.Equal(foodBefore[7] + 1, f.Record.myFoodCnt[7]);
        Assert.Equal(foodBefore.Sum() + 3, f.Record.myFoodCnt.Sum());
        Assert.Equal("Your prize: tasty treats", f.M.Views.PrizeText.Text);
        Assert.True(f.M.Views.RewardAdButton.Node.ActiveSelf);

        // The ticket completes the advertisement without a wait, and the box then comes up a
        // second time.
        f.Record.ticket_cnt = 1;
        int jewels = f.Record.jewel;
        f.P.Tap("RewardAdButton");
        f.P.Seconds(0.7f);
        Assert.True(f.M.TreasureShowing);
        f.Random.Ints.Enqueue(80);   // 20 jewels
        f.P.Escape();                // the back key opens the box
        Assert.Equal(jewels + 20, f.Record.jewel);
        // The extra prize is offered once for a box, so the button is gone after the second
        // opening.
        Assert.False(f.M.Views.RewardAdButton.Node.ActiveSelf);
        Assert.Equal("Your prize: 20 jewels", f.M.Views.PrizeText.Text);

        f.P.Tap("RewardTakeButton");
        // Taking the prize, not opening the box, moves the game on to box 1 and lets play
        // continue.
        Assert.Equal(1, f.M.current_state);
        Assert.False(f.M.winner);
        Assert.Equal(TreasureBoxLook.Passed, f.M.Views.Boxes[0].Look);
        Assert.False(f.M.gameOver);
    }

    [Fact]
    public void A_box_passed_over_does_not_open_and_the_fourth_prize_ends_the_game()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        // Box 1 waits for 64; a 128 made while box 0 is current opens nothing.
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [64, 64, 0, 0]]);
        f.Key(Key.Left);
        Assert.Equal(128, f.M.max_num);
        Assert.False(f.M.winner);
        f.P.Seconds(0.7f);
        Assert.False(f.M.TreasureShowing);
        // Reaching 128 marks the boxes for 32, 64 and 128 as passed, though none of them was
        // opened. The box for 256 is left out of the check.
        Assert.All(f.M.Views.Boxes.Take(3), b => Assert.Equal(TreasureBoxLook.Passed, b.Look));

        // Goes straight to the last box. Joining 128 and 128 then gives the 256 it waits for.
        f.M.current_state = 3;
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [128, 128, 0, 2]]);
        f.Key(Key.Left);
        f.P.Seconds(0.7f);
        Assert.True(f.M.TreasureShowing);
        f.Random.Ints.Enqueue(90);   // worms
        int worms = f.Record.worm_cnt;
        f.P.Tap("TreasureBoxButton");
        Assert.Equal(worms + f.M.Scene.prizeSlots, f.Record.worm_cnt);
        f.P.Tap("RewardTakeButton");
        Assert.True(f.M.gameOver);
        Assert.True(f.M.ResultShowing);
        // The board still has a move, so the game ended because of the last prize and not because
        // it was stuck.
        Assert.True(f.M.Board.CanMove());
    }

    /// <summary>
    /// The game is left between winning the box and the showing of its window. The first wait
    /// outlasts the delay on the result, the second does so on the ready screen after opening
    /// again, so a delayed window would be caught in either place.
    /// </summary>
    [Fact]
    public void A_box_about_to_show_when_the_game_is_left_does_not_pop_up_later()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [16, 16, 0, 0]]);
        f.Key(Key.Left);
        Assert.True(f.M.winner);
        f.M.showClosePanel();
        f.M.CloseYesEvent();
        f.P.Seconds(1f);
        Assert.True(f.M.ResultShowing);
        Assert.False(f.M.TreasureShowing);
        f.P.Tap("ResultTakeButton");
        f.P.Tap("TwoThousandButton");
        f.P.Seconds(1f);
        Assert.True(f.M.ReadyShowing);
        Assert.False(f.M.TreasureShowing);
    }

    /// <summary>
    /// The first back key opens the question and the second answers no. The quit button leads to
    /// the same question, and yes ends the game with its result rather than closing it at once.
    /// </summary>
    [Fact]
    public void The_back_key_asks_before_leaving_a_game_and_no_keeps_playing()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.P.Escape();
        Assert.True(f.M.CloseShowing);
        Assert.True(f.M.close_on);
        f.P.Escape();
        Assert.False(f.M.CloseShowing);
        Assert.True(f.M.PlayShowing);
        f.P.Tap("QuitButton");
        f.P.Tap("CloseYesButton");
        Assert.True(f.M.gameOver);
        Assert.True(f.M.ResultShowing);
    }
}

public class TreasurePrizeTests
{
    /// <summary>
    /// Box 0 gives a rare plant below 3 and box 3 below 15. The three plant ids and three prize
    /// slots are small enough to follow each draw by hand.
    /// </summary>
    private static readonly TwoThousandSceneData Scene = new()
    {
        treasure_open_values = [32, 64, 128, 256],
        precious_treasure_percentages = [3, 6, 10, 15],
        season_merge_plant_ids = [71, 72, 73],
        prizeSlots = 3,
    };

    /// <summary>
    /// The numbers are used in the order given, the first one choosing the kind of prize. The last
    /// argument gives plant 5 three colours and other plants one, so a colour draw of 2 fits plant
    /// 5 alone.
    /// </summary>
    private static TreasurePrize Draw(int box, params int[] ints)
    {
        var r = new ScriptedRandom();
        foreach (var i in ints) r.Ints.Enqueue(i);
        return TreasurePrize.Draw(r, box, Scene, 30, plant => plant == 5 ? 3 : 1);
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 30 to 70 is food, 71 to 85 jewels and 86 to 99
    /// worms. The three numbers after the first are needed for food, where they are the kinds.
    /// </summary>
    [Theory]
    [InlineData(99, TreasurePrizeKind.Worms, 3)]
    [InlineData(86, TreasurePrizeKind.Worms, 3)]
    [InlineData(85, TreasurePrizeKind.Jewels, 20)]
    [InlineData(71, TreasurePrizeKind.Jewels, 20)]
    [InlineData(70, TreasurePrizeKind.Food, 3)]
    [InlineData(30, TreasurePrizeKind.Food, 3)]
    public void The_first_draw_picks_the_kind_of_prize(int a, TreasurePrizeKind kind, int number)
    {
        var prize = Draw(0, a, 1, 2, 3);
        Assert.Equal(kind, prize.Kind);
        Assert.Equal(number, prize.Number);
        if (kind == TreasurePrizeKind.Food) Assert.Equal([1, 2, 3], prize.FoodKinds);
    }

    /// <summary>
    /// 21 to 29 is one range and 16 to 20 the other. In both, the number drawn is the decoration's
    /// number with nothing added.
    /// </summary>
    [Theory]
    [InlineData(29, 5, 5)]
    [InlineData(21, 0, 0)]
    [InlineData(20, 8, 8)]
    [InlineData(16, 7, 7)]
    public void Decorations_come_from_their_two_ranges(int a, int drawn, int deco)
    {
        var prize = Draw(0, a, drawn);
        Assert.Equal(TreasurePrizeKind.Decoration, prize.Kind);
        Assert.Equal(deco, prize.Number);
        Assert.Equal(0, prize.Color);
    }

    /// <summary>
    /// The comparison is strict: for box 0 a first draw of 2 is rare and 3 is not, for box 3 14 is
    /// rare and 15 is not. A rare plant's next number is a place in the scene's list, so 2 gives 73
    /// and 0 gives 71. Otherwise b comes next and chooses the range the plant is drawn from.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 2, 0 }, 73)]        // below box 0's 3 %: a rare plant from the scene's list (in its one colour)
    [InlineData(0, 3, new[] { 50, 5, 2 }, 5)]     // not below 3: b 50 < 70 draws 1 to 9
    [InlineData(3, 14, new[] { 0, 0 }, 71)]       // box 3's 15 %
    [InlineData(3, 15, new[] { 80, 20, 0 }, 20)]  // b 80 draws 1 to 26
    public void Plants_are_rare_below_the_box_chance(int box, int a, int[] rest, int plant)
    {
        var prize = Draw(box, [a, .. rest]);
        Assert.Equal(TreasurePrizeKind.Plant, prize.Kind);
        Assert.Equal(plant, prize.Number);
    }
}

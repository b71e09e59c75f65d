using System.Diagnostics;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// The 2048 game. `2048 board`: moves per second of the board logic on random games (a move in a random
/// direction, a new tile after each move that changed the board, a new game when stuck), median of seven runs.
/// `2048 frame`: the 2048 screen's frame time (update + draw) in the real window while a game is played with
/// the arrow keys, median and p99, beside the home screen's as a baseline of the machine at the time. Run: `dotnet run -c Release --project bench/Mossbell.Bench -- 2048 board|frame`.
/// </summary>
public static class TwoThousandBench
{
    /// <summary>
    /// Only the exact word frame opens the window; any other word, or none, runs the board
    /// measurement.
    /// </summary>
    public static int Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "board";
        return what == "frame" ? Frame() : Board();
    }

    private static int Board()
    {
        const int movesPerRun = 2_000_000;
        var rates = new List<double>();
        long games = 0;
        // Eight runs leave seven recorded rates. The run number is the seed, so every run plays
        // from a different seed and the seeds are the same each time the bench is started.
        for (int run = 0; run < 8; run++)
        {
            var random = new SeededRandom(run);
            var board = new TwoThousandBoard();
            board.Spawn(random); board.Spawn(random);
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < movesPerRun; i++)
            {
                // A move that shifts nothing adds no tile but still counts towards the total.
                // CanMove is asked only after such a move, so its cost falls on few of the
                // attempts.
                if (board.Move(random.Range(0, 4)).Moved) board.Spawn(random);
                else if (!board.CanMove())
                {
                    // Counts over all eight runs, including the first, whose rate is not recorded.
                    games++;
                    board.Clear();
                    board.Spawn(random); board.Spawn(random);
                }
            }
            watch.Stop();
            // The rate is moves per second: 2,000,000 moves in 0.1 s would print as 20 M moves/s.
            if (run > 0) rates.Add(movesPerRun / watch.Elapsed.TotalSeconds);   // the first run warms up
        }
        // The median, minimum and maximum are read by position, so the list must be sorted first;
        // of seven rates the median is at index 3.
        rates.Sort();
        Console.WriteLine($"2048 board: {rates.Count} runs of {movesPerRun} moves, {games} games played to the end; "
            + $"median {rates[rates.Count / 2] / 1e6:0.00} M moves/s (min {rates[0] / 1e6:0.00}, max {rates[^1] / 1e6:0.00})");
        return 0;
    }

    private static int Frame()
    {
        var lines = new List<string>
        {
            "wait 1", "wait-clock", "tap 0 -400", "wait 1", "tap-button GuestButton", "wait 2.5", "tap-button SelectButton", "wait 0.5",
            "tap-button ConfirmButton", "wait 3",
        };
        // A new garden is led through the first-play guide before its home screen is free.
        lines.AddRange(GuideWalk.Lines);
        lines.AddRange(new[]
        {
            "log measure home", "wait 5", "log measure between", "tap-button TwoThousandButton", "wait 0.5", "tap-button PlayButton", "wait 1",
            "log measure rest", "wait 5", "log measure play",
        });
        string[] keys = ["Left", "Up", "Right", "Down"];
        for (int i = 0; i < 60; i++) { lines.Add($"key {keys[i % 4]}"); lines.Add("wait 0.4"); }
        lines.AddRange(["log measure end", "quit"]);
        var result = WindowScriptBench.Play("board", lines, "home", "rest", "play");
        var hub = result.App.Play?.Hub;
        var m = hub?.twoThousandManager;
        Console.WriteLine($"2048 frame bench: board open {m?.PlayShowing}, score {m?.score}, max tile {m?.Board.MaxTile()}, tiles {m?.Views.TileLayer.Children.Count}");
        WindowScriptBench.Report(result);
        return 0;
    }
}

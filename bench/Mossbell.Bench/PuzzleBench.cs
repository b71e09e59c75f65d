using System.Diagnostics;
using System.Text.RegularExpressions;
using Mossbell.Art;
using Mossbell.Engine.Scene;
using JigsawCut = Mossbell.Jigsaw.JigsawCut;

namespace Mossbell.Bench;

/// <summary>
/// The jigsaw. `puzzle start`: preparing a puzzle, the picture resampled to 2000 × 1440 and cut into its 35
/// pieces, timed alone on every picture (median of the runs after a warm-up), then the whole start in the
/// real window (resampling, cutting, the pieces put on the board) as the game logs it, over repeated starts.
/// `puzzle drag`: the frame time (update + draw) in the real window while a piece is carried about the
/// board, median and p99, beside the home screen's and the still board's as baselines of the machine at the time.
/// Run: `dotnet run -c Release --project bench/Mossbell.Bench -- puzzle start|drag`.
/// </summary>
public static partial class PuzzleBench
{
    public static int Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "start";
        return what == "drag" ? Drag() : Start();
    }

    private static PixelImage Pixels(GeneratedPictureCatalog art, string key)
    {
        var p = art.Get(key) ?? throw new InvalidOperationException($"no picture {key}");
        return new PixelImage(p.Width, p.Height, p.Rgba);
    }

    private static int Start()
    {
        var art = new GeneratedPictureCatalog(cacheFolder: null);
        var rects = Enumerable.Range(0, JigsawCut.PieceCount).Select(JigsawCut.Rect).ToList();
        var outlines = Enumerable.Range(0, JigsawCut.PieceCount).Select(k => (PixelImage?)Pixels(art, PictureKeys.JigsawOutline(0, k))).ToList();
        var sources = Enumerable.Range(0, PictureKeys.PuzzleCount).Select(i => Pixels(art, PictureKeys.Puzzle(i))).ToList();
        var scale = new List<double>();
        var total = new List<double>();
        for (int run = 0; run < 4; run++)
            foreach (var source in sources)
            {
                long t0 = Stopwatch.GetTimestamp();
                var picture = MainController.ScaleTexture(source, JigsawCut.PictureWidth, JigsawCut.PictureHeight);
                double scaled = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var cut = MainController.CutPieces(picture, rects, outlines);
                double all = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (cut.Any(c => c == null)) throw new InvalidOperationException("a piece was not cut");
                if (run == 0) continue;   // the first round warms up
                scale.Add(scaled);
                total.Add(all);
            }
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        Console.WriteLine($"load average {load}, {Environment.ProcessorCount} cores");
        Console.WriteLine($"puzzle start, alone: {total.Count} starts over {sources.Count} pictures; resampling to {JigsawCut.PictureWidth} x {JigsawCut.PictureHeight} median {Median(scale):0.0} ms; "
            + $"resampling and cutting {JigsawCut.PieceCount} pieces median {Median(total):0.0} ms, p90 {Percentile(total, 0.9):0.0} ms, max {total.Max():0.0} ms (goal 300 ms)");

        // The same in the game, in its real window: ten starts, each quitting the last.
        var lines = new List<string> { "wait 1", "wait-clock", "care record demo", "wait 0.5", "tap 0 -400", "wait 4" };
        for (int i = 0; i < 10; i++)
            lines.AddRange(["puzzle open", "wait 0.5", "puzzle play", "wait 0.5", "tap-button PuzzleQuitButton", "wait 0.3", "tap-button PuzzleQuitYesButton", "wait 0.3"]);
        lines.Add("quit");
        var result = WindowScriptBench.Play("puzzle-start", lines, "none");
        var starts = result.App.Log.Recent.Select(l => StartLine().Match(l.Message)).Where(m => m.Success)
            .Select(m => (Cut: double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), Whole: double.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))).ToList();
        if (starts.Count == 0) { Console.WriteLine("puzzle start, in the game: no start was logged"); return 1; }
        var whole = starts.Select(s => s.Whole).ToList();
        var cutOnly = starts.Select(s => s.Cut).ToList();
        Console.WriteLine($"puzzle start, in the game: {starts.Count} starts; resampled and cut median {Median(cutOnly):0.0} ms; on the board median {Median(whole):0.0} ms, "
            + $"max {whole.Max():0.0} ms (first {whole[0]:0.0} ms)");
        return 0;
    }

    private static int Drag()
    {
        // The first place of the tray always holds a piece; a drag from it carries that piece about the board.
        const string trayFirst = "-406 -415";
        var lines = new List<string>
        {
            "wait 1", "wait-clock", "care record demo", "wait 0.5", "tap 0 -400", "wait 4", "log measure home", "wait 5",
            "log measure between", "puzzle open", "wait 0.5", "puzzle play", "wait 1", "puzzle solve-but-one", "wait 0.5",
            "log measure board", "wait 5", "log measure between",
        };
        for (int i = 0; i < 8; i++)
        {
            lines.Add("puzzle zoom " + (i % 2 == 0 ? "1" : "1.6"));
            lines.Add($"press {trayFirst}");
            lines.Add("drag -406 -330 3");
            lines.Add("log measure drag");
            lines.AddRange(["drag -400 500 60", "drag 400 500 60", "drag 400 0 60", "drag -400 0 60", "drag 0 300 40"]);
            lines.Add("log measure between");
            // Let go far from its place (it goes back to the tray).
            lines.Add("release 480 -200");
            lines.Add("wait 0.3");
        }
        lines.Add("quit");
        var result = WindowScriptBench.Play("puzzle-drag", lines, "home", "board", "drag");
        var board = result.App.Play?.Hub?.mainController?.board;
        Console.WriteLine($"puzzle drag bench: board open {result.App.Play?.Hub?.mainController?.IsOpen}, pieces placed {board?.Puzzle.PlacedCount} of {board?.Puzzle.Count}");
        WindowScriptBench.Report(result);
        return 0;
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * q))];
    }

    [GeneratedRegex(@"resampled and cut into \d+ pieces in ([0-9.]+) ms, on the board in ([0-9.]+) ms")]
    private static partial Regex StartLine();
}

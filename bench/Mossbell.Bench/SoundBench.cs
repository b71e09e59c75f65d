/*
 * Runs the sound tools, choosing one by the command word. Start loads the library twice per run on
 * the same folder, first empty and then filled, and afterwards times the parts one by one to
 * compare with the whole. Dump renders the library and writes each clip to a WAV file. The other
 * words are passed on to their own classes.
 */
using System.Diagnostics;
using Mossbell.Art.Sound;

namespace Mossbell.Bench;

/// <summary>
/// Start-up cost of the sound library: "sound-start" times cold starts (empty cache, everything
/// rendered in parallel) against warm starts (read from the cache); "sound-dump DIR" writes every
/// clip as WAV for listening.
/// </summary>
public static class SoundBench
{
    /// <summary>
    /// The array must still hold the command word at index 0. An unknown word prints the usage and
    /// returns 2.
    /// </summary>
    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case "sound-start": return Start(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
            case "sound-dump": return Dump(args.Length > 1 ? args[1] : "sound-dump");
            case "sound-wav" or "sound-wav-child": return SoundWavCheck.Run(args);
            case "sound-screenshot": return SoundScreenshot.Run(args.Length > 1 ? args[1] : "music-panel.png");
            default:
                Console.Error.WriteLine("usage: sound-start [runs] | sound-dump DIR | sound-wav");
                return 2;
        }
    }

    private static int Start(int runs)
    {
        // The process id in the name keeps two benches running at once from deleting each other's
        // cache.
        string root = Path.Combine(Path.GetTempPath(), "mossbell-sound-bench-" + Environment.ProcessId);
        var cold = new List<double>();
        var warm = new List<double>();
        var perTrack = new List<(string, double, double)>();
        try
        {
            for (int run = 0; run < runs; run++)
            {
                // Each run needs this order: the folder is removed so that the first load finds no
                // cache, and the second load then reads what the first one left there.
                if (Directory.Exists(root)) Directory.Delete(root, true);
                var c = SoundLibrary.Load(root);
                cold.Add(c.Report.Elapsed.TotalMilliseconds);
                var w = SoundLibrary.Load(root);
                warm.Add(w.Report.Elapsed.TotalMilliseconds);
                Console.WriteLine($"run {run + 1}: cold {c.Report.Elapsed.TotalMilliseconds:F0} ms ({c.Report.Rendered} rendered), " +
                                  $"warm {w.Report.Elapsed.TotalMilliseconds:F0} ms ({w.Report.FromCache} from cache)");
            }
            // Single-threaded cost of each track, to show what the parallel start saves.
            foreach (var plan in MusicBank.Plans)
            {
                // Rendered directly, outside SoundLibrary.Load, so neither the cache nor parallel
                // work enters the time.
                var sw = Stopwatch.StartNew();
                var clip = MusicBank.Render(plan, SoundLibrary.SampleRate);
                perTrack.Add((plan.Key, sw.Elapsed.TotalMilliseconds, clip.Duration.TotalSeconds));
            }
            var sequential = Stopwatch.StartNew();
            // Keys starting with bgm are skipped because the music was already timed plan by plan
            // above, and the sum printed below adds both figures. The loop renders one recipe
            // after another on this thread.
            foreach (var r in SoundLibrary.Recipes.Where(r => !r.Key.StartsWith("bgm", StringComparison.Ordinal))) r.Render(SoundLibrary.SampleRate);
            double effectsMs = sequential.Elapsed.TotalMilliseconds;

            Console.WriteLine($"cold start: median {Median(cold):F0} ms, max {cold.Max():F0} ms over {runs} runs, {Environment.ProcessorCount} cores");
            Console.WriteLine($"warm start: median {Median(warm):F0} ms, max {warm.Max():F0} ms; cold/warm ratio {Median(cold) / Median(warm):F1}");
            // The speed is music length over render time: 60 s of music rendered in 500 ms gives
            // 60 * 1000 / 500, or 120x.
            foreach (var (key, ms, sec) in perTrack)
                Console.WriteLine($"  {key}: {sec:F1} s of music rendered alone in {ms:F0} ms ({sec * 1000 / ms:F0}x real time)");
            Console.WriteLine($"  effects and voices alone, one thread: {effectsMs:F0} ms");
            Console.WriteLine($"  sum of parts on one thread: {perTrack.Sum(t => t.Item2) + effectsMs:F0} ms");
        }
        finally
        {
            // Runs after a failure too, so no cache is left in the temporary folder.
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
        return 0;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in run order. An odd count gives the middle value
    /// and an even one the mean of the middle two: 3, 1, 2 gives 2, and 4, 1, 3, 2 gives 2.5. The
    /// list must not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static int Dump(string dir)
    {
        Directory.CreateDirectory(dir);
        var lib = SoundLibrary.Load(null);
        // Sorting only fixes the order of writing. The keys come from the library itself, so each
        // lookup is expected to find a clip.
        foreach (var key in lib.Keys.OrderBy(k => k))
        {
            var clip = lib.Get(key)!;
            // Replaces a file of the same name. The using is scoped to the loop body, so each file
            // is closed before the next is opened.
            using var f = File.Create(Path.Combine(dir, key + ".wav"));
            WavFile.Write(f, clip);
        }
        Console.WriteLine($"wrote {lib.Keys.Count()} clips to {dir} in {lib.Report.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }
}

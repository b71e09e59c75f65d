/*
 * Measures frame times of a heavy saved world by playing a generated script in the real window.
 * The script's "log measure" lines come back through the log sink, which closes one phase and
 * opens the next, while the frame callback adds its timings to whichever phase is current. Phase
 * names without an entry in the table leave no current phase, so frames spent moving between views
 * are dropped. The report is printed once the window has closed.
 */
using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fullest world (13 frames, 50 plants and 15 decorations each) in the real window.
/// After loading, a warm-up visits the overview and every owned frame so that each picture the
/// measurement draws has been generated and uploaded once; those first-use frames are reported apart
/// as start-up cost. Then it measures zoomed into frame 0 and the overview: update, draw submission
/// and their sum per frame, median, p99 and max, with the garbage collections seen in each phase and
/// the load average of the machine (other work shares its cores). Run under a display:
/// dotnet run -c Release --project bench/Mossbell.Bench -- terrarium [RECORD.json] [SECONDS]
/// </summary>
public static class TerrariumFrameBench
{
    /// <summary>
    /// Must match the start of the message the script's log command produces; otherwise no phase
    /// would change and each frame would count as loading.
    /// </summary>
    private const string MeasurePrefix = "script: measure ";

    private sealed class Phase
    {
        public readonly List<double> Update = new(), Draw = new(), Total = new(), DrawCalls = new(), Quads = new();
        /// <summary>
        /// Between Open and Close these hold the collection counts at the start of the phase,
        /// afterwards the difference: 12 at the start and 15 at the end leave 3.
        /// </summary>
        public int Gen0, Gen1, Gen2;
        public string LoadBefore = "", LoadAfter = "";
    }

    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 1 ? args[1] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        int seconds = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 10;
        var owned = OwnedFrames(record);
        // Two script lines for each owned frame: frames 0 and 3 give a visit to 0, a wait of 0.5
        // s, a visit to 3 and another wait.
        string visits = string.Concat(owned.Select(k => $"world frame {k}\nwait 0.5\n"));
        string script = Path.Combine(Path.GetTempPath(), $"terrarium-bench-{Environment.ProcessId}.txt");
        // The "settle" and "end" marks have no phase of their own. The first keeps the change of
        // view out of the figures; the second closes the overview phase, whose counts would
        // otherwise remain starting values.
        File.WriteAllText(script, $"""
            wait 1
            world load "{record}" "2026/05/01 10:20:00"
            log measure warm-up
            world overview
            wait 2
            {visits}
            world frame 0
            wait 3
            log measure zoomed
            wait {seconds}
            log measure settle
            world overview
            wait 3
            log measure overview
            wait {seconds}
            log measure end
            """);
        var log = new Log();
        string phase = "loading";
        string? loadLine = null;
        string pagesLine = "";
        var phases = new Dictionary<string, Phase>
        {
            ["loading"] = new(), ["warm-up"] = new(), ["zoomed"] = new(), ["overview"] = new(),
        };
        // Loading is already under way before the script can log a mark, so it is made current by
        // hand. Its counts start from zero rather than from Open, so they cover the process from
        // its beginning.
        Phase? current = phases[phase];
        current.LoadBefore = LoadAverage();
        log.AddSink(line =>
        {
            if (line.Message.StartsWith(MeasurePrefix, StringComparison.Ordinal))
            {
                // The old phase is closed before the new one is looked up, because Close needs the
                // starting counts still stored in it.
                if (current != null) Close(current);
                phase = line.Message[MeasurePrefix.Length..];
                current = phases.GetValueOrDefault(phase);
                if (current != null) Open(current);
            }
            if (line.Message.StartsWith("introLoadComplete", StringComparison.Ordinal)) loadLine = line.Message;
        });
        string data = Path.Combine(Path.GetTempPath(), "terrarium-bench-data");
        var services = new HostServices(data, hasWindow: true);
        var app = GameScenes.Configure(new MossbellApp(services, log));
        var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
        var catalog = GeneratedPictureCatalog.ForDataFolder(data);
        using (var game = new MossbellGame(app, new ScreenLayout(540, 960), FontLibrary.Load(), catalog, host => new ScriptRunner(commands, app, host)))
        {
            game.FrameTimed = (update, draw, _) =>
            {
                if (current == null) return;
                // The callback's times are in Stopwatch ticks, whose length depends on the
                // machine: at 10,000,000 ticks a second, 50,000 ticks are 5 ms.
                double u = update * 1000.0 / Stopwatch.Frequency, d = draw * 1000.0 / Stopwatch.Frequency;
                current.Update.Add(u);
                current.Draw.Add(d);
                current.Total.Add(u + d);
                var (quads, calls) = game.LastFrameBatches;
                current.Quads.Add(quads);
                current.DrawCalls.Add(calls);
                // Overwritten on each measured frame, so the text of the last one survives the
                // game's disposal and can be printed.
                pagesLine = $"pictures on the GPU: {game.PicturesOnGpu.Pictures} on {game.PicturesOnGpu.Pages} atlas pages";
            };
            game.Run();
        }
        File.Delete(script);

        Console.WriteLine($"terrarium bench: {Path.GetFileName(record)}, {owned.Count} frames, {seconds} s per measured view, 540x960");
        foreach (var (name, p) in phases)
        {
            // The medians and percentiles below index into the samples and would throw on an empty
            // list.
            if (p.Total.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            string kind = name is "loading" or "warm-up" ? " (start-up, first use of pictures)" : "";
            Console.WriteLine($"{name}{kind}: {p.Total.Count} frames, GC gen0/1/2 {p.Gen0}/{p.Gen1}/{p.Gen2}, load average {p.LoadBefore} -> {p.LoadAfter}");
            Print("update", p.Update);
            Print("draw", p.Draw);
            Print("update + draw", p.Total);
            // With an even number of frames this takes the upper of the two middle values.
            Console.WriteLine($"  quads median {p.Quads.Order().ElementAt(p.Quads.Count / 2)}, draw calls median {p.DrawCalls.Order().ElementAt(p.DrawCalls.Count / 2)}");
        }
        Console.WriteLine(loadLine ?? "introLoadComplete: not reported");
        Console.WriteLine(pagesLine);
        var self = Process.GetCurrentProcess();
        long committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        // The arguments are evaluated from left to right, so the call that forces a full
        // collection comes last and the other figures describe the heap before it. The phases are
        // closed by then, so their counts are not affected.
        Console.WriteLine($"resident now {self.WorkingSet64 / 1048576} MB, peak {self.PeakWorkingSet64 / 1048576} MB, managed heap {GC.GetTotalMemory(false) / 1048576} MB (committed {committed / 1048576} MB), of it live after a full collection {GC.GetTotalMemory(true) / 1048576} MB");
        return 0;
    }

    private static void Open(Phase p)
    {
        p.Gen0 = GC.CollectionCount(0);
        p.Gen1 = GC.CollectionCount(1);
        p.Gen2 = GC.CollectionCount(2);
        p.LoadBefore = LoadAverage();
    }

    private static void Close(Phase p)
    {
        p.Gen0 = GC.CollectionCount(0) - p.Gen0;
        p.Gen1 = GC.CollectionCount(1) - p.Gen1;
        p.Gen2 = GC.CollectionCount(2) - p.Gen2;
        p.LoadAfter = LoadAverage();
    }

    private static void Print(string what, List<double> ms)
    {
        var sorted = ms.Order().ToList();
        // Nearest-rank percentile, which returns a frame time that really occurred. For 250
        // frames, p99 is rank 248 (247.5 rounded up), index 247, the third slowest frame.
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
        Console.WriteLine($"  {what,-14} median {At(0.5),7:F2} ms   p99 {At(0.99),7:F2} ms   max {sorted[^1],8:F2} ms");
    }

    /// <summary>The one-minute load average, as `uptime` shows it.</summary>
    private static string LoadAverage()
    {
        // The first field is the one-minute average. Where the file does not exist the read throws
        // an IOException, and the report shows a question mark instead.
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    private static List<int> OwnedFrames(string record)
    {
        var frames = PlayerDataJson.Deserialize(File.ReadAllText(record)).myframes;
        // A frame's number is its index in the array, and a value above zero counts as owned;
        // these numbers go straight into the script's visits.
        return Enumerable.Range(0, frames.Length).Where(k => frames[k] > 0).ToList();
    }
}

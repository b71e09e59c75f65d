using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fullest world (13 frames, 50 plants and 15 decorations each) in the real window:
/// zoomed into one frame and in the overview, update plus draw submission per frame, median and p99;
/// and the time from the start of loading to the last plant. Run under a display:
/// dotnet run -c Release --project bench/Mossbell.Bench -- terrarium RECORD.json
/// </summary>
public static class TerrariumFrameBench
{
    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 1 ? args[1] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        string script = Path.Combine(Path.GetTempPath(), $"terrarium-bench-{Environment.ProcessId}.txt");
        File.WriteAllText(script, $"""
            wait 1
            world load "{record}" "2026/05/01 10:20:00"
            wait 3
            log measure zoomed
            wait 10
            world overview
            wait 3
            log measure overview
            wait 10
            log measure end
            """);
        var log = new Log();
        string phase = "warmup";
        string? loadLine = null;
        log.AddSink(line =>
        {
            if (line.Message.StartsWith("script: measure ", StringComparison.Ordinal)) phase = line.Message["script: measure ".Length..];
            if (line.Message.StartsWith("introLoadComplete", StringComparison.Ordinal)) loadLine = line.Message;
        });
        string data = Path.Combine(Path.GetTempPath(), "terrarium-bench-data");
        var services = new HostServices(data, hasWindow: true);
        var app = GameScenes.Configure(new MossbellApp(services, log));
        var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
        var samples = new Dictionary<string, List<double>> { ["zoomed"] = new(), ["overview"] = new() };
        var catalog = GeneratedPictureCatalog.ForDataFolder(data);
        using (var game = new MossbellGame(app, new ScreenLayout(540, 960), FontLibrary.Load(), catalog, host => new ScriptRunner(commands, app, host)))
        {
            game.FrameTimed = (update, draw) =>
            {
                if (samples.TryGetValue(phase, out var list)) list.Add((update + draw) * 1000.0 / Stopwatch.Frequency);
            };
            game.Run();
        }
        foreach (var (name, list) in samples)
        {
            list.Sort();
            if (list.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            Console.WriteLine($"{name}: {list.Count} frames, median {list[list.Count / 2]:0.00} ms, p99 {list[(int)(list.Count * 0.99)]:0.00} ms, max {list[^1]:0.00} ms");
        }
        Console.WriteLine(loadLine ?? "introLoadComplete: not reported");
        var self = Process.GetCurrentProcess();
        Console.WriteLine($"resident now {self.WorkingSet64 / 1048576} MB, peak {self.PeakWorkingSet64 / 1048576} MB");
        return 0;
    }
}

using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fishing screen in the real window: the demo garden, three casts, each reeled
/// for the whole five seconds with a press every 0.15 s (the gauge drawn every frame), then the coins
/// flying to the counter. Prints median and p99 of update + draw for the reel and the coin phases.
/// Run under a display: `dotnet run -c Release --project bench/Mossbell.Bench -- fishing`.
/// </summary>
public static class FishingFrameBench
{
    public static int Run(string[] args)
    {
        string script = Path.Combine(Path.GetTempPath(), $"fishing-bench-{Environment.ProcessId}.txt");
        var lines = new List<string> { "wait-clock 60", "wait 1", "care record demo", "wait 0.5", "tap 0 -400", "wait 4", "fishing worms 50", "fishing open", "wait 0.5", "fishing cast" };
        for (int i = 0; i < 3; i++)
        {
            lines.AddRange(["fishing wait-state 3", "fishing press", "log measure reel", "fishing reel 100 0.15",
                "log measure between", "fishing wait-state 8", "log measure coins", "wait 2.5", "log measure between",
                "fishing wait-state 7", "fishing retry"]);
        }
        lines.AddRange(["fishing quit", "quit"]);
        File.WriteAllLines(script, lines);

        var log = new Log();
        string phase = "warmup";
        log.AddSink(line =>
        {
            if (line.Message.StartsWith("script: measure ", StringComparison.Ordinal)) phase = line.Message["script: measure ".Length..];
            if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Message}");
        });
        string data = Path.Combine(Path.GetTempPath(), $"fishing-bench-data-{Environment.ProcessId}");
        var services = new HostServices(data, hasWindow: true);
        var app = GameScenes.Configure(new MossbellApp(services, log));
        var service = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
        app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
        var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
        var samples = new Dictionary<string, List<double>> { ["reel"] = new(), ["coins"] = new() };
        using (var game = new MossbellGame(app, new ScreenLayout(540, 960), FontLibrary.Load(), GeneratedPictureCatalog.ForDataFolder(data),
                   host => new ScriptRunner(commands, app, host)))
        {
            game.FrameTimed = (update, draw, _) =>
            {
                if (samples.TryGetValue(phase, out var list)) list.Add((update + draw) * 1000.0 / Stopwatch.Frequency);
            };
            game.Run();
        }
        service.DisposeAsync().AsTask().GetAwaiter().GetResult();
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        Console.WriteLine($"fishing bench: demo garden, load average {load}, {Environment.ProcessorCount} cores");
        foreach (var (name, list) in samples)
        {
            list.Sort();
            if (list.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            Console.WriteLine($"{name}: {list.Count} frames, median {list[list.Count / 2]:0.00} ms, p99 {list[(int)(list.Count * 0.99)]:0.00} ms, max {list[^1]:0.00} ms");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        try { File.Delete(script); } catch (IOException) { }
        return 0;
    }
}

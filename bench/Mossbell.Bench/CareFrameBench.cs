using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fullest world with ten weeds in every frame, zoomed in on the first frame: first
/// at rest, then with the sickle sweeping back and forth across it (weeds refilled every second so it
/// always has ten to cut). Real window, real play scene through the start tap; prints median and p99
/// of update + draw per phase. Run under a display:
/// `dotnet run -c Release --project bench/Mossbell.Bench -- care [RECORD.json]`.
/// </summary>
public static class CareFrameBench
{
    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        string script = Path.Combine(Path.GetTempPath(), $"care-bench-{Environment.ProcessId}.txt");
        var lines = new List<string>
        {
            "wait 1.5", $"care record \"{record}\"", "tap 0 0", "wait 16", "tap-button TakeButton", "wait 1", "care weeds 10", "wait 1",
            "log measure rest", "wait 8",
            "tap-button SickleButton", "wait 0.5", "press -480 -60", "wait-frames 2", "log measure sweep",
        };
        for (int i = 0; i < 8; i++)
        {
            lines.Add("care weeds 10");
            lines.Add("drag 480 -60 30");
            lines.Add("drag -480 -180 30");
        }
        lines.AddRange(["log measure end", "release", "quit"]);
        File.WriteAllLines(script, lines);

        var log = new Log();
        string phase = "warmup";
        log.AddSink(line =>
        {
            if (line.Message.StartsWith("script: measure ", StringComparison.Ordinal)) phase = line.Message["script: measure ".Length..];
            if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Message}");
        });
        string data = Path.Combine(Path.GetTempPath(), $"care-bench-data-{Environment.ProcessId}");
        var services = new HostServices(data, hasWindow: true);
        var app = GameScenes.Configure(new MossbellApp(services, log));
        // The network clock from the game service on loopback, as the desktop game runs it.
        var service = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
        app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
        var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
        var samples = new Dictionary<string, List<double>> { ["rest"] = new(), ["sweep"] = new() };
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
        var hub = app.Play?.Hub;
        Console.WriteLine($"care bench: {record}, weeds in the record at the end {hub?.dataManager.myPlayerData.savedWeeds.Count}, plants {hub?.plantManager?.loadedPlant.Count}");
        foreach (var (name, list) in samples)
        {
            list.Sort();
            if (list.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            Console.WriteLine($"{name}: {list.Count} frames, median {list[list.Count / 2]:0.00} ms, p99 {list[(int)(list.Count * 0.99)]:0.00} ms, max {list[^1]:0.00} ms");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return 0;
    }
}

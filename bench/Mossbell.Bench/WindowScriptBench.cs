using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Plays a script in the real window, with the network clock from the game service on loopback as the
/// desktop game runs it, and times every frame's update + draw. A script line "log measure NAME" starts
/// phase NAME; frames of the phases asked for are collected, the others are not.
/// </summary>
public static class WindowScriptBench
{
    public sealed record Result(MossbellApp App, IReadOnlyDictionary<string, List<double>> Samples);

    public static Result Play(string name, IEnumerable<string> scriptLines, params string[] phases)
    {
        string script = Path.Combine(Path.GetTempPath(), $"{name}-bench-{Environment.ProcessId}.txt");
        string data = Path.Combine(Path.GetTempPath(), $"{name}-bench-data-{Environment.ProcessId}");
        File.WriteAllLines(script, scriptLines);
        try
        {
            var log = new Log();
            string phase = "warmup";
            log.AddSink(line =>
            {
                if (line.Message.StartsWith("script: measure ", StringComparison.Ordinal)) phase = line.Message["script: measure ".Length..];
                if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Message}");
            });
            var app = GameScenes.Configure(new MossbellApp(new HostServices(data, hasWindow: true), log));
            var service = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
            app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
            var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
            var samples = phases.ToDictionary(p => p, _ => new List<double>());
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
            return new Result(app, samples);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            try { File.Delete(script); } catch (IOException) { }
        }
    }

    /// <summary>Prints frames, median, p99 and max per phase, with the machine's load beside them.</summary>
    public static void Report(Result result)
    {
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        Console.WriteLine($"load average {load}, {Environment.ProcessorCount} cores");
        foreach (var (name, list) in result.Samples)
        {
            list.Sort();
            if (list.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            Console.WriteLine($"{name}: {list.Count} frames, median {list[list.Count / 2]:0.00} ms, p99 {list[(int)(list.Count * 0.99)]:0.00} ms, max {list[^1]:0.00} ms");
        }
    }
}

using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Plays a script in the real window, with the network clock from the game service on loopback as the
/// desktop game runs it, and times every frame's update + draw. A script line "log measure NAME" starts
/// phase NAME; frames of the phases asked for are collected, the others are not. The window makes pictures
/// and texts ahead of need in each frame's idle time after the present; that time is collected beside.
/// </summary>
public static class WindowScriptBench
{
    /// <param name="Samples">Update + draw of each frame, in milliseconds, per phase.</param>
    /// <param name="WarmUps">The warm-up after each of those frames (0 when it did nothing), in milliseconds.</param>
    public sealed record Result(MossbellApp App, IReadOnlyDictionary<string, List<double>> Samples,
        IReadOnlyDictionary<string, List<double>> WarmUps, string WarmUpSummary);

    public static Result Play(string name, IEnumerable<string> scriptLines, params string[] phases) => Play(name, scriptLines, true, phases);

    public static Result Play(string name, IEnumerable<string> scriptLines, bool makeAhead, params string[] phases) =>
        Play(name, scriptLines, makeAhead, null, null, phases);

    /// <param name="accounts">Accounts and cloud records on the in-process service, when given.</param>
    /// <param name="prepare">Readies the app (its services, its data folder) once the service listens, before the game starts.</param>
    public static Result Play(string name, IEnumerable<string> scriptLines, bool makeAhead, Mossbell.Server.Accounts.GameServiceOptions? accounts,
        Action<MossbellApp, Uri>? prepare, params string[] phases)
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
            var service = Mossbell.Server.GameServer.StartAsync(accounts: accounts).GetAwaiter().GetResult();
            app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
            prepare?.Invoke(app, service.BaseUrl);
            var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
            var samples = phases.ToDictionary(p => p, _ => new List<double>());
            var warmUps = phases.ToDictionary(p => p, _ => new List<double>());
            string summary = "warm-up off; ";
            var pictures = GeneratedPictureCatalog.ForDataFolder(data);
            // As the desktop game does: the jigsaw cuts its pieces from the art's pixels.
            app.PlayServices.PicturePixels = new ArtPicturePixels(pictures);
            using (var game = new MossbellGame(app, new ScreenLayout(540, 960), FontLibrary.Load(), pictures,
                       host => new ScriptRunner(commands, app, host), makeAhead: makeAhead))
            {
                List<double>? lastWarmUps = null;
                var onGpu = (Pictures: 0, Pages: 0);
                game.FrameTimed = (update, draw, _) =>
                {
                    onGpu = game.PicturesOnGpu;
                    lastWarmUps = null;
                    if (!samples.TryGetValue(phase, out var list)) return;
                    list.Add((update + draw) * 1000.0 / Stopwatch.Frequency);
                    lastWarmUps = warmUps[phase];
                    lastWarmUps.Add(0);
                };
                game.WarmUpTimed = ticks =>
                {
                    if (lastWarmUps is { Count: > 0 } w) w[^1] = ticks * 1000.0 / Stopwatch.Frequency;
                };
                game.Run();
                if (game.WarmUp is { } warm)
                    summary = $"made ahead: {warm.PicturesMade} pictures, {warm.TextsMade} texts, {warm.WalksFinished} walks of the scene; ";
                summary += $"pictures on the GPU at the end: {onGpu.Pictures} (on {onGpu.Pages} atlas pages of 2048 x 2048, beside the large ones' own textures)";
            }
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();
            return new Result(app, samples, warmUps, summary);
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
        Console.WriteLine(result.WarmUpSummary);
        foreach (var (name, frames) in result.Samples)
        {
            if (frames.Count == 0) { Console.WriteLine($"{name}: no frames"); continue; }
            var warm = result.WarmUps[name];
            var sorted = frames.Order().ToList();
            Console.WriteLine($"{name}: {sorted.Count} frames, median {sorted[sorted.Count / 2]:0.00} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:0.00} ms, max {sorted[^1]:0.00} ms");
            int working = warm.Count(w => w > 0);
            if (working == 0) continue;
            var withWarm = frames.Zip(warm, (f, w) => f + w).Order().ToList();
            Console.WriteLine($"  {"",-10}warm-up in {working} frames, mean {warm.Sum() / working:0.00} ms, max {warm.Max():0.00} ms; update + draw + warm-up p99 {withWarm[(int)(withWarm.Count * 0.99)]:0.00} ms, max {withWarm[^1]:0.00} ms");
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// Game time passing headless: a garden is opened (the demo garden, or a saved record), then the script waits
/// the given game seconds in frames of 1/60 s; the wall time of that wait, the frames per wall second and the
/// microseconds per frame are printed, with the processor time the process spent meanwhile (steadier than the
/// wall time on a busy machine).
/// dotnet run -c Release --project bench/Mossbell.Bench -- gameday [demo|RECORD.json] [GAME_SECONDS] [RUNS] [fast]
/// ("fast" plays the wait as <c>--headless --fast</c> does).
/// </summary>
public static class GameDayBench
{
    public static int Run(string[] args)
    {
        string garden = args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json";
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3600;
        int runs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        bool fast = args.Length > 3 && args[3] == "fast";
        var open = garden == "demo"
            ? new[] { "wait-clock", "care record demo", "tap 0 0", "wait 5" }
            : new[] { "wait-clock", $"world load \"{Path.GetFullPath(garden)}\" \"2026/07/01 12:00:00\"", "wait 2" };
        var walls = new List<double>();
        var cpus = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            var lines = open.Concat(["log measure wait", $"wait {seconds.ToString(CultureInfo.InvariantCulture)}", "log measure done", "quit"]);
            long start = 0, end = 0;
            TimeSpan cpuStart = default, cpuEnd = default;
            var result = HeadlessScript.Play("gameday", lines, fast, message =>
            {
                if (message == "script: measure wait") { start = Stopwatch.GetTimestamp(); cpuStart = Process.GetCurrentProcess().TotalProcessorTime; }
                if (message == "script: measure done") { end = Stopwatch.GetTimestamp(); cpuEnd = Process.GetCurrentProcess().TotalProcessorTime; }
            });
            if (result != 0 || start == 0 || end == 0)
            {
                Console.Error.WriteLine("The script did not reach its end.");
                return 1;
            }
            double wall = Stopwatch.GetElapsedTime(start, end).TotalSeconds;
            double cpu = (cpuEnd - cpuStart).TotalSeconds;
            walls.Add(wall);
            cpus.Add(cpu);
            double frames = seconds * 60; // frames of 1/60 s the wait stands for
            Console.WriteLine(FormattableString.Invariant(
                $"run {run + 1}: {seconds:0} game s in {wall:0.00} wall s ({cpu:0.00} s of processor time), {frames / wall:0} frames/s, {wall * 1e6 / frames:0.0} µs/frame"));
        }
        walls.Sort();
        cpus.Sort();
        double median = walls[walls.Count / 2];
        Console.WriteLine(FormattableString.Invariant(
            $"{garden}: median {median:0.00} s ({cpus[cpus.Count / 2]:0.00} s of processor time) for {seconds:0} game s; a game day would take {median * 86400 / seconds:0} s"));
        return 0;
    }
}

/// <summary>Plays script lines in the headless host on a fresh data folder, with a local game service for the clock.</summary>
public static class HeadlessScript
{
    public static int Play(string name, IEnumerable<string> scriptLines, bool fast, Action<string> onInfo)
    {
        string data = Path.Combine(Path.GetTempPath(), $"{name}-bench-data-{Environment.ProcessId}");
        if (Directory.Exists(data)) Directory.Delete(data, true);
        Directory.CreateDirectory(data);
        try
        {
            var log = new Log();
            log.AddSink(line =>
            {
                if (line.Level == LogLevel.Info) onInfo(line.Message);
                else Console.Error.WriteLine($"{line.Level}: {line.Message}");
            });
            var services = new HostServices(data, hasWindow: false);
            var app = GameScenes.Configure(new MossbellApp(services, log));
            var service = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
            try
            {
                app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
                services.Audio = Mossbell.Desktop.Audio.DesktopAudio.Silent(Path.Combine(data, "cache"), log);
                var host = new HeadlessHost(app, new ScreenLayout(540, 960)) { Fast = fast };
                var runner = new ScriptRunner(app.ScriptCommands.Parse(string.Join('\n', scriptLines)), app, host);
                int code = host.Run(runner);
                if (runner.Failure != null) Console.Error.WriteLine(runner.Failure);
                return code;
            }
            finally { service.DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        }
        finally { Directory.Delete(data, true); }
    }
}

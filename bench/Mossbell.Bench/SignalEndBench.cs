using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Mossbell.Bench;

/// <summary>
/// How long SIGTERM takes to end a real game process: the built desktop game plays a demo garden (in the
/// window, or headless), its saved record is removed once the garden plays, SIGTERM is sent, and the bench
/// times the line "Application Quit..." (the game has paused and saved) and the process's end. Every run
/// checks that the record came back. Prints each run, then medians, the 90th percentile, the slowest and
/// how many ended within half a second, with the machine's load beside them (the end is mostly the window's
/// and the runtime's teardown, which a busy machine stretches).
/// DISPLAY=:99 dotnet run -c Release --project bench/Mossbell.Bench -- signal-end [RUNS] [--headless]
/// </summary>
public static class SignalEndBench
{
    private const int SIGTERM = 15;
    private const double GoalSeconds = 0.5;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public static int Run(string[] args)
    {
        int runs = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) is { } n ? int.Parse(n, CultureInfo.InvariantCulture) : 10;
        bool headless = args.Contains("--headless");
        string dll = Path.Combine(AppContext.BaseDirectory, "Mossbell.Desktop.dll");
        if (!File.Exists(dll)) { Console.Error.WriteLine($"Mossbell.Desktop is not built next to the bench: {dll}"); return 2; }
        if (!headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The window needs a display: set DISPLAY (for example Xvfb :99) or pass --headless.");
            return 2;
        }

        var saved = new List<double>();
        var ended = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (save, end, load) = OneRun(dll, headless);
            saved.Add(save);
            ended.Add(end);
            Console.WriteLine(FormattableString.Invariant($"run {i + 1}: saved after {save:0.000} s, ended after {end:0.000} s (load {load})"));
        }
        string where = headless ? "headless" : "window";
        Console.WriteLine(FormattableString.Invariant(
            $"{where}, {runs} runs: saved median {Median(saved):0.000} s; ended median {Median(ended):0.000} s, p90 {Percentile(ended, 0.9):0.000} s, slowest {ended.Max():0.000} s; {ended.Count(e => e <= GoalSeconds)} of {runs} within {GoalSeconds} s; load now {Load()}"));
        return 0;
    }

    private static (double Saved, double Ended, string Load) OneRun(string dll, bool headless)
    {
        string folder = Directory.CreateTempSubdirectory("mossbell-signal-bench").FullName;
        try
        {
            string data = Path.Combine(folder, "data"), state = Path.Combine(folder, "state.json"), script = Path.Combine(folder, "play.txt");
            var lines = new List<string> { "wait 1.5", "care record demo", "wait-clock 120", "tap 0 0" };
            for (int k = 0; k < 600; k++) lines.AddRange(["wait 1", $"dump \"{state}\""]);
            lines.Add("wait 2678400");
            File.WriteAllLines(script, lines);

            // Through env, so SIGTERM is at its default whatever the shell that started the bench ignores.
            var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
            foreach (var a in new[] { "--default-signal=INT,TERM", "dotnet", dll, "--script", script, "--data-dir", data }) start.ArgumentList.Add(a);
            if (headless) start.ArgumentList.Add("--headless");
            start.Environment["LANG"] = "en_US.UTF-8";
            start.Environment["ALSOFT_DRIVERS"] = "null";
            using var game = Process.Start(start)!;
            var signalled = new Stopwatch();
            double quitLine = double.NaN;
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data == "Application Quit..." && signalled.IsRunning && double.IsNaN(quitLine)) quitLine = signalled.Elapsed.TotalSeconds;
            };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();

            var waiting = Stopwatch.StartNew();
            while (!InPlay(state))
            {
                if (game.HasExited || waiting.Elapsed > TimeSpan.FromMinutes(5)) throw new InvalidOperationException("the garden never played");
                Thread.Sleep(50);
            }
            string record = Path.Combine(data, LocalSave.SaveFileName);
            File.Delete(record);
            string load = Load();
            signalled.Start();
            if (kill(game.Id, SIGTERM) != 0) throw new InvalidOperationException($"kill failed: errno {Marshal.GetLastPInvokeError()}");
            if (!game.WaitForExit(TimeSpan.FromSeconds(30))) { game.Kill(entireProcessTree: true); throw new TimeoutException("the game did not end in 30 s"); }
            double end = signalled.Elapsed.TotalSeconds;
            game.WaitForExit();
            if (!File.Exists(record)) throw new InvalidOperationException("no record was saved on the signal");
            return (quitLine, end, load);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private static bool InPlay(string state)
    {
        try
        {
            var run = JsonNode.Parse(File.ReadAllText(state))?["state"]?["run"];
            return run?["currentGameState"]?.GetValue<int>() == 2 && run["freezePanel"]?.GetValue<bool>() == false;
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidOperationException) { return false; }
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        if (sorted.Count == 0) return double.NaN;
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}

namespace Mossbell.Bench;

/// <summary>
/// The frames of a new player's start in the real window: the intro, the start screen, the login panel
/// after the start tap, and the world after a guest sign-in and the preset choice. Prints each phase's
/// frames (median, p99, max) and how many took over 16 ms, over several runs, each with a fresh data
/// folder whose sound cache is warm after the first run (the first is the cold start).
/// Run under a display: dotnet run -c Release --project bench/Mossbell.Bench -- start [RUNS]
/// </summary>
public static class StartFrameBench
{
    private static readonly string[] Script =
    [
        "log measure intro",
        "wait 2",
        "log measure login",
        "tap 0 -400",
        "wait 1.5",
        "log measure world",
        "tap-button GuestButton",
        "wait 2.5",
        "tap-button SelectButton",
        "wait 0.5",
        "tap-button ConfirmButton",
        "wait 4",
        "log measure end",
        "quit",
    ];

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3;
        for (int run = 0; run < runs; run++)
        {
            Console.WriteLine($"run {run + 1} of {runs}:");
            var result = WindowScriptBench.Play("start", Script, "warmup", "intro", "login", "world");
            WindowScriptBench.Report(result);
            foreach (var (phase, frames) in result.Samples)
                Console.WriteLine($"  {phase}: {frames.Count(f => f > 16)} of {frames.Count} frames over 16 ms");
        }
        return 0;
    }
}

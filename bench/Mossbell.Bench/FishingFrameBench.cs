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
        var lines = new List<string> { "wait-clock 60", "wait 1", "care record demo", "wait 0.5", "tap 0 -400", "wait 4", "fishing worms 50", "fishing open", "wait 0.5", "fishing cast" };
        for (int i = 0; i < 3; i++)
        {
            lines.AddRange(["fishing wait-state 3", "fishing press", "log measure reel", "fishing reel 100 0.15",
                "log measure between", "fishing wait-state 8", "log measure coins", "wait 2.5", "log measure between",
                "fishing wait-state 7", "fishing retry"]);
        }
        lines.AddRange(["fishing quit", "quit"]);
        var result = WindowScriptBench.Play("fishing", lines, "reel", "coins");
        var hub = result.App.Play?.Hub;
        Console.WriteLine($"fishing bench: demo garden, fishing state at the end {hub?.fishingManager?.fishingState}");
        WindowScriptBench.Report(result);
        return 0;
    }
}

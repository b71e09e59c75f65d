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
        var lines = new List<string>
        {
            "wait 1.5", $"care record \"{record}\"", "tap 0 0", "wait 16", "animals close", "wait 0.5", "tap-button TakeButton", "wait 1", "animals close", "care weeds 10", "wait 1",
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
        var result = WindowScriptBench.Play("care", lines, "rest", "sweep");
        var hub = result.App.Play?.Hub;
        Console.WriteLine($"care bench: {record}, weeds in the record at the end {hub?.dataManager.myPlayerData.savedWeeds.Count}, plants {hub?.plantManager?.loadedPlant.Count}");
        WindowScriptBench.Report(result);
        return 0;
    }
}

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fullest world in the real window: at rest, while the item store is opened and its
/// tabs, pages and faces are shown, and while a plant is dragged back and forth in edit mode. Prints
/// median and p99 of update + draw per phase (the store twice: the first pass draws every item for the first time), and the
/// first seconds of play after the start tap, while the window makes the hidden panels' pictures and texts ahead. Run under a display:
/// `dotnet run -c Release --project bench/Mossbell.Bench -- store [RECORD.json] [--no-warm-up]`.
/// </summary>
public static class StoreFrameBench
{
    /// <summary>
    /// Script lines that close what the fullest record's load opens: each newcomer's greeting, one after another,
    /// then the daily present (taken).
    /// </summary>
    public static IEnumerable<string> ClosePanelsOfTheLoad()
    {
        for (int i = 0; i < 25; i++)
        {
            yield return "animals close";
            yield return "wait 0.5";
        }
        yield return "tap-button TakeButton";
        yield return "wait 1";
        yield return "animals close";
    }

    public static int Run(string[] args)
    {
        bool makeAhead = !args.Contains("--no-warm-up");
        args = args.Where(a => a != "--no-warm-up").ToArray();
        string record = Path.GetFullPath(args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        var lines = new List<string>
        {
            "wait 1.5", $"care record \"{record}\"", "tap 0 0",
            // The start tap's frame builds the world; the seconds after it are play, with the warm-up at work.
            "wait-frames 1", "log measure play start", "wait 5", "log measure settling", "wait 11",
            "log measure rest", "wait 6",
            "log measure store", "store open gold", "wait 1", "store page next", "wait 0.5", "store tab 1", "wait 0.5",
            "store tab 2", "wait 0.5", "store tab 3", "wait 0.5", "store tab 0", "store buy plant 0", "wait 0.5",
            "store close", "store open jewel", "wait 0.5", "store tab 4", "wait 0.5", "store close", "store open season", "wait 1", "store close",
            // The same again: the first pass also pays for drawing each item picture and text for the first time.
            "log measure store again", "store open gold", "wait 1", "store page next", "wait 0.5", "store tab 1", "wait 0.5",
            "store tab 2", "wait 0.5", "store tab 3", "wait 0.5", "store close", "store open jewel", "wait 0.5", "store tab 4", "wait 0.5",
            "store close", "store open season", "wait 1", "store close",
            "log measure between", "edit open", "wait 1", "edit put-plant newest 0 0", "wait 0.5", "log measure edit rest", "wait 4",
            "press 0 60", "wait-frames 2", "log measure drag",
        };
        lines.InsertRange(lines.IndexOf("log measure rest"), ClosePanelsOfTheLoad());
        for (int i = 0; i < 8; i++)
        {
            lines.Add("drag 250 60 30");
            lines.Add("drag -250 60 30");
        }
        lines.AddRange(["log measure end", "release", "edit cancel", "edit close", "quit"]);
        var result = WindowScriptBench.Play("store", lines, makeAhead, "play start", "rest", "store", "store again", "edit rest", "drag");
        var hub = result.App.Play?.Hub;
        Console.WriteLine($"store bench: {record}, plants in the record {hub?.dataManager.myPlayerData.savedPlants.Count}, plant objects {hub?.plantManager?.loadedPlant.Count}, edited at the end {hub?.editManager?.currentEditPlant_Clone?.plant_seq}");
        WindowScriptBench.Report(result);
        return 0;
    }
}

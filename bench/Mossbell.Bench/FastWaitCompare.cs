using System.Diagnostics;
using System.Globalization;
using Mossbell.TestSupport;

namespace Mossbell.Bench;

/// <summary>
/// The same garden left alone for the same game time twice, frame by frame and in fast steps, with one
/// seed: prints both outcomes (gold, each plant's growth and water, weeds, visits, clock), what differs,
/// and the wall time of each.
/// dotnet run -c Release --project bench/Mossbell.Bench -- fastwait-compare [RECORD.json] [HOURS] ["yyyy/MM/dd HH:mm"]
/// </summary>
public static class FastWaitCompare
{
    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/cosy_world.json");
        double hours = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 6;
        var opening = args.Length > 2
            ? DateTime.SpecifyKind(DateTime.ParseExact(args[2], "yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture), DateTimeKind.Utc)
            : new DateTime(2026, 5, 1, 10, 20, 0, DateTimeKind.Utc);
        var outcomes = new Dictionary<bool, GardenWait.Outcome>();
        foreach (bool fast in new[] { false, true })
        {
            long start = Stopwatch.GetTimestamp();
            outcomes[fast] = GardenWait.Wait(record, opening, hours * 3600, fast);
            var o = outcomes[fast];
            Console.WriteLine(FormattableString.Invariant(
                $"{(fast ? "fast" : "frames")}: {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s wall, {o.Steps} steps, gold {o.Gold}, weeds {o.Weeds}, clock {o.Clock}"));
        }
        var (a, b) = (outcomes[false], outcomes[true]);
        Console.WriteLine(FormattableString.Invariant($"gold: {a.Gold} against {b.Gold} ({100.0 * (b.Gold - a.Gold) / Math.Max(1, a.Gold):+0.00;-0.00;0}%)"));
        Console.WriteLine($"plants (growth/water/frame): {(a.Plants == b.Plants ? "the same" : "DIFFER")}");
        Console.WriteLine($"weeds: {(a.Weeds == b.Weeds ? "the same" : "DIFFER")}; visits: {(a.Visits == b.Visits ? "the same" : "DIFFER")}; clock: {(a.Clock == b.Clock ? "the same" : "DIFFERS")}");
        return 0;
    }
}

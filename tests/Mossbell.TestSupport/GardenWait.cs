using System.Globalization;

namespace Mossbell.TestSupport;

/// <summary>
/// A saved garden opened at a moment with a seeded random source, then left alone for a stretch of game
/// time, either frame by frame as the window plays it or in the long steps of <see cref="FastWait"/>.
/// </summary>
public static class GardenWait
{
    /// <summary>What a wait may change in the record, written so that two outcomes compare as text.</summary>
    public sealed record Outcome(long Gold, string Plants, int Weeds, string Visits, string Clock, long Steps);

    /// <summary>A record file of the repository (a path relative to its root).</summary>
    public static string RepositoryFile(string relative)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mossbell.slnx"))) dir = dir.Parent;
        if (dir == null) throw new DirectoryNotFoundException("Mossbell.slnx is not above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, relative);
    }

    public static Outcome Wait(string recordFile, DateTime opening, double seconds, bool fast, int seed = 20260501)
    {
        var record = PlayerDataJson.Deserialize(File.ReadAllText(recordFile));
        using var f = new PlayFixture(record: record, clock: opening, seed: seed, garden: true);
        long steps = 0;
        double left = seconds;
        while (left > 1e-9)
        {
            float step = fast ? FastWait.Step(f.App, left) : HeadlessHost.FixedStep;
            f.App.Step(step);
            left -= step;
            steps++;
        }
        var data = f.Hub.dataManager.myPlayerData;
        var plants = string.Join(" ", data.savedPlants.OrderBy(p => p.plant_seq)
            .Select(p => $"{p.plant_seq}:{p.grow_level}/{p.water_status}/{p.placed_frame}"));
        var visits = string.Join(" ", data.myAnimals.Select(a => a.visit_cnt));
        return new Outcome(data.gold, plants, data.savedWeeds.Count, visits,
            f.Hub.serverTime.Now.ToString("yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture), steps);
    }
}

/*
 * Times one refresh of the visiting animals against a heavily filled garden, without opening a
 * window. The run first builds a stage and a hub on a scripted clock, then edits the loaded record
 * so that many animals qualify, and only then lets the hub load it. The timed loop comes after the
 * plants have finished loading and after some untimed rounds. Saves are pointed at a temporary
 * folder, which is removed however the run ends.
 */
using System.Diagnostics;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// Choosing and placing the visitors on the fullest record (650 plants in 13 frames, every animal with
/// full hearts and a grown plant of its kind), headless: loadAnimal plus refreshAnimal, median and p99.
/// dotnet run -c Release --project bench/Mossbell.Bench -- animals [RECORD.json] [RUNS]
/// </summary>
public static class AnimalsBench
{
    public static int Run(string[] args)
    {
        // The command word is still at args[0] here, so the record path is args[1] and the run
        // count args[2]; a relative path resolves against the current directory.
        string file = Path.GetFullPath(args.Length > 1 ? args[1] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        int runs = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 2000;
        string folder = Path.Combine(Path.GetTempPath(), "mossbell-animals-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var stage = new Stage("PlayScene");
            var hub = new MossbellManager(stage, new ScriptedTimeService(DateTime.UtcNow), PlayFeatures.Create());
            hub.serverTime.Now = new DateTime(2026, 5, 1, 16, 0, 0);
            var data = hub.dataManager;
            data.contentLog = stage.Log;
            data.LoadJson();
            data.localSave = new LocalSave(folder, new MemoryKeyValueStore());
            var world = stage.WorldRoot.CreateChild("PlayWorld");
            var canvas = stage.CanvasRoot.CreateChild("PlayCanvas");
            var resources = data.contentResources;
            var terrarium = TerrariumSceneData.Load(resources, stage.Log);
            hub.BuildTerrarium(world, canvas, terrarium, ContentLoader.Read<FrameSceneData>(resources, "scene/frames", stage.Log));
            AnimalsFeature.Attach(hub, world, canvas, AnimalSceneData.Load(resources, stage.Log), terrarium);

            var record = PlayerDataJson.Deserialize(File.ReadAllText(file));
            // Keeps the first plant definition for each epic_num above zero, giving one
            // representative per kind.
            var kinds = data.plantInformData.plants.Where(p => p.epic_num > 0).GroupBy(p => p.epic_num).ToDictionary(g => g.Key, g => g.First());
            var placed = record.savedPlants.Where(p => p.placed_frame >= 0).ToList();
            int k = 0;
            foreach (var (epic, inform) in kinds.OrderBy(e => e.Key))
            {
                // Stepping by 23 spreads the changed plants over the list: with 650 placed plants
                // the indexes are 0, 23, 46 and so on, with no repeat before 650 kinds, as 23 and
                // 650 share no factor. At least one placed plant is required.
                var plant = placed[(k++ * 23) % placed.Count];
                plant.plant_id = inform.plant_id;
                plant.grow_level = 90;
                plant.water_status = 90;
            }
            foreach (var a in record.myAnimals) { a.heart_cnt = 12; a.visit_cnt = Math.Max(1, a.visit_cnt); a.present = [true, false, false]; a.present_date = "2026/04/30 10:00:00"; }
            data.myPlayerData = record;
            bool loaded = false;
            // Subscribed before loading starts, so a completion raised early is not missed.
            hub.plantManager!.LoadComplete += () => loaded = true;
            hub.LoadTerrarium();
            // Loading advances only as the stage is stepped; the cap is 5000 steps, about 83
            // seconds of stage time.
            for (int i = 0; i < 5000 && !loaded; i++) stage.Step(1f / 60f);

            var times = new List<double>(runs);
            // Untimed rounds keep first-call costs out of the samples and out of the collection
            // count read next.
            for (int i = 0; i < 50; i++) { hub.loadAnimal(); hub.refreshAnimal(); }
            int gen0 = GC.CollectionCount(0);
            for (int i = 0; i < runs; i++)
            {
                long start = Stopwatch.GetTimestamp();
                hub.loadAnimal();
                hub.refreshAnimal();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            times.Sort();
            // Slots are numbered from 1, so the range covers 1 to SlotCount.
            int shown = Enumerable.Range(1, hub.animalVisits!.SlotCount).Count(n => hub.animalVisits.SlotOf(n)!.Root.ActiveSelf);
            string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
            Console.WriteLine($"animals bench: {Path.GetFileName(file)}, {record.savedPlants.Count} plants, {shown} animals placed, {runs} runs, load average {load}, {Environment.ProcessorCount} cores");
            // Percentiles index the sorted list: 2000 runs read positions 1000, 1800 and 1980, so
            // at least one run is needed.
            Console.WriteLine($"loadAnimal + refreshAnimal: median {times[runs / 2]:0.000} ms, p90 {times[(int)(runs * 0.9)]:0.000} ms, p99 {times[(int)(runs * 0.99)]:0.000} ms, max {times[^1]:0.000} ms, GC gen0 {GC.CollectionCount(0) - gen0}");
            return 0;
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

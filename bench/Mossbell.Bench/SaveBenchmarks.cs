/*
 * Times the encoding, writing and loading of one very full player record, in parts and as a whole.
 * Setup opens a store in a new temporary folder, points a DataManager at both, fills it from
 * MaximumRecord and saves once. The benchmarks then share that folder, store, manager and encoded
 * copy, and Cleanup removes them. BenchmarkDotNet runs Setup before a benchmark's iterations and
 * Cleanup after them, so neither is part of the measured time.
 */
using BenchmarkDotNet.Attributes;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// The local save with the largest record the game can hold: 13 frames of 50 plants, 10 weeds and
/// 15 decorations each, 50 animals, 11 achievement lines and every dated timer set.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The benchmark runner calls Cleanup, which disposes the store.")]
public class SaveBenchmarks
{
    private string folder = "";
    private SqliteStore store = null!;
    private DataManager data = null!;
    /// <summary>
    /// Encoded once in Setup, so the two single-write benchmarks time only their write.
    /// </summary>
    private EncodedRecord encoded;

    public static PlayerData MaximumRecord()
    {
        var r = new PlayerData { user_id = "bench-user-0123456789abcdef", gold = 9_876_543_210, jewel = 12345, selected_preset_num = 3 };
        const string date = "2025/06/01 12:34:56";
        for (int frame = 0; frame < PlayerData.BuyableFrameSlotCount; frame++)
        {
            r.myframes[frame] = frame % 2 == 0 ? 7 : 3;
            r.myframe_properties[frame] = 1;
            // Remainders of i vary the fields from plant to plant; for i = 49 the id is 14, the
            // grow level 1 and placed_x about 4.48. Over 13 frames of 50 this adds 650 plants.
            for (int i = 0; i < MossbellManager.MAX_BIG_FRAME_PLANT; i++)
                r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), i % 35, i % 4, 1 + i % 3, date)
                { grow_level = i % 6, water_status = 100, placed_frame = frame, placed_x = i * 0.173f - 4f, placed_y = -1.25f - i * 0.031f, flip_flag = i % 2 == 0 });
            for (int i = 0; i < MossbellManager.WILD_CNT_MAX; i++)
                r.savedWeeds.Add(new SavedWeeds { weeds_seq = r.NextWildSeq(), weeds_id = i % 3, placed_frame = frame, placed_x = i * 0.7f - 3f, placed_y = -2.5f, seed_flag = i == 0 });
            for (int i = 0; i < MossbellManager.MAX_BIG_FRAME_DECO; i++)
                r.savedDecos.Add(new SavedDeco(r.NextDecoSeq(), i % 20, i % 3) { placed_frame = frame });
        }
        // Fills the animals the new record already holds, in place; those at even indexes get all
        // three presents, the others two.
        for (int a = 0; a < r.myAnimals.Length; a++)
        {
            var animal = r.myAnimals[a];
            animal.visit_cnt = 100 + a;
            animal.heart_cnt = 10;
            animal.present = new[] { true, true, a % 2 == 0 };
            animal.present_date = date;
        }
        for (int k = 0; k < 11; k++) r.myAchieves.Add(new SavedAchieve { target_achieve = k, target_array_num = k % 3, current_amount = 1000 + k });
        for (int i = 0; i < r.myFoodCnt.Length; i++) r.myFoodCnt[i] = 99;
        for (int i = 0; i < r.ads_next_times.Length; i++) r.ads_next_times[i] = date;
        for (int i = 0; i < r.total_event_cnt2.Length; i++) r.total_event_cnt2[i] = 100;
        r.getEventRewardList.AddRange(Enumerable.Range(0, 42));
        r.next_daily_present_date = r.last_stamp_date = r.last_cycle_time = r.first_start_time = date;
        return r;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The random name gives each run its own folder, which Cleanup can delete whole.
        folder = Path.Combine(Path.GetTempPath(), "mossbell-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = new SqliteStore(folder);
        var hub = new MossbellManager(new Stage("Bench"), new ScriptedTimeService(), PlayFeatures.Create());
        data = hub.dataManager;
        data.localSave = new LocalSave(folder, store);
        data.myPlayerData = MaximumRecord();
        encoded = DataManager.EncodeRecord(data.myPlayerData, SaveSettings.DefaultCipherKey);
        // This first save puts a record in place before Load is timed, even when Load is the only
        // benchmark chosen. A failed save stops the run here.
        if (!data.SaveJson()) throw new InvalidOperationException("the bench record was not saved");
        Console.WriteLine($"// record: {encoded.Json.Length} chars of JSON, {encoded.SaveFile.Length} bytes in the save file");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store was opened on this folder, so it is closed before the delete; on Windows a
        // file still open can make that fail.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Returning the result keeps the JIT from dropping the work as unused.
    /// </summary>
    [Benchmark(Description = "JSON and cipher")]
    public EncodedRecord JsonAndCipher() => DataManager.EncodeRecord(data.myPlayerData, SaveSettings.DefaultCipherKey);

    [Benchmark(Description = "durable file write")]
    public void DurableWrite() => DurableFile.WriteAllBytes(data.localSave!.SaveFilePath, encoded.SaveFile);

    [Benchmark(Description = "key-value copy write")]
    public void KeyValueWrite() => store.SetString(LocalSave.KeyValueCopyKey, encoded.Json);

    [Benchmark(Description = "whole SaveJson")]
    public bool SaveJson() => data.SaveJson();

    [Benchmark(Description = "loadPlayerData")]
    public RecordLoadResult Load() => data.loadPlayerData();
}

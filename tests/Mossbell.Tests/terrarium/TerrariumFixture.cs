using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>A hub on a stage with a small plant table and the terrarium built, the clock at a fixed time.</summary>
public sealed class TerrariumFixture
{
    public static readonly DateTime Start = new(2026, 5, 1, 10, 0, 0);

    /// <summary>Unscripted draws give the lower end of a range (reals its midpoint).</summary>
    public readonly ScriptedRandom Random = new(ScriptedRandom.Lowest);
    public readonly Stage Stage;
    public readonly MossbellManager Hub;

    public TerrariumFixture(bool build = true)
    {
        Stage = new Stage("Play", Random);
        Hub = new MossbellManager(Stage, new ScriptedTimeService());
        Hub.serverTime.Now = Start;
        var plants = new PlantInform[120];
        for (int i = 0; i < plants.Length; i++)
            plants[i] = new PlantInform { plant_id = i, grow_type = 0, deco_num = i == 3 ? 0 : i + 1 };
        foreach (int id in new[] { 18, 19, 20, 28, 29, 32 }) plants[id].grow_type = 1;
        for (int id = 35; id < 71; id++) { plants[id].grow_type = 1; plants[id].deco_num = 0; }
        plants[101].grow_type = 2;
        Hub.dataManager.plantInformData = new PlantInformData { plants = plants };
        Hub.dataManager.uILanguageData = new UILanguageData
        {
            zariandchuls = ["Welcome back", "While you were away", "Triple it", "", "", "", "", "", "Take the gold"],
            etc_script = Enumerable.Range(0, 20).Select(i => $"etc{i}").ToArray(),
            notice_msg = Enumerable.Range(0, 30).Select(i => $"notice{i}").ToArray(),
        };
        if (build)
        {
            Hub.BuildTerrarium(Stage.WorldRoot, Stage.CanvasRoot, new TerrariumSceneData
            {
                slot_positions = Enumerable.Range(0, 13).Select(k => new[] { (k % 2 - 0.5f) * 20, -15f * (k / 2) }).ToArray(),
            }, new FrameSceneData { frame_prices = [0, 0, 100, 150, 200, 250, 300, 500, 600, 700, 800] });
        }
    }

    public PlayerData Record => Hub.dataManager.myPlayerData;

    public string At(double minutes) => DataManager.ConvertDateTimeToStr(Start.AddMinutes(minutes));

    public SavedPlant AddPlant(int id = 0, int size = 0, int grow = 0, int water = 80, int frame = 0, float x = 0, float y = -3)
    {
        var p = new SavedPlant(Record.NextPlantSeq(), id, 0, size, DataManager.ConvertDateTimeToStr(Start))
        {
            grow_level = grow, water_status = water, placed_frame = frame,
        };
        var anchor = frame >= 0 && Hub.framePlaces.Length > frame ? Hub.framePlaces[frame].LocalPosition : default;
        p.placed_x = anchor.X + x;
        p.placed_y = anchor.Y + y;
        Record.savedPlants.Add(p);
        return p;
    }

    /// <summary>Runs frames until the plant loader reports the end; fails the test when it never does.</summary>
    public bool LoadWorld()
    {
        bool done = false;
        Hub.plantManager!.LoadComplete += () => done = true;
        Hub.LoadTerrarium();
        Waits.StepsUntil(() => done, () => Stage.Step(1 / 60f), 2000, "the plant loader to report the end");
        return done;
    }
}

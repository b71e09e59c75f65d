using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Care;

/// <summary>The care features on a headless stage with a small record of one's choosing.</summary>
public sealed class CareFixture : IDisposable
{
    public Stage Stage { get; }
    public MossbellManager Hub { get; }
    public ScriptedRandom Random { get; } = new();
    public RecordingNoticeLine Notices { get; } = new();
    public string Folder { get; }
    private readonly TempFolder folder = new("mossbell-care-");

    public CareFixture(PlayerData? record = null)
    {
        Folder = folder.Path;
        Stage = new Stage("PlayScene", Random);
        Hub = new MossbellManager(Stage, new ScriptedTimeService(DateTime.UtcNow));
        Hub.serverTime.Now = new DateTime(2026, 5, 1, 12, 0, 0);
        Hub.serverTime.offlineFlag = false;
        var data = Hub.dataManager;
        data.deviceLanguage = SystemLanguage.English;
        data.contentLog = Stage.Log;
        data.LoadJson();
        data.localSave = new LocalSave(Folder, new MemoryKeyValueStore());
        Hub.noticeLine = Notices;
        var world = Stage.WorldRoot.CreateChild("PlayWorld");
        var canvas = Stage.CanvasRoot.CreateChild("PlayCanvas");
        var resources = data.contentResources;
        Hub.BuildTerrarium(world, canvas, TerrariumSceneData.Load(resources, Stage.Log),
            ContentLoader.Read<FrameSceneData>(resources, "scene/frames", Stage.Log));
        data.myPlayerData = record ?? NewRecord();
        // Plants are saved at world positions; the tests place them relative to their frame.
        foreach (var p in data.myPlayerData.savedPlants.Where(p => p.placed_frame >= 0))
        {
            var anchor = Hub.framePlaces[p.placed_frame].WorldPosition;
            p.placed_x += anchor.X;
            p.placed_y += anchor.Y;
        }
        if (string.IsNullOrEmpty(data.myPlayerData.first_start_time))
            data.myPlayerData.first_start_time = DataManager.ConvertDateTimeToStr(Hub.serverTime.Now);
        CareScene.Join(Hub, world, canvas, new HouseAdPlayer(Stage, () => data.uILanguageData), new RecordingAnalytics());
        bool loaded = false;
        Hub.plantManager!.LoadComplete += () => loaded = true;
        Hub.LoadTerrarium();
        Waits.StepsUntil(() => loaded, () => Stage.Step(1f / 60f), 1000, "the terrarium to finish loading");
        Hub.LoadWeeds();
    }

    public PlayerData Record => Hub.dataManager.myPlayerData;

    public EditPlant Plant(int seq) => Hub.plantManager!.getLoadedPlant(seq)!;

    /// <summary>Looks at another frame, as the camera's zoom-in does.</summary>
    public void LookAt(int frame)
    {
        Hub.currentFrame = frame;
        Hub.AllFrameOff();
    }

    /// <summary>One frame, no plants, user id set so saves are written.</summary>
    public static PlayerData NewRecord(params SavedPlant[] plants)
    {
        var r = new PlayerData { user_id = "test", made_food_index = -1 };
        foreach (var p in plants) r.savedPlants.Add(p);
        r.last_plant_seq = plants.Length == 0 ? 0 : plants.Max(p => p.plant_seq);
        return r;
    }

    public static SavedPlant Plant(int seq, int water, int frame = 0, int id = 0, int size = 0, int grow = 0, float x = 0) =>
        new(seq, id, 0, size, "") { water_status = water, placed_frame = frame, grow_level = grow, placed_x = x, placed_y = -2.6f };

    public void Step(float seconds, float dt = 1f / 60f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt) Stage.Step(dt);
    }

    public bool SavedOnDisk => File.Exists(Path.Combine(Folder, LocalSave.SaveFileName));

    public void Dispose()
    {
        folder.Dispose();
    }
}

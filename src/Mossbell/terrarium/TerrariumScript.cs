using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The terrarium's script commands: build the world from a record file at a given game time, move the
/// game clock, come back after an absence, and look at one frame or at the overview.
/// </summary>
public static class TerrariumScript
{
    /// <summary>The world a script built, per stage.</summary>
    private sealed class ScriptWorld : Component
    {
        public required MossbellManager Hub;
        public bool Loaded;
        public bool Overview;
    }

    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("world load", "world load FILE.json \"yyyy/MM/dd HH:mm:ss\"", a =>
        {
            a.Expect(2);
            var file = a.Words[0];
            if (!DateTime.TryParseExact(a.Words[1], DataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw a.Error($"\"{a.Words[1]}\" is not a date");
            return new LoadWorldCommand(Path.GetFullPath(file), at);
        });
        r.Register("world clock advance", "world clock advance MINUTES", a =>
        {
            a.Expect(1);
            float minutes = a.Float(0);
            return new ImmediateCommand((c, cmd) => { var hub = Require(c, cmd); hub.serverTime.Now = hub.serverTime.Now.AddMinutes(minutes); });
        });
        r.Register("world away", "world away MINUTES", a =>
        {
            a.Expect(1);
            float minutes = a.Float(0);
            return new ImmediateCommand((c, cmd) =>
            {
                // As a return from a pause: the clock moves on, the step clock pays, then the plants age.
                var hub = Require(c, cmd);
                hub.serverTime.Now = hub.serverTime.Now.AddMinutes(minutes);
                hub.CheckCycleOnce();
                hub.dataManager.checkGrowthTime();
            });
        });
        r.Register("world growth", "world growth", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Require(c, cmd).dataManager.checkGrowthTime());
        });
        r.Register("world frame", "world frame K", a =>
        {
            a.Expect(1);
            int k = a.Int(0);
            return new ImmediateCommand((c, cmd) => ShowFrame(c, cmd, k), ScriptStep.DoneThisFrame);
        });
        r.Register("world overview", "world overview", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => ShowOverview(c, cmd), ScriptStep.DoneThisFrame);
        });
        r.Register("world change-frame-panel", "world change-frame-panel", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Require(c, cmd).showChangeFramePanel(), ScriptStep.DoneThisFrame);
        });
        app.StateProviders["terrarium"] = () => app.Stage == null ? null : Summary(app.Stage);
    }

    private static ScriptWorld? WorldOf(Stage stage) => stage.WorldRoot.GetComponent<ScriptWorld>();

    private static MossbellManager Require(ScriptContext c, ImmediateCommand cmd)
    {
        var stage = c.App.Stage ?? throw cmd.Error("no scene is loaded");
        return WorldOf(stage)?.Hub ?? throw cmd.Error("no world is loaded (world load first)");
    }

    private static void ShowFrame(ScriptContext c, ImmediateCommand cmd, int k)
    {
        var hub = Require(c, cmd);
        if (k < 0 || k >= hub.FrameSlotsShown) throw cmd.Error($"there is no frame slot {k}");
        WorldOf(c.App.Stage!)!.Overview = false;
        hub.currentFrame = k;
        hub.hideSelectFrame();
        hub.AllFrameOff();
        hub.plantManager?.allPlantAnimatorSwitch(true);
        var camera = hub.stage.Camera;
        camera.Position = new Vector2(hub.framePlaces[k].LocalPosition.X, hub.framePlaces[k].LocalPosition.Y + FrameViewLift);
        camera.OrthographicSize = hub.FrameCameraSize(k);
    }

    /// <summary>The frame sits a little below the middle of the screen, under the top bar.</summary>
    private const float FrameViewLift = 1.2f;

    private static void ShowOverview(ScriptContext c, ImmediateCommand cmd)
    {
        var hub = Require(c, cmd);
        WorldOf(c.App.Stage!)!.Overview = true;
        hub.refreshFrameState();
        hub.AllFrameOn();
        hub.refreshSelectFrame();
        hub.plantManager?.allPlantAnimatorSwitch(false);
        int shown = hub.frameState == 0 ? Math.Min(7, hub.FrameSlotsShown) : hub.FrameSlotsShown;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int k = 0; k < shown; k++)
        {
            var at = new Vector2(hub.framePlaces[k].LocalPosition.X, hub.framePlaces[k].LocalPosition.Y);
            var half = hub.FrameWorldSize(hub.dataManager.myPlayerData.myframes[k]) / 2 + new Vector2(0.8f, 1.8f);
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }
        var camera = hub.stage.Camera;
        camera.Position = (min + max) / 2;
        camera.OrthographicSize = Math.Max((max.Y - min.Y) / 2, (max.X - min.X) / 2 / camera.Aspect);
    }

    private sealed class LoadWorldCommand(string file, DateTime at) : ScriptCommand
    {
        private ScriptWorld? world;

        public override ScriptStep Run(ScriptContext context)
        {
            if (world != null) return world.Loaded ? ScriptStep.DoneThisFrame : ScriptStep.Wait;
            var stage = context.App.Stage ?? throw Fail("no scene is loaded");
            if (WorldOf(stage) != null) throw Fail("a world is already loaded in this scene");
            string json;
            try { json = File.ReadAllText(file); }
            catch (IOException ex) { throw Fail($"cannot read {file}: {ex.Message}"); }
            var hub = new MossbellManager(stage, new ScriptedTimeService());
            hub.serverTime.Now = at;
            hub.serverTime.offlineFlag = false;
            hub.dataManager.deviceLanguage = DeviceLanguage.English;
            hub.dataManager.contentLog = stage.Log;
            hub.dataManager.LoadJson();
            var resources = new ContentFolderResources();
            hub.BuildTerrarium(stage.WorldRoot, stage.CanvasRoot,
                TerrariumSceneData.Load(resources, stage.Log), SceneDataReader.Read<FrameSceneData>(resources, "scene/frames", stage.Log));
            try { hub.dataManager.myPlayerData = PlayerDataJson.Deserialize(json); }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException) { throw Fail($"{file} is not a record: {ex.Message}"); }
            world = stage.WorldRoot.AddComponent(new ScriptWorld { Hub = hub });
            var started = DateTime.Now;
            hub.plantManager!.LoadComplete = () =>
            {
                world.Loaded = true;
                stage.Log.Info($"introLoadComplete after {(DateTime.Now - started).TotalMilliseconds:0} ms");
            };
            stage.Log.Info("LoadData Start");
            hub.LoadTerrarium();
            var camera = stage.Camera;
            camera.Background = new Rgba(214, 232, 220);
            var first = hub.framePlaces[0].LocalPosition;
            camera.Position = new Vector2(first.X, first.Y + FrameViewLift);
            camera.OrthographicSize = hub.FrameCameraSize(0);
            return ScriptStep.Wait;
        }
    }

    private static object Summary(Stage stage)
    {
        var world = WorldOf(stage);
        if (world == null) return new { loaded = false };
        var hub = world.Hub;
        var record = hub.dataManager.myPlayerData;
        return new
        {
            loaded = world.Loaded,
            clock = DataManager.ConvertDateTimeToStr(hub.serverTime.Now),
            hub.currentFrame,
            hub.frameState,
            overview = world.Overview,
            gold = record.gold,
            zariGoldAmount = hub.ZariGoldAmount,
            zariPanel = hub.zariPaenl?.Root.ActiveSelf ?? false,
            loadedPlants = hub.plantManager?.loadedPlant.Count ?? 0,
            loadedDecos = hub.plantManager?.loadedDeco.Count ?? 0,
            plants = record.savedPlants.Select(p =>
            {
                var body = hub.plantManager?.getLoadedPlant(p.plant_seq)?.Owner;
                var sprite = body?.GetComponent<Sprite>();
                return new
                {
                    p.plant_seq, p.plant_id, p.placed_frame, p.grow_level, p.water_status,
                    stage = PlantManager.getGrowLevel(p),
                    picture = sprite?.Picture,
                    tint = sprite == null ? null : $"{sprite.Tint.R},{sprite.Tint.G},{sprite.Tint.B}",
                    scale = body?.Scale.X,
                };
            }).ToList(),
        };
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Assembles the play scene in one place: its world and canvas, the hub with its named managers and run
/// interface, then the features of <see cref="PlayFeatures"/> in their order.
/// </summary>
public static class PlayScene
{
    /// <summary>The play scene and the script commands of the run (the game's other commands register in <see cref="GameScenes"/>).</summary>
    public static void Register(MossbellApp app)
    {
        app.Scenes.Register(MossbellApp.PlaySceneName, context => Build(context));
        FlowCommands.Register(app);
        DayNightScript.Register(app);
    }

    public static MossbellManager Build(SceneContext context) => Build(context, PlayFeatures.Create());

    public static MossbellManager Build(SceneContext context, PlayFeatureSet features)
    {
        var stage = context.Stage;
        var app = context.App;
        var services = app.PlayServices;
        var clock = services.TimeService as SwitchableTimeService ?? new SwitchableTimeService(services.TimeService);
        services.TimeService = clock;

        stage.Camera.Background = new Rgba(200, 226, 214);
        var canvas = stage.CanvasRoot.CreateChild("PlayCanvas");
        var world = stage.WorldRoot.CreateChild("PlayWorld");

        var hub = new MossbellManager(stage, clock, features) { services = services, systemLanguage = app.Language };
        var data = hub.dataManager;
        data.deviceLanguage = app.Language;
        data.contentResources = services.Content;
        data.contentLog = stage.Log;
        data.localSave = new LocalSave(app.Services.DataFolder, services.KeyValue, services.SaveSettings);
        data.LoadPresets(ContentLoader.Read<PresetSceneData>(services.Content, "scene/presets", stage.Log));
        data.LoadCatalogue(ContentLoader.Read<StoreSceneData>(services.Content, "scene/store", stage.Log));
        data.RecordInMemory += hub.hideIntroEvent;
        data.NoSavedRecord += hub.showLoginPanel;
        hub.views.gameWorld = world;
        // Tables first: the language master fills the interface texts when they are in (and again on a change of language).
        var language = new LanguageMaster(data);
        language.Applied += hub.ApplyInterfaceTexts;
        data.LoadJson();

        var terrariumScene = TerrariumSceneData.Load(services.Content, stage.Log);
        hub.BuildTerrarium(world, canvas, terrariumScene, ContentLoader.Read<FrameSceneData>(services.Content, "scene/frames", stage.Log));
        BuildCamera(stage, hub, terrariumScene);
        DayNightScene.Build(hub, world);
        var runnerNode = canvas.CreateChild("MossbellManager");
        hub.runner = runnerNode.AddComponent(new MossbellRunner(hub));

        hub.realtimeDatabase = new RealtimeDatabase(hub, services.Cloud);
        hub.firebaseManager = new FirebaseQuendelManager(hub, services.SignIn,
            services.Analytics ?? new LocalAnalyticsLog(app.Services.DataFolder, () => hub.serverTime.Now, stage.Log.Warning));
        PlayInterface.Build(canvas, hub);
        hub.selectPreset = SelectPreset.Build(canvas, hub);
        // The views built after the tables take the texts they compose now.
        if (language.IsApplied) hub.ApplyInterfaceTexts();
        PlaySceneSound.Attach(hub, app, canvas);
        RegisterBackKeys(hub);
        // The plant loader opens the world when the last plant exists.
        hub.plantManager!.LoadComplete += hub.introLoadComplete;

        var play = new PlayContext(app, stage, hub, world, canvas, services);
        app.Play = play;
        foreach (var feature in features.InOrder)
        {
            features.Joining(feature);
            feature.Join(play);
        }

        app.StateProviders["run"] = () => RunState.Of(hub);
        return hub;
    }

    /// <summary>One camera anchor per frame slot, a little above the slot so the frame sits under the top bar.</summary>
    private static void BuildCamera(Stage stage, MossbellManager hub, TerrariumSceneData terrarium)
    {
        var anchors = stage.WorldRoot.CreateChild("CameraPositions");
        for (int i = 0; i < hub.FrameSlotsShown; i++)
            anchors.CreateChild($"CameraPos{i}").LocalPosition = new Vector3(terrarium.SlotPosition(i) + new Vector2(0, FrameLayout.ViewLift), 0);
        var rig = anchors.Children[0].CreateChild("MainCamera");
        var panZoom = hub.panZoom;
        panZoom.mainCamera = stage.Camera;
        panZoom.cameraRig = rig;
        panZoom.cameraPosGroupTr = anchors;
        var box = hub.CameraBoxOf(0);
        panZoom.UpdateBounds(box.Min, box.Max);
        stage.WorldRoot.CreateChild("PanZoom").AddComponent(panZoom);
        panZoom.SyncCamera();
        stage.ScreenResized += hub.FitScreen;
    }

    private static void RegisterBackKeys(MossbellManager hub)
    {
        var table = hub.backKeyTable;
        table.Register(BackKeyOrder.ResetDialog, "reset dialog", () => hub.resetPanelShowing, hub.hideResetPanel);
        table.Register(BackKeyOrder.QuitDialog, "quit dialog", () => hub.quitPanelShowing, hub.hideQuitPanel);
        table.Register(BackKeyOrder.MusicList, "music list",
            () => hub.musicManager.ListPanel?.Root.ActiveInHierarchy == true, hub.hideMusicListPanel);
        table.Register(ScreenOrder.Overview, MossbellManager.OverviewScreenName, () => hub.zoomOutMode, hub.zoomIn, ScreenKind.Mode, hub.zoomOut,
            over: [EditManager.ScreenName]);
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Builds the play scene's hub, camera and run interface: start screen, login, top bar, dialogs, overview.</summary>
public static class PlayScene
{
    public static void Register(MossbellApp app)
    {
        app.Scenes.Register(MossbellApp.PlaySceneName, context => Build(context));
        FlowCommands.Register(app);
    }

    public static DeviceLanguage ContentLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => DeviceLanguage.Korean,
        SystemLanguage.Japanese => DeviceLanguage.Japanese,
        SystemLanguage.Chinese => DeviceLanguage.Chinese,
        SystemLanguage.ChineseSimplified => DeviceLanguage.ChineseSimplified,
        SystemLanguage.ChineseTraditional => DeviceLanguage.ChineseTraditional,
        SystemLanguage.English => DeviceLanguage.English,
        _ => DeviceLanguage.Other,
    };

    public static MossbellManager Build(SceneContext context)
    {
        var stage = context.Stage;
        var app = context.App;
        var services = PlayServices.For(app);
        var clock = services.TimeService as SwitchableTimeService ?? new SwitchableTimeService(services.TimeService);
        services.TimeService = clock;

        var hub = new MossbellManager(stage, clock) { services = services, systemLanguage = app.Language };
        var data = hub.dataManager;
        data.deviceLanguage = ContentLanguage(app.Language);
        data.contentResources = services.Content;
        data.contentLog = stage.Log;
        data.localSave = new LocalSave(app.Services.DataFolder, services.KeyValue, services.SaveSettings);
        data.LoadPresets(SceneDataReader.Read<PresetSceneData>(services.Content, "scene/presets", stage.Log));
        data.RecordInMemory += hub.hideIntroEvent;
        data.NoSavedRecord += hub.showLoginPanel;

        var canvas = stage.CanvasRoot.Find("PlayCanvas") ?? stage.CanvasRoot.CreateChild("PlayCanvas");
        var world = stage.WorldRoot.Find("PlayWorld") ?? stage.WorldRoot.CreateChild("PlayWorld");
        hub.views.gameWorld = world;

        BuildCamera(stage, hub);
        var runnerNode = canvas.CreateChild("MossbellManager");
        hub.runner = runnerNode.AddComponent(new MossbellRunner(hub));

        PlayInterface.Build(canvas, hub);
        hub.selectPreset = SelectPreset.Build(canvas, hub);
        hub.noticeLine = new HubNoticeLine(hub);
        RegisterBackKeys(hub);
        JoinTerrarium(hub);

        app.StateProviders["run"] = () => RunState.Of(hub);
        return hub;
    }

    private static void BuildCamera(Stage stage, MossbellManager hub)
    {
        var anchors = stage.WorldRoot.CreateChild("CameraPositions");
        for (int i = 0; i < FrameLayout.SlotCount; i++)
            anchors.CreateChild($"CameraPos{i}").LocalPosition = new Vector3(FrameLayout.Anchor(i), 0);
        var rig = anchors.Children[0].CreateChild("MainCamera");
        var panZoom = hub.panZoom;
        panZoom.mainCamera = stage.Camera;
        panZoom.cameraRig = rig;
        panZoom.cameraPosGroupTr = anchors;
        var box = FrameLayout.Box(0);
        panZoom.UpdateBounds(box.Min, box.Max);
        stage.WorldRoot.CreateChild("PanZoom").AddComponent(panZoom);
        panZoom.SyncCamera();
    }

    /// <summary>What the terrarium asks of the run: the camera lock and overview, the guide, the currencies.</summary>
    private static void JoinTerrarium(MossbellManager hub)
    {
        var t = hub.terrariumSeams;
        t.ZoomOutMode = () => hub.zoomedOut;
        t.SetCameraLock = locked => hub.panZoom.fixCamFlag = locked;
        t.GuideMode = () => hub.guideMode;
        t.EditMode = () => hub.editMode;
        t.AddGold = (m, amount) => m.AddGold((int)Math.Clamp(amount, int.MinValue, int.MaxValue));
        t.AddJewel = (m, amount) => m.AddJewel(amount);
    }

    private static void RegisterBackKeys(MossbellManager hub)
    {
        var table = hub.backKeyTable;
        table.Register(BackKeyOrder.ResetDialog, "reset dialog", () => hub.resetPanelShowing, hub.hideResetPanel);
        table.Register(BackKeyOrder.QuitDialog, "quit dialog", () => hub.quitPanelShowing, hub.hideQuitPanel);
        table.Register(BackKeyOrder.MusicList, "music list",
            () => hub.musicManager.ListPanel?.Root.ActiveInHierarchy == true, hub.hideMusicListPanel);
    }
}

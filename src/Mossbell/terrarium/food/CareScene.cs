using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Holds the hub on the play scene's world so scripts and tools can find it.</summary>
public sealed class HubHolder : Component
{
    public MossbellManager hub = null!;

    public static MossbellManager? Find(Stage? stage) =>
        stage?.WorldRoot.GetComponentsInChildren<HubHolder>(includeInactive: true).FirstOrDefault()?.hub;
}

/// <summary>
/// Builds the care features into the play scene: frames with plants and weeds, the watering, sickle
/// and food controls, the advertisement manager with the house player, and their script commands.
/// </summary>
public static class CareScene
{
    public const float RainbowFirst = 60f, RainbowPeriod = 360f;
    public const float SeedFirst = 240f, SeedPeriod = 360f;
    public const float WeedStepPeriod = 60f;

    public static void Register(MossbellApp app)
    {
        app.Scenes.Register(MossbellApp.PlaySceneName, context => Build(context.Stage, context.App));
        CareCommands.Register(app);
    }

    public static MossbellManager Build(Stage stage, MossbellApp? app, PlayerData? record = null, LocalSave? save = null)
    {
        var hub = new MossbellManager(stage, new ScriptedTimeService(DateTime.UtcNow));
        var world = stage.WorldRoot.CreateChild("CareWorld");
        world.AddComponent(new HubHolder { hub = hub });
        var canvas = stage.CanvasRoot.CreateChild("CareCanvas");
        hub.InitSound(stage, world, new SimulatedAudioDevice(_ => TimeSpan.Zero), new SoundSwitches());

        var data = hub.dataManager;
        if (app != null && Enum.TryParse<DeviceLanguage>(app.Language.ToString(), out var language)) data.deviceLanguage = language;
        data.contentLog = stage.Log;
        data.LoadJson();
        hub.serverTime.Now = DateTime.Now;
        hub.serverTime.offlineFlag = false;
        stage.Scheduler.InvokeRepeating(hub.serverTime, nameof(ServerTime.AddSecond), 1f, 1f, hub.serverTime.AddSecond);

        if (app != null)
        {
            data.localSave = new LocalSave(app.Services.DataFolder, new SqliteStore(app.Services.DataFolder), SaveSettings.FromEnvironment());
            if (!File.Exists(data.localSave.SaveFilePath) || data.loadPlayerData() == RecordLoadResult.Failed)
            {
                data.myPlayerData = DemoRecord(hub.serverTime.Now);
                data.SaveJson();
            }
        }
        else
        {
            data.localSave = save;
            data.myPlayerData = record ?? DemoRecord(hub.serverTime.Now);
        }

        BuildWorld(hub, world, canvas, app);
        return hub;
    }

    /// <summary>A garden with three frames, plants at every water level, and a ticket.</summary>
    public static PlayerData DemoRecord(DateTime now)
    {
        var record = new PlayerData { user_id = "desktop-local", gold = 3000, jewel = 250, ticket_cnt = 1, made_food_index = -1 };
        record.myframes[1] = 2;
        record.myframes[2] = 3;
        record.myframe_properties[0] = 0;
        record.first_start_time = DataManager.ConvertDateTimeToStr(now);
        string t = DataManager.ConvertDateTimeToStr(now);
        (int id, int water, int grow, float x)[] plants = [(3, 0, 8, -3.9f), (0, 30, 3, -1.95f), (2, 51, 12, 0f), (5, 80, 14, 1.95f), (21, 100, 19, 3.9f)];
        foreach (var (id, water, grow, x) in plants)
        {
            var p = new SavedPlant(record.NextPlantSeq(), id, 0, 0, t) { water_status = water, grow_level = grow, placed_frame = 0, placed_x = x, placed_y = -2.6f };
            record.savedPlants.Add(p);
        }
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 12, 1, 2, t) { water_status = 100, grow_level = 50, placed_frame = 1, placed_x = 0, placed_y = -2.6f });
        record.savedPlants.Add(new SavedPlant(record.NextPlantSeq(), 1, 0, 0, t) { water_status = 50, grow_level = 7, placed_frame = 2, placed_x = -1, placed_y = -2.6f });
        return record;
    }

    private static void BuildWorld(MossbellManager hub, Node world, Node canvas, MossbellApp? app)
    {
        var stage = hub.stage;
        hub.plantManager.mossbellManager = hub;
        hub.noticeLine = new StandInNoticeLine(canvas);
        StandInFrames.Build(hub, world);
        foreach (var p in hub.dataManager.myPlayerData.savedPlants.Where(p => p.placed_frame >= 0))
            hub.plantManager.CreatePlant(p, hub.dataManager.getPlantInform(p.plant_id));
        hub.LoadWeeds();
        hub.rainbowAnim = new RainbowBoxView(hub.framePlaces[0].Children[2]);
        hub.gameWorldUIRectTr = world.CreateChild("WorldTexts");

        var sickleNode = world.CreateChild("Sickle");
        var sickle = sickleNode.AddComponent(new Sickle());
        sickleNode.Tag = Sickle.BladeTag;
        var rest = sickleNode.CreateChild("Rest");
        rest.AddComponent(new Sprite { Picture = PictureKeys.Item("sickle"), Size = new Vector2(2f, 2f) });
        sickle.restPicture = rest;
        var cutting = sickleNode.CreateChild("Cutting");
        cutting.Rotation = 35f;
        cutting.AddComponent(new Sprite { Picture = PictureKeys.Item("sickle"), Size = new Vector2(2.6f, 2.6f) });
        cutting.SetActive(false);
        sickle.cuttingPicture = cutting;
        sickle.blade = sickleNode.AddComponent(new CircleCollider2D { Radius = 0.7f, IsTrigger = true, Enabled = false });
        sickleNode.SetActive(false);
        hub.mySickle = sickle;

        var sdk = new HouseAdPlayer(stage, () => hub.dataManager.uILanguageData);
        IAnalytics analytics = app != null
            ? new LocalAnalyticsLog(app.Services.DataFolder, () => hub.serverTime.Now, stage.Log.Warning)
            : new RecordingAnalytics();
        var ads = world.AddComponent(new AdmobQuendelManager(sdk, analytics, AdsSettings.FromEnvironment()));
        hub.RegisterCareRewards(ads);

        StandInTopBar.Build(canvas, hub);
        hub.hud = new CareHud(canvas, hub);
        hub.wateringPanel = new WateringPanelView(canvas);
        hub.revivePanel = new RevivePanelView(canvas, hub);
        ads.adsBtns.Add(AdsButtonOn(hub.revivePanel.AdButton));
        var maker = MakeFoodBtn.Build(canvas, hub);
        hub.hud.wateringHideGroup.Add(maker.Owner);

        hub.auto_water_buy_panel = new CardPanel(canvas, "AutoWaterBuyPanel", hub.UiText(t => t.ui_etc_texts, 18), hub.UiText(t => t.ui_etc_texts, 19), 760, hub.hideAutoWaterBuyPanel);
        hub.auto_water_buy_panel.ShowPicture(PictureKeys.Item("raincloud"), new Vector2(260, 180));
        hub.auto_water_buy_panel.AddButton("BuyAutoWaterButton", "blue", $"{MossbellManager.AUTO_WATER_PRICE}", hub.buyAutoWater);

        hub.adsRainbowPopup = new CardPanel(canvas, "AdsRainbowPopup", "", hub.UiText(t => t.ui_etc_texts, 33), 760, hub.hideRainbowAdsPopup);
        hub.adsRainbowPopup.ShowPicture(PictureKeys.Item("rainbowbox_open"), new Vector2(240, 240));
        ads.adsBtns.Add(AdsButtonOn(hub.adsRainbowPopup.AddButton("RainbowYesButton", "green", hub.UiText(t => t.ui_etc_texts, 26), hub.rainbowAdsShow)));
        hub.adsRainbowPopup.AddButton("RainbowNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.hideRainbowAdsPopup);

        hub.adsRainbowreviewPopup = new CardPanel(canvas, "AdsRainbowReviewPopup", "", hub.UiText(t => t.ui_etc_texts, 35), 760, hub.hideRainbowReviewPopup);
        hub.adsRainbowreviewPopup.ShowPicture(PictureKeys.Item("review_sign"), new Vector2(240, 240));
        hub.adsRainbowreviewPopup.AddButton("ReviewYesButton", "green", hub.UiText(t => t.ui_etc_texts, 26), hub.rainbowReviewShow);
        hub.adsRainbowreviewPopup.AddButton("ReviewNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.hideRainbowReviewPopup);

        hub.seedFoodPanel = new CardPanel(canvas, "SeedFoodPanel", hub.UiText(t => t.tips_texts, 2), hub.UiText(t => t.cash_store, 6), 760, hub.seedFoodNo);
        hub.seedFoodPanel.ShowPicture(PictureKeys.Item("worm"), new Vector2(220, 220));
        ads.adsBtns.Add(AdsButtonOn(hub.seedFoodPanel.AddButton("SeedYesButton", "green", hub.UiText(t => t.cash_store, 4), hub.seedFoodYes)));
        hub.seedFoodPanel.AddButton("SeedNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.seedFoodNo);

        world.AddComponent(new StandInTapDispatch { hub = hub });
        world.AddComponent(new CareWatch { hub = hub });
        StandInFrames.ShowFrame(hub, 0);
        ads.refreshAdsBtns();

        var s = stage.Scheduler;
        s.InvokeRepeating(hub, nameof(MossbellManager.PlayRainbowAnim), RainbowFirst, RainbowPeriod, hub.PlayRainbowAnim);
        s.InvokeRepeating(hub, nameof(MossbellManager.CreateSeed), SeedFirst, SeedPeriod, hub.CreateSeed);
        s.InvokeRepeating(hub, "WeedStep", WeedStepPeriod, WeedStepPeriod, () =>
        {
            int steps = hub.dataManager.checkWeedSteps();
            if (steps > 0) hub.CreateWeedsCount(steps);
        });
    }

    private static AdsButton AdsButtonOn(CareUi.LabeledButton b)
    {
        b.Label.Owner.LocalPosition = new Vector3(30, 0, 0);
        b.Label.BoxSize = new Vector2(240, 100);
        return AdsButton.Build(b.Node, new Vector3(-125, 0, 0));
    }
}

/// <summary>Small per-frame upkeep of the care controls: the seed offer shows while a seed flies.</summary>
public sealed class CareWatch : Component
{
    public MossbellManager hub = null!;

    protected override void Update(FrameContext frame)
    {
        if (hub.hud == null) return;
        bool seed = hub.SeedExists && hub.currentFrame == 0;
        if (hub.hud.SeedOfferButton.ActiveSelf != seed) hub.hud.SeedOfferButton.SetActive(seed);
    }
}

using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The care features of the play scene: watering, weeds and the sickle, food, worms, bubbles, the rainbow
/// box, the food maker, and the advertisement manager with the house player.
/// </summary>
public sealed class CareFeature : IPlayFeature
{
    public void Join(PlayContext context)
    {
        var hub = context.Hub;
        var services = context.Services;
        // Both fallbacks take functions rather than values, so the server time and the language
        // data are read at each call and not fixed at the moment of joining.
        var analytics = services.Analytics ?? new LocalAnalyticsLog(context.App.Services.DataFolder, () => hub.serverTime.Now, context.Log.Warning);
        var sdk = services.Advertising ?? new HouseAdPlayer(context.Stage, () => hub.dataManager.uILanguageData);
        CareScene.Join(hub, context.World, context.Canvas, sdk, analytics);
    }
}

/// <summary>Builds the care objects and panels on the hub (tests build them on a stage of their own).</summary>
public static class CareScene
{
    /// <summary>Builds the care objects and panels, the advertisement manager and the care panels' back-key rows.</summary>
    public static void Join(MossbellManager hub, Node world, Node canvas, IAdvertisingSdk sdk, IAnalytics analytics)
    {
        var stage = hub.stage;
        hub.JoinWatering();
        var care = world.CreateChild("Care");
        var texts = care.CreateChild("WorldTexts");
        // The box hangs on frame 0's anchor. With no frame places the view is null, and
        // PlayRainbowAnim then returns without showing anything. JoinRainbowBox keeps the first
        // box it makes, so a later call would ignore its view.
        hub.JoinRainbowBox(hub.framePlaces.Length > 0 ? new RainbowBoxView(hub.DecosAnchor(0)) : null);
        hub.weeds.UseCareObjects(BuildSickle(care, hub), texts);

        var ads = care.AddComponent(new AdmobQuendelManager(sdk, analytics, AdsSettings.FromEnvironment()));
        hub.RegisterCareRewards(ads);

        // Added before the hud may exist; its Update returns early until BuildViews has run.
        care.AddComponent(new CareWatch { hub = hub });
        // The panels take their texts from the interface table: they are built once its texts are applied.
        if (hub.dataManager.languageMaster is { } language) language.WhenApplied(() => BuildViews(hub, canvas, ads));
        else BuildViews(hub, canvas, ads);

        // PlantBubbles.Generate does nothing until this flag is true, so without this step plants
        // give neither bubbles nor bubble gold.
        if (hub.plantManager is { } plants) plants.bubblesOn = true;

        // The panel rows look the panel up each time they are asked, because it may not be built
        // yet. A missing panel gives null, which is not true, and so counts as closed.
        hub.backKeyTable.Register(BackKeyOrder.AutoWateringPurchase, "automatic-watering purchase panel",
            () => hub.auto_water_buy_panel?.Root.ActiveInHierarchy == true, hub.hideAutoWaterBuyPanel);
        hub.backKeyTable.Register(BackKeyOrder.Revive, "revive panel",
            () => hub.revivePanel?.Root.ActiveInHierarchy == true, hub.hideRevivePanel);
        // The mode rows pass a way in as well as a way out. Without a hud the marker is null,
        // which does not equal 0, so watering mode counts as off.
        hub.backKeyTable.Register(ScreenOrder.WateringMode, "watering mode", () => hub.hud?.ShownModeMarker == 0,
            hub.WateringModeDeactive, ScreenKind.Mode, hub.WateringModeActive);
        hub.backKeyTable.Register(ScreenOrder.SickleMode, "sickle mode", () => hub.sickleMode, hub.SickleModeDeactive, ScreenKind.Mode, hub.SickleModeActive);
    }

    private static void BuildViews(MossbellManager hub, Node canvas, AdmobQuendelManager ads)
    {
        // With no play panel the canvas itself becomes the parent, so the controls are still
        // built.
        var home = hub.views.playPanel ?? canvas;
        // The mode buttons sit in the home screen's top-left group, under the strip where the rising
        // "+N" texts of the counters drift up.
        var hud = hub.views.topLeftButtons is { } topLeft
            ? new CareHud(topLeft, hub, new Vector2(20, -10))
            : new CareHud(home, hub, new Vector2(-420, 670));
        hub.JoinWatering().UseViews(hud, new WateringPanelView(home));
        var maker = MakeFoodBtn.Build(home, hub);
        hud.wateringHideGroup.Add(maker.Owner);
        BuildPanels(hub, canvas, ads);

        hub.refreshAutoWaterBtn();
        // Comes after BuildPanels, which adds the revive, rainbow and seed buttons to ads.adsBtns;
        // an earlier refresh would run before they are in the list.
        ads.refreshAdsBtns();
    }

    /// <summary>
    /// The sickle has two pictures, of which only Rest starts active. The blade's trigger starts
    /// disabled and the whole node inactive, so the tool neither shows nor touches anything until
    /// it is switched on.
    /// </summary>
    private static Sickle BuildSickle(Node care, MossbellManager hub)
    {
        var node = care.CreateChild("Sickle");
        node.Tag = Tags.Sickle;
        var sickle = node.AddComponent(new Sickle { panZoom = hub.panZoom });
        var rest = node.CreateChild("Rest");
        rest.AddComponent(new Sprite { Picture = PictureKeys.Item("sickle"), Size = new Vector2(2f, 2f) });
        sickle.restPicture = rest;
        var cutting = node.CreateChild("Cutting");
        cutting.Rotation = 35f;
        cutting.AddComponent(new Sprite { Picture = PictureKeys.Item("sickle"), Size = new Vector2(2.6f, 2.6f) });
        cutting.SetActive(false);
        sickle.cuttingPicture = cutting;
        sickle.blade = node.AddComponent(new CircleCollider2D { Radius = 0.7f, IsTrigger = true, Enabled = false });
        node.SetActive(false);
        return sickle;
    }

    /// <summary>
    /// On the rainbow, review and seed panels the grey button runs the same hub method that the
    /// panel itself is given, so both ways out do the same clean-up, such as resuming the box and
    /// restarting its timer.
    /// </summary>
    private static void BuildPanels(MossbellManager hub, Node canvas, AdmobQuendelManager ads)
    {
        var revive = new RevivePanelView(canvas, hub);
        ads.adsBtns.Add(AdsButtonOn(revive.AdButton));

        var autoWaterBuy = new CardPanel(canvas, "AutoWaterBuyPanel", hub.UiText(t => t.ui_etc_texts, 18), hub.UiText(t => t.ui_etc_texts, 19), 760, hub.hideAutoWaterBuyPanel);
        autoWaterBuy.ShowPicture(PictureKeys.Item("raincloud"), new Vector2(260, 180));
        autoWaterBuy.AddButton("BuyAutoWaterButton", "blue", $"{MossbellManager.AUTO_WATER_PRICE}", hub.buyAutoWater);
        hub.JoinWatering().UsePanels(revive, autoWaterBuy);

        var offer = new CardPanel(canvas, "AdsRainbowPopup", "", hub.UiText(t => t.ui_etc_texts, 33), 760, hub.hideRainbowAdsPopup);
        offer.ShowPicture(PictureKeys.Item("rainbowbox_open"), new Vector2(240, 240));
        ads.adsBtns.Add(AdsButtonOn(offer.AddButton("RainbowYesButton", "green", hub.UiText(t => t.ui_etc_texts, 26), hub.rainbowAdsShow)));
        offer.AddButton("RainbowNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.hideRainbowAdsPopup);

        // Refusing here has a lasting effect: hideRainbowReviewPopup sets reviewFlag, and while
        // that is set PlayRainbowAnim picks only the gift kind.
        var review = new CardPanel(canvas, "AdsRainbowReviewPopup", "", hub.UiText(t => t.ui_etc_texts, 35), 760, hub.hideRainbowReviewPopup);
        review.ShowPicture(PictureKeys.Item("review_sign"), new Vector2(240, 240));
        review.AddButton("ReviewYesButton", "green", hub.UiText(t => t.ui_etc_texts, 26), hub.rainbowReviewShow);
        review.AddButton("ReviewNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.hideRainbowReviewPopup);
        // The box is not null here, because Join calls JoinRainbowBox before BuildViews can run.
        // It exists even when its view is null.
        hub.rainbowBox!.UsePopups(offer, review);

        var seedOffer = new CardPanel(canvas, "SeedFoodPanel", hub.UiText(t => t.tips_texts, 2), hub.UiText(t => t.cash_store, 6), 760, hub.seedFoodNo);
        seedOffer.ShowPicture(PictureKeys.Item("worm"), new Vector2(220, 220));
        ads.adsBtns.Add(AdsButtonOn(seedOffer.AddButton("SeedYesButton", "green", hub.UiText(t => t.cash_store, 4), hub.seedFoodYes)));
        seedOffer.AddButton("SeedNoButton", "grey", hub.UiText(t => t.ui_etc_texts, 27), hub.seedFoodNo);
        hub.weeds.UseSeedOfferPanel(seedOffer);
    }

    private static AdsButton AdsButtonOn(LabeledButton b)
    {
        // Moves the label to x 30 so that it sits beside the advertisement part placed at x -125.
        b.Label.Owner.LocalPosition = new Vector3(30, 0, 0);
        b.Label.BoxSize = new Vector2(240, 100);
        return AdsButton.Build(b.Node, new Vector3(-125, 0, 0));
    }
}

/// <summary>Small per-frame upkeep of the care controls: the seed offer shows while a seed flies in view.</summary>
public sealed class CareWatch : Component
{
    /// <summary>
    /// Must be set when the component is created, since Update reads it without a null check.
    /// </summary>
    public MossbellManager hub = null!;

    protected override void Update(FrameContext frame)
    {
        if (hub.hud == null) return;
        // In view means that frame 0 is the current frame and the view is not zoomed out; a seed
        // alone is not enough.
        bool seed = hub.SeedExists && hub.currentFrame == 0 && !hub.zoomOutMode;
        if (hub.hud.SeedOfferButton.ActiveSelf != seed) hub.hud.SeedOfferButton.SetActive(seed);
    }
}

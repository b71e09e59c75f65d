using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The care controls of the home screen: the mode buttons (watering, sickle) with their markers at the
/// top left, the water-everything advertisement button, the self-watering button, the seed offer button,
/// and the objects hidden while watering.
/// </summary>
public sealed class CareHud
{
    public Node Root { get; }
    public Node TopLeftBtns { get; }
    public LabeledButton WateringButton { get; }
    public LabeledButton SickleButton { get; }
    /// <summary>The watering, sickle and third mode markers.</summary>
    public Node[] ModeMarkers { get; }
    public Node adsWateringBtn { get; }
    public Node water_auto_btn { get; }
    public Node AutoWaterOff { get; }
    public Node AutoWaterOn { get; }
    public Node AutoWaterNotice { get; }
    public Node SeedOfferButton { get; }
    /// <summary>Opens the frame-change panel for the frame in view.</summary>
    public Node ChangeFrameButton { get; }
    /// <summary>Interface objects hidden while watering mode is on.</summary>
    public List<Node> wateringHideGroup { get; } = new();

    /// <param name="parent">The home screen's top-left group, or the canvas.</param>
    /// <param name="origin">Where the first mode button stands in <paramref name="parent"/>.</param>
    public CareHud(Node parent, MossbellManager hub, Vector2 origin)
    {
        Root = parent.CreateChild("CareHud");
        TopLeftBtns = Root.CreateChild("TopLeftBtns");
        TopLeftBtns.LocalPosition = new Vector3(origin, 0);
        var modeSize = new Vector2(200, 120);
        WateringButton = UiKit.Button(TopLeftBtns, "WateringButton", hub.UiText(t => t.ui_etc_texts, 7), Vector2.Zero, modeSize, hub.WateringModeActive, "blue", 34f);
        SickleButton = UiKit.Button(TopLeftBtns, "SickleButton", hub.UiText(t => t.ui_etc_texts, 8), new Vector2(230, 0), modeSize, () =>
        {
            if (hub.sickleMode) hub.SickleModeDeactive(); else hub.SickleModeActive();
        }, "yellow", 34f);
        AddIcon(WateringButton.Node, "watering");
        AddIcon(SickleButton.Node, "sickle");
        // The caption stands right of the icon, never under it.
        foreach (var b in new[] { WateringButton, SickleButton })
        {
            b.Label.Owner.LocalPosition = new Vector3(38, 0, 0);
            b.Label.BoxSize = new Vector2(116, 100);
        }

        ModeMarkers = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            var m = UiKit.PictureNode(TopLeftBtns, $"ModeMarker{i}", PictureKeys.Icon("check"), new Vector2(85 + 230 * i, 50), new Vector2(70, 70), order: 3).Owner;
            m.Scale = new Vector2(0.8f, 0.8f);
            m.SetActive(false);
            ModeMarkers[i] = m;
        }

        var ads = UiKit.Button(TopLeftBtns, "AdsWateringButton", hub.UiText(t => t.cash_store, 9), new Vector2(560, 0), new Vector2(300, 120), () =>
        {
            hub.admobManager?.ShowRewardAd(AdKinds.Watering);
        }, "green", 32f);
        ads.Label.Owner.LocalPosition = new Vector3(40, 0, 0);
        ads.Label.BoxSize = new Vector2(200, 100);
        var face = AdsButton.Build(ads.Node, new Vector3(-110, 0, 0));
        hub.admobManager?.adsBtns.Add(face);
        adsWateringBtn = ads.Node;
        adsWateringBtn.SetActive(false);

        var auto = UiKit.Button(TopLeftBtns, "AutoWaterButton", hub.UiText(t => t.ui_etc_texts, 18), new Vector2(0, -150), new Vector2(200, 120), hub.autoWaterBtnEvent, "blue", UiKit.MinText);
        water_auto_btn = auto.Node;
        // The state mark sits on the button's top-left corner, the caption below it.
        AutoWaterOff = UiKit.PictureNode(water_auto_btn, "NotSelfWatering", PictureKeys.Icon("watering"), new Vector2(-80, 56), new Vector2(60, 60), order: 3).Owner;
        AutoWaterOn = UiKit.PictureNode(water_auto_btn, "SelfWatering", PictureKeys.Icon("check"), new Vector2(-80, 56), new Vector2(60, 60), order: 3).Owner;
        auto.Label.Owner.LocalPosition = new Vector3(0, -12, 0);
        auto.Label.BoxSize = new Vector2(180, 76);
        AutoWaterNotice = UiKit.PictureNode(AutoWaterOn, "Notice", PictureKeys.Panel, new Vector2(340, -56), new Vector2(440, 110), order: 4).Owner;
        UiKit.Text(AutoWaterNotice, "Text", hub.UiText(t => t.ui_etc_texts, 20), Vector2.Zero, new Vector2(400, 90), 30f, order: 5);
        AutoWaterNotice.AddComponent(new HideAfter { seconds = 2.5f });
        AutoWaterNotice.SetActive(false);

        // Edit mode's bar is where restyling belongs; until it exists the button stands under self-watering.
        var change = UiKit.Button(TopLeftBtns, "ChangeFrameButton", hub.UiText(t => t.ui_etc_texts, 17), new Vector2(0, -290), new Vector2(200, 120), hub.showChangeFramePanel, "pink", UiKit.MinText);
        ChangeFrameButton = change.Node;

        var seed = UiKit.Button(TopLeftBtns, "SeedOfferButton", "", new Vector2(190, -150), new Vector2(120, 120), hub.showSeedFoodPanel, "pink");
        AddIcon(seed.Node, "seed", item: true);
        SeedOfferButton = seed.Node;
        SeedOfferButton.SetActive(false);
    }

    private static void AddIcon(Node button, string name, bool item = false)
    {
        UiKit.PictureNode(button, "Icon", item ? PictureKeys.Item(name) : PictureKeys.Icon(name), new Vector2(item ? 0 : -58, 0), new Vector2(item ? 80 : 72, item ? 80 : 72), order: 3);
    }

    /// <summary>Shows the marker of a mode (0 watering, 1 sickle, 2 the third) and hides the others; -1 hides all.</summary>
    public void ShowModeMarker(int mode)
    {
        for (int i = 0; i < ModeMarkers.Length; i++) ModeMarkers[i].SetActive(i == mode);
    }

    public int ShownModeMarker => Array.FindIndex(ModeMarkers, m => m.ActiveSelf);

    public void SetWateringHideGroup(bool shown)
    {
        foreach (var n in wateringHideGroup) n.SetActive(shown);
    }

    public void RefreshAutoWater(bool watersItself)
    {
        AutoWaterOn.SetActive(watersItself);
        AutoWaterOff.SetActive(!watersItself);
    }

    public void ShowAutoWaterNotice()
    {
        AutoWaterNotice.SetActive(false);
        AutoWaterNotice.SetActive(true);
    }
}

/// <summary>Hides its node a while after it is shown.</summary>
public sealed class HideAfter : Component
{
    public float seconds = 2f;
    private float shownFor;

    protected override void OnEnable() => shownFor = 0f;

    protected override void Update(FrameContext frame)
    {
        shownFor += frame.DeltaTime;
        if (shownFor >= seconds) Owner.SetActive(false);
    }
}

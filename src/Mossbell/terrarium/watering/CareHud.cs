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
    public CareUi.LabeledButton WateringButton { get; }
    public CareUi.LabeledButton SickleButton { get; }
    /// <summary>The watering, sickle and third mode markers.</summary>
    public Node[] ModeMarkers { get; }
    public Node adsWateringBtn { get; }
    public Node water_auto_btn { get; }
    public Node AutoWaterOff { get; }
    public Node AutoWaterOn { get; }
    public Node AutoWaterNotice { get; }
    public Node SeedOfferButton { get; }
    /// <summary>Interface objects hidden while watering mode is on.</summary>
    public List<Node> wateringHideGroup { get; } = new();

    /// <param name="parent">The home screen's top-left group, or the canvas.</param>
    /// <param name="origin">Where the first mode button stands in <paramref name="parent"/>.</param>
    public CareHud(Node parent, MossbellManager hub, Vector2 origin)
    {
        Root = parent.CreateChild("CareHud");
        TopLeftBtns = Root.CreateChild("TopLeftBtns");
        TopLeftBtns.LocalPosition = new Vector3(origin, 0);
        WateringButton = CareUi.Button(TopLeftBtns, "WateringButton", "blue", hub.UiText(t => t.ui_etc_texts, 7), new Vector2(200, 120), hub.WateringModeActive, 34f);
        SickleButton = CareUi.Button(TopLeftBtns, "SickleButton", "yellow", hub.UiText(t => t.ui_etc_texts, 8), new Vector2(200, 120), () =>
        {
            if (hub.sickleMode) hub.SickleModeDeactive(); else hub.SickleModeActive();
        }, 34f);
        SickleButton.Node.LocalPosition = new Vector3(230, 0, 0);
        AddIcon(WateringButton.Node, "watering");
        AddIcon(SickleButton.Node, "sickle");
        foreach (var b in new[] { WateringButton, SickleButton })
        {
            b.Label.Owner.LocalPosition = new Vector3(30, 0, 0);
            b.Label.BoxSize = new Vector2(120, 100);
        }

        ModeMarkers = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            var m = TopLeftBtns.CreateChild($"ModeMarker{i}");
            m.LocalPosition = new Vector3(85 + 230 * i, 50, 0);
            m.Scale = new Vector2(0.8f, 0.8f);
            m.AddComponent(new Sprite { Picture = PictureKeys.Icon("check"), Size = new Vector2(70, 70), Order = 3 });
            m.SetActive(false);
            ModeMarkers[i] = m;
        }

        var ads = CareUi.Button(TopLeftBtns, "AdsWateringButton", "green", hub.UiText(t => t.cash_store, 9), new Vector2(300, 120), () =>
        {
            hub.admobManager?.ShowRewardAd(AdKinds.Watering);
        }, 32f);
        ads.Node.LocalPosition = new Vector3(560, 0, 0);
        ads.Label.Owner.LocalPosition = new Vector3(40, 0, 0);
        ads.Label.BoxSize = new Vector2(200, 100);
        var face = AdsButton.Build(ads.Node, new Vector3(-110, 0, 0));
        hub.admobManager?.adsBtns.Add(face);
        adsWateringBtn = ads.Node;
        adsWateringBtn.SetActive(false);

        var auto = CareUi.Button(TopLeftBtns, "AutoWaterButton", "blue", hub.UiText(t => t.ui_etc_texts, 18), new Vector2(200, 120), hub.autoWaterBtnEvent, 28f);
        auto.Node.LocalPosition = new Vector3(0, -150, 0);
        water_auto_btn = auto.Node;
        AutoWaterOff = water_auto_btn.CreateChild("NotSelfWatering");
        AutoWaterOff.LocalPosition = new Vector3(-70, 40, 0);
        AutoWaterOff.AddComponent(new Sprite { Picture = PictureKeys.Icon("watering"), Size = new Vector2(60, 60), Order = 2 });
        AutoWaterOn = water_auto_btn.CreateChild("SelfWatering");
        AutoWaterOn.LocalPosition = new Vector3(-70, 40, 0);
        AutoWaterOn.AddComponent(new Sprite { Picture = PictureKeys.Icon("check"), Size = new Vector2(60, 60), Order = 2 });
        AutoWaterNotice = AutoWaterOn.CreateChild("Notice");
        AutoWaterNotice.LocalPosition = new Vector3(330, -40, 0);
        AutoWaterNotice.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = new Vector2(440, 110), Order = 4 });
        CareUi.Text(AutoWaterNotice, "Text", hub.UiText(t => t.ui_etc_texts, 20), 30f, new Vector2(400, 90), new Vector3(0, 0, 0)).Order = 5;
        AutoWaterNotice.AddComponent(new HideAfter { seconds = 2.5f });
        AutoWaterNotice.SetActive(false);

        var seed = CareUi.Button(TopLeftBtns, "SeedOfferButton", "pink", "", new Vector2(120, 120), hub.showSeedFoodPanel);
        seed.Node.LocalPosition = new Vector3(190, -150, 0);
        AddIcon(seed.Node, "seed", item: true);
        SeedOfferButton = seed.Node;
        SeedOfferButton.SetActive(false);
    }

    private static void AddIcon(Node button, string name, bool item = false)
    {
        var icon = button.CreateChild("Icon");
        icon.LocalPosition = new Vector3(item ? 0 : -55, 0, 0);
        icon.AddComponent(new Sprite { Picture = item ? PictureKeys.Item(name) : PictureKeys.Icon(name), Size = new Vector2(80, 80), Order = 2 });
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

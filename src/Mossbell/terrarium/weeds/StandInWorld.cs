/*
 * Sets up a row of frames, routes touches to the objects in it, and shows counters and notices on
 * the canvas. StandInFrames.Build fills the hub's framePlaces and must run before ShowFrame, which
 * picks one anchor and moves the camera there. The tap dispatch reads the input each frame and
 * hands it to the hub, the sickle or the component on the object hit. The top bar reads the live
 * record each frame, so a change of gold or worms needs no call to it, while the notice line
 * changes only through ShowNoticeText.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

// Working versions of the frames, the tap dispatch, the top bar and the notice line, used by the care
// features until the world of frames and the run flow are merged (then they give way to those).

/// <summary>Frame anchors with their frame pictures and the "FrameInArea" / "FrameOutArea" areas.</summary>
public static class StandInFrames
{
    public const int SlotsInWorld = 7;
    public const float Spacing = 18f;
    public const float FrameHeight = 12f;
    public const float PictureCentreY = 0.6f;
    public const float CameraSize = 12f;

    /// <summary>
    /// Needs at least 7 entries in myframes, as each slot is read by index. Every slot gets an
    /// anchor with its groups, owned or not, so framePlaces has no gaps afterwards.
    /// </summary>
    public static void Build(MossbellManager hub, Node world)
    {
        var frames = hub.dataManager.myPlayerData.myframes;
        hub.framePlaces = new Node[SlotsInWorld];
        for (int k = 0; k < SlotsInWorld; k++)
        {
            var anchor = world.CreateChild($"FramePlace{k}");
            anchor.LocalPosition = new Vector3(k * Spacing, 0, 0);
            // This group must be the first child: hideWeeds and showWeeds switch the anchor's
            // Children[0].
            anchor.CreateChild("Weeds");
            anchor.CreateChild("Plants");
            anchor.CreateChild("Decos");
            // A style of 0 or less means the slot has no frame, so the anchor stays without
            // picture and areas.
            if (frames[k] > 0) BuildFrame(anchor, frames[k]);
            hub.framePlaces[k] = anchor;
        }
    }

    private static void BuildFrame(Node anchor, int style)
    {
        var (pw, ph) = PictureKeys.FrameSize(style);
        // The height is fixed and the width follows the picture's proportions: a picture of 600 by
        // 800 becomes 9 by 12.
        var size = new Vector2(FrameHeight * pw / ph, FrameHeight);
        var frame = anchor.CreateChild("Frame");
        // Depth 60 puts the picture behind the weeds, whose depth is only twice their height.
        frame.LocalPosition = new Vector3(0, PictureCentreY, 60f);
        frame.AddComponent(new Sprite { Picture = PictureKeys.Frame(style), Size = size });
        AddArea(frame, MossbellManager.FrameInAreaTag, PictureKeys.FrameInArea(style), size);
        foreach (var area in PictureKeys.FrameOutAreas(style)) AddArea(frame, MossbellManager.FrameOutAreaTag, area, size);
    }

    /// <summary>
    /// The area is given in fractions of the picture from its top left corner with y down, the
    /// collider offset in world units from the centre with y up. With X 0.2, Width 0.4 and a frame
    /// 10 wide the offset is (0.4 - 0.5) * 10 = -1; with Y 0.5, Height 0.3 and a height of 12 it is
    /// (0.5 - 0.65) * 12 = -1.8.
    /// </summary>
    private static void AddArea(Node frame, string tag, FrameArea area, Vector2 size)
    {
        var node = frame.CreateChild(tag);
        node.Tag = tag;
        node.AddComponent(new BoxCollider2D
        {
            Size = new Vector2(area.Width * size.X, area.Height * size.Y),
            Offset = new Vector2((area.X + area.Width / 2f - 0.5f) * size.X, (0.5f - (area.Y + area.Height / 2f)) * size.Y),
        });
    }

    /// <summary>Looks at one frame: only its anchor is shown, the camera centres on it.</summary>
    public static void ShowFrame(MossbellManager hub, int k)
    {
        // k must be a valid slot, since its anchor is read below without a check.
        hub.currentFrame = k;
        for (int i = 0; i < hub.framePlaces.Length; i++) hub.framePlaces[i].SetActive(i == k);
        var a = hub.framePlaces[k].WorldPosition;
        hub.stage.Camera.Position = new Vector2(a.X, a.Y + PictureCentreY);
        hub.stage.Camera.OrthographicSize = CameraSize;
        hub.refreshAutoWaterBtn();
    }
}

/// <summary>Taps on the world by the tag of the object under the finger, the sickle's press, drag and release, and the back key for the care panels.</summary>
public sealed class StandInTapDispatch : Component
{
    public MossbellManager hub = null!;

    protected override void Update(FrameContext frame)
    {
        var stage = frame.Stage;
        var input = stage.Input;
        // Comes first, so a showing freeze panel blocks the back key and the sickle as well as
        // taps.
        if (hub.freezePanelShowing) return;
        if (input.BackPressed) { Back(); return; }

        var pointer = stage.PointerWorldPosition;
        if (hub.sickleMode && hub.mySickle is { } sickle)
        {
            // Drag runs before release so that the last stretch of a stroke still counts, and
            // press comes last so that a new stroke begun in the same frame stays pressed. Only
            // the press is checked against the interface: a stroke that ends over a button must
            // still end.
            if (input.PointerHeld && sickle.pressed) sickle.SickleMouseDrag(pointer);
            if (input.PointerReleased && sickle.pressed) sickle.SickleMouseUp();
            if (input.PointerPressed && !stage.Interface.IsPointerOverInterface) sickle.SickleMouseDown();
            // While the sickle is out, a press never reaches the tag dispatch below.
            return;
        }
        if (!input.PointerPressed || stage.Interface.IsPointerOverInterface) return;

        // The first hit with a known tag takes the tap, even if its component is missing. Hits
        // with other tags, such as the frame areas, are passed over.
        foreach (var hit in stage.Physics.OverlapPoint(pointer))
        {
            var node = hit.Owner;
            switch (hit.Tag)
            {
                case "Weeds":
                    node.GetComponent<Weeds>()?.ImGone();
                    return;
                case "Food":
                    node.GetComponent<FoodProp>()?.touchMe();
                    hub.SoundPlay(SoundTarget.FoodClick);
                    if (hub.guideMode) hub.getedFoodSeam?.Invoke();
                    return;
                case "Worm":
                    node.GetComponent<WormProp>()?.touchMe();
                    hub.SoundPlay(SoundTarget.FoodClick);
                    return;
                case "Weeds_seed":
                    // While fishing, the seed still takes the tap but does not react.
                    if (!hub.fishingMode) node.GetComponent<WeedsSeed>()?.ImGone();
                    return;
                case "Plant":
                    // Only a plant with grow_type 0 is selected, and not in edit mode; the sound
                    // plays for any plant.
                    if (!hub.editMode && node.GetComponent<EditPlant>() is { grow_type: 0 } plant)
                        hub.SelectPlant(plant, plant.myPlant.plant_seq);
                    hub.SoundPlay(SoundTarget.Pop);
                    return;
                case "RainbowBox":
                    hub.TapRainbowBox();
                    return;
            }
        }
        // Reached only when no known tag was hit, so a tap on empty ground closes the watering
        // panel.
        if (hub.wateringPanel?.Root.ActiveSelf == true) hub.WateringModeDeactive();
    }

    /// <summary>The care rows of the back-key order: the self-watering offer, then the revive panel.</summary>
    private void Back()
    {
        // One press closes one panel; if both are open, the revive panel waits for the next press.
        if (hub.auto_water_buy_panel?.Root.ActiveSelf == true) hub.hideAutoWaterBuyPanel();
        else if (hub.revivePanel?.Root.ActiveSelf == true) hub.hideRevivePanel();
    }
}

/// <summary>Gold, jewels, worms and tickets along the top of the screen.</summary>
public sealed class StandInTopBar : Component
{
    public MossbellManager hub = null!;
    /// <summary>
    /// Each label is paired with the function that reads its value. The function gets the record as
    /// an argument, so it holds no reference to an old one if the hub's record is replaced.
    /// </summary>
    private readonly List<(TextLabel Label, Func<PlayerData, string> Value)> counters = new();

    public static StandInTopBar Build(Node canvas, MossbellManager hub)
    {
        var bar = canvas.CreateChild("TopBar");
        bar.LocalPosition = new Vector3(0, 880, 0);
        var top = bar.AddComponent(new StandInTopBar { hub = hub });
        top.Add(bar, "GoldCounter", "gold", -380, r => r.gold.ToString());
        top.Add(bar, "JewelCounter", "jewel", -110, r => r.jewel.ToString());
        top.Add(bar, "WormCounter", "worm", 130, r => r.worm_cnt.ToString());
        top.Add(bar, "TicketCounter", "ticket", 360, r => r.ticket_cnt.ToString());
        return top;
    }

    private void Add(Node bar, string name, string currency, float x, Func<PlayerData, string> value)
    {
        var node = bar.CreateChild(name);
        node.LocalPosition = new Vector3(x, 0, 0);
        node.AddComponent(new Sprite { Picture = PictureKeys.Counter(currency), Size = new Vector2(230, 90) });
        var label = CareUi.Text(node, "Value", "", 36f, new Vector2(150, 70), new Vector3(25, 0, 0));
        counters.Add((label, value));
    }

    protected override void Update(FrameContext frame)
    {
        var record = hub.dataManager.myPlayerData;
        foreach (var (label, value) in counters) label.Text = value(record);
    }
}

/// <summary>The notice line in the upper third: one text at a time, hidden after a few seconds.</summary>
public sealed class StandInNoticeLine : INoticeLine
{
    private readonly Node group;
    private readonly TextLabel text;

    public StandInNoticeLine(Node canvas)
    {
        group = canvas.CreateChild("NoticeGroup");
        group.LocalPosition = new Vector3(0, 430, -30f);
        group.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = new Vector2(900, 110), Tint = new Rgba(255, 255, 255, 230) });
        group.AddComponent(new HideAfter { seconds = 2.5f });
        text = CareUi.Text(group, "NoticeText", "", 36f, new Vector2(840, 90), Vector3.Zero);
        group.SetActive(false);
    }

    /// <summary>
    /// The label keeps its last text after the group hides, so the active flag decides whether
    /// there is a current notice.
    /// </summary>
    public string Current => group.ActiveSelf ? text.Text : "";

    public void ShowNoticeText(string notice)
    {
        // Switching off and on makes a notice that follows another a new activation of the group
        // and its HideAfter, not just a change of text.
        if (group.ActiveSelf) group.SetActive(false);
        group.SetActive(true);
        text.Text = notice;
    }
}

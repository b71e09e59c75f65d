/*
 * Builds the node tree of edit mode and returns the references through which its parts are later
 * switched, filled and moved. Build hangs the inventory strip, the edit bar and the warning under
 * one panel on the canvas, while the glow and the buy-frame button go under the world node and so
 * do not follow the panel's active state. Clicks lead straight into methods of the hub and the
 * edit manager, and captions are bound to language entries by number. Build also stores the
 * buy-frame node in the hub, so the hub's views must exist before it is called.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One slot of the inventory list: the item picture and, for staged plants, the growth display.</summary>
public sealed class InventorySlot
{
    public required Node Root;
    public required Sprite Picture;
    /// <summary>
    /// Parent of the badge, the stage picture and the percent, so this one node switches the whole
    /// growth display.
    /// </summary>
    public required Node Growth;
    public required Sprite StagePicture;
    public required TextLabel Percent;
}

/// <summary>
/// The objects of edit mode: the inventory strip along the bottom with its six slots, paging buttons,
/// counters and store button; the edit bar above it; the warning of a forbidden spot; the glow under a
/// held plant and the buy-frame button of the overview.
/// </summary>
public sealed class EditViews
{
    public const float DecoListScale = 1f;
    /// <summary>
    /// Serves as both the slot's background and its tap area. The width equals the step of 150
    /// between slots in Build, so neighbouring tap areas touch without overlapping.
    /// </summary>
    public static readonly Vector2 SlotSize = new(150, 190);
    public static readonly Vector2 PlantPictureSize = new(256, 320);
    public static readonly Vector2 DecoPictureSize = new(120, 120);

    public required Node Panel;
    public required Node InventoryPanel;
    /// <summary>
    /// Indexed by position on the page, not in the whole inventory; a tap passes this index to
    /// selectInventoryItem.
    /// </summary>
    public required InventorySlot[] Slots;
    /// <summary>
    /// The inner nodes are children of the outer ones, so an inactive PrevButton or NextButton
    /// hides its inner jump button too.
    /// </summary>
    public required Node PrevButton, PrevInner, NextButton, NextInner;
    public required Node BuyPlantButton;
    public required Node EditBar;
    public required Node HideEditButton;
    public required Node CannotPlace;
    public required TextLabel PlantCount, DecoCount;
    public required Node HeldQuad;
    public required Node BuyFrameButton;
    /// <summary>The marker on the home screen's edit button while edit mode is on.</summary>
    public Node EditOnMarker = new("EditOnMarker");
    /// <summary>The home screen's edit button (the first-play guide points at it).</summary>
    public Node? EditButton;

    public static EditViews Build(Node canvas, Node world, MossbellManager hub, EditManager edit)
    {
        // Binds a label to an entry of ui_etc_texts; without a language master nothing is bound
        // and the label keeps its initial text. Entries 9 and 16 each serve two labels below, so
        // changing one of those texts changes both.
        void Slot(TextLabel label, int entry) => hub.dataManager.languageMaster?.BindText(label, new UiTextRef(t => t.ui_etc_texts, entry));

        var panel = UiKit.Group(canvas, "EditPanel", Vector2.Zero, -3f);
        // Offsets of the parts below count from this anchored node. The inventory is centred at
        // 250 and 420 high, so it spans 40 to 460; the edit bar spans 325 to 475 and the warning
        // 480 to 580, just clear of the bar.
        var bottom = UiKit.Group(panel, "Bottom", new Vector2(0, -960));
        bottom.AddComponent(new EdgeAnchor { edge = -1 });

        var inventory = UiKit.Group(bottom, "InventoryPanel", new Vector2(0, 250));
        UiKit.Picture(inventory, PictureKeys.Panel, new Vector2(1060, 420), order: 1, blocksTaps: true);
        var header = UiKit.Group(inventory, "Header", new Vector2(-300, 150), -0.01f);
        UiKit.Picture(header, PictureKeys.PanelHeader, new Vector2(380, 90), order: 2);
        var title = UiKit.Text(header, "Title", "", Vector2.Zero, new Vector2(340, 70), 38f, UiKit.TitleInk, order: 3);
        title.Outline = UiKit.CaptionOutline;
        Slot(title, 9);

        var plantCount = Counter(inventory, "PlantCount", new Vector2(40, 150), PictureKeys.PlantForList(0, 0), out var _);
        var decoCount = Counter(inventory, "DecoCount", new Vector2(250, 150), PictureKeys.Decoration(2, 0), out var _);

        // Goes through the hub, which looks up the edit manager at the time of the click; the
        // slot, paging and bar buttons hold the instance passed to Build.
        var done = UiKit.Button(inventory, "HideEditButton", "", new Vector2(425, 150), new Vector2(180, 96), hub.hideEditPanel, "green", 34f, order: 3);
        Slot(done.Label, 16);

        var slots = new InventorySlot[EditManager.PageSize];
        // Slot centres start at -375 for k = 0 and reach 375 for k = 5 in steps of 150. The row is
        // centred only with six slots, so another page size needs another start.
        for (int k = 0; k < slots.Length; k++)
        {
            // Copied because a for loop has one variable for all its passes; handlers capturing k
            // itself would all pass its final value, slots.Length.
            int slot = k;
            var root = UiKit.Group(inventory, $"Slot{k}", new Vector2(-375 + k * 150, -40), UiKit.ButtonLift);
            UiKit.Picture(root, PictureKeys.Tab(false), SlotSize, order: 2);
            var button = root.AddComponent(new Button { HitSize = SlotSize });
            button.Clicked += () => edit.selectInventoryItem(slot);
            var picture = UiKit.PictureNode(root, "Picture", "", new Vector2(0, 10), new Vector2(256, 320), order: 3);
            var growth = UiKit.Group(root, "Growth", new Vector2(0, -70), -0.01f);
            UiKit.Picture(growth, PictureKeys.Badge, new Vector2(140, 48), order: 4);
            var stage = UiKit.PictureNode(growth, "Stage", PictureKeys.GrowStage(0), new Vector2(-42, 0), new Vector2(44, 44), order: 5);
            var percent = UiKit.Text(growth, "Percent", "", new Vector2(22, 0), new Vector2(90, 40), UiKit.MinText, UiKit.Light, order: 5);
            root.SetActive(false);
            slots[k] = new InventorySlot { Root = root, Picture = picture, Growth = growth, StagePicture = stage, Percent = percent };
        }

        var prev = UiKit.IconButton(inventory, "PrevInventory", PictureKeys.Arrow(false), new Vector2(-480, 10), 96f, edit.prevInventory).Owner;
        // Placed 110 below its parent, the previous-page button, and visible only while both are
        // active. The extra picture, shifted by 16, turns it into a double arrow; the next side
        // mirrors this.
        var prevInner = UiKit.IconButton(prev, "FirstInventory", PictureKeys.Arrow(false), new Vector2(0, -110), 96f, edit.firstInventory).Owner;
        UiKit.PictureNode(prevInner, "Second", PictureKeys.Arrow(false), new Vector2(-16, 0), new Vector2(96, 96), order: 2);
        var next = UiKit.IconButton(inventory, "NextInventory", PictureKeys.Arrow(true), new Vector2(480, 10), 96f, edit.nextInventory).Owner;
        var nextInner = UiKit.IconButton(next, "LastInventory", PictureKeys.Arrow(true), new Vector2(0, -110), 96f, edit.lastInventory).Owner;
        UiKit.PictureNode(nextInner, "Second", PictureKeys.Arrow(true), new Vector2(16, 0), new Vector2(96, 96), order: 2);
        foreach (var n in new[] { prev, prevInner, next, nextInner }) n.SetActive(false);

        // Spans x -210 to 210 across the middle slots, so the two would cover each other if shown
        // together.
        var buyPlant = UiKit.Button(inventory, "BuyPlantButton", "", new Vector2(0, -30), new Vector2(420, 130), () => hub.showStorePanel(), "yellow", 42f, order: 3);
        UiKit.PictureNode(buyPlant.Node, "Icon", PictureKeys.Icon("store"), new Vector2(-150, 0), new Vector2(90, 90), order: 4);
        // Makes room for the icon, which covers -195 to -105: the caption box, 280 wide around 40,
        // covers -100 to 180.
        buyPlant.Label.Owner.LocalPosition = new Vector3(40, 0, 0);
        buyPlant.Label.BoxSize = new Vector2(280, 100);
        Slot(buyPlant.Label, 15);
        buyPlant.Node.SetActive(false);

        // The bar covers the inventory's header row while a plant is edited, so the frame above stays in view.
        var bar = UiKit.Group(bottom, "EditBar", new Vector2(0, 400), -0.5f);
        UiKit.Picture(bar, PictureKeys.Panel, new Vector2(1060, 150), order: 0, blocksTaps: true);
        var barSize = new Vector2(230, 120);
        // Centres are 250 apart and buttons 230 wide, which leaves gaps of 20. Cancel is built
        // directly because it carries a centred icon and no caption, which BarButton would add.
        BarButton(bar, "ConfirmButton", new Vector2(-375, 0), barSize, "check", "green", edit.editConfirm, Slot, 16);
        BarButton(bar, "FlipButton", new Vector2(-125, 0), barSize, "flip", "blue", edit.editFlip, Slot, 14);
        BarButton(bar, "PutBackButton", new Vector2(125, 0), barSize, "inventory", "yellow", edit.editPutinInven, Slot, 9);
        var cancel = UiKit.Button(bar, "CancelButton", "", new Vector2(375, 0), barSize, edit.editCancel, "grey");
        UiKit.PictureNode(cancel.Node, "Icon", PictureKeys.Close, Vector2.Zero, new Vector2(84, 84), order: 3);
        bar.SetActive(false);

        var cannot = UiKit.Group(bottom, "CannotPlace", new Vector2(0, 530), -0.5f);
        UiKit.Picture(cannot, PictureKeys.Button("pink"), new Vector2(200, 100), order: 5);
        UiKit.PictureNode(cannot, "Mark", PictureKeys.Item("footprint_bad"), new Vector2(-40, 0), new Vector2(80, 44), order: 6);
        UiKit.PictureNode(cannot, "Cross", PictureKeys.Close, new Vector2(50, 0), new Vector2(64, 64), order: 6);
        cannot.SetActive(false);

        // Sized in world units, unlike the canvas parts above, and switched on and off by itself.
        var held = world.CreateChild("EditQuad");
        held.AddComponent(new Sprite { Picture = PictureKeys.Item("sparkle"), Size = new Vector2(3.4f, 3.4f), Tint = new Rgba(255, 250, 220, 170), Order = -2 });
        held.SetActive(false);

        var buyFrame = world.CreateChild("BuyFrameButton");
        buyFrame.Tag = Tags.BuyFrame;
        buyFrame.AddComponent(new Sprite { Picture = PictureKeys.Button("yellow"), Size = new Vector2(5.6f, 3.2f), Order = 6 });
        var icon = buyFrame.CreateChild("Icon");
        icon.LocalPosition = new Vector3(0, 0, -0.1f);
        icon.AddComponent(new Sprite { Picture = PictureKeys.Plus, Size = new Vector2(2.2f, 2.2f), Order = 7 });
        // Matches the sprite's size, so the tappable area is the visible picture; resize the two
        // together.
        buyFrame.AddComponent(new BoxCollider2D { Size = new Vector2(5.6f, 3.2f) });
        buyFrame.SetActive(false);
        // The same node is held here, in buyFrameBtn and in the returned views, so a replacement
        // must reach all three.
        hub.views.buyFrameButton = buyFrame;
        hub.buyFrameBtn = buyFrame;

        // The children keep their own state: activating the panel brings up the inventory with its
        // header, counters and done button, while slots, paging, store button, bar and warning
        // stay off until each is switched on.
        panel.SetActive(false);
        return new EditViews
        {
            Panel = panel, InventoryPanel = inventory, Slots = slots, PrevButton = prev, PrevInner = prevInner,
            NextButton = next, NextInner = nextInner, BuyPlantButton = buyPlant.Node, EditBar = bar, HideEditButton = done.Node,
            CannotPlace = cannot, PlantCount = plantCount, DecoCount = decoCount, HeldQuad = held, BuyFrameButton = buyFrame,
        };
    }

    /// <summary>
    /// Returns only the text label; the whole counter comes back through node, for a caller that
    /// wants to move or hide it.
    /// </summary>
    private static TextLabel Counter(Node parent, string name, Vector2 at, string icon, out Node node)
    {
        node = UiKit.Group(parent, name, at, -0.01f);
        UiKit.Picture(node, PictureKeys.Badge, new Vector2(190, 76), order: 2);
        UiKit.PictureNode(node, "Icon", icon, new Vector2(-60, 0), new Vector2(56, 56), order: 3);
        return UiKit.Text(node, "Text", "", new Vector2(24, 0), new Vector2(120, 56), 32f, UiKit.Light, order: 3);
    }

    /// <summary>
    /// Takes the caption binder as a delegate, because the local function in Build captures the hub
    /// and cannot be called from here.
    /// </summary>
    private static void BarButton(Node bar, string name, Vector2 at, Vector2 size, string icon, string color, Action onClick,
        Action<TextLabel, int> slot, int caption)
    {
        var b = UiKit.Button(bar, name, "", at, size, onClick, color, 32f);
        UiKit.PictureNode(b.Node, "Icon", PictureKeys.Icon(icon), new Vector2(-70, 0), new Vector2(70, 70), order: 3);
        b.Label.Owner.LocalPosition = new Vector3(32, 0, 0);
        b.Label.BoxSize = new Vector2(140, 90);
        slot(b.Label, caption);
    }
}

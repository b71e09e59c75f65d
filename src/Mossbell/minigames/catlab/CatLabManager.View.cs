/*
 * Builds the node trees the lab works with and keeps their parts in fields, which the other
 * methods of the class then switch, fill and recolour. BuildViews makes the home button, the card
 * with its recipe, merge and picker panels, and the banners; BuildMushroomHouse adds the house to
 * the first frame separately. Recipe buttons come from the recipe list, so that list must be
 * filled before BuildViews runs. Array positions double as tab, slot or picker place numbers, and
 * the click handlers pass those numbers on. The merge panel, picker, tab groups and banners start
 * hidden.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One recipe of the recipe panel: its button, target picture and name.</summary>
public sealed record LabRecipeEntry(int Recipe, Button Button, Sprite Picture, TextLabel Name);

/// <summary>A material slot of the merge panel: its button and the chosen / required count.</summary>
public sealed record LabSlotView(Node Root, Button Button, TextLabel Count);

/// <summary>One place of the item picker: the item picture, the growth marks and the selection mark.</summary>
public sealed class LabPickerSlot
{
    /// <summary>
    /// Switched off as a whole when the page has no candidate for this place.
    /// </summary>
    public required Node Root;
    public required Button Button;
    public required Sprite Picture;
    /// <summary>
    /// Holds the stage picture and the percentage, so one switch hides both for decorations and for
    /// plants without stages.
    /// </summary>
    public required Node Growth;
    public required Sprite StagePicture;
    public required TextLabel Percent;
    public required Node Mark;
    public required TextLabel MarkText;
}

// The lab's panels: the recipe panel with two tabs, the merge panel with the target, its slots, colours
// and the merge button under its cover, the item picker of nine places, the two banners; the lab button
// on the home screen and the mushroom house in the first frame.
public sealed partial class CatLabManager
{
    public static readonly Vector2 CardSize = new(1000, 1500);
    /// <summary>
    /// Distances from centre to centre. Recipe buttons are 290 by 400 and slot buttons 290 wide, so
    /// each step leaves a gap of 20.
    /// </summary>
    private const float RecipeStepX = 310f, RecipeStepY = 420f, SlotStep = 310f;

    /// <summary>
    /// These stay null until the build methods have run, which is why the code that uses them tests
    /// for null.
    /// </summary>
    public Node? catlabBtn, labPanel, recipePanel, mergePanel, pickerPanel;
    public Node? mushroomHouse;
    public LabeledButton[] Lab_tabBtns = [];
    public Node[] Lab_tabGroupTrs = [];
    /// <summary>
    /// Filled tab by tab, so a position in this list need not be the recipe's number; use the
    /// entry's Recipe for that.
    /// </summary>
    public List<LabRecipeEntry> labItemTrs = new();
    public Sprite? mergeTargetImage;
    public TextLabel? mergetTargetName, mergePriceText, invenSelectCountText;
    public LabSlotView[] slotBtns = [];
    public Node? selectColorGroup;
    public Node[] colorsTr = [];
    public Node? notreadyMergeBtn;
    public Button? mergeButton;
    public LabPickerSlot[] invenList = [];
    public Node? nextInvenBtn, prevInvenBtn;
    /// <summary>
    /// One hint per material slot, at the slot's own number; showSetPlantPanel turns on the one
    /// that matches.
    /// </summary>
    public Node[] catlabMergeGuidePTr = [];
    public Node? createBanner, noassetsBanner;
    /// <summary>Count colours of a slot: short of its count, and full. Both read on the pastel slot faces.</summary>
    public Rgba mergeNotyetColor = new(128, 24, 20);
    public Rgba mergeCompleteColor = new(20, 78, 32);

    /// <summary>
    /// Ties a label to an entry of catlab_texts, so the labels here are created empty. Without a
    /// language master nothing is bound and the label stays as it was created.
    /// </summary>
    private void Bind(TextLabel label, int entry) =>
        hub.dataManager.languageMaster?.BindText(label, new UiTextRef(t => t.catlab_texts, entry));

    private void BuildViews(Node canvas)
    {
        // The lab button sits on the play panel if there is one, else directly on the canvas.
        var home = hub.views.playPanel ?? canvas;
        var button = UiKit.Button(home, "CatlabButton", "", new Vector2(20, 400), new Vector2(260, 130), showcatLabPanel, "yellow", 34f);
        UiKit.PictureNode(button.Node, "Icon", PictureKeys.Icon("lab"), new Vector2(-80, 0), new Vector2(84, 84), order: 3);
        button.Label.Owner.LocalPosition = new Vector3(40, 0, 0);
        button.Label.BoxSize = new Vector2(160, 100);
        Bind(button.Label, 0);
        catlabBtn = button.Node;
        // Hidden at first; it appears only when other code switches it on.
        catlabBtn.SetActive(false);

        var view = UiKit.Card(canvas, "CatLabPanel", "", CardSize, hidecatLabPanel, depth: -12f, at: new Vector2(0, -40));
        labPanel = view.Root;
        Bind(view.Title, 0);
        var card = view.Card;
        BuildRecipePanel(card);
        BuildMergePanel(card);
        BuildPicker(card);
        // The banners hang from the panel's root and not from the card's inner panels, so they can
        // show whichever of those is open.
        createBanner = Banner(view.Root, "CreateBanner", 8, "green");
        noassetsBanner = Banner(view.Root, "NoAssetsBanner", 9, "pink");
    }

    private void BuildRecipePanel(Node card)
    {
        recipePanel = UiKit.Group(card, "RecipePanel", Vector2.Zero, -0.01f);
        Lab_tabBtns = new LabeledButton[TabCount];
        Lab_tabGroupTrs = new Node[TabCount];
        for (int t = 0; t < TabCount; t++)
        {
            // The click handler needs its own copy: a for loop has a single t, which would equal
            // TabCount by the time a tab is pressed.
            int tab = t;
            // With two tabs the centres fall at -165 and 165, leaving 10 between buttons 320 wide.
            var b = UiKit.Button(recipePanel, $"Tab{t}", "", new Vector2((t - 0.5f) * 330, 530), new Vector2(320, 104), () => showLabSelectTab(tab), "green", 34f);
            b.Face.Picture = PictureKeys.Tab(false);
            // Tabs take text entries from 1 up and the material slots start at 3, so a third tab
            // would run into the first slot's text.
            Bind(b.Label, 1 + t);
            Lab_tabBtns[t] = b;
            var group = UiKit.Group(recipePanel, $"TabGroup{t}", Vector2.Zero);
            Lab_tabGroupTrs[t] = group;
            // Counts only this tab's recipes, so the grid has no holes where recipes of the other
            // tab are skipped.
            int k = 0;
            for (int r = 0; r < recipes.Count; r++)
            {
                if (recipes[r].tab != t) continue;
                labItemTrs.Add(RecipeEntry(group, r, k++));
            }
            group.SetActive(false);
        }
    }

    private LabRecipeEntry RecipeEntry(Node group, int recipe, int place)
    {
        int target = recipes[recipe].target_plant;
        // Three to a row, filled from the top left: place 0 is at (-310, 270), and place 4 is
        // column 1 of row 1, at (0, -150).
        var at = new Vector2((place % 3 - 1) * RecipeStepX, 270 - place / 3 * RecipeStepY);
        var b = UiKit.Button(group, $"Recipe{recipe}", "", at, new Vector2(290, 400), () => showMergePanel(recipe), "yellow", 30f);
        var picture = UiKit.PictureNode(b.Node, "Target", PlantManager.GetPlantSpriteForEdit(target, 0), new Vector2(0, 40), EditViews.PlantPictureSize, order: 3);
        // The cloud tree is drawn a little smaller than the other targets, as it also has its own
        // scale in the picker.
        picture.Owner.Scale = new Vector2(target == EditManager.CloudTreePlant ? 0.8f : 0.9f);
        b.Label.Owner.LocalPosition = new Vector3(0, -150, 0);
        b.Label.BoxSize = new Vector2(260, 80);
        return new LabRecipeEntry(recipe, b.Button, picture, b.Label);
    }

    private void BuildMergePanel(Node card)
    {
        mergePanel = UiKit.Group(card, "MergePanel", Vector2.Zero, -0.01f);
        var p = mergePanel;
        // Picture, name and price start empty because they depend on which recipe is opened.
        mergeTargetImage = UiKit.PictureNode(p, "TargetImage", "", new Vector2(0, 330), EditViews.PlantPictureSize, order: 3);
        mergetTargetName = UiKit.Text(p, "TargetName", "", new Vector2(0, 140), new Vector2(700, 70), 42f, order: 3);
        mergePriceText = UiKit.Text(p, "Price", "", new Vector2(0, 70), new Vector2(500, 60), 38f, order: 3);
        UiKit.PictureNode(p, "Coin", PictureKeys.Item("coin"), new Vector2(-170, 70), new Vector2(56, 56), order: 3);

        // Three-colour targets: the shown colour dot steps to the next colour.
        selectColorGroup = UiKit.Group(p, "SelectColor", new Vector2(280, 330), UiKit.ButtonLift);
        // The hit area of 120 is larger than the 84 dot, and it sits on the group, so it works
        // whichever dot is showing.
        var colorButton = selectColorGroup.AddComponent(new Button { HitSize = new Vector2(120) });
        colorButton.Clicked += () => changeColor();
        // The dots lie on one spot with the same order, so only one should be active at a time;
        // the array index is the colour number.
        colorsTr = Enumerable.Range(0, StoreManager.ColorCount)
            .Select(c => UiKit.PictureNode(selectColorGroup, $"Color{c}", PictureKeys.ColorDot(c), Vector2.Zero, new Vector2(84, 84), order: 5).Owner).ToArray();
        var colorHint = UiKit.Text(selectColorGroup, "Hint", "", new Vector2(0, -80), new Vector2(240, 50), UiKit.MinText, order: 5);
        Bind(colorHint, 12);

        var slots = UiKit.Group(p, "MergeAssets", new Vector2(0, -120));
        // Indexed by the slot constants, so these must stay within 0 to 2; a further slot needs a
        // larger array here and in BuildPicker.
        slotBtns = new LabSlotView[3];
        for (int s = SlotCommon; s <= SlotDeco; s++)
        {
            // A copy for the click handler, for the same reason as with the tabs.
            int slot = s;
            var b = UiKit.Button(slots, $"Slot{s}", "", new Vector2((s - 1) * SlotStep, 0), new Vector2(290, 200), () => showSetPlantPanel(slot), "blue", 32f);
            b.Label.Owner.LocalPosition = new Vector3(0, 45, 0);
            b.Label.BoxSize = new Vector2(260, 70);
            // Slots 0, 1 and 2 take text entries 3, 4 and 5.
            Bind(b.Label, 3 + s);
            var count = UiKit.Text(b.Node, "Count", "", new Vector2(0, -45), new Vector2(200, 64), 44f, mergeNotyetColor, order: 3);
            slotBtns[s] = new LabSlotView(b.Node, b.Button, count);
        }

        var merge = UiKit.Button(p, "MergeButton", "", new Vector2(140, -420), new Vector2(380, 130), createPlant, "green", 44f);
        Bind(merge.Label, 6);
        mergeButton = merge.Button;
        // The cover lies over the merge button while it cannot be used; a press on it says why.
        var cover = UiKit.Button(merge.Node, "NotReadyCover", "", Vector2.Zero, new Vector2(380, 130), cantCreate, "grey", 44f, order: 4);
        // The small negative z puts the cover in front of the button. As a child of that button it
        // moves and hides with it, and both carry text entry 6, so the wording stays the same when
        // the cover goes.
        cover.Node.LocalPosition = new Vector3(0, 0, -0.03f);
        Bind(cover.Label, 6);
        notreadyMergeBtn = cover.Node;
        UiKit.IconButton(p, "BackButton", PictureKeys.Arrow(false), new Vector2(-300, -420), 110f, MergeBack);
        mergePanel.SetActive(false);
    }

    private void BuildPicker(Node card)
    {
        // Set further forward than the merge panel's -0.01, since the picker opens on top of it
        // while that panel stays active.
        pickerPanel = UiKit.Group(card, "ItemPicker", Vector2.Zero, -0.3f);
        // blocksTaps keeps a tap between the picker's places from reaching the merge panel's
        // buttons underneath.
        UiKit.Picture(pickerPanel, PictureKeys.Panel, new Vector2(960, 1300), order: 6, blocksTaps: true);
        var title = UiKit.Text(pickerPanel, "Title", "", new Vector2(0, 580), new Vector2(800, 70), 44f, order: 7);
        Bind(title, 7);
        catlabMergeGuidePTr = new Node[3];
        for (int s = 0; s < 3; s++)
        {
            var hint = UiKit.Group(pickerPanel, $"Hint{s}", new Vector2(0, 510));
            var line = UiKit.Text(hint, "Text", "", Vector2.Zero, new Vector2(860, 60), 32f, order: 7);
            // The decoration hint uses entry 5; the two plant slots share entry 13.
            Bind(line, s == SlotDeco ? 5 : 13);
            catlabMergeGuidePTr[s] = hint;
        }
        invenSelectCountText = UiKit.Text(pickerPanel, "Count", "", new Vector2(0, 440), new Vector2(300, 60), 38f, order: 7);
        invenList = new LabPickerSlot[PageSize];
        for (int k = 0; k < PageSize; k++) invenList[k] = PickerSlot(pickerPanel, k);
        // The arrow's node is kept, not its component, because refreshInven shows and hides the
        // whole button.
        prevInvenBtn = UiKit.IconButton(pickerPanel, "PrevPage", PictureKeys.Arrow(false), new Vector2(-400, -110), 96f, prevInventory, order: 8).Owner;
        nextInvenBtn = UiKit.IconButton(pickerPanel, "NextPage", PictureKeys.Arrow(true), new Vector2(400, -110), 96f, nextInventory, order: 8).Owner;
        var ok = UiKit.Button(pickerPanel, "Confirm", "", new Vector2(170, -560), new Vector2(300, 120), confirmMergeInven, "green", 40f, order: 8);
        Bind(ok.Label, 10);
        var cancel = UiKit.Button(pickerPanel, "Cancel", "", new Vector2(-170, -560), new Vector2(300, 120), cancelMergeInven, "pink", 40f, order: 8);
        Bind(cancel.Label, 11);
        pickerPanel.SetActive(false);
    }

    private LabPickerSlot PickerSlot(Node picker, int k)
    {
        // Three columns by three rows, left to right and then down: place 5 is column 2 of row 1,
        // at (250, 10). A larger PageSize would add rows below the third, towards the confirm and
        // cancel buttons.
        var at = new Vector2((k % 3 - 1) * 250, 280 - k / 3 * 270);
        var root = UiKit.Group(picker, $"Item{k}", at, UiKit.ButtonLift);
        UiKit.Picture(root, PictureKeys.Button("yellow"), new Vector2(230, 250), order: 7);
        int slot = k;
        var button = root.AddComponent(new Button { HitSize = new Vector2(230, 250) });
        // Passes the place on the page, not the candidate; selectMergeItem adds the page offset,
        // so these handlers stay valid when the page turns.
        button.Clicked += () => selectMergeItem(slot);
        var picture = UiKit.PictureNode(root, "Picture", "", new Vector2(0, 20), EditViews.PlantPictureSize, order: 8);
        var growth = UiKit.Group(root, "Growth", new Vector2(0, -95));
        var stage = UiKit.PictureNode(growth, "Stage", PictureKeys.GrowStage(0), new Vector2(-50, 0), new Vector2(48, 48), order: 9);
        var percent = UiKit.Text(growth, "Percent", "", new Vector2(30, 0), new Vector2(110, 40), UiKit.MinText, order: 9);
        // Drawn above the item picture by its higher order and slight forward offset, and moved to
        // the corner so the picture stays visible.
        var mark = UiKit.Group(root, "Mark", new Vector2(80, 90), -0.01f);
        UiKit.Picture(mark, PictureKeys.Button("green"), new Vector2(70, 70), order: 10);
        var markText = UiKit.Text(mark, "Number", "", Vector2.Zero, new Vector2(60, 56), 36f, UiKit.CaptionInk, order: 11);
        mark.SetActive(false);
        return new LabPickerSlot { Root = root, Button = button, Picture = picture, Growth = growth, StagePicture = stage, Percent = percent, Mark = mark, MarkText = markText };
    }

    private Node Banner(Node root, string name, int entry, string color)
    {
        // The z of -2 brings the banner in front of the picker too, which is only at -0.3 within
        // the card.
        var banner = UiKit.Group(root, name, new Vector2(0, 120), -2f);
        UiKit.Picture(banner, PictureKeys.Button(color), new Vector2(820, 150), order: 10);
        var text = UiKit.Text(banner, "Text", "", Vector2.Zero, new Vector2(760, 120), 40f, UiKit.CaptionInk, order: 11);
        text.Outline = UiKit.CaptionOutline;
        Bind(text, entry);
        // The banner carries its own two-second timer, so the code that shows it does not have to
        // hide it again.
        banner.AddComponent(new HideAfter { seconds = 2f });
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The mushroom house on the roof of the first frame; a press on it shows the lab button.</summary>
    private void BuildMushroomHouse()
    {
        // Without a first frame there is nothing to stand on, so no house is made and
        // mushroomHouse stays null.
        if (hub.framePlaces.Length == 0) return;
        var house = hub.DecosAnchor(0).CreateChild("MushroomHouse");
        house.LocalPosition = new Vector3(3.4f, 6.2f, -90f);
        // No click handler is attached here: the tag and the collider are what other code has to
        // recognise a press on the house.
        house.Tag = Tags.MushroomHouse;
        // Slightly smaller than the 2.4 picture, so a press at the very rim of the picture does
        // not count.
        house.AddComponent(new BoxCollider2D { Size = new Vector2(2.2f, 2.2f) });
        house.AddComponent(new Sprite { Picture = PictureKeys.Place("mushroom_house"), Size = new Vector2(2.4f, 2.4f) });
        // Its windows are lit at night.
        house.AddComponent(new NightLamp { Hub = hub });
        mushroomHouse = house;
    }
}

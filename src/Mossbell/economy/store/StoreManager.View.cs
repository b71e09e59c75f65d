/*
 * Builds the store panel once, as a tree of nodes under one card: a face per store, each with its
 * lists of items, plus a shared pager and the banners. BuildPanel fills the public arrays of tabs
 * and lists that the opening, paging and refreshing methods index by face and tab number.
 * Language-dependent texts are not written while building; the builders add closures to textSlots,
 * and ApplyTexts runs them once the tables are in and trims plants to their real number of
 * colours. BuildItem connects each item's buttons to Buy, changeColor and LockPressed, and Buy
 * passes the press on to the purchase method for the item's kind and currency.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

// The store panel: one card with a face per store, tabs, a grid of nine items a page, the banners.
public sealed partial class StoreManager
{
    public static readonly Vector2 CardSize = new(1000, 1660);
    public static readonly Vector2 CellSize = new(300, 400);
    /// <summary>
    /// Columns stand at x -320, 0 and 320, rows at y 330, -80 and -490. With cells 400 high around
    /// those points the grid spans 530 down to -690, which just clears the tabs above and the pager
    /// below, so a change to one number means checking the others.
    /// </summary>
    private const float CellStepX = 320f, CellStepY = 410f, GridTop = 330f;
    private const float TabsY = 600f, PagerY = -752f;

    /// <summary>
    /// Needs hub and scene to be set, because the lists are made from the scene data. Prices, sizes
    /// and the title stay blank here; showStore and the refresh methods write them when a face
    /// opens.
    /// </summary>
    private void BuildPanel(Node canvas)
    {
        // Closing goes through the hub, the same way the back key and a second press on a store
        // button take, so every route runs hideStorePanel with its camera and zoom button steps.
        var view = UiKit.Card(canvas, "StorePanel", "", CardSize, () => hub.hideStorePanel(), depth: -12f, at: new Vector2(0, -40));
        storePanel = view.Root;
        storeOnBtn = view.Close!.Owner;
        titleText = view.Title;
        var card = view.Card;

        var gold = Face(card, FaceGold, "GoldStore");
        // Entries of ui_etc_texts in tab order: plants 10, special plants 13, frames 12,
        // decorations 11. The order must match tabGroupTrs below, not the table.
        var names = new[] { 10, 13, 12, 11 };
        tabBtns = BuildTabs(gold, names.Select(n => (Func<string>)(() => UiKit.Entry(Texts.ui_etc_texts, n))).ToArray(), showTab);
        var plantIds = Enumerable.Range(0, FirstSpecialPlant).ToArray();
        // The position of each list is its tab number, so the order must follow TabPlants,
        // TabSpecial, TabFrames and TabDecos; refreshTabList fills each list by that index with
        // its own kind of price and label.
        tabGroupTrs =
        [
            BuildList(gold, "Plants", plantIds.Select(p => (StoreItemKind.Plant, p)), false, scene.badgePlants),
            BuildList(gold, "SpecialPlants", scene.specialPlants.Select(p => (StoreItemKind.Plant, p)), false, []),
            BuildList(gold, "Frames", scene.storeFrameStyles.Select(s => (StoreItemKind.Frame, s)), false, []),
            BuildList(gold, "Decorations", scene.goldDecos.Select(d => (StoreItemKind.Decoration, d)), false, scene.badgeDecos),
        ];
        // Plant 17 opens with one advertisement: a button over its lock.
        if (tabGroupTrs[TabPlants].Items.FirstOrDefault(i => i.Number == ChunbongPlant) is { } chunbong)
        {
            // As a child of the lock overlay, the button disappears together with the lock once
            // the plant is opened.
            var ad = UiKit.Button(chunbong.LockOverlay, "AdUnlockButton", "", new Vector2(0, -145), new Vector2(240, 96), showChunbonAds, "pink", 30f, order: 8);
            // The overlay has its own button as large as the cell, so this one is lifted nearer
            // for a press on it to ask for the advertisement instead of LockPressed.
            ad.Node.LocalPosition = new Vector3(0, -145, -0.03f);
            UiKit.PictureNode(ad.Node, "Ads", PictureKeys.Icon("ads"), Vector2.Zero, new Vector2(80, 80), order: 9);
        }

        for (int face = FaceChristmas; face <= FaceHalloween; face++)
        {
            var line = SeasonLineOf(face);
            var group = Face(card, face, $"SeasonStore{face}");
            // The order matters: badge_items holds positions in this joined sequence. With 3
            // plants and 2 decorations, position 3 is the first decoration and position 5 the
            // first extra plant.
            var items = line.plants.Select(p => (StoreItemKind.Plant, p)).Concat(line.decos.Select(d => (StoreItemKind.Decoration, d)))
                .Concat(line.gold_extra_plants.Select(p => (StoreItemKind.Plant, p)));
            seasonalGroupTrs[face] = BuildList(group, $"Season{face}", items, false, line.badge_items, byItem: true);
            JewelSwitch(group);
        }

        var jewel = Face(card, FaceJewel, "JewelStore");
        // JewelTabFaces holds face numbers, and a face number is also the entry of its season's
        // name in seasonshop_texts, so tab 0 takes entry 2.
        jeweltabBtns = BuildTabs(jewel, JewelTabFaces.Select(f => (Func<string>)(() => UiKit.Entry(Texts.seasonshop_texts, f))).ToArray(), showjewelTab);
        jeweltabGroupTrs = JewelTabFaces.Select((face, tab) =>
        {
            var line = SeasonLineOf(face);
            // The extra plants are sold for gold only and are left out here. They come last in the
            // seasonal list, so the badge positions of the items before them are the same in both,
            // and a position past the end marks nothing.
            var items = line.plants.Select(p => (StoreItemKind.Plant, p)).Concat(line.decos.Select(d => (StoreItemKind.Decoration, d)));
            return BuildList(jewel, $"JewelTab{tab}", items, true, line.badge_items, byItem: true);
        }).ToArray();
        var back = UiKit.Button(jewel, "GoldStoreButton", "", new Vector2(330, PagerY), new Vector2(260, 100), () => showStore(FaceGold), "yellow", 34f);
        textSlots.Add(() => back.Label.Text = UiKit.Entry(Texts.ui_etc_texts, 0));
        JewelSwitch(gold);

        // One pager serves all faces: it hangs from the card, so it stays when showStore swaps the
        // faces, and its buttons act on CurrentList.
        var pager = UiKit.Group(card, "Pager", new Vector2(-200, PagerY));
        UiKit.IconButton(pager, "PrevPage", PictureKeys.Arrow(false), new Vector2(-120, 0), 96f, prevPage);
        UiKit.IconButton(pager, "NextPage", PictureKeys.Arrow(true), new Vector2(120, 0), 96f, nextPage);
        // RefreshPager shows or hides the whole pager through this label's parent, so the label
        // has to stay a direct child of the pager group.
        pageText = UiKit.Text(pager, "PageText", "1/1", Vector2.Zero, new Vector2(130, 60), 36f);

        // The banners hang from the panel's root and not from a face, so they show over whichever
        // store is open and vanish with the panel.
        var root = view.Root;
        purchasedNoticeBanner = Banner(root, "PurchasedBanner", () => UiKit.Entry(Texts.ui_etc_texts, 36), "green", out _);
        // This text is empty on purpose of the slot in Banner, which skips empty texts:
        // purchaseFrame writes the bought frame's name itself, and a later ApplyTexts does not
        // wipe it.
        purchasedFrameNoticeBanner = Banner(root, "PurchasedFrameBanner", () => "", "green", out var frameText);
        frameBannerText = frameText;
        notenoughMoneyAlertBanner = Banner(root, "NotEnoughGoldBanner", () => UiKit.Entry(Texts.notice_msg, 14), "pink", out _);
        notenoughJewelAlertBanner = Banner(root, "NotEnoughJewelBanner", () => UiKit.Entry(Texts.notice_msg, 25), "pink", out _);
        cantMoreFrameBanner = Banner(root, "NoFrameSlotBanner", () => UiKit.Entry(Texts.ui_etc_texts, 37), "grey", out _);
    }

    /// <summary>Texts filled when the tables are in (they load after the scene is built).</summary>
    private readonly List<Action> textSlots = new();

    /// <summary>Writes the store's fixed texts from the tables of the device language.</summary>
    public void ApplyTexts()
    {
        textsApplied = true;
        foreach (var fill in textSlots) fill();
        // The plant table has to be in before the colours are fitted. With an empty table ColorsOf
        // answers 1 for each plant, and FitColors would destroy the second and third pictures of
        // three-colour plants for good.
        if (colorsFitted || hub.dataManager.plantInformData.plants.Length == 0) return;
        colorsFitted = true;
        foreach (var item in AllLists.SelectMany(l => l.Items)) FitColors(item);
    }

    /// <summary>
    /// Set once the pictures have been trimmed, so that a later change of language only rewrites
    /// texts.
    /// </summary>
    private bool colorsFitted;
    /// <summary>
    /// Lets OpenFace fill the texts itself when no language has been applied by the time the store
    /// first opens.
    /// </summary>
    private bool textsApplied;

    /// <summary>A plant that comes in one colour keeps only its first picture and no colour dots.</summary>
    private void FitColors(StoreItem item)
    {
        // Decorations and frames are built with their final number of pictures, so only plants
        // need fitting.
        if (item.Kind != StoreItemKind.Plant || ColorsOf(item.Number) == ColorCount) return;
        item.ColorRow?.SetActive(false);
        item.ColorButtons = [];
        // The nodes are destroyed while the array still holds them; after the cut below nothing
        // here would refer to them.
        foreach (var extra in item.Pictures.Skip(1)) extra.Owner.Destroy();
        item.Pictures = item.Pictures.Take(1).ToArray();
        // The player may have turned to colour 1 or 2 before the table came in, which left picture
        // 0 hidden; without this the item would show no picture.
        item.Pictures[0].Owner.SetActive(true);
    }

    /// <summary>
    /// Season lines are stored from 0 and faces count from 1, so face 1 reads entry 0. A face with
    /// no line gets a newly made SeasonLine instead of an index error.
    /// </summary>
    private SeasonLine SeasonLineOf(int face) =>
        face - 1 >= 0 && face - 1 < scene.seasonLines.Length ? scene.seasonLines[face - 1] : new SeasonLine();

    /// <summary>
    /// Files the group in storePopup under its face number, which is how showStore finds it. It
    /// starts hidden, since showStore turns on just one face at a time.
    /// </summary>
    private Node Face(Node card, int face, string name)
    {
        var group = UiKit.Group(card, name, Vector2.Zero, -0.01f);
        storePopup[face] = group;
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Sits where the jewel face has its button back to the gold store. The label is moved right
    /// and narrowed to start at x -60, clear of the jewel picture that ends at -67.
    /// </summary>
    private void JewelSwitch(Node face)
    {
        var b = UiKit.Button(face, "JewelStoreButton", "", new Vector2(330, PagerY), new Vector2(260, 100), () => showStore(FaceJewel), "blue", 34f);
        UiKit.PictureNode(b.Node, "Jewel", PictureKeys.Item("jewel"), new Vector2(-95, 0), new Vector2(56, 56), order: 3);
        b.Label.Owner.LocalPosition = new Vector3(30, 0, 0);
        b.Label.BoxSize = new Vector2(180, 70);
        textSlots.Add(() => b.Label.Text = UiKit.Entry(Texts.seasonshop_texts, 6));
    }

    /// <summary>
    /// Centres the tabs around x 0. Four tabs are 220 wide with a step of 226 and stand at -339,
    /// -113, 113 and 339; five are 186 wide and run from -384 to 384, so their outer edges at 477
    /// stay inside the card's half width of 500.
    /// </summary>
    private LabeledButton[] BuildTabs(Node face, Func<string>[] captions, Action<int> select)
    {
        int n = captions.Length;
        float width = n == 4 ? 220f : 186f, step = width + 6f;
        var buttons = new LabeledButton[n];
        for (int i = 0; i < n; i++)
        {
            // A copy for each turn of the loop: a closure over i itself would see its final value
            // n, and each tab would select a tab that does not exist.
            int tab = i;
            float x = (i - (n - 1) / 2f) * step;
            var b = UiKit.Button(face, $"Tab{i}", "", new Vector2(x, TabsY), new Vector2(width, 104), () => select(tab), "green", n == 4 ? 32f : UiKit.MinText);
            b.Face.Picture = PictureKeys.Tab(false);
            // Season names are long in some languages: the caption may use the tab's whole width.
            b.Label.BoxSize = new Vector2(width - 14, 84);
            var caption = captions[i];
            textSlots.Add(() => b.Label.Text = caption());
            buttons[i] = b;
        }
        return buttons;
    }

    /// <summary>
    /// Makes a hidden banner that puts itself away two seconds after it is shown. The text comes as
    /// a function because the tables may not be loaded yet.
    /// </summary>
    private Node Banner(Node root, string name, Func<string> text, string color, out TextLabel label)
    {
        var banner = UiKit.Group(root, name, new Vector2(0, 120), -2f);
        UiKit.Picture(banner, PictureKeys.Button(color), new Vector2(820, 150), order: 10);
        // Held in a local because a lambda cannot capture an out parameter, and the text slot
        // below needs the label.
        var l = UiKit.Text(banner, "Text", "", Vector2.Zero, new Vector2(760, 120), 40f, UiKit.CaptionInk, order: 11);
        l.Outline = UiKit.CaptionOutline;
        label = l;
        textSlots.Add(() => { var t = text(); if (t.Length > 0) l.Text = t; });
        banner.AddComponent(new HideAfter { seconds = 2f });
        banner.SetActive(false);
        return banner;
    }

    /// <summary>A list of items; badges name plant or decoration numbers, or (seasonal lists) item positions.</summary>
    private StoreList BuildList(Node face, string name, IEnumerable<(StoreItemKind Kind, int Number)> items, bool jewels, int[] badges, bool byItem = false)
    {
        var list = new StoreList { Name = name, Root = UiKit.Group(face, name, Vector2.Zero) };
        int index = 0;
        foreach (var (kind, number) in items)
        {
            // The place restarts on each page, so item 9 lies exactly where item 0 does; that
            // works because ShowPage leaves one page active.
            int slot = index % StoreList.PageSize;
            // Whole-number division gives the row and the remainder gives the column: slot 5 is
            // column 2 of row 1, at x 320 and y 330 - 410 = -80.
            var at = new Vector2((slot % 3 - 1) * CellStepX, GridTop - slot / 3 * CellStepY);
            var item = BuildItem(list.Root, $"Item{index}", kind, number, jewels, at);
            bool badge = byItem ? badges.Contains(index) : badges.Contains(number);
            item.Badge.SetActive(badge);
            list.Items.Add(item);
            index++;
        }
        // Hides all items after the ninth; otherwise the pages would lie on top of one another
        // until the first page turn.
        list.ShowPage(0);
        return list;
    }

    /// <summary>
    /// Builds one cell and connects its buttons. Kind and number together name the goods, since
    /// plants, decorations and frames are numbered separately.
    /// </summary>
    private StoreItem BuildItem(Node parent, string name, StoreItemKind kind, int number, bool jewels, Vector2 at)
    {
        var root = UiKit.Group(parent, name, at);
        UiKit.Picture(root, PictureKeys.Tab(false), CellSize, order: 2);
        var nameText = UiKit.Text(root, "Name", "", new Vector2(0, 160), new Vector2(280, 56), 30f, order: 4);
        textSlots.Add(() => nameText.Text = ItemName(kind, number));

        // Every plant item gets three pictures and dots; the plant table (read later) decides which it keeps.
        int colors = kind switch
        {
            StoreItemKind.Plant => ColorCount,
            StoreItemKind.Decoration => DecoColorsOf(number),
            _ => 1,
        };
        // A picture's index is its colour number, and the shown picture decides the colour that is
        // bought, so exactly one may be active.
        var pictures = new Sprite[colors];
        for (int c = 0; c < colors; c++)
        {
            var (key, size) = kind switch
            {
                StoreItemKind.Plant => (PictureKeys.PlantForList(number, c), new Vector2(160, 200)),
                StoreItemKind.Decoration => (PictureKeys.Decoration(number, c), new Vector2(180, 180)),
                _ => (PictureKeys.FrameThumb(number), new Vector2(230, 165)),
            };
            pictures[c] = UiKit.PictureNode(root, $"Picture{c}", key, new Vector2(0, 30), size, order: 3);
            pictures[c].Owner.SetActive(c == 0);
        }

        // Plants keep room for their colour dots at the right; frames and one-colour decorations do not need it.
        bool dotsRoom = kind == StoreItemKind.Plant || colors > 1;
        // With dots the label spans x -145 to 5 and leaves room for the dot, which starts at 58;
        // without them it is centred and wider.
        var sizeLabel = UiKit.Text(root, "SizeLabel", "", new Vector2(dotsRoom ? -70 : 0, -82), new Vector2(dotsRoom ? 150 : 270, 44), UiKit.MinText, order: 4);
        var badge = UiKit.PictureNode(root, "Badge", PictureKeys.Badge, new Vector2(95, 110), new Vector2(110, 60), order: 5).Owner;
        var badgeLabel = UiKit.Text(badge, "Text", "", Vector2.Zero, new Vector2(96, 46), UiKit.MinText, UiKit.Light, order: 6);

        // No handler yet: the press needs the finished item, which is made at the end, so Clicked
        // is connected there.
        var buy = UiKit.Button(root, "BuyButton", "", new Vector2(0, -146), new Vector2(250, 96), null, jewels ? "blue" : "yellow", 34f, order: 4);
        if (jewels)
        {
            UiKit.PictureNode(buy.Node, "Jewel", PictureKeys.Item("jewel"), new Vector2(-80, 0), new Vector2(50, 50), order: 6);
            buy.Label.Owner.LocalPosition = new Vector3(25, 0, 0);
            buy.Label.BoxSize = new Vector2(150, 70);
        }

        var dots = new Node[colors > 1 ? colors : 0];
        Button? colorButton = null;
        Node? colorRow = null;
        if (colors > 1)
        {
            var row = UiKit.Group(root, "Colors", new Vector2(90, -82), UiKit.ButtonLift);
            colorRow = row;
            // One button serves all the dots. They lie on the same spot with one showing, and each
            // press moves on to the next colour.
            colorButton = row.AddComponent(new Button { HitSize = new Vector2(UiKit.MinTouch) });
            for (int c = 0; c < colors; c++)
            {
                dots[c] = UiKit.PictureNode(row, $"Color{c}", PictureKeys.ColorDot(c), Vector2.Zero, new Vector2(64, 64), order: 5).Owner;
                dots[c].SetActive(c == 0);
            }
        }

        // The lock covers the whole item, nearer than its buttons, so a locked item cannot be bought. Its veil is
        // the card's own shape, light enough to leave the plant in view; a small lock and a pill say why.
        var lockOverlay = UiKit.Group(root, "LockOverlay", Vector2.Zero, -0.05f);
        UiKit.Picture(lockOverlay, PictureKeys.Tab(false), CellSize, order: 7, blocksTaps: true).Tint = new Rgba(90, 76, 64, 96);
        UiKit.PictureNode(lockOverlay, "Lock", PictureKeys.Lock, new Vector2(-104, 108), new Vector2(64, 64), order: 8);
        UiKit.PictureNode(lockOverlay, "LockPill", PictureKeys.CaptionPill, new Vector2(0, -84), new Vector2(220, 48), order: 8);
        var lockLabel = UiKit.Text(lockOverlay, "Text", "", new Vector2(0, -84), new Vector2(204, 46), UiKit.MinText, UiKit.CaptionInk, order: 9);
        // Collected so that showTab can rewrite the lock texts of all lists in one pass.
        lockedTexts.Add(lockLabel);
        // A press on the lock says what opens it.
        lockOverlay.AddComponent(new Button { HitSize = CellSize }).Clicked += () => LockPressed(number);
        // Items start unlocked; refreshTabList turns the overlay on for plants of the plant tab
        // that are still closed.
        lockOverlay.SetActive(false);

        var item = new StoreItem
        {
            Root = root, Kind = kind, Number = number, ForJewels = jewels, Pictures = pictures, Name = nameText,
            SizeLabel = sizeLabel, Badge = badge, BadgeLabel = badgeLabel, PriceLabel = buy.Label, BuyButton = buy.Button, BuyFace = buy.Face,
            LockOverlay = lockOverlay, LockLabel = lockLabel, ColorButtons = dots, ColorButton = colorButton, ColorRow = colorRow,
        };
        buy.Button.Clicked += () => Buy(item);
        if (colorButton != null) colorButton.Clicked += () => changeColor(item);
        return item;
    }

    /// <summary>The buy button of an item: the purchase of its kind and currency.</summary>
    public void Buy(StoreItem item)
    {
        // The cases with a jewel condition come first, so the plain case of the same kind is left
        // with the gold items. Frames have only a gold purchase and fall to the default.
        switch (item.Kind)
        {
            case StoreItemKind.Plant when item.ForJewels: purchasePlant_jewel(item.Number); break;
            case StoreItemKind.Plant: purchasePlant(item.Number); break;
            case StoreItemKind.Decoration when item.ForJewels: purchaseDeco_jewel(item.Number); break;
            case StoreItemKind.Decoration: purchaseDeco(item.Number); break;
            default: purchaseFrame(item.Number); break;
        }
    }

    /// <summary>The name of a plant, decoration or frame in the device language.</summary>
    public string ItemName(StoreItemKind kind, int number)
    {
        var names = Texts.deco_frame_names;
        switch (kind)
        {
            case StoreItemKind.Plant:
                // Plant names live in the plant table, so the name stays empty while that table is
                // not loaded or has no such row.
                if (Row(number) is not { } row) return "";
                return DeviceLanguages.GroupOf(hub.dataManager.deviceLanguage) == LanguageGroup.English ? row.name_en : row.name_ko;
            case StoreItemKind.Decoration:
                // The decoration number is first turned into an entry number, because decorations
                // and frames share one table of names.
                return number >= 0 && number < scene.decoNameIndexes.Length ? UiKit.Entry(names, scene.decoNameIndexes[number]) : "";
            default:
                return FrameName(number);
        }
    }

    /// <summary>
    /// Gives an empty name for a style outside the index array, so the frame banner and the item
    /// label need no check of their own.
    /// </summary>
    public string FrameName(int style) =>
        style >= 0 && style < scene.frameNameIndexes.Length ? UiKit.Entry(Texts.deco_frame_names, scene.frameNameIndexes[style]) : "";
}

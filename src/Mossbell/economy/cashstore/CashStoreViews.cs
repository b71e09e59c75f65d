/*
 * Builds the currency store's whole node tree in one constructor pass and keeps references to the
 * parts that change later. Taps travel outwards: each button is wired to a method of the
 * CashStoreManager, or through it to the hub, and nothing here decides what a tap does. Fixed
 * wording is tied to entries of the cash_store language array, while counts, timers and some
 * pictures start empty or as placeholders. Tab groups, timers, covers, the sold-out plate and the
 * advertisement contents start inactive, so the finished tree shows no tab's content until one is
 * switched on.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One advertisement row: what it gives, the watch button (or its running timer), and the cover that blocks the button for a moment after an advertisement.</summary>
public sealed class AdsRowView
{
    public required Node Root;
    public required Sprite Icon;
    public required TextLabel Label;
    public required LabeledButton Watch;
    public required AdsButton Faces;
    /// <summary>
    /// Stands on the same spot as Watch and starts inactive, so showing it means hiding the button,
    /// and the other way round.
    /// </summary>
    public required Node Timer;
    public required TextLabel TimerText;
    public required Node Cover;
}

/// <summary>The popup after an advertisement: one content child per kind that has one, each a picture and a line.</summary>
public sealed class AdsRewardContent
{
    public required Node Root;
    public required Sprite Picture;
    public required TextLabel Text;
}

/// <summary>
/// The currency store screen: three tabs (the advertisement list with the tickets, the food offer, the
/// daily present), and the three popups it opens (an advertisement's reward, the present's prize, the
/// food just bought).
/// </summary>
public sealed class CashStoreViews
{
    public static readonly Vector2 CardSize = new(1000, 1640);
    public static readonly Vector2 RowSize = new(900, 168);
    /// <summary>
    /// RowStep is the row height of 168 plus a gap of 14. The first row's top edge is at 430 + 84 =
    /// 514, which leaves 34 below the tabs, whose lower edge is at 600 - 52 = 548.
    /// </summary>
    public const float TabsY = 600f, RowsTop = 430f, RowStep = 182f;
    /// <summary>Where the in-house card stands on the card, under every tab's content.</summary>
    public static readonly Vector2 BannerAt = new(0, -700);
    /// <summary>How long the covers block the watch buttons after an advertisement closes.</summary>
    public const float CoverSeconds = 1.5f;
    public static readonly Vector2 WatchSize = new(250, 124);
    /// <summary>
    /// With a button 250 wide the right edge falls at 305 + 125 = 430, inside the row's half width
    /// of 450. The timer and the cover use the same X, so the three move together.
    /// </summary>
    public const float WatchX = 305f;

    public CardView Screen { get; }
    /// <summary>
    /// Tabs and TabGroups share one index, which is also the number handed to showTab.
    /// </summary>
    public LabeledButton[] Tabs { get; }
    public Node[] TabGroups { get; }
    /// <summary>
    /// In the order of CashStoreRules.RowKinds, so a row is found by the position of its kind there
    /// and not by the kind's own value.
    /// </summary>
    public AdsRowView[] Rows { get; }
    public TextLabel TicketText { get; }
    public TextLabel TicketLabel { get; }

    public Node PresentOpenButton { get; }
    public Node PresentTimer { get; }
    public TextLabel PresentTimerText { get; }
    public Sprite PresentPicture { get; }

    public Sprite[] OfferPictures { get; }
    public TextLabel FoodCountText { get; }
    public LabeledButton BuyButton { get; }
    public Node SoldOut { get; }

    public CardPanel AdsPopup { get; }
    /// <summary>
    /// Keyed by advertisement kind and filled only for the kinds listed in the constructor;
    /// indexing it with another kind throws.
    /// </summary>
    public Dictionary<int, AdsRewardContent> AdsContents { get; } = new();
    public CardPanel PrizePanel { get; }
    public CardPanel FoodPopup { get; }
    public Sprite[] FoodPopupPictures { get; }

    /// <summary>
    /// A null language is accepted: the bound labels then keep the empty text they were built with.
    /// </summary>
    public CashStoreViews(Node canvas, LanguageMaster? language, CashStoreManager store)
    {
        // The hub is read from the store when the close button is tapped, not while the screen is
        // being built. Closing goes through the hub's own operation, which calls the manager's
        // Close.
        Screen = UiKit.Card(canvas, "CashStorePanel", "", CardSize, () => store.hub.hideCashStorePanel(), depth: -12f,
            closeName: "CashStoreCloseButton", at: new Vector2(0, -40));
        Bind(language, Screen.Title, t => t.cash_store, 0);
        var card = Screen.Card;

        // Caption entries by tab index. The language array's order differs from the tabs' order:
        // the middle tab takes entry 3 and the last takes entry 2. A further tab needs an entry
        // here too.
        int[] tabTexts = [1, 3, 2];
        Tabs = new LabeledButton[CashStoreRules.TabCount];
        TabGroups = new Node[CashStoreRules.TabCount];
        for (int i = 0; i < Tabs.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each tab
            // would call showTab with the loop's final value.
            int tab = i;
            float width = 300f;
            // The factor (i - 1) centres exactly three tabs: at -308, 0 and 308, they span -458 to
            // 458 on a card 1000 wide.
            var b = UiKit.Button(card, $"CashTab{i}", "", new Vector2((i - 1) * (width + 8f), TabsY), new Vector2(width, 104), () => store.showTab(tab),
                "green", 36f);
            // Replaces the green button face given above.
            b.Face.Picture = PictureKeys.Tab(false);
            b.Label.BoxSize = new Vector2(width - 20, 84);
            Bind(language, b.Label, t => t.cash_store, tabTexts[i]);
            Tabs[i] = b;
            TabGroups[i] = UiKit.Group(card, $"CashTabGroup{i}", Vector2.Zero, -0.01f);
            TabGroups[i].SetActive(false);
        }

        var ads = TabGroups[CashStoreRules.TabAds];
        // One row per entry of RowKinds. The looks below are matched by position and number five,
        // so a longer RowKinds needs a look added or the loop runs past their end.
        Rows = new AdsRowView[CashStoreRules.RowKinds.Length];
        (string Picture, int Text)[] rowLooks =
        [
            (PictureKeys.Item("coin"), 19), (PictureKeys.Item("worm"), 6), (PictureKeys.Food(4), 7),
            (PictureKeys.AnimalThumb2(2), 8), (PictureKeys.Icon("watering"), 9),
        ];
        for (int i = 0; i < Rows.Length; i++)
        {
            // Declared inside the loop body, so each row's watch action keeps its own kind.
            int kind = CashStoreRules.RowKinds[i];
            // Rows go downwards from RowsTop: 430, 248, 66, -116, -298.
            Rows[i] = BuildRow(ads, i, new Vector2(0, RowsTop - i * RowStep), rowLooks[i].Picture, () => store.showAds(kind));
            // The gold row's label carries the reward and is filled by the store itself.
            if (i != 0) Bind(language, Rows[i].Label, t => t.cash_store, rowLooks[i].Text);
            Bind(language, Rows[i].Watch.Label, t => t.cash_store, 4);
        }

        // Placed from the number of rows, so it moves down when one is added: with five, 430 - 5 *
        // 182 - 10 = -490. Its panel then ends at -575, and the in-house card is centred at -700.
        var tickets = UiKit.Group(ads, "Tickets", new Vector2(0, RowsTop - Rows.Length * RowStep - 10), -0.01f);
        UiKit.Picture(tickets, PictureKeys.Panel, new Vector2(900, 170), order: 2).Tint = new Rgba(238, 246, 236);
        UiKit.PictureNode(tickets, "TicketIcon", PictureKeys.Item("ticket"), new Vector2(-375, 20), new Vector2(100, 100), order: 3);
        TicketLabel = UiKit.Text(tickets, "TicketLabel", "", new Vector2(-40, 38), new Vector2(520, 64), 38f, order: 3);
        Bind(language, TicketLabel, t => t.cash_store, 16);
        var note = UiKit.Text(tickets, "TicketNote", "", new Vector2(0, -42), new Vector2(840, 60), 30f, new Rgba(120, 100, 84), order: 3);
        Bind(language, note, t => t.cash_store, 20);
        var count = UiKit.Group(tickets, "TicketCount", new Vector2(345, 30), -0.01f);
        UiKit.Picture(count, PictureKeys.Badge, new Vector2(150, 84), order: 3);
        TicketText = UiKit.Text(count, "Count", "0", Vector2.Zero, new Vector2(130, 64), 40f, UiKit.Light, order: 4);
        // The with expression makes a changed copy, so the shared ink colour keeps its own alpha.
        TicketText.Outline = UiKit.Ink with { A = 160 };

        // The food offer.
        var food = TabGroups[CashStoreRules.TabFood];
        var offer = UiKit.Group(food, "FoodOffer", new Vector2(0, 120), -0.01f);
        UiKit.Picture(offer, PictureKeys.Panel, new Vector2(900, 900), order: 2).Tint = new Rgba(255, 246, 232);
        var offerTitle = UiKit.Text(offer, "OfferTitle", "", new Vector2(0, 370), new Vector2(820, 80), 46f, order: 3);
        Bind(language, offerTitle, t => t.cash_store, 12);
        OfferPictures = new Sprite[CashStoreRules.FoodPerOffer];
        // The starting pictures are foods 2, 8 and 14 for i = 0, 1, 2. The X positions -240, 0 and
        // 240 are centred only for an offer of three.
        for (int i = 0; i < OfferPictures.Length; i++)
            OfferPictures[i] = UiKit.PictureNode(offer, $"OfferFood{i}", PictureKeys.Food(2 * (i * 3 + 1)), new Vector2((i - 1) * 240, 170), new Vector2(190, 190), order: 3);
        var price = UiKit.Group(offer, "Price", new Vector2(0, -20), -0.01f);
        UiKit.PictureNode(price, "Coin", PictureKeys.Item("coin"), new Vector2(-190, 0), new Vector2(80, 80), order: 3);
        var priceText = UiKit.Text(price, "PriceText", "", new Vector2(40, 0), new Vector2(340, 70), 42f, order: 3);
        // The price is worded by the language entry and not filled from a number, and its label is
        // not kept for later changes.
        Bind(language, priceText, t => t.cash_store, 13);
        FoodCountText = UiKit.Text(offer, "FoodCount", "", new Vector2(0, -120), new Vector2(600, 64), 38f, new Rgba(120, 96, 70), order: 3);
        BuyButton = UiKit.Button(offer, "BuyFoodButton", "", new Vector2(0, -270), new Vector2(420, 132), store.buyFood, "yellow", 44f, order: 3);
        Bind(language, BuyButton.Label, t => t.cash_store, 14);
        // Has the buy button's place and size but no click handler. It starts hidden, and whoever
        // shows it has to hide BuyButton as well.
        SoldOut = UiKit.Group(offer, "SoldOut", new Vector2(0, -270), UiKit.ButtonLift);
        UiKit.Picture(SoldOut, PictureKeys.Button("grey"), new Vector2(420, 132), order: 3);
        var soldOutText = UiKit.Text(SoldOut, "Text", "", Vector2.Zero, new Vector2(380, 100), 44f, UiKit.CaptionInk, order: 4);
        Bind(language, soldOutText, t => t.cash_store, 15);
        SoldOut.SetActive(false);
        var daily = UiKit.Text(food, "TwiceADay", "", new Vector2(0, -420), new Vector2(820, 64), 34f, new Rgba(120, 100, 84), order: 3);
        Bind(language, daily, t => t.cash_store, 21);

        // The daily present.
        var present = TabGroups[CashStoreRules.TabPresent];
        var box = UiKit.Group(present, "Present", new Vector2(0, 120), -0.01f);
        UiKit.Picture(box, PictureKeys.Panel, new Vector2(900, 900), order: 2).Tint = new Rgba(246, 240, 255);
        var presentTitle = UiKit.Text(box, "PresentTitle", "", new Vector2(0, 370), new Vector2(820, 80), 46f, order: 3);
        Bind(language, presentTitle, t => t.cash_store, 2);
        PresentPicture = UiKit.PictureNode(box, "PresentBox", PictureKeys.TreasureBox(0), new Vector2(0, 110), new Vector2(360, 360), order: 3);
        var open = UiKit.Button(box, "PresentOpenButton", "", new Vector2(0, -270), new Vector2(420, 132), store.getDailyPresent, "pink", 44f, order: 3);
        Bind(language, open.Label, t => t.cash_store, 10);
        // Only the node is kept, because the caption and the click are already wired and showing
        // or hiding is all that remains.
        PresentOpenButton = open.Node;
        // Its clock ends up at -240 - 60 = -300, within the open button's span of -336 to -204, so
        // the two are meant to be shown in turn.
        PresentTimer = UiKit.Group(box, "PresentTimer", new Vector2(0, -240), -0.01f);
        var later = UiKit.Text(PresentTimer, "Later", "", new Vector2(0, 40), new Vector2(820, 64), 38f, new Rgba(120, 96, 70), order: 3);
        Bind(language, later, t => t.cash_store, 11);
        var clock = UiKit.Group(PresentTimer, "Clock", new Vector2(0, -60), -0.01f);
        UiKit.Picture(clock, PictureKeys.Badge, new Vector2(300, 96), order: 3);
        PresentTimerText = UiKit.Text(clock, "Text", "", Vector2.Zero, new Vector2(270, 70), 42f, UiKit.Light, order: 4);
        PresentTimerText.Outline = UiKit.Ink with { A = 160 };
        PresentTimer.SetActive(false);

        // The popup after an advertisement, with a content child for each kind that shows one.
        AdsPopup = new CardPanel(canvas, "CashAdsRewardPopup", "", "", 820, store.hideAdsComplete);
        Bind(language, AdsPopup.Title, t => t.cash_store, 17);
        // The button gets the same method as the panel itself, so both lead to the same closing
        // step in the store.
        var ok = AdsPopup.AddButton("CashAdsRewardOkButton", "green", "", store.hideAdsComplete);
        Bind(language, ok.Label, t => t.cash_store, 18);
        foreach (int kind in new[] { AdKinds.CashGold, AdKinds.CashWorms, AdKinds.CashFood, AdKinds.CashHint, AdKinds.CashFoodOffer })
            AdsContents[kind] = BuildContent(AdsPopup.Card, kind);
        // Must come after the loop that fills AdsContents. The worm line has fixed wording, the
        // same entry as the worm row's label; the other contents' texts stay empty here.
        var wormLine = AdsContents[AdKinds.CashWorms].Text;
        Bind(language, wormLine, t => t.cash_store, 6);
        // Gold and worms have a fixed picture. The other kinds keep an empty picture key until one
        // is set.
        AdsContents[AdKinds.CashGold].Picture.Picture = PictureKeys.Item("coin");
        AdsContents[AdKinds.CashWorms].Picture.Picture = PictureKeys.Item("worm");

        // Gets only a title and a button here; the prize itself has no node yet. The title repeats
        // the present tab's caption, entry 2.
        PrizePanel = new CardPanel(canvas, "CashPresentPrizePanel", "", "", 820, store.hideRewardPanel);
        Bind(language, PrizePanel.Title, t => t.cash_store, 2);
        var take = PrizePanel.AddButton("CashPresentOkButton", "green", "", store.hideRewardPanel);
        Bind(language, take.Label, t => t.cash_store, 18);

        FoodPopup = new CardPanel(canvas, "CashPurchasedFoodPopup", "", "", 760, store.hidePurchasedFood);
        Bind(language, FoodPopup.Title, t => t.cash_store, 17);
        var done = FoodPopup.AddButton("CashPurchasedFoodOkButton", "green", "", store.hidePurchasedFood);
        Bind(language, done.Label, t => t.cash_store, 18);
        FoodPopupPictures = new Sprite[CashStoreRules.FoodPerOffer];
        // Same order and spacing as OfferPictures, so index i can stand for the same food in both.
        // The picture keys are empty until a purchase is shown.
        for (int i = 0; i < FoodPopupPictures.Length; i++)
            FoodPopupPictures[i] = UiKit.PictureNode(FoodPopup.Card, $"BoughtFood{i}", "", new Vector2((i - 1) * 240, 60), new Vector2(180, 180), order: 3);
    }

    /// <summary>
    /// Hands over a selector and an index instead of the string, which leaves reading the text to
    /// the language master.
    /// </summary>
    private static void Bind(LanguageMaster? language, TextLabel label, Func<UILanguageData, string[]> array, int entry) =>
        language?.BindText(label, new UiTextRef(array, entry));

    /// <summary>
    /// Builds one row with its label and button caption empty; the constructor binds them, except
    /// for the first row's label.
    /// </summary>
    private static AdsRowView BuildRow(Node parent, int row, Vector2 at, string picture, Action watch)
    {
        var root = UiKit.Group(parent, $"CashAdsRow{row}", at, -0.01f);
        UiKit.Picture(root, PictureKeys.Panel, RowSize, order: 2).Tint = new Rgba(255, 248, 236);
        var icon = UiKit.PictureNode(root, "Icon", picture, new Vector2(-372, 0), new Vector2(118, 118), order: 3);
        var label = UiKit.Text(root, "Label", "", new Vector2(-60, 0), new Vector2(470, 120), 38f, order: 3);
        var b = UiKit.Button(root, "WatchButton", "", new Vector2(WatchX, 0), WatchSize, watch, "green", 38f, order: 3);
        // Moved right to make room for the advertisement faces at -78. With the 160 wide box
        // below, the caption runs from -46 to 114, inside the button's half width of 125.
        b.Label.Owner.LocalPosition = new Vector3(34, 0, 0);
        b.Label.BoxSize = new Vector2(160, 96);
        var faces = AdsButton.Build(b.Node, new Vector3(-78, 0, 0));
        var timer = UiKit.Group(root, "Timer", new Vector2(WatchX, 0), -0.01f);
        UiKit.Picture(timer, PictureKeys.Badge, new Vector2(230, 96), order: 3);
        var timerText = UiKit.Text(timer, "Text", "", Vector2.Zero, new Vector2(200, 70), 42f, UiKit.Light, order: 4);
        timerText.Outline = UiKit.Ink with { A = 160 };
        timer.SetActive(false);
        // The cover stands over the watch button and takes its taps until its time has run out.
        var cover = UiKit.Group(root, "Cover", new Vector2(WatchX, 0), -0.05f);
        // Eight units larger than the button each way, which leaves a rim of 4 on every side.
        // RaycastTarget is what makes it catch the taps.
        var shade = cover.AddComponent(new FillImage
        {
            Picture = PictureKeys.Button("grey"), Size = WatchSize + new Vector2(8, 8), Order = 8, RaycastTarget = true,
            Tint = Rgba.White.WithAlpha(0.8f), Method = FillMethod.Horizontal,
        });
        // The timer is given the shade as well as the duration, so the image set up with a
        // horizontal fill belongs to the countdown.
        cover.AddComponent(new HideTimer { t_time = CoverSeconds, myImage = shade });
        // Starts inactive, so a new row's button can be tapped until an advertisement brings the
        // cover up.
        cover.SetActive(false);
        return new AdsRowView { Root = root, Icon = icon, Label = label, Watch = b, Faces = faces, Timer = timer, TimerText = timerText, Cover = cover };
    }

    /// <summary>
    /// The contents all lie at the card's centre and start hidden, so only one should be active at
    /// a time or their pictures and lines overlap.
    /// </summary>
    private static AdsRewardContent BuildContent(Node card, int kind)
    {
        var root = UiKit.Group(card, $"Content{kind}", Vector2.Zero, -0.01f);
        var picture = UiKit.PictureNode(root, "Picture", "", new Vector2(0, 130), new Vector2(240, 240), order: 3);
        var text = UiKit.Text(root, "Text", "", new Vector2(0, -110), new Vector2(760, 150), 42f, order: 3);
        root.SetActive(false);
        return new AdsRewardContent { Root = root, Picture = picture, Text = text };
    }
}

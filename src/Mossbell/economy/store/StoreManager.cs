/*
 * Runs the item store on the home screen: opening and closing it, switching faces, tabs and pages,
 * writing labels, and deciding prices, locks and colours. Join calls Attach, which must run before
 * anything else because it sets the hub and the scene data and builds the panel. After that
 * OpenFace leads to showStore, which selects a face and hands over to showTab, showjewelTab or the
 * seasonal refresh. The open face and the two current tabs are shared state: CurrentList derives
 * the list from them, and the pager works on that list. The purchase methods rely on the same
 * price and colour rules that the labels use, so what is shown is what is charged.
 */
using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The item store: plants, decorations and frames for gold, the seasonal lines for gold in their season
/// and for jewels all year. Bought plants and decorations wait in the inventory; a bought frame fills
/// the next free slot at once.
/// </summary>
public sealed partial class StoreManager : IPlayFeature
{
    /// <summary>
    /// Face numbers index storePopup, and 1 to 5 also index seasonalGroupTrs, the season lines
    /// (less one) and the titles in seasonshop_texts. The jewel store takes 9, the last entry of
    /// storePopup.
    /// </summary>
    public const int FaceGold = 0, FaceChristmas = 1, FaceValentine = 2, FaceEnvironment = 3, FaceSpring = 4, FaceHalloween = 5, FaceJewel = 9;
    /// <summary>
    /// Positions in both tabBtns and tabGroupTrs; the two are built in this order.
    /// </summary>
    public const int TabPlants = 0, TabSpecial = 1, TabFrames = 2, TabDecos = 3;
    /// <summary>Plants from this number on are the special plants (and count as such for achievements).</summary>
    public const int FirstSpecialPlant = 18;
    /// <summary>
    /// Lies below FirstSpecialPlant, so it is sold in the plant tab, but it is opened by a flag in
    /// the record and not by hearts.
    /// </summary>
    public const int ChunbongPlant = 17;
    /// <summary>
    /// Key that ties the request in showChunbonAds to the completion handler that Attach registers;
    /// both must use the same number.
    /// </summary>
    public const int ChunbongAdKind = 6;
    /// <summary>
    /// Plants and decorations come in this many colours or in one: any other count in the tables is
    /// treated as one. changeColor wraps after colour 2 and relies on it.
    /// </summary>
    public const int ColorCount = 3;
    /// <summary>
    /// Purchases refresh the novice banner up to and including this step of the record.
    /// </summary>
    public const int LastNoviceStepWithBanner = 13;
    /// <summary>The seasonal face of each jewel tab (0 Valentine, 1 spring, 2 environment day, 3 Christmas, 4 Halloween).</summary>
    public static readonly int[] JewelTabFaces = [FaceValentine, FaceSpring, FaceEnvironment, FaceChristmas, FaceHalloween];

    /// <summary>
    /// Null until Attach has run, so instance methods that reach the record, the tables or the
    /// sounds must not be called earlier.
    /// </summary>
    private MossbellManager hub = null!;
    private StoreSceneData scene = new();

    /// <summary>
    /// Indexed by face number. Faces 0 to 5 and 9 are filled; 6 to 8 stay null, which is why
    /// showStore uses null checks.
    /// </summary>
    public Node?[] storePopup = new Node?[10];
    public Node? storePanel;
    /// <summary>The store's close button; it shows while the store is open.</summary>
    public Node? storeOnBtn;
    public Node? purchasedNoticeBanner, purchasedFrameNoticeBanner, notenoughMoneyAlertBanner, notenoughJewelAlertBanner, cantMoreFrameBanner;
    public Rgba activeTabColor = UiKit.CaptionInk;
    public Rgba deactiveTabColor = UiKit.InactiveTabInk;
    public LabeledButton[] tabBtns = [];
    public StoreList[] tabGroupTrs = [];
    public LabeledButton[] jeweltabBtns = [];
    public StoreList[] jeweltabGroupTrs = [];
    /// <summary>The seasonal gold lists by face number 1 to 5 (entry 0 unused).</summary>
    public StoreList?[] seasonalGroupTrs = new StoreList?[6];
    public List<TextLabel> lockedTexts = new();
    public int[] decoPrices = [];
    /// <summary>
    /// Indexed by the frame slot that would be filled, not by the frame's style.
    /// </summary>
    public int[] framePrices = [];
    public int[] decoSizes = [];
    public int currentTab;
    public int currentjewelTab;
    /// <summary>
    /// Number of the face last shown, gold and jewel stores included and not just the seasonal
    /// ones; CurrentList picks its list by it.
    /// </summary>
    public int targetSeasonal;

    private TextLabel? titleText;
    private TextLabel? pageText;
    private TextLabel? frameBannerText;

    public bool IsOpen => storePanel?.ActiveSelf == true;

    /// <summary>The store's name in the screen registry.</summary>
    public const string ScreenName = "store panel";
    public StoreSceneData Scene => scene;

    public void Join(PlayContext context)
    {
        Attach(context.Hub, context.Canvas, context.Hub.dataManager.storeScene);
        StoreHome.Build(context.Hub, this);
    }

    /// <summary>Builds the store panel on the canvas and hands the hub its reference.</summary>
    public void Attach(MossbellManager mossbellManager, Node canvas, StoreSceneData sceneData)
    {
        // The hub and the scene data have to be in place before BuildPanel, which reads both while
        // it makes the lists and their colours.
        hub = mossbellManager;
        scene = sceneData;
        decoPrices = sceneData.decoPrices;
        framePrices = sceneData.framePrices;
        decoSizes = sceneData.decoSizes;
        BuildPanel(canvas);
        if (hub.dataManager.languageMaster is { } language)
        {
            // Subscribes first and then checks, because a language that was applied before this
            // point raises no event for the store.
            language.Applied += ApplyTexts;
            if (language.IsApplied) ApplyTexts();
        }
        // OpenFace asks this table for permission under the same screen name, so the two uses must
        // stay the same.
        hub.backKeyTable.Register(BackKeyOrder.Store, ScreenName, () => IsOpen, hub.hideStorePanel, ScreenKind.ExclusivePanel, hub.showStorePanel);
        // With no advertisement manager nothing is registered, and the button over plant 17's lock
        // does nothing.
        if (hub.admobManager is { } ads) ads.completionHandlers[ChunbongAdKind] = completeChunbong;
    }

    private PlayerData Record => hub.dataManager.myPlayerData;
    private UILanguageData Texts => hub.dataManager.uILanguageData;
    /// <summary>
    /// Null for a negative or too high number, and for each plant while the table is still empty;
    /// callers turn that into a price and size of 0 or refuse the purchase.
    /// </summary>
    private PlantInform? Row(int plant) =>
        plant >= 0 && plant < hub.dataManager.plantInformData.plants.Length ? hub.dataManager.plantInformData.plants[plant] : null;

    // ---- opening and closing ----

    /// <summary>Opens a face; false when the store was open and this call closed it instead, or fishing refused it.</summary>
    public bool OpenFace(int face, bool sound)
    {
        // The store buttons work as switches: when the store is open, a press closes it whatever
        // face was asked for. With the jewel store open, the season button closes it and does not
        // change over to the season.
        if (IsOpen)
        {
            hub.hideStorePanel();
            return false;
        }
        // Asked before anything is changed, so a refusal leaves the screen, the camera and the
        // banners as they were.
        if (!hub.backKeyTable.Opening(ScreenName)) return false;
        HideBannersOnSwitch();
        // Covers a first opening before any language was applied; later openings skip it.
        if (!textsApplied) ApplyTexts();
        storePanel?.SetActive(true);
        storeOnBtn?.SetActive(true);
        showStore(face);
        hub.views.noviceQuestObj?.SetActive(false);
        // The zoom button and the camera are held while the store is open; hideStorePanel must
        // undo both, or the player could no longer pan or zoom.
        ZoomButton?.SetActive(false);
        hub.panZoom.fixCamFlag = true;
        if (sound) hub.SoundPlay(SoundTarget.BtnSound);
        return true;
    }

    /// <summary>
    /// Undoes OpenFace. The novice banner that was hidden on opening is not simply switched back
    /// on: the hub refreshes it, since purchases may have changed the novice step.
    /// </summary>
    public void hideStorePanel()
    {
        HideBannersOnSwitch();
        storeOnBtn?.SetActive(false);
        storePanel?.SetActive(false);
        ZoomButton?.SetActive(true);
        hub.panZoom.fixCamFlag = false;
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        hub.refresh_novice_banner();
    }

    private Node? ZoomButton => hub.views.zoomButton;

    /// <summary>The store's banners of purchases and of missing gold go away whenever the store opens or closes.</summary>
    private void HideBannersOnSwitch()
    {
        purchasedNoticeBanner?.SetActive(false);
        purchasedFrameNoticeBanner?.SetActive(false);
        notenoughMoneyAlertBanner?.SetActive(false);
    }

    public void showStore(int face)
    {
        // Set before the switch below, because showTab and showjewelTab end in RefreshPager, which
        // finds the list through this field.
        targetSeasonal = face;
        for (int i = 0; i < storePopup.Length; i++) storePopup[i]?.SetActive(i == face);
        if (titleText != null) titleText.Text = FaceTitle(face);
        switch (face)
        {
            // The gold and jewel stores open on their first tab each time; a caller that wants
            // another tab selects it after opening, as the hub's frame button does.
            case FaceGold: showTab(TabPlants); break;
            case FaceJewel: showjewelTab(0); break;
            default:
                if (face > 0 && face < seasonalGroupTrs.Length && seasonalGroupTrs[face] is { } list)
                {
                    RefreshSeasonal(list);
                    list.ShowPage(0);
                }
                // Runs even when the face has no list; the pager then counts one page and hides.
                RefreshPager();
                break;
        }
    }

    /// <summary>
    /// A seasonal face number is also its entry in seasonshop_texts, and entry 6, just after the
    /// five seasons, names the jewel store.
    /// </summary>
    private string FaceTitle(int face) => face switch
    {
        FaceGold => UiKit.Entry(Texts.ui_etc_texts, 0),
        FaceJewel => UiKit.Entry(Texts.seasonshop_texts, 6),
        _ => UiKit.Entry(Texts.seasonshop_texts, face),
    };

    public void showTab(int tab)
    {
        // A wrong number is logged and changes nothing, so the tab shown before stays in place.
        if (tab < 0 || tab >= tabGroupTrs.Length) { hub.stage.Log.Warning($"showTab: there is no store tab {tab}"); return; }
        currentTab = tab;
        // Writes all four lists afresh, so hearts or frame slots gained since the last look show
        // up in locks and prices.
        refreshTabList();
        ColourTabs(tabBtns, tab);
        for (int i = 0; i < tabGroupTrs.Length; i++) tabGroupTrs[i].Root.SetActive(i == tab);
        tabGroupTrs[tab].ShowPage(0);
        foreach (var t in lockedTexts) t.Text = UiKit.Entry(Texts.etc_script, 8);
        RefreshPager();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void showjewelTab(int tab)
    {
        if (tab < 0 || tab >= jeweltabGroupTrs.Length) { hub.stage.Log.Warning($"showjewelTab: there is no jewel tab {tab}"); return; }
        currentjewelTab = tab;
        ColourTabs(jeweltabBtns, tab);
        for (int i = 0; i < jeweltabGroupTrs.Length; i++) jeweltabGroupTrs[i].Root.SetActive(i == tab);
        // Refreshes the lists of all jewel tabs, not only the one selected.
        jewel_shop_refresh();
        jeweltabGroupTrs[tab].ShowPage(0);
        RefreshPager();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    /// <summary>
    /// Pictures and ink are set on every button, so the tab selected before loses its highlight
    /// without being remembered.
    /// </summary>
    private void ColourTabs(LabeledButton[] buttons, int selected)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            bool on = i == selected;
            buttons[i].Face.Picture = PictureKeys.Tab(on);
            buttons[i].Label.Color = on ? activeTabColor : deactiveTabColor;
        }
    }

    // ---- pages ----

    /// <summary>The list the open face shows.</summary>
    public StoreList? CurrentList => targetSeasonal switch
    {
        FaceGold => currentTab < tabGroupTrs.Length ? tabGroupTrs[currentTab] : null,
        FaceJewel => currentjewelTab < jeweltabGroupTrs.Length ? jeweltabGroupTrs[currentjewelTab] : null,
        _ => targetSeasonal > 0 && targetSeasonal < seasonalGroupTrs.Length ? seasonalGroupTrs[targetSeasonal] : null,
    };

    public void nextPage() => TurnPage(+1);
    public void prevPage() => TurnPage(-1);

    private void TurnPage(int by)
    {
        if (CurrentList is not { } list) return;
        // ShowPage clamps the number, so the ends need no check: with 20 items there are pages 0
        // to 2, and one step on from page 2 stays on 2.
        list.ShowPage(list.Page + by);
        RefreshPager();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private void RefreshPager()
    {
        var list = CurrentList;
        // Pages count from 0 inside and from 1 on the label. The 18 plants of the first tab make
        // two pages and read 1/2.
        int page = list?.Page ?? 0, count = list?.PageCount ?? 1;
        if (pageText != null)
        {
            pageText.Text = string.Create(CultureInfo.InvariantCulture, $"{page + 1}/{count}");
            // The parent is the pager group, so the arrows vanish with the label when nine items
            // or fewer fit on one page.
            pageText.Owner.Parent?.SetActive(count > 1);
        }
    }

    // ---- labels ----

    public string SizeText(int sizeClass) => UiKit.Entry(Texts.etc_script, 3 + sizeClass);
    /// <summary>
    /// An unknown decoration gets size class 0, which SizeText turns into entry 3 of etc_script.
    /// </summary>
    public int DecoSize(int deco) => deco >= 0 && deco < decoSizes.Length ? decoSizes[deco] : 0;
    public static string GoldText(long price) => price.ToString(CultureInfo.InvariantCulture) + " G";

    public void refreshTabList()
    {
        // Does nothing until BuildPanel has made the four lists, since the code below indexes them
        // by tab number.
        if (tabGroupTrs.Length < 4) return;
        var badge = UiKit.Entry(Texts.etc_script, 6);
        foreach (var item in tabGroupTrs[TabPlants].Items)
        {
            // Each plant is first set to its open look and locked again below if needed; without
            // this reset a plant opened since the last refresh would stay grey and covered.
            item.LockOverlay.SetActive(false);
            if (item.BuyFace != null) item.BuyFace.Picture = PictureKeys.Button("yellow");
            var row = Row(item.Number);
            item.SizeLabel.Text = SizeText(row?.size ?? 0);
            if (item.Badge.ActiveSelf) item.BadgeLabel.Text = badge;
            item.PriceLabel.Text = GoldText(row?.price ?? 0);
            if (!IsPlantUnlocked(item.Number, Record))
            {
                item.LockOverlay.SetActive(true);
                if (item.BuyFace != null) item.BuyFace.Picture = PictureKeys.Button("grey");
                item.LockLabel.Text = UiKit.Entry(Texts.etc_script, 8);
            }
        }
        foreach (var item in tabGroupTrs[TabSpecial].Items)
        {
            var row = Row(item.Number);
            item.SizeLabel.Text = SizeText(row?.size ?? 0);
            item.PriceLabel.Text = GoldText(row?.price ?? 0);
        }
        // A frame's price depends on the next free slot and not on its style, so all frames show
        // the same price, and it changes after each purchase. With no free slot (-1) they show
        // MAX.
        int slot = hub.dataManager.getLastFrameIndex();
        foreach (var item in tabGroupTrs[TabFrames].Items)
        {
            item.PriceLabel.Text = slot == -1 ? "MAX" : GoldText(FramePrice(slot));
            item.SizeLabel.Text = UiKit.Entry(Texts.etc_script, GameConstants.IsBigFrame(item.Number) ? 18 : 17);
        }
        foreach (var item in tabGroupTrs[TabDecos].Items)
        {
            item.SizeLabel.Text = SizeText(DecoSize(item.Number));
            if (item.Badge.ActiveSelf) item.BadgeLabel.Text = badge;
            item.PriceLabel.Text = GoldText(DecoPrice(item.Number));
        }
    }

    public void jewel_shop_refresh()
    {
        foreach (var list in jeweltabGroupTrs) RefreshSeasonal(list);
    }

    public void refreshChristmasStore() => RefreshSeasonalFace(FaceChristmas);
    public void refreshValentine() => RefreshSeasonalFace(FaceValentine);
    public void refreshEnvironmentDayStore() => RefreshSeasonalFace(FaceEnvironment);
    public void refreshSpring() => RefreshSeasonalFace(FaceSpring);
    public void refreshHalloween() => RefreshSeasonalFace(FaceHalloween);

    /// <summary>
    /// Refreshes the labels of one season's gold list without opening it; an entry that has not
    /// been built is passed over.
    /// </summary>
    private void RefreshSeasonalFace(int face)
    {
        if (seasonalGroupTrs[face] is { } list) RefreshSeasonal(list);
    }

    /// <summary>Size labels, badges and prices of a seasonal list (gold or jewels).</summary>
    private void RefreshSeasonal(StoreList list)
    {
        var badge = UiKit.Entry(Texts.etc_script, 6);
        foreach (var item in list.Items)
        {
            // Seasonal lists hold plants and decorations only, so whatever is not a plant is
            // priced as a decoration.
            long gold = item.Kind == StoreItemKind.Plant ? Row(item.Number)?.price ?? 0 : DecoPrice(item.Number);
            item.SizeLabel.Text = item.Kind == StoreItemKind.Plant ? SizeText(Row(item.Number)?.size ?? 0) : SizeText(DecoSize(item.Number));
            if (item.Badge.ActiveSelf) item.BadgeLabel.Text = badge;
            // The conversion takes an int while plant prices may be longer, so the price is capped
            // first; a plain cast could wrap round to a wrong number.
            item.PriceLabel.Text = item.ForJewels
                ? change_value_gold_to_jewel((int)Math.Min(gold, int.MaxValue)).ToString(CultureInfo.InvariantCulture)
                : GoldText(gold);
        }
    }

    // ---- rules ----

    public int DecoPrice(int deco) => deco >= 0 && deco < decoPrices.Length ? decoPrices[deco] : 0;
    /// <summary>
    /// A slot without a price costs the largest int, so a missing entry makes the frame
    /// unaffordable for any smaller sum of gold and not free.
    /// </summary>
    public int FramePrice(int slot) => slot >= 0 && slot < framePrices.Length ? framePrices[slot] : int.MaxValue;

    /// <summary>
    /// A table of exact prices, not a rate: 60000 gold is 90 jewels, while 45000, like any price
    /// not listed, is 400. Labels and purchases both use it, so a new gold price needs its own line
    /// here.
    /// </summary>
    public static int change_value_gold_to_jewel(int m_gold) => m_gold switch
    {
        40000 => 70,
        50000 => 80,
        60000 => 90,
        80000 => 120,
        100000 => 150,
        150000 => 200,
        _ => 400,
    };

    /// <summary>
    /// An animal number outside the record or an empty entry counts as 0 hearts, so the plant it
    /// opens stays locked.
    /// </summary>
    private static int Hearts(PlayerData record, int animal) =>
        animal >= 0 && animal < record.myAnimals.Length && record.myAnimals[animal] is { } a ? a.heart_cnt : 0;

    /// <summary>Whether the plant tab sells a plant: the first plants open with an animal's hearts, plant 17 with one advertisement.</summary>
    public static bool IsPlantUnlocked(int plant, PlayerData record) => plant == ChunbongPlant ? record.chunbongFlag
        : UnlockedBy(plant) is not { } by || Hearts(record, by.Animal) >= by.Hearts;

    /// <summary>The entry of <c>etc_script</c> that says which animal's hearts open a locked plant.</summary>
    public const int LockHintText = 27;

    /// <summary>The animal and the hearts that open a plant of the plant tab; null for a plant no animal opens.</summary>
    public static (int Animal, int Hearts)? UnlockedBy(int plant) => plant switch
    {
        >= 1 and <= 5 => (plant, 4),
        >= 6 and <= 11 => (plant, 8),
        >= 12 and <= 16 => (plant - 11, 12),
        _ => null,
    };

    /// <summary>A press on a locked plant: the notice names the animal and the hearts that open it.</summary>
    public void LockPressed(int plant)
    {
        // Plant 17 ends here with just the sound, since no animal opens it. Plant 14 goes on: 14 -
        // 11 gives animal 3, with 12 hearts.
        if (UnlockedBy(plant) is not { } by)
        {
            hub.SoundPlay(SoundTarget.Fail);
            return;
        }
        hub.ShowNoticeText(Dadevero.FormatK(UiKit.Entry(Texts.etc_script, LockHintText), hub.dataManager.AnimalName(by.Animal),
            by.Hearts.ToString(CultureInfo.InvariantCulture)));
        hub.SoundPlay(SoundTarget.Fail);
    }

    /// <summary>The button over plant 17's lock: one rewarded advertisement opens it.</summary>
    public void showChunbonAds() => hub.admobManager?.ShowRewardAd(ChunbongAdKind);

    /// <summary>
    /// Called by the advertisement manager through the handler set in Attach. The refresh takes
    /// away the lock, and with it the advertisement button that is its child.
    /// </summary>
    public void completeChunbong()
    {
        Record.chunbongFlag = true;
        refreshTabList();
    }

    // ---- colours ----

    /// <summary>The item's colour dots: the next colour (0, 1, 2, 0...) shows, with its picture.</summary>
    public void changeColor(StoreItem item)
    {
        // Stays -1 when no dot shows, so the next colour is then 0.
        int k = -1;
        for (int i = 0; i < item.ColorButtons.Length; i++)
            if (item.ColorButtons[i].ActiveSelf) { k = i; break; }
        int next = k + 1 > 2 ? 0 : k + 1;
        for (int i = 0; i < item.ColorButtons.Length; i++) item.ColorButtons[i].SetActive(i == next);
        // Dots and pictures move by the same index. The purchase reads the colour from the
        // picture, so the dot must always agree with it.
        for (int i = 0; i < item.Pictures.Length; i++) item.Pictures[i].Owner.SetActive(i == next);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    /// <summary>
    /// Plants ask the table, because before FitColors has run even a one-colour plant has three
    /// pictures to turn through. Decorations are built with their true number, so their shown
    /// picture can be trusted to be a valid colour.
    /// </summary>
    private bool HasColorChoice(StoreItem item) =>
        item.Kind == StoreItemKind.Decoration || (item.Kind == StoreItemKind.Plant && Row(item.Number)?.color_cnt == ColorCount);

    /// <summary>The colour an item of the gold store would be bought in.</summary>
    public int getCurrentTargetColor(int targetNum, int group) => CurrentColor(GoldItems(), targetNum, group == TabDecos);

    /// <summary>
    /// Looks in the jewel lists only: the same plant can stand in a gold list as its own item, with
    /// another colour chosen.
    /// </summary>
    public int getCurrentTargetColor_jewel(int targetNum, int group) => CurrentColor(jeweltabGroupTrs.SelectMany(l => l.Items), targetNum, group == TabDecos);

    private int CurrentColor(IEnumerable<StoreItem> items, int number, bool deco)
    {
        var kind = deco ? StoreItemKind.Decoration : StoreItemKind.Plant;
        // The kind is compared as well as the number, since plant 3 and decoration 3 are different
        // goods.
        var item = items.FirstOrDefault(i => i.Kind == kind && i.Number == number);
        if (item == null || !HasColorChoice(item)) return 0;
        // ShownPicture is -1 when no picture shows; colour 0 is then bought.
        return Math.Max(0, item.ShownPicture);
    }

    /// <summary>
    /// Entry 0 of the seasonal array is never filled, so null entries are dropped before the items
    /// are read.
    /// </summary>
    private IEnumerable<StoreItem> GoldItems() =>
        tabGroupTrs.SelectMany(l => l.Items).Concat(seasonalGroupTrs.Where(l => l != null).SelectMany(l => l!.Items));

    /// <summary>Every list of the store, for read-outs.</summary>
    public IEnumerable<StoreList> AllLists =>
        tabGroupTrs.Concat(jeweltabGroupTrs).Concat(seasonalGroupTrs.Where(l => l != null).Select(l => l!));
}

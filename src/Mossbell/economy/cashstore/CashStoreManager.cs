using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The currency store: the day's free goods. Five advertisement rows (gold, worms, a treat, an animal
/// hint, watering everything), each waiting three minutes after its button is pressed; the daily
/// present, once per day of the game clock; two food offers a day for gold; the ticket count.
/// </summary>
public sealed partial class CashStoreManager : IPlayFeature
{
    private static readonly Rgba DisabledTint = new(190, 190, 190);

    /// <summary>The back key's log line when it closes the screen.</summary>
    public const string BackKeyLog = "????";

    public MossbellManager hub = null!;
    private CashStoreViews views = null!;

    public Rgba activeTabColor = UiKit.CaptionInk;
    public Rgba deactiveTabColor = new(150, 132, 112);
    public int currentTab = -1;
    public DateTime[] ads_next_times = new DateTime[DataManager.AdsTimeSlotCount];
    public DateTime present_next_times;
    public int[] purchased_food = new int[CashStoreRules.FoodPerOffer];
    public int currentTargetNum = -1;
    public int currentFoodNum;
    public int currentHintNum;
    public bool timer_on;
    /// <summary>The popup's reward waits to be paid when it closes; cleared once paid, so nothing pays twice.</summary>
    private bool rewardWaiting;
    /// <summary>The prize of the last present: its picture and its line.</summary>
    public (string Picture, string Line)? LastPrize { get; private set; }

    public CashStoreViews Views => views;
    public bool IsOpen => views.Screen.Root.ActiveSelf;
    public bool AdsPopupShowing => views.AdsPopup.Root.ActiveSelf;
    public bool PrizePanelShowing => views.PrizePanel.Root.ActiveSelf;
    public bool FoodPopupShowing => views.FoodPopup.Root.ActiveSelf;

    private PlayerData Record => hub.dataManager.myPlayerData;
    private UILanguageData Texts => hub.dataManager.uILanguageData;
    private DateTime Now => hub.serverTime.Now;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        var language = hub.dataManager.languageMaster;
        views = new CashStoreViews(context.Canvas, language, this);
        views.Screen.Root.AddComponent(new ScreenShownHook(OnScreenShown));

        if (hub.admobManager is { } ads)
        {
            foreach (var row in views.Rows) ads.adsBtns.Add(row.Faces);
            foreach (int kind in new[] { AdKinds.CashGold, AdKinds.CashWorms, AdKinds.CashFood, AdKinds.CashHint, AdKinds.CashFoodOffer })
            {
                int k = kind;
                ads.completionHandlers[k] = () => adsComplete(k);
            }
            for (int k = AdKinds.CashGold; k <= AdKinds.CashHint; k++) ads.closeHandlers[k] = adsClosed;
            ads.refreshAdsBtns();
            ads.check_loadead_reward();
        }

        BuildPresentDot();
        if (hub.plantManager is { } plants) plants.LoadComplete += OnWorldOpen;
        language?.WhenApplied(() => { refreshCashGoldAdsUI(); refreshBuyFood(); });

        hub.backKeyTable.Register(BackKeyOrder.CashStoreReward, "currency store reward panel", () => PrizePanelShowing, hideRewardPanel);
        hub.backKeyTable.Register(BackKeyOrder.CashStore, ScreenName, () => IsOpen, () =>
        {
            hub.stage.Log.Info(BackKeyLog);
            hub.hideCashStorePanel();
        }, ScreenKind.ExclusivePanel, () => Open(0));
        hub.backKeyTable.Register(BackKeyOrder.BoughtFoodPopup, "bought-food popup", () => FoodPopupShowing, hidePurchasedFood);
    }

    /// <summary>The red dot on the day counter, which opens the present's tab.</summary>
    private void BuildPresentDot()
    {
        if (hub.daysText?.Owner.Parent is not { } day) return;
        var dot = UiKit.Group(day, "PresentDot", new Vector2(88, 40), -0.02f);
        UiKit.Picture(dot, PictureKeys.ColorDot(0), new Vector2(40, 40), order: 4).Tint = new Rgba(236, 80, 72);
        dot.SetActive(false);
        hub.red_circle_obj = dot;
    }

    private void OnWorldOpen()
    {
        refreshPresentDot();
        StartTimer();
    }

    private void StartTimer()
    {
        if (timer_on) return;
        timer_on = true;
        hub.stage.Scheduler.InvokeRepeating(this, nameof(refreshCashTimer), 1f, 1f, refreshCashTimer);
    }

    // ---- opening and closing ----

    /// <summary>Opens the screen at a tab; refused with a notice while fishing is past its ready state.</summary>
    /// <summary>The currency store's name in the screen registry.</summary>
    public const string ScreenName = "currency store";

    public void Open(int targetNum)
    {
        if (!IsOpen && !hub.backKeyTable.Opening(ScreenName)) return;
        views.Screen.Root.SetActive(true);
        showTab(targetNum);
        ZoomButton?.SetActive(false);
        hub.views.noviceQuestObj?.SetActive(false);
        hub.panZoom.fixCamFlag = true;
    }

    public void Close()
    {
        // Whatever the screen's popups hold is settled first: an advertisement's reward is paid, not lost.
        if (AdsPopupShowing) hideAdsComplete();
        if (PrizePanelShowing) views.PrizePanel.Root.SetActive(false);
        if (FoodPopupShowing) views.FoodPopup.Root.SetActive(false);
        views.Screen.Root.SetActive(false);
        ZoomButton?.SetActive(true);
        hub.panZoom.fixCamFlag = false;
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        // The banner comes back with what the visit to the store may have finished.
        hub.refresh_novice_banner();
    }

    private Node? ZoomButton => hub.views.zoomButton;

    private void OnScreenShown()
    {
        refreshCashStore();
        refreshCashTimer();
        StartTimer();
        refreshBuyFood();
    }

    public void showTab(int targetNum)
    {
        if (targetNum < 0 || targetNum >= CashStoreRules.TabCount)
        {
            hub.stage.Log.Warning($"showTab: there is no currency store tab {targetNum}; the advertisement list shows");
            targetNum = CashStoreRules.TabAds;
        }
        if (targetNum == currentTab) return;
        currentTab = targetNum;
        for (int i = 0; i < views.Tabs.Length; i++)
        {
            bool on = i == targetNum;
            views.Tabs[i].Face.Picture = PictureKeys.Tab(on);
            views.Tabs[i].Label.Color = on ? activeTabColor : deactiveTabColor;
            views.TabGroups[i].SetActive(on);
        }
        hub.SoundPlay(SoundTarget.BtnSound);
        hub.refreshInhouseBanner();
    }

    // ---- refreshing ----

    public void refreshCashStore()
    {
        ads_next_times = ReadAdsTimes();
        present_next_times = ReadPresentTime();
        refreshCashGoldAdsUI();
        refreshTicket();
    }

    /// <summary>The gold the gold row pays next.</summary>
    public int GoldReward => CashStoreRules.GoldReward(Record.seed_spawn_cnt);

    public void refreshCashGoldAdsUI() =>
        views.Rows[0].Label.Text = Dadevero.FormatK(UiKit.Entry(Texts.cash_store, 19), GoldReward.ToString(CultureInfo.InvariantCulture));

    public void refreshTicket() => views.TicketText.Text = Record.ticket_cnt.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each row shows its watch button once its wait is over, else the running timer; the present likewise, with the red dot.</summary>
    public void refreshCashTimer()
    {
        var now = Now;
        for (int i = 0; i < views.Rows.Length; i++)
        {
            var row = views.Rows[i];
            bool ready = CashStoreRules.RowReady(now, ads_next_times[i]);
            row.Watch.Node.SetActive(ready);
            // With no advertisement loaded and no ticket the button cannot be pressed: it looks so.
            row.Watch.Face.Tint = row.Watch.Button.Interactable ? Rgba.White : DisabledTint;
            row.Timer.SetActive(!ready);
            if (!ready) row.TimerText.Text = CashStoreRules.RowTimerText(now, ads_next_times[i]);
        }
        refreshPresentDot();
    }

    /// <summary>True when the row's wait is over.</summary>
    public bool RowReady(int row) => CashStoreRules.RowReady(Now, ads_next_times[row]);

    /// <summary>
    /// The five waits, each brought back to now when it lies further ahead than a wait can (a clock that went
    /// back): the row is ready and stays so as the clock goes on. Like an unset wait, this is not saved by itself.
    /// </summary>
    private DateTime[] ReadAdsTimes()
    {
        var times = hub.dataManager.getAdsTimes();
        var now = Now;
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] - now <= CashStoreRules.Cooldown) continue;
            times[i] = now;
            Record.ads_next_times[i] = DataManager.ConvertDateTimeToStr(now);
        }
        return times;
    }

    /// <summary>The present's due time, brought back to the next midnight when it lies later (not saved by itself).</summary>
    private DateTime ReadPresentTime()
    {
        var now = Now;
        var stored = hub.dataManager.getPresentTime();
        var due = CashStoreRules.PresentDue(now, stored);
        if (due != stored) Record.next_daily_present_date = DataManager.ConvertDateTimeToStr(due);
        return due;
    }

    /// <summary>The present's open button, timer and the home screen's red dot, by the present's due time.</summary>
    public void refreshPresentDot()
    {
        var now = Now;
        present_next_times = ReadPresentTime();
        bool ready = CashStoreRules.PresentReady(now, present_next_times);
        views.PresentOpenButton.SetActive(ready);
        views.PresentTimer.SetActive(!ready);
        if (!ready) views.PresentTimerText.Text = CashStoreRules.PresentTimerText(now, present_next_times);
        hub.red_circle_obj?.SetActive(ready);
    }

    public bool PresentReady => CashStoreRules.PresentReady(Now, ReadPresentTime());

    // ---- advertisements ----

    /// <summary>A watch button: the row's wait starts now, whether or not the advertisement is then watched to its end.</summary>
    public void showAds(int targetNum)
    {
        int slot = CashStoreRules.SlotOfKind(targetNum);
        if (slot < 0)
        {
            hub.stage.Log.Warning($"showAds: no row of the currency store asks for advertisement kind {targetNum}");
            return;
        }
        // A second press in the same moment (or a press before the row's wait ran out) starts nothing.
        ads_next_times = ReadAdsTimes();
        if (!CashStoreRules.RowReady(Now, ads_next_times[slot]))
        {
            hub.stage.Log.Info($"showAds: row {slot} is still waiting");
            return;
        }
        currentTargetNum = targetNum;
        hub.dataManager.SetAdsTime(slot);
        refreshCashStore();
        refreshCashTimer();
        hub.SoundPlay(SoundTarget.BtnSound);
        hub.admobManager?.ShowRewardAd(targetNum);
        refreshTicket();
    }

    /// <summary>An advertisement of this screen completed: watering at once, otherwise the popup with what its close pays.</summary>
    public void adsComplete(int m_targetNum)
    {
        foreach (var content in views.AdsContents.Values) content.Root.SetActive(false);
        if (m_targetNum == AdKinds.Watering) { adsCompleteWatering(); return; }
        if (!views.AdsContents.TryGetValue(m_targetNum, out var shown)) return;
        currentTargetNum = m_targetNum;
        shown.Root.SetActive(true);
        var random = hub.stage.Random;
        switch (m_targetNum)
        {
            case AdKinds.CashHint:
                currentHintNum = random.Range(CashStoreRules.FirstHintAnimal, CashStoreRules.LastHintAnimal + 1);
                shown.Picture.Picture = PictureKeys.AnimalThumb2(currentHintNum);
                shown.Text.Text = UiKit.Entry(Texts.hints, currentHintNum);
                break;
            case AdKinds.CashFood:
            case AdKinds.CashFoodOffer:
                currentFoodNum = random.Range(0, FoodKinds);
                shown.Picture.Picture = PictureKeys.Food(currentFoodNum);
                shown.Text.Text = hub.FoodName(currentFoodNum);
                break;
            case AdKinds.CashGold:
                shown.Text.Text = GoldReward.ToString(CultureInfo.InvariantCulture) + " G";
                break;
        }
        rewardWaiting = true;
        views.AdsPopup.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.Success);
    }

    /// <summary>Food kinds a drawn treat may be: as many as there are food pictures, rows of the food table and places in the stock.</summary>
    private int FoodKinds => Math.Max(1, Math.Min(PictureKeys.FoodCount, Math.Min(hub.FoodKindCount, Record.myFoodCnt.Length)));

    public void adsCompleteWatering() => hub.adsWatering();

    /// <summary>The popup's button: the reward of the advertisement is paid, once.</summary>
    public void hideAdsComplete()
    {
        if (rewardWaiting)
        {
            rewardWaiting = false;
            int kind = currentTargetNum;
            // What the reward pays is one change of the goods, saved once.
            if (kind != AdKinds.CashHint) hub.dataManager.goods.Act("currency store reward", () => Pay(kind));
        }
        views.AdsPopup.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private void Pay(int kind)
    {
        var record = Record;
        switch (kind)
        {
            case AdKinds.CashGold:
                int gold = GoldReward;
                record.seed_spawn_cnt += 1;
                hub.AddGold(gold);
                FlyCoinsFrom(views.AdsPopup.Card);
                refreshCashGoldAdsUI();
                hub.SoundPlay(SoundTarget.Coin);
                break;
            case AdKinds.CashWorms:
                hub.AddWorm(CashStoreRules.WormReward);
                break;
            case AdKinds.CashFood:
            case AdKinds.CashFoodOffer:
                hub.addFood(currentFoodNum);
                break;
        }
    }

    private void FlyCoinsFrom(Node node)
    {
        var at = node.WorldPosition;
        hub.FlyCoinsToCounterFrom(new Vector2(at.X, at.Y), node.WorldDepth - 1f);
    }

    /// <summary>An advertisement of the list closed: the covers block the watch buttons for a moment.</summary>
    public void adsClosed()
    {
        foreach (var row in views.Rows)
        {
            if (row.Cover.ActiveSelf) row.Cover.SetActive(false);
            row.Cover.SetActive(true);
        }
    }

    /// <summary>True while the cover of the row blocks its watch button.</summary>
    public bool Covered(int row) => views.Rows[row].Cover.ActiveInHierarchy;
}

/// <summary>Calls back each time its object is shown.</summary>
public sealed class ScreenShownHook(Action shown) : Component
{
    protected override void OnEnable() => shown();
}

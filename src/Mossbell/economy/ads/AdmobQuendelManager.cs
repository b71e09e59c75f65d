using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The kinds of rewarded advertisements: who asks for one and whose reward it pays.</summary>
public static class AdKinds
{
    public const int CashGold = 0, CashWorms = 1, CashFood = 2, CashHint = 3;
    public const int OfflineGold = 4, AnimalPresent = 5, LockedPlant = 6, RainbowBox = 7, CashFoodOffer = 8;
    public const int SeedOffer = 9, Revive = 10, PuzzleDouble = 11, PuzzleWait = 12, Watering = 13;
    public const int TreasureBox = 14, Result2048 = 15;
    public const int Count = 16;
}

/// <summary>
/// Rewarded and interstitial advertisements over the advertising SDK, and the ad-skip tickets. Every
/// rewarded advertisement is asked for with a kind; when it completes, the handler of that kind pays.
/// </summary>
public sealed class AdmobQuendelManager : Component
{
    public const float FirstInterstitialWait = 30f;
    public const float InterstitialSpacing = 210f;
    public const float AfterRewardSpacing = 360f;
    public const int MaxRetryExponent = 6;

    public MossbellManager? mossbellManager;
    public List<AdsButton> adsBtns = new();
    public int ads_gubun;
    public bool videoSuccessFlag;
    public bool loaded_reward_flag;
    public float ads_timer = FirstInterstitialWait;
    public string adRewardedUnitId;
    public string adInsUnitId;
    public int retryAttempt;
    public int retryInsAttempt;

    private readonly IAdvertisingSdk sdk;
    private readonly IAnalytics analytics;
    private readonly string sdkKey;

    /// <summary>The completion handler of each kind whose reward exists; the others are logged and skipped.</summary>
    public readonly Dictionary<int, Action> completionHandlers = new();
    /// <summary>What closing an advertisement of a kind does besides resuming the music (kinds 0 to 3 and 14).</summary>
    public readonly Dictionary<int, Action> closeHandlers = new();

    public AdmobQuendelManager(IAdvertisingSdk sdk, IAnalytics analytics, AdsSettings settings)
    {
        this.sdk = sdk;
        this.analytics = analytics;
        sdkKey = settings.SdkKey;
        adRewardedUnitId = settings.adRewardedUnitId;
        adInsUnitId = settings.adInsUnitId;
    }

    public IAdvertisingSdk Sdk => sdk;

    private PlayerData Record => mossbellManager?.dataManager.myPlayerData ?? throw new InvalidOperationException("The ads manager has no hub.");

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, ... 64, then 64.</summary>
    public static float RetryDelay(int failures) => MathF.Pow(2, Math.Min(MaxRetryExponent, failures));

    protected override void Start(FrameContext frame)
    {
        // The SDK's events may come on any thread: each handler runs on the main thread.
        var main = frame.Stage.MainThread;
        sdk.RewardedLoaded += main.Posting(() => { loaded_reward_flag = true; check_loadead_reward(); retryAttempt = 0; });
        sdk.RewardedLoadFailed += main.Posting<string>(_ =>
        {
            retryAttempt++;
            Invoke(nameof(LoadRewardedAd), RetryDelay(retryAttempt), LoadRewardedAd);
        });
        sdk.RewardedDisplayFailed += main.Posting<string>(_ => LoadRewardedAd());
        sdk.RewardedHidden += main.Posting(() => { LoadRewardedAd(); closeRewarded(); });
        sdk.RewardReceived += main.Posting(completeRewarded);
        sdk.InterstitialLoaded += main.Posting(() => retryInsAttempt = 0);
        sdk.InterstitialLoadFailed += main.Posting<string>(_ =>
        {
            retryInsAttempt++;
            Invoke(nameof(LoadInterstitial), RetryDelay(retryInsAttempt), LoadInterstitial);
        });
        sdk.InterstitialDisplayFailed += main.Posting<string>(_ => LoadInterstitial());
        sdk.InterstitialHidden += main.Posting(LoadInterstitial);

        sdk.Initialize(sdkKey, "test", () => { });
        LoadRewardedAd();
        LoadInterstitial();
        InvokeRepeating(nameof(check_loadead_reward), 1f, 1f, check_loadead_reward);
    }

    protected override void Update(FrameContext frame)
    {
        if (ads_timer >= 0f) ads_timer -= frame.DeltaTime;
    }

    public void LoadRewardedAd()
    {
        loaded_reward_flag = false;
        check_loadead_reward();
        sdk.LoadRewarded(adRewardedUnitId);
    }

    public void LoadInterstitial() => sdk.LoadInterstitial(adInsUnitId);

    /// <summary>The advertisement buttons can be pressed while a ticket is left or an advertisement is ready.</summary>
    public void check_loadead_reward()
    {
        if (mossbellManager == null) return;
        bool pressable = Record.ticket_cnt > 0 || loaded_reward_flag;
        foreach (var b in adsBtns) b.SetPressable(pressable);
    }

    /// <summary>Advertisement face with no ticket left, else the ticket face with "X" and the count.</summary>
    public void refreshAdsBtns()
    {
        if (mossbellManager == null) return;
        int tickets = Record.ticket_cnt;
        foreach (var b in adsBtns) b.ShowTickets(tickets);
    }

    /// <summary>The notice entry shown when a reward is asked for that the game cannot pay yet.</summary>
    public const int RewardNotReadyNotice = 15;

    /// <summary>True when a completion handler pays the reward of this kind.</summary>
    public bool CanPay(int kind) => completionHandlers.ContainsKey(kind);

    /// <summary>The notice entry shown when neither a ticket nor a loaded advertisement can pay a reward.</summary>
    public const int AdNotLoadedNotice = 20;

    /// <summary>
    /// Asks for a reward of a kind: a ticket pays it at once (the ticket and the reward are one action,
    /// saved once), else a loaded advertisement plays. With neither, nothing happens but a notice.
    /// </summary>
    /// <returns>True when the reward was paid or its advertisement started; false when the caller's screen should stay as it is.</returns>
    public bool ShowRewardAd(int m_ads_gubun)
    {
        // A ticket or an advertisement spent on a reward nobody pays is lost for the player.
        if (!CanPay(m_ads_gubun))
        {
            Stage?.Log.Warning($"Ads_{m_ads_gubun} refused: the reward of this kind cannot be paid");
            if (mossbellManager is { } hub) hub.ShowNoticeText(UiKit.Entry(hub.dataManager.uILanguageData.notice_msg, RewardNotReadyNotice));
            return false;
        }
        ads_gubun = m_ads_gubun;
        videoSuccessFlag = false;
        if (Record.ticket_cnt > 0 && mossbellManager is { } owner)
        {
            owner.dataManager.goods.Act("ticket reward", () =>
            {
                owner.dataManager.goods.TrySpendTicket();
                completeRewarded();
            });
            refreshAdsBtns();
            return true;
        }
        if (sdk.IsRewardedReady(adRewardedUnitId))
        {
            mossbellManager?.BGMPause();
            sdk.ShowRewarded(adRewardedUnitId);
            return true;
        }
        Stage?.Log.Info($"Ads_{m_ads_gubun}: no ticket and no advertisement loaded; nothing was shown");
        if (mossbellManager is { } shown) shown.ShowNoticeText(UiKit.Entry(shown.dataManager.uILanguageData.notice_msg, AdNotLoadedNotice));
        return false;
    }

    public void completeRewarded()
    {
        videoSuccessFlag = true;
        // The reward is one action of the goods: all it pays is saved once.
        if (completionHandlers.TryGetValue(ads_gubun, out var handler))
        {
            if (mossbellManager is { } hub) hub.dataManager.goods.Act($"reward Ads_{ads_gubun}", handler);
            else handler();
        }
        else Stage?.Log.Info($"Ads_{ads_gubun} completed; the reward of this kind is not in the game yet");
        ads_timer = AfterRewardSpacing;
        analytics.LogEvent("Ads_" + ads_gubun);
    }

    public void closeRewarded()
    {
        if (ads_gubun is >= AdKinds.CashGold and <= AdKinds.CashHint || (ads_gubun == AdKinds.TreasureBox && !videoSuccessFlag))
        {
            if (closeHandlers.TryGetValue(ads_gubun, out var handler)) handler();
            else Stage?.Log.Info($"Ads_{ads_gubun} closed; its screen is not in the game yet");
        }
        mossbellManager?.BGMResume();
    }

    /// <summary>Shows an interstitial unless one was shown lately, the guide runs or none is ready.</summary>
    public bool showAdsIns()
    {
        if (ads_timer > 0f || mossbellManager?.guideMode == true || !sdk.IsInterstitialReady(adInsUnitId)) return false;
        ads_timer = InterstitialSpacing;
        sdk.ShowInterstitial(adInsUnitId);
        return true;
    }
}

/// <summary>A button that asks for a rewarded advertisement: an advertisement face and a ticket face with its count.</summary>
public sealed class AdsButton : Component
{
    public Node adFace = null!;
    public Node ticketFace = null!;
    public TextLabel ticketText = null!;
    public Button? button;

    public static AdsButton Build(Node buttonNode, Vector3 at)
    {
        var faces = buttonNode.CreateChild("AdsFaces");
        faces.LocalPosition = at;
        var b = faces.AddComponent(new AdsButton { button = buttonNode.GetComponent<Button>() });
        b.adFace = UiKit.PictureNode(faces, "AdFace", PictureKeys.Icon("ads"), Vector2.Zero, new Vector2(70, 70), order: 3).Owner;
        b.ticketFace = UiKit.PictureNode(faces, "TicketFace", PictureKeys.Item("ticket"), Vector2.Zero, new Vector2(70, 70), order: 3).Owner;
        b.ticketText = UiKit.Text(b.ticketFace, "Count", "", new Vector2(0, -45), new Vector2(80, 40), UiKit.MinText, UiKit.Light, order: 4);
        b.ticketText.Outline = new Rgba(60, 60, 90);
        b.ticketFace.SetActive(false);
        return b;
    }

    public void ShowTickets(int tickets)
    {
        adFace.SetActive(tickets <= 0);
        ticketFace.SetActive(tickets > 0);
        if (tickets > 0) ticketText.Text = "X" + tickets;
    }

    public void SetPressable(bool pressable)
    {
        if (button != null) button.Interactable = pressable;
    }
}

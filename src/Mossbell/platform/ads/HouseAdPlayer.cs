using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The desktop build's advertisement player. It behaves like the SDK (a load takes a moment and may
/// fail, showing raises displayed, a rewarded one pays after its countdown, closing raises hidden) and
/// shows a full-screen card for one of the game's own features with a countdown and a close button.
/// </summary>
public sealed class HouseAdPlayer : IAdvertisingSdk
{
    public const float LoadSeconds = 1.2f;
    public const int RewardedCountdown = 5;
    public const int InterstitialCountdown = 3;

    private readonly Stage stage;
    private readonly Func<UILanguageData> texts;
    private bool rewardedReady, interstitialReady;
    private int promoIndex;

    public HouseAdPlayer(Stage stage, Func<UILanguageData> texts)
    {
        this.stage = stage;
        this.texts = texts;
    }

    /// <summary>Every load fails while set (tests and scripted runs).</summary>
    public bool FailLoads { get; set; }
    /// <summary>Every show fails while set.</summary>
    public bool FailDisplay { get; set; }
    public bool Initialized { get; private set; }
    public int LoadRequests { get; private set; }

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Showing { get; private set; }

    public event Action? RewardedLoaded;
    public event Action<string>? RewardedLoadFailed;
    public event Action? RewardedDisplayed;
    public event Action<string>? RewardedDisplayFailed;
    public event Action? RewardedClicked;
    public event Action? RewardedRevenuePaid;
    public event Action? RewardedHidden;
    public event Action? RewardReceived;
    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialDisplayed;
    public event Action<string>? InterstitialDisplayFailed;
    public event Action? InterstitialClicked;
    public event Action? InterstitialHidden;

    public void Initialize(string sdkKey, string userId, Action onInitialized)
    {
        Initialized = AdsSettings.IsSdkKey(sdkKey);
        if (!Initialized) stage.Log.Warning("House ads: the SDK key setting is not of the expected form");
        onInitialized();
    }

    public void LoadRewarded(string unitId) => Load(unitId, rewarded: true);
    public void LoadInterstitial(string unitId) => Load(unitId, rewarded: false);
    public bool IsRewardedReady(string unitId) => rewardedReady;
    public bool IsInterstitialReady(string unitId) => interstitialReady;

    private void Load(string unitId, bool rewarded)
    {
        LoadRequests++;
        string name = rewarded ? "LoadRewarded" : "LoadInterstitial";
        stage.Scheduler.Invoke(this, name, LoadSeconds, () =>
        {
            if (FailLoads || !AdsSettings.IsPlacementId(unitId))
            {
                if (rewarded) RewardedLoadFailed?.Invoke("no fill"); else InterstitialLoadFailed?.Invoke("no fill");
                return;
            }
            if (rewarded) { rewardedReady = true; RewardedLoaded?.Invoke(); }
            else { interstitialReady = true; InterstitialLoaded?.Invoke(); }
        });
    }

    public void ShowRewarded(string unitId) => Show(rewarded: true);
    public void ShowInterstitial(string unitId) => Show(rewarded: false);

    private void Show(bool rewarded)
    {
        bool ready = rewarded ? rewardedReady : interstitialReady;
        if (FailDisplay || !ready || Showing != null)
        {
            string why = !ready ? "not loaded" : Showing != null ? "another advertisement is showing" : "display failed";
            if (rewarded) RewardedDisplayFailed?.Invoke(why); else InterstitialDisplayFailed?.Invoke(why);
            return;
        }
        if (rewarded) rewardedReady = false; else interstitialReady = false;
        var t = texts();
        int page = promoIndex++ % Promos.Length;
        var promo = Promos[page];
        Showing = HouseAdCard.Build(stage.CanvasRoot, Text(t.banners, 0), Text(t.tips_texts, promo.Title), Text(t.tips_texts, promo.Body),
            promo.Picture, rewarded ? RewardedCountdown : InterstitialCountdown, Text(t.banners, 3));
        Showing.CountdownDone += () =>
        {
            if (rewarded) { RewardReceived?.Invoke(); RewardedRevenuePaid?.Invoke(); }
        };
        Showing.Clicked += () => { if (rewarded) RewardedClicked?.Invoke(); else InterstitialClicked?.Invoke(); };
        Showing.Closed += () =>
        {
            Showing = null;
            if (rewarded) RewardedHidden?.Invoke(); else InterstitialHidden?.Invoke();
        };
        if (rewarded) RewardedDisplayed?.Invoke(); else InterstitialDisplayed?.Invoke();
    }

    private static string Text(string[] array, int index) => index >= 0 && index < array.Length ? array[index] : "";

    /// <summary>The game's own features the cards show: entries of the tips texts and a picture.</summary>
    private static readonly (int Title, int Body, string Picture)[] Promos =
    [
        (2, 3, PictureKeys.Item("sickle")),
        (0, 1, PictureKeys.Item("raincloud")),
        (8, 9, PictureKeys.Place("fishing_cat")),
        (4, 5, PictureKeys.Animal(1)),
        (10, 11, PictureKeys.Item("rainbowbox")),
    ];
}

/// <summary>The full-screen advertisement card: a feature of the game, a countdown and a close button.</summary>
public sealed class HouseAdCard : Component
{
    public TextLabel Countdown = null!;
    public Node CloseButton = null!;
    public int SecondsLeft { get; private set; }
    public bool Finished => SecondsLeft <= 0;

    public event Action? CountdownDone;
    public event Action? Closed;
    public event Action? Clicked;

    public static HouseAdCard Build(Node canvas, string header, string title, string body, string picture, int seconds, string cta)
    {
        var root = canvas.CreateChild("HouseAd");
        root.LocalPosition = new Vector3(0, 0, -900f);
        root.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(2400, 3400), Tint = new Rgba(24, 40, 36, 245) });
        root.AddComponent(new Button { HitSize = new Vector2(2400, 3400) });
        var card = root.AddComponent(new HouseAdCard { SecondsLeft = seconds });
        var panel = root.CreateChild("Card");
        panel.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = new Vector2(920, 1400), Order = 1 });
        CareUi.Text(panel, "Header", header, 40f, new Vector2(700, 70), new Vector3(0, 600, 0));
        CareUi.Text(panel, "Title", title, 64f, new Vector2(780, 110), new Vector3(0, 480, 0));
        var pic = panel.CreateChild("Picture");
        pic.LocalPosition = new Vector3(0, 130, 0);
        pic.AddComponent(new Sprite { Picture = picture, Size = new Vector2(460, 460), Order = 2 });
        CareUi.Text(panel, "Body", body, 40f, new Vector2(760, 200), new Vector3(0, -250, 0));
        var play = CareUi.Button(panel, "AdCallToAction", "green", cta, new Vector2(420, 130), () => card.Clicked?.Invoke());
        play.Node.LocalPosition = new Vector3(0, -470, 0);
        play.Face.Order = 2;
        play.Label.Order = 3;
        var timer = panel.CreateChild("Countdown");
        timer.LocalPosition = new Vector3(-360, 620, 0);
        timer.AddComponent(new Sprite { Picture = PictureKeys.Badge, Size = new Vector2(110, 110), Order = 2 });
        card.Countdown = CareUi.Text(timer, "Seconds", seconds.ToString(), 48f, new Vector2(90, 80), Vector3.Zero, Rgba.White);
        card.Countdown.Order = 3;
        var (close, _) = CareUi.IconButton(panel, "AdClose", PictureKeys.Close, new Vector2(110, 110), card.Close);
        close.LocalPosition = new Vector3(380, 620, 0);
        close.GetComponent<Sprite>()!.Order = 3;
        card.CloseButton = close;
        return card;
    }

    protected override void Start(FrameContext frame) => InvokeRepeating("Tick", 1f, 1f, Tick);

    private void Tick()
    {
        if (SecondsLeft <= 0) return;
        SecondsLeft--;
        Countdown.Text = SecondsLeft.ToString();
        if (SecondsLeft == 0)
        {
            Countdown.Owner.Parent?.SetActive(false);
            CancelInvoke("Tick");
            CountdownDone?.Invoke();
        }
    }

    public void Close()
    {
        if (Node == null || Owner.IsDestroyed) return;
        Owner.Destroy();
        Closed?.Invoke();
    }
}

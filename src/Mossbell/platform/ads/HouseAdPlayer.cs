/*
 * Turns load and show requests into SDK events, using a card built from the game's own texts and
 * pictures. A load waits on the stage's scheduler and then sets a ready flag for its kind; a show
 * spends that flag, builds a HouseAdCard and subscribes to it. The card runs its own countdown and
 * knows nothing of the player: its three events are translated into the rewarded or interstitial
 * ones by the handlers attached in Show. Showing holds the open card until it closes, and while it
 * is set a further show is refused.
 */
using System.Globalization;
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
    /// <summary>
    /// One flag per kind, not per unit id: set when a load succeeds, cleared when a show goes
    /// ahead, so each show needs a load of its own.
    /// </summary>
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
        // The callback runs before this method returns, and also when the key has the wrong form;
        // callers tell the two apart by Initialized.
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
        // Counted when asked for, so loads that later fail are included.
        LoadRequests++;
        string name = rewarded ? "LoadRewarded" : "LoadInterstitial";
        stage.Scheduler.Invoke(this, name, LoadSeconds, () =>
        {
            // Checked when the delay ends, not at the request, so FailLoads set in between still
            // fails the load. A failure leaves the ready flag alone, and an earlier successful
            // load stays usable.
            if (FailLoads || !AdsSettings.IsPlacementId(unitId))
            {
                if (rewarded) RewardedLoadFailed?.Invoke("no fill"); else InterstitialLoadFailed?.Invoke("no fill");
                return;
            }
            // The flag is set before the event so that a handler can show the advertisement
            // straight away.
            if (rewarded) { rewardedReady = true; RewardedLoaded?.Invoke(); }
            else { interstitialReady = true; InterstitialLoaded?.Invoke(); }
        });
    }

    public void ShowRewarded(string unitId) => Show(rewarded: true);
    public void ShowInterstitial(string unitId) => Show(rewarded: false);

    private void Show(bool rewarded)
    {
        bool ready = rewarded ? rewardedReady : interstitialReady;
        // A refused show returns before the flag is cleared, so the loaded advertisement is kept
        // for another try.
        if (FailDisplay || !ready || Showing != null)
        {
            // The first matching reason wins: with FailDisplay set and nothing loaded the answer
            // is "not loaded", and "display failed" appears only when FailDisplay is the sole
            // obstacle.
            string why = !ready ? "not loaded" : Showing != null ? "another advertisement is showing" : "display failed";
            if (rewarded) RewardedDisplayFailed?.Invoke(why); else InterstitialDisplayFailed?.Invoke(why);
            return;
        }
        if (rewarded) rewardedReady = false; else interstitialReady = false;
        // The index moves on only for shows that go ahead, shared by both kinds. With five
        // promotions the shows use pages 0, 1, 2, 3, 4 and then 0 again.
        Showing = BuildCard(stage.CanvasRoot, texts(), promoIndex++ % Promos.Length, rewarded);
        // An interstitial counts down too but pays nothing. Subscribing after the build is early
        // enough because the card's first tick comes a second after it starts.
        Showing.CountdownDone += () =>
        {
            if (rewarded) { RewardReceived?.Invoke(); RewardedRevenuePaid?.Invoke(); }
        };
        Showing.Clicked += () => { if (rewarded) RewardedClicked?.Invoke(); else InterstitialClicked?.Invoke(); };
        Showing.Closed += () =>
        {
            // Cleared before the hidden event, otherwise a handler that shows the next
            // advertisement would be refused.
            Showing = null;
            if (rewarded) RewardedHidden?.Invoke(); else InterstitialHidden?.Invoke();
        };
        if (rewarded) RewardedDisplayed?.Invoke(); else InterstitialDisplayed?.Invoke();
    }

    /// <summary>The card of one promotion page, with the texts of the interface table.</summary>
    public static HouseAdCard BuildCard(Node canvas, UILanguageData t, int page, bool rewarded)
    {
        // The page must lie within Promos; Show ensures this with its modulo, other callers must
        // do so themselves.
        var promo = Promos[page];
        return HouseAdCard.Build(canvas, UiKit.Entry(t.banners, 0), UiKit.Entry(t.tips_texts, promo.Title), UiKit.Entry(t.tips_texts, promo.Body),
            promo.Picture, rewarded ? RewardedCountdown : InterstitialCountdown, UiKit.Entry(t.banners, 3));
    }

    /// <summary>The game's own features the cards show: entries of the tips texts and a picture.</summary>
    public static readonly (int Title, int Body, string Picture)[] Promos =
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
    /// <summary>
    /// A card built with zero seconds is finished from the start and never raises CountdownDone,
    /// because Tick returns at once.
    /// </summary>
    public bool Finished => SecondsLeft <= 0;

    public event Action? CountdownDone;
    public event Action? Closed;
    public event Action? Clicked;

    public static HouseAdCard Build(Node canvas, string header, string title, string body, string picture, int seconds, string cta)
    {
        // A full-screen advertisement: nearly opaque over the world, the card's own header line in place of a title.
        var root = UiKit.Group(canvas, "HouseAd", Vector2.Zero, -900f);
        UiKit.Dim(root, 0.96f, tint: new Rgba(24, 40, 36));
        var card = root.AddComponent(new HouseAdCard { SecondsLeft = seconds });
        var size = new Vector2(920, 1400);
        var panel = UiKit.Group(root, "Card", Vector2.Zero, UiKit.CardLift);
        UiKit.Picture(panel, PictureKeys.Panel, size, order: 1, blocksTaps: true);
        UiKit.Text(panel, "Header", header, new Vector2(0, 600), new Vector2(640, 70), 40f);
        UiKit.Text(panel, "Title", title, new Vector2(0, 480), new Vector2(780, 110), 64f);
        UiKit.PictureNode(panel, "Picture", picture, new Vector2(0, 130), new Vector2(460, 460));
        UiKit.Text(panel, "Body", body, new Vector2(0, -250), new Vector2(760, 200), 40f);
        // The lambda reads Clicked at the tap, so handlers added after Build returns are still
        // called.
        UiKit.Button(panel, "AdCallToAction", cta, new Vector2(0, -470), new Vector2(420, 130), () => card.Clicked?.Invoke(), fontSize: 38f, order: 2);
        // Positions count from the panel's centre, so its left and top edges are at -460 and 700;
        // the badge's centre sits CloseInset + 20 inside both.
        var timer = UiKit.PictureNode(panel, "Countdown", PictureKeys.Badge, new Vector2(-size.X / 2 + UiKit.CloseInset + 20, size.Y / 2 - UiKit.CloseInset - 20), new Vector2(110, 110)).Owner;
        card.Countdown = UiKit.Text(timer, "Seconds", seconds.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(90, 80), 48f, UiKit.Light, order: 3);
        card.CloseButton = UiKit.CloseButton(panel, size, card.Close, "AdClose").Owner;
        return card;
    }

    /// <summary>
    /// The first tick comes after one second, so a countdown of 5 ends about five seconds after the
    /// start. The name must match the one given to CancelInvoke.
    /// </summary>
    protected override void Start(FrameContext frame) => InvokeRepeating("Tick", 1f, 1f, Tick);

    private void Tick()
    {
        if (SecondsLeft <= 0) return;
        SecondsLeft--;
        Countdown.Text = SecondsLeft.ToString(CultureInfo.InvariantCulture);
        if (SecondsLeft == 0)
        {
            // The text's parent is the badge picture, so hiding it removes the badge and the
            // number together.
            Countdown.Owner.Parent?.SetActive(false);
            CancelInvoke("Tick");
            CountdownDone?.Invoke();
        }
    }

    /// <summary>
    /// Does not look at Finished: a card closed early raises Closed without CountdownDone having
    /// been raised. The guard makes a repeated close do nothing, so Closed is not raised twice.
    /// </summary>
    public void Close()
    {
        if (Node == null || Owner.IsDestroyed) return;
        Owner.Destroy();
        Closed?.Invoke();
    }
}

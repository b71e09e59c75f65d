using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The run's own interface on the play canvas. Texts are table entries bound once to the language master.</summary>
public static class PlayInterface
{
    /// <summary>
    /// The same length goes to each of the three intro states.
    /// </summary>
    public const float IntroStateLength = 1f;
    /// <summary>
    /// Applied to 1080 by 1920 this gives a backdrop of 1350 by 2400.
    /// </summary>
    public const float IntroBackdropScale = 1.25f;
    /// <summary>The start screen's "tap to start" hint in the interface table.</summary>
    public const int TapToStartEntry = 38;

    public static void Build(Node canvas, MossbellManager hub)
    {
        var v = hub.views;
        var language = hub.dataManager.languageMaster ?? throw new InvalidOperationException("The play scene's language master comes before its interface.");
        void Slot(TextLabel label, Func<UILanguageData, string[]> array, int entry) => language.BindText(label, new UiTextRef(array, entry));

        // The intro: the world's backdrop with the game's welcome, over everything until the world opens.
        var intro = UiKit.Group(canvas, "IntroAnim", Vector2.Zero, -5f);
        // The painted scene keeps its shape, a little larger than the canvas so wide windows are covered too.
        UiKit.Picture(intro, PictureKeys.Background(true, 0), new Vector2(1080, 1920) * IntroBackdropScale, blocksTaps: true);
        var animator = intro.AddComponent(new Animator { KeepStateOnDisable = false });
        foreach (var state in new[] { "introAnim", "introEndAnim", "introEndAnim2" }) animator.AddState(state, IntroStateLength);
        v.introAnim = animator;

        var start = UiKit.Group(canvas, "StartScreen", Vector2.Zero, -6f);
        var startButton = start.AddComponent(new Button { HitSize = new Vector2(4000, 4000) });
        startButton.Clicked += hub.hideIntroPanel;
        UiKit.Picture(UiKit.Group(start, "Logo", new Vector2(0, 330), -0.01f), PictureKeys.TitleEmblem, new Vector2(560, 490), order: 1);
        var title = UiKit.Text(start, "Title", "", new Vector2(0, 20), new Vector2(940, 160), 80f, UiKit.Light);
        title.Outline = new Rgba(60, 80, 50, 200);
        Slot(title, t => t.login_panel, 0);
        var hint = UiKit.Text(start, "TapHint", "", new Vector2(0, -520), new Vector2(800, 100), 48f, UiKit.Light);
        hint.Outline = new Rgba(60, 80, 50, 170);
        hint.Owner.AddComponent(new GentlePulse { label = hint });
        Slot(hint, t => t.ui_etc_texts, TapToStartEntry);
        v.startScreen = start;

        BuildLoginPanel(canvas, hub, Slot);
        BuildDialogs(canvas, hub, Slot);

        var play = UiKit.Group(canvas, "PlayPanel", Vector2.Zero, 0f);
        v.playPanel = play;
        var top = UiKit.Group(play, "TopGroup", new Vector2(0, 960));
        v.topGroup = top;
        v.topAnchor = top.AddComponent(new EdgeAnchor { edge = 1 });
        TopBar.Build(top, hub);
        v.topLeftButtons = UiKit.Group(top, "TopLeftButtons", new Vector2(-440, -260));
        var bottom = UiKit.Group(play, "BottomGroup", new Vector2(0, -960));
        v.bottomGroup = bottom;
        v.bottomAnchor = bottom.AddComponent(new EdgeAnchor { edge = -1 });
        var zoom = UiKit.IconButton(bottom, "ZoomButton", PictureKeys.Icon("zoom"), new Vector2(-430, 150), 150f,
            () => { if (hub.zoomOutMode) hub.zoomInBtnEvent(); else hub.zoomOut(); });
        v.zoomButton = zoom.Owner;
        var mark = UiKit.Group(zoom.Owner, "ZoomedOutMark", new Vector2(50, 50), -0.01f);
        UiKit.Picture(mark, PictureKeys.Icon("home"), new Vector2(72, 72), order: 3);
        mark.SetActive(false);
        v.zoomedOutMark = mark;

        var overview = UiKit.Group(canvas, "FrameSelectPanel", Vector2.Zero, 1f);
        v.frameSelectGroup = overview.AddComponent(new OpacityGroup { Alpha = 0f, BlocksRaycasts = false });
        overview.SetActive(false);
        v.frameSelectPanel = overview;
    }

    private static void BuildLoginPanel(Node canvas, MossbellManager hub, Action<TextLabel, Func<UILanguageData, string[]>, int> slot)
    {
        // The start-screen login has no close button: the player leaves it only by choosing how to play.
        var (root, card, title, _) = UiKit.Card(canvas, "LoginPanel", "", new Vector2(920, 1100), onClose: null);
        slot(title, t => t.login_panel, 0);
        var message = UiKit.Text(card, "Message", "", new Vector2(0, 250), new Vector2(780, 200), 40f);
        slot(message, t => t.login_panel, 4);
        // Without a sign-in service the card says where the garden is kept instead of inviting a sign-in.
        var deviceOnly = UiKit.Text(card, "DeviceOnlyMessage", "", new Vector2(0, 250), new Vector2(780, 200), 40f);
        slot(deviceOnly, t => t.config_panel, SettingsTexts.DeviceOnly);
        // With the guest button alone the card's lower half is the cat's: it shows and hides with that line.
        UiKit.PictureNode(deviceOnly.Owner, "DeviceOnlyPicture", PictureKeys.Animal(1, AnimalPose.Happy), new Vector2(0, -560), new Vector2(340, 340));
        var size = new Vector2(700, 130);
        var google = UiKit.Button(card, "GoogleButton", "", new Vector2(0, 40), size, hub.loginWithGoogle, "blue");
        slot(google.Label, t => t.login_panel, 1);
        var apple = UiKit.Button(card, "AppleButton", "", new Vector2(0, -130), size, hub.loginWithApple, "grey");
        slot(apple.Label, t => t.login_panel, 2);
        var guest = UiKit.Button(card, "GuestButton", "", new Vector2(0, LoginChoices.GuestBelowSignIns), size, hub.loginWithAnonymous);
        slot(guest.Label, t => t.login_panel, 3);
        hub.views.loginPanel = root;
        hub.views.loginChoices = new LoginChoices(message.Owner, deviceOnly.Owner, google.Node, apple.Node, guest.Node);

        var cover = UiKit.Group(canvas, "LoginCover", Vector2.Zero, -20f);
        UiKit.Dim(cover, 0.3f);
        cover.SetActive(false);
        hub.views.loginCover = cover;
    }

    private static void BuildDialogs(Node canvas, MossbellManager hub, Action<TextLabel, Func<UILanguageData, string[]>, int> slot)
    {
        // Over every panel, minigame and advertisement: the question is asked on top and its dimmer takes every tap.
        var (quit, quitCard, quitTitle, _) = UiKit.Card(canvas, "QuitPanel", "", new Vector2(860, 620), hub.hideQuitPanel, depth: UiKit.TopDialogDepth);
        slot(quitTitle, t => t.ui_etc_texts, 25);
        // The cat dozing in the middle of the card, so the question is asked gently.
        UiKit.PictureNode(quitCard, "Picture", PictureKeys.Animal(1, AnimalPose.Sleep), new Vector2(0, 70), new Vector2(220, 220));
        var half = new Vector2(320, 130);
        slot(UiKit.Button(quitCard, "QuitYesButton", "", new Vector2(-190, -140), half, hub.QuitYes, "pink").Label, t => t.ui_etc_texts, 26);
        slot(UiKit.Button(quitCard, "QuitNoButton", "", new Vector2(190, -140), half, hub.hideQuitPanel).Label, t => t.ui_etc_texts, 27);
        hub.views.quitPanel = quit;

        var (reset, resetCard, resetTitle, _) = UiKit.Card(canvas, "ResetPanel", "", new Vector2(860, 760), hub.hideResetPanel);
        slot(resetTitle, t => t.config_panel, 8);
        slot(UiKit.Text(resetCard, "Message", "", new Vector2(0, 60), new Vector2(720, 200), 40f), t => t.config_panel, 14);
        slot(UiKit.Button(resetCard, "ResetYesButton", "", new Vector2(-190, -220), half, hub.resetEvent, "pink").Label, t => t.config_panel, 15);
        slot(UiKit.Button(resetCard, "ResetNoButton", "", new Vector2(190, -220), half, hub.hideResetPanel).Label, t => t.config_panel, 16);
        hub.views.resetPanel = reset;

        var freeze = UiKit.Group(canvas, "FreezePanel", Vector2.Zero, -30f);
        UiKit.Dim(freeze, 0.4f);
        freeze.SetActive(false);
        hub.views.freezePanel = freeze;

        var loading = UiKit.Group(canvas, "LoadingCover", Vector2.Zero, -31f);
        UiKit.Dim(loading, 0.7f);
        loading.SetActive(false);
        hub.views.loadingCover = loading;
    }
}

/// <summary>Breathes a text's opacity slowly between faint and full, so a hint invites without nagging.</summary>
public sealed class GentlePulse : Component
{
    public const float Period = 2.4f, Faintest = 0.5f;
    public TextLabel? label;
    private float time;

    /// <summary>
    /// Time zero is the crest of the cosine, so each time the hint is enabled it starts at full
    /// opacity.
    /// </summary>
    protected override void OnEnable() => time = 0f;

    protected override void Update(FrameContext frame)
    {
        if (label == null) return;
        time += frame.DeltaTime;
        // Maps the cosine from -1..1 to 0..1. Over a period of 2.4, wave is 1 at time 0, 0.5 at
        // 0.6 and 0 at 1.2.
        float wave = 0.5f + 0.5f * MathF.Cos(time * MathF.Tau / Period);
        // Wave 1 gives 255, 0.5 gives 191 and 0 gives 127, as the cast drops the fraction.
        byte alpha = (byte)(255 * (Faintest + (1f - Faintest) * wave));
        label.Color = label.Color with { A = alpha };
    }
}

/*
 * Builds the canvas views of plant care and times the end of a rain cloud. WateringPanelView makes
 * its bubbles once, all hidden, and they are then reused: Show places a bubble and clears its
 * buttons, ShowButton turns one on and sets what a press runs, Hide drops that action. Show has to
 * come before ShowButton, or its clearing would hide the new button again. RevivePanelView ties
 * its buttons to the hub when built and gets its texts later through Fill. RainCloud lives in the
 * world instead and destroys its own node.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One status bubble over a plant: a revive, thirsty or slightly-thirsty button and the growth display.</summary>
public sealed class StatusBubble : Component
{
    public Node Root => Owner;
    public LabeledButton ReviveButton = null!;
    public LabeledButton ThirstyButton = null!;
    public LabeledButton LittleThirstyButton = null!;
    public Node GrowthDisplay = null!;
    public Sprite GrowthPicture = null!;
    public TextLabel GrowthText = null!;
    /// <summary>The world point the bubble stands on; it follows the camera.</summary>
    public Vector3 WorldAnchor { get; private set; }
    /// <summary>
    /// The one action shared by the three buttons: ShowButton replaces it, Hide clears it, and a
    /// press while it is null does nothing.
    /// </summary>
    private Action? handler;

    /// <summary>
    /// The order is the index that ShowButton takes and ShownButton returns, so both change if it
    /// does.
    /// </summary>
    public LabeledButton[] Buttons => [ReviveButton, ThirstyButton, LittleThirstyButton];

    public static StatusBubble Build(Node panel, int slot)
    {
        var root = panel.CreateChild($"Bubble{slot}");
        root.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = new Vector2(172, 190), Tint = new Rgba(255, 255, 255, 235) });
        var bubble = root.AddComponent(new StatusBubble());
        // All three buttons lie on the same spot with the same callback, so only one should be on
        // at a time; the label and the current handler make the difference.
        LabeledButton Choice(string name, string color) =>
            UiKit.Button(root, name, "", new Vector2(0, -44), new Vector2(160, 84), bubble.Press, color, UiKit.MinText);
        bubble.ReviveButton = Choice("ReviveButton", "pink");
        bubble.ThirstyButton = Choice("ThirstyButton", "blue");
        bubble.LittleThirstyButton = Choice("LittleThirstyButton", "green");
        bubble.GrowthDisplay = UiKit.Group(root, "GrowthDisplay", new Vector2(0, 46));
        bubble.GrowthPicture = UiKit.PictureNode(bubble.GrowthDisplay, "Stage", "", new Vector2(-42, 0), new Vector2(70, 70), order: 1);
        bubble.GrowthText = UiKit.Text(bubble.GrowthDisplay, "Percent", "", new Vector2(40, 0), new Vector2(96, 50), UiKit.MinText, order: 1);
        root.SetActive(false);
        return bubble;
    }

    private void Press() => handler?.Invoke();

    /// <summary>Shows the bubble at a world point with only its growth display.</summary>
    public void Show(Vector3 worldAnchor)
    {
        WorldAnchor = worldAnchor;
        Owner.SetActive(true);
        foreach (var b in Buttons) b.Node.SetActive(false);
        // Placed at once, so that a reused bubble does not stand at its former plant until the
        // next Update.
        Follow();
    }

    /// <summary>Shows one button (0 revive, 1 thirsty, 2 slightly thirsty) with its label; earlier handlers are dropped.</summary>
    public void ShowButton(int index, string label, Action onPress)
    {
        // An index outside 0 to 2 changes nothing, and the earlier handler stays in force.
        if (index < 0 || index >= Buttons.Length) return;
        Buttons[index].Node.SetActive(true);
        Buttons[index].Label.Text = label;
        handler = onPress;
    }

    /// <summary>
    /// Gives -1 when no button is on. Hide leaves the buttons' own flags alone, so after it the
    /// last index is still returned until the next Show.
    /// </summary>
    public int ShownButton => Array.FindIndex(Buttons, b => b.Node.ActiveSelf);

    public void SetGrowth(string picture, string percent)
    {
        GrowthPicture.Picture = picture;
        GrowthText.Text = percent;
    }

    public void Hide()
    {
        handler = null;
        Owner.SetActive(false);
    }

    protected override void Update(FrameContext frame) => Follow();

    private void Follow()
    {
        if (Stage is not { } stage) return;
        var c = stage.WorldToCanvas(new Vector2(WorldAnchor.X, WorldAnchor.Y));
        // 95 is half the bubble's height of 190, so a centred picture rests its lower edge on the
        // anchor point. The canvas point serves as a local position because the panel itself sits
        // at x 0, y 0.
        Owner.LocalPosition = new Vector3(c.X, c.Y + 95, 0);
    }
}

/// <summary>The watering panel: up to 32 status bubbles, one per selection slot.</summary>
public sealed class WateringPanelView
{
    public Node Root { get; }
    public IReadOnlyList<StatusBubble> Bubbles { get; }

    public WateringPanelView(Node canvas)
    {
        Root = canvas.CreateChild("WateringPanel");
        Root.LocalPosition = new Vector3(0, 0, UiKit.WorldOverlayDepth);
        // ToList runs the lazy Select once, so the bubbles exist from here on and a bubble's list
        // index equals its slot.
        Bubbles = Enumerable.Range(0, MossbellManager.WATERING_SLOTS).Select(k => StatusBubble.Build(Root, k)).ToList();
        Root.SetActive(false);
    }

    public IEnumerable<StatusBubble> Showing => Bubbles.Where(b => b.Root.ActiveSelf);
}

/// <summary>The revive panel: the plant's picture, the gold price, the advertisement and letting it go.</summary>
public sealed class RevivePanelView
{
    public CardPanel Card { get; }
    public Node Root => Card.Root;
    public LabeledButton GoldButton { get; }
    public LabeledButton AdButton { get; }
    public LabeledButton AbandonButton { get; }

    public RevivePanelView(Node canvas, MossbellManager hub)
    {
        Card = new CardPanel(canvas, "RevivePanel", "", "", 1000, hub.hideRevivePanel);
        GoldButton = Card.AddButton("ReviveGoldButton", "yellow", "", hub.reviveEvent);
        AdButton = Card.AddButton("ReviveAdButton", "green", "", hub.reviveADEvent);
        AbandonButton = Card.AddButton("AbandonButton", "grey", "", hub.abandonPlant);
    }

    public void Fill(string picture, string title, string message, string priceLine, string abandon)
    {
        Card.Title.Text = title;
        Card.Body.Text = message;
        Card.ShowPicture(picture, new Vector2(200, 250));
        GoldButton.Label.Text = priceLine;
        AdButton.Label.Text = "";
        AbandonButton.Label.Text = abandon;
    }
}

/// <summary>The rain cloud over a watered plant: rains three seconds, then fades and goes.</summary>
public sealed class RainCloud : Component
{
    public const float RainTime = 3f;
    public const float FadeDelay = 0.5f;
    public const float FadeTime = 0.5f;
    public const float Lifetime = RainTime + FadeDelay + FadeTime;
    public Sprite? cloud;
    public RainDrops? rain;

    protected override void Start(FrameContext frame)
    {
        Invoke("StopRain", RainTime, () =>
        {
            rain?.Stop();
            // Without a sprite or a stage there is no fade whose end could destroy the node, so it
            // goes right here.
            if (cloud == null || Stage == null) { Owner.Destroy(); return; }
            // The drops vanish at 3 s, the cloud waits until 3.5 s, and the node goes with its
            // children at 4 s, which is Lifetime.
            Stage.Tweens.Fade(cloud, 0f, FadeTime).SetDelay(FadeDelay).OnComplete(Owner.Destroy);
        });
    }
}

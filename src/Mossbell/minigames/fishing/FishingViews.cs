/*
 * Builds the scene nodes of fishing once, in the constructor, and keeps references to them so that
 * other code can switch, fill and move them. World nodes hang under the spot and move with it; the
 * canvas nodes hang under the panel, except the coins, which have their own root. Presses and
 * button clicks go straight to the four callbacks handed in, so no game rule lives here. After
 * construction, PlaceSpot shows and positions the spot, ShowFishingCat switches the cat and float,
 * and Animate moves the float only while it is switched on.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// What fishing shows: in the world the spot with the fishing cat, the float and the fish (they stand
/// by the current frame); on the canvas the panel that takes every press, the cast button, the three
/// balloons with the reel gauge, the gold sign, the coins and the result panel.
/// </summary>
public sealed class FishingViews
{
    /// <summary>The spot's place from the centre of the current frame, in world units.</summary>
    public static readonly Vector2 SpotOffset = new(1.6f, -5.2f);
    public const int CoinCount = 8;

    public Node Spot { get; }
    public Node FishingCat { get; }
    public Animator CatAnim { get; }
    public Node Float { get; }
    public Node Fish { get; }
    /// <summary>
    /// An empty node without a picture, at the same x and y as the fish; it only marks a place.
    /// </summary>
    public Node GoldSpawnPoint { get; }

    public Node Panel { get; }
    public LabeledButton CastButton { get; }
    public Node WaitBalloon { get; }
    /// <summary>
    /// Sits on the same node as WaitBalloon, so the balloon's opacity can change apart from its
    /// being shown.
    /// </summary>
    public OpacityGroup WaitBalloonGroup { get; }
    public Node BiteBalloon { get; }
    public Node ReelBalloon { get; }
    public FillImage Gauge { get; }
    public Node GuideText { get; }
    public Node GoldSign { get; }
    public TextLabel GoldSignText { get; }
    public Node Coins { get; }
    /// <summary>
    /// The coin nodes in the order they are made, CoinCount of them; hiding their root Coins hides
    /// them all together.
    /// </summary>
    public List<Node> CoinImages { get; } = new();
    public Node AutoButtons { get; }
    public Node ResultPanel { get; }
    public Node SuccessGroup { get; }
    public Node FailureGroup { get; }
    public TextLabel ResultLine { get; }
    public TextLabel FailureLine { get; }
    public TextLabel ResultTitle { get; }
    public LabeledButton RetryButton { get; }
    public LabeledButton QuitButton { get; }

    /// <summary>
    /// The float's resting place relative to the spot. Animate measures from it each time, so it
    /// must stay unchanged.
    /// </summary>
    private readonly Vector3 floatHome;

    public FishingViews(Node world, Node canvas, Action pressed, Action cast, Action retry, Action quit)
    {
        Spot = world.CreateChild("FishingSpot");
        Spot.Tag = Tags.FishingSpot;
        // The collider is slightly smaller than the 5 by 2.5 picture, so the outermost edge of the
        // picture does not count as the spot.
        Spot.AddComponent(new BoxCollider2D { Size = new Vector2(4.6f, 2.4f) });
        Spot.AddComponent(new Sprite { Picture = PictureKeys.Place("fishing_spot"), Size = new Vector2(5f, 2.5f) });
        FishingCat = Spot.CreateChild("FishingCat");
        // Child positions are relative to the spot. With a frame centre of (0, 0) and no scaling,
        // the spot stands at (1.6, -5.2) and the cat at (-0.6, -3.9).
        FishingCat.LocalPosition = new Vector3(-2.2f, 1.3f, -1f);
        FishingCat.AddComponent(new Sprite { Picture = PictureKeys.Place("fishing_cat"), Size = new Vector2(2.6f, 2.6f) });
        CatAnim = FishingCat.AddComponent(new Animator());
        // The three looping states last until a trigger ends them, while Happy and Sad play for
        // one second and return to Idle by themselves.
        CatAnim.AddState("Idle", 1f, loop: true).AddState("Wait", 1f, loop: true).AddState("Reel", 0.5f, loop: true)
            .AddState("Happy", 1f, next: "Idle").AddState("Sad", 1f, next: "Idle");
        CatAnim.DefaultState = "Idle";
        // These transitions start from any state, so a trigger works whatever the cat is doing.
        // The trigger names are plain strings and must match those fired on CatAnim exactly.
        CatAnim.AddTriggerTransition(Animator.AnyState, "Wait", "Restart");
        CatAnim.AddTriggerTransition(Animator.AnyState, "Reel", "Bite");
        CatAnim.AddTriggerTransition(Animator.AnyState, "Happy", "Success");
        CatAnim.AddTriggerTransition(Animator.AnyState, "Sad", "Fail");
        FishingCat.SetActive(false);
        Float = Spot.CreateChild("Float");
        floatHome = new Vector3(0.9f, -0.1f, -1.1f);
        Float.LocalPosition = floatHome;
        Float.AddComponent(new Sprite { Picture = PictureKeys.Place("fishing_float"), Size = new Vector2(0.5f, 0.75f) });
        Float.SetActive(false);
        Fish = Spot.CreateChild("Fish");
        Fish.LocalPosition = new Vector3(-0.6f, 1.8f, -1.2f);
        Fish.AddComponent(new Sprite { Picture = PictureKeys.Place("fish"), Size = new Vector2(1.3f, 1f) });
        Fish.SetActive(false);
        GoldSpawnPoint = Spot.CreateChild("GoldSpawnPoint");
        GoldSpawnPoint.LocalPosition = new Vector3(-0.6f, 1.8f, 0f);

        Panel = UiKit.Group(canvas, "FishingPanel", Vector2.Zero, -20f);
        var catcher = Panel.CreateChild("PressArea");
        // Fully transparent and far larger than the other panel parts, so a press anywhere on the
        // panel counts. Its order of 0 lies below the buttons, which use 3.
        catcher.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = new Vector2(4000, 4000), Tint = Rgba.White.WithAlpha(0f), Order = 0 });
        catcher.AddComponent(new Button { HitSize = new Vector2(4000, 4000) }).Clicked += pressed;

        CastButton = UiKit.Button(Panel, "CastButton", "", new Vector2(0, -620), new Vector2(460, 140), cast, "yellow", 44f, order: 3);
        // UiKit.Text returns the label; the owner node is kept because the guide is shown and
        // hidden as a whole.
        GuideText = UiKit.Text(Panel, "GuideText", "", new Vector2(0, -480), new Vector2(800, 80), 34f, UiKit.Light, order: 3).Owner;
        GuideText.SetActive(false);

        WaitBalloon = Balloon(Panel, "WaitBalloon", "…");
        // The group must not block raycasts, or the balloon would swallow presses meant for the
        // press area behind it.
        WaitBalloonGroup = WaitBalloon.AddComponent(new OpacityGroup { BlocksRaycasts = false });
        BiteBalloon = Balloon(Panel, "BiteBalloon", "!");
        // The empty mark makes Balloon leave out its text, which frees the middle for the gauge.
        ReelBalloon = Balloon(Panel, "ReelBalloon", "");
        var gaugeBack = UiKit.Group(ReelBalloon, "Gauge", new Vector2(0, 0), -0.01f);
        UiKit.Picture(gaugeBack, PictureKeys.BarBack, new Vector2(300, 60), order: 4);
        // The fill is 20 narrower and 16 lower than its back, which leaves a border of 10 at the
        // sides and 8 above and below when full. It takes no raycasts, so it does not catch
        // presses itself.
        Gauge = gaugeBack.CreateChild("Fill").AddComponent(new FillImage { Picture = PictureKeys.BarFill, Size = new Vector2(280, 44), Order = 5, RaycastTarget = false });

        GoldSign = UiKit.Group(Panel, "GoldSign", new Vector2(0, 300), -0.02f);
        UiKit.Picture(GoldSign, PictureKeys.Place("gold_sign"), new Vector2(330, 220), order: 4);
        GoldSignText = UiKit.Text(GoldSign, "Text", "", new Vector2(0, -150), new Vector2(420, 90), 56f, new Rgba(255, 226, 120), order: 5);
        GoldSignText.Outline = new Rgba(120, 72, 20);
        GoldSign.SetActive(false);

        // The coins hang on the canvas, not on the panel, so they can stay visible after the panel
        // is hidden and need their own switch.
        Coins = UiKit.Group(canvas, "FishingCoins", Vector2.Zero, -40f);
        for (int i = 0; i < CoinCount; i++)
        {
            var coin = UiKit.PictureNode(Coins, $"Coin{i}", PictureKeys.Item("coin"), Vector2.Zero, new Vector2(72, 72), order: 6);
            // A coin passing over a button or the press area must not take the press.
            coin.RaycastTarget = false;
            CoinImages.Add(coin.Owner);
        }
        Coins.SetActive(false);

        AutoButtons = UiKit.Group(Panel, "AutoButtons", new Vector2(-380, -620));
        UiKit.Text(AutoButtons, "Label", "AUTO", Vector2.Zero, new Vector2(180, 60), 34f, UiKit.Light, order: 3);
        AutoButtons.SetActive(false);

        var result = UiKit.Card(Panel, "ResultPanel", "", new Vector2(820, 760), null, depth: -5f, titleStyle: CardTitle.Plain);
        ResultPanel = result.Root;
        ResultTitle = result.Title;
        // The success and failure groups share one place on the card and neither is switched off
        // here, so whoever shows a result must show one and hide the other.
        SuccessGroup = UiKit.Group(result.Card, "SuccessGroup", new Vector2(0, 40), -0.01f);
        UiKit.PictureNode(SuccessGroup, "Fish", PictureKeys.Place("fish"), new Vector2(0, 90), new Vector2(220, 165), order: 3);
        ResultLine = UiKit.Text(SuccessGroup, "Line", "", new Vector2(0, -70), new Vector2(700, 80), 42f, order: 3);
        FailureGroup = UiKit.Group(result.Card, "FailureGroup", new Vector2(0, 40), -0.01f);
        UiKit.PictureNode(FailureGroup, "Float", PictureKeys.Place("fishing_float"), new Vector2(0, 90), new Vector2(110, 165), order: 3);
        FailureLine = UiKit.Text(FailureGroup, "Line", "", new Vector2(0, -70), new Vector2(700, 80), 42f, order: 3);
        // With centres at -190 and 190 and a width of 330, the two buttons end at -25 and 25,
        // leaving a gap of 50.
        RetryButton = UiKit.Button(result.Card, "RetryButton", "", new Vector2(-190, -270), new Vector2(330, 120), retry, "green", 40f, order: 3);
        QuitButton = UiKit.Button(result.Card, "QuitButton", "", new Vector2(190, -270), new Vector2(330, 120), quit, "grey", 40f, order: 3);

        // Hiding the root hides everything below it, while each child keeps its own switch for the
        // next time the panel is shown.
        Panel.SetActive(false);
    }

    /// <summary>
    /// Makes one hidden balloon. Every balloon gets the same place, so they would overlap if more
    /// than one were shown at a time.
    /// </summary>
    private static Node Balloon(Node panel, string name, string mark)
    {
        var node = UiKit.Group(panel, name, new Vector2(180, 250), -0.01f);
        // The background lets presses through to the press area.
        UiKit.Picture(node, PictureKeys.Panel, new Vector2(360, 170), order: 3).RaycastTarget = false;
        if (mark.Length > 0) UiKit.Text(node, "Mark", mark, Vector2.Zero, new Vector2(300, 120), 90f, order: 4);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// The float goes with the cat, which also starts and stops its movement, since Animate does
    /// nothing while the float is off. The fish is not touched.
    /// </summary>
    public void ShowFishingCat(bool shown)
    {
        FishingCat.SetActive(shown);
        Float.SetActive(shown);
    }

    /// <summary>The spot stands by the current frame, and only while the frame is played (not zoomed out, not edited).</summary>
    public void PlaceSpot(MossbellManager hub)
    {
        bool shown = hub.loadedDataFlag && !hub.zoomOutMode && !hub.editMode;
        // Switches only on a change, so repeated calls with the same answer do not set the node
        // again.
        if (Spot.ActiveSelf != shown) Spot.SetActive(shown);
        if (!shown) return;
        var centre = hub.FishingFrameCentre();
        // The centre is read at each call, so the spot follows a change of frame: centre (10, 0)
        // gives (11.6, -5.2). A depth of exactly 0 is taken as not yet placed and becomes -60;
        // another depth is kept.
        Spot.WorldPosition = new Vector3(centre + SpotOffset, Spot.WorldPosition.Z == 0 ? -60f : Spot.WorldPosition.Z);
    }

    /// <summary>The float bobs while the fish bites and dips while reeling.</summary>
    public void Animate(short state, float time)
    {
        if (!Float.ActiveSelf) return;
        // The offset runs from -0.40 to -0.10 on a bite and from -0.40 to -0.30 while reeling, so
        // the float stays under its resting height in both. In the other states it sways by 0.05
        // either way, about once in 2.5 seconds.
        float y = state switch
        {
            FishingManager.Bite => -0.25f + 0.15f * MathF.Sin(time * 18f),
            FishingManager.Reeling => -0.35f + 0.05f * MathF.Sin(time * 30f),
            _ => 0.05f * MathF.Sin(time * 2.5f),
        };
        // Adding to the fixed home instead of the current position keeps the float from drifting;
        // x and depth stay as they were.
        Float.LocalPosition = floatHome + new Vector3(0, y, 0);
    }
}

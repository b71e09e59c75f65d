using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A rectangle on the canvas, by its middle and size (canvas units, y up).</summary>
public readonly record struct CanvasRect(Vector2 Center, Vector2 Size)
{
    public Vector2 Min => Center - Size / 2;
    public Vector2 Max => Center + Size / 2;
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>The rectangle a node's local box covers on the canvas (a canvas node).</summary>
    public static CanvasRect OfCanvasNode(Node node, Vector2 size, Vector2 pivot) =>
        Bound(Corners(node, size, pivot));

    /// <summary>The rectangle a world node's local box covers on the canvas, seen through the camera.</summary>
    public static CanvasRect OfWorldNode(Stage stage, Node node, Vector2 size, Vector2 pivot) =>
        Bound(Corners(node, size, pivot).Select(stage.WorldToCanvas));

    private static IEnumerable<Vector2> Corners(Node node, Vector2 size, Vector2 pivot)
    {
        var m = node.WorldMatrix;
        float left = -pivot.X * size.X, bottom = -pivot.Y * size.Y;
        foreach (var c in new[] { new Vector2(left, bottom), new Vector2(left + size.X, bottom), new Vector2(left, bottom + size.Y), new Vector2(left + size.X, bottom + size.Y) })
            yield return Vector2.Transform(c, m);
    }

    private static CanvasRect Bound(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return new CanvasRect((min + max) / 2, max - min);
    }
}

/// <summary>
/// One pointer of the guide: a dashed ring around the control it points at and a hand that bobs towards it,
/// placed every frame on the control's real rectangle (a world control through the camera), so it stands
/// on its control at any window size. A pointer that is pressed through (all but the food's and the
/// sickle's) carries a button over the control's whole rectangle, at least a finger wide.
/// </summary>
public sealed class GuidePointer : Component
{
    public const float RingMargin = 28f;
    public const float HandSize = 150f;
    public const float BobUnits = 18f;
    public const float BobPeriod = 0.9f;

    public int Step { get; init; }
    /// <summary>What the pointer points at, by name (for read-outs and tests).</summary>
    public string ControlName { get; set; } = "";
    /// <summary>The control's rectangle now, or null while it is not in the scene.</summary>
    public Func<CanvasRect?> Target { get; set; } = () => null;
    /// <summary>The node of the control, when it is one of the interface (for the coverage check).</summary>
    public Func<Node?> ControlNode { get; set; } = () => null;
    public Button? Press { get; private set; }
    public Sprite Ring { get; private set; } = null!;
    public Node Hand { get; private set; } = null!;
    /// <summary>The rectangle the pointer stood on in its last placement.</summary>
    public CanvasRect? Placed { get; private set; }
    /// <summary>Where a press on the pointer counts: its control's rectangle, widened to a finger where it is smaller.</summary>
    public CanvasRect? TouchArea => Placed is { } r ? r with { Size = Vector2.Max(r.Size, new Vector2(UiKit.MinTouch)) } : null;
    private float bob;

    public static GuidePointer Build(Node parent, int step, bool pressable, Action<int> onPress)
    {
        var root = parent.CreateChild($"GuidePointer{step:00}");
        var pointer = root.AddComponent(new GuidePointer { Step = step });
        pointer.Ring = root.AddComponent(new Sprite { Picture = PictureKeys.GuideRing, Size = new Vector2(200), Order = 5, RaycastTarget = false });
        if (pressable)
        {
            pointer.Press = root.AddComponent(new Button { HitSize = new Vector2(UiKit.MinTouch) });
            pointer.Press.Clicked += () => onPress(step);
        }
        pointer.Hand = UiKit.Group(root, "Hand", Vector2.Zero, -0.01f);
        pointer.Hand.AddComponent(new Sprite { Picture = PictureKeys.GuideHand, Size = new Vector2(HandSize), Pivot = new Vector2(0.04f, 0.96f), Order = 6, RaycastTarget = false });
        root.SetActive(false);
        return pointer;
    }

    /// <summary>A pointer grows into place when it shows.</summary>
    public const float AppearSeconds = 0.22f;
    private float shownFor;

    protected override void OnEnable()
    {
        shownFor = 0f;
        Owner.Scale = new Vector2(0.6f);
    }

    protected override void Update(FrameContext frame)
    {
        bob += frame.DeltaTime;
        shownFor += frame.DeltaTime;
        float grown = MathF.Min(1f, shownFor / AppearSeconds);
        // An ease with a little overshoot, as the panels open.
        float s = 0.6f + 0.4f * (1f + 1.7f * MathF.Pow(grown - 1f, 3) + 0.7f * MathF.Pow(grown - 1f, 2));
        Owner.Scale = new Vector2(grown >= 1f ? 1f : s);
        Place();
    }

    /// <summary>Stands the pointer on its control now.</summary>
    public void Place()
    {
        var target = Target();
        Placed = target;
        Ring.Enabled = target != null;
        Hand.SetActive(target != null);
        if (Press != null) Press.Enabled = target != null;
        if (target is not { } rect) return;
        var size = Vector2.Max(rect.Size, new Vector2(UiKit.MinTouch));
        Owner.LocalPosition = new Vector3(rect.Center, Owner.LocalPosition.Z);
        Ring.Size = size + new Vector2(RingMargin * 2);
        if (Press != null) Press.HitSize = size;
        // The fingertip rests just inside the control's lower right quarter and bobs along the hand's line; by the
        // screen's right edge the hand comes from the left instead, so it never hangs off the screen.
        float halfWidth = (Stage?.CanvasSize.X ?? Mossbell.Engine.Scene.Stage.CanvasReferenceSize.X) / 2f;
        bool fromLeft = rect.Center.X + size.X / 4f + HandSize > halfWidth;
        float side = fromLeft ? -1f : 1f;
        var handSprite = Hand.GetComponent<Sprite>()!;
        handSprite.FlipX = fromLeft;
        handSprite.Pivot = new Vector2(fromLeft ? 0.96f : 0.04f, 0.96f);
        float t = (MathF.Sin(bob * MathF.Tau / BobPeriod) + 1f) / 2f;
        var rest = new Vector2(side * MathF.Min(size.X * 0.25f, 70f), -MathF.Min(size.Y * 0.25f, 70f));
        Hand.LocalPosition = new Vector3(rest + new Vector2(side, -1) * (BobUnits * t), -0.01f);
    }
}

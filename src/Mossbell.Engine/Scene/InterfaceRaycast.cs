using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>
/// What a tap on the interface lands on: the topmost tap target under the point and the button that
/// receives it (the target's own button or the nearest one above it, as a label inside a button passes
/// its tap to the button).
/// </summary>
public readonly record struct InterfaceHit(Node Node, Component Target, Button? Button)
{
    /// <summary>The tap would click <see cref="Button"/>.</summary>
    public bool CanClick => Button != null && Button.IsInteractableInHierarchy;
}

/// <summary>
/// Finds tap targets on the canvas. A target is a live button's hit area, a live sprite with
/// <see cref="Sprite.RaycastTarget"/>, or a live text box with <see cref="TextLabel.RaycastTarget"/>.
/// Inactive nodes and everything under an enabled opacity group with BlocksRaycasts off are skipped;
/// a group with Interactable off still stops the tap but its buttons do not click.
/// Topmost follows <see cref="DrawKey"/>: what is drawn on top is hit first.
/// </summary>
public static class InterfaceRaycast
{
    private readonly record struct Candidate(InterfaceHit Hit, DrawKey Key);

    public static InterfaceHit? Raycast(Node root, Vector2 canvasPoint)
    {
        Candidate? best = null;
        int index = 0;
        Visit(root, canvasPoint, ref index, c =>
        {
            if (best == null || IsAbove(c, best.Value)) best = c;
        });
        return best?.Hit;
    }

    /// <summary>Every target under the point, topmost first.</summary>
    public static List<InterfaceHit> RaycastAll(Node root, Vector2 canvasPoint)
    {
        var found = new List<Candidate>();
        int index = 0;
        Visit(root, canvasPoint, ref index, found.Add);
        found.Sort((a, b) => b.Key.CompareTo(a.Key));
        return found.ConvertAll(c => c.Hit);
    }

    private static bool IsAbove(Candidate a, Candidate b) => a.Key.IsAbove(b.Key);

    private static void Visit(Node node, Vector2 point, ref int index, Action<Candidate> add)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OpacityGroup { Enabled: true, BlocksRaycasts: false }) return;

        int treeIndex = index++;
        Vector2? local = null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            (Vector2 size, Vector2 pivot, int order)? area = c switch
            {
                Button b => (b.HitSize, new Vector2(0.5f, 0.5f), 0),
                Sprite { RaycastTarget: true } s => (s.Size, s.Pivot, s.Order),
                TextLabel { RaycastTarget: true } t => (t.BoxSize, new Vector2(0.5f, 0.5f), t.Order),
                _ => null,
            };
            if (area is not { } a) continue;
            local ??= ToLocal(node, point);
            if (local is not { } p) continue;
            float left = -a.pivot.X * a.size.X, bottom = -a.pivot.Y * a.size.Y;
            if (p.X < left || p.X > left + a.size.X || p.Y < bottom || p.Y > bottom + a.size.Y) continue;
            add(new Candidate(new InterfaceHit(node, c, ReceivingButton(node)), new DrawKey(node.WorldDepth, a.order, treeIndex)));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point, ref index, add);
    }

    private static Vector2? ToLocal(Node node, Vector2 point)
    {
        if (!Matrix3x2.Invert(node.WorldMatrix, out var inverse)) return null;
        return Vector2.Transform(point, inverse);
    }

    private static Button? ReceivingButton(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var b = n.GetComponent<Button>();
            if (b != null && b.Enabled) return b;
        }
        return null;
    }
}

/// <summary>
/// Turns pointer presses and releases into button clicks, as a finger does: a button clicks when the
/// pointer goes down and comes up over it. Runs in the input phase of <see cref="Stage.Step"/>.
/// </summary>
public sealed class InterfacePointer
{
    /// <summary>
    /// What is under the pointer this frame (null over the bare world). Found at the start of a frame in
    /// which the pointer moved, went down or came up; in other frames nobody may ask, so it is found when
    /// first asked for.
    /// </summary>
    public InterfaceHit? Hover
    {
        get
        {
            if (hoverStale && stage != null)
            {
                hover = InterfaceRaycast.Raycast(stage.CanvasRoot, stage.ScreenToCanvas(stage.Input.PointerPosition));
                hoverStale = false;
            }
            return hover;
        }
    }

    private InterfaceHit? hover;
    private bool hoverStale;
    private Stage? stage;
    private Vector2 lastPointer = new(float.NaN);
    /// <summary>The pointer is over an interface tap target this frame; world taps should be ignored.</summary>
    public bool IsPointerOverInterface => Hover != null;
    /// <summary>The button the current press started on, until the release.</summary>
    public Button? PressedButton { get; private set; }
    /// <summary>The current or last press began over the interface.</summary>
    public bool PressStartedOnInterface { get; private set; }
    /// <summary>The button clicked this frame, if any.</summary>
    public Button? ClickedThisFrame { get; private set; }

    internal void Process(Stage stage)
    {
        var input = stage.Input;
        this.stage = stage;
        ClickedThisFrame = null;
        bool moved = input.PointerPosition != lastPointer;
        lastPointer = input.PointerPosition;
        if (moved || input.PointerPressed || input.PointerReleased)
        {
            hover = InterfaceRaycast.Raycast(stage.CanvasRoot, stage.ScreenToCanvas(input.PointerPosition));
            hoverStale = false;
        }
        else hoverStale = true;
        if (input.PointerPressed)
        {
            PressStartedOnInterface = Hover != null;
            PressedButton = Hover?.Button;
        }
        if (input.PointerReleased)
        {
            var pressed = PressedButton;
            PressedButton = null;
            if (pressed != null && Hover?.Button == pressed)
            {
                try { if (pressed.Click()) ClickedThisFrame = pressed; }
                catch (Exception ex) { stage.Log.Error($"Exception in click of {pressed.Node?.Name}: {ex}"); }
            }
        }
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Physics;

/// <summary>Components on a collider's node that implement this hear its contacts, as the collider's events do.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider2D other);
    void OnTriggerExit(Collider2D other);
}

/// <summary>
/// A 2D shape on a world node, used by point queries and by overlap contacts. Contacts are reported for
/// pairs in which at least one collider is a trigger. Shapes follow the node's position and scale;
/// boxes stay aligned to the world axes.
/// </summary>
public abstract class Collider2D : Component
{
    private static long nextId;

    protected Collider2D() { Id = Interlocked.Increment(ref nextId); }

    internal long Id { get; }

    // Where the last contact phase of a world saw the shape's centre: the start of this frame's sweep.
    private Physics2D? sweptBy;
    private int sweptPhase;
    private Vector2 sweptCenter;

    internal void RememberCenter(Physics2D physics, int phase, Vector2 center)
    {
        sweptBy = physics;
        sweptPhase = phase;
        sweptCenter = center;
    }

    internal Vector2? RememberedCenter(Physics2D physics, int phase) =>
        sweptBy == physics && sweptPhase == phase ? sweptCenter : null;

    /// <summary>Centre of the shape relative to the node, in the node's units.</summary>
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }
    /// <summary>The node's tag.</summary>
    public string Tag => Node?.Tag ?? "";

    public event Action<Collider2D>? TriggerEnter;
    public event Action<Collider2D>? TriggerExit;

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 WorldCenter => Vector2.Transform(Offset, Owner.WorldMatrix);

    internal abstract ShapeInstance Shape();

    public bool OverlapsPoint(Vector2 worldPoint) => Shape().Contains(worldPoint);

    internal void RaiseEnter(Collider2D other, Action<Exception> onError)
    {
        Raise(TriggerEnter, other, onError);
        foreach (var h in HandlersOnNode()) Guard(() => h.OnTriggerEnter(other), onError);
    }

    internal void RaiseExit(Collider2D other, Action<Exception> onError)
    {
        Raise(TriggerExit, other, onError);
        foreach (var h in HandlersOnNode()) Guard(() => h.OnTriggerExit(other), onError);
    }

    private List<ITriggerHandler> HandlersOnNode()
    {
        var list = new List<ITriggerHandler>();
        if (Node == null) return list;
        foreach (var c in Node.Components)
            if (c is ITriggerHandler h && c.Enabled) list.Add(h);
        return list;
    }

    private static void Raise(Action<Collider2D>? handlers, Collider2D other, Action<Exception> onError)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
            Guard(() => ((Action<Collider2D>)d)(other), onError);
    }

    private static void Guard(Action a, Action<Exception> onError)
    {
        try { a(); }
        catch (Exception ex) { onError(ex); }
    }
}

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Full width and height in the node's units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override ShapeInstance Shape()
    {
        var s = Owner.WorldScale;
        return ShapeInstance.Box(WorldCenter, new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f);
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override ShapeInstance Shape()
    {
        var s = Owner.WorldScale;
        return ShapeInstance.Circle(WorldCenter, Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)));
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Physics;

/// <summary>
/// Point queries and overlap contacts of the world's colliders. Each frame's contact phase compares
/// every collider's path since the previous contact phase with every other's, so a collider that
/// crosses several others in one frame enters each of them once, in the order it reached them; one it
/// passed through completely also exits it in that frame. A contact ends when the shapes no longer
/// overlap or one collider is disabled, hidden or destroyed.
/// </summary>
public sealed class Physics2D
{
    private readonly record struct Body(Collider2D Collider, ShapeInstance Start, ShapeInstance End, Vector2 Min, Vector2 Max);
    private readonly record struct PendingEvent(float Time, long A, long B, bool Enter, Collider2D First, Collider2D Second);

    private readonly Node root;
    private readonly Action<Exception> onError;
    private readonly Dictionary<Collider2D, Vector2> lastCenter = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(long, long), (Collider2D A, Collider2D B)> touching = new();
    private readonly List<Collider2D> scratch = new();

    public Physics2D(Node worldRoot, Action<Exception>? onError = null)
    {
        root = worldRoot;
        this.onError = onError ?? (_ => { });
    }

    /// <summary>Live colliders under the world point, topmost first (smaller depth, then later in the tree); optionally only those with a tag.</summary>
    public List<Collider2D> OverlapPoint(Vector2 worldPoint, string? tag = null)
    {
        var hits = new List<(Collider2D c, float depth, int index)>();
        int index = 0;
        foreach (var c in LiveColliders())
        {
            index++;
            if (tag != null && c.Tag != tag) continue;
            if (c.OverlapsPoint(worldPoint)) hits.Add((c, c.Owner.WorldDepth, index));
        }
        hits.Sort((x, y) => x.depth != y.depth ? x.depth.CompareTo(y.depth) : y.index.CompareTo(x.index));
        return hits.ConvertAll(h => h.c);
    }

    /// <summary>The topmost live collider under the point, or null.</summary>
    public Collider2D? OverlapPointTop(Vector2 worldPoint, string? tag = null)
    {
        var all = OverlapPoint(worldPoint, tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Whether two colliders currently touch (as of the last contact phase).</summary>
    public bool AreTouching(Collider2D a, Collider2D b) => touching.ContainsKey(Key(a, b));

    /// <summary>The next contact phase treats the collider as having been where it is now (a jump, not a sweep).</summary>
    public void ResetSweep(Collider2D collider)
    {
        if (collider.Node != null) lastCenter[collider] = collider.WorldCenter;
    }

    /// <summary>The frame's contact phase: finds new and ended contacts and raises their events.</summary>
    public void Step()
    {
        var bodies = new List<Body>();
        foreach (var c in LiveColliders())
        {
            var end = c.Shape();
            var startCenter = lastCenter.TryGetValue(c, out var prev) ? prev : end.Center;
            var start = end with { Center = startCenter };
            var half = end.BoundsHalf;
            bodies.Add(new Body(c, start, end, Vector2.Min(startCenter, end.Center) - half, Vector2.Max(startCenter, end.Center) + half));
        }

        var events = new List<PendingEvent>();
        var stillTouching = new HashSet<(long, long)>();
        bodies.Sort((x, y) => x.Min.X.CompareTo(y.Min.X));
        for (int i = 0; i < bodies.Count; i++)
        {
            var a = bodies[i];
            for (int j = i + 1; j < bodies.Count && bodies[j].Min.X <= a.Max.X; j++)
            {
                var b = bodies[j];
                if (!a.Collider.IsTrigger && !b.Collider.IsTrigger) continue;
                if (a.Collider.Node == b.Collider.Node) continue;
                if (b.Min.Y > a.Max.Y || b.Max.Y < a.Min.Y) continue;
                var (first, second) = a.Collider.Id < b.Collider.Id ? (a, b) : (b, a);
                var key = (first.Collider.Id, second.Collider.Id);
                bool endOverlap = Sweep.Overlaps(first.End, second.End);
                if (touching.ContainsKey(key))
                {
                    if (endOverlap) stillTouching.Add(key);
                    continue;
                }
                if (Sweep.FirstContact(first.Start, first.End.Center, second.Start, second.End.Center) is not { } t) continue;
                events.Add(new PendingEvent(t, key.Item1, key.Item2, true, first.Collider, second.Collider));
                if (endOverlap) stillTouching.Add(key);
                else events.Add(new PendingEvent(t, key.Item1, key.Item2, false, first.Collider, second.Collider));
            }
        }

        // Contacts that ended: no longer overlapping, or a collider left the live set.
        var ended = new List<PendingEvent>();
        foreach (var (key, pair) in touching)
            if (!stillTouching.Contains(key)) ended.Add(new PendingEvent(-1f, key.Item1, key.Item2, false, pair.A, pair.B));

        foreach (var e in events.Where(e => e.Enter)) touching[(e.A, e.B)] = (e.First, e.Second);
        foreach (var key in ended.Select(e => (e.A, e.B)).Concat(events.Where(e => !e.Enter).Select(e => (e.A, e.B))))
            touching.Remove(key);

        lastCenter.Clear();
        foreach (var b in bodies) lastCenter[b.Collider] = b.End.Center;

        ended.Sort(CompareEvents);
        events.Sort(CompareEvents);
        foreach (var e in ended.Concat(events)) Dispatch(e);
    }

    private static int CompareEvents(PendingEvent x, PendingEvent y)
    {
        int c = x.Time.CompareTo(y.Time);
        if (c != 0) return c;
        c = x.A.CompareTo(y.A);
        if (c != 0) return c;
        c = x.B.CompareTo(y.B);
        if (c != 0) return c;
        return y.Enter.CompareTo(x.Enter); // enter before exit
    }

    private void Dispatch(PendingEvent e)
    {
        foreach (var (self, other) in new[] { (e.First, e.Second), (e.Second, e.First) })
        {
            if (self.Node == null || !self.Node.ActiveInHierarchy) continue; // hidden or destroyed objects hear nothing
            if (e.Enter) self.RaiseEnter(other, onError); else self.RaiseExit(other, onError);
        }
    }

    private static (long, long) Key(Collider2D a, Collider2D b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private List<Collider2D> LiveColliders()
    {
        scratch.Clear();
        Collect(root);
        return scratch;
    }

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D col && col.Enabled) scratch.Add(col);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }
}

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
    private readonly Dictionary<(long, long), (Collider2D A, Collider2D B)> touching = new();
    private readonly List<Collider2D> scratch = new();
    /// <summary>Contact phases run so far; a collider's remembered centre counts only if it is from the last one.</summary>
    private int phase;

    // Buffers of the contact phase, kept between frames so a still world allocates nothing.
    private Body[] bodies = new Body[64];
    private float[] sortKeys = new float[64];
    private int[] byMinX = new int[64];
    private int[] triggerRanks = new int[16];
    private readonly List<PendingEvent> events = new();
    private readonly List<PendingEvent> ended = new();
    private readonly HashSet<(long, long)> stillTouching = new();

    public Physics2D(Node worldRoot, Action<Exception>? onError = null)
    {
        root = worldRoot;
        this.onError = onError ?? (_ => { });
    }

    /// <summary>
    /// Live colliders under the world point, topmost first as the world is drawn (<see cref="DrawKey"/> of the
    /// collider's node: nearer depth, then the Order of its visual, then later in the tree); optionally only
    /// those with a tag.
    /// </summary>
    public List<Collider2D> OverlapPoint(Vector2 worldPoint, string? tag = null)
    {
        var hits = new List<(Collider2D c, DrawKey key)>();
        int index = 0;
        foreach (var c in LiveColliders())
        {
            index++;
            if (tag != null && c.Tag != tag) continue;
            if (c.OverlapsPoint(worldPoint)) hits.Add((c, new DrawKey(c.Owner.WorldDepth, DrawKey.OrderOf(c.Owner), index)));
        }
        hits.Sort((x, y) => y.key.CompareTo(x.key));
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
        if (collider.Node != null) collider.RememberCenter(this, phase, collider.WorldCenter);
    }

    /// <summary>The frame's contact phase: finds new and ended contacts and raises their events.</summary>
    public void Step()
    {
        var live = LiveColliders();
        int n = live.Count;
        // Contacts need a trigger on one side. With none live and none touching there is nothing to find;
        // the phase still moves on, so the next phase with a trigger takes every collider as standing
        // where it is then (as a collider that just joined), not swept from a place it left long ago.
        if (touching.Count == 0 && !AnyTrigger(live))
        {
            phase++;
            return;
        }
        if (bodies.Length < n)
        {
            int size = Math.Max(n, bodies.Length * 2);
            bodies = new Body[size];
            sortKeys = new float[size];
            byMinX = new int[size];
        }
        int triggers = 0;
        for (int i = 0; i < n; i++)
        {
            var c = live[i];
            var end = c.Shape();
            var startCenter = c.RememberedCenter(this, phase) ?? end.Center;
            var start = end with { Center = startCenter };
            var half = end.BoundsHalf;
            bodies[i] = new Body(c, start, end, Vector2.Min(startCenter, end.Center) - half, Vector2.Max(startCenter, end.Center) + half);
            if (c.IsTrigger) triggers++;
        }

        events.Clear();
        ended.Clear();
        stillTouching.Clear();
        // Contacts need a trigger on one side: a world of plain colliders has no pairs to look at.
        if (triggers > 0) FindPairs(n, triggers);

        // Contacts that ended: no longer overlapping, or a collider left the live set.
        foreach (var (key, pair) in touching)
            if (!stillTouching.Contains(key)) ended.Add(new PendingEvent(-1f, key.Item1, key.Item2, false, pair.A, pair.B));

        foreach (var e in events)
            if (e.Enter) touching[(e.A, e.B)] = (e.First, e.Second);
        foreach (var e in ended) touching.Remove((e.A, e.B));
        foreach (var e in events)
            if (!e.Enter) touching.Remove((e.A, e.B));

        phase++;
        for (int i = 0; i < n; i++) bodies[i].Collider.RememberCenter(this, phase, bodies[i].End.Center);
        Array.Clear(bodies, 0, n); // no references kept to colliders that go away

        if (ended.Count == 0 && events.Count == 0) return;
        ended.Sort(CompareEvents);
        events.Sort(CompareEvents);
        // Handlers may start another phase's worth of changes; dispatch from copies.
        var toDispatch = new PendingEvent[ended.Count + events.Count];
        ended.CopyTo(toDispatch, 0);
        events.CopyTo(toDispatch, ended.Count);
        foreach (var e in toDispatch) Dispatch(e);
    }

    private static bool AnyTrigger(List<Collider2D> live)
    {
        foreach (var c in live) if (c.IsTrigger) return true;
        return false;
    }

    /// <summary>
    /// Sweep and prune along x: each body is compared with the later bodies whose x range starts
    /// inside its own. A trigger is compared with every such body, a plain collider only with the
    /// triggers among them, so the many plain colliders of a scene never cost pairs among themselves.
    /// </summary>
    private void FindPairs(int n, int triggerCount)
    {
        for (int i = 0; i < n; i++)
        {
            sortKeys[i] = bodies[i].Min.X;
            byMinX[i] = i;
        }
        Array.Sort(sortKeys, byMinX, 0, n);
        if (triggerRanks.Length < triggerCount) triggerRanks = new int[Math.Max(triggerCount, triggerRanks.Length * 2)];
        int t = 0;
        for (int r = 0; r < n; r++)
            if (bodies[byMinX[r]].Collider.IsTrigger) triggerRanks[t++] = r;

        int nextTrigger = 0; // first trigger ranked after the current body
        for (int r = 0; r < n; r++)
        {
            while (nextTrigger < t && triggerRanks[nextTrigger] <= r) nextTrigger++;
            ref readonly var a = ref bodies[byMinX[r]];
            if (a.Collider.IsTrigger)
            {
                for (int q = r + 1; q < n && sortKeys[q] <= a.Max.X; q++) Consider(in a, in bodies[byMinX[q]]);
            }
            else
            {
                for (int k = nextTrigger; k < t && sortKeys[triggerRanks[k]] <= a.Max.X; k++) Consider(in a, in bodies[byMinX[triggerRanks[k]]]);
            }
        }
    }

    private void Consider(in Body a, in Body b)
    {
        if (a.Collider.Node == b.Collider.Node) return;
        if (b.Min.Y > a.Max.Y || b.Max.Y < a.Min.Y) return;
        bool aFirst = a.Collider.Id < b.Collider.Id;
        ref readonly var first = ref aFirst ? ref a : ref b;
        ref readonly var second = ref aFirst ? ref b : ref a;
        var key = (first.Collider.Id, second.Collider.Id);
        bool endOverlap = Sweep.Overlaps(first.End, second.End);
        if (touching.ContainsKey(key))
        {
            if (endOverlap) stillTouching.Add(key);
            return;
        }
        if (Sweep.FirstContact(first.Start, first.End.Center, second.Start, second.End.Center) is not { } time) return;
        events.Add(new PendingEvent(time, key.Item1, key.Item2, true, first.Collider, second.Collider));
        if (endOverlap) stillTouching.Add(key);
        else events.Add(new PendingEvent(time, key.Item1, key.Item2, false, first.Collider, second.Collider));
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
        DispatchTo(e.First, e.Second, e.Enter);
        DispatchTo(e.Second, e.First, e.Enter);
    }

    private void DispatchTo(Collider2D self, Collider2D other, bool enter)
    {
        if (self.Node == null || !self.Node.ActiveInHierarchy) return; // hidden or destroyed objects hear nothing
        if (enter) self.RaiseEnter(other, onError); else self.RaiseExit(other, onError);
    }

    private static (long, long) Key(Collider2D a, Collider2D b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    /// <summary>The enabled colliders of the active tree, collected again only when the tree's structure changed.</summary>
    private List<Collider2D> LiveColliders()
    {
        long version = Node.StructureVersion;
        if (version == collectedVersion) return scratch;
        scratch.Clear();
        Collect(root);
        collectedVersion = version;
        return scratch;
    }

    private long collectedVersion = -1;

    private void Collect(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D col && col.Enabled) scratch.Add(col);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }
}

using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>
/// Where a visual stands in the drawing: farther depth (larger world z) first, then lower Order, then
/// earlier in the tree. The host draws by this key (<see cref="DrawList"/>), and interface taps and world
/// point queries rank their hits by it, so what is drawn on top is what a tap reaches first.
/// </summary>
public readonly record struct DrawKey(float Depth, int Order, int TreeIndex) : IComparable<DrawKey>
{
    /// <summary>Negative when this is drawn before (under) <paramref name="other"/>.</summary>
    public int CompareTo(DrawKey other)
    {
        if (Depth != other.Depth) return other.Depth.CompareTo(Depth);
        if (Order != other.Order) return Order.CompareTo(other.Order);
        return TreeIndex.CompareTo(other.TreeIndex);
    }

    public bool IsAbove(DrawKey other) => CompareTo(other) > 0;

    public static bool operator <(DrawKey a, DrawKey b) => a.CompareTo(b) < 0;
    public static bool operator <=(DrawKey a, DrawKey b) => a.CompareTo(b) <= 0;
    public static bool operator >(DrawKey a, DrawKey b) => a.CompareTo(b) > 0;
    public static bool operator >=(DrawKey a, DrawKey b) => a.CompareTo(b) >= 0;

    /// <summary>The Order of the node's first enabled visual (0 without one): what a tap area on that node ranks by.</summary>
    public static int OrderOf(Node node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Sprite s) return s.Order;
            if (c is TextLabel t) return t.Order;
        }
        return 0;
    }
}

/// <summary>
/// One visual to draw: its node's world matrix, its key, and the opacity of every enabled group above it
/// multiplied in.
/// </summary>
public readonly record struct DrawItem(Component Visual, Node Node, DrawKey Key, float Opacity, Matrix3x2 World);

/// <summary>
/// The visuals of one tree in drawing order, back to front. Collects the live sprites (fill images and
/// meshes included) and text labels; nodes under a fully transparent group are left out. Keeps its
/// buffers, so a host can collect every frame without allocating.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> collected = new();
    private readonly DrawOrderSorter sorter = new();
    private DrawItem[] sorted = new DrawItem[256];
    private int count;

    /// <summary>The items of the last <see cref="Collect"/>, back to front.</summary>
    public ReadOnlySpan<DrawItem> Items => sorted.AsSpan(0, count);

    public ReadOnlySpan<DrawItem> Collect(Node root)
    {
        collected.Clear();
        int index = 0;
        Visit(root, Matrix3x2.Identity, 0f, 1f, ref index);
        sorter.Clear();
        for (int i = 0; i < collected.Count; i++) sorter.Add(collected[i].Key);
        var order = sorter.Sort();
        count = collected.Count;
        if (sorted.Length < count) sorted = new DrawItem[Math.Max(count, sorted.Length * 2)];
        for (int i = 0; i < count; i++) sorted[i] = collected[order[i]];
        // Drop references so that destroyed nodes are not kept alive by the buffer.
        Array.Clear(sorted, count, sorted.Length - count);
        collected.Clear();
        return Items;
    }

    private void Visit(Node node, Matrix3x2 parent, float parentDepth, float opacity, ref int index)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OpacityGroup { Enabled: true } g) opacity *= g.Alpha;
        if (opacity <= 0f) return;

        int treeIndex = index++;
        var world = node.LocalMatrix * parent;
        float depth = parentDepth + node.LocalPosition.Z;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Sprite s) collected.Add(new DrawItem(c, node, new DrawKey(depth, s.Order, treeIndex), opacity, world));
            else if (c is TextLabel t) collected.Add(new DrawItem(c, node, new DrawKey(depth, t.Order, treeIndex), opacity, world));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], world, depth, opacity, ref index);
    }
}

public static class DrawOrder
{
    /// <summary>The visuals under <paramref name="root"/>, back to front (see <see cref="DrawList"/>).</summary>
    public static void Collect(Node root, List<DrawItem> into)
    {
        into.Clear();
        foreach (var item in new DrawList().Collect(root)) into.Add(item);
    }
}

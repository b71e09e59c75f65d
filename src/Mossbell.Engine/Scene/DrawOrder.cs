namespace Mossbell.Engine.Scene;

/// <summary>
/// Where a visual stands in the drawing: farther depth (larger world z) first, then lower Order, then
/// earlier in the tree. Taps and point queries use the same key, so what is drawn on top is hit first.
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
}

/// <summary>One visual to draw, with the opacity of every enabled group above it multiplied in.</summary>
public readonly record struct DrawItem(Component Visual, Node Node, DrawKey Key, float Opacity);

public static class DrawOrder
{
    /// <summary>
    /// Collects the live sprites (fill images included) and text labels under <paramref name="root"/>,
    /// back to front. Nodes under a fully transparent group are left out.
    /// </summary>
    public static void Collect(Node root, List<DrawItem> into)
    {
        int index = 0;
        into.Clear();
        Visit(root, 1f, ref index, into);
        into.Sort((a, b) => a.Key.CompareTo(b.Key));
    }

    private static void Visit(Node node, float opacity, ref int index, List<DrawItem> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is OpacityGroup { Enabled: true } g) opacity *= g.Alpha;
        if (opacity <= 0f) return;

        int treeIndex = index++;
        float depth = node.WorldDepth;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled) continue;
            if (c is Sprite s) into.Add(new DrawItem(c, node, new DrawKey(depth, s.Order, treeIndex), opacity));
            else if (c is TextLabel t) into.Add(new DrawItem(c, node, new DrawKey(depth, t.Order, treeIndex), opacity));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], opacity, ref index, into);
    }
}

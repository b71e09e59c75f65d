namespace Mossbell.Engine.Scene;

/// <summary>
/// Sorts one tree's visuals, added in tree order, by <see cref="DrawKey"/>: farther depth (larger z)
/// first, then lower Order, then earlier in the tree, so nearer and later things are drawn over the
/// others. Sorts packed 64-bit keys, which keeps a frame of thousands of sprites cheap; falls back to
/// <see cref="DrawKey.CompareTo"/> when the keys cannot hold the items.
/// </summary>
public sealed class DrawOrderSorter
{
    private const int IndexBits = 20;
    private const int OrderRankBits = 12;

    private float[] depths = new float[256];
    private int[] orders = new int[256];
    private ulong[] keys = new ulong[256];
    private int[] indices = new int[256];
    private readonly List<int> distinctOrders = new();

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(DrawKey key) => Add(key.Depth, key.Order);

    /// <summary>Adds the next visual in tree order.</summary>
    public void Add(float depth, int order)
    {
        if (Count == depths.Length)
        {
            Array.Resize(ref depths, Count * 2);
            Array.Resize(ref orders, Count * 2);
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref indices, Count * 2);
        }
        depths[Count] = depth;
        orders[Count] = order;
        Count++;
    }

    /// <summary>The added items' positions in drawing order; valid until the next change.</summary>
    public ReadOnlySpan<int> Sort()
    {
        int n = Count;
        distinctOrders.Clear();
        int last = int.MinValue;
        bool tooMany = n > (1 << IndexBits);
        for (int i = 0; i < n && !tooMany; i++)
        {
            int o = orders[i];
            if (o == last || distinctOrders.Contains(o)) { last = o; continue; }
            distinctOrders.Add(o);
            last = o;
            tooMany = distinctOrders.Count > (1 << OrderRankBits);
        }
        for (int i = 0; i < n; i++) indices[i] = i;
        if (tooMany)
        {
            Array.Sort(indices, 0, n, Comparer<int>.Create(Compare));
            return indices.AsSpan(0, n);
        }
        distinctOrders.Sort();
        for (int i = 0; i < n; i++)
        {
            // Order-preserving bits of the float, inverted so that larger depths come first.
            uint bits = BitConverter.SingleToUInt32Bits(depths[i] == 0f ? 0f : depths[i]);
            bits = (bits & 0x80000000u) != 0 ? ~bits : bits | 0x80000000u;
            ulong rank = (ulong)distinctOrders.BinarySearch(orders[i]);
            keys[i] = ((ulong)~bits << 32) | (rank << IndexBits) | (uint)i;
        }
        Array.Sort(keys, indices, 0, n);
        return indices.AsSpan(0, n);
    }

    // Items are added in tree order, so their position stands for the tree index.
    private int Compare(int a, int b) => new DrawKey(depths[a], orders[a], a).CompareTo(new DrawKey(depths[b], orders[b], b));
}

/*
 * Checks that DrawOrderSorter.Sort yields insertion indices ordered by falling depth, then rising
 * order, then insertion. Seeded random input is compared with a stable LINQ sort, and a hand-made
 * case pins signed zero.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class DrawOrderSorterTests
{
    [Theory]
    [InlineData(2000, 7, 5)]        // few depths and orders: many ties broken by tree order
    [InlineData(3000, 1000, 6000)]  // more distinct orders than the packed keys hold: the comparison path
    [InlineData(1, 1, 1)]
    public void Farther_first_then_lower_order_then_tree_order(int count, int depthLevels, int orderLevels)
    {
        var random = new Random(count);
        // With 7 depth levels the depths run from -1.5 to 1.5 in steps of 0.5, so negative, zero
        // and positive keys meet.
        var items = Enumerable.Range(0, count)
            .Select(i => (Index: i, Depth: (random.Next(depthLevels) - depthLevels / 2) * 0.5f, Order: random.Next(orderLevels) - orderLevels / 2))
            .ToList();
        var sorter = new DrawOrderSorter();
        foreach (var item in items) sorter.Add(item.Depth, item.Order);

        var expected = items.OrderByDescending(i => i.Depth).ThenBy(i => i.Order).ThenBy(i => i.Index).Select(i => i.Index);
        Assert.Equal(expected, sorter.Sort().ToArray());
    }

    [Fact]
    public void Negative_zero_and_zero_are_the_same_depth()
    {
        var sorter = new DrawOrderSorter();
        sorter.Add(-0f, 0);
        sorter.Add(0f, 0);
        sorter.Add(-1f, 0);
        sorter.Add(2f, 0);
        // Ranking -0f below 0f would give 3, 1, 0, 2.
        Assert.Equal(new[] { 3, 0, 1, 2 }, sorter.Sort().ToArray());
    }
}

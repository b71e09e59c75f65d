using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

/// <summary>
/// Taps reach what the player sees on top: on the canvas and in the world, the topmost hit under a point
/// is the last visual drawn there, whatever mix of depths, orders and nesting the scene has.
/// </summary>
public class TapOrderTests
{
    /// <summary>
    /// A tree of overlapping squares, some nested, at a few depths and orders (many ties), each with a
    /// sprite and the tree's tap area (a collider in the world, the sprite itself on the canvas).
    /// </summary>
    private static void Build(Node root, bool world, int seed)
    {
        var random = new Random(seed);
        var parents = new List<Node> { root };
        for (int i = 0; i < 60; i++)
        {
            var parent = parents[random.Next(parents.Count)];
            var node = parent.CreateChild($"n{i}");
            var at = new Vector2(random.Next(-4, 5), random.Next(-4, 5));
            node.LocalPosition = new Vector3(at, random.Next(-2, 3));
            float size = random.Next(2, 7);
            node.AddComponent(new Sprite { Size = new Vector2(size), Order = random.Next(0, 3) });
            if (world) node.AddComponent(new BoxCollider2D { Size = new Vector2(size) });
            parents.Add(node);
        }
    }

    private static bool Covers(DrawItem item, Vector2 point)
    {
        var sprite = (Sprite)item.Visual;
        var centre = Vector2.Transform(Vector2.Zero, item.World);
        var half = sprite.Size / 2;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y;
    }

    private static IEnumerable<Vector2> Grid()
    {
        for (float x = -8.75f; x <= 8.75f; x += 0.5f)
            for (float y = -8.75f; y <= 8.75f; y += 0.5f)
                yield return new Vector2(x, y);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    public void The_topmost_hit_is_the_last_thing_drawn_under_the_point(bool world, int seed)
    {
        var stage = new Stage("taps");
        var root = world ? stage.WorldRoot : stage.CanvasRoot;
        Build(root, world, seed);
        var drawn = new DrawList().Collect(root).ToArray();
        int checkedPoints = 0;
        foreach (var p in Grid())
        {
            var under = drawn.Where(i => Covers(i, p)).Reverse().Select(i => i.Node.Name).ToList();
            var hits = world
                ? stage.Physics.OverlapPoint(p).Select(c => c.Owner.Name).ToList()
                : stage.RaycastInterfaceAll(p).Select(h => h.Node.Name).ToList();
            // Topmost first on both sides: the first hit is the last thing drawn there.
            Assert.Equal(under, hits);
            Assert.Equal(under.FirstOrDefault(), world ? stage.Physics.OverlapPointTop(p)?.Owner.Name : stage.RaycastInterface(p)?.Node.Name);
            if (under.Count > 0) checkedPoints++;
        }
        Assert.True(checkedPoints > 500, $"only {checkedPoints} points had anything under them");
    }

    [Fact]
    public void Between_equal_depths_the_higher_order_is_drawn_later_and_tapped_first_in_the_world_too()
    {
        var stage = new Stage("taps");
        Node Add(string name, int order)
        {
            var node = stage.WorldRoot.CreateChild(name);
            node.AddComponent(new Sprite { Size = new Vector2(2), Order = order });
            node.AddComponent(new BoxCollider2D { Size = new Vector2(2) });
            return node;
        }
        Add("raised", order: 2);
        Add("plain", order: 0);
        Assert.Equal("raised", new DrawList().Collect(stage.WorldRoot)[^1].Node.Name);
        Assert.Equal("raised", stage.Physics.OverlapPointTop(Vector2.Zero)!.Owner.Name);
    }
}

/*
 * Builds a small canvas tree of sprites and checks what DrawOrder.Collect puts in the list: the
 * visible nodes from back to front, with their opacity. It then raycasts the point that the
 * sprites share and expects the same names in reverse.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class DrawOrderTests
{
    [Fact]
    public void Visuals_are_listed_back_to_front_with_group_opacity_and_match_the_tap_order()
    {
        var stage = new Stage("draw");
        Node Add(string name, Node parent, float z, int order = 0)
        {
            var n = parent.CreateChild(name);
            n.LocalPosition = new Vector3(0, 0, z);
            n.AddComponent(new Sprite { Size = new Vector2(10, 10), Order = order });
            return n;
        }
        var panel = stage.CanvasRoot.CreateChild("panel");
        panel.AddComponent(new OpacityGroup { Alpha = 0.5f });
        Add("far", stage.CanvasRoot, 5);
        Add("inPanel", panel, 1);
        Add("highOrder", stage.CanvasRoot, 1, order: 3);
        Add("near", stage.CanvasRoot, 0);
        Add("hidden", stage.CanvasRoot, 0).SetActive(false);
        var gone = stage.CanvasRoot.CreateChild("faded");
        gone.AddComponent(new OpacityGroup { Alpha = 0f });
        Add("underFaded", gone, 0);

        var items = new List<DrawItem>();
        DrawOrder.Collect(stage.CanvasRoot, items);

        Assert.Equal(new[] { "far", "inPanel", "highOrder", "near" }, items.Select(i => i.Node.Name));
        // The node inPanel has no group of its own, so the 0.5 comes from its parent panel.
        Assert.Equal(0.5f, items[1].Opacity);
        // A group with alpha 0 drops its child from drawing, but the tap list may still hold it,
        // so the name is filtered before comparing.
        var tapOrder = stage.RaycastInterfaceAll(Vector2.Zero).Select(h => h.Node.Name).Where(n => n != "underFaded");
        Assert.Equal(items.Select(i => i.Node.Name).Reverse(), tapOrder);
    }
}

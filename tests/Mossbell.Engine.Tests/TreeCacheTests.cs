/*
 * Guards the values a node tree and its stage may reuse between reads. Each test first reads or
 * steps so that anything kept is already filled, then changes the tree and compares the next
 * result with what the tree now says. Transforms are checked against a fresh calculation up the
 * parent chain, updates by counting calls on a component, and colliders through point queries. The
 * theories take the change as a text that a switch in the test turns into an action.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

/// <summary>
/// The stage keeps world transforms, its update list and its collider list between frames: each must follow
/// every change that happens after it was read.
/// </summary>
public class TreeCacheTests
{
    /// <summary>
    /// Each text must match a case in the switch of the test below exactly; one without a case
    /// would change nothing and the test would still pass.
    /// </summary>
    public static TheoryData<string> TransformChanges => new()
    {
        "grandparent moves", "grandparent scales", "parent rotates", "child moves to another parent", "subtree moves to another parent",
    };

    [Theory]
    [MemberData(nameof(TransformChanges))]
    public void A_world_transform_read_before_a_change_above_it_follows_the_change(string change)
    {
        var root = new Node("root");
        var grand = root.CreateChild("grand");
        grand.LocalPosition = new Vector3(10, 0, 1);
        var parent = grand.CreateChild("parent");
        parent.LocalPosition = new Vector3(0, 5, 2);
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(1, 1, 3);
        var other = root.CreateChild("other");
        other.LocalPosition = new Vector3(-4, -4, 7);
        // These reads are discarded, but they must come before the change: without them nothing
        // would have been worked out yet that could go stale.
        _ = child.WorldMatrix;
        _ = child.WorldDepth;
        _ = child.WorldScale;

        switch (change)
        {
            case "grandparent moves": grand.LocalPosition = new Vector3(20, 0, 4); break;
            case "grandparent scales": grand.Scale = new Vector2(2, 3); break;
            case "parent rotates": parent.Rotation = 90; break;
            case "child moves to another parent": child.SetParent(other); break;
            case "subtree moves to another parent": parent.SetParent(other); break;
        }

        // Rebuilds the expected values from the local ones, going from the child up to the root.
        // With row vectors the child's matrix stands on the left and each parent is multiplied on
        // the right. When the grandparent moves, the depths 3, 2 and 4 below the root add up to 9.
        var expected = Matrix3x2.Identity;
        var depth = 0f;
        var scale = Vector2.One;
        for (var n = child; n != null; n = n.Parent)
        {
            expected *= Local(n);
            depth += n.LocalPosition.Z;
            scale *= n.Scale;
        }
        Assert.Equal(expected, child.WorldMatrix);
        Assert.Equal(depth, child.WorldDepth);
        Assert.Equal(scale, child.WorldScale);
    }

    /// <summary>
    /// Scale comes first, then rotation, then translation, so a node's position is not affected by
    /// its own scale or rotation. Rotation is held in degrees and converted here, 90 becoming π/2.
    /// </summary>
    private static Matrix3x2 Local(Node n) =>
        Matrix3x2.CreateScale(n.Scale) * Matrix3x2.CreateRotation(n.Rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(n.LocalPosition.X, n.LocalPosition.Y);

    private sealed class Counter : Component
    {
        public int Updates;
        protected override void Update(FrameContext frame) => Updates++;
    }

    /// <summary>
    /// As with the transform changes, each text needs its own case in the switch, since an
    /// unmatched one would leave the counter running and pass as if nothing had been asked.
    /// </summary>
    public static TheoryData<string> UpdateChanges => new()
    {
        "component added", "component disabled", "component enabled again", "node hidden", "node shown again",
        "node destroyed", "node moved under a hidden parent", "component removed",
    };

    [Theory]
    [MemberData(nameof(UpdateChanges))]
    public void The_update_list_follows_every_change_of_the_tree_between_frames(string change)
    {
        var stage = new Stage("test");
        var node = stage.WorldRoot.CreateChild("node");
        var hidden = stage.WorldRoot.CreateChild("hidden");
        hidden.SetActive(false);
        var counter = node.AddComponent(new Counter());
        // Two steps, so the update list has been both built and used again before the change.
        stage.Step(0.1f);
        stage.Step(0.1f);
        Assert.Equal(2, counter.Updates);

        Counter? added = null;
        // Says whether the counter should still be updated after the change: 2 + 1 = 3 if so,
        // otherwise it stays at 2.
        bool runs = true;
        switch (change)
        {
            case "component added": added = node.AddComponent(new Counter()); break;
            case "component disabled": counter.Enabled = false; runs = false; break;
            // The step in between lets the stage see the disabled state. The count is then set
            // back to 2, so the final step alone must bring it to 3.
            case "component enabled again": counter.Enabled = false; stage.Step(0.1f); counter.Enabled = true; counter.Updates = 2; break;
            case "node hidden": node.SetActive(false); runs = false; break;
            // Here the count is not set back, so reaching 3 also requires that the step taken
            // while hidden added nothing.
            case "node shown again": node.SetActive(false); stage.Step(0.1f); node.SetActive(true); break;
            case "node destroyed": node.Destroy(); runs = false; break;
            case "node moved under a hidden parent": node.SetParent(hidden); runs = false; break;
            case "component removed": node.RemoveComponent(counter); runs = false; break;
        }
        stage.Step(0.1f);

        Assert.Equal(runs ? 3 : 2, counter.Updates);
        // A component added between frames must join the very next step, and be updated once in
        // it.
        if (added != null) Assert.Equal(1, added.Updates);
    }

    [Fact]
    public void A_collider_added_disabled_or_hidden_between_queries_is_seen_as_it_is_now()
    {
        var stage = new Stage("test");
        var a = stage.WorldRoot.CreateChild("a");
        var box = a.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        // This query comes before the changes, so a collider list kept from it would miss b. No
        // step is taken anywhere in this test: queries must reflect changes at once.
        Assert.Single(stage.Physics.OverlapPoint(Vector2.Zero));

        var b = stage.WorldRoot.CreateChild("b");
        b.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        Assert.Equal(2, stage.Physics.OverlapPoint(Vector2.Zero).Count);

        box.Enabled = false;
        Assert.Single(stage.Physics.OverlapPoint(Vector2.Zero));
        b.SetActive(false);
        Assert.Empty(stage.Physics.OverlapPoint(Vector2.Zero));
        box.Enabled = true;
        // The enabled box now spans x = 9 to 11 and b is still hidden, so the origin must be empty
        // and the box found at its new place.
        a.LocalPosition = new Vector3(10, 0, 0);
        Assert.Empty(stage.Physics.OverlapPoint(Vector2.Zero));
        Assert.Single(stage.Physics.OverlapPoint(new Vector2(10, 0)));
    }
}

/*
 * Checks how trigger contacts and point queries behave when a Stage is stepped with small
 * hand-placed scenes. Add builds a node with a collider and wires its TriggerEnter and TriggerExit
 * to a shared event list, so an entry such as "a+b" means a heard b enter and "a-b" means a heard
 * b leave. Contact tests place colliders, step once to fix the starting state, change something,
 * step again and compare the list, clearing it between phases. The query tests call OverlapPoint,
 * OverlapPointTop and OverlapsPoint directly, without stepping.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so the stage and
    /// the event list start empty every time.
    /// </summary>
    private readonly Stage stage = new("physics");
    private readonly List<string> events = new();

    /// <summary>
    /// Puts the collider on a new node directly under the world root, so its local position is its
    /// world position, and returns it for further changes. The handlers write the listener's name
    /// first and the other collider's name last; a contact heard by both sides therefore leaves two
    /// entries.
    /// </summary>
    private T Add<T>(string name, Vector2 at, T collider, string tag = "Untagged", float z = 0) where T : Collider2D
    {
        var node = stage.WorldRoot.CreateChild(name);
        node.Tag = tag;
        node.LocalPosition = new Vector3(at, z);
        node.AddComponent(collider);
        collider.TriggerEnter += other => events.Add($"{name}+{other.Owner.Name}");
        collider.TriggerExit += other => events.Add($"{name}-{other.Owner.Name}");
        return collider;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_sweep_across_several_colliders_enters_each_once_in_order_and_exits_those_it_left(bool circleSickle)
    {
        // Both trigger shapes are 0.4 across, so the same path and the same expected events serve
        // the circle and the box.
        Collider2D sickle = circleSickle
            ? new CircleCollider2D { Radius = 0.2f, IsTrigger = true }
            : new BoxCollider2D { Size = new Vector2(0.4f, 0.4f), IsTrigger = true };
        Add("sickle", new Vector2(-5, 0), sickle);
        Add("w3", new Vector2(3, 0), new BoxCollider2D());
        Add("w1", new Vector2(-2, 0), new CircleCollider2D());
        Add("w2", new Vector2(0.5f, 0.3f), new BoxCollider2D());
        Add("far", new Vector2(0, 5), new BoxCollider2D());
        // This step gives the sweep its starting point at x = -5. Without it there would be no
        // earlier position to sweep from.
        stage.Step(0.016f);
        Assert.Empty(events);

        sickle.Owner.LocalPosition = new Vector3(3.2f, 0, 0); // crosses w1 and w2, ends inside w3
        stage.Step(0.016f);
        // The other colliders record the same contacts from their side, so the list is narrowed to
        // the sickle's entries before the order along the path is compared.
        var sickleEvents = events.Where(e => e.StartsWith("sickle", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "sickle+w1", "sickle-w1", "sickle+w2", "sickle-w2", "sickle+w3" }, sickleEvents);
        Assert.Contains("w2+sickle", events);

        // The sickle now rests inside w3. A contact that merely continues must raise nothing,
        // neither a second enter nor an exit.
        events.Clear();
        stage.Step(0.016f);
        Assert.Empty(events);

        // Moving straight up by 4 leaves w3 and ends short of "far", so one exit per side is
        // expected. Both lists are sorted because the order between the two sides is not part of
        // this check.
        sickle.Owner.LocalPosition = new Vector3(3.2f, 4, 0);
        stage.Step(0.016f);
        Assert.Equal(new[] { "w3-sickle", "sickle-w3" }.OrderBy(x => x), events.OrderBy(x => x));
    }

    [Fact]
    public void Colliders_that_moved_while_no_trigger_was_live_are_not_swept_from_where_they_were()
    {
        var sickle = Add("sickle", Vector2.Zero, new CircleCollider2D { Radius = 0.2f, IsTrigger = true });
        var weed = Add("weed", new Vector2(-5, 0), new BoxCollider2D());
        stage.Step(0.016f);
        // The sickle is the only trigger, so from here on no pair in the stage can make a contact.
        sickle.Enabled = false;
        stage.Step(0.016f);
        // Without a live trigger the weed goes right across the put-away sickle.
        weed.Owner.LocalPosition = new Vector3(5, 0, 0);
        stage.Step(0.016f);

        // The weed went from x = -5 to x = 5 while the sickle lay at 0. Had its sweep still begun
        // at -5, this step would report a crossing that took place with no live trigger.
        sickle.Enabled = true;
        stage.Step(0.016f);
        Assert.Empty(events);

        // The trigger moves onto the weed: the contact starts, and ends when the sickle is put away.
        sickle.Owner.LocalPosition = new Vector3(5, 0, 0);
        stage.Step(0.016f);
        Assert.Equal(["sickle+weed", "weed+sickle"], events.Order());
        events.Clear();
        // Disabling ends the contact for both sides: the disabled sickle still hears its own exit,
        // unlike a collider whose node is hidden.
        sickle.Enabled = false;
        stage.Step(0.016f);
        Assert.Equal(["sickle-weed", "weed-sickle"], events.Order());
    }

    [Fact]
    public void Contacts_need_a_trigger_and_end_when_a_collider_is_hidden()
    {
        var a = Add("a", Vector2.Zero, new BoxCollider2D());
        Add("b", Vector2.Zero, new BoxCollider2D());
        stage.Step(0.016f);
        Assert.Empty(events);

        // Neither box moves. Turning one of two overlapping colliders into a trigger is enough to
        // start the contact on the next step, and one trigger in the pair suffices.
        a.IsTrigger = true;
        stage.Step(0.016f);
        Assert.Equal(new[] { "a+b", "b+a" }, events);

        events.Clear();
        // Only b hears the end of the contact, since a sits on a node that is no longer active.
        a.Owner.SetActive(false);
        stage.Step(0.016f);
        Assert.Equal(new[] { "b-a" }, events);
    }

    [Fact]
    public void A_trigger_among_many_plain_colliders_touches_exactly_those_it_overlaps()
    {
        // Plain colliders left and right of the trigger in x order, wide ones spanning it, and ones
        // that overlap each other: only pairs with the trigger count, whatever their order.
        var sweeper = Add("t", new Vector2(0, 0), new BoxCollider2D { Size = new Vector2(2, 2), IsTrigger = true });
        Add("wide", new Vector2(-6, 0.5f), new BoxCollider2D { Size = new Vector2(14, 0.5f) });
        Add("left", new Vector2(-1.4f, 0), new BoxCollider2D());
        Add("right", new Vector2(1.4f, -0.3f), new CircleCollider2D { Radius = 0.5f });
        Add("twin", new Vector2(1.4f, -0.3f), new CircleCollider2D { Radius = 0.5f });
        Add("above", new Vector2(0, 3), new BoxCollider2D());
        Add("beyond", new Vector2(3, 0), new BoxCollider2D());
        // Boxes 3 wide set 1 apart overlap their neighbours, which gives many plain pairs at y =
        // 8, well away from the trigger.
        for (int i = 0; i < 40; i++) Add($"row{i}", new Vector2(-20 + i, 8), new BoxCollider2D { Size = new Vector2(3, 1) });
        stage.Step(0.016f);
        // The slice e[2..] cuts off the leading "t+" and leaves the other collider's name.
        Assert.Equal(new[] { "left", "right", "twin", "wide" },
            events.Where(e => e.StartsWith("t+", StringComparison.Ordinal)).Select(e => e[2..]).OrderBy(x => x));
        Assert.Equal(8, events.Count); // each contact is heard by both sides, none among the plain ones

        events.Clear();
        sweeper.IsTrigger = false; // no trigger left in the world: its contacts end
        stage.Step(0.016f);
        Assert.Equal(new[] { "left-t", "right-t", "t-left", "t-right", "t-twin", "t-wide", "twin-t", "wide-t" }, events.OrderBy(x => x));
    }

    [Fact]
    public void A_jump_after_ResetSweep_does_not_touch_what_lies_between()
    {
        var s = Add("s", new Vector2(-5, 0), new CircleCollider2D { IsTrigger = true, Radius = 0.1f });
        Add("mid", Vector2.Zero, new BoxCollider2D());
        stage.Step(0.016f);
        s.Owner.LocalPosition = new Vector3(5, 0, 0);
        // The call comes after the move and before the step, so the sweep starts again from x = 5.
        // Otherwise the path from -5 to 5 would run through "mid" at 0.
        stage.Physics.ResetSweep(s);
        stage.Step(0.016f);
        Assert.Empty(events);
    }

    [Fact]
    public void OverlapPoint_lists_colliders_topmost_first_and_filters_by_tag()
    {
        // A smaller z lies on top, which gives front (1), offset (3), back (5). The hidden box at
        // z 0 would head the list if inactive nodes were counted.
        Add("back", Vector2.Zero, new BoxCollider2D { Size = new Vector2(4, 4) }, "Plant", z: 5);
        Add("front", new Vector2(0.5f, 0), new CircleCollider2D { Radius = 1 }, "Weeds", z: 1);
        // The node stands at x = 10 and the offset of -10 brings the box back to the origin, so a
        // query that ignored the offset would miss it.
        var offset = Add("offset", new Vector2(10, 0), new BoxCollider2D { Offset = new Vector2(-10, 0) }, "Plant", z: 3);
        Add("hidden", Vector2.Zero, new BoxCollider2D(), "Plant", z: 0).Owner.SetActive(false);

        Assert.Equal(new[] { "front", "offset", "back" }, stage.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)).Select(c => c.Owner.Name));
        Assert.Equal(new[] { "offset", "back" }, stage.Physics.OverlapPoint(new Vector2(0.1f, 0.1f), "Plant").Select(c => c.Owner.Name));
        // The back box spans -2 to 2, so 1.9 is inside and 2.1 is outside. The point (1.9, 1.9)
        // also lies beyond the front circle's radius of 1.
        Assert.Equal("back", stage.Physics.OverlapPointTop(new Vector2(1.9f, 1.9f))?.Owner.Name);
        Assert.Null(stage.Physics.OverlapPointTop(new Vector2(2.1f, 0)));
        // The front circle covers this point too, but the tag filter drops it before the topmost
        // is chosen.
        Assert.Equal(offset, stage.Physics.OverlapPointTop(new Vector2(0, 0.45f), "Plant"));
    }

    [Fact]
    public void Shapes_follow_the_node_scale()
    {
        var c = Add("c", Vector2.Zero, new CircleCollider2D { Radius = 1 });
        // A circle stays round under uneven scale and takes the larger factor: radius 1 × 3 = 3
        // even along y, where the scale is 1. Hence 2.9 hits and 3.1 misses.
        c.Owner.Scale = new Vector2(3, 1);
        Assert.True(c.OverlapsPoint(new Vector2(0, 2.9f)));
        Assert.False(c.OverlapsPoint(new Vector2(0, 3.1f)));
    }

    [Fact]
    public void A_throwing_contact_handler_is_logged_and_the_other_side_still_hears_the_contact()
    {
        var a = Add("a", Vector2.Zero, new BoxCollider2D { IsTrigger = true });
        Add("b", Vector2.Zero, new BoxCollider2D());
        // This second handler joins the recording one from Add. Its exception must not escape
        // Step, nor keep b from being told.
        a.TriggerEnter += _ => throw new InvalidOperationException("handler failed");
        stage.Step(0.016f);
        Assert.Contains("b+a", events);
        Assert.Contains(stage.Log.Recent, l => l.Level == Core.LogLevel.Error && l.Message.Contains("handler failed"));
    }

    [Fact]
    public void Components_on_the_node_implementing_the_handler_hear_contacts()
    {
        Add("a", Vector2.Zero, new BoxCollider2D { IsTrigger = true });
        var b = Add("b", Vector2.Zero, new BoxCollider2D());
        // The listener sits on the plain collider's node, which shows that the non-trigger side is
        // notified through ITriggerHandler too.
        var listener = b.Owner.AddComponent<Listener>();
        stage.Step(0.016f);
        Assert.Equal(new[] { "a" }, listener.Entered);
    }

    private sealed class Listener : Component, ITriggerHandler
    {
        public List<string> Entered { get; } = new();
        public void OnTriggerEnter(Collider2D other) => Entered.Add(other.Owner.Name);
        public void OnTriggerExit(Collider2D other) { }
    }
}

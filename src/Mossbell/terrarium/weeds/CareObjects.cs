/*
 * Builds the small objects of plant care as node trees and holds the components that animate them
 * frame by frame. The builders for weeds, seeds, food, worms and bubbles pair an Animator with a
 * LeaveEffect, linked only by a state name: once other code plays that state, the effect shrinks
 * and fades the object but does not remove it. Rising texts do remove themselves, while rain drops
 * circle until they are stopped.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The templates of the small world objects of care: weeds, the seed, food, worms, bubbles, clouds, texts.</summary>
public static class CareObjects
{
    /// <summary>
    /// Root carries the place and the 0.6 scale, Body the picture, collider and behaviour. They are
    /// separate because LeaveEffect overwrites the scale of its target and would lose the 0.6 if
    /// both were one node.
    /// </summary>
    public static Node Weed(Node group, SavedWeeds item, string picture)
    {
        var root = group.CreateChild($"Weed{item.weeds_seq}");
        root.LocalPosition = new Vector3(item.placed_x, item.placed_y, item.placed_y * 2f);
        // Depth is twice the world height, so lower weeds stand in front.
        var w = root.WorldPosition;
        // Replaces the local depth set above, which ignores the height of the group itself. At
        // world height -1.5 the depth becomes -3.
        root.WorldPosition = w with { Z = w.Y * 2f };
        root.Scale = new Vector2(0.6f, 0.6f);
        // Must stay the first child of root and carry the Weeds component: CreateWeeds fetches it
        // through Children[0] to initialise it.
        var body = root.CreateChild("Body");
        body.Tag = Tags.Weeds;
        // The pivot at the bottom centre keeps the weed standing on the soil while it shrinks.
        body.AddComponent(new Sprite { Picture = picture, Size = new Vector2(1.7f, 1.7f), Pivot = new Vector2(0.5f, 0f) });
        // Offset 0.75 is half the height of 1.5, so the box starts at the ground like the picture.
        body.AddComponent(new BoxCollider2D { Size = new Vector2(1.4f, 1.5f), Offset = new Vector2(0, 0.75f) });
        var anim = body.AddComponent(new Animator());
        anim.AddState("idle", 1f, loop: true).AddState("trash", 1f, loop: true).AddState("out", 1f);
        // Only the change to "trash" is wired here. No transition leads to "out", so other code
        // has to start it.
        anim.AddFlagTransition("idle", "trash", ("trash", true));
        anim.DefaultState = "idle";
        body.AddComponent(new Weeds { myGroupLeader = root, myAnim = anim });
        body.AddComponent(new LeaveEffect { animator = anim, state = "out" });
        return root;
    }

    public static Node Seed(Node group, SavedWeeds item)
    {
        var seed = group.CreateChild($"Seed{item.weeds_seq}");
        seed.LocalPosition = new Vector3(item.placed_x, item.placed_y, item.placed_y * 2f);
        seed.Tag = Tags.WeedsSeed;
        seed.AddComponent(new Sprite { Picture = PictureKeys.Item("seed"), Size = new Vector2(1.3f, 1.3f) });
        // A radius of 0.75 reaches a little past the picture's half width of 0.65, which makes the
        // moving seed easier to hit.
        seed.AddComponent(new CircleCollider2D { Radius = 0.75f });
        var anim = seed.AddComponent(new Animator());
        anim.AddState("fly", 1f, loop: true).AddState("isDie", 1.6f);
        anim.DefaultState = "fly";
        seed.AddComponent(new WeedsSeed { myAnim = anim });
        seed.AddComponent(new LeaveEffect { animator = anim, state = "isDie" });
        return seed;
    }

    /// <summary>
    /// As a child of the followed node the hand moves with it, and it also fades with it when that
    /// node has a LeaveEffect without a separate look.
    /// </summary>
    public static Node GuideHand(Node follow)
    {
        var hand = follow.CreateChild("GuideHand");
        hand.LocalPosition = new Vector3(0.25f, -0.3f, -1f);
        // The guide's hand, its fingertip (the picture's top left corner) on the seed, bobbing gently.
        hand.AddComponent(new Sprite { Picture = PictureKeys.GuideHand, Size = new Vector2(1.1f, 1.1f), Pivot = new Vector2(0.04f, 0.96f), Order = 6 });
        hand.AddComponent(new Bobbing());
        return hand;
    }

    /// <summary>
    /// Sets no position, so the food starts at the parent's origin until the caller moves it.
    /// </summary>
    public static Node Food(Node parent, int foodNum)
    {
        var food = parent.CreateChild($"Food{foodNum}");
        food.Tag = Tags.Food;
        food.AddComponent(new Sprite { Picture = PictureKeys.Food(foodNum), Size = new Vector2(1.1f, 1.1f) });
        food.AddComponent(new CircleCollider2D { Radius = 0.6f });
        var anim = food.AddComponent(new Animator());
        anim.AddState("idle", 1f, loop: true).AddState("get", 0.37f);
        anim.DefaultState = "idle";
        food.AddComponent(new LeaveEffect { animator = anim, state = "get" });
        return food;
    }

    public static Node Worm(Node parent)
    {
        var worm = parent.CreateChild("Worm");
        worm.Tag = Tags.Worm;
        // The picture has its own node so that shrinking it leaves the scale of the worm and its
        // collider alone.
        var look = worm.CreateChild("Look");
        look.AddComponent(new Sprite { Picture = PictureKeys.Item("worm"), Size = new Vector2(1.1f, 1.1f) });
        worm.AddComponent(new CircleCollider2D { Radius = 0.6f });
        var anim = worm.AddComponent(new Animator());
        anim.AddState("idle", 1f, loop: true).AddState("get", 0.37f);
        anim.DefaultState = "idle";
        worm.AddComponent(new LeaveEffect { animator = anim, state = "get", look = look });
        return worm;
    }

    /// <summary>
    /// Has no collider, so physics point tests do not find it.
    /// </summary>
    public static Node Bubble(Node parent, Vector3 worldAt)
    {
        var bubble = parent.CreateChild("Bubble");
        bubble.WorldPosition = worldAt;
        bubble.AddComponent(new Sprite { Picture = PictureKeys.Item("bubble"), Size = new Vector2(0.9f, 0.9f) });
        var anim = bubble.AddComponent(new Animator());
        anim.AddState("rise", 1f, loop: true).AddState("isDie", 1f);
        anim.DefaultState = "rise";
        bubble.AddComponent(new LeaveEffect { animator = anim, state = "isDie" });
        return bubble;
    }

    /// <summary>
    /// Takes the foot of the rain as worldAt: the cloud hangs 3.2 above it and the drops start at
    /// 1.7. They fall 1.6 before wrapping, which ends 0.1 above worldAt.
    /// </summary>
    public static Node RainCloud(Node parent, Vector3 worldAt)
    {
        var cloud = parent.CreateChild("RainCloud");
        cloud.WorldPosition = worldAt;
        var body = cloud.CreateChild("Cloud");
        body.LocalPosition = new Vector3(0, 3.2f, 0);
        var cloudSprite = body.AddComponent(new Sprite { Picture = PictureKeys.Item("raincloud"), Size = new Vector2(2.8f, 1.8f) });
        var rain = cloud.CreateChild("Rain");
        // The depth of 0.1 puts the drops behind the cloud picture.
        rain.LocalPosition = new Vector3(0, 1.7f, 0.1f);
        var drops = rain.AddComponent(new RainDrops());
        cloud.AddComponent(new RainCloud { cloud = cloudSprite, rain = drops });
        return cloud;
    }

    /// <summary>"+50G" and the like, rising and fading over the world.</summary>
    public static Node RisingText(Node layer, Vector3 worldAt, string text)
    {
        var node = layer.CreateChild("RisingText");
        node.WorldPosition = worldAt;
        var label = node.AddComponent(new TextLabel
        {
            Text = text, FontSize = 0.7f, BoxSize = new Vector2(4f, 1f), Color = new Rgba(255, 214, 64),
            Outline = new Rgba(90, 60, 20), Wrap = false,
        });
        node.AddComponent(new RisingFade { label = label });
        return node;
    }
}

/// <summary>What the leaving states look like: the object shrinks and fades while its animator plays them.</summary>
public sealed class LeaveEffect : Component
{
    public Animator? animator;
    /// <summary>
    /// Has to match the name of a state added to the animator; otherwise the effect never starts.
    /// </summary>
    public string state = "out";
    /// <summary>
    /// The node to shrink and fade; null means the owner itself.
    /// </summary>
    public Node? look;
    // Found once, when the leaving starts: the object's pictures do not change while it fades.
    private List<Sprite>? sprites;

    protected override void Update(FrameContext frame)
    {
        if (animator is not { } a || !a.IsInState(state)) return;
        // Progress through the state from 0 to 1, clamped so that time past the end cannot give a
        // negative alpha.
        float t = Math.Clamp(a.NormalizedTime, 0f, 1f);
        var target = look ?? Owner;
        // Shrinks from full size to 0.4; halfway through it is 0.7. This is an absolute scale, so
        // any scale the target had before is replaced.
        float s = 1f - 0.6f * t;
        // Keeps the sign of X so that a mirrored picture stays mirrored. Zero counts as positive,
        // since its sign would flatten the picture to no width.
        target.Scale = new Vector2(MathF.Sign(target.Scale.X == 0 ? 1 : target.Scale.X) * s, s);
        sprites ??= target.GetComponentsInChildren<Sprite>().ToList();
        foreach (var sprite in sprites) sprite.Tint = sprite.Tint.WithAlpha(1f - t);
    }
}

/// <summary>A rising text: up one unit per second, fading out over 1.2 seconds, then gone.</summary>
public sealed class RisingFade : Component
{
    public const float Life = 1.2f;
    public TextLabel? label;
    private float age;

    protected override void Update(FrameContext frame)
    {
        age += frame.DeltaTime;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = p with { Y = p.Y + frame.DeltaTime };
        // At age 0.6 the alpha is 0.5. The last frame usually overshoots the life, at 1.25 for
        // example, and the clamp turns the negative result into 0.
        if (label != null) label.Color = label.Color.WithAlpha(Math.Clamp(1f - age / Life, 0f, 1f));
        if (age >= Life) Owner.Destroy();
    }
}

/// <summary>The rain under a cloud: a few drop pictures falling and wrapping round while it rains.</summary>
public sealed class RainDrops : Component
{
    public const int Count = 6;
    private readonly List<Node> drops = new();
    /// <summary>
    /// Starts true and is only ever set to false, by Stop, so rain that has stopped does not
    /// resume.
    /// </summary>
    public bool Raining { get; private set; } = true;

    protected override void Start(FrameContext frame)
    {
        for (int i = 0; i < Count; i++)
        {
            var d = Owner.CreateChild($"Drop{i}");
            // Six drops spread from X -1 to 1 in steps of 0.4, at heights 0, -0.25 and -0.5 in
            // turn, so they do not fall as one row.
            d.LocalPosition = new Vector3(-1f + 0.4f * i, -0.25f * (i % 3), 0);
            d.AddComponent(new Sprite { Picture = PictureKeys.Item("watering"), Size = new Vector2(0.35f, 0.5f) });
            drops.Add(d);
        }
    }

    public void Stop()
    {
        Raining = false;
        foreach (var d in drops) d.SetActive(false);
    }

    protected override void Update(FrameContext frame)
    {
        if (!Raining) return;
        foreach (var d in drops)
        {
            var p = d.LocalPosition;
            float y = p.Y - 4f * frame.DeltaTime;
            // A drop below -1.6 goes back to the top. At 4 units per second one fall takes about
            // 0.4 seconds.
            d.LocalPosition = p with { Y = y < -1.6f ? 0f : y };
        }
    }
}

/*
 * Builds and holds the scene objects that AnimalVisits later moves, shows and hides. Build creates
 * one slot per animal plus the litter, sleep mark, tap effect and emotions, with slot roots,
 * markers, litter and effects hidden at first. AnimalVisits then reparents a slot to its plant's
 * frame and switches the root and markers on. Animals 1 and 12 carry three pose nodes instead of a
 * single picture, and an animator with StretchLook swaps the cat's first pose. Bobbing moves the
 * markers by itself on each update.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>One display slot in the world: the animal's picture (or poses), its anchor and its two markers.</summary>
public sealed class AnimalSlotView
{
    /// <summary>
    /// Zero-based index into Slots, and the number that plants and targets are matched by; animal
    /// numbers are one higher.
    /// </summary>
    public required int Slot;
    /// <summary>The tapped object: tagged "Animal", named with the animal number in two digits.</summary>
    public required Node Root;
    /// <summary>Where the action menu and the emotions appear.</summary>
    public required Node Anchor;
    public required Node Body;
    /// <summary>
    /// Disabled for animals 1 and 12, whose pose nodes are drawn instead, so changing its picture
    /// shows nothing there.
    /// </summary>
    public required Sprite Picture;
    public required Node PresentMarker;
    /// <summary>
    /// Shares its place with the present marker, so SetMarkers turns the present off whenever this
    /// one is on.
    /// </summary>
    public required Node EventMarker;
    /// <summary>
    /// Null except for animals 1 and 12.
    /// </summary>
    public AnimalPoseView? Poses;
    /// <summary>Its talking and delighted looks.</summary>
    public AnimalMood? Mood;

    public int Animal => Slot + 1;
    /// <summary>
    /// Reads the root's own switch only: it stays true while the frame above it is hidden.
    /// AnimalVisits.SlotShown also takes the parents into account.
    /// </summary>
    public bool Shown => Root.ActiveSelf;
    public bool PresentShown => PresentMarker.ActiveSelf;
    public bool EventShown => EventMarker.ActiveSelf;
}

/// <summary>
/// The animals' objects in the world: one slot per animal, the litter of animals 19 to 25, the sleep
/// mark, the tap effect and the emotions.
/// </summary>
public sealed class AnimalWorldViews
{
    public const int FirstLitterAnimal = 19, LastLitterAnimal = 25;
    /// <summary>Depth of the slot in front of the event curtain while its story plays.</summary>
    public const float EventDepth = -150f;

    public required AnimalSceneData Scene;
    /// <summary>
    /// The slots' first parent only: PlaceAt moves a visiting slot under its frame's anchor, so go
    /// through Slots, not this node's children, to reach the animals.
    /// </summary>
    public required Node Group;
    public required AnimalSlotView[] Slots;
    /// <summary>Entry n − 19 belongs to animal n.</summary>
    public required Node[] Litter;
    /// <summary>
    /// One node for both sleepers; a new tap moves it away from the other animal.
    /// </summary>
    public required Node SleepMark;
    public required Node TapEffect;
    /// <summary>Emotions by kind: nothing, good, bad, gold (with its label).</summary>
    public required Node NothingEmotion, GoodEmotion, BadEmotion, GoldEmotion;
    public required TextLabel GoldEmotionLabel;

    /// <summary>
    /// Animal 1 is Slots[0]. Numbers outside the slots, 0 included, give null, which callers treat
    /// as an animal that isn't there.
    /// </summary>
    public AnimalSlotView? SlotOf(int animal) => animal >= 1 && animal <= Slots.Length ? Slots[animal - 1] : null;

    public static AnimalWorldViews Build(MossbellManager hub, Node world, AnimalSceneData scene)
    {
        var group = (hub.terrariumRoot ?? world).CreateChild("Animals");
        // At least 13 slots whatever the scene data says, so the fixed slot numbers in
        // AnimalVisits, up to PartsSlot at 12, have an entry.
        int count = Math.Max(13, scene.slot_count);
        var slots = new AnimalSlotView[count];
        for (int s = 0; s < count; s++) slots[s] = BuildSlot(group, s, scene);

        // Litter spots are relative to the first frame, so the nodes hang under its anchor;
        // without frames they fall back to the group.
        var frame0 = hub.framePlaces.Length > 0 ? hub.PlantsAnchor(0) : group;
        // refreshAnimal indexes this by animal number minus 19, up to 6, so it needs at least
        // seven entries.
        var litter = new Node[PictureKeys.AnimalLitterCount];
        for (int i = 0; i < litter.Length; i++)
        {
            var node = frame0.CreateChild($"AnimalLitter{i}");
            var at = scene.LitterSpot(i);
            // Depth follows height: a spot at y -4.4 gets z -10.8, and a higher spot gets a larger
            // z.
            node.LocalPosition = new Vector3(at, 2 * at.Y - 2);
            node.AddComponent(new Sprite { Picture = PictureKeys.AnimalLitter(i), Size = new Vector2(scene.litter_size), Pivot = new Vector2(0.5f, 0.2f) });
            node.SetActive(false);
            litter[i] = node;
        }

        var sleep = group.CreateChild("SleepMark");
        sleep.AddComponent(new Sprite { Picture = PictureKeys.Item("sleep"), Size = new Vector2(scene.sleep_size), Order = 3 });
        sleep.SetActive(false);

        var effect = group.CreateChild("AnimalEffect");
        effect.AddComponent(new Sprite { Picture = PictureKeys.Item("sparkle"), Size = new Vector2(1.6f), Order = 3 });
        effect.AddComponent(new HideTimer { t_time = 0.6f });
        effect.SetActive(false);

        Node Emotion(string name, string picture)
        {
            var node = group.CreateChild(name);
            node.AddComponent(new Sprite { Picture = picture, Size = new Vector2(scene.emotion_size), Order = 5 });
            node.AddComponent(new HideTimer { t_time = 2.4f });
            node.SetActive(false);
            return node;
        }
        // Made before the result object because its label has to be attached to it first.
        var gold = Emotion("GoldEmotion", PictureKeys.Item("coin"));
        var goldLabel = gold.CreateChild("Label").AddComponent(new TextLabel
        {
            Text = "", FontSize = 40f, BoxSize = new Vector2(300, 60), Color = new Rgba(255, 236, 150), Outline = new Rgba(90, 60, 20), Order = 6,
        });
        goldLabel.Owner.LocalPosition = new Vector3(0, 1.1f, 0);
        // Brings the label's text units down to world size: the 300 by 60 box becomes 6 by 1.2.
        goldLabel.Owner.Scale = new Vector2(0.02f);

        return new AnimalWorldViews
        {
            Scene = scene, Group = group, Slots = slots, Litter = litter, SleepMark = sleep,
            TapEffect = effect,
            NothingEmotion = Emotion("NothingEmotion", PictureKeys.Emotion("question")),
            GoodEmotion = Emotion("GoodEmotion", PictureKeys.Emotion("love")),
            BadEmotion = Emotion("BadEmotion", PictureKeys.Emotion("sad")),
            GoldEmotion = gold, GoldEmotionLabel = goldLabel,
        };
    }

    private static AnimalSlotView BuildSlot(Node group, int s, AnimalSceneData scene)
    {
        int n = s + 1;
        var root = group.CreateChild($"{n:00}_Animal");
        root.Tag = Tags.Animal;
        var body = AnimalSceneData.Point(scene.body_offset);
        // each species at its own size: a bee is no match for a fox
        float size = (n == 1 ? scene.cat_size : scene.body_size) * PictureKeys.AnimalScale(n);
        var anchor = root.CreateChild("Anchor");
        anchor.LocalPosition = new Vector3(AnimalSceneData.Point(scene.anchor_offset), -1);
        var bodyNode = root.CreateChild("Body");
        bodyNode.LocalPosition = new Vector3(body, 0);
        var picture = bodyNode.AddComponent(new Sprite { Picture = PictureKeys.Animal(n), Size = new Vector2(size), Pivot = new Vector2(0.5f, 0.06f), Order = 2 });
        // Sits on the root, the node that is tapped, so the body offset is added by hand. At size
        // 2.7 the box is 2.16 by about 2.3 and its centre lies 1.215 above the body's origin,
        // which puts its lower edge close to the feet.
        root.AddComponent(new BoxCollider2D { Size = new Vector2(size * 0.8f, size * 0.85f), Offset = body + new Vector2(0, size * 0.45f) });

        AnimalPoseView? poses = null;
        var posesOf = PictureKeys.PosesOf(n);
        if (n is 1 or 12)
        {
            // Otherwise the plain picture would be drawn together with the pose on show.
            picture.Enabled = false;
            var nodes = new Node[3];
            for (int state = 1; state <= 3; state++)
            {
                var pose = bodyNode.CreateChild($"Pose{state}");
                pose.AddComponent(new Sprite { Picture = PictureKeys.AnimalForState(n, state), Size = new Vector2(size), Pivot = new Vector2(0.5f, 0.06f), Order = 2 });
                // States count from 1 and the array from 0, so state 3, the sleeping one, is
                // Poses[2].
                nodes[state - 1] = pose;
            }
            poses = new AnimalPoseView { Group = root, Poses = nodes, Animator = n == 1 ? StretchAnimator(nodes[0], posesOf) : null };
        }

        var markerAt = AnimalSceneData.Point(scene.marker_offset);
        var present = root.CreateChild("PresentMarker");
        present.LocalPosition = new Vector3(markerAt, -2);
        present.AddComponent(new Sprite { Picture = PictureKeys.Item("present_marker"), Size = new Vector2(scene.marker_size), Order = 4 });
        present.AddComponent(new Bobbing());
        present.SetActive(false);
        var ev = root.CreateChild("EventMarker");
        ev.LocalPosition = new Vector3(markerAt, -2);
        ev.AddComponent(new Sprite { Picture = PictureKeys.Item("event_marker"), Size = new Vector2(scene.marker_size), Order = 4 });
        ev.AddComponent(new Bobbing());
        ev.SetActive(false);
        root.SetActive(false);
        // The mood's callback runs later, so it captures a variable that is assigned once. Which
        // pose is active is still read anew at each call.
        var posesShown = poses;
        // the mood stands in for the picture on show, and only while the animal is up (its first pose)
        var mood = AnimalMood.Attach(bodyNode, n, size, () => posesShown == null ? picture
            : posesShown.Poses[0].ActiveSelf ? posesShown.Poses[0].GetComponent<Sprite>() : null);
        return new AnimalSlotView { Slot = s, Root = root, Anchor = anchor, Body = bodyNode, Picture = picture, PresentMarker = present, EventMarker = ev, Poses = poses, Mood = mood };
    }

    /// <summary>The cat's stretch: a trigger that shows the stretch picture for a moment.</summary>
    private static Animator? StretchAnimator(Node idle, IReadOnlyList<AnimalPose> poses)
    {
        // Without a stretch picture the cat gets no animator, and its pose view holds null.
        if (!poses.Contains(AnimalPose.Stretch)) return null;
        var animator = idle.AddComponent(new Animator());
        animator.AddState("Idle", 1f, loop: true);
        animator.AddState("Gizigae", 1.2f, next: "Idle");
        // The trigger only leaves Idle. The stretch returns there by itself after 1.2 seconds;
        // StretchLook checks for this same state name.
        animator.AddTriggerTransition("Idle", "Gizigae", "Gizigae");
        // Must be on the node that carries the idle sprite, since it looks for the sprite on its
        // owner.
        idle.AddComponent(new StretchLook { animator = animator });
        return animator;
    }

}

/// <summary>A marker floating gently up and down above an animal.</summary>
public sealed class Bobbing : Component
{
    private float time;
    /// <summary>
    /// NaN means the resting height hasn't been read yet.
    /// </summary>
    private float baseY = float.NaN;

    protected override void Update(FrameContext frame)
    {
        time += frame.DeltaTime;
        var p = Owner.LocalPosition;
        // Taken once, at the first update, so a later change of the marker's Y is overwritten,
        // while changes of X and Z are kept.
        if (float.IsNaN(baseY)) baseY = p.Y;
        // Swings 0.15 either way about every 2.1 seconds: a marker resting at 3.2 moves between
        // 3.05 and 3.35.
        Owner.LocalPosition = p with { Y = baseY + 0.15f * MathF.Sin(time * 3f) };
    }
}

/// <summary>Shows the cat's stretch picture while its animator plays the stretch.</summary>
public sealed class StretchLook : Component
{
    /// <summary>
    /// Has to be set when the component is created, as Update uses it without a null check.
    /// </summary>
    public Animator animator = null!;

    protected override void Update(FrameContext frame)
    {
        if (Owner.GetComponent<Sprite>() is not { } sprite) return;
        bool stretching = animator.IsInState("Gizigae");
        var want = PictureKeys.Animal(1, stretching ? AnimalPose.Stretch : AnimalPose.Idle);
        // Written only when the key differs. Any other picture put on this sprite is replaced at
        // the next update.
        if (sprite.Picture != want) sprite.Picture = want;
    }
}

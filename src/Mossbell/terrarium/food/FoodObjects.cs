/*
 * Moves the small things a player collects in a frame, and draws the rainbow box. Wanderer walks
 * its node between random points, and FoodProp and WormProp add what a tap pays through the hub.
 * Bubble rises by itself and pays when its timer ends. Each of these needs its Init method first,
 * because without a hub it neither walks nor pays. RainbowBoxView only switches nodes and the
 * animator; RainbowBox decides when.
 */
using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Tweens;

namespace Mossbell;

/// <summary>Wandering inside a rectangle of the frame, one random target after another, until collected.</summary>
public abstract class Wanderer : Component
{
    public const float RemoveDelay = 0.37f;

    /// <summary>
    /// The corners are measured from the parent, like the LocalPosition they are compared with.
    /// They are read when a target is picked, so a change takes effect on the next leg.
    /// </summary>
    public Vector2 minPos = new(-4.2f, -3.3f);
    public Vector2 maxPos = new(4.2f, 0.6f);
    public float speed = 1f;
    public Animator? myAnim;
    protected MossbellManager? hub;
    /// <summary>
    /// Zero means that no walk is under way. FindNextPos returns while a target is set, so a second
    /// start cannot add a second tween. The depths passed in, -97 and -36, keep a real target from
    /// being zero.
    /// </summary>
    private Vector3 myTargetPos;
    /// <summary>
    /// The Z of every target. It may differ from the node's starting Z: the daily food is placed at
    /// -36 but walks at -97, so its first leg also changes its depth.
    /// </summary>
    private float depth;
    private Tween? move;
    public bool Collected { get; protected set; }

    public Vector3 TargetPos => myTargetPos;

    protected void StartWandering(MossbellManager manager, float wanderDepth)
    {
        hub = manager;
        depth = wanderDepth;
        myAnim ??= Owner.GetComponent<Animator>();
        FindNextPos();
    }

    private void FindNextPos()
    {
        if (Collected || hub == null || myTargetPos != Vector3.Zero || Node == null || Node.IsDestroyed) return;
        var r = hub.stage.Random;
        myTargetPos = new Vector3(r.Range(minPos.X, maxPos.X), r.Range(minPos.Y, maxPos.Y), depth);
        Facing(myTargetPos.X > Owner.LocalPosition.X);
        move = hub.stage.Tweens.Move(Owner, myTargetPos, 1f).SetSpeed(speed).OnComplete(() =>
        {
            // Cleared before the next call; otherwise the guard in FindNextPos would end the walk
            // after one leg.
            myTargetPos = Vector3.Zero;
            FindNextPos();
        });
    }

    protected virtual void Facing(bool right) { }

    /// <summary>Stops, plays "get" and leaves 0.37 s later; false when already collected.</summary>
    protected bool Collect()
    {
        if (Collected || hub == null) return false;
        // Set first, so that a FindNextPos call arriving from here on stops at its guard.
        Collected = true;
        hub.stage.Tweens.Cancel(move);
        // The node stays for another 0.37 s while "get" plays, so its colliders go off now to keep
        // it from being touched again.
        foreach (var c in Owner.GetComponents<Collider2D>()) c.Enabled = false;
        myAnim?.Play("get");
        hub.stage.Scheduler.Invoke(this, "Remove", RemoveDelay, Owner.Destroy);
        return true;
    }
}

/// <summary>A food item lying in a frame; tapping it puts one into the stock.</summary>
public sealed class FoodProp : Wanderer, ITouchOnTap
{
    public int myFoodInform;

    /// <summary>A treat of a stamp box: the record counts it until it is picked up.</summary>
    public bool FromStamp;

    public void InitFood(MossbellManager manager, float wanderDepth) => StartWandering(manager, wanderDepth);

    public void touchMe()
    {
        var manager = hub;
        // Collect is true only once per object, so repeated taps add one food in all.
        if (!Collect() || manager == null) return;
        // For a stamp treat, addFood also lowers stamp_food_left, but not below 0.
        manager.addFood(myFoodInform, FromStamp);
    }
}

/// <summary>A worm crawling in a frame; tapping it adds one worm.</summary>
public sealed class WormProp : Wanderer, ITouchOnTap
{
    public void InitWorm(MossbellManager manager, float wanderDepth) => StartWandering(manager, wanderDepth);

    protected override void Facing(bool right)
    {
        // Mirrors the first child and not the node itself, so the picture must be that child. With
        // no children nothing turns.
        if (Owner.Children.Count > 0) Owner.Children[0].Scale = new Vector2(right ? 1 : -1, 1);
    }

    public void touchMe()
    {
        var manager = hub;
        if (!Collect() || manager == null) return;
        manager.AddWorm(1);
    }
}

/// <summary>A gold bubble rising from a plant; it pops by itself and pays its gold.</summary>
public sealed class Bubble : Component
{
    public float speed = 1f;
    public float disapper_time = 2f;
    public int myGold = 1;
    public bool GoneFlag;
    public Animator? myAnim;
    private MossbellManager? hub;

    public void Init(MossbellManager manager)
    {
        hub = manager;
        myAnim ??= Owner.GetComponent<Animator>();
        // The delay is read here, so disapper_time must be set before Init. With the defaults the
        // bubble climbs about 1 * 2 = 2 units before it pays.
        manager.stage.Scheduler.Invoke(this, nameof(ImGone), disapper_time, ImGone);
    }

    protected override void Update(FrameContext frame)
    {
        if (GoneFlag) return;
        var p = Owner.LocalPosition;
        Owner.LocalPosition = p with { Y = p.Y + speed * frame.DeltaTime };
    }

    public void ImGone()
    {
        // The flag makes a second call do nothing, so an early call and the timer together still
        // pay the gold once.
        if (GoneFlag || hub == null) return;
        GoneFlag = true;
        myAnim?.Play("isDie");
        // The node outlives this call by a second, so bubbleOut can still use its position for the
        // rising text and the coins.
        hub.stage.Scheduler.Invoke(this, "Remove", 1f, Owner.Destroy);
        hub.bubbleOut(myGold, Owner);
    }
}

/// <summary>The rainbow box in the first frame: a gift or a review sign, opened by a tap.</summary>
public sealed class RainbowBoxView
{
    public Node Root { get; }
    public Node Box { get; }
    public Node Gift { get; }
    public Node GiftMarker { get; }
    public Node Opened { get; }
    public Node ReviewSign { get; }
    public Animator Anim { get; }

    public RainbowBoxView(Node frameGroup)
    {
        Root = frameGroup.CreateChild("RainbowBox");
        Root.LocalPosition = new Vector3(-2.6f, -1.6f, -90f);
        Root.Tag = Tags.RainbowBox;
        Root.AddComponent(new BoxCollider2D { Size = new Vector2(2.2f, 2.2f) });
        Anim = Root.AddComponent(new Animator());
        Anim.AddState("bounce", 1.2f, loop: true);
        Anim.DefaultState = "bounce";
        Root.AddComponent(new BoxBounce { animator = Anim });
        // Must stay Root's first child, because BoxBounce moves Children[0]. The collider sits on
        // Root, so the tap area stays still while the box bounces.
        Box = Root.CreateChild("Box");
        Gift = Box.CreateChild("Gift");
        Gift.AddComponent(new Sprite { Picture = PictureKeys.Item("rainbowbox"), Size = new Vector2(2.2f, 2.2f) });
        GiftMarker = Gift.CreateChild("Marker");
        GiftMarker.LocalPosition = new Vector3(0.8f, 0.9f, -1f);
        GiftMarker.AddComponent(new Sprite { Picture = PictureKeys.Item("sparkle"), Size = new Vector2(0.7f, 0.7f) });
        Opened = Box.CreateChild("Opened");
        Opened.AddComponent(new Sprite { Picture = PictureKeys.Item("rainbowbox_open"), Size = new Vector2(2.2f, 2.2f) });
        ReviewSign = Box.CreateChild("ReviewSign");
        ReviewSign.AddComponent(new Sprite { Picture = PictureKeys.Item("review_sign"), Size = new Vector2(2.2f, 2.2f) });
        // RainbowBox.Showing reads this active state, so the box counts as away until ShowKind
        // runs.
        Root.SetActive(false);
    }

    public void ShowKind(bool review)
    {
        Root.SetActive(true);
        Gift.SetActive(!review);
        GiftMarker.SetActive(true);
        ReviewSign.SetActive(review);
        Opened.SetActive(false);
        // Needed because rainbowAdsShow hides an opened box without resuming it, which leaves the
        // speed at 0.
        Anim.Speed = 1f;
        Anim.Play("bounce");
    }

    public void Hide()
    {
        GiftMarker.SetActive(false);
        Root.SetActive(false);
    }

    public void Pause() => Anim.Speed = 0f;

    /// <summary>Gift kind tapped: paused, the gift hidden and the opened box shown.</summary>
    public void Open()
    {
        Pause();
        Gift.SetActive(false);
        Opened.SetActive(true);
    }

    public void Resume()
    {
        Anim.Speed = 1f;
        // The active review sign tells the kind. Only the gift kind swapped its pictures in Open,
        // so only that kind has them swapped back.
        if (!ReviewSign.ActiveSelf)
        {
            Gift.SetActive(true);
            Opened.SetActive(false);
        }
    }
}

/// <summary>The box's bounce, read from its animator's time so a paused animator stops it.</summary>
public sealed class BoxBounce : Component
{
    public Animator? animator;

    protected override void Update(FrameContext frame)
    {
        if (animator == null || Owner.Children.Count == 0) return;
        // The fraction of the current loop: 1.25 loops give t = 0.25 and a height of 0.25 *
        // sin(45°), about 0.18. The peak of 0.25 comes at t = 0.5.
        float t = animator.NormalizedTime % 1f;
        Owner.Children[0].LocalPosition = new Vector3(0, 0.25f * MathF.Abs(MathF.Sin(t * MathF.PI)), 0);
    }
}

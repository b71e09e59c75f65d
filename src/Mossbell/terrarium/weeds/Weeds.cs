using System.Numerics;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A weed or a piece of litter: grows, and leaves once when tapped or cut by the sickle.</summary>
public sealed class Weeds : Component, ITriggerHandler, IGoneOnTap
{
    public const float GrowStep = 0.01f;
    public const float RemoveDelay = 1f;

    public int mySeq;
    /// <summary>1 for litter.</summary>
    public int event_num;
    /// <summary>The object's root, which is scaled and destroyed.</summary>
    public Node? myGroupLeader;
    public Animator? myAnim;
    public bool GoneFlag;
    private MossbellManager? hub;

    public void Init(MossbellManager manager, int seq, int eventNum)
    {
        hub = manager;
        mySeq = seq;
        event_num = eventNum;
        var root = myGroupLeader ?? Owner;
        if (event_num == 1)
        {
            myAnim?.SetBool("trash", true);
            root.Scale = Vector2.One;
        }
        else
        {
            manager.stage.Scheduler.InvokeRepeating(this, "Grow", 1f, 1f, Grow);
        }
    }

    /// <summary>One step of growth; stops at the last scale below 1.</summary>
    private void Grow()
    {
        var root = myGroupLeader ?? Owner;
        float next = root.Scale.X + GrowStep;
        if (next < 1f) root.Scale = new Vector2(next, next);
        else CancelInvoke("Grow");
    }

    public void ImGone()
    {
        if (GoneFlag || hub == null) return;
        GoneFlag = true;
        CancelInvoke("Grow");
        myAnim?.Play("out");
        foreach (var c in Owner.GetComponents<Collider2D>()) c.Enabled = false;
        var root = myGroupLeader ?? Owner;
        hub.stage.Scheduler.Invoke(this, "Remove", RemoveDelay, root.Destroy);
        var record = hub.dataManager.myPlayerData;
        if (event_num == 1 && record.daily_event_cnt < hub.event_daily_target_cnt) hub.TrashOut(mySeq);
        else hub.WeedsOut(mySeq, Owner, false);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.Tag == Tags.Sickle) ImGone();
    }

    public void OnTriggerExit(Collider2D other) { }
}

/// <summary>The flying seed: drifts about the first frame; catching it drops a worm.</summary>
public sealed class WeedsSeed : Component, IGoneOnTap
{
    public const float Depth = -20f;
    public const float ArriveDistance = 0.05f;

    public int mySeq;
    public bool GoneFlag;
    public Vector2 minPos = new(-4.6f, -2.8f);
    public Vector2 maxPos = new(4.6f, 4.4f);
    public Vector3 targetPos = new(2f, 2f, Depth);
    public float targetEular;
    public float leftMoveEular = 18f;
    public float rightMoveEular = -18f;
    public float roSpeed = 0.1f;
    public Animator? myAnim;
    private MossbellManager? hub;

    public void Init(MossbellManager manager, int seq)
    {
        hub = manager;
        mySeq = seq;
        var r = manager.stage.Random;
        Owner.LocalPosition = new Vector3(r.Range(minPos.X, maxPos.X), r.Range(minPos.Y, maxPos.Y), Depth);
        Owner.Rotation = r.Range(0f, 360f);
        ChangeSpeed();
    }

    /// <summary>A new speed now and again after a random 1 to 6.3 seconds, for as long as the seed flies.</summary>
    private void ChangeSpeed()
    {
        if (hub == null || Node == null || Node.IsDestroyed) return;
        roSpeed = hub.stage.Random.Range(0.36f, 0.63f);
        hub.stage.Scheduler.Invoke(this, nameof(ChangeSpeed), hub.stage.Random.Range(1f, 6.3f), ChangeSpeed);
    }

    protected override void Update(FrameContext frame)
    {
        if (GoneFlag || hub == null) return;
        var p = Owner.LocalPosition;
        var target = new Vector3(targetPos.X, targetPos.Y, Depth);
        float step = roSpeed * frame.DeltaTime;
        var delta = target - p;
        float dist = delta.Length();
        Owner.LocalPosition = dist <= step ? target : p + delta / dist * step;
        float angle = Owner.Rotation;
        float turn = ((targetEular - angle) % 360f + 540f) % 360f - 180f;
        Owner.Rotation = angle + turn * MathF.Min(1f, frame.DeltaTime * roSpeed);

        var now = Owner.LocalPosition;
        if (Vector2.Distance(new Vector2(now.X, now.Y), new Vector2(targetPos.X, targetPos.Y)) < ArriveDistance)
        {
            var r = hub.stage.Random;
            targetPos = new Vector3(r.Range(minPos.X, maxPos.X), r.Range(minPos.Y, maxPos.Y), Depth);
            targetEular = now.X < targetPos.X ? leftMoveEular : rightMoveEular;
            roSpeed = r.Range(0.36f, 0.63f);
        }
    }

    public void ImGone()
    {
        if (GoneFlag || hub == null) return;
        GoneFlag = true;
        var manager = hub;
        var at = Owner;
        manager.stage.Scheduler.Invoke(this, "DropWorm", 0.3f, () => manager.CreateWormObj(at));
        myAnim?.Play("isDie");
        foreach (var c in Owner.GetComponents<Collider2D>()) c.Enabled = false;
        manager.stage.Scheduler.Invoke(this, "Remove", 1.6f, Owner.Destroy);
        manager.WeedsOut(mySeq, Owner, true);
    }
}

/// <summary>The sickle: follows the finger while pressed and glides back to its rest point on release.</summary>
public sealed class Sickle : Component, ISickleInput
{
    public const float ReturnSpeed = 9.7f;
    public const float DragDepth = -21f;

    public float moveSpeed = 1f;
    public Vector3 spawnLocalPoint = new(4.2f, -2.2f, -21f);
    public bool pressed;
    public Animator? myAnim;
    /// <summary>The resting picture, hidden while cutting.</summary>
    public Node? restPicture;
    /// <summary>The picture shown while cutting.</summary>
    public Node? cuttingPicture;
    /// <summary>The camera, locked while the sickle is held.</summary>
    public PanZoom? panZoom;
    /// <summary>The blade's area; it cuts only while the finger is down, so the glide back cuts nothing.</summary>
    public Collider2D? blade;
    /// <summary>The first move after a press is a jump to the finger, not a sweep from the rest point.</summary>
    private bool jumpPending;

    public void SickleMouseDown()
    {
        pressed = true;
        if (blade != null) blade.Enabled = true;
        jumpPending = true;
        if (panZoom != null) panZoom.fixCamFlag = true;
        Stage?.Tweens.Cancel(Owner);
        restPicture?.SetActive(false);
        cuttingPicture?.SetActive(true);
        myAnim?.SetBool("Down", true);
    }

    /// <summary>Follows the pointer while pressed.</summary>
    public void SickleMouseDrag()
    {
        if (Stage is { } stage) SickleMouseDrag(stage.PointerWorldPosition);
    }

    /// <summary>Moves towards the finger (world point) while pressed.</summary>
    public void SickleMouseDrag(Vector2 finger)
    {
        if (!pressed || Owner.Parent == null) return;
        var a3 = Owner.Parent.WorldPosition;
        var anchor = new Vector2(a3.X, a3.Y);
        var p = anchor + (finger - anchor) * MathF.Min(1f, moveSpeed);
        Owner.WorldPosition = new Vector3(p, a3.Z + DragDepth);
        if (jumpPending && blade != null) Stage?.Physics.ResetSweep(blade);
        jumpPending = false;
    }

    public void SickleMouseUp()
    {
        pressed = false;
        if (blade != null) blade.Enabled = false;
        if (panZoom != null) panZoom.fixCamFlag = false;
        restPicture?.SetActive(true);
        cuttingPicture?.SetActive(false);
        if (Stage is { } stage && Owner.LocalPosition != spawnLocalPoint)
        {
            stage.Tweens.Cancel(Owner);
            stage.Tweens.Move(Owner, spawnLocalPoint, 1f).SetSpeed(ReturnSpeed);
        }
        myAnim?.SetBool("Down", false);
    }
}

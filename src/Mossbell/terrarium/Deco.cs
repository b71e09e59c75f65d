/*
 * Moves a decoration between random points of the rectangle from minPos to maxPos. InitDeco places
 * it and schedules the first move; after that FindNextPos starts a tween whose completion calls
 * ArriveDestination, which picks the next point while the animation is enabled. A zero myTargetPos
 * means that no target is chosen. The bounds must be set before InitDeco, which draws a point from
 * them at once.
 */
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Tweens;

namespace Mossbell;

/// <summary>A decoration that wanders about its rectangle inside the frame, facing where it flies.</summary>
public partial class Deco : Component
{
    public const float FirstMoveDelay = 1.36f;
    public const float ButterflyTilt = 40f;

    public MossbellManager? mossbellManager;
    public EditManager? editManager;
    public SavedDeco? myDecoInform;
    public Vector2 minPos;
    public Vector2 maxPos;
    public float speed = 1f;
    public bool butterflyFlag;
    /// <summary>Its animation; wandering runs only while it is enabled.</summary>
    public Animator? myAnim;
    private Vector3 myTargetPos;
    private Tween? move;

    public Vector3 TargetPosition => myTargetPos;

    /// <summary>
    /// A higher deco_seq gives a smaller depth, which is nearer: sequence 5 lies at 99.5, sequence
    /// 6 at 99.4.
    /// </summary>
    public float Depth => myDecoInform == null ? 100f : 100f - 0.1f * myDecoInform.deco_seq;

    public void InitDeco(MossbellManager hub, EditManager? edit, SavedDeco deco)
    {
        mossbellManager = hub;
        editManager = edit;
        myDecoInform = deco;
        var p = RandomPoint();
        Owner.LocalPosition = p;
        Invoke(nameof(FindNextPos), FirstMoveDelay, FindNextPos);
    }

    private Vector3 RandomPoint()
    {
        var random = Owner.OwningStage!.Random;
        return new Vector3(random.Range(minPos.X, maxPos.X), random.Range(minPos.Y, maxPos.Y), Depth);
    }

    public void FindNextPos()
    {
        // A target still set blocks a new choice, so ArriveDestination clears it before calling
        // here.
        if (myTargetPos != Vector3.Zero) return;
        myTargetPos = RandomPoint();
        bool right = myTargetPos.X > Owner.LocalPosition.X;
        if (Owner.Children.Count > 0)
        {
            var look = Owner.Children[0];
            look.Scale = new Vector2(right ? 1 : -1, 1);
            if (butterflyFlag) look.Rotation = right ? ButterflyTilt : -ButterflyTilt;
        }
        float distance = Vector3.Distance(Owner.LocalPosition, myTargetPos);
        // A speed of zero or less gives a zero duration instead of a division by zero.
        float duration = speed > 0 ? distance / speed : 0f;
        move = Owner.OwningStage!.Tweens.Move(Owner, myTargetPos, duration).OnComplete(ArriveDestination);
    }

    public void ArriveDestination()
    {
        move = null;
        if (myAnim == null || !myAnim.Enabled) return;
        myTargetPos = Vector3.Zero;
        FindNextPos();
    }

    /// <summary>
    /// Switching off cancels the tween but keeps the target; switching on goes through
    /// ArriveDestination, which clears it and sets out from where the decoration stopped.
    /// </summary>
    public void motionSwitch(bool on)
    {
        if (myAnim != null) myAnim.Enabled = on;
        if (on) ArriveDestination();
        else if (move != null)
        {
            Owner.OwningStage?.Tweens.Cancel(move);
            move = null;
        }
    }

    /// <summary>A tap on the decoration: only edit mode will react (it puts the decoration back into the inventory).</summary>
    public void OnTapped(bool editMode)
    {
    }

    protected override void OnDestroy()
    {
        if (move != null) Owner.OwningStage?.Tweens.Cancel(move);
    }
}

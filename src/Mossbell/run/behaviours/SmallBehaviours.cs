using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Hides its object on any pointer press.</summary>
public class OnClickDownHide : Component
{
    protected override void Update(FrameContext frame)
    {
        if (frame.Stage.Input.PointerPressed) Owner.SetActive(false);
    }
}

/// <summary>Hides its object once its animation reaches the state named "END".</summary>
public class AnimStopHide : Component
{
    protected override void Update(FrameContext frame)
    {
        if (Owner.GetComponent<Animator>()?.CurrentStateName == "END") Owner.SetActive(false);
    }
}

/// <summary>When its object is hidden, shows <see cref="targetObj"/> once.</summary>
public class DeactiveTimeOtherOn : Component
{
    public Node? targetObj;

    protected override void OnDisable()
    {
        if (targetObj == null) return;
        var target = targetObj;
        targetObj = null;
        target.SetActive(true);
    }
}

/// <summary>A list of callbacks set on an object in the scene.</summary>
public sealed class EnableEvents
{
    private readonly List<Action> callbacks = new();
    public IReadOnlyList<Action> Callbacks => callbacks;
    public void Add(Action callback) => callbacks.Add(callback);
}

/// <summary>Fires <see cref="targetEvent"/> each time its object is shown.</summary>
public class EnablePlayEvent : Component
{
    public EnableEvents targetEvent = new();

    protected override void OnEnable()
    {
        foreach (var callback in targetEvent.Callbacks.ToArray())
        {
            // One failing callback must not keep the others from running.
            try { callback(); }
            catch (Exception ex) when (Stage != null) { Stage.Log.Error($"Exception in EnablePlayEvent on {Node?.Name}: {ex}"); }
        }
    }
}

/// <summary>Keeps its object over a target's x and y; destroys itself when the target is gone.</summary>
public class FollowObj : Component
{
    private Node? target;
    private bool following;

    public void Init(Node followTarget)
    {
        target = followTarget;
        following = true;
    }

    protected override void Update(FrameContext frame)
    {
        if (!following) return;
        if (target == null || target.IsDestroyed)
        {
            following = false;
            Owner.Destroy();
            return;
        }
        var t = target.WorldPosition;
        Owner.WorldPosition = new(t.X, t.Y, Owner.WorldPosition.Z);
    }
}

/// <summary>Placed on particle effects in the scene; it has no behaviour of its own.</summary>
public class PEDestoryTimed : Component
{
}

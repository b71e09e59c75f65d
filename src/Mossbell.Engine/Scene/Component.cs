namespace Mossbell.Engine.Scene;

/// <summary>A piece of behaviour or appearance attached to a node.</summary>
public abstract class Component
{
    private bool enabled = true;
    private bool started;

    public Node? Node { get; internal set; }

    /// <summary>The node this component is attached to; throws when detached.</summary>
    public Node Owner => Node ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            bool wasLive = IsLive;
            enabled = value;
            if (Node == null || !Node.ActiveInHierarchy) return;
            if (wasLive && !IsLive) OnDisable();
            else if (!wasLive && IsLive) OnEnable();
        }
    }

    /// <summary>Enabled and on an active node.</summary>
    public bool IsLive => enabled && Node != null && Node.ActiveInHierarchy;

    internal void RaiseAwake() => Awake();
    internal void RaiseEnable() { if (enabled) OnEnable(); }
    internal void RaiseDisable() { if (enabled) OnDisable(); }
    internal void RaiseDestroy() => OnDestroy();

    internal void RunUpdate(FrameContext frame)
    {
        if (!started) { started = true; Start(frame); }
        Update(frame);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start(FrameContext frame) { }
    protected virtual void Update(FrameContext frame) { }
    protected virtual void OnDestroy() { }
}

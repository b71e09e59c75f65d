using System.Collections;
using Mossbell.Engine.Time;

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
            Node.StructureChanged();
            if (Node == null || !Node.ActiveInHierarchy) return;
            if (wasLive && !IsLive) Guarded(OnDisable, nameof(OnDisable));
            else if (!wasLive && IsLive) Guarded(OnEnable, nameof(OnEnable));
        }
    }

    /// <summary>The stage of the node this component is on; null while detached or outside a stage.</summary>
    public Stage? Stage => Node?.OwningStage;

    private Stage RequireStage => Stage ?? throw new InvalidOperationException($"{GetType().Name} is not on a stage.");

    /// <summary>Starts a step-wise task owned by this component; it ends when the node is hidden or destroyed.</summary>
    public TaskHandle StartTask(IEnumerator routine, string? name = null) => RequireStage.Tasks.StartTask(this, routine, name);
    public void StopTask(TaskHandle? handle) => Stage?.Tasks.StopTask(handle);
    public void StopAllTasks() => Stage?.Tasks.StopAllTasks(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, by name for this component.</summary>
    public void Invoke(string name, float delay, Action action) => RequireStage.Scheduler.Invoke(this, name, delay, action);
    public void InvokeRepeating(string name, float delay, float period, Action action) =>
        RequireStage.Scheduler.InvokeRepeating(this, name, delay, period, action);
    public void CancelInvoke(string name) => Stage?.Scheduler.CancelInvoke(this, name);
    public void CancelInvoke() => Stage?.Scheduler.CancelInvoke(this);
    public bool IsInvoking(string name) => Stage?.Scheduler.IsInvoking(this, name) ?? false;

    /// <summary>Enabled and on an active node.</summary>
    public bool IsLive => enabled && Node != null && Node.ActiveInHierarchy;

    internal void RaiseAwake() => Guarded(Awake, nameof(Awake));
    internal void RaiseEnable() { if (enabled) Guarded(OnEnable, nameof(OnEnable)); }
    internal void RaiseDisable() { if (enabled) Guarded(OnDisable, nameof(OnDisable)); }
    internal void RaiseDestroy() => Guarded(OnDestroy, nameof(OnDestroy));

    /// <summary>
    /// Life-cycle calls on a stage never break the caller (a SetActive or Destroy in game code): their
    /// exceptions are logged as errors. Off a stage there is no log, so they surface.
    /// </summary>
    private void Guarded(Action call, string what)
    {
        try { call(); }
        catch (Exception ex) when (Stage != null)
        {
            Stage.Log.Error($"Exception in {GetType().Name}.{what} on {Node?.Name}: {ex}");
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> updatesByType = new();

    /// <summary>Whether this type overrides Start or Update; the frame skips pure appearance components (sprites, texts).</summary>
    private int hasFrameWork; // 0 unknown, 1 yes, 2 no

    internal bool HasFrameWork
    {
        get
        {
            if (hasFrameWork == 0) hasFrameWork = TypeHasFrameWork(GetType()) ? 1 : 2;
            return hasFrameWork == 1;
        }
    }

    private static bool TypeHasFrameWork(Type type) => updatesByType.GetOrAdd(type, static t =>
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic;
        var args = new[] { typeof(FrameContext) };
        return t.GetMethod(nameof(Update), flags, args)!.DeclaringType != typeof(Component)
            || t.GetMethod(nameof(Start), flags, args)!.DeclaringType != typeof(Component);
    });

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

namespace Mossbell.Engine.Tweens;

/// <summary>
/// One running tween. Configure it right after creating it (ease, delay, speed, callbacks);
/// it starts on the stage's next tween phase, takes its start value when its delay is over,
/// and sets the end value exactly on its last step.
/// </summary>
public sealed class Tween
{
    private readonly Func<bool> isAlive;
    private readonly Action capture;
    private readonly Action<float> apply;
    private readonly Action applyEnd;
    private readonly Func<float>? distance;
    private Action<float>? onUpdate;
    private Action? onComplete;
    private float speed;
    private float elapsed;
    private bool started;

    internal Tween(object target, float duration, Func<bool> isAlive, Action capture, Action<float> apply, Action applyEnd, Func<float>? distance)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.isAlive = isAlive;
        this.capture = capture;
        this.apply = apply;
        this.applyEnd = applyEnd;
        this.distance = distance;
    }

    /// <summary>What <see cref="TweenRunner.Cancel(object)"/> matches: the node for moves, scales and fades.</summary>
    public object Target { get; }
    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Reached its end value (a cancelled tween never completes).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>The linear fraction of the duration that has passed.</summary>
    public float Progress => Duration <= 0f ? (IsComplete ? 1f : 0f) : Math.Clamp(elapsed / Duration, 0f, 1f);

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }

    /// <summary>Travel at this speed (units per second) instead of the given duration; the duration follows from the distance when the tween starts.</summary>
    public Tween SetSpeed(float unitsPerSecond)
    {
        if (distance == null) throw new InvalidOperationException("Only tweens with a distance can run at a speed.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unitsPerSecond);
        speed = unitsPerSecond;
        return this;
    }

    /// <summary>Called after each step with the eased fraction (0 to 1).</summary>
    public Tween OnUpdate(Action<float> callback) { onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { onComplete += callback; return this; }

    /// <summary>
    /// Seconds until this tween reaches its end (its delay included); a speed tween not started yet counts
    /// as ending at once, since its length is known only when it starts.
    /// </summary>
    internal float SecondsToEnd => !started ? (speed > 0f ? 0f : Delay + Duration) : Math.Max(0f, Duration - elapsed);

    /// <summary>Advances by <paramref name="dt"/>; returns false once the tween has ended.</summary>
    internal bool Advance(float dt, TweenRunner runner)
    {
        if (!IsRunning) return false;
        if (!isAlive()) { IsRunning = false; return false; }

        if (!started)
        {
            if (Delay > 0f)
            {
                Delay -= dt;
                if (Delay > 0f) return true;
                dt = -Delay; // the part of the step left over after the delay
                Delay = 0f;
            }
            started = true;
            capture();
            if (speed > 0f) Duration = distance!() / speed;
        }

        elapsed += dt;
        bool done = elapsed >= Duration;
        float eased = done ? 1f : Easing.Evaluate(Ease, elapsed / Duration);
        try { if (done) applyEnd(); else apply(eased); }
        catch (Exception ex) { runner.Report(this, "step", ex); }
        if (onUpdate != null)
        {
            try { onUpdate(eased); }
            catch (Exception ex) { runner.Report(this, "update", ex); }
        }
        if (!done) return true;

        IsRunning = false;
        IsComplete = true;
        if (onComplete != null)
        {
            try { onComplete(); }
            catch (Exception ex) { runner.Report(this, "completion", ex); }
        }
        return false;
    }
}

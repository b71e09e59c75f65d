using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tweens;

/// <summary>
/// Moves, scales, fades and drives values over a time or at a speed. Tweens advance in the stage's
/// tween phase; a tween whose node is destroyed or whose component is removed ends quietly.
/// Exceptions in callbacks are reported to the error handler and the tween goes on.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private readonly Action<string, Exception> onError;

    public TweenRunner(Action<string, Exception>? onError = null)
    {
        this.onError = onError ?? ((_, _) => { });
    }

    public int RunningCount => tweens.Count(t => t.IsRunning);

    /// <summary>Seconds until the first running tween ends; null when none runs.</summary>
    public float? SecondsToFirstEnd()
    {
        float? first = null;
        foreach (var t in tweens)
            if (t.IsRunning && (first == null || t.SecondsToEnd < first)) first = t.SecondsToEnd;
        return first;
    }

    /// <summary>Moves the node's local position (or world position with <paramref name="world"/>) to <paramref name="to"/>, depth included.</summary>
    public Tween Move(Node node, Vector3 to, float duration, bool world = false)
    {
        Vector3 from = default;
        Vector3 Get() => world ? node.WorldPosition : node.LocalPosition;
        void Set(Vector3 v) { if (world) node.WorldPosition = v; else node.LocalPosition = v; }
        return Add(node, duration, () => !node.IsDestroyed,
            () => from = Get(), t => Set(Vector3.Lerp(from, to, t)), () => Set(to), () => Vector3.Distance(Get(), to));
    }

    /// <summary>Moves x and y, keeping the node's depth.</summary>
    public Tween Move(Node node, Vector2 to, float duration, bool world = false)
    {
        Vector2 from = default;
        Vector3 Get() => world ? node.WorldPosition : node.LocalPosition;
        void Set(Vector2 v)
        {
            var cur = Get();
            var next = new Vector3(v, cur.Z);
            if (world) node.WorldPosition = next; else node.LocalPosition = next;
        }
        return Add(node, duration, () => !node.IsDestroyed,
            () => { var p = Get(); from = new Vector2(p.X, p.Y); }, t => Set(Vector2.Lerp(from, to, t)), () => Set(to),
            () => { var p = Get(); return Vector2.Distance(new Vector2(p.X, p.Y), to); });
    }

    public Tween Scale(Node node, Vector2 to, float duration)
    {
        Vector2 from = default;
        return Add(node, duration, () => !node.IsDestroyed,
            () => from = node.Scale, t => node.Scale = Vector2.Lerp(from, to, t), () => node.Scale = to,
            () => Vector2.Distance(node.Scale, to));
    }

    public Tween Fade(OpacityGroup group, float to, float duration) =>
        FadeAlpha(group, () => group.Alpha, a => group.Alpha = a, to, duration);

    /// <summary>Fades the sprite's tint alpha.</summary>
    public Tween Fade(Sprite sprite, float to, float duration) =>
        FadeAlpha(sprite, () => sprite.Tint.Af, a => sprite.Tint = sprite.Tint.WithAlpha(a), to, duration);

    /// <summary>Fades the label's colour alpha.</summary>
    public Tween Fade(TextLabel label, float to, float duration) =>
        FadeAlpha(label, () => label.Color.Af, a => label.Color = label.Color.WithAlpha(a), to, duration);

    private Tween FadeAlpha(Component component, Func<float> get, Action<float> set, float to, float duration)
    {
        var node = component.Owner;
        float from = 0;
        to = Math.Clamp(to, 0f, 1f);
        return Add(node, duration, () => component.Node == node && !node.IsDestroyed,
            () => from = get(), t => set(from + (to - from) * t), () => set(to), () => MathF.Abs(get() - to));
    }

    /// <summary>Drives a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onValue"/> each step; the last call gets exactly <paramref name="to"/>.</summary>
    public Tween Value(object target, float from, float to, float duration, Action<float> onValue) =>
        Add(target, duration, () => true, () => { }, t => onValue(from + (to - from) * t), () => onValue(to), () => MathF.Abs(to - from));

    public Tween Value(object target, Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        Add(target, duration, () => true, () => { }, t => onValue(Vector2.Lerp(from, to, t)), () => onValue(to), () => Vector2.Distance(from, to));

    public Tween Value(object target, Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Add(target, duration, () => true, () => { }, t => onValue(Vector3.Lerp(from, to, t)), () => onValue(to), () => Vector3.Distance(from, to));

    private Tween Add(object target, float duration, Func<bool> alive, Action capture, Action<float> apply, Action applyEnd, Func<float> distance)
    {
        var tween = new Tween(target, duration, alive, capture, apply, applyEnd, distance);
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween of this target where it stands; no completion callbacks run.</summary>
    public void Cancel(object target)
    {
        foreach (var t in tweens) if (ReferenceEquals(t.Target, target)) t.IsRunning = false;
    }

    public void Cancel(Tween? tween)
    {
        if (tween != null) tween.IsRunning = false;
    }

    public bool IsTweening(object target) => tweens.Any(t => t.IsRunning && ReferenceEquals(t.Target, target));

    internal void Report(Tween tween, string what, Exception ex) => onError($"tween {what} on {tween.Target}", ex);

    /// <summary>The frame's tween phase. Tweens made during it (in callbacks) start on the next frame.</summary>
    public void Update(float dt)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++) tweens[i].Advance(dt, this);
        tweens.RemoveAll(static t => !t.IsRunning);
    }
}

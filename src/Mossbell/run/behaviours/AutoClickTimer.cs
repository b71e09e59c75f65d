using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Fires <see cref="targetEvent"/> once, <see cref="target_timer"/> seconds after each showing; its filled image drains meanwhile.</summary>
public class AutoClickTimer : Component
{
    public float target_timer;
    public Action? targetEvent;

    private float remaining;
    private bool done;
    private FillImage? image;

    protected override void OnEnable()
    {
        remaining = target_timer;
        done = false;
        image = Owner.GetComponent<FillImage>();
    }

    protected override void Update(FrameContext frame)
    {
        if (done) return;
        remaining -= frame.DeltaTime;
        if (!Countdown.IsOver(remaining))
        {
            if (image != null) image.Fill = remaining / target_timer;
            return;
        }
        // Marked before firing: an event that throws must not fire again on every later frame.
        done = true;
        targetEvent?.Invoke();
    }
}

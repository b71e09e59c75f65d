/*
 * Each showing restarts the wait: OnEnable disables the button and zeroes the elapsed time, then
 * Update sums frame times until the delay has passed.
 */
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Keeps its object's button switched off for <see cref="delay_time"/> seconds after each showing.</summary>
public class BtnDelayActive : Component
{
    public float delay_time;

    private float elapsed;
    private bool done;
    private Button? button;

    protected override void OnEnable()
    {
        button = Owner.GetComponent<Button>();
        if (button != null) button.Enabled = false;
        elapsed = 0f;
        done = false;
    }

    protected override void Update(FrameContext frame)
    {
        if (done) return;
        elapsed += frame.DeltaTime;
        // A total equal to the delay still waits, so a delay of 0 ends on the first frame longer
        // than zero.
        if (elapsed <= delay_time) return;
        if (button != null) button.Enabled = true;
        done = true;
    }
}

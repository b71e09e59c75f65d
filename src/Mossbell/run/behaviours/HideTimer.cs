using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Hides its object <see cref="t_time"/> seconds after each showing; a filled image follows the countdown.</summary>
public class HideTimer : Component
{
    public float t_time;
    public Sprite? myImage;

    private float remaining;

    protected override void OnEnable()
    {
        remaining = t_time;
        if (myImage is FillImage fill) fill.Fill = 1f;
    }

    protected override void Update(FrameContext frame)
    {
        remaining -= frame.DeltaTime;
        if (!Countdown.IsOver(remaining))
        {
            if (myImage is FillImage fill) fill.Fill = remaining / t_time;
            return;
        }
        DeactiveMe();
    }

    public void DeactiveMe() => Owner.SetActive(false);
}

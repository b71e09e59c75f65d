using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Hides its object after <see cref="targetCooltime"/> seconds; unless <see cref="onlyHide"/>, its own filled image drains meanwhile.</summary>
public class CoolTimeHide : Component
{
    public float targetCooltime = 1f;
    public bool onlyHide;

    private float remaining;
    private FillImage? image;

    protected override void OnEnable()
    {
        remaining = targetCooltime;
        if (onlyHide) return;
        // An object without a filled image still hides on time; it just has nothing to drain.
        image = Owner.GetComponent<FillImage>();
        if (image != null) image.Fill = 1f;
    }

    protected override void Update(FrameContext frame)
    {
        remaining -= frame.DeltaTime;
        if (!onlyHide && image != null) image.Fill = remaining / targetCooltime;
        if (Countdown.IsOver(remaining)) Owner.SetActive(false);
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// After <see cref="delay"/> seconds, fades its object's opacity group out over <see cref="targetTime"/>
/// seconds (then destroys or hides it), or with <see cref="onlyDeactive"/> just hides it after that time;
/// the object can drift up meanwhile.
/// </summary>
public class FadeOutCanvasGroupMe : Component
{
    public bool onlyDeactive;
    public bool destroyFlag;
    public float moveupSpeed;
    public float targetTime = 1f;
    public float delay;

    private float remaining;
    private float delayLeft;
    private OpacityGroup? group;

    protected override void OnEnable()
    {
        if (onlyDeactive) remaining = targetTime;
        else Group().Alpha = 1f;
        delayLeft = delay;
    }

    protected override void Update(FrameContext frame)
    {
        float dt = frame.DeltaTime;
        if (!Countdown.IsOver(delayLeft))
        {
            delayLeft -= dt;
            return;
        }
        if (moveupSpeed > 0f) Owner.LocalPosition += new Vector3(0f, moveupSpeed * dt, 0f);
        if (onlyDeactive)
        {
            remaining -= dt;
            if (Countdown.IsOver(remaining)) Owner.SetActive(false);
            return;
        }
        var g = Group();
        float alpha = g.Alpha - dt / targetTime;
        g.Alpha = alpha;
        if (!Countdown.IsOver(alpha)) return;
        g.Alpha = 0f;
        if (destroyFlag) Owner.Destroy();
        else Owner.SetActive(false);
    }

    // An object placed without its group still fades: the group is added on first use.
    private OpacityGroup Group() => group ??= Owner.GetComponent<OpacityGroup>() ?? Owner.AddComponent<OpacityGroup>();
}

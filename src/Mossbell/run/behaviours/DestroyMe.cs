using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Destroys its object <see cref="target_time"/> seconds after it starts.</summary>
public class DestroyMe : Component
{
    public float target_time = 3f;

    protected override void Start(FrameContext frame) => Invoke("DestroyM", target_time, DestroyM);

    public void DestroyM() => Owner.Destroy();
}

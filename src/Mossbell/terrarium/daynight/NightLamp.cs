using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// A lamp's warm light at night: a glow laid over the night's cool veil, centred on the lamp's picture,
/// shown while the night look shows. Put on a lamp plant's body, a lamp decoration's look and the
/// mushroom house.
/// </summary>
public sealed class NightLamp : Component
{
    /// <summary>Just in front of the night veil, so the light warms what the veil cools.</summary>
    public const float GlowDepth = DayNightScene.VeilDepth - 2f;
    /// <summary>The glow's width against the lamp picture's larger side, and at most (a tall lantern plant lights its flowers, not the frame).</summary>
    public const float GlowReach = 1.1f, GlowWidest = 3f;

    public required MossbellManager Hub;
    private Node? glow;
    private Vector3 lastAt = new(float.NaN);

    public Node? Glow => glow;

    protected override void Update(FrameContext frame)
    {
        bool night = Hub.NightLookShowing;
        if (glow == null)
        {
            if (!night) return;
            glow = Owner.CreateChild("LampGlow");
            glow.AddComponent(new Sprite { Picture = PictureKeys.LampGlow, Size = Vector2.One });
        }
        if (glow.ActiveSelf != night) glow.SetActive(night);
        if (!night || Owner.GetComponent<Sprite>() is not { } lamp) return;
        var at = Owner.WorldPosition;
        if (at == lastAt) return;
        lastAt = at;
        var scale = new Vector2(MathF.Abs(Owner.Scale.X), MathF.Abs(Owner.Scale.Y));
        var size = lamp.Size * scale;
        var centre = new Vector2(at.X, at.Y) + (new Vector2(0.5f) - lamp.Pivot) * size;
        glow.WorldPosition = new Vector3(centre, GlowDepth);
        float reach = MathF.Min(MathF.Max(size.X, size.Y) * GlowReach, GlowWidest);
        glow.GetComponent<Sprite>()!.Size = new Vector2(reach) / scale;
    }
}

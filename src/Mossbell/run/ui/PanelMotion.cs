using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The short motion every card panel makes: it grows from a little smaller and fades in when shown,
/// and a faint copy of its card shrinks and fades out where it stood when hidden. The panel itself
/// opens and closes at once, so the game's rules never wait for the motion.
/// </summary>
public sealed class PanelMotion : Component
{
    public const float Duration = 0.2f;
    public const float StartScale = 0.9f;
    public const string EchoName = "PanelClosing";

    public required Node Card;
    public required Vector2 CardSize;
    private OpacityGroup? fade;
    private float shownFor = Duration;

    protected override void OnEnable()
    {
        fade ??= Owner.GetComponent<OpacityGroup>() ?? Owner.AddComponent(new OpacityGroup());
        shownFor = 0f;
        Apply(0f);
    }

    protected override void Update(FrameContext frame)
    {
        if (shownFor >= Duration) return;
        shownFor = MathF.Min(Duration, shownFor + frame.DeltaTime);
        Apply(shownFor / Duration);
    }

    protected override void OnDisable()
    {
        Apply(1f);
        // A scene being torn down, or a panel hidden with its parent, leaves no echo behind.
        if (Owner.Parent is not { ActiveInHierarchy: true, IsDestroyed: false } parent || Stage == null) return;
        var echo = parent.CreateChild(EchoName);
        echo.LocalPosition = Owner.LocalPosition + (Card.LocalPosition with { Z = 0f });
        echo.AddComponent(new Sprite { Picture = PictureKeys.Panel, Size = CardSize, Order = 1, RaycastTarget = false });
        echo.AddComponent(new PanelEcho());
    }

    private void Apply(float t)
    {
        float eased = 1f - (1f - t) * (1f - t);
        float s = StartScale + (1f - StartScale) * eased;
        Card.Scale = new Vector2(s, s);
        if (fade != null) fade.Alpha = eased;
    }
}

/// <summary>The fading copy of a closed card: shrinks a little, fades out, then goes.</summary>
public sealed class PanelEcho : Component
{
    private float time;
    private OpacityGroup? fade;

    protected override void OnEnable() => fade ??= Owner.AddComponent(new OpacityGroup { BlocksRaycasts = false, Interactable = false });

    protected override void Update(FrameContext frame)
    {
        time += frame.DeltaTime;
        float t = MathF.Min(1f, time / PanelMotion.Duration);
        float s = 1f - (1f - PanelMotion.StartScale) * t;
        Owner.Scale = new Vector2(s, s);
        if (fade != null) fade.Alpha = 0.8f * (1f - t);
        if (t >= 1f) Owner.Destroy();
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The day and night objects of the play world. The backgrounds are painted scenes (sky, hills, meadow),
/// so rather than being stretched sideways they stay behind the camera and are scaled to cover its view:
/// whatever the zoom (a frame, a pinch, the whole overview), the scene fills the screen behind the frames
/// without being distorted. The night veil covers the view the same way, in front of the frames; the ambient effects fall behind the current frame.
/// </summary>
public static class DayNightScene
{
    /// <summary>
    /// Depths: the backdrop far behind the frames, the veils in front of the glass. The weather falls
    /// between the backdrop and the frames, so snow drifts past the glass and never over the garden.
    /// </summary>
    public const float BackdropDepth = 2000f, SunsetDepth = 1990f, HazeDepth = 1995f, VeilDepth = -700f, EffectDepth = 1500f;
    /// <summary>Width and height of the painted pictures (world units at scale 1), the shape of the art.</summary>
    public static readonly Vector2 PictureShape = new(9f, 16f);
    /// <summary>An effect covers a frame's camera box (the widest is 18 by 30.4 units).</summary>
    public static readonly Vector2 EffectSize = new(18f, 32f);
    public const float SunsetFadeIn = 2.5f, SunsetFadeOut = 2.5f;

    public static readonly Rgba NightVeilTint = new(30, 40, 96, 62);
    public static readonly Rgba DayHazeTint = new(255, 248, 214, 70);
    /// <summary>The warm light of the sunset over the frames, plants and animals, as the glow rises behind them.</summary>
    public static readonly Rgba SunsetVeilTint = new(255, 150, 70, 46);

    public static void Build(MossbellManager hub, Node world)
    {
        var root = world.CreateChild("DayNight");

        var backdrop = root.CreateChild("Backdrop");
        backdrop.AddComponent(new ViewCover { Hub = hub, Depth = BackdropDepth });
        var day = Picture(backdrop, "DayBG", PictureKeys.Background(true, 0), 0f, 0);
        var night = Picture(backdrop, "NightBG", PictureKeys.Background(false, 0), 0f, 0);
        hub.daySprite = day.GetComponent<Sprite>();
        hub.nightSprite = night.GetComponent<Sprite>();
        for (int i = 0; i < PictureKeys.DayBackgrounds; i++) hub.dayBgs.Add(PictureKeys.Background(true, i));
        for (int i = 0; i < PictureKeys.NightBackgrounds; i++) hub.nightBgs.Add(PictureKeys.Background(false, i));

        var sunset = Picture(backdrop, "SunsetBG", PictureKeys.SunsetGlow, SunsetDepth - BackdropDepth, 1);
        sunset.AddComponent(new OpacityGroup { Alpha = 0f, BlocksRaycasts = false });
        var glow = sunset.AddComponent(new Animator());
        glow.AddState(SunsetGlow.Hidden, 0f, loop: true)
            .AddState(SunsetGlow.Rising, SunsetFadeIn, next: SunsetGlow.Glowing)
            .AddState(SunsetGlow.Glowing, 1f, loop: true)
            .AddState(SunsetGlow.Fading, SunsetFadeOut, next: SunsetGlow.Hidden)
            .AddFlagTransition(SunsetGlow.Hidden, SunsetGlow.Rising, (MossbellManager.SunsetFlag, true))
            .AddFlagTransition(SunsetGlow.Fading, SunsetGlow.Rising, (MossbellManager.SunsetFlag, true))
            .AddFlagTransition(SunsetGlow.Rising, SunsetGlow.Fading, (MossbellManager.SunsetFlag, false))
            .AddFlagTransition(SunsetGlow.Glowing, SunsetGlow.Fading, (MossbellManager.SunsetFlag, false));
        sunset.AddComponent(new SunsetGlow());
        hub.sunsetBG = glow;
        // the same glow, faint and in front of the glass, so the whole garden warms with the sky
        var warm = Veil(sunset, "SunsetVeil", hub, SunsetVeilTint);
        warm.GetComponent<Sprite>()!.Order = 1;
        sunset.SetActive(false);

        // By day a warm light lies over the meadow behind the frames.
        var haze = Picture(backdrop, "DayHaze", PictureKeys.SunsetGlow, HazeDepth - BackdropDepth, 1);
        haze.GetComponent<Sprite>()!.Tint = DayHazeTint;
        var veil = Veil(root, "NightVeil", hub, NightVeilTint);
        hub.dayObjs.AddRange([day, haze]);
        hub.nightObjs.AddRange([night, veil]);
        night.SetActive(false);
        veil.SetActive(false);

        var effects = root.CreateChild("EnvironmentEffectGroup");
        var home = hub.CameraBoxOf(0);
        effects.LocalPosition = new Vector3((home.Min + home.Max) / 2f, EffectDepth);
        for (int i = 0; i < PictureKeys.AmbientEffects; i++)
        {
            var fx = effects.CreateChild($"Effect{i}");
            fx.AddComponent(new Sprite { Picture = PictureKeys.AmbientEffect(i), Size = EffectSize });
            fx.AddComponent(new EffectDrift { Phase = i * 1.7f });
            fx.SetActive(false);
        }
        hub.EnvironmentEffectGroup = effects;
        hub.views.environmentEffects = effects;
    }

    private static Node Picture(Node parent, string name, string picture, float depth, int order)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(0, 0, depth);
        node.AddComponent(new Sprite { Picture = picture, Size = PictureShape, Order = order });
        return node;
    }

    private static Node Veil(Node parent, string name, MossbellManager hub, Rgba tint)
    {
        var node = parent.CreateChild(name);
        node.AddComponent(new ViewCover { Hub = hub, Depth = VeilDepth });
        node.AddComponent(new Sprite { Picture = PictureKeys.Dim, Size = PictureShape, Tint = tint });
        return node;
    }
}

/// <summary>Keeps its node on the camera and scales it so a picture of <see cref="DayNightScene.PictureShape"/> covers the view.</summary>
public sealed class ViewCover : Component
{
    /// <summary>A little more than the view, so a zoom tween never shows an edge for a frame.</summary>
    public const float Overscan = 1.06f;
    public required MossbellManager Hub;
    public float Depth;
    private Stage? bound;

    protected override void OnEnable()
    {
        bound = Stage;
        if (bound == null) return;
        bound.FrameEnded += OnFrameEnded;
        Fit(bound.Camera);
    }

    protected override void OnDisable()
    {
        if (bound != null) bound.FrameEnded -= OnFrameEnded;
        bound = null;
    }

    private void OnFrameEnded(FrameContext frame)
    {
        // The camera follows its rig at the end of the frame too; take its place first.
        Hub.panZoom.SyncCamera();
        Fit(frame.Stage.Camera);
    }

    public void Fit(OrthoCamera camera)
    {
        var view = new Vector2(camera.HalfWidth * 2f, camera.OrthographicSize * 2f);
        Owner.Scale = new Vector2(CoverScale(view) * Overscan);
        Owner.WorldPosition = new Vector3(camera.Position, Depth);
    }

    /// <summary>The scale at which the picture shape covers a view of this size, keeping its proportions.</summary>
    public static float CoverScale(Vector2 view) =>
        MathF.Max(view.X / DayNightScene.PictureShape.X, view.Y / DayNightScene.PictureShape.Y);
}

/// <summary>The sunset glow's opacity follows its animator: rising, glowing, fading, hidden.</summary>
public sealed class SunsetGlow : Component
{
    public const string Hidden = "Hidden", Rising = "Rising", Glowing = "Glowing", Fading = "Fading";

    protected override void Update(FrameContext frame)
    {
        var animator = Owner.GetComponent<Animator>();
        var group = Owner.GetComponent<OpacityGroup>();
        if (animator == null || group == null) return;
        float t = Math.Clamp(animator.NormalizedTime, 0f, 1f);
        group.Alpha = animator.CurrentStateName switch
        {
            Rising => t,
            Glowing => 1f,
            Fading => 1f - t,
            _ => 0f,
        };
    }
}

/// <summary>An ambient effect floats gently: a slow sway and a slight rise and fall.</summary>
public sealed class EffectDrift : Component
{
    public const float SwayUnits = 0.6f, BobUnits = 0.9f, SwayPeriod = 9f, BobPeriod = 13f;
    public float Phase;
    private float time;

    protected override void Update(FrameContext frame)
    {
        time += frame.DeltaTime;
        float sway = MathF.Sin(time * MathF.Tau / SwayPeriod + Phase) * SwayUnits;
        float bob = MathF.Sin(time * MathF.Tau / BobPeriod + Phase) * BobUnits;
        Owner.LocalPosition = new Vector3(sway, -bob, Owner.LocalPosition.Z);
    }
}

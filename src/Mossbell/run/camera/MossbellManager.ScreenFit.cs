using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Fitting the play scene to the window's shape: at start, and again whenever the window changes size, so
/// the frame stays whole and the controls in place at every size and back.
/// </summary>
public partial class MossbellManager
{
    /// <summary>The window size the camera sizes were last chosen for.</summary>
    private Vector2 adaptedScreen;
    /// <summary>A story's or fishing's close-up shows until the camera goes back into the frame.</summary>
    private bool closeUp;
    /// <summary>Scale and place of the in-house banners as the scene made them, before a 3:4 screen changed them.</summary>
    private readonly Dictionary<Node, (Vector2 Scale, Vector3 Position)> bannerPlaces = new();
    /// <summary>World units kept free beside a frame's sides when the window is too narrow for the shape's size.</summary>
    public const float FrameSideRoom = 0.3f;

    /// <summary>
    /// Fits the camera sizes and the top and bottom groups to a screen of this many pixels. Every call starts
    /// from the scene's own values, so a later call for another shape undoes what an earlier one changed.
    /// </summary>
    public CameraSizes AdaptScreen(float width, float height)
    {
        adaptedScreen = new Vector2(width, height);
        var sizes = ScreenAdaptation.SizesFor(width, height);
        if (views.topAnchor != null) views.topAnchor.extraOffset = sizes.TallScreen ? -ScreenAdaptation.TallTopShift : 0f;
        if (views.bottomAnchor != null) views.bottomAnchor.extraOffset = sizes.TallScreen ? ScreenAdaptation.TallBottomShift : 0f;
        target_orth_size = sizes.NormalSize;
        target_fancy_orth_size = sizes.BigFrameSize;
        panZoom.zoomOutMax = sizes.ZoomOutMax;
        panZoom.fixedOrtho = sizes.FixedOrtho ?? PanZoom.DefaultFixedOrtho;
        foreach (var banner in banner_objs.Take(2))
        {
            if (!bannerPlaces.TryGetValue(banner, out var own))
                bannerPlaces[banner] = own = (banner.Scale, banner.LocalPosition);
            banner.Scale = sizes.ScaleBanners ? new Vector2(0.7f) : own.Scale;
            banner.LocalPosition = sizes.ScaleBanners ? new Vector3(0, 822, own.Position.Z) : own.Position;
        }
        return sizes;
    }

    /// <summary>
    /// The camera size that shows frame slot <paramref name="slot"/> whole on this screen: the size chosen for
    /// the screen's shape, or more where a window narrower than a phone would cut the frame's sides.
    /// </summary>
    public float FrameViewSize(int slot) => FrameViewSize(slot, stage.Camera.Aspect);

    private float FrameViewSize(int slot, float aspect)
    {
        var frames = dataManager.myPlayerData.myframes;
        bool placed = slot >= 0 && slot < frames.Length && frames[slot] > 0;
        float designed = placed && frames[slot] >= GameConstants.FirstBigFrameStyle ? target_fancy_orth_size : target_orth_size;
        if (!placed) return designed;
        float fit = (FrameWorldSize(frames[slot]).X / 2f + FrameSideRoom) / MathF.Max(aspect, 0.01f);
        return MathF.Max(designed, fit);
    }

    /// <summary>Lets the zoom-out limit reach a frame's size, so the wheel's clamp keeps the frame whole.</summary>
    private void FrameViewSizeReachable(float size) => panZoom.zoomOutMax = MathF.Max(panZoom.zoomOutMax, size);

    /// <summary>
    /// The window changed size: the camera sizes are chosen again for its shape and the camera is fitted to
    /// what it shows now (the overview, the frame with the player's own zoom kept, or a frame on the way in).
    /// A close-up keeps its size, which suits every shape.
    /// </summary>
    public void FitScreen(Vector2 screen)
    {
        if (!started || screen == adaptedScreen) return;
        // What the frame's size was for the shape before, so a zoom of the player's own is kept.
        float before = adaptedScreen.Y > 0 ? FrameViewSize(currentFrame, adaptedScreen.X / adaptedScreen.Y) : 0f;
        AdaptScreen(screen.X, screen.Y);
        if (closeUp || panZoom.cameraRig == null) return;
        if (zoomedOut)
        {
            StopCameraTweens();
            var (point, size) = OverviewView();
            UpdateOrthographicCameraSize(size);
            CameraRig.WorldPosition = new Vector3(point, CameraRig.WorldPosition.Z);
            panZoom.SyncCamera();
            return;
        }
        float frameSize = FrameViewSize(currentFrame);
        FrameViewSizeReachable(frameSize);
        if (stage.Tweens.IsTweening(CameraRig))
        {
            // On its way into the frame: the zoom-in's end takes the frame's bounds for this shape.
            stage.Tweens.Cancel(stage.Camera);
            UpdateOrthographicCameraSize(frameSize);
            return;
        }
        float zoom = before > 0f ? stage.Camera.OrthographicSize / before : 1f;
        var box = CameraBoxOf(currentFrame);
        panZoom.UpdateBounds(box.Min, box.Max);
        UpdateOrthographicCameraSize(Math.Clamp(frameSize * zoom, panZoom.zoomOutMin, panZoom.zoomOutMax));
        panZoom.KeepInBounds(stage.Log);
    }
}

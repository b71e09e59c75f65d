using System.Collections;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;
using Mossbell.Engine.Tweens;

namespace Mossbell;

/// <summary>Zooming out to all frames and back into one, and the close-ups of story events and fishing.</summary>
public partial class MossbellManager
{
    public const float ZoomTweenTime = 0.8f;
    public const float PanelFadeTime = 0.97f;
    public const float CloseUpSize = 8.97f;
    public const float CloseUpTime = 0.63f;
    public const float BuyFrameDepth = -6.3f;

    public PanZoom panZoom = new();
    /// <summary>All frames are shown (read as <c>zoomOutMode</c>).</summary>
    public bool zoomedOut;
    public bool editMode;

    private TaskHandle? frameSelectFade;

    private Node CameraRig => panZoom.cameraRig ?? throw new InvalidOperationException("The camera rig is missing.");

    /// <summary>
    /// The camera's bounds inside a frame slot: the slot's anchor with room around the frame; big frames
    /// get room for their wider view.
    /// </summary>
    public (Vector2 Min, Vector2 Max) CameraBoxOf(int slot)
    {
        var anchor = panZoom.cameraPosGroupTr?.Children.ElementAtOrDefault(slot);
        var at = anchor != null ? new Vector2(anchor.WorldPosition.X, anchor.WorldPosition.Y) : FrameLayout.Anchor(slot);
        float size = FrameViewSize(slot);
        // At the frame's own camera size the view just fits, so the player pans only after zooming in.
        var half = Vector2.Max(FrameLayout.HalfBox, new Vector2(size * stage.Camera.Aspect, size) + new Vector2(0.2f));
        return (at - half, at + half);
    }

    /// <summary>Where the overview looks and how far: the frames in the world when the terrarium is built, else the default slot grid.</summary>
    public (Vector2 Point, float Size) OverviewView()
    {
        if (framePlaces.Length == 0) return (FrameLayout.OverviewPoint(frameState), FrameLayout.OverviewSize(frameState));
        int shown = OverviewSlotCount;
        var frames = dataManager.myPlayerData.myframes;
        var slots = new List<(Vector2, Vector2)>(shown);
        for (int k = 0; k < shown; k++)
        {
            var p = framePlaces[k].WorldPosition;
            slots.Add((new Vector2(p.X, p.Y), FrameWorldSize(k < frames.Length ? frames[k] : 1)));
        }
        return FrameLayout.OverviewOf(slots, stage.Camera.Aspect, stage.CanvasSize.Y);
    }

    public void UpdateOrthographicCameraSize(float size) => stage.Camera.OrthographicSize = size;

    private void StopCameraTweens()
    {
        stage.Tweens.Cancel(CameraRig);
        stage.Tweens.Cancel(stage.Camera);
    }

    private void TweenCameraSize(float to, float duration) =>
        stage.Tweens.Value(stage.Camera, stage.Camera.OrthographicSize, to, duration, UpdateOrthographicCameraSize);

    private void FadeFrameSelect(float from, float to)
    {
        if (views.frameSelectGroup == null) return;
        Runner.StopTask(frameSelectFade);
        frameSelectFade = Runner.StartTask(FadeCanvas(views.frameSelectGroup, from, to, PanelFadeTime), nameof(FadeCanvas));
    }

    /// <summary>The overview's name in the screen registry; edit mode goes on in it.</summary>
    public const string OverviewScreenName = "overview";

    /// <summary>The zoom button: shows every frame.</summary>
    public void zoomOut()
    {
        if (!backKeyTable.Opening(OverviewScreenName)) return;
        zoomedOut = true;
        panZoom.fixCamFlag = true;
        editManager?.hideInventory();
        plantManager?.allPlantAnimatorSwitch(false);
        refreshFrameState();
        AllFrameOn();

        views.frameSelectPanel?.SetActive(true);
        FadeFrameSelect(0f, 1f);
        views.zoomedOutMark?.SetActive(true);
        views.noviceQuestObj?.SetActive(false);

        StopCameraTweens();
        var (overviewPoint, overviewSize) = OverviewView();
        TweenCameraSize(overviewSize, ZoomTweenTime);
        stage.Tweens.Move(CameraRig, overviewPoint, ZoomTweenTime, world: true).SetEase(Ease.InExpo);
        refreshSelectFrame();

        int free = dataManager.getLastFrameIndex();
        if (views.buyFrameButton is { } buy)
        {
            bool show = editMode && free != -1 && free < FrameLayout.SlotCount;
            buy.SetActive(show);
            var place = free >= 0 && free < framePlaces.Length
                ? new Vector2(framePlaces[free].WorldPosition.X, framePlaces[free].WorldPosition.Y) : FrameLayout.Anchor(free);
            if (show) buy.WorldPosition = new Vector3(place, BuyFrameDepth);
        }
        views.topLeftButtons?.SetActive(false);
        views.environmentEffects?.SetActive(false);
        SoundPlay(SoundTarget.BtnSound);
        admobManager?.showAdsIns();
    }

    public void zoomInBtnEvent()
    {
        if (zoomOutMode) zoomIn();
    }

    /// <summary>Zooms back into <see cref="currentFrame"/>.</summary>
    public void zoomIn()
    {
        zoomedOut = false;
        closeUp = false;
        FadeFrameSelect(1f, 0f);
        views.zoomedOutMark?.SetActive(false);

        StopCameraTweens();
        float size = FrameViewSize(currentFrame);
        FrameViewSizeReachable(size);
        TweenCameraSize(size, ZoomTweenTime);
        var anchor = panZoom.cameraPosGroupTr?.Children.ElementAtOrDefault(currentFrame);
        var target = anchor != null ? new Vector2(anchor.WorldPosition.X, anchor.WorldPosition.Y) : FrameLayout.Anchor(currentFrame);
        // The rig becomes the anchor's child first, keeping where it is; the tween then carries it home.
        if (anchor != null) { var keep = CameraRig.WorldPosition; CameraRig.SetParent(anchor); CameraRig.WorldPosition = keep; }
        stage.Tweens.Move(CameraRig, target, ZoomTweenTime, world: true).OnComplete(ZoomInComplete);
        views.buyFrameButton?.SetActive(false);
        SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>End of the zoom-in tween: the frame becomes playable.</summary>
    public void ZoomInComplete()
    {
        if (zoomOutMode) return;
        if (editMode) editManager?.ShowInventoryAndAreas();
        else refresh_novice_banner();
        plantManager?.allPlantAnimatorSwitch(true);
        var box = panZoom.cameraPosGroupTr != null ? CameraBoxOf(currentFrame) : FrameLayout.Box(currentFrame);
        panZoom.UpdateBounds(box.Min, box.Max);
        panZoom.fixCamFlag = false;
        hideSelectFrame();
        AllFrameOff();
        if (!editMode) views.topLeftButtons?.SetActive(true);
        if (views.environmentEffects is { } fx)
        {
            fx.WorldPosition = new Vector3((box.Min + box.Max) / 2f, fx.WorldPosition.Z);
            fx.SetActive(true);
        }
    }

    /// <summary>Close-up on a point (story events).</summary>
    public void zoomInPos(Vector2 point)
    {
        closeUp = true;
        StopCameraTweens();
        TweenCameraSize(CloseUpSize, CloseUpTime);
        stage.Tweens.Move(CameraRig, point, CloseUpTime, world: true);
    }

    /// <summary>Close-up on the fishing spot: one unit right of the current frame's centre.</summary>
    public void zoomInFishing() => zoomInPos(FishingFrameCentre() + new Vector2(1f, 0f));

    /// <summary>Fades an interface group from one opacity to another; a group faded to 0 is hidden at the end.</summary>
    public static IEnumerator FadeCanvas(OpacityGroup group, float from, float to, float duration)
    {
        group.Alpha = from;
        float elapsed = 0f;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            elapsed += group.Stage?.Clock.DeltaTime ?? 0f;
            if (elapsed > duration) break;
            float t = elapsed / duration;
            group.Alpha = from > to ? from - t : from + t;
        }
        group.Alpha = to;
        if (to == 0f) group.Owner.SetActive(false);
    }
}

using System.Numerics;

namespace Mossbell;

// The hub's slice of fishing: the panel's surroundings, and the mode other features ask about.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public FishingManager? fishingManager => features.IfJoined(features.Fishing);
    /// <summary>Set by a retry or a quit of fishing, cleared at the end of every quit.</summary>
    public bool fishingMode;

    /// <summary>The fishing panel shows and a cast is under way (not at its ready state): stores and edit mode refuse.</summary>
    public bool FishingBusy => fishingManager is { PanelShowing: true } f && f.fishingState != FishingManager.Ready;

    public void showFishingPlayBtn() => fishingManager?.showFishingPlayBtn();

    public void showFishingPanel()
    {
        if (!backKeyTable.Opening(FishingManager.ScreenName)) return;
        views.topLeftButtons?.SetActive(false);
        FishingZoomButton?.SetActive(false);
        views.noviceQuestObj?.SetActive(false);
        views.musicBar?.SetActive(false);
        catLabManager?.HideButton();
        fishingManager?.ShowPanel(true);
        SoundPlay(SoundTarget.Pop);
    }

    public void hideFishingPanel()
    {
        views.topLeftButtons?.SetActive(true);
        FishingZoomButton?.SetActive(true);
        refresh_novice_banner();
        views.musicBar?.SetActive(true);
        fishingManager?.ShowPanel(false);
        panZoom.fixCamFlag = false;
        catLabManager?.ShowButtonWhileFoodIsMade();
    }

    private Mossbell.Engine.Scene.Node? FishingZoomButton => views.zoomButton;

    /// <summary>The centre of the current frame, where the fishing spot and its close-up are measured from.</summary>
    public Vector2 FishingFrameCentre()
    {
        var box = panZoom.cameraPosGroupTr != null ? CameraBoxOf(currentFrame) : FrameLayout.Box(currentFrame);
        return (box.Min + box.Max) / 2f;
    }
}

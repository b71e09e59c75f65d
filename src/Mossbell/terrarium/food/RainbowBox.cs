using System.Numerics;

namespace Mossbell;

/// <summary>The rainbow box in frame 0 with its two offers: an advertisement for food, or the review prompt.</summary>
public sealed class RainbowBox
{
    private readonly MossbellManager hub;
    private readonly RainbowBoxView? rainbowAnim;
    private CardPanel? adsRainbowPopup;
    private CardPanel? adsRainbowreviewPopup;
    private bool rainbowReviewFlag;

    public RainbowBox(MossbellManager hub, RainbowBoxView? view)
    {
        this.hub = hub;
        rainbowAnim = view;
    }

    public RainbowBoxView? View => rainbowAnim;
    public CardPanel? OfferPopup => adsRainbowPopup;
    public CardPanel? ReviewPopup => adsRainbowreviewPopup;

    /// <summary>Whether the box now out offers the review prompt rather than the advertisement.</summary>
    public bool ReviewKind => rainbowReviewFlag;

    /// <summary>The box is out in frame 0, whichever frame is being looked at.</summary>
    public bool Showing => rainbowAnim is { } box && box.Root.ActiveSelf;

    /// <summary>Takes the two offers once the interface texts are applied.</summary>
    public void UsePopups(CardPanel offer, CardPanel review)
    {
        adsRainbowPopup = offer;
        adsRainbowreviewPopup = review;
    }

    public void PlayRainbowAnim()
    {
        if (Showing || hub.guideMode || hub.guideEndCheckDailyFlag || rainbowAnim == null) return;
        if (hub.currentFrame != 0 || hub.zoomOutMode) hub.ShowNoticeText(hub.UiText(t => t.notice_msg, 11));
        rainbowReviewFlag = hub.dataManager.checkDate() > 0 && !hub.dataManager.myPlayerData.reviewFlag && hub.stage.Random.Range(0, 100) < 50;
        rainbowAnim.ShowKind(rainbowReviewFlag);
        hub.stage.Scheduler.Invoke(hub, nameof(hideRainbowObj), MossbellManager.RainbowLife, hideRainbowObj);
    }

    public void hideRainbowObj()
    {
        hub.stage.Scheduler.CancelInvoke(hub, nameof(hideRainbowObj));
        rainbowAnim?.Hide();
    }

    /// <summary>The box was tapped.</summary>
    public void TapRainbowBox()
    {
        if (rainbowReviewFlag) showRainbowReviewPopup(); else showRainbowAdsPopup();
    }

    public void showRainbowAdsPopup()
    {
        hub.stage.Scheduler.CancelInvoke(hub, nameof(hideRainbowObj));
        rainbowAnim?.Open();
        adsRainbowPopup?.Root.SetActive(true);
    }

    public void rainbowAdsShow()
    {
        hideRainbowObj();
        adsRainbowPopup?.Root.SetActive(false);
        hub.admobManager?.ShowRewardAd(AdKinds.RainbowBox);
    }

    /// <summary>The box stays paused while a popup is open; closing it lets the box go on, and leave on time.</summary>
    public void hideRainbowAdsPopup()
    {
        rainbowAnim?.Resume();
        adsRainbowPopup?.Root.SetActive(false);
        hub.stage.Scheduler.Invoke(hub, nameof(hideRainbowObj), MossbellManager.RainbowLife, hideRainbowObj);
    }

    public void rainbowAdsComplete()
    {
        hub.stage.Scheduler.Invoke(hub, "createRainbowFood1", 0.3f, createRainbowFood);
        hub.stage.Scheduler.Invoke(hub, "createRainbowFood2", 0.9f, createRainbowFood);
    }

    /// <summary>One rainbow food where the box stands, in the frame being looked at.</summary>
    public void createRainbowFood()
    {
        var local = rainbowAnim?.Root.LocalPosition ?? Vector3.Zero;
        if (hub.currentFrame >= hub.framePlaces.Length) return;
        var anchor = hub.framePlaces[hub.currentFrame].WorldPosition;
        var jitter = new Vector2(hub.stage.Random.Range(-0.6f, 0.6f), 0);
        hub.CreateFoodObj(hub.currentFrame, new Vector2(anchor.X + local.X, anchor.Y + local.Y) + jitter);
    }

    public void showRainbowReviewPopup()
    {
        hub.stage.Scheduler.CancelInvoke(hub, nameof(hideRainbowObj));
        rainbowAnim?.Pause();
        adsRainbowreviewPopup?.Root.SetActive(true);
    }

    public void rainbowReviewShow()
    {
        hideRainbowObj();
        adsRainbowreviewPopup?.Root.SetActive(false);
        // The review prompt sets the flag itself; setting it here first would make it ask nothing.
        hub.rateUs();
    }

    public void hideRainbowReviewPopup()
    {
        hub.dataManager.myPlayerData.reviewFlag = true;
        rainbowAnim?.Resume();
        adsRainbowreviewPopup?.Root.SetActive(false);
        hub.stage.Scheduler.Invoke(hub, nameof(hideRainbowObj), MossbellManager.RainbowLife, hideRainbowObj);
    }

}

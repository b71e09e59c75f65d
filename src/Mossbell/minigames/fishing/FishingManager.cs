/*
 * Runs the fishing game as a chain of numbered states held in fishingState. A tap on the spot
 * opens the panel, the cast button spends a worm and schedules the bite, and the strike starts the
 * reel, which ends in Land or FishingFail. Delayed calls carry the game from step to step, while
 * Update runs the strike timer and the gauge. Both endings meet in ResultStep, where a catch is
 * paid. From there the player retries or quits, and both routes go through InitFishing, so the
 * next cast starts with fresh timer, gauge and views.
 */
using System.Collections;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// Fishing with the cat: one worm a cast, a wait for the bite, five seconds to strike, then a reel
/// gauge the player fills by tapping while it drains; the catch is paid in gold with a flight of coins.
/// </summary>
public sealed class FishingManager : Component, IPlayFeature
{
    /// <summary>
    /// The order of these numbers matters: countChemTime takes a state above Reeling to mean the
    /// reel is over, so a new state must go on the right side of it.
    /// </summary>
    public const short Idle = 0, Ready = 1, Cast = 2, Bite = 3, Reeling = 4, Ended = 5, GoldSign = 6, Result = 7, CoinsFlying = 8;
    /// <summary>
    /// StartGauge serves until InitFishing first runs; after that a reel begins at InitGauge.
    /// </summary>
    public const float StartGauge = 0.5f, InitGauge = 0.37f;
    /// <summary>
    /// Untapped, a gauge of 0.37 is empty after one second. Holding it level takes about 5.5 taps a
    /// second (0.37 / 0.067).
    /// </summary>
    public const float GaugeDrainPerSecond = 0.37f, GaugeStep = 0.067f, GaugeHalfStep = 0.0335f;
    public const float StrikeWindow = 5f;
    public const float BiteWaitMin = 2.67f, BiteWaitMax = 4.76f;
    public const int ReelSeconds = 5;
    public const int GoldUnit = 2000, GuideCatch = 20000, FirstCatch = 3000;
    public const float FadeTime = 0.63f, ResultWait = 1.97f;
    public const string PrefVibrate = "vibrate";

    public short fishingState;
    public float guageF = StartGauge;
    public float hitTimer;
    public int chem_sec_count;
    public int max_fishing_gold = FirstCatch;
    public int earning_gold;
    public bool auto_flag;
    /// <summary>The last cast ended with a catch (true) or a loss (false); null before the first ending.</summary>
    public bool? lastSuccess;
    /// <summary>Game time of the last bite, in seconds of the game clock (-1 before the first).</summary>
    public double biteTime = -1;

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private FishingViews views = null!;
    private CurveMovement curve = null!;

    public FishingViews Views => views;
    public bool PanelShowing => views.Panel.ActiveSelf;
    /// <summary>The fishing cat sits at the pond (from the cast until fishing ends) and the garden cat is away.</summary>
    public bool FishingCatOut => views.FishingCat.ActiveSelf;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        var node = context.World.CreateChild("FishingManager");
        node.AddComponent(this);
        curve = node.AddComponent(new CurveMovement());
        // The views come before the two registrations below, because ApplyTexts and PanelShowing
        // both read them.
        views = new FishingViews(context.World, context.Canvas, PanelPressed, fishingStart, RetryFishing, QuitFishing);
        hub.dataManager.languageMaster?.WhenApplied(ApplyTexts);
        // With the line out, fishing is not closed for another screen: the player is told so instead.
        hub.backKeyTable.Register(ScreenOrder.FishingMode, ScreenName, () => PanelShowing, hub.hideFishingPanel, ScreenKind.Mode, showFishingPlayBtn,
            busy: () => hub.FishingBusy, refused: () => hub.ShowNoticeText(UiKit.Entry(hub.dataManager.uILanguageData.notice_msg, BusyNotice)));
    }

    /// <summary>Fishing's name in the screen registry.</summary>
    public const string ScreenName = "fishing";

    /// <summary>The notice entry that says another screen waits until fishing ends.</summary>
    public const int BusyNotice = 9;

    private PlayerData Record => hub.dataManager.myPlayerData;
    private string Text(int entry) => UiKit.Entry(hub.dataManager.uILanguageData.fishing, entry);

    private void ApplyTexts()
    {
        views.RetryButton.Label.Text = Text(6);
        views.QuitButton.Label.Text = Text(7);
        views.ResultTitle.Text = Text(8);
        views.FailureLine.Text = Text(4);
        // The worm count is written into the caption, so ApplyTexts must run again when the count
        // may have changed, not just on a new language; the panel's opening and ResultStep both
        // call it.
        views.CastButton.Label.Text = Dadevero.FormatCount(Text(0), Record.worm_cnt);
    }

    protected override void Update(FrameContext frame)
    {
        views.PlaceSpot(hub);
        float dt = frame.DeltaTime;
        if (fishingState == Bite)
        {
            // Time counts only in the Bite state. A strike leaves the timer where it stands, and
            // InitFishing zeroes it before a retry casts again.
            hitTimer += dt;
            if (hitTimer > StrikeWindow)
            {
                hitTimer = 0f;
                views.BiteBalloon.SetActive(false);
                FishingFail();
            }
        }
        else if (fishingState == Reeling)
        {
            // In auto mode the gauge gains a half step per frame and does not drain: from 0.37 it
            // passes 1 on the 19th frame.
            if (auto_flag) GuageUpHalf();
            else guageF -= GaugeDrainPerSecond * dt;
            // GuageUpHalf may have just landed the catch, so the state is tested again before a
            // loss is declared.
            if (fishingState == Reeling && guageF <= 0f) FishingFail();
            views.Gauge.Fill = guageF;
        }
        views.Animate(fishingState, (float)frame.Time);
    }

    // ---- opening ----

    /// <summary>The fishing spot's tap: shows the panel with the cast button.</summary>
    public void showFishingPlayBtn()
    {
        // An open panel must stop here too, or a second tap on the spot would set a running cast
        // back to Ready.
        if (hub.editMode || hub.zoomOutMode || hub.eventMode || PanelShowing) return;
        hub.showFishingPanel();
        ApplyTexts();
        views.CastButton.Node.SetActive(true);
        fishingState = Ready;
    }

    public void ShowPanel(bool shown) => views.Panel.SetActive(shown);

    /// <summary>Every press on the panel lands here (the buttons on it answer first).</summary>
    public void PanelPressed()
    {
        // A state with no case ignores the press, so tapping during the wait, an ending or the
        // coin flight neither strikes early nor skips ahead.
        switch (fishingState)
        {
            case Ready: hub.hideFishingPanel(); break;
            case Bite: fishingChem(); break;
            case Reeling: GuageUp(); break;
            case Result: QuitFishing(); break;
        }
    }

    // ---- a cast ----

    public void fishingStart()
    {
        hub.panZoom.fixCamFlag = true;
        // RetryFishing also arrives here, so a retry with no worms left closes fishing instead of
        // casting.
        if (Record.worm_cnt <= 0)
        {
            hub.ShowNoticeText(Text(1));
            QuitFishing();
            hub.SoundPlay(SoundTarget.Fail);
        }
        else
        {
            hub.dataManager.goods.Act("cast", () => hub.AddWorm(-1));
            hub.zoomInFishing();
            views.CastButton.Node.SetActive(false);
            hub.plantManager?.catView?.Group.SetActive(false);
            views.ShowFishingCat(true);
            views.CatAnim.SetTrigger("Restart");
            views.WaitBalloon.SetActive(true);
            StartTask(MossbellManager.FadeCanvas(views.WaitBalloonGroup, 0f, 1f, FadeTime), "FadeCanvas");
            Invoke(nameof(fishingHit), hub.stage.Random.Range(BiteWaitMin, BiteWaitMax), fishingHit);
            fishingState = Cast;
            // The full catch is settled at the cast, before the bite: a draw of 4 makes 8000 gold,
            // while guide mode fixes it at 20000.
            max_fishing_gold = hub.guideMode ? GuideCatch : GoldUnit * hub.stage.Random.Range(1, 11);
            hub.SoundPlay(SoundTarget.Pop);
        }
        views.AutoButtons.SetActive(auto_flag);
    }

    public void fishingHit()
    {
        fishingState = Bite;
        biteTime = hub.stage.Clock.Time;
        views.WaitBalloon.SetActive(false);
        views.BiteBalloon.SetActive(true);
        var prefs = services.Preferences;
        // A missing setting is stored as 1, so vibration is on until something turns it off.
        if (!prefs.HasKey(PrefVibrate)) prefs.SetInt(PrefVibrate, 1);
        if (prefs.GetInt(PrefVibrate) == 1) services.Vibration.Vibrate();
        hub.ShowNoticeText(Text(2));
        hub.SoundPlay(SoundTarget.Start_Meow);
        if (auto_flag) fishingChem();
    }

    /// <summary>
    /// Reached from a press during the bite, or straight from fishingHit in auto mode. Leaving Bite
    /// stops the strike timer, and five one-second ticks then limit the reel.
    /// </summary>
    public void fishingChem()
    {
        views.BiteBalloon.SetActive(false);
        views.ReelBalloon.SetActive(true);
        views.CatAnim.SetTrigger("Bite");
        fishingState = Reeling;
        views.GuideText.SetActive(false);
        chem_sec_count = ReelSeconds;
        views.Gauge.Fill = guageF;
        Invoke(nameof(countChemTime), 1f, countChemTime);
    }

    public void GuageUp() => AddToGauge(GaugeStep);
    public void GuageUpHalf() => AddToGauge(GaugeHalfStep);

    private void AddToGauge(float step)
    {
        guageF += step;
        if (guageF >= 1f) FishingCompete();
        views.Gauge.Fill = guageF;
        hub.SoundPlay(SoundTarget.Meowing2);
    }

    public void countChemTime()
    {
        // A reel that ended early leaves one tick pending. It fires within a second, while the
        // state is still above Reeling, and stops the countdown here.
        if (fishingState > Reeling) return;
        chem_sec_count -= 1;
        if (chem_sec_count <= 0) FishingComplete_time();
        else Invoke(nameof(countChemTime), 1f, countChemTime);
    }

    // ---- endings ----

    public void FishingCompete() => Land(max_fishing_gold);

    /// <summary>
    /// Running out of time is not a loss: whatever the gauge still holds decides the share paid.
    /// </summary>
    public void FishingComplete_time() => Land(CatchByGauge(guageF, max_fishing_gold));

    /// <summary>The gauge's share of the catch, rounded down to hundreds, at least 100 and at most the catch.</summary>
    public static int CatchByGauge(float gauge, int maxGold)
    {
        // With a gauge of 0.456 and a catch of 14000, 6384 becomes 63 hundreds, so 6300 is paid. A
        // gauge of 0.02 on 2000 gives 0 hundreds and is raised to 100.
        double hundreds = Math.Truncate((double)gauge * maxGold * 0.01);
        long gold = (long)hundreds * 100;
        // The upper bound is kept at 100 or more because Math.Clamp throws when the minimum
        // exceeds the maximum.
        return (int)Math.Clamp(gold, 100L, Math.Max(100L, maxGold));
    }

    /// <summary>
    /// Shared by a full gauge and the time limit. Setting Ended stops the drain in Update; the gold
    /// is only noted here and is paid later in ResultStep.
    /// </summary>
    private void Land(int gold)
    {
        views.ReelBalloon.SetActive(false);
        fishingState = Ended;
        views.CatAnim.SetTrigger("Success");
        hub.addAchieve_cnt(AchieveTarget.Fishing);
        earning_gold = gold;
        lastSuccess = true;
        views.Fish.SetActive(true);
        Invoke(nameof(FishingComplete2), 1f, FishingComplete2);
    }

    /// <summary>
    /// Called for a missed strike and for an empty gauge. Moving to Ended keeps Update from calling
    /// it again on the next frame.
    /// </summary>
    public void FishingFail()
    {
        fishingState = Ended;
        views.CatAnim.SetTrigger("Fail");
        views.ReelBalloon.SetActive(false);
        earning_gold = 0;
        lastSuccess = false;
        Invoke(nameof(FishingFail2), 1f, FishingFail2);
    }

    public void FishingComplete2()
    {
        views.GuideText.SetActive(false);
        hub.ShowNoticeText(Text(3));
        hub.SoundPlay(SoundTarget.Success);
        Invoke(nameof(showGetMoney), 1f, showGetMoney);
    }

    public void showGetMoney()
    {
        views.ReelBalloon.SetActive(false);
        views.GoldSignText.Text = "+" + earning_gold.ToString(System.Globalization.CultureInfo.InvariantCulture) + " G";
        views.GoldSign.SetActive(true);
        fishingState = GoldSign;
        // GetMoney moves the state on to CoinsFlying at once, so GoldSign does not outlast this
        // call.
        GetMoney();
        hub.SoundPlay(SoundTarget.Coin);
    }

    public void GetMoney()
    {
        fishingState = CoinsFlying;
        var start = hub.stage.WorldToCanvas(new Vector2(views.GoldSpawnPoint.WorldPosition.X, views.GoldSpawnPoint.WorldPosition.Y));
        // Without a gold counter in the hub, the coins fly to a fixed point instead.
        var goal = hub.goldText?.Owner.WorldPosition ?? new Vector3(-300, 900, 0);
        views.Coins.SetActive(true);
        var random = hub.stage.Random;
        foreach (var coin in views.CoinImages)
        {
            coin.WorldPosition = new Vector3(start, 0f);
            StartTask(curve.MoveTo(coin, goal, null, random.Range(2f, 3f), random.Range(0f, 0.5f)), "MoveTo");
        }
        StartTask(ResultStep(true), "ResultStep");
    }

    public void FishingFail2()
    {
        views.GuideText.SetActive(false);
        hub.ShowNoticeText(Text(4));
        StartTask(ResultStep(false), "ResultStep");
        hub.SoundPlay(SoundTarget.Failure);
    }

    /// <summary>
    /// The single place where a catch reaches the player's gold, so stopping this coroutine during
    /// its wait would lose the payment. After a loss earning_gold is already 0, and the result line
    /// shows that.
    /// </summary>
    private IEnumerator ResultStep(bool success)
    {
        yield return new WaitSeconds(ResultWait);
        views.ReelBalloon.SetActive(false);
        fishingState = Result;
        views.ResultPanel.SetActive(true);
        views.SuccessGroup.SetActive(success);
        views.FailureGroup.SetActive(!success);
        views.ResultLine.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(5), earning_gold);
        ApplyTexts();
        if (success)
        {
            hub.dataManager.goods.Act("catch", () => hub.AddGold(earning_gold));
            hub.SoundPlay(SoundTarget.Success2);
        }
        else hub.SoundPlay(SoundTarget.Failure2);
    }

    // ---- again, quit ----

    public void RetryFishing()
    {
        views.ResultPanel.SetActive(false);
        // The reset must come first: it sets Idle, which would otherwise overwrite the Cast state
        // that fishingStart sets.
        InitFishing();
        fishingStart();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void QuitFishing()
    {
        views.ResultPanel.SetActive(false);
        InitFishing();
        hub.hideFishingPanel();
        views.ShowFishingCat(false);
        // The garden cat comes back only if its catState is above 0.
        if (hub.plantManager is { catState: > 0 } plants) plants.catView?.Group.SetActive(true);
        hub.zoomIn();
        if (hub.guideMode) hub.guideManager?.fishingEnd();
        views.Coins.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
        // This has to follow InitFishing, which turns fishingMode on.
        hub.fishingMode = false;
    }

    public void InitFishing()
    {
        guageF = InitGauge;
        fishingState = Idle;
        hitTimer = 0f;
        hub.fishingMode = true;
        views.AutoButtons.SetActive(auto_flag);
        views.GoldSign.SetActive(false);
        views.Fish.SetActive(false);
        // The last cast's coins have landed on the counter by now.
        views.Coins.SetActive(false);
        views.WaitBalloon.SetActive(false);
        views.BiteBalloon.SetActive(false);
        views.ReelBalloon.SetActive(false);
    }
}

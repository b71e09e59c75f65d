using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// The jigsaw's day: the lobby (waiting, ready, or all three puzzles done with the day's bonus), the
/// wait between puzzles, the quit question, and the result paid as gold (twice that for an advertisement).
/// </summary>
public sealed class PuzzleLobby : Component, IPlayFeature
{
    public const int PuzzlesPerDay = 3;
    /// <summary>puzzle_texts entry of the start caption with the day's count ("{0} ({1}/{2})").</summary>
    public const int CountedCaptionEntry = 16;
    public const int ResultGold = 15000;
    public const int DoubleResultGold = 30000;
    public const int DayBonusGold = 10000;
    /// <summary><c>puzzle_count</c> once the day's bonus is taken.</summary>
    public const int BonusTakenCount = 4;
    public static readonly Vector2 HomeButtonAt = new(-250, 320);

    private MossbellManager hub = null!;
    private PuzzleLobbyViews views = null!;
    private readonly MainController controller = new();
    private TaskHandle? waitTask;

    public PuzzleLobbyViews Views => views;
    public MainController Controller => controller;
    public bool LobbyShowing => views.puzzleLobbyPanel.ActiveSelf;
    public bool WaitShowing => LobbyShowing && views.puzzleWaitGroup.ActiveSelf;
    public bool ReadyShowing => LobbyShowing && views.puzzleReadyGroup.ActiveSelf;
    public bool CompleteShowing => LobbyShowing && views.puzzleCompleteGroup.ActiveSelf;
    public bool ResultShowing => views.puzzleResultPanel.ActiveSelf;
    public bool QuitShowing => views.puzzleQuitPanel.ActiveSelf;
    public bool WaitTaskRunning => waitTask is { IsRunning: true };

    private PlayerData Record => hub.dataManager.myPlayerData;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        var scene = ContentLoader.Read<PuzzleSceneData>(context.Services.Content, "scene/puzzle", context.Log);
        controller.Attach(hub, context.App, context.Canvas, scene);
        views = PuzzleLobbyViews.Build(context.Canvas, hub, this);
        views.puzzleLobbyPanel.AddComponent(this);
        var keys = hub.backKeyTable;
        keys.Register(BackKeyOrder.PuzzleQuitDialog, "puzzle quit dialog", () => QuitShowing, hidePuzzleQuitPanel);
        keys.Register(BackKeyOrder.PuzzleResult, "puzzle result panel", () => ResultShowing, getPuzzleResult);
        keys.Register(BackKeyOrder.PuzzleBoard, "puzzle board", () => controller.IsOpen, showPuzzleQuitPanel);
        keys.Register(BackKeyOrder.PuzzleLobby, "puzzle lobby", () => LobbyShowing, hideLobbyPuzzle);
        keys.Register(ScreenOrder.PuzzleScreen, ScreenName, () => LobbyShowing || controller.IsOpen || ResultShowing || QuitShowing,
            LeavePuzzle, ScreenKind.Mode, showLobbyPuzzle);
        if (hub.admobManager is { } ads)
        {
            ads.completionHandlers[AdKinds.PuzzleDouble] = getPuzzleResultDoubleComplete;
            // Skipping the wait is granted when it is asked for; the advertisement itself pays nothing more.
            ads.completionHandlers[AdKinds.PuzzleWait] = () => { };
        }
    }

    // ---- the lobby ----

    /// <summary>The jigsaw's name in the screen registry: the lobby, the board and their dialogs are one screen.</summary>
    public const string ScreenName = "puzzle";

    public void showLobbyPuzzle()
    {
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        hub.panZoom.fixCamFlag = true;
        views.puzzleLobbyPanel.SetActive(true);
        views.puzzleWaitGroup.SetActive(false);
        views.puzzleReadyGroup.SetActive(false);
        views.puzzleCompleteGroup.SetActive(false);
        hub.refreshInhouseBanner();
        var record = Record;
        int lastPicture = Math.Max(0, record.puzzle_index - 1);
        if (record.puzzle_count > PuzzlesPerDay - 1)
        {
            views.puzzleCompleteGroup.SetActive(true);
            views.puzzleCompleteBonusBtn.SetActive(record.puzzle_count == PuzzlesPerDay);
            ShowPicture(lastPicture, overlay: false);
        }
        else if (hub.serverTime.Now < hub.dataManager.getNextPuzzleTimes())
        {
            views.puzzleWaitGroup.SetActive(true);
            RefreshWaitText();
            StopTask(waitTask);
            waitTask = StartTask(WaitForNextPuzzle(), nameof(WaitForNextPuzzle));
            ShowPicture(lastPicture, overlay: false);
        }
        else
        {
            views.puzzleReadyGroup.SetActive(true);
            var texts = hub.dataManager.uILanguageData.puzzle_texts;
            views.StartButton.Label.Text = TextTemplates.Counted(UiKit.Entry(texts, CountedCaptionEntry), UiKit.Entry(texts, 1), record.puzzle_count + 1, PuzzlesPerDay);
            ShowPicture(record.puzzle_index, overlay: true);
        }
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    private void ShowPicture(int puzzleIndex, bool overlay)
    {
        views.puzzleLobbyImg.Picture = PictureKeys.Puzzle(puzzleIndex);
        views.puzzleOverlayObj.SetActive(overlay);
    }

    /// <summary>The time left as two-digit minutes and seconds, "04 : 09".</summary>
    public static string WaitText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long seconds = (long)Math.Floor(left.TotalSeconds);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + " : " + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    private void RefreshWaitText() =>
        views.puzzleWaitTimeText.Text = WaitText(hub.dataManager.getNextPuzzleTimes() - hub.serverTime.Now);

    private IEnumerator WaitForNextPuzzle()
    {
        while (true)
        {
            yield return new WaitSeconds(1f);
            if (!WaitShowing) yield break;
            if (hub.serverTime.Now >= hub.dataManager.getNextPuzzleTimes())
            {
                showLobbyPuzzle();
                yield break;
            }
            RefreshWaitText();
        }
    }

    public void hideLobbyPuzzle()
    {
        StopTask(waitTask);
        views.puzzleLobbyPanel.SetActive(false);
        if (!controller.IsOpen) hub.panZoom.fixCamFlag = false;
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        hub.admobManager?.showAdsIns();
    }

    public void PlayPuzzle()
    {
        // Only the ready lobby starts a puzzle (a wait or a finished day has no start button).
        if (!ReadyShowing)
        {
            hub.stage.Log.Info("PlayPuzzle ignored: the lobby is not ready for a puzzle");
            return;
        }
        StopTask(waitTask);
        views.puzzleLobbyPanel.SetActive(false);
        hub.panZoom.fixCamFlag = true;
        if (!controller.StartEvent(0)) showLobbyPuzzle();
    }

    public void clearPuzzleTimer()
    {
        hub.admobManager?.ShowRewardAd(AdKinds.PuzzleWait);
        clearPuzzlerTimerComplete();
    }

    public void clearPuzzlerTimerComplete()
    {
        hub.dataManager.SetPuzzleTimeClear();
        showLobbyPuzzle();
    }

    public void getPuzzleCompleteBonus()
    {
        // Once a day: the button shows only at three solved puzzles, and a second press finds four.
        if (Record.puzzle_count != PuzzlesPerDay) return;
        // The bonus and the day's count change together and are saved once.
        hub.dataManager.goods.Act("puzzle day bonus", () =>
        {
            Record.puzzle_count = BonusTakenCount;
            hub.AddGold(DayBonusGold);
            hub.dataManager.SaveJson();
        });
        views.puzzleCompleteBonusBtn.SetActive(false);
        hub.SoundPlay(SoundTarget.Coin);
    }

    // ---- the quit question ----

    public void showPuzzleQuitPanel()
    {
        views.puzzleQuitPanel.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hidePuzzleQuitPanel()
    {
        views.puzzleQuitPanel.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void quitPuzzleYes()
    {
        controller.Quituzzle();
        hidePuzzleQuitPanel();
        hub.SoundPlay(SoundTarget.BtnSound);
        if (!LobbyShowing) hub.panZoom.fixCamFlag = false;
    }

    // ---- the result ----

    public void showPuzzleResult()
    {
        views.ResultGold.Text = ResultGold.ToString("N0", CultureInfo.InvariantCulture);
        views.puzzleResultPanel.SetActive(true);
        views.puzzleResultAdsBtn.SetActive(true);
        Record.play_puzzle_flag = true;
        hub.refresh_novice_banner();
        hub.SoundPlay(SoundTarget.Success);
    }

    public void getPuzzleResult() => Reward(ResultGold);

    public void getPuzzleResultDouble()
    {
        views.puzzleResultAdsBtn.SetActive(false);
        hub.admobManager?.ShowRewardAd(AdKinds.PuzzleDouble);
    }

    public void getPuzzleResultDoubleComplete() => Reward(DoubleResultGold);

    /// <summary>
    /// The jigsaw ends for another screen: a solved picture is paid as the back key would pay it (its result is
    /// never lost), a picture in play is left as the quit question's yes leaves it, and the lobby closes.
    /// </summary>
    private void LeavePuzzle()
    {
        if (controller.IsOpen && controller.isGameComplete && !ResultShowing) showPuzzleResult();
        if (ResultShowing) Pay(ResultGold);
        if (QuitShowing) views.puzzleQuitPanel.SetActive(false);
        if (controller.IsOpen) controller.Quituzzle();
        if (LobbyShowing) hideLobbyPuzzle();
        else hub.panZoom.fixCamFlag = false;
    }

    private void Reward(int gold)
    {
        if (!Pay(gold)) return;
        quitPuzzleYes();
        showLobbyPuzzle();
        hub.SoundPlay(SoundTarget.Coin);
    }

    /// <summary>Pays a shown result once and closes its panel; false when no result shows.</summary>
    private bool Pay(int gold)
    {
        // A result is paid once: the panel closes with the payment.
        if (!ResultShowing) return false;
        // The gold, the counters and the wait they start are one change of the record, saved once.
        hub.dataManager.goods.Act("puzzle result", () =>
        {
            hub.AddGold(gold);
            var record = Record;
            record.puzzle_count += 1;
            record.puzzle_index += 1;
            hub.dataManager.SetPuzzleTime();
        });
        views.puzzleResultPanel.SetActive(false);
        return true;
    }
}

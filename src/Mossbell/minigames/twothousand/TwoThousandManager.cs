/*
 * Runs the 2048 screen from its ready panel to the payout. Attach must come first: it stores the
 * hub, builds the views and registers the back-key and advertisement handlers. showReadyPanel then
 * resets progress, PlayEvent counts the game against the day, and showPlayPanel starts the board.
 * Merges raise max_num, and refreshTreasureBox compares it with the value of the box at
 * current_state; on a match, winner freezes moves until the treasure and reward panels have been
 * worked through. hideRewardPanel moves on to the next box or ends the game, and the result panel
 * leads to getReward or getReward2x.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Input;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>
/// The 2048 screen: three games a day on the 4 × 4 board, four treasure boxes that open at milestone
/// values with a prize each (and one more for an advertisement), and the score paid out as gold at the end.
/// </summary>
public sealed partial class TwoThousandManager : Component, IPlayFeature
{
    /// <summary>Entry of etc_script that names a worms prize with its count.</summary>
    public const int WormsPrizeText = 24;

    public const int GamesPerDay = 3;
    /// <summary>puzzle_1024_texts entry of the start caption with the day's count ("{0} ({1}/{2})").</summary>
    public const int CountedCaptionEntry = 18;
    /// <summary>
    /// Seconds a tile slides. Settle runs when they are over and ingOff follows SettleTime later,
    /// so a move holds ing for about 0.25 + 0.1 = 0.35 s, a little longer than the InputRest of
    /// 0.32 s.
    /// </summary>
    public const float SlideTime = 0.25f;
    public const float SettleTime = 0.1f;
    public const float InputRest = 0.32f;
    /// <summary>
    /// Seconds from reaching a milestone to the treasure panel; longer than the 0.35 s a move
    /// needs, so the winning merge has settled before the panel covers it.
    /// </summary>
    public const float TreasureDelay = 0.523f;
    /// <summary>
    /// Kept longer than TreasureDelay: if an advertisement reports both completion and closing
    /// together, the treasure panel is up first and RewardPanelBack sees it.
    /// </summary>
    public const float RewardBackDelay = 1.023f;
    /// <summary>A swipe shorter than this fraction of the screen width is no move.</summary>
    public const float MIN_SWIPE_DISTANCE = 0.23f;
    /// <summary>
    /// World x of each board column, 240 apart; gridToWorld(0, 3) gives (-360, 360). This array and
    /// gridY need an entry for each index below TwoThousandBoard.Size.
    /// </summary>
    public static readonly float[] gridX = [-360, -120, 120, 360];
    public static readonly float[] gridY = [-360, -120, 120, 360];

    /// <summary>
    /// Null until Attach runs, as views is; the showing tests below read views, so they can't be
    /// asked before then.
    /// </summary>
    private MossbellManager hub = null!;
    private TwoThousandSceneData scene = new();
    private readonly TwoThousandBoard board = new();
    private TwoThousandViews views = null!;
    /// <summary>
    /// The node standing for each cell, null where the cell is empty. Move changes it as soon as a
    /// slide starts, so a node is listed at its destination while it is still travelling there.
    /// </summary>
    private readonly Node?[,] tiles = new Node?[TwoThousandBoard.Size, TwoThousandBoard.Size];
    /// <summary>
    /// Slides of the current move, held for Settle. An absorbed tile has already lost its place in
    /// tiles, so this entry is how Settle finds it to destroy it.
    /// </summary>
    private readonly List<(Node Tile, Node? Absorbed, int Value)> settling = new();

    /// <summary>
    /// Highest value reached by a merge; spawned tiles don't raise it. GameStart leaves it alone,
    /// so showReadyPanel has to reset it between games.
    /// </summary>
    public int max_num;
    /// <summary>
    /// Move refuses while winner or gameOver is set; winner is set by a milestone and cleared by
    /// hideRewardPanel or GameStart. go is false while input rests, and close_on is true while the
    /// close dialog is open.
    /// </summary>
    public bool winner, gameOver, go, close_on;
    /// <summary>
    /// Index of the next box to open. Boxes open strictly in order, and it goes up only when a
    /// reward panel is put away.
    /// </summary>
    public int current_state;
    /// <summary>
    /// True once the extra prize of the current box has been earned; it hides the advertisement
    /// button and is reset when the next box becomes ready.
    /// </summary>
    public bool showedAds;
    /// <summary>
    /// Sound of the next merging move: it climbs one step per merging move in a row, stops at
    /// Connect5, and falls back to Connect1 on a move without a merge.
    /// </summary>
    public int combine_sound_index = (int)SoundTarget.Connect1;
    /// <summary>Tiles are sliding or merging; input waits and the next tile comes when they settle.</summary>
    public bool ing;
    /// <summary>
    /// Where the pointer went down, in fractions of the screen width on both axes with y pointing
    /// up, so swipe lengths compare directly with MIN_SWIPE_DISTANCE.
    /// </summary>
    public Vector2 startPos;
    public bool swipedUp, swipedDown, swipedLeft, swipedRight;
    private TreasurePrize? lastPrize;
    private TaskHandle? treasureTask, rewardBackTask, restTask;

    public TwoThousandBoard Board => board;
    public TwoThousandSceneData Scene => scene;
    public int score => board.score;
    public TreasurePrize? LastPrize => lastPrize;
    public bool IsOpen => views.Screen.ActiveSelf;
    public bool ReadyShowing => IsOpen && views.Ready.ActiveSelf;
    public bool PlayShowing => IsOpen && views.Play.ActiveSelf;
    public bool ResultShowing => IsOpen && views.Result.ActiveSelf;
    public bool TreasureShowing => IsOpen && views.Treasure.ActiveSelf;
    public bool RewardShowing => IsOpen && views.Reward.ActiveSelf;
    public bool CloseShowing => IsOpen && views.Close.ActiveSelf;
    /// <summary>
    /// hideTwoThousand leaves the Block panel active, so it is the IsOpen test that makes this
    /// false once the screen is closed.
    /// </summary>
    public bool BlockShowing => IsOpen && views.Block.ActiveSelf;
    public bool AboutShowing => IsOpen && views.About.ActiveSelf;
    public bool HowToShowing => IsOpen && views.HowTo.ActiveSelf;
    /// <summary>The how-to page on show, 0 or 1; -1 when the how-to overlay is closed.</summary>
    public int HowToPage => HowToShowing ? Array.FindIndex(views.HowToPages, p => p.ActiveSelf) : -1;
    public TwoThousandViews Views => views;
    public int GamesLeftToday => Math.Max(0, GamesPerDay - Record.puzzle2_count);

    private PlayerData Record => hub.dataManager.myPlayerData;
    private UILanguageData Texts => hub.dataManager.uILanguageData;

    public void Join(PlayContext context) =>
        Attach(context.Hub, context.Canvas, ContentLoader.Read<TwoThousandSceneData>(context.Services.Content, "scene/puzzle2048", context.Log));

    /// <summary>Builds the 2048 screen and the home button, and hands the hub and the advertisements their links.</summary>
    public void Attach(MossbellManager mossbellManager, Node canvas, TwoThousandSceneData sceneData)
    {
        hub = mossbellManager;
        scene = sceneData;
        canvas.CreateChild("TwoThousandManager").AddComponent(this);
        views = TwoThousandViews.Build(canvas, hub, this);
        // Each entry pairs a test for a showing panel with what the back key does then. Back takes
        // the forward step where leaving would skip something: Treasure opens the box, Result pays
        // the gold, Reward goes on to the next box, and Play asks through the close dialog.
        var keys = hub.backKeyTable;
        keys.Register(BackKeyOrder.TwoThousandReady, "2048 ready panel", () => ReadyShowing, hideTwoThousand);
        keys.Register(BackKeyOrder.TwoThousandCloseDialog, "2048 close dialog", () => CloseShowing, CloseNoEvent);
        keys.Register(BackKeyOrder.TwoThousandAbout, "2048 about panel", () => AboutShowing, hideAboutPanel);
        keys.Register(BackKeyOrder.TwoThousandHowTo, "2048 how-to panel", () => HowToShowing, hideHowtoPanel);
        keys.Register(BackKeyOrder.TwoThousandTreasure, "2048 treasure panel", () => TreasureShowing, OpenTreasureBox);
        keys.Register(BackKeyOrder.TwoThousandResult, "2048 result panel", () => ResultShowing, getReward);
        keys.Register(BackKeyOrder.TwoThousandReward, "2048 reward panel", () => RewardShowing, hideRewardPanel);
        keys.Register(BackKeyOrder.TwoThousandPlay, "2048 play panel", () => PlayShowing, showClosePanel);
        keys.Register(ScreenOrder.TwoThousandScreen, ScreenName, () => IsOpen, hideTwoThousand, ScreenKind.Mode, showReadyPanel);
        if (hub.admobManager is { } ads)
        {
            ads.completionHandlers[AdKinds.TreasureBox] = completeAdsGetTreasureBox;
            ads.completionHandlers[AdKinds.Result2048] = complete2048Result;
            ads.closeHandlers[AdKinds.TreasureBox] = cancelTreasureAds;
        }
    }

    // ---- the daily game ----

    /// <summary>The 2048 screen's name in the screen registry.</summary>
    public const string ScreenName = "2048 screen";

    public void showReadyPanel()
    {
        // Asked before anything changes, so a refused opening leaves the panels and the progress
        // as they were.
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        hub.SoundPlay(SoundTarget.BtnSound);
        StartNewDayIfDue();
        views.Screen.SetActive(true);
        views.Ready.SetActive(true);
        views.Play.SetActive(false);
        views.Result.SetActive(false);
        hub.refreshInhouseBanner();
        hub.panZoom.fixCamFlag = true;
        bool done = Record.puzzle2_count > GamesPerDay - 1;
        views.CompleteText.Owner.SetActive(done);
        views.PlayButton.Node.SetActive(!done);
        // The caption counts the game about to be played: with one played today it reads 2 of 3.
        // With all three played it would read 4 of 3, but the button is hidden then.
        views.PlayButton.Label.Text = TextTemplates.Counted(UiKit.Entry(Texts.puzzle_1024_texts, CountedCaptionEntry),
            UiKit.Entry(Texts.puzzle_1024_texts, 2), Record.puzzle2_count + 1, GamesPerDay);
        hideBlockPanel();
        // Progress is reset before refreshTreasureBox runs. A max_num left from the last game
        // would draw its boxes as passed, or match box 0 and set off a prize.
        current_state = 0;
        max_num = 0;
        gameOver = false;
        go = false;
        refreshTreasureBox();
    }

    /// <summary>The day's count of games starts again on a later calendar day of the game clock.</summary>
    private void StartNewDayIfDue()
    {
        var record = Record;
        // No stored date means there is no earlier day to compare with, so the count stays.
        if (string.IsNullOrEmpty(record.last_2048_date)) return;
        // Only the dates count: a game at 23:59 is forgotten at 00:01, while a clock set back
        // resets nothing. The stored date stays old until PlayEvent writes a new one, so repeated
        // calls just set 0 again.
        if (hub.serverTime.Now.Date > DataManager.ConvertStrToDateTime(record.last_2048_date).Date) record.puzzle2_count = 0;
    }

    public void PlayEvent()
    {
        // A new day may have begun while the ready panel stood open.
        StartNewDayIfDue();
        if (Record.puzzle2_count > GamesPerDay - 1)
        {
            showReadyPanel();
            return;
        }
        hub.SoundPlay(SoundTarget.BtnSound);
        // Counted at the start, so an abandoned game uses up a turn. The date must be written
        // along with the count, or the next StartNewDayIfDue would compare with the old day and
        // set the count back to 0.
        Record.puzzle2_count += 1;
        Record.last_2048_date = DataManager.ConvertDateTimeToStr(hub.serverTime.Now);
        showPlayPanel();
        hub.admobManager?.showAdsIns();
    }

    public void showPlayPanel()
    {
        views.Ready.SetActive(false);
        views.Play.SetActive(true);
        GameStart();
        // showReadyPanel left go false; this rest is what turns it true again and lets Update play
        // moves.
        TryToSolveMyProblem();
    }

    // ---- the help overlays ----

    public void showAboutPanel()
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        views.About.SetActive(true);
    }

    public void hideAboutPanel()
    {
        views.About.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        TryToSolveMyProblem();
    }

    public void showHowtoPanel()
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        ShowHowToPage(0);
        views.HowTo.SetActive(true);
    }

    public void nextHowtoPanel()
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        ShowHowToPage(1);
    }

    public void hideHowtoPanel()
    {
        views.HowTo.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        TryToSolveMyProblem();
    }

    private void ShowHowToPage(int page)
    {
        for (int i = 0; i < views.HowToPages.Length; i++) views.HowToPages[i].SetActive(i == page);
    }

    public void showBlockPanel(string m_msg)
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        views.BlockText.Text = m_msg;
        views.Block.SetActive(true);
    }

    public void hideBlockPanel()
    {
        hub.SoundPlay(SoundTarget.BtnSound);
        views.Block.SetActive(false);
    }

    /// <summary>
    /// Shows the score without paying it; the gold comes from getReward or complete2048Result.
    /// </summary>
    public void showResultPanel()
    {
        hub.SoundPlay(SoundTarget.CompleteTask);
        views.ResultScore.Text = score.ToString(CultureInfo.InvariantCulture);
        views.Result.SetActive(true);
        Record.play_2048_flag = true;
        hub.refresh_novice_banner();
    }

    /// <summary>The result's gold: paid and saved as one action, then the game closes.</summary>
    public void getReward()
    {
        hub.dataManager.goods.Act("2048 result", () => hub.AddGold(score));
        hideTwoThousand();
    }

    /// <summary>Twice the score for an advertisement or a ticket; with neither, the result stays so the score can still be taken.</summary>
    public void getReward2x()
    {
        // Comparing with true covers both a missing advertisement manager and an advertisement
        // that did not start.
        if (hub.admobManager?.ShowRewardAd(AdKinds.Result2048) != true) return;
        hideTwoThousand();
    }

    /// <summary>
    /// May run after the screen has closed: hideTwoThousand keeps the board's score, which lasts
    /// until the next GameStart. The cast comes before the doubling so that a large score can't
    /// overflow int.
    /// </summary>
    public void complete2048Result() => hub.dataManager.goods.Act("2048 result", () => hub.AddGold((long)score * 2));

    public void hideTwoThousand()
    {
        StopPendingBox();
        views.Close.SetActive(false);
        close_on = false;
        views.Play.SetActive(false);
        views.Ready.SetActive(false);
        views.Result.SetActive(false);
        views.Treasure.SetActive(false);
        views.Reward.SetActive(false);
        views.About.SetActive(false);
        views.HowTo.SetActive(false);
        views.Screen.SetActive(false);
        hub.panZoom.fixCamFlag = false;
    }

    public void checkWin(int m_target_num)
    {
        // An equal value is turned away too, so reaching the same milestone twice doesn't start
        // its box again.
        if (max_num >= m_target_num) return;
        max_num = m_target_num;
        refreshTreasureBox();
    }

    // ---- treasure boxes ----

    public void refreshTreasureBox()
    {
        var values = scene.treasure_open_values;
        for (int i = 0; i < views.Boxes.Length; i++)
        {
            // A box with no configured value gets int.MaxValue and so stays NotYet.
            int v = i < values.Length ? values[i] : int.MaxValue;
            // Suppose the first two values were 128 and 256. At max_num 128 and current_state 0,
            // box 0 is ready and box 1 is not yet; once current_state is 1, box 0 no longer
            // matches and shows as passed. Calling this again before current_state moves on
            // restarts the same box.
            if (max_num == v && i == current_state)
            {
                views.Boxes[i].Show(TreasureBoxLook.Ready, Texts);
                winner = true;
                showBlockPanel(Dadevero.FormatK(UiKit.Entry(Texts.etc_script, 11), v.ToString(CultureInfo.InvariantCulture)));
                showedAds = false;
                ShowTreasurePanelSoon();
            }
            else if (v > max_num) views.Boxes[i].Show(TreasureBoxLook.NotYet, Texts);
            else views.Boxes[i].Show(TreasureBoxLook.Passed, Texts);
        }
    }

    private void ShowTreasurePanelSoon()
    {
        StopTask(treasureTask);
        treasureTask = StartTask(showTreasurePanel(), nameof(showTreasurePanel));
    }

    /// <summary>A box waiting to show, or a prize waiting to come back, must not pop up after the game has ended.</summary>
    private void StopPendingBox()
    {
        StopTask(treasureTask);
        StopTask(rewardBackTask);
        treasureTask = rewardBackTask = null;
    }

    private IEnumerator showTreasurePanel()
    {
        yield return new WaitSeconds(TreasureDelay);
        hub.SoundPlayDelay(SoundTarget.Success);
        views.Reward.SetActive(false);
        // The clamp keeps the picture within the existing boxes even if current_state has run past
        // the last one.
        views.TreasureBoxPicture.Picture = PictureKeys.TreasureBox(Math.Clamp(current_state, 0, PictureKeys.TreasureBoxCount - 1));
        views.Treasure.SetActive(true);
    }

    public void OpenTreasureBox()
    {
        hub.SoundPlay(SoundTarget.Success2);
        views.Treasure.SetActive(false);
        views.Reward.SetActive(true);
        // The food count is the smaller of the pictures and the record's slots, so the draw isn't
        // told of a food kind that lacks either.
        var prize = TreasurePrize.Draw(stage.Random, current_state, scene, Math.Min(PictureKeys.FoodCount, Record.myFoodCnt.Length), PlantColors);
        lastPrize = prize;
        // The prize is paid as the box opens, not when the reward panel is put away; Pay also
        // returns the name shown in the prize line.
        string name = hub.dataManager.goods.Act("2048 prize", () => Pay(prize));
        views.ShowPrize(prize, Dadevero.FormatK(UiKit.Entry(Texts.etc_script, 13), name));
        views.RewardAdButton.Node.SetActive(!showedAds);
    }

    /// <summary>
    /// A plant number outside the table counts as having one color instead of throwing.
    /// </summary>
    private int PlantColors(int plant) =>
        plant >= 0 && plant < hub.dataManager.plantInformData.plants.Length ? hub.dataManager.plantInformData.plants[plant].color_cnt : 1;

    /// <summary>Puts the prize in the record and gives its name for the prize line.</summary>
    private string Pay(TreasurePrize prize)
    {
        switch (prize.Kind)
        {
            case TreasurePrizeKind.Worms:
                hub.dataManager.goods.AddWorms(prize.Number);
                return Dadevero.FormatCount(UiKit.Entry(Texts.etc_script, WormsPrizeText), prize.Number);
            case TreasurePrizeKind.Jewels:
                hub.AddJewel(prize.Number);
                return UiKit.Entry(Texts.etc_script, 21);
            case TreasurePrizeKind.Food:
                foreach (int kind in prize.FoodKinds) hub.dataManager.goods.AddFood(kind);
                return UiKit.Entry(Texts.etc_script, 14);
            case TreasurePrizeKind.Decoration:
                // A decoration that can't be made is only logged; its name is still returned and
                // shown. Plants below work the same way.
                if (hub.createDeco(prize.Number, prize.Color) == null) stage.Log.Warning($"2048 prize: decoration {prize.Number} could not be made");
                return hub.storeManager?.ItemName(StoreItemKind.Decoration, prize.Number) ?? UiKit.Entry(Texts.deco_frame_names, prize.Number);
            // Any kind not named above is paid as a plant, so a new kind needs its own case.
            default:
                if (hub.createPlant(prize.Number, prize.Color) == null) stage.Log.Warning($"2048 prize: plant {prize.Number} could not be made");
                return hub.storeManager?.ItemName(StoreItemKind.Plant, prize.Number) ?? "";
        }
    }

    /// <summary>One more prize for an advertisement or a ticket; with neither, the prize panel stays as it is.</summary>
    public void AdsGetTreasureBox()
    {
        if (hub.admobManager is not { } ads) return;
        views.RewardAdButton.Node.SetActive(false);
        views.Reward.SetActive(false);
        // When an advertisement starts, the reward panel stays hidden: completion reopens the
        // treasure panel, and closing brings the reward back after a delay. Otherwise the next two
        // lines restore it at once.
        if (ads.ShowRewardAd(AdKinds.TreasureBox)) return;
        views.Reward.SetActive(true);
        views.RewardAdButton.Node.SetActive(!showedAds);
    }

    public void completeAdsGetTreasureBox()
    {
        showedAds = true;
        // current_state hasn't moved, so the same box is shown again and opening it draws and pays
        // a second prize.
        ShowTreasurePanelSoon();
    }

    public void cancelTreasureAds()
    {
        StopTask(rewardBackTask);
        rewardBackTask = StartTask(RewardPanelBack(), nameof(RewardPanelBack));
    }

    private IEnumerator RewardPanelBack()
    {
        yield return new WaitSeconds(RewardBackDelay);
        // A treasure panel on show means the extra prize was earned, and the old reward must not
        // cover it.
        if (!views.Treasure.ActiveSelf) views.Reward.SetActive(true);
    }

    public void hideRewardPanel()
    {
        views.Reward.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
        // Must come before refreshTreasureBox: with the old index, max_num would still match the
        // opened box and start it again.
        current_state += 1;
        refreshTreasureBox();
        // After the last box the game ends at once; winner stays set until the next GameStart.
        if (current_state > PictureKeys.TreasureBoxCount - 1)
        {
            gameOver = true;
            showResultPanel();
            return;
        }
        TryToSolveMyProblem();
        hideBlockPanel();
        winner = false;
    }

    /// <summary>
    /// Falls back to the hub's stage while this component has none of its own.
    /// </summary>
    private Stage stage => Stage ?? hub.stage;
}

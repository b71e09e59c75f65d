/*
 * Ties the hub's deed reports to the task list in the player's record, and shows that list as a
 * badge, a panel and rewards. Join has to run first, because it builds the views and subscribes to
 * the events the rest depends on. A deed then travels from the hub's DeedCounted event through
 * Count into DataManager, which changes the amounts in the record. Collecting runs through
 * getReward, which changes the record and the goods, saves, and then has refreshAchieveUI redraw
 * from the record. Reporting platform achievements is a separate path that does not touch the task
 * list.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The achievement tasks: counting every deed the hub reports, the panel of five tasks and the
/// ten-reward box, the rewards, the badge on the home button, and the platform achievements that an
/// animal's third story unlocks.
/// </summary>
public sealed class AchievementManager : IPlayFeature
{
    /// <summary>
    /// Rows show the same leading tasks that DataManager counts deeds on; later tasks in the list
    /// wait, unseen and uncounted, until one above them is removed.
    /// </summary>
    public const int RowCount = DataManager.ActiveAchieveCount;
    public const int BoxSize = 10;
    public const int GuideFrameStyle = 2;
    public const int GuideFood = 1;
    /// <summary>
    /// Both ends are included in the draw.
    /// </summary>
    public const int FirstRewardPlant = 1, LastRewardPlant = 16;
    public const float AndroidProgress = 60f;

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private AchievementViews views = null!;
    private AchievementSettings settings = AchievementSettings.FromEnvironment();

    public bool IsOpen => views.Panel.Root.ActiveSelf;
    public bool BadgeShown => views.Badge.ActiveSelf;
    public bool RewardPlantPanelShown => views.RewardPlant.Root.ActiveSelf;
    /// <summary>The plant id of the last ten-reward plant (0 before the first).</summary>
    public int LastRewardPlantId { get; private set; }
    /// <summary>The platform achievement ids reported so far in this run, with their progress.</summary>
    public List<(string Id, float Progress)> Reported { get; } = new();

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        settings = AchievementSettings.FromEnvironment();
        // The views come first: the badge, the text callback and the panel's open check all read
        // them.
        views = new AchievementViews(context.Canvas, hideAchievePanel, getReward, hideAchieveRewardPlantPanel);
        var (button, _) = HomeColumn.AddButton(hub, HomeColumn.Achievements, "AchievementsButton", "achievements",
            new UiTextRef(t => t.ui_etc_texts, 3), showAchievePanel);
        views.AttachBadge(button.Owner);
        hub.dataManager.languageMaster?.WhenApplied(ApplyTexts);
        hub.backKeyTable.Register(BackKeyOrder.Achievements, ScreenName, () => IsOpen, hideAchievePanel, ScreenKind.ExclusivePanel, showAchievePanel);
        hub.DeedCounted += Count;
        // A track change goes out through the hub's counting call and returns through DeedCounted
        // to Count, so it takes the same road as other deeds and carries its track as the
        // sub-target.
        hub.musicManager.ChangeMusicCounted += track => hub.addAchieve_cnt(AchieveTarget.ChangeMusic, track);
        if (hub.plantManager is { } plants) plants.LoadComplete += WorldOpened;
    }

    /// <summary>Replaces the ids read from the environment (tests).</summary>
    public void UseSettings(AchievementSettings value) => settings = value;

    /// <summary>
    /// These look the data up on each use instead of keeping it, so a record or language table that
    /// the data manager replaces is picked up without joining again.
    /// </summary>
    private DataManager Data => hub.dataManager;
    private PlayerData Record => Data.myPlayerData;
    private UILanguageData Texts => Data.uILanguageData;

    private void ApplyTexts()
    {
        views.Panel.Title.Text = UiKit.Entry(Texts.achieve_reward_panel, 0);
        views.BoxText.Text = UiKit.Entry(Texts.achieve_reward_panel, 2);
        foreach (var row in views.Rows) row.Reward.Label.Text = UiKit.Entry(Texts.achieve_reward_panel, 1);
        views.BoxButton.Label.Text = UiKit.Entry(Texts.achieve_reward_panel, 1);
        views.RewardPlantText.Text = UiKit.Entry(Texts.achieve_reward_panel, 4);
        views.RewardPlantOk.Label.Text = UiKit.Entry(Texts.achieve_reward_panel, 5);
        // A closed panel needs no redraw here, because showAchievePanel fills the rows whenever it
        // opens.
        if (IsOpen) refreshAchieveUI();
    }

    /// <summary>
    /// A loaded record loses the tasks nothing counts; with fewer than five tasks (an old or repaired one)
    /// it gets new tasks; the badge follows the list.
    /// </summary>
    private void WorldOpened()
    {
        // Removal comes before the count below, so the places it frees are filled in the same
        // pass.
        if (Data.RemoveUncountedAchieves() is > 0 and var removed)
            hub.stage.Log.Info($"Record repaired: {removed} achievement tasks of kinds the game does not count yet were removed");
        if (Record.selected_preset_num >= 3 && Record.myAchieves.Count < RowCount)
        {
            int before = Record.myAchieves.Count;
            // Each pass appends one task, so a list of 3 takes two draws. A null means no kind is
            // free and ends the loop, which may leave fewer than five tasks; without that test it
            // would never finish.
            while (Record.myAchieves.Count < RowCount && Data.enqueueAchieve() != null) { }
            hub.stage.Log.Info($"The achievement list held {before} tasks; drawn up to {Record.myAchieves.Count}");
        }
        RefreshBadge();
    }

    // ---- counting ----

    private void Count(AchieveTarget kind, int? sub)
    {
        // Without a sub-target the first active task of the kind is counted, whatever track or
        // animal it aims at; with one, the task's own sub-target must match too.
        bool reached = sub is { } s ? Data.addAchieve((int)kind, s) : Data.addAchieve((int)kind);
        // Counting only lights the badge. A false result says nothing about the other tasks, one
        // of which may already be waiting for collection, so putting it out is left to
        // RefreshBadge.
        if (reached) views.Badge.SetActive(true);
    }

    public void RefreshBadge() => views.Badge.SetActive(Data.checkAchieveGetReward());

    // ---- the panel ----

    /// <summary>The achievement panel's name in the screen registry.</summary>
    public const string ScreenName = "achievement panel";

    public void showAchievePanel()
    {
        // The screen registry decides whether the panel may open; on a refusal nothing is shown
        // and no sound plays.
        if (!hub.backKeyTable.Opening(ScreenName)) return;
        views.Panel.Root.SetActive(true);
        refreshAchieveUI();
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideAchievePanel()
    {
        views.Panel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>What row k shows: text, fill, progress label, whether the reward button shows.</summary>
    public AchieveRowState RowState(int k)
    {
        var list = Record.myAchieves;
        // A row past the end of the list, or one whose kind has no entry in the table, comes back
        // as not shown.
        if (k < 0 || k >= list.Count || Data.AchieveInformOf(list[k].target_achieve) is not { } inform)
            return new AchieveRowState(false, "", 0f, "", "", false);
        var t = list[k];
        string text = inform.achieve_text;
        if (AchieveTargets.IsPerTrack(t.target_achieve))
            text = Dadevero.FormatK(text, TrackTitle(t.target_array_num));
        else if (AchieveTargets.IsPerAnimal(t.target_achieve))
            text = Dadevero.FormatK(text, Data.AnimalName(t.target_array_num));
        // A target of zero or less counts as full, which avoids dividing by zero. The cast keeps
        // the fraction: 3 of 10 gives 0.3, where integer division would give 0.
        float fill = inform.target_amount <= 0 ? 1f : (float)t.current_amount / inform.target_amount;
        string label = N(t.current_amount) + " / " + N(inform.target_amount);
        bool reward = fill >= 1f;
        // With no frame left to buy, this task could never reach its target, so it is shown as
        // full and can be collected.
        if (!reward && t.target_achieve == (int)AchieveTarget.BuyFrame && Data.NoFrameLeft)
        {
            fill = 1f;
            label = "MAX";
            reward = true;
        }
        // Counting goes on past the target, so 12 of 10 gives a fill of 1.2; the bar is held at 1
        // while the label still reads "12 / 10".
        return new AchieveRowState(true, text, Math.Clamp(fill, 0f, 1f), label, N(inform.reward_gold) + " G", reward);
    }

    private string TrackTitle(int track)
    {
        var titles = hub.musicManager.BGMTitles;
        return track >= 0 && track < titles.Count ? titles[track] : "";
    }

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void refreshAchieveUI()
    {
        for (int k = 0; k < RowCount; k++)
        {
            var state = RowState(k);
            var row = views.Rows[k];
            row.Root.SetActive(state.Shown);
            if (!state.Shown) continue;
            row.Text.Text = state.Text;
            row.Bar.Fill = state.Fill;
            row.Progress.Text = state.Progress;
            row.Gold.Text = state.Gold;
            row.Reward.Node.SetActive(state.RewardShown);
            // The gold amount and the reward button take turns: a row shows one or the other.
            row.Gold.Owner.SetActive(!state.RewardShown);
            // The guide's marker stands on the first row while the first task is the guide's.
            row.Marker.SetActive(k == 0 && Record.myAchieves[0].target_achieve == (int)AchieveTarget.Guide);
        }
        int done = Record.achieve_complete_cnt;
        views.BoxBar.Fill = done / (float)BoxSize;
        views.BoxProgress.Text = N(done) + " / " + N(BoxSize);
        // Integer division: 9 gives 0 and hides the button, while 10 gives 1 and 23 gives 2, which
        // both show it.
        views.BoxButton.Node.SetActive(done / BoxSize >= 1);
        RefreshBadge();
    }

    // ---- rewards ----

    /// <summary>Collects row k (0 to 4) or, from 5 up, the ten-reward box.</summary>
    public void getReward(int targetNum)
    {
        // A bad row number or a box short of ten returns false before anything is changed, and
        // then neither the redraw nor the sound follows.
        bool taken = Data.goods.Act("achievement reward", () =>
        {
            var list = Record.myAchieves;
            if (targetNum < RowCount)
            {
                if (targetNum < 0 || targetNum >= list.Count) return false;
                var t = list[targetNum];
                if (t.target_achieve == (int)AchieveTarget.Guide) reward_guide_present();
                else if (Data.AchieveInformOf(t.target_achieve) is { } inform) hub.AddGold(inform.reward_gold);
                // Removal comes before the refill because a kind still in the list cannot be
                // drawn; this way the collected kind is free again. Later tasks move up one place,
                // so the sixth becomes active. A list of 11 drops to 10 and gets one new task at
                // its end, while one of 19 drops to 18 and gets none.
                list.RemoveAt(targetNum);
                if (list.Count <= DataManager.AchieveRefillAt) Data.enqueueAchieve();
                Record.achieve_complete_cnt = RecordRepair.CountOne(Record.achieve_complete_cnt);
            }
            else
            {
                if (Record.achieve_complete_cnt < BoxSize) return false;
                // Subtracting instead of clearing keeps the surplus: 13 completed tasks leave 3
                // towards the next box.
                Record.achieve_complete_cnt -= BoxSize;
                reward_new_plant();
            }
            Data.SaveJson();
            return true;
        });
        if (!taken) return;
        refreshAchieveUI();
        hub.SoundPlay(SoundTarget.CompleteTask);
    }

    public void reward_guide_present()
    {
        // An index of -1 ends the present here, with neither frame nor food given.
        int k = Data.getLastFrameIndex();
        if (k == -1) return;
        Record.myframes[k] = GuideFrameStyle;
        views.Rows[0].Marker.SetActive(false);
        Record.achieve_complete_cnt = RecordRepair.CountOne(Record.achieve_complete_cnt);
        Data.goods.AddFood(GuideFood);
        // The record takes the frame in any case; only a slot that is currently shown has to be
        // reloaded.
        if (k < hub.FrameSlotsShown) hub.loadFrameTarget(k);
        hub.refreshFrameState();
    }

    public void reward_new_plant()
    {
        // The upper bound of Range is exclusive, so the + 1 lets plant 16 be drawn.
        int id = hub.stage.Random.Range(FirstRewardPlant, LastRewardPlant + 1);
        LastRewardPlantId = id;
        Data.goods.MakePlant(id, 0, "achievement box");
        if (Record.novice_index <= StoreManager.LastNoviceStepWithBanner)
        {
            // The flag is set before the banner refresh, so the refresh can already see it.
            Record.achieve_final_reward_flag = true;
            hub.refresh_novice_banner();
        }
        views.RewardPlantPicture.Picture = PictureKeys.PlantForList(id, 0);
        views.RewardPlant.Root.SetActive(true);
    }

    public void hideAchieveRewardPlantPanel() => views.RewardPlant.Root.SetActive(false);

    // ---- platform achievements ----

    /// <summary>Reports the achievement of animal number m + 1's third story (the desktop takes the Android road).</summary>
    public void UnlockAchievement(int m_target_num)
    {
        if (!hub.playserviceFlag) return;
        string id = m_target_num >= 0 && m_target_num < settings.Ids.Count ? settings.Ids[m_target_num] : "";
        string two = m_target_num.ToString("00", CultureInfo.InvariantCulture);
        var log = hub.stage.Log;
        // Reported grows only when the service answers with success; a failed report leaves just a
        // log line.
        services.Achievements.ReportProgress(id, AndroidProgress, hub.stage.MainThread.Posting<bool>(success =>
        {
            if (success) Reported.Add((id, AndroidProgress));
            log.Info((success ? "Unlock success~ a" : "Unlock fail.. a") + two);
        }));
    }

    /// <summary>Opens the platform's own achievement list, signing in first when needed.</summary>
    public void showAchievement()
    {
        var service = services.Achievements;
        // A player who is already signed in gets the list at once, and the stored preference is
        // left alone.
        if (service.IsLocalUserAuthenticated) { service.ShowList(); return; }
        var prefs = services.Preferences;
        var log = hub.stage.Log;
        service.Authenticate(hub.stage.MainThread.Posting<bool, string>((success, message) =>
        {
            if (success)
            {
                log.Info("GameCenter Login Success");
                prefs.SetInt(MossbellManager.PrefNoPlayService, 0);
                service.ShowList();
            }
            else
            {
                log.Info("GameCenter Login Fail");
                // Only this exact message stores the opt-out; any other failure leaves the
                // preference as it was, and a later successful sign-in sets it back to 0.
                if (message == "Authentication canceled") prefs.SetInt(MossbellManager.PrefNoPlayService, 1);
            }
        }));
    }
}

/// <summary>What one task row shows.</summary>
public readonly record struct AchieveRowState(bool Shown, string Text, float Fill, string Progress, string Gold, bool RewardShown);

/// <summary>The eleven platform achievement ids, by animal number − 1 (settings of the build).</summary>
public sealed record AchievementSettings(IReadOnlyList<string> Ids)
{
    public const string IdsVariable = "MOSSBELL_ACHIEVEMENT_IDS";
    /// <summary>
    /// Sets the length of the default list only; a list from the environment keeps whatever length
    /// it has.
    /// </summary>
    public const int Count = 11;

    /// <summary>Comma-separated ids from the environment; unset gives "mossbell_00" to "mossbell_10".</summary>
    public static AchievementSettings FromEnvironment() => Parse(Environment.GetEnvironmentVariable(IdsVariable));

    public static AchievementSettings Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return new AchievementSettings(Enumerable.Range(0, Count).Select(i => "mossbell_" + i.ToString("00", CultureInfo.InvariantCulture)).ToArray());
        // Position decides which animal an id belongs to, so empty entries are kept: "a, ,c"
        // leaves index 1 blank and c at index 2. Dropping them would shift every later id to the
        // wrong animal.
        return new AchievementSettings(text.Split(',').Select(s => s.Trim()).ToArray());
    }
}

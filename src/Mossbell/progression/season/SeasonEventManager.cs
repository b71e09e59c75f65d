using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The yearly environment event of May and June: litter cleared each day earns a free plant, each day's
/// plant adds to the year's total, and the total pays a decoration set half way and another at the end.
/// Also the notice that announces the event in its season.
/// </summary>
public sealed class SeasonEventManager : IPlayFeature
{
    public const string PrefNotice = "event2";
    public const int EventSeason = SeasonTable.EnvironmentDays;
    /// <summary>Litter count that marks today's free plant as taken.</summary>
    public const int PlantTaken = 1000;
    public const int DailyStep = 10, TotalCap = 100;
    public const int HalfwayDeco = 10, FinalDeco = 11;
    public const int HalfwayColours = 3;
    /// <summary>The event button's caption in the event texts.</summary>
    public const int HomeCaptionEntry = 12;
    /// <summary>seasonevent_texts entry of a reward line, a label and what it gives ("{0}: {1}").</summary>
    public const int LabelledLineEntry = 13;
    public const float HalfwayRatio = 0.5f;
    /// <summary>Where the event button sits in the home screen's bottom row, left of the settings gear.</summary>
    public static readonly Vector2 HomeButtonAt = new(-80, 320);

    private MossbellManager hub = null!;
    private PlayServices services = null!;
    private SeasonEventViews views = null!;
    private Node? homeButton;
    private Node? homeBadge;
    private TextLabel? homeCaption;
    /// <summary>
    /// Null until a plant has been given through this manager; it is not read back from the record.
    /// </summary>
    private (int Plant, int Color)? lastPlant;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        services = context.Services;
        views = new SeasonEventViews(context.Canvas, hideEnvironEvent, getDailyEventReward, getTotalEventReward,
            show_gongji, hide_gonji, never_gongji, showEnvironRewardPopup, hideEnvironRewardPopup);
        AddHomeButton();
        hub.backKeyTable.Register(BackKeyOrder.EnvironEvent, "environ event", () => PanelShowing || NoticeShowing || RewardInfoShowing, () =>
        {
            if (NoticeShowing) hide_gonji();
            else if (RewardInfoShowing) hideEnvironRewardPopup();
            else hideEnvironEvent();
        });
        hub.SeasonApplied += OnSeasonApplied;
        hub.backKeyTable.StartChain.Register(new QueuedScreen(StartOrder.SeasonNotice, ChainName, OpenNoticeInChain, () => NoticeShowing)
        {
            OnlyAfterAnother = true,
        });
    }

    private bool OpenNoticeInChain()
    {
        checkSeasonNotice(hub.currentSeason);
        return NoticeShowing;
    }

    /// <summary>The notice's name in the start chain: it follows the earnings panel or the stamp card.</summary>
    public const string ChainName = "season notice";

    private DataManager Data => hub.dataManager;
    private PlayerData Record => Data.myPlayerData;
    private UILanguageData Texts => Data.uILanguageData;
    private DateTime Now => hub.serverTime.Now;

    public SeasonEventViews Views => views;
    public Node? HomeButton => homeButton;
    public TextLabel? HomeCaption => homeCaption;
    public bool PanelShowing => views.Card.Root.ActiveSelf;
    public bool NoticeShowing => views.Notice.Root.ActiveSelf;
    public bool BadgeShowing => homeBadge?.ActiveSelf ?? false;
    public (int Plant, int Color)? LastPlant => lastPlant;

    /// <summary>The event year: index into the yearly totals and the year offset of the deadline.</summary>
    public int total_index => hub.event_year_index;
    public int reward_index1 => hub.event_reward_index1;
    public int reward_index2 => hub.event_reward_index2;

    public int DailyTarget => hub.event_daily_target_cnt;
    public int TotalTarget => hub.event_total_target_cnt;
    public int Total => YearTotals is { } t && total_index < t.Length ? t[total_index] : 0;
    /// <summary>The year's total as a share of the full reward's target (0 while no event runs).</summary>
    public float Ratio => TotalTarget > 0 ? (float)Total / TotalTarget : 0f;
    /// <summary>The end of this year's event (the years that share the last yearly total end in their own June too).</summary>
    public DateTime Deadline => new(Math.Max(2021 + total_index, Now.Year), 6, 30);

    /// <summary>
    /// The live array of the record, so writing to an element changes the player's progress.
    /// </summary>
    private int[] YearTotals
    {
        get
        {
            var record = Record;
            // A shorter array is extended with zeros and its totals keep their places. With a year
            // count of 5, [100, 40] becomes [100, 40, 0, 0, 0].
            if (record.total_event_cnt2.Length < PlayerData.EventYearCount)
                record.total_event_cnt2 = [.. record.total_event_cnt2, .. new int[PlayerData.EventYearCount - record.total_event_cnt2.Length]];
            return record.total_event_cnt2;
        }
    }

    /// <summary>
    /// Creates the list in the record on first use, so callers can search it and add to it without
    /// a null check.
    /// </summary>
    private List<int> Taken => Record.getEventRewardList ??= new();

    private void AddHomeButton()
    {
        // Without a bottom row the button, badge and caption stay null, which is why the other
        // methods reach them through null checks.
        if (HomeColumn.BottomRow(hub) is not { } bottom) return;
        var (button, caption) = HomeColumn.AddCaptioned(hub, bottom, "EnvironEventButton", "event", HomeButtonAt,
            new UiTextRef(t => t.seasonevent_texts, HomeCaptionEntry), showEnvironEvent);
        homeButton = button.Owner;
        homeCaption = caption;
        homeBadge = UiKit.PictureNode(homeButton, "Badge", PictureKeys.Badge, new Vector2(52, 52), new Vector2(48, 48), order: 4, depth: -0.002f).Owner;
        // Both start hidden: the button waits for OnSeasonApplied, the badge for something to
        // claim.
        homeBadge.SetActive(false);
        homeButton.SetActive(false);
    }

    /// <summary>
    /// Refreshing here sets the badge even if the player has not opened the panel.
    /// </summary>
    private void OnSeasonApplied()
    {
        homeButton?.SetActive(hub.environmentDaysFlag);
        if (hub.environmentDaysFlag) refreshEnvironEvent();
    }

    // ---- the notice ----

    public void checkSeasonNotice(int m_target_season)
    {
        if (m_target_season != EventSeason) return;
        var prefs = services.Preferences;
        if (prefs.HasKey(PrefNotice) && prefs.GetInt(PrefNotice) == 1) return;
        if (Now < Deadline) showNotice();
    }

    private void showNotice()
    {
        var n = views.Notice;
        n.Title.Text = UiKit.Entry(Texts.seasonevent_texts, 0);
        n.Body.Text = UiKit.Entry(Texts.seasonevent_texts, 1) + "\n" + UiKit.Entry(Texts.seasonevent_texts, 11);
        views.NoticeGo.Label.Text = UiKit.Entry(Texts.seasonevent_texts, 8);
        views.NoticeNever.Label.Text = UiKit.Entry(Texts.seasonevent_texts, 9);
        n.Root.SetActive(true);
    }

    /// <summary>The notice's go button: the event panel while the event runs, else the maker's page.</summary>
    public void show_gongji()
    {
        // Going on does not store the preference, so a later season check can show the notice
        // again.
        views.Notice.Root.SetActive(false);
        if (hub.environmentDaysFlag) showEnvironEvent();
        else hub.visitOurHome();
    }

    public void hide_gonji() => DismissNotice();

    public void never_gongji() => DismissNotice();

    private void DismissNotice()
    {
        services.Preferences.SetInt(PrefNotice, 1);
        views.Notice.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
        hub.backKeyTable.StartChain.Closed(ChainName);
    }

    // ---- the panel ----

    public void showEnvironEvent()
    {
        // Filled before it is shown, so the panel opens with current figures; the reward info is
        // closed in case it was left open.
        refreshEnvironEvent();
        views.Card.Root.SetActive(true);
        views.RewardInfo.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hideEnvironEvent()
    {
        views.Card.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    public bool RewardInfoShowing => views.RewardInfo.Root.ActiveSelf;

    /// <summary>What the two event rewards hold.</summary>
    public void showEnvironRewardPopup()
    {
        var t = Texts.seasonevent_texts;
        var info = views.RewardInfo;
        info.Title.Text = UiKit.Entry(t, 0);
        string line = UiKit.Entry(t, LabelledLineEntry);
        info.Body.Text = TextTemplates.Labelled(line, UiKit.Entry(t, 5), $"{DecoName(HalfwayDeco)} ×{HalfwayColours}") + "\n"
            + TextTemplates.Labelled(line, UiKit.Entry(t, 6), DecoName(FinalDeco));
        info.ShowPicture(PictureKeys.Decoration(HalfwayDeco, 0), new Vector2(200, 200));
        info.Buttons[0].Label.Text = UiKit.Entry(Texts.zariandchuls, 7);
        info.Root.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    /// <summary>A decoration's name as the store gives it.</summary>
    public string DecoName(int deco) => hub.storeManager?.ItemName(StoreItemKind.Decoration, deco) ?? "";

    public void hideEnvironRewardPopup() => views.RewardInfo.Root.SetActive(false);

    /// <summary>
    /// Redraws the texts, the bars, the buttons and the badge from the record. It may run while the
    /// panel is hidden, since the home badge is also set here.
    /// </summary>
    public void refreshEnvironEvent()
    {
        var t = Texts.seasonevent_texts;
        views.Card.Title.Text = UiKit.Entry(t, 0);
        views.Message.Text = UiKit.Entry(t, 1);
        views.DailyCaption.Text = UiKit.Entry(t, 2);
        views.PlantButton.Label.Text = UiKit.Entry(t, 3);
        views.PlantTaken.Text = UiKit.Entry(Texts.notice_msg, 23);
        views.Rewards[0].Button.Label.Text = UiKit.Entry(t, 5);
        views.Rewards[1].Button.Label.Text = UiKit.Entry(t, 6);
        views.CompletedText.Text = UiKit.Entry(t, 7);
        views.Deadline.Text = UiKit.Entry(t, 11);

        int d = Record.daily_event_cnt, target = DailyTarget;
        // Limits the display to the target: with a target of 10, the taken mark of 1000 reads
        // 10/10 and the bar stays full.
        int shown = Math.Min(d, target);
        views.DailyBar.Fill = target > 0 ? (float)shown / target : 0f;
        views.DailyLabel.Text = $"{shown}/{target}";
        views.DailyTarget.Text = target.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // With a target of 10, a count of 7 shows a grey, locked button, 10 a pink one without the
        // lock, and 1000 hides the button and shows the taken text.
        views.PlantButton.Node.SetActive(d <= target);
        views.PlantLock.SetActive(d < target);
        views.PlantButton.Face.Picture = PictureKeys.Button(d < target ? "grey" : "pink");
        views.PlantTaken.Owner.SetActive(d > target);

        float x = Ratio;
        views.TotalText.Text = Dadevero.FormatK(UiKit.Entry(Texts.notice_msg, 24), Total.ToString(System.Globalization.CultureInfo.InvariantCulture));
        views.TotalBar.Fill = x;
        // Cleared first because the steps below can only switch it on. Either reward or the daily
        // plant may do so, and clearing later would lose their result.
        homeBadge?.SetActive(false);
        // Both calls are made before their results are combined; putting them straight into the &&
        // would leave the second button undrawn while the first reward is untaken.
        bool first = ShowReward(views.Rewards[0], reward_index1, x >= HalfwayRatio);
        bool second = ShowReward(views.Rewards[1], reward_index2, x >= 1f);
        bool both = first && second;
        views.RewardArea.SetActive(!both);
        views.CompletedArea.SetActive(both);
        if (d == target) homeBadge?.SetActive(true);
    }

    /// <summary>Shows one reward button; true when the reward is taken.</summary>
    private bool ShowReward(SeasonRewardView view, int id, bool reached)
    {
        // Taken wins over reached, so a reward is shown as taken, claimable or locked, and a taken
        // one cannot light the badge.
        bool taken = checkEventRewardGet(id);
        bool claimable = !taken && reached;
        view.TakenMark.SetActive(taken);
        view.LockCover.SetActive(!claimable && !taken);
        view.Button.Face.Picture = PictureKeys.Button(claimable ? "green" : "grey");
        if (claimable) homeBadge?.SetActive(true);
        return taken;
    }

    public bool checkEventRewardGet(int id) => Taken.Contains(id);

    /// <summary>Whether a reward button shows as claimable (green).</summary>
    public bool RewardClaimable(int m) => views.Rewards[m].Button.Face.Picture == PictureKeys.Button("green");

    // ---- rewards ----

    /// <summary>The free-plant button: once a day, when today's litter reached the target.</summary>
    public void getDailyEventReward()
    {
        var record = Record;
        if (DailyTarget <= 0 || record.daily_event_cnt < DailyTarget)
        {
            hub.stage.Log.Info($"getDailyEventReward: {record.daily_event_cnt} litter cleared today, the plant waits");
            return;
        }
        if (record.daily_event_cnt >= PlantTaken)
        {
            hub.stage.Log.Info("getDailyEventReward: today's plant is taken already");
            return;
        }
        // The day's plant, the day's count and the year's total change together and are saved once.
        Data.goods.Act("event plant", () =>
        {
            record.daily_event_cnt = PlantTaken;
            var totals = YearTotals;
            if (totals[total_index] < TotalCap) totals[total_index] = Math.Min(TotalCap, totals[total_index] + DailyStep);
            int r = hub.stage.Random.Range(0, 1000);
            var random = hub.stage.Random;
            int id = r < 800 ? random.Range(0, 18) : r < 950 ? random.Range(18, 28) : random.Range(72, 76);
            showDailyEventRewardPopup(id, 0);
            Data.SaveJson();
        });
        refreshEnvironEvent();
    }

    /// <summary>Puts the plant into the inventory and shows it on the reward panel.</summary>
    public void showDailyEventRewardPopup(int m_target_plant, int m_target_color)
    {
        if (Data.goods.MakePlant(m_target_plant, m_target_color, "event plant") == null) return;
        lastPlant = (m_target_plant, m_target_color);
        if (hub.dailyStamp is { } stamp)
        {
            var panel = stamp.Views.Complete;
            panel.Title.Text = UiKit.Entry(Texts.seasonevent_texts, 3);
            panel.ShowPicture(PictureKeys.PlantForList(m_target_plant, m_target_color), new Vector2(200, 250));
            panel.Body.Text = UiKit.Entry(Texts.notice_msg, 23);
            stamp.Views.CompleteButton.Label.Text = UiKit.Entry(Texts.zariandchuls, 7);
            panel.Root.SetActive(true);
        }
        hub.SoundPlay(SoundTarget.Success2);
    }

    /// <summary>A reward button: 0 or 1, told apart from the year's reward identifiers by parity.</summary>
    public void getTotalEventReward(int m_target_num)
    {
        Data.goods.Act("event reward", () => TakeTotalEventReward(m_target_num));
        refreshEnvironEvent();
    }

    private void TakeTotalEventReward(int m_target_num)
    {
        float x = Ratio;
        if (m_target_num == reward_index1 % 2)
        {
            if (x < HalfwayRatio || checkEventRewardGet(reward_index1)) hub.SoundPlay(SoundTarget.Fail);
            else
            {
                Taken.Add(reward_index1);
                for (int c = 0; c < HalfwayColours; c++) Data.goods.MakeDecoration(HalfwayDeco, c, "event reward");
                Data.SaveJson();
                hub.SoundPlay(SoundTarget.Success2);
            }
        }
        else if (m_target_num == reward_index2 % 2)
        {
            if (x < 1f || checkEventRewardGet(reward_index2)) hub.SoundPlay(SoundTarget.Fail);
            else
            {
                Taken.Add(reward_index2);
                Data.goods.MakeDecoration(FinalDeco, 0, "event reward");
                Data.SaveJson();
                hub.SoundPlay(SoundTarget.Success2);
            }
        }
    }

    /// <summary>Litter was cleared: the badge shows once today's target is reached.</summary>
    public void OnLitterCleared()
    {
        // The caller must have raised the count already, as this only reads it. The comparison is
        // for the exact target, so the taken mark of 1000 does not light the badge.
        if (Record.daily_event_cnt == DailyTarget) homeBadge?.SetActive(true);
        if (PanelShowing) refreshEnvironEvent();
    }
}

using System.Numerics;

namespace Mossbell;

/// <summary>Where a novice quest's go button leads: what it does, and the number or text it does it with.</summary>
public readonly record struct NoviceLink(string Target, int Number = 0, string? Notice = null)
{
    public const string Nothing = "none", CashStore = "cashstore", LabButton = "lab button", Frame = "frame",
        NoticeLine = "notice", PuzzleLobby = "puzzle lobby", TwoThousand = "2048", EditMode = "edit mode",
        Achievements = "achievements", Store = "store", Capture = "capture";

    public override string ToString() => Target switch
    {
        CashStore or Frame or Store => $"{Target} {Number}",
        NoticeLine => $"{Target} {Notice}",
        _ => Target,
    };
}

/// <summary>
/// The beginner quests after the first-play guide: fifteen in a fixed order, one at a time on a banner of the
/// home screen, each with a go button that leads where it is done and, once done, a reward of ten jewels.
/// Only <see cref="PlayerData.novice_index"/> is the quests' own; what makes a quest done belongs to the
/// features that set it, which ask the banner to refresh after it may have changed.
/// </summary>
public sealed class NoviceQuest : IPlayFeature
{
    public const int QuestCount = 15, LastQuest = QuestCount - 1;
    public const int RewardJewels = 10;
    /// <summary>The index that follows the quest whose reward asks for a review.</summary>
    public const int ReviewAfterIndex = 6;
    public const float ReviewDelay = 1f;
    public const int NightGuestPlant = 18, WeekendGuestPlant = 19, SunflowerPlant = 21, ButterflyDeco = 0;
    public const int NightGuest = 2, WeekendGuest = 3, AfternoonGuest = 5;
    public const int GrownSunflowerLevel = 13;
    public const int CatNotice = 26, GuestNotice = 27;
    public const int NightGuestHint = 2, WeekendGuestHint = 3, AfternoonGuestHint = 5;

    private MossbellManager hub = null!;

    /// <summary>True once the quests have joined a play scene.</summary>
    public bool Joined => hub != null;
    private NoviceQuestViews views = null!;
    private int shownIndex = -1;

    public NoviceQuestViews Views => views;
    public bool BannerShowing => views.Root.ActiveInHierarchy;
    public bool RewardShowing => BannerShowing && views.CompleteGroup.ActiveSelf;
    /// <summary>The banner is on (even while a screen over the home screen hides its parent) and offers the reward.</summary>
    public bool RewardOffered => views.Root.ActiveSelf && views.CompleteGroup.ActiveSelf;

    private PlayerData Record => hub.dataManager.myPlayerData;
    private UILanguageData Texts => hub.dataManager.uILanguageData;

    public void Join(PlayContext context)
    {
        hub = context.Hub;
        var top = hub.views.topGroup ?? throw new InvalidOperationException("The home screen has no top group for the novice banner.");
        views = new NoviceQuestViews(top, link_btn_event, get_reward);
        hub.views.noviceQuestObj = views.Root;
        hub.dataManager.languageMaster?.WhenApplied(() => { shownIndex = -1; refresh_novice_banner(); });
        if (hub.plantManager is { } plants) plants.LoadComplete += refresh_novice_banner;
        hub.dataManager.DailyPresentTimeSet += refresh_novice_banner;
    }

    // ---- the quests ----

    /// <summary>Whether quest <paramref name="index"/> is done now; an index outside the fifteen never is.</summary>
    public bool IsDone(int index)
    {
        var r = Record;
        return index switch
        {
            0 => DataManager.ConvertStrToDateTime(r.next_daily_present_date) > hub.serverTime.Now,
            1 => r.food_make_flag,
            2 => r.chamchi_give_flag,
            3 => r.play_puzzle_flag,
            4 => r.play_2048_flag,
            5 => Visited(NightGuest),
            6 => r.salad_give_flag,
            7 => r.achieve_final_reward_flag,
            8 => r.savedDecos.Any(d => d.deco_id == ButterflyDeco),
            9 => hub.take_photo_flag,
            10 => Owns(WeekendGuestPlant),
            11 => Visited(WeekendGuest),
            12 => Owns(SunflowerPlant),
            13 => r.savedPlants.Any(p => p.plant_id == SunflowerPlant && p.grow_level > GrownSunflowerLevel),
            14 => Visited(AfternoonGuest),
            _ => false,
        };
    }

    public bool CurrentDone => IsDone(Record.novice_index);

    /// <summary>Where the go button of quest <paramref name="index"/> leads in the garden as it is now.</summary>
    public NoviceLink LinkOf(int index)
    {
        int frame = hub.currentFrame;
        return index switch
        {
            0 => new(NoviceLink.CashStore, CashStoreRules.TabPresent),
            1 => frame == 0 ? new(NoviceLink.LabButton) : new(NoviceLink.Frame, 0),
            2 => frame != 0 ? new(NoviceLink.Frame, 0) : Notice(t => t.notice_msg, CatNotice),
            3 => new(NoviceLink.PuzzleLobby),
            4 => new(NoviceLink.TwoThousand),
            5 => Placed(NightGuestPlant) ? Notice(t => t.hints, NightGuestHint) : new(NoviceLink.EditMode),
            6 => NightGuestLink(frame),
            7 => new(NoviceLink.Achievements),
            8 => new(NoviceLink.Store, StoreManager.TabDecos),
            9 => new(NoviceLink.Capture),
            10 or 12 => new(NoviceLink.Store, StoreManager.TabSpecial),
            11 => Placed(WeekendGuestPlant) ? Notice(t => t.hints, WeekendGuestHint) : new(NoviceLink.EditMode),
            13 => Placed(SunflowerPlant) ? new(NoviceLink.Nothing) : new(NoviceLink.EditMode),
            // The afternoon guest comes to the sunflower, so its placing is what the hint waits for.
            14 => Placed(SunflowerPlant) ? Notice(t => t.hints, AfternoonGuestHint) : new(NoviceLink.EditMode),
            _ => new(NoviceLink.Nothing),
        };
    }

    private NoviceLink NightGuestLink(int frame)
    {
        if (!Placed(NightGuestPlant)) return new(NoviceLink.EditMode);
        if (hub.animalVisits?.SlotPlaced(NightGuest) != true) return Notice(t => t.hints, NightGuestHint);
        int target = hub.animalVisits.TargetOf(NightGuest - 1);
        if (target == -1 || hub.dataManager.getPlant(target) is not { } plant) return new(NoviceLink.Nothing);
        return plant.placed_frame == frame ? Notice(t => t.notice_msg, GuestNotice) : new(NoviceLink.Frame, plant.placed_frame);
    }

    private NoviceLink Notice(Func<UILanguageData, string[]> array, int entry) => new(NoviceLink.NoticeLine, entry, UiKit.Entry(array(Texts), entry));

    private bool Visited(int animal) => animal < Record.myAnimals.Length && Record.myAnimals[animal]?.visit_cnt > 0;
    private bool Owns(int plantId) => Record.savedPlants.Any(p => p.plant_id == plantId);
    private bool Placed(int plantId) => Record.savedPlants.Any(p => p.plant_id == plantId && p.placed_frame >= 0);

    // ---- the banner ----

    /// <summary>
    /// The quests are over, the first-play guide runs, edit mode is on, or a screen that covers the home
    /// screen's controls shows (it hides the banner while it is open and asks for a refresh when it closes).
    /// </summary>
    public bool HeldBack =>
        Record.novice_index > LastQuest || hub.guideMode || hub.editMode || hub.zoomOutMode
        || CoveringScreens.Any(name => hub.backKeyTable.Find(name)?.IsShowing() == true);

    private static readonly string[] CoveringScreens = [StoreManager.ScreenName, CashStoreManager.ScreenName, FishingManager.ScreenName];

    public void refresh_novice_banner()
    {
        if (views == null) return;
        if (HeldBack)
        {
            views.Root.SetActive(false);
            return;
        }
        int index = Record.novice_index;
        bool wasShowing = views.Root.ActiveSelf;
        views.QuestText.Text = UiKit.Entry(Texts.novice_quests, index);
        bool done = IsDone(index);
        bool rewardAppears = done && !views.CompleteGroup.ActiveSelf;
        views.CompleteGroup.SetActive(done);
        views.GoButton.Owner.SetActive(!done);
        views.Root.SetActive(true);
        if (!wasShowing || index != shownIndex) views.SlideIn();
        else if (rewardAppears) views.PopReward();
        shownIndex = index;
    }

    /// <summary>The go button: leads where the current quest is done.</summary>
    public void link_btn_event()
    {
        var link = LinkOf(Record.novice_index);
        hub.stage.Log.Info($"Novice quest {Record.novice_index}: go to {link}");
        switch (link.Target)
        {
            case NoviceLink.CashStore: hub.showCashStorePanel(link.Number); break;
            case NoviceLink.LabButton: hub.showCatlabBtn(); hub.SoundPlay(SoundTarget.BtnSound); break;
            case NoviceLink.Frame:
                hub.zoomOut();
                hub.delay_show_frame(link.Number);
                break;
            case NoviceLink.NoticeLine: hub.ShowNoticeText(link.Notice ?? ""); hub.SoundPlay(SoundTarget.BtnSound); break;
            case NoviceLink.PuzzleLobby: hub.showLobbyPuzzle(); break;
            case NoviceLink.TwoThousand: hub.showTwoThousand(); break;
            case NoviceLink.EditMode: hub.showEditPanel(); break;
            case NoviceLink.Achievements: hub.showAchievePanel(); break;
            case NoviceLink.Store: hub.showStorePanel(link.Number); break;
            case NoviceLink.Capture: hub.showCapturePanel(); break;
        }
    }

    /// <summary>The reward button: the quest is counted and its ten jewels paid, saved as one action.</summary>
    public void get_reward()
    {
        int index = Record.novice_index;
        // The button only shows for a done quest; a press that arrives after the banner moved on pays nothing.
        if (index > LastQuest || !IsDone(index))
        {
            hub.stage.Log.Info($"Novice quest {index}: no reward to take");
            return;
        }
        hub.dataManager.goods.Act("novice quest reward", () =>
        {
            Record.novice_index = index + 1;
            hub.AddJewel(RewardJewels);
        });
        hub.SoundPlay(Record.novice_index < QuestCount ? SoundTarget.Coin : SoundTarget.Success2);
        var at = views.RewardButton.Owner.WorldPosition;
        hub.FlyJewelsToCounterFrom(new Vector2(at.X, at.Y));
        if (Record.novice_index == ReviewAfterIndex)
            hub.stage.Scheduler.Invoke(this, nameof(invoke_rate), ReviewDelay, invoke_rate);
        refresh_novice_banner();
    }

    /// <summary>The review request a second after the sixth quest is counted.</summary>
    public void invoke_rate() => hub.rateUs();
}

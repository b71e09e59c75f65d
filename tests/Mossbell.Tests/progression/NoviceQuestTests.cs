/*
 * Checks the chain of novice quests: when a quest counts as done, where its go button leads, what
 * its reward changes and saves, and when and where the banner shows. NoviceFixture starts a game
 * past the guide with a still clock and the banner at a chosen quest. The tests then change the
 * player record or the hub directly, by named setups, and call refresh_novice_banner, since a
 * direct change does not redraw the banner; other tests leave out that call to prove that closing
 * a panel refreshes by itself. The theory tables name setups and places by string, and those names
 * must match the dictionary keys.
 */
namespace Mossbell.Tests;

/// <summary>A garden past the guide on a Wednesday morning, with the novice banner at a chosen quest.</summary>
public sealed class NoviceFixture : IDisposable
{
    /// <summary>
    /// The clock stands still at this instant, which also dates the garden's last stamp and last
    /// cycle, so a new garden has no elapsed time to catch up on. Quests that depend on a guest's
    /// hours use a different clock.
    /// </summary>
    public static readonly DateTime Clock = new(2024, 7, 10, 9, 0, 0, DateTimeKind.Utc);
    public readonly PlayFixture P;
    public readonly RecordingAudioDevice Audio = new(_ => TimeSpan.FromSeconds(0.2));

    /// <summary>
    /// Builds a record that counts as past the guide, since 3 is the value a finished guide saves.
    /// The 100 jewels are the base for the reward checks: a reward of 10 gives the 110 that they
    /// expect.
    /// </summary>
    public static PlayerData Garden(int index)
    {
        var r = new PlayerData
        {
            user_id = "tester", selected_preset_num = 3, novice_index = index, gold = 5000, jewel = 100, made_food_index = -1,
            last_stamp_date = DataManager.ConvertDateTimeToStr(Clock), last_cycle_time = DataManager.ConvertDateTimeToStr(Clock),
        };
        // The cat and the night guest have been met, so no first-visit panel waits over the home screen.
        r.myAnimals[1].visit_cnt = 3;
        r.myframes[1] = 1;
        return r;
    }

    /// <summary>
    /// A given record wins. Without one, a fresh garden is made if there is no folder, and with a
    /// folder alone the record stays null so that the game loads the save found there. The index is
    /// used just for the fresh garden; in the other two cases the quest comes from the record or
    /// the save.
    /// </summary>
    public NoviceFixture(int index, string? folder = null, PlayerData? record = null, DateTime? clock = null)
    {
        P = new PlayFixture(record: record ?? (folder == null ? Garden(index) : null), folder: folder, clock: clock ?? Clock, clockStill: true,
            garden: true, audio: Audio, seed: 7, idleIncome: false);
        // One second of play lets the home screen come up before a test looks at the banner.
        P.Seconds(1f);
    }

    public MossbellManager Hub => P.Hub;
    public NoviceQuest Quest => P.Hub.noviceQuest!;
    public PlayerData Record => P.Hub.dataManager.myPlayerData;
    /// <summary>
    /// The cast holds as long as PlayFixture installs the scripted service; with another one this
    /// property throws.
    /// </summary>
    public ScriptedReviewService Review => (ScriptedReviewService)P.App.PlayServices.Review;

    /// <summary>
    /// Gives the player a plant and then sets its place and growth. Frame -1 means owned but not
    /// placed, and the default growth of 20 is above the 14 that the sunflower quest asks for, so
    /// tests of that quest pass their own value.
    /// </summary>
    public SavedPlant Plant(int id, int frame = -1, int grow = 20)
    {
        var plant = P.Hub.dataManager.goods.MakePlant(id, 0, "test")!;
        plant.placed_frame = frame;
        plant.grow_level = grow;
        return plant;
    }

    /// <summary>
    /// The fixture owns the game it created, so each test that makes one disposes it to end that
    /// game.
    /// </summary>
    public void Dispose() => P.Dispose();
}

public class NoviceQuestTests
{
    /// <summary>What each case does to the garden before the banner is refreshed.</summary>
    private static readonly Dictionary<string, Action<NoviceFixture>> Setups = new()
    {
        ["nothing"] = _ => { },
        ["present taken"] = f => f.Hub.dataManager.SetDailyPresentTime(),
        ["present due now"] = f => f.Record.next_daily_present_date = DataManager.ConvertDateTimeToStr(NoviceFixture.Clock),
        ["food made"] = f => f.Record.food_make_flag = true,
        ["cat fed"] = f => f.Record.chamchi_give_flag = true,
        ["guest fed"] = f => f.Record.salad_give_flag = true,
        ["puzzle solved"] = f => f.Record.play_puzzle_flag = true,
        ["2048 played"] = f => f.Record.play_2048_flag = true,
        ["night guest came"] = f => f.Record.myAnimals[2].visit_cnt = 1,
        ["weekend guest came"] = f => f.Record.myAnimals[3].visit_cnt = 1,
        ["afternoon guest came"] = f => f.Record.myAnimals[5].visit_cnt = 1,
        ["another guest came"] = f => f.Record.myAnimals[4].visit_cnt = 1,
        ["ten rewards"] = f => f.Record.achieve_final_reward_flag = true,
        ["butterfly owned"] = f => f.Hub.dataManager.goods.MakeDecoration(NoviceQuest.ButterflyDeco, 1, "test"),
        ["other decoration owned"] = f => f.Hub.dataManager.goods.MakeDecoration(1, 0, "test"),
        ["photo taken"] = f => f.Hub.take_photo_flag = true,
        ["stump owned"] = f => f.Plant(19),
        ["mushroom owned"] = f => f.Plant(18),
        ["sunflower owned"] = f => f.Plant(21, grow: 0),
        ["sunflower at 13"] = f => f.Plant(21, 0, grow: 13),
        ["sunflower at 14"] = f => f.Plant(21, -1, grow: 14),
    };

    /// <summary>
    /// Each row gives the quest, the setup and whether the quest is then done. Most negative rows
    /// use the setup of a neighbouring quest, so a test that reads the wrong flag or guest fails.
    /// Quest 13 is tested on both sides of its limit: growth 13 is not enough and 14 is, even for a
    /// sunflower that is not placed.
    /// </summary>
    public static TheoryData<int, string, bool> DoneTests => new()
    {
        { 0, "nothing", false }, { 0, "present due now", false }, { 0, "present taken", true },
        { 1, "nothing", false }, { 1, "food made", true },
        { 2, "guest fed", false }, { 2, "cat fed", true },
        { 3, "2048 played", false }, { 3, "puzzle solved", true },
        { 4, "puzzle solved", false }, { 4, "2048 played", true },
        { 5, "weekend guest came", false }, { 5, "night guest came", true },
        { 6, "cat fed", false }, { 6, "guest fed", true },
        { 7, "nothing", false }, { 7, "ten rewards", true },
        { 8, "other decoration owned", false }, { 8, "butterfly owned", true },
        { 9, "nothing", false }, { 9, "photo taken", true },
        { 10, "mushroom owned", false }, { 10, "stump owned", true },
        { 11, "night guest came", false }, { 11, "weekend guest came", true },
        { 12, "stump owned", false }, { 12, "sunflower owned", true },
        { 13, "sunflower at 13", false }, { 13, "sunflower at 14", true },
        { 14, "another guest came", false }, { 14, "afternoon guest came", true },
    };

    [Theory]
    [MemberData(nameof(DoneTests))]
    public void Each_quest_is_done_by_its_own_test_and_the_banner_offers_its_reward_then(int index, string setup, bool done)
    {
        using var f = new NoviceFixture(index);
        Assert.True(f.Quest.BannerShowing);
        // The text is compared with the language data at the same index, which ties the order of
        // the quest texts to the order of the quest tests.
        Assert.Equal(f.Hub.dataManager.uILanguageData.novice_quests[index], f.Quest.Views.QuestText.Text);
        Setups[setup](f);
        // The setup changed the record behind the banner's back, so the banner needs this call to
        // test the quest again.
        f.Hub.refresh_novice_banner();
        Assert.Equal(done, f.Quest.IsDone(index));
        Assert.Equal(done, f.Quest.RewardShowing);
        // The go button and the reward exclude each other: a finished quest shows the reward and
        // hides the go button.
        Assert.Equal(!done, f.Quest.Views.GoButton.Owner.ActiveSelf);
    }

    [Fact]
    public void Taking_the_daily_present_refreshes_the_banner_by_itself()
    {
        using var f = new NoviceFixture(0);
        // The store has to be open first, because closing it is what refreshes the banner here. No
        // explicit refresh is called, so the test fails if the close stops doing it.
        f.Hub.showCashStorePanel(CashStoreRules.TabPresent);
        Assert.False(f.Quest.BannerShowing);
        f.Hub.dataManager.SetDailyPresentTime();
        f.Hub.hideCashStorePanel();
        Assert.True(f.Quest.RewardShowing);
    }

    // ---- the go buttons ----

    private static readonly Dictionary<string, Action<NoviceFixture>> Places = new()
    {
        ["home"] = _ => { },
        ["in frame 1"] = f => { f.Hub.zoomOut(); f.P.Seconds(1f); f.Hub.showFrame(1); f.P.Seconds(1.5f); },
        ["mushroom placed"] = f => f.Plant(18, 0),
        ["stump placed"] = f => f.Plant(19, 0),
        ["sunflower placed"] = f => f.Plant(21, 0, grow: 5),
        ["stump placed, sunflower kept"] = f => { f.Plant(19, 0); f.Plant(21); },
        ["night guest at frame 0"] = f => Assert.True(f.Hub.animalVisits!.SlotPlaced(NoviceQuest.NightGuest), "the night guest came"),
        ["night guest at frame 1"] = f => Assert.True(f.Hub.animalVisits!.SlotPlaced(NoviceQuest.NightGuest), "the night guest came"),
    };

    /// <summary>Where frame slot <paramref name="frame"/> stands in the world (plants are saved at world positions).</summary>
    private static System.Numerics.Vector2 Slot(int frame) => TerrariumSceneData.Load(new ContentFolderResources(), new Mossbell.Engine.Core.Log()).SlotPosition(frame);

    /// <summary>An evening garden where the night guest, met before, sits at a grown mushroom in frame <paramref name="frame"/>.</summary>
    private static NoviceFixture NightGuestGarden(int index, int frame)
    {
        var r = NoviceFixture.Garden(index);
        // The guest counts as met before, for the same reason as the cat in Garden: a first visit
        // would put a panel over the home screen.
        r.myAnimals[2].visit_cnt = 1;
        var evening = new DateTime(2024, 7, 10, 21, 0, 0, DateTimeKind.Utc);
        // The last cycle is moved to the evening clock too, so that no hours lie between the
        // morning of the plain garden and the start of this one.
        r.last_cycle_time = DataManager.ConvertDateTimeToStr(evening);
        // The plant carries its frame number and its world position, and both must name the same
        // place: the position is an offset of 1 and -2.5 from that frame's slot. It is grown and
        // fully watered so that the guest has somewhere to sit.
        r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), NoviceQuest.NightGuestPlant, 0, 1, r.last_cycle_time)
        {
            placed_frame = frame, grow_level = 40, water_status = 100,
            placed_x = Slot(frame).X + 1f, placed_y = Slot(frame).Y - 2.5f,
        });
        // The record already holds the quest index, so the index passed here has no effect of its
        // own.
        return new NoviceFixture(index, record: r, clock: evening);
    }

    /// <summary>Whether the screen a go button leads to shows.</summary>
    private static readonly Dictionary<string, Func<NoviceFixture, string?, bool>> Arrived = new()
    {
        [NoviceLink.CashStore] = (f, _) => f.Hub.cashStoreManager!.IsOpen && f.Hub.cashStoreManager.currentTab == CashStoreRules.TabPresent,
        [NoviceLink.LabButton] = (f, _) => f.Hub.catLabManager!.ButtonShowing,
        [NoviceLink.Frame] = (f, arg) => !f.Hub.zoomOutMode && f.Hub.currentFrame == int.Parse(arg!, System.Globalization.CultureInfo.InvariantCulture),
        [NoviceLink.NoticeLine] = (f, text) => f.P.Notices.Shown.LastOrDefault() == text,
        [NoviceLink.PuzzleLobby] = (f, _) => f.Hub.puzzleLobby!.LobbyShowing,
        [NoviceLink.TwoThousand] = (f, _) => f.Hub.twoThousandManager!.ReadyShowing,
        [NoviceLink.EditMode] = (f, _) => f.Hub.editMode,
        [NoviceLink.Achievements] = (f, _) => f.Hub.achievementManager!.IsOpen,
        [NoviceLink.Store] = (f, tab) => f.Hub.storeManager!.IsOpen && f.Hub.storeManager.currentTab == int.Parse(tab!, System.Globalization.CultureInfo.InvariantCulture),
        [NoviceLink.Capture] = (f, _) => f.Hub.captureFeature!.CaptureShowing,
        [NoviceLink.Nothing] = (f, _) => f.Hub.backKeyTable.FirstShowing() == null && !f.Hub.zoomOutMode,
    };

    /// <summary>
    /// The rows follow the progress of a quest. For quest 14, a sunflower still kept leads to edit
    /// mode to place it, while a placed one leads to the hint for the guest. For quest 6, a guest
    /// sitting in frame 1 is reached by going to that frame first, and one in the current frame
    /// gets a notice. The fourth value is a tab, a frame number, or a text list with an entry
    /// number.
    /// </summary>
    public static TheoryData<int, string, string, string?> GoTargets => new()
    {
        // quest, where the player is, where go leads, its number or notice entry
        { 0, "home", NoviceLink.CashStore, "2" },
        { 1, "home", NoviceLink.LabButton, null },
        { 1, "in frame 1", NoviceLink.Frame, "0" },
        { 2, "home", NoviceLink.NoticeLine, "notice_msg 26" },
        { 2, "in frame 1", NoviceLink.Frame, "0" },
        { 3, "home", NoviceLink.PuzzleLobby, null },
        { 4, "home", NoviceLink.TwoThousand, null },
        { 5, "home", NoviceLink.EditMode, null },
        { 5, "mushroom placed", NoviceLink.NoticeLine, "hints 2" },
        { 6, "home", NoviceLink.EditMode, null },
        { 6, "mushroom placed", NoviceLink.NoticeLine, "hints 2" },
        { 6, "night guest at frame 0", NoviceLink.NoticeLine, "notice_msg 27" },
        { 6, "night guest at frame 1", NoviceLink.Frame, "1" },
        { 7, "home", NoviceLink.Achievements, null },
        { 8, "home", NoviceLink.Store, "3" },
        { 9, "home", NoviceLink.Capture, null },
        { 10, "home", NoviceLink.Store, "1" },
        { 11, "home", NoviceLink.EditMode, null },
        { 11, "stump placed", NoviceLink.NoticeLine, "hints 3" },
        { 12, "home", NoviceLink.Store, "1" },
        { 13, "home", NoviceLink.EditMode, null },
        { 13, "sunflower placed", NoviceLink.Nothing, null },
        { 14, "stump placed, sunflower kept", NoviceLink.EditMode, null },
        { 14, "sunflower placed", NoviceLink.NoticeLine, "hints 5" },
    };

    [Theory]
    [MemberData(nameof(GoTargets))]
    public void Each_go_button_leads_where_its_quest_is_done(int index, string place, string target, string? arg)
    {
        // The frame is read from the last character of the place name: '1' - '0' gives 1. This
        // works for a single digit, so a place with a frame above 9 would need another way. The
        // guest must be there from the start, which is why this garden is built and not changed
        // afterwards.
        using var f = place.StartsWith("night guest at frame ", StringComparison.Ordinal)
            ? NightGuestGarden(index, place[^1] - '0') : new NoviceFixture(index);
        // For the two night guest places this step changes nothing and asserts that the guest has
        // come, so a missing guest fails here and not later as a wrong link.
        Places[place](f);
        f.Hub.refresh_novice_banner();
        var link = f.Quest.LinkOf(index);
        Assert.Equal(target, link.Target);
        string? expected = arg;
        if (target == NoviceLink.NoticeLine)
        {
            // A row such as "notice_msg 26" is split into the list name and the entry number, and
            // the text is looked up in the current language. The row therefore stays valid when
            // the wording changes.
            var words = arg!.Split(' ');
            var texts = f.Hub.dataManager.uILanguageData;
            expected = UiKit.Entry(words[0] == "hints" ? texts.hints : texts.notice_msg, int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture));
            // An empty text would make the comparisons below pass without showing that a notice
            // exists.
            Assert.False(string.IsNullOrEmpty(expected));
            Assert.Equal(expected, link.Notice);
        }
        // The link was read from the quest directly, so this makes sure that the button is there
        // before the tap.
        Assert.True(f.Quest.BannerShowing, "the banner shows its go button");
        f.P.Tap("NoviceGoButton");
        // Two seconds leave time for the movement between frames and the opening of panels before
        // the arrival is judged.
        f.P.Seconds(2f);
        // For notices the second argument is the looked-up text, and for the store and the frames
        // it is still the number from the row.
        Assert.True(Arrived[target](f, expected), $"quest {index} from {place}: go did not reach {target} {expected}");
    }

    // ---- the reward ----

    [Fact]
    public void A_reward_is_one_change_and_one_save_and_a_reload_finds_it()
    {
        using var f = new NoviceFixture(1);
        f.Record.food_make_flag = true;
        f.Hub.refresh_novice_banner();
        // The count is read after the refresh and just before the tap, so the one extra write
        // belongs to the reward alone.
        int writes = f.P.Store.WriteCount;
        f.P.Tap("NoviceRewardButton");
        Assert.Equal(writes + 1, f.P.Store.WriteCount);
        // Index and jewels are compared as a pair: quest 1 moves on to 2, and 100 jewels become
        // 110.
        Assert.Equal((2, 110), (f.Record.novice_index, f.Record.jewel));
        Assert.Contains("sfx_Coin", f.Audio.EffectsPlayed);
        var saved = f.P.Reloaded();
        Assert.Equal((2, 110), (saved.novice_index, saved.jewel));
        // The next quest shows at once with its go button; a second press of the gone button pays nothing.
        Assert.Equal(f.Hub.dataManager.uILanguageData.novice_quests[2], f.Quest.Views.QuestText.Text);
        Assert.False(f.Quest.RewardShowing);
        // The call bypasses the hidden button. Quest 2 is not done at this point, so the reward
        // method itself has to refuse.
        f.Hub.get_reward();
        Assert.Equal((2, 110), (f.Record.novice_index, f.Record.jewel));
    }

    [Fact]
    public void Only_the_reward_of_quest_five_asks_for_a_review_a_second_later()
    {
        using var f = new NoviceFixture(0);
        // The position in this array is the quest number, so the entries must stay in quest order
        // and there must be one for each quest up to QuestCount.
        var doneBy = new[] { "present taken", "food made", "cat fed", "puzzle solved", "2048 played", "night guest came", "guest fed",
            "ten rewards", "butterfly owned", "photo taken", "stump owned", "weekend guest came", "sunflower owned", "sunflower at 14", "afternoon guest came" };
        for (int i = 0; i < NoviceQuest.QuestCount; i++)
        {
            // The setups pile up in one game and are not undone, so later quests run with the
            // earlier ones still fulfilled.
            Setups[doneBy[i]](f);
            f.Hub.refresh_novice_banner();
            Assert.True(f.Quest.RewardShowing, $"quest {i} offers its reward");
            int before = f.Review.Requests;
            f.Hub.get_reward();
            Assert.Equal(i + 1, f.Record.novice_index);
            // The waits stop at 0.9 and at 1.2 seconds after the reward, on either side of the
            // one-second delay. The count is compared with the value from before the reward, so
            // the request made after quest 5 does not disturb the later rounds.
            f.P.Seconds(0.9f);
            Assert.Equal(before, f.Review.Requests);
            f.P.Seconds(0.3f);
            Assert.Equal(before + (i == 5 ? 1 : 0), f.Review.Requests);
        }
    }

    [Fact]
    public void The_last_reward_plays_success_and_the_banner_is_gone_for_good()
    {
        using var f = new NoviceFixture(14);
        f.Record.myAnimals[5].visit_cnt = 1;
        f.Hub.refresh_novice_banner();
        f.P.Tap("NoviceRewardButton");
        // The index moves past the last quest, 14, to 15. That value has no quest, and this is
        // what keeps the banner away from then on.
        Assert.Equal((15, 110), (f.Record.novice_index, f.Record.jewel));
        Assert.Contains("sfx_Success2", f.Audio.EffectsPlayed);
        Assert.DoesNotContain("sfx_Coin", f.Audio.EffectsPlayed);
        Assert.False(f.Quest.BannerShowing);
        // Nothing brings it back: the store's close, zooming out and in, edit mode, a reload.
        f.Hub.showStorePanel();
        f.Hub.hideStorePanel();
        f.Hub.zoomOut();
        f.P.Seconds(1f);
        f.Hub.zoomIn();
        f.P.Seconds(1.5f);
        f.Hub.showEditPanel();
        f.Hub.hideEditPanel();
        f.Hub.refresh_novice_banner();
        // The root node itself is checked, so the banner is switched off and not merely hidden
        // beneath something else.
        Assert.False(f.Quest.Views.Root.ActiveSelf);
    }

    // ---- where the banner stands ----

    public static TheoryData<int, int> WindowSizes => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_banner_covers_no_control_of_the_home_screen_and_nothing_covers_its_buttons(int width, int height)
    {
        using var f = new NoviceFixture(1);
        f.P.Stage.ScreenSize = new System.Numerics.Vector2(width, height);
        // The lab button is shown on purpose, since it is not certain to be there and the banner
        // must leave it free as well.
        f.Hub.showCatlabBtn();
        f.P.Seconds(1f);
        var banner = f.Quest.Views.Root;
        Assert.True(f.Quest.BannerShowing);
        var canvas = f.P.Stage.CanvasRoot;
        var problems = new List<string>();
        // Collects the buttons of the whole canvas, so a control added to the home screen later is
        // checked without a change here.
        foreach (var button in canvas.GetComponentsInChildren<Engine.Scene.Button>())
        {
            var node = button.Owner;
            // Hidden buttons, the banner's own buttons and buttons at least 1000 units wide are
            // left out; one that wide cannot be expected to keep clear of the banner.
            if (!node.ActiveInHierarchy || IsUnder(node, banner) || button.HitSize.X >= 1000) continue;
            var centre = new System.Numerics.Vector2(node.WorldPosition.X, node.WorldPosition.Y);
            // The reach is 90 percent of half the button's size. A button 100 wide at scale 1 is
            // probed 45 units from its centre, which stays inside its edge so that neighbours that
            // merely touch do not count.
            var reach = button.HitSize * 0.45f * node.Scale;
            // Probes the centre and the four corners, made by turning the signs of the reach,
            // because a banner could cover a corner and leave the centre free.
            foreach (var d in new[] { new System.Numerics.Vector2(0, 0), reach, -reach, reach with { X = -reach.X }, reach with { Y = -reach.Y } })
                if (f.P.Stage.RaycastInterface(centre + d) is { } hit && IsUnder(hit.Node, banner))
                    problems.Add($"{node.Name} at {centre + d} lies under the banner");
        }
        var go = f.Quest.Views.GoButton;
        var goAt = new System.Numerics.Vector2(go.Owner.WorldPosition.X, go.Owner.WorldPosition.Y);
        // The front hit at the centre must be the go button itself, which shows that nothing lies
        // over it.
        Assert.Same(go, f.P.Stage.RaycastInterface(goAt)?.Button);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static bool IsUnder(Engine.Scene.Node node, Engine.Scene.Node root)
    {
        // The starting node is compared too, so a hit on the banner's root counts as being under
        // it.
        for (var n = node; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }

    // ---- when the banner shows ----

    [Fact]
    public void The_banner_hides_in_the_guide_in_edit_mode_and_over_the_stores_and_comes_back_after()
    {
        using var f = new NoviceFixture(3);
        Assert.True(f.Quest.BannerShowing);
        // The flag is set by hand without running a guide, so a refresh is needed for the banner
        // to notice it, in both directions.
        f.Hub.guideMode = true;
        f.Hub.refresh_novice_banner();
        Assert.False(f.Quest.BannerShowing);
        f.Hub.guideMode = false;
        f.Hub.refresh_novice_banner();
        Assert.True(f.Quest.BannerShowing);

        f.P.Tap("EditButton");
        Assert.True(f.Hub.editMode);
        Assert.False(f.Quest.BannerShowing);
        // A refresh while edit mode is on (a visit, a purchase) keeps it hidden.
        f.Hub.refresh_novice_banner();
        Assert.False(f.Quest.BannerShowing);
        // No refresh follows here or after the store closes, so each of these two ways out has to
        // bring the banner back by itself.
        f.Hub.hideEditPanel();
        Assert.True(f.Quest.BannerShowing);

        f.Hub.showStorePanel();
        // Buying a plant with the store open causes a refresh while the banner must stay hidden,
        // and the root is checked to show that it was not switched on again.
        f.Hub.storeManager!.purchasePlant(0, 0);
        Assert.False(f.Quest.Views.Root.ActiveSelf);
        f.Hub.hideStorePanel();
        Assert.True(f.Quest.BannerShowing);

        f.Hub.zoomOut();
        f.Hub.refresh_novice_banner();
        Assert.False(f.Quest.BannerShowing);
        f.Hub.zoomIn();
        // Zooming in takes time, and the banner is expected after it ends, again without a call to
        // refresh.
        f.P.Seconds(1.5f);
        Assert.True(f.Quest.BannerShowing);
    }

    [Fact]
    public void A_new_game_shows_no_banner_while_its_guide_runs()
    {
        // A plain PlayFixture is used because NoviceFixture starts past the guide, which is the
        // very state this test must reach by playing.
        using var f = new PlayFixture(clock: NoviceFixture.Clock, clockStill: true);
        f.PlayNewGame();
        // Both outcomes of PlayNewGame are covered: the banner must be hidden while the guide runs
        // and must show once it is over.
        if (f.Hub.guideMode) Assert.False(f.Hub.noviceQuest!.BannerShowing);
        else Assert.True(f.Hub.noviceQuest!.BannerShowing, "after the guide the first quest shows");
    }

    [Fact]
    public void The_photo_quest_after_a_restart_waits_for_a_photo_of_this_run()
    {
        using var folder = new TempFolder();
        // Folder and record are given together: the record starts the game and the folder receives
        // its save for the second run.
        using (var first = new NoviceFixture(9, folder: folder.Path, record: NoviceFixture.Garden(9)))
        {
            first.Hub.captureFeature!.showCapturePanel();
            first.Hub.captureFeature.CaptureScreen();
            Assert.True(first.Quest.RewardOffered);
            // Saved explicitly before the first game is disposed, so that the second run has a
            // record with quest 9 to load. The reward is left untaken, which keeps the index at 9.
            first.Hub.dataManager.SaveJson();
        }
        // No record is passed this time, so the game reads the save in the folder and the 9 given
        // here is not used.
        using var again = new NoviceFixture(9, folder: folder.Path);
        Assert.Equal(9, again.Record.novice_index);
        // The photo flag lives on the hub and does not come back with the save, so the quest is
        // open again after a restart although a photo was taken before.
        Assert.False(again.Hub.take_photo_flag);
        Assert.False(again.Quest.RewardShowing);
        again.Hub.captureFeature!.showCapturePanel();
        again.Hub.captureFeature.CaptureScreen();
        Assert.True(again.Quest.RewardOffered);
    }
}

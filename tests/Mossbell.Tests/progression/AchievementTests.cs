/*
 * Runs the achievement list inside an assembled play scene. A test builds a saved record with
 * Garden and Task, opens the world with Start, reports deeds through the hub or performs them, and
 * collects with getReward. Results are read back from the record's myAchieves, where row order
 * matters: the first five rows count, and collecting a row moves the later ones up. Loading can
 * change the list too, since damaged rows are repaired or removed and a short list is filled to
 * five, so tests that need an exact list clear and rebuild it after Start.
 */
namespace Mossbell.Tests;

/// <summary>Achievement tasks in the assembled play scene: counting, the draw, rewards, the badge and a damaged list.</summary>
public sealed class AchievementTests
{
    /// <summary>
    /// The tasks keep their argument order as rows, and tests address them by that index. With
    /// fewer than five tasks, loading draws more behind them, so the given rows stay in front.
    /// </summary>
    public static PlayerData Garden(params SavedAchieve[] tasks)
    {
        var r = new PlayerData { user_id = "tester", selected_preset_num = 3, novice_index = 20, gold = 1000, worm_cnt = 3 };
        r.myAchieves.AddRange(tasks);
        return r;
    }

    /// <summary>
    /// The sub-target matters for the kinds tied to one animal or track; the others can leave it at
    /// 0. The amount is progress already made, so a test can begin just short of a target.
    /// </summary>
    public static SavedAchieve Task(AchieveTarget kind, int sub = 0, int amount = 0) =>
        new() { target_achieve = (int)kind, target_array_num = sub, current_amount = amount };

    /// <summary>
    /// Kinds in counted are registered before the start screen is tapped, so they are known by the
    /// time the world has loaded. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static PlayFixture Start(PlayerData record, int seed = 7, params AchieveTarget[] counted)
    {
        var f = new PlayFixture(record: record, seed: seed);
        f.Settle();
        foreach (var kind in counted) f.Hub.dataManager.CountsAchieve(kind);
        f.Tap("StartScreen");
        f.FramesUntil(() => f.Hub.loadedDataFlag, "the world to load");
        f.Seconds(1.5f);
        return f;
    }

    /// <summary>
    /// Looks the row up in the live list at each call, so after a reward the same index can mean a
    /// different task.
    /// </summary>
    private static int Amount(PlayFixture f, int row) => f.Hub.dataManager.myPlayerData.myAchieves[row].current_amount;

    /// <summary>
    /// Kinds tied to an animal or track are left out because they count only with a matching
    /// sub-target, which has a test of its own.
    /// </summary>
    public static TheoryData<AchieveTarget> PlainKinds() =>
        new(Enum.GetValues<AchieveTarget>().Where(k => !AchieveTargets.IsPerAnimal((int)k) && !AchieveTargets.IsPerTrack((int)k)));

    [Theory]
    [MemberData(nameof(PlainKinds))]
    public void Each_plain_kind_counts_on_its_active_row_only(AchieveTarget kind)
    {
        // The neighbour rows must differ from the kind under test. Weeds gives the rows Watering,
        // Weeds, BuyDeco, and BuyDeco gives Weeds, BuyDeco, BuyFrame. A kind listed twice would
        // blur which row was credited.
        var other = kind == AchieveTarget.Weeds ? AchieveTarget.Watering : AchieveTarget.Weeds;
        // The kinds a feature of their own counts are told to the list as that feature would.
        using var f = Start(Garden(Task(other), Task(kind), Task(AchieveTarget.BuyDeco == kind ? AchieveTarget.BuyFrame : AchieveTarget.BuyDeco)),
            counted: AchieveTargets.CountedByTheirFeature.Contains(kind) ? [kind] : []);
        f.Hub.addAchieve_cnt(kind);
        f.Hub.addAchieve_cnt(kind);
        Assert.Equal(0, Amount(f, 0));
        Assert.Equal(2, Amount(f, 1));
        Assert.Equal(0, Amount(f, 2));
    }

    /// <summary>
    /// The columns are the kind, the animal or track reported, the one the task aims at, and the
    /// expected count. Reporting 2 to a task aimed at 5 leaves 0, while 5 against 5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(AchieveTarget.TalkingTarget, 2, 5, 0)]
    [InlineData(AchieveTarget.TalkingTarget, 5, 5, 1)]
    [InlineData(AchieveTarget.FeedTarget, 1, 1, 1)]
    [InlineData(AchieveTarget.EventTarget, 11, 3, 0)]
    [InlineData(AchieveTarget.ChangeMusic, 3, 3, 1)]
    [InlineData(AchieveTarget.ChangeMusic, 0, 4, 0)]
    public void A_sub_target_counts_only_its_own_animal_or_track(AchieveTarget kind, int counted, int aimedAt, int expected)
    {
        using var f = Start(Garden(Task(kind, aimedAt)));
        f.Hub.addAchieve_cnt(kind, counted);
        Assert.Equal(expected, Amount(f, 0));
    }

    [Fact]
    public void Only_the_first_five_count_and_the_sixth_moves_up_after_a_reward()
    {
        using var f = Start(Garden(Task(AchieveTarget.Talking), Task(AchieveTarget.Fishing), Task(AchieveTarget.Weeds),
            Task(AchieveTarget.WeedsAir), Task(AchieveTarget.BuyPlant), Task(AchieveTarget.Watering)));
        // Watering is in row 5, the sixth, so this report is lost and not saved up for later.
        f.Hub.addAchieve_cnt(AchieveTarget.Watering);
        Assert.Equal(0, Amount(f, 5));
        // Collecting row 1 removes Fishing and shifts the later rows up, which brings Watering
        // from row 5 to row 4, the last that counts. Its amount then becomes 1, not 2, because the
        // earlier report left no trace.
        f.Hub.getReward(1);
        f.Hub.addAchieve_cnt(AchieveTarget.Watering);
        var list = f.Hub.dataManager.myPlayerData.myAchieves;
        Assert.Equal((int)AchieveTarget.Watering, list[4].target_achieve);
        Assert.Equal(1, list[4].current_amount);
    }

    [Fact]
    public void The_deeds_of_the_garden_reach_their_counters_through_the_hub()
    {
        // The music task aims at track 2, the same track that is picked below; another track would
        // leave row 0 at zero.
        using var f = Start(Garden(Task(AchieveTarget.ChangeMusic, 2), Task(AchieveTarget.BuyDeco), Task(AchieveTarget.BuyFrame), Task(AchieveTarget.BuyPlant)));
        // Enough gold for the three purchases, so that a refused sale cannot be mistaken for a
        // missing count.
        f.Hub.dataManager.myPlayerData.gold = 10_000_000;
        f.Hub.musicManager.MusicListBtn(2);
        var store = f.Hub.storeManager!;
        store.purchaseDeco(0);
        store.purchaseFrame(1);
        store.purchasePlant(0);
        // The counts come from the music list and the store themselves, as this test never calls
        // addAchieve_cnt. Each deed must be reported exactly once.
        Assert.Equal([1, 1, 1, 1], Enumerable.Range(0, 4).Select(k => Amount(f, k)));
    }

    /// <summary>
    /// Both rows expect the same list: registering Guide again must neither add a second task nor
    /// change the order.
    /// </summary>
    public static TheoryData<AchieveTarget[], int[]> NewGameLists => new()
    {
        // kinds said to be counted again (the guide and capture count theirs as they join), the kinds left out of a new game's list
        { [], [16] },
        { [AchieveTarget.Guide], [16] },
    };

    [Theory]
    [MemberData(nameof(NewGameLists))]
    public void A_new_games_list_holds_every_counted_kind_but_the_cloud_save_in_order_aimed_at_the_cat(AchieveTarget[] counted, int[] left)
    {
        using var f = new PlayFixture(seed: 3);
        f.Settle();
        foreach (var kind in counted) f.Hub.dataManager.CountsAchieve(kind);
        f.PlayNewGame();
        var list = f.Hub.dataManager.myPlayerData.myAchieves;
        // The numbers 0 to 19 without 16 make 19 tasks in ascending order. Comparing sequences
        // also catches a repeated or misplaced kind.
        Assert.Equal(Enumerable.Range(0, 20).Where(k => !left.Contains(k)), list.Select(t => t.target_achieve));
        // Kinds 17, 18 and 19 start with sub-target 1, and the rest with 0.
        Assert.All(list, t => Assert.Equal(t.target_achieve > 16 ? 1 : 0, t.target_array_num));
    }

    [Fact]
    public void A_loaded_list_keeps_the_tasks_of_the_kinds_their_features_count()
    {
        // The guide counts its kind and capture the photos': a loaded list gives none of them up.
        using var f = Start(Garden(Task(AchieveTarget.Guide), Task(AchieveTarget.TakePhoto), Task(AchieveTarget.Fishing, amount: 2),
            Task(AchieveTarget.Guide), Task(AchieveTarget.Weeds)));
        var list = f.Hub.dataManager.myPlayerData.myAchieves;
        // The saved list names Guide twice and both must survive, so loading does not remove
        // repeats. Five rows are already enough, so nothing is drawn behind them.
        Assert.Equal([(int)AchieveTarget.Guide, (int)AchieveTarget.TakePhoto, (int)AchieveTarget.Fishing, (int)AchieveTarget.Guide, (int)AchieveTarget.Weeds],
            list.Take(5).Select(t => t.target_achieve));
        Assert.Equal(2, list[2].current_amount);
        Assert.All(list, t => Assert.True(f.Hub.dataManager.IsAchieveCounted(t.target_achieve), $"kind {t.target_achieve}"));
        // A repair would leave a log line, so its absence shows that the tasks were kept as they
        // were and not removed and drawn anew.
        Assert.DoesNotContain(f.App.Log.Recent, l => l.Message.Contains("achievement tasks", StringComparison.Ordinal) && l.Message.StartsWith("Record repaired", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Drawn_tasks_never_repeat_a_kind_and_never_take_minus_one(int seed)
    {
        using var f = Start(Garden(), seed);
        var data = f.Hub.dataManager;
        var list = data.myPlayerData.myAchieves;
        // Replaces the five tasks drawn at loading with a list built by setAllAchieve, so the loop
        // starts from a long list and watches it shrink.
        list.Clear();
        data.setAllAchieve();
        // Collect rewards until the list has been drawn through many times.
        for (int i = 0; i < 60; i++)
        {
            // The large amount marks the front task as well advanced without playing its deed.
            // Always collecting row 0 moves the whole list along, so newly drawn tasks reach the
            // front in turn.
            list[0].current_amount = 1000;
            f.Hub.getReward(0);
            Assert.DoesNotContain(list, t => t.target_achieve < 0 || t.target_achieve == AchieveTargets.NeverDrawn);
            Assert.All(list, t => Assert.True(data.IsAchieveCounted(t.target_achieve), $"kind {t.target_achieve} drawn"));
            Assert.Equal(list.Count, list.Select(t => t.target_achieve).Distinct().Count());
            // Each reward takes one task out, and the length may fall from 18 to 11 but no
            // further, since from there a new task replaces the collected one.
            Assert.InRange(list.Count, 11, 18);
        }
        // Sixty rewards are far more than the few needed to reach the floor, so the list must have
        // settled on it.
        Assert.Equal(11, list.Count);
    }

    [Fact]
    public void When_every_kind_is_listed_no_task_is_appended_and_a_free_kind_is_never_missed()
    {
        using var f = Start(Garden());
        var data = f.Hub.dataManager;
        var list = data.myPlayerData.myAchieves;
        list.Clear();
        // Adds 1 to 19 without 16, which makes 18 tasks. Kinds 0 and 16 are missing, yet the next
        // line still expects -1, so the draw offers neither.
        for (int k = 1; k < 20; k++) if (k != 16) list.Add(Task((AchieveTarget)k));
        Assert.Equal(-1, data.getNotPlacedAchieveNum());
        // With no free kind the call returns null and must leave the list untouched, hence the
        // length check that follows.
        Assert.Null(data.enqueueAchieve());
        Assert.Equal(18, list.Count);

        // Two kinds are taken out but only BuyDeco can come back. Once it is listed again the next
        // call returns null although Guide is still missing, so Guide is not among the kinds this
        // draw offers.
        list.RemoveAll(t => t.target_achieve == (int)AchieveTarget.Guide || t.target_achieve == (int)AchieveTarget.BuyDeco);
        var added = data.enqueueAchieve();
        Assert.Equal((int)AchieveTarget.BuyDeco, added!.target_achieve);
        Assert.Null(data.enqueueAchieve());
    }

    [Fact]
    public void Collecting_pays_gold_lights_the_badge_and_every_tenth_reward_pays_a_plant()
    {
        // Fishing starts at 4 of 5, so a single report finishes it and must light the badge.
        using var f = Start(Garden(Task(AchieveTarget.Fishing, amount: 4), Task(AchieveTarget.Weeds), Task(AchieveTarget.WeedsAir),
            Task(AchieveTarget.Watering), Task(AchieveTarget.BuyPlant)));
        var record = f.Hub.dataManager.myPlayerData;
        // Nine rewards already collected make the next one the tenth, which earns the plant.
        record.achieve_complete_cnt = 9;
        var achievements = f.Hub.achievementManager!;
        Assert.False(achievements.BadgeShown);
        f.Hub.addAchieve_cnt(AchieveTarget.Fishing);
        Assert.True(achievements.BadgeShown);

        f.Hub.showAchievePanel();
        var row = achievements.RowState(0);
        Assert.Equal("5 / 5", row.Progress);
        Assert.True(row.RewardShown);
        long gold = record.gold;
        // The expected pay is read from the game's own table, so changing the reward there does
        // not break the test.
        int reward = f.Hub.dataManager.AchieveInformOf((int)AchieveTarget.Fishing)!.reward_gold;
        f.Hub.getReward(0);
        Assert.Equal(gold + reward, record.gold);
        Assert.Equal(10, record.achieve_complete_cnt);
        // Five rows less the collected one, plus one newly drawn, make five again. The new task is
        // unfinished, so the badge goes out.
        Assert.Equal(5, record.myAchieves.Count);
        Assert.False(achievements.BadgeShown);

        int plants = record.savedPlants.Count;
        // Index 5 lies past the five task rows and claims the plant. It sets the counter from 10
        // back to 0.
        f.Hub.getReward(5);
        Assert.Equal(0, record.achieve_complete_cnt);
        Assert.Equal(plants + 1, record.savedPlants.Count);
        Assert.InRange(record.savedPlants[^1].plant_id, 1, 16);
        Assert.True(achievements.RewardPlantPanelShown);
        // With the counter at 0 a second claim must add no plant.
        f.Hub.getReward(5);
        Assert.Equal(plants + 1, record.savedPlants.Count);
    }

    [Fact]
    public void A_finished_task_past_its_target_shows_full_and_the_frame_task_reads_max_with_no_frame_left()
    {
        using var f = Start(Garden(Task(AchieveTarget.Fishing, amount: 12), Task(AchieveTarget.BuyFrame)));
        var m = f.Hub.achievementManager!;
        var first = m.RowState(0);
        Assert.Equal("12 / 5", first.Progress);
        // The text shows the true amount, but the bar is capped: 12 of 5 would otherwise fill it
        // 2.4 times.
        Assert.Equal(1f, first.Fill);
        Assert.True(m.RowState(0).RewardShown);
        Assert.False(m.RowState(1).RewardShown);
        // Marking the last frame slot as owned leaves no frame to buy, so the task could never be
        // finished by playing. The row then offers its reward although its amount is still 0.
        f.Hub.dataManager.myPlayerData.myframes[DataManager.LastFrameSlot] = 1;
        Assert.Equal("MAX", m.RowState(1).Progress);
        Assert.True(m.RowState(1).RewardShown);
    }

    [Fact]
    public void The_back_key_closes_the_panel()
    {
        using var f = Start(Garden(Task(AchieveTarget.Fishing)));
        f.Tap("AchievementsButton");
        Assert.True(f.Hub.achievementManager!.IsOpen);
        f.Escape();
        Assert.False(f.Hub.achievementManager.IsOpen);
        // The panel has to use up the key press; otherwise the same press would also open the quit
        // panel.
        Assert.False(f.Hub.views.quitPanel!.ActiveSelf);
    }

    [Fact]
    public void The_third_story_unlocks_the_platform_achievement_of_that_animal()
    {
        using var f = Start(Garden());
        f.Hub.playserviceFlag = true;
        f.Hub.OpenStatueEvent(4);
        f.Settle();
        // Event 4 reports the identifier ending in 03, one lower than its argument, and exactly
        // once.
        Assert.Equal(("mossbell_03", 60.0), Assert.Single(f.Achievements.Reports));
        Assert.Contains(f.Hub.stage.Log.Recent.Select(l => l.Message).ToList(), l => l.Contains("Unlock success~ a03"));
        // With the flag off, the unlock must not reach the platform service, so the single earlier
        // report stays alone.
        f.Hub.playserviceFlag = false;
        f.Hub.UnlockAchievement(5);
        Assert.Single(f.Achievements.Reports);
    }

    [Fact]
    public void A_damaged_list_loads_repaired_with_a_line_each_and_is_drawn_up_to_five()
    {
        // One fault per row: a negative amount, an unknown kind, a sub-target out of range and a
        // negative kind. Rows 1 and 3 are removed, rows 0 and 2 are kept and corrected.
        var record = Garden(Task(AchieveTarget.Fishing, amount: -4), new SavedAchieve { target_achieve = 57 },
            Task(AchieveTarget.TalkingTarget, sub: 40), new SavedAchieve { target_achieve = -2, current_amount = 3 });
        using var f = Start(record);
        var list = f.Hub.dataManager.myPlayerData.myAchieves;
        Assert.Equal(0, list[0].current_amount);
        // The task saved in row 2 moves up to row 1 once the unknown kind before it is gone, and
        // its sub-target 40 is set back to 1.
        Assert.Equal((int)AchieveTarget.TalkingTarget, list[1].target_achieve);
        Assert.Equal(1, list[1].target_array_num);
        // Two tasks survive and three are drawn, none of a kind already listed.
        Assert.Equal(5, list.Count);
        Assert.Equal(list.Count, list.Select(t => t.target_achieve).Distinct().Count());
        var lines = f.Hub.stage.Log.Recent.Select(l => l.Message).ToList();
        // The log names rows by their place in the saved list, so the second removal is reported
        // as row 3 even though row 1 has already gone.
        Assert.Contains(lines, l => l.Contains("myAchieves[1] has no known kind (57); removed"));
        Assert.Contains(lines, l => l.Contains("myAchieves[3] has no known kind (-2); removed"));
        Assert.Contains(lines, l => l.Contains("myAchieves[0].current_amount -4 is negative"));
        Assert.Contains(lines, l => l.Contains("The achievement list held 2 tasks; drawn up to 5"));
    }

    [Fact]
    public void A_long_list_loads_as_it_is_and_only_its_first_five_count()
    {
        // The kinds 1 to 14 without 5 and 6 make twelve tasks, starting 1, 2, 3, 4, 7. Talking
        // therefore lies beyond the fifth row, while Watering sits in row 3.
        var tasks = Enumerable.Range(1, 14).Where(k => k is not 5 and not 6).Select(k => Task((AchieveTarget)k)).ToArray();
        using var f = Start(Garden(tasks));
        // Twelve is above the five that count, and the list must be neither cut short nor added
        // to.
        Assert.Equal(12, f.Hub.dataManager.myPlayerData.myAchieves.Count);
        f.Hub.addAchieve_cnt(AchieveTarget.Talking);
        f.Hub.addAchieve_cnt(AchieveTarget.Watering);
        Assert.Equal(0, f.Hub.dataManager.myPlayerData.myAchieves.Single(t => t.target_achieve == (int)AchieveTarget.Talking).current_amount);
        Assert.Equal(1, Amount(f, 3));
    }
}

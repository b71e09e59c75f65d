using System.Diagnostics;
using System.Text.Json;
using Mossbell.TestSupport;

namespace Mossbell.SaveCrashProbe;

/// <summary>
/// One player action played on a saved garden, the process killed at a chosen file operation of the
/// saves the action makes. The same table serves the probe and the test that checks what survived.
/// </summary>
public static class ActionProbe
{
    /// <summary>The clock of every run: a day of the environment event, so its free plant can be taken.</summary>
    public static readonly DateTime Clock = new(2026, 5, 20, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>The player actions the probe plays, each after its own preparation (which saves before the action begins).</summary>
    public static readonly IReadOnlyDictionary<string, (Action<PlayFixture> Prepare, Action<PlayFixture> Act)> Actions =
        new Dictionary<string, (Action<PlayFixture>, Action<PlayFixture>)>
        {
            ["plant purchase"] = (_ => { }, g => g.Hub.storeManager!.purchasePlant(5)),
            ["jewel plant purchase"] = (_ => { }, g => g.Hub.storeManager!.purchasePlant_jewel(4)),
            ["decoration purchase"] = (_ => { }, g => g.Hub.storeManager!.purchaseDeco(2)),
            ["frame purchase"] = (_ => { }, g => g.Hub.storeManager!.purchaseFrame(2)),
            ["merge"] = (PrepareMerge, g => g.Hub.catLabManager!.createPlant()),
            ["2048 result"] = (g => g.Hub.twoThousandManager!.scoreUp(4000), g => g.Hub.twoThousandManager!.getReward()),
            ["2048 prize"] = (_ => { }, g => g.Hub.twoThousandManager!.OpenTreasureBox()),
            ["ticket reward"] = (_ => { }, g => g.Hub.admobManager!.ShowRewardAd(AdKinds.Result2048)),
            ["catch"] = (g => g.Hub.fishingManager!.earning_gold = 1234, g => { g.Hub.fishingManager!.GetMoney(); g.Seconds(4f); }),
            ["stamp"] = (_ => { }, g => g.Hub.dailyStamp!.getDailyStamp()),
            ["achievement box"] = (g => g.Hub.dataManager.myPlayerData.achieve_complete_cnt = 10, g => g.Hub.achievementManager!.getReward(5)),
            ["event plant"] = (g => g.Hub.dataManager.myPlayerData.daily_event_cnt = g.Hub.event_daily_target_cnt, g => g.Hub.seasonEvent!.getDailyEventReward()),
            ["food picked up"] = (_ => { }, g => g.Hub.addFood(4)),
            ["novice reward"] = (g => { g.Hub.dataManager.myPlayerData.novice_index = 1; g.Hub.dataManager.myPlayerData.food_make_flag = true; }, g => g.Hub.get_reward()),
            ["present"] = (PreparePresent, g => g.Hub.GetGoldAndWorm()),
            ["feeding"] = (PrepareFeeding, g => { g.Hub.eventManager!.feedYes(); g.Seconds(EventManager.GoldGiftDelay + 0.5f); }),
            ["revive"] = (PrepareRevive, g => g.Hub.reviveEvent()),
        };

    /// <summary>The withered plant of the saved garden, standing in the first frame.</summary>
    public const int WitheredPlant = 4;
    /// <summary>A food the cat likes (strength 2): at full hearts it pays gold.</summary>
    public const int CatsFood = 13;

    /// <summary>The saved garden every run starts from: money, tickets, worms, and three grown plants for the lab.</summary>
    public static PlayerData Record()
    {
        var r = new PlayerData
        {
            user_id = "crash-probe", selected_preset_num = 3, gold = 500000, jewel = 2000, ticket_cnt = 2, worm_cnt = 3,
            last_stamp_date = "2026/05/19 10:00:00", last_cycle_time = "2026/05/20 10:00:00",
        };
        for (int i = 0; i < 3; i++)
            r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), 1, 0, 0, "2026/05/20 10:00:00") { grow_level = 12, water_status = 80 });
        r.savedPlants.Add(new SavedPlant(r.NextPlantSeq(), 3, 0, 0, "2026/05/20 10:00:00")
        {
            grow_level = 11, water_status = 0, placed_frame = 0, placed_x = 0, placed_y = -2.6f,
        });
        r.savedDecos.Add(new SavedDeco(r.NextDecoSeq(), 3, 0));
        // The cat has a present waiting from yesterday.
        r.myAnimals[1].heart_cnt = 4;
        r.myAnimals[1].visit_cnt = 1;
        r.myAnimals[1].present_date = "2026/05/19 10:00:00";
        r.myAnimals[1].present[0] = true;
        return r;
    }

    private static void PreparePresent(PlayFixture game)
    {
        var visits = game.Hub.animalVisits!;
        if (!visits.PresentMarkerShown(1)) throw new InvalidOperationException("the cat shows no present");
        visits.Tap(1, visits.SlotOf(1)!.Root);
        if (!visits.PresentPanelShowing) throw new InvalidOperationException("the present panel did not open");
    }

    private static void PrepareFeeding(PlayFixture game)
    {
        var record = game.Hub.dataManager.myPlayerData;
        record.myAnimals[1].heart_cnt = DataManager.MaxHearts;
        record.myFoodCnt[CatsFood] = 2;
        var events = game.Hub.eventManager!;
        game.Hub.selectedAnimal = 1;
        events.showFoodPanel();
        events.selectFood(events.FoodItems.Single(e => e.Node.ActiveSelf).Node);
    }

    private static void PrepareRevive(PlayFixture game) =>
        game.Hub.showRevivePanel(game.Hub.plantManager!.getLoadedPlant(WitheredPlant)!, WitheredPlant, 0);

    private static void PrepareMerge(PlayFixture game)
    {
        var lab = game.Hub.catLabManager!;
        lab.showcatLabPanel();
        lab.showMergePanel(0);
        lab.showSetPlantPanel(0);
        for (int i = 0; i < lab.CurrentTier!.common_plant_cnt; i++) lab.selectMergeItem(i);
        lab.confirmMergeInven();
    }

    /// <summary>What the invariants look at: the wallet and what is owned, by number (a plant with its water), and the animals' hearts.</summary>
    public static string Goods(PlayerData r) => JsonSerializer.Serialize(new
    {
        r.gold, r.jewel, r.worm_cnt, r.ticket_cnt, food = r.myFoodCnt, r.novice_index,
        hearts = r.myAnimals.Select(a => a.heart_cnt).ToArray(),
        plants = r.savedPlants.Select(p => $"{p.plant_seq}:{p.plant_id}:{p.color_id}:{p.water_status}").ToArray(),
        decos = r.savedDecos.Select(d => $"{d.deco_seq}:{d.deco_id}:{d.color_id}").ToArray(),
    });

    /// <summary>
    /// Plays the action on the folder's garden and kills the process at file operation <paramref name="killAt"/>
    /// (counted from 0 over every save the action makes); with a negative number it runs to the end and
    /// prints "steps N" and the goods of the live record ("goods {…}").
    /// </summary>
    public static int Run(string action, string folder, int killAt)
    {
        if (!Actions.TryGetValue(action, out var play)) { Console.Error.WriteLine($"no action \"{action}\""); return 2; }
        bool fresh = !File.Exists(Path.Combine(folder, LocalSave.SaveFileName));
        using var store = new SqliteStore(folder);
        using var game = new PlayFixture(s => s.KeyValue = store, folder: folder, record: fresh ? Record() : null,
            clock: Clock, clockStill: true, garden: true, seed: 5);
        game.Seconds(1f);
        play.Prepare(game);
        if (!game.Hub.dataManager.SaveJson()) { Console.Error.WriteLine("the garden before the action could not be saved"); return 1; }
        int steps = 0;
        game.Hub.dataManager.SaveStepDone += step =>
        {
            if (steps++ != killAt) return;
            Console.Out.WriteLine($"killed at {killAt} ({step})");
            Console.Out.Flush();
            Process.GetCurrentProcess().Kill();
        };
        play.Act(game);
        game.Frames(2);
        Console.Out.WriteLine($"steps {steps}");
        // What the action left in the live record, which its save must have written.
        Console.Out.WriteLine($"goods {Goods(game.Hub.dataManager.myPlayerData)}");
        return 0;
    }
}

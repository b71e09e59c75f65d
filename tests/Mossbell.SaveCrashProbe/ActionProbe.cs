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
        };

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
        r.savedDecos.Add(new SavedDeco(r.NextDecoSeq(), 3, 0));
        return r;
    }

    private static void PrepareMerge(PlayFixture game)
    {
        var lab = game.Hub.catLabManager!;
        lab.showcatLabPanel();
        lab.showMergePanel(0);
        lab.showSetPlantPanel(0);
        for (int i = 0; i < lab.CurrentTier!.common_plant_cnt; i++) lab.selectMergeItem(i);
        lab.confirmMergeInven();
    }

    /// <summary>What the invariants look at: the wallet and what is owned, by number.</summary>
    public static string Goods(PlayerData r) => JsonSerializer.Serialize(new
    {
        r.gold, r.jewel, r.worm_cnt, r.ticket_cnt, food = r.myFoodCnt, r.novice_index,
        plants = r.savedPlants.Select(p => $"{p.plant_seq}:{p.plant_id}:{p.color_id}").ToArray(),
        decos = r.savedDecos.Select(d => $"{d.deco_seq}:{d.deco_id}:{d.color_id}").ToArray(),
    });

    /// <summary>
    /// Plays the action on the folder's garden and kills the process at file operation <paramref name="killAt"/>
    /// (counted from 0 over every save the action makes); with a negative number it runs to the end and
    /// prints "steps N".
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
        return 0;
    }
}

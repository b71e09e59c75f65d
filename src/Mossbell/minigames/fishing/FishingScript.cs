/*
 * Gives scripts commands that drive fishing and the achievement tasks, and two read-outs of their
 * state. Each registration checks its words first and builds a command, which looks up the hub and
 * its managers only when it runs. Immediate commands act and finish in one frame, while
 * WaitStateCommand and ReelCommand are run again and again, keep their progress in their own
 * fields and measure game time. The read-outs copy values from the managers and the player's
 * record into a plain object.
 */
namespace Mossbell;

/// <summary>Script commands and read-outs of fishing and of the achievement tasks.</summary>
public static class FishingScript
{
    /// <summary>
    /// Needs only the command and provider tables of the app. The play scene may still be absent
    /// here, because the lambdas read it each time they are called.
    /// </summary>
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("fishing open", "fishing open", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Fishing(c, cmd).showFishingPlayBtn(), ScriptStep.DoneThisFrame);
        });
        r.Register("fishing cast", "fishing cast", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Fishing(c, cmd).fishingStart(), ScriptStep.DoneThisFrame);
        });
        r.Register("fishing press", "fishing press", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Fishing(c, cmd).PanelPressed(), ScriptStep.DoneThisFrame);
        });
        r.Register("fishing retry", "fishing retry", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Fishing(c, cmd).RetryFishing(), ScriptStep.DoneThisFrame);
        });
        r.Register("fishing quit", "fishing quit", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Fishing(c, cmd).QuitFishing(), ScriptStep.DoneThisFrame);
        });
        r.Register("fishing worms", "fishing worms N", a =>
        {
            a.Expect(1);
            // The range is checked before a command exists, so a bad number fails on its own
            // script line and changes nothing.
            int n = a.Int(0, 0, 1_000_000, "worms");
            // N is the count to end with, not an amount to add. The difference goes through
            // AddWorms: with 12 worms held, "fishing worms 5" passes -7.
            return new ImmediateCommand((c, cmd) => { var goods = c.WorldHub(cmd.Error).dataManager.goods; goods.AddWorms(n - goods.Worms); }, ScriptStep.DoneThisFrame);
        });
        r.Register("fishing wait-state", "fishing wait-state STATE [SECONDS]", a =>
        {
            a.ExpectBetween(1, 2);
            int state = a.Int(0, 0, 8, "state");
            // Without SECONDS the wait gives up after 30 seconds of game time.
            float limit = a.Count > 1 ? a.Float(1, 0, 600, "seconds") : 30f;
            return new WaitStateCommand((short)state, limit);
        });
        r.Register("fishing reel", "fishing reel TAPS SECONDS_BETWEEN", a =>
        {
            a.Expect(2);
            int taps = a.Int(0, 1, 10_000, "taps");
            // Zero seconds is allowed and gives one press per run of the command, since
            // ReelCommand presses at most once each time.
            float every = a.Float(1, 0, 10, "seconds");
            return new ReelCommand(taps, every);
        });

        r.Register("achieve count", "achieve count KIND [SUB]", a =>
        {
            a.ExpectBetween(1, 2);
            // TryParse also accepts a number as text, even one that no kind has, so IsDefined is
            // needed to turn such numbers away. Names must match in upper and lower case.
            if (!Enum.TryParse<AchieveTarget>(a.Words[0], ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
                throw a.Error($"\"{a.Words[0]}\" is not an achievement kind");
            int? sub = a.Count > 1 ? a.Int(1) : null;
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                // Without SUB the one-argument overload is called, so a missing sub is not the
                // same as sub 0.
                if (sub is { } s) hub.addAchieve_cnt(kind, s); else hub.addAchieve_cnt(kind);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("achieve progress", "achieve progress ROW AMOUNT", a =>
        {
            a.Expect(2);
            int row = a.Int(0, 0, DataManager.ActiveAchieveCount - 1, "row");
            int amount = a.Int(1, 0, 1_000_000, "amount");
            return new ImmediateCommand((c, cmd) =>
            {
                var list = c.WorldHub(cmd.Error).dataManager.myPlayerData.myAchieves;
                // The row was checked against the number of active tasks, but the player's list
                // can be shorter, and its length is known only when the command runs.
                if (row >= list.Count) throw cmd.Error($"the list has no row {row}");
                list[row].current_amount = amount;
                // The amount is written straight into the record, so the badge has to be told to
                // look again.
                Achievements(c, cmd).RefreshBadge();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("achieve box", "achieve box COUNT", a =>
        {
            a.Expect(1);
            int count = a.Int(0, 0, 1_000_000, "rewards");
            return new ImmediateCommand((c, cmd) => { c.WorldHub(cmd.Error).dataManager.myPlayerData.achieve_complete_cnt = count; }, ScriptStep.DoneThisFrame);
        });
        r.Register("achieve open", "achieve open", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Achievements(c, cmd).showAchievePanel(), ScriptStep.DoneThisFrame);
        });
        r.Register("achieve close", "achieve close", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var m = Achievements(c, cmd);
                // The reward plant panel is hidden whether or not the achievement panel is open.
                // Only the latter is checked first.
                m.hideAchieveRewardPlantPanel();
                if (m.IsOpen) m.hideAchievePanel();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("achieve collect", "achieve collect ROW|box", a =>
        {
            a.Expect(1);
            // The box is addressed by the index just past the last task row. A typed number stops
            // one below it, so only the word "box" reaches it.
            int row = a.Words[0] == "box" ? DataManager.ActiveAchieveCount : a.Int(0, 0, DataManager.ActiveAchieveCount - 1, "row");
            return new ImmediateCommand((c, cmd) => Achievements(c, cmd).getReward(row), ScriptStep.DoneThisFrame);
        });

        // Gives null while there is no play scene, no hub or no joined fishing manager, so a
        // read-out can be asked for at any moment without an error.
        app.StateProviders["fishing"] = () => app.Play?.Hub?.fishingManager is { } f ? FishingSummary(f, app.Play.Hub) : null;
        app.StateProviders["achievements"] = () => app.Play?.Hub?.achievementManager is { } m ? AchievementSummary(m, app.Play.Hub) : null;
    }


    /// <summary>
    /// Turns a missing manager into a script error that belongs to the running command. The manager
    /// is null until the feature has joined the scene.
    /// </summary>
    private static FishingManager Fishing(ScriptContext c, ImmediateCommand cmd) =>
        c.WorldHub(cmd.Error).fishingManager ?? throw cmd.Error("fishing is not in this scene");

    private static AchievementManager Achievements(ScriptContext c, ImmediateCommand cmd) =>
        c.WorldHub(cmd.Error).achievementManager ?? throw cmd.Error("achievements are not in this scene");

    private static object FishingSummary(FishingManager f, MossbellManager hub) => new
    {
        state = (int)f.fishingState,
        panelShowing = f.PanelShowing,
        gauge = f.guageF,
        biteTime = f.biteTime,
        hitTimer = f.hitTimer,
        reelSecondsLeft = f.chem_sec_count,
        maxGold = f.max_fishing_gold,
        earningGold = f.earning_gold,
        result = f.lastSuccess switch { true => "caught", false => "lost", null => "none" },
        worms = hub.dataManager.myPlayerData.worm_cnt,
        fishingMode = hub.fishingMode,
    };

    private static object AchievementSummary(AchievementManager m, MossbellManager hub)
    {
        var list = hub.dataManager.myPlayerData.myAchieves;
        // The smaller of the two counts is used, so a short list gives fewer tasks instead of an
        // index error. The same k picks the record's task and the panel's row.
        var tasks = Enumerable.Range(0, Math.Min(DataManager.ActiveAchieveCount, list.Count)).Select(k =>
        {
            var t = list[k];
            var row = m.RowState(k);
            return new
            {
                kind = AchieveTargets.IsKnown(t.target_achieve) ? ((AchieveTarget)t.target_achieve).ToString() : t.target_achieve.ToString(System.Globalization.CultureInfo.InvariantCulture),
                sub = t.target_array_num,
                amount = t.current_amount,
                target = hub.dataManager.AchieveInformOf(t.target_achieve)?.target_amount ?? 0,
                progress = row.Progress,
                rewardShown = row.RewardShown,
                text = row.Text,
            };
        }).ToArray();
        return new
        {
            tasks,
            listCount = list.Count,
            completeCount = hub.dataManager.myPlayerData.achieve_complete_cnt,
            badge = m.BadgeShown,
            panelOpen = m.IsOpen,
            rewardPlantShown = m.RewardPlantPanelShown,
            lastRewardPlant = m.LastRewardPlantId,
        };
    }

    /// <summary>Waits (in game time) until fishing reaches a state; fails after the limit.</summary>
    private sealed class WaitStateCommand(short state, float limit) : ScriptCommand
    {
        /// <summary>
        /// Negative means the clock has not started. It starts at the first run that finds another
        /// state, not when the command is made.
        /// </summary>
        private double started = -1;

        public override ScriptStep Run(ScriptContext context)
        {
            var f = context.App.Play?.Hub?.fishingManager ?? throw Fail("fishing is not in this scene");
            // Tested before the limit, so a state reached in a late frame still counts as success.
            if (f.fishingState == state) return ScriptStep.DoneThisFrame;
            if (started < 0) started = context.GameTime;
            if (context.GameTime - started > limit) throw Fail($"fishing did not reach state {state} within {limit} s (it is in {f.fishingState})");
            return ScriptStep.Wait;
        }
    }

    /// <summary>Presses the panel TAPS times, one press every SECONDS of game time, while the reel runs.</summary>
    private sealed class ReelCommand(int taps, float every) : ScriptCommand
    {
        private int done;
        /// <summary>
        /// Minus infinity makes the first press due at once, whatever the game time is.
        /// </summary>
        private double last = double.NegativeInfinity;

        public override ScriptStep Run(ScriptContext context)
        {
            var f = context.App.Play?.Hub?.fishingManager ?? throw Fail("fishing is not in this scene");
            // Leaving the reeling state ends the command without an error, even when no press was
            // made.
            if (f.fishingState != FishingManager.Reeling || done >= taps) return ScriptStep.DoneThisFrame;
            // The small allowance absorbs rounding: 0.1 held as a float is about 0.1000000015, so
            // a frame exactly 0.1 s after the last press would otherwise count as too early.
            if (context.GameTime - last + 1e-6 >= every)
            {
                f.PanelPressed();
                done++;
                last = context.GameTime;
            }
            return ScriptStep.Wait;
        }
    }
}

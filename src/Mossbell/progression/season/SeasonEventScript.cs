/*
 * Lets scripts drive the environment event and lets the state dump report it. Register adds the
 * "event" commands and a state provider. Each command checks its words when it is parsed, then
 * looks up the hub and the event manager when it runs, and finishes in the same frame. Most call
 * the same methods as the buttons, while "event litter" and "event total" write the record
 * directly and then refresh the views. SeasonEventDump reads the result mainly from the views.
 */
using System.Globalization;

namespace Mossbell;

/// <summary>The environment event's script commands and its read-out in the dump.</summary>
public static class SeasonEventScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        Simple(r, "event open", "event open", (e, _, _) => e.showEnvironEvent());
        Simple(r, "event close", "event close", (e, _, cmd) =>
        {
            // The manager would hide a closed panel without complaint, so the check here makes a
            // script that expected it open fail.
            if (!e.PanelShowing) throw cmd.Error("the event panel is not showing");
            e.hideEnvironEvent();
        });
        Simple(r, "event plant", "event plant", (e, _, _) => e.getDailyEventReward());
        r.Register("event reward", "event reward 0|1", a =>
        {
            a.Expect(1);
            int m = a.Int(0);
            // Rejected while parsing, before the command runs; getTotalEventReward itself ignores
            // a number that matches neither reward.
            if (m is not (0 or 1)) throw a.Error("the reward is 0 or 1");
            return new ImmediateCommand((c, cmd) => Event(c.WorldHub(cmd.Error), cmd).getTotalEventReward(m), ScriptStep.DoneThisFrame);
        });
        r.Register("event notice", "event notice [go|close|never]", a =>
        {
            // With no word the command runs the season check; "check" is also accepted when
            // written out.
            string action = a.Count == 0 ? "check" : a.Words[0];
            if (a.Count > 1 || action is not ("check" or "go" or "close" or "never")) throw a.Error("event notice takes go, close or never");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                var e = Event(hub, cmd);
                // The three button actions need a visible notice, as a player would; only the
                // check may run without one.
                if (action != "check" && !e.NoticeShowing) throw cmd.Error("the event notice is not showing");
                switch (action)
                {
                    case "go": e.show_gongji(); break;
                    case "close": e.hide_gonji(); break;
                    case "never": e.never_gongji(); break;
                    default:
                        // Goes through the usual conditions, so a notice dismissed earlier is
                        // logged as "not shown" unless it is still open.
                        e.checkSeasonNotice(hub.currentSeason);
                        hub.stage.Log.Info($"event notice: {(e.NoticeShowing ? "shown" : "not shown")}");
                        break;
                }
            }, ScriptStep.DoneThisFrame);
        });
        // Applies the season for the server's current time again. The manager is unused, but the
        // command still fails in a scene without the event.
        Simple(r, "event season", "event season", (_, hub, _) => hub.ApplySeason(hub.serverTime.Now));
        r.Register("event litter", "event litter COUNT", a =>
        {
            a.Expect(1);
            int n = a.Int(0);
            // The upper limit is the taken mark itself, so 1000 puts the day into the state after
            // a claim, and a count at the target makes the plant claimable.
            if (n < 0 || n > SeasonEventManager.PlantTaken) throw a.Error($"the litter count is 0 to {SeasonEventManager.PlantTaken}");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                hub.dataManager.myPlayerData.daily_event_cnt = n;
                // The count was written without OnLitterCleared, so the refresh is what updates
                // the bar, the plant button and the badge.
                Event(hub, cmd).refreshEnvironEvent();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("event total", "event total COUNT", a =>
        {
            a.Expect(1);
            int n = a.Int(0);
            // Any whole number up to the cap is allowed, not just the steps of 10 that play gives;
            // with a target of 100, 49 and 50 test both sides of the halfway reward.
            if (n < 0 || n > SeasonEventManager.TotalCap) throw a.Error($"the event total is 0 to {SeasonEventManager.TotalCap}");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                var e = Event(hub, cmd);
                hub.dataManager.myPlayerData.total_event_cnt2[e.total_index] = n;
                e.refreshEnvironEvent();
            }, ScriptStep.DoneThisFrame);
        });
        // Looked up at each call, so it gives null while there is no play scene, hub or event.
        app.StateProviders["event"] = () => app.Play?.Hub?.seasonEvent is { } e ? SeasonEventDump.Of(e) : null;
    }

    /// <summary>
    /// For commands without arguments: extra words fail at parsing, and the hub and event are
    /// resolved only when the command runs, so it can be parsed before the scene exists.
    /// </summary>
    private static void Simple(ScriptCommandRegistry r, string name, string usage, Action<SeasonEventManager, MossbellManager, ImmediateCommand> run) =>
        r.Register(name, usage, a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                run(Event(hub, cmd), hub, cmd);
            }, ScriptStep.DoneThisFrame);
        });

    /// <summary>
    /// Turns a missing event into an error of the running command instead of a null reference.
    /// </summary>
    private static SeasonEventManager Event(MossbellManager hub, ImmediateCommand cmd) =>
        hub.seasonEvent ?? throw cmd.Error("the environment event is not in this scene");
}

/// <summary>What the dump shows of the environment event.</summary>
public static class SeasonEventDump
{
    /// <summary>
    /// The plant and reward states come from what the views show, so they reflect the last refresh
    /// rather than later changes to the record. The daily text is null while the panel is closed.
    /// </summary>
    public static object Of(SeasonEventManager e)
    {
        var v = e.Views;
        return new
        {
            running = e.DailyTarget > 0,
            e.total_index,
            e.reward_index1,
            e.reward_index2,
            daily = e.PanelShowing ? v.DailyLabel.Text : null,
            e.Total,
            ratio = e.Ratio.ToString("0.##", CultureInfo.InvariantCulture),
            panel = e.PanelShowing,
            notice = e.NoticeShowing,
            button = e.HomeButton?.ActiveSelf ?? false,
            badge = e.BadgeShowing,
            plant = !v.PlantButton.Node.ActiveSelf ? "taken" : v.PlantLock.ActiveSelf ? "locked" : "claimable",
            rewards = v.Rewards.Select(r => r.TakenMark.ActiveSelf ? "taken" : r.LockCover.ActiveSelf ? "locked" : "claimable").ToArray(),
            completed = v.CompletedArea.ActiveSelf,
            reward_info = e.RewardInfoShowing,
            last_plant = e.LastPlant is { } p ? $"{p.Plant}/{p.Color}" : null,
        };
    }
}

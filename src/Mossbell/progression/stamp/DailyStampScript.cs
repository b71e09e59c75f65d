/*
 * Lets a script drive the stamp card by the same methods as its buttons, and reports the card's
 * state. Register adds the three commands and the "stamp" state provider. Each command looks up
 * the hub when it runs, so registering needs no play scene yet.
 */
namespace Mossbell;

/// <summary>The stamp card's script commands and its read-out in the dump.</summary>
public static class DailyStampScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("stamp check", "stamp check", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                // Called only for its error: without a stamp card the hub's checkDailyStamp
                // returns false, which would be logged as "no card".
                Stamp(hub, cmd);
                bool opened = hub.checkDailyStamp();
                hub.stage.Log.Info($"stamp check: {(opened ? "the card opened" : "no card")}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("stamp take", "stamp take", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var stamp = Stamp(c.WorldHub(cmd.Error), cmd);
                // getDailyStamp merely logs when no stamp is due, so the script's error has to be
                // raised here.
                if (!stamp.PanelShowing || !stamp.Views.StampButton.Node.ActiveSelf) throw cmd.Error("the stamp card shows no stamp button");
                stamp.getDailyStamp();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("stamp close", "stamp close", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var stamp = Stamp(c.WorldHub(cmd.Error), cmd);
                // The complete panel goes first and each command closes one panel, so after the
                // tenth stamp it takes two commands to close both.
                if (stamp.CompleteShowing) stamp.hideDailyStampCopleteAll();
                else if (stamp.PanelShowing) stamp.hideDailyStamp();
                else throw cmd.Error("the stamp card is not showing");
            }, ScriptStep.DoneThisFrame);
        });
        // Gives null while there is no play scene, hub or stamp card.
        app.StateProviders["stamp"] = () => app.Play?.Hub?.dailyStamp is { } s ? Summary(s, app.Play.Hub) : null;
    }

    private static DailyStamp Stamp(MossbellManager hub, ImmediateCommand cmd) =>
        hub.dailyStamp ?? throw cmd.Error("the stamp card is not in this scene");

    /// <summary>
    /// The button entries also test the panel, because hiding the card leaves the buttons' own
    /// active flags as they were. After a first stamp, daily_index is 1 and boxes holds one Stamped
    /// and nine NotYet.
    /// </summary>
    private static object Summary(DailyStamp s, MossbellManager hub)
    {
        var record = hub.dataManager.myPlayerData;
        var v = s.Views;
        return new
        {
            record.daily_index,
            record.last_stamp_date,
            due = s.StampDue,
            panel = s.PanelShowing,
            boxes = v.Boxes.Select(b => b.Look.ToString()).ToArray(),
            stamp_button = s.PanelShowing && v.StampButton.Node.ActiveSelf,
            later_button = s.PanelShowing && v.LaterButton.Node.ActiveSelf,
            complete = s.CompleteShowing ? v.Complete.Body.Text : null,
            food_pending = s.FoodPending,
            last_decoration = s.LastDecoration is { } d ? $"{d.Deco}/{d.Color}" : null,
            record.seed_spawn_cnt,
            record.daily_event_cnt,
            record.puzzle_count,
            record.puzzle2_count,
            record.buy_food_count,
        };
    }
}

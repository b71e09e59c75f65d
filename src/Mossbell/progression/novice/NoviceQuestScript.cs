/*
 * Gives scripts four commands that set, refresh and press the novice quest banner, and reports its
 * state under "novice". Each command checks its arguments first and leaves the work to an
 * ImmediateCommand, which gets the quests through Quest and fails with the command's own error
 * when the scene has none. The go and reward commands click the banner's real buttons, so they run
 * the same handlers as a player's tap.
 */
namespace Mossbell;

/// <summary>The novice quests' script commands and their read-out in the dump.</summary>
public static class NoviceQuestScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("novice index", "novice index N", a =>
        {
            a.Expect(1);
            int index = a.Int(0, 0, NoviceQuest.QuestCount, "quests");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                // Called for its check alone: without quests it throws before the record is
                // changed.
                Quest(hub, cmd);
                hub.dataManager.myPlayerData.novice_index = index;
                hub.refresh_novice_banner();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("novice refresh", "novice refresh", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Quest(c.WorldHub(cmd.Error), cmd).refresh_novice_banner(), ScriptStep.DoneThisFrame);
        });
        r.Register("novice go", "novice go", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var quest = Quest(c.WorldHub(cmd.Error), cmd);
                // A done quest hides the go button while the banner still shows, so both are
                // tested.
                if (!quest.BannerShowing || !quest.Views.GoButton.Owner.ActiveInHierarchy) throw cmd.Error("the novice banner shows no go button");
                quest.Views.GoButton.Click();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("novice reward", "novice reward", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var quest = Quest(c.WorldHub(cmd.Error), cmd);
                if (!quest.RewardShowing) throw cmd.Error("the novice banner offers no reward");
                quest.Views.RewardButton.Click();
            }, ScriptStep.DoneThisFrame);
        });
        // The hub is looked up on each call, so the result follows scene changes and is null
        // without joined quests.
        app.StateProviders["novice"] = () => app.Play?.Hub?.noviceQuest is { } q ? Summary(q, app.Play.Hub) : null;
    }

    private static NoviceQuest Quest(MossbellManager hub, ImmediateCommand cmd) =>
        hub.noviceQuest ?? throw cmd.Error("the novice quests are not in this scene");

    /// <summary>
    /// A hidden parent makes banner false while banner_on stays true. At index 15, past the last
    /// quest, done is false and go is "none".
    /// </summary>
    private static object Summary(NoviceQuest q, MossbellManager hub)
    {
        int index = hub.dataManager.myPlayerData.novice_index;
        var v = q.Views;
        return new
        {
            novice_index = index,
            text = UiKit.Entry(hub.dataManager.uILanguageData.novice_quests, index),
            done = q.IsDone(index),
            go = q.LinkOf(index).ToString(),
            banner = q.BannerShowing,
            banner_on = v.Root.ActiveSelf,
            go_button = q.BannerShowing && v.GoButton.Owner.ActiveSelf,
            reward_button = q.RewardShowing,
            held_back = q.HeldBack,
        };
    }
}

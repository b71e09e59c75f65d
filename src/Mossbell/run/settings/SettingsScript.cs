/*
 * Adds the "settings" and "tips" script commands and builds the snapshot of the settings state.
 * Each handler checks its words first and returns an ImmediateCommand; the command's delegate
 * looks up the play hub and its settings feature through Settings only when it runs. Wrong words
 * therefore fail through a.Error, while a missing scene object or closed tips fail later through
 * cmd.Error. SettingsDump changes nothing and reads what the views show, so a script's effect can
 * be checked there.
 */
namespace Mossbell;

/// <summary>Script commands for the settings panel, its switches and links, and the tips pages.</summary>
public static class SettingsScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("settings", "settings open|close|music on|off|sound on|off|vibrate on|off|reminders on|off|link more|home|tips", a =>
        {
            // Must come before Words[0] is read, which would fail on an empty list.
            if (a.Words.Count == 0) throw a.Error("settings wants open, close, music on|off, sound on|off, vibrate on|off, reminders on|off, link more|home or tips");
            var what = a.Words[0];
            switch (what)
            {
                case "open": a.Expect(1); return Now(s => s.showConfig());
                case "close": a.Expect(1); return Now(s => s.hideConfig());
                case "tips": a.Expect(1); return Now(s => s.showTipsPanel());
                case "music":
                case "sound":
                case "vibrate":
                case "reminders":
                {
                    // The count includes the subcommand itself, so "music on" is 2; Words[1] is
                    // read only after this check.
                    a.Expect(2);
                    bool on = a.Words[1] switch
                    {
                        "on" => true,
                        "off" => false,
                        var other => throw a.Error($"\"{other}\" is not on or off"),
                    };
                    return new ImmediateCommand((c, cmd) =>
                    {
                        var hub = c.PlayHub(cmd.Error);
                        // The result is dropped on purpose: the call is here to throw when the
                        // scene has no settings, before any switch changes.
                        Settings(c, cmd.Error);
                        // Passes the wanted state straight to the hub, so "music on" gives
                        // MusicBtn(true), whereas pressing the panel's OnButton passes false. The
                        // final else stands for vibrate, so a word added to the case labels above
                        // needs its own branch here.
                        if (what == "music") hub.MusicBtn(on);
                        else if (what == "sound") hub.SoundBtn(on);
                        else if (what == "reminders") hub.RemindersBtn(on);
                        else hub.VibrateBtn(on);
                    }, ScriptStep.DoneThisFrame);
                }
                case "link":
                {
                    a.Expect(2);
                    var target = a.Words[1] switch
                    {
                        "more" => LinkTarget.MoreGames,
                        "home" => LinkTarget.Home,
                        var other => throw a.Error($"\"{other}\" is not more or home"),
                    };
                    return Now(s => s.OpenLink(target));
                }
                default: throw a.Error($"\"{what}\" is not open, close, music, sound, vibrate, reminders, link or tips");
            }
        });
        r.Register("tips", "tips next|close", a =>
        {
            a.Expect(1);
            return a.Words[0] switch
            {
                "next" => new ImmediateCommand((c, cmd) =>
                {
                    var s = Settings(c, cmd.Error);
                    if (!s.TipsShowing) throw cmd.Error("the tips are not open");
                    // Goes through the button like a tap; a click that returns false is reported
                    // as being on the last page.
                    if (!s.Tips.NextButton.Button.Click()) throw cmd.Error("the tips show their last page");
                }, ScriptStep.DoneThisFrame),
                "close" => Now(s => s.hideTipsPanel()),
                var other => throw a.Error($"\"{other}\" is not next or close"),
            };
        });
    }

    private static ImmediateCommand Now(Action<SettingsFeature> act) =>
        new((c, cmd) => act(Settings(c, cmd.Error)), ScriptStep.DoneThisFrame);

    /// <summary>
    /// Fails through the caller's error factory in both cases: PlayHub receives it, and a hub with
    /// a null settingsFeature throws here.
    /// </summary>
    private static SettingsFeature Settings(ScriptContext c, Func<string, Exception> fail) =>
        c.PlayHub(fail).settingsFeature ?? throw fail("the settings are not in this scene");
}

/// <summary>The dump's "settings" read-out.</summary>
public static class SettingsDump
{
    /// <summary>
    /// Account_area is 1 or 2 for the first active area and 0 for neither. Tips_title is null while
    /// the tips are hidden or the page is out of range, for example page 6 of 6, as pages count
    /// from 0.
    /// </summary>
    public static object Of(SettingsFeature s)
    {
        var v = s.Views;
        // On is tested first, so a pair with both buttons active reads "on", though
        // SwitchPair.ShowsOn would be false; "none" means neither is active.
        static string Shows(SwitchPair pair) => pair.On.Node.ActiveSelf ? "on" : pair.Off.Node.ActiveSelf ? "off" : "none";
        return new
        {
            shown = s.ConfigShowing,
            music = Shows(v.Music),
            sound = Shows(v.Sound),
            vibrate = Shows(v.Vibrate),
            reminders = Shows(v.Reminders),
            user_id = v.UserIdText.Text,
            reset_button = v.ResetButton.Node.ActiveSelf,
            account_area = v.AccountAreas[0].ActiveSelf ? 1 : v.AccountAreas[1].ActiveSelf ? 2 : 0,
            account_buttons = v.AccountButtons.Count(b => b.ActiveSelf),
            sign_out_button = v.SignOutButton.Node.ActiveInHierarchy,
            sign_out_question = s.SignOutQuestionShowing,
            tips_shown = s.TipsShowing,
            tips_page = s.TipsPage,
            tips_pages = s.TipsPageCount,
            tips_title = s.TipsShowing && s.TipsPage < s.TipsPageCount ? s.Tips.PageViews[s.TipsPage].Title.Text : null,
            tips_next = s.Tips.NextButton.Node.ActiveSelf,
            tips_end = s.Tips.EndButton.Node.ActiveSelf,
            banner_group = s.BannerGroup + 1,
            last_link = s.LastLink is { } link ? new { target = link.Target.ToString(), address = link.Address, outcome = link.Outcome } : null,
        };
    }
}

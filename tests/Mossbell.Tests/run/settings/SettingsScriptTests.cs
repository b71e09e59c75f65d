/*
 * Feeds script text to the app's own command parser, then either plays it headless or expects the
 * parser to refuse it. Play parses the script, hands the runner to a headless host with a cap of
 * 10,000 frames, and returns the exit code with the runner so that a test can read its Failure.
 * Results are read from the dumped JSON files and from the fixture's hub, which stays alive after
 * the run ends.
 */
using System.Text.Json.Nodes;

namespace Mossbell.Tests;

/// <summary>The settings' script commands and their dump read-out, played headless on the garden.</summary>
public sealed class SettingsScriptTests
{
    private static PlayFixture Garden() => new(record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, garden: true);

    /// <summary>
    /// Parsing comes before the first frame, so a malformed script throws here; a command that
    /// fails while playing comes back as a non-zero code and a filled Failure.
    /// </summary>
    private static (int Code, ScriptRunner Runner) Play(MossbellApp app, string script)
    {
        var host = new HeadlessHost(app, new ScreenLayout(540, 960));
        var runner = new ScriptRunner(app.ScriptCommands.Parse(script), app, host);
        return (host.Run(runner, maxFrames: 10_000), runner);
    }

    [Fact]
    public void The_commands_drive_the_panel_and_the_dump_tells_what_it_shows()
    {
        using var f = Garden();
        var path = Path.Combine(f.Folder, "settings.json");
        // Two dumps go to two files because the panel and the tips are never up together: the
        // first is taken with the panel open, the second on the third tips page.
        var (code, runner) = Play(f.App,
            "settings open\nsettings music off\nsettings vibrate off\nsettings link home\nwait 0.2\n" +
            $"dump \"{path}.open\"\nsettings tips\ntips next\ntips next\ndump \"{path}\"\ntips close");

        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
        var open = JsonNode.Parse(File.ReadAllText(path + ".open"))!["state"]!["settings"]!;
        Assert.True((bool)open["shown"]!);
        Assert.Equal("off", (string?)open["music"]);
        Assert.Equal("on", (string?)open["sound"]);
        Assert.Equal("off", (string?)open["vibrate"]);
        Assert.Equal("tester", (string?)open["user_id"]);
        Assert.True((bool)open["reset_button"]!);
        Assert.Equal("opened", (string?)open["last_link"]!["outcome"]);
        Assert.Equal([LinkSettings.DefaultHome], f.Links.Opened.Select(u => u.AbsoluteUri));

        // This dump was written before "tips close", so it says the tips are shown while the live
        // feature below says they are not. Pages count from zero: opening gives 0 and two nexts
        // give 2.
        var tips = JsonNode.Parse(File.ReadAllText(path))!["state"]!["settings"]!;
        Assert.False((bool)tips["shown"]!);
        Assert.True((bool)tips["tips_shown"]!);
        Assert.Equal(2, (int)tips["tips_page"]!);
        Assert.Equal("Animal friends", (string?)tips["tips_title"]);
        Assert.False(f.Hub.settingsFeature!.TipsShowing);
        Assert.False(f.Hub.dataManager.myPlayerData.musicOn);
    }

    [Theory]
    [InlineData("settings music loud", "\"loud\" is not on or off")]
    [InlineData("settings link shop", "\"shop\" is not more or home")]
    [InlineData("settings", "settings wants")]
    [InlineData("tips back", "\"back\" is not next or close")]
    public void A_bad_settings_line_is_refused_before_the_game_starts(string line, string message)
    {
        using var f = Garden();
        var ex = Assert.ThrowsAny<Exception>(() => f.App.ScriptCommands.Parse("wait 1\n" + line));
        Assert.Contains(message, ex.Message);
    }

    [Fact]
    public void Tips_next_on_the_last_page_fails_the_run_with_its_line()
    {
        using var f = Garden();
        f.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var (code, runner) = Play(f.App, "settings tips\n" + string.Concat(Enumerable.Repeat("tips next\n", 6)));
        Assert.Equal(1, code);
        Assert.Equal(7, runner.Failure!.Line);
        Assert.Contains("last page", runner.Failure.Message);
    }
}

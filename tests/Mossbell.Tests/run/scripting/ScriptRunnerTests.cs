using System.Numerics;
using System.Text.Json.Nodes;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public class ScriptRunnerTests
{
    /// <summary>A bare play scene (no run interface over it) with one button near the top of the canvas that counts its clicks.</summary>
    private static (PlayFixture Game, List<string> Clicks) AppWithButton()
    {
        var clicks = new List<string>();
        var game = new PlayFixture(doubles: false, scene: null, seed: 7, playScene: c =>
        {
            var node = c.Stage.CanvasRoot.CreateChild("Menu").CreateChild("StartButton");
            node.LocalPosition = new Vector3(200, 600, 0);
            var button = node.AddComponent(new Button { HitSize = new Vector2(200, 120) });
            button.Clicked += () => clicks.Add("start");
            var cover = c.Stage.CanvasRoot.CreateChild("Cover");
            cover.LocalPosition = new Vector3(-300, -600, 0);
            cover.AddComponent(new Button { HitSize = new Vector2(300, 300) });
            var hidden = cover.CreateChild("HiddenButton");
            hidden.AddComponent(new Button()).Clicked += () => clicks.Add("hidden");
            hidden.LocalPosition = new Vector3(0, 0, 1);
        });
        return (game, clicks);
    }

    private static (int Code, ScriptRunner Runner) Play(MossbellApp app, string script, int width = 540, int height = 1200)
    {
        var host = new HeadlessHost(app, new ScreenLayout(width, height));
        var runner = new ScriptRunner(app.ScriptCommands.Parse(script), app, host);
        return (host.Run(runner, maxFrames: 10_000), runner);
    }

    [Theory]
    [InlineData("tap 200 600", 1)]
    [InlineData("tap 290 650", 1)]
    [InlineData("tap 200 300", 0)]
    [InlineData("tap-button StartButton", 1)]
    [InlineData("tap-button Menu/StartButton\ntap-button StartButton", 2)]
    [InlineData("press 200 600\ndrag 0 0 5\nrelease", 0)]
    [InlineData("press 200 600\nwait-frames 10\nrelease 210 590", 1)]
    public void Taps_reach_buttons_through_the_pointer_in_canvas_units(string taps, int expectedClicks)
    {
        var (game, clicks) = AppWithButton();
        using var _ = game;
        var app = game.App;
        var (code, runner) = Play(app, "wait 0.5\n" + taps);
        Assert.Null(runner.Failure);
        Assert.Equal(0, code);
        Assert.Equal(expectedClicks, clicks.Count);
    }

    [Theory]
    [InlineData("tap-button Nowhere", 2, "no node named \"Nowhere\" in PlayScene")]
    [InlineData("tap-button HiddenButton", 2, "covered by \"Cover\"")]
    [InlineData("tap-button Menu", 2, "\"Menu\" is not a button")]
    public void A_button_that_cannot_be_tapped_fails_the_run_with_its_line(string line, int lineNumber, string message)
    {
        var (game, clicks) = AppWithButton();
        using var _ = game;
        game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var app = game.App;
        var (code, runner) = Play(app, "wait 0.5\n" + line + "\nlog never reached");
        Assert.Equal(1, code);
        Assert.Equal(lineNumber, runner.Failure!.Line);
        Assert.Contains(message, runner.Failure.Message);
        Assert.Empty(clicks);
        Assert.DoesNotContain(app.Log.Recent, l => l.Message.Contains("never reached"));
    }

    [Fact]
    public void Waits_count_game_seconds_across_the_scene_change_and_dump_tells_the_state()
    {
        using var game = AppWithButton().Game;
        var app = game.App;
        app.StateProviders["probe"] = () => new { answer = 42 };
        var path = Path.Combine(app.Services.DataFolder, "state.json");
        var (code, _) = Play(app, $"wait 1\nlog checking\ndump \"{path}\"\nquit\nlog after quit");
        Assert.Equal(0, code);

        var dump = JsonNode.Parse(File.ReadAllText(path))!;
        Assert.Equal("PlayScene", (string?)dump["scene"]);
        Assert.InRange((double)dump["game_time"]!, 1.0 - 1e-6, 1.0 + 1.0 / 60);
        Assert.Equal(42, (int)dump["state"]!["probe"]!["answer"]!);
        Assert.Contains(dump["nodes"]!.AsArray(), n => (string?)n!["path"] == "Canvas/Menu/StartButton");
        Assert.DoesNotContain(dump["nodes"]!.AsArray(), n => (string?)n!["path"] == "Canvas/IntroPanel/EnglishMessage");
        Assert.Contains(dump["log"]!.AsArray(), l => (string?)l == "Info: script: checking");
        Assert.DoesNotContain(app.Log.Recent, l => l.Message.Contains("after quit"));
        Assert.True(app.HasEnded);
    }

    [Fact]
    public void Headless_screenshots_are_skipped_with_a_log_line_and_keys_reach_the_game()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        var escapes = 0;
        app.Scenes.Register(MossbellApp.PlaySceneName, c => c.Stage.AfterUpdate += f => { if (f.Stage.Input.BackPressed) escapes++; });
        var (code, _) = Play(app, "wait 0.5\nscreenshot shot.png\nkey Escape\nkey Escape\nwait-frames 3");
        Assert.Equal(0, code);
        Assert.Equal(2, escapes);
        Assert.Contains(app.Log.Recent, l => l.Message == "screenshot shot.png skipped: the headless host draws nothing");
    }

    private sealed class PauseRecorder(List<bool> pauses) : Component, IApplicationListener
    {
        public void OnApplicationPause(bool paused) => pauses.Add(paused);
    }

    [Fact]
    public void Pause_resume_and_resize_reach_the_game()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        var pauses = new List<bool>();
        app.Scenes.Register(MossbellApp.PlaySceneName, c => c.Stage.WorldRoot.AddComponent(new PauseRecorder(pauses)));
        var (code, runner) = Play(app, "wait 0.5\npause\nresume\nresize 1080 1080\nwait-frames 1");
        Assert.Equal(0, code);
        // The last pause is the end of the run: closing pauses the game before it ends.
        Assert.Equal(new[] { true, false, true }, pauses);
        Assert.Equal(new Vector2(1920, 1920), app.Stage!.CanvasSize);
        Assert.Equal(1080, runner.Context.Host.Layout.Width);
    }
}

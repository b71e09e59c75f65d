/*
 * Checks the app's life cycle: how pause, focus and quit reach the listeners of the current scene,
 * and how scenes are built, replaced and refused. Several tests register a builder that adds a
 * Recorder, drive the app, and compare the shared list of events, which fixes the order of the
 * calls as well as their content. The fixtures are made with no scene, so that builders can be
 * registered before Start.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public class MossbellAppTests
{
    /// <summary>
    /// Recorders in different scenes can write to one list, which then gives a single history in
    /// order.
    /// </summary>
    private sealed class Recorder(List<string> events) : Component, IApplicationListener
    {
        public void OnApplicationPause(bool paused) => events.Add($"pause {paused}");
        public void OnApplicationFocus(bool focused) => events.Add($"focus {focused}");
        public void OnApplicationQuit() => events.Add("quit");
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it; the app belongs to that fixture.
    /// </summary>
    private static (PlayFixture Game, MossbellApp App, List<string> Events) AppWithRecorder()
    {
        var events = new List<string>();
        var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        app.Scenes.Register(MossbellApp.IntroSceneName, c => c.Stage.WorldRoot.CreateChild("Listener").AddComponent(new Recorder(events)));
        app.Start();
        return (game, app, events);
    }

    [Fact]
    public void Closing_pauses_the_game_before_it_ends_and_tells_it_once()
    {
        var (game, app, events) = AppWithRecorder();
        using var _ = game;
        app.End();
        // Neither a second End nor a resume after it may reach the listeners again.
        app.End();
        app.SetPaused(false);
        Assert.Equal(new[] { "focus False", "pause True", "quit" }, events);
        Assert.True(app.HasEnded);
    }

    [Fact]
    public void Closing_an_already_paused_app_does_not_pause_it_twice()
    {
        var (game, app, events) = AppWithRecorder();
        using var _ = game;
        app.SetFocused(false);
        // The repeated call shows that an unchanged state is not reported. As focus and pause were
        // told already, End has only quit to add.
        app.SetPaused(true);
        app.SetPaused(true);
        app.End();
        Assert.Equal(new[] { "focus False", "pause True", "quit" }, events);
    }

    [Fact]
    public void Pause_and_resume_reach_listeners_in_the_new_scene_after_a_switch()
    {
        var (game, app, events) = AppWithRecorder();
        using var _ = game;
        // Both recorders share the list, so one entry for each change shows that the intro's
        // listener is no longer told.
        app.Scenes.Register(MossbellApp.PlaySceneName, c => c.Stage.CanvasRoot.CreateChild("Listener2").AddComponent(new Recorder(events)));
        app.LoadScene(MossbellApp.PlaySceneName);
        app.SetPaused(true);
        app.SetPaused(false);
        Assert.Equal(new[] { "pause True", "pause False" }, events);
        Assert.Equal(MossbellApp.PlaySceneName, app.SceneName);
    }

    [Fact]
    public void Builders_of_one_scene_run_in_registration_order_and_the_old_scene_is_destroyed()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        var order = new List<string>();
        // Looks for the canvas to show that it stands before this builder runs; without it the
        // entry would end after "first:".
        app.Scenes.Register(MossbellApp.PlaySceneName, c => order.Add("first:" + c.Stage.CanvasRoot.Find("PlayCanvas")?.Name));
        app.Scenes.Register(MossbellApp.PlaySceneName, _ => order.Add("second"));
        app.Start();
        // Kept before the switch, because app.Stage refers to the new scene's stage afterwards.
        var intro = app.Stage!;
        app.LoadScene(MossbellApp.PlaySceneName);
        Assert.Equal(new[] { "first:PlayCanvas", "second" }, order);
        Assert.True(intro.CanvasRoot.IsDestroyed);
    }

    [Fact]
    public void Loading_an_unknown_scene_names_it()
    {
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var app = game.App;
        // The exception has to come from the call itself, not from a later frame of loading.
        var ex = Assert.Throws<InvalidOperationException>(() => app.LoadSceneAsync("NoSuchScene"));
        Assert.Contains("NoSuchScene", ex.Message);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear()
    {
        var events = new List<string>();
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        game.ErrorsExpected = true;   // the failure is logged as an error, and that is part of what this test checks
        var app = game.App;
        app.Scenes.Register(MossbellApp.IntroSceneName, c =>
        {
            // The failing listener is added ahead of the good one, so an exception that broke off
            // the round could not go unnoticed behind it.
            c.Stage.WorldRoot.CreateChild("Bad").AddComponent(new Throwing());
            c.Stage.WorldRoot.CreateChild("Good").AddComponent(new Recorder(events));
        });
        app.Start();
        app.SetPaused(true);
        Assert.Equal(new[] { "pause True" }, events);
        Assert.Contains(app.Log.Recent, l => l.Level == Engine.Core.LogLevel.Error && l.Message.Contains("Throwing.OnApplicationPause"));
    }

    private sealed class Throwing : Component, IApplicationListener
    {
        public void OnApplicationPause(bool paused) => throw new InvalidOperationException("boom");
    }
}

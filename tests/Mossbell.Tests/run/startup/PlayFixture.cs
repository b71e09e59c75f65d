/*
 * Runs the play scene without a window and lets a test drive it frame by frame. The constructor
 * makes a temporary folder, installs scripted services, lets the test replace some of them, and
 * only then loads the scene and exposes its hub. Tests then advance simulated time with Frames,
 * Seconds and Settle, and send input with Tap and Escape, which step frames themselves.
 * FramesUntil alone also watches the real clock. Dispose removes the folder, so whatever a test
 * needs from it must be read before that.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>A play scene on the headless app with doubles for every outside service.</summary>
public sealed class PlayFixture : IDisposable
{
    public readonly string Folder = Directory.CreateTempSubdirectory("mossbell-flow-").FullName;
    public readonly MossbellApp App;
    /// <summary>
    /// The scene's clock source, starting at 09:00 UTC on 10 July 2024. Tests set UtcNow to null to
    /// play a clock that can't be reached.
    /// </summary>
    public readonly ScriptedTimeService Time = new(new DateTime(2024, 7, 10, 9, 0, 0, DateTimeKind.Utc));
    public readonly MemoryKeyValueStore Store = new();
    public readonly ScriptedAchievementService Achievements = new();
    public readonly RecordingAppExit Exit = new();
    public readonly MossbellManager Hub;

    public PlayFixture(Action<PlayServices>? configure = null, IAudioDevice? audio = null, SystemLanguage language = SystemLanguage.English)
    {
        App = new MossbellApp(new HostServices(Folder, hasWindow: false) { Audio = audio });
        App.Language = language;
        var services = App.PlayServices;
        services.TimeService = Time;
        services.KeyValue = Store;
        services.Preferences = Store;
        services.Achievements = Achievements;
        services.Exit = Exit;
        services.Review = new ScriptedReviewService();
        services.SignIn = new ScriptedSignInService();
        // Runs after the defaults are set and before the scene loads, so a replacement wins and
        // the scene starts with it. The Store and Achievements fields still point at the default
        // doubles, even when a test has put others in their place.
        configure?.Invoke(services);
        PlayScene.Register(App);
        App.LoadScene(MossbellApp.PlaySceneName);
        Hub = App.Play!.Hub;
        // Pins the zone to UTC so that dates in the game don't depend on the machine's own zone.
        Hub.serverTime.timeZone = TimeZoneInfo.Utc;
    }

    public Stage Stage => App.Stage!;

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) App.Step(1 / 60f); }
    /// <summary>
    /// Rounds up to whole frames: 3 s is 180 frames, and 0.01 s (0.6 of a frame) still steps one.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Frames until the network answers posted from other threads have arrived.</summary>
    public void Settle() => Frames(3);

    /// <summary>Steps frames until the condition holds, waiting in real time for answers of other threads (at most 5 s).</summary>
    public void FramesUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        // Running out of time ends the loop without an exception, so the caller has to assert the
        // condition itself.
        while (!condition() && DateTime.UtcNow < until) { Frames(); Thread.Sleep(1); }
    }

    public void Tap(string buttonName)
    {
        // A missing node throws and a hidden one fails the assertion, so a tap can't silently do
        // nothing. Press and release each get their own frame, which makes every tap advance the
        // game by two frames.
        var node = BuiltInCommands.FindNode(Stage, buttonName) ?? throw new InvalidOperationException(buttonName);
        Assert.True(node.ActiveInHierarchy, $"{buttonName} is not showing");
        var screen = Stage.CanvasToScreen(new Vector2(node.WorldPosition.X, node.WorldPosition.Y));
        Stage.Input.PressPointer(screen);
        Frames();
        Stage.Input.ReleasePointer(screen);
        Frames();
    }

    public void Escape()
    {
        Stage.Input.PressKey(Engine.Input.Key.Escape);
        Frames();
        Stage.Input.ReleaseKey(Engine.Input.Key.Escape);
        Frames();
    }

    /// <summary>From the start screen into play with a new anonymous game and preset 1.</summary>
    public void PlayNewGame()
    {
        // The steps depend on each other: the guest login must come before the preset choice, and
        // the waits let each screen appear before the next tap. In tests that check it, the same
        // preset taps leave selected_preset_num at 3.
        Settle();
        Tap("StartScreen");
        Tap("GuestButton");
        Seconds(1.2f);
        Tap("RightArrow");
        Tap("SelectButton");
        Tap("ConfirmButton");
        Seconds(3f);
    }

    public void Dispose()
    {
        // An IOException, such as from a file still in use, is swallowed so that it doesn't fail
        // the test; the folder may then stay behind.
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

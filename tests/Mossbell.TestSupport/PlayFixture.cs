using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.TestSupport;

/// <summary>
/// The game built the way the game builds itself (<see cref="GameScenes.Configure"/>, then the real play
/// scene) on the headless app, in a temporary data folder that goes away with the fixture. Switches say
/// which outside services are doubles, which record the player already has, where random draws come from,
/// what the network clock answers (and whether the game clock then stands still), which content edits the
/// game reads through its own loading, and whether the test starts straight in the garden (docs/testing.md).
/// </summary>
public sealed class PlayFixture : IDisposable
{
    static PlayFixture() => ThreadPoolFloor.Raise();

    private readonly TempFolder? ownFolder;

    /// <summary>The data folder: a temporary one that goes away with the fixture, or the one the test gave.</summary>
    public string Folder { get; }
    public readonly MossbellApp App;
    /// <summary>The network clock's time when no other is given.</summary>
    public static readonly DateTime DefaultClock = new(2024, 7, 10, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The network clock (with doubles); the game's time zone is UTC, so its clock reads these times as they are.</summary>
    public readonly ScriptedTimeService Time;
    public readonly MemoryKeyValueStore Store = new();
    public readonly ScriptedAchievementService Achievements = new();
    public readonly RecordingAppExit Exit = new();
    /// <summary>Where outside pages would open (with doubles): no test ever starts a browser.</summary>
    public readonly RecordingLinkOpener Links = new();

    /// <summary>The camera's frames (with doubles): a known pattern at the pretend window's size, answered a frame later.</summary>
    public readonly ScriptedFrameGrabber Grabber;
    /// <summary>Where pictures are saved (with doubles): kept in memory, so no test writes into a pictures folder.</summary>
    public readonly MemoryPhotoGallery Gallery = new();

    /// <summary>The reminders the game leaves (with doubles): recorded, so no test schedules a real one.</summary>
    public readonly RecordingLocalNotifications Reminders = new();
    /// <summary>The cloud records (with doubles): in memory, with versions as the game service keeps them.</summary>
    public readonly MemoryCloudDatabase Cloud = new();

    /// <summary>Every notice that went up on the home screen's notice line, in order.</summary>
    public readonly RecordingNoticeLine Notices = new();

    /// <summary>
    /// Builds the app and, unless <paramref name="scene"/> is null, loads that scene (the play scene by default).
    /// </summary>
    /// <param name="configure">Changes the services after the doubles are in (or, with <paramref name="doubles"/> off, the real ones).</param>
    /// <param name="doubles">Time, key-value store, preferences, achievements, exit, review and sign-in are the doubles above; off: the app's own services in the temporary folder.</param>
    /// <param name="record">A record the player already has: written as the game saves it before the scene loads.</param>
    /// <param name="random">The random source of each scene (the app's own when null).</param>
    /// <param name="seed">With no <paramref name="random"/>: each scene draws from a source seeded with this.</param>
    /// <param name="playScene">In place of the real play scene (for tests of the runner alone); the intro stays the real one.</param>
    /// <param name="clock">What the network clock answers (UTC; <see cref="DefaultClock"/> when null).</param>
    /// <param name="garden">Starts straight in the garden: the start screen is tapped and frames run until the world is open and playing (see <see cref="EnterGarden"/>).</param>
    /// <param name="clockStill">The game clock stands at the network clock's answer: its one-second tick leaves it alone, as while the app is away.</param>
    /// <param name="folder">A data folder of the test's own (kept at the end), for a second run on the first one's files.</param>
    /// <param name="log">The app's log (every scene writes to it); a new one when null.</param>
    /// <param name="content">Changes to the content tables and scene files, read through the game's own loading.</param>
    /// <param name="idleIncome">Off: the plants make no gold bubbles, so the gold changes only by what the test does and can be asserted to the coin.</param>
    /// <param name="errorsExpected">On: errors the game logs are part of what the test checks; off (the default), any logged error fails the test when the fixture is disposed.</param>
    public PlayFixture(Action<PlayServices>? configure = null, IAudioDevice? audio = null,
        SystemLanguage language = SystemLanguage.English, bool doubles = true, PlayerData? record = null,
        Func<IRandomSource>? random = null, string? scene = MossbellApp.PlaySceneName, bool hasWindow = false,
        Action<SceneContext>? playScene = null, int? seed = null, DateTime? clock = null, bool garden = false,
        bool clockStill = false, Action<ContentOverlay>? content = null, string? folder = null, Log? log = null,
        bool idleIncome = true, bool errorsExpected = false)
    {
        ErrorsExpected = errorsExpected;
        ownFolder = folder == null ? new TempFolder("mossbell-play-") : null;
        Folder = folder ?? ownFolder!.Path;
        Time = new ScriptedTimeService(clock ?? DefaultClock);
        Grabber = new ScriptedFrameGrabber(() => ((int)App!.Stage!.ScreenSize.X, (int)App.Stage.ScreenSize.Y));
        Grabber.Attach(() => App?.Stage?.MainThread);
        if (random == null && seed is int s) random = () => new SeededRandom(s);
        log ??= new Log();
        log.AddSink(line => { if (line.Level == LogLevel.Error) lock (errors) errors.Add(line.Message); });
        App = new MossbellApp(new HostServices(Folder, hasWindow) { Audio = audio }, log, random) { Language = language };
        if (playScene == null) GameScenes.Configure(App);
        else
        {
            GameScenes.ConfigureIntro(App);
            App.Scenes.Register(MossbellApp.PlaySceneName, playScene);
        }
        var services = App.PlayServices;
        if (doubles)
        {
            services.TimeService = Time;
            services.KeyValue = Store;
            services.Preferences = Store;
            services.Achievements = Achievements;
            services.Exit = Exit;
            services.Review = new ScriptedReviewService();
            services.SignIn = new ScriptedSignInService();
            services.Links = Links;
            services.FrameGrabber = Grabber;
            services.Gallery = Gallery;
            services.Notifications = Reminders;
            services.Cloud = Cloud;
            services.PicturePixels = TestArt.Pixels;
        }
        if (content != null)
        {
            var overlay = new ContentOverlay(services.Content);
            content(overlay);
            services.Content = overlay;
        }
        configure?.Invoke(services);
        if (record != null)
            new DataManager { localSave = new LocalSave(Folder, services.KeyValue, services.SaveSettings) }.playerDataWrite(record);
        if (scene == null) return;
        App.LoadScene(scene);
        if (App.Play == null) return;
        if (doubles && scene == MossbellApp.PlaySceneName && playScene == null) Hub.serverTime.timeZone = TimeZoneInfo.Utc;
        if (clockStill) Hub.serverTime.bPaused = true;
        if (!idleIncome && Hub.plantManager is { } plants) plants.bubblesOn = false;
        if (garden) EnterGarden();
    }

    /// <summary>
    /// From the start screen into the garden of the saved record (or a new game when there is none): taps the
    /// start screen once the clock has answered and runs frames until the world is open and the run's timers
    /// have started. Panels that the opening shows (the earnings of an absence, an animal's first visit) stay open.
    /// </summary>
    public void EnterGarden()
    {
        FramesUntil(() => !Hub.serverTime.offlineFlag, "the network clock to answer");
        Tap("StartScreen");
        FramesUntil(() => Hub.currentGameState == 2, "the garden to open");
    }

    public Stage Stage => App.Stage!;

    /// <summary>The play scene's hub.</summary>
    public MossbellManager Hub
    {
        get
        {
            if (hub == null || hubStage != App.Stage)
            {
                hub = (App.Stage != null ? App.Play?.Hub : null) ?? throw new InvalidOperationException("The play scene is not loaded.");
                hubStage = App.Stage;
                hub.NoticeShown += Notices.ShowNoticeText;
            }
            return hub;
        }
    }

    private MossbellManager? hub;
    private Stage? hubStage;

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) App.Step(1 / 60f); }
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>Frames until the network answers posted from other threads have arrived.</summary>
    public void Settle() => Frames(3);

    /// <summary>Steps frames until the condition holds, waiting in real time for answers of other threads; fails the test after 5 s.</summary>
    public void FramesUntil(Func<bool> condition, string what = "the condition to hold") => Waits.Until(condition, () => Frames(), what);

    public void Tap(string buttonName)
    {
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

    /// <summary>
    /// The record a later run would find: read from the data folder the way the start tap reads it (nothing is
    /// saved first, so it shows what the game itself saved). Fails the test when there is no whole record.
    /// </summary>
    public PlayerData Reloaded()
    {
        var services = App.PlayServices;
        var reader = new DataManager { localSave = new LocalSave(Folder, services.KeyValue, services.SaveSettings) };
        var result = reader.checkPlayerLoginState();
        Assert.True(result == RecordLoadResult.Loaded, $"the saved record did not load: {result}");
        return reader.myPlayerData;
    }

    /// <summary>Saves the live record as the game saves it and reads it back as a later run would.</summary>
    public PlayerData SaveAndReload()
    {
        Assert.True(Hub.dataManager.SaveJson(), "the record was not saved");
        return Reloaded();
    }

    /// <summary>
    /// From the start screen into play with a new anonymous game and preset 1: the first-play guide walked
    /// through where its pointers stand, then the tips and the stamp card after it closed.
    /// </summary>
    public void PlayNewGame()
    {
        Settle();
        Tap("StartScreen");
        Tap("GuestButton");
        Seconds(1.2f);
        Tap("RightArrow");
        Tap("SelectButton");
        Tap("ConfirmButton");
        Seconds(3f);
        GuideWalker.Walk(this);
        GuideWalker.FinishAfterGuide(this);
    }

    private readonly List<string> errors = new();

    /// <summary>Errors the game logged are what the test looks at: they do not fail it.</summary>
    public bool ErrorsExpected { get; set; }

    /// <summary>The errors the game logged so far.</summary>
    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToArray(); } }

    public void Dispose()
    {
        var logged = Errors;
        bool fail = !ErrorsExpected && logged.Count > 0;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        ownFolder?.Dispose();
        if (fail) Assert.Fail($"The game logged {logged.Count} error(s) the test did not expect:\n{string.Join("\n", logged)}");
    }
}

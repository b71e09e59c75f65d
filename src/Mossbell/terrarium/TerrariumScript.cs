/*
 * Registers the world commands and the "terrarium" state report with the app. A command checks its
 * words when it is created and looks for the hub only when it runs, through Require, which accepts
 * a world loaded by script or one from an ordinary start. LoadWorldCommand spans several frames:
 * it waits for the hub, hands over the record, then polls until the game state reaches 2. The
 * ScriptWorld it leaves on the stage's root marks the scene as loaded and keeps the pinned clock
 * in step with the game clock.
 */
using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The terrarium's script commands: build the world from a record file at a given game time, move the
/// game clock, come back after an absence, and look at one frame or at the overview.
/// </summary>
public static class TerrariumScript
{
    /// <summary>The record a script loaded into the play scene's hub; it keeps the network clock on the game clock.</summary>
    private sealed class ScriptWorld : Component
    {
        public required MossbellManager Hub;
        public SwitchableTimeService? Clock;
        public bool LoadStarted;
        /// <summary>
        /// The load command moves the state from 0, the start screen, to 1; 2 means the world is
        /// playable.
        /// </summary>
        public bool Loaded => Hub.currentGameState == 2;

        protected override void Update(FrameContext frame)
        {
            // Pinning again on each update carries the jumps of world clock advance and world away
            // over to the network clock. Clock is null when the time service can't be switched,
            // and then nothing is pinned.
            if (LoadStarted) Clock?.Pin(Hub.serverTime.Now);
        }
    }

    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("world load", "world load FILE.json \"yyyy/MM/dd HH:mm:ss\"", a =>
        {
            a.Expect(2);
            var file = a.Words[0];
            // The text must match DateFormat exactly, whatever the machine's culture.
            if (!DateTime.TryParseExact(a.Words[1], DataManager.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw a.Error($"\"{a.Words[1]}\" is not a date");
            // The path is made absolute here, so a later change of working directory doesn't alter
            // which file is read.
            return new LoadWorldCommand(Path.GetFullPath(file), at);
        });
        r.Register("world clock advance", "world clock advance MINUTES", a =>
        {
            a.Expect(1);
            // The limit is in days and a day has 1440 minutes, so the range is the same in both
            // directions; a negative number turns the clock back.
            float minutes = a.Float(0, -ScriptLimits.MaxClockMoveDays * 1440f, ScriptLimits.MaxClockMoveDays * 1440f, "minutes (ten years)");
            // Moves the clock and nothing more; unlike world away, it runs neither the cycle check
            // nor the growth check itself.
            return new ImmediateCommand((c, cmd) => { var hub = Require(c, cmd); hub.serverTime.Now = hub.serverTime.Now.AddMinutes(minutes); });
        });
        r.Register("world away", "world away MINUTES", a =>
        {
            a.Expect(1);
            float minutes = a.Float(0, -ScriptLimits.MaxClockMoveDays * 1440f, ScriptLimits.MaxClockMoveDays * 1440f, "minutes (ten years)");
            return new ImmediateCommand((c, cmd) =>
            {
                // As a return from a pause: the clock moves on, the step clock pays, then the plants age.
                var hub = Require(c, cmd);
                hub.serverTime.Now = hub.serverTime.Now.AddMinutes(minutes);
                hub.CheckCycleOnce();
                hub.dataManager.checkGrowthTime();
            });
        });
        r.Register("world growth", "world growth", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Require(c, cmd).dataManager.checkGrowthTime());
        });
        r.Register("world frame", "world frame K", a =>
        {
            a.Expect(1);
            int k = a.Int(0);
            return new ImmediateCommand((c, cmd) => ShowFrame(c, cmd, k), ScriptStep.DoneThisFrame);
        });
        r.Register("world overview", "world overview", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => ShowOverview(c, cmd), ScriptStep.DoneThisFrame);
        });
        r.Register("world change-frame-panel", "world change-frame-panel", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Require(c, cmd).showChangeFramePanel(), ScriptStep.DoneThisFrame);
        });
        // Gives null without a stage, and otherwise whatever Summary can tell about the world at
        // that moment.
        app.StateProviders["terrarium"] = () => app.Stage == null ? null : Summary(app, app.Stage);
    }

    private static ScriptWorld? WorldOf(Stage stage) => stage.WorldRoot.GetComponent<ScriptWorld>();

    /// <summary>
    /// Finds the hub a command works on, or ends the command with a script error. A script-loaded
    /// world is preferred and counts as soon as its load has started; an ordinary one must have
    /// loadedDataFlag set.
    /// </summary>
    private static MossbellManager Require(ScriptContext c, ImmediateCommand cmd)
    {
        var stage = c.App.Stage ?? throw cmd.Error("no scene is loaded");
        if (WorldOf(stage) is { LoadStarted: true } world) return world.Hub;
        // A world built by an ordinary start (the start screen, a saved record or a new game) serves as well.
        if (c.App.Play?.Hub is { loadedDataFlag: true } hub) return hub;
        throw cmd.Error("no world is built yet (start a game, or world load first)");
    }

    /// <summary>Zooms into slot k as the overview's marker does; from another frame the camera travels there.</summary>
    private static void ShowFrame(ScriptContext c, ImmediateCommand cmd, int k)
    {
        var hub = Require(c, cmd);
        // Slots count from 0, so with three slots shown the valid numbers are 0 to 2.
        if (k < 0 || k >= hub.FrameSlotsShown) throw cmd.Error($"there is no frame slot {k}");
        if (hub.zoomOutMode) { hub.showFrame(k); return; }
        // The calls below take no slot number, so currentFrame has to be set before them.
        hub.currentFrame = k;
        hub.refreshAutoWaterBtn();
        hub.AllFrameOff();
        hub.zoomIn();
    }

    private static void ShowOverview(ScriptContext c, ImmediateCommand cmd)
    {
        var hub = Require(c, cmd);
        // Does nothing when the overview is already showing, so the command can be repeated.
        if (!hub.zoomOutMode) hub.zoomOut();
    }

    /// <summary>
    /// Loads a record file into the play scene's hub at a game time, past the start screen, and builds the
    /// world from it as the run does; done when the world is playable.
    /// </summary>
    private sealed class LoadWorldCommand(string file, DateTime at) : ScriptCommand
    {
        /// <summary>
        /// Stays null until the record has been handed to the hub. From then on Run only asks
        /// whether the world is ready, so the load isn't started twice.
        /// </summary>
        private ScriptWorld? world;
        private readonly System.Diagnostics.Stopwatch started = new();

        public override ScriptStep Run(ScriptContext context)
        {
            if (world != null) return world.Loaded ? ScriptStep.DoneThisFrame : ScriptStep.Wait;
            var stage = context.App.Stage ?? throw Fail("no scene is loaded");
            var hub = context.PlayHub(Fail);
            // The hub may not have started yet; the command tries again from the top on its next
            // run, as nothing has been changed so far.
            if (!hub.started) return ScriptStep.Wait;
            if (WorldOf(stage) != null) throw Fail("a world is already loaded in this scene");
            // The load replaces the start screen's own way into the game, so it is accepted only
            // in state 0.
            if (hub.currentGameState != 0) throw Fail("the run has already left the start screen");
            string json;
            try { json = File.ReadAllText(file); }
            catch (IOException ex) { throw Fail($"cannot read {file}: {ex.Message}"); }
            PlayerData record;
            // Reading and parsing come before the first change to the hub, so a missing file or
            // malformed record leaves its clock, record and screens as they were.
            try { record = PlayerDataJson.Deserialize(json, stage.Log.Warning); }
            catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException) { throw Fail($"{file} is not a record: {ex.Message}"); }

            // Null for a time service of another kind; the hub's own serverTime is set either way.
            var clock = context.App.PlayServices.TimeService as SwitchableTimeService;
            clock?.Pin(at);
            hub.serverTime.Now = at;
            hub.serverTime.offlineFlag = false;
            // As the start tap does with the clock's first answer.
            hub.SetEventYear(at);
            // The record is repaired before it becomes myPlayerData, so the hub doesn't get it in
            // its unrepaired form.
            hub.dataManager.RepairLoadedRecord(record);
            hub.dataManager.myPlayerData = record;
            hub.views.startScreen?.SetActive(false);
            hub.views.loginPanel?.SetActive(false);
            hub.currentGameState = 1;
            world = stage.WorldRoot.AddComponent(new ScriptWorld { Hub = hub, Clock = clock, LoadStarted = true });
            var plants = hub.plantManager!;
            started.Restart();
            // Takes itself off the event on its first call, so a later plant load in the same
            // scene writes no second timing.
            void Measured()
            {
                stage.Log.Info($"introLoadComplete after {started.Elapsed.TotalMilliseconds:0} ms");
                plants.LoadComplete -= Measured;
            }
            // Subscribed before LoadData so the event can't be missed. The time logged runs until
            // the plants are built and doesn't wait for the decorations.
            plants.LoadComplete += Measured;
            hub.LoadData();
            return ScriptStep.Wait;
        }
    }

    private static object Summary(MossbellApp app, Stage stage)
    {
        // Looks for the hub much as Require does, but reports loaded = false instead of throwing,
        // so the state can be asked for before a world exists.
        var hub = WorldOf(stage)?.Hub ?? app.Play?.Hub;
        if (hub == null || !hub.loadedDataFlag) return new { loaded = false };
        var record = hub.dataManager.myPlayerData;
        return new
        {
            loaded = hub.currentGameState == 2,
            clock = DataManager.ConvertDateTimeToStr(hub.serverTime.Now),
            hub.currentFrame,
            hub.frameState,
            overview = hub.zoomOutMode,
            gold = record.gold,
            zariGoldAmount = hub.ZariGoldAmount,
            zariPanel = hub.zariPaenl?.Root.ActiveSelf ?? false,
            loadedPlants = hub.plantManager?.loadedPlant.Count ?? 0,
            loadedDecos = hub.plantManager?.loadedDeco.Count ?? 0,
            plants = record.savedPlants.Select(p =>
            {
                // The list covers the whole record, stored plants included. One without an object
                // has no body, and its picture, tint and scale come out null.
                var body = hub.plantManager?.getLoadedPlant(p.plant_seq)?.Owner;
                var sprite = body?.GetComponent<Sprite>();
                return new
                {
                    p.plant_seq, p.plant_id, p.placed_frame, p.grow_level, p.water_status,
                    stage = PlantManager.getGrowLevel(p),
                    picture = sprite?.Picture,
                    tint = sprite == null ? null : $"{sprite.Tint.R},{sprite.Tint.G},{sprite.Tint.B}",
                    scale = body?.Scale.X,
                };
            }).ToList(),
        };
    }
}

using FontStashSharp;
using Microsoft.Xna.Framework;
using Mossbell.Art;
using Mossbell.Desktop.Drawing;

namespace Mossbell.Desktop;

/// <summary>
/// The window host: steps the game at 60 frames a second, feeds it the devices (or a script),
/// draws it, and turns window events into the app's pause, resume and end.
/// </summary>
public sealed class MossbellGame : Game, IScriptHost
{
    public const float FrameStep = 1f / 60f;

    private readonly MossbellApp app;
    private readonly ScriptRunner? script;
    private readonly FontSystem fonts;
    private readonly IPictureCatalog catalog;
    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopInput input = new();
    private PictureTextures? pictures;
    private SceneRenderer? renderer;
    private SceneWarmUp? warmUp;
    private readonly bool makeAhead;
    private IHostAudio? audio;
    private readonly BackBufferGrabber grabber = new();

    public MossbellGame(MossbellApp app, ScreenLayout window, FontSystem fonts, IPictureCatalog catalog,
        Func<IScriptHost, ScriptRunner>? scriptFactory = null, bool unthrottled = false, bool makeAhead = true)
    {
        this.makeAhead = makeAhead;
        this.app = app;
        this.fonts = fonts;
        this.catalog = catalog;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = window.Width,
            PreferredBackBufferHeight = window.Height,
            // Unthrottled (for the frame benchmark) no frame waits for the display or the clock.
            SynchronizeWithVerticalRetrace = !unthrottled,
        };
        IsFixedTimeStep = !unthrottled;
        TargetElapsedTime = TimeSpan.FromSeconds(FrameStep);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Mossbell";
        script = scriptFactory?.Invoke(this);
        Activated += (_, _) => { app.SetFocused(true); app.SetPaused(false); };
        Deactivated += (_, _) => { app.SetFocused(false); app.SetPaused(true); };
        app.Services.QuitRequestedChanged += Exit;
        app.Services.FrameGrabber = grabber;
    }

    public ScriptRunner? Script => script;

    /// <summary>Reads the drawn frames the game asks for (its camera's pictures).</summary>
    public BackBufferGrabber Grabber => grabber;

    /// <summary>Frame timing for the frame benchmark: update, draw submission, and the GL flush part of it, in Stopwatch ticks.</summary>
    public Action<long, long, long>? FrameTimed { get; set; }

    /// <summary>Quads and draw calls of the last drawn frame (for benchmarks).</summary>
    public (int Quads, int DrawCalls) LastFrameBatches => (renderer?.LastQuads ?? 0, renderer?.LastDrawCalls ?? 0);
    private long lastUpdateTicks;

    /// <summary>Ticks of each present (the swap, where a software rasteriser finishes the frame), for the frame benchmark.</summary>
    public Action<long>? PresentTimed { get; set; }

    /// <summary>Ticks of each frame's warm-up (after the present), for the frame benchmark.</summary>
    public Action<long>? WarmUpTimed { get; set; }

    /// <summary>What the warm-up has made ahead so far; null when it is off.</summary>
    public SceneWarmUp? WarmUp => warmUp;

    /// <summary>Pictures on the GPU and the atlas pages they fill, for the frame benchmark.</summary>
    public (int Pictures, int Pages) PicturesOnGpu => (pictures?.MadeCount ?? 0, pictures?.PageCount ?? 0);

    /// <summary>The most a frame gives to making pictures and texts ahead of need.</summary>
    public const double WarmUpBudgetSeconds = 0.003;
    /// <summary>Time left free at the end of every frame, for the driver and the clock's jitter.</summary>
    private const double FrameReserveSeconds = 0.004;
    private long frameStartTicks;
    private bool frameStarted;

    public ScreenLayout Layout => new(
        Math.Max(1, GraphicsDevice.PresentationParameters.BackBufferWidth),
        Math.Max(1, GraphicsDevice.PresentationParameters.BackBufferHeight));

    public void Resize(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
    }

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) =>
        {
            var bounds = Window.ClientBounds;
            if (bounds.Width <= 0 || bounds.Height <= 0) return; // minimised
            if (bounds.Width == graphics.PreferredBackBufferWidth && bounds.Height == graphics.PreferredBackBufferHeight) return;
            Resize(bounds.Width, bounds.Height);
        };
        base.Initialize();
    }

    protected override void LoadContent()
    {
        pictures = new PictureTextures(GraphicsDevice, new RuntimeFirstCatalog(app.Pictures, catalog), app.Log);
        var texts = new TextDrawer(fonts);
        renderer = new SceneRenderer(GraphicsDevice, pictures, texts);
        grabber.Prepare(GraphicsDevice);
        if (makeAhead)
            warmUp = new SceneWarmUp(new AheadMaker(pictures, texts, GraphicsDevice), System.Diagnostics.Stopwatch.GetTimestamp, System.Diagnostics.Stopwatch.Frequency);
        audio = HostAudio.Create(app, app.Log);
        if (app.Stage == null) app.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // When the loop catches up, several updates share one drawn frame: the frame began with the first.
        if (!frameStarted) { frameStartTicks = start; frameStarted = true; }
        // A quit asked for from outside (SIGTERM, SIGINT) ends the game as closing the window does.
        app.Services.DeliverPostedQuit();
        if (app.Services.QuitRequested) return;
        if (HoldForScreenshot()) { base.Update(gameTime); return; }
        if (script != null)
        {
            // The script's last line has acted in the frame before: the run is over.
            if (script.Finished) { Exit(); return; }
            script.BeforeFrame();
        }
        var stage = app.Stage!;
        var layout = Layout;
        layout.ApplyTo(stage);
        if (script is { Input.Active: true }) script.Input.ApplyTo(stage.Input, layout);
        else input.Read(stage.Input, IsActive);

        app.Step(FrameStep);
        pictures?.Forget(app.Pictures.TakeRemoved());
        script?.AfterFrame(FrameStep);
        audio?.Update(FrameStep);
        lastUpdateTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        base.Update(gameTime);
    }

    private int stepsWhileShotPending;

    /// <summary>
    /// A screenshot asked for is drawn after one more frame, as on a machine that keeps up. A machine
    /// that falls behind runs several updates before it draws: those wait, so the picture (and what
    /// the script does next) never depends on how busy the machine is.
    /// </summary>
    private bool HoldForScreenshot()
    {
        if (app.Services.PendingScreenshotCount == 0) { stepsWhileShotPending = 0; return false; }
        if (stepsWhileShotPending >= 1) return true;
        stepsWhileShotPending++;
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // A frame the game asked to grab is drawn into the grabber's target first, then on the window as every frame.
        bool grabbing = pictures != null && grabber.BeforeDraw(GraphicsDevice);
        if (app.Stage != null) renderer!.Draw(app.Stage, Layout);
        if (grabbing)
        {
            grabber.AfterGrabDrawn(GraphicsDevice, pictures!);
            if (app.Stage != null) renderer!.Draw(app.Stage, Layout);
        }
        long drawTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        FrameTimed?.Invoke(lastUpdateTicks, drawTicks, renderer?.LastFlushTicks ?? 0);

        // The window's surface takes its size only after the first presents: a screenshot waits for them.
        while (presentedFrames >= FramesBeforeScreenshots && app.Services.TryTakeScreenshotRequest(out var path))
        {
            try
            {
                Screenshots.SaveBackBuffer(GraphicsDevice, path);
                app.Log.Info($"screenshot saved: {path}");
            }
            catch (Exception ex) { app.Log.Error($"screenshot {path} failed: {ex.Message}"); }
        }
        base.Draw(gameTime);
    }

    private long presentedFrames;
    /// <summary>Frames presented before a screenshot reads the back buffer (the first can show a surface not yet at the window's size).</summary>
    private const int FramesBeforeScreenshots = 3;

    protected override void EndDraw()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        base.EndDraw();
        presentedFrames++;
        long presented = System.Diagnostics.Stopwatch.GetTimestamp();
        PresentTimed?.Invoke(presented - start);
        MakeAhead(presented);
    }

    /// <summary>
    /// In the frame's idle time, after the present, pictures and texts of the scene that have not been
    /// drawn yet are made, so that their first drawing does not stall a frame.
    /// </summary>
    private void MakeAhead(long now)
    {
        frameStarted = false;
        if (warmUp == null || app.Stage is not { } stage || app.Services.QuitRequested) return;
        double spent = (double)(now - frameStartTicks) / System.Diagnostics.Stopwatch.Frequency;
        double budget = Math.Min(WarmUpBudgetSeconds, FrameStep - FrameReserveSeconds - spent);
        if (budget <= 0) return;
        warmUp.Run(stage, Layout.CanvasScale, budget);
        WarmUpTimed?.Invoke(System.Diagnostics.Stopwatch.GetTimestamp() - now);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window: the game pauses (and saves), then hears that it ends.
        app.End();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        grabber.Dispose();
        audio?.Dispose();
        pictures?.Dispose();
        base.UnloadContent();
    }
}

namespace Mossbell;

/// <summary>
/// The same game without a window: fixed steps of 1/60 s as fast as the machine goes. The pretend
/// window size still sets the canvas and the camera, so layouts behave as in the window host.
/// With <see cref="Fast"/>, a script's wait of game time (while no pointer or key is held) takes the long
/// steps of <see cref="FastWait"/>.
/// </summary>
public sealed class HeadlessHost : IScriptHost
{
    public const float FixedStep = 1f / 60f;

    private readonly MossbellApp app;

    public HeadlessHost(MossbellApp app, ScreenLayout layout)
    {
        this.app = app;
        Layout = layout;
    }

    public ScreenLayout Layout { get; private set; }

    /// <summary>A script's quiet waits take the long steps of <see cref="FastWait"/>.</summary>
    public bool Fast { get; init; }

    public void Resize(int width, int height) => Layout = new ScreenLayout(width, height);

    /// <summary>Runs until the script ends, the game asks to quit, or <paramref name="maxFrames"/> pass.</summary>
    /// <returns>0 when it went well, 1 when the script failed.</returns>
    public int Run(ScriptRunner? script, long maxFrames = long.MaxValue)
    {
        if (app.Stage == null) app.Start();
        for (long frame = 0; frame < maxFrames; frame++)
        {
            app.Services.DeliverPostedQuit();
            // A script that has run its last line ends the run, after the frame that line acted in.
            if (script is { Finished: true } || app.Services.QuitRequested) break;
            script?.BeforeFrame();
            Layout.ApplyTo(app.Stage!);
            if (script is { Input.Active: true }) script.Input.ApplyTo(app.Stage!.Input, Layout);
            float step = StepFor(script);
            app.Step(step);
            script?.AfterFrame(step);
        }
        app.End();
        return script?.Failure != null ? 1 : 0;
    }

    private float StepFor(ScriptRunner? script) =>
        Fast && script?.QuietWaitLeft is { } left ? FastWait.Step(app, left) : FixedStep;
}

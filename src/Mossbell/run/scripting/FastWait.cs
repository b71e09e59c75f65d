namespace Mossbell;

/// <summary>
/// Long stretches of game time in few steps, for headless waits (balance questions such as a week of a
/// garden's gold). While the garden is open and playing, a step is up to <see cref="StepLimit"/> long,
/// as far as <see cref="Mossbell.Engine.Scene.Stage.QuietStep"/> allows: delayed calls still run at their
/// own times and in their order, so the timed rules (growth cycles, drying, weeds, visits, the clock's
/// tick) come out as with frames; what is approximated is per-frame work (components and tweens see one
/// delta per step, tasks waiting seconds resume at the first step past their time). Start-up and loading,
/// which wait on answers that come in real time, keep their frames.
/// </summary>
public static class FastWait
{
    /// <summary>The longest step.</summary>
    public const double StepLimit = 1.0;

    /// <summary>The next step for a wait with <paramref name="secondsLeft"/> game seconds still to go.</summary>
    public static float Step(MossbellApp app, double secondsLeft)
    {
        const float frame = HeadlessHost.FixedStep;
        if (secondsLeft <= frame || app.Stage == null || app.IsLoadingScene) return frame;
        if (app.Play?.Hub is not { currentGameState: 2, loadedDataFlag: true }) return frame;
        double quiet = app.Stage.QuietStep(Math.Min(secondsLeft, StepLimit));
        return (float)Math.Max(frame, quiet);
    }
}

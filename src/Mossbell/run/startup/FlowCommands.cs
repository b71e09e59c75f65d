/*
 * Adds script commands that steer the network clock and the mouse wheel. Each registered function
 * checks its words and returns a command object, which acts only when it is run. The switch and
 * the wheel finish in one frame, while the clock wait is polled until the hub's clock is online or
 * its limit passes.
 */
namespace Mossbell;

/// <summary>Script commands of the run: the network clock's reachability and the mouse wheel.</summary>
public static class FlowCommands
{
    public static void Register(MossbellApp app)
    {
        var registry = app.ScriptCommands;
        registry.Register("time-service", "time-service on|off", a =>
        {
            a.Expect(1);
            bool on = a.Words[0] switch
            {
                "on" => true,
                "off" => false,
                _ => throw a.Error("the time service is on or off"),
            };
            return new ImmediateCommand((c, _) =>
            {
                // With any other kind of time service nothing is switched, though the log line is
                // still written.
                if (c.App.PlayServices.TimeService is SwitchableTimeService clock) clock.Available = on;
                c.App.Log.Info($"time service {(on ? "on" : "off")}");
            }, ScriptStep.DoneThisFrame);
        });
        registry.Register("wait-clock", "wait-clock [REAL_SECONDS]", a =>
        {
            a.ExpectBetween(0, 1);
            return new WaitClockCommand(TimeSpan.FromSeconds(a.Count == 1 ? a.Float(0, 0, ScriptLimits.MaxWaitClockSeconds, "seconds") : 10));
        });
        registry.Register("wheel", "wheel NOTCHES", a =>
        {
            a.Expect(1);
            var notches = a.Float(0);
            return new ImmediateCommand((c, _) => c.App.Stage?.Input.AddWheel(notches), ScriptStep.DoneThisFrame);
        });
    }

    /// <summary>Waits (in real time, as network answers take it) until the game clock is online.</summary>
    private sealed class WaitClockCommand(TimeSpan limit) : ScriptCommand
    {
        private System.Diagnostics.Stopwatch? waited;

        public override ScriptStep Run(ScriptContext context)
        {
            // Timing starts at the first run, not at creation, so earlier commands don't use up
            // the limit.
            waited ??= System.Diagnostics.Stopwatch.StartNew();
            var hub = context.App.Play?.Hub;
            // Tested before the limit, so a clock found online on a late poll still passes; a
            // missing hub counts as offline.
            if (hub != null && !hub.serverTime.offlineFlag) return ScriptStep.Done;
            if (waited.Elapsed > limit) throw Fail("the game clock did not come online");
            Thread.Sleep(1);
            return ScriptStep.Wait;
        }
    }
}

using Mossbell.TestSupport;

namespace Mossbell.Tests.Run.Scripting;

/// <summary>
/// A fast wait takes far fewer steps than frames, yet the garden's record comes out as with frames: the
/// timed rules (growth cycles, drying, weeds, visits, the clock's tick) run at their own times.
/// </summary>
public class FastWaitTests
{
    [Fact]
    public void Two_hours_in_fast_steps_leave_the_record_as_frames_do()
    {
        string cosy = GardenWait.RepositoryFile("tests/Mossbell.Tests/terrarium/fixtures/cosy_world.json");
        var opening = new DateTime(2026, 5, 1, 10, 20, 0, DateTimeKind.Utc);
        const double twoHours = 2 * 3600;
        var frames = GardenWait.Wait(cosy, opening, twoHours, fast: false);
        var fast = GardenWait.Wait(cosy, opening, twoHours, fast: true);

        // Per-frame work runs once a step: a plant that reaches its next stage within a step floats its
        // bubbles of that second at the old value, so gold may differ by a few bubbles, nothing else.
        Assert.Equal(frames with { Steps = 0, Gold = 0 }, fast with { Steps = 0, Gold = 0 });
        Assert.InRange(fast.Gold, frames.Gold - frames.Gold / 200, frames.Gold + frames.Gold / 200);
        Assert.True(fast.Steps * 20 < frames.Steps, $"a fast wait took {fast.Steps} steps against {frames.Steps} frames");
    }
}

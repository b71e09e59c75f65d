/*
 * Checks when and in what order the Scheduler runs delayed calls. Most tests use a bare Scheduler
 * and move time by hand with RunUntil, which takes an absolute time and runs what is due up to it.
 * The later ones go through a Stage, whose Step advances the clock, to check frame timing and
 * calls owned by components. Callbacks write to the shared calls list, whose order is what gets
 * compared.
 */
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell.Engine.Tests;

public class SchedulerTests
{
    private readonly Scheduler scheduler = new();
    /// <summary>
    /// Calls are found again by this object together with their name, so any object can serve as
    /// owner.
    /// </summary>
    private readonly object owner = new();
    private readonly List<string> calls = new();

    [Fact]
    public void Calls_due_at_the_same_time_run_in_the_order_they_were_scheduled()
    {
        // The name b is scheduled before a, so sorting by name could not pass for scheduling
        // order.
        scheduler.Invoke(owner, "b", 1f, () => calls.Add("b"));
        scheduler.Invoke(owner, "a", 1f, () => calls.Add("a"));
        scheduler.Invoke(owner, "early", 0.5f, () => calls.Add("early"));
        scheduler.Invoke(owner, "c", 1f, () => calls.Add("c"));

        scheduler.RunUntil(2.0);

        Assert.Equal(new[] { "early", "b", "a", "c" }, calls);
    }

    [Fact]
    public void A_repeating_call_runs_at_each_period_until_cancelled()
    {
        double now = 0;
        // The first run comes after the delay of 1 and later ones at a period of 2, hence 1, 3 and
        // 5. The closure reads now when it runs, so the text shows the time of that run.
        scheduler.InvokeRepeating(owner, "tick", 1f, 2f, () => calls.Add($"tick@{now}"));
        foreach (var t in new[] { 0.5, 1.0, 2.0, 3.0, 4.0, 5.0 })
        {
            now = t;
            scheduler.RunUntil(t);
        }
        scheduler.CancelInvoke(owner, "tick");
        // Without the cancel, the calls due at 7 and 9 would run here.
        now = 9;
        scheduler.RunUntil(9);

        Assert.Equal(new[] { "tick@1", "tick@3", "tick@5" }, calls);
        Assert.False(scheduler.IsInvoking(owner, "tick"));
    }

    [Fact]
    public void A_long_step_catches_up_every_period_it_covers()
    {
        scheduler.InvokeRepeating(owner, "tick", 1f, 1f, () => calls.Add("tick"));
        scheduler.RunUntil(3.5);
        // Due at 1, 2 and 3; the next one at 4 lies beyond 3.5.
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_call_can_cancel_itself_and_another_call_due_in_the_same_run()
    {
        // Due at the same time as victim but scheduled first, so it runs first and can still
        // cancel it. Cancelling itself from inside its own callback must also stop the repeat,
        // which would otherwise run five times up to 5.
        scheduler.InvokeRepeating(owner, "self", 1f, 1f, () =>
        {
            calls.Add("self");
            scheduler.CancelInvoke(owner, "self");
            scheduler.CancelInvoke(owner, "victim");
        });
        scheduler.Invoke(owner, "victim", 1f, () => calls.Add("victim"));

        scheduler.RunUntil(5);

        Assert.Equal(new[] { "self" }, calls);
        Assert.False(scheduler.IsInvoking(owner));
    }

    [Fact]
    public void A_call_scheduling_another_at_zero_delay_runs_it_in_the_same_run_after_itself()
    {
        scheduler.Invoke(owner, "first", 1f, () =>
        {
            calls.Add("first");
            // A zero delay makes it due at time 1 as well. It was scheduled after sibling, so it
            // takes its place behind it in the same run.
            scheduler.Invoke(owner, "second", 0f, () => calls.Add("second"));
        });
        scheduler.Invoke(owner, "sibling", 1f, () => calls.Add("sibling"));

        scheduler.RunUntil(1);

        Assert.Equal(new[] { "first", "sibling", "second" }, calls);
    }

    [Fact]
    public void Cancel_is_by_owner_and_name()
    {
        var other = new object();
        // Both calls share the name x, so cancelling by name alone would remove the wrong one too.
        scheduler.Invoke(owner, "x", 1f, () => calls.Add("mine"));
        scheduler.Invoke(other, "x", 1f, () => calls.Add("other"));
        scheduler.CancelInvoke(owner, "x");

        scheduler.RunUntil(1);

        Assert.Equal(new[] { "other" }, calls);
    }

    [Fact]
    public void Frame_deltas_that_sum_just_short_of_the_due_time_still_run_the_call_on_that_frame()
    {
        var stage = new Stage("test");
        // Stays -1 if the call never runs, which the assertion would show.
        int frameOfCall = -1;
        var owner = new object();
        stage.Scheduler.Invoke(owner, "due", 1f, () => frameOfCall = (int)stage.Clock.FrameCount);
        // Sixty float steps of 1/60 need not add up to exactly 1, so the due time needs a small
        // tolerance. Ten spare frames let a late call report frame 61 instead of not running.
        for (int i = 0; i < 70; i++) stage.Step(1f / 60f);
        Assert.Equal(60, frameOfCall);
    }

    [Fact]
    public void A_delay_scheduled_during_a_frame_counts_from_that_frames_time()
    {
        var stage = new Stage("test");
        var node = stage.WorldRoot.CreateChild("n");
        double ranAt = -1;
        node.AddComponent(new StartsCall(() => ranAt = stage.Clock.Time));
        // Covers about 2 seconds, well past the expected 1.1.
        for (int i = 0; i < 20; i++) stage.Step(0.1f);
        Assert.Equal(1.1, ranAt, 5); // scheduled in the first frame (t = 0.1) with a delay of 1 s
    }

    private sealed class StartsCall(Action call) : Component
    {
        /// <summary>
        /// Start runs inside the first frame, so the delay has to count from that frame's time and
        /// not from 0.
        /// </summary>
        protected override void Start(FrameContext frame) => Invoke("later", 1f, call);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped_but_a_hidden_one_keeps_its_calls()
    {
        var stage = new Stage("test");
        var hiddenNode = stage.WorldRoot.CreateChild("hidden");
        var goneNode = stage.WorldRoot.CreateChild("gone");
        var hidden = hiddenNode.AddComponent<Probe>();
        var gone = goneNode.AddComponent<Probe>();
        // Both calls are scheduled before the nodes change state, and the single step of 1 second
        // covers their due time of 0.5.
        hidden.Invoke("ping", 0.5f, () => calls.Add("hidden"));
        gone.Invoke("ping", 0.5f, () => calls.Add("gone"));
        hiddenNode.SetActive(false);
        // Destroying the node takes its component's pending call with it, while the inactive node
        // above keeps its own.
        goneNode.Destroy();

        stage.Step(1f);

        Assert.Equal(new[] { "hidden" }, calls);
    }

    /// <summary>
    /// Adds no behaviour; it only gives the test a component that can own scheduled calls.
    /// </summary>
    private sealed class Probe : Component { }
}

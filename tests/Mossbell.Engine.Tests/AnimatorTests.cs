/*
 * Drives an Animator through a small state graph by stepping a Stage by hand, so clip times are
 * exact multiples of the frame length. xUnit builds the class anew for each test, which gives each
 * one a fresh stage, graph and list of entered states. Triggers and flags set by a test take
 * effect in the frames stepped afterwards.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class AnimatorTests
{
    private readonly Stage stage = new("anim");
    private readonly Animator animator;
    private readonly List<string> entered = new();

    public AnimatorTests()
    {
        var node = stage.WorldRoot.CreateChild("weed");
        animator = node.AddComponent<Animator>();
        // Subscribed before any state is added, so that entering Idle at the start is recorded
        // too.
        animator.StateEntered += entered.Add;
        animator.AddState("Idle", 1f, loop: true)
            .AddState("Out", 0.5f, next: "END")
            .AddState("END", 0f)
            .AddState("Walk", 0.8f, loop: true)
            .AddTriggerTransition("Idle", "Out", "cut")
            .AddFlagTransition("Idle", "Walk", ("walking", true))
            .AddFlagTransition("Walk", "Idle", ("walking", false));
    }

    private void Frames(int n, float dt = 0.1f)
    {
        for (int i = 0; i < n; i++) stage.Step(dt);
    }

    [Fact]
    public void A_trigger_moves_to_its_state_and_the_clip_end_advances_to_the_next()
    {
        Frames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(0.3f, animator.NormalizedTime, 4);

        animator.SetTrigger("cut");
        Frames(1);
        Assert.Equal("Out", animator.CurrentStateName);
        // The frame that took the trigger adds no time to Out, so four more give 0.4 / 0.5 = 0.8
        // and the fifth reaches the end.
        Frames(4);
        Assert.Equal(0.8f, animator.NormalizedTime, 4);
        Frames(1);
        Assert.Equal("END", animator.CurrentStateName);
        Frames(5);
        Assert.Equal(new[] { "Idle", "Out", "END" }, entered);
    }

    [Fact]
    public void Flags_switch_states_both_ways_and_a_looping_state_counts_loops_in_normalized_time()
    {
        animator.SetBool("walking", true);
        Frames(1);
        Assert.True(animator.IsInState("Walk"));
        // Twelve frames are 1.2 seconds of a 0.8 second loop, giving 1.5: one full loop and a
        // half.
        Frames(12);
        Assert.Equal(1.5f, animator.NormalizedTime, 3);
        animator.SetBool("walking", false);
        Frames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Showing_the_object_again_restarts_at_the_default_state_without_old_triggers()
    {
        animator.SetTrigger("cut");
        Frames(10);
        Assert.Equal("END", animator.CurrentStateName);
        animator.Owner.SetActive(false);
        // This trigger is set while the node is hidden; had it been kept, the two frames below
        // would have left Idle.
        animator.SetTrigger("cut");
        animator.Owner.SetActive(true);
        Frames(2);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_event_at_a_time_in_a_clip_fires_once_when_the_clip_passes_it()
    {
        int fired = 0;
        animator.AddEvent("Out", 0.25f, () => fired++);
        animator.Play("Out");
        Frames(2);
        Assert.Equal(0, fired);
        Frames(1);
        Assert.Equal(1, fired);
        // These frames run past the end of Out into END, and the count must stay at one.
        Frames(10);
        Assert.Equal(1, fired);
    }
}

/*
 * Checks small components that act after a time, on a press, or when their object is shown or
 * hidden. Each test puts one on a fresh node of a seeded stage and moves time by hand through Run
 * or Step, so the clock never advances between two asserts. Showing or hiding a node takes effect
 * at once, while countdowns and input need a step. Several tests stop one frame short of the limit
 * and then step over it, to pin the exact frame.
 */
using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public class TimedBehaviourTests
{
    private readonly Stage stage = new("behaviours", new SeededRandom(7));

    private Node NewNode(string name = "obj") => stage.CanvasRoot.CreateChild(name);

    /// <summary>
    /// Rounds the number of frames, because a float quotient such as 2.9 / 0.1 can fall just below
    /// the whole number and a plain cast would then lose a frame.
    /// </summary>
    private void Run(float seconds, float dt = 0.1f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) stage.Step(dt);
    }

    [Fact]
    public void HideTimer_shown_again_before_it_ran_out_restarts_its_countdown_and_its_fill()
    {
        var node = NewNode();
        var ring = node.AddComponent<FillImage>();
        node.AddComponent(new HideTimer { t_time = 2f, myImage = ring });

        Run(1.5f);
        // After 1.5 of 2 seconds, 1 - 1.5 / 2 = 0.25 of the ring is left.
        Assert.Equal(0.25f, ring.Fill, 3);
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(1f, ring.Fill);
        // Three seconds have now run in all, more than the 2 s limit, but only 1.5 of them since
        // the node was shown again.
        Run(1.5f);
        Assert.True(node.ActiveSelf);
        Run(0.5f);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// The image drains to 0.5 at half the time, or stays at 1 when only hiding is asked for. The
    /// moment of hiding is the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void CoolTimeHide_drains_its_image_unless_only_hiding_and_hides_on_time(bool onlyHide, float fillAtHalf)
    {
        var node = NewNode();
        var image = node.AddComponent<FillImage>();
        node.AddComponent(new CoolTimeHide { targetCooltime = 1f, onlyHide = onlyHide });
        Run(0.5f);
        Assert.Equal(fillAtHalf, image.Fill, 3);
        Assert.True(node.ActiveSelf);
        Run(0.5f);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// The image is optional: the node must hide on time and no error may be logged for its
    /// absence.
    /// </summary>
    [Fact]
    public void CoolTimeHide_without_an_image_still_hides()
    {
        var node = NewNode();
        node.AddComponent(new CoolTimeHide { targetCooltime = 0.3f });
        Run(0.3f);
        Assert.False(node.ActiveSelf);
        Assert.DoesNotContain(stage.Log.Recent, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Three seconds cover the one-second target several times, yet the event fires once. Hiding
    /// and showing the node arms it again from zero, so 0.9 s is too short for the second firing.
    /// </summary>
    [Fact]
    public void AutoClickTimer_fires_exactly_once_per_showing()
    {
        var node = NewNode();
        int fired = 0;
        node.AddComponent<FillImage>();
        node.AddComponent(new AutoClickTimer { target_timer = 1f, targetEvent = () => fired++ });
        Run(3f);
        Assert.Equal(1, fired);
        node.SetActive(false);
        node.SetActive(true);
        Run(0.9f);
        Assert.Equal(1, fired);
        Run(3f);
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// One second holds five spans of 0.2 s, so a timer that counted only successful calls would
    /// fire again. The count must stay at 1 and the exception must end up in the log.
    /// </summary>
    [Fact]
    public void AutoClickTimer_whose_event_throws_does_not_fire_again()
    {
        var node = NewNode();
        int fired = 0;
        node.AddComponent(new AutoClickTimer { target_timer = 0.2f, targetEvent = () => { fired++; throw new InvalidOperationException("reward failed"); } });
        Run(1f);
        Assert.Equal(1, fired);
        Assert.Contains(stage.Log.Recent, l => l.Level == LogLevel.Error && l.Message.Contains("reward failed"));
    }

    [Fact]
    public void BtnDelayActive_keeps_the_button_off_until_the_delay_has_passed()
    {
        var node = NewNode();
        var button = node.AddComponent<Button>();
        node.AddComponent(new BtnDelayActive { delay_time = 0.5f });
        Assert.False(button.Enabled);
        // At exactly 0.5 s the button is still off; the next frame turns it on, so the delay is
        // the least time and not the most.
        Run(0.5f);
        Assert.False(button.Enabled);
        Run(0.1f);
        Assert.True(button.Enabled);
    }

    /// <summary>
    /// With two seconds run, one was delay and one was half of the fade, so the opacity is 0.5 and
    /// the node has risen 10 units per second * 1 s = 10. Nothing moves or fades during the delay.
    /// </summary>
    [Fact]
    public void FadeOutCanvasGroupMe_with_a_one_second_delay_and_two_seconds_is_opaque_for_one_second_and_gone_after_three()
    {
        var node = NewNode();
        var group = node.AddComponent<OpacityGroup>();
        node.AddComponent(new FadeOutCanvasGroupMe { delay = 1f, targetTime = 2f, moveupSpeed = 10f });
        Run(1f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, node.LocalPosition.Y);
        Run(1f);
        Assert.Equal(0.5f, group.Alpha, 3);
        Assert.Equal(10f, node.LocalPosition.Y, 3);
        Run(0.9f);
        Assert.True(node.ActiveSelf);
        Run(0.1f);
        Assert.False(node.ActiveSelf);
        // Without destroyFlag the node is only hidden and could be shown again.
        Assert.False(node.IsDestroyed);
    }

    /// <summary>
    /// With onlyDeactive the opacity stays at 1 until the node is hidden in one go; otherwise it is
    /// 0.5 half-way. Only the row with destroyFlag ends with the node destroyed.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    public void FadeOutCanvasGroupMe_destroys_or_hides_or_only_hides_after_its_time(bool destroyFlag, bool onlyDeactive, bool expectDestroyed)
    {
        var node = NewNode();
        var group = node.AddComponent<OpacityGroup>();
        node.AddComponent(new FadeOutCanvasGroupMe { destroyFlag = destroyFlag, onlyDeactive = onlyDeactive, targetTime = 1f });
        Run(0.5f);
        Assert.Equal(onlyDeactive ? 1f : 0.5f, group.Alpha, 3);
        Run(0.5f);
        Assert.Equal(expectDestroyed, node.IsDestroyed);
        Assert.False(node.ActiveInHierarchy);
    }

    [Fact]
    public void DestroyMe_destroys_its_object_after_its_time()
    {
        var node = NewNode();
        node.AddComponent(new DestroyMe { target_time = 3f });
        stage.Step(0.1f); // starts in this frame, at t = 0.1
        Run(2.9f);
        // The clock reads 3.0 here, but the countdown began at 0.1, so only 2.9 s have counted;
        // one more frame completes them.
        Assert.False(node.IsDestroyed);
        Run(0.1f);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void OnClickDownHide_hides_on_a_press_anywhere()
    {
        var node = NewNode();
        node.AddComponent<OnClickDownHide>();
        Run(0.3f);
        Assert.True(node.ActiveSelf);
        // The node has no picture or button to hit: the component reads the press from the stage's
        // input, and does so in the next step.
        stage.Input.PressPointer(new Vector2(3, 3));
        stage.Step(0.1f);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void AnimStopHide_hides_when_the_animation_reaches_END()
    {
        var node = NewNode();
        // Play lasts 0.5 s and then passes to END. The asserts at 0.4 s and 0.6 s lie on either
        // side of that change.
        node.AddComponent<Animator>().AddState("Play", 0.5f, next: "END").AddState("END", 0f);
        node.AddComponent<AnimStopHide>();
        Run(0.4f);
        Assert.True(node.ActiveSelf);
        Run(0.2f);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// Once holds for the life of the component, not per showing: after the node has been shown and
    /// hidden again, the target must stay off.
    /// </summary>
    [Fact]
    public void DeactiveTimeOtherOn_shows_its_target_once_when_hidden()
    {
        var node = NewNode();
        var other = NewNode("other");
        other.SetActive(false);
        node.AddComponent(new DeactiveTimeOtherOn { targetObj = other });
        node.SetActive(false);
        Assert.True(other.ActiveSelf);
        other.SetActive(false);
        node.SetActive(true);
        node.SetActive(false);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void EnablePlayEvent_fires_every_callback_on_each_showing_even_when_one_throws()
    {
        var node = NewNode();
        // Hidden before the component is added, so that both callbacks are in place when it is
        // first enabled.
        node.SetActive(false);
        var calls = new List<string>();
        var behaviour = node.AddComponent<EnablePlayEvent>();
        behaviour.targetEvent.Add(() => throw new InvalidOperationException("first"));
        behaviour.targetEvent.Add(() => calls.Add("second"));
        node.SetActive(true);
        node.SetActive(false);
        node.SetActive(true);
        // One entry per showing, although the callback ahead of it throws both times; each
        // exception is caught on its own and logged.
        Assert.Equal(new[] { "second", "second" }, calls);
        Assert.Contains(stage.Log.Recent, l => l.Message.Contains("first"));
    }

    [Fact]
    public void FollowObj_copies_the_targets_x_and_y_and_destroys_itself_when_the_target_is_gone()
    {
        var weed = stage.WorldRoot.CreateChild("weed");
        weed.LocalPosition = new Vector3(1, 2, 5);
        var shadow = stage.WorldRoot.CreateChild("shadow");
        shadow.LocalPosition = new Vector3(0, 0, 9);
        var follow = shadow.AddComponent<FollowObj>();
        // Without a target the component must neither move its object nor take the missing target
        // for a destroyed one.
        stage.Step(0.1f);
        Assert.Equal(new Vector3(0, 0, 9), shadow.LocalPosition);

        follow.Init(weed);
        stage.Step(0.1f);
        // Only x and y follow; the shadow keeps its own z of 9 and does not take the weed's 5.
        Assert.Equal(new Vector3(1, 2, 9), shadow.LocalPosition);
        weed.Destroy();
        stage.Step(0.1f);
        Assert.True(shadow.IsDestroyed);
    }

    /// <summary>
    /// Hiding the parent stops the countdown as well, since the child is then no longer active in
    /// the hierarchy. The 0.5 s from before are forgotten: had they counted, the node would be
    /// hidden 0.5 s after the return, not after the full second.
    /// </summary>
    [Fact]
    public void Countdowns_run_only_while_the_object_is_active()
    {
        var parent = NewNode("panel");
        var node = parent.CreateChild("timer");
        node.AddComponent(new DestroyMe { target_time = 100f });
        var hide = node.AddComponent(new CoolTimeHide { targetCooltime = 1f, onlyHide = true });
        Run(0.5f);
        parent.SetActive(false);
        Run(5f);
        parent.SetActive(true); // shown again: the countdown restarts
        Run(0.9f);
        Assert.True(node.ActiveSelf);
        Run(0.1f);
        Assert.False(node.ActiveSelf);
        // A component on a hidden node no longer counts as live.
        Assert.False(hide.IsLive);
    }

    /// <summary>
    /// Both coordinates move by the same amount, so the sign tells the axes apart: axis 0 gives x
    /// as it is, axis 1 gives y turned round, so -20 reads as 20. An axis other than these, such as
    /// 2, gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 30f)]
    [InlineData(1, -20f, 20f)]
    [InlineData(2, 30f, 0f)]
    public void GetMouseAxis_reads_the_pointer_movement(int axis, float dx, float expected)
    {
        // This first move and step set the starting point, so that the reading covers only the
        // second move and not the jump to (100, 100).
        stage.Input.MovePointer(new Vector2(100, 100));
        stage.Step(0.1f);
        stage.Input.MovePointer(new Vector2(100 + dx, 100 + dx));
        stage.Step(0.1f);
        Assert.Equal(expected, Helper.GetMouseAxis(stage.Input, axis));
    }
}

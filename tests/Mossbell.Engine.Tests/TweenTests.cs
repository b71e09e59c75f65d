/*
 * Checks tweens by stepping a stage with chosen frame lengths and reading the animated values
 * between steps. Tests create a tween through stage.Tweens, may chain settings such as ease, delay
 * or speed before the first frame, then call Frames to move time on. End values are mostly
 * compared without tolerance, because a finished tween must land on its target and not merely near
 * it. Values read midway get a tolerance or a looser check.
 */
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Tweens;

namespace Mossbell.Engine.Tests;

public class TweenTests
{
    private readonly Stage stage = new("tweens");

    private void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++) stage.Step(dt);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBounce)]
    public void A_move_lands_exactly_on_its_end_value_whatever_the_ease(Ease ease)
    {
        var node = stage.WorldRoot.CreateChild("n");
        node.LocalPosition = new Vector3(0.1f, 0.2f, 3f);
        var target = new Vector3(7.3f, -2.9f, 1f);
        bool completed = false;
        stage.Tweens.Move(node, target, 0.7f).SetEase(ease).OnComplete(() => completed = true);

        // Eleven frames stop just short of the 0.7 s duration; the twelfth brings the time to
        // about 0.706 s and must both complete the move and land it.
        Frames(11, 1f / 17f); // 0.647 s
        Assert.False(completed);
        Frames(1, 1f / 17f);

        Assert.True(completed);
        Assert.Equal(target, node.LocalPosition);
    }

    /// <summary>
    /// The values can be worked out by hand: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and InOutQuad
    /// at 0.25 is 2 * 0.25 * 0.25 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutSine, 1f, 1f)]
    [InlineData(Ease.InBack, 0f, 0f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Back_eases_overshoot_the_end_on_the_way()
    {
        // Samples the inside of the curve at 0.01 to 0.99; one value above 1 is enough.
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutBack, i / 100f) > 1f);
    }

    [Fact]
    public void A_delayed_world_move_takes_its_start_when_the_delay_ends()
    {
        var parent = stage.WorldRoot.CreateChild("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var node = parent.CreateChild("child");
        stage.Tweens.Move(node, new Vector2(20, 4), 1f, world: true).SetDelay(0.5f);
        Frames(4, 0.1f);
        node.LocalPosition = new Vector3(0, 4, 2); // moved while waiting: the tween starts from here
        Frames(6, 0.1f); // 0.5 s delay over, 0.5 s of motion
        // Halfway from world x 10, the parent's offset, to 20. Y tells when the start was taken:
        // from the position after the wait it stays at 4, while a start taken at creation would
        // give 2 here.
        Assert.Equal(15f, node.WorldPosition.X, 3);
        Assert.Equal(4f, node.WorldPosition.Y, 3);
        Frames(5, 0.1f);
        // The two-component target leaves depth alone, so z keeps the 2 set during the delay.
        Assert.Equal(new Vector3(20, 4, 2), node.WorldPosition);
    }

    [Fact]
    public void A_tween_at_a_speed_takes_distance_over_speed()
    {
        var node = stage.WorldRoot.CreateChild("n");
        // The distance is 5, the length of (3, 4), so at speed 10 the duration becomes 0.5 s and
        // the 99 passed in no longer counts.
        var tween = stage.Tweens.Move(node, new Vector2(3, 4), 99f).SetSpeed(10f);
        Frames(1, 0.25f);
        Assert.Equal(0.5f, tween.Duration);
        Frames(1, 0.25f);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(3, 4, 0), node.LocalPosition);
    }

    [Fact]
    public void Fades_reach_their_end_alpha_on_groups_sprites_and_labels()
    {
        var node = stage.CanvasRoot.CreateChild("panel");
        var group = node.AddComponent<OpacityGroup>();
        var sprite = node.AddComponent(new Sprite { Tint = new Rgba(10, 20, 30, 255) });
        var label = node.AddComponent<TextLabel>();
        stage.Tweens.Fade(group, 0f, 0.3f);
        stage.Tweens.Fade(sprite, 0.2f, 0.3f);
        stage.Tweens.Fade(label, 0f, 0.3f);
        Frames(1, 0.15f);
        Assert.Equal(0.5f, group.Alpha, 4);
        Frames(1, 0.15f);
        Assert.Equal(0f, group.Alpha);
        // An end alpha of 0.2 is 0.2 * 255 = 51 in the byte channel; red, green and blue must stay
        // as they were.
        Assert.Equal(new Rgba(10, 20, 30, 51), sprite.Tint);
        Assert.Equal(0, label.Color.A);
    }

    [Fact]
    public void Value_tweens_call_back_each_step_and_finish_on_the_exact_end()
    {
        var values = new List<float>();
        stage.Tweens.Value(this, 1f, 2f, 0.3f, values.Add);
        Frames(5, 0.1f);
        // Three steps of 0.1 s fill the 0.3 s duration, and the two further frames must not call
        // back again.
        Assert.Equal(3, values.Count);
        Assert.Equal(2f, values[^1]);
        // The first call already carries progress; the start value itself is not reported.
        Assert.True(values[0] > 1f && values[0] < values[1]);
    }

    [Fact]
    public void Cancel_stops_every_tween_of_the_target_where_it_stands_without_completing()
    {
        var node = stage.WorldRoot.CreateChild("n");
        bool completed = false;
        stage.Tweens.Move(node, new Vector2(10, 0), 1f).OnComplete(() => completed = true);
        stage.Tweens.Scale(node, new Vector2(3, 3), 1f);
        Frames(5, 0.1f);
        stage.Tweens.Cancel(node);
        var where = node.LocalPosition;
        // Enough frames to pass the original 1 s end, so a tween that survived the cancel would
        // move the node or set completed.
        Frames(10, 0.1f);
        Assert.Equal(where, node.LocalPosition);
        Assert.False(completed);
        Assert.False(stage.Tweens.IsTweening(node));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_still_lands()
    {
        var node = stage.WorldRoot.CreateChild("n");
        // Throws at every update, yet the scale must still reach its end value.
        stage.Tweens.Scale(node, new Vector2(2, 2), 0.2f).OnUpdate(_ => throw new InvalidOperationException("step failed"));
        Frames(3, 0.1f);
        Assert.Equal(new Vector2(2, 2), node.Scale);
        Assert.Contains(stage.Log.Recent, l => l.Level == Core.LogLevel.Error && l.Message.Contains("step failed"));
    }
}

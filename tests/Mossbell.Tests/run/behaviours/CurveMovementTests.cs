/*
 * Checks the curved flight of an object to a goal, its timing, its control point and the
 * conversion from world to canvas points. MoveTo is a task that the stage advances one frame per
 * Step, so positions are read only between steps. The stage has a fixed random seed, which keeps
 * the control points repeatable.
 */
using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public class CurveMovementTests
{
    private readonly Stage stage = new("curves", new SeededRandom(3));

    /// <summary>
    /// The time given to MoveTo sets how long the task runs, not how fast the object flies. After
    /// the 0.5 s delay the flight takes one second, so the coin arrives at 1.5 s and rests at the
    /// goal until the task ends at 3 s.
    /// </summary>
    [Fact]
    public void MoveTo_with_time_two_and_a_half_is_at_the_goal_from_the_one_second_mark_to_the_end()
    {
        var mover = stage.CanvasRoot.AddComponent<CurveMovement>();
        var coin = stage.CanvasRoot.CreateChild("coin");
        coin.LocalPosition = new Vector3(-300, -500, 4);
        coin.SetActive(false);
        var goal = new Vector3(400, 800, 0);

        var task = stage.Tasks.StartTask(mover, mover.MoveTo(coin, goal, null, 2.5f, 0.5f));
        // Switched on as soon as the task is started, before any frame and although the delay has
        // not passed.
        Assert.True(coin.ActiveSelf);

        var track = new List<(double time, Vector3 at, bool running)>();
        for (int i = 0; i < 40; i++)
        {
            stage.Step(0.1f);
            track.Add((stage.Clock.Time, coin.WorldPosition, task.IsRunning));
        }

        // The flight begins when the 0.5 s delay is over: the object leaves its start then.
        var waiting = track.Where(p => p.time < 0.45).ToList();
        Assert.All(waiting, p => Assert.Equal(new Vector3(-300, -500, 4), p.at));
        // The bounds stay 0.05 s away from the marks, half a step, so rounding in the summed clock
        // cannot move a sample to the other side.
        var flying = track.Where(p => p.time > 0.55 && p.time < 1.45).ToList();
        Assert.All(flying, p => Assert.True(Vector3.Distance(p.at, goal) > 1f, $"at goal too early at {p.time}"));
        var atGoal = track.Where(p => p.time > 1.55).ToList();
        Assert.All(atGoal, p => Assert.True(Vector3.Distance(p.at, goal) < 1e-3f, $"off the goal at {p.time}"));
        // The coin starts at z 4, yet z is 0 from the first moment of flight rather than blending
        // down.
        Assert.All(track.Where(p => p.time > 0.45), p => Assert.Equal(0f, p.at.Z));
        // The task runs until its time has passed: 0.5 s delay plus a flight of 2.5 s.
        Assert.All(track.Where(p => p.time < 2.95), p => Assert.True(p.running));
        Assert.All(track.Where(p => p.time > 3.15), p => Assert.False(p.running));
    }

    [Fact]
    public void The_control_point_lies_between_start_and_goal_whatever_their_order()
    {
        var mover = stage.CanvasRoot.AddComponent<CurveMovement>();
        var coin = stage.CanvasRoot.CreateChild("coin");
        coin.LocalPosition = new Vector3(500, 500, 0);
        var goal = new Vector3(-500, -500, 0);
        stage.Tasks.StartTask(mover, mover.MoveTo(coin, goal, null, 1f, 0f));
        // The formula below counts on these six frames of 0.1 s leaving the curve at t = 0.5.
        stage.Step(0.1f);
        stage.Step(0.1f);
        stage.Step(0.1f);
        stage.Step(0.1f);
        stage.Step(0.1f);
        stage.Step(0.1f);
        // At t = 0.5 the point is start/4 + control/2 + goal/4, so the control point is recoverable.
        var control = (coin.WorldPosition - new Vector3(500, 500, 0) / 4f - goal / 4f) * 2f;
        // The start is greater than the goal on both axes, so bounds taken in the order start,
        // goal would be reversed; the point must still fall between -500 and 500.
        Assert.InRange(control.X, -500f, 500f);
        Assert.InRange(control.Y, -500f, 500f);
    }

    /// <summary>
    /// At t = 0.5 the weights are 1/4, 1/2 and 1/4: x is 0 + 2.5 + 2.5 = 5 and y is 0 + 5 + 0 = 5.
    /// Values of t outside 0 to 1 give the nearer end point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 5f)]
    [InlineData(1f, 10f, 0f)]
    [InlineData(2f, 10f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    public void vezierRandomMove_is_the_quadratic_curve_with_t_clamped(float t, float x, float y)
    {
        var p = CurveMovement.vezierRandomMove(Vector3.Zero, new Vector3(5, 10, 0), new Vector3(10, 0, 0), t);
        Assert.Equal(new Vector3(x, y, 0), p);
    }

    [Fact]
    public void WorldToCanvas_maps_the_viewport_point_onto_the_centred_canvas()
    {
        stage.Camera.OrthographicSize = 10;
        stage.Camera.Aspect = 9f / 16f;
        stage.Camera.Position = new Vector2(1, 1);
        Assert.Equal(Vector2.Zero, CurveMovement.WorldToCanvas(stage, new Vector3(1, 1, 3)));
        // Half the view is 10 high and 10 * 9 / 16 = 5.625 wide. Added to the camera's position
        // (1, 1) that is the top right corner, which maps to half the canvas, 540 by 960.
        Assert.Equal(new Vector2(540, 960), CurveMovement.WorldToCanvas(stage, new Vector3(1 + 5.625f, 11, 0)));
        var other = new OrthoCamera { OrthographicSize = 5, Aspect = 9f / 16f };
        Assert.Equal(new Vector2(0, 960), CurveMovement.WorldToCanvas(stage, new Vector3(0, 5, 0), other));
    }
}

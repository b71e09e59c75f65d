using System.Collections;
using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Flying rewards: an object flies to its goal along a random quadratic curve.</summary>
public class CurveMovement : Component
{
    /// <summary>
    /// A step-wise task: shows <paramref name="obj"/>, waits <paramref name="delay"/> seconds, then flies it
    /// from where it was to <paramref name="goal"/> in one second along a curve through a random control
    /// point between the two, at depth 0, and keeps it there until <paramref name="time"/> has passed.
    /// <paramref name="curve"/> is accepted for callers that pass one and is not used.
    /// </summary>
    public IEnumerator MoveTo(Node obj, Vector3 goal, object? curve, float time, float delay)
    {
        var stage = obj.OwningStage ?? Stage ?? throw new InvalidOperationException("MoveTo needs an object on a stage.");
        return Fly(stage, obj, goal, time, delay);
    }

    private static IEnumerator Fly(Stage stage, Node obj, Vector3 goal, float time, float delay)
    {
        obj.SetActive(true);
        var start = obj.WorldPosition;
        var control = new Vector3(Between(stage.Random, start.X, goal.X), Between(stage.Random, start.Y, goal.Y), 0f);
        yield return new Engine.Time.WaitSeconds(delay);
        float t = 0f;
        while (t <= time)
        {
            var p = vezierRandomMove(start, control, goal, MathF.Min(t, 1f));
            obj.WorldPosition = new Vector3(p.X, p.Y, 0f);
            t += stage.Clock.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Uniform between two ends given in either order.</summary>
    private static float Between(IRandomSource random, float a, float b) => a + (b - a) * random.Range(0f, 1f);

    /// <summary>The quadratic Bézier point of (start, control, end) at <paramref name="t"/>, clamped to [0, 1].</summary>
    public static Vector3 vezierRandomMove(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var a = start + t * (control - start);
        var b = control + t * (end - control);
        return a + t * (b - a);
    }

    /// <summary>The canvas position of a world point seen by <paramref name="camera"/> (the stage's camera if none).</summary>
    public static Vector2 WorldToCanvas(Stage canvas, Vector3 point, OrthoCamera? camera = null)
    {
        var v = (camera ?? canvas.Camera).WorldToViewport(new Vector2(point.X, point.Y));
        var size = canvas.CanvasSize;
        return new Vector2(v.X * size.X - size.X * 0.5f, v.Y * size.Y - size.Y * 0.5f);
    }
}

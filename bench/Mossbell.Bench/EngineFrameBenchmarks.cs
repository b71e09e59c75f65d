/*
 * Measures one Stage.Step on a scene that Setup builds once for each Sprites value. The benchmark
 * method only steps that shared stage, so its state carries over from one call to the next. Fixed
 * seeds make the scene the same on every run.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mossbell.Engine.Core;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// Cost of one engine frame (Stage.Step) for a busy home screen: many world sprites in groups,
/// 50 interface texts, a few buttons, colliders and running tweens. Drawing is measured by the host.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class EngineFrameBenchmarks
{
    [Params(1000, 5000)]
    public int Sprites;

    private Stage stage = null!;

    [GlobalSetup]
    public void Setup()
    {
        stage = new Stage("bench", new SeededRandom(1));
        var rnd = new Random(1);
        for (int g = 0; g < 20; g++)
        {
            var frame = stage.WorldRoot.CreateChild($"frame{g}");
            frame.LocalPosition = new Vector3(g * 12f, 0, 10);
            // The sprites are split over 20 groups, 50 or 250 in each. One in 50 also gets a box
            // collider, which makes 20 colliders at 1000 sprites and 100 at 5000.
            for (int i = 0; i < Sprites / 20; i++)
            {
                var n = frame.CreateChild($"sprite{i}");
                n.LocalPosition = new Vector3((float)rnd.NextDouble() * 10f, (float)rnd.NextDouble() * 16f - 8f, (float)rnd.NextDouble());
                n.AddComponent(new Sprite { Picture = "plant_01", Size = new Vector2(1, 1.5f) });
                if (i % 50 == 0) n.AddComponent(new BoxCollider2D { Size = new Vector2(0.8f, 0.8f) });
            }
        }
        var sickle = stage.WorldRoot.CreateChild("sickle");
        sickle.AddComponent(new CircleCollider2D { Radius = 0.5f, IsTrigger = true });
        // The huge duration keeps this tween from finishing, so each measured step has a running
        // tween to advance.
        stage.Tweens.Value(this, 0f, 1f, 1e9f, _ => { });
        for (int i = 0; i < 50; i++)
        {
            var t = stage.CanvasRoot.CreateChild($"text{i}");
            t.LocalPosition = new Vector3(0, 900 - i * 36, 0);
            t.AddComponent(new TextLabel { Text = $"Label {i}", FontSize = 30 });
            // Every fifth label is also a button: 10 of the 50.
            if (i % 5 == 0) t.AddComponent<Button>();
        }
        stage.Input.SetPointer(new Vector2(540, 960), false);
    }

    [Benchmark]
    public void Step() => stage.Step(1f / 60f);
}

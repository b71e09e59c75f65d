using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class RuntimeIsolationTests
{
    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_next_frame_in_posting_order_per_thread()
    {
        var stage = new Stage("threads");
        var seen = new List<(int thread, int n)>();
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                int n = i;
                stage.MainThread.Post(() => seen.Add((t, n)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(seen);

        stage.Step(0.016f);

        Assert.Equal(2000, seen.Count);
        foreach (var group in seen.GroupBy(s => s.thread))
            Assert.Equal(Enumerable.Range(0, 500), group.Select(g => g.n));
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_next_frame()
    {
        var stage = new Stage("threads");
        var frames = new List<long>();
        stage.MainThread.Post(() =>
        {
            frames.Add(stage.Clock.FrameCount);
            stage.MainThread.Post(() => frames.Add(stage.Clock.FrameCount));
        });
        stage.Step(0.016f);
        stage.Step(0.016f);
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public void An_exception_anywhere_in_the_frame_is_logged_and_everything_else_still_runs()
    {
        var stage = new Stage("faults");
        var ran = new List<string>();
        var owner = new object();
        var node = stage.CanvasRoot.CreateChild("n");
        node.AddComponent(new Throwing());
        node.AddComponent(new Marker(() => ran.Add("update")));
        var button = node.AddComponent<Button>();
        button.Clicked += () => throw new InvalidOperationException("click");
        stage.MainThread.Post(() => throw new InvalidOperationException("posted"));
        stage.MainThread.Post(() => ran.Add("posted"));
        stage.Scheduler.Invoke(owner, "bad", 0f, () => throw new InvalidOperationException("call"));
        stage.Scheduler.Invoke(owner, "good", 0f, () => ran.Add("call"));
        stage.Tweens.Value(owner, 0f, 1f, 0f, _ => { }).OnComplete(() => throw new InvalidOperationException("tween"));
        stage.Tweens.Value(owner, 0f, 1f, 0f, _ => { }).OnComplete(() => ran.Add("tween"));
        stage.Input.PressPointer(stage.CanvasToScreen(default));
        stage.Input.ReleasePointer(stage.CanvasToScreen(default));

        stage.Step(0.016f);

        Assert.Equal(new[] { "posted", "update", "call", "tween" }, ran);
        var errors = stage.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        foreach (var word in new[] { "click", "posted", "update failed", "call", "tween" })
            Assert.Contains(errors, e => e.Contains(word));
    }

    private sealed class Throwing : Component
    {
        protected override void Update(FrameContext frame) => throw new InvalidOperationException("update failed");
    }

    private sealed class Marker(Action action) : Component
    {
        protected override void Update(FrameContext frame) => action();
    }
}

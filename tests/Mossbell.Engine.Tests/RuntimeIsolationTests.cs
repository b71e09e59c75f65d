/*
 * Checks how a Stage isolates its frame from other threads and from failing code. Work handed to
 * MainThread from any thread only queues up and runs on the thread that calls Step, in the next
 * frame. The tests therefore assert that nothing has happened before Step and look at the results
 * after it. The last test lets callbacks throw in several phases of one frame and expects the
 * others to run and the errors to be logged.
 */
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
                // The loop variable is shared by the closures of one thread, so without this copy
                // a posted action would read whatever value i has reached by the time it runs.
                int n = i;
                stage.MainThread.Post(() => seen.Add((t, n)));
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The posting threads have finished and still nothing has run: Post only queues.
        Assert.Empty(seen);

        stage.Step(0.016f);

        Assert.Equal(2000, seen.Count);
        // Order is promised within one posting thread only, so each thread's numbers are compared
        // separately and the interleaving is left open.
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
        // The frame counter already reads 1 when posted work runs in the first step. The inner
        // post lands in frame 2, so work that keeps posting itself cannot hold one frame forever.
        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public void A_tasks_outcome_reaches_the_main_thread_in_a_frame_whether_it_succeeds_fails_or_is_cancelled()
    {
        var stage = new Stage("handoff");
        var answers = new List<(string answer, int thread)>();
        // Stores the calling thread too, so the end of the test can prove that no callback ran on
        // a worker.
        void Record(string a) => answers.Add((a, Environment.CurrentManagedThreadId));
        // A null exception is how a cancelled task is told apart from a failed one.
        string Failed(Exception? ex) => ex == null ? "cancelled" : "failed: " + ex.Message;
        var main = Environment.CurrentManagedThreadId;

        stage.MainThread.PostWhenDone(Task.FromResult("done"), Record, Failed);
        stage.MainThread.PostWhenDone(Task.FromException<string>(new InvalidOperationException("down")), Record, Failed);
        stage.MainThread.PostWhenDone(Task.FromCanceled<string>(new CancellationToken(canceled: true)), Record, Failed);
        var later = new TaskCompletionSource<string>();
        stage.MainThread.PostWhenDone(later.Task, Record, Failed);
        // Three of the tasks were complete before they were registered, yet their callbacks still
        // wait for a frame.
        Assert.Empty(answers);

        stage.Step(0.016f);
        Assert.Equal(["done", "failed: down", "cancelled"], answers.Select(a => a.answer));

        var worker = new Thread(() => later.SetResult("from a worker"));
        worker.Start();
        worker.Join();
        // Joining the worker does not prove that the continuation has queued its work, so the loop
        // below polls the queue, for at most five seconds.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (stage.MainThread.Count == 0 && DateTime.UtcNow < until) Thread.Sleep(1);
        // The result has reached the queue but must not be delivered before the step.
        Assert.Equal(3, answers.Count);
        stage.Step(0.016f);
        Assert.Equal("from a worker", answers[^1].answer);
        Assert.All(answers, a => Assert.Equal(main, a.thread));
    }

    [Fact]
    public void A_posting_callback_called_on_a_worker_runs_its_work_in_the_next_frame()
    {
        var stage = new Stage("callbacks");
        var seen = new List<(bool, string)>();
        // Posting wraps the handler: calling the wrapper on the worker queues the handler together
        // with its two arguments and returns.
        var callback = stage.MainThread.Posting<bool, string>((ok, message) => seen.Add((ok, message)));
        var worker = new Thread(() => callback(false, "Authentication canceled"));
        worker.Start();
        worker.Join();
        Assert.Empty(seen);
        stage.Step(0.016f);
        Assert.Equal([(false, "Authentication canceled")], seen);
    }

    [Fact]
    public void An_exception_anywhere_in_the_frame_is_logged_and_everything_else_still_runs()
    {
        var stage = new Stage("faults");
        var ran = new List<string>();
        var owner = new object();
        var node = stage.CanvasRoot.CreateChild("n");
        // In this test the failing item is added before its working partner in the update, posted,
        // scheduled and tween pairs, so the partner only runs if the exception was contained.
        node.AddComponent(new Throwing());
        node.AddComponent(new Marker(() => ran.Add("update")));
        var button = node.AddComponent<Button>();
        button.Clicked += () => throw new InvalidOperationException("click");
        stage.MainThread.Post(() => throw new InvalidOperationException("posted"));
        stage.MainThread.Post(() => ran.Add("posted"));
        stage.Scheduler.Invoke(owner, "bad", 0f, () => throw new InvalidOperationException("call"));
        stage.Scheduler.Invoke(owner, "good", 0f, () => ran.Add("call"));
        // A duration of 0 lets the tween complete within the single step of this test, as the zero
        // delay does for the scheduled calls.
        stage.Tweens.Value(owner, 0f, 1f, 0f, _ => { }).OnComplete(() => throw new InvalidOperationException("tween"));
        stage.Tweens.Value(owner, 0f, 1f, 0f, _ => { }).OnComplete(() => ran.Add("tween"));
        // The default vector is the canvas origin, where the button's node stands. Press and
        // release before the step give a click in that one frame.
        stage.Input.PressPointer(stage.CanvasToScreen(default));
        stage.Input.ReleasePointer(stage.CanvasToScreen(default));

        stage.Step(0.016f);

        // The sequence also pins the phases of a frame: posted work, component updates, scheduled
        // calls, then tweens.
        Assert.Equal(new[] { "posted", "update", "call", "tween" }, ran);
        var errors = stage.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        foreach (var word in new[] { "click", "posted", "update failed", "call", "tween" })
            Assert.Contains(errors, e => e.Contains(word));
    }

    private sealed class Throwing : Component
    {
        protected override void Update(FrameContext frame) => throw new InvalidOperationException("update failed");
    }

    /// <summary>
    /// Runs its action on each update; the test steps once, so "update" appears once.
    /// </summary>
    private sealed class Marker(Action action) : Component
    {
        protected override void Update(FrameContext frame) => action();
    }
}

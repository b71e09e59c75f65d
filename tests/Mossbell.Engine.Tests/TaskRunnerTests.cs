/*
 * Checks the stage's task runner, which drives iterator routines frame by frame according to what
 * they yield. Each test starts tasks with StartTask, advances the stage with Frames and compares
 * the shared trace, whose entries usually carry the frame number from At. Starting a task runs it
 * at once up to its first yield, so work done before any step is marked f0. The tests cover waits,
 * turn order within a frame, nesting, stopping and failing tasks.
 */
using System.Collections;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell.Engine.Tests;

public class TaskRunnerTests
{
    private readonly Stage stage = new("test");
    private readonly List<string> trace = new();
    /// <summary>
    /// Tasks are grouped by the object that started them, and a plain object is enough to serve as
    /// that key.
    /// </summary>
    private readonly object owner = new();

    private void Frames(int count, float dt = 0.1f)
    {
        for (int i = 0; i < count; i++) stage.Step(dt);
    }

    /// <summary>
    /// Read when the entry is written, so it names the frame in which the routine really resumed.
    /// </summary>
    private string At => $"f{stage.Clock.FrameCount}";

    [Fact]
    public void A_task_runs_to_its_first_yield_when_started_and_resumes_next_frame_after_null()
    {
        IEnumerator Routine()
        {
            trace.Add("start " + At);
            yield return null;
            trace.Add("second " + At);
            yield return WaitNextFrame.Instance;
            trace.Add("third " + At);
        }
        var handle = stage.Tasks.StartTask(owner, Routine());
        Assert.Equal(new[] { "start f0" }, trace);

        Frames(3);

        Assert.Equal(new[] { "start f0", "second f1", "third f2" }, trace);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The expected frame is the first whose elapsed time reaches the wait: 0.5 s in steps of 0.1 s
    /// is frame 5. A wait of 0 still gives up the current run and resumes in frame 1. Sixty float
    /// steps of 1/60 need not add up to exactly 1, yet frame 60 is required.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0f, 0.1f, 1)]
    public void WaitSeconds_resumes_on_the_first_frame_at_or_past_the_time(float seconds, float dt, int expectedFrame)
    {
        long resumed = -1;
        IEnumerator Routine()
        {
            yield return new WaitSeconds(seconds);
            resumed = stage.Clock.FrameCount;
        }
        stage.Tasks.StartTask(owner, Routine());
        // The extra five frames let a late resume show its actual frame number; -1 then means that
        // it did not resume in all that time.
        Frames(expectedFrame + 5, dt);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void Tasks_due_in_one_frame_resume_in_the_order_they_started_whatever_they_wait_for()
    {
        bool flag = false;
        // Filled in after the Stopper has started. This works because the Stopper waits before it
        // reads the variable, and by frame 2 the handle has been set.
        TaskHandle? last = null;
        IEnumerator Timed(string name, float seconds)
        {
            yield return new WaitSeconds(seconds);
            trace.Add(name + " " + At);
        }
        IEnumerator Polled(string name)
        {
            yield return null;
            trace.Add(name + " " + At);
        }
        IEnumerator Waiting(string name)
        {
            // Checked at its own turn: the earlier task's step in the same frame already counts.
            yield return new WaitUntil(() => flag);
            trace.Add(name + " " + At);
        }
        IEnumerator Stopper()
        {
            // With steps of 0.1 s, 0.15 s is first reached at 0.2 s, so this resumes in frame 2,
            // the same frame as the 0.2 s waits.
            yield return new WaitSeconds(0.15f);
            trace.Add("stopper " + At);
            // "until" started earlier and has already had its turn in frame 2, when the flag was
            // still false, so it goes on in frame 3.
            flag = true;
            // "stopped" is also due in frame 2, but its turn comes later than this one, so
            // stopping it here keeps it out of the trace.
            last!.Stop();
        }
        // Started in this order; "fast" is due before "slow" by time but started after it.
        stage.Tasks.StartTask(owner, Timed("slow", 0.2f));
        stage.Tasks.StartTask(owner, Waiting("until"));
        stage.Tasks.StartTask(owner, Polled("next"));
        stage.Tasks.StartTask(owner, Stopper());
        stage.Tasks.StartTask(owner, Timed("fast", 0.15f));
        last = stage.Tasks.StartTask(owner, Timed("stopped", 0.2f));

        Frames(3);

        Assert.Equal(["next f1", "slow f2", "stopper f2", "fast f2", "until f3"], trace);
    }

    [Fact]
    public void WaitUntil_checks_each_frame_after_the_yield()
    {
        bool open = false;
        IEnumerator Routine()
        {
            yield return new WaitUntil(() => open);
            trace.Add("through " + At);
        }
        stage.Tasks.StartTask(owner, Routine());
        Frames(3);
        // Set between frames 3 and 4, so the next check, in frame 4, is the first to pass.
        open = true;
        Frames(2);
        Assert.Equal(new[] { "through f4" }, trace);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_updates_delayed_calls_and_other_tasks()
    {
        var node = stage.WorldRoot.CreateChild("n");
        node.AddComponent(new Recorder(trace));
        // A delay of 0 does not run the call on the spot: it waits for the first step, after the
        // component updates and before the tasks.
        stage.Scheduler.Invoke(owner, "call", 0f, () => trace.Add("delayed call"));
        IEnumerator Late()
        {
            yield return WaitForEndOfFrame.Instance;
            trace.Add("end of frame " + At);
            // A second end-of-frame wait made at the end of frame 1 must last until the end of
            // frame 2, not finish again in the same frame.
            yield return WaitForEndOfFrame.Instance;
            trace.Add("end of frame " + At);
        }
        IEnumerator Normal()
        {
            yield return null;
            trace.Add("task " + At);
        }
        // Started before Normal on purpose: by start order alone it would resume first, so the
        // trace shows that the end-of-frame wait overrides that order.
        stage.Tasks.StartTask(owner, Late());
        stage.Tasks.StartTask(owner, Normal());

        Frames(2);

        Assert.Equal(new[] { "update f1", "delayed call", "task f1", "end of frame f1", "update f2", "end of frame f2" }, trace);
    }

    [Fact]
    public void Nested_iterators_run_inline_and_the_outer_task_continues_when_they_end()
    {
        IEnumerator Inner(string name)
        {
            trace.Add(name + " in " + At);
            yield return new WaitSeconds(0.2f);
            trace.Add(name + " out " + At);
        }
        IEnumerator Outer()
        {
            // The end of one inner routine costs no extra frame: "a" finishes in f2 and "b" begins
            // in f2, and "done" likewise shares f4 with the end of "b".
            yield return Inner("a");
            yield return Inner("b");
            trace.Add("done " + At);
        }
        stage.Tasks.StartTask(owner, Outer());
        Frames(6);
        Assert.Equal(new[] { "a in f0", "a out f2", "b in f2", "b out f4", "done f4" }, trace);
    }

    [Fact]
    public void Yielding_a_handle_waits_for_that_task()
    {
        IEnumerator Slow() { yield return new WaitSeconds(0.3f); trace.Add("slow " + At); }
        IEnumerator Waiter(TaskHandle other) { yield return other; trace.Add("waiter " + At); }
        var slow = stage.Tasks.StartTask(owner, Slow());
        // The waiter started after the slow task, so its turn in frame 3 comes once the other has
        // ended, and it resumes in that same frame.
        stage.Tasks.StartTask(owner, Waiter(slow));
        Frames(5);
        Assert.Equal(new[] { "slow f3", "waiter f3" }, trace);
    }

    [Fact]
    public void StopAllTasks_stops_only_that_owners_tasks_and_a_task_can_stop_itself()
    {
        var other = new object();
        TaskHandle? self = null;
        IEnumerator Counter(string name)
        {
            while (true) { trace.Add(name); yield return null; }
        }
        IEnumerator StopsItself()
        {
            // This yield lets StartTask return and fill in self before the routine uses it.
            yield return null;
            // Stopping the running task does not cut it off in the middle: the code goes on to the
            // next yield, and only what follows that is dropped.
            stage.Tasks.StopTask(self);
            trace.Add("after stop");
            yield return null;
            trace.Add("never");
        }
        stage.Tasks.StartTask(owner, Counter("mine"));
        stage.Tasks.StartTask(other, Counter("other"));
        self = stage.Tasks.StartTask(other, StopsItself());
        stage.Tasks.StopAllTasks(owner);
        // Both counters wrote an entry when they were started; clearing leaves just what the two
        // frames add.
        trace.Clear();

        Frames(2);

        Assert.Equal(new[] { "other", "after stop", "other" }, trace);
        Assert.False(self.IsRunning);
        Assert.False(stage.Tasks.HasTasks(owner));
    }

    [Fact]
    public void A_components_task_ends_when_its_node_is_hidden_and_does_not_come_back()
    {
        var node = stage.WorldRoot.CreateChild("n");
        // The recorder gets a list of its own, so its update entries do not mix with the frames
        // traced by the task.
        var probe = node.AddComponent(new Recorder(new List<string>()));
        IEnumerator Forever() { while (true) { trace.Add(At); yield return null; } }
        var handle = probe.StartTask(Forever());
        Frames(1);
        // Hidden and shown again with no step between, so the task must end at the moment of
        // hiding, not at the next frame's check.
        node.SetActive(false);
        node.SetActive(true);
        Frames(2);
        Assert.Equal(new[] { "f0", "f1" }, trace);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_task_that_throws_is_logged_and_the_others_go_on()
    {
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        IEnumerator Good() { yield return null; trace.Add("good"); }
        // The third argument names the task, and that name appears in the logged message checked
        // below.
        stage.Tasks.StartTask(owner, Bad(), "Bad");
        stage.Tasks.StartTask(owner, Good());
        Frames(1);
        Assert.Equal(new[] { "good" }, trace);
        Assert.Contains(stage.Log.Recent, l => l.Level == Core.LogLevel.Error && l.Message.StartsWith("Exception in task Bad", StringComparison.Ordinal) && l.Message.Contains("boom"));
        // The failed task must be removed like the finished one, or it would still be counted as
        // running.
        Assert.Equal(0, stage.Tasks.RunningCount);
    }

    private sealed class Recorder(List<string> trace) : Component
    {
        protected override void Update(FrameContext frame) => trace.Add("update f" + frame.Stage.Clock.FrameCount);
    }
}

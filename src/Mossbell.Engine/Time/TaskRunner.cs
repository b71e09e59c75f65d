using System.Collections;

namespace Mossbell.Engine.Time;

/// <summary>A running step-wise task; stop it through the runner or <see cref="Stop"/>.</summary>
public sealed class TaskHandle
{
    private readonly TaskRunner runner;

    internal TaskHandle(TaskRunner runner, object owner, string name)
    {
        this.runner = runner;
        Owner = owner;
        Name = name;
    }

    public object Owner { get; }
    public string Name { get; }
    /// <summary>False once the task finished, was stopped or threw.</summary>
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => runner.StopTask(this);

    public override string ToString() => $"Task({Name})";
}

/// <summary>
/// Runs step-wise tasks: C# iterators that yield waits. A task runs to its first yield inside
/// <see cref="StartTask"/>; afterwards it resumes in the frame's task phase (or at the end of the frame
/// for <see cref="WaitForEndOfFrame"/>). A task that throws is logged and ends; the frame goes on.
/// </summary>
public sealed class TaskRunner
{
    private enum WaitKind { NextFrame, Seconds, Until, EndOfFrame, Task }

    private sealed class RunningTask
    {
        public required TaskHandle Handle;
        public readonly Stack<IEnumerator> Stack = new();
        public WaitKind Kind;
        public long WaitFrame;
        public double ResumeAt;
        public Func<bool>? Condition;
        public TaskHandle? Awaited;
        /// <summary>Counted among the tasks waiting for the end of the frame.</summary>
        public bool AtFrameEnd;
    }

    /// <summary>Game time within this margin of a due time counts as due, so summed frame deltas never miss a frame.</summary>
    public const double DueTolerance = 1e-6;

    private readonly List<RunningTask> tasks = new();
    private readonly Dictionary<object, int> countByOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string, Exception> onError;
    private readonly Func<object, bool>? isOwnerGone;
    private long frame;
    private double now;
    private bool inEndOfFrame;
    private int waitingForFrameEnd;
    /// <summary>Up to this many running tasks, an owner's tasks are found by a walk rather than a hash of the owner.</summary>
    private const int ScanLimit = 16;

    /// <param name="onError">Receives the task's name and the exception it threw.</param>
    /// <param name="isOwnerGone">Tasks whose owner this reports as gone are stopped before they resume.</param>
    public TaskRunner(Action<string, Exception>? onError = null, Func<object, bool>? isOwnerGone = null)
    {
        this.onError = onError ?? ((_, _) => { });
        this.isOwnerGone = isOwnerGone;
    }

    public int RunningCount => tasks.Count;

    /// <summary>
    /// The game time the first task wants to resume at: a wait of seconds ends at its time; a task waiting
    /// for the next frame, the end of a frame or a condition wants every frame, so it answers
    /// <paramref name="now"/>. Null when no task waits on time or frames.
    /// </summary>
    public double? NextWake(double now)
    {
        double? first = null;
        foreach (var t in tasks)
        {
            double wake = t.Kind switch
            {
                WaitKind.Seconds => t.ResumeAt,
                WaitKind.Task => double.PositiveInfinity,
                _ => now,
            };
            if (wake < (first ?? double.PositiveInfinity)) first = wake;
        }
        return first;
    }

    public TaskHandle StartTask(object owner, IEnumerator routine, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(routine);
        var task = new RunningTask { Handle = new TaskHandle(this, owner, name ?? routine.GetType().Name) };
        task.Stack.Push(routine);
        tasks.Add(task);
        countByOwner[owner] = countByOwner.GetValueOrDefault(owner) + 1;
        Advance(task);
        return task.Handle;
    }

    public void StopTask(TaskHandle? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        int i = tasks.FindIndex(t => t.Handle == handle);
        if (i >= 0) Remove(i); else handle.IsRunning = false;
    }

    public void StopAllTasks(object owner)
    {
        // Every node that goes away asks this for itself and its components; most own no task.
        if (!HasTasks(owner)) return;
        for (int i = tasks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(tasks[i].Handle.Owner, owner)) Remove(i);
    }

    public bool HasTasks(object owner)
    {
        if (tasks.Count > ScanLimit) return countByOwner.ContainsKey(owner);
        foreach (var t in tasks) if (ReferenceEquals(t.Handle.Owner, owner)) return true;
        return false;
    }

    /// <summary>The frame's task phase: resumes every task whose wait is over, in the order they started.</summary>
    public void RunFrame(long frameNumber, double time)
    {
        frame = frameNumber;
        now = time;
        // A snapshot: tasks started by a step wait for the next phase.
        int count = Snapshot();
        for (int i = 0; i < count; i++)
        {
            var task = snapshot[i];
            if (!task.Handle.IsRunning || task.Kind == WaitKind.EndOfFrame) continue;
            if (OwnerGone(task)) continue;
            if (IsDue(task)) Advance(task);
        }
        Array.Clear(snapshot, 0, count);
    }

    /// <summary>The end-of-frame phase: resumes tasks that yielded <see cref="WaitForEndOfFrame"/> before it began.</summary>
    public void RunEndOfFrame()
    {
        if (waitingForFrameEnd == 0) return;
        inEndOfFrame = true;
        try
        {
            int count = Snapshot();
            for (int i = 0; i < count; i++)
            {
                var task = snapshot[i];
                if (!task.Handle.IsRunning || task.Kind != WaitKind.EndOfFrame || task.WaitFrame > frame) continue;
                if (OwnerGone(task)) continue;
                Advance(task);
            }
            Array.Clear(snapshot, 0, count);
        }
        finally { inEndOfFrame = false; }
    }

    private RunningTask[] snapshot = new RunningTask[16];

    private int Snapshot()
    {
        if (snapshot.Length < tasks.Count) snapshot = new RunningTask[Math.Max(tasks.Count, snapshot.Length * 2)];
        tasks.CopyTo(snapshot);
        return tasks.Count;
    }

    private bool OwnerGone(RunningTask task)
    {
        if (isOwnerGone == null || !isOwnerGone(task.Handle.Owner)) return false;
        StopTask(task.Handle);
        return true;
    }

    private bool IsDue(RunningTask task)
    {
        if (frame <= task.WaitFrame) return false;
        switch (task.Kind)
        {
            case WaitKind.NextFrame: return true;
            case WaitKind.Seconds: return now + DueTolerance >= task.ResumeAt;
            case WaitKind.Task: return !task.Awaited!.IsRunning;
            case WaitKind.Until:
                try { return task.Condition!(); }
                catch (Exception ex)
                {
                    StopTask(task.Handle);
                    onError(task.Handle.Name, ex);
                    return false;
                }
            default: return false;
        }
    }

    private void Advance(RunningTask task)
    {
        while (task.Handle.IsRunning && task.Stack.Count > 0)
        {
            var top = task.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                StopTask(task.Handle);
                onError(task.Handle.Name, ex);
                return;
            }
            if (!task.Handle.IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                task.Stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                task.Stack.Push(nested);
                continue;
            }
            SetWait(task, top.Current);
            return;
        }
        StopTask(task.Handle);
    }

    private void SetWait(RunningTask task, object? yielded)
    {
        // An end-of-frame wait yielded during the end-of-frame phase belongs to the next frame.
        task.WaitFrame = inEndOfFrame && yielded is WaitForEndOfFrame ? frame + 1 : frame;
        task.Condition = null;
        task.Awaited = null;
        switch (yielded)
        {
            case WaitSeconds s:
                task.Kind = WaitKind.Seconds;
                task.ResumeAt = now + Math.Max(0f, s.Seconds);
                break;
            case WaitForEndOfFrame:
                task.Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                task.Kind = WaitKind.Until;
                task.Condition = u.Condition;
                break;
            case TaskHandle h:
                task.Kind = WaitKind.Task;
                task.Awaited = h;
                break;
            default:
                task.Kind = WaitKind.NextFrame;
                break;
        }
        bool atFrameEnd = task.Kind == WaitKind.EndOfFrame;
        if (atFrameEnd != task.AtFrameEnd)
        {
            task.AtFrameEnd = atFrameEnd;
            waitingForFrameEnd += atFrameEnd ? 1 : -1;
        }
    }

    private void Remove(int index)
    {
        var task = tasks[index];
        tasks.RemoveAt(index);
        task.Handle.IsRunning = false;
        if (task.AtFrameEnd)
        {
            task.AtFrameEnd = false;
            waitingForFrameEnd--;
        }
        var owner = task.Handle.Owner;
        int n = countByOwner[owner] - 1;
        if (n == 0) countByOwner.Remove(owner); else countByOwner[owner] = n;
    }

    /// <summary>Tells the runner the current frame and time; the stage calls it at the start of each frame.</summary>
    public void BeginFrame(long frameNumber, double time)
    {
        frame = frameNumber;
        now = time;
    }
}

using System.Collections.Concurrent;

namespace Mossbell.Engine.Core;

/// <summary>Answers of outside services arrive on other threads and are posted here; the frame drains them in order.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    /// <summary>An action that, called on any thread, posts <paramref name="action"/> here (for callbacks and events of outside services).</summary>
    public Action Posting(Action action) => () => Post(action);

    /// <inheritdoc cref="Posting(Action)"/>
    public Action<T> Posting<T>(Action<T> action) => value => Post(() => action(value));

    /// <inheritdoc cref="Posting(Action)"/>
    public Action<T1, T2> Posting<T1, T2>(Action<T1, T2> action) => (a, b) => Post(() => action(a, b));

    /// <summary>
    /// Hands a task's outcome to the main thread: <paramref name="then"/> runs in a frame's drain with the
    /// task's result, or with the answer <paramref name="failed"/> makes of its exception (null when it was
    /// cancelled). A task that is already complete is posted at once, so it arrives with the next frame.
    /// </summary>
    public void PostWhenDone<T>(Task<T> task, Action<T> then, Func<Exception?, T> failed)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.IsCompleted) Post(() => then(Outcome(task, failed)));
        // Posting is one enqueue, so it runs on the thread that finished the task: a busy thread pool
        // cannot hold an answer back from the next frame.
        else task.ContinueWith(done => Post(() => then(Outcome(done, failed))), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static T Outcome<T>(Task<T> done, Func<Exception?, T> failed) =>
        done.IsCompletedSuccessfully ? done.Result : failed(done.IsCanceled ? null : done.Exception?.GetBaseException());

    public int Count => queue.Count;

    /// <summary>Runs what was posted before this call started; work posted while draining waits for the next frame.</summary>
    public void Drain(Action<Exception> onError)
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) { onError(ex); }
        }
    }
}

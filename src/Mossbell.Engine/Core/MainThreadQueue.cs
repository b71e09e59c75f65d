using System.Collections.Concurrent;

namespace Mossbell.Engine.Core;

/// <summary>Answers of outside services arrive on other threads and are posted here; the frame drains them in order.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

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

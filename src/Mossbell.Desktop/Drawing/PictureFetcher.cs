using System.Collections.Concurrent;
using Mossbell.Art;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Asks the catalogue for pictures on a thread of its own (reading the disk cache, or drawing), so the
/// drawing thread only uploads them. Its own thread rather than the pool's: the cache filler keeps the
/// pool busy at start, and a fetch queued behind it would arrive long after it was wanted.
/// </summary>
internal sealed class PictureFetcher : IDisposable
{
    public readonly record struct Fetched(string Key, Picture? Picture, Exception? Problem);

    private readonly IPictureCatalog catalog;
    private readonly BlockingCollection<string> asked = new();
    private readonly ConcurrentQueue<Fetched> done = new();
    private readonly Thread thread;

    public PictureFetcher(IPictureCatalog catalog)
    {
        this.catalog = catalog;
        thread = new Thread(Work) { IsBackground = true, Name = "Mossbell picture fetcher", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    public void Ask(string key) => asked.Add(key);

    public bool TryTake(out Fetched fetched) => done.TryDequeue(out fetched);

    private void Work()
    {
        foreach (var key in asked.GetConsumingEnumerable())
        {
            try { done.Enqueue(new Fetched(key, catalog.Get(key), null)); }
#pragma warning disable CA1031 // whatever the catalogue throws is handed to the drawing thread, which logs it
            catch (Exception e) { done.Enqueue(new Fetched(key, null, e)); }
#pragma warning restore CA1031
        }
    }

    public void Dispose()
    {
        asked.CompleteAdding();
        // A picture being drawn is finished first; the thread is a background one, so an exit never waits on it for long.
        if (thread.Join(TimeSpan.FromSeconds(2))) asked.Dispose();
    }
}

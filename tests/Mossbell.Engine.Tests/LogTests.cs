/*
 * Checks that Log can be shared between threads and that its list of recent lines stays bounded.
 * One test floods it from many threads and counts the lines in a sink, another reads Recent while
 * a task keeps writing, and the last checks trimming on a single thread.
 */
using Mossbell.Engine.Core;

namespace Mossbell.Engine.Tests;

public class LogTests
{
    [Fact]
    public void Many_threads_writing_at_once_keep_every_line_whole_and_the_recent_lines_bounded()
    {
        const int threads = 16, perThread = 5000;
        var log = new Log { RecentCapacity = 2000 };
        int seen = 0;
        log.AddSink(_ => seen++); // a sink that is not thread-safe itself: the log must serialise it
        // An exception that escapes a thread ends the process, so the workers put theirs here for
        // the test thread to assert on.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        // Holds the workers back until they have all been started, so that their writes really
        // overlap.
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.Wait();
            try
            {
                for (int i = 0; i < perThread; i++) log.Warning($"worker {t} line {i}");
            }
            catch (Exception ex) { failures.Enqueue(ex); }
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        workers.ForEach(w => w.Join());

        Assert.Empty(failures);
        // 16 threads times 5000 lines make 80000. Because seen++ is not atomic, overlapping sink
        // calls could lose counts and fail here.
        Assert.Equal(threads * perThread, seen);
        var recent = log.Recent;
        Assert.Equal(2000, recent.Count);
        Assert.All(recent, l => Assert.True(l.Level == LogLevel.Warning && l.Message?.StartsWith("worker ", StringComparison.Ordinal) == true));
        // Each worker's own lines stay in the order it wrote them.
        foreach (var group in recent.GroupBy(l => l.Message.Split(' ')[1]))
        {
            var numbers = group.Select(l => int.Parse(l.Message.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(numbers.Order(), numbers);
        }
    }

    [Fact]
    public async Task Reading_the_recent_lines_while_others_write_gives_a_stable_copy()
    {
        var log = new Log { RecentCapacity = 100 };
        using var stop = new CancellationTokenSource();
        var writer = Task.Run(() => { for (int i = 0; !stop.IsCancellationRequested; i++) log.Info($"line {i}"); });
        try
        {
            for (int k = 0; k < 2000; k++)
            {
                var copy = log.Recent;
                // Taken before the enumeration and compared after it, so a list that grows or
                // shrinks meanwhile is caught.
                int count = copy.Count;
                Assert.True(count <= 100);
                Assert.All(copy, l => Assert.NotNull(l.Message)); // enumerating a live list would throw here
                Assert.Equal(count, copy.Count);
            }
        }
        finally
        {
            // In the finally block, so the endless writer stops even when an assertion fails.
            // Awaiting it also surfaces an exception thrown by the writer.
            stop.Cancel();
            await writer;
        }
    }

    [Fact]
    public void Only_the_newest_lines_are_kept()
    {
        var log = new Log { RecentCapacity = 3 };
        foreach (var m in new[] { "a", "b", "c", "d", "e" }) log.Info(m);
        Assert.Equal(["c", "d", "e"], log.Recent.Select(l => l.Message));
        Assert.True(log.Contains("e"));
        Assert.False(log.Contains("a"));
        // Lowering the capacity drops the older lines without waiting for another write.
        log.RecentCapacity = 1;
        Assert.Equal(["e"], log.Recent.Select(l => l.Message));
    }
}

namespace Mossbell.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>
/// The plain-text log; sinks receive every line (console, file, tests). Safe to write from any
/// thread: lines are kept and handed to the sinks one at a time, in the order they were written.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();
    private readonly List<Action<LogLine>> sinks = new();
    private readonly Queue<LogLine> recent = new();
    private int recentCapacity = 2000;

    public int RecentCapacity
    {
        get { lock (gate) return recentCapacity; }
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            lock (gate)
            {
                recentCapacity = value;
                while (recent.Count > recentCapacity) recent.Dequeue();
            }
        }
    }

    /// <summary>A copy of the last <see cref="RecentCapacity"/> lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    public void AddSink(Action<LogLine> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate) sinks.Add(sink);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > recentCapacity) recent.Dequeue();
            // Under the lock, so two threads' lines never interleave inside a sink.
            foreach (var s in sinks) s(line);
        }
    }

    public bool Contains(string message)
    {
        lock (gate) return recent.Any(l => l.Message == message);
    }
}

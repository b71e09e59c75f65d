namespace Mossbell.Engine.Core;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);

/// <summary>The plain-text log; sinks receive every line (console, file, tests).</summary>
public sealed class Log
{
    private readonly List<Action<LogLine>> sinks = new();
    private readonly List<LogLine> recent = new();
    public int RecentCapacity { get; set; } = 2000;

    public IReadOnlyList<LogLine> Recent => recent;

    public void AddSink(Action<LogLine> sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        recent.Add(line);
        if (recent.Count > RecentCapacity) recent.RemoveRange(0, recent.Count - RecentCapacity);
        foreach (var s in sinks) s(line);
    }

    public bool Contains(string message) => recent.Any(l => l.Message == message);
}

using System.Globalization;

namespace Mossbell;

/// <summary>Keeps the events in memory (tests, headless runs without a data folder).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();
    public void LogEvent(string name) => Events.Add(name);
}

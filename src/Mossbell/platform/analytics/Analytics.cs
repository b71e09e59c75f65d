using System.Globalization;

namespace Mossbell;

/// <summary>The analytics service: named events.</summary>
public interface IAnalytics
{
    void LogEvent(string name);
}

/// <summary>
/// The desktop build's analytics: one line per event ("yyyy/MM/dd HH:mm:ss" of the game clock, a tab,
/// the event name) appended to "analytics.log" in the data folder. A failed write is logged and dropped.
/// </summary>
public sealed class LocalAnalyticsLog : IAnalytics
{
    public const string FileName = "analytics.log";

    private readonly string path;
    private readonly Func<DateTime> now;
    private readonly Action<string>? onError;

    public LocalAnalyticsLog(string dataFolder, Func<DateTime> now, Action<string>? onError = null)
    {
        path = Path.Combine(dataFolder, FileName);
        this.now = now;
        this.onError = onError;
    }

    public string FilePath => path;

    public void LogEvent(string name)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, now().ToString(DataManager.DateFormat, CultureInfo.InvariantCulture) + "\t" + name + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            onError?.Invoke($"Analytics event {name} not written: {ex.Message}");
        }
    }
}

using System.Globalization;
using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>The platform's review prompt: ask for a review flow, then launch it. Errors come back as text.</summary>
public interface IReviewService
{
    /// <summary>The flow to launch, or an error.</summary>
    Task<(object? Flow, string? Error)> RequestReviewFlowAsync();
    /// <summary>Launches the flow; returns an error text or null.</summary>
    Task<string?> LaunchReviewFlowAsync(object flow);
}

/// <summary>
/// The desktop's review prompt: there is no store to rate in, so the request is written to the log
/// ("Review prompt shown") and to "review.log" in the data folder, where a player or a script sees it.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public const string LogFileName = "review.log";

    private readonly string folder;
    private readonly Log log;
    private readonly Func<DateTime> clock;

    public LocalReviewService(string dataFolder, Log log, Func<DateTime>? clock = null)
    {
        folder = dataFolder;
        this.log = log;
        this.clock = clock ?? (() => DeviceClock.Now);
    }

    public Task<(object? Flow, string? Error)> RequestReviewFlowAsync() => Task.FromResult<(object?, string?)>((new object(), null));

    public Task<string?> LaunchReviewFlowAsync(object flow)
    {
        try
        {
            File.AppendAllText(Path.Combine(folder, LogFileName), string.Create(CultureInfo.InvariantCulture, $"{clock():yyyy/MM/dd HH:mm:ss} review prompt shown{Environment.NewLine}"));
        }
        catch (IOException ex) { return Task.FromResult<string?>(ex.Message); }
        log.Info("Review prompt shown");
        return Task.FromResult<string?>(null);
    }
}

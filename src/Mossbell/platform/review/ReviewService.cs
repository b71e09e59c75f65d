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
/// The desktop's review prompt: there is no store to rate in, so our page opens in the browser through the
/// link opener, once its address passed the same check as every outside link. Each request is written to the
/// log and to "review.log" in the data folder; a page that could not be opened comes back as the error.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public const string LogFileName = "review.log";

    private readonly string folder;
    private readonly Log log;
    private readonly ILinkOpener opener;
    private readonly string page;
    private readonly Func<DateTime> clock;

    public LocalReviewService(string dataFolder, Log log, ILinkOpener opener, string page, Func<DateTime>? clock = null)
    {
        folder = dataFolder;
        this.log = log;
        this.opener = opener;
        this.page = page;
        this.clock = clock ?? (() => DeviceClock.Now);
    }

    public Task<(object? Flow, string? Error)> RequestReviewFlowAsync()
    {
        var (address, problem) = LinkSettings.Validate(page);
        if (address == null)
        {
            log.Warning($"Review page refused: \"{LinkSettings.ForLog(page)}\" ({problem}; set {LinkSettings.HomeVariable} to an http or https address)");
            return Task.FromResult<(object?, string?)>((null, "the review page " + problem));
        }
        return Task.FromResult<(object?, string?)>((address, null));
    }

    public async Task<string?> LaunchReviewFlowAsync(object flow)
    {
        if (flow is not Uri address) return "no review page";
        string? failure;
        try { failure = await opener.OpenAsync(address).ConfigureAwait(false); }
        catch (Exception ex) { failure = ex.Message; }
        try
        {
            File.AppendAllText(Path.Combine(folder, LogFileName), string.Create(CultureInfo.InvariantCulture,
                $"{clock():yyyy/MM/dd HH:mm:ss} review page {(failure == null ? "opened" : "not opened")}: {address.AbsoluteUri}{Environment.NewLine}"));
        }
        catch (IOException ex) { log.Warning($"review.log could not be written: {ex.Message}"); }
        if (failure != null) return failure;
        log.Info($"Review prompt shown: {address.AbsoluteUri} opened");
        return null;
    }
}

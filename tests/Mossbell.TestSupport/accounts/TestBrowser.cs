using System.Collections.Concurrent;

namespace Mossbell.TestSupport;

/// <summary>
/// The system browser as a test plays it: the page the game opens is fetched, and every redirect is
/// followed (the provider's sign-in, then the game's loopback address), as a browser would. Only loopback
/// addresses are fetched.
/// </summary>
public sealed class TestBrowser : ILinkOpener, IDisposable
{
    private readonly HttpClient http = new(new HttpClientHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 }) { Timeout = TimeSpan.FromSeconds(30) };

    public ConcurrentQueue<Uri> Opened { get; } = new();
    /// <summary>The status of the last page the browser ended on.</summary>
    public System.Net.HttpStatusCode? LastStatus { get; private set; }
    public string LastPage { get; private set; } = "";

    /// <summary>When set, the browser opens nothing: the player closed it.</summary>
    public bool ClosedByPlayer { get; set; }

    public Task<string?> OpenAsync(Uri address)
    {
        Opened.Enqueue(address);
        if (!address.IsLoopback) return Task.FromResult<string?>("the test browser opens loopback pages only");
        if (!ClosedByPlayer) _ = Task.Run(() => VisitAsync(address));
        return Task.FromResult<string?>(null);
    }

    /// <summary>Fetches the page and follows its redirects.</summary>
    public async Task VisitAsync(Uri address)
    {
        using var answer = await http.GetAsync(address).ConfigureAwait(false);
        LastStatus = answer.StatusCode;
        LastPage = await answer.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    public void Dispose() => http.Dispose();
}

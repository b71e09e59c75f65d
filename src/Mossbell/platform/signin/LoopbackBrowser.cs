using System.Net;
using System.Net.Sockets;
using System.Text;
using Duende.IdentityModel.OidcClient.Browser;

namespace Mossbell;

/// <summary>
/// The browser step of a native sign-in: the provider's page opens in the system browser, and the
/// provider sends the browser back to a listener on a loopback port of this machine, which takes the
/// answer and tells the player to return to the game. The port is taken before the address is built.
/// </summary>
public sealed class LoopbackBrowser : IBrowser, IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly ILinkOpener opener;

    public LoopbackBrowser(ILinkOpener opener)
    {
        this.opener = opener;
        listener.Start();
        RedirectUri = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/signin/";
    }

    /// <summary>Where the provider sends the browser back.</summary>
    public string RedirectUri { get; }

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(options.Timeout);
        var problem = await opener.OpenAsync(new Uri(options.StartUrl)).ConfigureAwait(false);
        if (problem != null) return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = "the browser could not be opened: " + problem };
        try
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync(timeout.Token).ConfigureAwait(false);
                var answer = await ReadCallbackAsync(client, timeout.Token).ConfigureAwait(false);
                if (answer != null) return new BrowserResult { ResultType = BrowserResultType.Success, Response = answer };
            }
        }
        catch (OperationCanceledException)
        {
            return new BrowserResult { ResultType = cancellationToken.IsCancellationRequested ? BrowserResultType.UserCancel : BrowserResultType.Timeout };
        }
    }

    /// <summary>The redirect's full address when this request is it; other requests (a favicon) get a 404.</summary>
    private async Task<string?> ReadCallbackAsync(TcpClient client, CancellationToken ct)
    {
        var stream = client.GetStream();
        var head = new StringBuilder();
        var buffer = new byte[4096];
        using (var headTimeout = CancellationTokenSource.CreateLinkedTokenSource(ct))
        {
            headTimeout.CancelAfter(TimeSpan.FromSeconds(10));
            try
            {
                while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16 * 1024)
                {
                    int read = await stream.ReadAsync(buffer, headTimeout.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    head.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }
            }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested) { return null; }
            catch (IOException) { return null; }
        }
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        bool isCallback = requestLine.Length == 3 && requestLine[0] == "GET" && requestLine[1].StartsWith("/signin/", StringComparison.Ordinal);
        var page = isCallback
            ? "<!doctype html><meta charset=\"utf-8\"><title>Mossbell</title><body style=\"font-family:sans-serif;text-align:center;padding:3em\"><h1>🌱</h1><p>You are signed in. You can close this page and return to Mossbell.</p>"
            : "";
        var body = Encoding.UTF8.GetBytes(page);
        var status = isCallback ? "200 OK" : "404 Not Found";
        var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: text/html; charset=utf-8\r\nContent-Length: {body.Length}\r\nConnection: close\r\nCache-Control: no-store\r\n\r\n");
        try
        {
            await stream.WriteAsync(response, ct).ConfigureAwait(false);
            await stream.WriteAsync(body, ct).ConfigureAwait(false);
        }
        catch (IOException) { }
        return isCallback ? "http://127.0.0.1" + requestLine[1] : null;
    }

    public void Dispose() => listener.Stop();
}

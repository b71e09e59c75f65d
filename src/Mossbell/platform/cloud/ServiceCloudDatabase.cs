/*
 * Reads, replaces and deletes JSON records over HTTP, answering with result values where the
 * network fails or times out. The three operations share one path: Request builds an authorised
 * message or gives null, the client sends it, statuses with a meaning of their own are sorted out,
 * and Refused words the remaining failures. The version a read returns is meant to come back as
 * the replacing argument of the next set, which lets the service detect a save made from an older
 * copy.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Mossbell;

/// <summary>
/// The cloud database on the game service: "users/&lt;id&gt;" is <c>/users/{id}</c> under its base address,
/// opened with the signed-in player's session token; versions travel as ETags (If-Match, If-None-Match).
/// </summary>
public sealed class ServiceCloudDatabase : ICloudDatabase, IDisposable
{
    public const int MaxRecordBytes = 1024 * 1024;
    private const string NoRequest = "not signed in, or not a cloud path";
    private readonly Uri baseUrl;
    /// <summary>
    /// Asked anew for each request, so a sign-in or sign-out takes effect at the next call.
    /// </summary>
    private readonly Func<string?> token;
    private readonly Action onSessionRefused;
    private readonly HttpClient http;

    /// <summary>
    /// The timeout applies only to a client made here; one passed in keeps its own. Either way
    /// Dispose disposes the client.
    /// </summary>
    public ServiceCloudDatabase(Uri baseUrl, Func<string?> token, Action onSessionRefused, TimeSpan timeout, HttpClient? http = null)
    {
        this.baseUrl = baseUrl;
        this.token = token;
        this.onSessionRefused = onSessionRefused;
        this.http = http ?? new HttpClient { Timeout = timeout };
    }

    /// <summary>
    /// The service's address of a cloud path: each segment escaped, so an id never leaves its place; a path
    /// with an empty, "." or ".." segment is refused with an <see cref="ArgumentException"/>.
    /// </summary>
    public Uri AddressOf(string path)
    {
        var segments = path.Split('/');
        if (segments.Any(s => s.Length == 0 || s == "." || s == ".."))
            throw new ArgumentException($"\"{path}\" is not a cloud path.", nameof(path));
        // The path is resolved against the base, whose part after the last slash is replaced: with
        // "users/a b", a base path of /v1/ gives /v1/users/a%20b, but /v1 gives /users/a%20b.
        return new Uri(baseUrl, string.Join('/', segments.Select(Uri.EscapeDataString)));
    }

    public async Task<CloudRead> ReadAsync(string path)
    {
        try
        {
            using var request = Request(HttpMethod.Get, path);
            if (request == null) return CloudRead.Failed(NoRequest);
            using var answer = await http.SendAsync(request).ConfigureAwait(false);
            // Tested before Refused, which would report a missing record as a failure instead of
            // an empty read.
            if (answer.StatusCode == HttpStatusCode.NotFound) return CloudRead.Empty();
            if (Refused(answer) is { } refused) return CloudRead.Failed(refused);
            var bytes = await answer.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            if (bytes.Length > MaxRecordBytes) return CloudRead.Failed("the cloud record is too long");
            // Without an ETag the version becomes "*", so a later set made with it matches
            // whatever record exists.
            return CloudRead.Found(Encoding.UTF8.GetString(bytes), answer.Headers.ETag?.Tag ?? "*");
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            return CloudRead.Failed(ex.Message);
        }
    }

    public async Task<CloudWrite> SetAsync(string path, string json, string? replacing)
    {
        try
        {
            using var request = Request(HttpMethod.Put, path);
            if (request == null) return CloudWrite.Failed(NoRequest);
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
            // If-None-Match with "*" lets the write through only while no record exists; If-Match
            // needs the named version to be current.
            if (replacing == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
            else request.Headers.TryAddWithoutValidation("If-Match", replacing);
            using var answer = await http.SendAsync(request).ConfigureAwait(false);
            // A failed precondition is a conflict, not an error, so it must be caught before
            // Refused; the current version is passed on when the answer carries one.
            if (answer.StatusCode == HttpStatusCode.PreconditionFailed) return CloudWrite.Refused(answer.Headers.ETag?.Tag);
            if (Refused(answer) is { } refused) return CloudWrite.Failed(refused);
            return CloudWrite.Saved(answer.Headers.ETag?.Tag);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            return CloudWrite.Failed(ex.Message);
        }
    }

    public async Task<CloudWrite> RemoveAsync(string path)
    {
        try
        {
            using var request = Request(HttpMethod.Delete, path);
            if (request == null) return CloudWrite.Failed(NoRequest);
            using var answer = await http.SendAsync(request).ConfigureAwait(false);
            // A record already gone counts as removed, so repeating a removal succeeds.
            if (answer.StatusCode == HttpStatusCode.NotFound) return CloudWrite.Saved(null);
            if (Refused(answer) is { } refused) return CloudWrite.Failed(refused);
            return CloudWrite.Saved(null);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException)
        {
            return CloudWrite.Failed(ex.Message);
        }
    }

    /// <summary>
    /// Null means nothing is to be sent: the token is null or empty, or AddressOf rejected the
    /// path. The caller disposes the message.
    /// </summary>
    private HttpRequestMessage? Request(HttpMethod method, string path)
    {
        if (token() is not { Length: > 0 } session) return null;
        Uri address;
        try { address = AddressOf(path); }
        catch (ArgumentException) { return null; }
        var request = new HttpRequestMessage(method, address);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", session);
        return request;
    }

    /// <summary>Null for a success; else what went wrong. A refused session signs the player out.</summary>
    private string? Refused(HttpResponseMessage answer)
    {
        if (answer.IsSuccessStatusCode) return null;
        if (answer.StatusCode == HttpStatusCode.Unauthorized)
        {
            // Runs on whichever thread continues the request, not necessarily the caller's,
            // because the awaits do not capture the context.
            onSessionRefused();
            return "the sign-in has expired; sign in again";
        }
        return $"the game service answered {(int)answer.StatusCode}";
    }

    public void Dispose() => http.Dispose();
}

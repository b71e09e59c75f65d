using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Mossbell;

/// <summary>One answer of the network-time service.</summary>
public readonly record struct NetworkTimeAnswer(bool Success, string Error, DateTime UtcTime)
{
    public static NetworkTimeAnswer Ok(DateTime utc) =>
        new(true, "", DateTime.SpecifyKind(utc, DateTimeKind.Utc));

    public static NetworkTimeAnswer Failure(string error) => new(false, error, default);
}

/// <summary>
/// The network clock. With <paramref name="gameEndpoint"/> it asks the game's own service ("/date"),
/// otherwise the time-zone service ("/timezone"). An implementation never throws: every fault is a failed answer.
/// </summary>
public interface INetworkTimeService
{
    Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken cancellationToken = default);
}

public sealed class NetworkTimeSettings
{
    public const string GameServiceVariable = "MOSSBELL_GAME_SERVICE_URL";
    public const string TimeZoneServiceVariable = "MOSSBELL_TIMEZONE_SERVICE_URL";

    /// <summary>Base address of the game service, which answers "/date".</summary>
    public Uri GameServiceBaseUrl { get; init; } = new("http://127.0.0.1:5180/");

    /// <summary>Base address of the time-zone service, which answers "/timezone"; the game service when unset.</summary>
    public Uri? TimeZoneServiceBaseUrl { get; init; }

    /// <summary>Longest wait for a whole answer; a slower answer is a failure.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Answers longer than this are not time answers.</summary>
    public int MaxAnswerBytes { get; init; } = 16 * 1024;

    public Uri DateUrl => new(GameServiceBaseUrl, "date");
    public Uri TimeZoneUrl => new(TimeZoneServiceBaseUrl ?? GameServiceBaseUrl, "timezone");

    /// <summary>
    /// The settings named by <see cref="GameServiceVariable"/> and <see cref="TimeZoneServiceVariable"/>;
    /// an unset or empty variable keeps the default. A value that is not an http(s) address is refused
    /// with an <see cref="ArgumentException"/> naming the variable, never replaced by a default.
    /// </summary>
    public static NetworkTimeSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var defaults = new NetworkTimeSettings();
        return new NetworkTimeSettings
        {
            GameServiceBaseUrl = ServiceUrl(GameServiceVariable, environment(GameServiceVariable)) ?? defaults.GameServiceBaseUrl,
            TimeZoneServiceBaseUrl = ServiceUrl(TimeZoneServiceVariable, environment(TimeZoneServiceVariable)),
        };
    }

    /// <summary>A service's base address from a setting: null when unset, else an absolute http or https address.</summary>
    public static Uri? ServiceUrl(string variable, string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (!Uri.TryCreate(value.Trim(), UriKind.Absolute, out var url) ||
            (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps) || url.Host.Length == 0)
            throw new ArgumentException(
                $"{variable} is \"{value}\", which is not a service address: give one such as http://127.0.0.1:5180 (a port is 1 to 65535), or unset it to use the game's own service.");
        // The endpoints are resolved against the base, so it ends with a slash.
        return url.AbsolutePath.EndsWith('/') ? url : new Uri(url.AbsoluteUri + "/");
    }
}

/// <summary>The network clock over HTTP. Answer forms: see the "Game service" section of the README.</summary>
public sealed class HttpNetworkTimeService : INetworkTimeService, IDisposable
{
    private readonly HttpClient http;
    private readonly bool ownsClient;

    public HttpNetworkTimeService(NetworkTimeSettings settings, HttpClient? client = null)
    {
        Settings = settings;
        ownsClient = client == null;
        http = client ?? new HttpClient();
        http.Timeout = System.Threading.Timeout.InfiniteTimeSpan; // the settings' timeout covers the whole answer
    }

    public NetworkTimeSettings Settings { get; }

    public async Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken cancellationToken = default)
    {
        var url = gameEndpoint ? Settings.DateUrl : Settings.TimeZoneUrl;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        timeout.CancelAfter(Settings.Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return NetworkTimeAnswer.Failure($"{url.AbsolutePath} answered {(int)response.StatusCode}");
            var body = await ReadLimitedAsync(response.Content, Settings.MaxAnswerBytes, timeout.Token).ConfigureAwait(false);
            if (body == null) return NetworkTimeAnswer.Failure($"{url.AbsolutePath} answer is too long");
            var utc = gameEndpoint ? ParseDateAnswer(body) : ParseTimeZoneAnswer(body);
            return utc is { } t ? NetworkTimeAnswer.Ok(t) : NetworkTimeAnswer.Failure($"{url.AbsolutePath} answer is not a time");
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            return NetworkTimeAnswer.Failure($"{url.AbsolutePath} timed out after {Settings.Timeout.TotalSeconds:0.###} s");
        }
        catch (Exception ex)
        {
            return NetworkTimeAnswer.Failure($"{url.AbsolutePath} failed: {ex.Message}");
        }
    }

    private static async Task<byte[]?> ReadLimitedAsync(HttpContent content, int limit, CancellationToken ct)
    {
        if (content.Headers.ContentLength > limit) return null;
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int n;
        while ((n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>"/date": an object whose "utc" is an ISO 8601 time with its offset.</summary>
    public static DateTime? ParseDateAnswer(ReadOnlySpan<byte> body)
    {
        using var doc = TryParse(body);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!doc.RootElement.TryGetProperty("utc", out var utc) || utc.ValueKind != JsonValueKind.String) return null;
        return ParseIsoWithOffset(utc.GetString()!);
    }

    /// <summary>"/timezone": an object whose "unixtime" is whole seconds since 1970 (UTC).</summary>
    public static DateTime? ParseTimeZoneAnswer(ReadOnlySpan<byte> body)
    {
        using var doc = TryParse(body);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        if (!doc.RootElement.TryGetProperty("unixtime", out var unix) || !unix.TryGetInt64(out var seconds)) return null;
        if (seconds < 0 || seconds > DateTimeOffset.MaxValue.ToUnixTimeSeconds()) return null;
        return DateTimeOffset.FromUnixTimeSeconds(seconds).UtcDateTime;
    }

    private static JsonDocument? TryParse(ReadOnlySpan<byte> body)
    {
        try { return JsonDocument.Parse(body.ToArray()); }
        catch (JsonException) { return null; }
    }

    private static DateTime? ParseIsoWithOffset(string text)
    {
        // A time without an offset could be anyone's local time; it is not an answer.
        int t = text.IndexOf('T');
        if (t < 0) return null;
        var timePart = text.AsSpan(t);
        bool hasOffset = timePart.EndsWith("Z") || timePart.LastIndexOfAny('+', '-') > 0;
        if (!hasOffset) return null;
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value.UtcDateTime
            : null;
    }

    public void Dispose()
    {
        if (ownsClient) http.Dispose();
    }
}

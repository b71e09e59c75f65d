/*
 * Runs the game service inside the test process and gives tests short ways to sign in and send
 * record requests. StartAsync brings up the issuer first, because the options need its address and
 * client id, then the temporary folder, the options and the server. Request builds a message and
 * SendAsync sends and disposes it, returning plain values. The returned CloudService owns the
 * client, server, issuer and folder, and DisposeAsync releases them in that order. The clock and
 * the store attributes serve tests that move time or run on a chosen store.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Server.Tests;

/// <summary>A clock a test moves by hand.</summary>
public sealed class MovableClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// Read afresh on every GetUtcNow, so a move takes effect at the next query. Timers and
    /// timestamps are not overridden and still follow real time.
    /// </summary>
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>Which store a test runs the service on.</summary>
public enum StoreKind { Sqlite, Postgres }

/// <summary>The store theories' rows: SQLite always, PostgreSQL where it is installed (or required).</summary>
public sealed class SqliteStoreAttribute : Xunit.Sdk.DataAttribute
{
    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [[StoreKind.Sqlite]];
}

public sealed class PostgresStoreAttribute : Xunit.Sdk.DataAttribute
{
    /// <summary>
    /// A non-null reason makes xunit report the rows as skipped, and null lets them run. GetData
    /// only names the kind, so finding the tests creates no database.
    /// </summary>
    public PostgresStoreAttribute() { Skip = TestPostgres.SkipReason; }
    public override IEnumerable<object[]> GetData(System.Reflection.MethodInfo testMethod) => [[StoreKind.Postgres]];
}

/// <summary>The game service with accounts, on a store of the given kind, beside a test issuer named "google".</summary>
public sealed class CloudService : IAsyncDisposable
{
    /// <summary>
    /// Held only for DisposeAsync, since the SQLite file lies in it.
    /// </summary>
    private readonly TempFolder folder;

    private CloudService(TestIssuer issuer, GameServer server, GameServiceOptions options, TempFolder folder)
    {
        this.folder = folder;
        Issuer = issuer;
        Server = server;
        Options = options;
        Http = new HttpClient { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(60) };
    }

    public TestIssuer Issuer { get; }
    public GameServer Server { get; }
    public GameServiceOptions Options { get; }
    public HttpClient Http { get; }

    /// <summary>
    /// The connection string alone tells the two kinds apart, as SqlitePath is set for both. Each
    /// Postgres call asks for a database of its own, so two services that are to share one must be
    /// given the same options object.
    /// </summary>
    public static GameServiceOptions OptionsFor(StoreKind kind, TestIssuer issuer, string sqliteFolder) => new()
    {
        Providers = [new OidcProvider("google", issuer.Issuer, issuer.ClientId)],
        PostgresConnectionString = kind == StoreKind.Postgres ? TestPostgres.NewDatabase() : null,
        SqlitePath = Path.Combine(sqliteFolder, "service.db"),
    };

    /// <summary>
    /// Given options win over kind and over the new folder's path. A given issuer passes into the
    /// ownership of the returned service, which disposes it, so two services should not be handed
    /// the same one.
    /// </summary>
    public static async Task<CloudService> StartAsync(StoreKind kind = StoreKind.Sqlite, TimeProvider? clock = null, GameServiceOptions? options = null, TestIssuer? issuer = null)
    {
        issuer ??= await TestIssuer.StartAsync();
        var folder = new TempFolder();
        options ??= OptionsFor(kind, issuer, folder.Path);
        var server = await GameServer.StartAsync(clock: clock, maxConnections: 1024, accounts: options);
        return new CloudService(issuer, server, options, folder);
    }

    /// <summary>Exchanges a fresh id token of <paramref name="subject"/> for a session.</summary>
    public async Task<SessionAnswer> SignInAsync(string subject)
    {
        // Neither the token nor the request carries a nonce here. Tests that expect a refusal post
        // for themselves, because this method asserts 200.
        using var answer = await Http.PostAsJsonAsync("accounts/signin/google", new { id_token = Issuer.Mint(subject) });
        Assert.Equal(System.Net.HttpStatusCode.OK, answer.StatusCode);
        return (await answer.Content.ReadFromJsonAsync<SessionAnswer>())!;
    }

    public async Task<SessionAnswer> AnonymousAsync()
    {
        using var answer = await Http.PostAsync("accounts/anonymous", null);
        answer.EnsureSuccessStatusCode();
        return (await answer.Content.ReadFromJsonAsync<SessionAnswer>())!;
    }

    /// <summary>
    /// A null argument leaves its header or body out. The user id is escaped so that it stays a
    /// single path segment.
    /// </summary>
    public static HttpRequestMessage Request(HttpMethod method, string userId, string? token, string? json = null, string? ifMatch = null, bool ifNoneMatch = false)
    {
        var request = new HttpRequestMessage(method, "users/" + Uri.EscapeDataString(userId));
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (json != null) request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        // Added without parsing, so a tag goes out exactly as SendAsync returned it, quotes
        // included.
        if (ifMatch != null) request.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        if (ifNoneMatch) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        return request;
    }

    /// <summary>
    /// The request is disposed here, so each one can be sent only once. The body is read before the
    /// answer is disposed, and ETag is null when the header is missing.
    /// </summary>
    public async Task<(System.Net.HttpStatusCode Status, string Body, string? ETag)> SendAsync(HttpRequestMessage request)
    {
        using (request)
        {
            using var answer = await Http.SendAsync(request);
            return (answer.StatusCode, await answer.Content.ReadAsStringAsync(), answer.Headers.ETag?.Tag);
        }
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
        await Issuer.DisposeAsync();
        // Last, because the server may hold the database file open until it has stopped.
        folder.Dispose();
    }
}

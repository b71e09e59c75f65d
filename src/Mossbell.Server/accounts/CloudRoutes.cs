/*
 * Serves accounts and per-user JSON records over HTTP. CreateAsync prepares the store and the
 * signing key, and Map then binds the routes to their handlers. Both account routes end in
 * Session, which issues a bearer token; each handler of /users/{id} first calls RefuseAsync, which
 * checks that token against the id in the path. Conditional writes and deletes turn the request's
 * headers into an expected version through TryCondition and leave the comparison to the store, so
 * a client holding an old version gets 412.
 */
using System.Globalization;
using System.Text.Json;
using Mossbell.Server.Storage;

namespace Mossbell.Server.Accounts;

/// <summary>
/// Accounts and cloud records: anonymous accounts, the exchange of a provider's id token for the service's
/// own session, and the record at /users/{id}, read, written whole and deleted only by its own user.
/// Every write names the version it replaces (If-Match), or asks for a new record (If-None-Match: *).
/// </summary>
public sealed partial class CloudRoutes
{
    /// <summary>
    /// Names the stored signing key. Under another name the service would no longer find the key it
    /// kept, and tokens signed with that key would stop validating.
    /// </summary>
    public const string SessionKeySecret = "session-key";

    private readonly IGameStore store;
    private readonly SessionTokens sessions;
    private readonly ProviderTokens providers;
    private readonly ILogger log;

    private CloudRoutes(IGameStore store, SessionTokens sessions, ProviderTokens providers, ILogger log)
    {
        this.store = store;
        this.sessions = sessions;
        this.providers = providers;
        this.log = log;
    }

    /// <summary>Opens the store the options name (PostgreSQL when a connection string is given, else SQLite).</summary>
    public static IGameStore OpenStore(GameServiceOptions options) =>
        options.PostgresConnectionString is { } postgres ? new PostgresGameStore(postgres) : new SqliteGameStore(options.SqlitePath);

    public static async Task<CloudRoutes> CreateAsync(IGameStore store, GameServiceOptions options, TimeProvider clock, HttpClient http, ILogger log, CancellationToken cancellationToken)
    {
        // Must come before SecretAsync below, which already uses the store.
        await store.InitializeAsync(cancellationToken).ConfigureAwait(false);
        byte[] key;
        if (options.SessionKey is { } given)
        {
            try { key = Convert.FromBase64String(given); }
            catch (FormatException) { throw new InvalidOperationException("Accounts:SessionKey is not Base64."); }
            // Counts decoded bytes, not characters: 32 bytes take 44 characters of Base64.
            if (key.Length < 32) throw new InvalidOperationException("Accounts:SessionKey must hold at least 32 bytes.");
        }
        else
        {
            // Uses the key the store returns rather than the one the callback makes, so instances
            // sharing a database sign alike.
            key = Convert.FromBase64String(await store.SecretAsync(SessionKeySecret,
                () => Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)), cancellationToken).ConfigureAwait(false));
        }
        return new CloudRoutes(store, new SessionTokens(key, clock, options.SessionLifetime), new ProviderTokens(options.Providers, http), log);
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/accounts/anonymous", async (CancellationToken ct) =>
        {
            var userId = UserIds.New();
            await store.UserIdForAsync("anonymous", userId, ct).ConfigureAwait(false);
            return Session(userId, "anonymous");
        });
        routes.MapPost("/accounts/signin/{provider}", SignInAsync);
        routes.MapGet("/users/{id}", ReadAsync);
        routes.MapPut("/users/{id}", WriteAsync);
        routes.MapDelete("/users/{id}", DeleteAsync);
    }

    private IResult Session(string userId, string provider)
    {
        var (token, expires) = sessions.Issue(userId, provider);
        return Results.Json(new SessionAnswer(userId, token, expires.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)),
            GameServerJson.Default.SessionAnswer);
    }

    private async Task<IResult> SignInAsync(string provider, HttpContext context, CancellationToken ct)
    {
        // FromConfiguration keeps provider names in lower case, so "Google" in the path has to be
        // lowered to be found.
        provider = provider.ToLowerInvariant();
        if (!providers.Knows(provider)) return Results.NotFound();
        var body = await ReadBodyAsync(context.Request, 64 * 1024, ct).ConfigureAwait(false);
        SignInRequest? request = null;
        if (body != null)
        {
            // Malformed JSON leaves the request null, so it gets the same 400 as an oversized body
            // or a missing or empty id_token.
            try { request = JsonSerializer.Deserialize(body, GameServerJson.Default.SignInRequest); }
            catch (JsonException) { }
        }
        if (request?.id_token is not { Length: > 0 } idToken) return Results.BadRequest();
        var (subject, problem) = await providers.ValidateAsync(provider, idToken, request.nonce, ct).ConfigureAwait(false);
        if (subject == null)
        {
            // The reason goes to the log only; the client sees a bare 401.
            LogRefused(log, provider, problem);
            return Results.Unauthorized();
        }
        var userId = await store.UserIdForAsync(provider, subject, ct).ConfigureAwait(false);
        return Session(userId, provider);
    }

    /// <summary>Null with the answer to give when the request carries no valid session of the user <paramref name="id"/>.</summary>
    private async Task<IResult?> RefuseAsync(string id, HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) || await sessions.ValidateAsync(header[scheme.Length..].Trim()).ConfigureAwait(false) is not { } userId)
        {
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return Results.Unauthorized();
        }
        // A valid session of another user gets 403, while a missing or invalid one got 401 above.
        // Null lets the handler go on.
        return userId == id ? null : Results.StatusCode(StatusCodes.Status403Forbidden);
    }

    private async Task<IResult> ReadAsync(string id, HttpContext context, CancellationToken ct)
    {
        if (await RefuseAsync(id, context).ConfigureAwait(false) is { } refused) return refused;
        if (await store.ReadAsync(id, ct).ConfigureAwait(false) is not { } record) return Results.NotFound();
        // The client sends this tag back in If-Match to replace exactly the version it read.
        context.Response.Headers.ETag = ETag(record.Version);
        context.Response.Headers.CacheControl = "no-store";
        return Results.Text(record.Json, "application/json", System.Text.Encoding.UTF8);
    }

    private async Task<IResult> WriteAsync(string id, HttpContext context, CancellationToken ct)
    {
        if (await RefuseAsync(id, context).ConfigureAwait(false) is { } refused) return refused;
        // Checked before the body is read, so a write without a condition costs no upload of up to
        // 1 MiB.
        if (!TryCondition(context.Request, out var expected)) return Results.StatusCode(StatusCodes.Status428PreconditionRequired);
        var body = await ReadBodyAsync(context.Request, GameServiceOptions.MaxRecordBytes, ct).ConfigureAwait(false);
        if (body == null || !IsJsonObject(body)) return Results.BadRequest();
        // -1 is TryCondition's own marker and must not reach the store as a version. The body was
        // checked first, so a bad body with an unmatchable tag gets 400, not 412.
        if (expected == -1) return Results.StatusCode(StatusCodes.Status412PreconditionFailed);
        var (outcome, version) = await store.WriteAsync(id, System.Text.Encoding.UTF8.GetString(body), expected, ct).ConfigureAwait(false);
        if (outcome != WriteOutcome.Done) return await PreconditionFailedAsync(id, context, ct).ConfigureAwait(false);
        context.Response.Headers.ETag = ETag(version);
        // Null means the request asked for a new record, hence 201; replacing one gives 204.
        return expected == null ? Results.StatusCode(StatusCodes.Status201Created) : Results.NoContent();
    }

    private async Task<IResult> DeleteAsync(string id, HttpContext context, CancellationToken ct)
    {
        if (await RefuseAsync(id, context).ConfigureAwait(false) is { } refused) return refused;
        // Without If-Match the delete is unconditional: 0 is the same value "If-Match: *" gives.
        long? expected = 0;
        if (context.Request.Headers.IfMatch.Count > 0 && !TryCondition(context.Request, out expected)) return Results.BadRequest();
        if (expected == -1) return Results.StatusCode(StatusCodes.Status412PreconditionFailed);
        // A missing record is 404 here, whereas WriteAsync answers 412 for every outcome but Done.
        return await store.DeleteAsync(id, expected, ct).ConfigureAwait(false) switch
        {
            WriteOutcome.Done => Results.NoContent(),
            WriteOutcome.Missing => Results.NotFound(),
            _ => await PreconditionFailedAsync(id, context, ct).ConfigureAwait(false),
        };
    }

    /// <summary>A refused write says which version the cloud holds now, so the game can show it.</summary>
    private async Task<IResult> PreconditionFailedAsync(string id, HttpContext context, CancellationToken ct)
    {
        // Read after the refusal, so the tag may be newer than the version that caused it. With no
        // record there is no ETag.
        if (await store.ReadAsync(id, ct).ConfigureAwait(false) is { } current) context.Response.Headers.ETag = ETag(current.Version);
        return Results.StatusCode(StatusCodes.Status412PreconditionFailed);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sign-in with {Provider} refused: {Problem}")]
    private static partial void LogRefused(ILogger logger, string provider, string problem);

    /// <summary>
    /// Version 7 becomes "7" with the quotes included, the form TryCondition parses.
    /// </summary>
    public static string ETag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>
    /// The write's condition: null for "If-None-Match: *" (a new record), 0 for "If-Match: *", the version
    /// named by "If-Match", or -1 for a tag that can never match. False when the request names none.
    /// </summary>
    private static bool TryCondition(HttpRequest request, out long? expected)
    {
        // Stays -1 for a tag that does not parse. "7" in quotes gives 7, but W/"7", "abc" and a
        // list such as "1", "2" all keep -1. "0" does too, because 0 already stands for any
        // version.
        expected = -1;
        var ifMatch = request.Headers.IfMatch.ToString().Trim();
        if (ifMatch.Length > 0)
        {
            if (ifMatch == "*") { expected = 0; return true; }
            if (ifMatch.Length > 2 && ifMatch[0] == '"' && ifMatch[^1] == '"'
                && long.TryParse(ifMatch.AsSpan(1, ifMatch.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0)
                expected = v;
            return true;
        }
        // Reached only without If-Match, which therefore wins when both are sent. If-None-Match
        // with a specific tag counts as no condition.
        if (request.Headers.IfNoneMatch.ToString().Trim() == "*") { expected = null; return true; }
        return false;
    }

    private static bool IsJsonObject(byte[] body)
    {
        try
        {
            // Parses the whole body, so an empty one or text after the closing brace is refused,
            // as are valid arrays and plain values.
            using var document = JsonDocument.Parse(body);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>The request body, or null when it is longer than <paramref name="limit"/> bytes.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        // ContentLength is null for a chunked request and this comparison is then false, so the
        // loop has to count as well.
        if (request.ContentLength > limit) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
        {
            // Tested before the chunk is stored, so the buffer never exceeds the limit. With
            // 65536, a body of exactly 65536 bytes passes and one more byte gives null.
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}

/// <summary>
/// The property names are the JSON names clients see, since GameServerJson sets no naming policy;
/// renaming one changes the answer.
/// </summary>
public sealed record SessionAnswer(string user_id, string session_token, string expires);

/// <summary>
/// Both may be absent from the body: SignInAsync refuses a null or empty id_token, but hands nonce
/// to ValidateAsync as it came.
/// </summary>
public sealed record SignInRequest(string? id_token, string? nonce);

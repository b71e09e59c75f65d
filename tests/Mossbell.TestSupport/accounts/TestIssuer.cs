/*
 * Runs a web server inside the test process that plays the provider's half of an authorization
 * code sign-in. StartAsync maps the endpoints, starts listening and only then sets Issuer, because
 * the port is not known earlier. /authorize files what it was asked under a fresh code and
 * redirects with that code; /token takes the entry out, checks the caller against it and answers
 * with a token from Mint. Tests can also call Mint directly. The RSA key made with the instance
 * signs the good tokens and is published at /jwks, so it must live as long as the server does.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Claims;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Mossbell.TestSupport;

/// <summary>
/// A small OpenID Connect provider on loopback for tests: discovery, its key set, an authorize endpoint
/// that signs <see cref="NextSubject"/> in at once (authorization code with PKCE S256 only), and a token
/// endpoint that answers an RS256 id token. <see cref="Mint"/> makes tokens that are wrong in one way.
/// </summary>
public sealed class TestIssuer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly RSA rsa = RSA.Create(2048);
    private readonly RsaSecurityKey key;
    /// <summary>
    /// Concurrent because requests may be handled in parallel, and ordinal because codes are
    /// base64url text, where case matters.
    /// </summary>
    private readonly ConcurrentDictionary<string, PendingCode> codes = new(StringComparer.Ordinal);

    /// <summary>
    /// Subject is fixed when the code is given out, so changing NextSubject afterwards does not
    /// alter a sign-in already under way.
    /// </summary>
    private sealed record PendingCode(string ClientId, string RedirectUri, string Challenge, string? Nonce, string Subject, DateTimeOffset Expires);

    /// <summary>
    /// Faulty tokens that are signed carry this id too, so a verifier that looks up the key by id
    /// finds the published one and has to fail on the signature itself.
    /// </summary>
    public const string KeyId = "test-key-1";

    private TestIssuer(WebApplication app, string clientId)
    {
        this.app = app;
        ClientId = clientId;
        key = new RsaSecurityKey(rsa) { KeyId = KeyId };
    }

    /// <summary>The issuer's address with a trailing slash; also its "iss".</summary>
    public Uri Issuer { get; private set; } = null!;
    public string ClientId { get; }

    /// <summary>Who the next sign-in at the authorize endpoint is.</summary>
    public string NextSubject { get; set; } = "test-user-1";

    /// <summary>Every authorize request that was answered, newest last.</summary>
    public ConcurrentQueue<Uri> Authorizations { get; } = new();

    /// <summary>Id tokens given out by the token endpoint.</summary>
    public int TokensIssued => tokensIssued;
    /// <summary>
    /// A field of its own because Interlocked.Increment needs a reference to it. Tokens a test gets
    /// straight from Mint are not counted.
    /// </summary>
    private int tokensIssued;

    public static async Task<TestIssuer> StartAsync(string clientId = "mossbell-test-client")
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, so several issuers can run side by side.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var issuer = new TestIssuer(builder.Build(), clientId);
        // Mapping before Issuer is set works because the handlers read Iss per request, not while
        // being mapped.
        issuer.Map();
        await issuer.app.StartAsync().ConfigureAwait(false);
        var address = issuer.app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        issuer.Issuer = new Uri(address.TrimEnd('/') + "/");
        return issuer;
    }

    /// <summary>
    /// Discovery and Mint share this one string because verifiers compare the issuer exactly; its
    /// trailing slash lets endpoint names be appended directly.
    /// </summary>
    private string Iss => Issuer.ToString();

    private void Map()
    {
        app.MapGet("/.well-known/openid-configuration", () => Results.Json(new Dictionary<string, object>
        {
            ["issuer"] = Iss,
            ["authorization_endpoint"] = Iss + "authorize",
            ["token_endpoint"] = Iss + "token",
            ["jwks_uri"] = Iss + "jwks",
            ["response_types_supported"] = new[] { "code" },
            ["subject_types_supported"] = new[] { "public" },
            ["id_token_signing_alg_values_supported"] = new[] { "RS256" },
            ["code_challenge_methods_supported"] = new[] { "S256" },
            ["scopes_supported"] = new[] { "openid", "profile" },
            ["grant_types_supported"] = new[] { "authorization_code" },
        }));
        app.MapGet("/jwks", () =>
        {
            // False leaves the private parts out; only the modulus and exponent are published.
            var p = rsa.ExportParameters(false);
            return Results.Json(new { keys = new[] { new { kty = "RSA", use = "sig", alg = "RS256", kid = KeyId, n = Base64UrlEncoder.Encode(p.Modulus), e = Base64UrlEncoder.Encode(p.Exponent) } } });
        });
        app.MapGet("/authorize", (HttpRequest request) =>
        {
            var q = request.Query;
            string clientId = q["client_id"].ToString(), redirect = q["redirect_uri"].ToString(), challenge = q["code_challenge"].ToString();
            if (clientId != ClientId) return Results.BadRequest("unknown client");
            if (!Uri.TryCreate(redirect, UriKind.Absolute, out var redirectUri) || !redirectUri.IsLoopback || redirectUri.Scheme != "http")
                return Results.BadRequest("redirect_uri must be a loopback address");
            // A SHA-256 hash is 32 bytes, which is 43 characters in unpadded base64url, so a
            // shorter challenge cannot be one.
            if (q["response_type"] != "code" || q["code_challenge_method"] != "S256" || challenge.Length < 43)
                return Results.BadRequest("authorization code with PKCE S256 only");
            if (!q["scope"].ToString().Split(' ').Contains("openid")) return Results.BadRequest("scope openid required");
            // Queued only after the checks above, so a refused request never shows up here.
            Authorizations.Enqueue(new Uri(request.Scheme + "://" + request.Host + request.Path + request.QueryString));
            var code = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32));
            // A missing nonce reads as an empty string and is stored as null, which makes Mint
            // leave the claim out.
            codes[code] = new PendingCode(clientId, redirect, challenge, q["nonce"].ToString() is { Length: > 0 } n ? n : null, NextSubject, DateTimeOffset.UtcNow.AddMinutes(2));
            // A redirect that already has a query, such as "/cb?x=1", continues with "&code=",
            // otherwise with "?code=". The state goes back unchanged for the client to match.
            var target = redirect + (redirect.Contains('?', StringComparison.Ordinal) ? "&" : "?")
                + "code=" + Uri.EscapeDataString(code) + "&state=" + Uri.EscapeDataString(q["state"].ToString());
            return Results.Redirect(target);
        });
        app.MapPost("/token", async (HttpRequest request) =>
        {
            var form = await request.ReadFormAsync().ConfigureAwait(false);
            if (form["grant_type"] != "authorization_code") return Error("unsupported_grant_type");
            // The code is removed before anything else is checked, so it works once: a repeat, or
            // a retry after a failed check below, gets invalid_grant.
            if (!codes.TryRemove(form["code"].ToString(), out var pending) || pending.Expires < DateTimeOffset.UtcNow) return Error("invalid_grant");
            if (form["client_id"] != pending.ClientId || form["redirect_uri"] != pending.RedirectUri) return Error("invalid_grant");
            var verifier = form["code_verifier"].ToString();
            // PKCE S256: hashing the verifier must reproduce the challenge stored at /authorize,
            // which ties both requests to the same client.
            var computed = Base64UrlEncoder.Encode(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
            if (verifier.Length < 43 || computed != pending.Challenge) return Error("invalid_grant");
            Interlocked.Increment(ref tokensIssued);
            var idToken = Mint(pending.Subject, nonce: pending.Nonce);
            return Results.Json(new Dictionary<string, object>
            {
                ["access_token"] = Base64UrlEncoder.Encode(RandomNumberGenerator.GetBytes(32)),
                ["token_type"] = "Bearer",
                ["expires_in"] = 3600,
                ["id_token"] = idToken,
                ["scope"] = "openid profile",
            });
        });
    }

    private static IResult Error(string code) => Results.Json(new { error = code }, statusCode: StatusCodes.Status400BadRequest);

    /// <summary>Ways a minted token can be wrong.</summary>
    public enum Fault { None, WrongIssuer, WrongAudience, Expired, ForeignKey, UnsignedNone, SymmetricWithPublicKey }

    /// <summary>An id token for <paramref name="subject"/>, signed with the issuer's key unless <paramref name="fault"/> says otherwise.</summary>
    public string Mint(string subject, Fault fault = Fault.None, string? nonce = null, string name = "Test Player")
    {
        // One instant serves all the times. An expired token was issued two hours ago and ended
        // one hour ago, well beyond a few minutes of clock tolerance.
        var now = DateTime.UtcNow;
        var claims = new Dictionary<string, object> { [JwtRegisteredClaimNames.Name] = name };
        if (nonce != null) claims[JwtRegisteredClaimNames.Nonce] = nonce;
        var descriptor = new SecurityTokenDescriptor
        {
            Issuer = fault == Fault.WrongIssuer ? "http://127.0.0.1:1/elsewhere/" : Iss,
            Audience = fault == Fault.WrongAudience ? "another-client" : ClientId,
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, subject)]),
            Claims = claims,
            IssuedAt = fault == Fault.Expired ? now.AddHours(-2) : now,
            NotBefore = fault == Fault.Expired ? now.AddHours(-2) : now,
            Expires = fault == Fault.Expired ? now.AddHours(-1) : now.AddMinutes(10),
        };
        // Keeps the handler from filling in times of its own, so the token holds just those set in
        // the descriptor.
        var handler = new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false };
        switch (fault)
        {
            case Fault.UnsignedNone:
                // Without signing credentials the handler writes alg "none" and an empty
                // signature.
                return handler.CreateToken(descriptor);
            case Fault.ForeignKey:
                descriptor.SigningCredentials = new SigningCredentials(new RsaSecurityKey(RSA.Create(2048)) { KeyId = KeyId }, SecurityAlgorithms.RsaSha256);
                return handler.CreateToken(descriptor);
            case Fault.SymmetricWithPublicKey:
                // The old confusion attack: HMAC keyed with the public key's bytes, under the issuer's key id.
                var p = rsa.ExportParameters(false);
                var secret = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { e = Base64UrlEncoder.Encode(p.Exponent), kty = "RSA", n = Base64UrlEncoder.Encode(p.Modulus) }));
                // HMAC-SHA256 wants a key of at least 32 bytes. The 2048-bit modulus alone encodes
                // to 342 characters, so the padding is not reached with this key size.
                descriptor.SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(secret.Length >= 32 ? secret : [.. secret, .. new byte[32]]) { KeyId = KeyId }, SecurityAlgorithms.HmacSha256);
                return handler.CreateToken(descriptor);
            default:
                // Wrong issuer, wrong audience and expired tokens also end here: their signature
                // is valid, so only the claim can get them refused.
                descriptor.SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.RsaSha256);
                return handler.CreateToken(descriptor);
        }
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before the key is disposed, since the /jwks and /token handlers use it.
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        rsa.Dispose();
    }
}

/*
 * Issues and checks the signed tokens that carry a user's session between requests. Issue writes
 * the user id as the subject, and ValidateAsync reads it back after checking signature, issuer,
 * audience and times. No session is stored, so a token stays good until it expires, and any
 * instance with the same key bytes can check it. Both methods take the time from the injected
 * clock.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Mossbell.Server.Accounts;

/// <summary>The service's own session tokens: a JWT signed with HMAC-SHA256 that names the user and expires.</summary>
public sealed class SessionTokens
{
    public const string Issuer = "mossbell-game-service";
    public const string Audience = "mossbell-game";

    private readonly SymmetricSecurityKey key;
    private readonly TimeProvider clock;
    private readonly TimeSpan lifetime;
    /// <summary>
    /// Issue sets all three times from the injected clock, so the handler must not add defaults
    /// from the system clock.
    /// </summary>
    private readonly JsonWebTokenHandler handler = new() { SetDefaultTimesOnTokenCreation = false };

    public SessionTokens(byte[] keyBytes, TimeProvider clock, TimeSpan lifetime)
    {
        // 32 bytes are 256 bits, the output size of SHA-256; a shorter key fails here at
        // construction and not at the first token.
        if (keyBytes.Length < 32) throw new ArgumentException("A session key has at least 32 bytes.", nameof(keyBytes));
        key = new SymmetricSecurityKey(keyBytes);
        this.clock = clock;
        this.lifetime = lifetime;
    }

    public (string Token, DateTimeOffset Expires) Issue(string userId, string provider)
    {
        var now = clock.GetUtcNow();
        // The token stores whole seconds, so its own expiry can be a fraction of a second earlier
        // than the value returned.
        var expires = now + lifetime;
        var token = handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, userId), new Claim("provider", provider)]),
            IssuedAt = now.UtcDateTime,
            NotBefore = now.UtcDateTime,
            Expires = expires.UtcDateTime,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
        return (token, expires);
    }

    /// <summary>The user a token names, or null when it is malformed, forged, of another issuer or expired.</summary>
    public async Task<string?> ValidateAsync(string token)
    {
        // Read once, so that both comparisons in the validator use the same instant.
        var now = clock.GetUtcNow();
        // The LifetimeValidator replaces the library's own time check, so it has to refuse a
        // missing expiry itself. A token expiring at 12:00:00 is already refused at 12:00:00. A
        // start up to one minute ahead passes, which allows for another instance's clock running
        // fast.
        var result = await handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = Issuer,
            ValidAudience = Audience,
            IssuerSigningKey = key,
            ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
            RequireExpirationTime = true,
            RequireSignedTokens = true,
            ClockSkew = TimeSpan.Zero,
            LifetimeValidator = (notBefore, expires, _, _) =>
                expires is { } e && e > now.UtcDateTime && (notBefore is not { } nb || nb <= now.UtcDateTime.AddMinutes(1)),
        }).ConfigureAwait(false);
        if (!result.IsValid) return null;
        return result.Claims.TryGetValue(JwtRegisteredClaimNames.Sub, out var sub) && sub is string id && id.Length > 0 ? id : null;
    }
}

/*
 * Turns an id token from a configured sign-in provider into that provider's subject, or into a
 * short reason for refusing it. The constructor builds one cached key source per provider, and the
 * table is only read after that. ValidateAsync picks the entry, gets its configuration, has
 * Validate check the token, and tries once more with refreshed keys when the signing key was not
 * found. The subject and nonce are read last, from claims of a token that has already passed.
 */
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Protocols;
using Microsoft.IdentityModel.Protocols.OpenIdConnect;
using Microsoft.IdentityModel.Tokens;

namespace Mossbell.Server.Accounts;

/// <summary>
/// Checks a provider's id token against the keys the provider publishes (its discovery document and key
/// set, fetched and cached): the issuer, the game's client id as audience, the lifetime, an asymmetric
/// signature, and the nonce the game sent with its request.
/// </summary>
public sealed class ProviderTokens
{
    /// <summary>
    /// Names compare ordinally, so "Abc" and "abc" are two providers.
    /// </summary>
    private readonly Dictionary<string, (OidcProvider Provider, ConfigurationManager<OpenIdConnectConfiguration> Keys)> providers = new(StringComparer.Ordinal);
    private readonly JsonWebTokenHandler handler = new();

    /// <summary>
    /// Passed as ValidAlgorithms. With no HMAC entry, a token signed with a shared secret is
    /// refused, whatever its header says.
    /// </summary>
    private static readonly string[] AsymmetricAlgorithms =
    [
        SecurityAlgorithms.RsaSha256, SecurityAlgorithms.RsaSha384, SecurityAlgorithms.RsaSha512,
        SecurityAlgorithms.EcdsaSha256, SecurityAlgorithms.EcdsaSha384, SecurityAlgorithms.EcdsaSha512,
        SecurityAlgorithms.RsaSsaPssSha256, SecurityAlgorithms.RsaSsaPssSha384, SecurityAlgorithms.RsaSsaPssSha512,
    ];

    public ProviderTokens(IEnumerable<OidcProvider> configured, HttpClient http)
    {
        foreach (var provider in configured)
        {
            // A Uri without a path prints with a trailing slash, so it is trimmed first; otherwise
            // the address would hold a double slash before the well-known path.
            var discovery = new Uri(provider.Issuer.ToString().TrimEnd('/') + "/.well-known/openid-configuration");
            // Plain HTTP is accepted for a loopback issuer alone, which lets a provider run on the
            // same machine.
            var retriever = new HttpDocumentRetriever(http) { RequireHttps = !provider.Issuer.IsLoopback };
            // Keys are fetched again after 12 hours. RequestRefresh can bring that forward, but
            // not more often than every 30 seconds, so tokens with unknown key ids cannot cause a
            // fetch each.
            var keys = new ConfigurationManager<OpenIdConnectConfiguration>(discovery.ToString(), new OpenIdConnectConfigurationRetriever(), retriever)
            {
                AutomaticRefreshInterval = TimeSpan.FromHours(12),
                RefreshInterval = TimeSpan.FromSeconds(30),
            };
            // A name configured twice keeps its last entry.
            providers[provider.Name] = (provider, keys);
        }
    }

    public bool Knows(string provider) => providers.ContainsKey(provider);

    /// <summary>The provider's subject for a valid token, else the reason it was refused (for the log, never the token itself).</summary>
    public async Task<(string? Subject, string Problem)> ValidateAsync(string providerName, string idToken, string? nonce, CancellationToken cancellationToken)
    {
        if (!providers.TryGetValue(providerName, out var entry)) return (null, "unknown provider");
        OpenIdConnectConfiguration configuration;
        // A failed fetch becomes a refusal instead of an exception. TaskCanceledException is in
        // the list because HttpClient throws it on a timeout.
        try { configuration = await entry.Keys.GetConfigurationAsync(cancellationToken).ConfigureAwait(false); }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or HttpRequestException or TaskCanceledException)
        {
            return (null, "the provider's keys cannot be fetched");
        }
        var result = await Validate(entry.Provider, configuration, idToken).ConfigureAwait(false);
        if (result.Exception is SecurityTokenSignatureKeyNotFoundException)
        {
            // The provider may have rolled its keys since they were fetched.
            entry.Keys.RequestRefresh();
            // If this second fetch fails, the first result stands and the IsValid check below
            // refuses the token.
            try
            {
                configuration = await entry.Keys.GetConfigurationAsync(cancellationToken).ConfigureAwait(false);
                result = await Validate(entry.Provider, configuration, idToken).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is InvalidOperationException or IOException or HttpRequestException or TaskCanceledException) { }
        }
        // Gives the exception's type name and not its message, which keeps token details out of
        // the log.
        if (!result.IsValid) return (null, result.Exception?.GetType().Name ?? "invalid token");
        if (!result.Claims.TryGetValue(JwtRegisteredClaimNames.Sub, out var sub) || sub is not string subject || subject.Length == 0)
            return (null, "no subject");
        // A null nonce skips this check. Otherwise a missing or non-string claim counts as a
        // mismatch, since the cast then gives null.
        if (nonce != null && (!result.Claims.TryGetValue(JwtRegisteredClaimNames.Nonce, out var claimed) || claimed as string != nonce))
            return (null, "nonce mismatch");
        return (subject, "");
    }

    /// <summary>
    /// Both spellings of the issuer are listed because Uri may add a slash that the token's text
    /// lacks, and issuers compare as exact strings. With the two-minute skew, a token that expires
    /// at 12:00 still passes at 12:01.
    /// </summary>
    private Task<TokenValidationResult> Validate(OidcProvider provider, OpenIdConnectConfiguration configuration, string idToken) =>
        handler.ValidateTokenAsync(idToken, new TokenValidationParameters
        {
            ValidIssuers = [provider.Issuer.ToString(), provider.Issuer.ToString().TrimEnd('/')],
            ValidAudience = provider.ClientId,
            IssuerSigningKeys = configuration.SigningKeys,
            ValidAlgorithms = AsymmetricAlgorithms,
            RequireSignedTokens = true,
            RequireExpirationTime = true,
            ValidateLifetime = true,
            ClockSkew = TimeSpan.FromMinutes(2),
        });
}

namespace Mossbell.Server.Accounts;

/// <summary>An OpenID Connect provider whose id tokens the service accepts: its issuer and the game's client id there.</summary>
public sealed record OidcProvider(string Name, Uri Issuer, string ClientId);

/// <summary>
/// What the service is given: the providers, where it keeps its data, and the session key. Read from the
/// settings "Accounts:…" and "Storage:…" (or the environment, "Accounts__Providers__google__Issuer" …).
/// </summary>
public sealed class GameServiceOptions
{
    /// <summary>Providers by the name the game uses for them ("google", "apple").</summary>
    public IReadOnlyList<OidcProvider> Providers { get; init; } = [];

    /// <summary>A PostgreSQL connection string; when unset the service keeps its data in <see cref="SqlitePath"/>.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>The SQLite file (default "mossbell-service.db" beside the service's program).</summary>
    public string SqlitePath { get; init; } = DefaultSqlitePath;

    public static string DefaultSqlitePath => Path.Combine(AppContext.BaseDirectory, "mossbell-service.db");

    /// <summary>
    /// The key that signs session tokens (Base64, at least 32 bytes). When unset, one is made the first
    /// time and kept in the database, so every instance sharing it signs alike.
    /// </summary>
    public string? SessionKey { get; init; }

    /// <summary>How long a session token is good for.</summary>
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(30);

    public const int MaxRecordBytes = 1024 * 1024;

    public static GameServiceOptions FromConfiguration(IConfiguration configuration)
    {
        var providers = new List<OidcProvider>();
        foreach (var section in configuration.GetSection("Accounts:Providers").GetChildren())
        {
            var issuer = section["Issuer"];
            var clientId = section["ClientId"];
            if (string.IsNullOrWhiteSpace(issuer) && string.IsNullOrWhiteSpace(clientId)) continue;
            if (!Uri.TryCreate(issuer, UriKind.Absolute, out var issuerUri) || issuerUri.Scheme is not ("http" or "https") || string.IsNullOrWhiteSpace(clientId))
                throw new InvalidOperationException($"The provider \"{section.Key}\" needs an http or https Issuer and a ClientId.");
            providers.Add(new OidcProvider(section.Key.ToLowerInvariant(), issuerUri, clientId));
        }
        return new GameServiceOptions
        {
            Providers = providers,
            PostgresConnectionString = NullIfEmpty(configuration["Storage:PostgreSql"]),
            SqlitePath = NullIfEmpty(configuration["Storage:SqlitePath"]) ?? DefaultSqlitePath,
            SessionKey = NullIfEmpty(configuration["Accounts:SessionKey"]),
            SessionLifetime = TimeSpan.TryParse(configuration["Accounts:SessionLifetime"], System.Globalization.CultureInfo.InvariantCulture, out var lifetime) && lifetime > TimeSpan.Zero
                ? lifetime : TimeSpan.FromDays(30),
        };
    }

    private static string? NullIfEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

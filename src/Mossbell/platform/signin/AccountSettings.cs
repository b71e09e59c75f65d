namespace Mossbell;

/// <summary>An OpenID Connect provider the game signs in with: its issuer and the game's client id there.</summary>
public sealed record SignInProvider(string Name, Uri Issuer, string ClientId);

/// <summary>
/// Where accounts live: the game service (its base address), and the providers behind the game's two
/// sign-in buttons, "google" and "apple", read from MOSSBELL_SIGNIN_GOOGLE_ISSUER and
/// MOSSBELL_SIGNIN_GOOGLE_CLIENT_ID (and the APPLE pair). A button without its provider answers that
/// the provider cannot be reached.
/// </summary>
public sealed class AccountSettings
{
    public const string Google = "google", Apple = "apple";

    public Uri GameServiceBaseUrl { get; init; } = new("http://127.0.0.1:5180/");
    public SignInProvider? GoogleProvider { get; init; }
    public SignInProvider? AppleProvider { get; init; }

    /// <summary>How long the browser step may take before the sign-in counts as cancelled.</summary>
    public TimeSpan BrowserTimeout { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>Longest wait for an answer of the game service or the provider's token endpoint.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    public IEnumerable<SignInProvider> Providers => new[] { GoogleProvider, AppleProvider }.OfType<SignInProvider>();

    public static string IssuerVariable(string provider) => $"MOSSBELL_SIGNIN_{provider.ToUpperInvariant()}_ISSUER";
    public static string ClientIdVariable(string provider) => $"MOSSBELL_SIGNIN_{provider.ToUpperInvariant()}_CLIENT_ID";

    /// <summary>
    /// The providers named by the environment. An issuer that is not an http(s) address, or one without its
    /// client id, is refused with an <see cref="ArgumentException"/> naming the variable.
    /// </summary>
    public static AccountSettings FromEnvironment(Uri gameService, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        SignInProvider? Provider(string name)
        {
            var issuer = NetworkTimeSettings.ServiceUrl(IssuerVariable(name), environment(IssuerVariable(name)));
            var clientId = environment(ClientIdVariable(name))?.Trim();
            if (issuer == null && string.IsNullOrEmpty(clientId)) return null;
            if (issuer == null || string.IsNullOrEmpty(clientId))
                throw new ArgumentException($"{IssuerVariable(name)} and {ClientIdVariable(name)} are set together: give both, or neither to leave that sign-in off.");
            return new SignInProvider(name, issuer, clientId);
        }
        return new AccountSettings { GameServiceBaseUrl = gameService, GoogleProvider = Provider(Google), AppleProvider = Provider(Apple) };
    }
}

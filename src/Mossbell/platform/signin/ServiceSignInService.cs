/*
 * Turns a press on either sign-in button into a stored session, and answers from that session who
 * is signed in. Both public sign-in methods run one private flow, which prepares the login, waits
 * for the browser's redirect, trades the id token for a session and stores it before raising the
 * change event. The signed-in user is not held here: the user properties and the token read the
 * shared AccountSession, which drops an expired session when asked. Failures of the network, the
 * file or the answer's format come back as a SignInAnswer.
 */
using System.Net.Http.Json;
using System.Text.Json.Serialization;
using Duende.IdentityModel.OidcClient;

namespace Mossbell;

/// <summary>
/// Sign-in through the game service: the provider's sign-in runs in the system browser (authorization
/// code with PKCE and a loopback redirect, by the OidcClient library); its id token is exchanged at the
/// game service, which checks it against the provider's keys and answers with its own session and the
/// player's user id. The session is kept in the data folder.
/// </summary>
public sealed class ServiceSignInService : ISignInService, IDisposable
{
    private readonly AccountSettings settings;
    private readonly AccountSession session;
    private readonly ILinkOpener browser;
    private readonly HttpClient http;
    private readonly Action<string> log;

    public ServiceSignInService(AccountSettings settings, AccountSession session, ILinkOpener browser, Action<string> log, HttpClient? http = null)
    {
        this.settings = settings;
        this.session = session;
        this.browser = browser;
        this.log = log;
        // A client passed in keeps its own timeout, and this object owns it from then on, since
        // Dispose disposes it too.
        this.http = http ?? new HttpClient { Timeout = settings.Timeout };
    }

    public event Action? StateChanged;

    public string? CurrentUserId => session.Current?.user_id;
    /// <summary>
    /// True with no session as well as with one whose provider is "anonymous"; a session kept with
    /// "google" gives false.
    /// </summary>
    public bool CurrentUserIsAnonymous => session.Current is not { provider: not "anonymous" };
    public bool IsAvailable => settings.Providers.Any();
    public bool Offers(string provider) => provider switch
    {
        AccountSettings.Google => settings.GoogleProvider != null,
        AccountSettings.Apple => settings.AppleProvider != null,
        _ => false,
    };

    /// <summary>The session token that opens the signed-in player's cloud record, or null.</summary>
    public string? SessionToken => session.Current?.session_token;

    public Task<SignInAnswer> SignInWithGoogleAsync() => SignInAsync(settings.GoogleProvider, AccountSettings.Google);
    public Task<SignInAnswer> SignInWithAppleAsync() => SignInAsync(settings.AppleProvider, AccountSettings.Apple);

    public void SignOut()
    {
        // With nobody signed in there is nothing to forget, so listeners are not told of a change.
        if (session.Current == null) return;
        session.Forget();
        StateChanged?.Invoke();
    }

    /// <summary>The service refused the session (expired or revoked): the player is signed out.</summary>
    public void SessionRefused() => SignOut();

    /// <summary>
    /// Expected failures return early as an answer, leaving any earlier session in place.
    /// </summary>
    private async Task<SignInAnswer> SignInAsync(SignInProvider? provider, string name)
    {
        if (provider == null) return SignInAnswer.Faulted(UnreachableSignInService.UnreachableMessage + $" (no {name} provider is configured)");
        // Created before the options because its constructor takes the port that RedirectUri
        // names; disposal frees the port on every way out.
        using var loopback = new LoopbackBrowser(browser);
        var client = new OidcClient(new OidcClientOptions
        {
            Authority = provider.Issuer.ToString().TrimEnd('/'),
            ClientId = provider.ClientId,
            Scope = "openid profile",
            RedirectUri = loopback.RedirectUri,
            Browser = loopback,
            BrowserTimeout = settings.BrowserTimeout,
            LoadProfile = false,
            DisablePushedAuthorization = true,
            BackchannelTimeout = settings.Timeout,
            // The id token is checked by the game service against the provider's keys; here its claims are read only.
            IdentityTokenValidator = new NoValidationIdentityTokenValidator(),
            Policy = new Policy { Discovery = { RequireHttps = true, AllowHttpOnLoopback = true } },
        });
        try
        {
            // The returned state belongs to this one attempt: ProcessResponseAsync needs the same
            // object to match the redirect and redeem its code.
            var state = await client.PrepareLoginAsync().ConfigureAwait(false);
            if (state.IsError) return SignInAnswer.Faulted($"{name} sign-in could not start: {state.Error}");
            var result = await loopback.InvokeAsync(new Duende.IdentityModel.OidcClient.Browser.BrowserOptions(state.StartUrl, loopback.RedirectUri)
            {
                Timeout = settings.BrowserTimeout,
            }).ConfigureAwait(false);
            // No cancellation token is passed in, so a player who just closes the page is noticed
            // when BrowserTimeout runs out, five minutes by default.
            if (result.ResultType is Duende.IdentityModel.OidcClient.Browser.BrowserResultType.UserCancel or Duende.IdentityModel.OidcClient.Browser.BrowserResultType.Timeout)
                return SignInAnswer.Canceled();
            if (result.ResultType != Duende.IdentityModel.OidcClient.Browser.BrowserResultType.Success)
                return SignInAnswer.Faulted(result.Error ?? result.ResultType.ToString());
            var login = await client.ProcessResponseAsync(result.Response, state).ConfigureAwait(false);
            // access_denied is the provider's standard error for a declined consent, so it counts
            // as a cancellation.
            if (login.IsError) return login.Error == "access_denied" ? SignInAnswer.Canceled() : SignInAnswer.Faulted($"{name} sign-in failed: {login.Error}");
            string displayName = login.User?.FindFirst("name")?.Value ?? "";

            using var exchange = await http.PostAsJsonAsync(new Uri(settings.GameServiceBaseUrl, $"accounts/signin/{name}"),
                new SignInExchange(login.IdentityToken), AccountJson.Default.SignInExchange).ConfigureAwait(false);
            if (!exchange.IsSuccessStatusCode) return SignInAnswer.Faulted($"the game service refused the sign-in ({(int)exchange.StatusCode})");
            var answer = await exchange.Content.ReadFromJsonAsync(AccountJson.Default.SessionAnswerJson).ConfigureAwait(false);
            // AccountSession applies the same test when it reads the file back, so a session
            // lacking either value would not survive a restart.
            if (answer is not { user_id.Length: > 0, session_token.Length: > 0 }) return SignInAnswer.Faulted("the game service's answer holds no session");
            // Kept before the event, so listeners that read CurrentUserId see the new user. If the
            // file cannot be written, the exception ends the attempt as a fault.
            session.Keep(new SessionData(answer.user_id, name, answer.session_token, answer.expires ?? "", displayName));
            log($"Signed in with {name} as {answer.user_id}");
            StateChanged?.Invoke();
            // TaskCanceledException is also how HttpClient reports its own timeout.
            return SignInAnswer.Success(answer.user_id, displayName);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException or System.Text.Json.JsonException or InvalidOperationException or UnauthorizedAccessException)
        {
            return SignInAnswer.Faulted(ex.Message);
        }
    }

    public void Dispose() => http.Dispose();
}

/// <summary>
/// The parameter names here and in SessionAnswerJson are the JSON field names, so renaming one
/// changes what is exchanged with the game service.
/// </summary>
public sealed record SignInExchange(string id_token);

public sealed record SessionAnswerJson(string user_id, string session_token, string? expires);

[JsonSerializable(typeof(SignInExchange))]
[JsonSerializable(typeof(SessionAnswerJson))]
internal sealed partial class AccountJson : JsonSerializerContext;

/*
 * Drives the service's sign-in and record routes over HTTP, with a test issuer minting the id
 * tokens. Apart from the session-key test, each test starts its own CloudService, whose SQLite
 * file lies in its own temporary folder, so no account carries over between tests. The status code
 * tells which check refused a request: 401 for a token that is not accepted, 403 for a good token
 * on another user's path, 404 for a missing record or provider. The session-key test starts the
 * server directly, because there the start itself has to fail.
 */
using System.Net;
using System.Net.Http.Json;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Server.Tests;

/// <summary>Sign-in at the service: a provider's id token is checked against its published keys and exchanged for a session.</summary>
public class AccountTests
{
    [Fact]
    public async Task A_valid_id_token_gives_a_session_and_the_same_user_id_for_the_same_provider_account()
    {
        // SignInAsync mints an id token on each call, so equal ids for the two "alice" sign-ins
        // must come from the provider account and not from one kept token.
        await using var service = await CloudService.StartAsync();
        var first = await service.SignInAsync("alice");
        var again = await service.SignInAsync("alice");
        var other = await service.SignInAsync("bob");
        Assert.Equal(first.user_id, again.user_id);
        Assert.NotEqual(first.user_id, other.user_id);
        Assert.Equal(28, first.user_id.Length);
        // The session opens the user's own record path.
        var (status, _, _) = await service.SendAsync(CloudService.Request(HttpMethod.Get, first.user_id, again.session_token));
        // A new user has no record yet. 404 therefore means the session was accepted, since a
        // refused one would give 401 or 403.
        Assert.Equal(HttpStatusCode.NotFound, status);
    }

    [Theory]
    [InlineData(TestIssuer.Fault.WrongIssuer)]
    [InlineData(TestIssuer.Fault.WrongAudience)]
    [InlineData(TestIssuer.Fault.Expired)]
    [InlineData(TestIssuer.Fault.ForeignKey)]
    [InlineData(TestIssuer.Fault.UnsignedNone)]
    [InlineData(TestIssuer.Fault.SymmetricWithPublicKey)]
    public async Task A_faulty_id_token_is_refused_and_makes_no_account(TestIssuer.Fault fault)
    {
        await using var service = await CloudService.StartAsync();
        var token = service.Issuer.Mint("mallory", fault);
        using var answer = await service.Http.PostAsJsonAsync("accounts/signin/google", new { id_token = token });
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        // The status alone would not show a session handed out in the body of a refusal, so the
        // body is searched as well.
        Assert.DoesNotContain("session_token", await answer.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are a matching nonce, a differing one, and a token without a nonce although the
    /// request names one. The last must be refused too, or leaving the nonce out of the token would
    /// get round the check.
    /// </summary>
    [Theory]
    [InlineData("the-nonce-sent", "the-nonce-sent", HttpStatusCode.OK)]
    [InlineData("the-nonce-sent", "another-nonce", HttpStatusCode.Unauthorized)]
    [InlineData(null, "a-nonce", HttpStatusCode.Unauthorized)]
    public async Task The_nonce_the_game_sent_must_be_the_one_in_the_token(string? inToken, string sent, HttpStatusCode expected)
    {
        await using var service = await CloudService.StartAsync();
        using var answer = await service.Http.PostAsJsonAsync("accounts/signin/google", new { id_token = service.Issuer.Mint("alice", nonce: inToken), nonce = sent });
        Assert.Equal(expected, answer.StatusCode);
    }

    [Theory]
    [InlineData("accounts/signin/facebook", "{\"id_token\":\"x\"}", HttpStatusCode.NotFound)]
    [InlineData("accounts/signin/google", "{}", HttpStatusCode.BadRequest)]
    [InlineData("accounts/signin/google", "not json", HttpStatusCode.BadRequest)]
    [InlineData("accounts/signin/google", "{\"id_token\":\"a.b.c\"}", HttpStatusCode.Unauthorized)]
    public async Task A_sign_in_request_that_is_not_one_is_refused(string path, string body, HttpStatusCode expected)
    {
        await using var service = await CloudService.StartAsync();
        // Sent as raw text because PostAsJsonAsync could not produce the body that is not JSON. A
        // request of the wrong shape gives 400, while a well-shaped one with an unacceptable token
        // gives 401.
        using var answer = await service.Http.PostAsync(path, new StringContent(body, System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(expected, answer.StatusCode);
    }

    [Fact]
    public async Task A_session_token_that_is_missing_forged_expired_or_of_another_user_opens_no_record()
    {
        // The service reads its time from this clock, so the test can pass the session lifetime
        // without waiting.
        var clock = new MovableClock(DateTimeOffset.UtcNow);
        await using var service = await CloudService.StartAsync(clock: clock);
        var alice = await service.SignInAsync("alice");
        var bob = await service.AnonymousAsync();
        // If-None-Match makes this PUT create only, hence 201. The stored "gold" is what the
        // refused reads below must not show.
        Assert.Equal(HttpStatusCode.Created, (await service.SendAsync(CloudService.Request(HttpMethod.Put, alice.user_id, alice.session_token, "{\"gold\":1}", ifNoneMatch: true))).Status);

        // A token signed with another key, one with its payload changed, and an unsigned one.
        var forgedKey = new SessionTokens(new byte[32], clock, TimeSpan.FromDays(1)).Issue(alice.user_id, "google").Token;
        var parts = alice.session_token.Split('.');
        var payload = System.Text.Json.JsonDocument.Parse(Microsoft.IdentityModel.Tokens.Base64UrlEncoder.Decode(parts[1])).RootElement.GetRawText()
            .Replace(alice.user_id, bob.user_id, StringComparison.Ordinal);
        // The payload now names Bob but carries the signature made for Alice's. On Alice's path a
        // service that believed it would answer 403, so the expected 401 shows that the signature
        // is checked first.
        var tampered = bob.session_token.Split('.')[0] + "." + Microsoft.IdentityModel.Tokens.Base64UrlEncoder.Encode(payload) + "." + parts[2];
        // The payload is Alice's own and the third part is empty, so the header and the missing
        // signature are all that set it apart from her good token.
        var unsigned = Microsoft.IdentityModel.Tokens.Base64UrlEncoder.Encode("{\"alg\":\"none\",\"typ\":\"JWT\"}") + "." + parts[1] + ".";
        foreach (var token in new string?[] { null, "", "garbage", forgedKey, tampered, unsigned })
        {
            // A null token sends no Authorization header, while an empty one sends the Bearer
            // scheme with nothing after it, so these are two separate cases.
            var (status, body, _) = await service.SendAsync(CloudService.Request(HttpMethod.Get, alice.user_id, token));
            Assert.True(status == HttpStatusCode.Unauthorized, $"token {token}: {status}");
            Assert.DoesNotContain("gold", body, StringComparison.Ordinal);
        }
        // Bob's good token on Alice's path, for each verb.
        foreach (var method in new[] { HttpMethod.Get, HttpMethod.Put, HttpMethod.Delete })
        {
            // If-Match "*" holds for any existing record, and Alice's exists, so a refusal cannot
            // be put down to the version condition.
            var (status, _, _) = await service.SendAsync(CloudService.Request(method, alice.user_id, bob.session_token, method == HttpMethod.Put ? "{}" : null, ifMatch: "*"));
            Assert.Equal(HttpStatusCode.Forbidden, status);
        }
        // A session ends after its lifetime.
        Assert.Equal(HttpStatusCode.OK, (await service.SendAsync(CloudService.Request(HttpMethod.Get, alice.user_id, alice.session_token))).Status);
        // The clock has stood still since the session was issued, so this puts it one second past
        // the end. The same request succeeded just before the move.
        clock.Now += service.Options.SessionLifetime + TimeSpan.FromSeconds(1);
        Assert.Equal(HttpStatusCode.Unauthorized, (await service.SendAsync(CloudService.Request(HttpMethod.Get, alice.user_id, alice.session_token))).Status);
        // Alice's record is as she wrote it.
        clock.Now = DateTimeOffset.UtcNow;
        var fresh = await service.SignInAsync("alice");
        // The unchanged body also proves that Bob's refused PUT of "{}" and his DELETE had no
        // effect.
        Assert.Equal("{\"gold\":1}", (await service.SendAsync(CloudService.Request(HttpMethod.Get, alice.user_id, fresh.session_token))).Body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("c2hvcnQ=")]
    [InlineData("not base64!")]
    public async Task A_session_key_setting_that_is_short_or_not_base64_stops_the_start(string key)
    {
        // The issuer and folder are made here because CloudService takes ownership of them only
        // once a start has succeeded, and this start must not.
        await using var issuer = await TestIssuer.StartAsync();
        using var folder = new TempFolder();
        var options = CloudService.OptionsFor(StoreKind.Sqlite, issuer, folder.Path);
        // The empty row is only a marker: it is replaced by sixteen bytes in valid Base64, so that
        // row tests the length and not the encoding.
        options = new GameServiceOptions { Providers = options.Providers, SqlitePath = options.SqlitePath, SessionKey = key.Length == 0 ? Convert.ToBase64String(new byte[16]) : key };
        await Assert.ThrowsAsync<InvalidOperationException>(() => GameServer.StartAsync(accounts: options));
    }
}

/*
 * Runs the game's sign-in service and cloud database against a live CloudService, with TestBrowser
 * taking the place of the player's browser. ServiceSignInService obtains a session and
 * AccountSession keeps it in a file in a temporary folder. ServiceCloudDatabase takes its token
 * from the sign-in service through a delegate and reports a refused session back to it. The tests
 * look at both ends: what the issuer and service saw, and what the game keeps in memory and on
 * disk.
 */
using System.Net;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Server.Tests;

/// <summary>
/// The game's side of accounts against the real service and the test issuer: the browser sign-in with
/// PKCE and a loopback redirect, the kept session, and the cloud records opened with it.
/// </summary>
public class GameSignInTests
{
    /// <summary>
    /// The caller owns the returned service and must dispose it. The settings point at that
    /// service's address and its issuer, so they are of use only while it runs.
    /// </summary>
    private static async Task<(CloudService Service, AccountSettings Settings)> StartAsync()
    {
        var service = await CloudService.StartAsync();
        var settings = new AccountSettings
        {
            GameServiceBaseUrl = service.Server.BaseUrl,
            GoogleProvider = new SignInProvider("google", service.Issuer.Issuer, service.Issuer.ClientId),
            BrowserTimeout = TimeSpan.FromSeconds(20),
        };
        return (service, settings);
    }

    [Fact]
    public async Task Signing_in_through_the_browser_gives_the_service_s_user_keeps_the_session_owner_only_and_never_logs_the_token()
    {
        var (service, settings) = await StartAsync();
        await using var _ = service;
        using var folder = new TempFolder();
        using var browser = new TestBrowser();
        var log = new List<string>();
        // Set before the sign-in, so that the browser flow and the later direct SignInAsync call
        // use the same provider account and can be compared by user id.
        service.Issuer.NextSubject = "browser-player";
        using var signIn = new ServiceSignInService(settings, new AccountSession(folder.Path), browser, log.Add);
        // Counts the events, so that a sign-in that raised StateChanged twice would fail as surely
        // as one that raised none.
        int changes = 0;
        signIn.StateChanged += () => changes++;

        var answer = await signIn.SignInWithGoogleAsync();
        Assert.True(answer.Succeeded, answer.Error);
        Assert.Equal("Test Player", answer.DisplayName);
        // The same provider account is the same user at the service.
        Assert.Equal((await service.SignInAsync("browser-player")).user_id, answer.UserId);
        Assert.Equal((answer.UserId, false, 1), (signIn.CurrentUserId, signIn.CurrentUserIsAnonymous, changes));

        // The browser was sent to the issuer with PKCE S256 and a loopback redirect, and came back to the game's page.
        var authorize = Assert.Single(service.Issuer.Authorizations);
        var query = System.Web.HttpUtility.ParseQueryString(authorize.Query);
        Assert.Equal("S256", query["code_challenge_method"]);
        // Only the front of the address is compared, because the port is not known to the test.
        Assert.StartsWith("http://127.0.0.1:", query["redirect_uri"], StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.OK, browser.LastStatus);
        Assert.Contains("return to Mossbell", browser.LastPage, StringComparison.Ordinal);

        var file = Path.Combine(folder.Path, AccountSession.FileName);
        // Compared for equality, so any extra permission for group or others fails. The call is
        // not supported on Windows, hence the condition.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // Taken while still signed in, to search everything logged during the sign-in for it.
        var token = signIn.SessionToken!;
        Assert.DoesNotContain(log, l => l.Contains(token, StringComparison.Ordinal));

        // A restart finds the session; signing out forgets it.
        using var restarted = new ServiceSignInService(settings, new AccountSession(folder.Path), browser, log.Add);
        // The second service shares no AccountSession object with the first, so the user id can
        // only have come from the file in the folder.
        Assert.Equal(answer.UserId, restarted.CurrentUserId);
        restarted.SignOut();
        Assert.False(File.Exists(file));
        // Another new AccountSession on the folder shows that the sign-out reached the disk and
        // not just the memory of the restarted service.
        Assert.Null(new AccountSession(folder.Path).Current);
    }

    [Fact]
    public async Task A_browser_the_player_closes_is_a_cancelled_sign_in_and_a_missing_provider_a_faulted_one()
    {
        var (service, settings) = await StartAsync();
        await using var _ = service;
        using var folder = new TempFolder();
        using var browser = new TestBrowser { ClosedByPlayer = true };
        // Settings with a one-second browser timeout, so that a sign-in that will never come back
        // does not hold the test for the twenty seconds StartAsync sets.
        using var signIn = new ServiceSignInService(new AccountSettings
        {
            GameServiceBaseUrl = settings.GameServiceBaseUrl, GoogleProvider = settings.GoogleProvider, BrowserTimeout = TimeSpan.FromSeconds(1),
        }, new AccountSession(folder.Path), browser, _ => { });
        var closed = await signIn.SignInWithGoogleAsync();
        Assert.True(closed.Cancelled);
        var apple = await signIn.SignInWithAppleAsync();
        // No Apple provider is configured. The result must be neither a success nor a
        // cancellation, so that a caller can tell a fault from a player who changed their mind.
        Assert.False(apple.Succeeded || apple.Cancelled);
        Assert.Null(signIn.CurrentUserId);
        Assert.False(File.Exists(Path.Combine(folder.Path, AccountSession.FileName)));
    }

    [Fact]
    public async Task The_cloud_records_open_with_the_session_keep_versions_and_a_refused_session_signs_out()
    {
        // This test builds its service and settings itself because StartAsync above takes no
        // clock, and the session has to expire at the end.
        var clock = new MovableClock(DateTimeOffset.UtcNow);
        var service = await CloudService.StartAsync(clock: clock);
        await using var _ = service;
        using var folder = new TempFolder();
        using var browser = new TestBrowser();
        var settings = new AccountSettings
        {
            GameServiceBaseUrl = service.Server.BaseUrl,
            GoogleProvider = new SignInProvider("google", service.Issuer.Issuer, service.Issuer.ClientId),
        };
        using var signIn = new ServiceSignInService(settings, new AccountSession(folder.Path), browser, _ => { });
        var me = await signIn.SignInWithGoogleAsync();
        // The token is passed as a delegate, not a string, so the database can ask for the one in
        // force. SessionRefused is the way back, by which a refused request signs the player out.
        using var cloud = new ServiceCloudDatabase(service.Server.BaseUrl, () => signIn.SessionToken, signIn.SessionRefused, TimeSpan.FromSeconds(10));
        var path = "users/" + me.UserId;

        // A record that does not exist yet is a successful, empty read and not an error.
        Assert.Equal(CloudRead.Empty(), await cloud.ReadAsync(path));
        // A null version means that no record is expected. Later writes pass the version they are
        // based on.
        var first = await cloud.SetAsync(path, "{\"gold\":1}", null);
        Assert.True(first.Succeeded);
        var read = await cloud.ReadAsync(path);
        Assert.Equal(("{\"gold\":1}", first.Version), (read.Json, read.Version));
        var second = await cloud.SetAsync(path, "{\"gold\":2}", first.Version);
        Assert.True(second.Succeeded);
        var stale = await cloud.SetAsync(path, "{\"gold\":3}", first.Version);
        // The stale write is based on the first version while the second is stored. It is reported
        // as a conflict and brings back the stored version, so the caller learns what it lost to.
        Assert.Equal((true, second.Version), (stale.Conflict, stale.Version));
        // Another user's path is refused, and a path cannot climb out of its place.
        Assert.False((await cloud.ReadAsync("users/someone-else")).Succeeded);
        Assert.EndsWith("/users/a%3Fb%23c%25", cloud.AddressOf("users/a?b#c%").AbsoluteUri, StringComparison.Ordinal);
        // A Uri folds dot segments away, so "users/../date" would end up at "/date". Such paths
        // and empty segments make AddressOf throw, while ReadAsync turns the same case into a
        // failed result.
        foreach (var bad in new[] { "users/../date", "users/", "users/./x", "users//x" })
        {
            Assert.Throws<ArgumentException>(() => cloud.AddressOf(bad));
            Assert.False((await cloud.ReadAsync(bad)).Succeeded);
        }

        // Moves past the session's end, which relies on the default lifetime being shorter than 31
        // days.
        clock.Now += TimeSpan.FromDays(31);
        Assert.False((await cloud.ReadAsync(path)).Succeeded);
        // Nobody called SignOut: the refused read just above cleared the user through the
        // SessionRefused callback.
        Assert.Null(signIn.CurrentUserId);
    }
}

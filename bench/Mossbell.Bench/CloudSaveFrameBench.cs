using System.Net.Http.Json;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Bench;

/// <summary>
/// Frame time of the fullest world in the real window while the garden is saved to the cloud again and
/// again (the in-process game service on loopback, signed in through the test issuer): first at rest, then
/// with a cloud save started every half second. Prints median and p99 of update + draw per phase. Run
/// under a display: `dotnet run -c Release --project bench/Mossbell.Bench -- cloud-save [RECORD.json]`.
/// </summary>
public static class CloudSaveFrameBench
{
    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        var issuer = TestIssuer.StartAsync().GetAwaiter().GetResult();
        var folder = Directory.CreateTempSubdirectory("mossbell-cloud-save-bench-").FullName;
        try
        {
            var accounts = new GameServiceOptions
            {
                Providers = [new OidcProvider(AccountSettings.Google, issuer.Issuer, issuer.ClientId)],
                SqlitePath = Path.Combine(folder, "service.db"),
            };
            var lines = new List<string>
            {
                "wait 1.5", $"care record \"{record}\"", "tap 0 0", "wait 16", "animals close", "wait 0.5", "tap-button TakeButton", "wait 1", "animals close", "wait 1",
                "log measure rest", "wait 8", "log measure saving",
            };
            for (int i = 0; i < 16; i++) lines.AddRange(["cloud save", "wait 0.5"]);
            lines.AddRange(["wait 1", "log measure end", "quit"]);
            int saves = 0;
            var result = WindowScriptBench.Play("cloud-save", lines, true, accounts, (app, service) =>
            {
                // Signed in before the game starts: a session of the provider's test player, kept where the game keeps it.
                using var http = new HttpClient { BaseAddress = service };
                using var answer = http.PostAsJsonAsync("accounts/signin/google", new { id_token = issuer.Mint("bench-player") }).GetAwaiter().GetResult();
                var session = answer.Content.ReadFromJsonAsync<SessionAnswer>().GetAwaiter().GetResult()!;
                // The game makes its data folder as it starts; the session is kept in it before that.
                Directory.CreateDirectory(app.Services.DataFolder);
                new AccountSession(app.Services.DataFolder).Keep(new SessionData(session.user_id, AccountSettings.Google, session.session_token, session.expires, "Bench"));
                app.PlayServices.Accounts = new AccountSettings
                {
                    GameServiceBaseUrl = service,
                    GoogleProvider = new SignInProvider(AccountSettings.Google, issuer.Issuer, issuer.ClientId),
                };
                app.Log.AddSink(line => { if (line.Message.StartsWith("game service", StringComparison.Ordinal)) Console.Error.WriteLine(line.Message); });
            }, "rest", "saving");
            var hub = result.App.Play?.Hub;
            if (hub?.cloudFeature is { } cloud) saves = cloud.SavedShowing ? 1 : 0;
            Console.WriteLine($"cloud-save bench: {record} ({new FileInfo(record).Length:N0} bytes), plants {hub?.plantManager?.loadedPlant.Count}, the saved card showing at the end: {saves == 1}, last save refused: {hub?.cloudFeature?.LastSaveRefused}");
            WindowScriptBench.Report(result);
            return 0;
        }
        finally
        {
            issuer.DisposeAsync().AsTask().GetAwaiter().GetResult();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}

using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Mossbell.Server;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Accounts and the cloud copy in the real window, end to end: the game signs in through the test issuer
/// (the browser step played by this test: the page the game opens is fetched and its redirects followed
/// back to the game), saves to the game service, changes the garden, sees both sides, loads the cloud
/// copy and finds it after a relaunch; a second data folder signed in as the same player sees that save,
/// and its save over a newer copy from the first is refused and shown.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class CloudWindowTests
{
    private const string Subject = "window-player";

    private sealed class Session : IAsyncDisposable
    {
        public required TestIssuer Issuer;
        public required GameServer Server;
        public required TempFolder Folder;
        public required string Opened;
        public required Dictionary<string, string?> Environment;
        public readonly TestBrowser Browser = new();
        private readonly CancellationTokenSource stop = new();
        private Task? driver;

        /// <summary>Plays the browser: every page the game opens is visited, as the player's browser would.</summary>
        public void DriveBrowser()
        {
            driver = Task.Run(async () =>
            {
                int seen = 0;
                while (!stop.IsCancellationRequested)
                {
                    var lines = File.Exists(Opened) ? File.ReadAllLines(Opened) : [];
                    for (; seen < lines.Length; seen++)
                        if (Uri.TryCreate(lines[seen], UriKind.Absolute, out var page)) await Browser.VisitAsync(page);
                    await Task.Delay(100);
                }
            });
        }

        public async ValueTask DisposeAsync()
        {
            stop.Cancel();
            if (driver != null) await driver;
            Browser.Dispose();
            await Server.DisposeAsync();
            await Issuer.DisposeAsync();
            Folder.Dispose();
        }
    }

    private static async Task<Session> StartAsync()
    {
        var issuer = await TestIssuer.StartAsync();
        var folder = new TempFolder();
        var server = await GameServer.StartAsync(accounts: new GameServiceOptions
        {
            Providers = [new OidcProvider("google", issuer.Issuer, issuer.ClientId)],
            SqlitePath = folder["service.db"],
        });
        // The system browser of these runs: a program on PATH that hands the page to the test.
        var bin = Directory.CreateDirectory(folder["bin"]).FullName;
        var opened = folder["opened.txt"];
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$1\" >> '{opened}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var session = new Session
        {
            Issuer = issuer, Server = server, Folder = folder, Opened = opened,
            Environment = new()
            {
                ["PATH"] = bin + ":" + System.Environment.GetEnvironmentVariable("PATH"),
                [NetworkTimeSettings.GameServiceVariable] = server.BaseUrl.ToString(),
                [AccountSettings.IssuerVariable("google")] = issuer.Issuer.ToString(),
                [AccountSettings.ClientIdVariable("google")] = issuer.ClientId,
            },
        };
        issuer.NextSubject = Subject;
        session.DriveBrowser();
        return session;
    }

    /// <summary>Where the screenshots go: MOSSBELL_SHOTS when set (to look at them), else the test's folder.</summary>
    private static string Shots(Session s)
    {
        var keep = System.Environment.GetEnvironmentVariable("MOSSBELL_SHOTS");
        return Directory.CreateDirectory(string.IsNullOrEmpty(keep) ? s.Folder["shots"] : keep).FullName;
    }

    private static JsonNode Play(Session s, string dataFolder, string name, string script, int limitSeconds = 150)
    {
        var shots = Shots(s);
        var file = s.Folder[name + ".txt"];
        File.WriteAllText(file, script.Replace("SHOTS", shots, StringComparison.Ordinal).Replace("NAME", name, StringComparison.Ordinal));
        var (code, output) = DesktopProcess.Run(["--window", "540x960", "--data-dir", dataFolder, "--script", file], s.Folder.Path, s.Environment, limitSeconds);
        Assert.True(code == 0, $"{name}: exit code {code}\n{output}");
        Assert.DoesNotContain("session_token", output, StringComparison.Ordinal);
        return JsonNode.Parse(File.ReadAllText(Path.Combine(shots, name + ".json")))!["state"]!;
    }

    private static long Gold(JsonNode state) => state["run"]!["gold"]!.GetValue<long>();
    private static int Plants(JsonNode state) => state["run"]!["plants"]!.GetValue<int>();

    /// <summary>A line of a cloud panel's side, as the English table writes it.</summary>
    private static string Line(string label, long value) => label + "  " + value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    [WindowFact]
    public async Task A_player_signs_in_saves_changes_sees_both_sides_loads_and_a_second_device_s_stale_save_is_refused()
    {
        await using var s = await StartAsync();
        // The player's cloud holds a garden already (saved from an earlier device): the same provider account, the same user.
        var prepared = await PrepareCloudGardenAsync(s);
        var deviceA = s.Folder["device-a"];
        var deviceB = s.Folder["device-b"];

        var a1 = Play(s, deviceA, "a1-sign-in", """
            wait-clock 60
            tap 0 0
            wait 0.5
            screenshot SHOTS/a1-login.png
            tap-button GoogleButton
            wait 0.3
            screenshot SHOTS/a1-signing-in.png
            wait 8
            screenshot SHOTS/a1-cloud-garden.png
            animals close
            tap-button SettingsButton
            wait 0.5
            screenshot SHOTS/a1-settings.png
            tap-button CloudButton
            wait 1.5
            screenshot SHOTS/a1-cloud-panel.png
            tap-button CloudSaveButton
            wait 0.5
            tap-button CloudSaveConfirmPanelYesButton
            wait 1.5
            screenshot SHOTS/a1-saved.png
            tap-button CloudSavedPanelCloseButton
            tap-button CloudSaveCloseButton
            tap-button SettingsCloseButton
            store open gold
            wait 1
            store buy plant 0 0
            wait 1
            store close
            wait 0.5
            tap-button SettingsButton
            tap-button CloudButton
            wait 1.5
            screenshot SHOTS/a1-both-sides.png
            tap-button CloudLoadButton
            wait 0.5
            screenshot SHOTS/a1-load-question.png
            tap-button CloudLoadConfirmPanelYesButton
            wait 0.5
            screenshot SHOTS/a1-loaded.png
            dump SHOTS/NAME.json
            quit
            """);
        Assert.Single(s.Issuer.Authorizations);
        Assert.Equal(prepared.UserId, a1["run"]!["user_id"]!.GetValue<string>());
        var cloudSide = a1["cloud"]!["cloud_side"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();
        var deviceSide = a1["cloud"]!["device_side"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();
        // Saved, then a plant bought: the cloud side is the save, this device's side the garden played on.
        var saved = await CloudRecordAsync(s, prepared.UserId, prepared.Token);
        Assert.Equal(prepared.Plants, saved.savedPlants.Count);
        Assert.Equal([Line("Plants", prepared.Plants), Line("Gold", saved.gold)], cloudSide);
        // Gold keeps coming from the plants, so this side's gold is at most what the later dump read, and below the save's.
        Assert.Equal(Line("Plants", prepared.Plants + 1), deviceSide[0]);
        long deviceGold = long.Parse(deviceSide[1]["Gold  ".Length..], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(deviceGold <= Gold(a1) && deviceGold < saved.gold, $"this device's side shows {deviceGold} gold; the dump read {Gold(a1)}, the save holds {saved.gold}");
        Assert.True(a1["cloud"]!["loaded_panel"]!.GetValue<bool>());

        var a2 = Play(s, deviceA, "a2-relaunch", """
            wait-clock 60
            tap 0 0
            wait 3
            screenshot SHOTS/a2-relaunch.png
            dump SHOTS/NAME.json
            quit
            """);
        // The relaunch plays the cloud garden (its plants grow gold while it runs), not the one played on.
        Assert.Equal((prepared.Plants, prepared.UserId), (Plants(a2), a2["run"]!["user_id"]!.GetValue<string>()));
        Assert.True(Gold(a2) >= saved.gold, $"the relaunch has {Gold(a2)} gold, the cloud garden {saved.gold}");

        // A second data folder signs in as the same player and finds the first one's save.
        var b1 = Play(s, deviceB, "b1-second-device", """
            wait-clock 60
            tap 0 0
            wait 0.5
            tap-button GoogleButton
            wait 8
            screenshot SHOTS/b1-garden.png
            dump SHOTS/NAME.json
            quit
            """);
        Assert.Equal(2, s.Issuer.Authorizations.Count);
        Assert.Equal((prepared.Plants, prepared.UserId), (Plants(b1), b1["run"]!["user_id"]!.GetValue<string>()));
        Assert.True(Gold(b1) >= saved.gold, $"the second device has {Gold(b1)} gold, the cloud garden {saved.gold}");

        // The first device changes its garden and saves it to the cloud.
        var a3 = Play(s, deviceA, "a3-save-again", """
            wait-clock 60
            tap 0 0
            wait 3
            animals close
            store open gold
            wait 1
            store buy plant 0 0
            wait 1
            store close
            wait 0.5
            cloud open
            wait 1.5
            tap-button CloudSaveButton
            tap-button CloudSaveConfirmPanelYesButton
            wait 1.5
            dump SHOTS/NAME.json
            quit
            """);
        Assert.True(a3["cloud"]!["saved_panel"]!.GetValue<bool>());
        var newer = await CloudRecordAsync(s, prepared.UserId, prepared.Token);
        Assert.Equal(prepared.Plants + 1, newer.savedPlants.Count);

        // The second device has not seen that save: its save is refused, and its cloud panel shows both sides.
        var b2 = Play(s, deviceB, "b2-stale-save", """
            wait-clock 60
            tap 0 0
            wait 3
            cloud save
            wait 2
            screenshot SHOTS/b2-refused.png
            dump SHOTS/NAME.json
            quit
            """);
        Assert.True(b2["cloud"]!["last_save_refused"]!.GetValue<bool>(), "the second device's stale save was not refused");
        Assert.True(b2["cloud"]!["cloud_panel"]!.GetValue<bool>());
        Assert.Equal([Line("Plants", newer.savedPlants.Count), Line("Gold", newer.gold)], b2["cloud"]!["cloud_side"]!.AsArray().Select(n => n!.GetValue<string>()));
        Assert.Equal(Line("Plants", prepared.Plants), b2["cloud"]!["device_side"]![0]!.GetValue<string>());
        // The cloud still holds the first device's newer garden.
        Assert.Equal(newer.gold, (await CloudRecordAsync(s, prepared.UserId, prepared.Token)).gold);
    }

    private static async Task<PlayerData> CloudRecordAsync(Session s, string userId, string token)
    {
        using var http = new HttpClient { BaseAddress = s.Server.BaseUrl };
        using var read = new HttpRequestMessage(HttpMethod.Get, "users/" + userId);
        read.Headers.Authorization = new("Bearer", token);
        using var answer = await http.SendAsync(read);
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        return PlayerDataJson.Deserialize(await answer.Content.ReadAsStringAsync());
    }

    private static async Task<(string UserId, string Token, long Gold, int Plants)> PrepareCloudGardenAsync(Session s)
    {
        using var http = new HttpClient { BaseAddress = s.Server.BaseUrl };
        using var signIn = await http.PostAsJsonAsync("accounts/signin/google", new { id_token = s.Issuer.Mint(Subject) });
        var session = (await signIn.Content.ReadFromJsonAsync<SessionAnswer>())!;
        using var game = TextFitScene.PlaySceneIn(SystemLanguage.English);
        var record = CareCommands.DemoRecord(game.Hub);
        record.user_id = session.user_id;
        record.login_state = 1;
        // Today's stamp is taken and the garden was just played, so it opens with nothing in front of it.
        var now = DataManager.ConvertDateTimeToStr(DateTime.Now);
        record.last_stamp_date = now;
        record.last_cycle_time = now;
        record.first_start_time = now;
        foreach (var plant in record.savedPlants) plant.cycle_time = now;
        record.gold = 43210;
        using var put = new HttpRequestMessage(HttpMethod.Put, "users/" + session.user_id) { Content = new StringContent(PlayerDataJson.Serialize(record)) };
        put.Headers.Authorization = new("Bearer", session.session_token);
        put.Headers.TryAddWithoutValidation("If-None-Match", "*");
        using var written = await http.SendAsync(put);
        Assert.Equal(HttpStatusCode.Created, written.StatusCode);
        return (session.user_id, session.session_token, record.gold, record.savedPlants.Count);
    }
}

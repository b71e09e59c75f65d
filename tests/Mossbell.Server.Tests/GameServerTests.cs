/*
 * Runs the real game service on a loopback port with a fixed clock and checks its time answers,
 * first as raw JSON and then through the game's own HTTP client. Each test starts its own server
 * on a port the system picks, reads the address from BaseUrl, and disposes the server at the end.
 */
using System.Text.Json;
using Mossbell.Server;

namespace Mossbell.Server.Tests;

public class GameServerTests
{
    /// <summary>
    /// The 789 milliseconds matter: they show which answers keep fractions of a second and which
    /// drop them.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2025, 6, 1, 12, 34, 56, 789, TimeSpan.Zero);

    [Fact]
    public async Task Date_and_timezone_answer_the_service_clock_in_their_forms()
    {
        await using var server = await GameServer.StartAsync(port: 0, clock: new FixedClock(Moment));
        Assert.Equal("127.0.0.1", server.BaseUrl.Host);
        Assert.NotEqual(0, server.BaseUrl.Port);
        using var http = new HttpClient { BaseAddress = server.BaseUrl };

        using var date = JsonDocument.Parse(await http.GetStringAsync("date"));
        Assert.Equal("2025-06-01T12:34:56.789Z", date.RootElement.GetProperty("utc").GetString());

        using var zone = JsonDocument.Parse(await http.GetStringAsync("timezone"));
        Assert.Equal(Moment.ToUnixTimeSeconds(), zone.RootElement.GetProperty("unixtime").GetInt64());
        Assert.Equal("Etc/UTC", zone.RootElement.GetProperty("timezone").GetString());
        Assert.Equal("2025-06-01T12:34:56.789Z", zone.RootElement.GetProperty("utc_datetime").GetString());
    }

    [Fact]
    public async Task Two_servers_started_on_port_zero_get_different_free_ports()
    {
        // Both servers are alive at once, so the second cannot simply be given the port the first
        // released.
        await using var a = await GameServer.StartAsync();
        await using var b = await GameServer.StartAsync();
        Assert.NotEqual(a.BaseUrl.Port, b.BaseUrl.Port);
    }

    [Fact]
    public async Task Game_client_reads_both_endpoints_of_the_real_service()
    {
        await using var server = await GameServer.StartAsync(clock: new FixedClock(Moment));
        // With just the game service address set, the client asks this same server for both
        // endpoints.
        using var client = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = server.BaseUrl });

        var fromDate = await client.GetUtcTimeAsync(gameEndpoint: true);
        var fromZone = await client.GetUtcTimeAsync(gameEndpoint: false);

        Assert.True(fromDate.Success, fromDate.Error);
        Assert.Equal(Moment.UtcDateTime, fromDate.UtcTime);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, fromDate.UtcTime.Kind);
        Assert.True(fromZone.Success, fromZone.Error);
        // This answer comes without the milliseconds, as whole Unix seconds would give it.
        Assert.Equal(new DateTime(2025, 6, 1, 12, 34, 56, DateTimeKind.Utc), fromZone.UtcTime);
    }
}

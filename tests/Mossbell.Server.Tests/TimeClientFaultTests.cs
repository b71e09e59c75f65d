/*
 * Puts the game's time client in front of services that return errors, answer with garbage, stall
 * or are not there, and checks that each case comes back as a failed result with no exception.
 * Misbehaving starts a small web server around a handler, BaseOf finds its address, and Client
 * builds a time client for it. The last two tests go one level up: they hand the client to a
 * ServerTime on a stage and step frames with StepUntil until the answer shows in the game clock.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Mossbell.Engine.Scene;

namespace Mossbell.Server.Tests;

/// <summary>The game's time client against services that misbehave.</summary>
public class TimeClientFaultTests
{
    /// <summary>A service whose "/date" and "/timezone" both run the given handler.</summary>
    private static async Task<WebApplication> Misbehaving(RequestDelegate handler)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose; the real number is known once StartAsync has returned, so
        // BaseOf must be called after that.
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        app.Map("/date", handler);
        app.Map("/timezone", handler);
        await app.StartAsync();
        return app;
    }

    /// <summary>
    /// The closing slash makes this a directory-style base, under which relative paths such as
    /// "date" resolve.
    /// </summary>
    private static Uri BaseOf(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");

    private static HttpNetworkTimeService Client(Uri baseUrl, double timeoutSeconds = 2) =>
        new(new NetworkTimeSettings { GameServiceBaseUrl = baseUrl, Timeout = TimeSpan.FromSeconds(timeoutSeconds) });

    /// <summary>
    /// Each row holds a label for the failure message, a status, a content type and a body. The
    /// same body goes to both endpoints, so most JSON rows spoil "utc" and "unixtime" together. The
    /// body of the 500 row is well formed, which leaves the status as the reason to refuse it.
    /// </summary>
    public static TheoryData<string, int, string, string> BadAnswers() => new()
    {
        { "server error", 500, "application/json", """{"utc":"2025-06-01T12:00:00Z","unixtime":1748779200}""" },
        { "not found", 404, "text/plain", "" },
        { "html page", 200, "text/html", "<html><body>captive portal</body></html>" },
        { "empty body", 200, "application/json", "" },
        { "json array", 200, "application/json", "[1748779200]" },
        { "wrong member types", 200, "application/json", """{"utc":1748779200,"unixtime":"1748779200"}""" },
        { "no offset", 200, "application/json", """{"utc":"2025-06-01T12:00:00","unixtime":-5}""" },
        { "not a date", 200, "application/json", """{"utc":"yesterday noon","unixtime":1e400}""" },
        { "huge", 200, "application/json", "{\"pad\":\"" + new string('x', 100_000) + "\"}" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task Garbage_and_error_answers_are_failures(string kind, int status, string contentType, string body)
    {
        await using var app = await Misbehaving(async ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            await ctx.Response.WriteAsync(body);
        });
        using var client = Client(BaseOf(app));
        // True asks "/date" and false asks "/timezone"; both must refuse the same answer.
        foreach (bool endpoint in new[] { true, false })
        {
            var answer = await client.GetUtcTimeAsync(endpoint);
            Assert.False(answer.Success, $"{kind} via {(endpoint ? "/date" : "/timezone")} was taken as {answer.UtcTime:O}");
            Assert.NotEmpty(answer.Error);
        }
    }

    [Fact]
    public async Task A_slow_service_times_out_as_a_failure()
    {
        await using var app = await Misbehaving(async ctx =>
        {
            // Tied to the request, so the handler ends when the client gives up and does not hold
            // back the server's shutdown.
            await Task.Delay(TimeSpan.FromSeconds(10), ctx.RequestAborted);
        });
        using var client = Client(BaseOf(app), timeoutSeconds: 0.3);
        var started = DateTime.UtcNow;
        var answer = await client.GetUtcTimeAsync(true);
        Assert.False(answer.Success);
        Assert.Contains("timed out", answer.Error);
        // Well under the handler's 10 s, so a client that waited for the service instead of its
        // own 0.3 s limit would fail here.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task A_body_that_trickles_past_the_timeout_is_a_failure()
    {
        await using var app = await Misbehaving(async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.WriteAsync("{\"utc\":\"2025-06-01T1");
            // Flushing sends the headers and half the JSON at once. The response has then begun in
            // time, and the timeout must also cover reading the rest of the body.
            await ctx.Response.Body.FlushAsync();
            await Task.Delay(TimeSpan.FromSeconds(10), ctx.RequestAborted);
        });
        using var client = Client(BaseOf(app), timeoutSeconds: 0.3);
        Assert.False((await client.GetUtcTimeAsync(true)).Success);
    }

    [Fact]
    public async Task A_service_that_is_down_is_a_failure()
    {
        // Opened just to learn a port number that the system had free.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop(); // nothing listens there now
        using var client = Client(new Uri($"http://127.0.0.1:{port}/"));
        var answer = await client.GetUtcTimeAsync(true);
        Assert.False(answer.Success);
        // The error names the endpoint that failed.
        Assert.StartsWith("/date failed", answer.Error);
    }

    [Fact]
    public async Task A_year_of_2017_from_the_service_sets_the_game_clock_but_keeps_it_offline()
    {
        await using var server = await GameServer.StartAsync(clock: new FixedClock(new DateTimeOffset(2017, 8, 1, 9, 0, 0, TimeSpan.Zero)));
        using var client = Client(server.BaseUrl);
        var stage = new Stage("PlayScene");
        // UTC as the clock's zone keeps the machine's local offset out of the comparison.
        var clock = new ServerTime(stage, client) { timeZone = TimeZoneInfo.Utc };

        clock.GetNetworkTime();
        // The clock reads year 1 until an answer arrives, so any other year means the service's
        // time has been taken over.
        await StepUntil(stage, () => clock.Now.Year != 1);

        Assert.Equal(new DateTime(2017, 8, 1, 9, 0, 0), clock.Now);
        // The time is taken, but a 2017 date does not count as being online.
        Assert.True(clock.offlineFlag);
    }

    [Fact]
    public async Task First_endpoint_down_and_second_up_brings_the_game_clock_online()
    {
        var moment = new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero);
        await using var server = await GameServer.StartAsync(clock: new FixedClock(moment));
        // Stands for a game service that cannot be reached, while the time zone address leads to
        // the running server.
        var dead = new Uri("http://127.0.0.1:1/");
        using var client = new HttpNetworkTimeService(new NetworkTimeSettings
        {
            GameServiceBaseUrl = dead, TimeZoneServiceBaseUrl = server.BaseUrl, Timeout = TimeSpan.FromSeconds(2),
        });
        var stage = new Stage("PlayScene");
        var clock = new ServerTime(stage, client) { timeZone = TimeZoneInfo.Utc };

        clock.GetNetworkTime();
        // Waits on the flag and not on the time, since coming online is what this test is about.
        await StepUntil(stage, () => !clock.offlineFlag);

        Assert.Equal(moment.UtcDateTime, DateTime.SpecifyKind(clock.Now, DateTimeKind.Utc));
        // The logged failure shows that the first endpoint was tried before the second one
        // supplied the time.
        Assert.Contains(stage.Log.Recent, l => l.Message.StartsWith("Network time failed: /date", StringComparison.Ordinal));
    }

    /// <summary>Runs frames (with no game time passing) until the condition holds or ten seconds go by.</summary>
    private static async Task StepUntil(Stage stage, Func<bool> condition)
    {
        // Measured in real time, because the stage's clock stands still while frames of zero
        // length run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer reached the main thread");
            // Gives the request, which runs outside the frame loop, real time to finish; the step
            // after it lets the stage pick up the answer.
            await Task.Delay(10);
            stage.Step(0f);
        }
    }
}

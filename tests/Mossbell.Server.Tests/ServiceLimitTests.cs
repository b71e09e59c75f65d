/*
 * Starts the real service on a loopback port and tests its connection limits with raw sockets,
 * where the moment of a hang-up can be seen. WithService picks the port, runs the given client
 * code against it and shuts the service down afterwards, whatever the outcome. The timing checks
 * run in real time, so their ranges leave room for delay. The last test only builds the service
 * and reads the limits it took from its settings.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mossbell.Server.Tests;

/// <summary>The stand-alone service on loopback against a client that sends slowly and a flood of connections.</summary>
public class ServiceLimitTests
{
    private static int FreePort()
    {
        // Port 0 lets the system choose a free port; disposing the listener on return releases it
        // for the service to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private static async Task<T> WithService<T>(string[] settings, Func<int, Task<T>> run)
    {
        int port = FreePort();
        var app = GameServer.Build([.. settings, "--urls", $"http://127.0.0.1:{port}"], new FixedClock(DateTimeOffset.UnixEpoch));
        await app.StartAsync();
        // The await keeps the service up until the client code is done; returning the bare task
        // would run the shutdown below while it still works.
        try { return await run(port); }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>Sends a request's headers one byte every quarter second; returns the seconds until the service hung up (or null after 12 s).</summary>
    private static async Task<double?> TrickleUntilClosed(int port)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, port);
        var stream = client.GetStream();
        var request = Encoding.ASCII.GetBytes("GET /date HTTP/1.1\r\nHost: 127.0.0.1\r\nX-Slow: " + new string('a', 200) + "\r\n\r\n");
        var clock = Stopwatch.StartNew();
        var answer = new byte[512];
        // One read stays pending through the whole loop and completes when the service answers or
        // closes. A write that fails with an IOException counts as a hang-up too.
        var reading = stream.ReadAsync(answer).AsTask();
        // The request is 249 bytes, about 62 seconds at this pace, so the headers are still
        // incomplete when the 12 seconds are up.
        for (int i = 0; i < request.Length && clock.Elapsed < TimeSpan.FromSeconds(12); i++)
        {
            if (reading.IsCompleted) return clock.Elapsed.TotalSeconds;
            try { await stream.WriteAsync(request.AsMemory(i, 1)); }
            catch (IOException) { return clock.Elapsed.TotalSeconds; }
            await Task.Delay(250);
        }
        return reading.IsCompleted ? clock.Elapsed.TotalSeconds : null;
    }

    [Theory]
    [InlineData(new string[0], 5.0)]
    [InlineData(new[] { "--Limits:RequestHeadersTimeoutSeconds=2" }, 2.0)]
    public async Task A_client_that_sends_its_headers_a_byte_at_a_time_is_hung_up_on_after_the_timeout(string[] settings, double timeout)
    {
        var seconds = await WithService(settings, TrickleUntilClosed);
        Assert.NotNull(seconds);
        // For 5 seconds the range is 4.5 to 7.5, for 2 seconds 1.5 to 4.5.
        Assert.InRange(seconds!.Value, timeout - 0.5, timeout + 2.5);
    }

    [Fact]
    public async Task Connections_beyond_the_cap_are_closed_at_once_and_the_service_still_answers()
    {
        bool ok = await WithService(["--Limits:MaxConnections=2"], async port =>
        {
            using var first = new TcpClient();
            using var second = new TcpClient();
            await first.ConnectAsync(IPAddress.Loopback, port);
            await second.ConnectAsync(IPAddress.Loopback, port);
            // A connect can return before the service has accepted the connection; the pause lets
            // both be counted before the third arrives.
            await Task.Delay(300);
            using var third = new TcpClient();
            await third.ConnectAsync(IPAddress.Loopback, port);
            var buffer = new byte[16];
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3));
            int read;
            // An orderly close reads as 0 bytes and a reset throws IOException; both count as
            // closed. A connection left open is cancelled after 3 seconds, and that exception
            // fails the test.
            try { read = await third.GetStream().ReadAsync(buffer, limit.Token); }
            catch (IOException) { read = 0; }
            Assert.Equal(0, read);

            first.Close();
            second.Close();
            // Gives the service time to notice both closes and free their places for the HTTP
            // client.
            await Task.Delay(300);
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(5) };
            // The fixed clock stands at the Unix epoch, hence the year 1970.
            Assert.Contains("1970", await http.GetStringAsync("date"));
            return true;
        });
        Assert.True(ok);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("soon")]
    [InlineData("-3")]
    public async Task A_limit_that_is_no_whole_number_in_range_keeps_the_default(string value)
    {
        // The app is never started; both settings get the same bad value and only the
        // configuration is read.
        await using var app = GameServer.Build([$"--{GameServer.HeadersTimeoutSetting}={value}", $"--{GameServer.MaxConnectionsSetting}={value}", "--urls", "http://127.0.0.1:0"]);
        var (timeout, connections) = GameServer.Limits(app.Configuration);
        Assert.Equal(TimeSpan.FromSeconds(GameServer.DefaultHeadersTimeoutSeconds), timeout);
        Assert.Equal(GameServer.DefaultMaxConnections, connections);
    }
}

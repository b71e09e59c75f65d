/*
 * Exercises the service from outside, in three ways: built as a web application with a log
 * provider attached, launched as a separate process, and started inside the test process as the
 * game would have it. The tests use real loopback sockets and judge the service by its log lines,
 * exit code, console output and open connections. Log entries arrive from server threads, so they
 * are gathered in concurrent queues.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Mossbell.Server;

namespace Mossbell.Server.Tests;

/// <summary>How the service behaves as a program: what it logs, a taken port, a flood of connections.</summary>
public class ServiceOperationTests
{
    /// <summary>
    /// Keeps each log line that passes the application's configured filters. The logger itself
    /// accepts every level, so what is missing from Lines was held back by the configuration.
    /// </summary>
    private sealed class Capture : ILoggerProvider
    {
        public readonly System.Collections.Concurrent.ConcurrentQueue<(string Category, LogLevel Level, string Message)> Lines = new();
        public ILogger CreateLogger(string categoryName) => new Logger(categoryName, this);
        public void Dispose() { }

        private sealed class Logger(string category, Capture owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue((category, logLevel, formatter(state, exception)));
        }
    }

    /// <summary>
    /// Binds to port 0 so that the system picks a port, then closes the listener on return so that
    /// the service can bind that number.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--Logging:LogLevel:Default=Information" }, true)]
    public async Task The_stand_alone_service_logs_requests_only_when_asked(string[] extra, bool requestsLogged)
    {
        int port = FreePort();
        var app = GameServer.Build([.. extra, "--urls", $"http://127.0.0.1:{port}"], new FixedClock(DateTimeOffset.UnixEpoch));
        var capture = new Capture();
        // Added after Build but before StartAsync, so the lines written at startup, including the
        // listening address, are caught.
        app.Services.GetRequiredService<ILoggerFactory>().AddProvider(capture);
        await app.StartAsync();
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/") };
            for (int i = 0; i < 3; i++) Assert.Contains("1970", await http.GetStringAsync("date"));
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        // Counted after the service has stopped, so no request is still being logged.
        var requestLines = capture.Lines.Count(l => l.Message.Contains("/date", StringComparison.Ordinal));
        // Three requests were made, and a request may produce more than one line, so the count has
        // a lower bound and no exact value.
        if (requestsLogged) Assert.True(requestLines >= 3, string.Join("\n", capture.Lines));
        else Assert.Equal(0, requestLines);
        // Where it listens is said either way.
        Assert.Contains(capture.Lines, l => l.Message.Contains($"127.0.0.1:{port}", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_taken_port_is_one_clear_line_and_a_failing_exit_code()
    {
        // Stays open until the test ends, which keeps the port taken while the service tries to
        // listen on it.
        using var holder = new TcpListener(IPAddress.Loopback, 0);
        holder.Start();
        int port = ((IPEndPoint)holder.LocalEndpoint).Port;
        // The service is expected beside the test assembly and is run through the dotnet host.
        var dll = Path.Combine(AppContext.BaseDirectory, "Mossbell.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--urls", $"http://127.0.0.1:{port}" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read from the start, while the process runs; a full output pipe would
        // otherwise block it and it would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A service that wrongly keeps running makes the wait throw after 60 seconds instead of
        // hanging the test run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        string output = await stdout + await stderr;
        Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}: {output}");
        // Compares the whole output of both streams, so a stack trace or any extra log line fails
        // the test.
        Assert.Equal($"The game service cannot listen on http://127.0.0.1:{port}: the port is taken by another program (choose another with --urls).",
            output.Trim());
    }

    [Fact]
    public async Task The_in_process_service_serves_a_bounded_number_of_connections_and_says_so_in_the_game_log()
    {
        const int beyond = 10;
        var lines = new System.Collections.Concurrent.ConcurrentQueue<(LogLevel Level, string Message)>();
        await using var server = await GameServer.StartAsync(clock: new FixedClock(DateTimeOffset.UnixEpoch),
            log: (level, message) => lines.Enqueue((level, message)));
        // Picks out the web server's warning about a refused connection, as it arrives in the game
        // log with the service's prefix.
        bool Rejection((LogLevel Level, string Message) l) => l.Level == LogLevel.Warning
            && l.Message.StartsWith("game service: ", StringComparison.Ordinal)
            && l.Message.Contains("maximum number of concurrent connections", StringComparison.OrdinalIgnoreCase);
        var clients = new List<TcpClient>();
        try
        {
            // A flood: each connection sends half a request and waits.
            for (int i = 0; i < GameServer.InProcessMaxConnections + beyond; i++)
            {
                var c = new TcpClient();
                await c.ConnectAsync(IPAddress.Loopback, server.BaseUrl.Port);
                // The blank line that ends the headers is never sent, so an accepted connection
                // stays busy and keeps its place under the limit.
                await c.GetStream().WriteAsync("GET /date HTTP/1.1\r\n"u8.ToArray());
                clients.Add(c);
            }
            // Refusals are logged in the background, so this polls for up to about ten seconds;
            // the exact count is asserted afterwards.
            for (int wait = 0; wait < 100 && lines.Count(Rejection) < beyond; wait++) await Task.Delay(100);
            Assert.Equal(beyond, lines.Count(Rejection));

            // The ones beyond the limit were closed; the others are still open, waiting for the rest of their request.
            var reads = clients.Select(async c =>
            {
                // A read of 0 bytes means the server closed the connection and an IOException that
                // it was reset; both count as closed. No answer within 1.5 s means it is still
                // open.
                try { return await c.GetStream().ReadAsync(new byte[64]).AsTask().WaitAsync(TimeSpan.FromSeconds(1.5)) == 0; }
                catch (IOException) { return true; }
                catch (TimeoutException) { return false; }
            });
            // The reads run side by side, so the open connections cost about 1.5 s together and
            // not 1.5 s each.
            var closed = await Task.WhenAll(reads);
            Assert.Equal(beyond, closed.Count(c => c));
        }
        finally
        {
            foreach (var c in clients) c.Dispose();
        }
        // Once the flood has gone, requests are answered again.
        using var http = new HttpClient { BaseAddress = server.BaseUrl };
        // The server may need a moment to notice that the flood has gone, so early refusals are
        // retried.
        var answer = await RetryAsync(() => http.GetStringAsync("date"));
        Assert.Contains("1970-01-01T00:00:00.000Z", answer);
    }

    /// <summary>
    /// Makes up to 51 calls with 100 ms between them. Once attempt reaches 50 the filter no longer
    /// matches, and the last exception goes to the caller.
    /// </summary>
    private static async Task<string> RetryAsync(Func<Task<string>> call)
    {
        for (int attempt = 0; ; attempt++)
        {
            try { return await call(); }
            catch (HttpRequestException) when (attempt < 50) { await Task.Delay(100); }
        }
    }
}

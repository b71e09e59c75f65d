/*
 * Puts the record store under load and checks that nothing is lost, mixed or torn. Each simulated
 * player writes only to its own record and chains its writes by ETag: the first PUT is
 * create-only, and each later one must name the version the last answer gave. Body marks every
 * record with its player and write number, so a plain text comparison finds a foreign, old or
 * damaged one. Two tests run the service in this process, while the kill test runs it as a
 * separate process that can be ended abruptly and started again on the same file.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Mossbell.Server.Accounts;
using Mossbell.TestSupport;

namespace Mossbell.Server.Tests;

/// <summary>Many players at once, several instances on one database, and a service killed while it writes.</summary>
public class RecordLoadTests
{
    /// <summary>
    /// The padding letter follows from the client, with client 27 getting 'b' since 27 % 26 is 1,
    /// and n makes a player's successive bodies differ. The doubled braces are literal ones.
    /// </summary>
    private static string Body(int client, int n, int padding) =>
        $"{{\"client\":{client},\"n\":{n},\"pad\":\"{new string((char)('a' + client % 26), padding)}\"}}";

    [Theory]
    [SqliteStore]
    [PostgresStore]
    public async Task Two_hundred_players_writing_and_reading_their_own_records_for_ten_seconds_lose_and_cross_nothing(StoreKind kind)
    {
        const int clients = 200;
        await using var service = await CloudService.StartAsync(kind);
        // Allows one connection per player, so that all 200 can have a request under way at once.
        // The pooled lifetime is far longer than the run, so no connection is renewed during it.
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
        using var http = new HttpClient(handler) { BaseAddress = service.Server.BaseUrl, Timeout = TimeSpan.FromSeconds(60) };
        // All sessions are opened before the deadline is set, so signing in takes nothing from the
        // ten seconds.
        var sessions = await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => service.AnonymousAsync()));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Also the stop signal: each player looks at it before its next round, so the first
        // problem ends the whole run early.
        var problems = new ConcurrentQueue<string>();
        // Slot i is written only by player i and read after all players have finished, so it needs
        // no lock. The write counter is shared by all and therefore uses Interlocked.
        var lastWritten = new string[clients];
        int writes = 0;

        async Task Player(int i)
        {
            var me = sessions[i];
            string? etag = null;
            for (int n = 0; DateTime.UtcNow < deadline && problems.IsEmpty; n++)
            {
                var body = Body(i, n, 1000);
                // With no tag yet the PUT is create-only and answers 201; afterwards it must match
                // the last tag and answers 204. A precondition failure here would mean that
                // someone else had touched this player's record.
                using (var put = CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, body, ifMatch: etag, ifNoneMatch: etag == null))
                using (var written = await http.SendAsync(put))
                {
                    if (written.StatusCode is not (HttpStatusCode.Created or HttpStatusCode.NoContent)) { problems.Enqueue($"client {i} write {n}: {written.StatusCode}"); return; }
                    etag = written.Headers.ETag?.Tag;
                    lastWritten[i] = body;
                    Interlocked.Increment(ref writes);
                }
                using var get = CloudService.Request(HttpMethod.Get, me.user_id, me.session_token);
                using var read = await http.SendAsync(get);
                var text = await read.Content.ReadAsStringAsync();
                // Nobody else writes this record, so the read must return exactly the body and tag
                // of the write just answered.
                if (read.StatusCode != HttpStatusCode.OK || text != body || read.Headers.ETag?.Tag != etag)
                    problems.Enqueue($"client {i} read {n}: {read.StatusCode} {text[..Math.Min(60, text.Length)]}");
            }
        }

        await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(() => Player(i))));
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Take(10)));
        // Every player wrote many times, and the store holds each one's last record and nobody else's.
        Assert.True(writes > clients * 5, $"only {writes} writes in 10 s");
        // Reads every record once more after the load, which finds a record that another player's
        // write replaced after its owner had last read it.
        for (int i = 0; i < clients; i++)
        {
            var (status, body, _) = await service.SendAsync(CloudService.Request(HttpMethod.Get, sessions[i].user_id, sessions[i].session_token));
            Assert.Equal((HttpStatusCode.OK, lastWritten[i]), (status, body));
        }
    }

    [Theory]
    [PostgresStore]
    public async Task Two_instances_sharing_one_postgresql_serve_one_another_s_sessions_and_versions(StoreKind kind)
    {
        await using var first = await CloudService.StartAsync(kind);
        // Reusing the first service's options gives both the same database and the same accepted
        // issuer. The second still gets an issuer of its own, because each CloudService disposes
        // the one it holds.
        await using var second = await CloudService.StartAsync(kind, options: first.Options, issuer: await TestIssuer.StartAsync(first.Issuer.ClientId));
        var me = await first.SignInAsync("shared-player");
        var created = await first.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":1}", ifNoneMatch: true));
        // The other instance knows the session (its key is in the shared database) and the version.
        Assert.Equal((HttpStatusCode.OK, "{\"gold\":1}", created.ETag), await second.SendAsync(CloudService.Request(HttpMethod.Get, me.user_id, me.session_token)));
        Assert.Equal(HttpStatusCode.NoContent, (await second.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":2}", ifMatch: created.ETag))).Status);
        // The second instance has replaced the version since, so the first must answer 412. An
        // instance that relied on its own memory of the version would let this write through.
        Assert.Equal(HttpStatusCode.PreconditionFailed, (await first.SendAsync(CloudService.Request(HttpMethod.Put, me.user_id, me.session_token, "{\"gold\":3}", ifMatch: created.ETag))).Status);
        // The same provider account is the same user at either instance.
        Assert.Equal(me.user_id, (await first.SignInAsync("shared-player")).user_id);
    }

    [Fact]
    public async Task A_service_killed_while_it_writes_leaves_every_record_whole_and_loses_no_answered_write()
    {
        using var folder = new TempFolder();
        var db = folder["service.db"];
        const int clients = 40;
        // A separate process is needed because a server inside the test process could not be
        // killed without ending the test.
        var (process, baseUrl) = await StartServiceProcessAsync(db);
        var sessions = new SessionAnswer[clients];
        // For each player, the last body the service confirmed and the last one sent. They are
        // equal between writes, and pending is one ahead while a write is under way.
        var acknowledged = new string?[clients];
        var pending = new string?[clients];
        var failures = new ConcurrentQueue<string>();
        try
        {
            using var http = new HttpClient { BaseAddress = baseUrl, Timeout = TimeSpan.FromSeconds(10) };
            for (int i = 0; i < clients; i++)
            {
                using var answer = await http.PostAsync("accounts/anonymous", null);
                sessions[i] = (await answer.Content.ReadFromJsonAsync<SessionAnswer>())!;
            }
            using var stop = new CancellationTokenSource();
            var writers = Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
            {
                string? etag = null;
                for (int n = 0; !stop.IsCancellationRequested; n++)
                {
                    // Padding runs from 20,000 characters at n = 0 to 38,000 at n = 6 and starts
                    // again at n = 7, so a file holding parts of two writes would differ in length
                    // as well as in content.
                    var body = Body(i, n, 20_000 + n % 7 * 3000);
                    // Noted before sending, because a write may be stored although its answer
                    // never arrives.
                    pending[i] = body;
                    try
                    {
                        using var put = CloudService.Request(HttpMethod.Put, sessions[i].user_id, sessions[i].session_token, body, ifMatch: etag, ifNoneMatch: etag == null);
                        using var written = await http.SendAsync(put);
                        // An answered refusal is a real failure. A broken connection is the
                        // expected end once the process is killed, so the catch below just ends
                        // the writer.
                        if (!written.IsSuccessStatusCode) { failures.Enqueue($"client {i}: {written.StatusCode}"); return; }
                        etag = written.Headers.ETag?.Tag;
                        acknowledged[i] = body;
                    }
                    catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or IOException) { return; }
                }
            })).ToArray();
            // Killed mid-stream: once every player has had a write answered, a moment later.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (acknowledged.Any(a => a == null) && DateTime.UtcNow < until && writers.Any(w => !w.IsCompleted)) await Task.Delay(20);
            // Gives the writers time to get well into further writes, so the kill is likely to
            // fall among them.
            await Task.Delay(300);
            process.Kill(entireProcessTree: true);
            // The old process must be gone before another one opens the same database file.
            await process.WaitForExitAsync();
            stop.Cancel();
            // Once the writers have ended, nothing changes the two arrays any more and they can be
            // compared with the store.
            await Task.WhenAll(writers);
        }
        finally
        {
            // Reached with a live process only if something threw before the kill, and then keeps
            // it from outliving the test.
            if (!process.HasExited) process.Kill(true);
            process.Dispose();
        }
        Assert.True(failures.IsEmpty, string.Join("\n", failures.Take(5)));
        // Without an answered write a player would have nothing that must survive, and its check
        // below would prove little.
        Assert.True(acknowledged.All(a => a != null), $"{acknowledged.Count(a => a != null)} of {clients} players had a write answered before the kill");

        // The sessions issued before the kill are used again here, so they too have to outlast the
        // process.
        var (again, againUrl) = await StartServiceProcessAsync(db);
        try
        {
            using var http = new HttpClient { BaseAddress = againUrl, Timeout = TimeSpan.FromSeconds(10) };
            for (int i = 0; i < clients; i++)
            {
                using var get = CloudService.Request(HttpMethod.Get, sessions[i].user_id, sessions[i].session_token);
                using var read = await http.SendAsync(get);
                var text = await read.Content.ReadAsStringAsync();
                Assert.Equal(HttpStatusCode.OK, read.StatusCode);
                // Parse throws on cut-off JSON, and the client number then shows that the record
                // belongs to this player.
                using var parsed = JsonDocument.Parse(text);
                Assert.Equal(i, parsed.RootElement.GetProperty("client").GetInt32());
                // The last answered write, or the one in flight at the kill: never an older one, never a torn one.
                Assert.True(text == acknowledged[i] || text == pending[i], $"client {i}: the record is neither the last answered write nor the one in flight");
            }
        }
        finally
        {
            again.Kill(true);
            // Waits for the exit so that the database file is closed before the temporary folder
            // is removed.
            await again.WaitForExitAsync();
            again.Dispose();
        }
    }

    /// <summary>
    /// Returns only once the service answers requests, and the caller must then kill and dispose
    /// the process. If that does not happen within about 60 seconds, or the process exits, the test
    /// fails with the output collected so far.
    /// </summary>
    private static async Task<(Process Process, Uri BaseUrl)> StartServiceProcessAsync(string db)
    {
        // Port 0 lets the system pick a free port. The listener is stopped once the number is
        // read, because the service has to bind that same port.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Mossbell.Server.dll"), "--urls", $"http://127.0.0.1:{port}", "--Storage:SqlitePath", db })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Both streams are read all the time, since a full pipe would block the service. The
        // handlers can run on different threads, hence the lock around each use.
        var output = new StringBuilder();
        process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var url = new Uri($"http://127.0.0.1:{port}/");
        using var http = new HttpClient { BaseAddress = url, Timeout = TimeSpan.FromSeconds(2) };
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !process.HasExited)
        {
            // Refused connections and timeouts are normal while the service is starting, so they
            // only lead to another try after 100 ms.
            try { using var answer = await http.GetAsync("date"); if (answer.IsSuccessStatusCode) return (process, url); }
            catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException) { await Task.Delay(100); }
        }
        // The caller has not received the process yet, so it has to be ended here before the
        // failure is raised.
        process.Kill(true);
        lock (output) Assert.Fail("The service did not start: " + output);
        // Not reached, as Assert.Fail throws; it only gives the method an end on this path.
        throw new InvalidOperationException();
    }
}

using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Mossbell.Server;
using Mossbell.Server.Accounts;

namespace Mossbell.Bench;

/// <summary>
/// The game service's cloud records under load on loopback: 200 players at once, each writing (over the
/// version it holds) and reading its own record, at 1 KB and at the fullest record's size, on SQLite and on
/// PostgreSQL (a throwaway cluster, or the one named by MOSSBELL_BENCH_POSTGRES). Prints requests per
/// second and the median and p99 latency of each phase. Every answer is checked: a failed or crossed
/// answer is counted and printed. Without a pace each player sends its next request as soon as the last is
/// answered (the service at its limit, where the latency is the clients over the throughput); with PACE_MS each
/// player sends one request every PACE_MS milliseconds, spread evenly, as players that save and load now and then.
/// `dotnet run -c Release --project bench/Mossbell.Bench -- cloud-service [SECONDS_PER_PHASE] [CLIENTS] [PACE_MS]`.
/// </summary>
public static class CloudServiceBench
{
    public static int Run(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 10;
        int clients = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200;
        int paceMs = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
        ThreadPool.SetMinThreads(Math.Max(64, clients * 2), Math.Max(64, clients * 2));
        string fullest = File.ReadAllText(Path.GetFullPath("tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json"));
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        string pace = paceMs > 0 ? $"each sending one request every {paceMs} ms ({clients * 1000.0 / paceMs:N0} requests/s offered)" : "each sending as fast as it is answered";
        Console.WriteLine($"cloud-service bench: {clients} clients {pace}, {seconds} s per phase, fullest record {Encoding.UTF8.GetByteCount(fullest):N0} bytes; load average {load}, {Environment.ProcessorCount} cores");
        var stores = new List<(string Name, Func<string, GameServiceOptions> Options)>
        {
            ("SQLite", folder => new GameServiceOptions { SqlitePath = Path.Combine(folder, "bench.db") }),
        };
        string? postgres = Environment.GetEnvironmentVariable("MOSSBELL_BENCH_POSTGRES");
        if (string.IsNullOrEmpty(postgres) && Mossbell.TestSupport.TestPostgres.SkipReason == null)
        {
            try { postgres = Mossbell.TestSupport.TestPostgres.NewDatabase(); }
            catch (InvalidOperationException ex) { Console.WriteLine($"PostgreSQL: {ex.Message}"); }
        }
        if (!string.IsNullOrEmpty(postgres)) stores.Add(("PostgreSQL", _ => new GameServiceOptions { PostgresConnectionString = postgres }));
        else Console.WriteLine("PostgreSQL: not installed here, only SQLite is measured");

        Console.WriteLine($"{"store",-11}{"phase",-16}{"requests/s",12}{"median ms",11}{"p99 ms",9}{"max ms",9}{"failed",8}");
        foreach (var (name, options) in stores)
        {
            var folder = Directory.CreateTempSubdirectory("mossbell-cloud-bench-").FullName;
            try { RunStore(name, options(folder), clients, seconds, paceMs, fullest).GetAwaiter().GetResult(); }
            finally { Directory.Delete(folder, true); }
        }
        return 0;
    }

    private sealed class Player(SessionAnswer session)
    {
        public SessionAnswer Session { get; } = session;
        public string? ETag;
        public string? Last;
    }

    private static async Task RunStore(string name, GameServiceOptions options, int clients, int seconds, int paceMs, string fullest)
    {
        await using var server = await GameServer.StartAsync(maxConnections: clients * 2 + 16, accounts: options);
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = TimeSpan.FromMinutes(10) };
        using var http = new HttpClient(handler) { BaseAddress = server.BaseUrl, Timeout = TimeSpan.FromSeconds(60) };
        var players = new Player[clients];
        for (int i = 0; i < clients; i++)
        {
            using var answer = await http.PostAsync("accounts/anonymous", null);
            players[i] = new Player((await answer.Content.ReadFromJsonAsync<SessionAnswer>())!);
        }
        string small = Record(1024, 0);
        foreach (var (phase, write, body) in new[] { ("write 1 KB", true, small), ("read 1 KB", false, small), ("write fullest", true, fullest), ("read fullest", false, fullest) })
        {
            // A write phase's record is each player's own, so a read can tell a crossed answer.
            var latencies = new List<double>[clients];
            int failed = 0;
            var deadline = Stopwatch.GetTimestamp() + (long)(seconds * (double)Stopwatch.Frequency);
            var watch = Stopwatch.StartNew();
            await Task.WhenAll(Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
            {
                var mine = latencies[i] = new List<double>(4096);
                var p = players[i];
                string text = write ? Stamp(body, p.Session.user_id) : p.Last ?? "";
                long paceTicks = (long)(paceMs / 1000.0 * Stopwatch.Frequency);
                // Paced players start spread over one pace, so their requests do not come in waves.
                long due = Stopwatch.GetTimestamp() + paceTicks * i / clients;
                while (Stopwatch.GetTimestamp() < deadline)
                {
                    if (paceTicks > 0)
                    {
                        long wait = due - Stopwatch.GetTimestamp();
                        if (wait > 0) await Task.Delay(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
                        due += paceTicks;
                    }
                    long start = Stopwatch.GetTimestamp();
                    bool ok = write ? await WriteAsync(http, p, text) : await ReadAsync(http, p);
                    mine.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
                    if (!ok) Interlocked.Increment(ref failed);
                }
            })));
            watch.Stop();
            var all = latencies.SelectMany(l => l).Order().ToList();
            Console.WriteLine($"{name,-11}{phase,-16}{all.Count / watch.Elapsed.TotalSeconds,12:N0}{all[all.Count / 2],11:0.00}{all[(int)(all.Count * 0.99)],9:0.00}{all[^1],9:0.00}{failed,8}");
        }
    }

    private static async Task<bool> WriteAsync(HttpClient http, Player p, string body)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, "users/" + p.Session.user_id) { Content = new StringContent(body, Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new("Bearer", p.Session.session_token);
        if (p.ETag == null) request.Headers.TryAddWithoutValidation("If-None-Match", "*");
        else request.Headers.TryAddWithoutValidation("If-Match", p.ETag);
        using var answer = await http.SendAsync(request);
        if (answer.StatusCode is not (HttpStatusCode.Created or HttpStatusCode.NoContent)) return false;
        p.ETag = answer.Headers.ETag?.Tag;
        p.Last = body;
        return true;
    }

    private static async Task<bool> ReadAsync(HttpClient http, Player p)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "users/" + p.Session.user_id);
        request.Headers.Authorization = new("Bearer", p.Session.session_token);
        using var answer = await http.SendAsync(request);
        return answer.StatusCode == HttpStatusCode.OK && await answer.Content.ReadAsStringAsync() == p.Last;
    }

    private static string Record(int bytes, int n)
    {
        var head = $"{{\"n\":{n},\"pad\":\"";
        return head + new string('x', bytes - head.Length - 2) + "\"}";
    }

    /// <summary>The record with the player's id in front, so every player's record is its own.</summary>
    private static string Stamp(string body, string userId) => "{\"owner\":\"" + userId + "\"," + body.TrimStart()[1..];
}

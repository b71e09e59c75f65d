using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Mossbell.TestSupport;

/// <summary>
/// A throwaway PostgreSQL cluster for tests: made with initdb in a temporary folder, listening on a free
/// loopback port, stopped and deleted when the test run ends. As root (CI) the server runs as the
/// "postgres" user (or "nobody"), since PostgreSQL refuses to run as root. One cluster serves the run;
/// each caller gets a database of its own.
/// </summary>
public sealed class TestPostgres
{
    private static readonly Lazy<TestPostgres?> Shared = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static string? startProblem;
    private static int databases;

    private readonly string folder;
    private readonly string bin;
    private readonly string? runAs;

    private TestPostgres(string folder, string bin, string? runAs, int port)
    {
        this.folder = folder;
        this.bin = bin;
        this.runAs = runAs;
        Port = port;
    }

    public int Port { get; }

    /// <summary>Why PostgreSQL tests cannot run here, or null when they can (and must: CI sets MOSSBELL_REQUIRE_POSTGRES_TESTS=1).</summary>
    public static string? SkipReason =>
        Environment.GetEnvironmentVariable("MOSSBELL_REQUIRE_POSTGRES_TESTS") == "1" || FindBin() != null
            ? null
            : "PostgreSQL is not installed (no initdb on PATH or under /usr/lib/postgresql): the PostgreSQL tests are skipped; install Debian's postgresql package to run them.";

    /// <summary>A connection string to a new, empty database of the shared cluster.</summary>
    public static string NewDatabase()
    {
        var cluster = Shared.Value ?? throw new InvalidOperationException("PostgreSQL did not start: " + startProblem);
        var name = $"t{Environment.ProcessId}_{Interlocked.Increment(ref databases)}";
        cluster.Psql($"CREATE DATABASE {name}");
        return $"Host=127.0.0.1;Port={cluster.Port};Username=mossbell;Database={name};Pooling=true;Maximum Pool Size=220;Timeout=30;Command Timeout=60";
    }

    private static string? FindBin()
    {
        // Debian keeps the server's programs (with its own psql) out of PATH, one folder per version.
        var candidates = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(v => Path.Combine(v, "bin"))
            : [];
        foreach (var dir in candidates.Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')))
            if (dir.Length > 0 && new[] { "initdb", "pg_ctl", "psql" }.All(tool => File.Exists(Path.Combine(dir, tool)))) return dir;
        return null;
    }

    private static TestPostgres? Start()
    {
        var bin = FindBin();
        if (bin == null) { startProblem = "initdb not found"; return null; }
        string? runAs = null;
        if (Environment.UserName == "root" || geteuid() == 0)
            runAs = UserExists("postgres") ? "postgres" : "nobody";
        SweepStoppedClusters();
        var folder = Path.Combine(Path.GetTempPath(), "mossbell-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        if (runAs != null) Run("chown", [runAs, folder], null);
        int port = FreePort();
        var cluster = new TestPostgres(folder, bin, runAs, port);
        try
        {
            cluster.Tool("initdb", ["-D", Path.Combine(folder, "data"), "-U", "mossbell", "-A", "trust", "-E", "UTF8", "--no-locale"]);
            cluster.Tool("pg_ctl", ["-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "server.log"), "-w", "-t", "60",
                "-o", $"-p {port} -c listen_addresses=127.0.0.1 -c unix_socket_directories={folder} -c max_connections=300 -c shared_buffers=64MB", "start"]);
        }
        catch (InvalidOperationException ex)
        {
            startProblem = ex.Message;
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return null;
        }
        cluster.WatchForExit();
        return cluster;
    }

    /// <summary>
    /// A small shell outside the test process that waits for it to end (however it ends) and then stops
    /// the server and deletes the cluster's folder.
    /// </summary>
    private void WatchForExit()
    {
        string Quote(string v) => "'" + v.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
        var stop = (runAs != null ? $"runuser -u {runAs} -- " : "") + $"{Quote(Path.Combine(bin, "pg_ctl"))} -D {Quote(Path.Combine(folder, "data"))} -m immediate -w stop";
        var script = $"exec >/dev/null 2>&1 </dev/null; while kill -0 {Environment.ProcessId}; do sleep 0.3; done; {stop}; rm -rf {Quote(folder)}";
        var start = new ProcessStartInfo("setsid") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
        foreach (var a in new[] { "sh", "-c", script }) start.ArgumentList.Add(a);
        Process.Start(start)?.Dispose();
    }

    /// <summary>A test run cut short leaves its cluster's folder behind; one whose server no longer runs goes at the next start.</summary>
    private static void SweepStoppedClusters()
    {
        foreach (var old in Directory.GetDirectories(Path.GetTempPath(), "mossbell-pg-*"))
        {
            if (File.Exists(Path.Combine(old, "data", "postmaster.pid"))) continue;
            try { Directory.Delete(old, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private void Psql(string sql) =>
        Tool("psql", ["-h", "127.0.0.1", "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", "mossbell", "-d", "postgres", "-v", "ON_ERROR_STOP=1", "-c", sql]);

    private void Tool(string name, string[] arguments) => Run(Path.Combine(bin, name), arguments, runAs);

    private static void Run(string program, string[] arguments, string? runAs)
    {
        var start = runAs == null ? new ProcessStartInfo(program) : new ProcessStartInfo("runuser");
        if (runAs != null) { start.ArgumentList.Add("-u"); start.ArgumentList.Add(runAs); start.ArgumentList.Add("--"); start.ArgumentList.Add(program); }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = "/";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(90_000)) { process.Kill(true); throw new InvalidOperationException($"{program} did not end in time"); }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result}{output.Result}");
    }

    private static bool UserExists(string name) => File.ReadLines("/etc/passwd").Any(l => l.StartsWith(name + ":", StringComparison.Ordinal));

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern uint geteuid();

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}

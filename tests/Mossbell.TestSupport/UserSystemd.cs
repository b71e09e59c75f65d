using System.Diagnostics;

namespace Mossbell.TestSupport;

/// <summary>
/// A user systemd of the test's own, with its own runtime folder (and the session bus it starts there), so
/// timers scheduled by a test go to it and nowhere else. On a machine not booted with systemd (a container,
/// CI) the manager runs in a mount namespace of its own where it sees itself as booted; that needs root.
/// </summary>
public sealed class UserSystemd : IDisposable
{
    public const string RequireVariable = "MOSSBELL_REQUIRE_DESKTOP_SERVICES";
    private const string Manager = "/usr/lib/systemd/systemd";
    private readonly TempFolder runtime = new("mossbell-user-systemd-");
    private readonly Process process;

    /// <summary>Why this machine cannot run one, or null when it can.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "not Linux";
        if (!File.Exists(Manager)) return $"{Manager} is not installed (package systemd)";
        var path = System.Environment.GetEnvironmentVariable("PATH");
        foreach (var program in new[] { "systemd-run", "systemctl", "notify-send" })
            if (Mossbell.Command.Find(program, path) == null) return $"{program} is not installed";
        if (!Directory.Exists("/run/systemd/system") && !(System.Environment.IsPrivilegedProcess && Mossbell.Command.Find("unshare", path) != null))
            return "the machine was not booted with systemd and the tests do not run as root";
        return null;
    }

    public UserSystemd()
    {
        if (Missing() is { } why) throw new InvalidOperationException($"No user systemd can be started here: {why}.");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(runtime.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = Directory.Exists("/run/systemd/system")
            ? new ProcessStartInfo(Manager, "--user")
            : new ProcessStartInfo("unshare", ["-m", "sh", "-c", $"mount -t tmpfs tmpfs /run/systemd && mkdir -p /run/systemd/system && exec {Manager} --user"]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["XDG_RUNTIME_DIR"] = runtime.Path;
        start.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var until = DateTime.UtcNow.AddSeconds(15);
        while (Systemctl("show-environment").Code != 0)
        {
            if (process.HasExited) throw new InvalidOperationException($"The user systemd ended at once (exit code {process.ExitCode}).");
            if (DateTime.UtcNow > until) throw new TimeoutException("The user systemd did not answer within 15 s.");
            Thread.Sleep(50);
        }
    }

    public string RuntimeFolder => runtime.Path;

    /// <summary>The session bus the manager's socket starts on first use.</summary>
    public string BusAddress => "unix:path=" + Path.Combine(runtime.Path, "bus");

    /// <summary>What a program needs to reach this manager and its bus.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["XDG_RUNTIME_DIR"] = runtime.Path,
        ["DBUS_SESSION_BUS_ADDRESS"] = BusAddress,
    };

    public (int Code, string Said) Systemctl(params string[] args) =>
        Mossbell.Command.Run("systemctl", ["--user", .. args], Environment, TimeSpan.FromSeconds(10));

    /// <summary>The manager's timers whose names start with <paramref name="prefix"/>.</summary>
    public IReadOnlyList<string> Timers(string prefix)
    {
        var start = new ProcessStartInfo("systemctl", ["--user", "list-units", "--all", "--plain", "--no-legend", "--type=timer"])
        {
            RedirectStandardOutput = true,
        };
        foreach (var (k, v) in Environment) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Trim().Split(' ')[0])
            .Where(u => u.StartsWith(prefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>When a timer next fires (UTC), read from the manager.</summary>
    public DateTime? NextElapse(string timer)
    {
        var env = new Dictionary<string, string?>(Environment) { ["TZ"] = "UTC" };
        var (code, said) = Mossbell.Command.Run("systemctl", ["--user", "show", timer, "--property=NextElapseUSecRealtime", "--value"], env, TimeSpan.FromSeconds(10));
        // "Mon 2027-01-04 22:59:00 UTC"
        var parts = said.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (code != 0 || parts.Length < 3) return null;
        return DateTime.TryParseExact(parts[1] + " " + parts[2], "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal, out var at) ? at : null;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        runtime.Dispose();
    }
}

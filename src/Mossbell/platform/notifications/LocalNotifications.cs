using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A local notification: its name among the game's own, the delay, the title and text, the small icon's colour.</summary>
public sealed record LocalNotification(string Name, TimeSpan Delay, string Title, string Text, Rgba IconColour);

/// <summary>
/// The platform's local notifications, delivered by the desktop even after the game has closed. Scheduling
/// and cancelling never throw: what fails is an answer (logged by the caller).
/// </summary>
public interface ILocalNotifications
{
    /// <summary>How a reminder is delivered here, for the log and the read-out.</summary>
    string Delivery { get; }

    /// <summary>Schedules one; null when it is scheduled, else why not.</summary>
    string? Schedule(LocalNotification notification);

    /// <summary>Cancels every notification the game scheduled (and nothing else); null when done, else why not.</summary>
    string? CancelAll();
}

/// <summary>Where the desktop offers no scheduler: nothing is delivered, and the reason says why.</summary>
public sealed class NoDesktopScheduler : ILocalNotifications
{
    public NoDesktopScheduler(string reason) => Reason = reason;
    public string Reason { get; }
    public string Delivery => $"not delivered (no desktop scheduler: {Reason})";
    public string? Schedule(LocalNotification notification) => null;
    public string? CancelAll() => null;
}


/// <summary>
/// The freedesktop desktop's own scheduler: each notification is a transient timer of the user's systemd,
/// which runs <c>notify-send</c> at its time (the notification service over D-Bus shows it), whether the game
/// still runs or not. Units are named <c>mossbell-reminder-TAG-NAME</c>, TAG standing for the data folder, so
/// cancelling stops exactly the game's own. Every command is started directly with its arguments, never
/// through a shell.
/// </summary>
public sealed class SystemdUserNotifications : ILocalNotifications
{
    public const string UnitPrefix = "mossbell-reminder-";
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private readonly string tag;
    private readonly string systemdRun, systemctl, notifier;
    private readonly IReadOnlyDictionary<string, string?> environment;
    private readonly HashSet<string> names = new(StringComparer.Ordinal);
    private readonly Func<DateTime> utcNow;

    public SystemdUserNotifications(string dataFolder, string systemdRun, string systemctl, string notifier,
        IReadOnlyDictionary<string, string?>? environment = null, Func<DateTime>? utcNow = null)
    {
        tag = TagOf(dataFolder);
        this.systemdRun = systemdRun;
        this.systemctl = systemctl;
        this.notifier = notifier;
        this.environment = environment ?? new Dictionary<string, string?>();
        this.utcNow = utcNow ?? (() => DeviceClock.Now.ToUniversalTime());
    }

    /// <summary>Eight hex digits of the data folder's full path: two gardens on one account never cancel each other's.</summary>
    public static string TagOf(string dataFolder) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder))))[..8];

    public string Delivery => "systemd user timer";

    /// <summary>The unit (without ".timer") a notification of this name becomes.</summary>
    public string UnitOf(string name) => UnitPrefix + tag + "-" + name;

    /// <summary>The names the game uses for its notifications; a cancel stops all of them, scheduled in this run or an earlier one.</summary>
    public static readonly string[] KnownNames = [PushSchedule.Return, PushSchedule.Novice, PushSchedule.Weekly];

    public string? Schedule(LocalNotification notification)
    {
        var n = notification;
        var at = utcNow() + n.Delay;
        var unit = UnitOf(n.Name);
        names.Add(n.Name);
        var args = new List<string>
        {
            "--user", "--quiet", "--collect",
            "--unit=" + unit,
            "--description=Mossbell reminder",
            "--on-calendar=" + at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC",
            "--timer-property=AccuracySec=1s",
        };
        // The notifier reaches the desktop's notification service on the session bus the game knows.
        var bus = environment.TryGetValue("DBUS_SESSION_BUS_ADDRESS", out var b) ? b : Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (!string.IsNullOrEmpty(bus)) args.Add("--setenv=DBUS_SESSION_BUS_ADDRESS=" + bus);
        args.AddRange(["--", notifier, "--app-name=Mossbell", "--", Literal(n.Title), Literal(n.Text)]);
        var (code, said) = Run(systemdRun, args);
        return code == 0 ? null : $"systemd-run exited with code {code}" + (said.Length > 0 ? ": " + said : "");
    }

    public string? CancelAll()
    {
        var units = KnownNames.Concat(names).Distinct().Select(n => UnitOf(n) + ".timer").ToList();
        // Stopping a unit that is not loaded (never scheduled, or already delivered) is no failure.
        var (code, said) = Run(systemctl, ["--user", "stop", .. units]);
        if (code == 0 || code == 5) return null;
        return $"systemctl exited with code {code}" + (said.Length > 0 ? ": " + said : "");
    }

    /// <summary>The user's systemd replaces $NAME in a command's arguments; $$ keeps a dollar sign.</summary>
    public static string Literal(string text) => text.Replace("$", "$$", StringComparison.Ordinal);

    private (int Code, string Said) Run(string program, IEnumerable<string> args) => Command.Run(program, args, environment, Patience);

    /// <summary>
    /// The desktop's scheduler when this machine has one: Linux with a running user systemd (its manager answers)
    /// and notify-send. Otherwise the reason there is none.
    /// </summary>
    public static ILocalNotifications Detect(string dataFolder, IReadOnlyDictionary<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux()) return new NoDesktopScheduler("only the freedesktop scheduler is supported");
        var env = environment ?? new Dictionary<string, string?>();
        string? path = env.TryGetValue("PATH", out var p) ? p : Environment.GetEnvironmentVariable("PATH");
        string? Find(string program) => Command.Find(program, path);
        var run = Find("systemd-run");
        var ctl = Find("systemctl");
        var notify = Find("notify-send");
        if (run == null || ctl == null) return new NoDesktopScheduler("systemd-run or systemctl is not installed");
        if (notify == null) return new NoDesktopScheduler("notify-send is not installed (package libnotify-bin)");
        var (code, said) = Command.Run(ctl, ["--user", "show-environment"], env, TimeSpan.FromSeconds(3));
        if (code != 0) return new NoDesktopScheduler("no user systemd answers" + (said.Length > 0 ? ": " + said : ""));
        return new SystemdUserNotifications(dataFolder, run, ctl, notify, env);
    }
}

/// <summary>Runs a program directly with its arguments and waits for it, within a time limit.</summary>
public static class Command
{
    public static (int Code, string Said) Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan patience)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        try
        {
            using var process = Process.Start(start);
            if (process == null) return (-1, $"{program} did not start");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(patience))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return (-1, $"{Path.GetFileName(program)} gave no answer within {patience.TotalSeconds:0} s");
            }
            process.WaitForExit();
            var said = (errors.Result + " " + output.Result).Trim();
            return (process.ExitCode, LinkSettings.ForLog(said.Split('\n')[0].Trim()));
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            return (-1, $"{Path.GetFileName(program)} could not be started ({ex.Message})");
        }
    }

    /// <summary>The full path of <paramref name="program"/> on the search path, or null.</summary>
    public static string? Find(string program, string? searchPath)
    {
        foreach (var folder in (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Mossbell.Desktop.Tests;

/// <summary>The desktop game as a child process, as a player starts it: its exit code, its output, signals.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly object gate = new();

    private DesktopProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static string Dll()
    {
        var here = AppContext.BaseDirectory;
        var dll = Path.Combine(here, "Mossbell.Desktop.dll");
        if (File.Exists(Path.Combine(here, "Mossbell.Desktop.runtimeconfig.json"))) return dll;
        throw new FileNotFoundException($"Mossbell.Desktop is not built next to the tests in {here}");
    }

    /// <summary>Starts the game with these arguments; <paramref name="environment"/> values of null remove a variable.</summary>
    public static DesktopProcess Start(IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // Through env, which puts SIGINT and SIGTERM back to their defaults before it becomes the game:
        // a test host started in the background ignores SIGINT, and a child would inherit that.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add("--default-signal=INT,TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Dll());
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["LANG"] = "en_US.UTF-8";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "MOSSBELL_GAME_SERVICE_URL", "MOSSBELL_TIMEZONE_SERVICE_URL" })
            start.Environment.Remove(name);
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        return new DesktopProcess(Process.Start(start)!);
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (gate) output.AppendLine(line);
    }

    public string Output
    {
        get { lock (gate) return output.ToString(); }
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>Waits for a line of output that contains <paramref name="text"/>; false when the process ended first or the time ran out.</summary>
    public bool WaitForOutput(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            if (Output.Contains(text, StringComparison.Ordinal)) return true;
            if (process.HasExited) return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the end; kills the process and throws when it does not end in time.</summary>
    public int WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not end within {limit.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit(); // the last lines of output
        return process.ExitCode;
    }

    /// <summary>Runs the game to its end (at most <paramref name="limitSeconds"/>) and gives its exit code and output.</summary>
    public static (int Code, string Output) Run(IEnumerable<string> args, string workingDirectory,
        IReadOnlyDictionary<string, string?>? environment = null, int limitSeconds = 120)
    {
        using var game = Start(args, workingDirectory, environment);
        int code = game.WaitForExit(TimeSpan.FromSeconds(limitSeconds));
        return (code, game.Output);
    }

    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    public const int SIGINT = 2, SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        if (!process.HasExited)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit();
        }
        process.Dispose();
    }
}

/*
 * Starts a dotnet child, drains its two output pipes while waiting for the exit, and returns the
 * exit code with the collected text. RunDotnetAsync does the work; RunDotnet blocks on it for
 * tests that aren't async.
 */
using System.Diagnostics;

namespace Mossbell.TestSupport;

/// <summary>Runs a built program of the solution under dotnet and collects what it wrote; a run past its limit is killed and fails the test.</summary>
public static class ChildProcess
{
    public static async Task<(int Code, string Output)> RunDotnetAsync(IEnumerable<string> arguments, TimeSpan limit,
        string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value takes an inherited variable away from the child.
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills an undrained pipe blocks and would
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timer = new CancellationTokenSource(limit);
        try { await process.WaitForExitAsync(timer.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits without the timer's token, which is
            // already cancelled.
            await process.WaitForExitAsync();
            Assert.Fail($"dotnet {string.Join(' ', start.ArgumentList)} did not end within {limit.TotalSeconds:0} s.");
        }
        // Standard error follows all of standard output, not interleaved by time.
        return (process.ExitCode, await stdout + await stderr);
    }

    /// <summary>
    /// GetResult rethrows the original exception, so a time limit failure isn't wrapped in an
    /// AggregateException.
    /// </summary>
    public static (int Code, string Output) RunDotnet(IEnumerable<string> arguments, TimeSpan limit,
        string? workingDirectory = null, IReadOnlyDictionary<string, string?>? environment = null) =>
        RunDotnetAsync(arguments, limit, workingDirectory, environment).GetAwaiter().GetResult();
}

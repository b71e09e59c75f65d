/*
 * Starts the game, and once its play script, as child processes and judges them by exit code and
 * printed output. For the theory, a probe name goes to Probe, which writes the files that case
 * needs and returns arguments and environment changes; DesktopProcess.Run then waits for the end
 * and hands back code and output. The names in the test data must match those in Probe, which
 * throws on an unknown one. All files live in one temporary folder per test.
 */
namespace Mossbell.Desktop.Tests;

/// <summary>
/// Bad options, settings and script files, as a player or a CI job types them: each ends with a clear
/// sentence and exit code 2 before the game starts, never with a crash; good ones play.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
[Collection(RealWindowCollection.Name)]
public sealed class LaunchProbeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no probe sees the files of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("mossbell-launch").FullName;

    public void Dispose()
    {
        // One test takes all permissions from its script, so each file gets read and write back
        // before the folder is deleted.
        foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Writes a file into the test's folder and returns its full path, ready to be an argument; a
    /// second call with the same name overwrites the first.
    /// </summary>
    private string Script(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Turns a probe name into the arguments and the environment changes of one run. A null value
    /// in the dictionary tells DesktopProcess.Start to remove that variable, and an empty
    /// dictionary changes nothing further.
    /// </summary>
    private (string[] Args, Dictionary<string, string?> Environment) Probe(string probe)
    {
        var data = Path.Combine(folder, "data");
        var quit = Script("quit.txt", "wait 0.5\nquit\n");
        var env = new Dictionary<string, string?>();
        // Only the chosen arm is evaluated, so the files and folders made inside the other arms do
        // not appear.
        string[] args = probe switch
        {
            "help" => ["--help"],
            "short help" => ["-h"],
            "data dir is a file" => ["--headless", "--script", quit, "--data-dir", Script("a-file", "not a folder")],
            "data dir under a file" => ["--headless", "--script", quit, "--data-dir", Path.Combine(Script("plain", "x"), "inside")],
            "script is a folder" => ["--headless", "--script", Directory.CreateDirectory(Path.Combine(folder, "scripts")).FullName, "--data-dir", data],
            "script is missing" => ["--headless", "--script", Path.Combine(folder, "nowhere.txt"), "--data-dir", data],
            "script cannot be read" => ["--headless", "--script", "/proc/self/mem", "--data-dir", data],
            "wait-clock 1e30" => ["--headless", "--script", Script("clock.txt", "wait 1\nwait-clock 1e30\n"), "--data-dir", data],
            "wait 1e9" => ["--headless", "--script", Script("long.txt", "wait 1e9\n"), "--data-dir", data],
            "wait-frames 2147483647" => ["--headless", "--script", Script("frames.txt", "wait-frames 2147483647\n"), "--data-dir", data],
            "script option without a file" => ["--headless", "--script"],
            "window without a size" => ["--window", "big"],
            "unknown option" => ["--fullscreen"],
            "window without a display" => ["--script", quit, "--data-dir", data],
            "service url not a url" or "service port 99999" or "time-zone url ftp" or "service url unreachable" or "plays"
                or "headless without a display" =>
                ["--headless", "--script", quit, "--data-dir", data],
            _ => throw new ArgumentException(probe),
        };
        // Probes that share the plain headless arguments differ only here. One not listed, such as
        // "plays", keeps the empty dictionary; Start has already removed both service variables,
        // so settings of the machine do not leak in.
        switch (probe)
        {
            case "service url not a url": env["MOSSBELL_GAME_SERVICE_URL"] = "not a url"; break;
            // Ports end at 65535, so this address has the right form but an impossible port.
            case "service port 99999": env["MOSSBELL_GAME_SERVICE_URL"] = "http://127.0.0.1:99999"; break;
            case "time-zone url ftp": env["MOSSBELL_TIMEZONE_SERVICE_URL"] = "ftp://127.0.0.1/"; break;
            // A well-formed address where nothing listens: the game plays with its clock offline.
            case "service url unreachable": env["MOSSBELL_GAME_SERVICE_URL"] = "http://127.0.0.1:9"; break;
            case "window without a display" or "headless without a display":
                // Both display probes lose the same three variables and differ only in --headless:
                // without it the run must end with code 4, with it the game plays and ends with 0.
                env["DISPLAY"] = env["WAYLAND_DISPLAY"] = env["SDL_VIDEODRIVER"] = null;
                break;
        }
        return (args, env);
    }

    [Theory]
    [InlineData("help", 0, "usage: Mossbell.Desktop")]
    [InlineData("short help", 0, "Exit codes: 0 fine")]
    [InlineData("data dir is a file", 2, "a-file is a file: name a folder with --data-dir")]
    [InlineData("data dir under a file", 2, "cannot be made")]
    [InlineData("script is a folder", 2, "scripts is a folder: --script names a text file")]
    [InlineData("script is missing", 2, "Cannot read the script")]
    [InlineData("script cannot be read", 2, "Cannot read the script /proc/self/mem")]
    [InlineData("wait-clock 1e30", 2, "clock.txt: line 2: \"1e30\" is out of range: wait-clock takes 0 to 600 seconds")]
    [InlineData("wait 1e9", 2, "long.txt: line 1: \"1e9\" is out of range: wait takes 0 to 2678400 seconds")]
    [InlineData("wait-frames 2147483647", 2, "wait-frames takes 0 to 160704000 frames")]
    [InlineData("script option without a file", 2, "--script needs a value")]
    [InlineData("window without a size", 2, "usage:")]
    [InlineData("unknown option", 2, "Unknown option \"--fullscreen\"")]
    [InlineData("service url not a url", 2, "MOSSBELL_GAME_SERVICE_URL is \"not a url\", which is not a service address")]
    [InlineData("service port 99999", 2, "MOSSBELL_GAME_SERVICE_URL is \"http://127.0.0.1:99999\"")]
    [InlineData("time-zone url ftp", 2, "MOSSBELL_TIMEZONE_SERVICE_URL is \"ftp://127.0.0.1/\"")]
    [InlineData("service url unreachable", 0, "Scene loaded: PlayScene")]
    [InlineData("plays", 0, "Scene loaded: PlayScene")]
    [InlineData("window without a display", 4, "No display was found")]
    [InlineData("headless without a display", 0, "Scene loaded: PlayScene")]
    public void Each_probe_ends_as_expected(string probe, int code, string message)
    {
        var (args, env) = Probe(probe);
        // Run throws a TimeoutException when the game has not ended after its default of 120
        // seconds, so a hang fails the probe as well.
        var (exit, output) = DesktopProcess.Run(args, folder, env);
        Assert.True(exit == code, $"{probe}: exit code {exit}, expected {code}. Output:\n{output}");
        Assert.Contains(message, output);
        // Checked for each row, because a crash could still print the expected sentence.
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.DoesNotContain("   at ", output); // no stack trace
    }

    [Fact]
    public async Task The_play_script_without_a_display_says_how_to_play_and_fails()
    {
        // Climbs from the test binaries to the folder that holds the solution file, since the
        // script's path is known only relative to it; root becomes null when no parent has that
        // file.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mossbell.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var start = new System.Diagnostics.ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(root.FullName, "scripts", "play.sh"));
        // The child inherits this process's environment, so on a desktop the display variables
        // have to be taken out.
        foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" }) start.Environment.Remove(name);
        using var play = System.Diagnostics.Process.Start(start)!;
        // Both streams are read while the script runs; waiting first could block it on a full
        // pipe.
        var stdout = play.StandardOutput.ReadToEndAsync();
        var stderr = play.StandardError.ReadToEndAsync();
        Assert.True(play.WaitForExit(TimeSpan.FromSeconds(30)));
        var output = await stdout + await stderr;
        Assert.True(play.ExitCode == 4, output);
        Assert.Contains("No display was found", output);
        Assert.Contains("--headless --script", output);
    }

    [Fact]
    public void A_script_the_player_may_not_read_is_refused()
    {
        var path = Script("secret.txt", "wait 1\n");
        File.SetUnixFileMode(path, UnixFileMode.None);
        // Root reads any file, so the refusal can only be seen as another user.
        bool readable;
        // The same read is tried here, because the child runs as the same user and gets the same
        // answer.
        try { File.ReadAllText(path); readable = true; }
        catch (UnauthorizedAccessException) { readable = false; }
        var (exit, output) = DesktopProcess.Run(["--headless", "--script", path, "--data-dir", Path.Combine(folder, "data")], folder);
        // When the file could be read, the script is valid and plays to its end with code 0;
        // otherwise the launcher must refuse it by its path with code 2.
        if (readable) Assert.True(exit == 0, output);
        else
        {
            Assert.True(exit == 2, output);
            Assert.Contains($"Cannot read the script {path}", output);
        }
    }
}

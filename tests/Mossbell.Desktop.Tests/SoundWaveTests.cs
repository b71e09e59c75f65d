namespace Mossbell.Desktop.Tests;

/// <summary>
/// Plays the game's sound through the real MonoGame device while OpenAL Soft writes what it mixes to a
/// WAV file, and measures the file: sound where effects, a voice and music were asked for, silence
/// where the switches are off or the sound was stopped, and a silent run with one log line when there
/// is no device. The measuring harness is the bench's "sound-wav" check.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class SoundWaveTests
{
    private static string BenchDll()
    {
        // tests/Mossbell.Desktop.Tests/bin/<Configuration>/net10.0/ → the bench's output of the same configuration.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mossbell.slnx"))) root = root.Parent;
        if (root == null) throw new DirectoryNotFoundException("The solution folder is not above the tests.");
        var dll = Path.Combine(root.FullName, "bench", "Mossbell.Bench", "bin", configuration, framework, "Mossbell.Bench.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("Build the solution first: the bench is not built.", dll);
        return dll;
    }

    [Fact]
    public async Task The_wave_output_holds_sound_where_it_was_asked_for_and_silence_where_it_was_not()
    {
        using var temp = new TempFolder("mossbell-wave");
        var folder = temp.Path;
        var (code, output) = await ChildProcess.RunDotnetAsync([BenchDll(), "sound-wav", folder], TimeSpan.FromSeconds(180));
        Assert.True(code == 0, output);
        var windows = output.Split('\n').Where(l => l.TrimStart().StartsWith("ok ", StringComparison.Ordinal)).ToList();
        // Eight windows of the timeline and the whole muted run.
        Assert.True(windows.Count == 9, output);
        Assert.Contains("1 log line(s)", output);
    }
}

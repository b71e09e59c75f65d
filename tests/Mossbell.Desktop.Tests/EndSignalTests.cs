using System.Diagnostics;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// SIGTERM and SIGINT end a real game process as closing the window does: it pauses, saves and ends.
/// The saved record is removed just before the signal, so only the save on the signal can bring it back.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class EndSignalTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mossbell-signal").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int Code, string Output, TimeSpan Took) PlayThenSignal(int signal, bool headless)
    {
        var data = Path.Combine(folder, "data");
        var script = Path.Combine(folder, "long.txt");
        var state = Path.Combine(folder, "state.json");
        // A garden in play (the record is saved when play starts); the state is dumped every game second
        // until the garden plays (a window on a busy machine takes its time), then a month of waiting.
        var lines = new List<string> { "wait 1.5", "care record demo", "wait-clock 120", "tap 0 0" };
        for (int i = 0; i < 600; i++) lines.AddRange(["wait 1", $"dump \"{state}\""]);
        lines.Add("wait 2678400");
        File.WriteAllText(script, string.Join('\n', lines) + "\n");
        var args = new List<string> { "--script", script, "--data-dir", data };
        if (headless) args.Add("--headless");
        using var game = DesktopProcess.Start(args, folder);
        var playing = Stopwatch.StartNew();
        while (!InPlay(state))
        {
            Assert.True(playing.Elapsed < TimeSpan.FromSeconds(300) && !game.HasExited, $"the garden never played. Output:\n{game.Output}");
            Thread.Sleep(50);
        }

        var record = Path.Combine(data, LocalSave.SaveFileName);
        Assert.True(File.Exists(record), game.Output);
        File.Delete(record);
        var watch = Stopwatch.StartNew();
        game.Signal(signal);
        int code = game.WaitForExit(TimeSpan.FromSeconds(20));
        var took = watch.Elapsed;

        Assert.True(File.Exists(record), $"no record was saved on the signal. Output:\n{game.Output}");
        var saved = PlayerDataJson.Deserialize(DataManager.Decrypt(File.ReadAllText(record), SaveSettings.DefaultCipherKey));
        Assert.True(saved.gold > 0, game.Output);
        return (code, game.Output, took);
    }

    /// <summary>The last dump shows the garden in play (not the start screen, the login or the loading).</summary>
    private static bool InPlay(string state)
    {
        try
        {
            var run = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(state))?["state"]?["run"];
            return run?["currentGameState"]?.GetValue<int>() == 2 && run["freezePanel"]?.GetValue<bool>() == false;
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidOperationException) { return false; }
    }

    [Theory]
    [InlineData(DesktopProcess.SIGTERM, "SIGTERM")]
    [InlineData(DesktopProcess.SIGINT, "SIGINT")]
    public void A_signal_to_a_headless_run_saves_and_ends_it(int signal, string name)
    {
        var (code, output, took) = PlayThenSignal(signal, headless: true);
        Assert.Contains($"{name}: the game saves and ends", output);
        Assert.Contains("Application Quit...", output);
        // The script had a month of waiting left: the run says where it stopped and is not a success.
        Assert.True(code == 1, $"exit code {code} after {took.TotalSeconds:0.00} s. Output:\n{output}");
        Assert.Contains($"Script stopped by {name} at line ", output);
    }

    [WindowFact]
    public void SIGTERM_to_the_window_saves_and_ends_it_as_closing_the_window_does()
    {
        var (code, output, took) = PlayThenSignal(DesktopProcess.SIGTERM, headless: false);
        Assert.Contains("SIGTERM: the game saves and ends", output);
        Assert.Contains("Application Quit...", output);
        Assert.True(code == 1, $"exit code {code} after {took.TotalSeconds:0.00} s. Output:\n{output}");
    }
}

using System.Diagnostics;
using System.Text.RegularExpressions;
using Mossbell.SaveCrashProbe;

namespace Mossbell.Tests.Core;

/// <summary>
/// Kills the game at each file operation of the saves a player action makes: what a later run finds is
/// the garden before the action or after it, never between.
/// </summary>
public class ActionCrashTests
{
    private const int Lanes = 3;

    public static TheoryData<string> Actions => new(ActionProbe.Actions.Keys);

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_at_any_file_operation_of_an_action_leaves_the_garden_before_or_after_it(string action)
    {
        // Run to the end, and killed before the action's first write: the garden after and before it.
        var ends = new[] { -1, 0 }.AsParallel().AsOrdered().Select(k => Play(action, k)).ToArray();
        var (_, steps, after, live) = ends[0];
        var before = ends[1].Goods;
        Assert.True(steps > 0, $"{action}: the action saved nothing");
        // Everything the action gave or took is in its save, not left for some later save point.
        Assert.True(live == after, $"{action}: the live record kept changes its save did not write\nsaved {after}\nlive  {live}");
        Assert.NotEqual(before, after);
        var kills = Enumerable.Range(1, steps - 1).AsParallel().AsOrdered().WithDegreeOfParallelism(Lanes)
            .Select(k => (k, Play(action, k))).ToArray();
        foreach (var (k, (killed, _, found, _)) in kills)
        {
            Assert.True(killed, $"{action}: the probe was not killed at file operation {k}");
            Assert.True(found == before || found == after,
                $"{action}, killed at file operation {k} of {steps}: the garden is neither as before nor as after the action\nbefore {before}\nafter  {after}\nfound  {found}");
        }
    }

    /// <summary>
    /// Plays the action on a new folder, killed at file operation k (none when negative); returns what a later run
    /// loads and, for a run to the end, the goods the live record held when it ended.
    /// </summary>
    private static (bool Killed, int Steps, string Goods, string? Live) Play(string action, int killAt)
    {
        using var folder = new SaveFixture();
        folder.Store.Dispose();
        var output = RunProbe(action, folder.Folder, killAt);
        bool killed = output.Contains($"killed at {killAt} ", StringComparison.Ordinal);
        var m = Regex.Match(output, @"steps (\d+)");
        int steps = m.Success ? int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        Assert.True(killAt < 0 ? m.Success : killed, $"{action}, kill at {killAt}: {output}");

        using var check = new SaveFixture(folder.Folder);
        var result = check.Data.checkPlayerLoginState();
        Assert.True(result == RecordLoadResult.Loaded, $"{action}, kill at {killAt}: the record did not load ({result})");
        var record = check.Data.myPlayerData;
        var plantSeqs = record.savedPlants.Select(p => p.plant_seq).ToList();
        var decoSeqs = record.savedDecos.Select(d => d.deco_seq).ToList();
        Assert.Equal(plantSeqs.Distinct().Count(), plantSeqs.Count);
        Assert.Equal(decoSeqs.Distinct().Count(), decoSeqs.Count);
        var live = Regex.Match(output, @"^goods (.*)$", RegexOptions.Multiline);
        return (killed, steps, ActionProbe.Goods(record), live.Success ? live.Groups[1].Value.TrimEnd('\r') : null);
    }

    private static string RunProbe(string action, string folder, int killAt)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Mossbell.SaveCrashProbe.dll");
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { probe, "action", action, folder, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{action}: the probe did not finish within a minute");
        }
        return stdout + stderr.Result;
    }
}

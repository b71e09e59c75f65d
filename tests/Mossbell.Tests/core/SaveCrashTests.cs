/*
 * Runs the separate SaveCrashProbe program on a data folder, kills it after a random delay, then
 * loads the folder and compares the result with the record that the probe was writing. RunLane
 * repeats this on one folder, so each round starts from what the last kill left; KillDuringSaves
 * handles one probe process and parses its "saving n" and "saved n" lines. The number n ties it
 * together: gold carries it, and CrashRecords.Make(n) rebuilds the whole expected record.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Mossbell.SaveCrashProbe;

namespace Mossbell.Tests.Core;

/// <summary>Kills a saving process at random moments; what is left must always be one whole saved record.</summary>
public class SaveCrashTests
{
    /// <summary>
    /// Lanes run in parallel, each with its own folder and a fixed random seed, for 4 x 55 = 220
    /// kills.
    /// </summary>
    private const int Lanes = 4;
    private const int KillsPerLane = 55;

    [Fact]
    public async Task Killing_the_game_while_it_saves_always_leaves_a_whole_saved_record()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Mossbell.SaveCrashProbe.dll");
        Assert.True(File.Exists(probe), probe);
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(probe, lane))).ToArray();
        var kills = await Task.WhenAll(lanes);
        Assert.Equal(Lanes * KillsPerLane, kills.Sum());
    }

    private static int RunLane(string probe, int lane)
    {
        var random = new Random(1234 + lane);
        using var folder = new SaveFixture();
        // The lane needs only the folder from this fixture, so its store is closed before a probe
        // opens the same database.
        folder.Store.Dispose();
        int next = 1, kills = 0, lastDurable = 0;
        bool everFinished = false;
        for (int round = 0; round < KillsPerLane; round++)
        {
            var (started, saved) = KillDuringSaves(probe, folder.Folder, next, random.Next(0, 40));
            // The next probe starts above every number begun so far, so a loaded number points to
            // one save only. If the probe reported nothing, started is 0 and next stays as it is.
            next = Math.Max(next, started + 1);
            kills++;

            // Opened anew on the same folder and disposed at the end of the round, before the next
            // probe starts.
            using var check = new SaveFixture(folder.Folder);
            var result = check.Data.checkPlayerLoginState();
            if (result == RecordLoadResult.NoSavedRecord && lastDurable == 0 && saved == 0) continue; // killed before the first save
            Assert.True(result == RecordLoadResult.Loaded, $"round {round}: {result}; {string.Join(" | ", check.Stage.Log.Recent.Select(l => l.Message))}");
            int n = (int)check.Data.myPlayerData.gold;
            // A kill between "saving 8" and "saved 8" may leave 7 or 8, but nothing older than the
            // last loaded record. The upper bound falls back to lastDurable for a round in which
            // no save began.
            Assert.InRange(n, Math.Max(1, lastDurable), Math.Max(started, lastDurable));
            Assert.InRange(n, saved, int.MaxValue); // a save that returned is never lost
            // Comparing the whole text exposes a mix of two records, which the gold value alone
            // would not.
            Assert.Equal(PlayerDataJson.Serialize(CrashRecords.Make(n)), PlayerDataJson.Serialize(check.Data.myPlayerData));
            everFinished |= saved > 0;
            // The copy follows the file; it is missing only while no save has ever finished.
            if (check.KeyValueCopy is { } copyText)
            {
                var copy = PlayerDataJson.Deserialize(copyText);
                // Checked against its own gold and not against n, because a kill between the two
                // writes leaves the copy one save behind the file.
                Assert.Equal(PlayerDataJson.Serialize(CrashRecords.Make((int)copy.gold)), PlayerDataJson.Serialize(copy));
            }
            else Assert.False(everFinished, $"round {round}: the key-value copy is missing after a finished save");
            lastDurable = n;
        }
        return kills;
    }

    /// <summary>Starts the probe, lets it save for a while, kills it; returns the last record begun and the last one finished.</summary>
    private static (int started, int saved) KillDuringSaves(string probe, string folder, int first, int delayMs)
    {
        // Reuses the running dotnet host if the tests run under it; otherwise dotnet must be found
        // on the path.
        var host = Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(info)!;
        var lines = new List<string>();
        var firstSave = new ManualResetEventSlim();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            // Output events arrive on another thread, hence the lock here and around the parsing
            // below.
            lock (lines) lines.Add(e.Data);
            firstSave.Set();
        };
        process.EnableRaisingEvents = true;
        // Also releases the wait when the probe dies without output, instead of sitting out the 30
        // seconds.
        process.Exited += (_, _) => firstSave.Set();
        process.BeginOutputReadLine();
        if (!firstSave.Wait(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the probe did not start saving: {info.FileName} {string.Join(' ', info.ArgumentList)}: {process.StandardError.ReadToEnd()}");
        }
        // The delay of 0 to 39 ms counts from the first output line, so process start-up does not
        // use it up.
        Thread.Sleep(delayMs);
        process.Kill(entireProcessTree: true);
        // Without a timeout this also waits until the redirected output is drained, so lines
        // printed before the kill are counted.
        process.WaitForExit();
        int started = 0, saved = 0;
        lock (lines)
        {
            foreach (var line in lines)
            {
                var m = Regex.Match(line, @"^(saving|saved) (\d+)$");
                if (!m.Success) continue;
                int n = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (m.Groups[1].Value == "saving") started = Math.Max(started, n);
                else saved = Math.Max(saved, n);
            }
        }
        return (started, saved);
    }
}

using System.Globalization;
using Mossbell.TestSupport;

namespace Mossbell.Bench;

/// <summary>
/// What an idle frame allocates: a saved garden is opened and left to settle, then 10,000 frames are
/// stepped and the bytes allocated on the main thread meanwhile are printed, in all and per frame.
/// dotnet run -c Release --project bench/Mossbell.Bench -- idle-alloc [RECORD.json] [FRAMES]
/// </summary>
public static class IdleAllocBench
{
    public static int Run(string[] args)
    {
        string record = Path.GetFullPath(args.Length > 0 ? args[0] : "tests/Mossbell.Tests/terrarium/fixtures/cosy_world.json");
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
        var data = PlayerDataJson.Deserialize(File.ReadAllText(record));
        using var f = new PlayFixture(record: data, clock: new DateTime(2026, 5, 1, 10, 20, 0, DateTimeKind.Utc), seed: 1, garden: true);
        f.Seconds(30);
        var stage = f.App.Stage!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) stage.Step(1f / 60f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(FormattableString.Invariant($"{Path.GetFileName(record)}: {bytes} bytes in {frames} idle frames, {(double)bytes / frames:0.0} per frame"));
        return 0;
    }
}

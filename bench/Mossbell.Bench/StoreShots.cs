using StbImageSharp;

namespace Mossbell.Bench;

/// <summary>
/// The store's faces in the real window, once with pictures and texts made ahead of need and once with each
/// made when first drawn, saved as PNGs and compared pixel by pixel inside the store's card (the world behind
/// the dimmer moves; coins flying to the counter cross the card and differ too, so look at the PNGs where pixels
/// differ). One window a process, so three runs:
/// `dotnet run -c Release --project bench/Mossbell.Bench -- store-shots OUTDIR ahead|on-demand [RECORD.json]`, then
/// `... -- store-shots OUTDIR compare`.
/// </summary>
public static class StoreShots
{
    private static readonly string[] Faces = ["gold-plants", "gold-decorations", "jewel", "season"];

    public static int Run(string[] args)
    {
        string outDir = Path.GetFullPath(args.Length > 0 ? args[0] : "store-shots");
        string mode = args.Length > 1 ? args[1] : "compare";
        string record = Path.GetFullPath(args.Length > 2 ? args[2] : "tests/Mossbell.Tests/terrarium/fixtures/fullest_world.json");
        Directory.CreateDirectory(outDir);
        if (mode == "compare") return Compare(outDir);
        bool ahead = mode == "ahead";
        {
            string Shot(string face) => Path.Combine(outDir, $"{face}-{(ahead ? "ahead" : "on-demand")}.png");
            var lines = new List<string>
            {
                "wait 1.5", $"care record \"{record}\"", "tap 0 0", "wait 16",
            };
            lines.AddRange(StoreFrameBench.ClosePanelsOfTheLoad());
            lines.AddRange(
            [
                // Time for the warm-up to go through the whole scene.
                "wait 10",
                "store open gold", "wait 1", $"screenshot \"{Shot(Faces[0])}\"", "store tab 3", "wait 1", $"screenshot \"{Shot(Faces[1])}\"",
                "store open jewel", "wait 1", $"screenshot \"{Shot(Faces[2])}\"", "store close", "store open season", "wait 1", $"screenshot \"{Shot(Faces[3])}\"",
                "store close", "quit",
            ]);
            var result = WindowScriptBench.Play("store-shots", lines, ahead);
            Console.WriteLine(result.WarmUpSummary);
        }
        return 0;
    }

    private static int Compare(string outDir)
    {
        foreach (var face in Faces)
        {
            var a = Load(Path.Combine(outDir, $"{face}-ahead.png"));
            var b = Load(Path.Combine(outDir, $"{face}-on-demand.png"));
            // The card: 1000 x 1660 canvas units centred 40 below the middle, a little inside its rim.
            float s = a.Height / 1920f;
            int left = (int)(a.Width / 2f - 480 * s), right = (int)(a.Width / 2f + 480 * s);
            int top = (int)(a.Height / 2f + 40 * s - 800 * s), bottom = (int)(a.Height / 2f + 40 * s + 800 * s);
            int differing = 0, largest = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                {
                    int d = 0;
                    for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a.Data[(y * a.Width + x) * 3 + c] - b.Data[(y * b.Width + x) * 3 + c]));
                    if (d > 0) differing++;
                    largest = Math.Max(largest, d);
                }
            Console.WriteLine($"{face}: {differing} of {(right - left) * (bottom - top)} card pixels differ (largest channel difference {largest})");
        }
        return 0;
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
}

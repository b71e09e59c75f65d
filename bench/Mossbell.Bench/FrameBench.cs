using System.Diagnostics;
using System.Numerics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// Frame cost of the runtime plus the window host: N world sprites that move every frame and 50
/// interface texts (a few change every frame), in the real window. Prints the median and p99 of the
/// update (game step) and of the draw submission (building and submitting the sprite batches).
/// Run under a display: `dotnet run -c Release --project bench/Mossbell.Bench -- frame 5000`.
/// The window runs unthrottled (no vertical sync, no fixed time step), so no frame waits for the
/// display; the present (where the software rasteriser finishes the frame) is timed apart.
/// `--shot FILE` saves the picture of the 60th frame, which is the same on every run, to compare
/// renderer changes pixel by pixel.
/// </summary>
public static class FrameBench
{
    private const int TextCount = 50;
    private const int WarmupFrames = 120;
    private const int ShotFrame = 60;

    public static int Run(string[] args)
    {
        string? shot = null;
        int shotAt = Array.IndexOf(args, "--shot");
        if (shotAt >= 0 && shotAt + 1 < args.Length)
        {
            shot = Path.GetFullPath(args[shotAt + 1]);
            args = args[..shotAt].Concat(args[(shotAt + 2)..]).ToArray();
        }
        int sprites = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 5000;
        int frames = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 600;

        var services = new HostServices(Path.Combine(Path.GetTempPath(), "mossbell-bench"), hasWindow: true);
        var app = new MossbellApp(services);
        app.Scenes.Register(MossbellApp.IntroSceneName, c => Build(c.Stage, sprites));

        var updates = new List<double>();
        var draws = new List<double>();
        var flushes = new List<double>();
        var presents = new List<double>();
        int seen = 0;
        long allocatedAtStart = 0;
        using var game = new MossbellGame(app, new ScreenLayout(540, 960), FontLibrary.Load(), new BenchPictures(), unthrottled: true);
        game.FrameTimed = (updateTicks, drawTicks, flushTicks) =>
        {
            if (++seen == ShotFrame && shot != null) services.RequestScreenshot(shot);
            if (seen <= WarmupFrames) return;
            if (seen == WarmupFrames + 1) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            updates.Add(updateTicks * 1000.0 / Stopwatch.Frequency);
            draws.Add(drawTicks * 1000.0 / Stopwatch.Frequency);
            flushes.Add(flushTicks * 1000.0 / Stopwatch.Frequency);
            if (updates.Count >= frames) game.Exit();
        };
        game.PresentTimed = ticks => { if (seen > WarmupFrames) presents.Add(ticks * 1000.0 / Stopwatch.Frequency); };
        game.Run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;

        var totals = updates.Zip(draws, (u, d) => u + d).ToList();
        Console.WriteLine($"frame bench: {sprites} sprites + {TextCount} texts, {updates.Count} frames after {WarmupFrames} warm-up");
        Print("update", updates);
        Print("draw submission", draws);
        Print("  of it GL flush", flushes);
        Print("  of it ours", draws.Zip(flushes, (d, f) => d - f).ToList());
        Print("update + draw", totals);
        if (presents.Count > 0) Print("present", presents);
        Console.WriteLine($"  allocated on the game thread: {allocated / Math.Max(1, updates.Count)} bytes a frame");
        return 0;
    }

    private static void Print(string what, List<double> ms)
    {
        var sorted = ms.OrderBy(v => v).ToList();
        double Percentile(double p) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
        Console.WriteLine($"  {what,-18} median {Percentile(0.5):F3} ms   p99 {Percentile(0.99):F3} ms   max {sorted[^1]:F3} ms");
    }

    private static void Build(Stage stage, int spriteCount)
    {
        stage.Camera.OrthographicSize = 12f;
        var random = new Random(1234);
        var field = stage.WorldRoot.CreateChild("Field");
        for (int i = 0; i < spriteCount; i++)
        {
            var node = field.CreateChild("Sprite" + i);
            node.LocalPosition = new Vector3(random.NextSingle() * 14f - 7f, random.NextSingle() * 24f - 12f, random.Next(0, 20));
            node.AddComponent(new Sprite
            {
                Picture = "bench/" + (i % BenchPictures.Count),
                Size = new Vector2(0.6f + random.NextSingle(), 0.6f + random.NextSingle()),
                Order = random.Next(0, 4),
                Tint = new Rgba(255, 255, 255, 230),
            });
            node.AddComponent(new Sway(random.NextSingle() * MathF.Tau));
        }
        var panel = stage.CanvasRoot.CreateChild("Texts");
        panel.AddComponent(new OpacityGroup { Alpha = 0.95f });
        for (int i = 0; i < TextCount; i++)
        {
            var node = panel.CreateChild("Text" + i);
            node.LocalPosition = new Vector3(-270 + (i % 2) * 540, 900 - (i / 2) * 72, 0);
            var label = node.AddComponent(new TextLabel { Text = $"골드 {i * 37} 金币 ゴールド", FontSize = 36, BoxSize = new Vector2(500, 64) });
            if (i % 10 == 0) node.AddComponent(new Counter(label));
        }
    }

    /// <summary>Moves its node a little every frame, as plants sway and animals wander.</summary>
    private sealed class Sway(float phase) : Component
    {
        private Vector3 home;

        protected override void Start(FrameContext frame) => home = Owner.LocalPosition;

        protected override void Update(FrameContext frame)
        {
            float t = (float)frame.Time + phase;
            Owner.LocalPosition = home + new Vector3(MathF.Sin(t) * 0.05f, MathF.Cos(t * 1.3f) * 0.03f, 0);
            Owner.Rotation = MathF.Sin(t * 0.7f) * 4f;
        }
    }

    /// <summary>A text that changes every frame, as a rising gold counter does.</summary>
    private sealed class Counter(TextLabel label) : Component
    {
        private int value;
        protected override void Update(FrameContext frame) => label.Text = $"+{++value} 골드";
    }

    /// <summary>A few soft round pictures, so the batches switch textures as a real scene does.</summary>
    private sealed class BenchPictures : IPictureCatalog
    {
        public const int Count = 8;
        private readonly Dictionary<string, Picture> pictures = new();

        public BenchPictures()
        {
            for (int k = 0; k < Count; k++)
            {
                const int n = 64;
                var rgba = new byte[n * n * 4];
                for (int y = 0; y < n; y++)
                    for (int x = 0; x < n; x++)
                    {
                        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n / 2f));
                        int i = (y * n + x) * 4;
                        rgba[i] = (byte)(120 + k * 15); rgba[i + 1] = (byte)(200 - k * 10); rgba[i + 2] = 150;
                        rgba[i + 3] = (byte)Math.Clamp((n / 2f - d) * 255f, 0, 255);
                    }
                pictures["bench/" + k] = new Picture("bench/" + k, n, n, rgba);
            }
        }

        public Picture? Get(string key) => pictures.GetValueOrDefault(key);
        public IEnumerable<string> Keys => pictures.Keys;
    }
}

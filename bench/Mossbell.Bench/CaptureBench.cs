/*
 * Drives the real game window through a generated script and measures what taking a picture costs.
 * Script log lines switch a shared phase variable, and the window's per-frame callbacks read it to
 * decide which samples to keep. An in-process game service supplies the time while the window
 * runs. Once the script quits, the collected lists are sorted and printed, and the last picture is
 * encoded again on its own to time the PNG work.
 */
using System.Diagnostics;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Bench;

/// <summary>
/// The camera in the real window at 1080 × 1920: capture mode, then five pictures, each from the shutter
/// to the share card and back to the camera. Prints the frames from the shutter to the share card (the
/// game's own delays are 0.1 s to the flash and 0.36 s to the card), every frame's update + draw with the
/// frame read-back inside it, and the time the PNG takes on its worker.
/// Run under a display of at least 1080 × 1920 (`Xvfb :NN -screen 0 1200x2000x24`):
/// `dotnet run -c Release --project bench/Mossbell.Bench -- capture`.
/// </summary>
public static class CaptureBench
{
    /// <summary>
    /// Pictures sets both the number of script rounds and the count printed in the heading.
    /// </summary>
    public const int Width = 1080, Height = 1920, Pictures = 5;

    public static int Run(string[] args)
    {
        var lines = new List<string> { "wait-clock 60", "wait 1", "care record demo", "wait 0.5", "tap 0 -400", "wait 4", "capture open", "wait 0.5" };
        // Each round marks the phase as capture just before the shutter and as between after the
        // card has shown for half a second, so the retake and the pause after it stay out of the
        // frame samples.
        for (int i = 0; i < Pictures; i++)
            lines.AddRange(["log measure capture", "capture shutter", "capture wait-share 10", "wait 0.5", "log measure between", "capture retake", "wait 0.5"]);
        lines.Add("quit");

        // The process id in both names keeps runs going at the same time from sharing a data
        // folder or script.
        string data = Path.Combine(Path.GetTempPath(), $"capture-bench-data-{Environment.ProcessId}");
        string script = Path.Combine(Path.GetTempPath(), $"capture-bench-{Environment.ProcessId}.txt");
        File.WriteAllLines(script, lines);
        try
        {
            var log = new Log();
            string phase = "warmup";
            log.AddSink(line =>
            {
                // The text after the prefix becomes the phase, so "script: measure capture" sets
                // it to "capture"; the frame callbacks compare against exactly that word.
                if (line.Message.StartsWith("script: measure ", StringComparison.Ordinal)) phase = line.Message["script: measure ".Length..];
                if (line.Level != LogLevel.Info) Console.Error.WriteLine($"{line.Level}: {line.Message}");
            });
            var app = GameScenes.Configure(new MossbellApp(new HostServices(data, hasWindow: true), log));
            // The service has to be up before the next line, which needs its base address.
            var service = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
            app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = service.BaseUrl });
            var commands = app.ScriptCommands.Parse(File.ReadAllText(script));
            var frames = new List<double>();
            var grabs = new List<double>();
            var presents = new List<double>();
            var toShare = new List<(int Frames, double Seconds)>();
            // A shutterFrame of -1 means no picture is being timed.
            int frame = 0, shutterFrame = -1;
            long shutterTicks = 0;
            using (var game = new MossbellGame(app, new ScreenLayout(Width, Height), FontLibrary.Load(), GeneratedPictureCatalog.ForDataFolder(data),
                       host => new ScriptRunner(commands, app, host)))
            {
                game.FrameTimed = (update, draw, _) =>
                {
                    frame++;
                    var capture = app.Play?.Hub.captureFeature;
                    if (capture == null) return;
                    // The first busy frame starts the count, and the card's first frame ends it:
                    // busy at frame 100 and card at frame 128 records 28 frames. Both checks come
                    // before the phase filter, so this timing does not depend on the script's
                    // markers.
                    if (capture.Busy && shutterFrame < 0) { shutterFrame = frame; shutterTicks = Stopwatch.GetTimestamp(); }
                    if (capture.ShareShowing && shutterFrame >= 0)
                    {
                        toShare.Add((frame - shutterFrame, (double)(Stopwatch.GetTimestamp() - shutterTicks) / Stopwatch.Frequency));
                        shutterFrame = -1;
                    }
                    if (phase != "capture") return;
                    // The grab and each strip of the read-back are inside the draw.
                    frames.Add((update + draw) * 1000.0 / Stopwatch.Frequency);
                    // Zero ticks means the grabber did nothing in this frame; leaving those out
                    // keeps idle frames from pulling its median down.
                    if (game.Grabber.LastGrabTicks > 0) grabs.Add(game.Grabber.LastGrabTicks * 1000.0 / Stopwatch.Frequency);
                };
                // The present, where the software renderer does most of a frame's drawing, is timed beside.
                game.PresentTimed = ticks =>
                {
                    // A present is kept only while a frame sample is waiting for its partner, so
                    // this list never outgrows frames and the two can be paired by position later.
                    if (phase == "capture" && presents.Count < frames.Count) presents.Add(ticks * 1000.0 / Stopwatch.Frequency);
                };
                // Blocks until the script's quit ends the game, so the lists are complete when
                // they are read below.
                game.Run();
            }
            service.DisposeAsync().AsTask().GetAwaiter().GetResult();

            string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
            Console.WriteLine($"capture bench: window {Width} x {Height}, {Pictures} pictures; load average {load}, {Environment.ProcessorCount} cores");
            foreach (var (f, s) in toShare) Console.WriteLine($"  shutter to share card: {f} frames, {s * 1000:0} ms (the game's delays: 0.46 s = 27.6 frames)");
            // With no samples the index lookups would throw, so the line is skipped. For 200
            // frames the median is at position 100 and the p99 at 198.
            if (frames.Count > 0)
            {
                var sorted = frames.Order().ToList();
                Console.WriteLine($"capture phase: {sorted.Count} frames, median {sorted[sorted.Count / 2]:0.00} ms, p99 {sorted[(int)(sorted.Count * 0.99)]:0.00} ms, max {sorted[^1]:0.00} ms, over 16 ms: {sorted.Count(x => x > 16)}");
            }
            // Pairing needs one present for every frame. The two times are added per frame before
            // sorting, because the percentiles of two separate lists cannot simply be added.
            if (presents.Count == frames.Count && frames.Count > 0)
            {
                var whole = frames.Zip(presents, (f, p) => f + p).Order().ToList();
                Console.WriteLine($"  with the present: median {whole[whole.Count / 2]:0.00} ms, p99 {whole[(int)(whole.Count * 0.99)]:0.00} ms, max {whole[^1]:0.00} ms");
            }
            if (grabs.Count > 0) Console.WriteLine($"the grabber's work per frame it worked in (the grab, or one strip of the read-back; main thread, inside the frames above): {grabs.Count} frames, median {grabs.Order().ElementAt(grabs.Count / 2):0.00} ms, max {grabs.Max():0.00} ms");
            // Still readable after the window is disposed, and null if no picture was taken.
            var picture = app.Play?.Hub.captureFeature?.captureTexture;
            if (picture != null)
            {
                var times = new List<double>();
                for (int i = 0; i < 3; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    // This encoding runs on the calling thread after the game has ended, so it
                    // adds nothing to the frame times above. The timed span also covers any wait
                    // for the pixels.
                    var png = PngWriter.EncodeRgb(picture.Pixels.GetAwaiter().GetResult(), picture.Width, picture.Height);
                    times.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
                    if (i == 0) Console.WriteLine($"PNG of {picture.Width} x {picture.Height}: {png.Length / 1024} KiB");
                }
                // Position 1 of three sorted times is the median, so one slow first pass does not
                // decide the result.
                Console.WriteLine($"PNG encoding (on its worker, off the main thread): median {times.Order().ElementAt(1):0} ms");
            }
            return 0;
        }
        finally
        {
            // A failed clean-up is swallowed so that it cannot replace an exception already on its
            // way out; this also covers a data folder that was never created.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            try { File.Delete(script); } catch (IOException) { }
        }
    }
}

using System.Text.Json.Nodes;
using StbImageSharp;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// A picture taken in the real window: the saved PNG is the drawn frame at the window's size (not the
/// canvas), the same pixels as a screenshot of that frame, without the buttons; sharing hands the file to
/// the desktop's opener.
/// </summary>
[Collection(RealWindowCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class CaptureWindowTests
{
    /// <summary>
    /// Passed to the game as its window size and used again for the expected picture size and the
    /// compared areas, which are offsets from these edges.
    /// </summary>
    private const int Width = 540, Height = 960;

    private static string RepoFile(string relative)
    {
        // Climbs from the test binaries' folder until a parent holds the solution file; running
        // past the drive's root leaves null, which throws below.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mossbell.slnx"))) root = root.Parent;
        return Path.Combine(root?.FullName ?? throw new DirectoryNotFoundException("no Mossbell.slnx above the tests"), relative);
    }

    [WindowFact]
    public void The_saved_picture_is_the_window_frame_without_the_buttons_and_sharing_opens_the_file()
    {
        using var temp = new TempFolder("mossbell-capture-window-");
        var folder = temp.Path;
        var home = temp["home"];
        Directory.CreateDirectory(home);
        // The desktop's opener is a recorder that keeps its arguments, found first on the PATH.
        var bin = temp["bin"];
        Directory.CreateDirectory(bin);
        var opened = temp["opened.txt"];
        // Writes two lines, the argument count and the first argument. The single `>` replaces the
        // file on each call, so only the latest opening is kept.
        File.WriteAllText(Path.Combine(bin, "xdg-open"), $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{opened}'\n");
        File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // The order matters to the checks: home.png precedes capture mode, shared.json follows the
        // share, and home_again.json follows both Escape keys. The empty last entry ends the
        // script with a newline.
        var script = string.Join('\n',
            "wait-clock 60",
            "wait 1",
            $"world load \"{RepoFile("tests/Mossbell.Tests/animals/fixtures/album_garden.json")}\" \"2026/05/01 16:00:00\"",
            "wait 2",
            "animals close",
            "wait 0.5",
            "screenshot home.png",
            "tap-button CaptureButton",
            "wait 0.3",
            "screenshot capture_mode.png",
            // The shutter and the screenshot in one frame: both read the same drawn frame.
            "capture shutter",
            "screenshot window.png",
            "capture wait-share 5",
            "wait 0.4",
            "screenshot share.png",
            "capture save",
            "capture wait-written 20",
            "tap-button ShutterButton",
            "capture wait-share 5",
            "capture share",
            "capture wait-written 30",
            "dump shared.json",
            "key Escape",
            "wait 0.2",
            "key Escape",
            "wait 0.3",
            "dump home_again.json",
            // A second picture of another frame: the grabber's other target, read back the same way.
            "capture open",
            "wait 0.3",
            "capture shutter",
            "screenshot window2.png",
            "capture wait-share 5",
            "capture save",
            "capture wait-written 20",
            "quit", "");
        File.WriteAllText(Path.Combine(folder, "capture.txt"), script);
        var (code, output) = ChildProcess.RunDotnet(
            [DesktopProcess.Dll(), "--script", Path.Combine(folder, "capture.txt"), "--data-dir", Path.Combine(folder, "data"), "--window", $"{Width}x{Height}"],
            TimeSpan.FromSeconds(120), folder, new Dictionary<string, string?>
            {
                ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["ALSOFT_DRIVERS"] = "null",
                ["HOME"] = home, ["XDG_CONFIG_HOME"] = null,
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            });
        Assert.True(code == 0, $"exit code {code}: {output}");

        // The two saves are expected as MBL1 and MBL2 although a share comes between them, so
        // sharing must not use up a number.
        var savedPath = Path.Combine(home, "Pictures", "Mossbell", "MBL1.png");
        Assert.True(File.Exists(savedPath), output);
        var saved = Load(savedPath);
        var window = Load(Path.Combine(folder, "window.png"));
        Assert.Equal((Width, Height), (saved.Width, saved.Height));
        Assert.Equal((Width, Height), (window.Width, window.Height));
        Assert.Equal(0, CountDiffering(saved, window, 0, 0, Width, Height, tolerance: 2));

        // The shutter (bottom middle) shows in capture mode but not in the picture; the home screen's right
        // column (the camera button among them) is not in the picture either.
        var capture = Load(Path.Combine(folder, "capture_mode.png"));
        var homeShot = Load(Path.Combine(folder, "home.png"));
        int shutterArea = 80 * 80;
        // Compares x 230 to 309 and y 825 to 904; more than 3200 of these 6400 pixels must differ
        // clearly.
        Assert.True(CountDiffering(saved, capture, Width / 2 - 40, Height - 135, 80, 80, tolerance: 40) > shutterArea / 2,
            "the shutter button is in the picture");
        // Covers x 470 to 519 and y 120 to 519, where over 5000 of 20000 pixels must differ.
        Assert.True(CountDiffering(saved, homeShot, Width - 70, 120, 50, 400, tolerance: 40) > 50 * 400 / 4,
            "the right column's buttons are in the picture");

        var dump = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "shared.json")))!;
        var state = dump["state"]!["capture"]!;
        Assert.Equal(Width, (int)state["picture"]!["width"]!);
        Assert.Equal(Height, (int)state["picture"]!["height"]!);
        // The dump follows the share, so this also shows that sharing leaves the last saved path
        // alone.
        Assert.Equal(savedPath, (string?)state["lastSaved"]);
        Assert.Equal("opened", (string?)state["lastOutcome"]);
        var shared = Path.Combine(folder, "data", "cache", "shared img.png");
        var argv = File.ReadAllLines(opened);
        Assert.Equal("1", argv[0]);
        // The opener receives a URI; LocalPath undoes its escaping, which matters for the space in
        // the file name.
        Assert.Equal(shared, new Uri(argv[1]).LocalPath);
        Assert.Equal((Width, Height), (Load(shared).Width, Load(shared).Height));

        var after = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "home_again.json")))!["state"]!["capture"]!;
        Assert.False((bool)after["mode"]!);
        Assert.False((bool)after["sharePanel"]!);

        var second = Load(Path.Combine(home, "Pictures", "Mossbell", "MBL2.png"));
        Assert.Equal(0, CountDiffering(second, Load(Path.Combine(folder, "window2.png")), 0, 0, Width, Height, tolerance: 2));
    }

    /// <summary>
    /// Forces three bytes per pixel whatever the PNG holds, as the index arithmetic in
    /// CountDiffering requires.
    /// </summary>
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    /// <summary>
    /// Counts pixels, not channels, that differ inside the rectangle. Both images need the same
    /// width, since one index serves both, and the rectangle must lie inside them.
    /// </summary>
    private static int CountDiffering(ImageResult a, ImageResult b, int x0, int y0, int w, int h, int tolerance)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // At width 540, pixel (230, 825) starts at (825 * 540 + 230) * 3 = 1337190.
                int i = (y * a.Width + x) * 3;
                // With tolerance 2, a channel difference of 2 passes and 3 counts; the break keeps
                // a pixel from counting twice.
                for (int c = 0; c < 3; c++)
                    if (Math.Abs(a.Data[i + c] - b.Data[i + c]) > tolerance) { n++; break; }
            }
        return n;
    }
}

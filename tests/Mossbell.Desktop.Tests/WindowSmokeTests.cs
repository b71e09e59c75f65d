/*
 * Runs the built game as a child process with a small script, then judges it by the files it
 * leaves behind. RunGame writes the script, starts the game in a temporary folder and returns the
 * exit code with the output, which is asserted before any file is read. The tests then load the
 * screenshot and count pixels near the intro's text colour, using Near for the comparison. One
 * test checks language and vertical placement, the other horizontal centring after a resize.
 */
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Mossbell.Desktop.Tests;

/// <summary>Plays the intro in the real window and looks at the screenshot's pixels.</summary>
[Collection(RealWindowCollection.Name)]
public class WindowSmokeTests
{
    private const int Width = 540, Height = 960;

    private static string DesktopDll()
    {
        var here = AppContext.BaseDirectory;
        var dll = Path.Combine(here, "Mossbell.Desktop.dll");
        // The dotnet host needs the runtimeconfig file to start the dll, so its presence is what
        // is tested.
        if (File.Exists(Path.Combine(here, "Mossbell.Desktop.runtimeconfig.json"))) return dll;
        throw new FileNotFoundException($"Mossbell.Desktop is not built next to the tests in {here}");
    }

    private static (int Code, string Output) RunGame(string lang, string folder, string script)
    {
        var scriptPath = Path.Combine(folder, "smoke.txt");
        File.WriteAllText(scriptPath, script);
        var arguments = new[] { DesktopDll(), "--script", scriptPath, "--data-dir", Path.Combine(folder, "data"), "--window", $"{Width}x{Height}" };
        // LC_ALL and LC_MESSAGES outrank LANG, so they are passed as null to let LANG pick the
        // language. OpenAL Soft's null driver lets the game run without a sound device.
        return ChildProcess.RunDotnet(arguments, TimeSpan.FromSeconds(90), folder, new Dictionary<string, string?>
        {
            ["LANG"] = lang, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["ALSOFT_DRIVERS"] = "null",
        });
    }

    /// <summary>
    /// French stands for a language the game has no message for, and must fall back to English.
    /// </summary>
    [WindowTheory]
    [InlineData("ko_KR.UTF-8", "KoreanMessage")]
    [InlineData("ja_JP.UTF-8", "JapaneseMessage")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditionalMessage")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplifiedMessage")]
    [InlineData("fr_FR.UTF-8", "EnglishMessage")]
    public void The_intro_message_is_drawn_in_the_message_band(string lang, string message)
    {
        using var temp = new TempFolder("mossbell-smoke");
        var folder = temp.Path;
        var (code, output) = RunGame(lang, folder, "wait 0.2\nscreenshot intro.png\ndump intro.json\nquit\n");
        Assert.True(code == 0, $"exit code {code}: {output}");

        var dump = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "intro.json")))!;
        Assert.Contains(dump["nodes"]!.AsArray(), n => (string?)n!["path"] == $"Canvas/IntroPanel/{message}");

        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "intro.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((Width, Height), (image.Width, image.Height));

        var content = IntroContent.Load();
        var text = content.TextColor;
        var background = content.BackgroundColor;
        bool IsText(int x, int y) => Near(image, x, y, text.R, text.G, text.B, 40);

        // The message box is centred on the canvas; its band is the box's height in window pixels.
        float scale = Height / 1920f;
        // Canvas y grows upwards and image y downwards, hence the subtraction. The scale is 960 /
        // 1920 = 0.5, so a box 400 high at position 100 would give a band from 480 - 300 * 0.5 =
        // 330 to 480 + 100 * 0.5 = 530.
        int bandTop = (int)(Height / 2f - (content.Box.Y / 2f + content.Position.Y) * scale);
        int bandBottom = (int)(Height / 2f + (content.Box.Y / 2f - content.Position.Y) * scale);
        int inside = 0, outside = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!IsText(x, y)) continue;
                if (y >= bandTop && y <= bandBottom) inside++; else outside++;
            }
        Assert.True(inside > 400, $"only {inside} text-coloured pixels in the message band");
        Assert.Equal(0, outside);
        // A corner pixel is flat colour, so it gets a tolerance of 3, while text gets 40 because
        // its edges blend into the backdrop.
        Assert.True(Near(image, 5, 5, background.R, background.G, background.B, 3),
            $"the backdrop fills the window: {background} expected, ({image.Data[(5 * image.Width + 5) * 3]}, {image.Data[(5 * image.Width + 5) * 3 + 1]}, {image.Data[(5 * image.Width + 5) * 3 + 2]}) drawn");
    }

    [WindowFact]
    public void Resizing_the_window_keeps_the_message_centred_and_the_script_can_close_it()
    {
        using var temp = new TempFolder("mossbell-resize");
        var folder = temp.Path;
        var (code, output) = RunGame("en_US.UTF-8", folder, "resize 900 700\nwait 0.2\nscreenshot wide.png\nquit\n");
        Assert.True(code == 0, $"exit code {code}: {output}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(folder, "wide.png")), ColorComponents.RedGreenBlue);
        Assert.Equal((900, 700), (image.Width, image.Height));
        var text = IntroContent.Load().TextColor;
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Near(image, x, y, text.R, text.G, text.B, 40)) { if (x < image.Width / 2) left++; else right++; }
        // Requiring over 100 pixels on each side also keeps the division below from meeting a
        // zero.
        Assert.True(left > 100 && right > 100, $"text pixels left {left}, right {right}");
        // The halves hold different letters, so their pixel counts are only roughly equal even
        // when the message is centred.
        Assert.InRange(left / (double)right, 0.6, 1.6);
    }

    private static bool Near(ImageResult image, int x, int y, byte r, byte g, byte b, int tolerance)
    {
        // Pixels lie row by row with three bytes each, as loaded with RedGreenBlue: (5, 5) in a
        // 540-wide image starts at (5 * 540 + 5) * 3 = 8115. The coordinates must lie inside the
        // image.
        int i = (y * image.Width + x) * 3;
        return Math.Abs(image.Data[i] - r) <= tolerance && Math.Abs(image.Data[i + 1] - g) <= tolerance &&
               Math.Abs(image.Data[i + 2] - b) <= tolerance;
    }
}

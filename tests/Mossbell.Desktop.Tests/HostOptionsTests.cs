/*
 * Checks how HostOptions.Parse turns command-line arguments into settings, what it falls back to,
 * and that bad input ends in an ArgumentException carrying the usage text. The last test goes
 * through GameLauncher.Run in this same process to see a script error become an exit code.
 */
using Mossbell.Desktop;

namespace Mossbell.Desktop.Tests;

public class HostOptionsTests
{
    [Fact]
    public void Reads_every_option()
    {
        var o = HostOptions.Parse(new[] { "--script", "a.txt", "--headless", "--data-dir", "/tmp/d", "--window", "720x1280" });
        Assert.Equal("a.txt", o.ScriptPath);
        Assert.True(o.Headless);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(new ScreenLayout(720, 1280), o.Window);
    }

    [Fact]
    public void Defaults_to_a_portrait_window()
    {
        var o = HostOptions.Parse(Array.Empty<string>());
        Assert.Equal(new ScreenLayout(540, 960), o.Window);
        Assert.False(o.Headless);
        Assert.Null(o.ScriptPath);
    }

    /// <summary>
    /// The three cases are an option without its value, a value that is no size, and an unknown
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--script")]
    [InlineData("--window", "big")]
    [InlineData("--fullscreen")]
    public void Bad_options_are_named(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.Contains("usage:", ex.Message);
    }

    [Fact]
    public void A_bad_script_line_stops_the_game_before_it_starts_with_code_2()
    {
        using var temp = new TempFolder("mossbell-script");
        var script = temp["bad.txt"];
        File.WriteAllText(script, "wait 1\njump 3\n");
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        // Console.Error belongs to the whole process, so it is put back even when the assertion
        // fails.
        try
        {
            Assert.Equal(2, GameLauncher.Run(new[] { "--headless", "--script", script, "--data-dir", Path.GetDirectoryName(script)! }));
        }
        finally { Console.SetError(old); }
        Assert.Contains("line 2: unknown command \"jump\"", error.ToString());
    }
}

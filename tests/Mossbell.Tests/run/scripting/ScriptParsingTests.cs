/*
 * Checks how script text becomes commands: which lines are refused and with what message, how
 * names are matched, and which line number each command carries. Registry holds the built-in
 * commands alone, while the limit tests take the registry of a running game, which also knows the
 * world and care commands. Parsing checks the arguments and builds the commands; their actions
 * happen only when Run is called.
 */
namespace Mossbell.Tests;

public class ScriptParsingTests
{
    private static ScriptCommandRegistry Registry()
    {
        var registry = new ScriptCommandRegistry();
        BuiltInCommands.RegisterAll(registry);
        return registry;
    }

    [Theory]
    [InlineData("tapp 1 2", 1, "unknown command \"tapp\"")]
    [InlineData("# start\n\nwait 1\ntap 10", 4, "tap takes 2 arguments, got 1")]
    [InlineData("tap 10 ten", 1, "\"ten\" is not a number")]
    [InlineData("wait -1", 1, "\"-1\" is out of range: wait takes 0 to")]
    [InlineData("wait-frames 1.5", 1, "\"1.5\" is not a whole number")]
    [InlineData("key Esc", 1, "unknown key \"Esc\"")]
    [InlineData("screenshot shot.jpg", 1, "a screenshot is a .png file")]
    [InlineData("resize 10 10", 1, "64 to 8192")]
    [InlineData("log", 1, "log needs an argument")]
    [InlineData("quit now", 1, "quit takes 0 arguments")]
    [InlineData("dump \"unclosed.json", 1, "a quote is not closed")]
    [InlineData("wait 1\r\nrelease 5", 2, "release takes 2 arguments, got 1")]
    public void A_bad_line_is_reported_with_its_number(string script, int line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => Registry().Parse(script));
        Assert.Equal(line, ex.Line);
        Assert.StartsWith($"line {line}: ", ex.Message);
        Assert.Contains(message, ex.Message);
    }

    /// <summary>Every wait and clock move of the game's commands, at and beyond its limit.</summary>
    [Theory]
    [InlineData("wait 2678400", null)]
    [InlineData("wait 2678401", "wait takes 0 to 2678400 seconds")]
    [InlineData("wait 1e9", "wait takes 0 to 2678400 seconds")]
    [InlineData("wait 1e30", "wait takes 0 to 2678400 seconds")]
    [InlineData("wait 1e39", "\"1e39\" is not a number")]
    [InlineData("wait-frames 160704000", null)]
    [InlineData("wait-frames 160704001", "wait-frames takes 0 to 160704000 frames")]
    [InlineData("wait-frames 2147483647", "wait-frames takes 0 to 160704000 frames")]
    [InlineData("wait-frames 99999999999", "wait-frames takes 0 to 160704000 frames")]
    [InlineData("wait-frames -1", "wait-frames takes 0 to 160704000 frames")]
    [InlineData("drag 1 2 0", "drag takes 1 to 160704000 frames")]
    [InlineData("drag 1 2 2147483647", "drag takes 1 to 160704000 frames")]
    [InlineData("wait-clock 600", null)]
    [InlineData("wait-clock 601", "wait-clock takes 0 to 600 seconds")]
    [InlineData("wait-clock 1e30", "wait-clock takes 0 to 600 seconds")]
    [InlineData("wait-clock -1", "wait-clock takes 0 to 600 seconds")]
    [InlineData("world clock advance -5256000", null)]
    [InlineData("world clock advance 1e30", "world clock advance takes -5256000 to 5256000 minutes")]
    [InlineData("world away 5256001", "world away takes -5256000 to 5256000 minutes")]
    [InlineData("care clock advance 1e12", "care clock advance takes -315360000 to 315360000 seconds")]
    public void Waits_and_clock_moves_beyond_their_limit_are_refused_when_the_script_is_read(string line, string? refusal)
    {
        // The frame limit is the seconds limit at 60 frames a second: 2678400 * 60 = 160704000.
        // The two clock limits likewise match, 5256000 minutes being 315360000 seconds. Oversized
        // input differs by command: "wait 1e39" does not fit a float and is "not a number", while
        // a frame count too large for an int is still reported as out of range.
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        var registry = game.App.ScriptCommands;
        // A null refusal marks a value exactly on the limit, which must parse into one command.
        if (refusal == null)
        {
            Assert.Single(registry.Parse(line));
            return;
        }
        var ex = Assert.Throws<ScriptException>(() => registry.Parse(line));
        Assert.Contains(refusal, ex.Message);
        Assert.StartsWith("line 1: ", ex.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_quoted_paths_parse()
    {
        var commands = Registry().Parse("# a comment\n\n  tap 540 -200  \ndump \"out dir/state.json\"\nlog hello  there\n");
        Assert.Equal(new[] { 3, 4, 5 }, commands.Select(c => c.Line));
        // The spaces around the line are trimmed from the stored text.
        Assert.Equal("tap 540 -200", commands[0].Text);
    }

    [Fact]
    public void A_feature_command_of_several_words_takes_the_longest_name()
    {
        var registry = Registry();
        var seen = new List<string>();
        registry.Register("clock", "clock NAME", a => new ImmediateCommand((_, _) => seen.Add("clock " + a.Rest)));
        // The date and the time are separated by a space and so arrive as two words, hence
        // Expect(2).
        registry.Register("clock set", "clock set DATE", a => { a.Expect(2); return new ImmediateCommand((_, _) => seen.Add("set " + string.Join(" ", a.Words))); });
        // The first line matches both "clock" and "clock set", and the longer name must win. The
        // second matches only "clock", which receives "show" as its rest.
        var commands = registry.Parse("clock set 2024/05/01 10:00:00\nclock show");
        using var game = new PlayFixture(doubles: false, scene: null, seed: 7);
        using var hosted = new PlayFixture(doubles: false, scene: null, seed: 7);
        // The context needs an app and a host, but both commands only add to the list, so it does
        // not matter that the host is built on a second app.
        var context = new ScriptContext(game.App, new HeadlessHost(hosted.App, new ScreenLayout(540, 960)), new ScriptInput());
        foreach (var c in commands) c.Run(context);
        Assert.Equal(new[] { "set 2024/05/01 10:00:00", "clock show" }, seen);
    }

    [Fact]
    public void A_command_name_cannot_be_registered_twice()
    {
        var registry = Registry();
        // The factory throws a different exception type, so the expected one shows that the
        // duplicate name is refused without calling it.
        Assert.Throws<InvalidOperationException>(() => registry.Register("tap", "tap", _ => throw new NotSupportedException()));
    }
}

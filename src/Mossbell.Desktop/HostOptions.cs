/*
 * Turns the argument array into a settings object that GameLauncher.Run reads before it starts
 * anything else. Parse is the one way in: it goes through the arguments once, left to right, and
 * fills an instance whose setters are private, so callers can only read the result. Bad input
 * surfaces as an ArgumentException, which the launcher prints before returning exit code 2.
 */
using Mossbell;

namespace Mossbell.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Mossbell.Desktop [--script FILE] [--headless [--fast]] [--data-dir DIR] [--window WxH] [--help]";

    /// <summary>What <c>--help</c> prints: the usage line and a line per option.</summary>
    public const string Help = Usage + """

          --window WxH     window size in pixels (default 540x960)
          --data-dir DIR   where the game keeps its files (default: the user's data folder, Mossbell)
          --script FILE    plays a script of taps, keys, waits, screenshots and dumps, then ends
          --headless       the same game without a window, in fixed steps as fast as the machine goes
          --fast           with --headless: a script's waits step up to a second at a time (see docs/scripting.md)
          --help           prints this and ends
        Exit codes: 0 fine, 1 a script failed while playing, 2 a bad option, setting or script line, 3 fonts missing, 4 no display.
        """;

    public string? ScriptPath { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>Headless waits of a script step up to a second at a time, stopping at every due call, task and tween end.</summary>
    public bool Fast { get; private set; }
    /// <summary>
    /// Null when the option is absent; the launcher then falls back to DataFolder.Default().
    /// </summary>
    public string? DataDir { get; private set; }
    public ScreenLayout Window { get; private set; } = new(540, 960);
    /// <summary>The player asked for the usage; nothing else is done.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>
    /// A repeated option overwrites its earlier value, so the last one wins.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            // Shares the loop's i: for "--window 800x600" at index 0 it returns index 1 and leaves
            // i there, so the loop goes on at 2.
            string Value()
            {
                // Checked before i moves, so the message still names the option and not its value.
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    throw new ArgumentException($"{args[i]} needs a value. {Usage}");
                return args[++i];
            }

            switch (args[i])
            {
                case "--script": options.ScriptPath = Value(); break;
                case "--headless": options.Headless = true; break;
                case "--fast": options.Fast = true; break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--window":
                    // Rethrown as ArgumentException because the launcher catches no
                    // FormatException around Parse.
                    try { options.Window = ScreenLayout.Parse(Value()); }
                    catch (FormatException ex) { throw new ArgumentException($"{ex.Message} {Usage}"); }
                    break;
                case "-h":
                case "--help":
                    options.ShowHelp = true;
                    // Later arguments go unread and the --fast check is skipped, but a bad option
                    // before this one has already thrown.
                    return options;
                default:
                    throw new ArgumentException($"Unknown option \"{args[i]}\". {Usage}");
            }
        }
        // Waits until the loop is over so that the two flags may come in either order.
        if (options.Fast && !options.Headless) throw new ArgumentException($"--fast goes with --headless. {Usage}");
        return options;
    }
}

using Mossbell;

namespace Mossbell.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class HostOptions
{
    public const string Usage =
        "usage: Mossbell.Desktop [--script FILE] [--headless] [--data-dir DIR] [--window WxH]";

    public string? ScriptPath { get; private set; }
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public ScreenLayout Window { get; private set; } = new(540, 960);

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value. {Usage}");
                return args[++i];
            }

            switch (args[i])
            {
                case "--script": options.ScriptPath = Value(); break;
                case "--headless": options.Headless = true; break;
                case "--data-dir": options.DataDir = Value(); break;
                case "--window":
                    try { options.Window = ScreenLayout.Parse(Value()); }
                    catch (FormatException ex) { throw new ArgumentException($"{ex.Message} {Usage}"); }
                    break;
                case "-h":
                case "--help":
                    throw new ArgumentException(Usage);
                default:
                    throw new ArgumentException($"Unknown option \"{args[i]}\". {Usage}");
            }
        }
        return options;
    }
}

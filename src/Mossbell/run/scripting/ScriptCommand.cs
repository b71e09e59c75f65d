using System.Globalization;

namespace Mossbell;

/// <summary>How far a command got this frame.</summary>
public enum ScriptStep
{
    /// <summary>Finished; the next command runs in the same frame.</summary>
    Done,
    /// <summary>Finished; the next command waits for the next frame (so this frame's input is seen).</summary>
    DoneThisFrame,
    /// <summary>Not finished; call again before the next frame.</summary>
    Wait,
}

/// <summary>A bad script line, named by its line number.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string message) : base($"line {line}: {message}") { Line = line; }
    public int Line { get; }
}

/// <summary>One parsed script line. Instances keep their own progress (a tap is pressed, then released).</summary>
public abstract class ScriptCommand
{
    public int Line { get; internal set; }
    public string Text { get; internal set; } = "";

    public abstract ScriptStep Run(ScriptContext context);

    /// <summary>Game seconds this command still waits for, while it is a wait of game time that has begun; otherwise null.</summary>
    public virtual double? GameSecondsLeft(ScriptContext context) => null;

    /// <summary>A failure while running: the run stops and exits non-zero.</summary>
    protected ScriptException Fail(string message) => new(Line, message);
}

/// <summary>A command whose work happens at once.</summary>
public sealed class ImmediateCommand : ScriptCommand
{
    private readonly Action<ScriptContext, ImmediateCommand> action;
    private readonly ScriptStep result;

    public ImmediateCommand(Action<ScriptContext, ImmediateCommand> action, ScriptStep result = ScriptStep.Done)
    {
        this.action = action;
        this.result = result;
    }

    public override ScriptStep Run(ScriptContext context)
    {
        action(context, this);
        return result;
    }

    public ScriptException Error(string message) => Fail(message);
}

/// <summary>
/// The largest values script lines take, so a typing slip is refused when the script is read, not
/// found hours into a run (or as an overflow).
/// </summary>
public static class ScriptLimits
{
    /// <summary>Game seconds one wait may step: 31 days of play.</summary>
    public const float MaxWaitSeconds = 31 * 24 * 3600;

    /// <summary>Frames one wait (or one drag) may step: 31 days at 60 frames a second.</summary>
    public const int MaxWaitFrames = 31 * 24 * 3600 * 60;

    /// <summary>Real seconds a wait for the network clock may last.</summary>
    public const float MaxWaitClockSeconds = 600;

    /// <summary>Days one move of the game clock may cover, forwards or back: ten years.</summary>
    public const int MaxClockMoveDays = 3650;
}

/// <summary>The words of a script line after its command name.</summary>
public sealed class ScriptArgs
{
    public ScriptArgs(int line, string command, IReadOnlyList<string> words, string rest, string usage)
    {
        Line = line; Command = command; Words = words; Rest = rest; Usage = usage;
    }

    public int Line { get; }
    public string Command { get; }
    public IReadOnlyList<string> Words { get; }
    /// <summary>Everything after the command name, as written.</summary>
    public string Rest { get; }
    public string Usage { get; }

    public int Count => Words.Count;

    public ScriptException Error(string message) => new(Line, $"{message} (usage: {Usage})");

    public void Expect(int count)
    {
        if (Words.Count != count)
            throw Error($"{Command} takes {count} argument{(count == 1 ? "" : "s")}, got {Words.Count}");
    }

    public void ExpectBetween(int min, int max)
    {
        if (Words.Count < min || Words.Count > max)
            throw Error($"{Command} takes {min} to {max} arguments, got {Words.Count}");
    }

    public float Float(int index)
    {
        if (float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            return v;
        throw Error($"\"{Words[index]}\" is not a number");
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>; others are refused naming the range.</summary>
    public float Float(int index, float min, float max, string unit)
    {
        var v = Float(index);
        if (v < min || v > max) throw Error(OutOfRange(index, min, max, unit));
        return v;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; others are refused naming the range.</summary>
    public int Int(int index, int min, int max, string unit)
    {
        if (!long.TryParse(Words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw Error($"\"{Words[index]}\" is not a whole number");
        if (v < min || v > max) throw Error(OutOfRange(index, min, max, unit));
        return (int)v;
    }

    private string OutOfRange(int index, double min, double max, string unit) => string.Create(CultureInfo.InvariantCulture,
        $"\"{Words[index]}\" is out of range: {Command} takes {min} to {max} {unit}");

    public int Int(int index)
    {
        if (int.TryParse(Words[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw Error($"\"{Words[index]}\" is not a whole number");
    }

    public string RequireRest()
    {
        if (string.IsNullOrWhiteSpace(Rest)) throw Error($"{Command} needs an argument");
        return Rest.Trim();
    }
}

using System.Text;

namespace Mossbell;

/// <summary>
/// Script commands by name. A name may be several words ("clock set"); a line takes the longest
/// registered name it starts with. Features register their own commands next to their scenes.
/// </summary>
public sealed class ScriptCommandRegistry
{
    private sealed record Entry(string Name, string[] Words, string Usage, Func<ScriptArgs, ScriptCommand> Parse);

    private readonly List<Entry> entries = new();

    /// <param name="name">One or more words, e.g. "tap" or "clock set".</param>
    /// <param name="usage">Shown with errors, e.g. "tap X Y".</param>
    /// <param name="parse">Reads the arguments (throwing <see cref="ScriptException"/> through <see cref="ScriptArgs.Error"/>) and returns the command.</param>
    public void Register(string name, string usage, Func<ScriptArgs, ScriptCommand> parse)
    {
        var words = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0) throw new ArgumentException("A command needs a name.", nameof(name));
        var normalised = string.Join(' ', words);
        if (entries.Any(e => e.Name == normalised))
            throw new InvalidOperationException($"The script command \"{normalised}\" is already registered.");
        entries.Add(new Entry(normalised, words, usage, parse));
    }

    public IEnumerable<string> Names => entries.Select(e => e.Name);

    public IReadOnlyList<ScriptCommand> Parse(string scriptText)
    {
        var commands = new List<ScriptCommand>();
        var lines = scriptText.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var command = ParseLine(lines[i].TrimEnd('\r'), i + 1);
            if (command != null) commands.Add(command);
        }
        return commands;
    }

    /// <summary>Parses one line; null for blank lines and # comments.</summary>
    public ScriptCommand? ParseLine(string line, int lineNumber)
    {
        var trimmed = line.Trim();
        if (trimmed.Length == 0 || trimmed.StartsWith('#')) return null;

        var (words, starts) = Tokenise(trimmed, lineNumber);
        Entry? match = null;
        foreach (var e in entries)
        {
            if (e.Words.Length > words.Count) continue;
            bool same = true;
            for (int k = 0; k < e.Words.Length && same; k++) same = words[k] == e.Words[k];
            if (same && (match == null || e.Words.Length > match.Words.Length)) match = e;
        }
        if (match == null)
            throw new ScriptException(lineNumber, $"unknown command \"{words[0]}\"");

        int n = match.Words.Length;
        var rest = n < words.Count ? trimmed[starts[n]..] : "";
        var args = new ScriptArgs(lineNumber, match.Name, words.Skip(n).ToList(), rest, match.Usage);
        var command = match.Parse(args);
        command.Line = lineNumber;
        command.Text = trimmed;
        return command;
    }

    /// <summary>Words split by blanks; "double quotes" keep blanks inside one word.</summary>
    private static (List<string> Words, List<int> Starts) Tokenise(string line, int lineNumber)
    {
        var words = new List<string>();
        var starts = new List<int>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            if (i >= line.Length) break;
            starts.Add(i);
            var word = new StringBuilder();
            if (line[i] == '"')
            {
                int close = line.IndexOf('"', i + 1);
                if (close < 0) throw new ScriptException(lineNumber, "a quote is not closed");
                word.Append(line, i + 1, close - i - 1);
                i = close + 1;
            }
            else
            {
                while (i < line.Length && !char.IsWhiteSpace(line[i])) word.Append(line[i++]);
            }
            words.Add(word.ToString());
        }
        return (words, starts);
    }
}

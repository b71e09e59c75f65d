using System.Globalization;
using System.Text;

namespace Mossbell;

/// <summary>
/// Turns a stored record's text that strict JSON refuses into JSON that keeps every member that can
/// still be read: a byte-order mark and comments are passed over, bare NaN and Infinity become the
/// named literals the reader takes, bytes after the record's closing brace are left out, a value that
/// cannot be read is left out on its own (the reader finds the next member), and a text that ends
/// inside the record is closed where it ends. Each of these is told once to the note callback.
/// </summary>
internal sealed class RecordTextMender
{
    /// <summary>Nesting deeper than this is no record member; the value is left out whole.</summary>
    public const int MaxDepth = 256;

    private enum Outcome { Complete, Cut, Unreadable }

    private readonly byte[] text;
    private readonly List<byte> output;
    private readonly Action<string> note;
    private int at;
    private int namedLiterals, comments, unreadable;
    private bool cut;

    private RecordTextMender(byte[] text, Action<string> note)
    {
        this.text = text;
        output = new List<byte>(text.Length + 16);
        this.note = note;
    }

    /// <summary>The mended JSON; throws <see cref="NotARecordException"/> when the text holds no object to read.</summary>
    public static byte[] Mend(ReadOnlySpan<byte> stored, Action<string> note)
    {
        var mender = new RecordTextMender(stored.ToArray(), note);
        return mender.Run();
    }

    private byte[] Run()
    {
        if (text.Length >= 3 && text[0] == 0xEF && text[1] == 0xBB && text[2] == 0xBF)
        {
            at = 3;
            Note("a byte-order mark at the start was passed over");
        }
        SkipSpace();
        if (at >= text.Length || text[at] != (byte)'{')
            throw new NotARecordException("The stored text holds no player record (it does not start with an object).");
        ReadObject(0, "");
        SkipSpace();
        if (at < text.Length)
            Note($"{Count(text.Length - at, "byte", "bytes")} after the end of the record {(text.Length - at == 1 ? "was" : "were")} left out");
        if (namedLiterals > 0) Note($"{Count(namedLiterals, "bare NaN or Infinity literal", "bare NaN or Infinity literals")} read as numbers");
        if (comments > 0) Note($"{Count(comments, "comment was", "comments were")} passed over");
        if (unreadable > 0) Note($"{Count(unreadable, "unreadable value was", "unreadable values were")} left out (the lines above say which)");
        if (cut) Note("the text ends inside the record; the members read up to there are kept");
        return output.ToArray();
    }

    private void Note(string what) => note("Record text mended: " + what);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Count(int n, string one, string many) => N(n) + " " + (n == 1 ? one : many);

    private bool AtEnd => at >= text.Length;

    private void Emit(char c) => output.Add((byte)c);

    private void Emit(int start, int end)
    {
        for (int k = start; k < end; k++) output.Add(text[k]);
    }

    private void Rollback(int mark) => output.RemoveRange(mark, output.Count - mark);

    private void SkipSpace()
    {
        while (!AtEnd)
        {
            byte b = text[at];
            if (b is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') { at++; continue; }
            if (b == (byte)'/' && at + 1 < text.Length && text[at + 1] == (byte)'/')
            {
                comments++;
                while (!AtEnd && text[at] != (byte)'\n') at++;
                continue;
            }
            if (b == (byte)'/' && at + 1 < text.Length && text[at + 1] == (byte)'*')
            {
                comments++;
                int close = text.AsSpan(at + 2).IndexOf("*/"u8);
                at = close < 0 ? text.Length : at + 2 + close + 2;
                continue;
            }
            return;
        }
    }

    private Outcome ReadValue(int depth, string path)
    {
        SkipSpace();
        if (AtEnd) return Outcome.Cut;
        if (depth >= MaxDepth)
        {
            Unreadable(path, $"nests deeper than {N(MaxDepth)}");
            return Outcome.Unreadable;
        }
        byte b = text[at];
        switch (b)
        {
            case (byte)'{': return ReadObject(depth, path);
            case (byte)'[': return ReadArray(depth, path);
            case (byte)'"':
            {
                int start = at;
                var outcome = ScanString();
                if (outcome == Outcome.Complete) Emit(start, at);
                else if (outcome == Outcome.Unreadable) Unreadable(path, "is a text with a broken escape or a control character");
                return outcome;
            }
            default:
                return ReadScalar(path);
        }
    }

    private Outcome ReadObject(int depth, string path)
    {
        at++; // '{'
        Emit('{');
        bool first = true;
        while (true)
        {
            SkipSpace();
            if (AtEnd) { Emit('}'); cut = true; return Outcome.Cut; }
            byte b = text[at];
            if (b == (byte)'}') { at++; Emit('}'); return Outcome.Complete; }
            if (b == (byte)',') { at++; continue; }
            int mark = output.Count;
            if (b != (byte)'"')
            {
                Unreadable(path.Length == 0 ? "the record" : path, "has a member without a quoted name");
                continue;
            }
            int keyStart = at;
            var key = ScanString();
            if (key == Outcome.Cut) { Emit('}'); cut = true; return Outcome.Cut; }
            string name = Encoding.UTF8.GetString(text, keyStart + 1, Math.Max(0, at - keyStart - 2));
            string memberPath = path.Length == 0 ? name : path + "." + name;
            if (key == Outcome.Unreadable) { Unreadable(memberPath, "has a name that cannot be read"); continue; }
            SkipSpace();
            if (AtEnd) { Emit('}'); cut = true; return Outcome.Cut; }
            if (text[at] != (byte)':') { Unreadable(memberPath, "has no ':' after its name"); continue; }
            at++;
            if (!first) Emit(',');
            Emit(keyStart, keyStart + (at - 1 - keyStart));
            TrimTrailingSpace(mark);
            Emit(':');
            var value = ReadValue(depth + 1, memberPath);
            if (value == Outcome.Complete) { first = false; continue; }
            // A container cut short keeps what it held; a cut or unreadable single value is left out.
            bool keptPart = value == Outcome.Cut && OpenedContainer(mark);
            if (!keptPart) Rollback(mark);
            else first = false;
            if (value == Outcome.Cut) { Emit('}'); cut = true; return Outcome.Cut; }
        }
    }

    /// <summary>Whether the member written from <paramref name="mark"/> has a container as its value.</summary>
    private bool OpenedContainer(int mark)
    {
        int colon = output.IndexOf((byte)':', mark);
        return colon >= 0 && colon + 1 < output.Count && output[colon + 1] is (byte)'{' or (byte)'[';
    }

    /// <summary>Whitespace between a member's name and its colon is dropped from what was copied.</summary>
    private void TrimTrailingSpace(int mark)
    {
        while (output.Count > mark && output[^1] is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') output.RemoveAt(output.Count - 1);
    }

    private Outcome ReadArray(int depth, string path)
    {
        at++; // '['
        Emit('[');
        bool first = true;
        int index = 0;
        while (true)
        {
            SkipSpace();
            if (AtEnd) { Emit(']'); cut = true; return Outcome.Cut; }
            byte b = text[at];
            if (b == (byte)']') { at++; Emit(']'); return Outcome.Complete; }
            if (b == (byte)',') { at++; continue; }
            int mark = output.Count;
            if (!first) Emit(',');
            var value = ReadValue(depth + 1, $"{path}[{N(index)}]");
            index++;
            if (value == Outcome.Complete) { first = false; continue; }
            // An entry cut short is an item half written: it is left out whole.
            Rollback(mark);
            if (value == Outcome.Cut) { Emit(']'); cut = true; return Outcome.Cut; }
        }
    }

    /// <summary>Moves past one string token; the position ends after the closing quote.</summary>
    private Outcome ScanString()
    {
        at++; // opening quote
        bool broken = false;
        while (!AtEnd)
        {
            byte b = text[at];
            if (b == (byte)'"') { at++; return broken ? Outcome.Unreadable : Outcome.Complete; }
            if (b < 0x20) broken = true;
            if (b == (byte)'\\')
            {
                if (at + 1 >= text.Length) break;
                byte e = text[at + 1];
                if (e == (byte)'u')
                {
                    if (at + 6 > text.Length) break;
                    for (int k = at + 2; k < at + 6; k++)
                        if (!Uri.IsHexDigit((char)text[k])) broken = true;
                    at += 6;
                    continue;
                }
                if (e is not ((byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t')) broken = true;
                at += 2;
                continue;
            }
            at++;
        }
        at = text.Length;
        return Outcome.Cut;
    }

    private Outcome ReadScalar(string path)
    {
        int start = at;
        while (!AtEnd && !IsDelimiter(text[at])) at++;
        if (AtEnd)
        {
            // A token that runs into the end may have been cut anywhere, even between digits.
            return Outcome.Cut;
        }
        var token = text.AsSpan(start, at - start);
        if (token.SequenceEqual("true"u8) || token.SequenceEqual("false"u8) || token.SequenceEqual("null"u8) || IsJsonNumber(token))
        {
            Emit(start, at);
            return Outcome.Complete;
        }
        if (token.SequenceEqual("NaN"u8) || token.SequenceEqual("Infinity"u8) || token.SequenceEqual("-Infinity"u8))
        {
            namedLiterals++;
            Emit('"');
            Emit(start, at);
            Emit('"');
            return Outcome.Complete;
        }
        at = start;
        Unreadable(path, "is no JSON value");
        return Outcome.Unreadable;
    }

    private static bool IsDelimiter(byte b) =>
        b is (byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r' or (byte)'/' or (byte)'"' or (byte)':' or (byte)'{' or (byte)'[';

    private static bool IsJsonNumber(ReadOnlySpan<byte> t)
    {
        int k = 0;
        if (k < t.Length && t[k] == (byte)'-') k++;
        if (k >= t.Length) return false;
        if (t[k] == (byte)'0') k++;
        else if (t[k] is >= (byte)'1' and <= (byte)'9') { while (k < t.Length && IsDigit(t[k])) k++; }
        else return false;
        if (k < t.Length && t[k] == (byte)'.')
        {
            k++;
            if (k >= t.Length || !IsDigit(t[k])) return false;
            while (k < t.Length && IsDigit(t[k])) k++;
        }
        if (k < t.Length && t[k] is (byte)'e' or (byte)'E')
        {
            k++;
            if (k < t.Length && t[k] is (byte)'+' or (byte)'-') k++;
            if (k >= t.Length || !IsDigit(t[k])) return false;
            while (k < t.Length && IsDigit(t[k])) k++;
        }
        return k == t.Length;
    }

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    /// <summary>Tells which value is left out and moves past it to the next ',' or closing bracket of its container.</summary>
    private void Unreadable(string path, string why)
    {
        unreadable++;
        note($"Record member skipped: {path} {why} (at byte {N(at)}); left out");
        int nesting = 0;
        while (!AtEnd)
        {
            byte b = text[at];
            if (b == (byte)'"') { ScanString(); continue; }
            if (b is (byte)'{' or (byte)'[') nesting++;
            else if (b is (byte)'}' or (byte)']')
            {
                if (nesting == 0) return;
                nesting--;
            }
            else if (b == (byte)',' && nesting == 0) return;
            at++;
        }
    }
}

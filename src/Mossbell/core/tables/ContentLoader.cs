using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A content record that checks itself once read; each problem names what is wrong.</summary>
public interface ICheckedContent
{
    IEnumerable<string> Problems();
}

/// <summary>
/// Reads every content file of the game, the tables of a language folder and the scene files alike, with
/// one policy: a file that is absent gives the record's defaults and its missing line; a file that is
/// damaged (not JSON of the record's shape, a colour written any other way than "#RRGGBB") or that fails
/// the record's own check gives the defaults, the missing line and a line naming the file and the fault.
/// Bad content never throws.
/// </summary>
public static class ContentLoader
{
    public static T Read<T>(ITextResources resources, string name, Log? log, string? missingMessage = null) where T : class, new()
    {
        TryRead(resources, name, log, out T record, missingMessage);
        return record;
    }

    /// <returns>False when the defaults stand in for a file that is absent, damaged or failed its check (all logged).</returns>
    public static bool TryRead<T>(ITextResources resources, string name, Log? log, out T record, string? missingMessage = null)
        where T : class, new()
    {
        string missing = missingMessage ?? $"No {name} Data!!!";
        string? text = resources.Load(name, out string? fault);
        if (text == null)
        {
            log?.Warning(missing);
            // The missing line (which may name a class) is followed by one that names the file, its folder and the fault.
            log?.Warning($"{name}: {fault ?? "the file is absent; the defaults stand in"}");
            record = new T();
            return false;
        }
        var read = ContentJson.TryRead<T>(text, out string? error);
        if (read != null) ContentChecks.Walk(read, name, f => log?.Warning(f));
        if (read != null && read is ICheckedContent checkedRecord)
        {
            var problems = checkedRecord.Problems().ToList();
            if (problems.Count > 0)
            {
                read = null;
                error = string.Join("; ", problems);
            }
        }
        if (read == null)
        {
            log?.Warning(missing);
            log?.Warning($"{name}: {error}");
            record = new T();
            return false;
        }
        record = read;
        return true;
    }
}

/// <summary>
/// The one way a colour is written in the content files: "#RRGGBB", or "#RRGGBBAA" with its opacity.
/// Anything else (a list of numbers, a name, a short form) makes the file damaged, with the reason logged.
/// </summary>
public sealed class ContentColourConverter : JsonConverter<Rgba>
{
    public override Rgba Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && TryParse(reader.GetString(), out var colour)) return colour;
        string seen = reader.TokenType == JsonTokenType.String ? $"\"{reader.GetString()}\"" : $"a {reader.TokenType}";
        throw new JsonException($"a colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not {seen}");
    }

    public override void Write(Utf8JsonWriter writer, Rgba value, JsonSerializerOptions options) => writer.WriteStringValue(Format(value));

    public static bool TryParse(string? text, out Rgba colour)
    {
        colour = default;
        if (text is not { Length: 7 or 9 } || text[0] != '#') return false;
        var digits = text.AsSpan(1);
        foreach (char c in digits) if (!char.IsAsciiHexDigit(c)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (digits.Length == 6) v = (v << 8) | 0xFF;
        colour = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static string Format(Rgba c) =>
        c.A == 255 ? $"#{c.R:X2}{c.G:X2}{c.B:X2}" : $"#{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
}

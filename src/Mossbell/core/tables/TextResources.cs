using System.Text;
using System.Text.Json;

namespace Mossbell;

/// <summary>Text resources by name ("ko/plant_inform", "scene/store"); null when absent or not text.</summary>
public interface ITextResources
{
    string? Load(string name);

    /// <summary>The text, or null: <paramref name="fault"/> is null when the resource is absent and says why when it cannot be read.</summary>
    string? Load(string name, out string? fault)
    {
        fault = null;
        return Load(name);
    }
}

/// <summary>Reads resource "a/b" from the file a/b.json under a content folder (by default the one beside the executable).</summary>
public sealed class ContentFolderResources : ITextResources
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public ContentFolderResources(string? root = null)
    {
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public string Root { get; }

    public string? Load(string name) => Load(name, out _);

    public string? Load(string name, out string? fault)
    {
        fault = null;
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        string path = Path.Combine(Root, name + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            string text = StrictUtf8.GetString(File.ReadAllBytes(path));
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            if (!text.Contains('\0')) return text;
            fault = $"{name}.json holds a NUL character (at {text.IndexOf('\0')}); it is not read";
            return null;
        }
        catch (DecoderFallbackException e)
        {
            fault = $"{name}.json is not UTF-8 text (a bad byte at {e.Index}); it is not read";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"{name}.json cannot be read: {e.Message}";
            return null;
        }
    }
}
/// <summary>The JSON reading shared by the tables and the scene data: public fields by exact member name.</summary>
public static class ContentJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new ContentColourConverter() },
    };

    /// <summary>Reads a record; null with the reason when the text is not a JSON object of that shape.</summary>
    public static T? TryRead<T>(string text, out string? error) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            error = value == null ? "the text holds null" : null;
            return value;
        }
        catch (JsonException e)
        {
            // A converter's own message says what is wrong but not where.
            error = e.Path != null && !e.Message.Contains(e.Path, StringComparison.Ordinal) ? $"{e.Message} (at {e.Path})" : e.Message;
            return null;
        }
    }
}

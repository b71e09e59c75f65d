using System.Text;
using System.Text.Json;

namespace Mossbell;

/// <summary>Text resources by name ("ko/plant_inform", "scene/store"); null when absent or not text.</summary>
public interface ITextResources
{
    string? Load(string name);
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

    public string? Load(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name)) return null;
        string path = Path.Combine(Root, name + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            string text = StrictUtf8.GetString(File.ReadAllBytes(path));
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return text.Contains('\0') ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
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
            if (value != null) FillNulls(value);
            return value;
        }
        catch (JsonException e)
        {
            // A converter's own message says what is wrong but not where.
            error = e.Path != null && !e.Message.Contains(e.Path, StringComparison.Ordinal) ? $"{e.Message} (at {e.Path})" : e.Message;
            return null;
        }
    }

    // A member written as null (or an array holding null) would otherwise reach code that trusts the
    // record's defaults; null texts become empty, null lists empty, null records fresh ones.
    private static void FillNulls(object record)
    {
        foreach (var field in record.GetType().GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
        {
            Type t = field.FieldType;
            object? value = field.GetValue(record);
            if (t == typeof(string))
            {
                if (value == null) field.SetValue(record, "");
            }
            else if (t.IsArray)
            {
                Type element = t.GetElementType()!;
                if (value == null) { field.SetValue(record, Array.CreateInstance(element, 0)); continue; }
                var array = (Array)value;
                for (int i = 0; i < array.Length; i++)
                {
                    object? item = array.GetValue(i);
                    if (item == null) array.SetValue(NewOf(element), i);
                    else if (IsRecord(element)) FillNulls(item);
                }
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                Type element = t.GetGenericArguments()[0];
                if (value == null) { field.SetValue(record, Activator.CreateInstance(t)); continue; }
                var list = (System.Collections.IList)value;
                for (int i = 0; i < list.Count; i++)
                {
                    if (list[i] == null) list[i] = NewOf(element);
                    else if (IsRecord(element)) FillNulls(list[i]!);
                }
            }
            else if (IsRecord(t))
            {
                if (value == null) field.SetValue(record, Activator.CreateInstance(t));
                else FillNulls(value);
            }
        }
    }

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && t.GetConstructor(Type.EmptyTypes) != null;

    private static object? NewOf(Type t) => t == typeof(string) ? "" : IsRecord(t) ? Activator.CreateInstance(t) : null;
}

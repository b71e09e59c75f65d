using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mossbell.Tests.Content;

/// <summary>The shipped content folder (copied beside the test assembly) and the list of entries the game reads.</summary>
public static class ContentFiles
{
    public static readonly string[] Folders = ["ko", "cn-s", "cn-tr", "jp", "en"];

    public static string Root => Path.Combine(AppContext.BaseDirectory, "content");

    public static string PathOf(string folder, string table) => Path.Combine(Root, folder, table + ".json");

    public static bool Exists(string folder, string table) => File.Exists(PathOf(folder, table));

    private static readonly JsonSerializerOptions Strict = new(ContentJson.Options)
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Reads a table and fails on any member that is not a field of its record (a misspelt name would be lost silently).</summary>
    public static T Read<T>(string folder, string table) where T : class
    {
        string text = File.ReadAllText(PathOf(folder, table));
        T? value;
        try { value = JsonSerializer.Deserialize<T>(text, Strict); }
        catch (JsonException e) { throw new Xunit.Sdk.XunitException($"{folder}/{table}.json does not read as {typeof(T).Name}: {e.Message}"); }
        return value ?? throw new Xunit.Sdk.XunitException($"{folder}/{table}.json holds null");
    }

    public static T Scene<T>(string name) where T : class => Read<T>("scene", name);

    public static JsonObject Required { get; } = LoadRequired();

    private static JsonObject LoadRequired([CallerFilePath] string here = "")
    {
        string path = Path.Combine(Path.GetDirectoryName(here)!, "required_indexes.json");
        return JsonNode.Parse(File.ReadAllText(path))!.AsObject();
    }

    public static IEnumerable<object[]> FolderCases() => Folders.Select(f => new object[] { f });
}

/// <summary>
/// A theory over the language folders, skipped with the reason while a table another writer owns is in no folder yet.
/// Once the table is in any folder it must be in all five, so a folder that lacks it fails.
/// </summary>
public sealed class WhenTableTheoryAttribute : TheoryAttribute
{
    public WhenTableTheoryAttribute(params string[] tables)
    {
        var absent = tables.Where(t => !ContentFiles.Folders.Any(f => ContentFiles.Exists(f, t))).ToList();
        if (absent.Count > 0) Skip = "not in the content yet (no language folder has it): " + string.Join(", ", absent.Select(t => t + ".json"));
    }
}

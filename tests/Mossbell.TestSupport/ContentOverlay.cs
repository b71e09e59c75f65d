using System.Text.Json;

namespace Mossbell.TestSupport;

/// <summary>
/// The game's content with some tables or scene files changed by a test: each change reads the real
/// resource, edits the object it holds and hands the game the edited text, so the game still reads
/// every table through its own loader.
/// </summary>
public sealed class ContentOverlay(ITextResources content) : ITextResources
{
    private readonly Dictionary<string, string?> edited = new(StringComparer.Ordinal);

    /// <summary>Changes the resource <paramref name="name"/> ("en/plant_inform", "scene/terrarium").</summary>
    public ContentOverlay Edit<T>(string name, Action<T> change) where T : class
    {
        var text = Load(name) ?? throw new InvalidOperationException($"There is no content resource {name}.");
        var value = ContentJson.TryRead<T>(text, out var error) ?? throw new InvalidOperationException($"{name} does not read as {typeof(T).Name}: {error}");
        change(value);
        edited[name] = JsonSerializer.Serialize(value, ContentJson.Options);
        return this;
    }

    /// <summary>Puts <paramref name="value"/> in place of the resource <paramref name="name"/>, written as the content files are.</summary>
    public ContentOverlay Replace<T>(string name, T value) where T : class
    {
        edited[name] = JsonSerializer.Serialize(value, ContentJson.Options);
        return this;
    }

    /// <summary>Takes the resource <paramref name="name"/> away, as if its file had been deleted.</summary>
    public ContentOverlay Remove(string name)
    {
        edited[name] = null;
        return this;
    }

    public string? Load(string name) => edited.TryGetValue(name, out var text) ? text : content.Load(name);

    public string? Load(string name, out string? fault)
    {
        fault = null;
        return edited.TryGetValue(name, out var text) ? text : content.Load(name, out fault);
    }
}

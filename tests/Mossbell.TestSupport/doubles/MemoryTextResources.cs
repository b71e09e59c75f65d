/*
 * Serves texts by exact, case-sensitive name; adding a name twice keeps the later text, and an
 * unknown name loads as null.
 */
using System.Text;
using System.Text.Json;

namespace Mossbell;

/// <summary>In-memory resources for tests and tools.</summary>
public sealed class MemoryTextResources : ITextResources
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public MemoryTextResources Add(string name, string text) { texts[name] = text; return this; }

    public string? Load(string name) => texts.TryGetValue(name, out var t) ? t : null;
}

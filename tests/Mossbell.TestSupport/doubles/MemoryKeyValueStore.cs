namespace Mossbell;

/// <summary>In-memory store for tests and scripted runs that must not touch the disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IDevicePreferences
{
    private readonly Dictionary<string, string> texts = new();
    private readonly Dictionary<string, int> ints = new();

    /// <summary>Counts writes, so a test can tell that nothing was written.</summary>
    public int WriteCount { get; private set; }

    bool IKeyValueStore.HasKey(string key) => texts.ContainsKey(key);
    public string? GetString(string key) => texts.TryGetValue(key, out var v) ? v : null;
    public void SetString(string key, string value) { texts[key] = value; WriteCount++; }
    public void DeleteKey(string key) { texts.Remove(key); ints.Remove(key); }

    bool IDevicePreferences.HasKey(string key) => ints.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) { ints[key] = value; WriteCount++; }
}

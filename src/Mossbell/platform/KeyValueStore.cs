namespace Mossbell;

/// <summary>The key-value save store: text values under text keys, with an existence test.</summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    /// <summary>The stored text, or null when the key is absent.</summary>
    string? GetString(string key);
    void SetString(string key, string value);
}

/// <summary>Small device preferences ("noplayservice", "vibrate", "event2").</summary>
public interface IDevicePreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
}
/// <summary>A store that may keep a damaged file of its own aside and start afresh; the player is told of each once.</summary>
public interface IStoreRepairs
{
    /// <summary>The dated name of a kept file the player has not been told of yet, or null.</summary>
    string? TakeUntoldSetAside();
}

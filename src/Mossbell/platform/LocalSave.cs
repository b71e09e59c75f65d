namespace Mossbell;

/// <summary>Settings of the local save.</summary>
public sealed class SaveSettings
{
    public const string DefaultCipherKey = "2951";
    public const string CipherKeyVariable = "MOSSBELL_SAVE_KEY";

    /// <summary>Key text of the save file's cipher; only its first 16 UTF-8 bytes are used.</summary>
    public string CipherKey { get; init; } = DefaultCipherKey;

    /// <summary>The defaults, with the cipher key taken from MOSSBELL_SAVE_KEY when that is set.</summary>
    public static SaveSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        var key = (environment ?? Environment.GetEnvironmentVariable)(CipherKeyVariable);
        return string.IsNullOrEmpty(key) ? new SaveSettings() : new SaveSettings { CipherKey = key };
    }
}

/// <summary>Where the record is kept on this device: the save file in the data folder and the key-value copy.</summary>
public sealed class LocalSave
{
    public const string SaveFileName = "playerdata.json";
    public const string KeyValueCopyKey = "PlayerData2";

    public LocalSave(string dataFolder, IKeyValueStore keyValue, SaveSettings? settings = null)
    {
        DataFolder = dataFolder;
        KeyValue = keyValue;
        Settings = settings ?? new SaveSettings();
    }

    public string DataFolder { get; }
    public IKeyValueStore KeyValue { get; }
    public SaveSettings Settings { get; }
    public string SaveFilePath => Path.Combine(DataFolder, SaveFileName);
}

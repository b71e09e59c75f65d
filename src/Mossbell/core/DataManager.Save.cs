using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>How the record of this run came to be in memory, or why it did not.</summary>
public enum RecordLoadResult
{
    /// <summary>Read from the save file.</summary>
    Loaded,
    /// <summary>The save file could not be read; the key-value copy was used.</summary>
    LoadedFromKeyValueCopy,
    /// <summary>Neither copy could be read; no record is in memory and saving is blocked for this run.</summary>
    Failed,
    /// <summary>No save exists; the login panel was asked for.</summary>
    NoSavedRecord,
}

/// <summary>The record written out: its JSON (the key-value copy) and the save file's bytes (Base64 text of the cipher).</summary>
public readonly record struct EncodedRecord(string Json, byte[] SaveFile)
{
    public string CipherText => Encoding.ASCII.GetString(SaveFile);
}

// The live record and its local save.
public partial class DataManager
{
    public MossbellManager? mossbellManager;

    /// <summary>The one live record of the run.</summary>
    public PlayerData myPlayerData = new();

    /// <summary>Once set (reset, cloud load) no further save is written in this run.</summary>
    public bool willQuit;

    /// <summary>Where records are written and read; the host attaches it before the start tap.</summary>
    public LocalSave? localSave;

    /// <summary>Both saved copies were unreadable at load; saves stay blocked so nothing overwrites them.</summary>
    public bool loadFailed { get; private set; }

    /// <summary>A record is in memory (start-up plays the intro's end and builds the world).</summary>
    public event Action? RecordInMemory;

    /// <summary>The start tap found no save (start-up opens the login panel).</summary>
    public event Action? NoSavedRecord;

    private Log saveLog => mossbellManager?.stage.Log ?? detachedLog;
    private readonly Log detachedLog = new();

    private LocalSave RequireLocalSave() =>
        localSave ?? throw new InvalidOperationException("DataManager has no local save attached.");

    /// <summary>The one save call of the game. Writes the live record unless the guard refuses.</summary>
    /// <returns>True when the record was written.</returns>
    public bool SaveJson()
    {
        if (string.IsNullOrEmpty(myPlayerData.user_id)) return false;
        if (mossbellManager?.freezePanelShowing == true) return false;
        if (willQuit || loadFailed) return false;
        return playerDataWrite(myPlayerData);
    }

    /// <summary>Writes the record to the save file and the key-value copy, without any guard.</summary>
    /// <returns>False when the device refused the write (logged); the previous save then stays intact.</returns>
    public bool playerDataWrite(PlayerData record)
    {
        var save = RequireLocalSave();
        var encoded = EncodeRecord(record, save.Settings.CipherKey);
        try
        {
            // The file first: it is read first at load, so after a crash between the two writes the
            // copy that wins is the newer one.
            DurableFile.WriteAllBytes(save.SaveFilePath, encoded.SaveFile);
            save.KeyValue.SetString(LocalSave.KeyValueCopyKey, encoded.Json);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            saveLog.Error($"Save failed: {ex.Message}");
            return false;
        }
    }

    /// <summary>The JSON-and-cipher step of a save.</summary>
    public static EncodedRecord EncodeRecord(PlayerData record, string key)
    {
        var json = jsonBuffer ??= new ArrayBufferWriter<byte>(256 * 1024);
        PlayerDataJson.Write(record, json);
        var utf8 = json.WrittenSpan;

        var aes = Cipher(key);
        int length = aes.GetCiphertextLengthCbc(utf8.Length, PaddingMode.PKCS7);
        var cipher = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            int written = aes.EncryptCbc(utf8, aes.IV, cipher, PaddingMode.PKCS7);
            var file = new byte[Base64.GetMaxEncodedToUtf8Length(written)];
            Base64.EncodeToUtf8(cipher.AsSpan(0, written), file, out _, out int fileLength);
            if (fileLength != file.Length) Array.Resize(ref file, fileLength);
            return new EncodedRecord(Encoding.UTF8.GetString(utf8), file);
        }
        finally { ArrayPool<byte>.Shared.Return(cipher); }
    }

    /// <summary>Start tap: loads the save when one exists, otherwise asks for the login panel.</summary>
    public RecordLoadResult checkPlayerLoginState()
    {
        var save = RequireLocalSave();
        if (File.Exists(save.SaveFilePath) || save.KeyValue.HasKey(LocalSave.KeyValueCopyKey))
            return loadPlayerData();
        NoSavedRecord?.Invoke();
        return RecordLoadResult.NoSavedRecord;
    }

    /// <summary>Reads the record: the save file first, then the key-value copy.</summary>
    public RecordLoadResult loadPlayerData()
    {
        var save = RequireLocalSave();
        saveLog.Info(save.DataFolder);

        Exception fileFailure;
        try
        {
            var stored = File.ReadAllBytes(save.SaveFilePath);
            var record = PlayerDataJson.Deserialize(DecryptStoredBytes(stored, save.Settings.CipherKey));
            TakeLoadedRecord(record);
            return RecordLoadResult.Loaded;
        }
        catch (Exception ex) when (IsDamage(ex)) { fileFailure = ex; }

        var copy = save.KeyValue.GetString(LocalSave.KeyValueCopyKey);
        if (copy != null)
        {
            try
            {
                var record = PlayerDataJson.Deserialize(copy);
                saveLog.Error($"Can't load Data1 {fileFailure.Message}");
                TakeLoadedRecord(record);
                return RecordLoadResult.LoadedFromKeyValueCopy;
            }
            catch (Exception ex) when (IsDamage(ex))
            {
                saveLog.Error($"The key-value copy is unreadable too: {ex.Message}");
            }
        }

        loadFailed = true;
        mossbellManager?.ShowFailureNotice(MossbellManager.LoadFailNotice, MossbellManager.LoadFailNoticeIndex);
        saveLog.Error($"Can't load Data2 {fileFailure.Message}");
        return RecordLoadResult.Failed;
    }

    private void TakeLoadedRecord(PlayerData record)
    {
        myPlayerData = record;
        RecordInMemory?.Invoke();
    }

    private static bool IsDamage(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or FormatException or CryptographicException
            or System.Text.Json.JsonException or ArgumentException or DecoderFallbackException;

    /// <summary>Reset: writes a fresh record that keeps only the live user id. The live record is left alone.</summary>
    public bool DataInit()
    {
        var fresh = new PlayerData { user_id = myPlayerData.user_id };
        return playerDataWrite(fresh);
    }

    /// <summary>The live record's JSON text (the cloud save sends it).</summary>
    public string GetPlayerDataString() => PlayerDataJson.Serialize(myPlayerData);

    /// <summary>The first empty slot among the 13 buyable frame slots, or -1 when all hold a frame.</summary>
    public int getLastFrameIndex()
    {
        var frames = myPlayerData.myframes;
        for (int i = 0; i < PlayerData.BuyableFrameSlotCount && i < frames.Length; i++)
            if (frames[i] == 0) return i;
        return -1;
    }

    public static string Encrypt(string text, string key)
    {
        var aes = Cipher(key);
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV, PaddingMode.PKCS7));
    }

    public static string Decrypt(string text, string key) => Encoding.UTF8.GetString(DecryptToUtf8(text, key));

    private static byte[] DecryptToUtf8(string text, string key)
    {
        var aes = Cipher(key);
        return aes.DecryptCbc(Convert.FromBase64String(text), aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>Deciphers the save file's bytes (Base64 text), decoding in place where it is plain Base64.</summary>
    private static byte[] DecryptStoredBytes(byte[] stored, string key)
    {
        if (Base64.DecodeFromUtf8InPlace(stored, out int length) != OperationStatus.Done)
            return DecryptToUtf8(Encoding.UTF8.GetString(stored), key); // e.g. line breaks: the lenient decoder
        var aes = Cipher(key);
        return aes.DecryptCbc(stored.AsSpan(0, length), aes.IV, PaddingMode.PKCS7);
    }

    [ThreadStatic] private static ArrayBufferWriter<byte>? jsonBuffer;

    /// <summary>The key text's UTF-8 bytes at the start of 16 zero bytes; the same bytes serve as key and IV.</summary>
    public static byte[] CipherKeyBytes(string key)
    {
        var bytes = new byte[16];
        var utf8 = Encoding.UTF8.GetBytes(key);
        Array.Copy(utf8, bytes, Math.Min(utf8.Length, bytes.Length));
        return bytes;
    }

    [ThreadStatic] private static Aes? cachedAes;
    [ThreadStatic] private static string? cachedKey;

    private static Aes Cipher(string key)
    {
        if (cachedAes == null || cachedKey != key)
        {
            cachedAes?.Dispose();
            var bytes = CipherKeyBytes(key);
            cachedAes = Aes.Create();
            cachedAes.Key = bytes;
            cachedAes.IV = bytes;
            cachedKey = key;
        }
        return cachedAes;
    }
}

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
    /// <summary>Neither copy could be read; no record is in memory. Once both are kept aside, saving goes on.</summary>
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

    /// <summary>No copy could be read at load and they could not be kept aside (or the store could not be asked): saves stay blocked so nothing overwrites them.</summary>
    public bool loadFailed { get; private set; }

    /// <summary>A record is in memory (start-up plays the intro's end and builds the world).</summary>
    public event Action? RecordInMemory;

    /// <summary>Each file operation of a save, as it is done (the crash probe stops the process at one of them).</summary>
    public event Action<SaveStep>? SaveStepDone;

    /// <summary>The start tap found no save (start-up opens the login panel).</summary>
    public event Action? NoSavedRecord;

    private Log saveLog => mossbellManager?.stage.Log ?? detachedLog;
    private readonly Log detachedLog = new();

    private LocalSave RequireLocalSave() =>
        localSave ?? throw new InvalidOperationException("DataManager has no local save attached.");

    /// <summary>The one save call of the game. Writes the live record unless the guard refuses.</summary>
    /// <remarks>Inside a player action (<see cref="PlayerGoods.Act(string, Action)"/>) the save waits for the action's end, where it is written once.</remarks>
    /// <returns>True when both copies were written (or, inside an action, when the save is put off to its end).</returns>
    public bool SaveJson()
    {
        if (goods.InAction) { goods.AskSave(); return true; }
        if (string.IsNullOrEmpty(myPlayerData.user_id)) return false;
        if (mossbellManager?.freezePanelShowing == true) return false;
        if (willQuit || loadFailed) return false;
        return playerDataWrite(myPlayerData);
    }

    /// <summary>
    /// Writes the record to the save file and the key-value copy, without any guard. Each copy is
    /// written on its own, so one that the device refuses leaves the other one written.
    /// </summary>
    /// <returns>True when both were written; a refusal is logged and told to the player once per cause.</returns>
    public bool playerDataWrite(PlayerData record)
    {
        var save = RequireLocalSave();
        var encoded = EncodeRecord(record, save.Settings.CipherKey);
        saveNoticeShown = false;
        var steps = SaveStepDone;
        steps?.Invoke(SaveStep.Begun);
        // The file first: it is read first at load, so after a crash between the two writes the
        // copy that wins is the newer one.
        bool file = WriteOneCopy(SaveFileCopyName, () => DurableFile.WriteAllBytes(save.SaveFilePath, encoded.SaveFile, steps));
        bool copy = WriteOneCopy(KeyValueCopyName, () => save.KeyValue.SetString(LocalSave.KeyValueCopyKey, encoded.Json));
        if (copy) steps?.Invoke(SaveStep.CopyWritten);
        TellOfSetAsideStore();
        return file && copy;
    }

    private const string SaveFileCopyName = "save file";
    private const string KeyValueCopyName = "key-value copy";

    /// <summary>Entries of the notice table this file shows.</summary>
    public const int SaveFailedNotice = 31, SavedGardenUnreadableNotice = 32, StoreSetAsideNotice = 33;

    /// <summary>Causes of failed writes already told to the player in this run ("save file: disk full").</summary>
    private readonly HashSet<string> toldSaveFailures = new(StringComparer.Ordinal);

    private bool saveNoticeShown;

    private bool WriteOneCopy(string copy, Action write)
    {
        try
        {
            write();
            if (toldSaveFailures.RemoveWhere(c => c.StartsWith(copy + ":", StringComparison.Ordinal)) > 0)
                saveLog.Info($"The {copy} is written again");
            return true;
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            string cause = $"{copy}: {CauseOf(ex)}";
            if (toldSaveFailures.Add(cause))
            {
                saveLog.Error($"Save failed ({copy}): {ex.Message}; trying again at the next save");
                // One notice per save point, however many copies failed in it.
                if (!saveNoticeShown) ShowSaveNotice(SaveFailedNotice);
                saveNoticeShown = true;
            }
            return false;
        }
    }

    private static bool IsWriteFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or System.Data.Common.DbException;

    private static string CauseOf(Exception ex) => ex switch
    {
        StoreUnavailableException { InnerException: { } inner } => CauseOf(inner),
        Microsoft.Data.Sqlite.SqliteException s => "sqlite " + s.SqliteErrorCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => ex.GetType().Name + " " + ex.HResult.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>A notice of this file in the player's language; without the table (a bare test hub) only the log has it.</summary>
    private void ShowSaveNotice(int entry)
    {
        var text = UiKit.Entry(uILanguageData.notice_msg, entry);
        if (text.Length > 0) mossbellManager?.ShowNoticeText(text);
    }

    /// <summary>A damaged key-value store was kept aside and a new one started: the player hears of it once.</summary>
    private void TellOfSetAsideStore()
    {
        if (localSave?.KeyValue is not IStoreRepairs store) return;
        bool any = false;
        while (store.TakeUntoldSetAside() is { } aside)
        {
            saveLog.Warning($"The player is told that the damaged key-value store is kept as {Path.GetFileName(aside)}");
            any = true;
        }
        if (any) ShowSaveNotice(StoreSetAsideNotice);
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
        bool anySave;
        try { anySave = File.Exists(save.SaveFilePath) || Directory.Exists(save.SaveFilePath) || save.KeyValue.HasKey(LocalSave.KeyValueCopyKey); }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // The store cannot be asked just now: it may hold the only copy, so do not start over on top of it.
            saveLog.Warning($"The key-value copy cannot be read: {ex.Message}");
            anySave = true;
        }
        if (anySave) return loadPlayerData();
        TellOfSetAsideStore();
        NoSavedRecord?.Invoke();
        return RecordLoadResult.NoSavedRecord;
    }

    /// <summary>
    /// Reads the record: the save file first, then the key-value copy. When neither can be read, both
    /// are kept aside under dated names and saving goes on with the fresh garden; when that is not
    /// possible (or the key-value store cannot be reached at all), saves stay blocked for the run.
    /// </summary>
    public RecordLoadResult loadPlayerData()
    {
        var save = RequireLocalSave();
        saveLog.Info(save.DataFolder);
        TellOfSetAsideStore();

        Exception fileFailure;
        try
        {
            var stored = File.ReadAllBytes(save.SaveFilePath);
            var record = PlayerDataJson.Deserialize(DecryptStoredBytes(stored, save.Settings.CipherKey), saveLog.Warning);
            TakeLoadedRecord(record);
            return RecordLoadResult.Loaded;
        }
        catch (Exception ex) when (IsDamage(ex)) { fileFailure = ex; }

        string? copy = null;
        bool copyReachable = true;
        try { copy = save.KeyValue.GetString(LocalSave.KeyValueCopyKey); }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            copyReachable = false;
            saveLog.Error($"The key-value copy cannot be read: {ex.Message}");
        }
        TellOfSetAsideStore();
        if (copy != null)
        {
            try
            {
                var record = PlayerDataJson.Deserialize(copy, saveLog.Warning);
                saveLog.Error($"Can't load Data1 {fileFailure.Message}");
                TakeLoadedRecord(record);
                return RecordLoadResult.LoadedFromKeyValueCopy;
            }
            catch (Exception ex) when (IsDamage(ex))
            {
                saveLog.Error($"The key-value copy is unreadable too: {ex.Message}");
            }
        }

        mossbellManager?.ShowFailureNotice(MossbellManager.LoadFailNotice, MossbellManager.LoadFailNoticeIndex);
        saveLog.Error($"Can't load Data2 {fileFailure.Message}");
        loadFailed = !(copyReachable && KeepUnreadableCopiesAside(save, copy));
        if (!loadFailed)
        {
            // After the first notice has had its time, say what became of the old garden.
            if (mossbellManager != null)
                mossbellManager.stage.Scheduler.Invoke(this, nameof(SavedGardenUnreadableNotice), UnreadableNoticeDelay,
                    () => ShowSaveNotice(SavedGardenUnreadableNotice));
        }
        else saveLog.Warning("Saving stays off for this run, so nothing overwrites the unread copies");
        return RecordLoadResult.Failed;
    }

    /// <summary>Seconds between "Can't load Data.." and the notice that the old garden was kept aside.</summary>
    public const float UnreadableNoticeDelay = 3f;

    /// <summary>Moves the unreadable save file and writes the unreadable key-value text beside it, both under dated names.</summary>
    private bool KeepUnreadableCopiesAside(LocalSave save, string? copyText)
    {
        var now = AsideClock();
        try
        {
            if (File.Exists(save.SaveFilePath) || Directory.Exists(save.SaveFilePath))
            {
                var aside = SetAside.Move(save.SaveFilePath, now);
                saveLog.Warning($"The unreadable save file is kept as {Path.GetFileName(aside)}");
            }
            if (copyText != null)
            {
                var aside = SetAside.WriteCopy(Path.Combine(save.DataFolder, LocalSave.KeyValueCopyKey), copyText, now);
                saveLog.Warning($"The unreadable key-value copy is kept as {Path.GetFileName(aside)}");
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            saveLog.Error($"The unreadable copies could not be kept aside: {ex.Message}");
            return false;
        }
    }

    /// <summary>The date in the names of kept copies: the game clock when it is trusted, else the device's.</summary>
    private DateTime AsideClock() =>
        mossbellManager?.serverTime is { offlineFlag: false } clock ? clock.Now : mossbellManager?.services?.DeviceNow() ?? DeviceClock.Now;

    private void TakeLoadedRecord(PlayerData record)
    {
        RepairLoadedRecord(record);
        myPlayerData = record;
        RecordInMemory?.Invoke();
    }

    /// <summary>Puts the loaded record's out-of-range values back in range (one log line each).</summary>
    public void RepairLoadedRecord(PlayerData record)
    {
        var plants = plantInformData.plants;
        Func<int, bool>? known = plants.Length == 0 ? null : id => GetPlantInform(id).plant_id == id;
        var clock = mossbellManager?.serverTime;
        DateTime? trusted = clock is { offlineFlag: false } ? clock.Now : null;
        new RecordRepair(saveLog.Warning, known, trusted).Walk(record);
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

using Microsoft.Data.Sqlite;
using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>
/// The game's key-value store and preferences, kept usable whatever happened to <c>store.db</c>.
/// A damaged store (not a database, failing its check, a folder in its place, unreadable) is kept
/// under a dated name and a new one is started; a store that cannot be reached just now (locked by
/// another process, disk full) leaves the game playing with the save file alone, and each later
/// save point tries again. Preferences set meanwhile are kept in memory and written once it opens.
/// </summary>
public sealed class RecoveringStore : IKeyValueStore, IDevicePreferences, IStoreRepairs, IDisposable
{
    /// <summary>How long the first opening waits for a lock another process holds.</summary>
    public static readonly TimeSpan FirstOpenWait = TimeSpan.FromSeconds(1);

    private readonly string folder;
    private readonly Log log;
    private readonly Func<DateTime> deviceNow;
    private readonly Dictionary<string, int> pendingPrefs = new(StringComparer.Ordinal);
    private readonly Queue<string> setAsideUntold = new();
    private SqliteStore? store;
    private string? lastOpenProblem;

    public RecoveringStore(string folder, Log? log = null, Func<DateTime>? deviceNow = null)
    {
        this.folder = folder;
        this.log = log ?? new Log();
        this.deviceNow = deviceNow ?? (() => DeviceClock.Now);
        TryOpen(FirstOpenWait);
    }

    public string Path => System.IO.Path.Combine(folder, SqliteStore.FileName);

    /// <summary>The store is open; false while it cannot be reached (each save point tries again).</summary>
    public bool IsAvailable => store != null;

    /// <summary>Every damaged store kept aside during this run, by its dated name.</summary>
    public List<string> SetAsideFiles { get; } = new();

    /// <summary>The dated name of a store kept aside that the player has not been told of yet (each is told once).</summary>
    public string? TakeUntoldSetAside() => setAsideUntold.Count > 0 ? setAsideUntold.Dequeue() : null;

    bool IKeyValueStore.HasKey(string key) => ReadText(s => ((IKeyValueStore)s).HasKey(key) ? "" : null) != null;

    /// <summary>The stored text or null when absent; throws <see cref="StoreUnavailableException"/> when the store cannot be read.</summary>
    public string? GetString(string key) => ReadText(s => s.GetString(key));

    public void SetString(string key, string value)
    {
        var s = Require();
        try { s.SetString(key, value); }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            if (Classify(ex) != Fault.Damaged) throw Unavailable(ex);
            // Damage found in the middle of a run: keep the damaged file and write into a new one.
            Close();
            if (!KeepAsideAndStartAgain(ex)) throw Unavailable(ex);
            Require().SetString(key, value);
        }
    }

    bool IDevicePreferences.HasKey(string key) =>
        pendingPrefs.ContainsKey(key) || (store != null && Guarded(() => ((IDevicePreferences)store).HasKey(key), false));

    public int GetInt(string key, int defaultValue = 0)
    {
        if (pendingPrefs.TryGetValue(key, out var pending)) return pending;
        return store == null ? defaultValue : Guarded(() => store.GetInt(key, defaultValue), defaultValue);
    }

    public void SetInt(string key, int value)
    {
        pendingPrefs[key] = value;
        if (store != null || TryOpen(SqliteStore.DefaultBusyTimeout)) FlushPrefs();
    }

    public void Dispose() => Close();

    private string? ReadText(Func<SqliteStore, string?> read)
    {
        var s = Require();
        try { return read(s); }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            if (Classify(ex) != Fault.Damaged) throw Unavailable(ex);
            Close();
            // What a damaged store held cannot be trusted; the new one holds nothing yet.
            if (!KeepAsideAndStartAgain(ex)) throw Unavailable(ex);
            return null;
        }
    }

    private T Guarded<T>(Func<T> read, T fallback)
    {
        try { return read(); }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            log.Warning($"Key-value store read failed: {ex.Message}");
            return fallback;
        }
    }

    private SqliteStore Require()
    {
        if (store == null && !TryOpen(SqliteStore.DefaultBusyTimeout))
            throw new StoreUnavailableException($"The key-value store cannot be opened: {lastOpenProblem}");
        return store!;
    }

    private StoreUnavailableException Unavailable(Exception ex) =>
        ex as StoreUnavailableException ?? new StoreUnavailableException($"The key-value store is unavailable: {ex.Message}", ex);

    private bool TryOpen(TimeSpan wait)
    {
        if (store != null) return true;
        try
        {
            store = new SqliteStore(folder, wait);
        }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            if (Classify(ex) == Fault.Damaged) return KeepAsideAndStartAgain(ex);
            ReportUnavailable(ex);
            return false;
        }
        Opened();
        return true;
    }

    private void Opened()
    {
        if (lastOpenProblem != null) log.Info("Key-value store is available again");
        lastOpenProblem = null;
        FlushPrefs();
    }

    private void ReportUnavailable(Exception ex)
    {
        // One line per kind of trouble, not one per save point.
        if (lastOpenProblem != ex.Message)
            log.Warning($"Key-value store unavailable ({ex.Message}); playing with the save file alone and trying again at the next save");
        lastOpenProblem = ex.Message;
    }

    private bool KeepAsideAndStartAgain(Exception damage)
    {
        string aside;
        try
        {
            aside = SetAside.Move(Path, deviceNow());
            foreach (var suffix in SqliteStore.CompanionSuffixes)
                if (File.Exists(Path + suffix)) File.Move(Path + suffix, aside + suffix, overwrite: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportUnavailable(new IOException($"{damage.Message}; it could not be set aside: {ex.Message}", ex));
            return false;
        }
        log.Warning($"Key-value store damaged ({damage.Message}); kept as {System.IO.Path.GetFileName(aside)}, starting a new one");
        SetAsideFiles.Add(aside);
        setAsideUntold.Enqueue(aside);
        try { store = new SqliteStore(folder, SqliteStore.DefaultBusyTimeout); }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            ReportUnavailable(ex);
            return false;
        }
        Opened();
        return true;
    }

    private void FlushPrefs()
    {
        if (store == null || pendingPrefs.Count == 0) return;
        try
        {
            foreach (var (key, value) in pendingPrefs.ToList())
            {
                store.SetInt(key, value);
                pendingPrefs.Remove(key);
            }
        }
        catch (Exception ex) when (IsStoreFault(ex))
        {
            log.Warning($"Preferences not written yet: {ex.Message}");
        }
    }

    private void Close()
    {
        store?.Dispose();
        store = null;
    }

    private enum Fault { Damaged, Unavailable }

    private static bool IsStoreFault(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException;

    private Fault Classify(Exception ex)
    {
        if (ex is StoreDamagedException) return Fault.Damaged;
        if (ex is not SqliteException sqlite) return Fault.Unavailable;
        switch (sqlite.SqliteErrorCode & 0xFF)
        {
            case 11: // SQLITE_CORRUPT
            case 26: // SQLITE_NOTADB
                return Fault.Damaged;
            case 14: // SQLITE_CANTOPEN: a folder in its place or a file nobody may read is damage; a missing folder is not
                return Directory.Exists(Path) || (File.Exists(Path) && !Readable(Path)) ? Fault.Damaged : Fault.Unavailable;
            default: // busy, locked, full, I/O, read-only
                return Fault.Unavailable;
        }
    }

    private static bool Readable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }
}

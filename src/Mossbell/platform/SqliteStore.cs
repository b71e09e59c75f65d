using Microsoft.Data.Sqlite;

namespace Mossbell;

/// <summary>
/// The key-value save store and the device preferences, in one SQLite database in the data folder.
/// Writes are committed with full sync in rollback-journal mode, so a value that was set is in the
/// main file itself and survives a crash. Opening checks the file, so a damaged store fails here
/// (with <see cref="SqliteException"/> or <see cref="StoreDamagedException"/>) rather than mid-game.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDevicePreferences, IDisposable
{
    public const string FileName = "store.db";

    /// <summary>How long a write waits for a lock another process holds before it gives up.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromMilliseconds(250);

    /// <summary>The files SQLite keeps beside the database while it works on it.</summary>
    public static readonly string[] CompanionSuffixes = ["-journal", "-wal", "-shm"];

    private readonly SqliteConnection connection;

    public SqliteStore(string dataFolder, TimeSpan? busyTimeout = null)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            Execute($"PRAGMA busy_timeout={(int)(busyTimeout ?? DefaultBusyTimeout).TotalMilliseconds};");
            // A store written by an older build in WAL mode is folded back into its main file here.
            Exec("PRAGMA journal_mode=DELETE;");
            Execute("PRAGMA synchronous=FULL;");
            var check = ScalarText("PRAGMA quick_check;");
            if (check != "ok") throw new StoreDamagedException($"{FileName} failed its check: {check}");
            Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string Path { get; }

    bool IKeyValueStore.HasKey(string key) => Scalar("SELECT 1 FROM kv WHERE key = $k;", key) != null;

    public string? GetString(string key) => Scalar("SELECT value FROM kv WHERE key = $k;", key) as string;

    public void SetString(string key, string value) =>
        Write("INSERT INTO kv (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", key, value);

    public void DeleteString(string key) => Execute("DELETE FROM kv WHERE key = $k;", key);

    bool IDevicePreferences.HasKey(string key) => Scalar("SELECT 1 FROM prefs WHERE key = $k;", key) != null;

    public int GetInt(string key, int defaultValue = 0) =>
        Scalar("SELECT value FROM prefs WHERE key = $k;", key) is long v ? (int)v : defaultValue;

    public void SetInt(string key, int value) =>
        Write("INSERT INTO prefs (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", key, value);

    public void Dispose() => connection.Dispose();

    /// <summary>
    /// One write in its own transaction. The write lock is taken first with the store's own short busy
    /// timeout (the data provider's retry loop would wait a whole second or more), so a store that
    /// another program keeps locked costs the frame a quarter of a second, not half a minute.
    /// </summary>
    private void Write(string sql, string key, object value)
    {
        Exec("BEGIN IMMEDIATE;");
        try
        {
            Execute(sql, key, value);
            Exec("COMMIT;");
        }
        catch
        {
            try { Exec("ROLLBACK;"); } catch (SqliteException) { }
            throw;
        }
    }

    /// <summary>Runs a statement straight on the SQLite handle: only the busy timeout waits, nothing retries.</summary>
    private void Exec(string sql)
    {
        int rc = SQLitePCL.raw.sqlite3_exec(connection.Handle, sql);
        if (rc != SQLitePCL.raw.SQLITE_OK)
            throw new SqliteException($"SQLite Error {rc}: '{SQLitePCL.raw.sqlite3_errmsg(connection.Handle).utf8_to_string()}'.", rc);
    }

    private string? ScalarText(string sql)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() as string;
    }

    private object? Scalar(string sql, string key)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.Parameters.AddWithValue("$k", key);
        var result = cmd.ExecuteScalar();
        return result is DBNull ? null : result;
    }

    private void Execute(string sql, string? key = null, object? value = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        if (key != null) cmd.Parameters.AddWithValue("$k", key);
        if (value != null) cmd.Parameters.AddWithValue("$v", value);
        cmd.ExecuteNonQuery();
    }
}

/// <summary>The store's file opened but does not hold a sound database.</summary>
public sealed class StoreDamagedException(string message) : IOException(message);

/// <summary>The key-value store cannot be reached just now (locked by another process, disk full, no file).</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : IOException(message, inner);

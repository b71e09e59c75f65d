using Microsoft.Data.Sqlite;

namespace Mossbell;

/// <summary>
/// The key-value save store and the device preferences, in one SQLite database in the data folder.
/// Writes are committed with full sync, so a value that was set survives a crash.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDevicePreferences, IDisposable
{
    public const string FileName = "store.db";

    private readonly SqliteConnection connection;

    public SqliteStore(string dataFolder)
    {
        Path = System.IO.Path.Combine(dataFolder, FileName);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("PRAGMA busy_timeout=5000;");
        Execute("CREATE TABLE IF NOT EXISTS kv (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL);");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value INTEGER NOT NULL);");
    }

    public string Path { get; }

    bool IKeyValueStore.HasKey(string key) => Scalar("SELECT 1 FROM kv WHERE key = $k;", key) != null;

    public string? GetString(string key) => Scalar("SELECT value FROM kv WHERE key = $k;", key) as string;

    public void SetString(string key, string value) =>
        Execute("INSERT INTO kv (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", key, value);

    public void DeleteString(string key) => Execute("DELETE FROM kv WHERE key = $k;", key);

    bool IDevicePreferences.HasKey(string key) => Scalar("SELECT 1 FROM prefs WHERE key = $k;", key) != null;

    public int GetInt(string key, int defaultValue = 0) =>
        Scalar("SELECT value FROM prefs WHERE key = $k;", key) is long v ? (int)v : defaultValue;

    public void SetInt(string key, int value) =>
        Execute("INSERT INTO prefs (key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value;", key, value);

    public void Dispose() => connection.Dispose();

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

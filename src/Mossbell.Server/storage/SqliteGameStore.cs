using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Mossbell.Server.Storage;

/// <summary>
/// The store in one SQLite file beside the service. Write-ahead logging lets readers go on while one
/// writer writes, and a full sync makes a write durable before it is answered.
/// </summary>
public sealed class SqliteGameStore : SqlGameStore
{
    private readonly string connectionString;
    // SQLite takes one writer at a time and makes the others poll with growing sleeps, so under many players a
    // write could wait seconds while later ones slip in; the service's own writers queue here in turn instead.
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteGameStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }

    public override async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        await using (var connection = new SqliteConnection(connectionString))
        {
            await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL;";
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        }
        await base.InitializeAsync(cancellationToken).ConfigureAwait(false);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = connection.CreateCommand();
        // Per connection: a committed write reaches the disk before it is answered, and a busy writer is waited for.
        command.CommandText = "PRAGMA synchronous = FULL; PRAGMA busy_timeout = 30000;";
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        return connection;
    }

    protected override async ValueTask<IDisposable?> WriteTurnAsync(CancellationToken cancellationToken)
    {
        await writer.WaitAsync(cancellationToken).ConfigureAwait(false);
        return new Turn(writer);
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        private SemaphoreSlim? held = writer;
        public void Dispose() => Interlocked.Exchange(ref held, null)?.Release();
    }

    public override ValueTask DisposeAsync()
    {
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
        return ValueTask.CompletedTask;
    }
}

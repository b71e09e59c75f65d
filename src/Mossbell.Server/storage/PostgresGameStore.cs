using System.Data.Common;
using Npgsql;

namespace Mossbell.Server.Storage;

/// <summary>The store in a PostgreSQL database that any number of service instances share.</summary>
public sealed class PostgresGameStore(string connectionString) : SqlGameStore
{
    private readonly NpgsqlDataSource dataSource = NpgsqlDataSource.Create(connectionString);

    public override async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        // Instances starting together would race on CREATE TABLE; one advisory lock takes them in turn.
        await using var connection = await dataSource.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);
        await using (var command = new NpgsqlCommand("SELECT pg_advisory_lock(5180)", connection))
            await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
        try { await base.InitializeAsync(cancellationToken).ConfigureAwait(false); }
        finally
        {
            await using var unlock = new NpgsqlCommand("SELECT pg_advisory_unlock(5180)", connection);
            await unlock.ExecuteNonQueryAsync(CancellationToken.None).ConfigureAwait(false);
        }
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await dataSource.OpenConnectionAsync(cancellationToken).ConfigureAwait(false);

    public override ValueTask DisposeAsync() => dataSource.DisposeAsync();
}

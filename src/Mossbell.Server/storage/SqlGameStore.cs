/*
 * Keeps accounts, versioned records and service secrets in three tables, leaving a subclass to
 * supply connections and, if needed, a turn to write. Each operation opens its own connection and
 * disposes it before giving up its turn. Accounts and secrets use insert-if-absent followed by a
 * read, so racing callers get the same value. Record writes put the version test inside the
 * statement itself, and a read follows only to explain why no row changed. InitializeAsync has to
 * run before the other operations, because they expect the tables.
 */
using System.Data.Common;

namespace Mossbell.Server.Storage;

/// <summary>
/// The store on any SQL database whose dialect knows <c>INSERT … ON CONFLICT DO NOTHING</c> (SQLite and
/// PostgreSQL both do). Values always travel as parameters, never inside the SQL text.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    /// <summary>
    /// IF NOT EXISTS makes this safe to repeat at every start, but it does not alter a table that
    /// already exists, so a changed column needs its own migration.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS accounts (provider TEXT NOT NULL, subject TEXT NOT NULL, user_id TEXT NOT NULL UNIQUE, PRIMARY KEY (provider, subject));
        CREATE TABLE IF NOT EXISTS records (user_id TEXT PRIMARY KEY, body TEXT NOT NULL, version BIGINT NOT NULL);
        CREATE TABLE IF NOT EXISTS service_secrets (name TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

    /// <summary>
    /// Gives an open connection that the caller owns and disposes.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>
    /// Waits for this service's turn to write, for a database that takes one writer at a time; disposing the
    /// answer ends the turn. By default every write goes at once and the database orders them.
    /// </summary>
    protected virtual ValueTask<IDisposable?> WriteTurnAsync(CancellationToken cancellationToken) => ValueTask.FromResult<IDisposable?>(null);

    public virtual async Task InitializeAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        await ExecuteAsync(connection, Schema, cancellationToken).ConfigureAwait(false);
    }

    public async Task<string> UserIdForAsync(string provider, string subject, CancellationToken cancellationToken = default)
    {
        // Declared before the connection so that it is disposed after it: the next writer starts
        // once this connection is closed.
        using var turn = await WriteTurnAsync(cancellationToken).ConfigureAwait(false);
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        // A new id is offered on each call and dropped when the account exists. If two instances
        // insert the same subject together, one row wins and both read its id below. The conflict
        // target names just provider and subject, so a clash on user_id raises an error instead of
        // passing silently.
        await ExecuteAsync(connection, "INSERT INTO accounts (provider, subject, user_id) VALUES (@p, @s, @u) ON CONFLICT (provider, subject) DO NOTHING",
            cancellationToken, ("p", provider), ("s", subject), ("u", UserIds.New())).ConfigureAwait(false);
        // The row exists by now, inserted here or earlier, and nothing in this class deletes
        // accounts, hence the null-forgiving cast.
        return (string)(await ScalarAsync(connection, "SELECT user_id FROM accounts WHERE provider = @p AND subject = @s",
            cancellationToken, ("p", provider), ("s", subject)).ConfigureAwait(false))!;
    }

    public async Task<string> SecretAsync(string name, Func<string> create, CancellationToken cancellationToken = default)
    {
        using var turn = await WriteTurnAsync(cancellationToken).ConfigureAwait(false);
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        // create() runs on every call, even when the secret is already stored, and its value is
        // then discarded. It should therefore be cheap and free of side effects; callers must use
        // the returned value, not the one they made.
        await ExecuteAsync(connection, "INSERT INTO service_secrets (name, value) VALUES (@n, @v) ON CONFLICT (name) DO NOTHING",
            cancellationToken, ("n", name), ("v", create())).ConfigureAwait(false);
        return (string)(await ScalarAsync(connection, "SELECT value FROM service_secrets WHERE name = @n", cancellationToken, ("n", name)).ConfigureAwait(false))!;
    }

    public async Task<StoredRecord?> ReadAsync(string userId, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
        await using var command = Command(connection, "SELECT body, version FROM records WHERE user_id = @u", ("u", userId));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken).ConfigureAwait(false);
        if (!await reader.ReadAsync(cancellationToken).ConfigureAwait(false)) return null;
        return new StoredRecord(reader.GetString(0), reader.GetInt64(1));
    }

    public async Task<(WriteOutcome Outcome, long Version)> WriteAsync(string userId, string json, long? expectedVersion, CancellationToken cancellationToken = default)
    {
        // The new version from RETURNING, or null when the statement touched no row.
        object? written;
        using (await WriteTurnAsync(cancellationToken).ConfigureAwait(false))
        {
            await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
            // With a record at version 3, naming 3 or 0 writes version 4, while naming 2 or null
            // changes nothing. New records start at 1, which leaves 0 free to mean "any". Test and
            // write are one statement, so of two writers naming version 3 one succeeds and the
            // other matches no row.
            written = expectedVersion switch
            {
                null => await ScalarAsync(connection,
                    "INSERT INTO records (user_id, body, version) VALUES (@u, @b, 1) ON CONFLICT (user_id) DO NOTHING RETURNING version",
                    cancellationToken, ("u", userId), ("b", json)).ConfigureAwait(false),
                0 => await ScalarAsync(connection,
                    "UPDATE records SET body = @b, version = version + 1 WHERE user_id = @u RETURNING version",
                    cancellationToken, ("u", userId), ("b", json)).ConfigureAwait(false),
                _ => await ScalarAsync(connection,
                    "UPDATE records SET body = @b, version = version + 1 WHERE user_id = @u AND version = @v RETURNING version",
                    cancellationToken, ("u", userId), ("b", json), ("v", expectedVersion.Value)).ConfigureAwait(false),
            };
        }
        if (written is not null and not DBNull) return (WriteOutcome.Done, Convert.ToInt64(written, System.Globalization.CultureInfo.InvariantCulture));
        // An insert gives no version only when the user already has a record, so no read is
        // needed.
        if (expectedVersion == null) return (WriteOutcome.VersionMismatch, 0);
        // An update that matched nothing has two possible causes, told apart by whether the record
        // exists. This read comes after the write turn has ended, so it describes the record at
        // that later moment.
        return (await ReadAsync(userId, cancellationToken).ConfigureAwait(false) == null ? WriteOutcome.Missing : WriteOutcome.VersionMismatch, 0);
    }

    public async Task<WriteOutcome> DeleteAsync(string userId, long? expectedVersion, CancellationToken cancellationToken = default)
    {
        int rows;
        using (await WriteTurnAsync(cancellationToken).ConfigureAwait(false))
        {
            await using var connection = await OpenAsync(cancellationToken).ConfigureAwait(false);
            // Null and 0 both delete whatever version is there; any other number must match the
            // stored one.
            rows = expectedVersion is { } version and not 0
                ? await ExecuteAsync(connection, "DELETE FROM records WHERE user_id = @u AND version = @v", cancellationToken, ("u", userId), ("v", version)).ConfigureAwait(false)
                : await ExecuteAsync(connection, "DELETE FROM records WHERE user_id = @u", cancellationToken, ("u", userId)).ConfigureAwait(false);
        }
        if (rows > 0) return WriteOutcome.Done;
        // No row deleted: either there is no record, or it is at another version.
        return await ReadAsync(userId, cancellationToken).ConfigureAwait(false) == null ? WriteOutcome.Missing : WriteOutcome.VersionMismatch;
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Names are given without the @ that marks them in the SQL. The caller disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Gives the number of rows affected, which DeleteAsync uses to tell whether anything was
    /// deleted.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
    }

    /// <summary>
    /// Gives the first column of the first row, or null when there is no row; WriteAsync relies on
    /// that null.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection connection, string sql, CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, sql, parameters);
        return await command.ExecuteScalarAsync(cancellationToken).ConfigureAwait(false);
    }
}

/// <summary>Random user ids: 28 letters and digits, as hard to guess as a 160-bit key.</summary>
public static class UserIds
{
    /// <summary>
    /// 62 symbols give about 5.95 bits each, so 28 of them give about 166 bits. Shortening the
    /// alphabet or the length lowers that.
    /// </summary>
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>
    /// Draws from the cryptographic generator. Nothing checks for duplicates here; the UNIQUE
    /// column in the accounts table does.
    /// </summary>
    public static string New() => System.Security.Cryptography.RandomNumberGenerator.GetString(Alphabet, 28);
}

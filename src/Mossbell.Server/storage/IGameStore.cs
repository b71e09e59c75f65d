namespace Mossbell.Server.Storage;

/// <summary>A stored record: its JSON text and the version a later write must name to replace it.</summary>
public readonly record struct StoredRecord(string Json, long Version);

/// <summary>What a conditional write or delete came to.</summary>
public enum WriteOutcome
{
    /// <summary>Written (or deleted); the new version is given.</summary>
    Done,
    /// <summary>The record is not at the version the caller named (or exists when it asked for none).</summary>
    VersionMismatch,
    /// <summary>A delete or replacement of a record that does not exist.</summary>
    Missing,
}

/// <summary>
/// Everything the service keeps: accounts, cloud records, and its own secrets. Nothing lives in one
/// instance's memory, so several instances can share one database. Every write is one atomic statement
/// that is durable when it returns.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates the tables when they are missing.</summary>
    Task InitializeAsync(CancellationToken cancellationToken = default);

    /// <summary>The user id of an account at a provider, made once and kept (the same on every instance).</summary>
    Task<string> UserIdForAsync(string provider, string subject, CancellationToken cancellationToken = default);

    /// <summary>The secret of the given name, made by <paramref name="create"/> the first time any instance asks.</summary>
    Task<string> SecretAsync(string name, Func<string> create, CancellationToken cancellationToken = default);

    Task<StoredRecord?> ReadAsync(string userId, CancellationToken cancellationToken = default);

    /// <summary>Writes the record whole: as new when <paramref name="expectedVersion"/> is null, else only over that version (0 for "any").</summary>
    Task<(WriteOutcome Outcome, long Version)> WriteAsync(string userId, string json, long? expectedVersion, CancellationToken cancellationToken = default);

    /// <summary>Deletes the record, only at <paramref name="expectedVersion"/> when one is named.</summary>
    Task<WriteOutcome> DeleteAsync(string userId, long? expectedVersion, CancellationToken cancellationToken = default);
}

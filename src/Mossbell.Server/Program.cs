/*
 * Runs the stand-alone service: GameServer.Build prepares the app, MapCloudRoutesAsync opens the
 * store and adds the account and record routes, and RunAsync serves until shutdown. The exit code
 * is 0 after a normal stop, and 1 when the store cannot be opened or the port is taken.
 */
using System.Globalization;
using Mossbell.Server;
using Mossbell.Server.Accounts;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var app = GameServer.Build(args);
var urls = GameServer.ListenUrls(app.Configuration);
Mossbell.Server.Storage.IGameStore store;
try
{
    var options = GameServiceOptions.FromConfiguration(app.Configuration);
    store = await GameServer.MapCloudRoutesAsync(app, options, TimeProvider.System);
    // Said once it listens, so a start that fails says only why.
    app.Lifetime.ApplicationStarted.Register(() => Console.WriteLine(options.PostgresConnectionString != null
        ? "The game service keeps its data in PostgreSQL."
        : $"The game service keeps its data in {Path.GetFullPath(options.SqlitePath)}."));
}
catch (Exception ex) when (ex is InvalidOperationException or Microsoft.Data.Sqlite.SqliteException or Npgsql.NpgsqlException or IOException or UnauthorizedAccessException or ArgumentException)
{
    Console.Error.WriteLine($"The game service cannot open its store: {ex.Message}");
    return 1;
}
try
{
    await app.RunAsync();
    return 0;
}
catch (IOException ex) when (ex.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
{
    Console.Error.WriteLine($"The game service cannot listen on {urls}: the port is taken by another program (choose another with --urls).");
    return 1;
}
finally
{
    // The store closes only after RunAsync has returned or thrown, because the handlers use it
    // while the app serves.
    await store.DisposeAsync();
}

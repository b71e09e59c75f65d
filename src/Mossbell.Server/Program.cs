/*
 * Runs the game service with culture-independent number and date formats, and ends with exit code
 * 1 and a readable message when the listening port is already taken.
 */
using System.Globalization;
using Mossbell.Server;

CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var app = GameServer.Build(args);
var urls = GameServer.ListenUrls(app.Configuration);
try
{
    app.Run();
    return 0;
}
catch (IOException ex) when (ex.InnerException is Microsoft.AspNetCore.Connections.AddressInUseException)
{
    Console.Error.WriteLine($"The game service cannot listen on {urls}: the port is taken by another program (choose another with --urls).");
    return 1;
}

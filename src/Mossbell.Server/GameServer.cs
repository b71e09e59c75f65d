using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Mossbell.Server;

/// <summary>
/// The game service: for now the two network-clock endpoints. Runs alone (<c>dotnet run</c>) or
/// in-process on loopback for the desktop host and tests.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const string DefaultUrl = "http://127.0.0.1:5180";

    private readonly WebApplication app;

    private GameServer(WebApplication app, Uri baseUrl)
    {
        this.app = app;
        BaseUrl = baseUrl;
    }

    /// <summary>Base address with a trailing slash, e.g. http://127.0.0.1:41234/.</summary>
    public Uri BaseUrl { get; }

    /// <summary>Starts the service on 127.0.0.1; port 0 takes a free port. The clock is the system's unless given.</summary>
    public static async Task<GameServer> StartAsync(int port = 0, TimeProvider? clock = null, CancellationToken cancellationToken = default)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        MapRoutes(app, clock ?? TimeProvider.System);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new GameServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>The stand-alone service: listens where "--urls" or ASPNETCORE_URLS say, else on <see cref="DefaultUrl"/>.</summary>
    public static WebApplication Build(string[] args, TimeProvider? clock = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        builder.WebHost.UseUrls(builder.Configuration["urls"] ?? DefaultUrl);
        var app = builder.Build();
        MapRoutes(app, clock ?? TimeProvider.System);
        return app;
    }

    public static void MapRoutes(IEndpointRouteBuilder routes, TimeProvider clock)
    {
        routes.MapGet("/date", () => Results.Json(new DateAnswer(FormatUtc(clock.GetUtcNow())), GameServerJson.Default.DateAnswer));
        routes.MapGet("/timezone", () =>
        {
            var now = clock.GetUtcNow();
            return Results.Json(new TimeZoneAnswer("Etc/UTC", FormatUtc(now), now.ToUnixTimeSeconds()), GameServerJson.Default.TimeZoneAnswer);
        });
    }

    private static string FormatUtc(DateTimeOffset now) =>
        now.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}

public sealed record DateAnswer(string utc);

public sealed record TimeZoneAnswer(string timezone, string utc_datetime, long unixtime);

[System.Text.Json.Serialization.JsonSerializable(typeof(DateAnswer))]
[System.Text.Json.Serialization.JsonSerializable(typeof(TimeZoneAnswer))]
internal sealed partial class GameServerJson : System.Text.Json.Serialization.JsonSerializerContext;

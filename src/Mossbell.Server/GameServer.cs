using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration.Memory;

namespace Mossbell.Server;

/// <summary>
/// The game service: the two network-clock endpoints, accounts and cloud records. Runs alone (<c>dotnet run</c>) or
/// in-process on loopback for the desktop host and tests.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    public const string DefaultUrl = "http://127.0.0.1:5180";

    /// <summary>The setting that chooses how much the stand-alone service logs; requests show from "Information".</summary>
    public const string LogLevelSetting = "Logging:LogLevel:Default";

    /// <summary>What the stand-alone service logs unless <see cref="LogLevelSetting"/> says otherwise: no line per request.</summary>
    public const string DefaultLogLevel = "Warning";

    /// <summary>Connections the in-process service serves at once; more are closed at once, so a flood cannot take the game's time.</summary>
    public const int InProcessMaxConnections = 32;

    private readonly WebApplication app;
    private readonly Storage.IGameStore? store;

    private GameServer(WebApplication app, Uri baseUrl, Storage.IGameStore? store)
    {
        this.app = app;
        BaseUrl = baseUrl;
        this.store = store;
    }

    /// <summary>Base address with a trailing slash, e.g. http://127.0.0.1:41234/.</summary>
    public Uri BaseUrl { get; }

    /// <summary>
    /// Starts the service on 127.0.0.1; port 0 takes a free port. The clock is the system's unless given.
    /// Its log lines of <paramref name="minimumLevel"/> and above go to <paramref name="log"/> (none when it is null).
    /// With <paramref name="accounts"/> it also serves accounts and cloud records from the store those options name.
    /// </summary>
    public static async Task<GameServer> StartAsync(int port = 0, TimeProvider? clock = null,
        Action<LogLevel, string>? log = null, LogLevel minimumLevel = LogLevel.Warning, int maxConnections = InProcessMaxConnections,
        Accounts.GameServiceOptions? accounts = null, CancellationToken cancellationToken = default)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        if (log != null)
        {
            builder.Logging.SetMinimumLevel(minimumLevel);
            builder.Logging.AddProvider(new CallbackLoggerProvider(log));
        }
        builder.WebHost.UseKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxConcurrentConnections = maxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = maxConnections;
            // A client that sends its request slowly is not waited for long.
            k.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(5);
            k.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(30);
        });
        // Ending the game never waits long for a request in flight.
        builder.Services.Configure<Microsoft.Extensions.Hosting.HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(1));
        // Inside another program the service does not take SIGTERM or Ctrl+C for itself: the program ends it.
        builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
        var app = builder.Build();
        MapRoutes(app, clock ?? TimeProvider.System);
        var store = accounts == null ? null : await MapCloudRoutesAsync(app, accounts, clock ?? TimeProvider.System, cancellationToken).ConfigureAwait(false);
        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new GameServer(app, new Uri(address.TrimEnd('/') + "/"), store);
    }

    /// <summary>Opens the store and maps the account and record routes; the store is the caller's to dispose after the app.</summary>
    public static async Task<Storage.IGameStore> MapCloudRoutesAsync(WebApplication app, Accounts.GameServiceOptions options, TimeProvider clock, CancellationToken cancellationToken = default)
    {
        var store = Accounts.CloudRoutes.OpenStore(options);
        try
        {
            var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            var routes = await Accounts.CloudRoutes.CreateAsync(store, options, clock, http, app.Logger, cancellationToken).ConfigureAwait(false);
            routes.Map(app);
            app.Lifetime.ApplicationStopped.Register(http.Dispose);
            return store;
        }
        catch
        {
            await store.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// The stand-alone service: listens where "--urls" or ASPNETCORE_URLS say, else on <see cref="DefaultUrl"/>;
    /// logs at <see cref="DefaultLogLevel"/> unless <see cref="LogLevelSetting"/> is given.
    /// </summary>
    public static WebApplication Build(string[] args, TimeProvider? clock = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        // First among the sources, so the settings, the environment and the command line all override it.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource
        {
            // The lines that say where it listens stay; those of each request do not.
            InitialData = new Dictionary<string, string?>
            {
                [LogLevelSetting] = DefaultLogLevel,
                ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
            },
        });
        builder.WebHost.UseUrls(ListenUrls(builder.Configuration));
        var (headersTimeout, maxConnections) = Limits(builder.Configuration);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // A client that sends its request a byte at a time, or a flood of connections, cannot hold the service.
            k.Limits.RequestHeadersTimeout = headersTimeout;
            k.Limits.MaxConcurrentConnections = maxConnections;
            k.Limits.MaxConcurrentUpgradedConnections = maxConnections;
        });
        // A start that fails (a port taken) is told in one line by the program, not as a logged stack trace.
        builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        var app = builder.Build();
        MapRoutes(app, clock ?? TimeProvider.System);
        return app;
    }

    /// <summary>Seconds the stand-alone service waits for a request's headers (default <see cref="DefaultHeadersTimeoutSeconds"/>).</summary>
    public const string HeadersTimeoutSetting = "Limits:RequestHeadersTimeoutSeconds";

    /// <summary>Connections the stand-alone service serves at once (default <see cref="DefaultMaxConnections"/>); more are closed at once.</summary>
    public const string MaxConnectionsSetting = "Limits:MaxConnections";

    public const int DefaultHeadersTimeoutSeconds = 5;
    public const int DefaultMaxConnections = 256;

    /// <summary>The stand-alone service's limits; a setting that is no whole number from 1 to 100000 keeps its default, with a line saying so.</summary>
    public static (TimeSpan HeadersTimeout, long MaxConnections) Limits(IConfiguration configuration)
    {
        static int Read(IConfiguration configuration, string setting, int fallback)
        {
            var text = configuration[setting];
            if (text == null) return fallback;
            if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) && value is >= 1 and <= 100_000)
                return value;
            Console.Error.WriteLine($"The setting {setting} is \"{text}\", not a whole number from 1 to 100000; {fallback} is used.");
            return fallback;
        }
        return (TimeSpan.FromSeconds(Read(configuration, HeadersTimeoutSetting, DefaultHeadersTimeoutSeconds)),
            Read(configuration, MaxConnectionsSetting, DefaultMaxConnections));
    }

    /// <summary>Where the stand-alone service listens.</summary>
    public static string ListenUrls(IConfiguration configuration) => configuration["urls"] ?? DefaultUrl;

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
        if (store != null) await store.DisposeAsync().ConfigureAwait(false);
    }
}

/// <summary>The lifetime of a service inside another program: it starts and stops when told, and listens to no signal.</summary>
internal sealed class HostedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

/// <summary>Hands the service's log lines to a callback (the game's log), one line each: "category: message".</summary>
internal sealed class CallbackLoggerProvider(Action<LogLevel, string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, write);

    public void Dispose() { }

    private sealed class Logger(string category, Action<LogLevel, string> write) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var message = formatter(state, exception);
            if (exception != null) message += $" ({exception.GetType().Name}: {exception.Message})";
            write(logLevel, $"game service: {category}: {message}");
        }
    }
}

public sealed record DateAnswer(string utc);

public sealed record TimeZoneAnswer(string timezone, string utc_datetime, long unixtime);

[System.Text.Json.Serialization.JsonSerializable(typeof(DateAnswer))]
[System.Text.Json.Serialization.JsonSerializable(typeof(TimeZoneAnswer))]
[System.Text.Json.Serialization.JsonSerializable(typeof(Accounts.SessionAnswer))]
[System.Text.Json.Serialization.JsonSerializable(typeof(Accounts.SignInRequest))]
internal sealed partial class GameServerJson : System.Text.Json.Serialization.JsonSerializerContext;

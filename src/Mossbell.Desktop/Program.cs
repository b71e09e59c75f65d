using Mossbell;
using Mossbell.Art;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop
{
    internal static class EntryPoint
    {
        private static int Main(string[] args)
        {
            // Numbers and dates never follow the machine's culture (the game's language comes from the locale variables).
            System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            return GameLauncher.Run(args);
        }
    }

    public static class GameLauncher
    {
        /// <summary>Exit codes: 0 fine, 1 the script failed while running, 2 bad options, settings or script, 3 missing fonts, 4 no display for the window.</summary>
        public static int Run(string[] args)
        {
            HostOptions options;
            try { options = HostOptions.Parse(args); }
            catch (ArgumentException ex) { Console.Error.WriteLine(ex.Message); return 2; }
            if (options.ShowHelp)
            {
                Console.WriteLine(HostOptions.Help);
                return 0;
            }

            // Everything the player named is checked before anything starts.
            NetworkTimeSettings timeSettings;
            try { timeSettings = NetworkTimeSettings.FromEnvironment(); }
            catch (ArgumentException ex) { Console.Error.WriteLine(ex.Message); return 2; }
            bool ownService = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(NetworkTimeSettings.GameServiceVariable));
            AccountSettings accountSettings;
            try { accountSettings = AccountSettings.FromEnvironment(timeSettings.GameServiceBaseUrl); }
            catch (ArgumentException ex) { Console.Error.WriteLine(ex.Message); return 2; }

            if (!TryPrepareDataFolder(options.DataDir ?? DataFolder.Default(), out var dataFolder, out var folderProblem))
            {
                Console.Error.WriteLine(folderProblem);
                return 2;
            }

            var log = new Log();
            log.AddSink(line => (line.Level == LogLevel.Info ? Console.Out : Console.Error)
                .WriteLine(line.Level == LogLevel.Info ? line.Message : $"{line.Level}: {line.Message}"));

            var services = new HostServices(dataFolder, hasWindow: !options.Headless);
            var app = GameScenes.Configure(new MossbellApp(services, log));

            IReadOnlyList<ScriptCommand>? commands = null;
            if (options.ScriptPath != null)
            {
                if (!TryReadScript(options.ScriptPath, out var text, out var readProblem))
                {
                    Console.Error.WriteLine(readProblem);
                    return 2;
                }
                try { commands = app.ScriptCommands.Parse(text); }
                catch (ScriptException ex) { Console.Error.WriteLine($"{options.ScriptPath}: {ex.Message}"); return 2; }
            }

            // SIGTERM and SIGINT end the game as closing the window does; the main loop takes the request.
            using var signals = new EndSignals(name =>
            {
                log.Info($"{name}: the game saves and ends");
                services.PostQuit();
            });

            // The game service runs in-process on loopback unless another one is named, so the game plays with one command.
            Mossbell.Server.GameServer? localService = null;
            if (ownService)
            {
                void ServiceLog(Microsoft.Extensions.Logging.LogLevel level, string message) => log.Write(GameLevel(level), message);
                try
                {
                    localService = Mossbell.Server.GameServer.StartAsync(log: ServiceLog, accounts: InProcessAccounts(accountSettings, dataFolder))
                        .GetAwaiter().GetResult();
                }
                catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
                {
                    // The accounts' store cannot be opened (a damaged file, a full disk): the game plays on without the cloud.
                    log.Warning($"game service: accounts and cloud records are off: {InProcessServiceFile} cannot be opened ({ex.Message})");
                    localService = Mossbell.Server.GameServer.StartAsync(log: ServiceLog).GetAwaiter().GetResult();
                }
                timeSettings = new NetworkTimeSettings { GameServiceBaseUrl = localService.BaseUrl, TimeZoneServiceBaseUrl = timeSettings.TimeZoneServiceBaseUrl };
                accountSettings = AccountSettings.FromEnvironment(localService.BaseUrl);
            }
            app.PlayServices.TimeService = new HttpNetworkTimeService(timeSettings);
            app.PlayServices.Accounts = accountSettings;
            using var stopService = new ServiceStopper(localService);

            var pictures = Mossbell.Art.GeneratedPictureCatalog.ForDataFolder(services.DataFolder);
            pictures.CacheProblem += problem => log.Warning(problem);
            app.PlayServices.PicturePixels = new Drawing.ArtPicturePixels(pictures);

            if (options.Headless)
            {
                services.Audio = Audio.DesktopAudio.Silent(Path.Combine(services.DataFolder, "cache"), log);
                var host = new HeadlessHost(app, options.Window) { Fast = options.Fast };
                var runner = commands == null ? null : new ScriptRunner(commands, app, host);
                int code = host.Run(runner);
                return Report(runner, code, signals.Received);
            }

            if (NoDisplayProblem(Environment.GetEnvironmentVariable) is { } noDisplay)
            {
                Console.Error.WriteLine(noDisplay);
                return 4;
            }

            FontStashSharp.FontSystem fonts;
            try { fonts = FontLibrary.Load(); }
            catch (FontsMissingException ex) { Console.Error.WriteLine(ex.Message); return 3; }

            // The disk cache is filled in the background; pictures asked for before it reaches them are made on demand.
            _ = pictures.FillCacheInBackground(Math.Max(1, Environment.ProcessorCount - 1));

            using var game = new MossbellGame(app, options.Window, fonts, pictures,
                commands == null ? null : host => new ScriptRunner(commands, app, host));
            game.Run();
            // The game has ended and saved: the service stops while the window is taken down.
            stopService.Begin();
            return Report(game.Script, game.Script?.Failure != null ? 1 : 0, signals.Received);
        }

        /// <summary>
        /// On Linux the window needs a display (X11 or Wayland); without one the window would open nowhere
        /// and the game would play unseen. Null when a display (or an SDL video driver) is named.
        /// </summary>
        public static string? NoDisplayProblem(Func<string, string?> environment)
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER" })
                if (!string.IsNullOrWhiteSpace(environment(name))) return null;
            return "No display was found (DISPLAY and WAYLAND_DISPLAY are not set), so the game has no window to open.\n" +
                   "To play, start it from a desktop session or with DISPLAY set (for example under Xvfb), or play without a window:\n" +
                   "  bash scripts/play.sh --headless --script my-run.txt    (the commands are in docs/scripting.md)";
        }

        /// <summary>Makes the data folder (or finds it); a name that is a file, or a folder that cannot be made, is refused.</summary>
        public static bool TryPrepareDataFolder(string folder, out string fullPath, out string problem)
        {
            fullPath = "";
            problem = "";
            try
            {
                fullPath = Path.GetFullPath(folder);
                if (File.Exists(fullPath))
                {
                    problem = $"The data folder {fullPath} is a file: name a folder with --data-dir.";
                    return false;
                }
                Directory.CreateDirectory(fullPath);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"The data folder {folder} cannot be made: {ex.Message}";
                return false;
            }
        }

        /// <summary>Reads a script file; a folder, a missing or an unreadable file is refused with a sentence that says so.</summary>
        public static bool TryReadScript(string path, out string text, out string problem)
        {
            text = "";
            problem = "";
            if (Directory.Exists(path))
            {
                problem = $"The script {path} is a folder: --script names a text file of commands.";
                return false;
            }
            try
            {
                text = File.ReadAllText(path);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"Cannot read the script {path}: {ex.Message}";
                return false;
            }
        }

        /// <summary>The in-process service keeps its accounts and cloud records beside the game's files, and knows the providers the game signs in with.</summary>
        private static Mossbell.Server.Accounts.GameServiceOptions InProcessAccounts(AccountSettings settings, string dataFolder) => new()
        {
            Providers = settings.Providers.Select(p => new Mossbell.Server.Accounts.OidcProvider(p.Name, p.Issuer, p.ClientId)).ToList(),
            SqlitePath = Path.Combine(dataFolder, InProcessServiceFile),
        };

        /// <summary>The in-process service's store in the data folder.</summary>
        public const string InProcessServiceFile = "game-service.db";

        private static LogLevel GameLevel(Microsoft.Extensions.Logging.LogLevel level) => level switch
        {
            Microsoft.Extensions.Logging.LogLevel.Warning => LogLevel.Warning,
            Microsoft.Extensions.Logging.LogLevel.Error or Microsoft.Extensions.Logging.LogLevel.Critical => LogLevel.Error,
            _ => LogLevel.Info,
        };

        /// <summary>Stops the in-process game service: begun once the game has ended, waited for last.</summary>
        private sealed class ServiceStopper(Mossbell.Server.GameServer? service) : IDisposable
        {
            private Task? stopping;

            /// <summary>Starts the stop on the thread pool, so the window's teardown goes on beside it.</summary>
            public void Begin() => stopping ??= service == null ? Task.CompletedTask : Task.Run(async () => await service.DisposeAsync());

            public void Dispose()
            {
                Begin();
                stopping!.GetAwaiter().GetResult();
            }
        }

        private static int Report(ScriptRunner? runner, int code, string? signal)
        {
            if (runner?.Failure is { } failure)
            {
                Console.Error.WriteLine($"Script failed: {failure.Message}");
                return code;
            }
            // A script cut short by a signal did not do what it was asked: the game saved, but the run is not a success.
            if (signal != null && runner is { Finished: false, CurrentLine: { } line })
            {
                Console.Error.WriteLine($"Script stopped by {signal} at line {line}, before its end.");
                return 1;
            }
            return code;
        }
    }
}

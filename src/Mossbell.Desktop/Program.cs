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
                localService = Mossbell.Server.GameServer.StartAsync(log: (level, message) => log.Write(GameLevel(level), message))
                    .GetAwaiter().GetResult();
                timeSettings = new NetworkTimeSettings { GameServiceBaseUrl = localService.BaseUrl, TimeZoneServiceBaseUrl = timeSettings.TimeZoneServiceBaseUrl };
            }
            app.PlayServices.TimeService = new HttpNetworkTimeService(timeSettings);
            using var stopService = new ServiceStopper(localService);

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

            var pictures = Mossbell.Art.GeneratedPictureCatalog.ForDataFolder(services.DataFolder);
            pictures.CacheProblem += problem => log.Warning(problem);
            // The disk cache is filled in the background; pictures asked for before it reaches them are made on demand.
            _ = pictures.FillCacheInBackground(Math.Max(1, Environment.ProcessorCount - 1));

            using var game = new MossbellGame(app, options.Window, fonts, pictures,
                commands == null ? null : host => new ScriptRunner(commands, app, host));
            game.Run();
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

        private static LogLevel GameLevel(Microsoft.Extensions.Logging.LogLevel level) => level switch
        {
            Microsoft.Extensions.Logging.LogLevel.Warning => LogLevel.Warning,
            Microsoft.Extensions.Logging.LogLevel.Error or Microsoft.Extensions.Logging.LogLevel.Critical => LogLevel.Error,
            _ => LogLevel.Info,
        };

        private sealed class ServiceStopper(Mossbell.Server.GameServer? service) : IDisposable
        {
            public void Dispose() => service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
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

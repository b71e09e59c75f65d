using Mossbell;
using Mossbell.Desktop;
using Mossbell.Desktop.Drawing;
using Mossbell.Art;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop
{
    internal static class EntryPoint
    {
        private static int Main(string[] args) => GameLauncher.Run(args);
    }

    public static class GameLauncher
    {
        /// <summary>Exit codes: 0 fine, 1 the script failed while running, 2 bad options or script, 3 missing fonts.</summary>
        public static int Run(string[] args)
        {
            HostOptions options;
            try { options = HostOptions.Parse(args); }
            catch (ArgumentException ex) { Console.Error.WriteLine(ex.Message); return 2; }

            var log = new Log();
            log.AddSink(line => (line.Level == LogLevel.Info ? Console.Out : Console.Error)
                .WriteLine(line.Level == LogLevel.Info ? line.Message : $"{line.Level}: {line.Message}"));

            var services = new HostServices(Path.GetFullPath(options.DataDir ?? DataFolder.Default()), hasWindow: !options.Headless);
            var app = GameScenes.Configure(new MossbellApp(services, log));
            // The game service runs in-process on loopback unless another one is named, so the game plays with one command.
            Mossbell.Server.GameServer? localService = null;
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(NetworkTimeSettings.GameServiceVariable)))
            {
                localService = Mossbell.Server.GameServer.StartAsync().GetAwaiter().GetResult();
                app.PlayServices.TimeService = new HttpNetworkTimeService(new NetworkTimeSettings { GameServiceBaseUrl = localService.BaseUrl });
            }
            using var stopService = new ServiceStopper(localService);

            IReadOnlyList<ScriptCommand>? commands = null;
            if (options.ScriptPath != null)
            {
                try { commands = app.ScriptCommands.Parse(File.ReadAllText(options.ScriptPath)); }
                catch (ScriptException ex) { Console.Error.WriteLine($"{options.ScriptPath}: {ex.Message}"); return 2; }
                catch (IOException ex) { Console.Error.WriteLine($"Cannot read the script: {ex.Message}"); return 2; }
            }

            if (options.Headless)
            {
                services.Audio = Audio.DesktopAudio.Silent(Path.Combine(services.DataFolder, "cache"), log);
                var host = new HeadlessHost(app, options.Window);
                var runner = commands == null ? null : new ScriptRunner(commands, app, host);
                int code = host.Run(runner);
                return Report(runner, code);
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
            return Report(game.Script, game.Script?.Failure != null ? 1 : 0);
        }

        private sealed class ServiceStopper(Mossbell.Server.GameServer? service) : IDisposable
        {
            public void Dispose() => service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }

        private static int Report(ScriptRunner? runner, int code)
        {
            if (runner?.Failure is { } failure) Console.Error.WriteLine($"Script failed: {failure.Message}");
            return code;
        }
    }
}

/*
 * Checks the sound code by listening to a recording: the parent starts itself again as a child for
 * a scenario, the child plays a timed script through the sound manager in real time, and the
 * parent measures the WAV and the event times the child left behind. Child and parent share no
 * memory, only files in one folder, environment variables and the child's console text. Event
 * times count from the opening of the device, which is what lets them serve as positions in the
 * WAV. SoundScreenshot is a separate entry that shows the music views in a real window and saves a
 * picture.
 */
using System.Diagnostics;
using System.Globalization;
using Mossbell.Art.Sound;
using Mossbell.Desktop.Audio;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Bench;

/// <summary>
/// Real-sound check: the game's sound code drives the MonoGame device while OpenAL Soft writes its
/// mixed output to a WAV file (ALSOFT_DRIVERS=wave); the file is then measured where effects and
/// music were triggered, and where the switches or a stop should leave it silent. A third run points
/// OpenAL at a driver that does not exist and checks the game carries on silently with one log line.
/// </summary>
public static class SoundWavCheck
{
    /// <summary>
    /// A window between the two limits passes neither way: at -55 dB it is too quiet to count as
    /// sound and too loud to count as silence.
    /// </summary>
    private const double LoudDb = -40, SilentDb = -70;

    public static int Run(string[] args)
    {
        // The child comes in through the same entry point, with the scenario and the events file
        // as its two further arguments. This test has to come first, or a child would start
        // children of its own.
        if (args[0] == "sound-wav-child") return Child(args[1], args[2]);
        string dir = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(Path.GetTempPath(), "mossbell-wav-check");
        Directory.CreateDirectory(dir);
        SoundLibrary.Load(Path.Combine(dir, "cache")); // warm the cache so the children start quickly
        bool ok = true;
        // The &= operator does not short-circuit, so a failed check still lets the later ones run
        // and print.
        ok &= CheckTimeline(dir);
        ok &= CheckMuted(dir);
        ok &= CheckNoDevice(dir);
        Console.WriteLine(ok ? "sound-wav: all checks passed" : "sound-wav: FAILED");
        return ok ? 0 : 1;
    }

    private static bool CheckTimeline(string dir)
    {
        var (audio, events, _) = RunChild(dir, "timeline", "wave");
        if (audio is null) return false;
        // Indexes the dictionary directly, so a name used here must be one that Child marks; an
        // absent one throws.
        double T(string name) => events[name];
        var mono = audio.Mono();
        Console.WriteLine($"timeline.wav: {audio.SampleRate} Hz, {audio.Channels} channels, {mono.Length / (double)audio.SampleRate:F2} s");
        // Only printed, not judged. Set beside the coin's time, it shows how far the file's time
        // and the child's clock lie apart.
        double onset = Onset(mono, audio.SampleRate, 0.5);
        Console.WriteLine($"  first sound at {onset:F3} s in the file, coin triggered at {T("coin"):F3} s after the device opened");
        // The margins leave room for the delay between a request and its sound, and for tails
        // after a stop. With the coin marked at 1.00 s, its window runs from 1.05 to 1.30 s, and
        // the silence before it is measured from 0.20 to 0.90 s.
        var windows = new (string What, double From, double To, bool Loud)[]
        {
            ("before anything", 0.2, T("coin") - 0.1, false),
            ("coin", T("coin") + 0.05, T("coin") + 0.3, true),
            ("rain with sound off", T("rain-off") + 0.1, T("rain-on") - 0.1, false),
            ("rain", T("rain-on") + 0.2, T("stop") - 0.05, true),
            ("after SoundStop(Rain)", T("stop") + 0.2, T("meow") - 0.05, false),
            ("cat voice", T("meow") + 0.1, T("meow") + 0.6, true),
            ("music", T("music") + 0.5, T("pause") - 0.1, true),
            ("after the pause button", T("pause") + 0.3, T("end") - 0.2, false),
        };
        return Measure(windows, mono, audio.SampleRate);
    }

    private static bool CheckMuted(string dir)
    {
        var (audio, events, _) = RunChild(dir, "muted", "wave");
        if (audio is null) return false;
        var mono = audio.Mono();
        Console.WriteLine($"muted.wav: {mono.Length / (double)audio.SampleRate:F2} s, effects, a voice and the music asked for with both switches off");
        return Measure(new[] { ("whole run", 0.1, events["end"] - 0.1, false) }, mono, audio.SampleRate);
    }

    private static bool CheckNoDevice(string dir)
    {
        var (_, events, output) = RunChild(dir, "nodevice", "nosuchdriver");
        // The child's log sink prints to its console, so the captured output is where the message
        // can be counted. Exactly one line is wanted: none means the failure went unreported, more
        // means it is repeated.
        int lines = output.Split('\n').Count(l => l.Contains("No audio device", StringComparison.Ordinal));
        bool ran = events.ContainsKey("end") && events.ContainsKey("advanced");
        Console.WriteLine($"no device: {lines} log line(s) about it, run finished: {ran}, music list moved on when the simulated track ended: {events.ContainsKey("advanced")}");
        foreach (var l in output.Split('\n').Where(l => l.Contains("No audio device", StringComparison.Ordinal))) Console.WriteLine("  " + l.Trim());
        return lines == 1 && ran;
    }

    private static bool Measure(IEnumerable<(string What, double From, double To, bool Loud)> windows, float[] mono, int rate)
    {
        bool ok = true;
        foreach (var (what, from, to, loud) in windows)
        {
            // Clamping the end to at least the start turns a reversed or out-of-file window into
            // an empty one instead of a bad index.
            int a = Math.Clamp((int)(from * rate), 0, mono.Length), b = Math.Clamp((int)(to * rate), a, mono.Length);
            double sum = 0;
            for (int i = a; i < b; i++) sum += mono[i] * mono[i];
            // Ten times the log of the mean square equals twenty times the log of the RMS: an RMS
            // of 0.01 gives a mean square of 0.0001 and so -40 dB. The floor of 1e-20 makes pure
            // digital silence read -200 dB rather than minus infinity.
            double db = b > a ? 10 * Math.Log10(Math.Max(sum / (b - a), 1e-20)) : double.NaN;
            // A window must hold more than a twentieth of a second, 2400 samples at 48000 Hz.
            // Without this, a recording that broke off early could pass its silent windows for
            // want of samples.
            bool pass = b - a > rate / 20 && (loud ? db > LoudDb : db < SilentDb);
            ok &= pass;
            Console.WriteLine($"  {(pass ? "ok  " : "FAIL")} {what,-24} {from,6:F2}-{to,6:F2} s  RMS {db,7:F1} dBFS (want {(loud ? ">" + LoudDb : "<" + SilentDb)})");
        }
        return ok;
    }

    private static double Onset(float[] mono, int rate, double after)
    {
        // Blocks of 5 ms, 240 samples at 48000 Hz, laid end to end; the result is the start of a
        // block, so it is no finer than that.
        int win = rate / 200;
        for (int s = (int)(after * rate); s + win < mono.Length; s += win)
        {
            double sum = 0;
            for (int i = s; i < s + win; i++) sum += mono[i] * mono[i];
            if (10 * Math.Log10(Math.Max(sum / win, 1e-20)) > -50) return (double)s / rate;
        }
        // No block rose above -50 dB; NaN reaches the printed line and fails nothing.
        return double.NaN;
    }

    private static (WavAudio? Audio, Dictionary<string, double> Events, string Output) RunChild(string dir, string scenario, string driver)
    {
        string wav = Path.Combine(dir, scenario + ".wav"), conf = Path.Combine(dir, scenario + ".conf"), events = Path.Combine(dir, scenario + ".events");
        // Removing the last run's recording first means that a WAV found afterwards was written by
        // this child.
        File.Delete(wav);
        File.WriteAllText(conf, $"[wave]\nfile={wav}\n");
        // Under the dotnet host the process path is the host itself, so the assembly must be
        // passed as its first argument; a native executable takes the command directly.
        var psi = new ProcessStartInfo(Environment.ProcessPath!, Environment.ProcessPath!.EndsWith("dotnet", StringComparison.Ordinal)
            ? $"\"{typeof(SoundWavCheck).Assembly.Location}\" sound-wav-child {scenario} \"{events}\""
            : $"sound-wav-child {scenario} \"{events}\"")
        { RedirectStandardOutput = true, RedirectStandardError = true };
        // Set on the child's start info only, so the parent's own environment stays as it was.
        psi.Environment["ALSOFT_DRIVERS"] = driver;
        psi.Environment["ALSOFT_CONF"] = conf;
        psi.Environment["MOSSBELL_SOUND_CACHE"] = Path.Combine(dir, "cache");
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        // Each line is a name, a space and seconds. ToDictionary throws on a repeated name, so a
        // scenario may mark each name once, and names cannot contain spaces.
        var ev = File.Exists(events)
            ? File.ReadAllLines(events).Select(l => l.Split(' ')).ToDictionary(x => x[0], x => double.Parse(x[1], CultureInfo.InvariantCulture))
            : new Dictionary<string, double>();
        if (p.ExitCode != 0) Console.WriteLine($"{scenario}: child exited with {p.ExitCode}\n{output}");
        WavAudio? audio = File.Exists(wav) ? WavFile.Read(File.ReadAllBytes(wav)) : null;
        if (driver == "wave" && audio is null) Console.WriteLine($"{scenario}: no WAV written\n{output}");
        return (audio, ev, output);
    }

    /// <summary>The game side of one run, in real time, writing when each thing was asked for.</summary>
    private static int Child(string scenario, string eventsFile)
    {
        var log = new Log();
        log.AddSink(l => Console.WriteLine($"{l.Level}: {l.Message}"));
        var library = SoundLibrary.Load(Environment.GetEnvironmentVariable("MOSSBELL_SOUND_CACHE"));
        var device = MonoGameAudioDevice.Create(library, log);
        // Started right after the device is created, so that zero on this clock lies close to the
        // start of the recording.
        var clock = Stopwatch.StartNew();
        var stage = new Stage("Play", log: log);
        var manager = new MossbellManager(stage, new ScriptedTimeService(), PlayFeatures.Create());
        bool on = scenario != "muted";
        var switches = new SoundSwitches(on, on);
        manager.InitSound(stage, stage.CanvasRoot.CreateChild("Music"), device, switches);
        var content = MusicContent.Load();
        manager.musicManager.Configure(device, content, "en");
        manager.musicManager.BuildViews(stage.CanvasRoot, content.layout, "Music");

        var events = new List<string>();
        // Written with the invariant culture because the parent parses it that way; a decimal
        // comma would break the exchange.
        void Mark(string name) => events.Add(FormattableString.Invariant($"{name} {clock.Elapsed.TotalSeconds:F3}"));
        // Marks come before the calls they describe, so a sound cannot start ahead of its recorded
        // time. In the muted run the switch set at 3.5 s stays off, because it takes the
        // scenario's value.
        var script = new List<(double At, Action Act)>
        {
            (1.0, () => { Mark("coin"); manager.SoundPlay(SoundTarget.Coin); }),
            (2.0, () => { switches.soundOn = false; Mark("rain-off"); manager.SoundPlay(SoundTarget.Rain); }),
            (3.5, () => { switches.soundOn = on; Mark("rain-on"); manager.SoundPlay(SoundTarget.Rain); }),
            (4.5, () => { Mark("stop"); manager.SoundStop(SoundTarget.Rain); }),
            (5.5, () => { Mark("meow"); manager.AnimalSoundPlay(1); }),
            (6.5, () => { Mark("music"); manager.musicManager.InitMusic(switches.musicOn); }),
            (9.5, () => { Mark("pause"); manager.MusicBtn(false); }),
        };
        // The cast holds only if device creation fell back to the simulated device; if a real one
        // opened, the child throws here.
        if (scenario == "nodevice")
            // No device: the simulated clock still ends the track, so the list moves on.
            script.Add((7.0, () => { ((SimulatedAudioDevice)device).FinishMusic(); }));
        // Leaves 1.5 s after the pause, enough for the last silent window to be measured.
        double end = 11.0, last = 0;
        // Index of the first entry not yet run. Entries run in list order, so one whose time has
        // come still waits for those before it, and a late frame may run several.
        int next = 0;
        while (clock.Elapsed.TotalSeconds < end)
        {
            double now = clock.Elapsed.TotalSeconds;
            while (next < script.Count && now >= script[next].At) script[next++].Act();
            stage.Step((float)(now - last));
            last = now;
            // Looks for an earlier mark first, since the condition can hold for many frames and a
            // second "advanced" would make the parent's dictionary throw.
            if (scenario == "nodevice" && manager.musicManager.currentMusic == 0 && !events.Any(e => e.StartsWith("advanced", StringComparison.Ordinal))) Mark("advanced");
            Thread.Sleep(15);
        }
        Mark("end");
        // The events are written in one go at the end, so a child that dies midway writes none
        // from its run.
        File.WriteAllLines(eventsFile, events);
        (device as IDisposable)?.Dispose();
        return 0;
    }
}

/// <summary>
/// "sound-screenshot OUT.png": opens the real window with the play bar and the open music list
/// (music playing from the start track) and saves a screenshot; run it under Xvfb.
/// </summary>
public static class SoundScreenshot
{
    public const string SceneName = "MusicPreview";

    public static int Run(string output)
    {
        var log = new Log();
        log.AddSink(l => Console.WriteLine($"{l.Level}: {l.Message}"));
        string data = Path.Combine(Path.GetTempPath(), "mossbell-music-preview");
        var services = new HostServices(data, hasWindow: true);
        var app = GameScenes.Configure(new MossbellApp(services, log));
        // The builder runs when the scene is loaded, not when it is registered, so it sees the
        // audio device the host has opened by then.
        app.Scenes.Register(SceneName, ctx =>
        {
            var manager = new MossbellManager(ctx.Stage, new ScriptedTimeService(), PlayFeatures.Create());
            var device = services.Audio ?? new SimulatedAudioDevice(_ => TimeSpan.FromMinutes(2));
            manager.InitSound(ctx.Stage, ctx.Stage.CanvasRoot.CreateChild("Music"), device, new SoundSwitches());
            var content = MusicContent.Load();
            manager.musicManager.Configure(device, content, "en");
            manager.musicManager.BuildViews(ctx.Stage.CanvasRoot, content.layout, "Music");
            manager.musicManager.InitMusic(true);
            // The file name chooses the picture: play-bar.png keeps the list closed, list.png
            // opens it. The test is case-sensitive and covers the path as given, folders included.
            if (!output.Contains("bar", StringComparison.Ordinal)) manager.showMusicListPanel();
        });
        app.Start();
        var fonts = Mossbell.Desktop.Drawing.FontLibrary.Load();
        var script = app.ScriptCommands.Parse($"wait 1\nscreenshot {Path.GetFullPath(output)}\nwait-frames 2\nquit\n");
        using var game = new Mossbell.Desktop.MossbellGame(app, new ScreenLayout(540, 960), fonts, Mossbell.Art.GeneratedPictureCatalog.ForDataFolder(data),
            host => new ScriptRunner(script, app, host));
        // The host opens the audio device while loading; the preview scene is built after that.
        game.RunOneFrame();
        app.LoadScene(SceneName);
        game.Run();
        return File.Exists(output) ? 0 : 1;
    }
}

using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Mossbell.Art.Sound;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Audio;

/// <summary>
/// The game's audio on MonoGame: one <see cref="SoundEffectInstance"/> per effect key, made the first
/// time the effect plays, and the music streamed through a <see cref="DynamicSoundEffectInstance"/> a
/// quarter second at a time from the catalogue's reader (the track's file), through one reused buffer.
/// </summary>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    private const double ChunkSeconds = 0.25;
    private const int QueuedChunks = 3;

    private readonly ISoundCatalog catalog;
    private readonly Log log;
    private readonly Dictionary<string, (SoundEffect Effect, SoundEffectInstance Instance)> effects = new();
    private readonly HashSet<string> reportedMissing = new();
    private DynamicSoundEffectInstance? music;
    private int musicRate;
    private string? trackKey;
    private ISoundReader? reader;
    private bool readerDone;
    private byte[] chunk = [];
    private bool started, paused;
    private float volume = 1f;

    private MonoGameAudioDevice(ISoundCatalog catalog, Log log)
    {
        this.catalog = catalog;
        this.log = log;
        // Opening the audio system: without hardware this is where it throws.
        using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
    }

    /// <summary>
    /// The MonoGame device, or — when the machine has no audio output — a device that plays into
    /// nothing but keeps the tracks' time, after exactly one log line.
    /// </summary>
    public static IAudioDevice Create(ISoundCatalog catalog, Log log)
    {
        try
        {
            return new MonoGameAudioDevice(catalog, log);
        }
        catch (Exception ex) when (ex is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            var cause = ex is TypeInitializationException { InnerException: { } inner } ? inner : ex;
            log.Warning($"No audio device, the game runs silently ({cause.GetType().Name}: {cause.Message})");
            return new SimulatedAudioDevice(catalog.LengthOf);
        }
    }

    public bool IsAudible => true;

    public void PlayEffect(string key)
    {
        if (!effects.TryGetValue(key, out var e))
        {
            var clip = catalog.Get(key);
            if (clip is null) { ReportMissing(key); return; }
            var effect = new SoundEffect(clip.ToPcmBytes(), clip.SampleRate, AudioChannels.Mono);
            effects[key] = e = (effect, effect.CreateInstance());
        }
        e.Instance.Stop();
        e.Instance.Play();
    }

    public void StopEffect(string key)
    {
        if (effects.TryGetValue(key, out var e)) e.Instance.Stop();
    }

    public bool IsEffectPlaying(string key) => effects.TryGetValue(key, out var e) && e.Instance.State == SoundState.Playing;

    public void LoadMusic(string key)
    {
        music?.Stop();
        CloseReader();
        trackKey = key;
        started = paused = false;
        if (!OpenReader()) { ReportMissing(key); trackKey = null; return; }
        if (music is null || musicRate != reader!.SampleRate)
        {
            music?.Dispose();
            music = new DynamicSoundEffectInstance(reader!.SampleRate, AudioChannels.Mono) { Volume = volume };
            musicRate = reader.SampleRate;
            chunk = new byte[(int)(musicRate * ChunkSeconds) * 2];
        }
    }

    private bool OpenReader()
    {
        reader = trackKey is null ? null : catalog.Open(trackKey);
        readerDone = false;
        return reader is not null;
    }

    private void CloseReader()
    {
        reader?.Dispose();
        reader = null;
    }

    public void PlayMusic()
    {
        if (music is null || trackKey is null) return;
        if (paused) { music.Resume(); paused = false; return; }
        if (IsMusicPlaying) return;
        if (started)
        {
            // Played through: from the start again.
            music.Stop();
            CloseReader();
            if (!OpenReader()) return;
        }
        Feed();
        music.Play();
        started = true;
    }

    public void PauseMusic()
    {
        if (music is null || !started || paused) return;
        music.Pause();
        paused = true;
    }

    public void ResumeMusic()
    {
        if (music is null || !started || !paused) return;
        music.Resume();
        paused = false;
    }

    public float MusicVolume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (music != null) music.Volume = volume;
        }
    }

    public bool IsMusicPlaying =>
        started && !paused && trackKey != null && music != null && (!readerDone || music.PendingBufferCount > 0);

    public TimeSpan MusicLength(string key) => catalog.LengthOf(key);

    public void Update(float deltaTime)
    {
        // Lets MonoGame retire played buffers; a host without a Game loop needs this, a Game loop does no harm.
        FrameworkDispatcher.Update();
        if (started && !paused) Feed();
    }

    private void Feed()
    {
        if (music is null || reader is null) return;
        while (!readerDone && music.PendingBufferCount < QueuedChunks)
        {
            int bytes = reader.Read(chunk);
            if (bytes == 0) { readerDone = true; break; }
            // The data is copied into the audio system's own buffer here, so the chunk is free again at once.
            music.SubmitBuffer(chunk, 0, bytes);
        }
    }

    private void ReportMissing(string key)
    {
        if (reportedMissing.Add(key)) log.Warning($"Sound not found: {key}");
    }

    public void Dispose()
    {
        music?.Dispose();
        CloseReader();
        foreach (var (effect, instance) in effects.Values) { instance.Dispose(); effect.Dispose(); }
        effects.Clear();
    }
}

/// <summary>What the hosts call once at start: the rendered (or cached) sounds, and the device that plays them.</summary>
public static class DesktopAudio
{
    /// <summary>Renders or reads every sound (the long tracks stay in their files), with one line saying how.</summary>
    public static SoundLibrary LoadLibrary(string cacheRoot, Log log)
    {
        var library = SoundLibrary.Load(cacheRoot, log.Warning);
        var r = library.Report;
        log.Info($"Sounds ready: {r.Rendered} rendered, {r.FromCache} from cache in {r.Elapsed.TotalMilliseconds:F0} ms");
        return library;
    }

    /// <summary>For the headless host: no output, but the tracks keep their real lengths so the music list moves on in time.</summary>
    public static IAudioDevice Silent(string cacheRoot, Log log)
    {
        var library = SoundLibrary.Load(cacheRoot, log.Warning);
        return new SimulatedAudioDevice(library.LengthOf);
    }
}

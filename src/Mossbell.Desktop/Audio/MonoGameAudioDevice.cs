using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Mossbell.Art.Sound;
using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Audio;

/// <summary>
/// The game's audio on MonoGame: one <see cref="SoundEffectInstance"/> per effect key, and the music
/// streamed from the rendered track through a <see cref="DynamicSoundEffectInstance"/> a quarter
/// second at a time.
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
    private SoundClip? track;
    private int nextFrame;
    private bool started, paused;
    private float volume = 1f;

    private MonoGameAudioDevice(ISoundCatalog catalog, Log log)
    {
        this.catalog = catalog;
        this.log = log;
        // Creating the effects opens the audio system; without hardware this is where it throws.
        foreach (var key in catalog.Keys.Where(k => !k.StartsWith("bgm", StringComparison.Ordinal)))
        {
            var clip = catalog.Get(key)!;
            var effect = new SoundEffect(clip.ToPcmBytes(), clip.SampleRate, AudioChannels.Mono);
            effects[key] = (effect, effect.CreateInstance());
        }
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
            return new SimulatedAudioDevice(key => catalog.Get(key)?.Duration ?? TimeSpan.Zero);
        }
    }

    public bool IsAudible => true;

    public void PlayEffect(string key)
    {
        if (!effects.TryGetValue(key, out var e)) { ReportMissing(key); return; }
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
        track = catalog.Get(key);
        if (track is null) ReportMissing(key);
        nextFrame = 0;
        started = paused = false;
        if (track is null) return;
        if (music is null || musicRate != track.SampleRate)
        {
            music?.Dispose();
            music = new DynamicSoundEffectInstance(track.SampleRate, AudioChannels.Mono) { Volume = volume };
            musicRate = track.SampleRate;
        }
    }

    public void PlayMusic()
    {
        if (music is null || track is null) return;
        if (paused) { music.Resume(); paused = false; return; }
        if (IsMusicPlaying) return;
        if (started) { music.Stop(); nextFrame = 0; } // played through: from the start again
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
        started && !paused && track != null && music != null && (nextFrame < track.Samples.Length || music.PendingBufferCount > 0);

    public TimeSpan MusicLength(string key) => catalog.Get(key)?.Duration ?? TimeSpan.Zero;

    public void Update(float deltaTime)
    {
        // Lets MonoGame retire played buffers; a host without a Game loop needs this, a Game loop does no harm.
        FrameworkDispatcher.Update();
        if (started && !paused) Feed();
    }

    private void Feed()
    {
        if (music is null || track is null) return;
        int chunk = (int)(track.SampleRate * ChunkSeconds);
        while (music.PendingBufferCount < QueuedChunks && nextFrame < track.Samples.Length)
        {
            int count = Math.Min(chunk, track.Samples.Length - nextFrame);
            var bytes = new byte[count * 2];
            Buffer.BlockCopy(track.Samples, nextFrame * 2, bytes, 0, bytes.Length);
            music.SubmitBuffer(bytes);
            nextFrame += count;
        }
    }

    private void ReportMissing(string key)
    {
        if (reportedMissing.Add(key)) log.Warning($"Sound not found: {key}");
    }

    public void Dispose()
    {
        music?.Dispose();
        foreach (var (effect, instance) in effects.Values) { instance.Dispose(); effect.Dispose(); }
        effects.Clear();
    }
}

/// <summary>What the host calls once at start: the rendered (or cached) sounds and the device that plays them.</summary>
public static class DesktopAudio
{
    public static (SoundLibrary Library, IAudioDevice Device) Start(string cacheRoot, Log log)
    {
        var library = SoundLibrary.Load(cacheRoot, log.Warning);
        var r = library.Report;
        log.Info($"Sounds ready: {r.Rendered} rendered, {r.FromCache} from cache in {r.Elapsed.TotalMilliseconds:F0} ms");
        return (library, MonoGameAudioDevice.Create(library, log));
    }

    /// <summary>For the headless host: no output, but the tracks keep their real lengths so the music list moves on in time.</summary>
    public static IAudioDevice Silent(string cacheRoot, Log log)
    {
        var library = SoundLibrary.Load(cacheRoot, log.Warning);
        return new SimulatedAudioDevice(key => library.Get(key)?.Duration ?? TimeSpan.Zero);
    }
}

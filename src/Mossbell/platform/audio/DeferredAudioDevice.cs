namespace Mossbell;

/// <summary>
/// The sound output while its sounds are still being made or read: the game gets a device at once, so
/// the first frames never wait for the sounds. Until the real device is ready, effects are dropped and
/// the music keeps what the game asked of it (the track, playing or paused, the volume): the track
/// counts as playing, so the music list does not run on through tracks that have not started. The
/// frame the sounds are ready, the real device is made on the main thread and given that state.
/// </summary>
public sealed class DeferredAudioDevice : IAudioDevice, IDisposable
{
    private readonly Task<Func<IAudioDevice>> ready;
    private readonly Action<string>? logFailure;
    private IAudioDevice? device;
    private string? musicKey;
    private bool started, paused;
    private float volume = 1f;

    /// <param name="ready">Ends when the sounds are ready, with what makes the device (called on the main thread).</param>
    /// <param name="logFailure">Told once when the sounds could not be made; the game then runs silently.</param>
    public DeferredAudioDevice(Task<Func<IAudioDevice>> ready, Action<string>? logFailure = null)
    {
        this.ready = ready;
        this.logFailure = logFailure;
    }

    /// <summary>The real device, once it is made.</summary>
    public IAudioDevice? Device => device;

    public bool IsAudible => device?.IsAudible ?? false;

    public void PlayEffect(string key) => device?.PlayEffect(key);
    public void StopEffect(string key) => device?.StopEffect(key);
    public bool IsEffectPlaying(string key) => device?.IsEffectPlaying(key) ?? false;

    public void LoadMusic(string key)
    {
        if (device != null) { device.LoadMusic(key); return; }
        musicKey = key;
        started = paused = false;
    }

    public void PlayMusic()
    {
        if (device != null) { device.PlayMusic(); return; }
        if (musicKey is null) return;
        if (paused) paused = false;
        else started = true;
    }

    public void PauseMusic()
    {
        if (device != null) { device.PauseMusic(); return; }
        if (started) paused = true;
    }

    public void ResumeMusic()
    {
        if (device != null) { device.ResumeMusic(); return; }
        if (started) paused = false;
    }

    public float MusicVolume
    {
        get => device?.MusicVolume ?? volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (device != null) device.MusicVolume = value;
        }
    }

    public bool IsMusicPlaying => device?.IsMusicPlaying ?? (started && !paused);

    public TimeSpan MusicLength(string key) => device?.MusicLength(key) ?? TimeSpan.Zero;

    public void Update(float deltaTime)
    {
        if (device == null)
        {
            if (!ready.IsCompleted) return;
            device = Make();
            device.MusicVolume = volume;
            if (musicKey != null)
            {
                device.LoadMusic(musicKey);
                if (started) device.PlayMusic();
                if (paused) device.PauseMusic();
            }
        }
        device.Update(deltaTime);
    }

    private IAudioDevice Make()
    {
        if (ready.IsCompletedSuccessfully) return ready.Result();
        logFailure?.Invoke($"The sounds could not be made, the game runs silently ({ready.Exception?.GetBaseException().Message ?? "cancelled"})");
        return new SimulatedAudioDevice(_ => TimeSpan.Zero);
    }

    public void Dispose() => (device as IDisposable)?.Dispose();
}

namespace Mossbell;

/// <summary>
/// An audio device that plays into nothing but keeps time like a real one: effects end after their
/// length and a track stops at its end, so the music list moves on at the pace it would with sound.
/// It is the device of a machine without audio output and the base of the test double.
/// </summary>
public class SimulatedAudioDevice : IAudioDevice
{
    private readonly Func<string, TimeSpan> lengthOf;
    private readonly Dictionary<string, double> effectTimeLeft = new();
    private string? musicKey;
    private double musicPosition, musicLength;
    private bool musicStarted, musicPaused;

    /// <param name="lengthOf">Length of a clip by key (zero when unknown).</param>
    public SimulatedAudioDevice(Func<string, TimeSpan> lengthOf) { this.lengthOf = lengthOf; }

    public SimulatedAudioDevice(IReadOnlyDictionary<string, TimeSpan> lengths)
        : this(key => lengths.TryGetValue(key, out var l) ? l : TimeSpan.Zero) { }

    public virtual bool IsAudible => false;
    public string? LoadedMusic => musicKey;
    public double MusicPosition => musicPosition;

    public virtual void PlayEffect(string key)
    {
        double len = lengthOf(key).TotalSeconds;
        if (len > 0) effectTimeLeft[key] = len;
    }

    public virtual void StopEffect(string key) => effectTimeLeft.Remove(key);

    public bool IsEffectPlaying(string key) => effectTimeLeft.ContainsKey(key);

    public virtual void LoadMusic(string key)
    {
        musicKey = key;
        musicLength = lengthOf(key).TotalSeconds;
        musicPosition = 0;
        musicStarted = false;
        musicPaused = false;
    }

    public virtual void PlayMusic()
    {
        if (musicKey is null) return;
        if (musicStarted && !musicPaused && musicPosition >= musicLength) musicPosition = 0;
        musicStarted = true;
        musicPaused = false;
    }

    public virtual void PauseMusic()
    {
        if (musicStarted) musicPaused = true;
    }

    public virtual void ResumeMusic()
    {
        if (musicStarted) musicPaused = false;
    }

    public virtual float MusicVolume { get; set; } = 1f;

    public bool IsMusicPlaying => musicStarted && !musicPaused && musicPosition < musicLength;

    public TimeSpan MusicLength(string key) => lengthOf(key);

    public virtual void Update(float deltaTime)
    {
        if (IsMusicPlaying) musicPosition = Math.Min(musicLength, musicPosition + deltaTime);
        if (effectTimeLeft.Count == 0) return;
        foreach (var key in effectTimeLeft.Keys.ToList())
        {
            double left = effectTimeLeft[key] - deltaTime;
            if (left <= 0) effectTimeLeft.Remove(key);
            else effectTimeLeft[key] = left;
        }
    }

    /// <summary>Moves the current track to its end, as if it had played through.</summary>
    public void FinishMusic() => musicPosition = musicLength;
}

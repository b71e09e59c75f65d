namespace Mossbell;

/// <summary>
/// The sound output the game talks to. Effects are played by key, each key one source that restarts
/// from its beginning when played again; music is one source holding one loaded track.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no audio output and the device only keeps time.</summary>
    bool IsAudible { get; }

    void PlayEffect(string key);
    void StopEffect(string key);
    bool IsEffectPlaying(string key);

    /// <summary>Makes <paramref name="key"/> the music source's track, stopped at its start.</summary>
    void LoadMusic(string key);
    /// <summary>Plays the loaded track from where it stands (its start after a load).</summary>
    void PlayMusic();
    void PauseMusic();
    /// <summary>Continues a paused track; does nothing when the track was never started.</summary>
    void ResumeMusic();
    float MusicVolume { get; set; }
    /// <summary>True while a track is started and not paused and has not reached its end.</summary>
    bool IsMusicPlaying { get; }
    /// <summary>Length of a track, zero when the key is unknown.</summary>
    TimeSpan MusicLength(string key);

    /// <summary>Called once per frame with the frame's delta in seconds.</summary>
    void Update(float deltaTime);
}

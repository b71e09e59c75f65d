/*
 * Notes each playback call and each music volume change in Calls, then hands it to the simulated
 * device, whose behaviour stays in force. The note comes first, so it is there even if the base
 * call throws.
 */
namespace Mossbell;

/// <summary>The test double: a simulated device that also writes down every call in order.</summary>
public sealed class RecordingAudioDevice : SimulatedAudioDevice
{
    public RecordingAudioDevice(Func<string, TimeSpan> lengthOf) : base(lengthOf) { }
    public RecordingAudioDevice(IReadOnlyDictionary<string, TimeSpan> lengths) : base(lengths) { }

    /// <summary>Calls such as "PlayEffect sfx_Coin", "LoadMusic bgm_5", "MusicVolume 0".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// The prefix is 11 characters long, so "PlayEffect sfx_Coin" gives "sfx_Coin". The query is
    /// lazy and reads Calls afresh at each enumeration.
    /// </summary>
    public IEnumerable<string> EffectsPlayed => Calls.Where(c => c.StartsWith("PlayEffect ", StringComparison.Ordinal)).Select(c => c[11..]);

    public override void PlayEffect(string key) { Calls.Add("PlayEffect " + key); base.PlayEffect(key); }
    public override void StopEffect(string key) { Calls.Add("StopEffect " + key); base.StopEffect(key); }
    public override void LoadMusic(string key) { Calls.Add("LoadMusic " + key); base.LoadMusic(key); }
    public override void PlayMusic() { Calls.Add("PlayMusic"); base.PlayMusic(); }
    public override void PauseMusic() { Calls.Add("PauseMusic"); base.PauseMusic(); }
    public override void ResumeMusic() { Calls.Add("ResumeMusic"); base.ResumeMusic(); }

    public override float MusicVolume
    {
        get => base.MusicVolume;
        // Invariant formatting writes 0.5 as "0.5" under any culture, so tests can compare the
        // text.
        set { Calls.Add(FormattableString.Invariant($"MusicVolume {value}")); base.MusicVolume = value; }
    }
}

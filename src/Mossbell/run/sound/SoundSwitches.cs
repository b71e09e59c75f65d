namespace Mossbell;

/// <summary>
/// Where the sound code reads and writes the record's <c>soundOn</c> and <c>musicOn</c>; the record
/// side supplies the live one, tests and tools use <see cref="SoundSwitches"/>.
/// </summary>
public interface ISoundSwitches
{
    bool soundOn { get; set; }
    bool musicOn { get; set; }
}

/// <summary>Switches kept in memory, or read through to a record by the two delegates.</summary>
public sealed class SoundSwitches : ISoundSwitches
{
    private readonly Func<bool> getSound, getMusic;
    private readonly Action<bool> setSound, setMusic;

    public SoundSwitches(bool soundOn = true, bool musicOn = true)
    {
        bool s = soundOn, m = musicOn;
        getSound = () => s; setSound = v => s = v;
        getMusic = () => m; setMusic = v => m = v;
    }

    public SoundSwitches(Func<bool> getSound, Action<bool> setSound, Func<bool> getMusic, Action<bool> setMusic)
    {
        this.getSound = getSound; this.setSound = setSound; this.getMusic = getMusic; this.setMusic = setMusic;
    }

    public bool soundOn { get => getSound(); set => setSound(value); }
    public bool musicOn { get => getMusic(); set => setMusic(value); }
}

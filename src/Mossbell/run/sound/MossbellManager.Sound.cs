using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;

namespace Mossbell;

/// <summary>Sound effects, animal voices and the music switches of the hub.</summary>
public partial class MossbellManager
{
    public const int ANIMAL_SOUND_COUNT = 25;

    /// <summary>The effect sources by <see cref="SoundTarget"/> value (clip keys).</summary>
    public string[] soundArray = Enum.GetValues<SoundTarget>().Select(t => "sfx_" + t).ToArray();

    /// <summary>Animal voices by animal number (1 is the cat); entry 0 is unused.</summary>
    public string[] animalSounds = Enumerable.Range(0, ANIMAL_SOUND_COUNT + 1).Select(n => n == 0 ? "" : "animal_" + n).ToArray();

    public MusicManager musicManager { get; } = new();

    private IAudioDevice audio = new SimulatedAudioDevice(_ => TimeSpan.Zero);
    private ISoundSwitches soundSwitches = new SoundSwitches();
    private Stage? soundStage;

    public IAudioDevice Audio => audio;

    /// <summary>
    /// Connects the sound to the stage: the music manager is placed on <paramref name="host"/>, and
    /// when each frame has ended the device is brought up to date.
    /// </summary>
    public void InitSound(Stage stage, Node host, IAudioDevice device, ISoundSwitches switches)
    {
        if (soundStage != null) soundStage.FrameEnded -= OnSoundFrameEnded;
        audio = device;
        soundSwitches = switches;
        soundStage = stage;
        stage.FrameEnded += OnSoundFrameEnded;
        musicManager.mossbellManager = this;
        if (musicManager.Node == null) host.AddComponent(musicManager);
    }

    private void OnSoundFrameEnded(FrameContext frame) => audio.Update(frame.DeltaTime);

    /// <summary>Runs <paramref name="action"/> as a step-wise task once the current frame has ended.</summary>
    private void AtEndOfFrame(string name, Action action)
    {
        if (soundStage is null) { action(); return; }
        soundStage.Tasks.StartTask(this, WaitThen(action), name);
    }

    private static IEnumerator<TaskWait> WaitThen(Action action)
    {
        yield return WaitForEndOfFrame.Instance;
        action();
    }

    /// <summary>The effect player: at the end of this frame, if sound is on, the effect plays from its start.</summary>
    public void SoundPlay(SoundTarget kind) => PlayEffectAtFrameEnd(kind);

    public void SoundPlayDelay(SoundTarget kind) => PlayEffectAtFrameEnd(kind);

    private void PlayEffectAtFrameEnd(SoundTarget kind)
    {
        int index = (int)kind;
        if (index < 0 || index >= soundArray.Length) return;
        AtEndOfFrame("SoundPlay", () =>
        {
            if (soundSwitches.soundOn) audio.PlayEffect(soundArray[index]);
        });
    }

    /// <summary>Stops the effect if it is playing, whatever the sound switch says.</summary>
    public void SoundStop(SoundTarget kind)
    {
        int index = (int)kind;
        if (index < 0 || index >= soundArray.Length) return;
        if (audio.IsEffectPlaying(soundArray[index])) audio.StopEffect(soundArray[index]);
    }

    public void AnimalSoundPlay(int animal)
    {
        if (!soundSwitches.soundOn || animal <= 0 || animal >= animalSounds.Length) return;
        audio.PlayEffect(animalSounds[animal]);
    }

    /// <summary>Silences the music while a rewarded advertisement plays.</summary>
    public void BGMPause()
    {
        if (soundSwitches.musicOn) AtEndOfFrame("BGMPause", () => audio.MusicVolume = 0f);
    }

    public void BGMResume()
    {
        if (soundSwitches.musicOn) AtEndOfFrame("BGMResume", () => audio.MusicVolume = 1f);
    }

    public void showMusicListPanel()
    {
        SoundPlay(SoundTarget.BtnSound);
        musicManager.ListPanel?.Root.SetActive(true);
        musicManager.refreshMusicList();
    }

    public void hideMusicListPanel()
    {
        SoundPlay(SoundTarget.BtnCloseSound);
        musicManager.ListPanel?.Root.SetActive(false);
    }

    /// <summary>The settings' sound switch; written at the next save point.</summary>
    public void SoundBtn(bool on)
    {
        soundSwitches.soundOn = on;
        refreshConfigUI();
        SoundPlay(SoundTarget.BtnSound);
    }

    /// <summary>The settings' music switch; written at the next save point.</summary>
    public void MusicBtn(bool on)
    {
        soundSwitches.musicOn = on;
        if (on) musicManager.PlayBtnEvent();
        else musicManager.PauseBtnEvent();
        refreshConfigUI();
        SoundPlay(SoundTarget.BtnSound);
    }
}

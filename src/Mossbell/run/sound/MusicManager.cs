using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The background music: the play list with composers and titles, the play bar and the list panel,
/// and the per-frame check that moves on to the next track when one ends.
/// </summary>
public sealed class MusicManager : Component
{
    /// <summary>Every run starts on this track; in December it is the winter track.</summary>
    public const int START_MUSIC = 5;

    public MossbellManager? mossbellManager;

    /// <summary>The music source.</summary>
    public IAudioDevice BGMAudio { get; private set; } = new SimulatedAudioDevice(_ => TimeSpan.Zero);

    public List<string> BGMClips { get; } = new();
    public List<string> BGMComposers { get; } = new();
    public List<string> BGMTitles { get; } = new();
    public string christmasBGM = "", christmasBGMComposer = "", christmasBGMTitle = "";

    public int currentMusic;
    /// <summary>Music is meant to be playing (false after the pause button).</summary>
    public bool musicFlag;

    public TextLabel? musicPlayBarTitleText;
    public List<MusicListRow> musicListGroupTr { get; } = new();
    public Rgba active_composer_title_color, active_time_color, deactive_composer_title_color, deactive_time_color;

    public MusicPlayBar? PlayBar { get; private set; }
    public MusicListPanel? ListPanel { get; private set; }

    /// <summary>Counts one step of the music-change achievement for a track (the achievement counter listens).</summary>
    public event Action<int>? ChangeMusicCounted;

    /// <summary>Takes the play list and the colours from the scene data, in the player's language.</summary>
    public void Configure(IAudioDevice audio, MusicContent content, string language)
    {
        BGMAudio = audio;
        BGMClips.Clear(); BGMComposers.Clear(); BGMTitles.Clear();
        foreach (var t in content.tracks)
        {
            BGMClips.Add(t.clip);
            BGMComposers.Add(t.composer);
            BGMTitles.Add(t.TitleIn(language));
        }
        if (content.winter is { } w)
        {
            christmasBGM = w.clip; christmasBGMComposer = w.composer; christmasBGMTitle = w.TitleIn(language);
        }
        active_composer_title_color = content.colors.activeComposerTitle;
        active_time_color = content.colors.activeTime;
        deactive_composer_title_color = content.colors.inactiveComposerTitle;
        deactive_time_color = content.colors.inactiveTime;
    }

    /// <summary>Builds the play bar and the list panel on the canvas and binds their buttons.</summary>
    public void BuildViews(Node canvas, MusicLayout layout, string listHeading)
    {
        PlayBar = MusicViewBuilder.BuildPlayBar(canvas, layout.playBar);
        musicPlayBarTitleText = PlayBar.TitleText;
        PlayBar.PrevButton.Clicked += prevBtnEvent;
        PlayBar.NextButton.Clicked += nextBtnEvent;
        PlayBar.PlayButton.Clicked += PlayBtnEvent;
        PlayBar.PauseButton.Clicked += PauseBtnEvent;
        PlayBar.ListButton.Clicked += () => mossbellManager?.showMusicListPanel();

        ListPanel = MusicViewBuilder.BuildListPanel(canvas, layout.listPanel, BGMClips.Count, listHeading, () => mossbellManager?.hideMusicListPanel());
        musicListGroupTr.Clear();
        musicListGroupTr.AddRange(ListPanel.Rows);
        for (int i = 0; i < musicListGroupTr.Count; i++)
        {
            int track = i;
            musicListGroupTr[i].Button.Clicked += () => MusicListBtn(track);
        }
    }

    /// <summary>December: the start track becomes the winter track, with its texts.</summary>
    public void SetChristmasBGM()
    {
        if (christmasBGM.Length == 0 || BGMClips.Count <= START_MUSIC) return;
        BGMClips[START_MUSIC] = christmasBGM;
        BGMComposers[START_MUSIC] = christmasBGMComposer;
        BGMTitles[START_MUSIC] = christmasBGMTitle;
    }

    public void InitMusic(bool on)
    {
        currentMusic = START_MUSIC;
        musicFlag = on;
        if (on)
        {
            BGMAudio.LoadMusic(BGMClips[currentMusic]);
            BGMAudio.PlayMusic();
        }
        refreshMusicBar();
    }

    protected override void Update(FrameContext frame)
    {
        // The list plays on by itself; after the pause button a finished track stays finished.
        if (musicFlag && BGMClips.Count > 0 && !BGMAudio.IsMusicPlaying) nextBtnEvent();
    }

    public void nextBtnEvent()
    {
        if (BGMClips.Count == 0) return;
        currentMusic = currentMusic + 1 >= BGMClips.Count ? 0 : currentMusic + 1;
        LoadCurrent();
    }

    public void prevBtnEvent()
    {
        if (BGMClips.Count == 0) return;
        currentMusic = currentMusic - 1 < 0 ? BGMClips.Count - 1 : currentMusic - 1;
        LoadCurrent();
    }

    private void LoadCurrent()
    {
        BGMAudio.LoadMusic(BGMClips[currentMusic]);
        if (musicFlag) BGMAudio.PlayMusic();
        refreshMusicBar();
        if (ListPanel is { Root.ActiveSelf: true }) refreshMusicList();
    }

    public void PauseBtnEvent()
    {
        musicFlag = false;
        BGMAudio.PauseMusic();
        refreshMusicBar();
    }

    public void PlayBtnEvent()
    {
        musicFlag = true;
        BGMAudio.ResumeMusic();
        refreshMusicBar();
    }

    public void MusicListBtn(int track)
    {
        if (track == currentMusic || track < 0 || track >= BGMClips.Count) return;
        currentMusic = track;
        refreshMusicList();
        // A track picked from the list plays even after the pause button, and the list then plays on
        // from it; left paused, the bar would show "paused" over a playing track that stops at its end.
        musicFlag = true;
        BGMAudio.LoadMusic(BGMClips[currentMusic]);
        BGMAudio.PlayMusic();
        refreshMusicBar();
        ChangeMusicCounted?.Invoke(track);
    }

    /// <summary>The composer - title text of a track.</summary>
    public string ComposerTitle(int track) => BGMComposers[track] + " - " + BGMTitles[track];

    public void refreshMusicBar()
    {
        if (musicPlayBarTitleText != null && currentMusic < BGMClips.Count) musicPlayBarTitleText.Text = ComposerTitle(currentMusic);
        if (PlayBar != null)
        {
            PlayBar.PlayButton.Owner.SetActive(!musicFlag);
            PlayBar.PauseButton.Owner.SetActive(musicFlag);
        }
    }

    public void refreshMusicList()
    {
        for (int i = 0; i < musicListGroupTr.Count && i < BGMClips.Count; i++)
        {
            var row = musicListGroupTr[i];
            bool current = i == currentMusic;
            row.TitleText.Text = ComposerTitle(i);
            row.TimeText.Text = MusicViewBuilder.TimeText(BGMAudio.MusicLength(BGMClips[i]));
            row.IdleMark.SetActive(!current);
            row.PlayingMark.SetActive(current);
            row.TitleText.Color = current ? active_composer_title_color : deactive_composer_title_color;
            row.TimeText.Color = current ? active_time_color : deactive_time_color;
        }
    }
}

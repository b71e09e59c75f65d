/*
 * Drives the game's effects and music and reads back what a recording audio device was asked to
 * do. The nested Fixture gives one such device to a whole game, lets the start-up settle and then
 * steps the stage by hand. Effects and advertisement volume changes wait for the end of a frame,
 * so tests step between asking and asserting, while track changes, pauses and animal voices reach
 * the device at once. The last two tests work without that fixture and check the clip keys and the
 * music content.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class SoundAndMusicTests
{
    /// <summary>
    /// Length of every music clip on the recording device; it gives the "1:00" in the list rows and
    /// the moment a track runs out.
    /// </summary>
    private const double TrackSeconds = 60;

    /// <summary>
    /// The game at its start screen (or in a garden, where the play bar shows) with a recording audio device;
    /// the sound and music switches are the record's.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly PlayFixture Game;
        public readonly RecordingAudioDevice Audio;
        /// <summary>
        /// Track numbers passed to ChangeMusicCounted, in the order raised.
        /// </summary>
        public readonly List<int> Achieved = new();
        public Stage Stage => Game.Stage;
        public MossbellManager Manager => Game.Hub;
        public PlayerData Record => Manager.dataManager.myPlayerData;
        public MusicManager Music => Manager.musicManager;

        public Fixture(bool garden = false)
        {
            Audio = new RecordingAudioDevice(key => TimeSpan.FromSeconds(key.StartsWith("bgm", StringComparison.Ordinal) ? TrackSeconds : 0.5));
            Game = new PlayFixture(audio: Audio, record: garden ? new PlayerData { user_id = "tester", selected_preset_num = 3 } : null, garden: garden);
            Game.Settle();
            // Subscribed after settling, so nothing counted during start-up gets into Achieved.
            Music.ChangeMusicCounted += Achieved.Add;
        }

        public void Dispose() => Game.Dispose();

        public void Frame(float dt = 1 / 60f) => Stage.Step(dt);

        public void Seconds(double seconds)
        {
            // Moves in quarter-second steps and rounds up: 0.25 is one step, 0.3 would be two.
            for (double t = 0; t < seconds; t += 0.25) Stage.Step(0.25f);
        }

        /// <summary>
        /// Returns only what the device received during the action, by skipping the calls already
        /// recorded; the action must not clear the list.
        /// </summary>
        public List<string> CallsFrom(Action act)
        {
            int before = Audio.Calls.Count;
            act();
            return Audio.Calls.Skip(before).ToList();
        }
    }

    [Fact]
    public void Effect_plays_at_the_end_of_the_frame_and_only_when_sound_is_on()
    {
        using var f = new Fixture();
        f.Manager.SoundPlay(SoundTarget.Coin);
        Assert.Empty(f.Audio.EffectsPlayed);
        f.Frame();
        Assert.Equal(new[] { "sfx_Coin" }, f.Audio.EffectsPlayed);

        // The switch is read when the frame ends, not when the effect was asked for.
        f.Manager.SoundPlayDelay(SoundTarget.Pop);
        // Pop was asked for while sound was still on, yet it must stay silent; Rain and the animal
        // voice are then asked for with sound off. The list below therefore still holds the one
        // Coin.
        f.Record.soundOn = false;
        f.Frame();
        f.Manager.SoundPlay(SoundTarget.Rain);
        f.Manager.AnimalSoundPlay(1);
        f.Frame();
        Assert.Equal(new[] { "sfx_Coin" }, f.Audio.EffectsPlayed);
    }

    [Fact]
    public void Effect_asked_for_by_a_delayed_call_plays_at_the_end_of_that_same_frame()
    {
        using var f = new Fixture();
        // Due after half a second, which is the second quarter-second step. The effect must be
        // heard in that very step, so delayed calls have to run before the frame's effects are
        // played.
        f.Stage.Scheduler.Invoke(f.Manager, "WeedsOut", 0.5f, () => f.Manager.SoundPlay(SoundTarget.WeedsOut));
        f.Seconds(0.25);
        Assert.Empty(f.Audio.EffectsPlayed);
        f.Stage.Step(0.25f);
        Assert.Equal(new[] { "sfx_WeedsOut" }, f.Audio.EffectsPlayed);
    }

    [Fact]
    public void SoundStop_stops_a_running_effect_even_with_sound_off()
    {
        using var f = new Fixture();
        f.Manager.SoundPlay(SoundTarget.Rain);
        f.Frame();
        Assert.True(f.Audio.IsEffectPlaying("sfx_Rain"));
        // Sound is switched off while the rain is already running. Stopping must ignore the
        // switch, or the effect would go on with no way to end it.
        f.Record.soundOn = false;
        f.Manager.SoundStop(SoundTarget.Rain);
        Assert.False(f.Audio.IsEffectPlaying("sfx_Rain"));
        Assert.Contains("StopEffect sfx_Rain", f.Audio.Calls);
    }

    [Theory]
    [InlineData(1, "animal_1")]
    [InlineData(14, "animal_14")]
    [InlineData(25, "animal_25")]
    public void Animal_voice_plays_at_once_by_animal_number(int animal, string key)
    {
        using var f = new Fixture();
        f.Manager.AnimalSoundPlay(animal);
        // No frame is stepped first: voices do not wait for the end of the frame as effects do.
        Assert.Equal(new[] { key }, f.Audio.EffectsPlayed);
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, 5)]
    [InlineData(2, true, 3)]
    [InlineData(2, false, 1)]
    public void Next_and_previous_wrap_around_the_list(int from, bool next, int expected)
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        // Sets the index alone, without loading a track, so each case can start anywhere. With six
        // tracks, next from 5 gives 0 and previous from 0 gives 5.
        f.Music.currentMusic = from;
        if (next) f.Music.nextBtnEvent(); else f.Music.prevBtnEvent();
        Assert.Equal(expected, f.Music.currentMusic);
        Assert.Equal("bgm_" + expected, f.Audio.LoadedMusic);
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.Equal(f.Music.ComposerTitle(expected), f.Music.PlayBar!.TitleText.Text);
    }

    [Fact]
    public void Choosing_the_current_track_does_nothing_and_counts_nothing()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        // InitMusic has already started this track, so picking it again must not reload it or
        // raise the counting event.
        var calls = f.CallsFrom(() => f.Music.MusicListBtn(MusicManager.START_MUSIC));
        Assert.Empty(calls);
        Assert.Empty(f.Achieved);

        f.Music.MusicListBtn(2);
        Assert.Equal(2, f.Music.currentMusic);
        Assert.Equal("bgm_2", f.Audio.LoadedMusic);
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.Equal(new[] { 2 }, f.Achieved);
    }

    [Fact]
    public void A_track_chosen_while_paused_plays_and_the_list_plays_on_from_it()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        f.Music.PauseBtnEvent();
        // Choosing a track has to lift the pause as well as load the clip. If musicFlag stayed
        // off, the end of track 1 would not lead on to track 2.
        f.Music.MusicListBtn(1);
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.True(f.Music.musicFlag);
        f.Audio.FinishMusic();
        f.Frame();
        Assert.Equal(2, f.Music.currentMusic);
    }

    [Theory]
    [InlineData(true, "bgm_winter", "Mira Snowhollow - Lanterns in the Snow")]
    [InlineData(false, "bgm_5", "Teodor Quillfen - Sprout Song")]
    public void The_first_track_heard_is_the_winter_track_in_December(bool december, string firstClip, string barText)
    {
        using var f = new Fixture();
        // Has to come before InitMusic, which loads the first clip straight away.
        if (december) f.Music.SetChristmasBGM();
        f.Music.InitMusic(true);
        Assert.Equal("LoadMusic " + firstClip, f.Audio.Calls.First(c => c.StartsWith("LoadMusic", StringComparison.Ordinal)));
        Assert.Equal(barText, f.Music.PlayBar!.TitleText.Text);
    }

    [Fact]
    public void End_of_track_moves_on_unless_the_pause_button_was_pressed()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        // Ends the track on the device only; the list moves on when the next frame notices the
        // silence, here from 5 round to 0.
        f.Audio.FinishMusic();
        f.Frame();
        Assert.Equal(0, f.Music.currentMusic);
        Assert.True(f.Audio.IsMusicPlaying);

        f.Music.PauseBtnEvent();
        // The device is just as silent as above, but the pause button was pressed, so five seconds
        // of frames must not load another track.
        f.Audio.FinishMusic();
        var calls = f.CallsFrom(() => f.Seconds(5));
        Assert.Equal(0, f.Music.currentMusic);
        Assert.DoesNotContain(calls, c => c.StartsWith("LoadMusic", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_audio_device_the_list_still_moves_at_the_pace_of_the_tracks()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        // FinishMusic is not called here; the track runs out by stepped time alone. At 58 seconds
        // the start track is still current, at 61 the list has moved to 0, and the single load
        // shows it moved only once.
        f.Seconds(TrackSeconds - 2);
        Assert.Equal(MusicManager.START_MUSIC, f.Music.currentMusic);
        f.Seconds(3);
        Assert.Equal(0, f.Music.currentMusic);
        Assert.Single(f.Audio.Calls, c => c == "LoadMusic bgm_0");
    }

    [Fact]
    public void Music_off_at_start_loads_nothing_until_switched_on()
    {
        using var f = new Fixture();
        f.Record.musicOn = false;
        f.Music.InitMusic(false);
        f.Seconds(2);
        Assert.DoesNotContain(f.Audio.Calls, c => c.StartsWith("LoadMusic", StringComparison.Ordinal));

        // Also asks for the button's click, which the frame below plays together with the check on
        // the music.
        f.Manager.MusicBtn(true);
        Assert.True(f.Record.musicOn);
        f.Frame();
        // Nothing was started, so the per-frame check moves on to the track after the start track.
        Assert.Equal(0, f.Music.currentMusic);
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.Contains("sfx_BtnSound", f.Audio.EffectsPlayed);
    }

    [Fact]
    public void Music_switch_pauses_and_resumes_the_same_track()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        f.Seconds(10);
        f.Manager.MusicBtn(false);
        Assert.False(f.Audio.IsMusicPlaying);
        Assert.False(f.Music.musicFlag);
        Assert.True(f.Music.PlayBar!.PlayButton.Owner.ActiveSelf);
        // Noted after the pause, so the five seconds that follow must not add to it; an equal
        // position afterwards shows a resume and not a restart.
        double at = f.Audio.MusicPosition;
        f.Seconds(5);
        f.Manager.MusicBtn(true);
        Assert.True(f.Audio.IsMusicPlaying);
        Assert.Equal(at, f.Audio.MusicPosition);
        Assert.Equal(MusicManager.START_MUSIC, f.Music.currentMusic);
        Assert.True(f.Music.PlayBar.PauseButton.Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { "MusicVolume 0", "MusicVolume 1" })]
    [InlineData(false, new string[0])]
    public void Advertisement_silences_the_music_at_frame_end_only_when_music_is_on(bool musicOn, string[] expected)
    {
        using var f = new Fixture();
        f.Record.musicOn = musicOn;
        f.Manager.BGMPause();
        Assert.DoesNotContain(f.Audio.Calls, c => c.StartsWith("MusicVolume", StringComparison.Ordinal));
        // The silence is applied as the frame ends, so pause and resume each get a frame of their
        // own to show up as two volume changes.
        f.Frame();
        f.Manager.BGMResume();
        f.Frame();
        Assert.Equal(expected, f.Audio.Calls.Where(c => c.StartsWith("MusicVolume", StringComparison.Ordinal)));
    }

    [Fact]
    public void List_rows_mark_the_current_track_with_its_colours_and_times()
    {
        using var f = new Fixture();
        f.Music.InitMusic(true);
        f.Manager.showMusicListPanel();
        Assert.True(f.Music.ListPanel!.Root.ActiveSelf);
        var rows = f.Music.musicListGroupTr;
        Assert.Equal(f.Music.BGMClips.Count, rows.Count);
        for (int i = 0; i < rows.Count; i++)
        {
            bool current = i == MusicManager.START_MUSIC;
            Assert.Equal(f.Music.BGMComposers[i] + " - " + f.Music.BGMTitles[i], rows[i].TitleText.Text);
            Assert.Equal("1:00", rows[i].TimeText.Text);
            Assert.Equal(current, rows[i].PlayingMark.ActiveSelf);
            Assert.Equal(!current, rows[i].IdleMark.ActiveSelf);
            Assert.Equal(current ? f.Music.active_composer_title_color : f.Music.deactive_composer_title_color, rows[i].TitleText.Color);
            Assert.Equal(current ? f.Music.active_time_color : f.Music.deactive_time_color, rows[i].TimeText.Color);
        }
        // Without this the colour checks above would also pass if both states had the same colour.
        Assert.NotEqual(f.Music.active_composer_title_color, f.Music.deactive_composer_title_color);

        rows[3].Button.Click();
        Assert.Equal(3, f.Music.currentMusic);
        Assert.True(rows[3].PlayingMark.ActiveSelf);
        Assert.False(rows[MusicManager.START_MUSIC].PlayingMark.ActiveSelf);

        f.Music.ListPanel.CloseButton.Click();
        // Clicks only ask for their sounds; this one frame plays what was asked for since the
        // panel opened, in order.
        f.Frame();
        Assert.False(f.Music.ListPanel.Root.ActiveSelf);
        Assert.Equal(new[] { "sfx_BtnSound", "sfx_BtnCloseSound" }, f.Audio.EffectsPlayed);
    }

    [Fact]
    public void Play_bar_buttons_drive_the_music()
    {
        using var f = new Fixture(garden: true);
        f.Music.InitMusic(true);
        f.Music.PlayBar!.NextButton.Click();
        Assert.Equal(0, f.Music.currentMusic);
        // Next has wrapped from 5 to 0, so two steps back pass through 5 and end on 4.
        f.Music.PlayBar.PrevButton.Click();
        f.Music.PlayBar.PrevButton.Click();
        Assert.Equal(4, f.Music.currentMusic);
        f.Music.PlayBar.PauseButton.Click();
        Assert.False(f.Audio.IsMusicPlaying);
        f.Music.PlayBar.PlayButton.Click();
        Assert.True(f.Audio.IsMusicPlaying);
        f.Music.PlayBar.ListButton.Click();
        Assert.True(f.Music.ListPanel!.Root.ActiveSelf);
    }

    [Fact]
    public void Sound_switch_is_stored_and_clicks()
    {
        using var f = new Fixture();
        // The record is already off when the frame ends, so the switch's own click stays silent;
        // turning it on below makes the click heard for the same reason.
        f.Manager.SoundBtn(false);
        f.Frame();
        Assert.False(f.Record.soundOn);
        Assert.Empty(f.Audio.EffectsPlayed);
        f.Manager.SoundBtn(true);
        f.Frame();
        Assert.Equal(new[] { "sfx_BtnSound" }, f.Audio.EffectsPlayed);
    }

    [Fact]
    public void Every_effect_and_voice_has_its_own_clip_key()
    {
        using var game = new PlayFixture();
        var m = game.Hub;
        Assert.Equal(40, m.soundArray.Length);
        Assert.Equal("sfx_PieceConnectPreLast", m.soundArray[(int)SoundTarget.PieceConnectPreLast]);
        Assert.Equal("sfx_Connect5", m.soundArray[39]);
        // Guards against two effects sharing a clip key, which would make them indistinguishable
        // on the device.
        Assert.Equal(40, m.soundArray.Distinct().Count());
        // Voices are indexed by the animal's number itself, with no shift by one.
        Assert.Equal("animal_25", m.animalSounds[25]);
    }

    [Fact]
    public void Music_content_has_every_track_titled_in_every_language()
    {
        var content = MusicContent.Load();
        // The list needs an index 5, because that is where the music starts.
        Assert.True(content.tracks.Count >= 6);
        Assert.NotNull(content.winter);
        // The winter track is kept outside the list, so it is added here to be checked with the
        // rest.
        foreach (var t in content.tracks.Append(content.winter!))
        {
            Assert.False(string.IsNullOrWhiteSpace(t.composer));
            // A missing language yields null and fails with the clip's name, where an indexer
            // would throw without saying which track is at fault.
            foreach (var lang in new[] { "ko", "cn-s", "cn-tr", "jp", "en" })
                Assert.False(string.IsNullOrWhiteSpace(t.title.GetValueOrDefault(lang)), $"{t.clip} has no {lang} title");
        }
    }
}

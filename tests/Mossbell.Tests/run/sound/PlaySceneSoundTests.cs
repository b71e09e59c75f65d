/*
 * Starts new games on a recording audio device and checks which music is loaded when play begins
 * and whether effects obey the player's sound switch. The device lists each call it receives, so
 * the tests clear that list before the step they want to judge.
 */
namespace Mossbell.Tests;

public sealed class PlaySceneSoundTests
{
    private static RecordingAudioDevice Device() =>
        new(key => TimeSpan.FromSeconds(key.StartsWith("bgm", StringComparison.Ordinal) ? 120 : 0.5));

    [Theory]
    [InlineData(7, "bgm_5")]
    [InlineData(12, "bgm_winter")]
    public void Play_starts_the_music_list_on_the_start_track_once_the_world_opens(int month, string firstClip)
    {
        var audio = Device();
        using var f = new PlayFixture(audio: audio);
        // Set before the game starts, since the month decides the first clip: December swaps in
        // the winter one.
        f.Time.UtcNow = new DateTime(2024, month, 10, 9, 0, 0, DateTimeKind.Utc);
        Assert.False(f.Hub.views.musicBar!.ActiveSelf);

        f.PlayNewGame();

        Assert.Equal(2, f.Hub.currentGameState);
        Assert.Contains("LoadMusic " + firstClip, audio.Calls);
        Assert.True(f.Hub.views.musicBar.ActiveInHierarchy);
        var music = f.Hub.musicManager;
        Assert.Equal(firstClip, music.BGMClips[music.currentMusic]);
        Assert.Equal($"{music.BGMComposers[5]} - {music.BGMTitles[5]}", music.musicPlayBarTitleText!.Text);
    }

    [Fact]
    public void The_record_switches_decide_what_is_heard()
    {
        var audio = Device();
        using var f = new PlayFixture(audio: audio);
        f.PlayNewGame();
        audio.Calls.Clear();

        f.Hub.SoundPlay(SoundTarget.Coin);
        f.Frames();
        Assert.Contains("sfx_Coin", audio.EffectsPlayed);

        f.Hub.SoundBtn(false);
        Assert.False(f.Hub.dataManager.myPlayerData.soundOn);
        // Coin has already played once, so the list is emptied before checking that the same
        // request is now silent.
        audio.Calls.Clear();
        f.Hub.SoundPlay(SoundTarget.Coin);
        f.Frames();
        Assert.Empty(audio.EffectsPlayed);
    }
}

/*
 * Checks how a DeferredAudioDevice behaves before and after its task completes, with either a
 * device factory or an exception. Each test makes its calls through Waiting while the task is
 * pending, then completes the task and calls Update, the step after which the device is expected
 * to be in place. Music requests and the volume must carry over to the real device, while an
 * effect asked for early must not.
 */
namespace Mossbell.Tests;

/// <summary>The sound output the game gets before its sounds are ready: nothing waits, and nothing the game asked of the music is lost.</summary>
public sealed class DeferredAudioDeviceTests
{
    private static readonly Dictionary<string, TimeSpan> Lengths = new() { ["bgm_0"] = TimeSpan.FromSeconds(90), ["sfx_Coin"] = TimeSpan.FromSeconds(0.4) };

    private sealed class Waiting : IDisposable
    {
        /// <summary>
        /// With this option, completing the source does not run continuations inside the test's own
        /// SetResult or SetException call.
        /// </summary>
        public readonly TaskCompletionSource<Func<IAudioDevice>> Ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly SimulatedAudioDevice Real = new(Lengths);
        public readonly List<string> Lines = [];
        public readonly DeferredAudioDevice Device;

        public Waiting() => Device = new DeferredAudioDevice(Ready.Task, Lines.Add);

        /// <summary>
        /// The task yields a factory, not a device. This one hands out the same Real instance, so
        /// Assert.Same can prove that it was taken over. SetResult throws on a second call, so a
        /// test may call this once.
        /// </summary>
        public void MakeReady() => Ready.SetResult(() => Real);

        public void Dispose() => Device.Dispose();
    }

    // What the game asked of the music before the sounds were ready → what the real device holds after.
    public static TheoryData<string, string?, bool, bool> Requests() => new()
    {
        { "load", "bgm_0", false, false },
        { "load play", "bgm_0", true, false },
        { "load play pause", "bgm_0", true, true },
        { "load play pause resume", "bgm_0", true, false },
        { "play", null, false, false },
        { "load pause", "bgm_0", false, false },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void The_music_asked_for_while_the_sounds_load_is_handed_to_the_real_device(string steps, string? loaded, bool playing, bool paused)
    {
        using var w = new Waiting();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "load": w.Device.LoadMusic("bgm_0"); break;
                case "play": w.Device.PlayMusic(); break;
                case "pause": w.Device.PauseMusic(); break;
                case "resume": w.Device.ResumeMusic(); break;
            }
        }
        // While waiting, a track asked to play counts as playing, so the music list stays on it.
        Assert.Equal(playing && !paused, w.Device.IsMusicPlaying);
        w.Device.Update(0.016f);
        Assert.Null(w.Device.Device);

        w.MakeReady();
        // This one update both takes over the device and advances it, so a playing track must
        // already stand at 0.5 s and a paused or unstarted one at 0.
        w.Device.Update(0.5f);

        Assert.Same(w.Real, w.Device.Device);
        Assert.Equal(loaded, w.Real.LoadedMusic);
        Assert.Equal(playing && !paused, w.Real.IsMusicPlaying);
        // Once ready the frame's time runs on the real track.
        Assert.Equal(playing && !paused ? 0.5 : 0, w.Real.MusicPosition, 3);
        // Resuming must start the track, which shows that the pause was handed over and the play
        // request not simply forgotten.
        if (paused) { w.Device.ResumeMusic(); Assert.True(w.Real.IsMusicPlaying); }
        Assert.Empty(w.Lines);
    }

    [Fact]
    public void Effects_before_the_sounds_are_ready_are_dropped_and_later_ones_play()
    {
        using var w = new Waiting();
        w.Device.MusicVolume = 0.3f;
        w.Device.PlayEffect("sfx_Coin");
        Assert.False(w.Device.IsEffectPlaying("sfx_Coin"));
        Assert.Equal(TimeSpan.Zero, w.Device.MusicLength("bgm_0"));

        w.MakeReady();
        w.Device.Update(0.016f);
        Assert.False(w.Real.IsEffectPlaying("sfx_Coin"));
        Assert.Equal(0.3f, w.Real.MusicVolume);
        w.Device.PlayEffect("sfx_Coin");
        Assert.True(w.Device.IsEffectPlaying("sfx_Coin"));
        Assert.Equal(TimeSpan.FromSeconds(90), w.Device.MusicLength("bgm_0"));
    }

    [Fact]
    public void Sounds_that_could_not_be_made_leave_a_silent_game_and_one_line()
    {
        using var w = new Waiting();
        w.Device.LoadMusic("bgm_0");
        w.Device.PlayMusic();
        w.Ready.SetException(new IOException("disk gone"));
        w.Device.Update(0.016f);
        // The second update guards against repeated reporting: the whole list is compared below,
        // so a line written per frame would fail.
        w.Device.Update(0.016f);

        Assert.NotNull(w.Device.Device);
        Assert.False(w.Device.IsAudible);
        Assert.Equal(["The sounds could not be made, the game runs silently (disk gone)"], w.Lines);
    }
}

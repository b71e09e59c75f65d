/*
 * Drives the 2048 screen's help overlays through button taps, direct manager calls, simulated keys
 * and stepped time, then reads the manager's flags, its views and the board. Where sounds matter,
 * a RecordingAudioDevice is handed to the fixture and its effect names are compared in the order
 * played. The tests about moves seed a known board and watch both its bottom row and the go flag,
 * because an open overlay blocks keys while go stays true, whereas the rest after closing turns go
 * off. Every test builds its own fixture, so no state passes between them.
 */
using Mossbell.Engine.Input;

namespace Mossbell.Tests;

/// <summary>The 2048 help overlays: the about card and the two-page how-to, their sounds, the input rest and the back key.</summary>
public class TwoThousandHelpTests
{
    /// <summary>
    /// A right move merges this pair into [0, 0, 0, 4], while an ignored key leaves [2, 2, 0, 0],
    /// so row 3 alone shows whether the key was read.
    /// </summary>
    private static readonly int[][] TwoTwos = [[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [2, 2, 0, 0]];

    private static RecordingAudioDevice Device() => new(_ => TimeSpan.FromSeconds(0.5));

    private static List<string> Heard(RecordingAudioDevice audio) => audio.EffectsPlayed.ToList();

    [Fact]
    public void The_how_to_opens_on_page_one_turns_to_page_two_and_closes_with_its_sounds()
    {
        var audio = Device();
        using var f = new TwoThousandFixture(audio);
        f.P.Tap("TwoThousandButton");
        // Forgets the sounds of entering the screen, because the lists below are compared whole.
        audio.Calls.Clear();

        f.P.Tap("HowToButton");
        Assert.True(f.M.HowToShowing);
        Assert.Equal(0, f.M.HowToPage);
        Assert.True(f.M.Views.HowToPages[0].ActiveSelf);
        Assert.False(f.M.Views.HowToPages[1].ActiveSelf);
        Assert.Equal(["sfx_BtnSound"], Heard(audio));

        f.P.Tap("HowToNextButton");
        Assert.Equal(1, f.M.HowToPage);
        Assert.False(f.M.Views.HowToPages[0].ActiveSelf);
        Assert.Equal(["sfx_BtnSound", "sfx_BtnSound"], Heard(audio));

        f.M.hideHowtoPanel();
        f.P.Frames();
        Assert.False(f.M.HowToShowing);
        // Closing resets the page to -1, which keeps "no page" apart from page one, whose index is
        // 0.
        Assert.Equal(-1, f.M.HowToPage);
        Assert.Equal("sfx_BtnCloseSound", Heard(audio)[^1]);
        Assert.True(f.M.ReadyShowing);

        // Opened again, it starts over on page one.
        f.P.Tap("HowToButton");
        Assert.Equal(0, f.M.HowToPage);
    }

    [Fact]
    public void The_about_card_opens_with_the_button_sound_and_closes_with_the_close_sound()
    {
        var audio = Device();
        using var f = new TwoThousandFixture(audio);
        f.P.Tap("TwoThousandButton");
        audio.Calls.Clear();

        f.P.Tap("AboutButton");
        Assert.True(f.M.AboutShowing);
        Assert.Equal(["sfx_BtnSound"], Heard(audio));
        Assert.False(string.IsNullOrWhiteSpace(f.M.Views.About.Find("Card")!.Find("Text")!.GetComponent<Engine.Scene.TextLabel>()!.Text));

        f.M.hideAboutPanel();
        f.P.Frames();
        Assert.False(f.M.AboutShowing);
        Assert.Equal(["sfx_BtnSound", "sfx_BtnCloseSound"], Heard(audio));
    }

    [Theory]
    [InlineData("about")]
    [InlineData("howto")]
    public void No_move_is_read_while_an_overlay_shows_nor_for_the_rest_after_it_closes(string overlay)
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.M.SeedBoard(TwoTwos);
        Assert.True(f.M.go);

        if (overlay == "about") f.M.showAboutPanel(); else f.M.showHowtoPanel();
        f.Key(Key.Right);
        Assert.Equal([2, 2, 0, 0], f.M.Board.Rows()[3]);
        Assert.True(f.M.go);   // the overlay itself, not the rest, kept the key out

        if (overlay == "about") f.M.hideAboutPanel(); else f.M.hideHowtoPanel();
        // Closing turns go off at once, so the key on the next line is dropped although no overlay
        // is left to stop it.
        Assert.False(f.M.go);
        f.Key(Key.Right);
        Assert.Equal([2, 2, 0, 0], f.M.Board.Rows()[3]);

        f.P.Seconds(TwoThousandManager.InputRest);
        Assert.True(f.M.go);
        f.Key(Key.Right);
        Assert.Equal([0, 0, 0, 4], f.M.Board.Rows()[3]);
    }

    [Fact]
    public void A_later_rest_is_not_cut_short_by_an_earlier_one()
    {
        using var f = new TwoThousandFixture();
        f.StartGame();
        f.M.SeedBoard(TwoTwos);
        f.M.showAboutPanel();
        f.M.hideAboutPanel();
        f.P.Seconds(0.2f);
        // The close starts a rest at 0 s and this move starts another at 0.2 s. At 0.4 s go must
        // still be false, and at 0.6 s it must be true. If the end of the first rest simply turned
        // go on, the check at 0.4 s would fail.
        Assert.True(f.M.Move(TwoThousandBoard.Right));   // starts a fresh rest
        f.P.Seconds(0.2f);                                // the first rest would have ended by now
        Assert.False(f.M.go);
        f.P.Seconds(0.2f);
        Assert.True(f.M.go);
    }

    [Fact]
    public void The_back_key_closes_the_quit_question_then_the_about_card_then_the_how_to()
    {
        var audio = Device();
        using var f = new TwoThousandFixture(audio);
        f.StartGame();
        // All three layers are open together, so the checks after a press show that it closed one
        // layer and left those beneath it open.
        f.M.showHowtoPanel();
        f.M.showAboutPanel();
        f.M.showClosePanel();

        f.P.Escape();
        Assert.False(f.M.CloseShowing);
        Assert.True(f.M.AboutShowing);
        Assert.True(f.M.HowToShowing);

        // Cleared here so that the close sound found below comes from the about card and not from
        // the quit question closed before it.
        audio.Calls.Clear();
        f.P.Escape();
        Assert.False(f.M.AboutShowing);
        Assert.True(f.M.HowToShowing);
        Assert.Contains("sfx_BtnCloseSound", Heard(audio));

        f.P.Escape();
        Assert.False(f.M.HowToShowing);
        Assert.False(f.M.CloseShowing);
        Assert.True(f.M.PlayShowing);

        // With the overlays gone the back key is the play panel's again: the quit question.
        f.P.Escape();
        Assert.True(f.M.CloseShowing);
    }

    [Theory]
    [InlineData("AboutButton")]
    [InlineData("HowToButton")]
    public void Over_the_ready_card_the_back_key_leaves_the_screen_and_the_overlay_does_not_come_back(string button)
    {
        using var f = new TwoThousandFixture();
        f.P.Tap("TwoThousandButton");
        f.P.Tap(button);
        // No game has been started, so a single press leaves the whole screen, unlike during play,
        // where the overlay is closed first.
        f.P.Escape();
        Assert.False(f.M.IsOpen);

        f.P.Tap("TwoThousandButton");
        Assert.True(f.M.ReadyShowing);
        Assert.False(f.M.Views.About.ActiveSelf);
        Assert.False(f.M.Views.HowTo.ActiveSelf);
    }
}

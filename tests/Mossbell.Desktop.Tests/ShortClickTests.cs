using System.Numerics;

namespace Mossbell.Desktop.Tests;

/// <summary>Clicks that begin and end between two readings of the mouse.</summary>
public class ShortClickTests
{
    private static readonly Vector2 A = new(10, 20), B = new(12, 21), Here = new(300, 400);

    [Fact]
    public void A_click_between_two_frames_is_played_out_down_then_up_where_it_happened()
    {
        var clicks = new ShortClicks();
        Assert.Equal((Here, false), clicks.Next(Here, false));
        clicks.Down(A);
        clicks.Up(B);
        Assert.Equal((A, true), clicks.Next(Here, false));
        Assert.Equal((B, false), clicks.Next(Here, false));
        Assert.Equal((Here, false), clicks.Next(Here, false));
    }

    [Fact]
    public void A_held_button_is_read_as_it_is_and_plays_nothing_out()
    {
        var clicks = new ShortClicks();
        clicks.Down(A);
        Assert.Equal((Here, true), clicks.Next(Here, true));
        clicks.Up(B);
        Assert.Equal((Here, false), clicks.Next(Here, false));
        Assert.Equal((Here, false), clicks.Next(Here, false));
    }

    [Theory]
    [InlineData(false, true)]   // the window was not active: the click only gave it the focus
    [InlineData(true, false)]   // only a release was seen (the press came before the window watched)
    public void Nothing_is_played_out_for_a_click_the_window_should_not_take(bool active, bool pressSeen)
    {
        var clicks = new ShortClicks();
        if (pressSeen) clicks.Down(A);
        clicks.Up(B);
        Assert.Equal((Here, false), clicks.Next(Here, false, takesClicks: active));
        Assert.Equal((Here, false), clicks.Next(Here, false));
    }

    [Fact]
    public void A_quick_second_click_is_a_press_of_its_own()
    {
        var clicks = new ShortClicks();
        clicks.Down(A);
        clicks.Up(B);
        Assert.Equal((A, true), clicks.Next(Here, false));
        // The second click of a quick double click is already held when the first one's release is due.
        clicks.Down(Here);
        Assert.Equal((B, false), clicks.Next(Here, true));
        Assert.Equal((Here, true), clicks.Next(Here, true));
    }
}

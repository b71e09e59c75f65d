using Num = System.Numerics;

namespace Mossbell.Desktop;

/// <summary>
/// Keeps clicks that begin and end between two frames. The host reads the mouse once a frame, so a
/// quick click (a touchpad tap, a light finger) would otherwise never be seen down. The window's
/// button events are told here as they come; a click seen whole while the button is up again is
/// played out over two frames: down where it went down, then up where it came up.
/// </summary>
public sealed class ShortClicks
{
    private readonly object gate = new();
    private bool sawDown, sawUp;
    private Num.Vector2 downAt, upAt;
    private bool releaseNext;
    private Num.Vector2 releaseAt;
    private bool reportedDown;

    /// <summary>The button went down (from the window's event stream, any thread).</summary>
    public void Down(Num.Vector2 at)
    {
        lock (gate) { sawDown = true; sawUp = false; downAt = at; }
    }

    /// <summary>The button came up.</summary>
    public void Up(Num.Vector2 at)
    {
        lock (gate)
        {
            if (!sawDown) return;
            sawUp = true;
            upAt = at;
        }
    }

    /// <summary>
    /// What this frame reports, from the mouse as read now (position and whether the button is down);
    /// a click seen whole is played out only while <paramref name="takesClicks"/> (the window is active).
    /// </summary>
    public (Num.Vector2 At, bool Down) Next(Num.Vector2 polled, bool polledDown, bool takesClicks = true)
    {
        lock (gate)
        {
            bool whole = sawDown && sawUp;
            sawDown = sawUp = false;
            if (releaseNext)
            {
                // Up first even when the button is down again: the next frame then sees a new press.
                releaseNext = false;
                reportedDown = false;
                return (releaseAt, false);
            }
            if (whole && takesClicks && !polledDown && !reportedDown)
            {
                releaseNext = true;
                releaseAt = upAt;
                reportedDown = true;
                return (downAt, true);
            }
            reportedDown = polledDown;
            return (polled, polledDown);
        }
    }
}

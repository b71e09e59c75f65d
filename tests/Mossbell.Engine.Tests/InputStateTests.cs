/*
 * Exercises InputState as a two-stage buffer: device calls record raw state, and Latch turns what
 * arrived since the previous Latch into the values of one frame. The tests therefore feed input,
 * call Latch and only then read. The last two tests use a Stage instead and check the conversions
 * between screen pixels, canvas units and world units.
 */
using System.Numerics;
using Mossbell.Engine.Input;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no pointer or key state
    /// leaks between tests.
    /// </summary>
    private readonly InputState input = new();

    [Fact]
    public void Pointer_levels_become_press_hold_and_release_edges()
    {
        var seen = new List<(bool pressed, bool held, bool released)>();
        foreach (bool down in new[] { false, true, true, false, false })
        {
            input.SetPointer(new Vector2(10, 10), down);
            input.Latch();
            seen.Add((input.PointerPressed, input.PointerHeld, input.PointerReleased));
        }
        // The second down sample is held but not pressed: an edge needs a change of level between
        // two latches.
        Assert.Equal(new[] { (false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false) }, seen);
    }

    [Fact]
    public void A_press_and_release_before_one_frame_both_count_in_that_frame()
    {
        // Both events arrive before Latch, so comparing only the final level with the last frame
        // would miss the tap. The edges must be remembered separately, while held reports the
        // final level, which is up.
        input.PressPointer(new Vector2(5, 5));
        input.ReleasePointer(new Vector2(5, 5));
        input.Latch();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
        // Nothing new was fed, so this latch must clear both edges.
        input.Latch();
        Assert.False(input.PointerPressed || input.PointerReleased);
    }

    [Fact]
    public void Pointer_axis_is_the_movement_since_last_frame_with_y_up()
    {
        input.MovePointer(new Vector2(100, 100));
        input.Latch();
        // The first known position has nothing to be compared with, so the jump to (100, 100) is
        // not reported as movement.
        Assert.Equal(0f, input.GetPointerAxis(0));
        input.MovePointer(new Vector2(130, 80));
        input.Latch();
        Assert.Equal(30f, input.GetPointerAxis(0));
        // Screen y went from 100 to 80, which is upwards on the screen, so the axis reads +20 and
        // not -20.
        Assert.Equal(20f, input.GetPointerAxis(1));
        Assert.Equal(0f, input.GetPointerAxis(2));
    }

    [Fact]
    public void Pinch_delta_is_the_change_of_distance_between_the_two_touches()
    {
        input.SetPointer(new Vector2(0, 0), true);
        input.SetSecondTouch(new Vector2(100, 0));
        input.Latch();
        // The touches are 100 apart, but there is no earlier distance yet, so the first frame
        // gives 0.
        Assert.Equal(0f, input.PinchDelta);
        input.SetSecondTouch(new Vector2(160, 0));
        input.Latch();
        Assert.Equal(60f, input.PinchDelta);
        // Lifting the second touch must end the pinch with 0, not with a change from 160 to
        // nothing.
        input.SetSecondTouch(null);
        input.Latch();
        Assert.Equal(0f, input.PinchDelta);
        Assert.False(input.HasSecondTouch);
    }

    [Fact]
    public void Wheel_sums_until_the_next_frame_and_keys_give_edges()
    {
        input.AddWheel(1);
        input.AddWheel(2);
        input.PressKey(Key.Escape);
        input.Latch();
        Assert.Equal(3f, input.WheelDelta);
        // Escape doubles as the back button, and BackPressed is an edge: it is false again after
        // the next latch.
        Assert.True(input.BackPressed);
        Assert.True(input.IsKeyDown(Key.Escape));
        input.SetKey(Key.Escape, false);
        input.Latch();
        Assert.Equal(0f, input.WheelDelta);
        Assert.False(input.BackPressed);
        Assert.True(input.WasKeyReleased(Key.Escape));
    }

    [Theory]
    [InlineData(0f, 0f, -540f, 960f)]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(1080f, 1920f, 540f, -960f)]
    public void Screen_pixels_map_to_canvas_units_with_the_origin_at_the_centre(float sx, float sy, float cx, float cy)
    {
        var stage = new Stage("t") { ScreenSize = new Vector2(540, 960) };
        // The pixel values are written for a 1080 by 1920 screen and halved to fit this one. The
        // right bottom corner (540, 960) still maps to (540, -960), so canvas units do not shrink
        // with the screen, and y flips to point up.
        var canvas = stage.ScreenToCanvas(new Vector2(sx, sy) / 2f);
        Assert.Equal(new Vector2(cx, cy), canvas);
        Assert.Equal(new Vector2(sx, sy) / 2f, stage.CanvasToScreen(canvas));
    }

    [Fact]
    public void Screen_pixels_map_to_world_units_through_the_camera()
    {
        var stage = new Stage("t") { ScreenSize = new Vector2(900, 1600) };
        stage.Camera.OrthographicSize = 8;
        stage.Camera.Position = new Vector2(2, 1);
        Assert.Equal(new Vector2(2, 1), stage.ScreenToWorld(new Vector2(450, 800)));
        // Half the view height is 8 units for 800 pixels, so a unit is 100 pixels and half the
        // width is 4.5 units. The top left corner lies that far left of and above the camera.
        Assert.Equal(new Vector2(2 - 4.5f, 1 + 8), stage.ScreenToWorld(new Vector2(0, 0)));
        Assert.Equal(new Vector2(0, 0), stage.WorldToCanvas(new Vector2(2, 1)));
    }
}

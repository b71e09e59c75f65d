/*
 * Drives a PanZoom component on a bare stage and checks the camera's position and orthographic
 * size after simulated frames. Rig wires the component to a camera, gives it a box to stay in and
 * steps the stage. The tests then put pointer, wheel or second-finger input into Stage.Input and
 * run a frame for it to take effect. Expected numbers follow from the screen shape: 1080 / 1920 =
 * 0.5625, so a view of size s is 2s high and 2s * 0.5625 wide.
 */
using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>Dragging and zooming inside a frame's box on a bare stage of 1080 × 1920 pixels.</summary>
public class PanZoomTests
{
    /// <summary>
    /// Tests move the Camera node and read Position from Stage.Camera, so a frame has to run
    /// between writing the one and reading the other.
    /// </summary>
    private sealed class Rig
    {
        public readonly Stage Stage = new("Play", new SeededRandom(1)) { ScreenSize = new Vector2(1080, 1920) };
        public readonly PanZoom Pan = new() { zoomOutMax = 12.36f };
        public readonly Node Camera;

        /// <summary>
        /// The camera references, size and bounds are set before the component joins the stage,
        /// because the step at the end already runs it. A test therefore starts with one frame
        /// behind it, in which the size may have changed.
        /// </summary>
        public Rig(float size, Vector2 min, Vector2 max)
        {
            var anchor = Stage.WorldRoot.CreateChild("CameraPos0");
            Camera = anchor.CreateChild("MainCamera");
            Pan.mainCamera = Stage.Camera;
            Pan.cameraRig = Camera;
            Stage.Camera.OrthographicSize = size;
            Pan.UpdateBounds(min, max);
            Stage.WorldRoot.CreateChild("PanZoom").AddComponent(Pan);
            Stage.Step(1f / 60);
        }

        public float Size => Stage.Camera.OrthographicSize;
        public Vector2 Position => Stage.Camera.Position;

        public void Frames(int n = 1) { for (int i = 0; i < n; i++) Stage.Step(1f / 60); }

        /// <summary>Holds the pointer at a screen pixel for a frame.</summary>
        public void Hold(Vector2 pixel) { Stage.Input.SetPointer(pixel, true); Frames(); }

        public void Release(Vector2 pixel) { Stage.Input.SetPointer(pixel, false); Frames(); }

        public void Wheel(float notches) { Stage.Input.AddWheel(notches); Frames(); }
    }

    private static readonly Vector2 FrameMin = new(-9, -14), FrameMax = new(9, 14);

    [Theory]
    // Camera put outside the box: x into [min + half width, max - half width], y into [min + size, max - size].
    [InlineData(20f, 30f, 9 - 8 * 0.5625f, 14 - 8f)]
    [InlineData(-20f, -30f, -9 + 8 * 0.5625f, -14 + 8f)]
    [InlineData(1f, -2f, 1f, -2f)]
    public void The_view_stays_inside_the_frame_box(float x, float y, float expectedX, float expectedY)
    {
        // At size 8 the half width is 8 * 0.5625 = 4.5, so x is held within ±4.5 and y within ±6.
        // The third case, (1, -2), lies inside and must come through unchanged.
        var rig = new Rig(8f, FrameMin, FrameMax);
        rig.Camera.LocalPosition = new Vector3(x, y, 0);
        rig.Frames();
        Assert.Equal(expectedX, rig.Position.X, 3);
        Assert.Equal(expectedY, rig.Position.Y, 3);
    }

    [Fact]
    public void A_box_narrower_than_the_view_shrinks_the_camera_and_lowers_the_zoom_out_limit()
    {
        // 12 units wide: more than half the view (6.95) and less than the whole view (13.9) at size 12.36.
        var rig = new Rig(12.36f, new Vector2(-6, -14), new Vector2(6, 14));
        // The widest size that fits is 12 / 1.125, about 10.67. The next check bounds the
        // shrinking from the other side, at 63 steps below the starting size.
        Assert.True(rig.Size * 0.5625f * 2 < 12f + 1e-3f, $"the view is {rig.Size * 0.5625f * 2} wide");
        Assert.True(rig.Size > 12.36f - 63 * PanZoom.ShrinkStep - 1e-3f);
        Assert.Equal(rig.Size, rig.Pan.zoomOutMax, 4);
        Assert.Contains(rig.Stage.Log.Recent, l => l.Message == "<color=red>Shake?</color>");

        // Five notches out would add 5 to the size, but the limit has come down with the camera,
        // so the size stays where the shrinking left it.
        rig.Wheel(-5);
        Assert.Equal(rig.Pan.zoomOutMax, rig.Size, 4);
    }

    /// <summary>
    /// One notch changes the size by 1, positive notches zooming in: 8 - 2 = 6 and 8 + 2 = 10. The
    /// cases of 100 notches run into the limits 3.6 and 12.36.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f - 2f)]
    [InlineData(100f, 3.6f)]
    [InlineData(-2f, 10f)]
    [InlineData(-100f, 12.36f)]
    public void The_wheel_zooms_within_the_limits(float notches, float expectedSize)
    {
        // A box large enough that zooming out to the limit still fits the view.
        var rig = new Rig(8f, new Vector2(-20, -20), new Vector2(20, 20));
        rig.Wheel(notches);
        Assert.Equal(expectedSize, rig.Size, 3);
    }

    [Fact]
    public void Zooming_out_is_refused_while_the_box_is_lower_than_the_view()
    {
        // The box is 14 high and the view 16, so it is the height that refuses the zoom out, the
        // width of 40 being ample. Zooming in must still work, as 8 - 2 = 6 shows.
        var rig = new Rig(8f, new Vector2(-20, -7), new Vector2(20, 7));
        rig.Wheel(-3);
        Assert.Equal(8f, rig.Size, 3);
        rig.Wheel(2);
        Assert.Equal(6f, rig.Size, 3);
    }

    [Theory]
    [InlineData(100f, 1000f, 3.6f)]
    [InlineData(1000f, 100f, 12.36f)]
    public void Pinching_zooms_by_the_change_of_the_finger_distance_within_the_limits(float fromDistance, float toDistance, float expectedSize)
    {
        var rig = new Rig(8f, new Vector2(-20, -20), new Vector2(20, 20));
        var first = new Vector2(540, 400);
        rig.Stage.Input.SetPointer(first, true);
        rig.Stage.Input.SetSecondTouch(first + new Vector2(0, fromDistance));
        rig.Frames();
        // The first frame with two fingers has no earlier distance to compare with, so the size
        // must not move yet.
        Assert.Equal(8f, rig.Size, 3);
        // Thirty equal steps, for example (1000 - 100) / 30 = 30 pixels a frame. The first is
        // checked alone, while the size is still clear of the limits, to pin down the factor per
        // pixel.
        float step = (toDistance - fromDistance) / 30f;
        rig.Stage.Input.SetSecondTouch(first + new Vector2(0, fromDistance + step));
        rig.Frames();
        Assert.Equal(8f - step * PanZoom.PinchFactor, rig.Size, 3);

        for (int i = 2; i <= 30; i++)
        {
            rig.Stage.Input.SetSecondTouch(first + new Vector2(0, fromDistance + step * i));
            rig.Frames();
        }
        Assert.Equal(expectedSize, rig.Size, 3);
        // A pinch also holds the first pointer down, yet it must not leave a drag start behind.
        Assert.Equal(Vector3.Zero, rig.Pan.touchStart);
    }

    [Fact]
    public void Dragging_the_world_moves_the_camera_against_the_pointer()
    {
        var rig = new Rig(6f, FrameMin, FrameMax);
        var start = rig.Position;
        // Off the camera's centre: a drag start at the world origin counts as no start at all.
        var from = new Vector2(500, 900);
        rig.Hold(from);
        var worldFrom = rig.Stage.ScreenToWorld(from);
        // 100 pixels to the right and 100 up on the screen.
        var to = from + new Vector2(100, -100);
        // Both world points are taken before the second Hold, because ScreenToWorld depends on the
        // camera that the drag is about to move. At size 6 a pixel is 12 / 1920 = 0.00625 units,
        // so 100 pixels shift the camera by 0.625 on each axis, well inside the box.
        var worldTo = rig.Stage.ScreenToWorld(to);
        rig.Hold(to);
        rig.Release(to);
        var moved = rig.Position - start;
        Assert.Equal(worldFrom.X - worldTo.X, moved.X, 2);
        Assert.Equal(worldFrom.Y - worldTo.Y, moved.Y, 2);
        Assert.True(moved.X < 0 && moved.Y < 0);
    }

    [Fact]
    public void A_drag_that_starts_on_the_interface_does_not_pan()
    {
        var rig = new Rig(6f, FrameMin, FrameMax);
        var panel = rig.Stage.CanvasRoot.CreateChild("Panel");
        panel.AddComponent(new Sprite { Picture = "ui/panel", Size = new Vector2(400, 400), RaycastTarget = true });
        var start = rig.Position;
        var centre = new Vector2(540, 960);
        // The press lands on the raycast target, and that decides the whole drag: the later points
        // are up to 500 pixels away and still must not pan.
        rig.Hold(centre);
        rig.Hold(centre + new Vector2(300, -300));
        rig.Hold(centre + new Vector2(400, -500));
        rig.Release(centre + new Vector2(400, -500));
        Assert.Equal(start, rig.Position);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Locked_or_guided_the_camera_neither_pans_nor_zooms(bool locked, bool guide)
    {
        // Either flag is enough by itself, so each case sets just one. The input would otherwise
        // show clearly: 200 pixels are 1.25 units at this size, and two notches would give size 4.
        var rig = new Rig(6f, FrameMin, FrameMax);
        rig.Pan.fixCamFlag = locked;
        rig.Pan.guideMode = guide;
        var start = rig.Position;
        rig.Hold(new Vector2(540, 960));
        rig.Hold(new Vector2(740, 760));
        rig.Release(new Vector2(740, 760));
        rig.Wheel(2);
        Assert.Equal(start, rig.Position);
        Assert.Equal(6f, rig.Size);
    }

    [Fact]
    public void At_the_fixed_size_a_drag_pulls_the_camera_back_to_its_anchor()
    {
        // At size 12 the box allows x up to 2.25 and y up to 2, so the offset of 1 is not clamped
        // away. An ordinary pan of 200 pixels would move 2.5 units and end below zero; staying
        // between 0 and 1 shows a pull towards the anchor instead.
        var rig = new Rig(12f, FrameMin, FrameMax);
        rig.Camera.LocalPosition = new Vector3(1f, 1f, 0);
        rig.Hold(new Vector2(540, 960));
        rig.Hold(new Vector2(740, 760));
        Assert.True(rig.Camera.LocalPosition.X < 1f && rig.Camera.LocalPosition.X > 0f);
        Assert.True(rig.Camera.LocalPosition.Y < 1f && rig.Camera.LocalPosition.Y > 0f);
    }
}

/*
 * Resizes the window during play and checks the camera's view inside a frame, in the overview, at
 * the player's own zoom and in a close-up, and also the place of the top and bottom controls.
 * Garden supplies a record with three frames, Resize applies a layout and lets the scene react,
 * and View gives the world rectangle that AssertFrameWhole compares with a frame's edges. Several
 * tests walk through RoundTrip, which ends at the size they started from, so an error that builds
 * up over the steps shows as a difference from the first values.
 */
using System.Numerics;

namespace Mossbell.Tests;

/// <summary>The window changes size while playing: the frame stays whole and a round trip of sizes comes back to where it began.</summary>
public class ScreenFitTests
{
    // Portrait, landscape, the smallest and largest windows, a tall phone and a 3:4 tablet, then back.
    private static readonly (int W, int H)[] RoundTrip =
        [(540, 960), (1200, 1000), (360, 640), (1920, 1080), (540, 1200), (1536, 2048), (360, 1080), (1080, 1920), (540, 960)];

    /// <summary>
    /// Slots 0 to 2 hold frames and slot 1 has a big style, so both the normal and the big view
    /// sizes are tested. The July date keeps the environment event out of the scene.
    /// </summary>
    private static PlayFixture Garden()
    {
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3, last_cycle_time = "" };
        record.myframes[0] = 1;
        record.myframes[1] = GameConstants.FirstBigFrameStyle;
        record.myframes[2] = 3;
        return new PlayFixture(record: record, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
    }

    /// <summary>
    /// Frames have to run after the layout is applied, so that the camera and the anchors can
    /// follow before a test reads them.
    /// </summary>
    private static void Resize(PlayFixture f, int w, int h)
    {
        new ScreenLayout(w, h).ApplyTo(f.Stage);
        f.Frames(3);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    private static (Vector2 Min, Vector2 Max) View(PlayFixture f)
    {
        // OrthographicSize is half the height of the view, and the aspect turns it into half the
        // width: size 12 at aspect 0.5 shows 12 by 24 world units.
        var camera = f.Stage.Camera;
        var half = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        return (camera.Position - half, camera.Position + half);
    }

    private static void AssertFrameWhole(PlayFixture f, int slot, string where)
    {
        var hub = f.Hub;
        var at = hub.framePlaces[slot].WorldPosition;
        var half = hub.FrameWorldSize(hub.dataManager.myPlayerData.myframes[slot]) / 2;
        var (min, max) = View(f);
        var centre = new Vector2(at.X, at.Y);
        // Each edge may miss by 0.01, so that rounding does not count as a cut frame.
        Assert.True(min.X <= centre.X - half.X + 0.01f && max.X >= centre.X + half.X - 0.01f
                && min.Y <= centre.Y - half.Y + 0.01f && max.Y >= centre.Y + half.Y - 0.01f,
            $"{where}: frame {slot} ({centre - half} to {centre + half}) is cut by the view ({min} to {max})");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Inside_a_frame_every_size_shows_the_frame_whole_at_its_own_size_and_the_trip_back_ends_where_it_began(int slot)
    {
        using var f = Garden();
        var hub = f.Hub;
        Resize(f, 540, 960);
        // The garden opens at slot 0, so only another slot needs the zoom-in, and the wait lets
        // its motion end before the start values are taken.
        if (slot != 0)
        {
            hub.currentFrame = slot;
            hub.zoomIn();
            f.Seconds(1.2f);
        }
        var camera = f.Stage.Camera;
        var start = (camera.OrthographicSize, camera.Position);
        // The list begins with the present size, so the first step also checks that resizing to
        // the same size changes nothing.
        foreach (var (w, h) in RoundTrip)
        {
            Resize(f, w, h);
            var sizes = ScreenAdaptation.SizesFor(w, h);
            string where = $"{w} x {h}";
            // The shape's own size, or more where a narrow window would cut the frame's sides.
            float expected = hub.FrameViewSize(slot);
            // The view may be larger than the size for this shape but never smaller; 40 is just an
            // upper bound. Slot 1 holds the big frame, hence the other minimum.
            Assert.InRange(expected, slot == 0 ? sizes.NormalSize : sizes.BigFrameSize, 40f);
            Assert.Equal(expected, camera.OrthographicSize, 3);
            // The limit for zooming out rises with the frame's view; otherwise the camera would
            // stand beyond its own limit in a narrow window.
            Assert.Equal(MathF.Max(sizes.ZoomOutMax, expected), hub.panZoom.zoomOutMax, 3);
            Assert.Equal(sizes.FixedOrtho ?? PanZoom.DefaultFixedOrtho, hub.panZoom.fixedOrtho, 3);
            AssertFrameWhole(f, slot, where);
            // A few frames of play later nothing has crept.
            f.Frames(30);
            Assert.Equal(expected, camera.OrthographicSize, 3);
            AssertFrameWhole(f, slot, where);
        }
        Assert.Equal(start.OrthographicSize, camera.OrthographicSize, 3);
        Assert.Equal(start.Position.X, camera.Position.X, 3);
        Assert.Equal(start.Position.Y, camera.Position.Y, 3);
    }

    [Fact]
    public void The_players_own_zoom_is_kept_through_a_resize()
    {
        using var f = Garden();
        Resize(f, 540, 960);
        f.Stage.Input.AddWheel(3);
        f.Frames(2);
        var camera = f.Stage.Camera;
        float zoomed = camera.OrthographicSize;
        // Three wheel steps take one unit each, 12.36 to 9.36. Checking this first makes sure
        // there is a zoom of the player's to keep.
        Assert.Equal(12.36f - 3, zoomed, 2);
        Resize(f, 1200, 1000);
        Resize(f, 540, 960);
        Assert.Equal(zoomed, camera.OrthographicSize, 2);
    }

    [Fact]
    public void The_overview_fits_every_size_it_is_shown_at_and_a_frame_chosen_afterwards_fits_too()
    {
        using var f = Garden();
        var hub = f.Hub;
        Resize(f, 540, 960);
        hub.zoomOut();
        f.Seconds(1.5f);
        var camera = f.Stage.Camera;
        var start = (camera.OrthographicSize, camera.Position);
        foreach (var (w, h) in RoundTrip)
        {
            Resize(f, w, h);
            // Asked for again after each resize, because the point and size of the overview depend
            // on the window's shape.
            var (point, size) = hub.OverviewView();
            Assert.Equal(size, camera.OrthographicSize, 3);
            Assert.Equal(point.X, camera.Position.X, 3);
            Assert.Equal(point.Y, camera.Position.Y, 3);
            for (int k = 0; k < 3; k++) AssertFrameWhole(f, k, $"overview at {w} x {h}");
        }
        Assert.Equal(start.OrthographicSize, camera.OrthographicSize, 3);
        Assert.Equal(start.Position.X, camera.Position.X, 3);
        Assert.Equal(start.Position.Y, camera.Position.Y, 3);

        // Resized on the way back in: the frame's end of the zoom takes the bounds of the new shape.
        hub.currentFrame = 2;
        hub.zoomIn();
        // Stops while the zoom is still running, so the resize falls in the middle of the motion;
        // the later 1.2 seconds let it finish.
        f.Seconds(0.3f);
        Resize(f, 1920, 1080);
        f.Seconds(1.2f);
        Assert.False(hub.zoomOutMode);
        Assert.Equal(12.36f, camera.OrthographicSize, 3);
        AssertFrameWhole(f, 2, "after the zoom-in at 1920 x 1080");
    }

    [Fact]
    public void A_close_up_keeps_its_size_and_point_when_the_window_changes()
    {
        using var f = Garden();
        var hub = f.Hub;
        Resize(f, 540, 960);
        hub.dataManager.myPlayerData.worm_cnt = 3;
        hub.fishingManager!.showFishingPlayBtn();
        hub.fishingManager.fishingStart();
        f.Seconds(1f);
        var camera = f.Stage.Camera;
        var before = (camera.OrthographicSize, camera.Position);
        // Unlike a frame's view, the close-up is not fitted to the new shape, so even its position
        // is compared exactly.
        Resize(f, 1200, 1000);
        Assert.Equal(MossbellManager.CloseUpSize, camera.OrthographicSize, 3);
        Assert.Equal(before.Position, camera.Position);
    }

    [Fact]
    public void A_tall_screen_moves_the_top_and_bottom_groups_and_the_next_shape_puts_them_back()
    {
        using var f = Garden();
        var views = f.Hub.views;
        Resize(f, 540, 1200);
        // The offsets point inward from both edges: negative moves the top group down, positive
        // moves the bottom group up.
        Assert.Equal(-ScreenAdaptation.TallTopShift, views.topAnchor!.extraOffset);
        Assert.Equal(ScreenAdaptation.TallBottomShift, views.bottomAnchor!.extraOffset);
        Resize(f, 540, 960);
        Assert.Equal(0f, views.topAnchor.extraOffset);
        Assert.Equal(0f, views.bottomAnchor.extraOffset);
        // Canvas positions count from the centre, so with no offset the top anchor stands at half
        // the canvas height.
        Assert.Equal(f.Stage.CanvasSize.Y / 2, views.topAnchor.Owner.LocalPosition.Y, 2);
    }

    [Fact]
    public void The_overview_keeps_its_frames_and_tiles_clear_of_the_top_and_bottom_controls_at_every_size()
    {
        using var f = Garden();
        var hub = f.Hub;
        Resize(f, 540, 960);
        hub.zoomOut();
        f.Seconds(1.5f);
        foreach (var (w, h) in RoundTrip)
        {
            Resize(f, w, h);
            var camera = f.Stage.Camera;
            float canvasHeight = f.Stage.CanvasSize.Y;
            // World height to canvas units: the view's height is the canvas's.
            float CanvasY(float worldY) => (worldY - camera.Position.Y) / camera.OrthographicSize * canvasHeight / 2;
            int shown = hub.OverviewSlotCount;
            // With no slot shown, the loop below would check no position and pass for nothing.
            Assert.True(shown > 0);
            for (int k = 0; k < hub.selectFramePanel.Length; k++)
            {
                var marker = hub.selectFramePanel[k].Group;
                Assert.Equal(k < shown, marker.ActiveSelf);
                if (k >= shown) continue;
                var at = hub.framePlaces[k].WorldPosition;
                // A slot with style 0 is measured as style 1, so that a tile without a frame still
                // has a size to check.
                var half = hub.FrameWorldSize(Math.Max(1, hub.dataManager.myPlayerData.myframes[k])) / 2;
                float top = CanvasY(at.Y + half.Y), bottom = CanvasY(at.Y - half.Y - 1.4f); // with the badge under it
                // The upper edge is half the canvas height: on a canvas 1000 high, top may reach
                // 500 less OverviewTopBand, with half a unit for rounding. The lower limit mirrors
                // this with its own band.
                Assert.True(top <= canvasHeight / 2 - FrameLayout.OverviewTopBand + 0.5f, $"{w} x {h}: slot {k} reaches {top} under the counters");
                Assert.True(bottom >= -canvasHeight / 2 + FrameLayout.OverviewBottomBand - 0.5f, $"{w} x {h}: slot {k} reaches {bottom} under the bottom controls");
            }
        }
    }
}

/*
 * Checks when a Stage raises ScreenResized: inside Step, ahead of component updates, and only if
 * the size differs from the one last announced. The event handler and a recording component write
 * to one log, so its order shows which came first.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class ScreenResizedTests
{
    private sealed class Recorder(List<string> log) : Component
    {
        protected override void Update(FrameContext frame) => log.Add("update");
    }

    [Fact]
    public void A_new_window_size_is_announced_once_in_the_next_frame_before_any_component_updates()
    {
        var stage = new Stage("test");
        var log = new List<string>();
        stage.WorldRoot.CreateChild("recorder").AddComponent(new Recorder(log));
        stage.ScreenResized += size => log.Add($"resized {size.X}x{size.Y}");

        stage.ScreenSize = new Vector2(540, 960);
        stage.Step(1f / 60);
        // Setting the same size again must add no "resized" entry, only the update.
        stage.ScreenSize = new Vector2(540, 960);
        stage.Step(1f / 60);
        // Sizes set between two frames: only the one the frame is stepped at counts.
        stage.ScreenSize = new Vector2(800, 600);
        stage.ScreenSize = new Vector2(1200, 1000);
        stage.Step(1f / 60);

        Assert.Equal(["resized 540x960", "update", "update", "resized 1200x1000", "update"], log);
    }
}

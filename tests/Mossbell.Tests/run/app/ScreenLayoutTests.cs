/*
 * Checks the mapping between window pixels and a canvas designed for 1080 by 1920, and the parsing
 * of window sizes. The canvas has its origin in the centre with y upwards, while window points
 * count from the top left with y downwards.
 */
using System.Numerics;

namespace Mossbell.Tests;

public class ScreenLayoutTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920. For 1080 by 960 that is min(1, 0.5) =
    /// 0.5, so the canvas becomes 1080 / 0.5 = 2160 wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 960, 0.5f, 2160f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    public void Canvas_fits_the_window_and_extends_to_its_edges(int w, int h, float scale, float canvasW, float canvasH)
    {
        var layout = new ScreenLayout(w, h);
        Assert.Equal(scale, layout.CanvasScale, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), layout.CanvasSize);
    }

    [Fact]
    public void Window_and_canvas_points_convert_both_ways()
    {
        var layout = new ScreenLayout(700, 900);
        var canvas = new Vector2(-300, 500);
        var pixel = layout.CanvasToWindow(canvas);
        Assert.True(Vector2.Distance(canvas, layout.WindowToCanvas(pixel)) < 1e-3f);
        Assert.Equal(new Vector2(0, 0), layout.WindowToCanvas(new Vector2(350, 450)));
        Assert.True(pixel.Y < 450, "a point above the centre is nearer the window's top");
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    public void Parses_window_sizes(string text, int w, int h) => Assert.Equal(new ScreenLayout(w, h), ScreenLayout.Parse(text));

    [Theory]
    [InlineData("540")]
    [InlineData("0x960")]
    [InlineData("axb")]
    public void Rejects_bad_window_sizes(string text) => Assert.Throws<FormatException>(() => ScreenLayout.Parse(text));
}

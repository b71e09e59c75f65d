using Microsoft.Xna.Framework;
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

public class NineSliceTests
{
    private static readonly Rectangle Panel = new(100, 200, 256, 256);

    [Theory]
    // box width, box height, pixels to units, expected corner size in node units
    [InlineData(900f, 1200f, 1f, 72f)]     // a big card: corners keep their picture size
    [InlineData(100f, 1200f, 1f, 50f)]     // narrower than two corners: corners shrink to fit
    [InlineData(900f, 60f, 1f, 30f)]       // lower than two corners
    [InlineData(3f, 4f, 0.01f, 0.72f)]     // a world sprite, one hundred picture pixels a unit
    public void Corners_keep_their_size_until_the_box_is_too_small(float w, float h, float pixelsToUnits, float corner)
    {
        var grid = new NineSlice(SliceBorder.All(72), Panel, -w / 2, -h / 2, w, h, pixelsToUnits);
        Assert.Equal(corner, grid.X1 - grid.X0, 3);
        Assert.Equal(corner, grid.X3 - grid.X2, 3);
        Assert.Equal(corner, grid.Y0 - grid.Y1, 3);
        Assert.Equal(corner, grid.Y2 - grid.Y3, 3);
        Assert.Equal(-w / 2, grid.X0, 3);
        Assert.Equal(w / 2, grid.X3, 3);
        Assert.Equal(h / 2, grid.Y0, 3);
        Assert.Equal(-h / 2, grid.Y3, 3);
        // The texture grid always cuts the picture at its border, whatever the box.
        Assert.Equal((100, 172, 284, 356), (grid.U0, grid.U1, grid.U2, grid.U3));
        Assert.Equal((200, 272, 384, 456), (grid.V0, grid.V1, grid.V2, grid.V3));
    }

    [Fact]
    public void Uneven_borders_map_top_rows_to_the_top_of_the_box()
    {
        var grid = new NineSlice(new SliceBorder(10, 20, 30, 40), new Rectangle(0, 0, 100, 100), 0, 0, 500, 300, 1f);
        Assert.Equal((0f, 10f, 480f, 500f), (grid.X0, grid.X1, grid.X2, grid.X3));
        // y grows upwards: the top border (30 rows) sits under the box's top edge.
        Assert.Equal((300f, 270f, 40f, 0f), (grid.Y0, grid.Y1, grid.Y2, grid.Y3));
        Assert.Equal((0, 10, 80, 100), (grid.U0, grid.U1, grid.U2, grid.U3));
        Assert.Equal((0, 30, 60, 100), (grid.V0, grid.V1, grid.V2, grid.V3));
    }

    [Fact]
    public void A_border_wider_than_the_picture_is_cut_to_it()
    {
        var grid = new NineSlice(new SliceBorder(80, 80, 0, 0), new Rectangle(0, 0, 100, 50), 0, 0, 1000, 50, 1f);
        Assert.Equal((0, 80, 80, 100), (grid.U0, grid.U1, grid.U2, grid.U3));
        Assert.Equal(80f, grid.X1);
        Assert.Equal(980f, grid.X2);
        Assert.Equal((0, 0, 50, 50), (grid.V0, grid.V1, grid.V2, grid.V3));
    }
}

using Microsoft.Xna.Framework;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// The 4 × 4 grid of a nine-sliced picture: node-space lines (x left to right, y top to bottom, y up)
/// and the matching texture pixels. Corners keep the border's size in node units (picture pixels
/// times pixelsToUnits); when the box is smaller than two corners, all corners shrink together.
/// </summary>
public readonly struct NineSlice
{
    public readonly float X0, X1, X2, X3;
    public readonly float Y0, Y1, Y2, Y3;
    /// <summary>Texture pixel columns and rows of the grid lines (rows from the top of the texture).</summary>
    public readonly int U0, U1, U2, U3;
    public readonly int V0, V1, V2, V3;

    public NineSlice(SliceBorder border, Rectangle source, float left, float bottom, float width, float height, float pixelsToUnits)
    {
        int l = Math.Clamp(border.Left, 0, source.Width), r = Math.Clamp(border.Right, 0, source.Width - l);
        int t = Math.Clamp(border.Top, 0, source.Height), b = Math.Clamp(border.Bottom, 0, source.Height - t);
        float fitX = l + r > 0 ? MathF.Min(1f, width / ((l + r) * pixelsToUnits)) : 1f;
        float fitY = t + b > 0 ? MathF.Min(1f, height / ((t + b) * pixelsToUnits)) : 1f;
        float k = MathF.Max(0f, MathF.Min(fitX, fitY)) * pixelsToUnits;
        X0 = left; X1 = left + l * k; X2 = left + width - r * k; X3 = left + width;
        Y0 = bottom + height; Y1 = bottom + height - t * k; Y2 = bottom + b * k; Y3 = bottom;
        U0 = source.Left; U1 = source.Left + l; U2 = source.Right - r; U3 = source.Right;
        V0 = source.Top; V1 = source.Top + t; V2 = source.Bottom - b; V3 = source.Bottom;
    }

    public float X(int i) => i switch { 0 => X0, 1 => X1, 2 => X2, _ => X3 };
    public float Y(int i) => i switch { 0 => Y0, 1 => Y1, 2 => Y2, _ => Y3 };
    public int U(int i) => i switch { 0 => U0, 1 => U1, 2 => U2, _ => U3 };
    public int V(int i) => i switch { 0 => V0, 1 => V1, 2 => V2, _ => V3 };
}

using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The jigsaw's piece outlines: one picture per piece and outline set, the piece's shape in alpha and a
/// soft rim in grey (the board multiplies the picture by it). Neighbours share each edge's curve, drawn
/// once with the tab and once with the matching blank, so they fit exactly.
/// </summary>
internal static class JigsawPainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int set = 0; set < JigsawCut.OutlineSets; set++)
            for (int piece = 0; piece < JigsawCut.PieceCount; piece++)
            {
                int s = set, k = piece;
                var (w, h) = JigsawCut.OutlineSize(piece);
                yield return new PictureRecipe(PictureKeys.JigsawOutline(set, piece), w, h, c => Outline(c, s, k));
            }
    }

    /// <summary>The piece's outline as a path in picture pixels (the whole picture's coordinates).</summary>
    public static SKPath PiecePath(int set, int piece)
    {
        var rect = JigsawCut.Rect(piece);
        int r = JigsawCut.Row(piece), col = JigsawCut.Column(piece);
        float x0 = rect.X, y0 = rect.Y, x1 = rect.X + rect.Width, y1 = rect.Y + rect.Height;
        var path = new SKPath();
        path.MoveTo(x0, y0);
        // Top edge, left to right: the edge below the row above.
        if (r == 0) path.LineTo(x1, y0);
        else Forward(path, JigsawCut.EdgeSegments(x0, y0, x1, y0, JigsawCut.HorizontalEdgeSign(set, r - 1, col), JigsawCut.TabShift(set, 1, r - 1, col)));
        // Right edge, top to bottom.
        if (col == JigsawCut.Columns - 1) path.LineTo(x1, y1);
        else Forward(path, JigsawCut.EdgeSegments(x1, y0, x1, y1, JigsawCut.VerticalEdgeSign(set, r, col), JigsawCut.TabShift(set, 2, r, col)));
        // Bottom edge, right to left: the same curve as the lower piece's top, walked backwards.
        if (r == JigsawCut.Rows - 1) path.LineTo(x0, y1);
        else Backward(path, x0, y1, JigsawCut.EdgeSegments(x0, y1, x1, y1, JigsawCut.HorizontalEdgeSign(set, r, col), JigsawCut.TabShift(set, 1, r, col)));
        // Left edge, bottom to top.
        if (col == 0) path.LineTo(x0, y0);
        else Backward(path, x0, y0, JigsawCut.EdgeSegments(x0, y0, x0, y1, JigsawCut.VerticalEdgeSign(set, r, col - 1), JigsawCut.TabShift(set, 2, r, col - 1)));
        path.Close();
        return path;
    }

    private static void Forward(SKPath path, List<(float X, float Y)[]> segments)
    {
        foreach (var s in segments) path.CubicTo(s[0].X, s[0].Y, s[1].X, s[1].Y, s[2].X, s[2].Y);
    }

    private static void Backward(SKPath path, float startX, float startY, List<(float X, float Y)[]> segments)
    {
        for (int i = segments.Count - 1; i >= 0; i--)
        {
            var s = segments[i];
            var end = i > 0 ? segments[i - 1][2] : (startX, startY);
            path.CubicTo(s[1].X, s[1].Y, s[0].X, s[0].Y, end.Item1, end.Item2);
        }
    }

    private static void Outline(SKCanvas c, int set, int piece)
    {
        var rect = JigsawCut.Rect(piece);
        c.Translate(JigsawCut.Margin - rect.X, JigsawCut.Margin - rect.Y);
        using var path = PiecePath(set, piece);
        using (var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill })
            c.DrawPath(path, fill);
        // The rim: darker at the very edge, fading inwards; drawn inside the shape only, so the alpha stays the shape's.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, antialias: true);
        using (var soft = new SKPaint { Color = new SKColor(214, 204, 194), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12f, BlendMode = SKBlendMode.SrcATop })
        {
            soft.Color = soft.Color.WithAlpha(150);
            c.DrawPath(path, soft);
        }
        using (var rim = new SKPaint { Color = new SKColor(150, 136, 124), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, BlendMode = SKBlendMode.SrcATop })
            c.DrawPath(path, rim);
        c.Restore();
    }
}

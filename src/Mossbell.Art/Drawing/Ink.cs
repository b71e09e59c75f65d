/*
 * Builds SkiaSharp paths and paints them in one shared look. The shape builders (Oval, RoundRect,
 * Leaf, Heart, Star, Blob, Cloud) return a new path that belongs to the caller, who disposes it.
 * The painting methods only read the path they get and dispose their own paint. Soft and Round
 * fill first and then hand over to Edge, since the outline has to lie on top of the fill. The
 * class holds no changing state, and its one source of variation, Noise, is computed from its
 * arguments, so the same calls give the same picture on each run.
 */
using SkiaSharp;

namespace Mossbell.Art.Drawing;

/// <summary>
/// The house style in a few strokes: every shape is filled with a gentle top-lit gradient of its base
/// colour and edged with a thin, darker line of the same hue, so all pictures share one look.
/// </summary>
internal static class Ink
{
    /// <summary>
    /// Default outline width in canvas units. Stroke also derives its dark rim from it, so a change
    /// here alters filled shapes and stroked lines together.
    /// </summary>
    public const float Line = 3f;

    /// <summary>
    /// Reads 0xRRGGBB: 0xF3A65A gives red 243, green 166, blue 90. The casts keep eight bits each,
    /// so anything above the red byte is dropped and the colour comes out opaque.
    /// </summary>
    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>
    /// Moves each channel, alpha included, by the share t from a to b and cuts off the fraction:
    /// red 100 towards 200 at 0.25 gives 125. t is not clamped, so keep it within 0 to 1 or a
    /// channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The warm near-white target borrows the alpha of c, so mixing changes the tint and leaves the
    /// transparency alone.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, new SKColor(255, 252, 240, c.Alpha), t);
    /// <summary>
    /// Pulls towards a dark plum instead of black: red 200 at 0.5 becomes 120. A colour darker than
    /// that target gets lighter, so black at 0.55 ends with red 22.
    /// </summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(40, 24, 30, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha and does not multiply it, so a colour that was already half transparent
    /// loses its old value. 0.45 gives 114, and values outside 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)(255 * Math.Clamp(a, 0, 1)));

    /// <summary>A colour from hue (degrees), saturation and value, all soft enough for the palette.</summary>
    public static SKColor Hsv(float hue, float sat, float val) => SKColor.FromHsv(((hue % 360) + 360) % 360, sat * 100, val * 100);

    /// <summary>
    /// Derives the edge from the fill colour, which keeps the line in the same hue; Soft, Round and
    /// Stroke all take their edge colour from here.
    /// </summary>
    public static SKColor Outline(SKColor c) => Dark(c, 0.55f);

    /// <summary>Fills a shape with the soft top-lit gradient and edges it.</summary>
    public static void Soft(SKCanvas canvas, SKPath path, SKColor color, float line = Line, float light = 0.28f, float shade = 0.18f)
    {
        // Bounds include the control points of curves, so on a strongly curved path the gradient
        // can begin some way outside the visible outline.
        var b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // Lightest at the top of the bounds, the pure colour at 45 percent of the height, darkest
        // at the bottom.
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [Light(color, light), color, Dark(color, shade)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        // A line of 0 leaves the edge out, as bellies and inner panels need. The edge straddles
        // the path, so half its width covers the fill and half lies outside the shape.
        if (line > 0) Edge(canvas, path, Outline(color), line);
    }

    /// <summary>A soft radial fill, lit from the upper left, for round bodies.</summary>
    public static void Round(SKCanvas canvas, SKPath path, SKColor color, float line = Line)
    {
        var b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // For a 100 by 100 box the light sits at (38, 32) with a radius of 80: the pure colour is
        // reached 40 units away, and whatever lies beyond 80 keeps the dark end.
        fill.Shader = SKShader.CreateRadialGradient(
            new SKPoint(b.Left + b.Width * 0.38f, b.Top + b.Height * 0.32f), Math.Max(b.Width, b.Height) * 0.8f,
            [Light(color, 0.35f), color, Dark(color, 0.22f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, fill);
        if (line > 0) Edge(canvas, path, Outline(color), line);
    }

    /// <summary>
    /// One even colour without an edge, for markings and inner parts that sit on an already shaded
    /// body.
    /// </summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        canvas.DrawPath(path, fill);
    }

    /// <summary>
    /// The width is centred on the path. Round joins and caps keep sharp corners from spiking and
    /// give open lines soft ends.
    /// </summary>
    public static void Edge(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, stroke);
    }

    /// <summary>
    /// Outlines an open line by drawing it twice: the dark pass is 4.2 units wider, so 2.1 units of
    /// it remain visible on both sides. The dark pass has to come first or it would cover the
    /// colour.
    /// </summary>
    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        Edge(canvas, path, Outline(color), width + Line * 1.4f);
        Edge(canvas, path, color, width);
    }

    /// <summary>
    /// A single pass without a dark rim. The round caps reach half the width past both end points.
    /// </summary>
    public static void LineTo(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(x0, y0, x1, y1, stroke);
    }

    /// <summary>A white gleam on the upper left of a rounded thing.</summary>
    public static void Gleam(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.55f)
    {
        using var p = new SKPaint { IsAntialias = true, Color = Alpha(SKColors.White, alpha) };
        canvas.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>A soft shadow on the ground.</summary>
    public static void Shadow(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.22f)
    {
        // The blur grows with the height of the shadow: ry 9 gives 9 * 0.45 + 1 = 5.05. The added
        // 1 keeps it above zero for a very flat shadow.
        using var p = new SKPaint { IsAntialias = true, Color = Alpha(Hex(0x3A2A30), alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.45f + 1) };
        canvas.DrawOval(cx, cy, rx, ry, p);
    }

    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true };
        // Fades to the same colour with alpha 0, not to transparent black, so the halo does not
        // turn grey towards its rim.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, r, p);
    }

    public static void Dot(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var p = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawCircle(cx, cy, r, p);
    }

    /// <summary>
    /// rx and ry are radii, so the shape is twice as wide and high as the numbers passed.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Unlike Oval, this takes the top left corner and the full size.
    /// </summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    /// <summary>A leaf from its base, pointing at an angle (degrees, 0 = up), with a gently curved outline.</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angle, float bend = 0.15f)
    {
        var p = new SKPath();
        p.MoveTo(0, 0);
        // Width sets how far the control points reach, not the finished breadth: with bend 0 the
        // leaf is about 1.2 times width across. A positive bend fattens the right side, thins the
        // left and moves the tip by 0.3 * bend * length, which is 4.5 for a length of 100 and a
        // bend of 0.15.
        p.CubicTo(width * 0.9f, -length * 0.2f, width * (0.7f + bend), -length * 0.75f, bend * length * 0.3f, -length);
        p.CubicTo(-width * (0.7f - bend), -length * 0.75f, -width * 0.9f, -length * 0.2f, 0, 0);
        p.Close();
        // The leaf is built at the origin, so rotating before translating turns it about its base.
        // At 90 degrees it points right, at 180 down.
        p.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>A heart shape centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        var p = new SKPath();
        float s = size;
        // Starts at the lower point, climbs the left lobe to the notch and comes back down the
        // right one. Size is a scale, not a width: 96 gives a heart of roughly 110 by 86.
        p.MoveTo(cx, cy + s * 0.45f);
        p.CubicTo(cx - s * 0.95f, cy - s * 0.1f, cx - s * 0.55f, cy - s * 0.75f, cx, cy - s * 0.3f);
        p.CubicTo(cx + s * 0.55f, cy - s * 0.75f, cx + s * 0.95f, cy - s * 0.1f, cx, cy + s * 0.45f);
        p.Close();
        return p;
    }

    /// <summary>A star with n points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = -90)
    {
        var p = new SKPath();
        // Corners alternate between the outer and inner radius, 180 / points degrees apart, so 5
        // points give 10 corners at 36 degree steps. The default rotation of -90 puts the first
        // point straight up, as y grows downwards. With 0 points the path stays empty.
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A rounded bumpy blob (bushes, moss, crowns): little circles around an ellipse, merged into one outline.</summary>
    public static SKPath Blob(float cx, float cy, float rx, float ry, int lobes, float wobble, int seed)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(cx - rx * 0.82f, cy - ry * 0.82f, cx + rx * 0.82f, cy + ry * 0.82f));
        // Lobe size follows the shorter radius: rx 92, ry 62 and wobble 0.02 give 62 * 0.34, about
        // 21.
        float r = MathF.Min(rx, ry) * (0.32f + wobble);
        for (int i = 0; i < lobes; i++)
        {
            // The noise term does not depend on i, so it turns the whole ring of lobes by up to
            // 0.6 radians and leaves their spacing even.
            float a = i * MathF.PI * 2 / lobes + Noise(seed, 40) * 0.6f;
            // Pulls the lobe centres inwards so that the bumps end near rx and ry: in the same
            // example k is about 0.79, and a middling lobe on the long axis reaches about 94 for
            // an rx of 92.
            float k = 1 - r / MathF.Max(rx, ry) * 0.9f;
            float lr = r * (0.8f + 0.4f * Noise(seed, i));
            p.AddCircle(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k, lr);
        }
        // Merging drops the overlaps, so Edge later follows just the outer contour. If merging
        // fails, a copy is returned because p is disposed on leaving.
        var merged = p.Simplify();
        return merged ?? new SKPath(p);
    }

    /// <summary>A puffy cloud: overlapping circles along a flat base.</summary>
    public static SKPath Cloud(float cx, float cy, float w, float h)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(cx - w / 2, cy - h * 0.1f, cx + w / 2, cy + h / 2), h * 0.3f, h * 0.3f);
        // All three circles end above the bottom of the bar at cy + h / 2 (the lowest reaches cy +
        // 0.43 h), which keeps the base flat.
        p.AddCircle(cx - w * 0.22f, cy, h * 0.42f);
        p.AddCircle(cx + w * 0.05f, cy - h * 0.15f, h * 0.55f);
        p.AddCircle(cx + w * 0.28f, cy + h * 0.05f, h * 0.38f);
        using var simple = p.Simplify();
        // Returns a copy, because simple is disposed as the method ends.
        return new SKPath(simple ?? p);
    }

    public static float Noise(int seed, int i)
    {
        uint h = (uint)(seed * 374761393 + i * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) % 1000 / 1000f;
    }

    /// <summary>Two shiny dot eyes with a white catch-light, the face of every creature.</summary>
    public static void Eyes(SKCanvas canvas, float cx, float cy, float gap, float r, bool closed = false)
    {
        var dark = Hex(0x2E2226);
        // Gap is the distance between the two eye centres, not the space between their rims.
        foreach (float ex in new[] { cx - gap / 2, cx + gap / 2 })
        {
            if (closed)
            {
                using var arc = new SKPath();
                arc.MoveTo(ex - r, cy);
                arc.QuadTo(ex, cy + r * 0.9f, ex + r, cy);
                // The lid line stays at least 2 units wide, so that the closed eyes of small faces
                // remain visible.
                Edge(canvas, arc, dark, Math.Max(2, r * 0.45f));
            }
            else
            {
                Dot(canvas, ex, cy, r, dark);
                Dot(canvas, ex - r * 0.3f, cy - r * 0.35f, r * 0.35f, SKColors.White);
            }
        }
    }

    /// <summary>
    /// Gap is measured between centres as in Eyes, so a face can use the same middle and a larger
    /// gap to set the cheeks outside the eyes.
    /// </summary>
    public static void Blush(SKCanvas canvas, float cx, float cy, float gap, float r)
    {
        var c = Alpha(Hex(0xFF8E9E), 0.45f);
        using var p = new SKPaint { IsAntialias = true, Color = c };
        canvas.DrawOval(cx - gap / 2, cy, r, r * 0.6f, p);
        canvas.DrawOval(cx + gap / 2, cy, r, r * 0.6f, p);
    }
}

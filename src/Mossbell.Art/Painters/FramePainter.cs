/*
 * Paints terrarium frames and describes them as picture recipes, three for each style: the full
 * frame, an overlay for editing, and a thumbnail. Recipes yields the keys, sizes and drawing
 * callbacks, and the painting happens when a callback is run. Frame looks up its colours and
 * options with StyleOf, turns the fractional glass area from PictureKeys into pixels, and paints
 * from the back glass forwards, ending with RoofShape and then Extras. EditOverlay works from the
 * same fractional area, which keeps it aligned with the glass.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// Terrarium frames: a roof or rim above, glass walls at the sides, a soil bed and a base below. The
/// inside of the glass is exactly <see cref="PictureKeys.FrameInArea"/>, the rest the out areas.
/// </summary>
internal static class FramePainter
{
    private sealed record Style(SKColor Wood, SKColor Trim, SKColor Glass, Roof Roof, Extra Extra);
    private enum Roof { Flat, Arch, Gable, Dome, Hex }
    private enum Extra { None, Vines, Snow, Hearts, Blossom, Pumpkins, Lights }

    /// <summary>
    /// Styles 1 to 12 are listed and any other number falls to the last row, so a style added
    /// beyond 13 would silently look like 13 until it gets a row here.
    /// </summary>
    private static Style StyleOf(int style) => style switch
    {
        1 => new(Ink.Hex(0xC99A67), Ink.Hex(0xE3B887), Ink.Hex(0xDFF4F0), Roof.Flat, Extra.None),
        2 => new(Ink.Hex(0xF4EEE3), Ink.Hex(0xFFFFFF), Ink.Hex(0xE2F3F8), Roof.Arch, Extra.None),
        3 => new(Ink.Hex(0x8CC7B4), Ink.Hex(0xB8E3D2), Ink.Hex(0xE2F6EE), Roof.Gable, Extra.Vines),
        4 => new(Ink.Hex(0xE7A4B0), Ink.Hex(0xF7CCD4), Ink.Hex(0xFCEFF2), Roof.Gable, Extra.None),
        5 => new(Ink.Hex(0xB59AD6), Ink.Hex(0xD8C8F0), Ink.Hex(0xF0EAFA), Roof.Dome, Extra.Lights),
        6 => new(Ink.Hex(0xD6A94E), Ink.Hex(0xF0CF7E), Ink.Hex(0xFBF4DE), Roof.Hex, Extra.None),
        7 => new(Ink.Hex(0xB98B5E), Ink.Hex(0xD9AE7A), Ink.Hex(0xE4F4EC), Roof.Flat, Extra.Vines),
        8 => new(Ink.Hex(0xF4EEE3), Ink.Hex(0xFFFFFF), Ink.Hex(0xE2F3F8), Roof.Arch, Extra.Lights),
        9 => new(Ink.Hex(0xC8463F), Ink.Hex(0x3F8F5A), Ink.Hex(0xEEF6FA), Roof.Gable, Extra.Snow),
        10 => new(Ink.Hex(0xE994AE), Ink.Hex(0xFFD1DC), Ink.Hex(0xFFF0F4), Roof.Arch, Extra.Hearts),
        11 => new(Ink.Hex(0x9FB3BC), Ink.Hex(0xB98B5E), Ink.Hex(0xE8F6EC), Roof.Flat, Extra.Vines),
        12 => new(Ink.Hex(0xF6E3A6), Ink.Hex(0xFFB7C9), Ink.Hex(0xFFF6F8), Roof.Dome, Extra.Blossom),
        _ => new(Ink.Hex(0x5E4A6E), Ink.Hex(0xE98A2E), Ink.Hex(0xEDE4F2), Roof.Hex, Extra.Pumpkins),
    };

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int s = 1; s <= PictureKeys.FrameStyleMax; s++)
        {
            // The callbacks may run after the loop has moved on. A for loop has a single s that
            // its lambdas would share, so each round copies it; w and h are declared inside the
            // body and are already separate.
            int style = s;
            var (w, h) = PictureKeys.FrameSize(s);
            yield return new PictureRecipe(PictureKeys.Frame(s), w, h, c => Frame(c, style, w, h));
            yield return new PictureRecipe(PictureKeys.FrameEditOverlay(s), w, h, c => EditOverlay(c, style, w, h));
            yield return new PictureRecipe(PictureKeys.FrameThumb(s), 224, 160, c =>
            {
                // The smaller ratio makes the whole frame fit and leaves at least 4 pixels on each
                // side. A 432 × 608 frame gives ratios 0.5 and 0.25, so k is 0.25, the result is
                // 108 × 152, and it is moved by (58, 4). Translating before scaling keeps that
                // offset in thumbnail pixels.
                float k = Math.Min(216f / w, 152f / h);
                c.Translate((224 - w * k) / 2, (160 - h * k) / 2);
                c.Scale(k);
                Frame(c, style, w, h);
            });
        }
    }

    private static void Frame(SKCanvas c, int style, int w, int h)
    {
        var st = StyleOf(style);
        var inner = PictureKeys.FrameInArea(style);
        float l = inner.X * w, t = inner.Y * h, r = (inner.X + inner.Width) * w, b = (inner.Y + inner.Height) * h;
        // Back glass and soil bed.
        using var back = Ink.RoundRect(l, t, r - l, b - t, 14);
        using var backFill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, t), new SKPoint(0, b), [Ink.Alpha(st.Glass, 0.35f), Ink.Alpha(st.Glass, 0.6f)], SKShaderTileMode.Clamp) };
        c.DrawPath(back, backFill);
        // The soil is a share of the glass height measured up from the bottom: with t = 100, b =
        // 500 and a share of 0.2 it would start at y = 420.
        float soilTop = b - (b - t) * PictureKeys.SoilBedShare;
        using var soil = new SKPath();
        soil.MoveTo(l, soilTop + 10);
        // Eight curves of equal width make the uneven surface. Each ends at soilTop + 4, where the
        // next begins, while the control heights alternate between 8 and 2 above soilTop. The moss
        // below does the same with twelve curves and covers this edge.
        for (int i = 0; i < 8; i++) soil.QuadTo(l + (r - l) * (i + 0.5f) / 8, soilTop - 8 + (i % 2) * 6, l + (r - l) * (i + 1) / 8, soilTop + 4);
        soil.LineTo(r, b); soil.LineTo(l, b); soil.Close();
        Ink.Soft(c, soil, Ink.Hex(0x8A6248), 0);
        using var moss = new SKPath();
        moss.MoveTo(l, soilTop + 8);
        for (int i = 0; i < 12; i++) moss.QuadTo(l + (r - l) * (i + 0.5f) / 12, soilTop - 14 + (i % 3) * 4, l + (r - l) * (i + 1) / 12, soilTop + 2);
        moss.LineTo(r, soilTop + 16); moss.LineTo(l, soilTop + 16); moss.Close();
        Ink.Soft(c, moss, Ink.Hex(0x8CC47A), 2);
        for (int i = 0; i < 14; i++) Ink.Dot(c, l + 20 + i * (r - l - 40) / 13, b - 14 - (i % 3) * 9, 5 + i % 3, Ink.Hex(0xC9BBA8));
        // Glass panes: light reflections over the back.
        Ink.Gleam(c, l + (r - l) * 0.1f, t + (b - t) * 0.4f, (r - l) * 0.015f, (b - t) * 0.28f, 0.45f);
        Ink.Gleam(c, l + (r - l) * 0.15f, t + (b - t) * 0.3f, (r - l) * 0.006f, (b - t) * 0.15f, 0.4f);
        // Odd styles get window bars. A big frame is split into four panes by three bars, another
        // into three panes by two, and the bars stop 10 above the soil.
        if (style % 2 == 1)
            for (int i = 1; i < (GameConstants.IsBigFrame(style) ? 4 : 3); i++)
            {
                float x = l + (r - l) * i / (GameConstants.IsBigFrame(style) ? 4 : 3);
                Ink.LineTo(c, x, t + 4, x, soilTop - 10, Ink.Alpha(st.Trim, 0.55f), 5);
            }
        // Walls, base and roof.
        foreach (var (x0, x1) in new[] { (l - w * 0.035f, l + 4), (r - 4, r + w * 0.035f) })
        {
            using var post = Ink.RoundRect(x0, t - 10, x1 - x0, b - t + 20, 10);
            Ink.Soft(c, post, st.Wood);
        }
        // The base starts 6 above the bottom of the glass to cover the edge and the post ends, and
        // reaches 96% of the height. The glass must therefore end above that level, or the height
        // passed here shrinks towards zero and below.
        using var baseBox = Ink.RoundRect(w * 0.04f, b - 6, w * 0.92f, h * 0.96f - b + 6, 22);
        Ink.Soft(c, baseBox, st.Wood);
        using var baseTrim = Ink.RoundRect(w * 0.06f, b + (h * 0.96f - b) * 0.45f, w * 0.88f, 10, 5);
        Ink.Soft(c, baseTrim, st.Trim, 2);
        foreach (float fx in new[] { w * 0.1f, w * 0.86f })
            using (var foot = Ink.RoundRect(fx, h * 0.95f, w * 0.04f, h * 0.04f, 6)) Ink.Soft(c, foot, Ink.Dark(st.Wood, 0.15f));
        RoofShape(c, st, w, t, l, r);
        Extras(c, st, w, h, l, t, r, b);
    }

    private static void RoofShape(SKCanvas c, Style st, int w, float t, float l, float r)
    {
        float cx = w / 2f;
        using var p = new SKPath();
        switch (st.Roof)
        {
            case Roof.Arch:
                // The curve does not reach its control points. With t = 100 they lie at y = 5, but
                // the top of the arch comes out near y = 31.
                p.MoveTo(l - 24, t + 8); p.CubicTo(l, t * 0.05f, r, t * 0.05f, r + 24, t + 8); p.Close();
                break;
            case Roof.Gable:
                p.MoveTo(l - 30, t + 10); p.LineTo(cx, t * 0.08f); p.LineTo(r + 30, t + 10); p.Close();
                break;
            case Roof.Dome:
                // The arc's box is centred on y = t, so its upper half stands exactly on the top
                // of the glass: t = 100 gives a box from 10 to 190.
                p.AddArc(new SKRect(l - 10, t * 0.1f, r + 10, t * 2 - t * 0.1f), 180, 180); p.Close();
                break;
            case Roof.Hex:
                p.MoveTo(l - 24, t + 8); p.LineTo(l + (r - l) * 0.2f, t * 0.2f); p.LineTo(r - (r - l) * 0.2f, t * 0.2f); p.LineTo(r + 24, t + 8); p.Close();
                break;
            default:
                p.AddRoundRect(new SKRect(l - 30, t * 0.45f, r + 30, t + 10), 18, 18);
                break;
        }
        Ink.Soft(c, p, st.Trim);
        using var rim = Ink.RoundRect(l - 34, t - 8, r - l + 68, 24, 12);
        Ink.Soft(c, rim, st.Wood);
        if (st.Roof is Roof.Arch or Roof.Dome or Roof.Gable or Roof.Hex)
            using (var knob = Ink.Oval(cx, t * 0.12f, 14, 14)) Ink.Round(c, knob, st.Wood);
    }

    private static void Extras(SKCanvas c, Style st, int w, int h, float l, float t, float r, float b)
    {
        switch (st.Extra)
        {
            case Extra.Vines:
                for (int i = 0; i < 9; i++)
                {
                    using var leaf = Ink.Leaf(l - 14 + (i % 2) * 6, t + 20 + i * (b - t) / 10, 30, 13, i % 2 == 0 ? 60 : 120);
                    Ink.Soft(c, leaf, Ink.Hex(0x7DBB5E), 2);
                }
                break;
            case Extra.Snow:
                using (var snow = Ink.Blob(w / 2f, t - 6, (r - l) / 2 + 30, 16, 14, 0.02f, 9)) Ink.Round(c, snow, Ink.Hex(0xFFFFFF), 2);
                // The cast is needed because a conditional chosen at run time has type int, which
                // does not convert to uint by itself as a constant would.
                for (int i = 0; i < 8; i++) Ink.Dot(c, l + i * (r - l) / 7, t + 12, 7, Ink.Hex((uint)(i % 2 == 0 ? 0xF7D25C : 0xE8505B)));
                break;
            case Extra.Hearts:
                for (int i = 0; i < 5; i++) using (var hrt = Ink.Heart(l + i * (r - l) / 4, t + 2, 34)) Ink.Round(c, hrt, Ink.Hex(0xFF7F9A), 2);
                break;
            case Extra.Blossom:
                for (int i = 0; i < 9; i++) using (var f = Ink.Star(l - 10 + i * (r - l + 20) / 8, t + 4 + (i % 2) * 8, 14, 8, 5)) Ink.Round(c, f, Ink.Hex(0xFFB7C9), 2);
                break;
            case Extra.Pumpkins:
                foreach (float x in new[] { w * 0.12f, w * 0.88f })
                    using (var pk = Ink.Blob(x, h * 0.9f, 34, 28, 5, 0.02f, 4)) Ink.Round(c, pk, Ink.Hex(0xF29A38));
                break;
            case Extra.Lights:
                using (var wire = new SKPath())
                {
                    wire.MoveTo(l, t + 18);
                    wire.QuadTo(w / 2f, t + 60, r, t + 18);
                    Ink.Edge(c, wire, Ink.Hex(0x6B5A4A), 2);
                    using var m = new SKPathMeasure(wire);
                    for (int i = 1; i < 10; i++)
                    {
                        // Asking for a position by length spaces the nine bulbs evenly along the
                        // sagging wire and leaves both ends bare. The wire hangs lowest at about t
                        // + 39.
                        m.GetPosition(m.Length * i / 10, out var pos);
                        Ink.Glow(c, pos.X, pos.Y + 6, 16, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.7f));
                        Ink.Dot(c, pos.X, pos.Y + 6, 5, Ink.Hex(0xFFD36E));
                    }
                }
                break;
        }
    }

    private static void EditOverlay(SKCanvas c, int style, int w, int h)
    {
        var inner = PictureKeys.FrameInArea(style);
        var rect = new SKRect(inner.X * w, inner.Y * h, (inner.X + inner.Width) * w, (inner.Y + inner.Height) * h);
        using var fill = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0xBDF0C8), 0.28f) };
        c.DrawRoundRect(rect, 16, 16, fill);
        using var dots = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0x5FA878), 0.5f) };
        for (float y = rect.Top + 32; y < rect.Bottom; y += 48)
            for (float x = rect.Left + 32; x < rect.Right; x += 48) c.DrawCircle(x, y, 3, dots);
        // Round caps add 3 to both ends of a dash, so 22 on and 14 off looks like about 28 on and
        // 8 off.
        using var dash = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = Ink.Hex(0x5FA878),
            PathEffect = SKPathEffect.CreateDash([22, 14], 0), StrokeCap = SKStrokeCap.Round,
        };
        c.DrawRoundRect(rect, 16, 16, dash);
        using var outside = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0xFF8A8A), 0.16f) };
        foreach (var a in PictureKeys.FrameOutAreas(style))
            c.DrawRect(a.X * w, a.Y * h, a.Width * w, a.Height * h, outside);
    }
}

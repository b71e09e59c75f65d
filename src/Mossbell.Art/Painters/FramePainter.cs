/*
 * Builds the picture recipes for the numbered frame styles and paints them with SkiaSharp. Recipes
 * yields a full frame, an edit overlay and a thumbnail per style; the painting happens later, when
 * a recipe's delegate is given a canvas. Frame looks up the style's colours and shapes in StyleOf,
 * turns the fractional glass area into pixel edges, then paints from back to front, handing those
 * edges to RoofShape and finally Extras. EditOverlay marks the same glass area, so it lines up
 * with the frame drawn at the same size. No state is kept between calls.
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
    /// <summary>
    /// Wood colours the posts, base, rim and roof knob, and darkened the feet; Trim colours the
    /// roof, the base strip and the pane bars; Glass tints the back.
    /// </summary>
    private sealed record Style(SKColor Wood, SKColor Trim, SKColor Glass, Roof Roof, Extra Extra);
    private enum Roof { Flat, Arch, Gable, Dome, Hex }
    /// <summary>
    /// Internal because SubjectOf, itself internal, returns it. A new value needs an arm in StyleOf
    /// to select it and a case in Extras to draw it; without the case the frame is painted with no
    /// trimming and no error.
    /// </summary>
    internal enum Extra { None, Vines, Snow, Hearts, Blossom, Pumpkins, Lights, Planks, Flowers, Shells, Stars, Clouds, Forest, Waves, Moon }

    /// <summary>What a frame style is trimmed with (its name says the same: the Seashell Frame wears shells).</summary>
    internal static Extra SubjectOf(int style) => StyleOf(style).Extra;

    /// <summary>
    /// Styles 1 to 12 have their own arm, and any other number, 0 and negatives included, lands on
    /// the hexagonal pumpkin style instead of throwing. A new style therefore needs its arm here,
    /// or it silently looks like that one.
    /// </summary>
    private static Style StyleOf(int style) => style switch
    {
        1 => new(Ink.Hex(0xB9C4B0), Ink.Hex(0xE6ECDE), Ink.Hex(0xDFF4F0), Roof.Flat, Extra.None),
        2 => new(Ink.Hex(0xA8744A), Ink.Hex(0xC99A67), Ink.Hex(0xE4F2EA), Roof.Gable, Extra.Planks),
        3 => new(Ink.Hex(0x8CC7B4), Ink.Hex(0xB8E3D2), Ink.Hex(0xE2F6EE), Roof.Gable, Extra.Flowers),
        4 => new(Ink.Hex(0x7EC4D8), Ink.Hex(0xF7D9CC), Ink.Hex(0xE6F6FA), Roof.Arch, Extra.Shells),
        5 => new(Ink.Hex(0x7E6CB8), Ink.Hex(0xB8A8E6), Ink.Hex(0xEAE4FA), Roof.Dome, Extra.Stars),
        6 => new(Ink.Hex(0x9CC8EA), Ink.Hex(0xFFFFFF), Ink.Hex(0xEEF7FD), Roof.Arch, Extra.Clouds),
        7 => new(Ink.Hex(0xB98B5E), Ink.Hex(0xD9AE7A), Ink.Hex(0xE4F4EC), Roof.Flat, Extra.Vines),
        8 => new(Ink.Hex(0x5E8A4E), Ink.Hex(0x8CB86A), Ink.Hex(0xE2F2E0), Roof.Gable, Extra.Forest),
        9 => new(Ink.Hex(0x3E7EB0), Ink.Hex(0x8CCBEA), Ink.Hex(0xE2F2FA), Roof.Arch, Extra.Waves),
        10 => new(Ink.Hex(0x3E4A7A), Ink.Hex(0x6E7EB8), Ink.Hex(0xE4E6F4), Roof.Dome, Extra.Moon),
        11 => new(Ink.Hex(0x9FB3BC), Ink.Hex(0xB98B5E), Ink.Hex(0xE8F6EC), Roof.Flat, Extra.Vines),
        12 => new(Ink.Hex(0xF6E3A6), Ink.Hex(0xFFB7C9), Ink.Hex(0xFFF6F8), Roof.Dome, Extra.Blossom),
        _ => new(Ink.Hex(0x5E4A6E), Ink.Hex(0xE98A2E), Ink.Hex(0xEDE4F2), Roof.Hex, Extra.Pumpkins),
    };

    /// <summary>
    /// A lazy iterator: the loop advances as the caller enumerates, and no drawing happens here.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int s = 1; s <= PictureKeys.FrameStyleMax; s++)
        {
            // The delegates run after the loop has moved on, and a for loop has one shared
            // variable. Capturing s directly would make them paint whatever number it had reached
            // by then; this copy is fresh on each pass, as are w and h.
            int style = s;
            var (w, h) = PictureKeys.FrameSize(s);
            yield return new PictureRecipe(PictureKeys.Frame(s), w, h, c => Frame(c, style, w, h));
            yield return new PictureRecipe(PictureKeys.FrameEditOverlay(s), w, h, c => EditOverlay(c, style, w, h));
            yield return new PictureRecipe(PictureKeys.FrameThumb(s), 224, 160, c =>
            {
                // The smaller ratio keeps the whole frame visible with at least 4 px of margin on
                // a 224 by 160 thumbnail. A frame of 864 by 304 gives min(0.25, 0.5) = 0.25, so it
                // is drawn 216 by 76, offset by 4 and 42.
                float k = Math.Min(216f / w, 152f / h);
                // The offset is in thumbnail pixels, so it must come before Scale; the other way
                // round it would be shrunk by k as well.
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
        // FrameInArea holds fractions of the picture, so these are the left, top, right and bottom
        // glass edges in pixels. The code below hangs its parts on these four values, which keeps
        // them in place when the picture size changes.
        float l = inner.X * w, t = inner.Y * h, r = (inner.X + inner.Width) * w, b = (inner.Y + inner.Height) * h;
        // Back glass and soil bed.
        using var back = Ink.RoundRect(l, t, r - l, b - t, 14);
        using var backFill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, t), new SKPoint(0, b), [Ink.Alpha(st.Glass, 0.35f), Ink.Alpha(st.Glass, 0.6f)], SKShaderTileMode.Clamp) };
        c.DrawPath(back, backFill);
        // The bed takes SoilBedShare of the glass height, measured up from the bottom edge.
        float soilTop = b - (b - t) * PictureKeys.SoilBedShare;
        using var soil = new SKPath();
        soil.MoveTo(l, soilTop + 10);
        // Eight humps side by side. A quadratic curve passes halfway to its control point, so with
        // ends at soilTop + 4 the later crests alternate between soilTop - 2 and soilTop + 1,
        // which makes the ground uneven.
        for (int i = 0; i < 8; i++) soil.QuadTo(l + (r - l) * (i + 0.5f) / 8, soilTop - 8 + (i % 2) * 6, l + (r - l) * (i + 1) / 8, soilTop + 4);
        soil.LineTo(r, b); soil.LineTo(l, b); soil.Close();
        Ink.Soft(c, soil, Ink.Hex(0x8A6248), 0);
        using var moss = new SKPath();
        moss.MoveTo(l, soilTop + 8);
        // Twelve narrower humps, so they don't line up with the soil's eight. Control heights
        // cycle through -14, -10 and -6; the band closes at soilTop + 16 and covers the soil's
        // upper edge, so it must be painted after it.
        for (int i = 0; i < 12; i++) moss.QuadTo(l + (r - l) * (i + 0.5f) / 12, soilTop - 14 + (i % 3) * 4, l + (r - l) * (i + 1) / 12, soilTop + 2);
        moss.LineTo(r, soilTop + 16); moss.LineTo(l, soilTop + 16); moss.Close();
        Ink.Soft(c, moss, Ink.Hex(0x8CC47A), 2);
        // Fourteen pebbles spread from l + 20 to r - 20, cycling through rows 14, 23 and 32 px
        // above the bottom of the glass, with radii 5 to 7.
        for (int i = 0; i < 14; i++) Ink.Dot(c, l + 20 + i * (r - l - 40) / 13, b - 14 - (i % 3) * 9, 5 + i % 3, Ink.Hex(0xC9BBA8));
        // Glass panes: light reflections over the back.
        Ink.Gleam(c, l + (r - l) * 0.1f, t + (b - t) * 0.4f, (r - l) * 0.015f, (b - t) * 0.28f, 0.45f);
        Ink.Gleam(c, l + (r - l) * 0.15f, t + (b - t) * 0.3f, (r - l) * 0.006f, (b - t) * 0.15f, 0.4f);
        // Odd-numbered styles get upright bars: three bars making four panes on a big frame,
        // otherwise two bars making three. The count in the loop and the divisor below must agree,
        // or the panes come out unequal.
        if (style % 2 == 1)
            for (int i = 1; i < (GameConstants.IsBigFrame(style) ? 4 : 3); i++)
            {
                float x = l + (r - l) * i / (GameConstants.IsBigFrame(style) ? 4 : 3);
                // The bar ends 10 px above the soil line to stay clear of the moss.
                Ink.LineTo(c, x, t + 4, x, soilTop - 10, Ink.Alpha(st.Trim, 0.55f), 5);
            }
        // Walls, base and roof.
        foreach (var (x0, x1) in new[] { (l - w * 0.035f, l + 4), (r - 4, r + w * 0.035f) })
        {
            // The posts reach 4 px into the glass and 10 px past its top and bottom, so they cover
            // its rounded corners. They are painted after the glass and soil for that reason.
            using var post = Ink.RoundRect(x0, t - 10, x1 - x0, b - t + 20, 10);
            Ink.Soft(c, post, st.Wood);
        }
        // Starts 6 px above the glass bottom to hide the seam and ends at 96% of the picture
        // height, which the strip and trimmings on the base also measure from.
        using var baseBox = Ink.RoundRect(w * 0.04f, b - 6, w * 0.92f, h * 0.96f - b + 6, 22);
        Ink.Soft(c, baseBox, st.Wood);
        using var baseTrim = Ink.RoundRect(w * 0.06f, b + (h * 0.96f - b) * 0.45f, w * 0.88f, 10, 5);
        Ink.Soft(c, baseTrim, st.Trim, 2);
        // These are left edges. With a width of 4%, the right foot ends at 90%, mirroring the left
        // one's start at 10%.
        foreach (float fx in new[] { w * 0.1f, w * 0.86f })
            using (var foot = Ink.RoundRect(fx, h * 0.95f, w * 0.04f, h * 0.04f, 6)) Ink.Soft(c, foot, Ink.Dark(st.Wood, 0.15f));
        RoofShape(c, st, w, t, l, r);
        // Comes last so the trimming lies over the posts, base and roof.
        Extras(c, st, w, h, l, t, r, b);
    }

    /// <summary>
    /// Draws the roof in the space above the glass. Its peak is a fraction of t, the height of that
    /// space, so it scales with the frame, while the side overhangs are fixed pixels.
    /// </summary>
    private static void RoofShape(SKCanvas c, Style st, int w, float t, float l, float r)
    {
        float cx = w / 2f;
        using var p = new SKPath();
        switch (st.Roof)
        {
            case Roof.Arch:
                // The curve stays below its control points: with t = 200 they sit at y = 10, but
                // the top of the arch is at 0.25 * 208 + 0.75 * 10 = 59.5.
                p.MoveTo(l - 24, t + 8); p.CubicTo(l, t * 0.05f, r, t * 0.05f, r + 24, t + 8); p.Close();
                break;
            case Roof.Gable:
                p.MoveTo(l - 30, t + 10); p.LineTo(cx, t * 0.08f); p.LineTo(r + 30, t + 10); p.Close();
                break;
            case Roof.Dome:
                // The oval is centred on y = t, so its upper half rests on the glass: with t = 100
                // it runs from 10 to 190. Angles start at the left (180) and sweep clockwise over
                // the top.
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
        // Painted over the roof's lower edge, from t - 8 to t + 16, to hide where roof and glass
        // meet. It overhangs by 34 px, more than the widest roof's 30.
        using var rim = Ink.RoundRect(l - 34, t - 8, r - l + 68, 24, 12);
        Ink.Soft(c, rim, st.Wood);
        if (st.Roof is Roof.Arch or Roof.Dome or Roof.Gable or Roof.Hex)
            using (var knob = Ink.Oval(cx, t * 0.12f, 14, 14)) Ink.Round(c, knob, st.Wood);
    }

    /// <summary>
    /// Adds the style's trimming using the glass edges worked out in Frame. Extra.None has no case,
    /// so nothing is drawn for it.
    /// </summary>
    private static void Extras(SKCanvas c, Style st, int w, int h, float l, float t, float r, float b)
    {
        switch (st.Extra)
        {
            case Extra.Vines:
                for (int i = 0; i < 9; i++)
                {
                    // The leaves climb the left post alone, swapping between two offsets and two
                    // angles so they don't form a straight column.
                    using var leaf = Ink.Leaf(l - 14 + (i % 2) * 6, t + 20 + i * (b - t) / 10, 30, 13, i % 2 == 0 ? 60 : 120);
                    Ink.Soft(c, leaf, Ink.Hex(0x7DBB5E), 2);
                }
                break;
            case Extra.Snow:
                using (var snow = Ink.Blob(w / 2f, t - 6, (r - l) / 2 + 30, 16, 14, 0.02f, 9)) Ink.Round(c, snow, Ink.Hex(0xFFFFFF), 2);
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
            case Extra.Planks:
                // board seams and knots down the posts and along the base
                foreach (float x in new[] { l - w * 0.018f, r + w * 0.018f })
                    for (int i = 0; i < 4; i++) Ink.LineTo(c, x - 6, t + 30 + i * (b - t) / 4, x + 6, t + 30 + i * (b - t) / 4, Ink.Dark(st.Wood, 0.3f), 2.5f);
                // Five seams split the base, which is 92% of the width, into six equal boards. At
                // w = 600 the first two are at 116 and 208.
                for (int i = 1; i < 6; i++) Ink.LineTo(c, w * 0.04f + i * w * 0.92f / 6, b + 4, w * 0.04f + i * w * 0.92f / 6, h * 0.95f, Ink.Dark(st.Wood, 0.25f), 2.5f);
                foreach (var (x, y) in new[] { (w * 0.2f, b + (h - b) * 0.3f), (w * 0.7f, b + (h - b) * 0.7f) })
                    using (var knot = Ink.Oval(x, y, 9, 6)) Ink.Soft(c, knot, Ink.Dark(st.Wood, 0.2f), 2);
                break;
            case Extra.Flowers:
                for (int i = 0; i < 10; i++)
                {
                    // The first five go down the left side and the rest down the right; i % 5
                    // restarts the row, so the two sides match in height.
                    float x = i < 5 ? l - 8 : r + 8, y = t + 30 + (i % 5) * (b - t) / 5;
                    using var leaf = Ink.Leaf(x, y + 14, 24, 10, i < 5 ? 120 : 240);
                    Ink.Soft(c, leaf, Ink.Hex(0x7DBB5E), 2);
                    Flower(c, x, y, 15, Ink.Hsv(330 + i * 37, 0.45f, 1f));
                }
                for (int i = 0; i < 7; i++) Flower(c, l + i * (r - l) / 6, t + 4, 17, Ink.Hsv(20 + i * 50, 0.45f, 1f));
                break;
            case Extra.Shells:
                for (int i = 0; i < 7; i++) Shell(c, l + i * (r - l) / 6, t + 4, 20, i % 2 == 0 ? Ink.Hex(0xF7C8B8) : Ink.Hex(0xFFF0E0));
                foreach (float x in new[] { w * 0.14f, w * 0.5f, w * 0.86f }) Shell(c, x, b + (h * 0.96f - b) * 0.5f, 18, Ink.Hex(0xF2B8C8));
                // i % 2 picks the side and i / 2 the row. The integer division happens first,
                // giving rows 0, 0, 1, 1, 2, 2; for glass 600 px high the pearls sit 60, 260 and
                // 460 px below its top.
                for (int i = 0; i < 6; i++) Ink.Dot(c, l - 10 + (i % 2) * (r - l + 20), t + 60 + i / 2 * (b - t) / 3, 6, Ink.Hex(0xFFFFFF));
                break;
            case Extra.Stars:
                for (int i = 0; i < 7; i++)
                {
                    float x = l + i * (r - l) / 6, y = t + (i % 2) * 14;
                    // The glow goes down before its star so that it shines from behind.
                    Ink.Glow(c, x, y, 26, Ink.Alpha(Ink.Hex(0xFFF0A8), 0.6f));
                    using var s = Ink.Star(x, y, 16, 7);
                    Ink.Soft(c, s, Ink.Hex(0xF7D25C), 2);
                }
                foreach (float x in new[] { l - w * 0.018f, r + w * 0.018f })
                    for (int i = 0; i < 3; i++) using (var s = Ink.Star(x, t + 80 + i * (b - t) / 3, 10, 4)) Ink.Soft(c, s, Ink.Hex(0xFFE9A8), 1.5f);
                break;
            case Extra.Clouds:
                foreach (var (x, y, s) in new[] { (l + 10, t - 6, 1f), (w / 2f, t - 22, 1.3f), (r - 10, t - 6, 1f) })
                    using (var cl = Ink.Cloud(x, y, 110 * s, 50 * s)) Ink.Soft(c, cl, Ink.Hex(0xFFFFFF), 2.5f);
                using (var cl2 = Ink.Cloud(w * 0.2f, b + (h * 0.96f - b) * 0.35f, 90, 36)) Ink.Soft(c, cl2, Ink.Hex(0xFFFFFF), 2);
                using (var cl3 = Ink.Cloud(w * 0.78f, b + (h * 0.96f - b) * 0.35f, 90, 36)) Ink.Soft(c, cl3, Ink.Hex(0xFFFFFF), 2);
                break;
            case Extra.Forest:
                for (int i = 0; i < 6; i++)
                {
                    // Three trees per side, stacked upwards from 30 px above the glass bottom and
                    // stepping 4 px towards the glass with each row. For glass 640 px high the
                    // rows are 200 px apart.
                    float x = i < 3 ? l - 16 + i * 4 : r + 16 - (i - 3) * 4, y = b - 30 - (i % 3) * (b - t) / 3.2f;
                    using var tree = new SKPath();
                    tree.MoveTo(x, y - 70); tree.LineTo(x + 28, y - 10); tree.LineTo(x + 14, y - 14); tree.LineTo(x + 34, y + 24); tree.LineTo(x - 34, y + 24); tree.LineTo(x - 14, y - 14); tree.LineTo(x - 28, y - 10); tree.Close();
                    Ink.Soft(c, tree, Ink.Hsv(120 + i * 8, 0.5f, 0.55f), 2.5f);
                }
                for (int i = 0; i < 9; i++) using (var lf = Ink.Leaf(l + i * (r - l) / 8, t + 8, 26, 12, i * 40)) Ink.Soft(c, lf, Ink.Hex(0x6DA85A), 2);
                break;
            case Extra.Waves:
                using (var wave = new SKPath())
                {
                    float y = b + (h * 0.96f - b) * 0.45f;
                    wave.MoveTo(w * 0.05f, y);
                    // Ten arcs of 9% of the width run from 5% to 95%, just inside the base box.
                    // Each crest rises 8 px, half the control point's 16.
                    for (int i = 0; i < 10; i++) wave.QuadTo(w * 0.05f + (i + 0.5f) * w * 0.09f, y - 16, w * 0.05f + (i + 1) * w * 0.09f, y);
                    // The wider white stroke goes first, so the blue one on top leaves a white
                    // border along both sides.
                    Ink.Edge(c, wave, Ink.Hex(0xFFFFFF), 8);
                    Ink.Edge(c, wave, Ink.Hex(0x8CCBEA), 4);
                }
                for (int i = 0; i < 5; i++) Shell(c, l + i * (r - l) / 4, t + 2, 18, i % 2 == 0 ? Ink.Hex(0xFFF0E0) : Ink.Hex(0xF7C8B8));
                foreach (var (x, y) in new[] { (l - 14, t + 120f), (r + 14, t + 200f), (l - 14, t + 280f) }) Ink.Dot(c, x, y, 7, Ink.Alpha(Ink.Hex(0xFFFFFF), 0.9f));
                break;
            case Extra.Moon:
                Ink.Glow(c, w / 2f, t * 0.55f, 60, Ink.Alpha(Ink.Hex(0xFFF0B8), 0.55f));
                using (var moon = new SKPath())
                {
                    using var full = Ink.Oval(w / 2f, t * 0.55f, 30, 30);
                    using var bite = Ink.Oval(w / 2f + 14, t * 0.55f - 8, 26, 26);
                    // Cutting a circle of radius 26, moved 14 px right and 8 px up, out of one of
                    // radius 30 leaves a crescent open to the upper right. Op returns null when
                    // the path operation fails, and the moon is then left out.
                    using var crescent = full.Op(bite, SKPathOp.Difference);
                    if (crescent != null) Ink.Soft(c, crescent, Ink.Hex(0xFFE9A0), 2.5f);
                }
                for (int i = 0; i < 8; i++)
                {
                    // The stars alternate between left and right, and the integer i / 2 gives both
                    // sides the same four heights.
                    float x = i % 2 == 0 ? l - 14 : r + 14, y = t + 40 + i / 2 * (b - t) / 4;
                    using var s = Ink.Star(x, y, 9, 4);
                    Ink.Soft(c, s, Ink.Hex(0xFFF0B8), 1.5f);
                }
                break;
            case Extra.Lights:
                using (var wire = new SKPath())
                {
                    wire.MoveTo(l, t + 18);
                    // The wire sags to t + 39 at its middle, halfway between its ends at t + 18
                    // and the control point at t + 60.
                    wire.QuadTo(w / 2f, t + 60, r, t + 18);
                    Ink.Edge(c, wire, Ink.Hex(0x6B5A4A), 2);
                    using var m = new SKPathMeasure(wire);
                    for (int i = 1; i < 10; i++)
                    {
                        // Measuring along the path spaces the bulbs evenly on the curve itself.
                        // Tenths 1 to 9 are used, which keeps the two ends bare.
                        m.GetPosition(m.Length * i / 10, out var pos);
                        Ink.Glow(c, pos.X, pos.Y + 6, 16, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.7f));
                        Ink.Dot(c, pos.X, pos.Y + 6, 5, Ink.Hex(0xFFD36E));
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Marks where things may be placed: a green dotted field with a dashed border over the glass
    /// area, and a red tint over the out areas. The colours are translucent apart from the border,
    /// so the frame beneath stays visible.
    /// </summary>
    private static void EditOverlay(SKCanvas c, int style, int w, int h)
    {
        var inner = PictureKeys.FrameInArea(style);
        var rect = new SKRect(inner.X * w, inner.Y * h, (inner.X + inner.Width) * w, (inner.Y + inner.Height) * h);
        using var fill = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0xBDF0C8), 0.28f) };
        c.DrawRoundRect(rect, 16, 16, fill);
        using var dots = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0x5FA878), 0.5f) };
        // The grid starts 32 px in and steps by 48, stopping before the far edge. An area 480 px
        // wide gets ten dots per row, at 32 up to 464.
        for (float y = rect.Top + 32; y < rect.Bottom; y += 48)
            for (float x = rect.Left + 32; x < rect.Right; x += 48) c.DrawCircle(x, y, 3, dots);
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

    /// <summary>
    /// Petals have radius 0.5r and sit 0.55r from the centre, so a flower reaches slightly past r:
    /// with r = 15, to 15.75 px.
    /// </summary>
    private static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        for (int k = 0; k < 5; k++)
        {
            // Petals are 72 degrees apart. Since y grows downwards, starting at minus 90 degrees
            // puts the first one at the top.
            float a = k * MathF.PI * 2 / 5 - MathF.PI / 2;
            using var p = Ink.Oval(x + MathF.Cos(a) * r * 0.55f, y + MathF.Sin(a) * r * 0.55f, r * 0.5f, r * 0.5f);
            Ink.Round(c, p, petal, 1.5f);
        }
        // Drawn last, to cover the place where the petals overlap.
        Ink.Dot(c, x, y, r * 0.32f, Ink.Hex(0xF7C84A));
    }

    /// <summary>A scallop shell: a fan of ribs over a little hinge.</summary>
    private static void Shell(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var fan = new SKPath();
        fan.MoveTo(x - r * 0.3f, y + r * 0.6f);
        fan.CubicTo(x - r * 1.3f, y - r * 0.2f, x - r * 0.6f, y - r, x, y - r);
        fan.CubicTo(x + r * 0.6f, y - r, x + r * 1.3f, y - r * 0.2f, x + r * 0.3f, y + r * 0.6f);
        fan.Close();
        Ink.Soft(c, fan, col, 2);
        // Five ribs spread from one point near the base, the outer ones ending lower to follow the
        // fan's curve. With r = 20 the middle tip is 14.4 px above y and the outer tips 8 px above
        // it, 13.6 px to either side.
        for (int k = -2; k <= 2; k++) Ink.LineTo(c, x, y + r * 0.5f, x + k * r * 0.34f, y - r * 0.72f + Math.Abs(k) * r * 0.16f, Ink.Dark(col, 0.25f), 1.6f);
        // Starts at 0.45r below the centre, just above the ribs' shared root at 0.5r, so drawing
        // it after them hides that point.
        using var hinge = Ink.RoundRect(x - r * 0.4f, y + r * 0.45f, r * 0.8f, r * 0.35f, r * 0.12f);
        Ink.Soft(c, hinge, Ink.Dark(col, 0.08f), 1.6f);
    }
}

/*
 * Supplies the interface pictures as recipes: a key, a pixel size, a drawing delegate and, for
 * pictures meant to stretch, a nine-slice border. Recipes is a lazy iterator, so colours are
 * looked up during enumeration, while shapes are painted only when a recipe's delegate is called
 * with a canvas. The drawing methods keep no state between calls. They work in absolute pixels
 * that must agree with the recipe's size and border, and they layer shapes from back to front, so
 * the order of the drawing calls matters.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The interface skin: cream cards with a warm brown edge, candy buttons, tabs, badges, counters and
/// bars. Panels and buttons are drawn so that a nine-slice with <see cref="PictureKeys.PanelSliceBorder"/>
/// keeps their corners.
/// </summary>
internal static class InterfacePainter
{
    /// <summary>
    /// Also fills GuidePainter's speech card, so a change here recolours that too. The active tab
    /// and the arrow buttons repeat the same hex value and do not follow this field.
    /// </summary>
    public static readonly SKColor Cream = Ink.Hex(0xFFF6E6);
    public static readonly SKColor Brown = Ink.Hex(0xB08A6E);

    /// <summary>
    /// Must hold an entry for each name in PictureKeys.ButtonColors; a missing one throws
    /// KeyNotFoundException partway through enumerating Recipes.
    /// </summary>
    private static readonly Dictionary<string, SKColor> ButtonColors = new()
    {
        ["green"] = Ink.Hex(0x8CCB6E), ["yellow"] = Ink.Hex(0xF7CF5A), ["pink"] = Ink.Hex(0xFF9EB5),
        ["blue"] = Ink.Hex(0x8FC7E8), ["grey"] = Ink.Hex(0xC8C0BC),
    };

    // Nine-slice borders: each covers the rounded ends (and a button's drop edge) with a few pixels to spare.
    private static readonly PictureSliceBorder ButtonSlice = new(64, 64, 60, 60);
    /// <summary>
    /// Order is left, right, top, bottom. The tab's top curves end 32 pixels in and 34 down, inside
    /// the 40s; its bottom corners are square, so 8 is enough there.
    /// </summary>
    private static readonly PictureSliceBorder TabSlice = new(40, 40, 40, 8);
    /// <summary>
    /// The wide left border keeps the currency icon, centred near x = 46, from stretching along
    /// with the pill, whose own left curve ends at x = 67.
    /// </summary>
    private static readonly PictureSliceBorder CounterSlice = new(96, 48, 44, 44);
    /// <summary>
    /// The bar's round ends finish at x = 24 (inset 4 plus radius 20), within the 28. The fill's
    /// shine has its caps inside the same borders, so only its straight part stretches.
    /// </summary>
    private static readonly PictureSliceBorder BarSlice = new(28, 28, 20, 20);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The size is given twice, once to the recipe and once to Card, and the two must match.
        yield return new(PictureKeys.Panel, 256, 256, c => Card(c, 256, 256, Cream), PictureSliceBorder.All(PictureKeys.PanelSliceBorder));
        yield return new(PictureKeys.PanelHeader, 512, 128, c => Ribbon(c, 512, 128), new PictureSliceBorder(120, 120, 0, 0));
        // One flat translucent colour has no corners to protect, so a tiny picture without a
        // border can be scaled freely.
        yield return new(PictureKeys.Dim, 16, 16, c => c.Clear(Ink.Alpha(Ink.Hex(0x3A2A3A), 0.55f)));
        foreach (var name in PictureKeys.ButtonColors)
        {
            var col = ButtonColors[name];
            // The delegate captures col, which is declared inside the loop, so each recipe keeps
            // its own colour even if it is drawn after the loop has moved on.
            yield return new(PictureKeys.Button(name), 320, 128, c => Button(c, 320, 128, col), ButtonSlice);
        }
        yield return new(PictureKeys.Tab(true), 240, 112, c => Tab(c, true), TabSlice);
        yield return new(PictureKeys.Tab(false), 240, 112, c => Tab(c, false), TabSlice);
        yield return new(PictureKeys.TitleEmblem, 512, 448, TitleEmblem);
        yield return new(PictureKeys.Badge, 64, 64, Badge);
        // The border equals the inset of 2 plus the radius of 22, with nothing to spare; a rounder
        // or further inset pill needs a larger border.
        yield return new(PictureKeys.CaptionPill, 128, 48, CaptionPill, new PictureSliceBorder(24, 24, 0, 0));
        foreach (var cur in PictureKeys.Currencies) { var k = cur; yield return new(PictureKeys.Counter(cur), 320, 96, c => Counter(c, k), CounterSlice); }
        // Uses the same rectangle as BarFill, so the fill lines up with its track.
        yield return new(PictureKeys.BarBack, 512, 48, c => { using var bar = Ink.RoundRect(4, 4, 504, 40, 20); Ink.Soft(c, bar, Ink.Hex(0xEADFD2), 3, 0.05f, 0.1f); }, BarSlice);
        yield return new(PictureKeys.BarFill, 512, 48, c =>
        {
            using var bar = Ink.RoundRect(4, 4, 504, 40, 20);
            Ink.Soft(c, bar, Ink.Hex(0x8CCB6E), 3);
            using var shine = Ink.RoundRect(16, 9, 480, 10, 5);
            Ink.Flat(c, shine, Ink.Alpha(SKColors.White, 0.4f));
        }, BarSlice);
        yield return new(PictureKeys.Close, 112, 112, Close);
        yield return new(PictureKeys.Arrow(false), 112, 112, c => Arrow(c, false));
        yield return new(PictureKeys.Arrow(true), 112, 112, c => Arrow(c, true));
        yield return new(PictureKeys.Plus, 80, 80, c =>
        {
            using var b = Ink.Oval(40, 40, 34, 34);
            Ink.Round(c, b, Ink.Hex(0x8CCB6E), 3);
            Ink.LineTo(c, 40, 24, 40, 56, SKColors.White, 9);
            Ink.LineTo(c, 24, 40, 56, 40, SKColors.White, 9);
        });
        yield return new(PictureKeys.Lock, 112, 112, c =>
        {
            using var shackle = new SKPath();
            // Starts at the left (180 degrees) and sweeps clockwise over the top, from (30, 42) to
            // (82, 42), leaving the lower half open.
            shackle.AddArc(new SKRect(30, 14, 82, 70), 180, 180);
            Ink.Stroke(c, shackle, Ink.Hex(0xC8C0BC), 10);
            using var body = Ink.RoundRect(20, 48, 72, 54, 14);
            Ink.Soft(c, body, Ink.Hex(0xF7CF5A));
            Ink.Dot(c, 56, 72, 7, Ink.Hex(0x8A6A42));
        });
        for (int i = 0; i < PictureKeys.ColorCount; i++)
        {
            // Read into a local because a for loop shares one i among its delegates, which would
            // see its final value. The array has three colours, so a ColorCount above 3 throws
            // here.
            var col = new[] { Ink.Hex(0xFF9EB5), Ink.Hex(0x8FC7E8), Ink.Hex(0xF7CF5A) }[i];
            yield return new(PictureKeys.ColorDot(i), 64, 64, c => { using var d = Ink.Oval(32, 32, 24, 24); Ink.Round(c, d, col, 3); });
        }
        yield return new(PictureKeys.Stamp(false), 128, 128, c => Stamp(c, false));
        yield return new(PictureKeys.Stamp(true), 128, 128, c => Stamp(c, true));
    }

    /// <summary>
    /// Insets and corner radii are fixed while the straight edges follow w and h. The dashed line's
    /// bottom curves reach furthest in: at h = 256 it ends at y = 230 and starts curving at 194, so
    /// a slice border has to be at least 62 to keep them whole.
    /// </summary>
    public static void Card(SKCanvas c, int w, int h, SKColor fill)
    {
        using var shadow = Ink.RoundRect(8, 12, w - 16, h - 16, 48);
        Ink.Flat(c, shadow, Ink.Alpha(Ink.Hex(0x6B4A4A), 0.18f));
        using var card = Ink.RoundRect(6, 4, w - 12, h - 16, 48);
        Ink.Soft(c, card, fill, 6, 0.2f, 0.05f);
        using var inner = Ink.RoundRect(20, 18, w - 40, h - 44, 36);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(Brown, 0.35f), PathEffect = SKPathEffect.CreateDash([12, 10], 0) };
        c.DrawPath(inner, dash);
    }

    private static void Ribbon(SKCanvas c, int w, int h)
    {
        var col = Ink.Hex(0x8CCB6E);
        foreach (int side in new[] { -1, 1 })
        {
            using var tail = new SKPath();
            float x = side < 0 ? 12 : w - 12;
            // Multiplying by side mirrors the tail. The left one runs from x = 12 to 82 with its
            // notch at 36, the right one from 500 to 430 with its notch at 476. The band, drawn
            // later from x = 50 to 462, hides the inner ends.
            tail.MoveTo(x, 40); tail.LineTo(x + side * -70, 40); tail.LineTo(x + side * -70, 110); tail.LineTo(x, 110); tail.LineTo(x + side * -24, 75); tail.Close();
            Ink.Soft(c, tail, Ink.Dark(col, 0.15f));
        }
        using var band = Ink.RoundRect(50, 20, w - 100, 80, 26);
        Ink.Soft(c, band, col, 5);
        using var shine = Ink.RoundRect(70, 28, w - 140, 18, 9);
        Ink.Flat(c, shine, Ink.Alpha(SKColors.White, 0.35f));
    }

    /// <summary>
    /// The darker shape below the face forms the drop edge: at h = 128 the face ends at y = 112 and
    /// the under shape at 124, leaving 12 pixels showing. Radii are half the heights, so the ends
    /// stay round at other sizes, provided h is above 20.
    /// </summary>
    public static void Button(SKCanvas c, int w, int h, SKColor col)
    {
        using var under = Ink.RoundRect(6, 14, w - 12, h - 18, (h - 18) / 2f);
        Ink.Flat(c, under, Ink.Dark(col, 0.35f));
        using var face = Ink.RoundRect(6, 4, w - 12, h - 20, (h - 20) / 2f);
        Ink.Soft(c, face, col, 4, 0.25f, 0.05f);
        using var shine = Ink.RoundRect(28, 12, w - 56, (h - 20) * 0.3f, (h - 20) * 0.15f);
        Ink.Flat(c, shine, Ink.Alpha(SKColors.White, 0.4f));
    }

    /// <summary>A round red badge; its shine is a thin rim at the top, clear of the text in its middle.</summary>
    private static void Badge(SKCanvas c)
    {
        using var b = Ink.Oval(32, 32, 26, 26);
        Ink.Soft(c, b, Ink.Hex(0xC23A4E), 3, 0.1f, 0.1f);
        using var rim = new SKPath();
        // 215 plus half of 110 is 270, straight up, which centres the arc on the top.
        rim.AddArc(new SKRect(12, 10, 52, 40), 215, 110);
        Ink.Edge(c, rim, Ink.Alpha(SKColors.White, 0.55f), 2.5f);
    }

    /// <summary>The cream pill under a caption over the world: opaque, so dark text reads on it at any hour.</summary>
    private static void CaptionPill(SKCanvas c)
    {
        using var p = Ink.RoundRect(2, 2, 124, 44, 22);
        Ink.Soft(c, p, Ink.Hex(0xFFF4E0), 2.5f, 0.1f, 0.05f);
    }

    private static void Tab(SKCanvas c, bool active)
    {
        var col = active ? Ink.Hex(0xFFF6E6) : Ink.Hex(0xE3D3C2);
        using var tab = new SKPath();
        // The sides run straight down to y = 112, the picture's full height, so the tab meets its
        // lower edge without a curve.
        tab.MoveTo(6, 112); tab.LineTo(6, 34); tab.QuadTo(6, 8, 32, 8); tab.LineTo(208, 8); tab.QuadTo(234, 8, 234, 34); tab.LineTo(234, 112);
        tab.Close();
        Ink.Soft(c, tab, col, 5, 0.15f, active ? 0.02f : 0.08f);
        // The mark lies between the side borders, so it widens with the tab.
        if (active) using (var mark = Ink.RoundRect(90, 18, 60, 10, 5)) Ink.Flat(c, mark, Ink.Hex(0x8CCB6E));
    }

    /// <summary>A bell jar on a wooden stand, a sleepy moss mound inside with a sprout and a hanging bell flower.</summary>
    private static void TitleEmblem(SKCanvas c)
    {
        Ink.Shadow(c, 256, 420, 190, 20);
        using (var stand = Ink.RoundRect(70, 372, 372, 44, 22)) Ink.Soft(c, stand, Ink.Hex(0xC99A67));
        using (var rim = Ink.RoundRect(92, 356, 328, 26, 13)) Ink.Soft(c, rim, Ink.Hex(0xDDB07C), 3);
        // The mound of moss with its face, then the sprout and the bell flower it holds up.
        using (var mound = new SKPath())
        {
            mound.MoveTo(120, 362); mound.CubicTo(130, 270, 380, 270, 392, 362); mound.Close();
            Ink.Soft(c, mound, Ink.Hex(0x8CCB6E));
        }
        // Alternates between y = 340 and 326 while x goes from 150 to 360.
        for (int i = 0; i < 7; i++) Ink.Dot(c, 150 + i * 35, 340 - (i % 2) * 14, 7, Ink.Alpha(Ink.Hex(0x6FAF55), 0.8f));
        Ink.Eyes(c, 256, 326, 46, 6, closed: true);
        Ink.Blush(c, 256, 338, 76, 9);
        using (var stem = new SKPath()) { stem.MoveTo(256, 292); stem.CubicTo(250, 240, 280, 200, 300, 178); Ink.Stroke(c, stem, Ink.Hex(0x6FAF55), 9); }
        using (var leafL = Ink.Leaf(262, 250, 70, 30, -60)) Ink.Soft(c, leafL, Ink.Hex(0x9BD67A), 3);
        using (var leafR = Ink.Leaf(270, 226, 56, 24, 55)) Ink.Soft(c, leafR, Ink.Hex(0x9BD67A), 3);
        using (var bell = new SKPath())
        {
            // Both halves mirror around x = 300, just below the stem's end at (300, 178); move the
            // stem and the yellow dot along with the bell.
            bell.MoveTo(300, 180); bell.CubicTo(274, 184, 276, 226, 266, 240); bell.LineTo(334, 240);
            bell.CubicTo(324, 226, 326, 184, 300, 180); bell.Close();
            Ink.Soft(c, bell, Ink.Hex(0xC9A7F0));
        }
        Ink.Dot(c, 300, 246, 8, Ink.Hex(0xF7CF5A));
        // The glass: a dome with a knob, clear with a soft blue tint and two gleams.
        using (var jar = new SKPath())
        {
            // Drawn after the plant so that the glass tints it. The jar's base shares y = 362 with
            // the mound's.
            jar.MoveTo(100, 362); jar.LineTo(100, 196); jar.CubicTo(100, 70, 412, 70, 412, 196); jar.LineTo(412, 362); jar.Close();
            using var glass = new SKPaint { IsAntialias = true, Color = Ink.Alpha(Ink.Hex(0xCFEFFF), 0.28f) };
            c.DrawPath(jar, glass);
            Ink.Stroke(c, jar, Ink.Alpha(Ink.Hex(0x7FA9C4), 0.9f), 7);
        }
        using (var knob = Ink.Oval(256, 92, 26, 20)) Ink.Soft(c, knob, Ink.Hex(0xBFE3F5), 4);
        using (var gleam = new SKPath()) { gleam.MoveTo(138, 320); gleam.LineTo(138, 200); gleam.CubicTo(138, 150, 160, 124, 190, 112); Ink.Stroke(c, gleam, Ink.Alpha(SKColors.White, 0.75f), 10); }
        Ink.Gleam(c, 370, 150, 14, 8, 0.7f);
        using (var star = Ink.Star(430, 96, 18, 7)) Ink.Soft(c, star, Ink.Hex(0xF7CF5A), 3);
        using (var star2 = Ink.Star(78, 150, 12, 5)) Ink.Soft(c, star2, Ink.Hex(0xFFD9E2), 2);
    }

    private static void Counter(SKCanvas c, string currency)
    {
        using var pill = Ink.RoundRect(36, 18, 276, 62, 31);
        Ink.Soft(c, pill, Ink.Alpha(Ink.Hex(0x5A4650), 0.82f), 4, 0.1f, 0.05f);
        // An unlisted currency, or null, gets the worm, so a new currency needs its own case. The
        // icon comes after the pill in order to overlap its left end.
        switch (currency)
        {
            case "gold": ItemPainter.Coin(c, 46, 48, 38); break;
            case "jewel": ItemPainter.Jewel(c, 46, 50, 38); break;
            case "ticket": ItemPainter.Ticket(c, 46, 48, 36); break;
            default: IconPainter.Worm(c, 48, 48, 72); break;
        }
    }

    private static void Close(SKCanvas c)
    {
        using var b = Ink.Oval(56, 56, 48, 48);
        Ink.Round(c, b, Ink.Hex(0xFF8E8E), 4);
        Ink.LineTo(c, 38, 38, 74, 74, SKColors.White, 12);
        Ink.LineTo(c, 74, 38, 38, 74, SKColors.White, 12);
    }

    private static void Arrow(SKCanvas c, bool right)
    {
        using var b = Ink.Oval(56, 56, 48, 48);
        Ink.Round(c, b, Ink.Hex(0xFFF6E6), 4);
        using var p = new SKPath();
        // Flips the chevron around the centre at x = 56: the right arrow has its tip at 72 and its
        // tails at 44, the left one its tip at 40 and its tails at 68.
        float d = right ? 1 : -1;
        p.MoveTo(56 - 12 * d, 32); p.LineTo(56 + 16 * d, 56); p.LineTo(56 - 12 * d, 80);
        Ink.Edge(c, p, Ink.Hex(0x8CCB6E), 12);
    }

    private static void Stamp(SKCanvas c, bool on)
    {
        using var disc = Ink.Oval(64, 64, 56, 56);
        Ink.Soft(c, disc, on ? Ink.Hex(0xFFE3E8) : Ink.Hex(0xF1E9DE), 4);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(Brown, 0.5f), PathEffect = SKPathEffect.CreateDash([8, 8], 0) };
        c.DrawCircle(64, 64, 44, dash);
        if (on)
        {
            using var paw = Ink.Oval(64, 74, 20, 17);
            Ink.Round(c, paw, Ink.Hex(0xFF7F9A), 2);
            // Toes sit at x = 40, 56, 72 and 88, evenly about the centre at 64, with the middle
            // two raised from y = 50 to 42.
            for (int i = 0; i < 4; i++) using (var toe = Ink.Oval(40 + i * 16, 50 - (i is 1 or 2 ? 8 : 0), 8, 9)) Ink.Round(c, toe, Ink.Hex(0xFF7F9A), 2);
        }
    }
}

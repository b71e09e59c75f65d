/*
 * Paints food pictures with hand-placed Skia paths. Food draws a ground shadow and then calls the
 * routine found at the food's number in a table of delegates, while RoutineOf hands out the same
 * routine without the shadow. Each routine works in fixed coordinates of its box and paints back
 * to front, so the order of its statements decides what covers what. Small helpers supply the
 * shapes that several foods or parts share, such as bowls, steam and flat-sided polygons. Nothing
 * is kept between calls, and apart from the canvas the routines share just a few constant colours.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The twenty foods the visitors eat, in a 128 × 128 box, each drawn by the routine named for what
/// the food is called ("Clover Cookie" by <see cref="CloverCookie"/>), in the food table's order.
/// </summary>
internal static class FoodPainter
{
    /// <summary>
    /// The index is the food number, from 0 for CloverCookie to 19 for HotPepper. Moving an entry
    /// changes which food a number draws, and a new food belongs at the end if the existing numbers
    /// are to hold.
    /// </summary>
    private static readonly Action<SKCanvas>[] Foods =
    [
        CloverCookie, TunaBite, CrunchySalad, HoneyDrop, Acorn,
        BerryMix, RoastedSweetPotato, CarrotStick, SunflowerSeeds, MilkPudding,
        CheeseCube, AppleSlice, MushroomSoup, FishCracker, RiceBall,
        WormJelly, PumpkinPie, CornCob, StrawberryCake, HotPepper,
    ];

    /// <summary>
    /// Follows the table, so the valid numbers are 0 to Count - 1 without a second figure to
    /// maintain.
    /// </summary>
    public static int Count => Foods.Length;

    /// <summary>The routine that draws food <paramref name="n"/>; null for a number no food has.</summary>
    public static Action<SKCanvas>? RoutineOf(int n) => n >= 0 && n < Foods.Length ? Foods[n] : null;

    /// <summary>
    /// Needs n within the table: where RoutineOf answers null for other numbers, the index here
    /// throws, and by then the shadow is already on the canvas. The shadow goes first so that the
    /// food stands on top of it.
    /// </summary>
    public static void Food(SKCanvas c, int n)
    {
        Ink.Shadow(c, 64, 114, 38, 6);
        Foods[n](c);
    }

    /// <summary>
    /// Shared so that the greenery matches: BerryMix, AppleSlice, StrawberryCake and HotPepper use
    /// Leafy, and a change here recolours all four. Bark likewise serves the stems of Acorn and
    /// AppleSlice.
    /// </summary>
    private static readonly SKColor Leafy = Ink.Hex(0x7DBB5E);
    private static readonly SKColor Cream = Ink.Hex(0xFFF4DE);
    private static readonly SKColor Bark = Ink.Hex(0x6B4A3A);

    /// <summary>
    /// Returns a new closed path that the caller owns and must dispose, which is why the calls sit
    /// in using statements. It needs at least one point, since the first is read without a check.
    /// </summary>
    private static SKPath Poly(params (float X, float Y)[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Length; i++) p.LineTo(pts[i].X, pts[i].Y);
        p.Close();
        return p;
    }

    private static void Steam(SKCanvas c, float x, float y)
    {
        for (int i = 0; i < 3; i++)
        {
            using var s = new SKPath();
            // Spreads the three wisps to x - 16, x and x + 16. Each rises 24 from y, so y is the
            // bottom of the steam.
            float sx = x + (i - 1) * 16;
            s.MoveTo(sx, y); s.CubicTo(sx - 8, y - 8, sx + 8, y - 14, sx, y - 24);
            // A wide white stroke with a thin grey one along its middle: the grey keeps the wisp
            // visible where the background is itself pale.
            Ink.Edge(c, s, Ink.Alpha(SKColors.White, 0.85f), 4);
            Ink.Edge(c, s, Ink.Alpha(Ink.Hex(0xB8A8A0), 0.35f), 1.2f);
        }
    }

    /// <summary>A bowl seen from the front, its rim an ellipse at <paramref name="rimY"/>; the filling is painted by the caller between the two calls.</summary>
    private static void BowlBack(SKCanvas c, float rimY, SKColor inside)
    {
        // Half the width is 46, so the rim runs from 18 to 110, the same two ends that BowlFront
        // starts and finishes on. Both calls must be given the same rimY or the halves come apart.
        using var back = Ink.Oval(64, rimY, 46, 12);
        Ink.Soft(c, back, inside, 2);
    }

    /// <summary>
    /// Call this after the filling: its wall hides whatever hangs below the rim, which lets the
    /// filling be drawn as whole shapes.
    /// </summary>
    private static void BowlFront(SKCanvas c, float rimY, SKColor bowl)
    {
        using var b = new SKPath();
        // A curve reaches three quarters of the way to its two control points, so the belly goes
        // down to rimY + 33, and the front lip on the next line dips 7.5 at its middle.
        b.MoveTo(18, rimY); b.CubicTo(20, rimY + 44, 108, rimY + 44, 110, rimY);
        b.CubicTo(96, rimY + 10, 32, rimY + 10, 18, rimY);
        b.Close();
        Ink.Soft(c, b, bowl);
        // Starts at rimY + 30, 3 above the lowest point of the belly, so the foot joins the bowl
        // without a gap.
        using var foot = Ink.RoundRect(48, rimY + 30, 32, 10, 5);
        Ink.Soft(c, foot, Ink.Dark(bowl, 0.1f), 2);
        Ink.Gleam(c, 34, rimY + 16, 5, 8, 0.45f);
    }

    private static void Clover(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        for (int i = 0; i < 4; i++)
        {
            // Puts the leaves on the diagonals at 45, 135, 225 and 315 degrees, with their centres
            // 0.55 * r out. For r = 15 that is 8.25, or about 5.8 along each axis.
            float a = (45 + i * 90) * MathF.PI / 180;
            using var h = Ink.Heart(cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f, r);
            // Turns each heart about its own centre until its point faces the middle. The first
            // lies to the lower right and turns by 135 degrees, which swings a downward point to
            // the upper left. The turn must use the same centre as the heart, or the leaf would
            // drift away.
            h.Transform(SKMatrix.CreateRotationDegrees(i * 90 - 45 + 180, cx + MathF.Cos(a) * r * 0.55f, cy + MathF.Sin(a) * r * 0.55f));
            Ink.Soft(c, h, col, 1.6f);
        }
        Ink.LineTo(c, cx, cy, cx + r * 0.5f, cy + r * 1.3f, Ink.Dark(col, 0.3f), 2.5f);
    }

    private static void CloverCookie(SKCanvas c)
    {
        var dough = Ink.Hex(0xE0B27A);
        using (var k = Ink.Blob(64, 70, 42, 40, 11, 0.0f, 3)) Ink.Round(c, k, dough);
        // A faint ring 9 inside the edge of the dough suggests a raised border. The clover then
        // goes on top.
        using (var rim = Ink.Oval(64, 70, 33, 31)) Ink.Edge(c, rim, Ink.Alpha(Ink.Dark(dough, 0.3f), 0.35f), 2);
        Clover(c, 64, 66, 15, Ink.Hex(0x6CC06A));
        foreach (var (x, y) in new[] { (40f, 84f), (88f, 56f), (86f, 88f), (42f, 52f) }) Ink.Dot(c, x, y, 2, Ink.Dark(dough, 0.25f));
    }

    private static void TunaBite(SKCanvas c)
    {
        using (var dish = Ink.Oval(64, 92, 50, 16)) Ink.Soft(c, dish, Ink.Hex(0xCFE6F2));
        var tuna = Ink.Hex(0xE8606E);
        // The block is three faces that meet at (54, 78), so moving that corner means editing all
        // three. Lighter on top, plain in front and darker at the side, they read as lit from
        // above.
        using (var top = Poly((30, 62), (76, 48), (100, 62), (54, 78))) Ink.Soft(c, top, Ink.Light(tuna, 0.25f), 2.5f);
        using (var front = Poly((30, 62), (54, 78), (54, 98), (30, 84))) Ink.Soft(c, front, tuna, 2.5f);
        using (var side = Poly((54, 78), (100, 62), (100, 82), (54, 98))) Ink.Soft(c, side, Ink.Dark(tuna, 0.12f), 2.5f);
        var fat = Ink.Alpha(Ink.Hex(0xFFE4E4), 0.9f);
        // Each streak on the top face begins 18 further right and 2 higher than the last, going
        // from (42, 62) to (58, 68) first.
        for (int i = 0; i < 3; i++) Ink.LineTo(c, 42 + i * 18, 60 - i * 2 + 2, 58 + i * 18, 70 - i * 2 - 2, fat, 2.5f);
        // On the side face the step is 12 across and 4 up, which follows that face's upper edge,
        // rising 16 over 46.
        for (int i = 0; i < 3; i++) Ink.LineTo(c, 64 + i * 12, 84 - i * 4, 64 + i * 12 + 4, 92 - i * 4 - 6, fat, 2);
    }

    private static void CrunchySalad(SKCanvas c)
    {
        BowlBack(c, 66, Ink.Hex(0xE9F3E0));
        // Five leaves 15 apart, alternately at 56 and 62, fill the bowl from side to side. The
        // lower ones reach past the rim at 66, where BowlFront covers them.
        for (int i = 0; i < 5; i++)
            using (var l = Ink.Blob(34 + i * 15, 56 + (i % 2) * 6, 15, 13, 6, 0.08f, i + 4)) Ink.Round(c, l, i % 2 == 0 ? Ink.Hex(0x8BCF5E) : Ink.Hex(0x6DB45A), 2);
        using (var tomato = Ink.Oval(50, 54, 10, 9)) Ink.Round(c, tomato, Ink.Hex(0xE8505B), 2);
        using (var tomato2 = Ink.Oval(82, 58, 9, 8)) Ink.Round(c, tomato2, Ink.Hex(0xE8505B), 2);
        using (var carrot = Ink.Oval(66, 50, 8, 8)) Ink.Round(c, carrot, Ink.Hex(0xF59A3A), 2);
        // The pale core turns the orange circle into a carrot cut across.
        Ink.Dot(c, 66, 50, 3, Ink.Light(Ink.Hex(0xF59A3A), 0.4f));
        BowlFront(c, 66, Ink.Hex(0xF2EEE6));
    }

    private static void HoneyDrop(SKCanvas c)
    {
        var comb = Ink.Hex(0xF2C254);
        foreach (var (x, y) in new[] { (26f, 84f), (26f, 104f), (43f, 94f), (102f, 84f), (102f, 104f), (85f, 94f) })
        {
            // Three points with equal inner and outer radii give six corners at the same distance,
            // which makes a hexagon. The smaller one inside it forms the hollow of the cell.
            using var h = Ink.Star(x, y, 11, 11, 3, 0);
            Ink.Soft(c, h, comb, 2);
            using var cell = Ink.Star(x, y, 6, 6, 3, 0);
            Ink.Flat(c, cell, Ink.Dark(comb, 0.12f));
        }
        var honey = Ink.Hex(0xF2A93A);
        using var drop = new SKPath();
        drop.MoveTo(64, 20); drop.CubicTo(74, 42, 94, 58, 94, 76); drop.CubicTo(94, 96, 78, 106, 64, 106);
        drop.CubicTo(50, 106, 34, 96, 34, 76); drop.CubicTo(34, 58, 54, 42, 64, 20); drop.Close();
        // Painted after the comb, so the drop overlaps the inner cells on both sides and seems to
        // hang in front of them.
        Ink.Round(c, drop, honey);
        Ink.Gleam(c, 50, 74, 6, 12, 0.6f);
        Ink.Dot(c, 76, 88, 3, Ink.Alpha(SKColors.White, 0.6f));
    }

    private static void Acorn(SKCanvas c)
    {
        var nut = Ink.Hex(0xC98E52);
        using (var body = new SKPath())
        {
            body.MoveTo(38, 60); body.CubicTo(36, 92, 56, 108, 64, 112); body.CubicTo(72, 108, 92, 92, 90, 60); body.Close();
            Ink.Round(c, body, nut);
        }
        Ink.Gleam(c, 50, 76, 5, 10, 0.45f);
        var cap = Ink.Hex(0x8A6242);
        using (var cp = new SKPath())
        {
            cp.MoveTo(30, 64); cp.CubicTo(30, 34, 98, 34, 98, 64); cp.QuadTo(64, 72, 30, 64); cp.Close();
            Ink.Soft(c, cp, cap);
            c.Save();
            // The hatching below runs well past the cap, from x = -24 onwards, and the clip trims
            // it to the outline. That is simpler than working out where each line should stop.
            c.ClipPath(cp, antialias: true);
            for (int i = -4; i < 8; i++)
            {
                Ink.LineTo(c, 24 + i * 12, 70, 44 + i * 12, 36, Ink.Dark(cap, 0.3f), 1.5f);
                Ink.LineTo(c, 44 + i * 12, 70, 24 + i * 12, 36, Ink.Dark(cap, 0.3f), 1.5f);
            }
            // The clip has to go before the stem is drawn, because the stem rises to y = 26, above
            // the top of the cap, and would be cut off.
            c.Restore();
        }
        Ink.LineTo(c, 64, 42, 70, 26, Bark, 5);
    }

    private static void BerryMix(SKCanvas c)
    {
        // Both leaves grow from (64, 100), to the left and the right, and the fruit painted later
        // hides where they meet.
        using (var l = Ink.Leaf(64, 100, 70, 40, -70)) Ink.Soft(c, l, Leafy, 2);
        using (var l2 = Ink.Leaf(64, 100, 60, 34, 60)) Ink.Soft(c, l2, Ink.Dark(Leafy, 0.1f), 2);
        // a raspberry of small drupes
        for (int i = 0; i < 7; i++)
        {
            // Integer division gives the row: three drupes at y = 62, three at 71 shifted right by
            // 4 so they nestle in the gaps, and a seventh alone at (44, 80).
            float x = 44 + (i % 3) * 9 + (i / 3 % 2) * 4, y = 62 + i / 3 * 9;
            using var d = Ink.Oval(x, y, 6, 6);
            Ink.Round(c, d, Ink.Hex(0xE0456A), 1.5f);
        }
        // blueberries with their crowns
        foreach (var (x, y) in new[] { (80f, 66f), (92f, 82f), (70f, 88f) })
        {
            using var b = Ink.Oval(x, y, 11, 11);
            Ink.Round(c, b, Ink.Hex(0x5468C0), 2);
            // Set 2 right and 3 up from the berry's centre, so the crown looks turned towards the
            // viewer's upper right.
            using var crown = Ink.Star(x + 2, y - 3, 3.5f, 1.5f, 5);
            Ink.Flat(c, crown, Ink.Hex(0x2E3A70));
        }
        // a little strawberry
        using var s = new SKPath();
        s.MoveTo(42, 86); s.CubicTo(42, 78, 62, 78, 62, 86); s.CubicTo(62, 96, 54, 104, 52, 106); s.CubicTo(50, 104, 42, 96, 42, 86);
        Ink.Round(c, s, Ink.Hex(0xF2545B), 2);
        // The seeds fall at (47, 90), (52, 94) and (57, 90), the middle one lower to suit the
        // pointed fruit.
        for (int i = 0; i < 3; i++) Ink.Dot(c, 47 + i * 5, 90 + (i % 2) * 4, 1.3f, Ink.Hex(0xFFF1A8));
        using (var cap = Ink.Star(52, 81, 6, 2.5f, 5)) Ink.Flat(c, cap, Leafy);
    }

    private static void RoastedSweetPotato(SKCanvas c)
    {
        var skin = Ink.Hex(0xA8485E);
        using (var p = new SKPath())
        {
            p.MoveTo(16, 78); p.CubicTo(22, 54, 70, 46, 100, 58); p.CubicTo(116, 64, 116, 86, 100, 92);
            p.CubicTo(70, 104, 22, 100, 16, 78); p.Close();
            Ink.Round(c, p, skin);
        }
        var flesh = Ink.Hex(0xF7C84A);
        using (var open = new SKPath())
        {
            // The split lies wholly inside the skin, leaving a dark border on all sides so that it
            // reads as a cut.
            open.MoveTo(32, 72); open.CubicTo(44, 62, 84, 60, 98, 68); open.CubicTo(90, 80, 44, 84, 32, 72); open.Close();
            Ink.Soft(c, open, flesh, 2);
        }
        Ink.Dot(c, 58, 70, 3, Ink.Light(flesh, 0.5f));
        Ink.Dot(c, 76, 69, 2.5f, Ink.Dark(flesh, 0.15f));
        for (int i = 0; i < 3; i++) Ink.LineTo(c, 30 + i * 26, 90 - i, 38 + i * 26, 92 - i, Ink.Dark(skin, 0.35f), 2);
        // Steam starts at 54, a little above the split, and comes last so that it lies over the
        // skin.
        Steam(c, 64, 54);
    }

    private static void CarrotStick(SKCanvas c)
    {
        var orange = Ink.Hex(0xF59A3A);
        using (var glass = new SKPath())
        {
            // Drawn in three layers: this back of the glass, then the sticks, then the front pane,
            // so the sticks stand inside it.
            glass.MoveTo(38, 60); glass.LineTo(90, 60); glass.LineTo(84, 112); glass.LineTo(44, 112); glass.Close();
            Ink.Soft(c, glass, Ink.Hex(0xCFE6F2));
        }
        foreach (var (x, top, tilt) in new[] { (50f, 28f, -6f), (64f, 20f, 0f), (78f, 30f, 7f) })
        {
            using var stick = Ink.RoundRect(x - 6, top, 12, 72, 5);
            // Pivots near the stick's foot at y = 100, which fans the tops out while the lower
            // ends stay in the glass. A tilt of -6 carries the first top about 7.5 to the left.
            stick.Transform(SKMatrix.CreateRotationDegrees(tilt, x, 100));
            Ink.Soft(c, stick, orange, 2.5f);
            // The marks aren't rotated with the stick but nudged by a fifth of its tilt, from -1.2
            // to 1.4 units, close enough at such small angles.
            for (int i = 0; i < 3; i++) Ink.LineTo(c, x - 3 + tilt * 0.2f, top + 12 + i * 12, x + 2 + tilt * 0.2f, top + 12 + i * 12, Ink.Dark(orange, 0.3f), 1.5f);
        }
        using (var front = new SKPath())
        {
            // Follows the glass's taper: at y = 76 its sides are at about 40 and 88. At 0.85
            // opacity the sticks still show faintly through.
            front.MoveTo(40, 76); front.LineTo(88, 76); front.LineTo(84, 112); front.LineTo(44, 112); front.Close();
            Ink.Soft(c, front, Ink.Alpha(Ink.Hex(0x9BC9E0), 0.85f), 2.5f);
        }
        Ink.Gleam(c, 50, 92, 3, 10, 0.6f);
    }

    private static void Seed(SKCanvas c, float x, float y, float angle)
    {
        using var s = new SKPath();
        s.MoveTo(0, -14); s.CubicTo(9, -8, 8, 8, 0, 14); s.CubicTo(-8, 8, -9, -8, 0, -14); s.Close();
        // The seed is shaped around the origin, so it must be rotated first and moved second. The
        // other way round, the rotation would swing it about the canvas corner to a different
        // place.
        s.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        Ink.Soft(c, s, Ink.Hex(0x4A4046), 2);
        using var stripe = new SKPath();
        stripe.MoveTo(0, -11); stripe.LineTo(0, 11);
        stripe.MoveTo(-3.5f, -7); stripe.QuadTo(-5, 0, -3.5f, 7);
        stripe.MoveTo(3.5f, -7); stripe.QuadTo(5, 0, 3.5f, 7);
        // The stripes need exactly the same matrix as the shell, or they would slide off the seed.
        stripe.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        Ink.Edge(c, stripe, Ink.Hex(0xEDE6DA), 1.6f);
    }

    private static void SunflowerSeeds(SKCanvas c)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten petals at 36 degree steps close the full circle. They start from the centre, so
            // the brown disc painted next hides their crowded bases, and the seeds lie over both.
            using var petal = Ink.Leaf(64, 78, 44, 18, i * 36);
            Ink.Soft(c, petal, Ink.Hex(0xF7CF3A), 1.6f);
        }
        using (var heart = Ink.Oval(64, 78, 24, 24)) Ink.Round(c, heart, Ink.Hex(0x8A6242), 2);
        foreach (var (x, y, a) in new[] { (54f, 72f, -30f), (72f, 70f, 25f), (62f, 88f, 80f), (44f, 92f, 50f), (84f, 90f, -40f) }) Seed(c, x, y, a);
    }

    private static void MilkPudding(SKCanvas c)
    {
        using (var plate = Ink.Oval(64, 100, 50, 12)) Ink.Soft(c, plate, Ink.Hex(0xE8F2F7));
        var custard = Ink.Hex(0xFFF0C8);
        using (var body = new SKPath())
        {
            body.MoveTo(40, 50); body.LineTo(88, 50); body.CubicTo(92, 70, 98, 90, 100, 98);
            body.QuadTo(64, 108, 28, 98); body.CubicTo(30, 90, 36, 70, 40, 50); body.Close();
            Ink.Soft(c, body, custard);
        }
        var caramel = Ink.Hex(0xB8703A);
        using (var top = new SKPath())
        {
            top.MoveTo(40, 50); top.QuadTo(64, 40, 88, 50); top.LineTo(89, 58);
            // The lower edge runs back from right to left in three waves, ending at heights of 64,
            // 62 and 60, so the caramel seems to drip unevenly down the custard.
            top.CubicTo(84, 66, 80, 56, 76, 64); top.CubicTo(70, 72, 66, 58, 60, 62); top.CubicTo(52, 68, 48, 58, 40, 60); top.Close();
            Ink.Soft(c, top, caramel, 2);
        }
        Ink.Gleam(c, 50, 48, 6, 2.5f, 0.6f);
        Ink.Gleam(c, 42, 80, 3, 10, 0.5f);
        // Its lower edge, at 45, touches the crest of the caramel, which peaks at the same height.
        using (var cherry = Ink.Oval(64, 38, 7, 7)) Ink.Round(c, cherry, Ink.Hex(0xE8505B), 2);
    }

    private static void CheeseCube(SKCanvas c)
    {
        var cheese = Ink.Hex(0xF7D25C);
        // Three faces meet at (64, 62), so that corner must stay the same in all of them. Light,
        // plain and darker shades tell top, left and right apart.
        using (var top = Poly((64, 30), (102, 46), (64, 62), (26, 46))) Ink.Soft(c, top, Ink.Light(cheese, 0.3f), 2.5f);
        using (var left = Poly((26, 46), (64, 62), (64, 108), (26, 92))) Ink.Soft(c, left, cheese, 2.5f);
        using (var right = Poly((64, 62), (102, 46), (102, 92), (64, 108))) Ink.Soft(c, right, Ink.Dark(cheese, 0.1f), 2.5f);
        var hole = Ink.Dark(cheese, 0.22f);
        // Two holes for each face, in the order left, right, top. Those on the sides are taller
        // than wide and those on top wider than tall, in keeping with the angle at which each face
        // is seen.
        foreach (var (x, y, rx, ry) in new[] { (40f, 70f, 5f, 7f), (52f, 90f, 4f, 5f), (80f, 70f, 6f, 8f), (92f, 86f, 3.5f, 5f), (58f, 44f, 6f, 3f), (78f, 48f, 4f, 2f) })
            using (var h = Ink.Oval(x, y, rx, ry)) Ink.Flat(c, h, hole);
    }

    private static void AppleSlice(SKCanvas c)
    {
        var skin = Ink.Hex(0xE0404E);
        using var wedge = new SKPath();
        wedge.MoveTo(18, 62); wedge.CubicTo(22, 104, 106, 104, 110, 62); wedge.QuadTo(64, 74, 18, 62); wedge.Close();
        Ink.Soft(c, wedge, skin);
        // Inset from the skin along the curved side, which leaves a red rind there. The upper edge
        // dips to the same depth as the skin's, and the pale oval drawn next covers it.
        using var flesh = new SKPath();
        flesh.MoveTo(26, 64); flesh.CubicTo(32, 94, 96, 94, 102, 64); flesh.QuadTo(64, 74, 26, 64); flesh.Close();
        Ink.Soft(c, flesh, Ink.Hex(0xFFF2D0), 0);
        using (var cut = Ink.Oval(64, 62, 46, 9)) Ink.Soft(c, cut, Ink.Hex(0xFFF7E4), 2);
        foreach (float x in new[] { 56f, 72f })
        {
            using var seed = Ink.Oval(x, 78, 3.5f, 6);
            // The left seed turns clockwise and the right one the other way, so their upper ends
            // lean towards the middle of the slice.
            seed.Transform(SKMatrix.CreateRotationDegrees(x < 64 ? 20 : -20, x, 78));
            Ink.Soft(c, seed, Ink.Hex(0x6B3A2A), 1.2f);
        }
        Ink.LineTo(c, 64, 56, 66, 42, Bark, 4);
        using (var l = Ink.Leaf(66, 46, 18, 8, 55)) Ink.Soft(c, l, Leafy, 2);
    }

    private static void MushroomSoup(SKCanvas c)
    {
        // The layers go from back to front: inside of the bowl, soup, mushrooms, handle, then the
        // front wall. The rim height of 62 must match the BowlFront call.
        BowlBack(c, 62, Ink.Hex(0xE8D2A8));
        using (var soup = Ink.Oval(64, 63, 40, 8)) Ink.Flat(c, soup, Ink.Hex(0xD9B47E));
        foreach (var (x, y) in new[] { (48f, 62f), (76f, 64f) })
        {
            using var slice = new SKPath();
            // A dome 18 wide with a stalk 6 wide and 5 tall, traced as one outline so that the
            // whole slice gets a single contour.
            slice.MoveTo(x - 9, y); slice.CubicTo(x - 9, y - 10, x + 9, y - 10, x + 9, y); slice.LineTo(x + 3, y); slice.LineTo(x + 3, y + 5); slice.LineTo(x - 3, y + 5); slice.LineTo(x - 3, y); slice.Close();
            Ink.Soft(c, slice, Ink.Hex(0xC8926A), 1.6f);
        }
        Ink.Dot(c, 62, 60, 2, Ink.Hex(0x6DB45A)); Ink.Dot(c, 66, 66, 1.6f, Ink.Hex(0x6DB45A));
        Ink.LineTo(c, 86, 60, 104, 34, Ink.Hex(0xB89A7A), 6);
        BowlFront(c, 62, Ink.Hex(0xE88A5B));
        // white dots make the bowl a toadstool's cap
        foreach (var (x, y) in new[] { (40f, 76f), (64f, 86f), (88f, 76f) }) Ink.Dot(c, x, y, 4, Ink.Alpha(SKColors.White, 0.9f));
        Steam(c, 64, 44);
    }

    private static void FishCracker(SKCanvas c)
    {
        var biscuit = Ink.Hex(0xE8A64E);
        using var fish = new SKPath();
        // The nose is at x = 18 and the two tail tips at 110, with the body pinched to between 62
        // and 74 where the tail joins.
        fish.MoveTo(18, 68); fish.CubicTo(30, 38, 72, 38, 88, 62); fish.LineTo(110, 46); fish.LineTo(104, 68); fish.LineTo(110, 90);
        fish.LineTo(88, 74); fish.CubicTo(72, 98, 30, 98, 18, 68); fish.Close();
        Ink.Soft(c, fish, biscuit);
        c.Save();
        c.ClipPath(fish, antialias: true);
        foreach (float x in new[] { 48f, 60f, 72f })
        {
            using var scale = new SKPath();
            // Sweeps from -70 to 70 degrees, the right-hand part of the oval, so the scales bulge
            // towards the tail, away from the eye at x = 32.
            scale.AddArc(new SKRect(x - 8, 58, x + 8, 78), -70, 140);
            Ink.Edge(c, scale, Ink.Dark(biscuit, 0.3f), 2);
        }
        c.Restore();
        Ink.Dot(c, 32, 64, 3.5f, Ink.Dark(biscuit, 0.55f));
        foreach (var (x, y) in new[] { (44f, 52f), (64f, 50f), (56f, 86f), (76f, 82f) }) Ink.Dot(c, x, y, 1.6f, Ink.Dark(biscuit, 0.35f));
        Ink.Gleam(c, 40, 52, 8, 3, 0.45f);
    }

    private static void RiceBall(SKCanvas c)
    {
        using var r = new SKPath();
        r.MoveTo(64, 28); r.CubicTo(80, 28, 110, 96, 98, 106); r.LineTo(30, 106); r.CubicTo(18, 96, 48, 28, 64, 28);
        Ink.Round(c, r, Ink.Hex(0xFFFDF7));
        foreach (var (x, y) in new[] { (52f, 56f), (70f, 50f), (78f, 72f), (44f, 78f), (62f, 66f) })
            using (var grain = Ink.Oval(x, y, 2, 3.5f)) Ink.Edge(c, grain, Ink.Hex(0xE2DCCF), 1.2f);
        // Reaches 2 below the rice's flat bottom at 106, so the seaweed looks wrapped under it.
        using var nori = Ink.RoundRect(44, 80, 40, 28, 4);
        Ink.Soft(c, nori, Ink.Hex(0x3E5A4A), 2);
        Ink.Dot(c, 72, 42, 3, Ink.Hex(0xE0607A));
    }

    private static void WormJelly(SKCanvas c)
    {
        using (var plate = Ink.Oval(64, 100, 48, 12)) Ink.Soft(c, plate, Ink.Hex(0xF2EEE6));
        var jelly = Ink.Hex(0x8ED86A);
        using var dome = new SKPath();
        dome.MoveTo(28, 98); dome.CubicTo(26, 60, 36, 40, 64, 40); dome.CubicTo(92, 40, 102, 60, 100, 98); dome.QuadTo(64, 106, 28, 98); dome.Close();
        // Filled with a paint of its own at 0.8 opacity, so that the plate shows through. The
        // outline follows as a separate stroke and stays solid.
        using (var fill = new SKPaint { IsAntialias = true, Color = Ink.Alpha(jelly, 0.8f) }) c.DrawPath(dome, fill);
        Ink.Edge(c, dome, Ink.Outline(jelly), Ink.Line);
        // The ribs stand at 40, 64 and 88. The middle one starts 6 higher because the dome is
        // taller there.
        for (int i = 0; i < 3; i++) Ink.LineTo(c, 40 + i * 24, 52 + (i == 1 ? -6 : 0), 40 + i * 24, 96, Ink.Alpha(Ink.Dark(jelly, 0.2f), 0.5f), 2);
        // the gummy worm curling over the top, in two colours
        using var worm = new SKPath();
        worm.MoveTo(34, 80); worm.CubicTo(40, 50, 60, 70, 66, 50); worm.CubicTo(72, 30, 94, 44, 88, 62);
        // One curve, three strokes: dark at 14, pink at 10, which leaves a 2 wide contour on
        // either side, then yellow dashes at 10 to band the pink. The widths of the last two must
        // agree, or the bands would spill over or fall short.
        Ink.Edge(c, worm, Ink.Hex(0xA04A6A), 14);
        Ink.Edge(c, worm, Ink.Hex(0xF28AAE), 10);
        using (var stripe = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Ink.Hex(0xFFE27A), PathEffect = SKPathEffect.CreateDash([5, 7], 0) })
            c.DrawPath(worm, stripe);
        // Placed beside the end of the worm's curve at (88, 62), which makes that end the head.
        Ink.Eyes(c, 87, 62, 6, 2);
        Ink.Gleam(c, 40, 66, 4, 12, 0.55f);
    }

    private static void PumpkinPie(SKCanvas c)
    {
        var crust = Ink.Hex(0xDDA25E);
        var filling = Ink.Hex(0xE8862E);
        // a wedge with its tip to the front left
        using (var side = Poly((18, 88), (104, 64), (104, 82), (18, 106))) Ink.Soft(c, side, Ink.Light(filling, 0.1f), 2.5f);
        // A strip along the bottom of the side face with the same slope, 24 up over 86 across, so
        // the crust lies parallel to the filling.
        using (var crustSide = Poly((18, 100), (104, 76), (104, 84), (18, 108))) Ink.Soft(c, crustSide, crust, 2);
        using (var top = Poly((18, 88), (88, 38), (112, 58), (104, 64))) Ink.Soft(c, top, filling, 2.5f);
        using (var back = new SKPath())
        {
            back.MoveTo(86, 34); back.QuadTo(104, 38, 114, 54); back.LineTo(108, 64); back.QuadTo(100, 48, 84, 42); back.Close();
            Ink.Soft(c, back, crust, 2.5f);
            // Three short strokes, each 6 right and 5 down from the last, follow the bend of the
            // rim and read as crimped pastry.
            for (int i = 0; i < 3; i++) Ink.LineTo(c, 92 + i * 6, 40 + i * 5, 88 + i * 6, 46 + i * 5, Ink.Dark(crust, 0.3f), 1.5f);
        }
        using (var cream = Ink.Blob(62, 58, 14, 10, 5, 0.08f, 9)) Ink.Round(c, cream, Cream, 2);
        using (var tip = Ink.Leaf(62, 54, 14, 7, 10)) Ink.Soft(c, tip, Cream, 2);
        Ink.Dot(c, 62, 50, 1.6f, Ink.Hex(0xB8703A));
    }

    private static void CornCob(SKCanvas c)
    {
        var corn = Ink.Hex(0xF7D25C);
        // One husk leaf is painted before the cob and the other after it, so the cob sits between
        // them.
        using (var husk = Ink.Leaf(64, 112, 74, 26, -24, 0)) Ink.Soft(c, husk, Ink.Hex(0x9CC56A));
        using var cob = Ink.Oval(64, 62, 20, 44);
        Ink.Round(c, cob, corn);
        c.Save();
        // Kernels on odd rows extend to about x = 85, beyond the cob's edge at 84, and those at
        // the ends overrun its rounded tips. The clip cuts them to the oval.
        c.ClipPath(cob, antialias: true);
        for (int row = 0; row < 11; row++)
            for (int col = 0; col < 4; col++)
            {
                // Odd rows shift right by 4.5, half the spacing of 9, so the kernels interlock
                // like bricks.
                float x = 50 + col * 9 + (row % 2) * 4.5f, y = 24 + row * 8;
                using var k = Ink.RoundRect(x - 3.8f, y - 3.4f, 7.6f, 6.8f, 3);
                // The leftmost column is lighter, which keeps a highlight down one side of the
                // cob.
                Ink.Soft(c, k, Ink.Light(corn, col == 0 ? 0.25f : 0), 1);
            }
        c.Restore();
        using (var husk2 = Ink.Leaf(64, 112, 72, 24, 22, 0)) Ink.Soft(c, husk2, Ink.Hex(0x86B85A));
        // The silk starts at y = 18, exactly the top of the cob, and is drawn after the clip is
        // lifted because it sticks out above.
        Ink.LineTo(c, 64, 18, 60, 8, Ink.Hex(0xC89A5A), 3);
        Ink.LineTo(c, 66, 18, 72, 10, Ink.Hex(0xC89A5A), 2);
    }

    private static void StrawberryCake(SKCanvas c)
    {
        var sponge = Ink.Hex(0xF7D89A);
        using (var plate = Ink.Oval(64, 104, 50, 10)) Ink.Soft(c, plate, Ink.Hex(0xE8F2F7));
        // a slice seen from its cut face, with the top going back
        using (var top = Poly((20, 50), (62, 34), (108, 48), (66, 64))) Ink.Soft(c, top, Ink.Hex(0xFFFBF4), 2.5f);
        using (var side = Poly((66, 64), (108, 48), (108, 88), (66, 104))) Ink.Soft(c, side, Ink.Hex(0xF7EFE4), 2.5f);
        using (var face = Poly((20, 50), (66, 64), (66, 104), (20, 90))) Ink.Soft(c, face, sponge, 2.5f);
        // The cream drops 14 over 46, the slope of the cut face's upper edge, so the layers look
        // level in perspective. The thinner band further down keeps the same slope.
        using (var creamBand = Poly((20, 62), (66, 76), (66, 84), (20, 70))) Ink.Flat(c, creamBand, Ink.Hex(0xFFFBF4));
        foreach (var (x, y) in new[] { (30f, 68f), (44f, 72f), (58f, 76f) })
        {
            using var slice = Ink.Oval(x, y, 6, 3.5f);
            Ink.Soft(c, slice, Ink.Hex(0xF2545B), 1);
        }
        using (var band2 = Poly((20, 80), (66, 94), (66, 96), (20, 82))) Ink.Flat(c, band2, Ink.Hex(0xFFFBF4));
        using (var berry = new SKPath())
        {
            berry.MoveTo(52, 40); berry.CubicTo(52, 28, 76, 28, 76, 40); berry.CubicTo(76, 52, 66, 58, 64, 60); berry.CubicTo(62, 58, 52, 52, 52, 40);
            Ink.Round(c, berry, Ink.Hex(0xF2545B), 2.5f);
        }
        // Remainder and quotient make a two by two grid of seeds: (58, 40), (68, 40), (58, 48) and
        // (68, 48).
        for (int i = 0; i < 4; i++) Ink.Dot(c, 58 + i % 2 * 10, 40 + i / 2 * 8, 1.4f, Ink.Hex(0xFFF1A8));
        using (var cap = Ink.Star(64, 30, 8, 3, 5)) Ink.Soft(c, cap, Leafy, 1.4f);
    }

    private static void HotPepper(SKCanvas c)
    {
        var red = Ink.Hex(0xE0362E);
        using var pepper = new SKPath();
        pepper.MoveTo(36, 36); pepper.CubicTo(56, 30, 70, 44, 76, 62); pepper.CubicTo(84, 86, 100, 100, 112, 100);
        pepper.CubicTo(96, 112, 64, 104, 46, 80); pepper.CubicTo(32, 62, 26, 46, 36, 36); pepper.Close();
        Ink.Round(c, pepper, red);
        Ink.Gleam(c, 50, 50, 5, 10, 0.55f);
        using (var cap = new SKPath())
        {
            // Painted over the shoulder of the pepper to hide the start of its outline. The stem
            // follows and rises out of the cap.
            cap.MoveTo(28, 38); cap.CubicTo(30, 28, 46, 26, 50, 34); cap.CubicTo(44, 44, 32, 46, 28, 38); cap.Close();
            Ink.Soft(c, cap, Leafy, 2);
        }
        using var stem = new SKPath();
        stem.MoveTo(38, 32); stem.CubicTo(36, 20, 44, 14, 52, 14);
        Ink.Stroke(c, stem, Ink.Hex(0x6DA04A), 4);
        // a puff of heat
        foreach (var (x, y) in new[] { (92f, 54f), (104f, 66f) })
            using (var f = Ink.Leaf(x, y, 16, 7, 30)) Ink.Soft(c, f, Ink.Hex(0xF7A23A), 1.5f);
    }
}

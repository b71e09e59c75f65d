/*
 * Paints one small food picture on a canvas the caller supplies. Food turns a number into a shape
 * and a main colour through the Foods table, lays down a shadow, then runs the matching switch
 * branch, which builds paths and hands them to Ink for filling and shading. Each branch paints
 * from back to front, so the order of its statements decides what covers what. The coordinates are
 * fixed, so a caller that wants another place or size has to transform the canvas first.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The thirty foods the visitors eat, each a small round treat in a 128 × 128 box.</summary>
internal static class FoodPainter
{
    /// <summary>
    /// A shape is a drawing recipe that several table rows may share with different colours, as
    /// Fruit does in rows 0, 22 and 23. A new member needs its own case in Food, because the
    /// default branch draws a candy for whatever the switch does not list.
    /// </summary>
    private enum Shape { Fruit, Berry, Carrot, Cookie, Cheese, Fish, Acorn, Cluster, Honey, Corn, Mushroom, Cherries, RiceBall, Cupcake, Donut, Seeds, Leaf, Slice, Egg, Bottle, Candy, Bread }

    /// <summary>
    /// The position in this table is the food's number, so reordering or inserting rows changes
    /// which picture a number gives. Adding a row at the end also moves the point where numbers
    /// wrap, from 30 to 31.
    /// </summary>
    private static readonly (Shape Shape, uint Color)[] Foods =
    [
        (Shape.Fruit, 0xE8505B), (Shape.Berry, 0xF2545B), (Shape.Carrot, 0xF59A3A), (Shape.Cookie, 0xD9A066), (Shape.Cheese, 0xF7D25C),
        (Shape.Fish, 0x8FC7E8), (Shape.Acorn, 0xB5834E), (Shape.Cluster, 0x7E6BC9), (Shape.Honey, 0xF2B33A), (Shape.Corn, 0xF7D25C),
        (Shape.Mushroom, 0xD9705B), (Shape.Cherries, 0xD9304B), (Shape.RiceBall, 0xFFFFFF), (Shape.Cupcake, 0xFFB7C9), (Shape.Donut, 0xF7A8C8),
        (Shape.Seeds, 0x6B5A4A), (Shape.Leaf, 0x8CCB6E), (Shape.Slice, 0xFF7F6B), (Shape.Egg, 0xFFF6EA), (Shape.Bottle, 0xFFFFFF),
        (Shape.Candy, 0x9BD8F0), (Shape.Bread, 0xE3A860), (Shape.Fruit, 0xA8D86E), (Shape.Fruit, 0xFFB38A), (Shape.Cluster, 0x8FD06E),
        (Shape.Slice, 0x9ED86E), (Shape.Berry, 0x5C6FC9), (Shape.Cupcake, 0xB79CF2), (Shape.Cookie, 0x9A6B4A), (Shape.Candy, 0xFFD45E),
    ];

    public static void Food(SKCanvas c, int n)
    {
        // The remainder wraps large numbers: 30 gives row 0 and 31 gives row 1. A negative n can
        // leave a negative remainder, on which the array access throws, so n should be zero or
        // more.
        var (shape, hex) = Foods[n % Foods.Length];
        var col = Ink.Hex(hex);
        Ink.Shadow(c, 64, 116, 36, 6);
        switch (shape)
        {
            case Shape.Fruit:
                // Ink.Blob receives n itself, not the wrapped index, so foods 0 and 30 share a
                // shape and colour but hand it different last arguments.
                using (var f = Ink.Blob(64, 72, 38, 36, 2, 0.02f, n)) Ink.Round(c, f, col);
                Ink.LineTo(c, 64, 40, 68, 26, Ink.Hex(0x8B5E3C), 5);
                using (var l = Ink.Leaf(68, 32, 24, 10, 60)) Ink.Soft(c, l, Ink.Hex(0x7DBB5E), 2);
                Ink.Gleam(c, 50, 60, 7, 11, 0.5f);
                break;
            case Shape.Berry:
            {
                using var b = new SKPath();
                b.MoveTo(34, 52); b.CubicTo(34, 30, 94, 30, 94, 52); b.CubicTo(94, 80, 72, 104, 64, 108); b.CubicTo(56, 104, 34, 80, 34, 52);
                Ink.Round(c, b, col);
                // Integer division splits eight seeds into two rows of four, the lower one shifted
                // by half a step: i = 1 lands on (58, 60) and i = 5 on (64, 76).
                for (int i = 0; i < 8; i++) Ink.Dot(c, 46 + i % 4 * 12 + (i / 4) * 6, 60 + i / 4 * 16, 2, Ink.Hex(0xFFF1A8));
                for (int i = 0; i < 4; i++) using (var l = Ink.Leaf(64, 40, 16, 8, -60 + i * 40)) Ink.Soft(c, l, Ink.Hex(0x7DBB5E), 2);
                break;
            }
            case Shape.Carrot:
            {
                using var p = new SKPath();
                p.MoveTo(40, 40); p.QuadTo(64, 30, 88, 40); p.LineTo(66, 112); p.Close();
                Ink.Soft(c, p, col);
                for (int i = 0; i < 3; i++) Ink.LineTo(c, 50 + i * 6, 56 + i * 16, 62 + i * 4, 56 + i * 16, Ink.Dark(col, 0.3f), 2);
                for (int i = 0; i < 3; i++) using (var l = Ink.Leaf(64, 38, 26, 8, -30 + i * 30)) Ink.Soft(c, l, Ink.Hex(0x7DBB5E), 2);
                break;
            }
            case Shape.Cookie:
            case Shape.Bread:
                // Cookie and Bread share this branch, so the outline here and the decoration below
                // both test shape again.
                using (var k = shape == Shape.Cookie ? Ink.Oval(64, 70, 40, 38) : Ink.RoundRect(22, 46, 84, 56, 26)) Ink.Round(c, k, col);
                // The remainders scatter the chips without a random source, so they fall in the
                // same places on each drawing: i = 1 gives (51, 79) and i = 2 gives (54, 72).
                if (shape == Shape.Cookie) for (int i = 0; i < 5; i++) Ink.Dot(c, 48 + (i * 37 % 34), 56 + (i * 23 % 30), 5, Ink.Hex(0x6B4A3A));
                else for (int i = 0; i < 3; i++) Ink.LineTo(c, 40 + i * 22, 56, 50 + i * 22, 72, Ink.Light(col, 0.5f), 4);
                break;
            case Shape.Cheese:
            {
                using var p = new SKPath();
                p.MoveTo(26, 98); p.LineTo(102, 98); p.LineTo(102, 62); p.LineTo(26, 80); p.Close();
                Ink.Soft(c, p, col);
                foreach (var (x, y, r) in new[] { (48f, 88f, 6f), (78f, 80f, 8f), (92f, 92f, 4f) }) Ink.Dot(c, x, y, r, Ink.Dark(col, 0.15f));
                break;
            }
            case Shape.Fish:
            {
                using var t = new SKPath();
                t.MoveTo(90, 70); t.LineTo(116, 50); t.LineTo(112, 70); t.LineTo(116, 92); t.Close();
                // The tail goes first so that the body, which reaches past the tail's root at x =
                // 90, hides the join.
                Ink.Soft(c, t, Ink.Dark(col, 0.1f));
                using var b = Ink.Oval(58, 70, 40, 24);
                Ink.Round(c, b, col);
                Ink.Eyes(c, 36, 66, 0, 4);
                break;
            }
            case Shape.Acorn:
                using (var nut = Ink.Oval(64, 78, 28, 32)) Ink.Round(c, nut, Ink.Light(col, 0.2f));
                using (var cap = Ink.RoundRect(32, 40, 64, 28, 14)) Ink.Soft(c, cap, Ink.Dark(col, 0.2f));
                Ink.LineTo(c, 64, 40, 66, 28, Ink.Hex(0x6B4A3A), 5);
                break;
            case Shape.Cluster:
                for (int i = 0; i < 6; i++)
                {
                    // This stacks the grapes in rows of three, two and one. Grapes 0 to 2 sit at y
                    // = 54, grapes 3 and 4 at y = 74 shifted by 7, and grape 5 drops to y = 92,
                    // where the next line replaces its computed x of 85 with the middle, 64.
                    float x = 50 + (i % 3) * 14 + (i / 3) * 7, y = 54 + (i / 3) * 20 + (i == 5 ? 18 : 0);
                    using var g = Ink.Oval(i == 5 ? 64 : x, y, 12, 12);
                    Ink.Round(c, g, col, 2);
                }
                using (var l = Ink.Leaf(64, 44, 26, 12, 40)) Ink.Soft(c, l, Ink.Hex(0x7DBB5E), 2);
                break;
            case Shape.Honey:
                using (var jar = Ink.RoundRect(30, 44, 68, 66, 22)) Ink.Round(c, jar, col);
                using (var lid = Ink.RoundRect(34, 32, 60, 18, 6)) Ink.Soft(c, lid, Ink.Hex(0xE8A0A0), 2);
                using (var drip = Ink.Oval(50, 58, 8, 12)) Ink.Flat(c, drip, Ink.Light(col, 0.4f));
                break;
            case Shape.Corn:
                using (var cob = Ink.Oval(64, 64, 22, 42)) Ink.Round(c, cob, col);
                for (int i = 0; i < 4; i++) Ink.LineTo(c, 46, 40 + i * 14, 82, 40 + i * 14, Ink.Dark(col, 0.2f), 1.5f);
                foreach (int side in new[] { -1, 1 }) using (var husk = Ink.Leaf(64, 110, 62, 22, side * 18, 0)) Ink.Soft(c, husk, Ink.Hex(0x9CC56A));
                break;
            case Shape.Mushroom:
                using (var st = Ink.RoundRect(54, 66, 20, 44, 8)) Ink.Soft(c, st, Ink.Hex(0xF6EBD9));
                using (var cap = new SKPath()) { cap.MoveTo(24, 72); cap.CubicTo(24, 16, 104, 16, 104, 72); cap.Close(); Ink.Soft(c, cap, col); }
                Ink.Dot(c, 48, 46, 6, SKColors.White); Ink.Dot(c, 78, 40, 5, SKColors.White);
                break;
            case Shape.Cherries:
                Ink.LineTo(c, 48, 78, 70, 28, Ink.Hex(0x6E8A3A), 4); Ink.LineTo(c, 84, 82, 70, 28, Ink.Hex(0x6E8A3A), 4);
                using (var a = Ink.Oval(46, 88, 18, 18)) Ink.Round(c, a, col);
                using (var b = Ink.Oval(84, 90, 18, 18)) Ink.Round(c, b, col);
                break;
            case Shape.RiceBall:
            {
                using var r = new SKPath();
                r.MoveTo(64, 30); r.CubicTo(88, 30, 108, 100, 94, 106); r.LineTo(34, 106); r.CubicTo(20, 100, 40, 30, 64, 30);
                Ink.Round(c, r, col);
                using var nori = Ink.RoundRect(46, 78, 36, 30, 4);
                Ink.Soft(c, nori, Ink.Hex(0x3E5A4A), 2);
                break;
            }
            case Shape.Cupcake:
            {
                using var cup = new SKPath();
                cup.MoveTo(34, 70); cup.LineTo(94, 70); cup.LineTo(86, 110); cup.LineTo(42, 110); cup.Close();
                Ink.Soft(c, cup, Ink.Hex(0x8FC7E8));
                using var cream = Ink.Blob(64, 60, 34, 22, 5, 0.05f, n);
                Ink.Round(c, cream, col);
                Ink.Dot(c, 64, 34, 8, Ink.Hex(0xE8505B));
                break;
            }
            case Shape.Donut:
                using (var d = Ink.Oval(64, 70, 40, 34)) Ink.Round(c, d, Ink.Hex(0xE3A860));
                using (var icing = Ink.Blob(64, 66, 34, 27, 7, 0.02f, n)) Ink.Round(c, icing, col, 2);
                // The hole is a painted oval and not a gap in the path, so the background does not
                // show through it.
                using (var hole = Ink.Oval(64, 68, 11, 8)) Ink.Soft(c, hole, Ink.Hex(0xC98E4E), 2);
                for (int i = 0; i < 6; i++) Ink.LineTo(c, 44 + i * 8, 52 + (i % 2) * 24, 48 + i * 8, 50 + (i % 2) * 24, Ink.Hsv(i * 60, 0.5f, 1), 3);
                break;
            case Shape.Seeds:
                for (int i = 0; i < 7; i++)
                {
                    // Seven seeds fall into a row of four and a row of three; the even ones, four
                    // in number, take the table colour.
                    using var s = Ink.Oval(40 + (i % 4) * 16, 62 + (i / 4) * 22, 9, 13);
                    Ink.Round(c, s, i % 2 == 0 ? col : Ink.Hex(0xE8DCC8), 2);
                }
                break;
            case Shape.Leaf:
                using (var lt = Ink.Blob(64, 70, 38, 34, 7, 0.05f, n)) Ink.Round(c, lt, col);
                using (var lt2 = Ink.Blob(64, 72, 24, 20, 6, 0.05f, n + 1)) Ink.Round(c, lt2, Ink.Light(col, 0.3f), 2);
                break;
            case Shape.Slice:
            {
                using var rind = new SKPath();
                // Angles run clockwise from the right because y grows downwards, so 0 to 180 is
                // the lower half and Close draws the flat top at y = 64. The flesh repeats this
                // with radius 36 inside 44, which leaves a rind 8 wide.
                rind.AddArc(new SKRect(20, 20, 108, 108), 0, 180);
                rind.Close();
                Ink.Soft(c, rind, Ink.Hex(0x6DB05A));
                using var flesh = new SKPath();
                flesh.AddArc(new SKRect(28, 28, 100, 100), 0, 180);
                flesh.Close();
                Ink.Soft(c, flesh, col, 2);
                for (int i = 0; i < 4; i++) Ink.Dot(c, 44 + i * 13, 76 + (i % 2) * 6, 3, Ink.Hex(0x3A3034));
                break;
            }
            case Shape.Egg:
                using (var e = Ink.Oval(64, 70, 30, 38)) Ink.Round(c, e, col);
                break;
            case Shape.Bottle:
                using (var bot = Ink.RoundRect(40, 40, 48, 72, 14)) Ink.Soft(c, bot, col);
                using (var neck = Ink.RoundRect(52, 24, 24, 20, 6)) Ink.Soft(c, neck, Ink.Hex(0x8FC7E8), 2);
                using (var label = Ink.RoundRect(44, 64, 40, 22, 6)) Ink.Soft(c, label, Ink.Hex(0x8FC7E8), 2);
                break;
            // Candy has no case of its own, so any shape missing above ends up here too.
            default: // candy
                using (var cd = Ink.Oval(64, 70, 26, 22)) Ink.Round(c, cd, col);
                foreach (int side in new[] { -1, 1 }) using (var tw = Ink.Star(64 + side * 34, 70, 14, 6, 3, side * 90)) Ink.Soft(c, tw, Ink.Light(col, 0.2f), 2);
                Ink.Gleam(c, 56, 62, 6, 4, 0.8f);
                break;
        }
    }
}

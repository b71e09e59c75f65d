/*
 * Yields one picture recipe for each key of the garden's small things, giving the picture's size
 * and a delegate that paints it. The delegate passes the canvas and an index or name to a drawing
 * method, where a switch, if there is one, picks the shape and its last branch takes every value
 * not listed. Later calls paint over earlier ones, so the order of the lines is the layering.
 * Coordinates are plain picture pixels, so a size in Recipes and the numbers in the matching
 * method have to change together; Coin, Jewel and Ticket instead scale from a centre and a radius.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Small things of the garden: food, hearts, weeds, litter and the pick-ups and effects.</summary>
internal static class ItemPainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        // As an iterator, the method runs this check when the first recipe is asked for, not when
        // Recipes is called. A mismatch stops the enumeration before any recipe is out, so a food
        // key can't end up without a drawing.
        if (FoodPainter.Count != PictureKeys.FoodCount)
            throw new InvalidOperationException($"{FoodPainter.Count} foods are drawn but the game numbers {PictureKeys.FoodCount}");
        // A for loop has one variable for all its turns, and the lambda may run after the loop has
        // moved on. Each turn therefore copies i into k; capturing i itself would let every
        // picture paint with the final value.
        for (int i = 0; i < PictureKeys.FoodCount; i++) { int k = i; yield return new(PictureKeys.Food(i), 128, 128, c => FoodPainter.Food(c, k)); }
        for (int i = 0; i < PictureKeys.HeartLevels; i++) { int k = i; yield return new(PictureKeys.Heart(i), 96, 96, c => Heart(c, k)); }
        for (int i = 0; i < PictureKeys.WeedCount; i++) { int k = i; yield return new(PictureKeys.Weed(i), 128, 128, c => Weed(c, k)); }
        for (int i = 0; i < PictureKeys.LitterCount; i++) { int k = i; yield return new(PictureKeys.Litter(i), 128, 128, c => Litter(c, k)); }
        // The offset of 3 starts the animals' litter at the wrapper: index 0 draws case 3, 1 the
        // cup, 2 the bag, and 3 would wrap round to the paper with 6 as its seed.
        for (int i = 0; i < PictureKeys.AnimalLitterCount; i++) { int k = i; yield return new(PictureKeys.AnimalLitter(i), 128, 128, c => Litter(c, k + 3)); }
        foreach (var e in PictureKeys.Emotions) { var k = e; yield return new(PictureKeys.Emotion(e), 96, 96, c => Emotion(c, k)); }
        for (int s = 0; s < PictureKeys.GrowStages; s++) { int k = s; yield return new(PictureKeys.GrowStage(s), 96, 96, c => GrowStage(c, k)); }
        foreach (var n in PictureKeys.ItemNames)
        {
            var k = n;
            // A name without an entry here gets 128 by 128. The drawings for the larger names use
            // coordinates beyond 128, such as the cloud centred on x 128, and would be cut off on
            // the default size.
            var size = n switch { "raincloud" => (256, 192), "watering" => (192, 192), "sickle" => (192, 192), "rainbowbox" or "rainbowbox_open" => (192, 192), "food_maker" => (192, 192), _ => (128, 128) };
            yield return new(PictureKeys.Item(n), size.Item1, size.Item2, c => Item(c, k, size.Item1, size.Item2));
        }
    }

    /// <summary>
    /// Draws a pale heart and fills it with pink from the bottom up, in quarters. Level 0 skips the
    /// fill and gets a grey edge instead of a pink one.
    /// </summary>
    private static void Heart(SKCanvas c, int level)
    {
        using var h = Ink.Heart(48, 52, 82);
        Ink.Soft(c, h, Ink.Hex(0xEFE4E8), 3);
        if (level > 0)
        {
            c.Save();
            // The clip's top edge sets the fill height: level 1 gives 96 - 24 + 8 = 80, level 2
            // gives 56 and level 3 gives 32. Level 4 uses -10 in place of 8, which puts the edge
            // above the canvas so that nothing of the heart is cut.
            c.ClipRect(new SKRect(0, 96 - 96 * level / 4f + (level == 4 ? -10 : 8), 96, 96));
            Ink.Soft(c, h, Ink.Hex(0xFF7F9A), 0);
            // The clip has to be lifted before the edge is drawn, or the pink outline would stop
            // at the fill line instead of running round the whole heart.
            c.Restore();
            Ink.Edge(c, h, Ink.Outline(Ink.Hex(0xFF7F9A)), 3);
            Ink.Gleam(c, 30, 36, 8, 5, 0.6f);
        }
        else Ink.Edge(c, h, Ink.Hex(0xB9A6AE), 3);
    }

    /// <summary>
    /// The index does two jobs: k % 3 picks the plant's form, while k itself shifts the green.
    /// Weeds 0 and 3 are both grass tufts, but with hue 90 and 117 and brightness 0.60 and 0.69.
    /// </summary>
    private static void Weed(SKCanvas c, int k)
    {
        Ink.Shadow(c, 64, 118, 36, 6);
        var green = Ink.Hsv(90 + k * 9, 0.5f, 0.6f + k * 0.03f);
        using var dirt = Ink.Oval(64, 116, 34, 9);
        Ink.Soft(c, dirt, Ink.Hex(0x9A7458), 2);
        switch (k % 3)
        {
            case 0:
                for (int i = 0; i < 7; i++)
                {
                    // Seven blades fan out from a short base: x runs from 52 to 76 and the angle
                    // from -45 to 45, with the middle one upright. The bend runs from -0.3 to 0.3;
                    // the multiplication by 0.3f comes first, so the division by 3 is not an
                    // integer one.
                    using var blade = Ink.Leaf(64 + (i - 3) * 4, 114, 50 + (i % 3) * 18, 7, -45 + i * 15, 0.3f * (i - 3) / 3);
                    Ink.Soft(c, blade, i % 2 == 0 ? green : Ink.Light(green, 0.15f), 2);
                }
                break;
            case 1:
                for (int i = 0; i < 5; i++)
                {
                    using var leaf = Ink.Leaf(64, 112, 44, 18, -80 + i * 40);
                    Ink.Soft(c, leaf, green, 2);
                }
                Ink.LineTo(c, 64, 112, 64, 44, Ink.Dark(green, 0.2f), 3);
                Ink.Dot(c, 64, 40, 9, Ink.Hex(0xFFF4C8));
                Ink.Dot(c, 64, 40, 4, Ink.Hex(0xF6C453));
                break;
            default:
                for (int i = 0; i < 3; i++)
                {
                    // The stem tips stand at x 44, 64 and 84, the middle one 16 higher. The clover
                    // heads repeat the same terms 2 pixels further up, so both lines must change
                    // together to keep heads on stems.
                    Ink.LineTo(c, 64, 112, 44 + i * 20, 60 - (i % 2) * 16, Ink.Dark(green, 0.15f), 3);
                    using var clover = Ink.Heart(44 + i * 20, 58 - (i % 2) * 16, 26);
                    Ink.Soft(c, clover, Ink.Light(green, 0.1f * i), 2);
                }
                break;
        }
        // From the second round of forms on, a coloured dot tells the weed from its twin: k of 3,
        // 4 and 5 gives the hues 180, 240 and 300.
        if (k >= 3) Ink.Dot(c, 40, 100, 5, Ink.Hsv(k * 60, 0.45f, 1f));
    }

    /// <summary>
    /// Takes any index from zero up, since k % 6 wraps it into the six forms. The full k still goes
    /// into the blob shapes of the paper and the bag, so 0 and 6 are both paper but are built from
    /// different seeds.
    /// </summary>
    internal static void Litter(SKCanvas c, int k)
    {
        Ink.Shadow(c, 64, 112, 38, 6);
        switch (k % 6)
        {
            case 0: // crumpled paper
                using (var p = Ink.Blob(64, 86, 34, 28, 7, 0.08f, k)) Ink.Round(c, p, Ink.Hex(0xF4EEDC));
                Ink.LineTo(c, 46, 80, 70, 92, Ink.Hex(0xC9BBA8), 2); Ink.LineTo(c, 60, 70, 80, 98, Ink.Hex(0xC9BBA8), 2);
                break;
            case 1: // a tin can on its side
                using (var can = Ink.RoundRect(28, 70, 72, 38, 10)) Ink.Soft(c, can, Ink.Hex(0xB8C4CC));
                using (var band = Ink.RoundRect(44, 70, 30, 38, 4)) Ink.Soft(c, band, Ink.Hex(0xE8505B), 2);
                using (var end = Ink.Oval(100, 89, 9, 19)) Ink.Soft(c, end, Ink.Hex(0xD8E0E6), 2);
                break;
            case 2: // plastic bottle
                // The body is a see-through fill with its edge drawn separately, so the alpha
                // touches the fill and leaves the rim solid. The bag below is built the same way.
                using (var b = Ink.RoundRect(24, 76, 78, 30, 14)) { Ink.Flat(c, b, Ink.Alpha(Ink.Hex(0xBFE3EA), 0.85f)); Ink.Edge(c, b, Ink.Hex(0x6E9AA6), 3); }
                using (var cap = Ink.RoundRect(100, 82, 16, 18, 4)) Ink.Soft(c, cap, Ink.Hex(0x7EB7C9), 2);
                break;
            case 3: // candy wrapper
                using (var w = Ink.Oval(64, 88, 24, 16)) Ink.Round(c, w, Ink.Hex(0xFFB7C9));
                // The two sides mirror each other about x 64: the twisted ends sit at 32 and 96
                // and are turned by -90 and 90 degrees.
                foreach (int side in new[] { -1, 1 })
                    using (var twist = Ink.Star(64 + side * 32, 88, 14, 6, 3, side * 90)) Ink.Soft(c, twist, Ink.Hex(0xFF8FB1), 2);
                break;
            case 4: // a paper cup
                using (var cup = new SKPath()) { cup.MoveTo(40, 60); cup.LineTo(88, 60); cup.LineTo(80, 110); cup.LineTo(48, 110); cup.Close(); Ink.Soft(c, cup, Ink.Hex(0xFFF6EA)); }
                using (var stripe = Ink.RoundRect(42, 76, 44, 10, 3)) Ink.Soft(c, stripe, Ink.Hex(0x7EC8E3), 2);
                break;
            default: // plastic bag
                using (var bag = Ink.Blob(64, 82, 34, 30, 6, 0.1f, k * 3)) { Ink.Flat(c, bag, Ink.Alpha(Ink.Hex(0xF2F2F0), 0.9f)); Ink.Edge(c, bag, Ink.Hex(0x9AA4A8), 3); }
                Ink.LineTo(c, 50, 56, 44, 40, Ink.Hex(0x9AA4A8), 4); Ink.LineTo(c, 78, 56, 84, 40, Ink.Hex(0x9AA4A8), 4);
                break;
        }
    }

    /// <summary>
    /// Paints the speech bubble first and the mood on top of it. A name without a case gets the
    /// question mark, so a new emotion shows that until it has a drawing of its own.
    /// </summary>
    private static void Emotion(SKCanvas c, string e)
    {
        using var bubble = Ink.Oval(48, 44, 40, 36);
        Ink.Soft(c, bubble, Ink.Hex(0xFFFFFF), 3);
        using var tail = new SKPath();
        // The tail's two upper corners lie inside the bubble, whose lower edge is near y 78 at x
        // 34, so the shapes overlap and join without a gap. It must come after the bubble to cover
        // the rim between them.
        tail.MoveTo(34, 74); tail.LineTo(26, 92); tail.LineTo(50, 78); tail.Close();
        Ink.Soft(c, tail, Ink.Hex(0xFFFFFF), 0);
        switch (e)
        {
            case "love": using (var h = Ink.Heart(48, 46, 40)) Ink.Round(c, h, Ink.Hex(0xFF7F9A)); break;
            case "happy":
                Ink.Eyes(c, 48, 38, 22, 4, closed: true);
                // The canvas's y axis points down, so a control point at 64, below the ends at 50,
                // bends the mouth into a smile. The sad face has its control point above the ends
                // and bends the other way.
                using (var m = new SKPath()) { m.MoveTo(36, 50); m.QuadTo(48, 64, 60, 50); Ink.Edge(c, m, Ink.Hex(0x5A3A3A), 4); }
                break;
            case "sad":
                Ink.Eyes(c, 48, 40, 22, 4);
                using (var m = new SKPath()) { m.MoveTo(38, 60); m.QuadTo(48, 50, 58, 60); Ink.Edge(c, m, Ink.Hex(0x5A3A3A), 4); }
                using (var tear = Ink.Oval(34, 52, 4, 6)) Ink.Round(c, tear, Ink.Hex(0x8FD3F0), 1.5f);
                break;
            case "angry":
                // the throbbing vein: four arcs bowing in towards a cross, in hot red
                for (int q = 0; q < 4; q++)
                {
                    using var arc = new SKPath();
                    // The four values of q give the four sign pairs, one per quarter. For q = 0
                    // both are -1, so the arc runs from (26, 38) to (42, 22), pulled towards the
                    // middle by its control point at (40, 36).
                    float sx = q % 2 == 0 ? -1 : 1, sy = q < 2 ? -1 : 1;
                    float ox = 48 + sx * 6, oy = 44 + sy * 6;
                    arc.MoveTo(ox + sx * 16, oy);
                    arc.QuadTo(ox + sx * 2, oy + sy * 2, ox, oy + sy * 16);
                    // The wide dark stroke goes under the narrower red one, which leaves a dark
                    // rim of (9 - 5.5) / 2 = 1.75 pixels on each side.
                    Ink.Edge(c, arc, Ink.Hex(0x8A2030), 9);
                    Ink.Edge(c, arc, Ink.Hex(0xE8404B), 5.5f);
                }
                break;
            case "note":
                Ink.LineTo(c, 56, 26, 56, 56, Ink.Hex(0x6B5AA8), 5);
                Ink.LineTo(c, 56, 26, 68, 32, Ink.Hex(0x6B5AA8), 5);
                using (var n = Ink.Oval(48, 58, 10, 8)) Ink.Round(c, n, Ink.Hex(0x9B86E0), 2);
                break;
            default:
                using (var q = new SKPath()) { q.MoveTo(38, 34); q.QuadTo(48, 20, 58, 32); q.QuadTo(62, 42, 48, 48); q.LineTo(48, 54); Ink.Edge(c, q, Ink.Hex(0x7EA7C0), 6); }
                Ink.Dot(c, 48, 64, 4, Ink.Hex(0x7EA7C0));
                break;
        }
    }

    /// <summary>
    /// Stages 0 to 2 are seed, sprout and bud on a shared disc and soil; any other value gives the
    /// open flower.
    /// </summary>
    private static void GrowStage(SKCanvas c, int s)
    {
        using var disc = Ink.Oval(48, 48, 44, 44);
        Ink.Soft(c, disc, Ink.Hex(0xFFF3DC), 3);
        using var soil = Ink.Oval(48, 74, 26, 8);
        Ink.Soft(c, soil, Ink.Hex(0x9A7458), 2);
        var g = Ink.Hex(0x7DBB5E);
        switch (s)
        {
            case 0: using (var seed = Ink.Oval(48, 66, 9, 7)) Ink.Round(c, seed, Ink.Hex(0xC99A67), 2); break;
            case 1:
                Ink.LineTo(c, 48, 72, 48, 50, Ink.Dark(g, 0.2f), 3);
                using (var l = Ink.Leaf(48, 54, 18, 8, -50)) Ink.Soft(c, l, g, 2);
                using (var r = Ink.Leaf(48, 54, 18, 8, 50)) Ink.Soft(c, r, g, 2);
                break;
            case 2:
                Ink.LineTo(c, 48, 72, 48, 34, Ink.Dark(g, 0.2f), 3);
                // Leaves climb the stem in steps of 8, at y 64, 56, 48 and 40, and swap sides by
                // turning -60 and 60 degrees.
                for (int i = 0; i < 4; i++) using (var l = Ink.Leaf(48, 64 - i * 8, 20, 8, i % 2 == 0 ? -60 : 60)) Ink.Soft(c, l, g, 2);
                using (var bud = Ink.Oval(48, 30, 6, 8)) Ink.Round(c, bud, Ink.Hex(0xFFB7C9), 2);
                break;
            default:
                Ink.LineTo(c, 48, 72, 48, 36, Ink.Dark(g, 0.2f), 3);
                for (int i = 0; i < 4; i++) using (var l = Ink.Leaf(48, 66 - i * 8, 22, 9, i % 2 == 0 ? -60 : 60)) Ink.Soft(c, l, g, 2);
                for (int i = 0; i < 6; i++)
                {
                    // Six petals at steps of 60 degrees have their centres 9 pixels from the
                    // middle. With a radius of 7 they overlap their neighbours but leave a small
                    // hole, which the yellow dot drawn last covers.
                    float a = i * MathF.PI / 3;
                    using var petal = Ink.Oval(48 + MathF.Cos(a) * 9, 28 + MathF.Sin(a) * 9, 7, 7);
                    Ink.Round(c, petal, Ink.Hex(0xFF9EB5), 1.5f);
                }
                Ink.Dot(c, 48, 28, 5, Ink.Hex(0xF6C453));
                break;
        }
    }

    /// <summary>
    /// Paints one named item. The width and height matter to the rainbow box alone; the other cases
    /// use fixed coordinates. A new name needs its own case here, because the last branch draws the
    /// cooking pot for anything it doesn't know, and a size in Recipes if it isn't 128 by 128.
    /// </summary>
    private static void Item(SKCanvas c, string name, int w, int h)
    {
        switch (name)
        {
            case "seed":
                using (var fluff = Ink.Star(64, 48, 38, 10, 12)) { Ink.Flat(c, fluff, Ink.Alpha(SKColors.White, 0.9f)); Ink.Edge(c, fluff, Ink.Hex(0xC9C0B4), 1.5f); }
                Ink.LineTo(c, 64, 48, 64, 96, Ink.Hex(0xB5894E), 3);
                using (var seed = Ink.Oval(64, 102, 8, 12)) Ink.Round(c, seed, Ink.Hex(0xB5894E), 2);
                break;
            case "worm":
                using (var worm = new SKPath())
                {
                    worm.MoveTo(20, 90); worm.CubicTo(40, 50, 60, 110, 80, 74); worm.QuadTo(92, 56, 104, 66);
                    Ink.Stroke(c, worm, Ink.Hex(0xF4A3A8), 18);
                }
                Ink.Eyes(c, 104, 62, 10, 3);
                Ink.Blush(c, 104, 72, 14, 3);
                break;
            case "bubble":
                Ink.Glow(c, 64, 64, 62, Ink.Alpha(Ink.Hex(0xFFE58A), 0.5f));
                using (var b = Ink.Oval(64, 64, 44, 44)) { Ink.Flat(c, b, Ink.Alpha(Ink.Hex(0xFFF6D0), 0.55f)); Ink.Edge(c, b, Ink.Hex(0xE8B84A), 3); }
                Coin(c, 64, 66, 24);
                Ink.Gleam(c, 44, 44, 10, 6, 0.8f);
                break;
            case "coin": Coin(c, 64, 64, 48); break;
            case "jewel": Jewel(c, 64, 66, 46); break;
            case "ticket": Ticket(c, 64, 64, 52); break;
            case "rainbowbox":
            case "rainbowbox_open":
                RainbowBox(c, w, h, name.EndsWith("open", StringComparison.Ordinal));
                break;
            case "review_sign":
                using (var post = Ink.RoundRect(58, 70, 12, 54, 4)) Ink.Soft(c, post, Ink.Hex(0x9A6B4A));
                using (var board = Ink.RoundRect(14, 18, 100, 60, 12)) Ink.Soft(c, board, Ink.Hex(0xFFF3DC));
                for (int i = 0; i < 5; i++) using (var st = Ink.Star(30 + i * 17, 48, 9, 4)) Ink.Soft(c, st, Ink.Hex(0xF7C84A), 1.5f);
                break;
            case "raincloud":
                for (int i = 0; i < 7; i++) Ink.LineTo(c, 60 + i * 24, 130 + (i % 2) * 12, 52 + i * 24, 160 + (i % 2) * 12, Ink.Hex(0x8FC7E8), 6);
                using (var cloud = Ink.Cloud(128, 84, 200, 90)) Ink.Soft(c, cloud, Ink.Hex(0xE8F0F6));
                Ink.Eyes(c, 128, 100, 40, 5, closed: true);
                Ink.Blush(c, 128, 110, 62, 7);
                break;
            case "watering":
                for (int i = 0; i < 9; i++)
                {
                    // Multiplying by 37 and taking the remainder by 100 scatters the drops without
                    // a random source: the offsets are 0, 37, 74, 11, 48, 85, 22, 59 and 96, so no
                    // two share a height and the picture comes out the same each time.
                    float x = 30 + i * 16, y = 40 + (i * 37 % 100);
                    using var drop = new SKPath();
                    drop.MoveTo(x, y - 12); drop.QuadTo(x + 9, y + 2, x, y + 6); drop.QuadTo(x - 9, y + 2, x, y - 12);
                    Ink.Soft(c, drop, Ink.Hex(0x8FD3F0), 2);
                }
                for (int i = 0; i < 3; i++) using (var sp = Ink.Star(40 + i * 56, 160 - (i % 2) * 20, 10, 4, 4)) Ink.Soft(c, sp, Ink.Hex(0xCFF1FF), 1.5f);
                break;
            case "sickle":
                // The rotation is applied to the path, not the canvas, so the blade drawn next is
                // unaffected. Its pivot (42, 145) is the rectangle's own centre: 30 + 24 / 2 and
                // 110 + 70 / 2.
                using (var handle = Ink.RoundRect(30, 110, 24, 70, 10)) { handle.Transform(SKMatrix.CreateRotationDegrees(-30, 42, 145)); Ink.Soft(c, handle, Ink.Hex(0xC99A67)); }
                using (var blade = new SKPath())
                {
                    blade.MoveTo(58, 118); blade.CubicTo(60, 30, 150, 10, 176, 60); blade.CubicTo(140, 40, 90, 60, 74, 126); blade.Close();
                    Ink.Soft(c, blade, Ink.Hex(0xD8E0E6));
                }
                Ink.Gleam(c, 120, 42, 18, 4, 0.8f);
                break;
            case "sleep":
                using (var puff = Ink.Cloud(64, 70, 110, 60)) Ink.Soft(c, puff, Ink.Alpha(Ink.Hex(0xEEF0FF), 0.9f), 2);
                // Each tuple is a centre and a size; the letters shrink from 30 to 18 as they rise
                // to the right.
                foreach (var (x, y, s) in new[] { (36f, 96f, 30f), (70f, 62f, 24f), (98f, 34f, 18f) })
                {
                    using var z = new SKPath();
                    z.MoveTo(x - s / 2, y - s / 2); z.LineTo(x + s / 2, y - s / 2); z.LineTo(x - s / 2, y + s / 2); z.LineTo(x + s / 2, y + s / 2);
                    Ink.Stroke(c, z, Ink.Hex(0xB9C8FF), 6);
                }
                break;
            case "present_marker":
                using (var box = Ink.RoundRect(30, 50, 68, 56, 10)) Ink.Soft(c, box, Ink.Hex(0xFF9EB5));
                // The ribbon starts at y 40, the same height as the lid, so the lid has to be
                // drawn after it to cover its top end.
                using (var rib = Ink.RoundRect(58, 40, 12, 66, 4)) Ink.Soft(c, rib, Ink.Hex(0xFFE27A), 2);
                using (var lid = Ink.RoundRect(24, 40, 80, 18, 8)) Ink.Soft(c, lid, Ink.Hex(0xFFB7C9));
                foreach (int side in new[] { -1, 1 }) using (var bow = Ink.Oval(64 + side * 14, 32, 14, 9)) Ink.Round(c, bow, Ink.Hex(0xFFE27A), 2);
                break;
            case "event_marker":
                using (var b = Ink.Oval(64, 60, 44, 44)) Ink.Soft(c, b, Ink.Hex(0xFFE27A));
                using (var bang = Ink.RoundRect(56, 30, 16, 40, 8)) Ink.Soft(c, bang, Ink.Hex(0xE8784A), 2);
                Ink.Dot(c, 64, 84, 8, Ink.Hex(0xE8784A));
                break;
            case "tea_table":
                using (var top = Ink.Oval(64, 70, 54, 16)) Ink.Soft(c, top, Ink.Hex(0xE3B887));
                foreach (float x in new[] { 26f, 98f }) using (var leg = Ink.RoundRect(x, 74, 8, 46, 4)) Ink.Soft(c, leg, Ink.Hex(0x9A6B4A));
                using (var cup = Ink.RoundRect(52, 46, 24, 22, 7)) Ink.Soft(c, cup, Ink.Hex(0xFFFFFF), 2);
                break;
            case "footprint_ok":
            case "footprint_bad":
                var col = name.EndsWith("ok", StringComparison.Ordinal) ? Ink.Hex(0x8CE08C) : Ink.Hex(0xFF8A8A);
                using (var foot = Ink.Oval(64, 64, 58, 30)) { Ink.Flat(c, foot, Ink.Alpha(col, 0.45f)); Ink.Edge(c, foot, Ink.Dark(col, 0.2f), 4); }
                break;
            case "sparkle":
                using (var sp = Ink.Star(64, 64, 52, 14, 4)) Ink.Soft(c, sp, Ink.Hex(0xFFF1A8), 2);
                Ink.Glow(c, 64, 64, 40, Ink.Alpha(SKColors.White, 0.7f));
                break;
            case "flash":
                Ink.Glow(c, 64, 64, 64, Ink.Alpha(SKColors.White, 1f));
                break;
            default: // food maker: a little cooking pot over a fire
                using (var fire = Ink.Star(96, 168, 34, 14, 6)) Ink.Soft(c, fire, Ink.Hex(0xFFB84A), 2);
                using (var pot = Ink.RoundRect(36, 84, 120, 80, 30)) Ink.Soft(c, pot, Ink.Hex(0xD9705B));
                using (var lid = Ink.RoundRect(30, 72, 132, 22, 11)) Ink.Soft(c, lid, Ink.Hex(0xE8917A));
                for (int i = 0; i < 3; i++) using (var steam = Ink.Oval(70 + i * 26, 50 - (i % 2) * 12, 12, 10)) Ink.Flat(c, steam, Ink.Alpha(SKColors.White, 0.8f));
                break;
        }
    }

    /// <summary>
    /// Every length comes from r, so one drawing serves the coin picture at 48 and the small coin
    /// inside the bubble at 24.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var coin = Ink.Oval(x, y, r, r);
        Ink.Round(c, coin, Ink.Hex(0xF7C84A));
        using var inner = Ink.Oval(x, y, r * 0.7f, r * 0.7f);
        // The lower limit keeps the ring visible on small coins: at r 24 the product is 1.92 and 2
        // is used, while at r 48 it is 3.84.
        Ink.Edge(c, inner, Ink.Hex(0xD9A23A), Math.Max(2, r * 0.08f));
        using var leaf = Ink.Leaf(x, y + r * 0.35f, r * 0.75f, r * 0.32f, 15);
        Ink.Soft(c, leaf, Ink.Hex(0xE8B13A), Math.Max(1.5f, r * 0.05f));
        Ink.Gleam(c, x - r * 0.4f, y - r * 0.45f, r * 0.2f, r * 0.12f, 0.7f);
    }

    /// <summary>
    /// Here r is half the width. The gem reaches from 0.6 r above y to 0.9 r below it, so it hangs
    /// a little low: with y 66 and r 46 it spans about 38 to 107.
    /// </summary>
    public static void Jewel(SKCanvas c, float x, float y, float r)
    {
        using var gem = new SKPath();
        gem.MoveTo(x - r * 0.6f, y - r * 0.6f); gem.LineTo(x + r * 0.6f, y - r * 0.6f); gem.LineTo(x + r, y - r * 0.1f);
        gem.LineTo(x, y + r * 0.9f); gem.LineTo(x - r, y - r * 0.1f); gem.Close();
        Ink.Soft(c, gem, Ink.Hex(0x7FD7E8));
        Ink.LineTo(c, x - r, y - r * 0.1f, x + r, y - r * 0.1f, Ink.Alpha(Ink.Hex(0x3E9AB0), 0.6f), 2);
        // Both facet lines meet at 0.85 r, just short of the tip at 0.9 r, so their ends stay
        // inside the outline.
        Ink.LineTo(c, x - r * 0.3f, y - r * 0.1f, x, y + r * 0.85f, Ink.Alpha(Ink.Hex(0x3E9AB0), 0.5f), 2);
        Ink.LineTo(c, x + r * 0.3f, y - r * 0.1f, x, y + r * 0.85f, Ink.Alpha(Ink.Hex(0x3E9AB0), 0.5f), 2);
        Ink.Gleam(c, x - r * 0.35f, y - r * 0.35f, r * 0.2f, r * 0.1f, 0.8f);
    }

    /// <summary>
    /// Here r is half the width, and the height is 1.1 r: at r 52 the ticket measures 104 by about
    /// 57.
    /// </summary>
    public static void Ticket(SKCanvas c, float x, float y, float r)
    {
        using var t = Ink.RoundRect(x - r, y - r * 0.55f, r * 2, r * 1.1f, r * 0.2f);
        Ink.Soft(c, t, Ink.Hex(0xFFB7C9));
        Ink.Dot(c, x - r, y, r * 0.18f, SKColors.Transparent);
        // Five dots mark the tear line, centred on y and reaching 0.36 r either way, which keeps
        // them inside the half height of 0.55 r.
        for (int i = -2; i <= 2; i++) Ink.Dot(c, x + r * 0.35f, y + i * r * 0.18f, r * 0.05f, Ink.Hex(0xD66A8A));
        using var star = Ink.Star(x - r * 0.25f, y, r * 0.32f, r * 0.14f);
        Ink.Soft(c, star, Ink.Hex(0xFFF1A8), 2);
    }

    /// <summary>
    /// Draws the box closed, or open with a rainbow behind it. Several numbers are fixed for a
    /// 192-pixel square, so other sizes would need more than a new w and h.
    /// </summary>
    private static void RainbowBox(SKCanvas c, int w, int h, bool open)
    {
        var bands = new[] { 0xFF9EB5, 0xFFC36E, 0xFFE27A, 0xA8E07A, 0x8FD3F0, 0xB79CF2 };
        if (open)
        {
            for (int i = 0; i < bands.Length; i++)
            {
                using var arc = new SKPath();
                // Each band lies 10 pixels further in than the last and is 9 wide. Starting at 180
                // degrees and sweeping 180 gives the upper half. At width 192 the first rectangle
                // is 140 by 140, so the arcs are round; another width would flatten or stretch
                // them.
                arc.AddArc(new SKRect(26 + i * 10, 30 + i * 10, w - 26 - i * 10, 170 - i * 10), 180, 180);
                Ink.Edge(c, arc, Ink.Hex((uint)bands[i]), 9);
            }
        }
        Ink.Shadow(c, w / 2f, h - 12, 62, 8);
        using var box = Ink.RoundRect(44, 100, w - 88, 78, 14);
        Ink.Soft(c, box, Ink.Hex(0xFFF3DC));
        for (int i = 0; i < bands.Length; i++)
        {
            c.Save();
            // The first stripe starts at the box's left edge, so without the clip it would stick
            // out past the rounded corners. Save and Restore keep the clip from reaching the lid.
            c.ClipPath(box, antialias: true);
            using var stripe = Ink.RoundRect(44 + i * 18, 100, 10, 78, 0);
            Ink.Flat(c, stripe, Ink.Alpha(Ink.Hex((uint)bands[i]), 0.8f));
            c.Restore();
        }
        // The stripes have painted over the box's rim, so it is drawn once more on top of them.
        Ink.Edge(c, box, Ink.Outline(Ink.Hex(0xFFF3DC)), 3);
        using var lid = open ? Ink.RoundRect(30, 56, w - 60, 28, 12) : Ink.RoundRect(36, 88, w - 72, 28, 12);
        // The pivot lies on the lid's lower edge near its left end, and the negative angle turns
        // it anticlockwise, so the right end swings up by about 38 pixels.
        if (open) lid.Transform(SKMatrix.CreateRotationDegrees(-18, 40, 84));
        Ink.Soft(c, lid, Ink.Hex(0xFFD1DC));
        if (!open) using (var star = Ink.Star(w / 2f, 140, 20, 9)) Ink.Soft(c, star, Ink.Hex(0xFFF1A8), 2);
    }
}

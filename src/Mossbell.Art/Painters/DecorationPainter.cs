/*
 * Paints the game's decorations as vector drawings and hands them out as recipes that pair a
 * picture key and size with a drawing routine. Recipes walks the creatures colour by colour, then
 * the Ornaments table, and wraps the routines without running them; RoutineOf finds a single
 * routine by id from the same table. The routines keep no state between calls: they place shapes
 * at fixed coordinates in their box, through Ink helpers, on the canvas they are given. Later
 * shapes cover earlier ones, so the order of statements inside a routine is the depth order of the
 * picture, from back to front.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Decorations: the three flying creatures in three colours, and the ornaments by decoration id.</summary>
internal static class DecorationPainter
{
    /// <summary>
    /// Indexed by colour number in Recipes, like the two arrays below. All three need at least
    /// PictureKeys.ColorCount entries, or the enumeration fails with an index error partway
    /// through.
    /// </summary>
    private static readonly uint[] ButterflyColors = [0xFFB7C9, 0x8FD3F0, 0xFFD45E];
    private static readonly uint[] BirdColors = [0x6FC7A8, 0xB79CF2, 0xFF9E7A];
    // Pale, clear and deep sky blue: the second butterfly is sky-coloured in every colour.
    private static readonly uint[] SkyButterflyColors = [0xC4EAFB, 0x78BDF0, 0x3F7FD0];

    /// <summary>The ornaments by decoration id, each drawn by the routine named for what it shows; creature ids hold none.</summary>
    private static readonly Action<SKCanvas>?[] Ornaments =
    [
        null, null, MushroomLamp, PebblePath, LittleBench, BirdBath, BellOfMemories, ShiningStar, Snowman, GiftPile,
        null, CleanEarthGlobe, HeartBalloon, ChocolateBox, SpringKite, EggNest, FlowerBunny, PumpkinLantern, LittleGhost, WitchHat,
    ];

    /// <summary>The routine that draws a decoration: a creature in its colour, or an ornament in its one look; null for an unknown id.</summary>
    internal static Delegate? RoutineOf(int decoId) => decoId switch
    {
        PictureKeys.ButterflyId => (Action<SKCanvas, SKColor>)Butterfly,
        PictureKeys.HummingbirdId => (Action<SKCanvas, SKColor>)Hummingbird,
        PictureKeys.SecondButterflyId => (Action<SKCanvas, SKColor>)SkyButterfly,
        >= 0 when decoId < Ornaments.Length => Ornaments[decoId],
        _ => null,
    };

    /// <summary>
    /// Being an iterator, this runs nothing until the result is enumerated, so the count check
    /// below throws at the first step of the loop that consumes it and not at the call itself.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The array position is the decoration id, so a missing or extra entry would shift later
        // ornaments onto wrong ids. Comparing lengths catches that, but not two entries swapped.
        if (Ornaments.Length != PictureKeys.DecorationCount)
            throw new InvalidOperationException($"{Ornaments.Length} decorations are drawn but the game numbers {PictureKeys.DecorationCount}");
        // Creatures come out in groups of three per colour, at 128 × 128; the ornaments follow
        // once each, at 160 × 160 and under colour 0.
        for (int color = 0; color < PictureKeys.ColorCount; color++)
        {
            // The colours are read into locals inside the loop because the lambdas run later. Had
            // they captured the loop variable instead, they would all see its final value,
            // ColorCount, and not the colour of their own turn.
            var a = Ink.Hex(ButterflyColors[color]);
            var b = Ink.Hex(BirdColors[color]);
            var s = Ink.Hex(SkyButterflyColors[color]);
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.ButterflyId, color), 128, 128, c => Butterfly(c, a));
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.HummingbirdId, color), 128, 128, c => Hummingbird(c, b));
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.SecondButterflyId, color), 128, 128, c => SkyButterfly(c, s));
        }
        for (int id = 0; id < Ornaments.Length; id++)
        {
            // Null slots (0, 1 and 10) keep the numbering in step with the ids and yield no recipe
            // here.
            if (Ornaments[id] is not { } draw) continue;
            yield return new PictureRecipe(PictureKeys.Decoration(id, 0), 160, 160, draw);
        }
    }

    /// <summary>
    /// The plain form: oval lower wings and no clouds. The shape lives in Wings, so a change there
    /// alters the sky butterfly as well.
    /// </summary>
    internal static void Butterfly(SKCanvas c, SKColor color) => Wings(c, color, swallowtail: false);

    /// <summary>The swallowtail in sky colours, with a little cloud on each upper wing.</summary>
    private static void SkyButterfly(SKCanvas c, SKColor color)
    {
        // The wings go first, since the clouds have to lie on top of them.
        Wings(c, color, swallowtail: true);
        foreach (int side in new[] { -1, 1 })
        {
            // The clouds sit at x 38 and 90, close to the upper wings' centres at 36 and 92.
            using var cloud = Ink.Cloud(64 + side * 26, 66, 18, 7);
            Ink.Flat(c, cloud, Ink.Alpha(SKColors.White, 0.8f));
        }
    }

    /// <summary>
    /// Draws both butterflies mirrored about x = 64, the middle of the 128 box: side is -1 for the
    /// left and 1 for the right, and multiplies each sideways offset.
    /// </summary>
    private static void Wings(SKCanvas c, SKColor color, bool swallowtail)
    {
        foreach (int side in new[] { -1, 1 })
        {
            // With a radius of 28 around x 36 and 92, the upper wings reach from 8 to 64 and from
            // 64 to 120. They meet exactly on the middle line, where the body later hides the
            // join.
            using var upper = Ink.Oval(64 + side * 28, 50, 28, 24);
            Ink.Round(c, upper, color);
            // Either branch gives a path owned by this variable, so it is disposed at the end of
            // the turn whichever is chosen. The leaf's angle changes sign with side to keep the
            // tails mirrored; the oval needs only its centre moved.
            using var lower = swallowtail ? Ink.Leaf(64 + side * 10, 70, 44, 16, side * 150) : Ink.Oval(64 + side * 22, 82, 20, 18);
            Ink.Round(c, lower, Ink.Dark(color, 0.08f));
            // A pale spot of radius 7 with a dark core of radius 3 on the same centre; the larger
            // has to come first or it would cover the core.
            Ink.Dot(c, 64 + side * 30, 48, 7, Ink.Light(color, 0.7f));
            Ink.Dot(c, 64 + side * 30, 48, 3, Ink.Dark(color, 0.4f));
        }
        // Drawn after both pairs of wings, covering x 59 to 69 so that their inner edges disappear
        // beneath it.
        using var body = Ink.RoundRect(59, 36, 10, 58, 5);
        Ink.Soft(c, body, Ink.Hex(0x5A4650), 2);
        foreach (int side in new[] { -1, 1 })
        {
            // The feelers start at y 38, just inside the body, whose top is at 36, so no gap
            // shows. The dots below repeat the end point to cap them.
            Ink.LineTo(c, 64, 38, 64 + side * 14, 16, Ink.Hex(0x5A4650), 2.5f);
            Ink.Dot(c, 64 + side * 14, 16, 3.5f, Ink.Hex(0x5A4650));
        }
    }

    /// <summary>
    /// A side view facing right, built from the far wing forward to the near wing. The beak's tip
    /// at x 124 leaves little room before the edge of the 128 box.
    /// </summary>
    private static void Hummingbird(SKCanvas c, SKColor color)
    {
        using var wing = Ink.Leaf(62, 58, 50, 20, -20, 0.2f);
        // The fill is partly clear, so the outline is drawn as a separate step in full strength.
        Ink.Flat(c, wing, Ink.Alpha(Ink.Light(color, 0.5f), 0.8f));
        Ink.Edge(c, wing, Ink.Outline(color), 2);
        using var tail = Ink.Leaf(44, 76, 34, 12, -125);
        Ink.Soft(c, tail, Ink.Dark(color, 0.15f));
        using var body = Ink.Oval(62, 72, 30, 20);
        Ink.Round(c, body, color);
        using var throat = Ink.Oval(76, 74, 10, 9);
        // The throat goes between body and head, so the head painted next overlaps its upper part
        // and leaves a patch of red below.
        Ink.Flat(c, throat, Ink.Hex(0xFF7F8E));
        using var head = Ink.Oval(84, 60, 16, 15);
        Ink.Round(c, head, color);
        Ink.LineTo(c, 96, 62, 124, 66, Ink.Hex(0x4A3A34), 3);
        // The spacing is 0 here, where front-facing figures such as the snowman pass 16 or more,
        // because the bird is seen from the side.
        Ink.Eyes(c, 88, 58, 0, 3.5f);
        // The near wing comes last and is partly clear, so the body still shows through it.
        using var front = Ink.Leaf(60, 66, 44, 16, 15, -0.2f);
        Ink.Flat(c, front, Ink.Alpha(Ink.Light(color, 0.65f), 0.75f));
        Ink.Edge(c, front, Ink.Outline(color), 2);
    }

    /// <summary>
    /// Draws a small clump of grass with three flowers, growing up from the ground line y. It
    /// spreads to the right of x and not around it: blades start at x to x + 15, and flower centres
    /// lie at x - 2, x + 8 and x + 18.
    /// </summary>
    private static void FlowerTuft(SKCanvas c, float x, float y, SKColor bloom)
    {
        for (int i = 0; i < 4; i++)
        {
            // Lengths alternate 22, 30, 22, 30 while the angle fans out through -30, -10, 10 and
            // 30.
            using var blade = Ink.Leaf(x + i * 5, y, 22 + (i % 2) * 8, 5, -30 + i * 20);
            Ink.Soft(c, blade, Ink.Hex(0x7DBB5E), 1.5f);
        }
        for (int i = 0; i < 3; i++)
        {
            // The middle flower stands 8 higher than its neighbours, at y - 30 against y - 22, and
            // gets a lighter colour below.
            using var f = Ink.Star(x - 2 + i * 10, y - 22 - (i % 2) * 8, 7, 4, 5);
            Ink.Round(c, f, i == 1 ? Ink.Light(bloom, 0.3f) : bloom, 1.5f);
            // Repeats the flower's centre from above; the two expressions must change together or
            // the yellow middle drifts off its petals.
            Ink.Dot(c, x - 2 + i * 10, y - 22 - (i % 2) * 8, 2, Ink.Hex(0xF6C453));
        }
    }

    // ---- Ornaments: 160 × 160, standing on the ground near the bottom edge ----

    private static readonly SKColor Wood = Ink.Hex(0x9A6B4A);
    /// <summary>
    /// The nest's single base tone; its back rim and twigs are darker shades worked out from it, so
    /// changing it recolours the whole nest evenly.
    /// </summary>
    private static readonly SKColor Straw = Ink.Hex(0xC99A5A);

    /// <summary>A little sparkle: a thin four-pointed star.</summary>
    private static void Sparkle(SKCanvas c, float x, float y, float size, SKColor color)
    {
        // The inner radius is 0.3 of the outer one, which keeps the points thin at any size: a
        // size of 8 gives 2.4.
        using var s = Ink.Star(x, y, size, size * 0.3f, 4);
        Ink.Flat(c, s, color);
    }

    /// <summary>
    /// Order matters around the glow: it falls over the stalk, while the cap is painted after it
    /// and keeps its own colour.
    /// </summary>
    private static void MushroomLamp(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 48, 7);
        using (var stalk = Ink.RoundRect(68, 80, 24, 66, 10)) Ink.Soft(c, stalk, Ink.Hex(0xF6EBD9));
        Ink.Glow(c, 80, 70, 70, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.5f));
        using (var cap = new SKPath())
        {
            // The curve's handles lie at y 20 but the curve does not reach them: its top is a
            // quarter of 88 plus three quarters of 20, which is 37. The spots below are placed to
            // fit under that line.
            cap.MoveTo(26, 88); cap.CubicTo(26, 20, 134, 20, 134, 88); cap.Close();
            Ink.Soft(c, cap, Ink.Hex(0xE8735E));
        }
        // Spots land at x 48, 68, 88 and 108, alternating between y 60 and 70 so they don't form a
        // straight row.
        for (int i = 0; i < 4; i++) Ink.Dot(c, 48 + i * 20, 60 + (i % 2) * 10, 6, Ink.Alpha(SKColors.White, 0.9f));
        // The lamp's warm light under the cap.
        using (var light = Ink.Oval(80, 92, 30, 7)) Ink.Flat(c, light, Ink.Alpha(Ink.Hex(0xFFE28A), 0.85f));
    }

    /// <summary>
    /// The ground blob goes down first, then the stones from front to back, then the grass tufts
    /// over its edge.
    /// </summary>
    private static void PebblePath(SKCanvas c)
    {
        Ink.Shadow(c, 80, 148, 64, 7);
        using (var ground = Ink.Blob(80, 122, 72, 30, 9, 0.05f, 3)) Ink.Soft(c, ground, Ink.Hex(0xA8D08A), 2);
        // Flat stepping stones winding away, smaller as they go back.
        (float X, float Y, float Rx, float Ry)[] stones = [(56, 138, 20, 9), (90, 126, 18, 8), (62, 113, 15, 7), (92, 102, 12, 6), (72, 93, 9, 4.5f)];
        // Both size and position come from the table. Along it the radii fall from 20 to 9 and y
        // rises up the picture from 138 to 93, which is what makes the path recede.
        for (int i = 0; i < stones.Length; i++)
        {
            var (x, y, rx, ry) = stones[i];
            using var stone = Ink.Oval(x, y, rx, ry);
            // Hue steps through 30, 39, 48, 57 and 66 while brightness drops from 0.9 to 0.82; the
            // saturation of 0.1 keeps these as faintly different greys.
            Ink.Round(c, stone, Ink.Hsv(30 + i * 9, 0.1f, 0.9f - i * 0.02f), 2);
            // The offsets and size are fractions of the stone's own radii, so the shine stays in
            // the upper left of the smallest stone too.
            Ink.Gleam(c, x - rx * 0.35f, y - ry * 0.3f, rx * 0.3f, ry * 0.25f, 0.45f);
        }
        foreach (var (x, y) in new[] { (22f, 128f), (132f, 118f), (118f, 142f) })
            for (int i = 0; i < 3; i++)
            {
                // Three blades per tuft, at angles -25, 0 and 25, with the middle one 20 long and
                // the outer ones 14.
                using var blade = Ink.Leaf(x + i * 4, y, 14 + (i % 2) * 6, 4, -25 + i * 25);
                Ink.Soft(c, blade, Ink.Hex(0x7DBB5E), 1.2f);
            }
    }

    /// <summary>
    /// The seat spans y 90 to 106 and the back 56 to 84, leaving a gap of 6 between them that the
    /// cushion, from 80 to 94, bridges.
    /// </summary>
    private static void LittleBench(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 56, 7);
        using (var seat = Ink.RoundRect(24, 90, 112, 16, 6)) Ink.Soft(c, seat, Ink.Hex(0xC99A67));
        using (var back = Ink.RoundRect(28, 56, 104, 28, 8)) Ink.Soft(c, back, Ink.Hex(0xD9AE7A));
        // The legs start at y 104, 2 above the seat's lower edge, so they join it without a gap.
        foreach (float x in new[] { 34f, 118f }) using (var leg = Ink.RoundRect(x, 104, 10, 42, 4)) Ink.Soft(c, leg, Wood);
        // A cushion to make it cosy.
        using (var cushion = Ink.RoundRect(62, 80, 40, 14, 7)) Ink.Soft(c, cushion, Ink.Hex(0xFFB7C9), 2);
    }

    /// <summary>
    /// Built from the foot upwards, with each stone part overlapping the one before: the stem ends
    /// at 136 inside the foot, which begins at 134, and its top at 88 is covered by the bowl.
    /// </summary>
    private static void BirdBath(SKCanvas c)
    {
        var stone = Ink.Hex(0xD8D2C8);
        Ink.Shadow(c, 80, 150, 40, 6);
        using (var foot = Ink.RoundRect(52, 134, 56, 14, 6)) Ink.Soft(c, foot, stone);
        using (var stem = new SKPath())
        {
            stem.MoveTo(68, 136); stem.LineTo(72, 88); stem.LineTo(88, 88); stem.LineTo(92, 136); stem.Close();
            Ink.Soft(c, stem, stone);
        }
        using (var bowl = new SKPath())
        {
            // The curve's lowest point is a quarter of 74 plus three quarters of 106, which is 98,
            // so the bowl hides the top 10 units of the stem.
            bowl.MoveTo(22, 74); bowl.CubicTo(30, 106, 130, 106, 138, 74); bowl.Close();
            Ink.Soft(c, bowl, stone);
        }
        // Centred on the bowl's straight top edge and exactly as wide, from x 22 to 138, so the
        // flat cut turns into a round opening.
        using (var rim = Ink.Oval(80, 74, 58, 12)) Ink.Soft(c, rim, Ink.Light(stone, 0.2f), 2.5f);
        // Smaller than the rim by 10 across and 4 down, which leaves a ring of stone showing
        // around the water.
        using (var water = Ink.Oval(80, 75, 48, 8)) Ink.Flat(c, water, Ink.Hex(0x8FD3F0));
        Ink.Gleam(c, 64, 73, 12, 3, 0.7f);
        // A little bird on the rim, dipping its beak.
        var feathers = Ink.Hex(0xF2A65A);
        // The bird is layered tail, body, belly, head, beak, eye, so that the root of the tail is
        // tucked under the body.
        using (var tail = Ink.Leaf(108, 60, 20, 8, -60)) Ink.Soft(c, tail, Ink.Dark(feathers, 0.15f), 2);
        using (var body = Ink.Oval(118, 58, 14, 11)) Ink.Round(c, body, feathers, 2);
        using (var belly = Ink.Oval(121, 62, 8, 6)) Ink.Flat(c, belly, Ink.Hex(0xFFE7C8));
        using (var head = Ink.Oval(128, 46, 9, 9)) Ink.Round(c, head, feathers, 2);
        // The beak starts at x 135, 2 inside the head's right edge at 137, and is drawn after the
        // head so the joint stays closed.
        using (var beak = new SKPath()) { beak.MoveTo(135, 44); beak.LineTo(144, 48); beak.LineTo(135, 50); beak.Close(); Ink.Flat(c, beak, Ink.Hex(0xF7C04A)); }
        Ink.Dot(c, 130, 44, 2.2f, Ink.Hex(0x2E2226));
    }

    /// <summary>The bell in its 160 × 160 box (the ending's picture shows it too).</summary>
    internal static void BellOfMemories(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 54, 7);
        // The posts begin at y 40, and the bar painted next, from 30 to 44, covers their tops.
        foreach (float x in new[] { 26f, 124f }) using (var post = Ink.RoundRect(x, 40, 10, 108, 4)) Ink.Soft(c, post, Wood);
        using (var bar = Ink.RoundRect(18, 30, 124, 14, 6)) Ink.Soft(c, bar, Ink.Light(Wood, 0.15f));
        Ink.LineTo(c, 80, 44, 80, 62, Ink.Hex(0x6B5A4A), 3);
        // The glow is laid down after the frame and before the bell, so it lights the posts and
        // leaves the bell's gold unchanged.
        Ink.Glow(c, 80, 94, 50, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.45f));
        var gold = Ink.Hex(0xF2C75C);
        using (var bell = new SKPath())
        {
            // Two mirrored halves meeting at (80, 64). The handles on both sides of that point lie
            // at the same height, y 64, which makes the crown smooth; moving only one of them
            // would put a kink at the top.
            bell.MoveTo(56, 112); bell.CubicTo(56, 80, 62, 64, 80, 64); bell.CubicTo(98, 64, 104, 80, 104, 112);
            bell.LineTo(112, 120); bell.LineTo(48, 120); bell.Close();
            Ink.Soft(c, bell, gold);
        }
        // The clapper's centre lies 6 below the bell's lip at y 120, and its radius of 7 brings it
        // just up to the lip.
        Ink.Dot(c, 80, 126, 7, Ink.Dark(gold, 0.3f));
        using (var heart = Ink.Heart(80, 96, 18)) Ink.Flat(c, heart, Ink.Alpha(Ink.Light(gold, 0.6f), 0.9f));
        Ink.Gleam(c, 66, 86, 4, 10, 0.5f);
        // The ribbon bow that ties it up.
        var ribbon = Ink.Hex(0xE8707A);
        // Both loops start at (80, 62), the lower end of the hanger. The knot is drawn last
        // because it has to cover the hanger's end and the roots of both loops.
        using (var left = Ink.Leaf(80, 62, 20, 9, -70)) Ink.Soft(c, left, ribbon, 2);
        using (var right = Ink.Leaf(80, 62, 20, 9, 70)) Ink.Soft(c, right, ribbon, 2);
        Ink.Dot(c, 80, 62, 5, Ink.Dark(ribbon, 0.1f));
    }

    /// <summary>
    /// The glow lies behind everything but the shadow, and the mound is painted after the post to
    /// cover its foot at y 138.
    /// </summary>
    private static void ShiningStar(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 44, 6);
        Ink.Glow(c, 80, 62, 70, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.7f));
        Ink.LineTo(c, 80, 138, 80, 92, Wood, 6);
        using (var mound = Ink.Cloud(80, 134, 88, 24)) Ink.Soft(c, mound, Ink.Hex(0xF2F7FC), 2);
        using (var star = Ink.Star(80, 62, 46, 21)) Ink.Soft(c, star, Ink.Hex(0xF7D25C), 3);
        // A paler star inside the first brightens the middle; the face must follow it, or this
        // layer would veil the eyes.
        using (var inner = Ink.Star(80, 64, 22, 10)) Ink.Flat(c, inner, Ink.Alpha(Ink.Hex(0xFFF4C8), 0.7f));
        Ink.Eyes(c, 80, 64, 16, 3);
        Ink.Blush(c, 80, 72, 30, 5);
        foreach (var (x, y, s) in new[] { (24f, 30f, 9f), (134f, 40f, 8f), (128f, 98f, 6f), (30f, 92f, 6f) })
            Sparkle(c, x, y, s, Ink.Hex(0xFFF1A8));
    }

    private static void Snowman(SKCanvas c)
    {
        var snow = Ink.Hex(0xF6FAFD);
        Ink.Shadow(c, 80, 150, 44, 7);
        // The arms come before the body, which hides their inner ends: the point (56, 100) lies
        // inside the lower ball.
        Ink.LineTo(c, 56, 100, 24, 80, Wood, 4);
        // This twig starts at (36, 88), a point on the arm itself, since the arm has climbed to
        // about 87.5 there. The right arm mirrors it at x 124, so moving an arm means moving its
        // twig.
        Ink.LineTo(c, 36, 88, 30, 74, Wood, 3);
        Ink.LineTo(c, 104, 100, 136, 80, Wood, 4);
        Ink.LineTo(c, 124, 88, 132, 72, Wood, 3);
        using (var bottom = Ink.Oval(80, 118, 38, 32)) Ink.Round(c, bottom, snow);
        using (var head = Ink.Oval(80, 68, 26, 24)) Ink.Round(c, head, snow);
        var red = Ink.Hex(0xE8505B);
        // Covers the seam between the two balls: the head ends at y 92 and the lower ball begins
        // at 86.
        using (var scarf = Ink.RoundRect(54, 84, 52, 12, 6)) Ink.Soft(c, scarf, red, 2);
        using (var end = Ink.RoundRect(88, 88, 12, 28, 5)) Ink.Soft(c, end, Ink.Dark(red, 0.08f), 2);
        var hat = Ink.Hex(0x4A4A5A);
        using (var brim = Ink.RoundRect(52, 46, 56, 8, 4)) Ink.Soft(c, brim, hat, 2);
        // The crown reaches down to y 50 and so overlaps the brim, which starts at 46. The band
        // below ends at 45, just above the brim.
        using (var crown = Ink.RoundRect(62, 18, 36, 32, 6)) Ink.Soft(c, crown, hat, 2);
        using (var band = Ink.RoundRect(62, 38, 36, 7, 2)) Ink.Flat(c, band, Ink.Hex(0x6FB07A));
        Ink.Eyes(c, 80, 64, 16, 3.5f);
        using (var nose = new SKPath()) { nose.MoveTo(80, 70); nose.LineTo(100, 75); nose.LineTo(80, 78); nose.Close(); Ink.Soft(c, nose, Ink.Hex(0xF59A45), 1.5f); }
        Ink.Blush(c, 80, 76, 30, 5);
        foreach (float y in new[] { 108f, 124f }) Ink.Dot(c, 80, y, 4, Ink.Hex(0x4A4A5A));
    }

    /// <summary>
    /// Draws one present with its ribbon. The body starts at a fifth of h and the lid covers the
    /// top 26 hundredths, so they always overlap: with h = 56 the body begins 11.2 down and the lid
    /// ends at 14.56. The lid sticks out 4 on both sides, and the bow stands on y, so a caller
    /// needs space around the given rectangle, above it as well.
    /// </summary>
    private static void GiftBox(SKCanvas c, float x, float y, float w, float h, SKColor paper, SKColor ribbon)
    {
        using (var box = Ink.RoundRect(x, y + h * 0.2f, w, h * 0.8f, 6)) Ink.Soft(c, box, paper);
        using (var lid = Ink.RoundRect(x - 4, y, w + 8, h * 0.26f, 5)) Ink.Soft(c, lid, Ink.Light(paper, 0.12f));
        // Shifting by 5, half the band's width of 10, centres it on the box; the bow below uses
        // the same middle.
        using (var band = Ink.RoundRect(x + w / 2 - 5, y, 10, h, 3)) Ink.Flat(c, band, ribbon);
        using (var left = Ink.Leaf(x + w / 2, y, 18, 9, -60)) Ink.Soft(c, left, ribbon, 2);
        using (var right = Ink.Leaf(x + w / 2, y, 18, 9, 60)) Ink.Soft(c, right, ribbon, 2);
        Ink.Dot(c, x + w / 2, y, 4, Ink.Dark(ribbon, 0.1f));
    }

    private static void GiftPile(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 64, 7);
        // The two lower boxes share a ground line: 90 + 56 and 104 + 42 both give 146.
        GiftBox(c, 18, 90, 72, 56, Ink.Hex(0xE8606A), Ink.Hex(0xF7D25C));
        GiftBox(c, 94, 104, 50, 42, Ink.Hex(0x7CC08A), Ink.Hex(0xFFF4E0));
        // Its bottom, 46 + 44 = 90, rests exactly on the top of the first box. Coming last, it
        // stands in front of that box's bow.
        GiftBox(c, 42, 46, 52, 44, Ink.Hex(0x7FB6E8), Ink.Hex(0xFF9EB5));
        Sparkle(c, 122, 74, 8, Ink.Hex(0xFFE9A8));
    }

    private static void CleanEarthGlobe(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 42, 6);
        var brass = Ink.Hex(0xE0B25A);
        using (var foot = Ink.RoundRect(50, 134, 60, 14, 6)) Ink.Soft(c, foot, Ink.Hex(0xC99A67));
        using (var stem = Ink.RoundRect(75, 112, 10, 24, 3)) Ink.Soft(c, stem, brass, 2);
        // Kept for the whole method because the same path serves three times: as the fill, as the
        // clip for the land, and as the outline.
        using var globe = Ink.Oval(80, 68, 46, 46);
        // No outline yet (the 0), since the land would be painted over its inner half; the outline
        // follows once the land is done.
        Ink.Round(c, globe, Ink.Hex(0x6FB8E8), 0);
        c.Save();
        // Cuts the land and ice off at the globe's edge. It has to stay between Save and Restore,
        // or the outline, the brass arc and the sprout would be cut off too.
        c.ClipPath(globe, antialias: true);
        var land = Ink.Hex(0x8CCB6E);
        using (var a = Ink.Blob(64, 52, 20, 15, 6, 0.08f, 4)) Ink.Soft(c, a, land, 2);
        using (var b = Ink.Blob(102, 80, 18, 14, 5, 0.08f, 9)) Ink.Soft(c, b, land, 2);
        using (var d = Ink.Blob(70, 100, 13, 8, 4, 0.05f, 2)) Ink.Soft(c, d, land, 2);
        // Centred on the globe's top edge, 68 - 46 = 22, so the clip leaves only the lower half,
        // as a cap.
        using (var ice = Ink.Oval(80, 22, 24, 6)) Ink.Flat(c, ice, Ink.Hex(0xF6FAFD));
        c.Restore();
        Ink.Edge(c, globe, Ink.Outline(Ink.Hex(0x6FB8E8)), Ink.Line);
        Ink.Gleam(c, 62, 50, 12, 8);
        using (var meridian = new SKPath())
        {
            // The box is centred on the globe at (80, 68) with radius 54, so the arc runs 8
            // outside it. Angles go clockwise from the right: from 80, near the bottom, round the
            // left side to 280, near the top.
            meridian.AddArc(new SKRect(26, 14, 134, 122), 80, 200);
            Ink.Stroke(c, meridian, brass, 4);
        }
        // A sprout on top: the earth kept clean and green.
        using (var left = Ink.Leaf(80, 24, 22, 9, -35)) Ink.Soft(c, left, Ink.Hex(0x7DBB5E), 2);
        using (var right = Ink.Leaf(80, 24, 20, 8, 40)) Ink.Soft(c, right, Ink.Hex(0x8CC47A), 2);
    }

    private static void HeartBalloon(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 26, 5);
        using (var cord = new SKPath())
        {
            // The first bend swings left and the second right. They join smoothly at (80, 120)
            // because that point lies exactly midway between the two handles, (68, 108) and (92,
            // 132).
            cord.MoveTo(80, 96); cord.QuadTo(68, 108, 80, 120); cord.QuadTo(92, 132, 80, 142);
            Ink.Edge(c, cord, Ink.Hex(0x9A8A8A), 2);
        }
        // The cord ends at y 142, within this pebble, which covers the loose end; the knot does
        // the same for the upper end at 96.
        using (var pebble = Ink.Oval(80, 143, 13, 7)) Ink.Round(c, pebble, Ink.Hex(0xC9C0B4), 2);
        var pink = Ink.Hex(0xFF8FA8);
        using (var balloon = Ink.Heart(80, 58, 84)) Ink.Soft(c, balloon, pink);
        using (var knot = new SKPath()) { knot.MoveTo(80, 92); knot.LineTo(86, 100); knot.LineTo(74, 100); knot.Close(); Ink.Soft(c, knot, Ink.Dark(pink, 0.1f), 1.5f); }
        Ink.Gleam(c, 56, 40, 10, 6, 0.6f);
        Sparkle(c, 130, 30, 7, Ink.Hex(0xFFE9F0));
    }

    private static void ChocolateBox(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 58, 7);
        var box = Ink.Hex(0xD9506A);
        // The lid leans behind the open box.
        using (var lid = Ink.Heart(104, 66, 66)) Ink.Soft(c, lid, Ink.Light(box, 0.1f));
        // The ribbon is centred on the lid at x 104 and must precede the open box, which overlaps
        // the lid's lower part.
        using (var band = Ink.RoundRect(100, 34, 8, 62, 3)) Ink.Flat(c, band, Ink.Hex(0xF7D25C));
        using (var outer = Ink.Heart(74, 108, 88)) Ink.Soft(c, outer, box);
        // The same heart in a smaller size, 70 against 88, so a rim of the box colour stays
        // visible around the dark inside.
        using (var inner = Ink.Heart(74, 106, 70)) Ink.Flat(c, inner, Ink.Hex(0x7A3A44));
        var chocolate = Ink.Hex(0x8A5436);
        // Rows of three, two and one follow the heart as it narrows towards its point.
        foreach (var (x, y) in new[] { (56f, 96f), (74f, 98f), (92f, 96f), (64f, 112f), (84f, 112f), (74f, 126f) })
        {
            using var piece = Ink.Oval(x, y, 8, 7);
            Ink.Round(c, piece, chocolate, 1.5f);
            Ink.Dot(c, x - 2, y - 2, 2, Ink.Light(chocolate, 0.5f));
        }
    }

    private static void SpringKite(SKCanvas c)
    {
        // The shadow lies at x 110, where the string reaches the ground, and not under the kite,
        // which is in the air.
        Ink.Shadow(c, 110, 150, 24, 5);
        using (var line = new SKPath())
        {
            line.MoveTo(64, 92); line.QuadTo(120, 100, 110, 146);
            Ink.Edge(c, line, Ink.Hex(0x9A8A8A), 1.5f);
        }
        FlowerTuft(c, 100, 148, Ink.Hex(0xFF9EB5));
        var yellow = Ink.Hex(0xF7D25C);
        using (var kite = new SKPath())
        {
            kite.MoveTo(64, 10); kite.LineTo(102, 46); kite.LineTo(64, 92); kite.LineTo(26, 46); kite.Close();
            // Filled without an outline, because the panels and spars would cover it; the edge is
            // drawn at the end of this block.
            Ink.Soft(c, kite, yellow, 0);
            using var topLeft = new SKPath();
            // This panel and the next fill opposite quarters that touch at (64, 46), where the
            // spars cross. Moving a corner of the kite means changing the panels and spars as
            // well.
            topLeft.MoveTo(64, 10); topLeft.LineTo(64, 46); topLeft.LineTo(26, 46); topLeft.Close();
            Ink.Flat(c, topLeft, Ink.Hex(0xFF9EB5));
            using var bottomRight = new SKPath();
            bottomRight.MoveTo(64, 46); bottomRight.LineTo(102, 46); bottomRight.LineTo(64, 92); bottomRight.Close();
            Ink.Flat(c, bottomRight, Ink.Hex(0x8FD3F0));
            Ink.LineTo(c, 64, 12, 64, 90, Ink.Hex(0xB88A5A), 2.5f);
            Ink.LineTo(c, 28, 46, 100, 46, Ink.Hex(0xB88A5A), 2.5f);
            Ink.Edge(c, kite, Ink.Outline(yellow), Ink.Line);
        }
        using (var tail = new SKPath())
        {
            tail.MoveTo(64, 92); tail.QuadTo(44, 104, 52, 118); tail.QuadTo(58, 132, 36, 142);
            Ink.Edge(c, tail, Ink.Hex(0x9A8A8A), 2);
        }
        (float X, float Y, uint Color)[] bows = [(51, 104, 0xFF9EB5), (52, 118, 0x8FD3F0), (50, 131, 0xA8E07A)];
        // The bows are placed by hand on the tail's curve: halfway along its first bend lies (51,
        // 104.5), and halfway along the second (51, 131). If the tail is reshaped, these points
        // don't follow.
        foreach (var (x, y, color) in bows)
        {
            using var l = Ink.Leaf(x, y, 11, 6, -90);
            using var r = Ink.Leaf(x, y, 11, 6, 90);
            Ink.Soft(c, l, Ink.Hex(color), 1.5f);
            Ink.Soft(c, r, Ink.Hex(color), 1.5f);
        }
    }

    private static void EggNest(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 60, 7);
        // The far rim, as wide as the bowl in front, from x 20 to 140. Rim, eggs and bowl must
        // stay in this order for the eggs to sit inside the nest.
        using (var back = Ink.Oval(80, 104, 60, 12)) Ink.Soft(c, back, Ink.Dark(Straw, 0.2f), 2);
        (float X, float Y, float Rx, float Ry, uint Color)[] eggs = [(58, 96, 15, 20, 0xA8D8F0), (82, 90, 17, 23, 0xFFC4D0), (104, 98, 14, 19, 0xFFE7A0)];
        foreach (var (x, y, rx, ry, color) in eggs)
        {
            using var egg = Ink.Oval(x, y, rx, ry);
            Ink.Round(c, egg, Ink.Hex(color), 2);
            Ink.Dot(c, x + rx * 0.3f, y - ry * 0.2f, 2.5f, Ink.Dark(Ink.Hex(color), 0.2f));
            Ink.Dot(c, x - rx * 0.35f, y + ry * 0.15f, 2, Ink.Dark(Ink.Hex(color), 0.2f));
            Ink.Gleam(c, x - rx * 0.35f, y - ry * 0.45f, rx * 0.25f, ry * 0.2f, 0.6f);
        }
        using (var bowl = new SKPath())
        {
            // The straight top edge at y 104 hides the lower ends of the eggs, which reach down to
            // between 113 and 117.
            bowl.MoveTo(20, 104); bowl.CubicTo(24, 152, 136, 152, 140, 104); bowl.Close();
            Ink.Soft(c, bowl, Straw);
        }
        for (int i = 0; i < 5; i++)
        {
            using var twig = new SKPath();
            float y = 112 + i * 6;
            // Twigs shorten as they go down, from 28–132 to 48–112, following the bowl's taper.
            // The handle hangs 10 or 2 below the ends by turns, so the middle sags by 5 or 1.
            twig.MoveTo(28 + i * 5, y); twig.QuadTo(80, y + 10 - (i % 2) * 8, 132 - i * 5, y);
            Ink.Edge(c, twig, Ink.Dark(Straw, 0.25f), 1.8f);
        }
    }

    private static void FlowerBunny(SKCanvas c)
    {
        var fur = Ink.Hex(0xFFF6EE);
        Ink.Shadow(c, 80, 150, 44, 7);
        // The ears come before the head, whose top at y 55 covers their roots at 64.
        foreach (var (x, angle) in new[] { (68f, -12f), (92f, 12f) })
        {
            using var ear = Ink.Leaf(x, 64, 48, 14, angle);
            Ink.Soft(c, ear, fur);
            using var inside = Ink.Leaf(x, 60, 34, 7, angle);
            Ink.Flat(c, inside, Ink.Hex(0xFFC4D0));
        }
        using (var body = Ink.Oval(80, 120, 36, 28)) Ink.Round(c, body, fur);
        foreach (float x in new[] { 62f, 98f }) using (var foot = Ink.Oval(x, 144, 12, 6)) Ink.Round(c, foot, fur, 2);
        using (var head = Ink.Oval(80, 80, 30, 25)) Ink.Round(c, head, fur);
        Ink.Eyes(c, 80, 80, 22, 3.5f);
        Ink.Blush(c, 80, 90, 34, 6);
        Ink.Dot(c, 80, 88, 2.5f, Ink.Hex(0xFF8E9E));
        // The crown of flowers across its head, and one held in its paws.
        uint[] blooms = [0xFF9EB5, 0xF7D25C, 0xB79CF2, 0xFF9EB5, 0x8FD3F0];
        for (int i = 0; i < blooms.Length; i++)
        {
            // Lifts the flowers into an arch: y is 62, about 57.8, 56, 57.8 and 62. The 4f is the
            // number of blooms less one, so it must follow the array's length; as a float it also
            // prevents whole-number division, which would flatten the arch.
            float x = 56 + i * 12, y = 62 - MathF.Sin(i / 4f * MathF.PI) * 6;
            using var f = Ink.Star(x, y, 7, 4, 5);
            Ink.Round(c, f, Ink.Hex(blooms[i]), 1.5f);
            Ink.Dot(c, x, y, 2, Ink.Hex(0xF6C453));
        }
        Ink.LineTo(c, 80, 130, 80, 112, Ink.Hex(0x7DBB5E), 3);
        using (var tulip = Ink.Star(80, 110, 9, 5, 5)) Ink.Round(c, tulip, Ink.Hex(0xFF8FA8), 1.5f);
        // The paws reach x 62 to 78 and 82 to 98, so the stem at 80 passes through the gap between
        // them.
        foreach (float x in new[] { 70f, 90f }) using (var paw = Ink.Oval(x, 122, 8, 6)) Ink.Round(c, paw, fur, 2);
    }

    private static void PumpkinLantern(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 54, 7);
        using (var handle = new SKPath())
        {
            // Starting at 200 degrees and sweeping 140 clockwise keeps to the upper part of the
            // oval, ending at 340, the mirror of the start.
            handle.AddArc(new SKRect(40, 28, 120, 112), 200, 140);
            Ink.Edge(c, handle, Ink.Hex(0x6B5A4A), 3);
        }
        Ink.Glow(c, 80, 104, 74, Ink.Alpha(Ink.Hex(0xFFB84A), 0.45f));
        var orange = Ink.Hex(0xF59A45);
        using (var left = Ink.Oval(54, 108, 28, 36)) Ink.Round(c, left, Ink.Dark(orange, 0.06f));
        using (var right = Ink.Oval(106, 108, 28, 36)) Ink.Round(c, right, Ink.Dark(orange, 0.06f));
        // The middle lobe goes over the two darker side lobes, and the overlap gives the pumpkin
        // its ribs.
        using (var middle = Ink.Oval(80, 106, 32, 40)) Ink.Round(c, middle, orange);
        using (var stem = Ink.RoundRect(74, 58, 12, 16, 4)) Ink.Soft(c, stem, Ink.Hex(0x8A9A4A), 2);
        using (var leaf = Ink.Leaf(86, 66, 20, 8, 60)) Ink.Soft(c, leaf, Ink.Hex(0x7DBB5E), 2);
        var light = Ink.Hex(0xFFE28A);
        var cut = Ink.Dark(orange, 0.45f);
        using (var eyes = new SKPath())
        {
            // Both eyes are closed outlines in one path, so a single fill and a single edge serve
            // the pair.
            eyes.MoveTo(56, 102); eyes.LineTo(66, 88); eyes.LineTo(76, 102); eyes.Close();
            eyes.MoveTo(84, 102); eyes.LineTo(94, 88); eyes.LineTo(104, 102); eyes.Close();
            Ink.Flat(c, eyes, light);
            Ink.Edge(c, eyes, cut, 2);
        }
        using (var smile = new SKPath())
        {
            // Out along a deep curve and back along a shallower one. Halfway, they lie at y 129
            // and 121, so the mouth is 8 thick there and narrows to nothing at its corners.
            smile.MoveTo(54, 114); smile.QuadTo(80, 144, 106, 114); smile.QuadTo(80, 128, 54, 114); smile.Close();
            Ink.Flat(c, smile, light);
            Ink.Edge(c, smile, cut, 2);
        }
    }

    private static void LittleGhost(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 34, 6, 0.15f);
        var sheet = Ink.Hex(0xF8F6FF);
        using (var body = new SKPath())
        {
            body.MoveTo(40, 120); body.LineTo(40, 70); body.CubicTo(40, 22, 120, 22, 120, 70); body.LineTo(120, 120);
            // The hem runs from right to left in four scallops of 20, hanging to y 127 at their
            // lowest. The last ends at x 40, the starting point, so closing the path adds no stray
            // line; another count would need another width.
            for (int i = 0; i < 4; i++)
            {
                float x = 120 - i * 20;
                body.QuadTo(x - 10, 134, x - 20, 120);
            }
            body.Close();
            Ink.Soft(c, body, sheet);
        }
        // Mirrored arms rooted just inside the body's sides at x 40 and 120, and painted over it.
        foreach (var (x, angle) in new[] { (42f, -120f), (118f, 120f) })
        {
            using var arm = Ink.Leaf(x, 86, 20, 9, angle);
            Ink.Soft(c, arm, sheet, 2);
        }
        Ink.Eyes(c, 80, 70, 26, 5);
        Ink.Blush(c, 80, 82, 42, 7);
        using (var mouth = Ink.Oval(80, 86, 4, 5)) Ink.Flat(c, mouth, Ink.Hex(0x6B4A5A));
        Sparkle(c, 26, 40, 8, Ink.Hex(0xD9CCFF));
        Sparkle(c, 136, 52, 6, Ink.Hex(0xD9CCFF));
    }

    private static void WitchHat(SKCanvas c)
    {
        Ink.Shadow(c, 80, 150, 62, 7);
        var purple = Ink.Hex(0x8C6BC0);
        // The brim comes first and the cone stands on its middle line, y 132, so only the front
        // half shows beneath the cone.
        using (var brim = Ink.Oval(80, 132, 68, 14)) Ink.Soft(c, brim, Ink.Dark(purple, 0.1f));
        using (var cone = new SKPath())
        {
            // Climbs the left side to the bent tip at (122, 22), then returns down the right. The
            // handles on either side of the tip both pull left, which makes it a sharp point; the
            // small star at the end repeats this position.
            cone.MoveTo(44, 132); cone.CubicTo(56, 100, 60, 64, 70, 44); cone.CubicTo(78, 26, 98, 14, 122, 22);
            cone.CubicTo(102, 30, 94, 48, 96, 72); cone.LineTo(116, 132); cone.Close();
            Ink.Soft(c, cone, purple);
        }
        using (var band = Ink.RoundRect(50, 110, 62, 14, 4)) Ink.Soft(c, band, Ink.Hex(0xF59A45), 2);
        // Only the edge is stroked, so the orange band stays visible through the buckle.
        using (var buckle = Ink.RoundRect(72, 108, 18, 18, 3)) Ink.Edge(c, buckle, Ink.Hex(0xF7D25C), 4);
        using (var star = Ink.Star(80, 80, 8, 3.5f)) Ink.Flat(c, star, Ink.Hex(0xF7D25C));
        using (var tip = Ink.Star(122, 22, 7, 3)) Ink.Flat(c, tip, Ink.Hex(0xF7D25C));
        Sparkle(c, 30, 60, 7, Ink.Hex(0xFFF1A8));
    }
}

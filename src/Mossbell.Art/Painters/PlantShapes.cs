/*
 * Paints one plant of a special kind onto a Skia canvas. Draw picks a painter from the design's
 * Kind and hands it the canvas, the colours, the foot point (cx, baseY) and the size. Skia's y
 * axis points down, so painters subtract from baseY to grow upward, and most measures are
 * fractions of height or w mixed with fixed offsets. Nothing is stored between calls: variety
 * comes from index arithmetic, position or the design's Seed. Within a painter, statement order is
 * depth, since later shapes cover earlier ones, so reordering calls changes the picture.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;
using static Mossbell.Art.Painters.PlantPainter;

namespace Mossbell.Art.Painters;

/// <summary>The plants whose names ask for a shape of their own: clovers, bells, lilies, the tea-table stump, the lily pond, the treehouse…</summary>
internal static class PlantShapes
{
    /// <summary>
    /// Runs at most one painter. The switch has no default, so a Kind without a case leaves the
    /// canvas untouched and raises no error; a new shape needs both its method and a case here.
    /// </summary>
    public static void Draw(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive, Seq rng)
    {
        switch (d.Kind)
        {
            case Foliage.Clover: Clover(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Bell: Bells(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Lily: Lilies(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Rose: Roses(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Sunflower: Sunflower(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Reed: Reeds(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Stump: TeaTable(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.LilyPad: LilyPond(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Treehouse: Treehouse(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Windmill: Windmill(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.SnowGlobe: SnowGlobe(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Holly: Holly(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.CandyCane: CandyCanes(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Ghost: Ghosts(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.WitchHat: WitchHats(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Kelp: Kelp(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Sprouts: Sprouts(cv, d, cx, baseY, height, w, big, festive); break;
            case Foliage.Planet: Planet(cv, d, cx, baseY, height, w, big, festive); break;
        }
    }

    /// <summary>
    /// Pulls the leaf colour toward a fixed green with weight 0.35. Roses and Holly run stems and
    /// leaves alike through it, so the two stay the same tone.
    /// </summary>
    private static SKColor Deep(SKColor leaf) => Ink.Mix(leaf, Ink.Hex(0x2F7A52), 0.35f);

    /// <summary>
    /// Sets three heart leaves 120 degrees apart around (x, y), starting half a turn from the given
    /// angle: with turn 0 they point at 180, 300 and 420, which is 60. The second is lightened so
    /// that neighbouring leaves stay distinct, and the pale dot goes on last to cover the point
    /// where they meet.
    /// </summary>
    private static void Trefoil(SKCanvas cv, float x, float y, float r, SKColor leaf, float turn)
    {
        for (int k = 0; k < 3; k++)
        {
            // The path wraps native memory, and declaring it with using inside the loop releases
            // it at the end of each pass.
            using var h = HeartLeaf(x, y, r, turn + k * 120 + 180);
            Ink.Soft(cv, h, k == 1 ? Ink.Light(leaf, 0.1f) : leaf, 2);
        }
        Ink.Dot(cv, x, y, r * 0.2f, Ink.Light(leaf, 0.5f));
    }

    private static void Clover(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        int n = big ? 5 : 3;
        for (int i = 0; i < n; i++)
        {
            // Spreads the stems evenly from -40 to 40 degrees: three give -40, 0, 40 and five give
            // -40, -20, 0, 20, 40. The division by n - 1 needs n to stay above 1.
            float a = -40 + 80f * i / (n - 1);
            // The remainder scrambles the lengths without a random source, so the same clover
            // comes out on each draw. For i from 0 to 4 it gives 0, 2, 4, 1, 3, hence 0.45, 0.53,
            // 0.61, 0.49 and 0.57 of the height.
            float len = height * (0.45f + 0.2f * ((i * 37) % 5) / 5f);
            Stem(cv, cx, baseY, a, len, d.Leaf);
            var tip = Polar(cx, baseY, a, len);
            Trefoil(cv, tip.X, tip.Y, w * (big ? 0.07f : 0.06f), d.Leaf, a);
        }
        // A small clover outside a festive draw gets no flower heads. Big alone gives two, at -20
        // and 10 degrees, and festive gives a third at 40, whatever the size.
        if (big || festive)
            for (int i = 0; i < (festive ? 3 : 2); i++)
            {
                float a = -20 + i * 30;
                var tip = Polar(cx, baseY, a, height * 0.85f);
                Stem(cv, cx, baseY, a, height * 0.85f, d.Leaf);
                // Builds a round flower head from nine dots at radii 3.2, 6.4 and 9.6 in turn. The
                // angle ends at 5.6 radians, just short of a full turn, so no dot lands on
                // another. These offsets are fixed and do not grow with the plant.
                for (int k = 0; k < 9; k++)
                    Ink.Dot(cv, tip.X + MathF.Cos(k * 0.7f) * (k % 3 + 1) * 3.2f, tip.Y + MathF.Sin(k * 0.7f) * (k % 3 + 1) * 3.2f, 4.2f, k % 2 == 0 ? d.Bloom : Ink.Dark(d.Bloom, 0.08f));
            }
    }

    private static void Bells(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        // Five leaves fan from -60 to 60 degrees and are painted before the stems, which therefore
        // rise in front of them.
        for (int i = 0; i < 5; i++)
        {
            using var leaf = Ink.Leaf(cx + (i - 2) * 5, baseY, height * 0.3f, height * 0.09f, -60 + i * 30);
            Ink.Soft(cv, leaf, d.Leaf);
        }
        int stems = big ? 3 : 2;
        for (int s = 0; s < stems; s++)
        {
            // Two stems lean to -1 and 1; three use -1, 0 and 1. This factor scales the sideways
            // offsets below, so the middle stem of three stands upright and also reaches higher.
            float side = stems == 2 ? (s == 0 ? -1 : 1) : s - 1;
            using var arc = new SKPath();
            arc.MoveTo(cx + side * 4, baseY);
            var top = new SKPoint(cx + side * w * 0.12f, baseY - height * (0.9f - Math.Abs(side) * 0.12f));
            // The control point sits at top.Y while the end lies 0.12 of the height lower, so the
            // stem climbs and then droops. The curve bends toward top.Y but does not reach it.
            arc.QuadTo(cx + side * 2, top.Y, top.X + side * w * 0.16f, top.Y + height * 0.12f);
            Ink.Stroke(cv, arc, Ink.Mix(d.Leaf, Ink.Hex(0x6E9A4A), 0.4f), 2.5f);
            // Measuring the curve lets the bells sit on the drooping stem itself, so changing the
            // arc above moves them along with it.
            using var m = new SKPathMeasure(arc);
            int bells = big || festive ? 3 : 2;
            for (int b = 0; b < bells; b++)
            {
                // Hangs bells over the outer part of the stem, by length: two sit at 0.55 and 1,
                // three at 0.55, 0.775 and 1. The Max keeps the divisor at 1 or more should the
                // count ever be one.
                m.GetPosition(m.Length * (0.55f + 0.45f * b / Math.Max(1, bells - 1)), out var p);
                float r = w * (big ? 0.055f : 0.045f);
                using var bell = new SKPath();
                // The point on the stem is the top of the bell, and the outline falls from there.
                // Both sides flare out to 1.1 r, and the hem zigzags between 1.3 r and 1.6 r below
                // the stem.
                bell.MoveTo(p.X - r * 0.5f, p.Y);
                bell.QuadTo(p.X - r, p.Y + r * 0.6f, p.X - r * 1.1f, p.Y + r * 1.5f);
                bell.LineTo(p.X - r * 0.5f, p.Y + r * 1.3f); bell.LineTo(p.X, p.Y + r * 1.6f); bell.LineTo(p.X + r * 0.5f, p.Y + r * 1.3f);
                bell.LineTo(p.X + r * 1.1f, p.Y + r * 1.5f);
                bell.QuadTo(p.X + r, p.Y + r * 0.6f, p.X + r * 0.5f, p.Y);
                bell.Close();
                Ink.Soft(cv, bell, Vary(d.Bloom, b + s), 2);
            }
        }
    }

    /// <summary>
    /// Six petals at 60 degree steps alternate between the plain and a lighter colour, which keeps
    /// overlapping petals readable. The five stamens are painted afterwards at 72 degree steps,
    /// shifted by 20 so that none falls exactly on a petal's axis, and at 0.45 r they stay well
    /// within the petals' length.
    /// </summary>
    private static void LilyHead(SKCanvas cv, float x, float y, float r, SKColor c, float turn)
    {
        for (int k = 0; k < 6; k++)
        {
            using var petal = Ink.Leaf(x, y, r, r * 0.42f, turn + k * 60, 0.15f);
            Ink.Soft(cv, petal, k % 2 == 0 ? c : Ink.Light(c, 0.18f), 2);
        }
        for (int k = 0; k < 5; k++)
        {
            var tip = Polar(x, y, turn + k * 72 + 20, r * 0.45f);
            Ink.LineTo(cv, x, y, tip.X, tip.Y, Ink.Hex(0xC8904A), 1.5f);
            Ink.Dot(cv, tip.X, tip.Y, 2.4f, Ink.Hex(0xB8602A));
        }
    }

    private static void Lilies(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        for (int i = 0; i < 6; i++)
        {
            using var leaf = Ink.Leaf(cx + (i - 2.5f) * 5, baseY, height * 0.45f, height * 0.08f, -50 + i * 20, 0.2f);
            Ink.Soft(cv, leaf, d.Leaf);
        }
        int n = big || festive ? 3 : 2;
        for (int i = 0; i < n; i++)
        {
            // Two stems use the slightly uneven pair -14 and 16, while three stand at -24, 0 and
            // 24.
            float a = n == 2 ? (i == 0 ? -14 : 16) : -24 + i * 24;
            // Integer division makes n / 2 equal to 1 for both counts, so the second stem is the
            // tallest: the right one of two, the middle one of three.
            float len = height * (i == n / 2 ? 0.88f : 0.72f);
            Stem(cv, cx, baseY, a, len, d.Leaf);
            var tip = Polar(cx, baseY, a, len);
            // The head turns by only half the stem's angle. Its size follows big alone, so a
            // festive draw adds a third lily without enlarging the flowers.
            LilyHead(cv, tip.X, tip.Y, w * (big ? 0.11f : 0.085f), Vary(d.Bloom, i), a * 0.5f);
        }
    }

    private static void RoseHead(SKCanvas cv, float x, float y, float r, SKColor c)
    {
        // The outline is seeded with the whole part of x, so heads at different places get
        // different seeds, and moving the plant sideways can change the shape of its roses.
        using var outer = Ink.Blob(x, y, r, r * 0.92f, 5, 0.12f, (int)x);
        Ink.Round(cv, outer, c, 2);
        using var swirl = new SKPath();
        swirl.MoveTo(x, y);
        // Winds a spiral outward from the centre in 27 short lines. The last point, i = 27, has
        // turned about 1.64 times and lies about 0.72 r out, which leaves a margin to the edge of
        // the bloom.
        for (int i = 1; i < 28; i++)
        {
            float t = i / 28f * MathF.PI * 3.4f, rr = r * 0.75f * i / 28f;
            swirl.LineTo(x + MathF.Cos(t) * rr, y + MathF.Sin(t) * rr * 0.85f);
        }
        Ink.Edge(cv, swirl, Ink.Dark(c, 0.3f), 2f);
    }

    private static void Roses(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        int n = big ? 4 : 3;
        for (int i = 0; i < n; i++)
        {
            float a = -36 + 72f * i / (n - 1);
            // Another repeatable scramble: the remainders 0, 4, 1, 5 give about 0.62, 0.75, 0.65
            // and 0.78 of the height, so neighbouring roses stand at different levels.
            float len = height * (0.62f + 0.22f * ((i * 53) % 7) / 7f);
            Stem(cv, cx, baseY, a, len, Deep(d.Leaf));
            var leafAt = Polar(cx, baseY, a, len * 0.5f);
            // One leaf branches off halfway up each stem, 60 degrees from the stem's own angle and
            // on alternating sides, so it follows the stem if the fan changes.
            using var leaf = Ink.Leaf(leafAt.X, leafAt.Y, height * 0.2f, height * 0.08f, a + (i % 2 == 0 ? -60 : 60), 0.1f);
            Ink.Soft(cv, leaf, Deep(d.Leaf), 2);
            var tip = Polar(cx, baseY, a, len);
            RoseHead(cv, tip.X, tip.Y, w * (big || festive ? 0.075f : 0.055f), Vary(d.Bloom, i));
        }
    }

    private static void Sunflower(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        float len = height * 0.82f;
        // The stalk leans 4 to the side. The head's centre, fx and fy below, repeats the same end
        // point, so the two must be changed together.
        Ink.LineTo(cv, cx, baseY, cx + 4, baseY - len, Ink.Mix(d.Leaf, Ink.Hex(0x6E9A4A), 0.4f), 5);
        foreach (int side in new[] { -1, 1 })
        {
            using var leaf = HeartLeaf(cx + side * w * 0.12f, baseY - len * (side < 0 ? 0.35f : 0.5f), w * 0.09f, side * 70);
            Ink.Soft(cv, leaf, d.Leaf, 2);
        }
        float r = w * (big ? 0.16f : 0.12f), fx = cx + 4, fy = baseY - len;
        using var outer = Ink.Star(fx, fy, r * 1.25f, r * 0.7f, 14, -90);
        Ink.Soft(cv, outer, d.Bloom, 2);
        // Fourteen points lie about 25.7 degrees apart, and turning this star 13 degrees from the
        // outer one puts its points in the gaps between the outer petals.
        using var inner = Ink.Star(fx, fy, r * 1.05f, r * 0.6f, 14, -77);
        Ink.Soft(cv, inner, Ink.Light(d.Bloom, 0.2f), 1.5f);
        using var centre = Ink.Oval(fx, fy, r * 0.58f, r * 0.58f);
        Ink.Round(cv, centre, Ink.Hex(0x7A4A2A), 2);
        // Steps of 2.4 radians, about 137.5 degrees, scatter the seeds without lining them up in
        // spokes. Their distance cycles through a third, two thirds and all of 0.35 r, inside the
        // brown centre of radius 0.58 r.
        for (int i = 0; i < 10; i++) Ink.Dot(cv, fx + MathF.Cos(i * 2.4f) * r * 0.35f * (i % 3 + 1) / 3, fy + MathF.Sin(i * 2.4f) * r * 0.35f * (i % 3 + 1) / 3, 1.8f, Ink.Hex(0xC8904A));
        if (big || festive)
        {
            // The side bud sits at the end of its own stem, 30 degrees over and 0.65 of the main
            // length, so this point and the Stem call below share the same angle and length.
            var bud = Polar(cx, baseY, 30, len * 0.65f);
            Stem(cv, cx, baseY, 30, len * 0.65f, d.Leaf);
            using var b = Ink.Star(bud.X, bud.Y, r * 0.55f, r * 0.35f, 10);
            Ink.Soft(cv, b, d.Bloom, 2);
            Ink.Dot(cv, bud.X, bud.Y, r * 0.25f, Ink.Hex(0x7A4A2A));
        }
    }

    private static void Reeds(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        for (int i = 0; i < (big ? 9 : 6); i++)
        {
            // The divisors 8 and 5 are one less than the blade counts 9 and 6, which makes the fan
            // run exactly from -24 to 24. Change a count and its divisor together.
            float a = -24 + 48f * i / (big ? 8 : 5);
            // The bend takes the sign of the angle, so blades curve according to their side, and
            // the middle one of nine, at angle 0, gets no bend. Lengths cycle through 0.55, 0.775,
            // 0.7 and 0.625 of the height.
            using var blade = Ink.Leaf(cx + (i - 4) * 2, baseY, height * (0.55f + 0.3f * ((i * 7) % 4) / 4f), w * 0.03f, a, 0.3f * Math.Sign(a));
            Ink.Soft(cv, blade, Ink.Mix(d.Leaf, Ink.Hex(0x8CB86A), 0.3f * (i % 2)), 2);
        }
        for (int i = 0; i < (big || festive ? 3 : 2); i++)
        {
            float x = cx + (i - 1) * w * 0.1f, top = baseY - height * (0.95f - (i % 2) * 0.15f);
            // The stalk runs 14 past the top of the head. The head is painted over it next, so
            // only the tip shows above.
            Ink.LineTo(cv, x, baseY, x, top - 14, Ink.Hex(0x7A8A4A), 3);
            using var head = Ink.RoundRect(x - 6, top, 12, height * 0.2f, 6);
            Ink.Soft(cv, head, d.Bloom, 2);
        }
    }

    private static void TeaTable(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        var wood = Ink.Hex(0xB08058);
        // Half the width of the table top. Its depth is 0.28 of that, and the rings repeat the
        // ratio so they lie flat on the wood. The table is centred just below baseY, so the tea
        // things stand at ground level.
        float tw = w * 0.34f;
        using var top = Ink.Oval(cx, baseY + 2, tw, tw * 0.28f);
        Ink.Soft(cv, top, Ink.Light(wood, 0.25f));
        // Rings sit at a quarter, a half and three quarters of the top's radii. Stopping at 3 of 4
        // keeps them off the rim.
        for (int i = 1; i <= 3; i++)
        {
            using var ring = Ink.Oval(cx, baseY + 2, tw * i / 4f, tw * 0.28f * i / 4f);
            Ink.Edge(cv, ring, Ink.Dark(wood, 0.15f), 1.5f);
        }
        // The teapot in the middle and a cup beside it.
        float pr = height * (big ? 0.2f : 0.27f), py = baseY - pr * 0.7f;
        // Spout and handle come before the pot, whose body then hides their inner ends. Painted
        // later, they would lie across its front.
        using var spout = new SKPath();
        spout.MoveTo(cx + pr * 0.7f, py); spout.QuadTo(cx + pr * 1.4f, py - pr * 0.1f, cx + pr * 1.5f, py - pr * 0.7f);
        Ink.Stroke(cv, spout, d.Bloom, 6);
        using var handle = new SKPath();
        handle.AddOval(new SKRect(cx - pr * 1.35f, py - pr * 0.5f, cx - pr * 0.6f, py + pr * 0.35f));
        Ink.Stroke(cv, handle, d.Bloom, 5);
        // The pot's centre is 0.7 pr above baseY and its half height is 0.75 pr, so its underside
        // reaches 0.05 pr below baseY and it rests on the table without a gap.
        using var pot = Ink.Oval(cx, py, pr * 0.9f, pr * 0.75f);
        Ink.Soft(cv, pot, d.Bloom);
        using var lid = Ink.Oval(cx, py - pr * 0.72f, pr * 0.45f, pr * 0.16f);
        Ink.Soft(cv, lid, Ink.Hex(0xE8707A), 2);
        Ink.Dot(cv, cx, py - pr * 0.95f, pr * 0.12f, Ink.Hex(0xE8707A));
        for (int i = -1; i <= 1; i++) Ink.Dot(cv, cx + i * pr * 0.35f, py + pr * 0.1f, pr * 0.09f, Ink.Hex(0x8FC3E8));
        int cups = festive ? 2 : 1;
        for (int k = 0; k < cups; k++)
        {
            // The first cup stands to the right on the spout's side, and the festive second one to
            // the left.
            float ux = cx + (k == 0 ? tw * 0.62f : -tw * 0.66f), uy = baseY - 2;
            using var cup = Ink.RoundRect(ux - 9, uy - 14, 18, 14, 5);
            Ink.Soft(cv, cup, Ink.Hex(0xFFFFFF), 2);
            Ink.Dot(cv, ux, uy - 12, 4, Ink.Hex(0xC98A5A));
        }
        Mushroom(cv, cx - tw * 0.95f, baseY + 16, 14, 10, Ink.Hex(0xE8505B));
        if (festive)
        {
            // The cake is 22 wide, so the cherry's offset of 11 puts it over the middle. Being
            // painted after the pot, it stands in front of it.
            using var cake = Ink.RoundRect(cx + tw * 0.15f, baseY - 12, 22, 12, 3);
            Ink.Soft(cv, cake, Ink.Hex(0xFFE6C8), 2);
            Ink.Dot(cv, cx + tw * 0.15f + 11, baseY - 14, 3.5f, Ink.Hex(0xE8404B));
        }
    }

    private static void Pad(SKCanvas cv, float x, float y, float r, SKColor leaf)
    {
        using var pad = new SKPath();
        pad.MoveTo(x, y);
        // Skia measures angles clockwise from the right, so the arc runs from -70 through 320
        // degrees to 250. That leaves a 40 degree notch centred on the top of the flattened oval.
        // Passing false joins the arc to the centre point with a line, and closing the path cuts
        // the other side of the notch.
        pad.ArcTo(new SKRect(x - r, y - r * 0.4f, x + r, y + r * 0.4f), -70, 320, false);
        pad.Close();
        Ink.Soft(cv, pad, leaf, 2);
        Ink.LineTo(cv, x, y, x - r * 0.6f, y + r * 0.1f, Ink.Light(leaf, 0.35f), 1.5f);
    }

    private static void LilyPond(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        // Reeds at the back, pads on the water, a water lily standing open.
        foreach (int side in new[] { -1, 1 })
        {
            float x = cx + side * w * 0.26f, top = baseY - height * (side < 0 ? 0.85f : 0.7f);
            using var blade = Ink.Leaf(x, baseY + 6, height * 0.7f, 7, side * 8, 0.1f);
            Ink.Soft(cv, blade, Ink.Mix(d.Leaf, Ink.Hex(0x7FB05A), 0.4f), 2);
            // The stalk leans 2 toward the middle of the pond, and the head below is centred on
            // its upper end: 10 wide, starting 5 to the left.
            Ink.LineTo(cv, x - side * 8, baseY + 6, x - side * 10, top, Ink.Hex(0x7A8A4A), 3);
            using var head = Ink.RoundRect(x - side * 10 - 5, top, 10, height * 0.16f, 5);
            Ink.Soft(cv, head, Ink.Hex(0x9A6B4A), 2);
        }
        var pad = Ink.Mix(d.Leaf, Ink.Hex(0x4FA85A), 0.4f);
        // Pads are painted from the highest on screen to the lowest, at 8, 10 and 14 below baseY,
        // so nearer ones overlap those behind.
        Pad(cv, cx - w * 0.16f, baseY + 8, w * 0.14f, pad);
        Pad(cv, cx + w * 0.18f, baseY + 10, w * 0.11f, Ink.Light(pad, 0.1f));
        Pad(cv, cx + w * 0.02f, baseY + 14, w * 0.1f, Ink.Dark(pad, 0.05f));
        // A festive lily is lifted to 0.35 of the height and gets a stalk, painted before the
        // petals so that they cover its top. Otherwise the bloom sits low and has no stalk.
        float fy = baseY - height * (festive ? 0.35f : 0.22f);
        if (festive) Ink.LineTo(cv, cx, baseY + 8, cx, fy, Ink.Hex(0x6E9A4A), 4);
        float r = w * (big ? 0.1f : 0.08f);
        for (int k = 0; k < 8; k++)
        {
            // Petals step by 25 degrees from -90 to 85, an open fan and not a full ring. Long and
            // short ones alternate along with the two colours.
            using var petal = Ink.Leaf(cx, fy, r * (k % 2 == 0 ? 1.2f : 0.95f), r * 0.4f, -90 + k * 25 - 0, 0.1f);
            Ink.Soft(cv, petal, k % 2 == 0 ? d.Bloom : Ink.Light(d.Bloom, 0.3f), 2);
        }
        Ink.Dot(cv, cx, fy - 2, r * 0.3f, Ink.Hex(0xF7D25C));
        Ink.Dot(cv, cx - w * 0.22f, baseY + 4, 3, Ink.Alpha(SKColors.White, 0.8f));
    }

    private static void Treehouse(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        var bark = Ink.Hex(0x8A6042);
        // The extra 10 in the trunk's height carries it below baseY, since the top is measured
        // from baseY itself.
        using var trunk = Ink.RoundRect(cx - w * 0.06f, baseY - height * 0.55f, w * 0.12f, height * 0.55f + 10, 8);
        Ink.Soft(cv, trunk, bark);
        float cr = w * 0.2f, cy = baseY - height * 0.72f;
        // The offsets are in units of the crown radius cr, so the crown scales as a whole.
        foreach (var (ox, oy) in new[] { (-1.1f, 0.1f), (1.1f, 0.15f), (0f, -0.5f), (-0.5f, -0.2f), (0.6f, -0.3f) })
        {
            // Adding the offset to the design's seed gives each puff its own outline. The five
            // additions truncate to -10, 12, -3, -6 and 3, and equal ones would pass two puffs the
            // same seed.
            using var puff = Ink.Blob(cx + ox * cr, cy + oy * cr, cr * 0.8f, cr * 0.62f, 6, 0.1f, d.Seed + (int)(ox * 10 + oy * 7));
            Ink.Round(cv, puff, Ink.Mix(d.Leaf, Ink.Hex(0x5FA04A), 0.3f));
        }
        // The acorn house sits in the fork: a round acorn body with a door and a window under its cap roof.
        float hx = cx, hy = baseY - height * 0.42f, hr = w * (big ? 0.13f : 0.12f);
        using var body = Ink.Oval(hx, hy, hr, hr * 1.1f);
        Ink.Round(cv, body, d.Bloom);
        using var roof = new SKPath();
        // Starting at 180 and sweeping 180 draws the upper half of the oval, and closing it makes
        // the flat lower edge. At 1.25 hr to either side the cap overhangs the body, whose half
        // width is hr.
        roof.AddArc(new SKRect(hx - hr * 1.25f, hy - hr * 1.7f, hx + hr * 1.25f, hy - hr * 0.2f), 180, 180);
        roof.Close();
        Ink.Soft(cv, roof, Ink.Hex(0x7A5238));
        for (int i = -2; i <= 2; i++) Ink.Dot(cv, hx + i * hr * 0.42f, hy - hr * 0.62f, 2.6f, Ink.Hex(0x5A3A28));
        Ink.LineTo(cv, hx, hy - hr * 1.7f, hx + 4, hy - hr * 2.05f, Ink.Hex(0x5A3A28), 4);
        using var door = Ink.RoundRect(hx - hr * 0.28f, hy + hr * 0.15f, hr * 0.56f, hr * 0.9f, hr * 0.28f);
        Ink.Soft(cv, door, Ink.Hex(0x6B4A32), 2);
        using var window = Ink.Oval(hx + hr * 0.5f, hy - hr * 0.15f, hr * 0.18f, hr * 0.18f);
        Ink.Round(cv, window, Ink.Hex(0xFFE9A8), 2);
        // A rope ladder to the door.
        foreach (float x in new[] { hx - hr * 0.2f, hx + hr * 0.2f }) Ink.LineTo(cv, x, hy + hr, x, baseY + 4, Ink.Hex(0xD9B27C), 2);
        // Rungs start 8 below the ladder's top and repeat every 9 until the ground. If the house
        // hangs so low that the first rung would reach baseY, the loop draws none. Their ends
        // match the two ropes at 0.2 hr either side.
        for (float y = hy + hr + 8; y < baseY; y += 9) Ink.LineTo(cv, hx - hr * 0.2f, y, hx + hr * 0.2f, y, Ink.Hex(0xB8956A), 2.5f);
        // Shares its centre with the window above, so move both together. It is painted last to
        // lay the light over the window and the wall around it.
        if (festive) Ink.Glow(cv, hx + hr * 0.5f, hy - hr * 0.15f, hr * 0.6f, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.7f));
    }

    private static void Windmill(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        // Half the tower's width at the foot. The walls narrow to 0.6 of it at the top and run 8
        // below baseY.
        float tw = w * 0.12f, top = baseY - height * 0.6f;
        using var tower = new SKPath();
        tower.MoveTo(cx - tw, baseY + 8); tower.LineTo(cx - tw * 0.6f, top); tower.LineTo(cx + tw * 0.6f, top); tower.LineTo(cx + tw, baseY + 8); tower.Close();
        Ink.Soft(cv, tower, d.Bloom);
        using var cap = new SKPath();
        cap.MoveTo(cx - tw * 0.85f, top + 2); cap.QuadTo(cx, top - tw * 1.3f, cx + tw * 0.85f, top + 2); cap.Close();
        Ink.Soft(cv, cap, Ink.Hex(0xC8604A));
        using var door = Ink.RoundRect(cx - tw * 0.3f, baseY - tw * 0.9f, tw * 0.6f, tw * 0.95f, tw * 0.3f);
        Ink.Soft(cv, door, Ink.Hex(0x8A6042), 2);
        using var win = Ink.Oval(cx, top + height * 0.18f, tw * 0.22f, tw * 0.22f);
        Ink.Round(cv, win, Ink.Hex(0x8FC3E8), 2);
        // Four sails on the hub, turned a little.
        float hubY = top + tw * 0.2f, sail = height * (big ? 0.36f : 0.32f);
        for (int k = 0; k < 4; k++)
        {
            // A start of 20 degrees tilts the cross, giving sails at 20, 110, 200 and 290.
            float a = 20 + k * 90;
            var tip = Polar(cx, hubY, a, sail);
            Ink.LineTo(cv, cx, hubY, tip.X, tip.Y, Ink.Hex(0x8A6042), 3);
            var mid = Polar(cx, hubY, a, sail * 0.6f);
            // Shifts the cloth sideways from a point 0.6 along the spar. Adding 90 to each angle
            // puts it on the same rotational side of all four, as on a wheel.
            var side = Polar(mid.X, mid.Y, a + 90, sail * 0.14f);
            using var cloth = Ink.Leaf(side.X, side.Y, sail * 0.6f, sail * 0.13f, a, 0);
            Ink.Soft(cv, cloth, Ink.Hex(0xFFF6E6), 2);
        }
        // Painted after the sails to cover the place where the four spars meet.
        Ink.Dot(cv, cx, hubY, 5, Ink.Hex(0x6B4A32));
        // The flowers at the foot get a sequence of their own, seeded from the design, so
        // scattering them does not advance the caller's.
        if (festive) Blooms(cv, d, cx, baseY - 2, w * 0.3f, 4, 6, new Seq(d.Seed + 3));
    }

    private static void SnowGlobe(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        // The smaller limit wins, so the globe fits both narrow and low plots. With height 100 and
        // w 200 the radius is min(60, 48) = 48. The centre is only 0.9 r above baseY, so the glass
        // sinks 0.1 r below it.
        float r = Math.Min(w * 0.3f, height * 0.48f), gy = baseY - r * 0.9f;
        using var glass = Ink.Oval(cx, gy, r, r);
        Ink.Flat(cv, glass, Ink.Alpha(Ink.Hex(0xDDF2F8), 0.55f));
        // At 0.62 r below the centre the circle is about 0.785 r wide to each side, so a bank of
        // 0.78 r just fills the glass without spilling out.
        using var snowBank = Ink.Oval(cx, gy + r * 0.62f, r * 0.78f, r * 0.22f);
        Ink.Flat(cv, snowBank, Ink.Hex(0xFFFFFF));
        // A little flowering fir inside the glass.
        using var fir = Ink.Star(cx, gy + r * 0.1f, r * 0.45f, r * 0.22f, 3, -90);
        Ink.Soft(cv, fir, Ink.Hex(0x3F8F5A), 2);
        Ink.LineTo(cv, cx, gy + r * 0.35f, cx, gy + r * 0.55f, Ink.Hex(0x8B5E3C), 4);
        // Sits on the tip of the fir: the star's centre at 0.1 r less its reach of 0.45 r gives
        // the same -0.35 r.
        Daisy(cv, cx, gy - r * 0.35f, r * 0.14f, d.Bloom, false);
        // Flakes step by 2.1 radians while their distance cycles through four rings, at most 0.7 r
        // across and 0.6 r up or down, which keeps them inside the glass.
        for (int i = 0; i < (festive ? 14 : 9); i++)
            Ink.Dot(cv, cx + MathF.Cos(i * 2.1f) * r * 0.7f * ((i % 4) + 1) / 4, gy + MathF.Sin(i * 2.1f) * r * 0.6f * ((i % 4) + 1) / 4, 2.4f, SKColors.White);
        // The glass path is used a second time for the rim, after the contents, so the outline
        // stays unbroken in front of them.
        Ink.Edge(cv, glass, Ink.Alpha(Ink.Hex(0x5E8C95), 0.9f), 3);
        Ink.Gleam(cv, cx - r * 0.45f, gy - r * 0.4f, r * 0.1f, r * 0.22f, 0.7f);
    }

    private static void HollyLeaf(SKCanvas cv, float x, float y, float len, float angle, SKColor leaf)
    {
        using var l = Ink.Leaf(x, y, len, len * 0.42f, angle, 0);
        Ink.Soft(cv, l, leaf, 2);
        var tip = Polar(x, y, angle, len * 0.9f);
        Ink.LineTo(cv, x, y, tip.X, tip.Y, Ink.Light(leaf, 0.4f), 1.5f);
        // Marks the prickles as dots in pairs at a quarter, a half and three quarters of the leaf.
        // Each is found by walking along the axis and then 80 degrees to the side, so they turn
        // with the leaf.
        for (int k = 1; k <= 3; k++)
            foreach (int side in new[] { -1, 1 })
            {
                var at = Polar(x, y, angle, len * k / 4f);
                var spike = Polar(at.X, at.Y, angle + side * 80, len * 0.24f);
                Ink.Dot(cv, spike.X, spike.Y, 2, Ink.Dark(leaf, 0.2f));
            }
    }

    private static void Holly(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        // This one design shares the holly layout but keeps its own leaf colour, takes smooth
        // leaves instead of prickly ones and gains a red bow.
        bool mistletoe = d.Id == 102;
        var leaf = mistletoe ? d.Leaf : Deep(d.Leaf);
        int n = big ? 6 : 4;
        for (int i = 0; i < n; i++)
        {
            float a = -60 + 120f * i / (n - 1);
            // Twigs shorten toward the sides: at 60 degrees the length is 0.5 of the height, at 20
            // degrees about 0.67.
            float len = height * (0.5f + 0.25f * (1 - Math.Abs(a) / 60f));
            Stem(cv, cx, baseY, a, len * 0.6f, leaf);
            // The leaf starts at 0.55 of the length while the stem runs to 0.6, so the two overlap
            // and no gap shows. A leaf of 0.45 then ends at the full length.
            var at = Polar(cx, baseY, a, len * 0.55f);
            if (mistletoe) { using var l = Ink.Leaf(at.X, at.Y, len * 0.45f, len * 0.16f, a, 0.1f); Ink.Soft(cv, l, leaf, 2); }
            else HollyLeaf(cv, at.X, at.Y, len * 0.45f, a, leaf);
        }
        var centre = Polar(cx, baseY, 0, height * 0.45f);
        // Berries are 7 apart with a radius of 6.5, so they overlap into a cluster, and odd ones
        // drop by 7 to make a zigzag.
        for (int i = 0; i < (big || festive ? 5 : 3); i++)
            Ink.Round(cv, Ink.Oval(centre.X + (i - 2) * 7, centre.Y + (i % 2) * 7, 6.5f, 6.5f), d.Bloom, 1.5f);
        if (mistletoe)
        {
            foreach (int side in new[] { -1, 1 })
            {
                using var bow = Ink.Oval(centre.X + side * 12, centre.Y - 16, 11, 7);
                Ink.Round(cv, bow, Ink.Hex(0xE8404B), 2);
            }
            // The knot is painted after both loops to cover the space where they come together.
            Ink.Dot(cv, centre.X, centre.Y - 16, 5, Ink.Hex(0xC8303A));
        }
    }

    private static void CandyCanes(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        for (int i = 0; i < 5; i++)
        {
            using var leaf = Ink.Leaf(cx + (i - 2) * 5, baseY, height * 0.28f, height * 0.09f, -60 + i * 30);
            Ink.Soft(cv, leaf, d.Leaf);
        }
        int n = big ? 3 : 2;
        for (int i = 0; i < n; i++)
        {
            // Two canes stand 0.08 w to either side of the centre, three at -0.12 w, 0 and 0.12 w.
            float x = cx + (n == 2 ? (i == 0 ? -1 : 1) * w * 0.08f : (i - 1) * w * 0.12f);
            float top = baseY - height * (0.85f - (i % 2) * 0.15f), hook = w * 0.06f;
            float dir = i % 2 == 0 ? 1 : -1;
            using var cane = new SKPath();
            cane.MoveTo(x, baseY);
            cane.LineTo(x, top);
            cane.ArcTo(new SKRect(x - (dir < 0 ? 2 * hook : 0), top - hook, x + (dir > 0 ? 2 * hook : 0), top + hook), 180, dir * 180, false);
            cane.RLineTo(0, hook * 0.8f);
            Ink.Stroke(cv, cane, Ink.Hex(0xFFFFFF), 9);
            // Lays the coloured dashes, 7 on and 7 off, over the white stroke of equal width, so
            // the white shows through as the other stripe. The butt cap matters: a round or square
            // cap would add 4.5 to both ends of each dash and close the gaps.
            using var stripes = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, Color = d.Bloom, StrokeCap = SKStrokeCap.Butt,
                PathEffect = SKPathEffect.CreateDash([7, 7], 0)
            };
            cv.DrawPath(cane, stripes);
            Ink.Edge(cv, cane, Ink.Alpha(Ink.Dark(d.Bloom, 0.4f), 0.25f), 1);
            Daisy(cv, x + dir * hook * 2, top + hook * 1.6f, w * 0.035f, Ink.Hex(0xFFFFFF), false);
        }
    }

    private static void Ghosts(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        int n = big || festive ? 3 : 2;
        for (int i = 0; i < n; i++)
        {
            float a = n == 2 ? (i == 0 ? -18 : 18) : -26 + i * 26;
            // As n / 2 is 1 for two or three ghosts, the second is the tall one.
            float len = height * (i == n / 2 ? 0.78f : 0.62f);
            Stem(cv, cx, baseY, a, len, Ink.Hex(0x6E7A5A));
            var tip = Polar(cx, baseY, a, len);
            float r = w * (big ? 0.075f : 0.065f);
            // The glow goes down before the ghost, so it shows as a halo around the body and does
            // not wash over the face.
            Ink.Glow(cv, tip.X, tip.Y, r * 2, Ink.Alpha(d.Bloom, 0.35f));
            using var ghost = new SKPath();
            ghost.MoveTo(tip.X - r, tip.Y + r);
            ghost.LineTo(tip.X - r, tip.Y);
            ghost.ArcTo(new SKRect(tip.X - r, tip.Y - r, tip.X + r, tip.Y + r), 180, 180, false);
            ghost.LineTo(tip.X + r, tip.Y + r);
            // Scallops the hem from right to left in three arches, each 2r/3 wide and pulled up to
            // 0.6 r in the middle. The third ends at tip.X - r, exactly the starting point, so
            // Close adds no stray edge.
            for (int k = 0; k < 3; k++) ghost.QuadTo(tip.X + r - (k + 0.5f) * r * 2 / 3, tip.Y + r * 0.6f, tip.X + r - (k + 1) * r * 2 / 3, tip.Y + r);
            ghost.Close();
            Ink.Soft(cv, ghost, d.Bloom, 2);
            Ink.Dot(cv, tip.X - r * 0.35f, tip.Y - r * 0.1f, r * 0.14f, Ink.Hex(0x3A3044));
            Ink.Dot(cv, tip.X + r * 0.35f, tip.Y - r * 0.1f, r * 0.14f, Ink.Hex(0x3A3044));
            Ink.Dot(cv, tip.X, tip.Y + r * 0.3f, r * 0.12f, Ink.Hex(0x3A3044));
        }
        // These leaves are painted last, in front of the stems, and so cover the place where they
        // spread from the ground.
        for (int i = 0; i < 4; i++)
        {
            using var leaf = Ink.Leaf(cx + (i - 1.5f) * 6, baseY, height * 0.25f, height * 0.08f, -50 + i * 33);
            Ink.Soft(cv, leaf, Ink.Hex(0x5C7A5A));
        }
    }

    private static void WitchHats(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        using var moss = Ink.Blob(cx, baseY - 4, w * 0.24f, 11, 8, 0.05f, d.Seed);
        Ink.Round(cv, moss, Ink.Hex(0x6E9A5A));
        int n = big ? 3 : 2;
        for (int i = 0; i < n; i++)
        {
            // Subtracting (n - 1) / 2 as a float centres the row for either count: two stand at
            // -0.085 w and 0.085 w, three at -0.17 w, 0 and 0.17 w.
            float x = cx + (i - (n - 1) / 2f) * w * 0.17f;
            float sh = height * (i == n / 2 ? 0.42f : 0.3f), r = w * (i == n / 2 ? 0.13f : 0.1f);
            // The stalk's foot is 6 above baseY, within the moss mound, and its top edge is the
            // brimY used below, so the hat stays on at any stalk height.
            using var stalk = Ink.RoundRect(x - r * 0.28f, baseY - 6 - sh, r * 0.56f, sh, r * 0.25f);
            Ink.Soft(cv, stalk, Ink.Hex(0xEDE4D6));
            float brimY = baseY - 6 - sh;
            using var brim = Ink.Oval(x, brimY, r * 1.1f, r * 0.28f);
            Ink.Soft(cv, brim, d.Bloom, 2);
            using var cone = new SKPath();
            cone.MoveTo(x - r * 0.65f, brimY - 2);
            // The two curves meet at a tip 0.5 r right of the centre, which gives the hat its
            // lean. The cone's foot lies 2 above the middle of the brim and is painted after it,
            // so it appears to rise out of it.
            cone.QuadTo(x - r * 0.2f, brimY - r * 1.2f, x + r * 0.5f, brimY - r * 1.9f);
            cone.QuadTo(x + r * 0.1f, brimY - r * 1.1f, x + r * 0.65f, brimY - 2);
            cone.Close();
            Ink.Soft(cv, cone, d.Bloom);
            using var band = Ink.RoundRect(x - r * 0.6f, brimY - r * 0.4f, r * 1.2f, r * 0.28f, 3);
            Ink.Soft(cv, band, Ink.Hex(0xF2A03A), 1.5f);
        }
        using var star = Ink.Star(cx + w * 0.22f, baseY - height * 0.7f, 8, 3.5f);
        Ink.Soft(cv, star, Ink.Hex(0xF7D25C), 1.5f);
    }

    private static void Kelp(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        var kelp = Ink.Mix(d.Leaf, Ink.Hex(0x5A9A6A), 0.5f);
        for (int i = 0; i < (big ? 4 : 3); i++)
        {
            float x = cx + (i - 1.5f) * w * 0.09f, len = height * (0.7f + 0.2f * (i % 2));
            using var ribbon = new SKPath();
            ribbon.MoveTo(x - 5, baseY);
            // Climbs the left edge in four bends that swing 14 to alternate sides, returning to x
            // at each quarter of the length.
            for (int k = 1; k <= 4; k++) ribbon.QuadTo(x + (k % 2 == 0 ? -14 : 14), baseY - len * (k - 0.5f) / 4, x, baseY - len * k / 4);
            // Comes back down with the same bends moved 8 to the right: 22 is 14 + 8 and -6 is -14
            // + 8. This keeps the ribbon's width steady, so a change to the swing above must be
            // made here too. The descent starts from the shared top point, which tapers the tip.
            for (int k = 4; k >= 1; k--) ribbon.QuadTo(x + (k % 2 == 0 ? -6 : 22), baseY - len * (k - 0.5f) / 4, x + 8, baseY - len * (k - 1) / 4);
            ribbon.Close();
            Ink.Soft(cv, ribbon, i % 2 == 0 ? kelp : Ink.Light(kelp, 0.15f), 2);
        }
        // Bubbles climb from 0.3 to 0.75 of the height while drifting right by 12 each.
        for (int i = 0; i < 4; i++)
        {
            using var bubble = Ink.Oval(cx + (i - 1.5f) * 12, baseY - height * (0.3f + i * 0.15f), 4, 4);
            Ink.Edge(cv, bubble, Ink.Alpha(Ink.Hex(0xFFFFFF), 0.9f), 1.5f);
        }
        if (big || festive)
            for (int i = 0; i < 3; i++) Daisy(cv, cx + (i - 1) * w * 0.12f, baseY - height * (0.35f + 0.2f * (i % 2)), w * 0.04f, Vary(d.Bloom, i), false);
    }

    private static void Sprouts(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        int n = big ? 5 : 3;
        for (int i = 0; i < n; i++)
        {
            // The remainders 0, 3, 2, 1, 0 give stalks of 0.45, 0.7, about 0.62, about 0.53 and
            // 0.45 of the height. The flowers for grown sprouts below repeat both of these
            // formulas, so change them together or the flowers leave their stalks.
            float x = cx + (i - (n - 1) / 2f) * w * 0.11f, top = baseY - height * (0.45f + 0.25f * ((i * 3) % 4) / 3f);
            Ink.LineTo(cv, x, baseY, x, top, Ink.Mix(d.Leaf, Ink.Hex(0x6E9A4A), 0.4f), 3);
            foreach (int side in new[] { -1, 1 })
            {
                using var leaf = Ink.Leaf(x, top, height * 0.2f, height * 0.11f, side * 55, 0.05f);
                Ink.Soft(cv, leaf, side < 0 ? d.Leaf : Ink.Light(d.Leaf, 0.12f), 2);
            }
            // One design also gets an orange dot at the foot of each even-numbered stalk.
            if (d.Id == 94 && i % 2 == 0) Ink.Dot(cv, x + 8, baseY - 4, 4, Ink.Hex(0xE8A04A));
        }
        // Festive wins over big: a festive plant gets this single larger flower above the middle,
        // even when it is grown, and not the small ones on its stalks.
        if (festive) Daisy(cv, cx, baseY - height * 0.8f, w * 0.05f, d.Bloom, false);
        // Grown sprouts open a little flower each on every other stalk, in the colour they were bought in.
        else if (big)
            for (int i = 0; i < n; i += 2)
                Daisy(cv, cx + (i - (n - 1) / 2f) * w * 0.11f, baseY - height * (0.45f + 0.25f * ((i * 3) % 4) / 3f) - 4, w * 0.035f, Vary(d.Bloom, i), false);
    }

    private static void Planet(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w, bool big, bool festive)
    {
        float len = height * 0.72f;
        Stem(cv, cx, baseY, 4, len, d.Leaf);
        foreach (int side in new[] { -1, 1 })
        {
            using var leaf = Ink.Leaf(cx, baseY - len * 0.3f, height * 0.3f, height * 0.1f, side * 55, 0.1f);
            Ink.Soft(cv, leaf, d.Leaf, 2);
        }
        // Repeats the angle and length given to Stem, so the planet stays on the end of its stalk
        // only while the two calls agree.
        var top = Polar(cx, baseY, 4, len);
        float r = w * (big ? 0.12f : 0.1f);
        for (int k = 0; k < 8; k++)
        {
            // Petals start at the centre and reach 1.7 r. The globe, painted afterwards with
            // radius r, hides their inner part and leaves a ring of tips around it.
            using var petal = Ink.Leaf(top.X, top.Y, r * 1.7f, r * 0.5f, k * 45, 0);
            Ink.Soft(cv, petal, Ink.Hex(0xBFE3F8), 2);
        }
        using var globe = Ink.Oval(top.X, top.Y, r, r);
        Ink.Round(cv, globe, d.Bloom, 2);
        Lands(cv, top.X, top.Y, r);
        // Paints two patches of land from fixed seeds, so they do not vary with the design.
        // Offsets and sizes are chosen against the globe's radius: the first lies about 0.36 r out
        // and reaches 0.4 r further, which keeps it within the disc.
        static void Lands(SKCanvas cv, float x, float y, float r)
        {
            using var land = Ink.Blob(x - r * 0.3f, y - r * 0.2f, r * 0.4f, r * 0.3f, 4, 0.2f, 5);
            Ink.Flat(cv, land, Ink.Hex(0x7CC46A));
            using var land2 = Ink.Blob(x + r * 0.4f, y + r * 0.35f, r * 0.3f, r * 0.22f, 4, 0.2f, 9);
            Ink.Flat(cv, land2, Ink.Hex(0x7CC46A));
        }
        Ink.Gleam(cv, top.X - r * 0.4f, top.Y - r * 0.4f, r * 0.15f, r * 0.1f, 0.6f);
    }
}

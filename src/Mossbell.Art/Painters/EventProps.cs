/*
 * Draws a single prop of an event picture onto a shared Skia canvas. Paint takes the Bit's
 * position and scale, switches on its kind and lays the shapes down back to front, because a later
 * shape covers an earlier one. Two longer drawings, the terrarium and the grown caterpillar, have
 * helpers of their own. Behind answers a separate question, whether a kind belongs at the back,
 * and Paint doesn't consult it, so layering rests on the order in which a caller paints the bits.
 * Branches that shift the canvas save and restore it, so the next prop starts from an unchanged
 * matrix.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The little things in the event pictures that tell what is happening.</summary>
internal static class Props
{
    /// <summary>Props that stand behind the animal (the ground it stands on, what it peeks out of).</summary>
    public static bool Behind(Prop p) => p is Prop.Hole or Prop.Rock or Prop.Terrarium or Prop.Loop or Prop.Swirl or Prop.Channel
        or Prop.Bamboo or Prop.Sprout or Prop.Motion or Prop.SilverTrail or Prop.Flag or Prop.Wishes or Prop.Pollen;

    /// <summary>
    /// What S means depends on the kind: it scales a teacup or a rock, sets the number of
    /// ducklings, and is ignored by notes, ripples, flags and other props of fixed size. Fireflies,
    /// Pollen and Leaf take values from rng while drawing, so an extra draw in one of them shifts
    /// what the rest of the sequence yields. The vignette is read for LeafHat and Leaf. There is no
    /// default branch, so a kind without a case draws nothing.
    /// </summary>
    public static void Paint(SKCanvas c, Bit b, Seq rng, Vignette v)
    {
        float x = b.X, y = b.Y, s = b.S;
        switch (b.Kind)
        {
            case Prop.Teacup:
            {
                Ink.Shadow(c, x, y + 4, 40 * s, 6);
                using var cup = new SKPath();
                // The rim is 64 * s wide at 50 * s above y, and both sides curve down to meet at
                // (x, y), which makes the anchor the cup's foot.
                cup.MoveTo(x - 32 * s, y - 50 * s); cup.LineTo(x + 32 * s, y - 50 * s); cup.QuadTo(x + 30 * s, y, x, y); cup.QuadTo(x - 30 * s, y, x - 32 * s, y - 50 * s); cup.Close();
                using var handle = Ink.Oval(x + 34 * s, y - 32 * s, 12 * s, 12 * s);
                // Stroked before the cup is filled: the ring spans x + 22 * s to x + 46 * s, and
                // the cup then hides the part that would lie inside its wall.
                Ink.Edge(c, handle, Ink.Hex(0xB08A9E), 6 * s);
                Ink.Soft(c, cup, Ink.Hex(0xFFF1F4));
                using var band = Ink.RoundRect(x - 30 * s, y - 40 * s, 60 * s, 8 * s, 4 * s);
                Ink.Flat(c, band, Ink.Hex(0xF7A8C8));
                // Centred on the rim line and slightly narrower than the rim (30 against 32 * s),
                // so the cup's edge still shows at both ends.
                using var tea = Ink.Oval(x, y - 50 * s, 30 * s, 6 * s);
                Ink.Flat(c, tea, Ink.Hex(0xC98A4A));
                GiftPainter.Steam(c, x - 8 * s, y - 62 * s, 2);
                break;
            }
            case Prop.Teapot:
            {
                Ink.Shadow(c, x, y + 4, 60 * s, 8);
                // The spout comes before the pot so that the round body covers its root.
                using var spout = Ink.Leaf(x - 50 * s, y - 30 * s, 50 * s, 12 * s, -60, 0);
                Ink.Soft(c, spout, Ink.Hex(0xBFE3EA));
                using var pot = Ink.Oval(x, y - 46 * s, 56 * s, 46 * s);
                Ink.Round(c, pot, Ink.Hex(0xBFE3EA));
                using var lid = Ink.Oval(x, y - 92 * s, 26 * s, 9 * s);
                Ink.Soft(c, lid, Ink.Hex(0x9FCFDA), 2.5f);
                Ink.Dot(c, x, y - 102 * s, 7 * s, Ink.Hex(0xF7A8C8));
                GiftPainter.Daisy(c, x + 10 * s, y - 44 * s, 14 * s, Ink.Hex(0xFFFFFF));
                break;
            }
            case Prop.Litter:
                for (int i = 0; i < 2; i++)
                {
                    c.Save();
                    // Places an item box drawn at 0.8 scale so that its point (64, 112) lands on x
                    // - 60 for the first piece and x + 20 for the second, the second 12 higher.
                    // Each piece has its own Save and Restore, otherwise the second would inherit
                    // the first one's shift and scale.
                    c.Translate(x - 60 + i * 80 - 64 * 0.8f, y - 112 * 0.8f - i * 12);
                    c.Scale(0.8f);
                    // The item number comes from the position, so different places show different
                    // litter: x = 640 gives items 6 and 8, x = 380 gives 3 and 5.
                    ItemPainter.Litter(c, i * 2 + (int)(x / 100));
                    c.Restore();
                }
                break;
            case Prop.LitterBag:
            {
                Ink.Shadow(c, x, y + 4, 50 * s, 8);
                using var bag = new SKPath();
                bag.MoveTo(x - 30 * s, y - 70 * s); bag.CubicTo(x - 60 * s, y - 40 * s, x - 56 * s, y, x, y); bag.CubicTo(x + 56 * s, y, x + 60 * s, y - 40 * s, x + 30 * s, y - 70 * s); bag.Close();
                Ink.Soft(c, bag, Ink.Hex(0xE8D8B8));
                using var tie = Ink.Star(x, y - 76 * s, 18 * s, 8 * s, 4);
                Ink.Soft(c, tie, Ink.Hex(0xD9B27C), 2);
                Ink.LineTo(c, x - 16 * s, y - 66 * s, x + 16 * s, y - 66 * s, Ink.Hex(0x7CC46A), 5 * s);
                using var leaf = Ink.Leaf(x + 4 * s, y - 30 * s, 30 * s, 14 * s, 20);
                Ink.Soft(c, leaf, Ink.Hex(0x8CC47A), 2);
                GiftPainter.Sparkle(c, x + 46 * s, y - 80 * s, 10 * s);
                break;
            }
            case Prop.Notes:
                GiftPainter.Note(c, x, y, 1.3f, Ink.Hex(0x8A7AD0));
                GiftPainter.Note(c, x + 50, y + 34, 1f, Ink.Hex(0xE8707A));
                break;
            case Prop.Sparkles:
                // Zigzags downwards while widening: the offsets are (-20, -36), (34, -12), (-48,
                // 12) and (62, 36), with sizes alternating between 8 and 13.
                for (int i = 0; i < 4; i++) GiftPainter.Sparkle(c, x + (i % 2 == 0 ? -1 : 1) * (20 + i * 14), y + (i - 1.5f) * 24, 8 + i % 2 * 5);
                break;
            case Prop.Fireflies:
                // The scale picks the count as well as the spread: below 1 there are 8 lights,
                // otherwise 26. At s = 0.5 the spread factors are 300 across and 180 down.
                for (int i = 0; i < (s < 1 ? 8 : 26); i++)
                {
                    // Subtracting a half centres the swarm on (x, y). The position is kept in
                    // locals because the glow and the bright core must share it.
                    float fx = x + (rng.NextF() - 0.5f) * 600 * s, fy = y + (rng.NextF() - 0.5f) * 360 * s;
                    Ink.Glow(c, fx, fy, 16, Ink.Alpha(Ink.Hex(0xF4F07A), 0.8f));
                    Ink.Dot(c, fx, fy, 3.5f, Ink.Hex(0xFFFCE0));
                }
                break;
            case Prop.Ripples:
                for (int i = 0; i < 3; i++)
                {
                    // Radii grow 40 by 8, 70 by 14, 100 by 20, while the opacity falls 0.7, 0.52,
                    // 0.34, so the rings fade outwards.
                    using var r = Ink.Oval(x, y, 40 + i * 30, 8 + i * 6);
                    Ink.Edge(c, r, Ink.Alpha(SKColors.White, 0.7f - i * 0.18f), 3);
                }
                break;
            case Prop.Motion:
                // The lines start together at x - 90 and end at x - 30, x - 42 and x - 54, each
                // one shorter than the line above it.
                for (int i = 0; i < 3; i++) Ink.LineTo(c, x - 90, y - 30 + i * 30, x - 30 - i * 12, y - 30 + i * 30, Ink.Alpha(SKColors.White, 0.85f), 6);
                break;
            case Prop.Friends:
                // every friend of the stories but the one in front, back row first, all of them glad
                foreach (var (n, dx, dy, sc) in new[]
                {
                    (4, -250f, -104f, 0.42f), (5, -20f, -132f, 0.3f), (8, 170f, -100f, 0.4f), (9, 262f, -104f, 0.42f),
                    (2, -296f, 0f, 0.52f), (3, -196f, 0f, 0.5f), (10, 118f, 2f, 0.36f), (6, 206f, 0f, 0.52f), (7, 300f, 0f, 0.46f),
                    (11, 96f, -262f, 0.34f),
                })
                {
                    c.Save();
                    c.Translate(x + dx, y + dy);
                    c.Scale(sc);
                    // Canvas calls act on points in reverse order: this moves the animal's point
                    // (128, 240) to the origin, then the scale shrinks it around that point, then
                    // the first translation sets it down at (x + dx, y + dy). Offsets in the table
                    // can therefore be changed without regard to the scale.
                    c.Translate(-128, -240);
                    AnimalPainter.Draw(c, AnimalLook.For(n), AnimalPose.Happy, false);
                    c.Restore();
                }
                break;
            case Prop.Ducklings:
            {
                // Here S is a head count rather than a size: 5 draws five ducklings, while
                // anything below 2, such as the default 1 or 0.6, draws a pair of the same size.
                int count = s >= 2 ? (int)s : 2;
                float spacing = 44;
                for (int i = 0; i < count; i++)
                {
                    // Centres the row on x. Five ducklings stand at -88, -44, 0, 44 and 88 from
                    // it, two at -22 and 22. Despite its name, dx is a canvas position and not an
                    // offset.
                    float dx = x + (i - (count - 1) / 2f) * spacing;
                    c.Save();
                    // The turn pivots on (dx, y), at the duckling's own place in the row, so each
                    // one leans where it stands instead of the row swinging as a whole.
                    if (count > 2) c.RotateDegrees(-16, dx, y); // a little bow each
                    AnimalPainter.Duckling(c, dx, y - 20, AnimalPose.Idle, -1);
                    c.Restore();
                }
                break;
            }
            case Prop.Butterfly:
                CaterpillarButterfly(c, x, y);
                break;
            case Prop.Cocoon:
            {
                Ink.LineTo(c, x - 140, y - 190, x + 140, y - 200, Ink.Hex(0x8A6042), 12);
                using (var leaf = Ink.Leaf(x + 90, y - 196, 60, 24, 130)) Ink.Soft(c, leaf, Ink.Hex(0x8CC47A));
                // The thread ends at y - 80, four units inside the ball, whose top is at y - 84.
                // The ball is painted afterwards and hides the joint.
                Ink.LineTo(c, x, y - 194, x, y - 80, Ink.Alpha(Ink.Hex(0xF4F8FF), 0.9f), 3);
                using var ball = Ink.Oval(x, y - 20, 70, 64);
                Ink.Round(c, ball, Ink.Hex(0x9BD36A));
                for (int i = -1; i <= 1; i++) { using var seg = Ink.Oval(x + i * 28, y - 20, 18, 56); Ink.Edge(c, seg, Ink.Alpha(Ink.Hex(0x6FAE58), 0.6f), 2.5f); }
                Ink.Eyes(c, x, y - 24, 30, 7, closed: true);
                Ink.Blush(c, x, y - 8, 50, 8);
                Ink.Gleam(c, x - 30, y - 52, 12, 7, 0.45f);
                break;
            }
            case Prop.Hole:
            {
                using var hole = Ink.Oval(x, y + 10, 120, 34);
                Ink.Soft(c, hole, Ink.Hex(0x5A4030), 3, 0.05f, 0.2f);
                // The dark inside sits 4 lower than the rim's centre, leaving 14 units of earth
                // showing at the back and 6 at the front, which gives the hole its depth.
                using var inner = Ink.Oval(x, y + 14, 100, 24);
                Ink.Flat(c, inner, Ink.Hex(0x3A2A20));
                break;
            }
            case Prop.Ferns:
                // Mirrors three fronds to each side. Going outwards, the lengths are 200, 170 and
                // 140 and the leans 12, 34 and 56 degrees, with the green shifting a little each
                // time.
                for (int i = -1; i <= 1; i += 2)
                    for (int k = 0; k < 3; k++)
                        using (var frond = Ink.Leaf(x + i * 20, y, 200 - k * 30, 40, i * (12 + k * 22), 0.1f)) Ink.Soft(c, frond, Ink.Hsv(110 + k * 8, 0.45f, 0.62f + k * 0.05f));
                break;
            case Prop.Bamboo:
                for (int k = 0; k < 2; k++)
                {
                    float bx = x + k * 70 - 70;
                    // Each stalk runs from the top edge of the canvas down to y, so y is both its
                    // foot and its height.
                    using var stalk = Ink.RoundRect(bx - 14, 0, 28, y, 10);
                    Ink.Soft(c, stalk, Ink.Hex(0x8CC47A));
                    // The joints sit at fixed canvas heights, 90 to 360 on the first stalk and 60
                    // to 330 on the second. They don't follow y, so a foot placed above 360 would
                    // leave rings hanging below the stalk.
                    for (int j = 1; j < 5; j++) Ink.LineTo(c, bx - 14, j * 90 - k * 30, bx + 14, j * 90 - k * 30, Ink.Hex(0x5E9C4A), 4);
                    using var leaf = Ink.Leaf(bx + 10, 150 + k * 80, 70, 18, 60 + k * 20);
                    Ink.Soft(c, leaf, Ink.Hex(0x7CB85A));
                }
                break;
            case Prop.Rock:
                using (var rock = Ink.Blob(x, y - 40 * s, 110 * s, 50 * s, 5, 0.02f, 9)) Ink.Round(c, rock, Ink.Hex(0xC9C0B4));
                using (var moss = Ink.Blob(x - 30 * s, y - 84 * s, 40 * s, 12 * s, 5, 0.05f, 4)) Ink.Round(c, moss, Ink.Hex(0x8CC47A), 2);
                break;
            case Prop.Terrarium: Terrarium(c, x, y, s); break;
            case Prop.Swirl:
            case Prop.Loop:
            {
                using var loop = new SKPath();
                for (int i = 0; i <= 80; i++)
                {
                    // A Loop keeps a radius of 110 and makes 1.2 turns, so its ends overlap. A
                    // Swirl makes 1.7 turns while its radius grows from 40 to 168. The next line
                    // flattens both to 0.6 of their height, and stretches the Loop sideways by
                    // 1.6.
                    float t = i / 80f * MathF.PI * (b.Kind == Prop.Loop ? 2.4f : 3.4f), r = b.Kind == Prop.Loop ? 110 : 40 + i * 1.6f;
                    var pt = new SKPoint(x + MathF.Cos(t) * r * (b.Kind == Prop.Loop ? 1.6f : 1), y + MathF.Sin(t) * r * 0.6f);
                    if (i == 0) loop.MoveTo(pt); else loop.LineTo(pt);
                }
                // Round caps on a 6 wide stroke add 3 to both ends of a dash, so the 16 unit gaps
                // look about 10 wide.
                using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Color = Ink.Alpha(SKColors.White, 0.85f), PathEffect = SKPathEffect.CreateDash([18, 16], 0) };
                c.DrawPath(loop, dash);
                break;
            }
            case Prop.Finger:
            {
                using var finger = Ink.RoundRect(x - 60, y - 130, 120, 200, 60);
                Ink.Soft(c, finger, Ink.Hex(0xFFD9BE));
                using var nail = Ink.RoundRect(x - 32, y - 120, 64, 48, 24);
                Ink.Soft(c, nail, Ink.Hex(0xFFE8DC), 2);
                break;
            }
            case Prop.Flowers:
                for (int i = 0; i < 3; i++)
                {
                    float fx = x + (i - 1) * 36, fy = y - 30 - i % 2 * 24;
                    Ink.LineTo(c, fx, y + 10, fx, fy, Ink.Hex(0x6FAE58), 4);
                    // The remainder binds before the multiplication, so x sets the starting
                    // colour: x = 640 leaves 3, adding 60, and the hues passed are 390, 430 and
                    // 470.
                    GiftPainter.Daisy(c, fx, fy, 16, Ink.Hsv(330 + i * 40 + (int)x % 7 * 20, 0.3f, 1f));
                }
                break;
            case Prop.Channel:
            {
                using var channel = new SKPath();
                channel.MoveTo(x - 200, y); channel.QuadTo(x - 80, y - 30, x + 60, y - 16);
                // The same curve is stroked twice, 26 wide in brown and then 14 wide in blue,
                // which leaves a bank of 6 on either side of the water.
                Ink.Edge(c, channel, Ink.Hex(0x8A6446), 26);
                Ink.Edge(c, channel, Ink.Hex(0x9FD6EA), 14);
                c.Save();
                // Sets the bottom middle of the half-size plant box, its point (128, 320), at (x +
                // 96, y + 10), just past the end of the channel.
                c.Translate(x + 96 - 128 * 0.5f, y + 10 - 320 * 0.5f);
                c.Scale(0.5f);
                PlantPainter.Paint(c, 256, 320, 12, true, 0, false);
                c.Restore();
                break;
            }
            case Prop.Sprout:
                Ink.LineTo(c, x, y, x, y - 110, Ink.Hex(0x7A9A4A), 6);
                foreach (int side in new[] { -1, 1 }) using (var l = Ink.Leaf(x, y - 100, 60, 24, side * 60)) Ink.Soft(c, l, Ink.Hex(0x9BD36A));
                // The soil is painted last to cover the foot of the stem.
                using (var soil = Ink.Oval(x, y, 50, 12)) Ink.Soft(c, soil, Ink.Hex(0x8A6A4A), 2);
                break;
            case Prop.SilverTrail:
            {
                using var trail = new SKPath();
                trail.MoveTo(x - 200, y + 200);
                // Each curve starts where the previous one ended and stops 60 further right and 22
                // higher, so the trail climbs from (x - 200, y + 200) to (x + 180, y + 40).
                for (int i = 0; i < 6; i++) trail.CubicTo(x - 180 + i * 60, y + 120 - i * 20, x - 150 + i * 60, y + 220 - i * 30, x - 120 + i * 60, y + 150 - i * 22);
                Ink.Edge(c, trail, Ink.Alpha(Ink.Hex(0xF4F8FF), 0.9f), 7);
                for (int i = 0; i < 5; i++) GiftPainter.Sparkle(c, x - 180 + i * 70, y + 120 - i * 20, 7);
                break;
            }
            // Reads the vignette's Ax and Ay and ignores the bit's own position, so the leaf and
            // the star keep their places beside the animal wherever it is put.
            case Prop.LeafHat:
            {
                // The raccoon dog's leaf disguise, just slipped off beside it.
                using var leaf = Ink.Leaf(v.Ax - 140, v.Ay - 10, 110, 44, -70, 0.1f);
                Ink.Soft(c, leaf, Ink.Hex(0x8CC47A));
                // The vein has to match the leaf by hand: it runs about 106 units at some 70
                // degrees left of upright, against the leaf's 110 and -70. Change one and the
                // other must follow.
                Ink.LineTo(c, v.Ax - 140, v.Ay - 10, v.Ax - 240, v.Ay - 46, Ink.Hex(0x5E9C4A), 3);
                using var mark = Ink.Star(v.Ax + 110, v.Ay - 290, 22, 8, 4, 0);
                Ink.Soft(c, mark, Ink.Hex(0xFFE27A), 2);
                break;
            }
            case Prop.Pollen:
                // Truncation comes before the 4 is added: s = 1 gives 18 grains, s = 0.6 gives 8 +
                // 4 = 12. A grain takes three random values, for x, y and radius.
                for (int i = 0; i < (int)(14 * s) + 4; i++) Ink.Dot(c, x + (rng.NextF() - 0.5f) * 260 * s, y + (rng.NextF() - 0.5f) * 160 * s, 3 + rng.NextF() * 4, Ink.Alpha(Ink.Hex(0xFFD84A), 0.9f));
                break;
            case Prop.Leaf:
            {
                using var leaf = Ink.Leaf(x, y, 40 * s, 18 * s, rng.Next(-60, 60), 0.2f);
                // Autumn and Night take a second random value for a red to orange hue, the other
                // backdrops use a fixed green. The number of values drawn from rng thus depends on
                // the backdrop.
                Ink.Soft(c, leaf, v.Back == Backdrop.Autumn || v.Back == Backdrop.Night ? Ink.Hsv(rng.Next(8, 30), 0.72f, 0.9f) : Ink.Hex(0x8CC47A));
                break;
            }
            case Prop.Hearts:
                foreach (var (dx, dy, r) in new[] { (-40f, 10f, 26f), (0f, -20f, 36f), (44f, 8f, 22f) })
                    using (var h = Ink.Heart(x + dx * s, y + dy * s, r * s)) Ink.Soft(c, h, Ink.Hex(0xFF8FA8), 2);
                break;
            case Prop.MemoryBell:
                // The ending's keepsake, drawn as the decoration it becomes.
                c.Save();
                // Brings the bell's point (80, 80) to (x, y) at whatever scale, so the bit's
                // position marks that point and not the corner of the drawing.
                c.Translate(x - 80 * s, y - 80 * s);
                c.Scale(s);
                DecorationPainter.BellOfMemories(c);
                c.Restore();
                break;
            case Prop.Flag:
                Ink.LineTo(c, x, y, x, y - 120, Ink.Hex(0x8A6042), 5);
                using (var flag = new SKPath()) { flag.MoveTo(x, y - 120); flag.LineTo(x + 50, y - 104); flag.LineTo(x, y - 88); flag.Close(); Ink.Soft(c, flag, Ink.Hex(0xF7D25C), 2.5f); }
                break;
            case Prop.Wishes:
            {
                Ink.Glow(c, x, y, 60, Ink.Alpha(Ink.Hex(0xFFF6C8), 0.6f));
                using var star = Ink.Star(x, y, 22, 9);
                Ink.Soft(c, star, Ink.Hex(0xFFE27A), 2);
                break;
            }
        }
    }

    /// <summary>A small terrarium frame with moss and two plants, as the garden is seen in the stories.</summary>
    private static void Terrarium(SKCanvas c, float x, float y, float s)
    {
        // The anchor is the middle of the base, and everything else is derived from these four
        // values. At s = 0.8 the frame is 208 wide and 168 high.
        float w = 260 * s, h = 210 * s, left = x - w / 2, top = y - h;
        Ink.Shadow(c, x, y + 4, w * 0.55f, 10);
        using var glass = Ink.RoundRect(left, top, w, h, 22 * s);
        Ink.Flat(c, glass, Ink.Alpha(Ink.Hex(0xE4F6F4), 0.55f));
        using var moss = Ink.RoundRect(left + 6 * s, y - 52 * s, w - 12 * s, 46 * s, 14 * s);
        Ink.Soft(c, moss, Ink.Hex(0x8CC47A), 0);
        foreach (var (dx, id) in new[] { (-0.22f, 3), (0.2f, 17) })
        {
            c.Save();
            float ps = 0.5f * s;
            // The dx values are fractions of the width, so the plants stay inside at any scale.
            // Their feet land at y - 30 * s, within the moss, which spans y - 52 * s to y - 6 * s.
            c.Translate(x + dx * w - 128 * ps, y - 30 * s - 320 * ps);
            c.Scale(ps);
            PlantPainter.Paint(c, 256, 320, id, true, 0, false);
            c.Restore();
        }
        Ink.Gleam(c, left + 30 * s, top + 50 * s, 10 * s, 34 * s, 0.5f);
        // The glass was filled before the plants but its frame is stroked after them, so leaves
        // that reach the edge stay behind the frame.
        Ink.Edge(c, glass, Ink.Hex(0x9A7A5A), 6 * s);
        using var roof = new SKPath();
        roof.MoveTo(left - 10 * s, top + 6 * s); roof.LineTo(x, top - 50 * s); roof.LineTo(left + w + 10 * s, top + 6 * s); roof.Close();
        Ink.Soft(c, roof, Ink.Hex(0xB8946A));
        using var baseBoard = Ink.RoundRect(left - 10 * s, y - 10 * s, w + 20 * s, 20 * s, 8 * s);
        Ink.Soft(c, baseBoard, Ink.Hex(0x9A7A5A));
    }

    /// <summary>The caterpillar, grown: its own green body and yellow-tipped feelers, its face, and wings in its colours.</summary>
    private static void CaterpillarButterfly(SKCanvas c, float x, float y)
    {
        var green = Ink.Hex(0x9BD36A);
        var yellow = Ink.Hex(0xF6C94E);
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying offsets and angles by side mirrors the wing. Both pairs are painted
            // before the body, which then covers their roots.
            using var upper = Ink.Leaf(x + side * 10, y, 130, 90, side * 62, side * 0.15f);
            Ink.Soft(c, upper, Ink.Hex(0xC8EC9A));
            using var lower = Ink.Leaf(x + side * 8, y + 20, 90, 60, side * 128, side * -0.1f);
            Ink.Soft(c, lower, Ink.Hex(0xE4F5B8));
            foreach (var (dx, dy, r) in new[] { (70f, -50f, 14f), (100f, -20f, 9f), (54f, 46f, 10f) })
                Ink.Dot(c, x + side * dx, y + dy, r, yellow);
        }
        for (int i = 0; i < 4; i++)
        {
            // Segments narrow from 17 to 11 and are spaced 22 apart with a half height of 14, so
            // neighbours overlap by 6 and the body has no gaps.
            using var seg = Ink.Oval(x, y - 10 + i * 22, 17 - i * 2, 14);
            Ink.Round(c, seg, i % 2 == 0 ? green : Ink.Mix(green, Ink.Hex(0x7FC35A), 0.5f), 2.5f);
            Ink.Dot(c, x, y - 16 + i * 22, 3, yellow);
        }
        // With a half height of 26 the head ends at y - 18, overlapping the first segment, whose
        // top is at y - 24. The feelers start inside the head's outline, so they must be drawn
        // before it.
        float hx = x, hy = y - 44;
        foreach (int side in new[] { -1, 1 })
        {
            using var feeler = new SKPath();
            feeler.MoveTo(hx + side * 8, hy - 18); feeler.QuadTo(hx + side * 14, hy - 46, hx + side * 26, hy - 54);
            Ink.Edge(c, feeler, Ink.Hex(0x4A5A34), 4);
            Ink.Dot(c, hx + side * 26, hy - 54, 7, yellow);
        }
        using var head = Ink.Oval(hx, hy, 28, 26);
        Ink.Round(c, head, Ink.Light(green, 0.08f));
        Ink.Eyes(c, hx, hy - 2, 24, 5);
        Ink.Blush(c, hx, hy + 8, 38, 6);
        using var smile = new SKPath();
        smile.MoveTo(hx - 8, hy + 9); smile.QuadTo(hx, hy + 18, hx + 8, hy + 9); smile.Close();
        Ink.Soft(c, smile, Ink.Hex(0xC8505A), 1.5f);
    }
}

/*
 * Paints small keepsake pictures onto a Skia canvas, with one switch arm per Gift value. Present
 * and DrawAt both end in Draw: the first adds a backing leaf and a bow, the second moves and
 * scales the canvas beforehand. Draw works in fixed 160-unit coordinates and leans on shared
 * helpers, some of which take a callback that adds the details to a common body. Shapes go down
 * back to front, so the order of statements decides what covers what. No state passes between
 * calls, and a matching Restore undoes every Save, so the caller gets its matrix and clip back.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The keepsakes the animals give at the end of their story events, one look per present name.</summary>
internal enum Gift
{
    /// <summary>
    /// Members are numbered by position, so inserting one in the middle changes the number of those
    /// after it, which matters wherever a Gift is stored or cast as a number. Each member also
    /// needs an arm in GiftPainter.Draw.
    /// </summary>
    Whisker, FishingFloat, PawLetter, DewRibbon, CloverCrown, StarPin, AcornCup, OakSprout, TeaCosy,
    StarMap, Quill, StarLantern, StripedFeather, SeedNecklace, NestCharm, MapleLeaf, FoxtailBouquet, MapleLantern,
    SpotPebble, LilyUmbrella, ReedFlute, Spool, LeafScarf, Quilt, Chestnut, Apple, LeafBlanket,
    Poem, DewMedal, SpiralShell, HoneyDrop, PollenPouch, HoneycombCharm, FurTuft, DreamPebble, SunriseShell,
    SmoothPebble, TunnelMap, Crystal, DownFeather, ReedWreath, HomeStone,
    RedSeed, SpottedBead, LeafCharm, HeartLeaf, SilkThread, Petal, PressedClover, ShellPiece, HundredYearSeed,
    BrassKey, SweetRoots, FurCharm, Seashell, TailFeather, MudNestCharm, RoundAcorn, MagicLeaf, ClayJar,
    FourLeafClover, MilkCandy, FlowerCrown, TeaLeaves, PaperLantern, PineCone, BerryLeaf, StarFlower,
    StarDewdrop, GlassJar, SeedPod, SnowyFeather, BirchStarMap, SnowGlobe, WildCherries,
}

/// <summary>
/// Draws a gift centred at (80, 84) in a 160 × 160 box, so it can stand alone as a present picture or,
/// translated and scaled, sit in an event picture. A <c>seed</c> varies small details between two
/// gifts of the same kind.
/// </summary>
internal static class GiftPainter
{
    /// <summary>
    /// Changing one of these does not recolour every matching part: 0x8A6042 is also written out
    /// for the acorn and oak sprout caps, and 0xF2C14E in MapPage and Lantern.
    /// </summary>
    private static readonly SKColor Wood = Ink.Hex(0x8A6042), Gold = Ink.Hex(0xF2C14E), Paper = Ink.Hex(0xFFF4E2);

    /// <summary>A present picture: the gift on a soft leaf with a ribbon bow in the corner.</summary>
    public static void Present(SKCanvas c, Gift gift, int seed)
    {
        // Shadow and leaf come first so that the gift lies over them; the bow comes last and
        // covers whatever reaches the lower right corner.
        Ink.Shadow(c, 80, 146, 60, 7);
        using (var leaf = Ink.Leaf(14, 140, 132, 30, 90, 0.1f)) Ink.Soft(c, leaf, Ink.Hex(0xA8D48A), 2.5f);
        // The hue moves 53 degrees per seed step, 330 for seed 0 and 383 for seed 1, and is passed
        // on without being reduced to 0–360 here.
        Draw(c, gift, seed);
        // A little ribbon on the leaf, its colour varying from gift to gift, says "for you".
        GiftPainter.Bow(c, 132, 138, 0.75f, Ink.Hsv(seed * 53 + 330, 0.5f, 0.92f));
    }

    /// <summary>Draws <paramref name="gift"/> with its middle at (x, y), <paramref name="size"/> pixels across.</summary>
    public static void DrawAt(SKCanvas c, Gift gift, float x, float y, float size, int seed, bool glow = true)
    {
        // The glow is painted before the canvas is moved, so its centre and radius are in the
        // caller's own units.
        if (glow) Ink.Glow(c, x, y, size * 0.75f, Ink.Alpha(Ink.Hex(0xFFF6D0), 0.55f));
        c.Save();
        // Translate has to precede Scale so that the shift is measured in the caller's units. With
        // x = y = 100 and size 80 the shift is (60, 58) and the scale 0.5, so the gift's middle
        // (80, 84) lands on (60 + 40, 58 + 42) = (100, 100).
        c.Translate(x - 80 * size / 160, y - 84 * size / 160);
        c.Scale(size / 160);
        Draw(c, gift, seed);
        c.Restore();
    }

    /// <summary>
    /// Coordinates below are absolute within the 160-unit box, and y grows downward. Many gifts
    /// never read the seed and look the same for every value; others pass it to a helper or turn it
    /// into a hue.
    /// </summary>
    public static void Draw(SKCanvas c, Gift gift, int seed)
    {
        // There is no default arm, so a Gift value without a case paints nothing and raises no
        // error. Arms that declare locals with "using var" have their own braces, which keeps
        // names such as w or l from clashing and disposes the path when the arm ends.
        switch (gift)
        {
            case Gift.Whisker:
            {
                using var w = new SKPath();
                w.MoveTo(34, 120); w.CubicTo(60, 60, 100, 40, 128, 44);
                Ink.Stroke(c, w, Ink.Hex(0xFFFDF6), 4);
                Sparkle(c, 126, 40, 12); Sparkle(c, 52, 76, 8); Sparkle(c, 100, 100, 6);
                break;
            }
            case Gift.FishingFloat:
                Ink.LineTo(c, 80, 18, 80, 40, Ink.Hex(0x6B5A4A), 3);
                using (var top = Ink.Oval(80, 80, 34, 40))
                {
                    Ink.Round(c, top, Ink.Hex(0xE8505B));
                    // The same oval is painted again in white with everything above y = 84 clipped
                    // away, which leaves the upper part red. The Restore must come before the
                    // gleam, which sits at about y = 53 to 75 and would otherwise be clipped out.
                    c.Save(); c.ClipRect(new SKRect(0, 84, 160, 160)); Ink.Round(c, top, Ink.Hex(0xFFFDF6)); c.Restore();
                }
                Ink.LineTo(c, 80, 120, 80, 134, Ink.Hex(0xC9B8A8), 4);
                Ink.Gleam(c, 68, 64, 7, 11, 0.7f);
                break;
            case Gift.PawLetter:
                using (var env = Ink.RoundRect(26, 50, 108, 74, 8)) Ink.Soft(c, env, Paper);
                // The flap path is left open, so the stroke shows a V and no line along the
                // envelope's top edge.
                using (var flap = new SKPath()) { flap.MoveTo(28, 54); flap.LineTo(80, 94); flap.LineTo(132, 54); Ink.Edge(c, flap, Ink.Hex(0xC9A88A), 3); }
                Paw(c, 80, 100, 1, Ink.Hex(0xE8707A));
                break;
            case Gift.DewRibbon:
            {
                Ink.LineTo(c, 70, 140, 86, 30, Ink.Hex(0x6FAE58), 7);
                var pink = Ink.Hex(0xF7A8C8);
                Bow(c, 80, 78, 1.2f, pink);
                Drop(c, 104, 112, 14, seed);
                // Drop picks its tint from seed % 3, so passing seed + 1 gives the small drop a
                // different blue from the large one: with seed 0 the hues are 199 and 195.
                Drop(c, 56, 58, 9, seed + 1);
                break;
            }
            case Gift.CloverCrown: Ring(c, Ink.Hex(0x6FAE58), (x, y, i) => { using var h = Ink.Heart(x, y - 4, 20); Ink.Soft(c, h, Ink.Hex(0x7CC46A), 2); }); break;
            // Ring sets its blooms 45 degrees apart, so i * 45 turns each leaf along the vine.
            // Angle 0 points up, as in Feather: the right-hand leaf (i = 0) points up and the
            // bottom one (i = 2) points right.
            case Gift.ReedWreath: Ring(c, Ink.Hex(0xB8A060), (x, y, i) => { using var l = Ink.Leaf(x, y, 22, 7, i * 45, 0.2f); Ink.Soft(c, l, Ink.Hex(0xC8B070), 2); }); break;
            case Gift.FlowerCrown: Ring(c, Ink.Hex(0x6FAE58), (x, y, i) => Daisy(c, x, y, 11, i % 2 == 0 ? Ink.Hex(0xFFFFFF) : Ink.Hex(0xF4F0E4))); break;
            case Gift.StarPin:
                // The pin is drawn before the star so that its upper end, at (80, 84), disappears
                // behind the star's middle.
                Ink.LineTo(c, 44, 128, 80, 84, Ink.Hex(0xB8B4C8), 4);
                using (var star = Ink.Star(84, 76, 40, 18)) Ink.Soft(c, star, Ink.Hex(0xFFE27A));
                Ink.Gleam(c, 74, 66, 6, 4, 0.7f);
                Sparkle(c, 126, 44, 8);
                break;
            case Gift.AcornCup:
                // Skia measures arcs from the right and sweeps through the bottom, so 0 to 180 is
                // the lower half of the oval. Closing it gives a flat rim at y = 96, halfway
                // between 56 and 136, and the tea oval below uses that same height.
                using (var cup = new SKPath()) { cup.AddArc(new SKRect(34, 56, 126, 136), 0, 180); cup.Close(); Ink.Soft(c, cup, Ink.Hex(0x9A6B44)); }
                for (int i = 0; i < 4; i++) Ink.LineTo(c, 46 + i * 22, 104, 56 + i * 22, 124, Ink.Dark(Ink.Hex(0x9A6B44), 0.25f), 2);
                using (var tea = Ink.Oval(80, 96, 44, 9)) Ink.Flat(c, tea, Ink.Hex(0xD9904A));
                Ink.LineTo(c, 80, 56, 84, 44, Wood, 4);
                Steam(c, 70, 80, 2);
                break;
            case Gift.OakSprout:
                Ink.Shadow(c, 80, 132, 40, 6);
                using (var soil = Ink.Oval(80, 128, 42, 10)) Ink.Soft(c, soil, Ink.Hex(0x8A6A4A), 2);
                Ink.LineTo(c, 80, 128, 80, 70, Ink.Hex(0x7A9A4A), 5);
                // Looping over -1 and 1 is how this class mirrors a shape: the sign flips both the
                // offset from x = 80 and the angle, here 55 degrees to either side. OakLeaf
                // returns a new path, so each pass disposes its own.
                foreach (int side in new[] { -1, 1 }) using (var l = OakLeaf(80 + side * 4, 80, 38, side * 55)) Ink.Soft(c, l, Ink.Hex(0x8CC47A), 2.5f);
                using (var cap = Ink.RoundRect(64, 118, 24, 10, 5)) Ink.Soft(c, cap, Ink.Hex(0x8A6042), 2);
                break;
            case Gift.TeaCosy:
            {
                // The spout goes down before the cosy because its base at (40, 110) lies just
                // inside the cosy's left edge and should be hidden by it.
                using var spout = Ink.Leaf(40, 110, 40, 10, -60, 0);
                Ink.Soft(c, spout, Ink.Hex(0xF4EEE8), 2.5f);
                using var cosy = new SKPath();
                cosy.MoveTo(36, 132); cosy.QuadTo(34, 50, 80, 48); cosy.QuadTo(126, 50, 124, 132); cosy.Close();
                var wool = Ink.Hsv(seed * 29 + 10, 0.45f, 0.9f);
                Ink.Soft(c, cosy, wool);
                // Rows sit at y = 70, 88, 106 and 124; r % 2 drops the right end of the odd rows
                // by 4, which breaks up the even knit lines.
                for (int r = 0; r < 4; r++) Ink.LineTo(c, 44, 70 + r * 18, 116, 70 + r * 18 + (r % 2) * 4, Ink.Dark(wool, 0.2f), 3);
                using var pom = Ink.Blob(80, 44, 14, 12, 6, 0.1f, seed);
                Ink.Round(c, pom, Ink.Light(wool, 0.3f), 2);
                break;
            }
            case Gift.StarMap: MapPage(c, Ink.Hex(0x3E4A7E), Ink.Hex(0xFFE9A8), stars: true, seed); break;
            case Gift.BirchStarMap: MapPage(c, Ink.Hex(0xF2EEE4), Ink.Hex(0x5A6A9E), stars: true, seed, birch: true); break;
            case Gift.TunnelMap: MapPage(c, Ink.Hex(0xE8D4B0), Ink.Hex(0x8A5A3A), stars: false, seed); break;
            case Gift.Quill:
                using (var pot = Ink.RoundRect(92, 96, 40, 40, 12)) Ink.Soft(c, pot, Ink.Hex(0x4A5A8C));
                // Pot first, feather second, so the feather passes in front of the pot where they
                // overlap.
                Feather(c, 70, 132, 110, 26, 24, Ink.Hex(0xD8DCE8), stripes: false);
                Sparkle(c, 112, 40, 8);
                break;
            case Gift.StripedFeather: Feather(c, 80, 140, 116, 30, 20, Ink.Hex(0xB98A62), stripes: true); break;
            case Gift.DownFeather:
                for (int i = 0; i < 9; i++)
                {
                    // The angle is kept in radians and converted to degrees for Ink.Leaf. Nine
                    // wisps stand 40 degrees apart, and i % 3 cycles their lengths through 36, 42
                    // and 48 for an uneven, fluffy edge.
                    float t = i / 9f * MathF.PI * 2;
                    using var wisp = Ink.Leaf(80, 86, 36 + (i % 3) * 6, 12, t * 180 / MathF.PI, 0.3f);
                    Ink.Soft(c, wisp, Ink.Hex(0xFFF8E8), 1.5f);
                }
                Ink.Dot(c, 80, 86, 8, Ink.Hex(0xF4E6C8));
                break;
            case Gift.TailFeather:
                // The two feathers lean 10 degrees towards each other from x = 64 and x = 96, so
                // they meet about 92 units along their length of 112 and cross near the tips.
                Feather(c, 64, 140, 112, 20, 10, Ink.Hex(0x3E5A8C), stripes: false);
                Feather(c, 96, 140, 112, 20, -10, Ink.Hex(0x3E5A8C), stripes: false);
                using (var tip = Ink.Oval(80, 132, 12, 8)) Ink.Round(c, tip, Ink.Hex(0xD9614E), 2);
                break;
            case Gift.SnowyFeather:
                Feather(c, 80, 140, 116, 32, 16, Ink.Hex(0xF8F7F4), stripes: false);
                for (int i = 0; i < 3; i++) Ink.LineTo(c, 82 + i * 8, 96 - i * 20, 96 + i * 8, 90 - i * 20, Ink.Alpha(Ink.Hex(0x3A3A44), 0.4f), 3);
                Flake(c, 124, 40, 9); Flake(c, 40, 60, 6);
                break;
            case Gift.StarLantern: Lantern(c, Ink.Hex(0xF7D25C), LanternKind.Star); break;
            case Gift.MapleLantern: Lantern(c, Ink.Hex(0xE8603A), LanternKind.Maple); break;
            case Gift.PaperLantern: Lantern(c, Ink.Hex(0xE8505B), LanternKind.Paper); break;
            case Gift.SeedNecklace:
            {
                using var loop = new SKPath();
                // The arc starts at 200 degrees and sweeps 300, ending at 500, which is 140, so
                // the necklace stays open on the left between 140 and 200.
                loop.AddArc(new SKRect(30, 30, 130, 130), 200, 300);
                Ink.Edge(c, loop, Ink.Hex(0xB89A72), 3);
                for (int i = 0; i < 11; i++)
                {
                    // Eleven seeds at 30-degree steps run from 200 to 500, so the first and last
                    // sit on the two ends of the cord. Centre 80 and radius 50 repeat the arc's
                    // rectangle of 30 to 130 and must change together with it.
                    float t = (200 + i * 30) * MathF.PI / 180;
                    using var s = Ink.Oval(80 + MathF.Cos(t) * 50, 80 + MathF.Sin(t) * 50, 8, 11);
                    Ink.Round(c, s, i % 3 == 0 ? Ink.Hex(0xE8A05A) : Ink.Hex(0xC9A06A), 2);
                }
                break;
            }
            case Gift.NestCharm: Charm(c, Ink.Hex(0xD9B27C), seed, (x, y) => Nest(c, x, y, 1f, Ink.Hex(0xC9A06A))); break;
            case Gift.MudNestCharm: Charm(c, Ink.Hex(0xE8D07A), seed, (x, y) => Nest(c, x, y, 1.1f, Ink.Hex(0x9A7050))); break;
            case Gift.HoneycombCharm:
                Charm(c, Ink.Hex(0xE8707A), seed, (x, y) =>
            {
                for (int i = 0; i < 3; i++)
                    using (var cell = Ink.Star(x - 13 + i % 2 * 26, y - 10 + i / 2 * 22 + (i == 2 ? 0 : 0), 15, 13, 6, 0)) Ink.Soft(c, cell, Ink.Hex(0xF2B33A), 2.5f);
            }); break;
            case Gift.FurCharm:
                Charm(c, Ink.Hex(0x8CC47A), seed, (x, y) =>
            {
                // The leaf's base is at y + 30 and it is 60 long. Charm passes y = 84, so the tuft
                // reaches from 114 up to 54, just past the cord's crossing at 56, and the beads
                // painted afterwards cover the join.
                using var tuft = Ink.Leaf(x, y + 30, 60, 22, 0, 0.1f);
                Ink.Soft(c, tuft, Ink.Hex(0x8E8A8C));
                using var stripe = Ink.Leaf(x, y + 26, 50, 8, 0, 0.1f);
                Ink.Flat(c, stripe, Ink.Hex(0xF4F0EC));
                Ink.LineTo(c, x - 12, y + 10, x + 12, y + 10, Ink.Hex(0x6FAE58), 5);
            }); break;
            case Gift.LeafCharm:
                Charm(c, Ink.Hex(0xE8505B), seed, (x, y) =>
            {
                using var l = Ink.Leaf(x, y + 34, 60, 24, 0, 0.1f);
                Ink.Soft(c, l, Ink.Hex(0x5FB86A));
                Ink.LineTo(c, x, y + 30, x, y - 20, Ink.Hex(0x3F8F4A), 2);
                Ink.Gleam(c, x - 8, y - 4, 5, 12, 0.7f);
            }); break;
            case Gift.MapleLeaf:
            {
                using var m = Ink.Star(80, 80, 50, 22, 5);
                // % and * bind equally tightly and run left to right before the addition, so seeds
                // 0, 1 and 2 give hues 12, 18 and 24 and then repeat.
                var red = Ink.Hsv(12 + seed % 3 * 6, 0.72f, 0.9f);
                Ink.Soft(c, m, red);
                for (int i = 0; i < 5; i++)
                {
                    // Starting at -90 points the first vein straight up, and steps of 72 degrees
                    // suit the star's five points. The veins are 36 long against an outer radius
                    // of 50, so they stop short of the tips.
                    float t = (-90 + i * 72) * MathF.PI / 180;
                    Ink.LineTo(c, 80, 82, 80 + MathF.Cos(t) * 36, 80 + MathF.Sin(t) * 36, Ink.Dark(red, 0.2f), 2);
                }
                Ink.LineTo(c, 80, 84, 84, 138, Ink.Hex(0x8A4A2A), 4);
                break;
            }
            case Gift.MagicLeaf:
                Ink.Glow(c, 80, 80, 60, Ink.Alpha(Ink.Hex(0xC8F0D8), 0.6f));
                using (var l = Ink.Leaf(80, 136, 104, 44, 0, 0.15f)) Ink.Soft(c, l, Ink.Hex(0x7FCBA8));
                Ink.LineTo(c, 80, 134, 84, 44, Ink.Hex(0x4E9A78), 2.5f);
                Sparkle(c, 116, 46, 10); Sparkle(c, 44, 70, 7); Sparkle(c, 110, 104, 6);
                break;
            case Gift.FoxtailBouquet:
                for (int i = -2; i <= 2; i++)
                {
                    // Taking Math.Abs(i) makes the middle stalk the tallest: ty is 56, 48, 40, 48,
                    // 56 from left to right. Each head starts 30 below ty while its stalk ends 20
                    // below, so the end of the stalk is hidden inside the head.
                    float tx = 80 + i * 16, ty = 40 + Math.Abs(i) * 8;
                    Ink.LineTo(c, 80, 130, tx, ty + 20, Ink.Hex(0x8AA05A), 3);
                    using var head = Ink.Leaf(tx, ty + 30, 40, 10, i * 10, 0.1f);
                    Ink.Soft(c, head, Ink.Hex(0xE8C47A), 2);
                }
                // The bow is last so that it ties over the stalks near the point (80, 130) where
                // they come together.
                Bow(c, 80, 112, 0.8f, Ink.Hex(0xEE8A45));
                break;
            case Gift.SpotPebble: Pebble(c, Ink.Hex(0xB8B4AA), seed, (x, y) => { foreach (var (dx, dy) in new[] { (-16, -6), (6, -12), (14, 8) }) Ink.Dot(c, x + dx, y + dy, 6, Ink.Hex(0x5E9C4A)); }); break;
            // Crescent hands over ownership of its path, hence the using on moon. The glow is laid
            // first to stay behind it.
            case Gift.DreamPebble: Pebble(c, Ink.Hex(0xE8E4F4), seed, (x, y) => { Ink.Glow(c, x, y, 40, Ink.Alpha(Ink.Hex(0xF6F0FF), 0.6f)); using var moon = Crescent(x, y, 14); Ink.Soft(c, moon, Ink.Hex(0xFFF2B0), 1.5f); }); break;
            case Gift.SmoothPebble: Pebble(c, Ink.Hex(0x9AA4A8), seed, (x, y) => Ink.Gleam(c, x - 12, y - 10, 12, 7, 0.6f)); break;
            case Gift.HomeStone:
                Pebble(c, Ink.Hex(0xC9B89A), seed, (x, y) =>
            {
                using var band = Ink.Oval(x, y, 40, 8);
                Ink.Edge(c, band, Ink.Hex(0xF4EEE0), 4);
                using var h = Ink.Heart(x, y - 8, 16);
                Ink.Soft(c, h, Ink.Hex(0xF5A43A), 1.5f);
            }); break;
            case Gift.LilyUmbrella:
            {
                Ink.LineTo(c, 80, 60, 80, 136, Ink.Hex(0x6FAE58), 5);
                using var hook = new SKPath(); hook.MoveTo(80, 136); hook.QuadTo(80, 146, 70, 144);
                Ink.Edge(c, hook, Ink.Hex(0x6FAE58), 5);
                using var pad = new SKPath();
                // Starting at 180 and sweeping 180 follows the top half of the oval from (22, 70)
                // to (138, 70). The two curves after it then run back to the left as a scalloped
                // lower edge, so the outline must keep this direction or it would cross itself.
                pad.AddArc(new SKRect(22, 30, 138, 110), 180, 180);
                pad.QuadTo(100, 62, 80, 72); pad.QuadTo(60, 62, 22, 70);
                pad.Close();
                Ink.Soft(c, pad, Ink.Hex(0x7CC46A));
                for (int i = -2; i <= 2; i++) Ink.LineTo(c, 80, 34, 80 + i * 24, 66, Ink.Dark(Ink.Hex(0x7CC46A), 0.2f), 2);
                Drop(c, 36, 118, 7, seed); Drop(c, 128, 104, 6, seed + 2);
                break;
            }
            case Gift.ReedFlute:
            {
                // The flute is drawn level and tilted as a whole by turning the canvas about (80,
                // 84), which keeps its holes and band on simple coordinates. Restore comes before
                // Note so that the note stays upright.
                c.Save(); c.RotateDegrees(-28, 80, 84);
                using var reed = Ink.RoundRect(20, 74, 120, 20, 10);
                Ink.Soft(c, reed, Ink.Hex(0xC8B070));
                for (int i = 0; i < 5; i++) Ink.Dot(c, 50 + i * 16, 84, 4, Ink.Hex(0x6B5A3A));
                Ink.LineTo(c, 36, 74, 36, 94, Ink.Hex(0x9A8450), 2);
                c.Restore();
                Note(c, 124, 44, 1f, Ink.Hex(0x7A6AB8));
                break;
            }
            case Gift.Spool:
                using (var thread = Ink.RoundRect(50, 56, 60, 60, 10)) Ink.Soft(c, thread, Ink.Hex(0xE8707A));
                for (int i = 0; i < 5; i++) Ink.LineTo(c, 52, 64 + i * 11, 108, 60 + i * 11, Ink.Dark(Ink.Hex(0xE8707A), 0.2f), 2);
                // The two end plates are painted after the thread to cover its upper and lower
                // edges: the thread spans y = 56 to 116, and the plates cover 46 to 60 and 112 to
                // 126.
                using (var top = Ink.RoundRect(40, 46, 80, 14, 6)) Ink.Soft(c, top, Ink.Hex(0xD9B27C));
                using (var bottom = Ink.RoundRect(40, 112, 80, 14, 6)) Ink.Soft(c, bottom, Ink.Hex(0xD9B27C));
                using (var loose = new SKPath()) { loose.MoveTo(110, 100); loose.CubicTo(140, 110, 120, 140, 144, 140); Ink.Edge(c, loose, Ink.Hex(0xE8707A), 3); }
                break;
            case Gift.LeafScarf:
            {
                var green = Ink.Hex(0x7CC46A);
                using var band = new SKPath();
                band.MoveTo(28, 60); band.QuadTo(80, 84, 132, 60);
                Ink.Stroke(c, band, green, 18);
                using var tail = Ink.RoundRect(96, 66, 20, 66, 8);
                Ink.Soft(c, tail, green);
                for (int i = 0; i < 4; i++) Ink.LineTo(c, 99, 84 + i * 12, 113, 84 + i * 12, Ink.Dark(green, 0.2f), 2);
                // The fringe starts at y = 132, the tail's lower edge (66 + 66), so it has to move
                // whenever the tail changes length.
                for (int i = 0; i < 3; i++) Ink.LineTo(c, 100 + i * 7, 132, 100 + i * 7, 142, green, 3);
                break;
            }
            case Gift.Quilt:
            case Gift.LeafBlanket:
            {
                // Quilt and leaf blanket share sheet, grid and border and differ in their cells
                // and colours. The seed enters the quilt's hues but not the blanket's.
                bool leaves = gift == Gift.LeafBlanket;
                using var sheet = Ink.RoundRect(24, 40, 112, 92, 14);
                Ink.Soft(c, sheet, leaves ? Ink.Hex(0xC98E4E) : Ink.Hex(0xFFF1DC));
                // The clip keeps patches and leaves inside the sheet's rounded corners. It has to
                // end before the border is stroked, or the part of that outline lying outside the
                // sheet would be lost.
                c.Save(); c.ClipPath(sheet, antialias: true);
                for (int r = 0; r < 3; r++)
                    for (int k = 0; k < 4; k++)
                    {
                        // r * 4 + k numbers the twelve cells 0 to 11. For the blanket the product
                        // is wrapped at 50, keeping the hues between 20 and 69: cell 5 gives 20 +
                        // 45 = 65 and cell 6 gives 20 + 54 % 50 = 24. The quilt steps by 67
                        // degrees instead, so neighbours differ clearly.
                        var col = leaves ? Ink.Hsv(20 + (r * 4 + k) * 9 % 50, 0.6f, 0.85f) : Ink.Hsv((r * 4 + k) * 67 + seed * 11, 0.32f, 0.96f);
                        if (leaves) { using var l = Ink.Leaf(38 + k * 28, 72 + r * 30, 34, 14, (r + k) * 40, 0.2f); Ink.Soft(c, l, col, 2); }
                        else { using var patch = Ink.RoundRect(26 + k * 28, 42 + r * 30, 26, 28, 4); Ink.Soft(c, patch, col, 0); }
                    }
                c.Restore();
                // The stitches at x = 52, 80 and 108 follow the seams: a patch is 26 wide in a
                // 28-wide column, so the first one ends at 52 and the next begins at 54.
                if (!leaves)
                    for (int k = 1; k < 4; k++) Ink.LineTo(c, 24 + k * 28, 42, 24 + k * 28, 130, Ink.Alpha(Ink.Hex(0xB08A6E), 0.7f), 1.5f);
                Ink.Edge(c, sheet, leaves ? Ink.Hex(0x7A5030) : Ink.Hex(0xB08A6E), 3);
                break;
            }
            case Gift.Chestnut:
                using (var nut = new SKPath()) { nut.MoveTo(80, 36); nut.CubicTo(130, 50, 132, 120, 80, 128); nut.CubicTo(28, 120, 30, 50, 80, 36); Ink.Round(c, nut, Ink.Hex(0x9A5A34)); }
                using (var bottom = Ink.Oval(80, 118, 34, 10)) Ink.Flat(c, bottom, Ink.Hex(0xD9B27C));
                Ink.Gleam(c, 64, 66, 8, 16, 0.7f);
                Sparkle(c, 118, 44, 10);
                break;
            case Gift.Apple:
                // The last argument is a constant 2 where the tea cosy's pompom passes seed, so
                // the apple has the same shape for every seed.
                using (var apple = Ink.Blob(80, 94, 40, 36, 2, 0.06f, 2)) Ink.Round(c, apple, Ink.Hex(0xE0505A));
                Ink.LineTo(c, 80, 62, 84, 46, Ink.Hex(0x6B4A32), 4);
                using (var l = Ink.Leaf(88, 54, 24, 10, 60)) Ink.Soft(c, l, Ink.Hex(0x7CC46A), 2);
                Ink.Gleam(c, 64, 82, 6, 12, 0.55f);
                break;
            case Gift.Poem:
            {
                using var l = Ink.Leaf(80, 140, 120, 60, 0, 0.05f);
                Ink.Soft(c, l, Ink.Hex(0x9BD36A));
                var silver = Ink.Hex(0xF4F8FF);
                for (int r = 0; r < 3; r++)
                {
                    using var line = new SKPath();
                    float y = 64 + r * 20;
                    line.MoveTo(62 - r * 2, y);
                    // Each curve bends up to a control point 7 above the line and returns to it,
                    // so four of them read as a row of handwriting. Rows are 20 apart and start 2
                    // further left each time, at x = 62, 60 and 58.
                    for (int k = 0; k < 4; k++) line.QuadTo(66 + k * 9 - r * 2, y - 7, 70 + k * 9 - r * 2, y);
                    Ink.Edge(c, line, silver, 3);
                }
                Sparkle(c, 112, 50, 8);
                break;
            }
            case Gift.DewMedal:
                foreach (int side in new[] { -1, 1 }) using (var tail = Ink.Leaf(80 + side * 10, 70, 50, 12, 180 + side * 18, 0)) Ink.Soft(c, tail, Ink.Hex(0x7EC8E3), 2);
                using (var disc = Ink.Oval(80, 98, 30, 30)) Ink.Round(c, disc, Gold);
                Drop(c, 80, 100, 13, seed);
                break;
            case Gift.SpiralShell:
            case Gift.SunriseShell:
            case Gift.Seashell:
                Shell(c, gift, seed);
                break;
            case Gift.HoneyDrop:
                Ink.Glow(c, 80, 90, 54, Ink.Alpha(Ink.Hex(0xFFD96A), 0.5f));
                // Giving a colour switches off Drop's seed tint, so the honey looks the same for
                // every seed.
                Drop(c, 80, 96, 36, seed, Ink.Hex(0xF2A93A));
                break;
            case Gift.PollenPouch:
            {
                using var pouch = new SKPath();
                pouch.MoveTo(56, 60); pouch.CubicTo(20, 90, 34, 132, 80, 132); pouch.CubicTo(126, 132, 140, 90, 104, 60); pouch.Close();
                Ink.Soft(c, pouch, Ink.Hex(0xF6D66A));
                using var neck = Ink.RoundRect(52, 50, 56, 14, 7);
                Ink.Soft(c, neck, Ink.Hex(0xE8707A), 2.5f);
                for (int i = 0; i < 5; i++) Ink.Dot(c, 64 + i * 8, 42 - (i % 2) * 6, 4, Ink.Hex(0xFFE45A));
                Ink.Dot(c, 80, 100, 10, Ink.Hex(0xF2B33A));
                break;
            }
            case Gift.FurTuft:
                // Seven wisps fan from -45 to 45 degrees in steps of 15, all from the base (80,
                // 120). The oval painted after the loop hides the spot where they meet.
                for (int i = 0; i < 7; i++)
                {
                    using var wisp = Ink.Leaf(80, 120, 70 + (i % 3) * 10, 16, -45 + i * 15, 0.3f);
                    Ink.Soft(c, wisp, Ink.Hex(0x9A7461), 2);
                }
                using (var soft = Ink.Oval(80, 116, 22, 12)) Ink.Round(c, soft, Ink.Hex(0xC9A58C), 2);
                break;
            case Gift.Crystal:
            {
                Ink.Glow(c, 80, 84, 60, Ink.Alpha(Ink.Hex(0xC9E8FF), 0.6f));
                // Each entry holds the offset from the middle, the height and the colour. The
                // tallest crystal is last in the list so that it stands in front of the two at its
                // sides; all rest on y = 128, which puts its tip at y = 44.
                foreach (var (dx, h, col) in new[] { (-26f, 50f, 0xB8A8F0u), (24f, 56f, 0x9FD8F0u), (0f, 84f, 0x8FD3F0u) })
                {
                    using var gem = new SKPath();
                    gem.MoveTo(80 + dx, 128 - h); gem.LineTo(80 + dx + 14, 128 - h + 18); gem.LineTo(80 + dx + 12, 128); gem.LineTo(80 + dx - 12, 128); gem.LineTo(80 + dx - 14, 128 - h + 18); gem.Close();
                    Ink.Soft(c, gem, Ink.Hex(col));
                    Ink.LineTo(c, 80 + dx - 4, 128 - h + 16, 80 + dx - 4, 120, Ink.Alpha(SKColors.White, 0.6f), 2.5f);
                }
                break;
            }
            case Gift.RedSeed:
                using (var seed1 = Ink.Oval(80, 92, 26, 32)) Ink.Round(c, seed1, Ink.Hex(0xD9404A));
                Ink.LineTo(c, 80, 64, 80, 118, Ink.Dark(Ink.Hex(0xD9404A), 0.2f), 2);
                Ink.Gleam(c, 70, 80, 5, 9, 0.6f);
                Sparkle(c, 116, 56, 7);
                break;
            case Gift.SpottedBead:
                // The cord is one line across the whole width; the bead painted over it hides the
                // stretch from x = 44 to 124 and so looks threaded.
                Ink.LineTo(c, 24, 88, 136, 88, Ink.Hex(0xB89A72), 3);
                using (var bead = Ink.Oval(80, 88, 36, 36)) Ink.Round(c, bead, Ink.Hex(0xE8505B));
                foreach (var (dx, dy) in new[] { (-14, -12), (12, -14), (-10, 14), (16, 10), (0, 0), (-20, 2), (20, -2) })
                    if (dx != 0 || dy != 0) Ink.Dot(c, 80 + dx, 88 + dy, 5, Ink.Hex(0x3A3034));
                Ink.Gleam(c, 68, 74, 6, 8, 0.6f);
                break;
            case Gift.HeartLeaf:
                using (var h = Ink.Heart(80, 92, 100)) Ink.Soft(c, h, Ink.Hex(0x8CD06A));
                Ink.LineTo(c, 80, 62, 80, 136, Ink.Hex(0x5E9C4A), 3);
                for (int i = 0; i < 3; i++) foreach (int side in new[] { -1, 1 }) Ink.LineTo(c, 80, 80 + i * 16, 80 + side * 22, 70 + i * 16, Ink.Hex(0x5E9C4A), 1.5f);
                Ink.LineTo(c, 80, 136, 80, 146, Ink.Hex(0x5E9C4A), 4);
                break;
            case Gift.SilkThread:
            {
                using var skein = new SKPath();
                // Six nested ovals share the centre (80, 84) and shrink from 72 by 64 to 52 by 34.
                // They are kept in one path so that the wide pale stroke and the thin shaded one
                // after it follow exactly the same loops.
                for (int i = 0; i < 6; i++) skein.AddOval(new SKRect(44 + i * 2, 52 + i * 3, 116 - i * 2, 116 - i * 3));
                Ink.Edge(c, skein, Ink.Hex(0xE8EEF6), 4);
                Ink.Edge(c, skein, Ink.Alpha(Ink.Hex(0xB8C4D8), 0.5f), 1);
                using var end = new SKPath(); end.MoveTo(112, 100); end.CubicTo(140, 120, 120, 140, 146, 146);
                Ink.Edge(c, end, Ink.Hex(0xE8EEF6), 3);
                Sparkle(c, 48, 48, 8);
                break;
            }
            case Gift.Petal:
                using (var p = Ink.Leaf(80, 136, 100, 52, -10, 0.25f)) Ink.Soft(c, p, Ink.Hex(0xFFC8D8));
                Ink.LineTo(c, 80, 134, 76, 60, Ink.Alpha(Ink.Hex(0xE890A8), 0.7f), 2);
                Drop(c, 96, 86, 7, seed);
                break;
            case Gift.PressedClover:
                using (var card = Ink.RoundRect(34, 34, 92, 104, 6)) Ink.Soft(c, card, Paper);
                for (int i = 0; i < 3; i++)
                {
                    // Three hearts sit 120 degrees apart, 16 from the centre, the first straight
                    // above it at (80, 64). They are moved but not turned, unlike the hearts of
                    // the four-leaf clover.
                    float t = (-90 + i * 120) * MathF.PI / 180;
                    using var h = Ink.Heart(80 + MathF.Cos(t) * 16, 80 + MathF.Sin(t) * 16, 28);
                    Ink.Soft(c, h, Ink.Hex(0x8CBF6A), 2);
                }
                Ink.LineTo(c, 80, 90, 88, 124, Ink.Hex(0x6FAE58), 3);
                break;
            case Gift.ShellPiece:
                // The inner radius is about 0.87 of the outer one, close to cos 30°, so the
                // notches of the six-pointed star fall almost on straight edges and it reads as a
                // hexagon. The two smaller plates keep the same ratio: 26 to 30 and 14 to 16.
                using (var piece = Ink.Star(80, 86, 46, 40, 6, 0)) Ink.Soft(c, piece, Ink.Hex(0xC8A86E));
                using (var inner = Ink.Star(80, 86, 30, 26, 6, 0)) Ink.Edge(c, inner, Ink.Dark(Ink.Hex(0xC8A86E), 0.25f), 2.5f);
                using (var ring = Ink.Star(80, 86, 16, 14, 6, 0)) Ink.Edge(c, ring, Ink.Hex(0xF6E2A8), 3);
                Ink.Glow(c, 64, 68, 30, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.5f));
                break;
            case Gift.HundredYearSeed:
                Ink.Glow(c, 80, 88, 56, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.5f));
                using (var s = Ink.Blob(80, 92, 32, 40, 5, 0.02f, 7)) Ink.Round(c, s, Ink.Hex(0x8A6040));
                // Ring radii shrink from 26 by 34 to 8 by 10 over four passes. The steps of 6 and
                // 8 would bring a sixth ring below zero, so add rings with smaller steps.
                for (int i = 0; i < 4; i++) { using var r = Ink.Oval(80, 92, 26 - i * 6, 34 - i * 8); Ink.Edge(c, r, Ink.Alpha(Ink.Hex(0xD9B27C), 0.6f), 1.5f); }
                using (var sprout = Ink.Leaf(84, 54, 26, 10, 40)) Ink.Soft(c, sprout, Ink.Hex(0x7CC46A), 2);
                break;
            case Gift.BrassKey:
            {
                var brass = Ink.Hex(0xD9A84A);
                // The key is laid out level and turned by -30 degrees as a whole; the sparkle
                // after Restore is placed in unturned coordinates.
                c.Save(); c.RotateDegrees(-30, 80, 84);
                using var bow = Ink.Oval(44, 84, 24, 24);
                using var hole = Ink.Oval(44, 84, 10, 10);
                // SKPath.Op returns null when it cannot compute the result. In that case the round
                // handle is left out and the shaft and bits are still drawn.
                using var ring = bow.Op(hole, SKPathOp.Difference);
                if (ring is not null) Ink.Soft(c, ring, brass);
                using var shaft = Ink.RoundRect(64, 78, 78, 12, 5);
                Ink.Soft(c, shaft, brass);
                using var bit1 = Ink.RoundRect(118, 88, 10, 20, 3); Ink.Soft(c, bit1, brass, 2.5f);
                using var bit2 = Ink.RoundRect(132, 88, 8, 14, 3); Ink.Soft(c, bit2, brass, 2.5f);
                c.Restore();
                Sparkle(c, 60, 44, 8);
                break;
            }
            case Gift.SweetRoots:
                for (int i = -2; i <= 2; i++)
                {
                    using var root = Ink.Leaf(80 + i * 8, 60, 78, 12, 180 + i * 12, 0.1f);
                    // In C# -1 % 2 is -1, not 1, so the test compares with 0: roots -2, 0 and 2
                    // take the first tone, -1 and 1 the second.
                    Ink.Soft(c, root, i % 2 == 0 ? Ink.Hex(0xE8B07A) : Ink.Hex(0xD99A6A), 2);
                }
                Ink.LineTo(c, 62, 70, 98, 70, Ink.Hex(0x6FAE58), 6);
                for (int i = -1; i <= 1; i++) using (var top = Ink.Leaf(80 + i * 10, 62, 34, 10, i * 22)) Ink.Soft(c, top, Ink.Hex(0x7CC46A), 2);
                break;
            case Gift.RoundAcorn:
                using (var nut = Ink.Oval(80, 98, 34, 34)) Ink.Round(c, nut, Ink.Hex(0xC98A4B));
                using (var cap = Ink.RoundRect(44, 56, 72, 28, 14)) Ink.Soft(c, cap, Ink.Hex(0x8A6042));
                for (int i = 0; i < 4; i++) Ink.LineTo(c, 52 + i * 18, 62, 58 + i * 18, 78, Ink.Dark(Ink.Hex(0x8A6042), 0.3f), 2);
                Ink.LineTo(c, 80, 56, 84, 42, Ink.Hex(0x6B4A32), 4);
                Ink.Gleam(c, 66, 92, 6, 10, 0.5f);
                break;
            case Gift.ClayJar:
                using (var jar = new SKPath())
                {
                    // The outline is symmetric about x = 80: each point on the right has a partner
                    // at 160 - x, such as 112 and 48 or 136 and 24. Change both sides together.
                    jar.MoveTo(62, 50); jar.LineTo(98, 50); jar.QuadTo(100, 60, 112, 70); jar.CubicTo(136, 92, 124, 134, 80, 134); jar.CubicTo(36, 134, 24, 92, 48, 70); jar.QuadTo(60, 60, 62, 50); jar.Close();
                    Ink.Soft(c, jar, Ink.Hex(0xC97A52));
                }
                using (var lip = Ink.RoundRect(56, 44, 48, 12, 6)) Ink.Soft(c, lip, Ink.Hex(0xD98A62), 2.5f);
                using (var leafMark = Ink.Leaf(80, 112, 30, 14, 0)) Ink.Flat(c, leafMark, Ink.Alpha(Ink.Hex(0xFFE4C8), 0.8f));
                break;
            case Gift.FourLeafClover:
                for (int i = 0; i < 4; i++)
                {
                    float t = (i * 90 - 45) * MathF.PI / 180;
                    // Position and rotation both advance by 90 degrees per pass, so the four
                    // leaves are turned copies of one another around (80, 78). Each heart turns
                    // about its own centre, and saving inside the loop stops the rotations from
                    // adding up.
                    c.Save(); c.RotateDegrees(i * 90 + 180, 80 + MathF.Cos(t) * 20, 78 + MathF.Sin(t) * 20);
                    using var h = Ink.Heart(80 + MathF.Cos(t) * 20, 78 + MathF.Sin(t) * 20, 34);
                    Ink.Soft(c, h, Ink.Hex(0x6FC05A), 2.5f);
                    c.Restore();
                }
                Ink.LineTo(c, 80, 84, 92, 136, Ink.Hex(0x5E9C4A), 4);
                break;
            case Gift.MilkCandy:
                foreach (var (dx, dy, hue) in new[] { (-24, 10, 200), (22, -8, 330) })
                {
                    using var w = Ink.Oval(80 + dx, 86 + dy, 24, 16);
                    Ink.Round(c, w, Ink.Hex(0xFFFDF6));
                    foreach (int side in new[] { -1, 1 })
                        using (var twist = Ink.Star(80 + dx + side * 32, 86 + dy, 13, 5, 3, side * 90)) Ink.Soft(c, twist, Ink.Hsv(hue, 0.3f, 1f), 2);
                    Ink.LineTo(c, 80 + dx - 8, 86 + dy, 80 + dx + 8, 86 + dy, Ink.Hsv(hue, 0.4f, 0.9f), 3);
                }
                break;
            case Gift.WildCherries:
            {
                Ink.Shadow(c, 80, 140, 44, 6);
                var stem = Ink.Hex(0x7A9A4A);
                using (var left = new SKPath())
                {
                    left.MoveTo(84, 38);
                    left.QuadTo(66, 64, 58, 104);
                    Ink.Stroke(c, left, stem, 4);
                }
                using (var right = new SKPath())
                {
                    right.MoveTo(84, 38);
                    right.QuadTo(98, 70, 104, 112);
                    Ink.Stroke(c, right, stem, 4);
                }
                using (var leaf = Ink.Leaf(84, 40, 46, 14, 62, 0.2f)) Ink.Soft(c, leaf, Ink.Hex(0x8CC47A), 2);
                // The cherries are painted over the stems to hide their ends: the left fruit's top
                // is at 116 - 16 = 100 and its stem ends at 104, the right fruit's at 108 with a
                // stem end at 112.
                foreach (var (x, y) in new[] { (58f, 116f), (104f, 124f) })
                {
                    using var cherry = Ink.Oval(x, y, 17, 16);
                    Ink.Round(c, cherry, Ink.Hex(0xC8323E), 2);
                    using var shine = Ink.Oval(x - 6, y - 6, 4, 3);
                    Ink.Flat(c, shine, Ink.Hex(0xFFE4E0));
                }
                break;
            }
            case Gift.TeaLeaves:
                // The lower half of this oval has its rim at y = 102, halfway between 66 and 138;
                // the leaves start from that same height and are drawn afterwards, rising out of
                // the bowl.
                using (var bowl = new SKPath()) { bowl.AddArc(new SKRect(30, 66, 130, 138), 0, 180); bowl.Close(); Ink.Soft(c, bowl, Ink.Hex(0xE8DCC8)); }
                for (int i = 0; i < 5; i++) using (var l = Ink.Leaf(50 + i * 15, 102, 36, 12, -30 + i * 15, 0.2f)) Ink.Soft(c, l, Ink.Hex(0x6FAE58), 2);
                Ink.LineTo(c, 118, 40, 118, 100, Ink.Hex(0xA8C46A), 5);
                for (int k = 0; k < 3; k++) Ink.LineTo(c, 114, 50 + k * 18, 122, 50 + k * 18, Ink.Hex(0x7A9A4A), 2);
                break;
            case Gift.PineCone:
                for (int r = 0; r < 5; r++)
                    for (int k = -(2 - Math.Abs(r - 2)); k <= 2 - Math.Abs(r - 2) + 1; k++)
                        using (var scale = Ink.Oval(80 + k * 12 - 6, 52 + r * 16, 9, 8)) Ink.Round(c, scale, Ink.Hex(0xA8744A), 2);
                using (var needle = Ink.Leaf(90, 40, 30, 6, 30)) Ink.Soft(c, needle, Ink.Hex(0x5E9C6A), 2);
                break;
            case Gift.BerryLeaf:
                using (var l = Ink.Leaf(80, 140, 116, 50, 10, 0.1f)) Ink.Soft(c, l, Ink.Hex(0x7CB85A));
                // Despite the matching names, dx is an offset from x = 80 while dy is the absolute
                // height in the box.
                foreach (var (dx, dy) in new[] { (-6, 60), (10, 76), (-4, 94), (14, 104), (4, 48) })
                {
                    using var b = Ink.Oval(80 + dx, dy, 7, 7);
                    Ink.Round(c, b, Ink.Hex(0xD94A6A), 1.5f);
                }
                break;
            case Gift.StarFlower:
                Ink.LineTo(c, 80, 90, 80, 140, Ink.Hex(0x6FAE58), 4);
                using (var l = Ink.Leaf(80, 128, 30, 10, 50)) Ink.Soft(c, l, Ink.Hex(0x7CC46A), 2);
                using (var star = Ink.Star(80, 74, 46, 18, 5)) Ink.Soft(c, star, Ink.Hex(0xFFFDF6));
                Ink.Dot(c, 80, 74, 9, Ink.Hex(0xF6D66A));
                Sparkle(c, 124, 40, 8);
                break;
            case Gift.StarDewdrop:
                Ink.Glow(c, 80, 90, 60, Ink.Alpha(Ink.Hex(0xE8F4FF), 0.6f));
                Drop(c, 80, 98, 34, seed, Ink.Hex(0xBFE3F4));
                using (var st = Ink.Star(80, 100, 14, 6)) Ink.Soft(c, st, Ink.Hex(0xFFF2A0), 1.5f);
                break;
            case Gift.GlassJar:
            {
                Ink.Glow(c, 80, 92, 64, Ink.Alpha(Ink.Hex(0xE8F47A), 0.6f));
                using var jar = Ink.RoundRect(46, 52, 68, 82, 18);
                Ink.Flat(c, jar, Ink.Alpha(Ink.Hex(0xD8F0F4), 0.55f));
                // The five lights alternate between y = 84 and y = 106. They go over the tinted
                // glass but under its outline, and the lid follows last to cover the jar's top
                // edge.
                for (int i = 0; i < 5; i++) Ink.Glow(c, 64 + i * 8, 84 + (i % 2) * 22, 9, Ink.Alpha(Ink.Hex(0xF4F07A), 0.95f));
                Ink.Edge(c, jar, Ink.Hex(0x7EA7C0), 3);
                using var lid = Ink.RoundRect(50, 42, 60, 14, 5);
                Ink.Soft(c, lid, Ink.Hex(0xB88A5A), 2.5f);
                Ink.Gleam(c, 58, 70, 5, 16, 0.6f);
                break;
            }
            case Gift.SeedPod:
            {
                Ink.Glow(c, 80, 88, 60, Ink.Alpha(Ink.Hex(0xF4F07A), 0.6f));
                using var pod = Ink.Leaf(80, 136, 100, 36, 0, 0.05f);
                Ink.Soft(c, pod, Ink.Hex(0xC8A46A));
                Ink.LineTo(c, 80, 134, 80, 40, Ink.Dark(Ink.Hex(0xC8A46A), 0.3f), 2);
                for (int i = 0; i < 3; i++) Ink.Glow(c, 80, 64 + i * 22, 12, Ink.Alpha(Ink.Hex(0xFFF6A0), 0.95f));
                break;
            }
            case Gift.SnowGlobe:
                using (var baseP = Ink.RoundRect(44, 110, 72, 24, 6)) Ink.Soft(c, baseP, Ink.Hex(0x9A6B4A));
                using (var globe = Ink.Oval(80, 74, 44, 44))
                {
                    Ink.Flat(c, globe, Ink.Alpha(Ink.Hex(0xCFEFF0), 0.6f));
                    using (var glass = Ink.RoundRect(64, 78, 32, 26, 6)) { Ink.Flat(c, glass, Ink.Alpha(SKColors.White, 0.6f)); Ink.Edge(c, glass, Ink.Hex(0x7EA7C0), 2); }
                    using (var tree = Ink.Star(80, 86, 12, 6, 3)) Ink.Soft(c, tree, Ink.Hex(0x3F8F5A), 1.5f);
                    Ink.Edge(c, globe, Ink.Hex(0x7EA7C0), 3);
                }
                // Multiplying by 13 and wrapping at 30 scatters the heights without random
                // numbers: 52, 65, 78, 61, 74, 57, 70, 53. The snow is therefore identical on
                // every drawing and stays within the globe.
                for (int i = 0; i < 8; i++) Ink.Dot(c, 54 + i * 7, 52 + (i * 13) % 30, 2.6f, SKColors.White);
                Ink.Gleam(c, 62, 56, 6, 12, 0.6f);
                break;
        }
    }

    // ---- shared little shapes ----

    public static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        // An inner radius of 0.3 of the outer one pinches the four points into thin rays.
        using var s = Ink.Star(x, y, r, r * 0.3f, 4);
        Ink.Flat(c, s, Ink.Alpha(Ink.Hex(0xFFF6C8), 0.95f));
        Ink.Edge(c, s, Ink.Alpha(Ink.Hex(0xE8B84A), 0.8f), 1.2f);
    }

    public static void Flake(SKCanvas c, float x, float y, float r)
    {
        // Each line runs through the centre, so three of them, 60 degrees apart, make six arms.
        // The width has a floor of 1.5: r = 6 would give 1.32 and is raised, while r = 9 gives
        // 1.98.
        for (int i = 0; i < 3; i++)
        {
            float t = i * MathF.PI / 3;
            Ink.LineTo(c, x - MathF.Cos(t) * r, y - MathF.Sin(t) * r, x + MathF.Cos(t) * r, y + MathF.Sin(t) * r, Ink.Alpha(SKColors.White, 0.95f), Math.Max(1.5f, r * 0.22f));
        }
    }

    /// <summary>
    /// (x, y) is not the head of the note but a point in its upper part: the head lies 22 * s below
    /// it, and the stem rises to 6 * s above it, 8 * s to the right.
    /// </summary>
    public static void Note(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using var head = Ink.Oval(x, y + 22 * s, 9 * s, 7 * s);
        Ink.Soft(c, head, col, 2);
        Ink.LineTo(c, x + 8 * s, y + 20 * s, x + 8 * s, y - 6 * s, Ink.Dark(col, 0.2f), 3 * s);
        Ink.LineTo(c, x + 8 * s, y - 6 * s, x + 18 * s, y + 2 * s, Ink.Dark(col, 0.2f), 3 * s);
    }

    /// <summary>
    /// The drop is not centred on y: its tip is 1.5 * r above and its bottom r below, 2.5 * r in
    /// height altogether. The seed has an effect when color is null.
    /// </summary>
    public static void Drop(SKCanvas c, float x, float y, float r, int seed, SKColor? color = null)
    {
        using var d = new SKPath();
        d.MoveTo(x, y - r * 1.5f);
        d.CubicTo(x + r * 0.4f, y - r * 0.8f, x + r, y - r * 0.2f, x + r, y + r * 0.2f);
        // Passing false joins the half circle to the curve before it instead of starting a new
        // contour, so the drop closes as one shape.
        d.ArcTo(new SKRect(x - r, y - r * 0.8f, x + r, y + r), 0, 180, false);
        d.CubicTo(x - r, y - r * 0.2f, x - r * 0.4f, y - r * 0.8f, x, y - r * 1.5f);
        d.Close();
        // For seeds of zero and up the default hue is 195, 199 or 203, a slight change within pale
        // blue. The 0.92 opacity below applies to a given colour as well.
        var col = color ?? Ink.Hsv(195 + seed % 3 * 4, 0.28f, 0.98f);
        Ink.Soft(c, d, Ink.Alpha(col, 0.92f), Math.Max(1.5f, r * 0.12f));
        Ink.Gleam(c, x - r * 0.35f, y - r * 0.1f, r * 0.22f, r * 0.32f, 0.75f);
    }

    public static void Daisy(SKCanvas c, float x, float y, float r, SKColor petals)
    {
        for (int i = 0; i < 5; i++)
        {
            float t = i / 5f * MathF.PI * 2;
            // Petals are centred 0.7 * r out with a radius of 0.5 * r, so the flower reaches 1.2 *
            // r: the crown's daisies with r = 11 extend 13.2 from their centre.
            using var p = Ink.Oval(x + MathF.Cos(t) * r * 0.7f, y + MathF.Sin(t) * r * 0.7f, r * 0.5f, r * 0.5f);
            Ink.Round(c, p, petals, 1.5f);
        }
        Ink.Dot(c, x, y, r * 0.4f, Ink.Hex(0xF6C453));
    }

    /// <summary>
    /// Wisps are added to the right of x at 18-unit steps rather than centred on it, and each rises
    /// 34 units. A count of zero or less draws nothing.
    /// </summary>
    public static void Steam(SKCanvas c, float x, float y, int wisps)
    {
        for (int i = 0; i < wisps; i++)
        {
            using var s = new SKPath();
            float sx = x + i * 18;
            s.MoveTo(sx, y); s.CubicTo(sx - 10, y - 12, sx + 10, y - 22, sx, y - 34);
            Ink.Edge(c, s, Ink.Alpha(SKColors.White, 0.8f), 4);
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. A smaller disc shifted right and up
    /// is cut from the full one, which leaves the crescent open towards the upper right; if the cut
    /// fails, a copy of the full disc is returned, because moon itself is disposed here.
    /// </summary>
    public static SKPath Crescent(float x, float y, float r)
    {
        using var moon = Ink.Oval(x, y, r, r);
        using var bite = Ink.Oval(x + r * 0.5f, y - r * 0.3f, r * 0.85f, r * 0.85f);
        return moon.Op(bite, SKPathOp.Difference) ?? new SKPath(moon);
    }

    /// <summary>
    /// (x, y) is the knot, and the loops reach 28 * s to either side of it. The tails start at the
    /// knot, 30 degrees either side of straight down, and the knot is painted last to cover the
    /// point where everything meets.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float s, SKColor col)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = Ink.Oval(x + side * 14 * s, y, 14 * s, 9 * s);
            Ink.Round(c, loop, col, 2);
            using var tail = Ink.Leaf(x, y, 24 * s, 6 * s, 180 + side * 30, 0);
            Ink.Soft(c, tail, col, 2);
        }
        Ink.Dot(c, x, y, 6 * s, Ink.Dark(col, 0.15f));
    }

    private static void Paw(SKCanvas c, float x, float y, float s, SKColor col)
    {
        using (var pad = Ink.Oval(x, y, 12 * s, 10 * s)) Ink.Flat(c, pad, col);
        // The middle toe is raised by a further 4 * s, so the three toes form an arch over the
        // pad.
        for (int i = -1; i <= 1; i++) Ink.Dot(c, x + i * 11 * s, y - 14 * s - (i == 0 ? 4 : 0) * s, 5 * s, col);
    }

    /// <summary>
    /// Returns a new path that the caller must dispose; (x, y) is the base of the leaf and angle 0
    /// points up. The intermediate paths are released here.
    /// </summary>
    private static SKPath OakLeaf(float x, float y, float len, float angle)
    {
        var p = new SKPath();
        // Three overlapping ovals, centred at 0.2, 0.48 and 0.76 of the length above the origin,
        // form the lobes; the middle one is 2 narrower on its left. Union with the core gives a
        // single silhouette, so an outline does not run through the inside.
        for (int i = 0; i < 3; i++) p.AddOval(new SKRect(-9 + i % 2 * 2, -len * (0.2f + i * 0.28f) - 9, 9, -len * (0.2f + i * 0.28f) + 9));
        using var core = Ink.Leaf(0, 0, len, 10, 0, 0);
        using var merged = p.Op(core, SKPathOp.Union) ?? new SKPath(p);
        var result = new SKPath(merged);
        // The leaf is built at the origin, so it must be rotated first and moved second; the other
        // way round, the rotation would swing it away from (x, y).
        result.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        p.Dispose();
        return result;
    }

    /// <summary>
    /// Draws the vine and then calls bloom eight times with a position and an index, which callers
    /// use for turning or alternating. It starts at the right and goes clockwise on screen, later
    /// blooms lying over earlier ones.
    /// </summary>
    private static void Ring(SKCanvas c, SKColor vine, Action<float, float, int> bloom)
    {
        using var ring = new SKPath();
        ring.AddOval(new SKRect(30, 58, 130, 122));
        Ink.Stroke(c, ring, vine, 8);
        for (int i = 0; i < 8; i++)
        {
            float t = i / 8f * MathF.PI * 2;
            // Centre (80, 90) and radii 50 and 32 describe the same ellipse as the vine's
            // rectangle, 30 to 130 by 58 to 122; change both together or the blooms leave the
            // vine.
            bloom(80 + MathF.Cos(t) * 50, 90 + MathF.Sin(t) * 32, i);
        }
    }

    private static void MapPage(SKCanvas c, SKColor paper, SKColor ink, bool stars, int seed, bool birch = false)
    {
        using var page = new SKPath();
        page.MoveTo(28, 40); page.LineTo(132, 34); page.LineTo(136, 126); page.LineTo(24, 132); page.Close();
        Ink.Soft(c, page, paper);
        if (birch) for (int i = 0; i < 5; i++) Ink.LineTo(c, 34 + i * 20, 50 + i * 15, 48 + i * 20, 50 + i * 15, Ink.Alpha(Ink.Hex(0x4A4048), 0.6f), 3);
        // The seed reaches the page through this sequence, and the tunnel branch takes nothing
        // from it, so a tunnel map is the same for every seed.
        var rng = new Seq(seed * 7 + 3);
        if (stars)
        {
            var pts = new List<SKPoint>();
            // x is drawn before y for each star, so one more Next call, or a different order,
            // would shift the positions after it. The ranges keep the stars clear of the page's
            // edges.
            for (int i = 0; i < 6; i++) pts.Add(new SKPoint(rng.Next(40, 120), rng.Next(50, 118)));
            // Linking each point to the one before it gives five lines for six stars; the stars
            // are painted afterwards to cover the line ends.
            for (int i = 1; i < pts.Count; i++) Ink.LineTo(c, pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, Ink.Alpha(ink, 0.6f), 1.5f);
            foreach (var p in pts) using (var st = Ink.Star(p.X, p.Y, 7, 3)) Ink.Flat(c, st, ink);
            using var north = Ink.Star(112, 52, 10, 4, 4);
            Ink.Soft(c, north, birch ? Ink.Hex(0xF2C14E) : Ink.Hex(0xFFF6C8), 1.5f);
        }
        else
        {
            using var tunnel = new SKPath();
            tunnel.MoveTo(40, 60); tunnel.CubicTo(80, 50, 60, 100, 100, 96); tunnel.CubicTo(130, 92, 110, 60, 124, 50);
            // The second MoveTo begins a separate side tunnel without joining it to the first. The
            // dots below repeat the tunnels' end points, and the red cross sits at (100, 96),
            // where the two main curves meet, so these numbers belong together.
            tunnel.MoveTo(60, 88); tunnel.QuadTo(56, 116, 84, 118);
            Ink.Edge(c, tunnel, ink, 4);
            foreach (var (x, y) in new[] { (40f, 60f), (124f, 50f), (84f, 118f) }) Ink.Dot(c, x, y, 6, ink);
            using var x1 = Ink.Star(100, 96, 8, 2, 4, 45);
            Ink.Flat(c, x1, Ink.Hex(0xD9404A));
        }
    }

    /// <summary>
    /// (x, y) is the foot of the feather. Angles are in degrees, with 0 pointing up and positive
    /// values leaning right.
    /// </summary>
    private static void Feather(SKCanvas c, float x, float y, float len, float width, float angle, SKColor col, bool stripes)
    {
        using var f = Ink.Leaf(x, y, len, width, angle, 0.2f);
        Ink.Soft(c, f, col);
        if (stripes)
        {
            // The bars are 60 wide and rely on the clip to trim them to the feather. It must be
            // lifted before the quill is drawn, whose lower end sticks out 8 below the foot.
            c.Save(); c.ClipPath(f, antialias: true);
            for (int i = 1; i < 6; i++)
            {
                float t = i / 6f, a = angle * MathF.PI / 180;
                // Walks t of the way from foot to tip. For the striped feather (foot at 80, 140,
                // length 116, angle 20) the third bar has t = 0.5 and its centre falls near (99.8,
                // 85.5).
                float px = x + MathF.Sin(a) * len * t, py = y - MathF.Cos(a) * len * t;
                Ink.LineTo(c, px - 30, py + 6, px + 30, py - 6, Ink.Dark(col, 0.35f), 5);
            }
            c.Restore();
        }
        float ar = angle * MathF.PI / 180;
        Ink.LineTo(c, x, y + 8, x + MathF.Sin(ar) * len * 0.92f, y - MathF.Cos(ar) * len * 0.92f, Ink.Dark(col, 0.3f), 2.5f);
    }

    /// <summary>
    /// Star has no arm of its own in Lantern: the default handles it, so a kind added here would
    /// get the star decoration until it has its own arm.
    /// </summary>
    private enum LanternKind { Star, Maple, Paper }

    private static void Lantern(SKCanvas c, SKColor glow, LanternKind kind)
    {
        Ink.Glow(c, 80, 92, 64, Ink.Alpha(Ink.Light(glow, 0.4f), 0.6f));
        Ink.LineTo(c, 80, 16, 80, 40, Ink.Hex(0x6B4A32), 3);
        using var body = kind == LanternKind.Paper ? Ink.Oval(80, 90, 40, 44) : Ink.RoundRect(50, 48, 60, 84, 12);
        // For the star lantern the glow colour tints the halo alone and the body takes a fixed
        // cream; the other two kinds fill the body with it.
        Ink.Soft(c, body, kind == LanternKind.Star ? Ink.Alpha(Ink.Hex(0xFFF0B8), 0.95f) : glow);
        using var cap = Ink.RoundRect(54, 38, 52, 12, 5);
        Ink.Soft(c, cap, kind == LanternKind.Paper ? Ink.Hex(0x3A3034) : Ink.Hex(0x9A6B4A), 2);
        using var foot = Ink.RoundRect(60, 128, 40, 10, 4);
        Ink.Soft(c, foot, kind == LanternKind.Paper ? Ink.Hex(0x3A3034) : Ink.Hex(0x9A6B4A), 2);
        switch (kind)
        {
            case LanternKind.Paper:
                for (int i = -1; i <= 1; i++) { using var rib = Ink.Oval(80, 90, 40 - Math.Abs(i) * 8, 44); Ink.Edge(c, rib, Ink.Dark(glow, 0.2f), 1.5f); }
                Ink.LineTo(c, 80, 138, 80, 152, Ink.Hex(0xF2C14E), 4);
                break;
            case LanternKind.Maple:
                using (var leaf = Ink.Star(80, 88, 22, 10, 5)) Ink.Soft(c, leaf, Ink.Hex(0xFFB86A), 2);
                Ink.Glow(c, 80, 88, 20, Ink.Alpha(Ink.Hex(0xFFE0A0), 0.7f));
                break;
            default:
                using (var star = Ink.Star(80, 90, 22, 9)) Ink.Soft(c, star, Ink.Hex(0xFFE27A), 2);
                // This light is laid over the star rather than behind it, so the decoration itself
                // seems to shine.
                Ink.Glow(c, 80, 90, 24, Ink.Alpha(Ink.Hex(0xFFFCE0), 0.8f));
                break;
        }
    }

    /// <summary>
    /// Draws the cord loop, lets body paint the pendant around (80, 84), then sets two beads on the
    /// cord's crossing at (80, 56). Because the beads come last, a pendant may reach up to the
    /// crossing and its top will be covered.
    /// </summary>
    private static void Charm(SKCanvas c, SKColor cord, int seed, Action<float, float> body)
    {
        using var loop = new SKPath();
        loop.MoveTo(80, 56); loop.CubicTo(60, 20, 100, 20, 80, 56);
        Ink.Edge(c, loop, cord, 4);
        body(80, 84);
        foreach (int side in new[] { -1, 1 }) Ink.Dot(c, 80 + side * 6, 56, 4, Ink.Hsv(seed * 41, 0.4f, 0.95f));
    }

    private static void Nest(SKCanvas c, float x, float y, float s, SKColor straw)
    {
        using var bowl = new SKPath();
        // The arc is the lower half of its rectangle, so the rim lies at y + 5 * s. The eggs are
        // centred 7 * s above it and painted last, in front of the bowl.
        bowl.AddArc(new SKRect(x - 40 * s, y - 24 * s, x + 40 * s, y + 34 * s), 0, 180);
        bowl.Close();
        Ink.Soft(c, bowl, straw);
        for (int i = 0; i < 4; i++) Ink.LineTo(c, x - 36 * s, y + 2 * s + i * 7 * s, x + 36 * s, y + 6 * s + i * 6 * s, Ink.Dark(straw, 0.25f), 2);
        foreach (int k in new[] { -1, 0, 1 })
        {
            using var egg = Ink.Oval(x + k * 14 * s, y - 2 * s, 9 * s, 11 * s);
            Ink.Round(c, egg, Ink.Hex(0xCFE8F0), 2);
        }
    }

    /// <summary>
    /// For seeds of zero and up the half height is 32, 35 or 38 and the tilt -8 to 8 degrees in
    /// steps of 4. The cycles of 3 and 5 repeat together after 15 seeds: seed 7 gives 35 and no
    /// tilt.
    /// </summary>
    private static void Pebble(SKCanvas c, SKColor stone, int seed, Action<float, float> marks)
    {
        using var p = Ink.Oval(80, 94, 46, 32 + seed % 3 * 3);
        // The path is turned, not the canvas, so the marks drawn afterwards stay upright on a
        // tilted stone.
        p.Transform(SKMatrix.CreateRotationDegrees(seed % 5 * 4 - 8, 80, 94));
        Ink.Round(c, p, stone);
        marks(80, 94);
    }

    /// <summary>
    /// The spiral shell is finished by the early return; the other gifts sent here share the fan
    /// shape. The seed changes the colour of the plain seashell and nothing on the other two.
    /// </summary>
    private static void Shell(SKCanvas c, Gift gift, int seed)
    {
        if (gift == Gift.SpiralShell)
        {
            using var shell = Ink.Oval(80, 90, 46, 40);
            Ink.Round(c, shell, Ink.Hex(0xF2D6B0));
            using var spiral = new SKPath();
            for (int i = 0; i <= 60; i++)
            {
                // Over 61 points the angle grows to 5π, two and a half turns, while r grows from 4
                // to 41.2. The factor 0.86 flattens it to nearly the shell's own proportions (40
                // to 46), so the line stays inside the outline.
                float t = i / 60f * MathF.PI * 5, r = 4 + i * 0.62f;
                var pt = new SKPoint(80 + MathF.Cos(t) * r, 90 + MathF.Sin(t) * r * 0.86f);
                if (i == 0) spiral.MoveTo(pt); else spiral.LineTo(pt);
            }
            Ink.Edge(c, spiral, Ink.Hex(0xC98A5A), 3);
            Ink.Gleam(c, 62, 70, 7, 5, 0.6f);
            return;
        }
        bool sunrise = gift == Gift.SunriseShell;
        if (sunrise) Ink.Glow(c, 80, 84, 64, Ink.Alpha(Ink.Hex(0xFFD98A), 0.6f));
        using var sh = new SKPath();
        sh.MoveTo(80, 130); sh.LineTo(32, 78); sh.QuadTo(80, 22, 128, 78); sh.Close();
        // For seeds of zero and up the plain shell's hue is 10, 15, 20 or 25.
        var col = sunrise ? Ink.Hex(0xF6C25A) : Ink.Hsv(10 + seed % 4 * 5, 0.25f, 0.98f);
        Ink.Soft(c, sh, col);
        // Five ribs fan out from (80, 128), the middle one reaching y = 60 and the outer ones 72,
        // which follows the curved top. The hinge is drawn afterwards to hide their shared
        // starting point.
        for (int i = -2; i <= 2; i++) Ink.LineTo(c, 80, 128, 80 + i * 19, 60 + Math.Abs(i) * 6, Ink.Dark(col, 0.2f), 2.5f);
        using var hinge = Ink.RoundRect(66, 124, 28, 12, 5);
        Ink.Soft(c, hinge, Ink.Dark(col, 0.05f), 2);
    }
}

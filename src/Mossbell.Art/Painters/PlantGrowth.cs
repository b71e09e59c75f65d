/*
 * Draws the two early stages of a plant from its PlantDesign, straight onto a canvas. HabitOf
 * reduces the foliage kind to a habit, and Sprout and Young each switch on that habit to pick
 * their shapes. For an open pot, Soil goes first and Sprout is then drawn at the height SoilLine
 * returns, so that the shoot lies over the soil. Later shapes cover earlier ones, which makes the
 * order of calls inside each case part of the picture. Canvas y grows downwards, so heights are
 * subtracted from the base.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;
using static Mossbell.Art.Painters.PlantPainter;

namespace Mossbell.Art.Painters;

/// <summary>How far a plant has come: a sprout in bare soil, a young plant of leaves and buds, the grown plant, its special form.</summary>
internal enum Growth { Sprout, Young, Grown, Festive }

/// <summary>
/// The first two stages of a staged plant, drawn in the plant's own pot: a sprout pushing out of bare
/// soil, then a young plant of its own kind of leaves with closed buds that already show the bloom's colour.
/// </summary>
internal static class PlantGrowth
{
    /// <summary>
    /// Groups of foliage kinds that look alike before they flower. A new habit needs its own case
    /// in Young, whose switch has no default; in Sprout it would get the two seed leaves.
    /// </summary>
    private enum Habit { Rosette, Broadleaf, Clover, Succulent, Cactus, Fern, Moss, Blades, Bamboo, Sapling, Conifer, Vine, Mushroom }

    /// <summary>
    /// Stump, LilyPad, Treehouse, Windmill and SnowGlobe have no arm of their own and fall through
    /// to Broadleaf, so they too start as seed leaves and then a small leafy plant.
    /// </summary>
    private static Habit HabitOf(Foliage kind) => kind switch
    {
        Foliage.Daisy or Foliage.Tulip or Foliage.Lily or Foliage.Bell or Foliage.Lavender or Foliage.Planet or Foliage.Ghost
            or Foliage.CandyCane or Foliage.Sunflower => Habit.Rosette,
        Foliage.Rose or Foliage.Leafy or Foliage.Poinsettia or Foliage.Holly or Foliage.Sprouts => Habit.Broadleaf,
        Foliage.Clover => Habit.Clover,
        Foliage.Succulent => Habit.Succulent,
        Foliage.Cactus => Habit.Cactus,
        Foliage.Fern => Habit.Fern,
        Foliage.Moss => Habit.Moss,
        Foliage.Grass or Foliage.Reed or Foliage.Kelp => Habit.Blades,
        Foliage.Bamboo => Habit.Bamboo,
        Foliage.Tree or Foliage.Blossom => Habit.Sapling,
        Foliage.Fir or Foliage.Pine => Habit.Conifer,
        Foliage.Vine or Foliage.HeartLeaf or Foliage.Pumpkin => Habit.Vine,
        Foliage.Mushroom or Foliage.WitchHat => Habit.Mushroom,
        _ => Habit.Broadleaf,
    };

    /// <summary>
    /// Shifts the plant's leaf colour towards a pale yellow-green for new growth. Sprout uses it
    /// for most leaves; Young keeps the full leaf colour except on the fern's curled frond.
    /// </summary>
    private static SKColor Tender(SKColor leaf) => Ink.Mix(leaf, Ink.Hex(0xA8D878), 0.35f);

    /// <summary>The closed bud of a flower to come: green, its tip already the colour of the bloom.</summary>
    private static SKColor BudTip(PlantDesign d) => Ink.Mix(d.Bloom, d.Leaf, 0.25f);

    /// <summary>Bare soil inside the rim of an open pot, with a few crumbs.</summary>
    public static void Soil(SKCanvas cv, PlantDesign d, float cx, float top, float width, float bottom)
    {
        // Soil depth and thickness follow the pot's height while its width follows the pot's
        // width, so the patch fits pots of any proportion.
        float hgt = bottom - top;
        // The same fractions appear in SoilLine and must change together with these, or sprouts
        // will float above the soil or sink into it. In a pot 100 high the soil centre lies 10
        // below the top of a Cup and 9 below the others.
        float y = top + hgt * (d.Pot is PotStyle.Cup ? 0.1f : 0.09f);
        // This is half the soil's width, so Crate and Basket are filled across 92 percent of their
        // width and other pots across 80 percent.
        float rx = width * (d.Pot is PotStyle.Crate or PotStyle.Basket ? 0.46f : 0.4f);
        using var soil = Ink.Oval(cx, y, rx, hgt * 0.065f);
        Ink.Soft(cv, soil, Ink.Hex(0x7A5440), 2, 0.1f, 0.3f);
        // Seeded from the design alone, so the crumbs do not depend on where or when the pot is
        // drawn. Young adds a different offset to get its own sequence.
        var rng = new Seq(d.Seed + 17);
        // Each crumb takes three numbers in turn for x, y and size, so an extra draw would move
        // the later crumbs. With NextF between 0 and 1, centres stay within 0.75 of the half width
        // and 0.025 of the pot height, inside the oval.
        for (int i = 0; i < 6; i++)
            Ink.Dot(cv, cx + (rng.NextF() - 0.5f) * rx * 1.5f, y + (rng.NextF() - 0.5f) * hgt * 0.05f, 1.6f + rng.NextF() * 1.4f, Ink.Hex(0x5E3E30));
    }

    /// <summary>The soil line a sprout stands on in an open pot (the middle of the soil drawn by <see cref="Soil"/>).</summary>
    public static float SoilLine(PlantDesign d, float top, float bottom) => top + (bottom - top) * (d.Pot is PotStyle.Cup ? 0.1f : 0.09f);

    /// <summary>
    /// Draws the first shoot with its foot at (cx, soilY), where soilY is the height from SoilLine
    /// for an open pot. Nothing here is random except the seeded outline of the moss cushion.
    /// </summary>
    public static void Sprout(SKCanvas cv, PlantDesign d, float cx, float soilY, float w, float h)
    {
        // One sprout unit, a quarter of the given height; nearly all sizes below are fractions of
        // it. A height of 200 gives 50, which makes the cactus nub 32 wide and 35 tall.
        float s = h * 0.25f;
        var leaf = Tender(d.Leaf);
        switch (HabitOf(d.Kind))
        {
            case Habit.Cactus:
            {
                // The nub starts 0.62 units above the soil line but is 0.7 tall, so its rounded
                // foot sits 0.08 units below the line and it looks planted rather than balanced on
                // top.
                using var nub = Ink.RoundRect(cx - s * 0.32f, soilY - s * 0.62f, s * 0.64f, s * 0.7f, s * 0.3f);
                Ink.Soft(cv, nub, Ink.Mix(d.Leaf, Ink.Hex(0x5FA35A), 0.4f));
                // The remainder lifts only the middle dot, to 0.48 units against 0.3 for the outer
                // two.
                for (int i = 0; i < 3; i++) Ink.Dot(cv, cx + (i - 1) * s * 0.16f, soilY - s * (0.3f + (i % 2) * 0.18f), 1.4f, Ink.Hex(0xFFF6E0));
                break;
            }
            case Habit.Succulent:
                // Three leaves fan out at -50, 0 and 50 degrees from one point, with the middle
                // one lighter to set it apart.
                for (int i = 0; i < 3; i++)
                {
                    using var l = Ink.Leaf(cx, soilY, s * 0.5f, s * 0.26f, -50 + i * 50, 0);
                    Ink.Soft(cv, l, i == 1 ? Ink.Light(leaf, 0.15f) : leaf, 2);
                }
                break;
            case Habit.Moss:
            {
                using var cushion = Ink.Blob(cx, soilY - s * 0.08f, s * 0.5f, s * 0.18f, 7, 0.12f, d.Seed);
                Ink.Round(cv, cushion, Ink.Mix(d.Leaf, Ink.Hex(0x8CC47A), 0.5f), 2);
                // Two thin stalks begin inside the cushion and end above it. They are drawn after
                // it so that they stay visible, each with a dot that hints at the bloom colour.
                foreach (float dx in new[] { -0.15f, 0.12f })
                {
                    Ink.LineTo(cv, cx + dx * s, soilY - s * 0.1f, cx + dx * s, soilY - s * 0.4f, Ink.Hex(0xB89A5A), 1.5f);
                    Ink.Dot(cv, cx + dx * s, soilY - s * 0.4f, 2.2f, Ink.Mix(d.Bloom, Ink.Hex(0xB89A5A), 0.4f));
                }
                break;
            }
            case Habit.Mushroom:
                // Each pair is a sideways offset and a height in sprout units, giving a taller
                // mushroom on the left and a shorter one on the right.
                foreach (var (dx, hh) in new[] { (-0.2f, 0.35f), (0.18f, 0.22f) })
                {
                    float x = cx + dx * s;
                    Ink.LineTo(cv, x, soilY, x, soilY - s * hh, Ink.Hex(0xF6EBD9), 3.5f);
                    // Centred on the top of the stalk and drawn after it, so the cap hides the
                    // stalk's end.
                    using var cap = Ink.Oval(x, soilY - s * hh, s * 0.13f, s * 0.1f);
                    Ink.Round(cv, cap, Ink.Mix(d.Bloom, Ink.Hex(0xF6EBD9), 0.45f), 1.5f);
                }
                break;
            case Habit.Blades:
            case Habit.Bamboo:
                // Grasses and bamboo look the same at this stage: the middle blade is 0.75 units
                // long and the outer two 0.55, with their feet 3 pixels apart.
                for (int i = 0; i < 3; i++)
                {
                    using var blade = Ink.Leaf(cx + (i - 1) * 3, soilY, s * (0.55f + 0.2f * (i % 2)), s * 0.09f, (i - 1) * 16, 0.2f);
                    Ink.Soft(cv, blade, i == 1 ? Ink.Light(leaf, 0.1f) : leaf, 1.5f);
                }
                break;
            case Habit.Fern:
            {
                // A fiddlehead: a curled frond still rolled up.
                using var curl = new SKPath();
                curl.MoveTo(cx, soilY);
                // The first curve climbs to 0.78 units and the next one turns back down to 0.64,
                // which makes the hook at the tip. The path stays open because it is stroked, not
                // filled.
                curl.CubicTo(cx - s * 0.05f, soilY - s * 0.4f, cx + s * 0.3f, soilY - s * 0.7f, cx + s * 0.12f, soilY - s * 0.78f);
                curl.CubicTo(cx - s * 0.02f, soilY - s * 0.84f, cx - s * 0.02f, soilY - s * 0.62f, cx + s * 0.1f, soilY - s * 0.64f);
                Ink.Stroke(cv, curl, leaf, 4);
                using var leaflet = Ink.Leaf(cx, soilY - s * 0.2f, s * 0.3f, s * 0.12f, -60, 0.1f);
                Ink.Soft(cv, leaflet, leaf, 1.5f);
                break;
            }
            case Habit.Conifer:
            {
                Ink.LineTo(cv, cx, soilY, cx, soilY - s * 0.4f, Ink.Hex(0xA07A52), 3);
                // Five needles spread from -60 to 60 degrees in steps of 30, all from the top of
                // the short stem.
                for (int i = 0; i < 5; i++)
                {
                    using var needle = Ink.Leaf(cx, soilY - s * 0.4f, s * 0.3f, s * 0.05f, -60 + i * 30, 0);
                    Ink.Soft(cv, needle, Ink.Mix(d.Leaf, Ink.Hex(0x2F7A52), 0.4f), 1.2f);
                }
                break;
            }
            case Habit.Clover:
            {
                Stem(cv, cx, soilY, 4, s * 0.45f, leaf);
                // Three hearts turned by 120 degrees make one clover leaf. Their centre is moved
                // slightly right to go with the stem's lean of 4 degrees.
                for (int k = 0; k < 3; k++)
                {
                    using var heart = HeartLeaf(cx + s * 0.02f, soilY - s * 0.45f, s * 0.08f, k * 120);
                    Ink.Soft(cv, heart, leaf, 1.5f);
                }
                break;
            }
            // Rosette, Broadleaf, Sapling and Vine end up here. They share the stem and husk, and
            // only Vine swaps the plain seed leaves for hearts.
            default:
            {
                // Two seed leaves on a bent little stem, the husk of the seed still lying by it.
                bool hearts = HabitOf(d.Kind) == Habit.Vine;
                float top = s * 0.55f;
                using var stem = new SKPath();
                stem.MoveTo(cx, soilY);
                stem.CubicTo(cx - s * 0.06f, soilY - top * 0.5f, cx + s * 0.08f, soilY - top * 0.8f, cx, soilY - top);
                Ink.Stroke(cv, stem, Ink.Mix(leaf, Ink.Hex(0x8AB85A), 0.4f), 3);
                // The side of -1 or 1 mirrors both offset and angle. Hearts are set 0.16 units out
                // from the stem, while plain leaves start at its tip.
                foreach (int side in new[] { -1, 1 })
                {
                    using var seedLeaf = hearts
                        ? HeartLeaf(cx + side * s * 0.16f, soilY - top - s * 0.02f, s * 0.1f, side * 60)
                        : Ink.Leaf(cx, soilY - top, s * 0.34f, s * 0.2f, side * 62, 0.05f);
                    Ink.Soft(cv, seedLeaf, side < 0 ? leaf : Ink.Light(leaf, 0.12f), 1.8f);
                }
                using var husk = Ink.Oval(cx + s * 0.34f, soilY - 1, s * 0.09f, s * 0.05f);
                Ink.Round(cv, husk, Ink.Hex(0xC9A77A), 1.2f);
                break;
            }
        }
    }

    /// <summary>A young plant: its own leaves, fewer and smaller, and closed buds where the flowers will be.</summary>
    public static void Young(SKCanvas cv, PlantDesign d, float cx, float baseY, float height, float w)
    {
        // Only Rosette, Broadleaf and Blades draw from this sequence, to nudge their leaf angles.
        // The design's seed keeps those nudges the same each time the plant is drawn.
        var rng = new Seq(d.Seed + 31);
        var leaf = d.Leaf;
        // There is a case for each habit and no default, so a habit without one would leave the
        // pot empty.
        switch (HabitOf(d.Kind))
        {
            case Habit.Rosette:
            {
                // Sunflower is the one rosette with broad leaves growing from a single point. The
                // others get narrow leaves whose feet are spread 3 pixels apart.
                bool straps = d.Kind is not Foliage.Sunflower;
                for (int i = 0; i < 6; i++)
                {
                    // Before the random nudge the six angles run evenly from -62 to 62 degrees.
                    float a = -62 + i * 24.8f + rng.Next(-5, 5);
                    using var l = straps
                        ? Ink.Leaf(cx + (i - 2.5f) * 3, baseY, height * (0.34f + 0.08f * (i % 2)), height * 0.075f, a, 0.15f)
                        : Ink.Leaf(cx, baseY, height * 0.3f, height * 0.12f, a, 0.1f);
                    Ink.Soft(cv, l, i % 2 == 0 ? leaf : Ink.Light(leaf, 0.1f), 2);
                }
                int buds = d.Kind is Foliage.Lavender or Foliage.Bell ? 3 : 2;
                for (int b = 0; b < buds; b++)
                {
                    // Two buds lean -12 and 14 degrees, slightly uneven on purpose of balance with
                    // their lengths; three buds stand at -18, 0 and 18.
                    float a = buds == 2 ? (b == 0 ? -12 : 14) : -18 + b * 18;
                    // Stems alternate in length: for a height of 100 the first bud is at 62, the
                    // second at 52 and a third at 62 again.
                    float len = height * (0.52f + 0.1f * ((b + 1) % 2));
                    Stem(cv, cx, baseY, a, len, leaf);
                    // Takes the same foot, angle and length as the stem, so the bud sits on its
                    // end. Change both calls together.
                    var tip = Polar(cx, baseY, a, len);
                    Bud(cv, d, tip.X, tip.Y, w * 0.032f, a);
                }
                break;
            }
            case Habit.Broadleaf:
            {
                int n = 5;
                for (int i = 0; i < n; i++)
                {
                    float a = -56 + 112f * i / (n - 1) + rng.Next(-6, 6);
                    // Leaves near the middle reach higher: an angle of 0 gives 0.48 of the height
                    // and 56 degrees about 0.37. A nudge past 60 makes the bracket slightly
                    // negative, but the length stays close to 0.36.
                    float len = height * (0.36f + 0.12f * (1 - Math.Abs(a) / 60f));
                    Stem(cv, cx, baseY, a, len * 0.55f, leaf);
                    // The leaf starts at half the length while the stem runs to 0.55, so they
                    // overlap and leave no gap. Together they reach the full length.
                    var at = Polar(cx, baseY, a, len * 0.5f);
                    using var l = Ink.Leaf(at.X, at.Y, len * 0.5f, len * 0.26f, a, 0.1f);
                    Ink.Soft(cv, l, i % 2 == 0 ? leaf : Ink.Mix(leaf, Ink.Hex(0x2F7F4F), 0.15f), 2);
                }
                // Holly, Sprouts and the kinds that fell through to Broadleaf stay leaves only;
                // these three also get one bud on a nearly upright stem.
                if (d.Kind is Foliage.Rose or Foliage.Poinsettia or Foliage.Leafy)
                {
                    var tip = Polar(cx, baseY, 3, height * 0.55f);
                    Stem(cv, cx, baseY, 3, height * 0.55f, leaf);
                    Bud(cv, d, tip.X, tip.Y, w * 0.034f, 3);
                }
                break;
            }
            case Habit.Clover:
                for (int i = 0; i < 3; i++)
                {
                    float a = -30 + i * 30;
                    float len = height * (0.36f + 0.08f * (i % 2));
                    Stem(cv, cx, baseY, a, len, leaf);
                    var tip = Polar(cx, baseY, a, len);
                    // The three hearts turn with their stem's angle, so each leaf leans along with
                    // the stem that carries it.
                    for (int k = 0; k < 3; k++)
                    {
                        using var h = HeartLeaf(tip.X, tip.Y, w * 0.045f, a + k * 120 + 180);
                        Ink.Soft(cv, h, k == 1 ? Ink.Light(leaf, 0.1f) : leaf, 2);
                    }
                }
                break;
            case Habit.Succulent:
                // The outer ring of five leaves is drawn first and the shorter, lighter ring of
                // four goes over it.
                for (int ring = 0; ring < 2; ring++)
                    for (int i = 0; i < 5 - ring; i++)
                    {
                        // The divisor is one less than the ring's leaf count, so both rings span
                        // -70 to 70 degrees. The inner ring stands at -70, about -23, 23 and 70.
                        float a = -70 + 140f * i / (4 - ring);
                        using var l = Ink.Leaf(cx, baseY + 2, height * (0.44f - ring * 0.12f), height * (0.18f - ring * 0.04f), a, 0);
                        Ink.Soft(cv, l, ring == 0 ? leaf : Ink.Light(leaf, 0.15f), 2);
                    }
                break;
            case Habit.Cactus:
            {
                var green = Ink.Mix(d.Leaf, Ink.Hex(0x5FA35A), 0.4f);
                // bw is half the body's width: a w of 200 gives 20 and a body 40 wide. The body
                // also runs 6 pixels below the base so that its round foot is sunk.
                float bw = w * 0.1f, bh = height * 0.5f;
                using var body = Ink.RoundRect(cx - bw, baseY - bh, bw * 2, bh + 6, bw);
                Ink.Soft(cv, body, green);
                // The arm begins inside the body and sticks out 0.4 of bw beyond its right edge,
                // so the two shapes join.
                using var arm = Ink.RoundRect(cx + bw * 0.6f, baseY - bh * 0.62f, bw * 0.8f, bh * 0.3f, bw * 0.4f);
                Ink.Soft(cv, arm, green, 2);
                // The remainder picks one of three columns and the whole-number division one of
                // two rows, at 0.2 and 0.45 of the body's height.
                for (int i = 0; i < 6; i++) Ink.Dot(cv, cx + ((i % 3) - 1) * bw * 0.55f, baseY - bh * (0.2f + 0.25f * (i / 3)), 1.5f, Ink.Hex(0xFFF6E0));
                break;
            }
            case Habit.Fern:
                for (int i = 0; i < 3; i++)
                {
                    float a = -40 + i * 40;
                    float len = height * (0.42f + 0.08f * (i % 2));
                    var tip = Polar(cx, baseY, a, len);
                    Ink.LineTo(cv, cx, baseY, tip.X, tip.Y, Ink.Dark(leaf, 0.25f), 2);
                    // Gives five pairs of leaflets, at 0.25, 0.43, 0.61, 0.79 and 0.97 of the
                    // frond.
                    for (float t = 0.25f; t < 1f; t += 0.18f)
                    {
                        var at = Polar(cx, baseY, a, len * t);
                        foreach (int side in new[] { -1, 1 })
                        {
                            // Leaflets shrink towards the tip: the length factor falls from 0.95
                            // at the first pair to about 0.52 at the last.
                            using var l = Ink.Leaf(at.X, at.Y, height * 0.1f * (1.1f - t * 0.6f), height * 0.035f, a + side * 60, 0);
                            Ink.Soft(cv, l, leaf, 1.2f);
                        }
                    }
                }
                // A fiddlehead still curled beside the open fronds.
                Ink.Stroke(cv, Curl(cx + w * 0.07f, baseY, height * 0.3f), Tender(leaf), 3);
                break;
            case Habit.Moss:
            {
                using var cushion = Ink.Blob(cx, baseY - 6, w * 0.16f, height * 0.12f, 9, 0.1f, d.Seed);
                Ink.Round(cv, cushion, Ink.Mix(leaf, Ink.Hex(0x79B257), 0.5f));
                for (int i = 0; i < 3; i++)
                {
                    // The middle stalk rises to half the height above the cushion's centre and the
                    // outer two to 0.42.
                    float x = cx + (i - 1) * w * 0.06f, top = baseY - 6 - height * (0.42f + 0.08f * (i % 2));
                    Ink.LineTo(cv, x, baseY - 10, x, top, Ink.Hex(0xB89A5A), 1.5f);
                    Ink.Dot(cv, x, top, 2.6f, Ink.Mix(d.Bloom, Ink.Hex(0xB89A5A), 0.4f));
                }
                break;
            }
            case Habit.Blades:
                for (int i = 0; i < 5; i++)
                {
                    // Angles step by 15 from -30 to 30 before the nudge. The first, third and
                    // fifth blades are the long ones, at 0.52 of the height against 0.4.
                    float a = -30 + i * 15 + rng.Next(-4, 4);
                    using var blade = Ink.Leaf(cx + (i - 2) * 3, baseY, height * (0.4f + 0.12f * ((i + 1) % 2)), height * 0.05f, a, 0.25f);
                    Ink.Soft(cv, blade, i % 2 == 0 ? leaf : Ink.Light(leaf, 0.12f), 1.5f);
                }
                break;
            case Habit.Bamboo:
            {
                var cane = Ink.Mix(leaf, Ink.Hex(0x9CC56A), 0.5f);
                float top = baseY - height * 0.5f;
                using var stalk = Ink.RoundRect(cx - 5, top, 10, baseY - top, 5);
                Ink.Soft(cv, stalk, cane);
                // Joints come every 22 pixels whatever the size, so a taller cane has more of
                // them. At a height of 200 the cane is 100 long and gets four, at 18, 40, 62 and
                // 84 below its top.
                for (float y = top + 18; y < baseY; y += 22) Ink.LineTo(cv, cx - 5, y, cx + 5, y, Ink.Dark(cane, 0.35f), 2);
                foreach (int side in new[] { -1, 1 })
                {
                    using var l = Ink.Leaf(cx, top + 6, height * 0.24f, 6, side * 60, 0.1f);
                    Ink.Soft(cv, l, leaf, 2);
                }
                break;
            }
            case Habit.Sapling:
            {
                // Here top is the trunk's length, not a canvas position as in the bamboo case, so
                // it has to be subtracted from baseY.
                float top = height * 0.5f;
                Ink.LineTo(cv, cx, baseY, cx, baseY - top, Ink.Hex(0x8A6042), 4);
                // Each pair is a leaf angle and how far up the trunk the leaf grows. The two above
                // 0.8 are drawn lighter as the newest growth.
                foreach (var (a, at) in new[] { (-55f, 0.55f), (50f, 0.7f), (-30f, 0.9f), (25f, 1f) })
                {
                    var from = new SKPoint(cx, baseY - top * at);
                    using var l = Ink.Leaf(from.X, from.Y, height * 0.2f, height * 0.09f, a, 0.1f);
                    Ink.Soft(cv, l, at > 0.8f ? Ink.Light(leaf, 0.12f) : leaf, 2);
                }
                Bud(cv, d, cx, baseY - top - 2, w * 0.025f, 0);
                break;
            }
            case Habit.Conifer:
            {
                var fir = Ink.Mix(d.Leaf, Ink.Hex(0x2F7A52), 0.6f);
                Ink.LineTo(cv, cx, baseY, cx, baseY - 10, Ink.Hex(0x8B5E3C), 6);
                for (int tier = 0; tier < 2; tier++)
                {
                    // The second tier is narrower and starts below the first one's point, so they
                    // overlap without a gap. At a height of 200 the tiers cover 8 to 60 and 40 to
                    // 92 pixels above the base.
                    float ty = baseY - 8 - tier * height * 0.16f, tw = w * (0.16f - tier * 0.05f);
                    using var p = new SKPath();
                    p.MoveTo(cx - tw, ty);
                    p.QuadTo(cx, ty + 6, cx + tw, ty);
                    p.LineTo(cx, ty - height * 0.26f);
                    p.Close();
                    Ink.Soft(cv, p, Ink.Light(fir, tier * 0.1f));
                }
                break;
            }
            case Habit.Vine:
                for (int i = 0; i < 2; i++)
                {
                    float side = i == 0 ? -1 : 1;
                    using var vine = new SKPath();
                    vine.MoveTo(cx, baseY);
                    var end = new SKPoint(cx + side * w * 0.18f, baseY - height * 0.2f);
                    // The control point lies well above both ends, so the vine arches up from the
                    // pot and droops to the side.
                    vine.QuadTo(cx + side * 4, baseY - height * 0.55f, end.X, end.Y);
                    Ink.Stroke(cv, vine, Ink.Dark(leaf, 0.15f), 2);
                    using var m = new SKPathMeasure(vine);
                    // Places three hearts, at 0.35, 0.65 and 0.95 of the vine's measured length,
                    // which spaces them evenly along the curve. Further out they turn more and
                    // take on more of the lighter green.
                    for (float t = 0.35f; t <= 1f; t += 0.3f)
                    {
                        m.GetPosition(m.Length * t, out var pos);
                        using var h = HeartLeaf(pos.X, pos.Y, w * 0.05f, side * 40 + t * 30);
                        Ink.Soft(cv, h, Ink.Mix(leaf, Ink.Hex(0x9CD37A), t * 0.3f), 2);
                    }
                }
                // Drawn after both vines so that it lies over them in the middle of the plant.
                using (var top = HeartLeaf(cx, baseY - height * 0.46f, w * 0.065f, 0))
                    Ink.Soft(cv, top, leaf);
                // A plain Vine has no bud; these two kinds get one on a short side stem that ends
                // exactly where the bud is placed.
                if (d.Kind is Foliage.Pumpkin or Foliage.HeartLeaf)
                {
                    Ink.LineTo(cv, cx, baseY - height * 0.3f, cx + w * 0.05f, baseY - height * 0.5f, Ink.Dark(leaf, 0.15f), 2);
                    Bud(cv, d, cx + w * 0.05f, baseY - height * 0.5f, w * 0.03f, 20);
                }
                break;
            case Habit.Mushroom:
            {
                using var moss = Ink.Blob(cx, baseY - 4, w * 0.18f, 8, 7, 0.05f, d.Seed);
                Ink.Round(cv, moss, Ink.Hex(0x79B257));
                // Offset and cap size are fractions of the width, while the stalk's height is a
                // fraction of the plant's height.
                foreach (var (dx, hh, r) in new[] { (-0.09f, 0.2f, 0.07f), (0.07f, 0.3f, 0.09f) })
                {
                    // The stalks stand 6 pixels above the base, inside the moss cushion, so they
                    // seem to grow out of it.
                    float x = cx + dx * w, y = baseY - 6;
                    using var stalk = Ink.RoundRect(x - w * r * 0.3f, y - height * hh, w * r * 0.6f, height * hh, w * r * 0.25f);
                    Ink.Soft(cv, stalk, Ink.Hex(0xF6EBD9));
                    // Still a closed button: a round cap hugging its stalk.
                    using var cap = Ink.Oval(x, y - height * hh, w * r * 0.8f, w * r * 0.7f);
                    Ink.Soft(cv, cap, Ink.Mix(d.Bloom, Ink.Hex(0xF6EBD9), 0.3f));
                    Ink.Dot(cv, x - w * r * 0.25f, y - height * hh - w * r * 0.25f, w * r * 0.14f, Ink.Alpha(SKColors.White, 0.85f));
                }
                break;
            }
        }
    }

    /// <summary>
    /// Draws a bud of size r whose foot lies just below (x, y), so it overlaps the end of its stem.
    /// With r at 10 the bud is 26 long and starts 4 below the point.
    /// </summary>
    private static void Bud(SKCanvas cv, PlantDesign d, float x, float y, float r, float angle)
    {
        using var bud = Ink.Leaf(x, y + r * 0.4f, r * 2.6f, r * 1.5f, angle, 0);
        Ink.Soft(cv, bud, BudTip(d), 1.8f);
        // Two green sepals go over the bud, 28 degrees to either side. At 1.5 r against the bud's
        // 2.6 r they wrap its lower part and leave the coloured tip showing.
        foreach (int side in new[] { -1, 1 })
        {
            using var sepal = Ink.Leaf(x, y + r * 0.5f, r * 1.5f, r * 0.6f, angle + side * 28, 0);
            Ink.Soft(cv, sepal, Ink.Mix(d.Leaf, Ink.Hex(0x6E9A4A), 0.3f), 1.2f);
        }
    }

    /// <summary>
    /// Builds an open path for stroking. With len at 100 it climbs to 100 above the foot and then
    /// bends back to end 82 above it, which forms the curled tip.
    /// </summary>
    private static SKPath Curl(float x, float y, float len)
    {
        var p = new SKPath();
        p.MoveTo(x, y);
        p.CubicTo(x, y - len * 0.5f, x + len * 0.4f, y - len * 0.9f, x + len * 0.15f, y - len);
        p.CubicTo(x - len * 0.05f, y - len * 1.05f, x - len * 0.02f, y - len * 0.8f, x + len * 0.12f, y - len * 0.82f);
        return p;
    }
}

/*
 * Builds the recipes for potted plant pictures and draws them with Skia. Recipes yields a key, a
 * size and a paint callback for each picture, and drawing happens when a callback runs: it enters
 * Paint, or SpecialObject for the extra objects. Paint looks up the PlantDesign for the plant and
 * colour, works out where the pot starts, then layers shadow, glow, foliage, pot and sparkles in
 * an order that depends on the pot style and growth stage. DrawPot switches on the pot style and
 * DrawFoliage on the foliage kind, both leaning on small shape helpers, some of them internal.
 * Positions are pixels with y growing downwards, and angles are degrees from straight up.
 * Random-looking variation comes from Seq, seeded from the design, so the order in which numbers
 * are drawn is part of how a picture looks.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Potted plants: the pot in the lower part of the picture, the foliage above it.</summary>
internal static class PlantPainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int id = 0; id < PictureKeys.PlantCount; id++)
        {
            // Statues get no recipe here, neither in this pass nor in the special-form pass below,
            // which repeats the same test.
            if (GameConstants.IsStatue(id)) continue;
            foreach (bool big in new[] { false, true })
            {
                var (w, h) = PictureKeys.PlantSize(big);
                // A staged plant's small set is its young plant; a fixed piece's is the whole piece, smaller.
                var growth = big || !PictureKeys.IsStagedPlant(id) ? Growth.Grown : Growth.Young;
                for (int c = 0; c < PictureKeys.ColorCount; c++)
                {
                    // A C# for loop has one variable shared by its whole run, so a callback that
                    // captured id or c directly would see its final value by the time it painted.
                    // These copies are fresh on each pass and keep each recipe tied to its own
                    // plant and colour. The sprout and special-form loops below copy for the same
                    // reason.
                    int pid = id, color = c; bool b = big;
                    yield return new PictureRecipe(PictureKeys.Plant(id, big, c), w, h, cv => Paint(cv, w, h, pid, b, color, growth));
                }
            }
            // Fixed pieces end here. A staged plant gets one more set, its sprout, at the small
            // size and with big false, so a staged plant has three pictures per colour: young,
            // grown and sprout.
            if (!PictureKeys.IsStagedPlant(id)) continue;
            var (sw, sh) = PictureKeys.PlantSize(false);
            for (int c = 0; c < PictureKeys.ColorCount; c++)
            {
                int pid = id, color = c;
                yield return new PictureRecipe(PictureKeys.PlantSprout(id, c), sw, sh, cv => Paint(cv, sw, sh, pid, false, color, Growth.Sprout));
            }
        }
        // A second pass over the ids, so the special forms come after the ordinary pictures in the
        // sequence. They are painted in colour 0 alone, one picture for each plant.
        for (int id = 0; id < PictureKeys.PlantCount; id++)
        {
            if (GameConstants.IsStatue(id)) continue;
            int plant = id;
            var (w, h) = PictureKeys.PlantSize(true);
            // A plant's special form: its big picture in full festive bloom, under the plant's special-form number.
            yield return new PictureRecipe(PictureKeys.PlantSpecial(PictureKeys.SpecialFormNumber(id)), w, h, cv => Paint(cv, w, h, plant, true, 0, Growth.Festive));
        }
        foreach (int id in PictureKeys.SpecialObjectPlants)
        {
            int plant = id;
            // The 128 by 128 size goes with the fixed coordinates in SpecialObject, which takes no
            // width or height. Changing one means changing the other.
            yield return new PictureRecipe(PictureKeys.PlantSpecialObject(PictureKeys.SpecialFormNumber(id)), 128, 128, cv => SpecialObject(cv, plant));
        }
    }

    /// <summary>
    /// Gives the y, cut to a whole pixel, where the pot begins, or for a jar where its soil begins.
    /// It repeats the arithmetic of Paint and must move with it. With h 200 and a foliage start of
    /// 0.4, potTop is 120, so an ordinary pot gives 120 and a jar gives 194 - 74 * 0.32 = 170.32,
    /// returned as 170.
    /// </summary>
    public static int PotLine(int id, bool big)
    {
        var (_, h) = PictureKeys.PlantSize(big);
        float potTop = h * (1 - PictureKeys.FoliageStart(id, big));
        return (int)(PlantDesign.For(id, 0).Pot == PotStyle.Jar ? (h - 6) - (h - 6 - potTop) * 0.32f : potTop);
    }

    /// <summary>A grown plant, or its special form, as the story, puzzle and minigame pictures show it.</summary>
    public static void Paint(SKCanvas cv, int w, int h, int id, bool big, int color, bool festive) =>
        Paint(cv, w, h, id, big, color, festive ? Growth.Festive : Growth.Grown);

    /// <summary>
    /// The full painter, which the recipes and the shorter overload both reach. Sprout and Young
    /// can be asked for through this overload alone. Layers go from back to front, so moving a call
    /// changes what covers what.
    /// </summary>
    public static void Paint(SKCanvas cv, int w, int h, int id, bool big, int color, Growth growth)
    {
        var d = PlantDesign.For(id, color);
        bool festive = growth == Growth.Festive;
        // FoliageStart is a share of the height measured up from the bottom edge, so it is turned
        // round here to get a y: 0.4 of a 200 pixel picture puts the pot's top at 120.
        float potTop = h * (1 - PictureKeys.FoliageStart(id, big));
        float cx = w / 2f;
        float potW = w * (big ? 0.5f : 0.56f);
        Ink.Shadow(cv, cx, h - 8, potW * 0.55f, 7);
        // A special form glows warmly behind its leaves, so it reads as something new even at a glance.
        if (festive) Ink.Glow(cv, cx, potTop * 0.55f, w * 0.46f, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.55f));
        if (d.Pot == PotStyle.Jar)
        {
            // Glass jar: the foliage grows inside, so the jar goes on top of it.
            // The foliage stays inside the glass: it reaches no higher than the jar's shoulder.
            float bottom = h - 6, soilTop = bottom - (bottom - potTop) * 0.32f;
            // The base sits 4 pixels below the soil's top edge, and DrawJar paints the soil
            // afterwards, so the foot of the sprout is covered and it seems to grow out of the
            // ground. With h 200 and potTop 120, grown foliage in the next branches starts at 148
            // with a reach of 84, so full reach ends at 64, while the glass begins at 53.4.
            if (growth == Growth.Sprout) PlantGrowth.Sprout(cv, d, cx, soilTop + 4, w, h);
            else if (growth == Growth.Young) PlantGrowth.Young(cv, d, cx, potTop + (h - potTop) * 0.35f, (h - potTop) * 1.4f, w);
            else DrawFoliage(cv, d, cx, potTop + (h - potTop) * 0.35f, (h - potTop) * 1.05f, w, big, festive);
            DrawJar(cv, d, cx, potTop, potW, bottom);
        }
        else if (growth == Growth.Sprout)
        {
            // A sprout is the one stage drawn after its pot. It stands on visible soil inside the
            // rim, so pot, soil and sprout are painted in that order, and a pot painted last would
            // cover it.
            DrawPot(cv, d, cx, potTop, potW, h - 6);
            PlantGrowth.Soil(cv, d, cx, potTop, potW, h - 6);
            PlantGrowth.Sprout(cv, d, cx, PlantGrowth.SoilLine(d, potTop, h - 6), w, h);
        }
        else
        {
            // Foliage starts 6 pixels below the pot's top and the pot is painted over it, which
            // hides the cut ends of the stems. The grown reach of potTop - 4 puts the highest
            // point at y 10 whatever the pot's height: from potTop 120, 126 - 116 = 10.
            if (growth == Growth.Young) PlantGrowth.Young(cv, d, cx, potTop + 6, (potTop - 4) * 0.78f, w);
            else DrawFoliage(cv, d, cx, potTop + 6, potTop - 4, w, big, festive);
            DrawPot(cv, d, cx, potTop, potW, h - 6);
        }
        // Last of all, so the stars lie over leaves and glass.
        if (festive) Sparkles(cv, w, potTop, d.Seed);
    }

    /// <summary>
    /// Draws the chosen pot between top and bottom, centred on cx. Nearly all measures are shares
    /// of width or of the height hgt, so one set of numbers serves both picture sizes; the few
    /// plain pixel values do not scale. Inside each case, later shapes cover the edges of earlier
    /// ones.
    /// </summary>
    private static void DrawPot(SKCanvas cv, PlantDesign d, float cx, float top, float width, float bottom)
    {
        float hgt = bottom - top;
        var c = d.PotColor;
        switch (d.Pot)
        {
            case PotStyle.Bowl:
            {
                using var p = new SKPath();
                // Control points below the foot, so the curve's lowest point is the foot itself and the bowl stands on the soil.
                float lip = top + hgt * 0.12f, under = lip + (bottom - lip) / 0.75f;
                p.MoveTo(cx - width * 0.55f, lip);
                // At the middle of a cubic the two ends weigh a quarter together and the two
                // control points three quarters. Dividing by 0.75 makes up for that: lip 100 and
                // bottom 175 give under 200, and the curve's lowest point is 25 + 150 = 175,
                // exactly the bottom.
                p.CubicTo(cx - width * 0.55f, under, cx + width * 0.55f, under, cx + width * 0.55f, lip);
                p.Close();
                BodyRimBand(cv, p, c, cx, top, width * 0.6f, hgt * 0.2f, 0.15f, top + hgt * 0.5f, width * 0.45f, 0.45f);
                break;
            }
            case PotStyle.Cup:
            {
                using var handle = new SKPath();
                // The handle is a whole ring reaching from 0.32 to 0.72 of the width. The cup's
                // body is painted after it and covers the inner part, leaving a loop at the side.
                handle.AddOval(new SKRect(cx + width * 0.32f, top + hgt * 0.25f, cx + width * 0.72f, top + hgt * 0.75f));
                Ink.Stroke(cv, handle, c, 7);
                using var p = new SKPath();
                p.MoveTo(cx - width * 0.5f, top + hgt * 0.1f);
                p.LineTo(cx - width * 0.4f, bottom - hgt * 0.12f);
                p.QuadTo(cx, bottom + 2, cx + width * 0.4f, bottom - hgt * 0.12f);
                p.LineTo(cx + width * 0.5f, top + hgt * 0.1f);
                p.Close();
                Ink.Soft(cv, p, c);
                using var rim = Ink.Oval(cx, top + hgt * 0.1f, width * 0.5f, hgt * 0.09f);
                Ink.Soft(cv, rim, Ink.Light(c, 0.2f));
                for (int i = -1; i <= 1; i++) Ink.Dot(cv, cx + i * width * 0.22f, top + hgt * 0.55f, width * 0.045f, Ink.Light(c, 0.6f));
                break;
            }
            case PotStyle.Basket:
            {
                using var p = new SKPath();
                p.MoveTo(cx - width * 0.52f, top + hgt * 0.1f);
                p.LineTo(cx - width * 0.42f, bottom);
                p.LineTo(cx + width * 0.42f, bottom);
                p.LineTo(cx + width * 0.52f, top + hgt * 0.1f);
                p.Close();
                // The straw tone takes in some of the pot colour, so baskets of different colours
                // can still be told apart.
                var straw = Ink.Mix(Ink.Hex(0xD9B27C), c, 0.25f);
                Ink.Soft(cv, p, straw);
                // Four rows at 0.28, 0.46, 0.64 and 0.82 of the height. Each is 2 pixels shorter
                // at both ends than the one above, to follow the basket's narrowing sides.
                for (int row = 1; row < 5; row++)
                {
                    float y = top + hgt * (0.1f + row * 0.18f);
                    Ink.LineTo(cv, cx - width * 0.5f + row * 2, y, cx + width * 0.5f - row * 2, y, Ink.Dark(straw, 0.3f), 2);
                }
                // Seven uprights, 0.13 of the width apart at the top and 0.11 at the foot, so they
                // lean inwards with the sides. They start at 0.15 of the height, and the rim,
                // painted next down to 0.18, hides their upper ends.
                for (int col = -3; col <= 3; col++)
                    Ink.LineTo(cv, cx + col * width * 0.13f, top + hgt * 0.15f, cx + col * width * 0.11f, bottom - 3, Ink.Dark(straw, 0.2f), 1.5f);
                using var rim = Ink.RoundRect(cx - width * 0.58f, top, width * 1.16f, hgt * 0.18f, hgt * 0.09f);
                Ink.Soft(cv, rim, Ink.Dark(straw, 0.1f));
                break;
            }
            case PotStyle.Tin:
            {
                using var p = Ink.RoundRect(cx - width * 0.42f, top + hgt * 0.08f, width * 0.84f, hgt * 0.9f, 6);
                Ink.Soft(cv, p, c, light: 0.45f);
                // Ribs at 0.30, 0.52 and 0.74 of the height. The label painted next covers 0.35 to
                // 0.65 but is narrower than the tin, so the middle rib still shows on both sides
                // of it.
                for (int i = 1; i <= 3; i++)
                    Ink.LineTo(cv, cx - width * 0.4f, top + hgt * (0.08f + i * 0.22f), cx + width * 0.4f, top + hgt * (0.08f + i * 0.22f), Ink.Dark(c, 0.25f), 2);
                using var label = Ink.RoundRect(cx - width * 0.3f, top + hgt * 0.35f, width * 0.6f, hgt * 0.3f, 5);
                Ink.Soft(cv, label, Ink.Hex(0xF4EEDC), 2);
                using var leaf = Ink.Leaf(cx, top + hgt * 0.6f, hgt * 0.22f, hgt * 0.12f, 30);
                Ink.Soft(cv, leaf, Ink.Hex(0x7DBB5E), 1.5f);
                break;
            }
            case PotStyle.Crate:
            {
                using var p = Ink.RoundRect(cx - width * 0.55f, top + hgt * 0.05f, width * 1.1f, hgt * 0.93f, 5);
                var wood = Ink.Mix(Ink.Hex(0xC99A67), c, 0.2f);
                Ink.Soft(cv, p, wood);
                // The step 0.31 is a third of the crate's 0.93 height, so the two lines at 0.36
                // and 0.67 split the front into three equal boards.
                for (int i = 1; i <= 2; i++)
                    Ink.LineTo(cv, cx - width * 0.53f, top + hgt * (0.05f + i * 0.31f), cx + width * 0.53f, top + hgt * (0.05f + i * 0.31f), Ink.Dark(wood, 0.35f), 2.5f);
                Ink.Dot(cv, cx - width * 0.45f, top + hgt * 0.2f, 2.5f, Ink.Dark(wood, 0.5f));
                Ink.Dot(cv, cx + width * 0.45f, top + hgt * 0.2f, 2.5f, Ink.Dark(wood, 0.5f));
                break;
            }
            case PotStyle.Stump:
            {
                var wood = d.PotColor;
                using var roots = new SKPath();
                // The roots flare from 0.46 of the width at the trunk to 0.7 at the ground. Their
                // flat upper edge at 0.3 of the height lies behind the trunk, which is painted
                // afterwards and hides it.
                roots.MoveTo(cx - width * 0.7f, bottom); roots.QuadTo(cx - width * 0.5f, bottom - hgt * 0.2f, cx - width * 0.46f, top + hgt * 0.3f);
                roots.LineTo(cx + width * 0.46f, top + hgt * 0.3f); roots.QuadTo(cx + width * 0.5f, bottom - hgt * 0.2f, cx + width * 0.7f, bottom); roots.Close();
                Ink.Soft(cv, roots, Ink.Dark(wood, 0.08f));
                using var trunk = Ink.RoundRect(cx - width * 0.46f, top + hgt * 0.05f, width * 0.92f, hgt * 0.9f, 8);
                Ink.Soft(cv, trunk, wood);
                for (int i = -2; i <= 2; i++) Ink.LineTo(cv, cx + i * width * 0.17f, top + hgt * 0.22f, cx + i * width * 0.15f, bottom - 6, Ink.Dark(wood, 0.3f), 2.5f);
                using var moss = Ink.Blob(cx - width * 0.3f, bottom - 6, width * 0.25f, 8, 6, 0.05f, d.Seed);
                Ink.Round(cv, moss, Ink.Hex(0x8CC47A), 2);
                break;
            }
            case PotStyle.Pond:
            {
                using var basin = new SKPath();
                // The same reckoning as for the bowl, so the wider basin also touches the bottom
                // exactly. The water is painted last, centred on the lip, and covers the basin's
                // straight upper edge.
                float lip = top + hgt * 0.12f, under = lip + (bottom - lip) / 0.75f;
                basin.MoveTo(cx - width * 0.66f, lip);
                basin.CubicTo(cx - width * 0.66f, under, cx + width * 0.66f, under, cx + width * 0.66f, lip);
                basin.Close();
                Ink.Soft(cv, basin, Ink.Hex(0xB8B2A6));
                for (int i = 0; i < 5; i++) Ink.Dot(cv, cx - width * 0.45f + i * width * 0.22f, top + hgt * (0.45f + (i % 2) * 0.2f), 5, Ink.Hex(0x9A948A));
                using var water = Ink.Oval(cx, top + hgt * 0.12f, width * 0.62f, hgt * 0.14f);
                Ink.Soft(cv, water, d.PotColor, 2.5f, 0.4f);
                break;
            }
            case PotStyle.Hill:
            {
                using var hill = new SKPath();
                hill.MoveTo(cx - width * 0.9f, bottom);
                hill.CubicTo(cx - width * 0.8f, top - hgt * 0.05f, cx + width * 0.8f, top - hgt * 0.05f, cx + width * 0.9f, bottom);
                hill.Close();
                Ink.Soft(cv, hill, d.PotColor);
                // The remainder by 3 picks one of three heights and the remainder by 2 one of two
                // colours. Over six flowers each pairing of height and colour comes up once, which
                // looks scattered without needing random numbers.
                for (int i = 0; i < 6; i++) Ink.Dot(cv, cx - width * 0.55f + i * width * 0.22f, top + hgt * (0.35f + (i % 3) * 0.15f), 3.5f, i % 2 == 0 ? Ink.Hex(0xFFFFFF) : Ink.Hex(0xFFE27A));
                using var path = new SKPath();
                path.MoveTo(cx - 6, bottom); path.QuadTo(cx + 10, top + hgt * 0.5f, cx, top + hgt * 0.12f);
                Ink.Stroke(cv, path, Ink.Hex(0xE3C79A), 8);
                break;
            }
            case PotStyle.PumpkinPot:
            {
                // The step of 2 visits -1 and 1, the two side lobes. The middle lobe goes over
                // both and carries the face, so it has to come after them.
                for (int i = -1; i <= 1; i += 2)
                {
                    using var lobe = Ink.Oval(cx + i * width * 0.22f, top + hgt * 0.55f, width * 0.34f, hgt * 0.45f);
                    Ink.Round(cv, lobe, Ink.Hex(0xEE8A2B));
                }
                using var mid = Ink.Oval(cx, top + hgt * 0.55f, width * 0.3f, hgt * 0.47f);
                Ink.Round(cv, mid, Ink.Hex(0xF59A3A));
                Face(cv, cx, top + hgt * 0.55f, width * 0.12f);
                break;
            }
            default:
            {
                using var p = new SKPath();
                p.MoveTo(cx - width * 0.46f, top + hgt * 0.2f);
                p.LineTo(cx - width * 0.36f, bottom);
                p.QuadTo(cx, bottom + 3, cx + width * 0.36f, bottom);
                p.LineTo(cx + width * 0.46f, top + hgt * 0.2f);
                p.Close();
                BodyRimBand(cv, p, c, cx, top, width * 0.53f, hgt * 0.24f, 0.12f, top + hgt * 0.6f, width * 0.36f, 0.4f);
                break;
            }
        }
        // Reached from each case, so the pots share one highlight, and painted last so that no rim
        // or band covers it.
        Ink.Gleam(cv, cx - width * 0.28f, top + hgt * 0.5f, width * 0.05f, hgt * 0.18f, 0.35f);
    }

    /// <summary>
    /// A carved face measured in units of s: the eyes span 3 s from corner to corner and the mouth
    /// 2.6 s. With the pumpkin pot's s of 0.12 of the width, the face takes 0.36 of it and fits on
    /// the middle lobe, which is 0.6 wide.
    /// </summary>
    private static void Face(SKCanvas cv, float cx, float cy, float s)
    {
        var dark = Ink.Hex(0x5A2E1A);
        using var eye = new SKPath();
        eye.MoveTo(cx - s * 1.5f, cy - s * 0.2f); eye.LineTo(cx - s * 0.9f, cy - s * 1.1f); eye.LineTo(cx - s * 0.3f, cy - s * 0.2f); eye.Close();
        eye.MoveTo(cx + s * 0.3f, cy - s * 0.2f); eye.LineTo(cx + s * 0.9f, cy - s * 1.1f); eye.LineTo(cx + s * 1.5f, cy - s * 0.2f); eye.Close();
        Ink.Flat(cv, eye, dark);
        using var mouth = new SKPath();
        mouth.MoveTo(cx - s * 1.3f, cy + s * 0.5f); mouth.QuadTo(cx, cy + s * 1.6f, cx + s * 1.3f, cy + s * 0.5f);
        Ink.Edge(cv, mouth, dark, s * 0.4f);
    }

    /// <summary>A pot body with its rounded rim on top and a light band painted round it.</summary>
    private static void BodyRimBand(SKCanvas cv, SKPath body, SKColor c, float cx, float top, float rimHalf, float rimHeight, float rimLight, float bandY, float bandHalf, float bandLight)
    {
        Ink.Soft(cv, body, c);
        // The rim covers the flat upper edge of the body, so rimHeight must reach below that edge.
        // The bowl's edge is at 0.12 of the height under a rim of 0.2, the standard pot's at 0.2
        // under a rim of 0.24. rimHalf and bandHalf are half widths.
        using var rim = Ink.RoundRect(cx - rimHalf, top, rimHalf * 2, rimHeight, rimHeight * 0.45f);
        Ink.Soft(cv, rim, Ink.Light(c, rimLight));
        Band(cv, cx, bandY, bandHalf, Ink.Light(c, bandLight));
    }

    /// <summary>
    /// The control point lies 6 pixels below the ends, and a quadratic curve goes halfway to it, so
    /// the band sags 3 pixels in the middle and seems to run round a curved body.
    /// </summary>
    private static void Band(SKCanvas cv, float cx, float y, float half, SKColor c)
    {
        using var p = new SKPath();
        p.MoveTo(cx - half, y);
        p.QuadTo(cx, y + 6, cx + half, y);
        Ink.Edge(cv, p, c, 4);
    }

    /// <summary>
    /// Here top is the line an ordinary pot would start at, and the glass rises 0.9 of the pot's
    /// height above it to hold the foliage. With top 120 and bottom 194, jt is 120 - 66.6 = 53.4.
    /// The soil's share of 0.32 is also written into Paint and PotLine, so the three have to change
    /// together.
    /// </summary>
    private static void DrawJar(SKCanvas cv, PlantDesign d, float cx, float top, float width, float bottom)
    {
        float hgt = bottom - top;
        // Soil and pebbles at the bottom of the glass.
        using var soil = Ink.RoundRect(cx - width * 0.5f, bottom - hgt * 0.32f, width, hgt * 0.3f, 10);
        Ink.Soft(cv, soil, Ink.Hex(0x8A6248), 0);
        // Seven pebbles evenly spaced from -0.42 to 0.42 of the width. The remainders alternate
        // their height by 4 pixels and cycle their radius through 4, 5 and 6.
        for (int i = 0; i < 7; i++)
            Ink.Dot(cv, cx - width * 0.42f + i * width * 0.14f, bottom - hgt * 0.1f + (i % 2) * 4, 4 + (i % 3), Ink.Hex(0xC9BBA8));
        var glass = Ink.Alpha(Ink.Hex(0xCFEFF0), 0.28f);
        float jt = top - hgt * 0.9f;
        using var jar = Ink.RoundRect(cx - width * 0.58f, jt, width * 1.16f, bottom - jt, width * 0.28f);
        // The fill is mostly transparent and the outline nearly opaque, so the plant painted
        // earlier shows through while the jar keeps a clear shape.
        Ink.Flat(cv, jar, glass);
        Ink.Edge(cv, jar, Ink.Alpha(Ink.Hex(0x5E8C95), 0.85f), 3);
        using var lip = Ink.RoundRect(cx - width * 0.45f, jt - 10, width * 0.9f, 16, 8);
        Ink.Soft(cv, lip, Ink.Mix(d.PotColor, Ink.Hex(0xB98B5E), 0.5f));
        Ink.Gleam(cv, cx - width * 0.4f, jt + (bottom - jt) * 0.4f, width * 0.05f, (bottom - jt) * 0.25f, 0.5f);
    }

    /// <summary>
    /// Draws young-free, full foliage rising from baseY, with one case for each kind or group of
    /// kinds. Small pictures use 0.78 of the reach and often fewer parts. A kind without a case
    /// would draw nothing, since the switch has no default.
    /// </summary>
    private static void DrawFoliage(SKCanvas cv, PlantDesign d, float cx, float baseY, float reach, float w, bool big, bool festive)
    {
        float s = big ? 1f : 0.78f;
        float height = reach * s;
        // A new sequence on each call, so the same design repaints the same way. An extra or
        // missing draw shifts each later number in that case, and with it the shapes that follow,
        // including blooms drawn from the same rng.
        var rng = new Seq(d.Seed);
        switch (d.Kind)
        {
            case Foliage.Leafy:
                for (int i = 0; i < (big ? 7 : 5); i++)
                {
                    // The divisor is the leaf count less one, so the fan runs exactly from -60 to
                    // 60: steps of 20 for seven leaves, 30 for five. Count and divisor must change
                    // together. The jitter adds at most 8 degrees either way.
                    float a = -60 + 120f * i / (big ? 6 : 4) + rng.Next(-8, 8);
                    // Leaves near the middle are longest: 0.9 of the height when upright, 0.6 at
                    // 60 degrees. With jitter the angle stays within 68, so dividing by 70 keeps
                    // the bracket above zero.
                    float len = height * (0.55f + 0.35f * (1 - Math.Abs(a) / 70f));
                    Stem(cv, cx, baseY, a, len * 0.55f, d.Leaf);
                    var tip = Polar(cx, baseY, a, len * 0.5f);
                    using var leaf = Ink.Leaf(tip.X, tip.Y, len * 0.55f, len * 0.3f, a, 0.1f);
                    Ink.Soft(cv, leaf, Ink.Mix(d.Leaf, Ink.Hex(0x2F7F4F), 0.2f * (i % 2)));
                    // A grown leaf shows its colour in a painted heart, as a coleus does.
                    if (big)
                        using (var heart = Ink.Leaf(tip.X, tip.Y, len * 0.34f, len * 0.14f, a, 0.1f))
                            Ink.Soft(cv, heart, Vary(d.Bloom, i), 1.5f);
                    Vein(cv, tip, a, len * 0.5f, d.Leaf);
                }
                if (festive) Blooms(cv, d, cx, baseY - height * 0.7f, w * 0.3f, 4, 14, rng);
                break;
            case Foliage.Daisy:
            case Foliage.Lavender:
            case Foliage.Tulip:
            {
                // Three flower kinds share the leaf tuft and the stems and differ in the head
                // alone. The count is never below 3, so dividing by stems - 1 is sound. Five stems
                // stand at -32, -16, 0, 16 and 32 degrees before jitter, three at -32, 0 and 32.
                int stems = big ? 5 : 3;
                for (int i = 0; i < 6; i++)
                {
                    using var leaf = Ink.Leaf(cx + (i - 2.5f) * 6, baseY, height * 0.35f, height * 0.1f, -50 + i * 20);
                    Ink.Soft(cv, leaf, d.Leaf);
                }
                for (int i = 0; i < stems; i++)
                {
                    float a = -32 + 64f * i / (stems - 1) + rng.Next(-5, 5);
                    float len = height * (0.7f + 0.25f * rng.NextF());
                    Stem(cv, cx, baseY, a, len, d.Leaf);
                    var tip = Polar(cx, baseY, a, len);
                    float r = w * (big ? 0.085f : 0.06f);
                    // A small picture that is not festive shows daisies and tulips as buds. The
                    // daisy bud is shrunk here to 0.6 of r, while the tulip shrinks its own inside
                    // Tulip; the spike has no bud and looks alike at both stages.
                    if (d.Kind == Foliage.Daisy) Daisy(cv, tip.X, tip.Y, big || festive ? r : r * 0.6f, Vary(d.Bloom, i), !big && !festive);
                    else if (d.Kind == Foliage.Tulip) Tulip(cv, tip.X, tip.Y, r, Vary(d.Bloom, i), !big && !festive);
                    else Spike(cv, tip.X, tip.Y, a, len * 0.4f, r * 0.45f, Vary(d.Bloom, i));
                }
                break;
            }
            case Foliage.Succulent:
            {
                float rw = w * (big ? 0.36f : 0.3f);
                // Three rings of 7, 6 and 5 leaves. Each inner ring is shorter, 4 pixels higher
                // and lighter than the one before and is painted over it, which builds the rosette
                // up towards the viewer.
                for (int ring = 0; ring < 3; ring++)
                {
                    int n = 7 - ring;
                    for (int i = 0; i < n; i++)
                    {
                        float a = -80 + 160f * i / (n - 1);
                        float len = rw * (1 - ring * 0.25f) * 0.95f;
                        using var leaf = Ink.Leaf(cx, baseY - ring * 4, len, len * 0.45f, a, 0);
                        var col = ring == 0 ? Ink.Dark(d.Leaf, 0.05f) : Ink.Light(d.Leaf, ring * 0.15f);
                        Ink.Soft(cv, leaf, Ink.Mix(col, Ink.Hex(0x9CCFC0), 0.35f));
                        var tip = Polar(cx, baseY - ring * 4, a, len * 0.92f);
                        Ink.Dot(cv, tip.X, tip.Y, 2.5f, Ink.Alpha(Ink.Mix(d.Bloom, Ink.Hex(0xE86A6A), 0.5f), 0.8f));
                    }
                }
                if (big || festive) Daisy(cv, cx + rw * 0.35f, baseY - rw * 1.05f, w * 0.05f, d.Bloom, false);
                break;
            }
            case Foliage.Cactus:
            {
                float cw = w * 0.2f;
                float ch = height * 0.85f;
                var green = Ink.Mix(d.Leaf, Ink.Hex(0x5FA878), 0.4f);
                using (var arm = Ink.RoundRect(cx + cw * 0.7f, baseY - ch * 0.62f, cw * 0.7f, ch * 0.35f, cw * 0.35f)) Ink.Soft(cv, arm, green);
                if (big) using (var arm2 = Ink.RoundRect(cx - cw * 1.35f, baseY - ch * 0.5f, cw * 0.65f, ch * 0.28f, cw * 0.32f)) Ink.Soft(cv, arm2, green);
                using var body = Ink.RoundRect(cx - cw * 0.6f, baseY - ch, cw * 1.2f, ch, cw * 0.6f);
                Ink.Soft(cv, body, green);
                // Spines alternate between left and right while climbing from 0.15 to 0.85 of the
                // body's height, so they form two staggered columns.
                for (int i = 0; i < 8; i++)
                    Ink.Dot(cv, cx + (i % 2 == 0 ? -cw * 0.3f : cw * 0.3f), baseY - ch * (0.15f + i * 0.1f), 1.8f, Ink.Hex(0xFFF6D8));
                Ink.Gleam(cv, cx - cw * 0.3f, baseY - ch * 0.6f, cw * 0.12f, ch * 0.25f, 0.3f);
                if (big || festive) Daisy(cv, cx, baseY - ch - 2, w * 0.08f, d.Bloom, false);
                // The offset 1.05 cw is the centre of the right arm, 0.7 plus half its width of
                // 0.7, and 0.62 of ch is its top, so this flower sits on the arm's tip. Moving the
                // arm means moving the flower.
                if (big) Daisy(cv, cx + cw * 1.05f, baseY - ch * 0.62f - 2, w * 0.05f, Vary(d.Bloom, 1), false);
                break;
            }
            case Foliage.Fern:
                for (int i = 0; i < (big ? 7 : 5); i++)
                {
                    // The fronds fan from -70 to 70 without jitter, so the length term falls to
                    // zero at the outermost ones: 0.75 of the height there against 0.95 in the
                    // middle.
                    float a = -70 + 140f * i / (big ? 6 : 4);
                    // The fronds take a blush of the colour the fern was bought in.
                    Frond(cv, cx, baseY, a, height * (0.75f + 0.2f * (1 - Math.Abs(a) / 70f)), w * 0.07f, Ink.Mix(Ink.Mix(d.Leaf, Ink.Hex(0x3E9A55), 0.3f), d.Bloom, 0.5f));
                }
                break;
            case Foliage.Moss:
            {
                var moss = Ink.Mix(d.Leaf, Ink.Hex(0x6DA64A), 0.5f);
                for (int i = 0; i < 3; i++)
                {
                    // The seed differs for each mound, so the three outlines are not copies of one
                    // another. The middle one is raised 6 pixels and lightened to stand out.
                    using var mound = Ink.Blob(cx + (i - 1) * w * 0.13f, baseY - 10 - (i == 1 ? 6 : 0), w * 0.12f, w * 0.08f, 7, 0.05f, d.Seed + i);
                    Ink.Round(cv, mound, i == 1 ? Ink.Light(moss, 0.1f) : moss);
                }
                for (int i = 0; i < 14; i++)
                    Ink.Dot(cv, cx + rng.Next(-40, 40) * w / 200, baseY - 8 - rng.Next(0, 20), 1.6f, Ink.Light(moss, 0.5f));
                for (int i = 0; i < (big ? 5 : 3); i++)
                {
                    float x = cx + (i - 2) * w * 0.08f;
                    float top = baseY - 14 - height * (0.25f + 0.1f * rng.NextF());
                    Ink.LineTo(cv, x, baseY - 14, x + 2, top, Ink.Hex(0xB5894E), 2);
                    Ink.Dot(cv, x + 2, top, 3.5f, Vary(d.Bloom, i));
                }
                break;
            }
            case Foliage.Grass:
                for (int i = 0; i < (big ? 13 : 9); i++)
                {
                    float a = -40 + 80f * i / (big ? 12 : 8);
                    // The last argument takes its sign from the angle, so blades left and right of
                    // the middle get opposite values, and a blade at exactly 0 degrees gets none.
                    using var blade = Ink.Leaf(cx + (i - 6) * 2, baseY, height * (0.5f + 0.4f * rng.NextF()), w * 0.035f, a, 0.4f * Math.Sign(a));
                    Ink.Soft(cv, blade, Ink.Mix(d.Leaf, Ink.Hex(0xA8C76A), 0.3f * (i % 2)), 2);
                }
                if (big || festive)
                    for (int i = 0; i < 3; i++)
                    {
                        var tip = Polar(cx, baseY, -25 + i * 25, height * 0.85f);
                        Stem(cv, cx, baseY, -25 + i * 25, height * 0.85f, d.Leaf);
                        Spike(cv, tip.X, tip.Y, -25 + i * 25, height * 0.2f, 5, Ink.Mix(d.Bloom, Ink.Hex(0xF2DFA0), 0.25f));
                    }
                break;
            case Foliage.Tree:
            case Foliage.Blossom:
            {
                var bark = Ink.Hex(0x9A6B4A);
                using var trunk = new SKPath();
                trunk.MoveTo(cx - 7, baseY);
                trunk.CubicTo(cx - 10, baseY - height * 0.3f, cx + 14, baseY - height * 0.4f, cx + 4, baseY - height * 0.6f);
                trunk.LineTo(cx + 12, baseY - height * 0.6f);
                trunk.CubicTo(cx + 24, baseY - height * 0.4f, cx + 4, baseY - height * 0.3f, cx + 7, baseY);
                trunk.Close();
                Ink.Soft(cv, trunk, bark);
                var crown = d.Kind == Foliage.Blossom ? Ink.Mix(d.Bloom, Ink.Hex(0xFFE8EE), 0.35f) : d.Leaf;
                float cr = w * (big ? 0.22f : 0.18f);
                // Offsets of the crown's four puffs in units of cr: left, right, top and a low
                // centre one that closes the gap between them. They are painted after the trunk
                // and hide its cut top. The two centre puffs have the same ox and so share a blob
                // seed.
                var centres = new[] { (-0.9f, 0.05f), (0.9f, 0.1f), (0f, -0.45f), (0f, 0.15f) };
                foreach (var (ox, oy) in centres)
                {
                    using var puff = Ink.Blob(cx + 6 + ox * cr, baseY - height * 0.68f + oy * cr, cr * 0.75f, cr * 0.62f, 6, 0.12f, d.Seed + (int)(ox * 10));
                    Ink.Round(cv, puff, crown);
                }
                for (int i = 0; i < (big ? 9 : 5); i++)
                    Ink.Dot(cv, cx + 6 + rng.Next(-100, 100) * cr / 90, baseY - height * 0.68f + rng.Next(-60, 40) * cr / 90, 3.5f,
                        d.Kind == Foliage.Blossom ? Ink.Light(crown, 0.6f) : Vary(d.Bloom, i));
                break;
            }
            case Foliage.Vine:
                for (int i = 0; i < (big ? 5 : 3); i++)
                {
                    // Even vines go left and odd ones right. Each further vine starts a little
                    // farther out and hangs lower and wider than the last.
                    float side = i % 2 == 0 ? -1 : 1;
                    using var vine = new SKPath();
                    float sx = cx + side * (6 + i * 4);
                    vine.MoveTo(sx, baseY);
                    // The ends lie below baseY, at least 0.32 of w from the centre. That is beyond
                    // the standard pot's rim, about 0.27 of w in a big picture, so the pot painted
                    // afterwards does not hide them.
                    var end = new SKPoint(cx + side * w * (0.32f + 0.05f * i), baseY + height * (0.1f + 0.12f * i));
                    vine.CubicTo(sx + side * 10, baseY - height * 0.4f, end.X + side * 10, baseY - height * 0.3f, end.X, end.Y);
                    Ink.Stroke(cv, vine, Ink.Dark(d.Leaf, 0.15f), 2);
                    using var measure = new SKPathMeasure(vine);
                    for (float t = 0.2f; t <= 1f; t += 0.16f)
                    {
                        // Leaves are placed by distance along the finished vine, not by the
                        // curve's own parameter, which would bunch them where the curve is slow.
                        // They start a fifth of the way along, and tilt and tint shift with t.
                        measure.GetPosition(measure.Length * t, out var pos);
                        using var leaf = HeartLeaf(pos.X, pos.Y, w * 0.06f, side * 50 + t * 40);
                        Ink.Soft(cv, leaf, Ink.Mix(d.Leaf, Ink.Hex(0x9CD37A), t * 0.4f), 2);
                    }
                }
                for (int i = 0; i < 3; i++)
                {
                    using var leaf = HeartLeaf(cx + (i - 1) * 16, baseY - height * 0.35f - (i == 1 ? 14 : 0), w * 0.08f, (i - 1) * 25);
                    Ink.Soft(cv, leaf, d.Leaf);
                }
                if (big || festive) Blooms(cv, d, cx, baseY - height * 0.3f, w * 0.3f, 5, 9, rng);
                break;
            case Foliage.Mushroom:
            {
                using var moss = Ink.Blob(cx, baseY - 4, w * 0.24f, 11, 8, 0.05f, d.Seed);
                Ink.Round(cv, moss, Ink.Hex(0x79B257));
                int n = big ? 3 : 2;
                for (int i = 0; i < n; i++)
                {
                    // Subtracting (n - 1) / 2 centres the row: three stand at -0.2, 0 and 0.2 of
                    // w, two at -0.1 and 0.1. Mushroom 1 is the tall, wide one, so it is the
                    // middle of three or the right one of two.
                    float x = cx + (i - (n - 1) / 2f) * w * 0.2f;
                    float sh = height * (i == 1 ? 0.55f : 0.38f) * (big ? 1 : 0.85f);
                    // The night lamp mushrooms glow under their caps.
                    if (d.Id == 18) Ink.Glow(cv, x, baseY - 6 - sh, w * 0.16f, Ink.Alpha(d.Bloom, 0.6f));
                    Mushroom(cv, x, baseY - 6, sh, w * (i == 1 ? 0.15f : 0.11f), Vary(d.Bloom, i));
                }
                break;
            }
            case Foliage.Clover:
            case Foliage.Bell:
            case Foliage.Lily:
            case Foliage.Rose:
            case Foliage.Sunflower:
            case Foliage.Reed:
            case Foliage.Stump:
            case Foliage.LilyPad:
            case Foliage.Treehouse:
            case Foliage.Windmill:
            case Foliage.SnowGlobe:
            case Foliage.Holly:
            case Foliage.CandyCane:
            case Foliage.Ghost:
            case Foliage.WitchHat:
            case Foliage.Kelp:
            case Foliage.Sprouts:
            case Foliage.Planet:
                // These kinds are drawn by PlantShapes. The height passed on already includes the
                // small-picture scale, and no number has been taken from rng yet.
                PlantShapes.Draw(cv, d, cx, baseY, height, w, big, festive, rng);
                break;
            case Foliage.Pine:
            case Foliage.Fir:
            {
                var fir = Ink.Mix(d.Leaf, Ink.Hex(0x2F7A52), 0.6f);
                Ink.LineTo(cv, cx, baseY, cx, baseY - 14, Ink.Hex(0x8B5E3C), 10);
                for (int tier = 0; tier < 3; tier++)
                {
                    // Each tier starts 0.26 of the height above the last but is 0.38 tall, so
                    // neighbours overlap by 0.12 and no gap shows. The half widths shrink from
                    // 0.34 to 0.26 to 0.18 of w.
                    float ty = baseY - 10 - tier * height * 0.26f;
                    float tw = w * (0.34f - tier * 0.08f);
                    using var p = new SKPath();
                    p.MoveTo(cx - tw, ty);
                    p.QuadTo(cx, ty + 10, cx + tw, ty);
                    p.LineTo(cx, ty - height * 0.38f);
                    p.Close();
                    Ink.Soft(cv, p, Ink.Light(fir, tier * 0.08f));
                }
                if (d.Kind == Foliage.Pine)
                {
                    // A plain pine; the snowy one wears snow on every tier.
                    if (d.Id == 83)
                        for (int tier = 0; tier < 3; tier++)
                        {
                            float ty = baseY - 10 - tier * height * 0.26f - height * 0.2f;
                            using var snow = Ink.Blob(cx, ty, w * (0.2f - tier * 0.05f), 9, 6, 0.15f, d.Seed + tier);
                            Ink.Round(cv, snow, Ink.Hex(0xFFFFFF), 2);
                        }
                    if (festive) Blooms(cv, d, cx, baseY - height * 0.5f, w * 0.2f, 3, 7, rng);
                    // A grown pine carries cones in the colour it was bought in.
                    if (big)
                        for (int i = 0; i < 4; i++)
                        {
                            using var cone = Ink.Oval(cx + (i - 1.5f) * w * 0.12f, baseY - 22 - (i % 2) * height * 0.22f, 6, 8);
                            Ink.Round(cv, cone, Vary(d.Bloom, i), 1.5f);
                        }
                    // Pines end here; the baubles and star below are for the fir alone.
                    break;
                }
                var baubles = new[] { 0xE8505B, 0xF2C14E, 0x7EC8E3, 0xFFFFFF };
                for (int i = 0; i < (big ? 7 : 4); i++)
                    Ink.Round(cv, Ink.Oval(cx + rng.Next(-60, 60) * w / 300, baseY - 20 - rng.Next(0, 60) * height / 90, 4, 4), Ink.Hex((uint)baubles[i % 4]), 1.5f);
                // The top tier ends at 10 + 0.52 + 0.38 of the height, that is 10 pixels plus 0.9
                // of the height above the base. The star is centred 2 pixels higher, so a change
                // to the tiers must be carried over here.
                using var star = Ink.Star(cx, baseY - 12 - height * 0.9f, 10, 4.5f);
                Ink.Soft(cv, star, Ink.Hex(0xF7D25C), 2);
                break;
            }
            case Foliage.HeartLeaf:
                for (int i = 0; i < (big ? 6 : 4); i++)
                {
                    float a = -45 + 90f * i / (big ? 5 : 3);
                    float len = height * (0.5f + 0.3f * rng.NextF());
                    Stem(cv, cx, baseY, a, len, d.Leaf);
                    var tip = Polar(cx, baseY, a, len);
                    using var leaf = HeartLeaf(tip.X, tip.Y, w * (big ? 0.1f : 0.08f), a);
                    Ink.Soft(cv, leaf, i % 2 == 0 ? d.Leaf : Ink.Mix(d.Leaf, d.Bloom, 0.45f));
                }
                if (big || festive) Blooms(cv, d, cx, baseY - height * 0.55f, w * 0.2f, 5, 8, rng);
                break;
            case Foliage.Poinsettia:
            {
                Ink.LineTo(cv, cx, baseY, cx, baseY - height * 0.3f, Ink.Mix(d.Leaf, Ink.Hex(0x6E9A4A), 0.4f), 6);
                for (int i = 0; i < 6; i++)
                {
                    using var leaf = Ink.Leaf(cx, baseY - height * 0.25f, height * 0.45f, height * 0.16f, -100 + i * 40);
                    Ink.Soft(cv, leaf, Ink.Mix(d.Leaf, Ink.Hex(0x2F7A52), 0.4f));
                }
                float fy = baseY - height * 0.5f;
                for (int i = 0; i < (big ? 8 : 5); i++)
                {
                    // The bracts share out a full circle, 45 degrees apart for eight and 72 for
                    // five, and the extra 10 degrees turns the flower so that no bract stands
                    // exactly upright. They cover the green leaves painted first.
                    using var bract = Ink.Leaf(cx, fy, height * (big ? 0.36f : 0.28f), height * 0.12f, i * 360f / (big ? 8 : 5) + 10);
                    Ink.Soft(cv, bract, d.Bloom);
                }
                for (int i = 0; i < 5; i++) Ink.Dot(cv, cx + (i - 2) * 3, fy + (i % 2) * 3 - 1, 2.6f, Ink.Hex(0xF7D25C));
                break;
            }
            case Foliage.Pumpkin:
            {
                for (int i = 0; i < 3; i++)
                {
                    using var leaf = HeartLeaf(cx + (i - 1) * w * 0.16f, baseY - height * 0.35f, w * 0.1f, (i - 1) * 35);
                    Ink.Soft(cv, leaf, Ink.Mix(d.Leaf, Ink.Hex(0x5C8A3A), 0.4f));
                }
                float pr = w * (big ? 0.16f : 0.12f);
                for (int i = -1; i <= 1; i++)
                {
                    // The centre is 0.8 pr above baseY and the vertical radius is also 0.8 pr, so
                    // the pumpkin rests on the base line. Its top is at 1.6 pr, where the stalk
                    // begins.
                    using var lobe = Ink.Oval(cx + i * pr * 0.55f, baseY - pr * 0.8f, pr * 0.65f, pr * 0.8f);
                    Ink.Round(cv, lobe, i == 0 ? Ink.Light(d.Bloom, 0.1f) : d.Bloom);
                }
                Ink.LineTo(cv, cx, baseY - pr * 1.6f, cx + 4, baseY - pr * 2.0f, Ink.Hex(0x6B7A3A), 5);
                break;
            }
            case Foliage.Bamboo:
            {
                var cane = Ink.Mix(d.Leaf, Ink.Hex(0x9CC56A), 0.5f);
                for (int i = 0; i < (big ? 3 : 2); i++)
                {
                    float x = cx + (i - 1) * w * 0.1f;
                    float top = baseY - height * (0.95f - i * 0.15f);
                    using var stalk = Ink.RoundRect(x - 6, top, 12, baseY - top, 6);
                    Ink.Soft(cv, stalk, cane);
                    // Joints come at a fixed 26 pixels from 20 below the cane's top, so a longer
                    // cane gets more of them instead of wider gaps.
                    for (float y = top + 20; y < baseY; y += 26) Ink.LineTo(cv, x - 6, y, x + 6, y, Ink.Dark(cane, 0.35f), 2);
                    using var leaf = Ink.Leaf(x + 5, top + 14, height * 0.28f, 7, 60 - i * 120);
                    Ink.Soft(cv, leaf, d.Leaf, 2);
                }
                // Grown canes are tied with a ribbon in the colour they were bought in.
                if (big)
                {
                    using var ribbon = Ink.RoundRect(cx - w * 0.16f, baseY - height * 0.32f, w * 0.32f, 8, 4);
                    Ink.Soft(cv, ribbon, d.Bloom, 2);
                    foreach (int side in new[] { -1, 1 })
                        using (var bow = Ink.Leaf(cx + side * w * 0.03f, baseY - height * 0.28f, 16, 8, side * 120, 0))
                            Ink.Soft(cv, bow, d.Bloom, 1.5f);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Cycles through three shades by index: 0 keeps the colour, 1 lightens it, 2 darkens it
    /// slightly, 3 starts again. Neighbouring flowers differ without using up a random number.
    /// </summary>
    internal static SKColor Vary(SKColor c, int i) => i % 3 == 1 ? Ink.Light(c, 0.25f) : i % 3 == 2 ? Ink.Dark(c, 0.08f) : c;

    /// <summary>
    /// The point len away from (x, y), with 0 degrees straight up and positive angles to the right.
    /// Taking off 90 turns this into the usual angle from the x axis. From (50, 100) with len 10,
    /// angle 0 gives (50, 90) and angle 90 gives (60, 100). A negative len goes the opposite way,
    /// which Spike uses.
    /// </summary>
    internal static SKPoint Polar(float x, float y, float angle, float len)
    {
        float a = (angle - 90) * MathF.PI / 180;
        return new SKPoint(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
    }

    internal static void Stem(SKCanvas cv, float x, float y, float angle, float len, SKColor leaf)
    {
        var tip = Polar(x, y, angle, len);
        // The control point uses 0.6 of the angle, so a stem leaves the pot more upright and bends
        // outwards: at 50 degrees it first heads for 30. It still ends exactly at Polar(x, y,
        // angle, len), which is how callers know where to put the head.
        var mid = Polar(x, y, angle * 0.6f, len * 0.55f);
        using var p = new SKPath();
        p.MoveTo(x, y);
        p.QuadTo(mid, tip);
        Ink.Stroke(cv, p, Ink.Mix(leaf, Ink.Hex(0x6E9A4A), 0.4f), 2.5f);
    }

    private static void Vein(SKCanvas cv, SKPoint from, float angle, float len, SKColor leaf)
    {
        var to = Polar(from.X, from.Y, angle, len * 0.95f);
        Ink.LineTo(cv, from.X, from.Y, to.X, to.Y, Ink.Alpha(Ink.Light(leaf, 0.5f), 0.7f), 1.5f);
    }

    internal static void Daisy(SKCanvas cv, float x, float y, float r, SKColor color, bool bud)
    {
        if (bud)
        {
            using var b = Ink.Oval(x, y, r * 0.8f, r);
            Ink.Round(cv, b, color, 2);
            return;
        }
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60 * MathF.PI / 180;
            // Petal centres lie 0.62 r out and each petal has a radius of 0.5 r, so neighbours
            // overlap and the flower reaches 1.12 r in total, a little more than r. The centre is
            // painted last, over their inner ends.
            using var petal = Ink.Oval(x + MathF.Cos(a) * r * 0.62f, y + MathF.Sin(a) * r * 0.62f, r * 0.5f, r * 0.5f);
            Ink.Round(cv, petal, color, 2);
        }
        using var centre = Ink.Oval(x, y, r * 0.38f, r * 0.38f);
        Ink.Round(cv, centre, Ink.Hex(0xF6C453), 1.5f);
    }

    internal static void Tulip(SKCanvas cv, float x, float y, float r, SKColor color, bool bud)
    {
        float s = bud ? 0.7f : 1f;
        using var p = new SKPath();
        p.MoveTo(x - r * s, y - r * 0.9f * s);
        p.LineTo(x - r * 0.45f * s, y - r * 0.35f * s);
        p.LineTo(x, y - r * 1.05f * s);
        p.LineTo(x + r * 0.45f * s, y - r * 0.35f * s);
        p.LineTo(x + r * s, y - r * 0.9f * s);
        // Closes the cup from the right point back to the left one. The lowest point comes out
        // 0.15 r below y, so with r 10 the stem ending at (x, y) runs 1.5 pixels short of the
        // cup's bottom and joins it without a gap.
        p.CubicTo(x + r * 1.05f * s, y + r * 0.5f * s, x - r * 1.05f * s, y + r * 0.5f * s, x - r * s, y - r * 0.9f * s);
        p.Close();
        Ink.Soft(cv, p, color, 2);
    }

    internal static void Spike(SKCanvas cv, float x, float y, float angle, float len, float r, SKColor color)
    {
        // The beads hang on one stalk, so the spike reads as one seed head.
        var from = Polar(x, y, angle, -len * 0.5f);
        var to = Polar(x, y, angle, len * 0.38f);
        Ink.LineTo(cv, from.X, from.Y, to.X, to.Y, Ink.Dark(color, 0.3f), Math.Max(2, r * 0.5f));
        for (int i = 0; i < 5; i++)
        {
            // Five beads from -0.5 to -0.5 + 4 * 0.22 = 0.38 of len, the same ends as the stalk
            // above, so the two must change together. (x, y) therefore lies inside the spike, not
            // at its foot. The beads shrink to 0.52 r at the tip.
            var pt = Polar(x, y, angle, -len * 0.5f + i * len * 0.22f);
            using var b = Ink.Oval(pt.X, pt.Y, r * (1 - i * 0.12f), r * 0.8f * (1 - i * 0.12f));
            Ink.Round(cv, b, color, 1.5f);
        }
    }

    private static void Frond(SKCanvas cv, float x, float y, float angle, float len, float leaflet, SKColor leaf)
    {
        var tip = Polar(x, y, angle, len);
        var mid = Polar(x, y, angle * 0.8f, len * 0.55f);
        using var rib = new SKPath();
        rib.MoveTo(x, y);
        rib.QuadTo(mid, tip);
        Ink.Edge(cv, rib, Ink.Dark(leaf, 0.3f), 2);
        using var m = new SKPathMeasure(rib);
        for (float t = 0.18f; t < 1f; t += 0.1f)
        {
            m.GetPositionAndTangent(m.Length * t, out var pos, out var tan);
            // Atan2 measures from the x axis, so 90 is added to match the upright zero used for
            // leaves: a rib going straight up has tangent (0, -1), which gives -90 and then 0. The
            // leaflets open 55 degrees to either side of that, smaller and lighter towards the
            // tip.
            float dir = MathF.Atan2(tan.Y, tan.X) * 180 / MathF.PI + 90;
            float size = leaflet * (1.1f - t * 0.7f);
            foreach (float side in new[] { -55f, 55f })
            {
                using var l = Ink.Leaf(pos.X, pos.Y, size * 1.8f, size * 0.6f, dir + side, 0);
                Ink.Soft(cv, l, Ink.Light(leaf, t * 0.2f), 1.5f);
            }
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. The heart is built at the origin and
    /// rotated before it is moved; in the other order it would swing round the picture's corner
    /// instead of turning in place.
    /// </summary>
    internal static SKPath HeartLeaf(float x, float y, float size, float angle)
    {
        var p = Ink.Heart(0, 0, size * 1.6f);
        p.Transform(SKMatrix.CreateRotationDegrees(angle + 180).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>
    /// (x, y) is the foot and h the length of the stalk. The cap is painted after the stalk, covers
    /// its top and rises about 0.78 r above it, so the whole mushroom is taller than h.
    /// </summary>
    internal static void Mushroom(SKCanvas cv, float x, float y, float h, float r, SKColor cap)
    {
        using var stalk = Ink.RoundRect(x - r * 0.32f, y - h, r * 0.64f, h, r * 0.3f);
        Ink.Soft(cv, stalk, Ink.Hex(0xF6EBD9));
        using var c = new SKPath();
        c.MoveTo(x - r, y - h + r * 0.2f);
        c.CubicTo(x - r, y - h - r * 1.1f, x + r, y - h - r * 1.1f, x + r, y - h + r * 0.2f);
        c.QuadTo(x, y - h + r * 0.45f, x - r, y - h + r * 0.2f);
        c.Close();
        Ink.Soft(cv, c, cap);
        Ink.Dot(cv, x - r * 0.4f, y - h - r * 0.35f, r * 0.16f, Ink.Alpha(SKColors.White, 0.9f));
        Ink.Dot(cv, x + r * 0.35f, y - h - r * 0.15f, r * 0.12f, Ink.Alpha(SKColors.White, 0.9f));
    }

    /// <summary>
    /// Scatters open flowers up to spread to each side and half of it up and down. Each one takes
    /// two numbers from the caller's rng, x first, so changing count shifts whatever is drawn from
    /// it later.
    /// </summary>
    internal static void Blooms(SKCanvas cv, PlantDesign d, float cx, float cy, float spread, int count, float r, Seq rng)
    {
        for (int i = 0; i < count; i++)
            Daisy(cv, cx + rng.Next(-100, 100) * spread / 100, cy + rng.Next(-50, 50) * spread / 100, r, Vary(d.Bloom, i), false);
    }

    private static void Sparkles(SKCanvas cv, int w, float potTop, int seed)
    {
        // The shifted seed gives the stars their own sequence, separate from the one DrawFoliage
        // starts with the plain seed.
        var rng = new Seq(seed + 5);
        for (int i = 0; i < 6; i++)
        {
            // Centres stay 20 pixels from the left, top and right edges and 10 above the pot line.
            // The ranges run forwards as long as w is above 40 and potTop above 30.
            using var star = Ink.Star(rng.Next(20, w - 20), rng.Next(20, (int)potTop - 10), 8, 3, 4);
            Ink.Soft(cv, star, Ink.Hex(0xFFE58A), 1.5f);
        }
    }

    /// <summary>The extra object a special form adds: a rope swing for the Acorn Treehouse, a grazing lamb for Windmill Hill.</summary>
    private static void SpecialObject(SKCanvas cv, int plant)
    {
        Ink.Shadow(cv, 64, 118, 34, 6);
        // The test is on the plant's id, not its special-form number. Any other id gets the lamb,
        // so a new entry in SpecialObjectPlants needs its own branch here.
        if (plant == 29)
        {
            // The ropes run to y 92 and the seat, painted next, starts at 88, which hides their
            // ends.
            foreach (float x in new[] { 40f, 88f }) Ink.LineTo(cv, x, 4, x, 92, Ink.Hex(0xB8956A), 3);
            using var seat = Ink.RoundRect(30, 88, 68, 12, 5);
            Ink.Soft(cv, seat, Ink.Hex(0xA8744A));
            // A little acorn lantern hanging from the branch beside the swing.
            Ink.LineTo(cv, 110, 4, 110, 40, Ink.Hex(0x8A6042), 2);
            Ink.Glow(cv, 110, 54, 20, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.7f));
            using var nut = Ink.Oval(110, 56, 10, 12);
            Ink.Round(cv, nut, Ink.Hex(0xF2C14E), 2);
            using var cap = Ink.RoundRect(98, 40, 24, 10, 5);
            Ink.Soft(cv, cap, Ink.Hex(0x8A6042), 2);
        }
        else
        {
            using var wool = Ink.Cloud(60, 80, 70, 40);
            Ink.Round(cv, wool, Ink.Hex(0xFFFDF6));
            foreach (float x in new[] { 42f, 54f, 70f, 82f }) Ink.LineTo(cv, x, 96, x, 114, Ink.Hex(0x4A3A3A), 5);
            using var head = Ink.Oval(98, 74, 15, 13);
            Ink.Round(cv, head, Ink.Hex(0x4A3A3A), 2);
            Ink.Dot(cv, 102, 72, 2.5f, SKColors.White);
            using var flower = Ink.Star(20, 108, 8, 4, 5);
            Ink.Soft(cv, flower, Ink.Hex(0xFFE27A), 1.5f);
        }
    }
}

/// <summary>A tiny deterministic sequence of numbers, so every picture is the same on every run.</summary>
internal sealed class Seq(int seed)
{
    /// <summary>
    /// Counts the numbers handed out so far. The seed and this position decide the next value, so
    /// two sequences with one seed agree as long as they are asked in the same order.
    /// </summary>
    private int i;
    public float NextF() => Ink.Noise(seed, i++);
    /// <summary>
    /// The fraction is cut off, so with NextF from 0 up to but not including 1, min can come up and
    /// max cannot: Next(-8, 8) gives -8 to 7, and 0.5 gives 0. A call uses up one number even when
    /// min equals max.
    /// </summary>
    public int Next(int min, int max) => min + (int)(NextF() * (max - min));
}

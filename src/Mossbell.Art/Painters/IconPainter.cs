/*
 * Paints the round home-screen icons as vector drawings on a 128 by 128 canvas. Recipes walks the
 * key list and hands out one recipe per name, and no drawing happens until a recipe's delegate is
 * called with a canvas. The delegate runs Icon, which asks RimOf for a rim colour, paints the
 * shared button base and then picks the picture by name. Shapes are painted back to front, so the
 * order of statements within a case decides what covers what. Worm stands apart from that path: it
 * draws at any position and size, and InterfacePainter calls it for its counters.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Round home-screen buttons: a cream disc with a coloured rim and one simple picture each.</summary>
internal static class IconPainter
{
    /// <summary>
    /// Centre of the 128-unit canvas on both axes. Many pictures below write 64 or fixed
    /// coordinates directly, so changing this value alone would move the disc and leave them
    /// behind.
    /// </summary>
    private const float C = 64;
    /// <summary>
    /// Used for the dot beside the pencil in the edit icon; the other pictures carry their own
    /// colours.
    /// </summary>
    private static readonly SKColor Glyph = Ink.Hex(0x6B5050);

    /// <summary>
    /// A lazy iterator: a name is read from the key list as the caller advances, and the result is
    /// a description of the picture, not its pixels.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        foreach (var name in PictureKeys.HomeIcons)
        {
            // The lambda runs later, so it captures a variable declared inside the loop body. Each
            // recipe therefore keeps its own name.
            var k = name;
            yield return new(PictureKeys.Icon(name), 128, 128, c => Icon(c, k));
        }
    }

    /// <summary>
    /// Groups the icons by colour family. Exact names are tested first, then the music and sound
    /// prefixes, so "music_list" gets purple without being listed. Names that match nothing, such
    /// as "zoom" or "check", take the tan of the last arm. Matching is case-sensitive.
    /// </summary>
    private static SKColor RimOf(string name) => name switch
    {
        "watering" or "cloud" => Ink.Hex(0x8FC7E8),
        "sickle" or "edit" or "flip" or "inventory" => Ink.Hex(0x8CCB6E),
        "store" or "season" or "event" or "stamp" => Ink.Hex(0xFF9EB5),
        "album" or "achievements" or "quest" or "2048" or "puzzle" or "lab" => Ink.Hex(0xF7CF5A),
        _ when name.StartsWith("music", StringComparison.Ordinal) || name.StartsWith("sound", StringComparison.Ordinal) => Ink.Hex(0xC9A7F0),
        _ => Ink.Hex(0xE3B887),
    };

    /// <summary>
    /// Expects a canvas whose units match the 128 by 128 recipe size. A new icon needs a case here
    /// and, unless tan suits it, an entry in RimOf; a name without a case is drawn as the house.
    /// </summary>
    private static void Icon(SKCanvas c, string name)
    {
        var rim = RimOf(name);
        // The darker oval sits 5 units lower than the disc, reaching y 125 where the disc stops at
        // 120. That strip gives the button its thickness, so it has to be painted first.
        using var under = Ink.Oval(C, C + 5, 58, 56);
        Ink.Flat(c, under, Ink.Dark(rim, 0.3f));
        using var disc = Ink.Oval(C, C, 58, 56);
        Ink.Soft(c, disc, rim, 4, 0.3f, 0.05f);
        // The cream face is smaller and 2 units higher than the disc, which leaves a rim of 8
        // units at the top, 10 at the sides and 12 at the bottom.
        using var face = Ink.Oval(C, C - 2, 48, 46);
        Ink.Soft(c, face, Ink.Hex(0xFFF6E6), 0, 0.3f, 0.04f);
        switch (name)
        {
            case "watering":
                // A can with its arched handle, a tapering spout, the rose at its tip and three drops.
                using (var handle = new SKPath()) { handle.MoveTo(40, 58); handle.CubicTo(40, 30, 74, 30, 74, 58); Ink.Stroke(c, handle, Ink.Hex(0x5C8FA3), 7); }
                // Painted before the can, whose body then hides the foot of the spout around x 74
                // to 76.
                using (var spout = new SKPath())
                {
                    spout.MoveTo(74, 74); spout.LineTo(96, 48); spout.LineTo(101, 53); spout.LineTo(76, 88); spout.Close();
                    Ink.Soft(c, spout, Ink.Hex(0x6FA8BC), 3);
                }
                // Turned about its own centre, so it tilts with the spout but stays at the tip.
                using (var rose = Ink.Oval(100, 49, 8, 6)) { rose.Transform(SKMatrix.CreateRotationDegrees(-40, 100, 49)); Ink.Soft(c, rose, Ink.Hex(0x5C8FA3), 3); }
                using (var can = new SKPath())
                {
                    can.MoveTo(34, 58); can.LineTo(78, 58); can.LineTo(82, 92); can.QuadTo(82, 98, 76, 98);
                    can.LineTo(36, 98); can.QuadTo(30, 98, 30, 92); can.Close();
                    Ink.Soft(c, can, Ink.Hex(0x7EB7C9));
                }
                Ink.Gleam(c, 46, 70, 5, 10, 0.6f);
                // Each pair is a drop's anchor: the point lies 6 above it and the round end 4
                // below, so the first drop runs from y 54 to 64.
                foreach (var (x, y) in new[] { (106f, 60f), (112f, 72f), (104f, 80f) })
                    using (var drop = new SKPath()) { drop.MoveTo(x, y - 6); drop.QuadTo(x + 5, y + 2, x, y + 4); drop.QuadTo(x - 5, y + 2, x, y - 6); Ink.Soft(c, drop, Ink.Hex(0x8FD3F0), 1.5f); }
                break;
            case "sickle":
                using (var blade = new SKPath()) { blade.MoveTo(44, 80); blade.CubicTo(44, 30, 96, 24, 100, 52); blade.CubicTo(84, 40, 60, 48, 54, 84); blade.Close(); Ink.Soft(c, blade, Ink.Hex(0xD8E0E6)); }
                Ink.LineTo(c, 50, 82, 36, 100, Ink.Hex(0xC99A67), 9);
                break;
            case "store":
                using (var shop = Ink.RoundRect(36, 58, 56, 38, 6)) Ink.Soft(c, shop, Ink.Hex(0xFFF1E0));
                // Four strips, each 17 wide and 17 apart, meet without gaps from x 30 to 98 and
                // overhang the shop by 6 on both sides. Even strips are pink, odd ones white.
                for (int i = 0; i < 4; i++) using (var awn = Ink.RoundRect(30 + i * 17, 40, 17, 22, 8)) Ink.Soft(c, awn, i % 2 == 0 ? Ink.Hex(0xFF9EB5) : Ink.Hex(0xFFFFFF), 2);
                using (var door = Ink.RoundRect(56, 70, 16, 26, 4)) Ink.Soft(c, door, Ink.Hex(0xC99A67), 2);
                break;
            case "edit":
                // Built upright, then turned 40 degrees about the icon centre. The middle of its
                // lower end moves from (65, 92) to about (47, 86), right beside the dot at (42,
                // 88); a different angle means moving the dot too.
                using (var pencil = Ink.RoundRect(58, 28, 14, 64, 5)) { pencil.Transform(SKMatrix.CreateRotationDegrees(40, 64, 64)); Ink.Soft(c, pencil, Ink.Hex(0xF7CF5A)); }
                Ink.Dot(c, 42, 88, 5, Glyph);
                break;
            case "album":
                using (var book = Ink.RoundRect(36, 34, 56, 62, 8)) Ink.Soft(c, book, Ink.Hex(0x8CCB6E));
                using (var page = Ink.RoundRect(44, 40, 44, 50, 5)) Ink.Soft(c, page, Ink.Hex(0xFFFFFF), 2);
                using (var paw = Ink.Heart(66, 64, 26)) Ink.Round(c, paw, Ink.Hex(0xFF9EB5), 2);
                break;
            case "achievements":
                using (var cup = new SKPath()) { cup.MoveTo(40, 36); cup.LineTo(88, 36); cup.QuadTo(88, 76, 64, 78); cup.QuadTo(40, 76, 40, 36); Ink.Soft(c, cup, Ink.Hex(0xF7CF5A)); }
                using (var bas = Ink.RoundRect(48, 86, 32, 12, 4)) Ink.Soft(c, bas, Ink.Hex(0xC99A67), 2);
                // Bridges the gap between the cup's lowest point at y 78 and the top of the base
                // at y 86.
                Ink.LineTo(c, 64, 78, 64, 86, Ink.Hex(0xE8B84A), 6);
                using (var st = Ink.Star(64, 54, 10, 4)) Ink.Flat(c, st, SKColors.White);
                break;
            case "capture":
                using (var cam = Ink.RoundRect(32, 44, 64, 46, 10)) Ink.Soft(c, cam, Ink.Hex(0x8FC7E8));
                using (var lens = Ink.Oval(64, 67, 15, 15)) Ink.Round(c, lens, Ink.Hex(0x5A4650), 2);
                Ink.Dot(c, 60, 63, 4, Ink.Alpha(SKColors.White, 0.8f));
                using (var top = Ink.RoundRect(48, 36, 22, 12, 4)) Ink.Soft(c, top, Ink.Hex(0x8FC7E8), 2);
                break;
            case "settings":
                using (var gear = Ink.Star(64, 64, 32, 24, 8, 0)) Ink.Soft(c, gear, Ink.Hex(0xC8C0BC));
                // The same cream as the face, so the dot reads as a hole through the gear. Change
                // both colours together.
                Ink.Dot(c, 64, 64, 10, Ink.Hex(0xFFF6E6));
                break;
            case "zoom":
                using (var ring = Ink.Oval(58, 58, 20, 20)) { Ink.Flat(c, ring, Ink.Alpha(Ink.Hex(0xCFEFF8), 0.9f)); Ink.Stroke(c, ring, Ink.Hex(0x8FC7E8), 6); }
                // Starts about 22.6 units from the lens centre, just inside the ring's outer edge
                // at 23, so handle and ring join without a gap.
                Ink.LineTo(c, 74, 74, 92, 92, Ink.Hex(0xC99A67), 10);
                break;
            case "2048":
                // The remainder gives the column and the integer division gives the row, so i = 3
                // lands at (66, 66). Tiles of 24 on a step of 28 leave gaps of 4, and the hue
                // climbs from 20 to 95.
                for (int i = 0; i < 4; i++) using (var t = Ink.RoundRect(38 + i % 2 * 28, 38 + i / 2 * 28, 24, 24, 6)) Ink.Soft(c, t, Ink.Hsv(20 + i * 25, 0.35f, 1f), 2);
                break;
            case "puzzle":
                using (var piece = Ink.RoundRect(40, 48, 44, 44, 6)) Ink.Soft(c, piece, Ink.Hex(0x8CCB6E));
                // Both knobs overlap the piece and share its green, so they merge with it. This
                // one spans y 34 to 54 while the piece starts at 48.
                using (var knob = Ink.Oval(62, 44, 10, 10)) Ink.Soft(c, knob, Ink.Hex(0x8CCB6E), 0);
                using (var knob2 = Ink.Oval(88, 70, 10, 10)) Ink.Soft(c, knob2, Ink.Hex(0x8CCB6E), 0);
                break;
            case "season":
                using (var leaf = Ink.Leaf(64, 94, 56, 26, 25)) Ink.Soft(c, leaf, Ink.Hex(0xF29A38));
                break;
            case "event":
                Ink.LineTo(c, 44, 34, 44, 96, Ink.Hex(0x9A6B4A), 6);
                using (var flag = new SKPath()) { flag.MoveTo(46, 36); flag.LineTo(94, 48); flag.LineTo(46, 64); flag.Close(); Ink.Soft(c, flag, Ink.Hex(0xFF9EB5)); }
                break;
            case "music_play":
                using (var tri = new SKPath()) { tri.MoveTo(52, 38); tri.LineTo(88, 64); tri.LineTo(52, 90); tri.Close(); Ink.Soft(c, tri, Ink.Hex(0xB79CF2)); }
                break;
            case "music_pause":
                foreach (float x in new[] { 46f, 70f }) using (var bar = Ink.RoundRect(x, 40, 14, 48, 5)) Ink.Soft(c, bar, Ink.Hex(0xB79CF2));
                break;
            case "music_next":
            case "music_prev":
            {
                // Save and Restore bracket the mirroring below, so the flipped scale does not stay
                // on the canvas after this case.
                c.Save();
                // Flips about x = 64, turning x into 128 - x. The triangle's tip moves from 72 to
                // 56 and the bar from 76-86 to 42-52, so one set of coordinates serves both
                // directions.
                if (name == "music_prev") c.Scale(-1, 1, C, C);
                // These using declarations rely on the case having its own braces, because C# does
                // not allow them directly in a switch section.
                using var tri = new SKPath();
                tri.MoveTo(40, 42); tri.LineTo(72, 64); tri.LineTo(40, 86); tri.Close();
                Ink.Soft(c, tri, Ink.Hex(0xB79CF2));
                using var bar = Ink.RoundRect(76, 42, 10, 44, 4);
                Ink.Soft(c, bar, Ink.Hex(0xB79CF2));
                c.Restore();
                break;
            }
            case "music_list":
                for (int i = 0; i < 3; i++)
                {
                    Ink.Dot(c, 42, 46 + i * 18, 5, Ink.Hex(0xB79CF2));
                    Ink.LineTo(c, 54, 46 + i * 18, 88, 46 + i * 18, Ink.Hex(0xB79CF2), 7);
                }
                break;
            case "quest":
                using (var scroll = Ink.RoundRect(38, 36, 52, 58, 8)) Ink.Soft(c, scroll, Ink.Hex(0xFFF1D0));
                for (int i = 0; i < 3; i++) Ink.LineTo(c, 48, 52 + i * 12, 80, 52 + i * 12, Ink.Hex(0xC9A27E), 4);
                // Painted last so that the tick lies over the scroll; its long arm ends at x 96,
                // past the paper's edge at 90.
                using (var check = new SKPath()) { check.MoveTo(70, 84); check.LineTo(78, 92); check.LineTo(96, 72); Ink.Edge(c, check, Ink.Hex(0x6DB05A), 7); }
                break;
            case "ads":
                using (var screen = Ink.RoundRect(32, 40, 64, 46, 10)) Ink.Soft(c, screen, Ink.Hex(0x8FC7E8));
                using (var tri = new SKPath()) { tri.MoveTo(56, 52); tri.LineTo(76, 63); tri.LineTo(56, 74); tri.Close(); Ink.Soft(c, tri, SKColors.White, 2); }
                break;
            case "share":
                foreach (var (x, y) in new[] { (44f, 64f), (84f, 42f), (84f, 86f) }) Ink.Dot(c, x, y, 10, Ink.Hex(0x8FC7E8));
                Ink.LineTo(c, 44, 64, 84, 42, Ink.Hex(0x8FC7E8), 5);
                Ink.LineTo(c, 44, 64, 84, 86, Ink.Hex(0x8FC7E8), 5);
                break;
            case "save":
                Ink.LineTo(c, 64, 36, 64, 76, Ink.Hex(0x8CCB6E), 9);
                using (var head = new SKPath()) { head.MoveTo(46, 62); head.LineTo(64, 82); head.LineTo(82, 62); Ink.Edge(c, head, Ink.Hex(0x8CCB6E), 9); }
                Ink.LineTo(c, 40, 92, 88, 92, Ink.Hex(0x8CCB6E), 7);
                break;
            case "retake":
                // Angles run clockwise from three o'clock, so the arc goes from 30 to 310 degrees
                // and leaves an 80-degree opening at the right.
                using (var arc = new SKPath()) { arc.AddArc(new SKRect(40, 40, 88, 88), 30, 280); Ink.Edge(c, arc, Ink.Hex(0xE3B887), 8); }
                // Covers the arc's end, which falls near (79, 46). Changing the sweep or the
                // rectangle means moving this arrowhead as well.
                using (var tip = new SKPath()) { tip.MoveTo(82, 36); tip.LineTo(90, 56); tip.LineTo(70, 54); tip.Close(); Ink.Soft(c, tip, Ink.Hex(0xE3B887), 2); }
                break;
            case "flip":
                // The sign d mirrors one triangle about x = 64: the left one runs from 58 out to
                // 34, the right one from 70 out to 94. The left gets the stronger green.
                foreach (int d in new[] { -1, 1 })
                {
                    using var tri = new SKPath();
                    tri.MoveTo(64 + d * 6, 40); tri.LineTo(64 + d * 30, 64); tri.LineTo(64 + d * 6, 88); tri.Close();
                    Ink.Soft(c, tri, d < 0 ? Ink.Hex(0x8CCB6E) : Ink.Hex(0xC8E6B8));
                }
                break;
            case "inventory":
                using (var bag = Ink.RoundRect(38, 50, 52, 44, 14)) Ink.Soft(c, bag, Ink.Hex(0xC99A67));
                // Starting at 180 degrees and sweeping 180 gives the upper half of the oval, from
                // (48, 49) over the top to (80, 49), one unit above the bag.
                using (var strap = new SKPath()) { strap.AddArc(new SKRect(48, 34, 80, 64), 180, 180); Ink.Edge(c, strap, Ink.Hex(0x9A6B4A), 6); }
                using (var sprout = Ink.Leaf(64, 64, 20, 9, 30)) Ink.Soft(c, sprout, Ink.Hex(0x8CCB6E), 2);
                break;
            case "check":
                using (var check = new SKPath()) { check.MoveTo(40, 64); check.LineTo(58, 82); check.LineTo(90, 44); Ink.Edge(c, check, Ink.Hex(0x6DB05A), 12); }
                break;
            case "lab":
                using (var flask = new SKPath()) { flask.MoveTo(56, 34); flask.LineTo(72, 34); flask.LineTo(72, 54); flask.LineTo(92, 92); flask.LineTo(36, 92); flask.LineTo(56, 54); flask.Close(); Ink.Soft(c, flask, Ink.Hex(0xDFF4F8)); }
                // The corners follow the slanted walls of the flask: at y 74 the wall is near x
                // 82.5 and the liquid stops at 82. Reshape the two together.
                using (var liquid = new SKPath()) { liquid.MoveTo(46, 74); liquid.LineTo(82, 74); liquid.LineTo(90, 90); liquid.LineTo(38, 90); liquid.Close(); Ink.Soft(c, liquid, Ink.Hex(0xB79CF2), 2); }
                break;
            case "stamp":
                using (var paw = Ink.Oval(64, 72, 16, 14)) Ink.Round(c, paw, Ink.Hex(0xFF9EB5), 2);
                // The two middle toes sit 6 higher, which puts the centres at (44, 52), (57, 46),
                // (70, 46) and (83, 52), an arch over the pad.
                for (int i = 0; i < 4; i++) using (var toe = Ink.Oval(44 + i * 13, 52 - (i is 1 or 2 ? 6 : 0), 6, 7)) Ink.Round(c, toe, Ink.Hex(0xFF9EB5), 2);
                break;
            case "sound_on":
            case "sound_off":
                using (var spk = new SKPath()) { spk.MoveTo(36, 54); spk.LineTo(50, 54); spk.LineTo(68, 38); spk.LineTo(68, 90); spk.LineTo(50, 74); spk.LineTo(36, 74); spk.Close(); Ink.Soft(c, spk, Ink.Hex(0xB79CF2)); }
                // Both sound names share the speaker above and differ from here on. The wave
                // sweeps from -50 to 50 degrees, evenly about the horizontal; otherwise a red
                // cross takes the same side.
                if (name == "sound_on") using (var wave = new SKPath()) { wave.AddArc(new SKRect(62, 44, 92, 84), -50, 100); Ink.Edge(c, wave, Ink.Hex(0xB79CF2), 6); }
                else { Ink.LineTo(c, 76, 52, 94, 76, Ink.Hex(0xFF8E8E), 6); Ink.LineTo(c, 94, 52, 76, 76, Ink.Hex(0xFF8E8E), 6); }
                break;
            case "vibrate":
                using (var phone = Ink.RoundRect(48, 34, 32, 60, 8)) Ink.Soft(c, phone, Ink.Hex(0x8FC7E8));
                foreach (int d in new[] { -1, 1 }) Ink.LineTo(c, 64 + d * 26, 50, 64 + d * 26, 78, Ink.Hex(0x8FC7E8), 5);
                break;
            case "cloud":
                using (var cl = Ink.Cloud(64, 64, 64, 40)) Ink.Soft(c, cl, Ink.Hex(0xCFEFF8));
                Ink.LineTo(c, 64, 84, 64, 62, Ink.Hex(0x7EA7C0), 5);
                break;
            default: // home
                // The roof's base at y 64 runs 2 units below the top of the walls, so no gap shows
                // between them.
                using (var roof = new SKPath()) { roof.MoveTo(32, 64); roof.LineTo(64, 36); roof.LineTo(96, 64); roof.Close(); Ink.Soft(c, roof, Ink.Hex(0xE8605B)); }
                using (var house = Ink.RoundRect(42, 62, 44, 32, 4)) Ink.Soft(c, house, Ink.Hex(0xFFF1E0));
                break;
        }
    }

    /// <summary>The worm currency's face, shared with the counter.</summary>
    public static void Worm(SKCanvas c, float x, float y, float size)
    {
        // The worm is laid out for a size of 48 and everything scales from that, including line
        // width and eye. A size of 72 gives k = 1.5 and a body 18 thick.
        float k = size / 48f;
        using var worm = new SKPath();
        worm.MoveTo(x - 18 * k, y + 10 * k);
        worm.CubicTo(x - 8 * k, y - 14 * k, x + 2 * k, y + 18 * k, x + 14 * k, y - 6 * k);
        Ink.Stroke(c, worm, Ink.Hex(0xF4A3A8), 12 * k);
        // Sits just up and left of the curve's end at (14, -6) in unscaled units, which makes that
        // end the head.
        Ink.Dot(c, x + 12 * k, y - 8 * k, 2.2f * k, Ink.Hex(0x2E2226));
    }
}

/*
 * Paints the scenery behind the event pictures from a chosen Backdrop. Paint works from back to
 * front: sky and lights, far hills, trees, near hills and ground, then water or cut-open earth,
 * flowers and grass; Den replaces all of the landscape with an indoor scene. Weather is a separate
 * step, to be called after the picture's figures so that rain or leaves fall in front of them.
 * Both take their random values in turn from the Seq passed in, so adding, removing or reordering
 * a draw changes what the later ones receive.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The soft settings of the event pictures: the garden by day, in spring and autumn, at dusk, by night, in rain and snow, by the water and under the ground.</summary>
internal static class Backdrops
{
    /// <summary>
    /// The random ranges below need room: the stars want a horizon above 56, and the flowers want h
    /// to exceed the horizon by more than 66, or the lower bound passes the upper one. Pond,
    /// stream, earth and den use fixed heights and do not follow the horizon.
    /// </summary>
    public static void Paint(SKCanvas c, Backdrop back, Seq rng, int w, int h, float horizon)
    {
        var (top, bottom, far, near) = Palette(back);
        // The sky fades down to horizon + 40, the same height at which the ground's gradient
        // starts; clamping holds the last colour below that.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon + 40), [top, bottom], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sky);
        switch (back)
        {
            case Backdrop.Night or Backdrop.Snow:
                // Small stars stay at least 40 above the horizon, clear of the hills, with random
                // size and strength.
                for (int i = 0; i < 46; i++) Ink.Dot(c, rng.Next(20, w - 20), rng.Next(16, (int)horizon - 40), 1 + rng.NextF() * 2, Ink.Alpha(Ink.Hex(0xFFF6D8), 0.5f + rng.NextF() * 0.5f));
                for (int i = 0; i < 4; i++) using (var st = Ink.Star(rng.Next(40, w - 40), rng.Next(30, 200), 9, 3, 4)) Ink.Flat(c, st, Ink.Alpha(Ink.Hex(0xFFF6D8), 0.9f));
                Ink.Glow(c, 110, 90, 90, Ink.Alpha(Ink.Hex(0xCBD5FF), 0.35f));
                // The moon shares its centre with the glow drawn just before it, so the two have
                // to move together.
                using (var moon = GiftPainter.Crescent(110, 90, 36)) Ink.Soft(c, moon, Ink.Hex(0xF6E7A8), 0);
                break;
            case Backdrop.Dusk:
                Ink.Glow(c, w * 0.7f, horizon, 260, Ink.Alpha(Ink.Hex(0xFFC38A), 0.55f));
                for (int i = 0; i < 10; i++) Ink.Dot(c, rng.Next(20, w - 20), rng.Next(16, 140), 1 + rng.NextF() * 1.5f, Ink.Alpha(Ink.Hex(0xFFF6D8), 0.7f));
                break;
            case Backdrop.Dawn:
                Ink.Glow(c, w / 2f, horizon, 300, Ink.Alpha(Ink.Hex(0xFFE0A0), 0.75f));
                for (int i = 0; i < 9; i++)
                {
                    // Spreads nine rays over the upper half circle, from 190 to 350 degrees in
                    // steps of 20; with y pointing down, these angles lie above the horizon. The
                    // added half centres them, so ray 4 points straight up at 270.
                    float t = MathF.PI + (i + 0.5f) / 9f * MathF.PI;
                    Ink.LineTo(c, w / 2f + MathF.Cos(t) * 100, horizon + MathF.Sin(t) * 100, w / 2f + MathF.Cos(t) * 230, horizon + MathF.Sin(t) * 230, Ink.Alpha(Ink.Hex(0xFFF0C0), 0.5f), 10);
                }
                // With a radius of 80, the sun leaves a gap of 20 before the rays, which begin at
                // 100. The hills and ground painted later hide its lower half.
                using (var sun = Ink.Oval(w / 2f, horizon, 80, 80)) Ink.Soft(c, sun, Ink.Hex(0xFFC85A), 0);
                break;
            case Backdrop.Rain:
                // The clouds stand at x 120, 360 and 600 whatever the width, with the middle one
                // 26 lower.
                for (int i = 0; i < 3; i++) using (var cloud = Ink.Cloud(120 + i * 240, 60 + (i % 2) * 26, 220, 80)) Ink.Soft(c, cloud, Ink.Hex(0xC8CCD8), 0, 0.12f, 0.08f);
                break;
            // Nothing to add, since the den's own wall covers the sky.
            case Backdrop.Den:
                break;
            // The sunny sky, reached by Day, Meadow, Autumn, Pond, Stream and Burrow.
            default:
                Ink.Glow(c, w - 110, 80, 110, Ink.Alpha(Ink.Hex(0xFFF7D0), 0.8f));
                using (var sun = Ink.Oval(w - 110, 80, 38, 38)) Ink.Soft(c, sun, Ink.Hex(0xFFD36E), 0);
                for (int i = 0; i < 2; i++)
                    using (var cloud = Ink.Cloud(rng.Next(80, 420), rng.Next(50, 150), rng.Next(120, 180), rng.Next(40, 60)))
                        Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.9f), 0, 0.1f, 0.06f);
                break;
        }
        // Leaves before the hills, ground and grass, which would otherwise be painted across the
        // room.
        if (back == Backdrop.Den) { Den(c, w, h); return; }
        BackgroundPainter.Hills(c, horizon - 10, 50, far, rng.Next(0, 99), w, h, 3);
        // Trees go between the two rows of hills, so that the near row can overlap them; they take
        // a darker shade of the far hills.
        if (back is Backdrop.Day or Backdrop.Autumn or Backdrop.Night) Trees(c, rng, horizon - 20, Ink.Dark(far, 0.15f));
        BackgroundPainter.Hills(c, horizon + 30, 30, near, rng.Next(0, 99), w, h, 3);
        // Begins 4 below the start of its gradient. The height of h runs past the bottom of the
        // picture, where the canvas cuts it off.
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon + 40), new SKPoint(0, h), [near, Ink.Dark(near, 0.18f)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, horizon + 44, w, h, ground);
        // These lie on top of the finished ground and hide parts of it, so they must follow it.
        switch (back)
        {
            case Backdrop.Pond: Pond(c, w, h, rng); break;
            case Backdrop.Stream: Stream(c, w, h); break;
            case Backdrop.Burrow: Earth(c, w, h); break;
        }
        // Pond and Burrow are left out because water or soil fills their foreground; Dusk, Night,
        // Rain and Snow get no flowers either.
        if (back is Backdrop.Day or Backdrop.Meadow or Backdrop.Autumn or Backdrop.Stream or Backdrop.Dawn)
            for (int i = 0; i < 22; i++)
            {
                float x = rng.Next(10, w - 10), y = rng.Next((int)horizon + 50, h - 16);
                // Autumn keeps to hues from red-orange to yellow in stronger colour, while the
                // other settings use the whole wheel in pastel.
                var bloom = back == Backdrop.Autumn ? Ink.Hsv(rng.Next(10, 50), 0.55f, 0.95f) : Ink.Hsv(rng.Next(0, 360), 0.3f, 1f);
                Ink.Dot(c, x, y, 3 + rng.NextF() * 2.5f, bloom);
            }
        Grass(c, rng, w, h, Ink.Dark(near, 0.12f));
    }

    /// <summary>What falls from the sky over everything else: rain, snow, autumn leaves, spring petals.</summary>
    public static void Weather(SKCanvas c, Backdrop back, Seq rng, int w, int h)
    {
        // Settings without a case here draw nothing and take no values from rng.
        switch (back)
        {
            case Backdrop.Rain:
                for (int i = 0; i < 60; i++)
                {
                    float x = rng.Next(0, w), y = rng.Next(0, h);
                    // Each streak leans the same way, 6 to the left over a fall of 22, so the rain
                    // looks driven by one wind.
                    Ink.LineTo(c, x, y, x - 6, y + 22, Ink.Alpha(Ink.Hex(0xE8F4FF), 0.7f), 2.5f);
                }
                break;
            case Backdrop.Snow:
                for (int i = 0; i < 40; i++) GiftPainter.Flake(c, rng.Next(0, w), rng.Next(0, h), 3 + rng.NextF() * 5);
                break;
            case Backdrop.Autumn:
                for (int i = 0; i < 6; i++)
                    using (var leaf = Ink.Leaf(rng.Next(30, w - 30), rng.Next(40, 300), 22, 10, rng.Next(0, 360), 0.2f))
                        Ink.Soft(c, leaf, Ink.Hsv(rng.Next(10, 45), 0.7f, 0.92f), 2);
                break;
            case Backdrop.Meadow:
                for (int i = 0; i < 6; i++)
                    using (var petal = Ink.Oval(rng.Next(30, w - 30), rng.Next(40, 300), 6, 4)) Ink.Flat(c, petal, Ink.Alpha(Ink.Hex(0xFFC8D8), 0.85f));
                break;
        }
    }

    /// <summary>
    /// Top and Bottom colour the sky, Far the distant hills and trees, Near the closer hills,
    /// ground and grass. Day, Pond, Stream and Den share the last arm; a new Backdrop value would
    /// also land there without an error.
    /// </summary>
    private static (SKColor Top, SKColor Bottom, SKColor Far, SKColor Near) Palette(Backdrop back) => back switch
    {
        Backdrop.Meadow => (Ink.Hex(0xC7E6F7), Ink.Hex(0xFFF1F4), Ink.Hex(0xC8E6A8), Ink.Hex(0xA3D486)),
        Backdrop.Autumn => (Ink.Hex(0xF6D8A8), Ink.Hex(0xFFF2DE), Ink.Hex(0xE3B46E), Ink.Hex(0xC9A05E)),
        Backdrop.Dusk => (Ink.Hex(0x6A5A9E), Ink.Hex(0xF4B49A), Ink.Hex(0x7A6A8E), Ink.Hex(0x6E8A6A)),
        Backdrop.Night => (Ink.Hex(0x2C2F5E), Ink.Hex(0x6B5C8E), Ink.Hex(0x3E5468), Ink.Hex(0x3F5E56)),
        Backdrop.Snow => (Ink.Hex(0x34446E), Ink.Hex(0x8A9AC0), Ink.Hex(0xC9D6E8), Ink.Hex(0xEEF3F8)),
        Backdrop.Rain => (Ink.Hex(0x9AA8C0), Ink.Hex(0xDCE4EC), Ink.Hex(0x9CC0A0), Ink.Hex(0x84B478)),
        Backdrop.Dawn => (Ink.Hex(0xF4A8B0), Ink.Hex(0xFFE8C0), Ink.Hex(0xD8B0A0), Ink.Hex(0xA8C488)),
        Backdrop.Burrow => (Ink.Hex(0xA8DCF0), Ink.Hex(0xF4FAEC), Ink.Hex(0xB9DDA4), Ink.Hex(0x8CC47A)),
        _ => (Ink.Hex(0x9FD8F0), Ink.Hex(0xFFF4DA), Ink.Hex(0xB9DDA4), Ink.Hex(0x8CC47A)),
    };

    /// <summary>
    /// Places four trees, one per 190 units with up to 60 of random shift, so they cannot pile up.
    /// Height and crown both scale with s: at s = 40 the trunk ends 40 above y, while the crown is
    /// centred 60 above with a half height of 32. It therefore reaches down to about 28 and covers
    /// the trunk's top.
    /// </summary>
    private static void Trees(SKCanvas c, Seq rng, float y, SKColor col)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = 40 + i * 190 + rng.Next(0, 60), s = 34 + rng.Next(0, 20);
            Ink.LineTo(c, x, y, x, y - s, Ink.Dark(col, 0.25f), 7);
            using var crown = Ink.Blob(x, y - s * 1.5f, s * 0.75f, s * 0.8f, 6, 0.02f, i);
            Ink.Soft(c, crown, col, 0, 0.15f, 0.1f);
        }
    }

    private static void Grass(SKCanvas c, Seq rng, int w, int h, SKColor col)
    {
        for (int i = 0; i < 26; i++)
        {
            // Blades root between 4 and 40 above the bottom edge, forming a loose fringe in front
            // of the scene.
            float x = rng.Next(0, w), y = h - rng.Next(4, 40);
            using var blade = Ink.Leaf(x, y, 18 + rng.Next(0, 14), 5, rng.Next(-25, 25), 0.2f);
            Ink.Flat(c, blade, Ink.Alpha(col, 0.8f));
        }
    }

    /// <summary>
    /// The shoreline is fixed near y 360, and the shine needs h to be above 400 for its range to
    /// stay in order.
    /// </summary>
    private static void Pond(SKCanvas c, int w, int h, Seq rng)
    {
        using var water = new SKPath();
        // The handle at 330 lifts the middle of the shore to about 345, just under the gradient's
        // start at 340.
        water.MoveTo(0, 360); water.QuadTo(w * 0.5f, 330, w, 362); water.LineTo(w, h); water.LineTo(0, h); water.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 340), new SKPoint(0, h), [Ink.Hex(0xA8DCEC), Ink.Hex(0x6FB8D0)], SKShaderTileMode.Clamp) })
            c.DrawPath(water, fill);
        Ink.Edge(c, water, Ink.Hex(0x5E9CB0), 3);
        for (int i = 0; i < 5; i++) Ink.Gleam(c, rng.Next(40, w - 40), rng.Next(380, h - 20), 26, 3, 0.5f);
        foreach (var (x, y) in new[] { (60f, 420f), (680f, 400f) })
        {
            using var pad = Ink.Oval(x, y, 40, 14);
            Ink.Soft(c, pad, Ink.Hex(0x7CC46A), 2.5f);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = 18 + i * 12;
            Ink.LineTo(c, x, 380, x + 4, 250 + i * 14, Ink.Hex(0x6F9A4A), 5);
            // Centred on the upper end of the stem: x - 1 plus half of 10 is x + 4. The height
            // repeats the stem's expression, so both have to change together.
            using var head = Ink.RoundRect(x - 1, 250 + i * 14, 10, 34, 5);
            Ink.Soft(c, head, Ink.Hex(0x9A6B44), 2);
        }
    }

    private static void Stream(SKCanvas c, int w, int h)
    {
        using var water = new SKPath();
        // One closed ribbon: the upper bank from left to right, down the right edge, then the
        // lower bank back again. It is 52 deep on the left and 50 on the right.
        water.MoveTo(0, 400); water.CubicTo(200, 360, 420, 470, w, 390); water.LineTo(w, 440); water.CubicTo(420, 520, 200, 410, 0, 452); water.Close();
        Ink.Soft(c, water, Ink.Hex(0x9FD6EA), 3, 0.35f, 0.1f);
        for (int i = 0; i < 6; i++) Ink.Gleam(c, 60 + i * 110, 418 + (i % 2) * 12, 22, 3, 0.6f);
        foreach (var (x, y) in new[] { (120f, 440f), (600f, 420f) }) using (var stone = Ink.Oval(x, y, 20, 12)) Ink.Round(c, stone, Ink.Hex(0xC9C0B4), 2);
    }

    private static void Earth(SKCanvas c, int w, int h)
    {
        // The garden floor cut open: a band of soil with pebbles, roots and a winding tunnel.
        using var soil = new SKPath();
        // The soil reaches the bottom corners and so replaces the ground below about y 300.
        soil.MoveTo(0, 300); soil.QuadTo(w * 0.5f, 284, w, 302); soil.LineTo(w, h); soil.LineTo(0, h); soil.Close();
        using (var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 290), new SKPoint(0, h), [Ink.Hex(0xB88A62), Ink.Hex(0x8A6446)], SKShaderTileMode.Clamp) })
            c.DrawPath(soil, fill);
        using var turf = new SKPath();
        // Repeats the soil's top edge as an open line, so the grass follows it without running
        // down the sides. A change to one curve needs the same change in the other.
        turf.MoveTo(0, 300); turf.QuadTo(w * 0.5f, 284, w, 302);
        Ink.Stroke(c, turf, Ink.Hex(0x8CC47A), 14);
        using var tunnel = new SKPath();
        // Starts and ends 20 outside the picture so that the ends of the thick line stay out of
        // sight.
        tunnel.MoveTo(-20, 420); tunnel.CubicTo(160, 380, 300, 470, 460, 420); tunnel.CubicTo(560, 390, 640, 440, w + 20, 410);
        Ink.Edge(c, tunnel, Ink.Hex(0x6B4A34), 44);
        // The narrower stroke on the same path leaves 5 of the darker colour on both sides as the
        // tunnel's walls.
        Ink.Edge(c, tunnel, Ink.Hex(0x7A5A40), 34);
        foreach (var (x, y, r) in new[] { (80f, 350f, 10f), (620f, 350f, 8f), (380f, 470f, 9f), (700f, 470f, 7f) })
            using (var p = Ink.Oval(x, y, r * 1.3f, r)) Ink.Round(c, p, Ink.Hex(0xC9B8A0), 2);
        foreach (var x in new[] { 170f, 600f })
        {
            using var root = new SKPath();
            root.MoveTo(x, 300); root.CubicTo(x + 10, 330, x - 14, 350, x + 6, 380);
            Ink.Edge(c, root, Ink.Hex(0xD9B890), 4);
        }
    }

    /// <summary>
    /// An indoor scene on fixed coordinates that takes nothing from rng, so it looks the same for
    /// any seed.
    /// </summary>
    private static void Den(SKCanvas c, int w, int h)
    {
        using (var wall = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.6f, h * 0.4f), w * 0.7f, [Ink.Hex(0xD9A878), Ink.Hex(0x8A6446)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, wall);
        // The remainder is taken before the sum, so the specks wrap within the wall: for i = 4, x
        // is 30 + 212 = 242 and y is 40 + 284 % 260 = 64.
        for (int i = 0; i < 14; i++) Ink.Dot(c, 30 + i * 53 % w, 40 + i * 71 % 260, 5, Ink.Alpha(Ink.Hex(0x6B4A34), 0.35f));
        using var floor = new SKPath();
        floor.MoveTo(0, 380); floor.QuadTo(w / 2f, 360, w, 382); floor.LineTo(w, h); floor.LineTo(0, h); floor.Close();
        Ink.Soft(c, floor, Ink.Hex(0xC8A46A), 0, 0.15f, 0.1f);
        // Straws lie in three rows by turns, at y 400, 420 and 440, and each rises by 4.
        for (int i = 0; i < 12; i++) Ink.LineTo(c, 20 + i * 60, 400 + i % 3 * 20, 50 + i * 60, 396 + i % 3 * 20, Ink.Hex(0xE8C88A), 4);
        // The round window looking up into the garden.
        using var frame = Ink.Oval(520, 200, 130, 130);
        Ink.Soft(c, frame, Ink.Hex(0x7A5A40));
        // A radius of 112 inside the frame's 130 leaves a wooden ring 18 wide. The same path is
        // filled with sky, used as the clip and then outlined.
        using var glass = Ink.Oval(520, 200, 112, 112);
        using (var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 90), new SKPoint(0, 310), [Ink.Hex(0x9FD8F0), Ink.Hex(0xFFF4DA)], SKShaderTileMode.Clamp) })
            c.DrawPath(glass, sky);
        c.Save();
        // Keeps the grass inside the round pane; without it the oval, which reaches down to y 370,
        // would spill over the frame and wall. The outline waits until after Restore so its outer
        // half is not cut.
        c.ClipPath(glass, antialias: true);
        using (var grass = Ink.Oval(520, 330, 160, 40)) Ink.Soft(c, grass, Ink.Hex(0x8CC47A), 0);
        c.Restore();
        Ink.Edge(c, glass, Ink.Hex(0x5A4030), 4);
        // Both bars run exactly from edge to edge of the glass, 112 either way from (520, 200),
        // and go last so they lie over the view.
        Ink.LineTo(c, 520, 88, 520, 312, Ink.Alpha(Ink.Hex(0x7A5A40), 0.8f), 6);
        Ink.LineTo(c, 408, 200, 632, 200, Ink.Alpha(Ink.Hex(0x7A5A40), 0.8f), 6);
    }
}

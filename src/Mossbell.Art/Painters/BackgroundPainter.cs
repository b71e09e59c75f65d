/*
 * Draws 2D scenery with Skia: day and night landscapes, a sunset and a lamp overlay, drifting
 * particles, and a button and garland for each season. Recipes is the way in. It yields a key, a
 * size and a drawing callback per picture, and nothing is painted until a callback runs with a
 * canvas. The painters work back to front, so the order of calls decides what covers what. Scatter
 * comes from a Seq with a fixed or index-based seed, so adding, removing or reordering a draw
 * shifts the ones that follow it.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Backgrounds behind the terrarium (day, night, sunset), ambient effects and the season pieces.</summary>
internal static class BackgroundPainter
{
    /// <summary>
    /// Many positions below are plain numbers chosen for 540 × 960 (the sun at 400, 150; stars down
    /// to y 600). Changing the size here moves only what is computed from W and H.
    /// </summary>
    public const int W = 540, H = 960;

    /// <summary>
    /// Indexed by background number, so this needs at least PictureKeys.DayBackgrounds entries. A
    /// shortfall throws when the picture is painted, not when its recipe is listed. A theme may
    /// repeat: entries 0 and 4 share colours but get different seeds, and only entry 0 gets trees.
    /// </summary>
    private static readonly Theme[] DayThemes = [Themes.Day, Themes.Spring, Themes.Autumn, Themes.Environment, Themes.Day, Themes.Christmas, Themes.Valentine, Themes.Spring];
    private static readonly Theme[] NightThemes = [Themes.Night, Themes.Dusk, Themes.Night, Themes.Night, Themes.ChristmasNight, Themes.ValentineNight, Themes.Dusk];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The callback runs after the loop has moved on, and a for loop has one shared variable.
        // Without the copy k, a late callback would read the final i and index past the themes.
        // The loops below copy for the same reason.
        for (int i = 0; i < PictureKeys.DayBackgrounds; i++) { int k = i; yield return new(PictureKeys.Background(true, i), W, H, c => Scene(c, DayThemes[k], true, k)); }
        for (int i = 0; i < PictureKeys.NightBackgrounds; i++) { int k = i; yield return new(PictureKeys.Background(false, i), W, H, c => Scene(c, NightThemes[k], false, k)); }
        yield return new(PictureKeys.SunsetGlow, W, H, Sunset);
        yield return new(PictureKeys.LampGlow, 256, 256, LampGlow);
        for (int i = 0; i < PictureKeys.AmbientEffects; i++) { int k = i; yield return new(PictureKeys.AmbientEffect(i), W, H, c => Effect(c, k)); }
        for (int s = 0; s < PictureKeys.SeasonCount; s++)
        {
            int k = s;
            yield return new(PictureKeys.SeasonButton(s), 128, 128, c => SeasonButton(c, k));
            yield return new(PictureKeys.SeasonDecoration(s), 512, 160, c => Garland(c, k));
        }
    }

    private static void Scene(SKCanvas c, Theme th, bool day, int index)
    {
        // The gradient ends at y 720, and Clamp holds SkyBottom from there down.
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H * 0.75f), [th.SkyTop, th.SkyBottom], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, W, H, sky);
        // Day and night take different offsets so the same index scatters differently: index 2
        // gives seed 63 by day and 64 by night.
        var rng = new Seq(index * 31 + (day ? 1 : 2));
        if (day)
        {
            Ink.Glow(c, 400, 150, 150, Ink.Alpha(th.Glow, 0.8f));
            using var sun = Ink.Oval(400, 150, 48, 48);
            Ink.Soft(c, sun, Ink.Hex(0xFFD36E), 0);
            for (int i = 0; i < 4; i++)
                using (var cloud = Ink.Cloud(rng.Next(60, 480), rng.Next(90, 420), rng.Next(120, 200), rng.Next(44, 70)))
                    Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.92f), 0, 0.1f, 0.06f);
        }
        else
        {
            for (int i = 0; i < 70; i++)
            {
                float x = rng.Next(0, W), y = rng.Next(0, 600), r = 1 + rng.NextF() * 2.2f;
                Ink.Dot(c, x, y, r, Ink.Alpha(th.Glow, 0.5f + rng.NextF() * 0.5f));
            }
            for (int i = 0; i < 4; i++)
                using (var st = Ink.Star(rng.Next(30, 510), rng.Next(40, 500), 8, 3, 4)) Ink.Flat(c, st, Ink.Alpha(th.Glow, 0.9f));
            Ink.Glow(c, 130, 170, 120, Ink.Alpha(th.Glow, 0.35f));
            using var moon = Ink.Oval(130, 170, 46, 46);
            using var bite = Ink.Oval(152, 156, 40, 40);
            // The bite is centred 22 right of and 14 above the moon, so the lit part left over
            // lies to the lower left. Op returns null when the path operation fails, and the moon
            // is then left out.
            using var crescent = moon.Op(bite, SKPathOp.Difference);
            if (crescent is not null) Ink.Soft(c, crescent, Ink.Hex(0xF6E7A8), 0);
        }
        // Rolling hills: far, then near.
        Hills(c, H * 0.62f, 70, Ink.Alpha(th.HillFar, 1f), index * 3 + 1);
        // Day scenes get trees at index 0, 3, 6 and so on; night scenes always do. They come after
        // the far hills to stand in front of them, and before the near hills, which may overlap
        // them.
        if (index % 3 == 0 || !day) Trees(c, H * 0.62f, th, rng, day);
        Hills(c, H * 0.72f, 55, th.Hill, index * 3 + 2);
        // The near hill starts from y 691 and is filled to the bottom. This rectangle begins
        // lower, at about 730, with nearly the same th.Hill colour, so its straight top edge
        // blends in.
        using (var ground = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, H * 0.75f), new SKPoint(0, H), [th.Hill, Ink.Dark(th.Hill, 0.25f)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, H * 0.76f, W, H * 0.24f, ground);
        // Matched by exact, case-sensitive text. Renaming a theme silently drops its snow or
        // hearts.
        switch (th.Name)
        {
            case "christmas" or "christmas night":
                for (int i = 0; i < 60; i++) Ink.Dot(c, rng.Next(0, W), rng.Next(0, H), 2 + rng.NextF() * 3, Ink.Alpha(SKColors.White, 0.85f));
                break;
            case "valentine" or "valentine night":
                for (int i = 0; i < 14; i++)
                    using (var ht = Ink.Heart(rng.Next(20, W - 20), rng.Next(40, 640), 16 + rng.Next(0, 18))) Ink.Flat(c, ht, Ink.Alpha(Ink.Hex(0xFF8FB1), 0.55f));
                break;
        }
        // Little flowers in the near grass.
        for (int i = 0; i < 30; i++)
        {
            float x = rng.Next(0, W), y = rng.Next((int)(H * 0.74f), H - 10);
            // The hue is drawn from rng only by day, so night flowers use one number fewer each.
            Ink.Dot(c, x, y, 3 + rng.NextF() * 2, day ? Ink.Hsv(rng.Next(0, 360), 0.35f, 1f) : Ink.Alpha(th.Glow, 0.7f));
        }
    }

    /// <summary>A rolling hill line at height <paramref name="y"/> across a picture of <paramref name="w"/> × <paramref name="h"/>, in gentle bumps.</summary>
    internal static void Hills(SKCanvas c, float y, float amp, SKColor color, int seed, int w = W, int h = H, int bumps = 4)
    {
        // The outline runs from the bottom left corner up to the hill line, over the bumps and
        // down the right side, so the fill covers everything below the line.
        using var p = new SKPath();
        p.MoveTo(0, h);
        p.LineTo(0, y);
        for (int i = 0; i < bumps; i++)
        {
            // Dividing by a float keeps the bumps even: with w 540 and 4 bumps, bump 1 spans 135
            // to 270.
            float x0 = i * w / (float)bumps, x1 = (i + 1) * w / (float)bumps;
            // A quadratic curve goes only partway to its control point. With amp 70 and noise 0.5,
            // the first control point is 63 above y and the end 7 above, so mid-curve is about 33
            // above. The offset 9 keeps crest and end noise apart for up to 9 bumps.
            p.QuadTo((x0 + x1) / 2, y - amp * (0.4f + Ink.Noise(seed, i)), x1, y - amp * 0.2f * Ink.Noise(seed, i + 9));
        }
        p.LineTo(w, h);
        p.Close();
        Ink.Soft(c, p, color, 0, 0.12f, 0.08f);
    }

    private static void Trees(SKCanvas c, float y, Theme th, Seq rng, bool day)
    {
        for (int i = 0; i < 6; i++)
        {
            float x = rng.Next(0, W), s = 30 + rng.Next(0, 30);
            // Darkened from the far hill's own colour, since the trees would otherwise melt into
            // the hill behind them.
            var col = Ink.Dark(th.HillFar, day ? 0.18f : 0.3f);
            Ink.LineTo(c, x, y, x, y - s, Ink.Dark(col, 0.2f), 6);
            // For s = 40 the trunk ends 40 above y and the crown is centred 60 above, drawn second
            // so it covers the join.
            using var crown = Ink.Blob(x, y - s - s * 0.5f, s * 0.7f, s * 0.75f, 6, 0.02f, i);
            Ink.Soft(c, crown, col, 0, 0.15f, 0.1f);
        }
    }

    private static void Sunset(SKCanvas c)
    {
        // The four colours pair with the four stops, at y 0, 432, 672 and 960, so both lists must
        // stay the same length. Every colour is translucent, which lets whatever lies beneath show
        // through.
        using var glow = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H),
                [Ink.Alpha(Ink.Hex(0xFF9E7A), 0.0f), Ink.Alpha(Ink.Hex(0xFFB38A), 0.45f), Ink.Alpha(Ink.Hex(0xFF8E6E), 0.55f), Ink.Alpha(Ink.Hex(0xB06A9E), 0.3f)],
                [0f, 0.45f, 0.7f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, W, H, glow);
        // Centred at the same 0.62 of the height as the far hills in Scene; move the two together.
        Ink.Glow(c, W / 2f, H * 0.62f, 300, Ink.Alpha(Ink.Hex(0xFFD9A0), 0.5f));
    }

    /// <summary>A lamp's light: a warm pool, brightest at the flame, fading softly to nothing at the edge.</summary>
    private static void LampGlow(SKCanvas c)
    {
        // Alpha reaches 0 at radius 127, exactly where the circle ends, so no rim shows inside the
        // 256-pixel square.
        using var light = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 127,
                [Ink.Alpha(Ink.Hex(0xFFF2C0), 0.7f), Ink.Alpha(Ink.Hex(0xFFD58A), 0.42f), Ink.Alpha(Ink.Hex(0xFFB860), 0.16f), Ink.Alpha(Ink.Hex(0xFF9E50), 0f)],
                [0f, 0.18f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(128, 128, 127, light);
        // A few motes of light drifting in the glow.
        var rng = new Seq(77);
        // Motes stay within 68 of the centre on each axis, at most about 96 away diagonally, so
        // they remain inside the light.
        for (int i = 0; i < 7; i++)
            Ink.Dot(c, rng.Next(60, 196), rng.Next(60, 196), 2 + rng.NextF() * 2, Ink.Alpha(Ink.Hex(0xFFF6D8), 0.8f));
    }

    private static void Effect(SKCanvas c, int k)
    {
        var rng = new Seq(k * 17 + 3);
        // dense enough to be weather, not a stray flake or two
        for (int i = 0; i < 100; i++)
        {
            float x = rng.Next(0, W), y = rng.Next(0, H), s = 8 + rng.NextF() * 10;
            switch (k)
            {
                case 0:
                    using (var leaf = Ink.Leaf(x, y, s * 1.8f, s * 0.8f, rng.Next(0, 360))) Ink.Soft(c, leaf, Ink.Hsv(20 + rng.Next(0, 40), 0.6f, 0.9f), 1.5f);
                    break;
                case 1:
                    Ink.Glow(c, x, y, s * 1.6f, Ink.Alpha(Ink.Hex(0xF9F08A), 0.6f));
                    Ink.Dot(c, x, y, s * 0.25f, Ink.Hex(0xFFFBD0));
                    break;
                case 2:
                    using (var flake = Ink.Star(x, y, s * 0.7f, s * 0.3f, 6)) Ink.Soft(c, flake, Ink.Hex(0xF4F8FF), 1.5f);
                    break;
                case 3:
                    using (var ht = Ink.Heart(x, y, s * 1.6f)) Ink.Soft(c, ht, Ink.Alpha(Ink.Hex(0xFF8FB1), 0.85f), 1.5f);
                    break;
                // Any k above 3 lands here, so raising the effect count adds more petal pictures
                // with other seeds.
                default:
                    using (var petal = Ink.Oval(x, y, s * 0.6f, s * 0.4f))
                    {
                        // The pivot x, y turns the petal in place; without it the petal would
                        // swing around the canvas corner. Half a turn is enough because an oval
                        // repeats after 180 degrees.
                        petal.Transform(SKMatrix.CreateRotationDegrees(rng.Next(0, 180), x, y));
                        Ink.Soft(c, petal, Ink.Hex(0xFFC7D6), 1.5f);
                    }
                    break;
            }
        }
    }

    private static void SeasonButton(SKCanvas c, int s)
    {
        var th = Themes.ForSeason(s);
        using var disc = Ink.Oval(64, 64, 58, 58);
        Ink.Soft(c, disc, Ink.Light(th.Accent, 0.55f), 4);
        switch (s)
        {
            case 1: // a little fir with a star
                using (var fir = new SKPath()) { fir.MoveTo(64, 22); fir.LineTo(94, 92); fir.LineTo(34, 92); fir.Close(); Ink.Soft(c, fir, Ink.Hex(0x3F8F5A)); }
                using (var star = Ink.Star(64, 24, 12, 5)) Ink.Soft(c, star, Ink.Hex(0xF7D25C), 2);
                Ink.Dot(c, 56, 70, 5, Ink.Hex(0xE8505B)); Ink.Dot(c, 74, 58, 5, Ink.Hex(0xF7D25C));
                break;
            case 2:
                using (var h = Ink.Heart(64, 68, 70)) Ink.Round(c, h, Ink.Hex(0xFF7F9A));
                break;
            case 3: // the earth with a sprout
                using (var globe = Ink.Oval(64, 72, 32, 32)) Ink.Round(c, globe, Ink.Hex(0x7EC8E3));
                using (var land = Ink.Blob(56, 68, 14, 12, 5, 0.05f, 2)) Ink.Soft(c, land, Ink.Hex(0x8CCB6E), 2);
                using (var sprout = Ink.Leaf(64, 42, 26, 12, 40)) Ink.Soft(c, sprout, Ink.Hex(0x7DBB5E), 2);
                break;
            case 4:
                for (int i = 0; i < 5; i++)
                {
                    // Starts at -90 degrees because y grows downwards: petal 0 sits at the top
                    // (64, 46), petal 1 at about (81, 58). The centre dot comes last to cover
                    // where they meet.
                    float a = (i * 72 - 90) * MathF.PI / 180;
                    using var petal = Ink.Heart(64 + MathF.Cos(a) * 18, 64 + MathF.Sin(a) * 18, 32);
                    Ink.Round(c, petal, Ink.Hex(0xFFB7C9), 2);
                }
                Ink.Dot(c, 64, 64, 8, Ink.Hex(0xF6C453));
                break;
            case 5:
                using (var pk = Ink.Blob(64, 72, 36, 30, 5, 0.02f, 4)) Ink.Round(c, pk, Ink.Hex(0xF29A38));
                Ink.LineTo(c, 64, 44, 68, 32, Ink.Hex(0x6B7A3A), 6);
                break;
            // Season 0, and any number without its own case, gets the leaf.
            default:
                using (var leaf = Ink.Leaf(64, 100, 70, 34, 20)) Ink.Soft(c, leaf, Ink.Hex(0x8CCB6E));
                break;
        }
    }

    private static void Garland(SKCanvas c, int s)
    {
        using var rope = new SKPath();
        rope.MoveTo(10, 30);
        // The control point at y 150 makes the rope sag to y 90 in the middle, leaving room for
        // the hangings in a picture 160 high.
        rope.QuadTo(256, 150, 502, 30);
        Ink.Stroke(c, rope, Ink.Hex(0x7DBB5E), 8);
        using var m = new SKPathMeasure(rope);
        // Steps by length along the rope, giving nine evenly spaced hangings. Both ends are
        // skipped: a flag at x 10 would reach to -4 and be cut off.
        for (int i = 1; i < 10; i++)
        {
            m.GetPosition(m.Length * i / 10, out var p);
            switch (s)
            {
                case 1: using (var b = Ink.Oval(p.X, p.Y + 14, 12, 12)) Ink.Round(c, b, i % 2 == 0 ? Ink.Hex(0xE8505B) : Ink.Hex(0xF7D25C), 2); break;
                case 2: using (var h = Ink.Heart(p.X, p.Y + 16, 28)) Ink.Round(c, h, Ink.Hex(0xFF7F9A), 2); break;
                case 5: using (var pk = Ink.Blob(p.X, p.Y + 16, 14, 12, 5, 0.02f, i)) Ink.Round(c, pk, Ink.Hex(0xF29A38), 2); break;
                // Seasons without a hanging of their own get bunting, with a hue stepping 40 per
                // flag and shifted 30 per season: season 3, flag 2 gives 170.
                default:
                {
                    using var flag = new SKPath();
                    flag.MoveTo(p.X - 14, p.Y); flag.LineTo(p.X + 14, p.Y); flag.LineTo(p.X, p.Y + 32); flag.Close();
                    Ink.Soft(c, flag, Ink.Hsv(i * 40 + s * 30, 0.4f, 1f), 2);
                    break;
                }
            }
        }
    }
}

using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Decorations: the three flying creatures in three colours, and the ornaments by decoration id.</summary>
internal static class DecorationPainter
{
    private static readonly uint[] ButterflyColors = [0xFFB7C9, 0x8FD3F0, 0xFFD45E];
    private static readonly uint[] BirdColors = [0x6FC7A8, 0xB79CF2, 0xFF9E7A];
    private static readonly uint[] SecondButterflyColors = [0xC9A7F0, 0xFF8F6B, 0xA8E07A];

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int color = 0; color < PictureKeys.ColorCount; color++)
        {
            var a = Ink.Hex(ButterflyColors[color]);
            var b = Ink.Hex(BirdColors[color]);
            var s = Ink.Hex(SecondButterflyColors[color]);
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.ButterflyId, color), 128, 128, c => Butterfly(c, a, false));
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.HummingbirdId, color), 128, 128, c => Hummingbird(c, b));
            yield return new PictureRecipe(PictureKeys.Decoration(PictureKeys.SecondButterflyId, color), 128, 128, c => Butterfly(c, s, true));
        }
        for (int id = 0; id < PictureKeys.DecorationCount; id++)
        {
            if (PictureKeys.IsCreatureDecoration(id)) continue;
            int k = id;
            yield return new PictureRecipe(PictureKeys.Decoration(id, 0), 160, 160, c =>
            {
                Ornament(c, k);
                // The second run of ornaments is the same garden things with a tuft of flowers at their foot.
                if (k >= 12) FlowerTuft(c, 30, 146, Ink.Hsv(k * 37, 0.45f, 1f));
            });
        }
    }

    internal static void Butterfly(SKCanvas c, SKColor color, bool swallowtail)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var upper = Ink.Oval(64 + side * 28, 50, 28, 24);
            Ink.Round(c, upper, color);
            using var lower = swallowtail ? Ink.Leaf(64 + side * 10, 70, 44, 16, side * 150) : Ink.Oval(64 + side * 22, 82, 20, 18);
            Ink.Round(c, lower, Ink.Dark(color, 0.08f));
            Ink.Dot(c, 64 + side * 30, 48, 7, Ink.Light(color, 0.7f));
            Ink.Dot(c, 64 + side * 30, 48, 3, Ink.Dark(color, 0.4f));
        }
        using var body = Ink.RoundRect(59, 36, 10, 58, 5);
        Ink.Soft(c, body, Ink.Hex(0x5A4650), 2);
        foreach (int side in new[] { -1, 1 })
        {
            Ink.LineTo(c, 64, 38, 64 + side * 14, 16, Ink.Hex(0x5A4650), 2.5f);
            Ink.Dot(c, 64 + side * 14, 16, 3.5f, Ink.Hex(0x5A4650));
        }
    }

    private static void Hummingbird(SKCanvas c, SKColor color)
    {
        using var wing = Ink.Leaf(62, 58, 50, 20, -20, 0.2f);
        Ink.Flat(c, wing, Ink.Alpha(Ink.Light(color, 0.5f), 0.8f));
        Ink.Edge(c, wing, Ink.Outline(color), 2);
        using var tail = Ink.Leaf(44, 76, 34, 12, -125);
        Ink.Soft(c, tail, Ink.Dark(color, 0.15f));
        using var body = Ink.Oval(62, 72, 30, 20);
        Ink.Round(c, body, color);
        using var throat = Ink.Oval(76, 74, 10, 9);
        Ink.Flat(c, throat, Ink.Hex(0xFF7F8E));
        using var head = Ink.Oval(84, 60, 16, 15);
        Ink.Round(c, head, color);
        Ink.LineTo(c, 96, 62, 124, 66, Ink.Hex(0x4A3A34), 3);
        Ink.Eyes(c, 88, 58, 0, 3.5f);
        using var front = Ink.Leaf(60, 66, 44, 16, 15, -0.2f);
        Ink.Flat(c, front, Ink.Alpha(Ink.Light(color, 0.65f), 0.75f));
        Ink.Edge(c, front, Ink.Outline(color), 2);
    }

    private static void FlowerTuft(SKCanvas c, float x, float y, SKColor bloom)
    {
        for (int i = 0; i < 4; i++)
        {
            using var blade = Ink.Leaf(x + i * 5, y, 22 + (i % 2) * 8, 5, -30 + i * 20);
            Ink.Soft(c, blade, Ink.Hex(0x7DBB5E), 1.5f);
        }
        for (int i = 0; i < 3; i++)
        {
            using var f = Ink.Star(x - 2 + i * 10, y - 22 - (i % 2) * 8, 7, 4, 5);
            Ink.Round(c, f, i == 1 ? Ink.Light(bloom, 0.3f) : bloom, 1.5f);
            Ink.Dot(c, x - 2 + i * 10, y - 22 - (i % 2) * 8, 2, Ink.Hex(0xF6C453));
        }
    }

    /// <summary>Ornaments, one per decoration id: garden things a tiny terrarium would love.</summary>
    private static void Ornament(SKCanvas c, int id)
    {
        Ink.Shadow(c, 80, 150, 48, 7);
        switch (id % 12)
        {
            case 0: // mushroom lamp
                using (var stalk = Ink.RoundRect(68, 80, 24, 66, 10)) Ink.Soft(c, stalk, Ink.Hex(0xF6EBD9));
                Ink.Glow(c, 80, 70, 70, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.5f));
                using (var cap = new SKPath())
                {
                    cap.MoveTo(26, 88); cap.CubicTo(26, 20, 134, 20, 134, 88); cap.Close();
                    Ink.Soft(c, cap, Ink.Hsv(id * 40, 0.5f, 0.95f));
                }
                for (int i = 0; i < 4; i++) Ink.Dot(c, 48 + i * 20, 60 + (i % 2) * 10, 6, Ink.Alpha(SKColors.White, 0.9f));
                break;
            case 1: // pebbles and a little pond
                using (var pond = Ink.Oval(80, 120, 62, 26)) Ink.Soft(c, pond, Ink.Hex(0x8FD3F0));
                Ink.Gleam(c, 62, 114, 18, 5, 0.6f);
                for (int i = 0; i < 5; i++) using (var stone = Ink.Oval(28 + i * 26, 136 + (i % 2) * 6, 12, 9)) Ink.Round(c, stone, Ink.Hex(0xC9C0B4), 2);
                break;
            case 2: // birdhouse on a post
                using (var post = Ink.RoundRect(72, 90, 16, 58, 4)) Ink.Soft(c, post, Ink.Hex(0x9A6B4A));
                using (var house = Ink.RoundRect(44, 50, 72, 56, 8)) Ink.Soft(c, house, Ink.Hsv(id * 30 + 10, 0.4f, 0.95f));
                using (var roof = new SKPath()) { roof.MoveTo(34, 56); roof.LineTo(80, 18); roof.LineTo(126, 56); roof.Close(); Ink.Soft(c, roof, Ink.Hex(0xD9705B)); }
                Ink.Dot(c, 80, 76, 11, Ink.Hex(0x4A3A34));
                break;
            case 3: // fairy lantern
                Ink.Glow(c, 80, 90, 64, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.6f));
                using (var glass = Ink.RoundRect(52, 54, 56, 76, 16)) { Ink.Flat(c, glass, Ink.Alpha(Ink.Hex(0xFFF4C8), 0.9f)); Ink.Edge(c, glass, Ink.Hex(0x6B5A4A), 4); }
                using (var top = Ink.RoundRect(46, 42, 68, 16, 8)) Ink.Soft(c, top, Ink.Hex(0x6B5A4A));
                Ink.Dot(c, 80, 96, 10, Ink.Hex(0xFFB84A));
                break;
            case 4: // garden gnome
                using (var body = Ink.RoundRect(50, 84, 60, 62, 24)) Ink.Soft(c, body, Ink.Hex(0x7EB7C9));
                using (var beard = Ink.Heart(80, 92, 46)) Ink.Round(c, beard, Ink.Hex(0xFFFFFF));
                using (var face = Ink.Oval(80, 72, 18, 15)) Ink.Round(c, face, Ink.Hex(0xFFD9BE));
                using (var hat = new SKPath()) { hat.MoveTo(56, 66); hat.LineTo(80, 8); hat.LineTo(104, 66); hat.Close(); Ink.Soft(c, hat, Ink.Hex(0xE8505B)); }
                Ink.Eyes(c, 80, 72, 14, 3);
                break;
            case 5: // tiny bench
                using (var seat = Ink.RoundRect(24, 90, 112, 16, 6)) Ink.Soft(c, seat, Ink.Hex(0xC99A67));
                using (var back = Ink.RoundRect(28, 56, 104, 28, 8)) Ink.Soft(c, back, Ink.Hex(0xD9AE7A));
                foreach (float x in new[] { 34f, 118f }) using (var leg = Ink.RoundRect(x, 104, 10, 42, 4)) Ink.Soft(c, leg, Ink.Hex(0x9A6B4A));
                break;
            case 6: // windmill pinwheel
                Ink.LineTo(c, 80, 80, 80, 148, Ink.Hex(0x9A6B4A), 6);
                for (int i = 0; i < 4; i++)
                {
                    using var blade = Ink.Leaf(80, 70, 48, 22, i * 90 + 20, 0.3f);
                    Ink.Soft(c, blade, Ink.Hsv(id * 20 + i * 90, 0.45f, 0.95f));
                }
                Ink.Dot(c, 80, 70, 6, Ink.Hex(0xF7D25C));
                break;
            case 7: // glass crystal cluster
                Ink.Glow(c, 80, 100, 66, Ink.Alpha(Ink.Hsv(250 + id * 10, 0.3f, 1f), 0.45f));
                for (int i = -1; i <= 1; i++)
                {
                    using var gem = new SKPath();
                    float x = 80 + i * 28, top = 30 + Math.Abs(i) * 30;
                    gem.MoveTo(x, top); gem.LineTo(x + 16, top + 30); gem.LineTo(x + 12, 146); gem.LineTo(x - 12, 146); gem.LineTo(x - 16, top + 30); gem.Close();
                    Ink.Soft(c, gem, Ink.Hsv(250 + id * 10 + i * 20, 0.35f, 0.95f));
                }
                break;
            case 8: // picket fence
                for (int i = 0; i < 5; i++)
                {
                    using var p = new SKPath();
                    float x = 18 + i * 26;
                    p.MoveTo(x, 60); p.LineTo(x + 9, 46); p.LineTo(x + 18, 60); p.LineTo(x + 18, 146); p.LineTo(x, 146); p.Close();
                    Ink.Soft(c, p, Ink.Hex(0xFFF6EA));
                }
                using (var rail = Ink.RoundRect(12, 86, 136, 12, 4)) Ink.Soft(c, rail, Ink.Hex(0xF1E6D2));
                break;
            case 9: // watering can
                using (var can = Ink.RoundRect(34, 70, 76, 72, 18)) Ink.Soft(c, can, Ink.Hsv(id * 25, 0.35f, 0.9f));
                Ink.LineTo(c, 110, 110, 146, 68, Ink.Dark(Ink.Hsv(id * 25, 0.35f, 0.9f), 0.2f), 10);
                using (var handle = new SKPath()) { handle.AddArc(new SKRect(44, 40, 100, 96), 180, 180); Ink.Stroke(c, handle, Ink.Hsv(id * 25, 0.35f, 0.9f), 8); }
                break;
            case 10: // snowglobe-like dome with a sprout
                using (var dome = Ink.Oval(80, 82, 54, 54)) { Ink.Flat(c, dome, Ink.Alpha(Ink.Hex(0xDFF4F8), 0.6f)); Ink.Edge(c, dome, Ink.Hex(0x7EA7B0), 3); }
                using (var sprout = Ink.Leaf(80, 118, 40, 16, -30)) Ink.Soft(c, sprout, Ink.Hex(0x8CC47A));
                using (var sprout2 = Ink.Leaf(80, 118, 34, 14, 35)) Ink.Soft(c, sprout2, Ink.Hex(0x7DBB5E));
                using (var stand = Ink.RoundRect(36, 128, 88, 20, 8)) Ink.Soft(c, stand, Ink.Hex(0xC99A67));
                Ink.Gleam(c, 60, 62, 8, 16, 0.6f);
                break;
            default: // stacked stones with a flower
                for (int i = 0; i < 3; i++) using (var s = Ink.Oval(80, 136 - i * 26, 40 - i * 9, 14 - i * 2)) Ink.Round(c, s, Ink.Hsv(30 + i * 10, 0.12f, 0.8f + i * 0.05f));
                using (var f = Ink.Star(80, 62, 18, 9, 5)) Ink.Round(c, f, Ink.Hsv(id * 50, 0.45f, 1f), 2);
                Ink.Dot(c, 80, 62, 5, Ink.Hex(0xF7D25C));
                break;
        }
    }
}

using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>Statues: animal n carved in warm stone on a mossy plinth (id 34 + n); ids past the last animal are topiaries.</summary>
internal static class StatuePainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        var (w, h) = PictureKeys.PlantSize(true);
        for (int id = GameConstants.StatueStart; id < GameConstants.StatueEnd; id++)
        {
            // Declared inside the loop, n is a separate variable for each callback; capturing id
            // would leave them sharing one variable that has moved on by the time they paint.
            int n = id - GameConstants.StatueStart + 1;
            yield return new PictureRecipe(PictureKeys.Statue(id), w, h, c => Paint(c, w, h, n));
        }
    }

    private static void Paint(SKCanvas c, int w, int h, int animal)
    {
        float plinthTop = h * (1 - PictureKeys.FoliageStart(GameConstants.StatueStart, true));
        Ink.Shadow(c, w / 2f, h - 8, w * 0.36f, 8);
        // Grey stones, well apart from any live fur: no carved rabbit can pass for a white one.
        var stone = animal % 3 == 0 ? Ink.Hex(0x9A9894) : animal % 3 == 1 ? Ink.Hex(0xA49C92) : Ink.Hex(0x8E969A);
        if (animal <= PictureKeys.AnimalCount)
        {
            var look = AnimalLook.For(animal).AsStone(stone);
            c.Save();
            float scale = (w * 0.78f) / AnimalPainter.Size;
            c.Translate(w / 2f - AnimalPainter.Size * scale / 2, plinthTop - AnimalPainter.Size * scale + 8);
            c.Scale(scale);
            // Carved stone all over, eyes, spines and wings too: the light of the drawing kept, its colour gone.
            float[] stoneMatrix =
            [
                0.16f, 0.36f, 0.08f, 0, stone.Red * 0.42f / 255f,
                0.16f, 0.36f, 0.08f, 0, stone.Green * 0.42f / 255f,
                0.16f, 0.36f, 0.08f, 0, stone.Blue * 0.42f / 255f,
                0, 0, 0, 1, 0,
            ];
            using var carve = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(stoneMatrix) };
            c.SaveLayer(carve);
            AnimalPainter.Draw(c, look, AnimalPose.Idle, true);
            // speckles of the grain, only where the stone is
            using var grain = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.SrcATop };
            for (int i = 0; i < 140; i++)
            {
                grain.Color = Ink.Alpha(i % 2 == 0 ? Ink.Hex(0x5A5652) : Ink.Hex(0xE8E4DC), 0.5f);
                c.DrawCircle(Ink.Noise(animal, i) * 256, Ink.Noise(animal + 50, i) * 256, 1.6f + Ink.Noise(animal, i + 300) * 1.6f, grain);
            }
            c.Restore();
            c.Restore();
        }
        else Topiary(c, w, plinthTop, animal - PictureKeys.AnimalCount - 1);
        using var plinth = Ink.RoundRect(w * 0.2f, plinthTop, w * 0.6f, h - 10 - plinthTop, 10);
        Ink.Soft(c, plinth, Ink.Dark(stone, 0.1f));
        using var cap = Ink.RoundRect(w * 0.14f, plinthTop - 4, w * 0.72f, 22, 10);
        Ink.Soft(c, cap, stone);
        using var moss = Ink.Blob(w * 0.3f, plinthTop + 2, 26, 10, 6, 0.05f, animal);
        Ink.Round(c, moss, Ink.Hex(0x8CC47A), 2);
        using var plaque = Ink.RoundRect(w * 0.36f, plinthTop + 30, w * 0.28f, 22, 6);
        Ink.Soft(c, plaque, Ink.Hex(0xE8C46A), 2);
    }

    /// <summary>
    /// The eleven topiaries, in the order of their names: star, round, little star, moss ball, evening star,
    /// boxwood, morning star, pompom, wishing star, meadow, north star.
    /// </summary>
    private static void Topiary(SKCanvas c, int w, float ground, int k)
    {
        var leaf = Ink.Hsv(95 + k * 4, 0.5f, 0.58f);
        var trunk = Ink.Hex(0x8B6A4A);
        float cx = w / 2f;
        void Stem(float height) => Ink.LineTo(c, cx, ground, cx, ground - height, trunk, 10);
        void Ball(float y, float r, int seed, SKColor? col = null)
        {
            using var b = Ink.Blob(cx, y, r, r, 9, 0.02f, seed);
            Ink.Round(c, b, col ?? leaf);
        }
        void TopStar(float y, float r, SKColor col)
        {
            Ink.Glow(c, cx, y, r * 1.8f, Ink.Alpha(col, 0.45f));
            using var s = Ink.Star(cx, y, r, r * 0.45f);
            Ink.Soft(c, s, col, 2.5f);
        }
        switch (k)
        {
            case 0: // Star: the hedge itself clipped into a five-pointed star
                Stem(50);
                using (var s = Ink.Star(cx, ground - 50 - w * 0.24f, w * 0.3f, w * 0.15f)) Ink.Soft(c, s, leaf);
                break;
            case 1: // Round: one big ball
                Stem(40);
                Ball(ground - 40 - w * 0.26f, w * 0.28f, 1);
                break;
            case 2: // Little Star: a small ball with a small star
                Stem(70);
                Ball(ground - 70 - w * 0.15f, w * 0.16f, 2);
                TopStar(ground - 70 - w * 0.38f, 16, Ink.Hex(0xF7D25C));
                break;
            case 3: // Moss Ball: sitting on the plinth, fuzzy, a fern sprig on top
                for (int i = 0; i < 3; i++)
                    using (var m = Ink.Blob(cx, ground - w * 0.2f, w * 0.24f - i * 8, w * 0.2f - i * 8, 14, 0.08f, 30 + i)) Ink.Round(c, m, Ink.Light(Ink.Hex(0x7DB45A), i * 0.12f), i == 0 ? 3 : 0);
                for (int i = -1; i <= 1; i++) using (var f = Ink.Leaf(cx, ground - w * 0.38f, 40, 10, i * 30)) Ink.Soft(c, f, Ink.Hex(0x5E9C4A), 2);
                break;
            case 4: // Evening Star: a cone under an amber star
                Stem(30);
                using (var cone = new SKPath()) { cone.MoveTo(cx - w * 0.2f, ground - 30); cone.LineTo(cx, ground - 30 - w * 0.5f); cone.LineTo(cx + w * 0.2f, ground - 30); cone.Close(); Ink.Soft(c, cone, leaf); }
                TopStar(ground - 30 - w * 0.56f, 20, Ink.Hex(0xF2A04A));
                break;
            case 5: // Boxwood: a clipped box
                Stem(24);
                using (var box = Ink.RoundRect(cx - w * 0.24f, ground - 24 - w * 0.4f, w * 0.48f, w * 0.4f, 14)) Ink.Soft(c, box, Ink.Dark(leaf, 0.1f));
                for (int i = 0; i < 12; i++) Ink.Dot(c, cx - w * 0.2f + (i % 4) * w * 0.13f, ground - 40 - (i / 4) * w * 0.12f, 4, Ink.Light(leaf, 0.3f));
                break;
            case 6: // Morning Star: two balls stacked, a pale dawn star
                Stem(40);
                Ball(ground - 40 - w * 0.16f, w * 0.18f, 6);
                Ball(ground - 40 - w * 0.42f, w * 0.12f, 7);
                TopStar(ground - 40 - w * 0.6f, 16, Ink.Hex(0xFFE9A8));
                break;
            case 7: // Pompom: three puffs up a bare stem
                Stem(w * 0.75f);
                foreach (var (y, r) in new[] { (ground - w * 0.18f, w * 0.13f), (ground - w * 0.46f, w * 0.11f), (ground - w * 0.72f, w * 0.09f) }) Ball(y, r, (int)y);
                break;
            case 8: // Wishing Star: a heart of leaves holding a gold star
                Stem(40);
                using (var h = Ink.Heart(cx, ground - 40 - w * 0.26f, w * 0.56f)) Ink.Soft(c, h, leaf);
                TopStar(ground - 40 - w * 0.3f, 16, Ink.Hex(0xF7D25C));
                break;
            case 9: // Meadow: a low mound hedge dotted with flowers
                using (var m = Ink.Blob(cx, ground - w * 0.14f, w * 0.32f, w * 0.16f, 10, 0.04f, 9)) Ink.Round(c, m, leaf);
                for (int i = 0; i < 7; i++)
                {
                    float fx = cx - w * 0.24f + i * w * 0.08f, fy = ground - w * 0.12f - (i % 3) * 12;
                    Ink.Dot(c, fx, fy, 6, Ink.Hsv(i * 50, 0.35f, 1f));
                    Ink.Dot(c, fx, fy, 2.5f, Ink.Hex(0xF7C84A));
                }
                break;
            default: // North Star: a tall spiral with a white star at the top
                Stem(20);
                for (int i = 0; i < 4; i++)
                {
                    float r = w * (0.2f - i * 0.04f), y = ground - 20 - w * 0.1f - i * w * 0.15f;
                    using var tier = Ink.Oval(cx, y, r, w * 0.07f);
                    Ink.Round(c, tier, Ink.Dark(leaf, i * 0.04f));
                }
                TopStar(ground - 20 - w * 0.7f, 18, Ink.Hex(0xFFFFFF));
                break;
        }
    }
}

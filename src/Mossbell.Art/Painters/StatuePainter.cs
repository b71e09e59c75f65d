/*
 * Yields one picture recipe per statue id and paints each from back to front: shadow, figure, then
 * plinth, cap, moss and plaque. No drawing happens until a recipe's callback receives a canvas.
 * The order matters, since the cap covers the foot of the animal or topiary stem standing behind
 * it.
 */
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
        var stone = animal % 3 == 0 ? Ink.Hex(0xC9C0B4) : animal % 3 == 1 ? Ink.Hex(0xD8CDBE) : Ink.Hex(0xB8B6AE);
        if (animal <= PictureKeys.AnimalCount)
        {
            var look = AnimalLook.For(animal).AsStone(stone);
            c.Save();
            // The animal's square fills 78% of the width and is centred, its bottom 8 pixels below
            // plinthTop, where the cap hides the edge.
            float scale = (w * 0.78f) / AnimalPainter.Size;
            c.Translate(w / 2f - AnimalPainter.Size * scale / 2, plinthTop - AnimalPainter.Size * scale + 8);
            c.Scale(scale);
            // Carved stone all over: eyes, spines and wings too, in one warm grey.
            float[] stoneMatrix =
            [
                0.25f, 0.55f, 0.12f, 0, stone.Red * 0.28f / 255f,
                0.23f, 0.52f, 0.11f, 0, stone.Green * 0.28f / 255f,
                0.21f, 0.48f, 0.10f, 0, stone.Blue * 0.28f / 255f,
                0, 0, 0, 1, 0,
            ];
            using var carve = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(stoneMatrix) };
            // The layer collects the whole animal and the filter recolours it when the first
            // Restore composites it; the second Restore undoes the move and scale, so the plinth
            // lands in picture coordinates.
            c.SaveLayer(carve);
            AnimalPainter.Draw(c, look, AnimalPose.Idle, true);
            c.Restore();
            c.Restore();
        }
        else
        {
            // A clipped topiary ball on a stem, for the statues beyond the animals.
            var leaf = Ink.Hsv(85 + (animal - PictureKeys.AnimalCount) * 5, 0.45f, 0.6f);
            Ink.LineTo(c, w / 2f, plinthTop, w / 2f, plinthTop - 60, Ink.Hex(0x8B6A4A), 10);
            using var ball = Ink.Blob(w / 2f, plinthTop - 60 - w * 0.22f, w * 0.26f, w * 0.26f, 9, 0.02f, animal);
            Ink.Round(c, ball, leaf);
            // 0.48 is the ball's 0.22 centre offset plus its 0.26 radius, which puts the star on
            // its top edge.
            using var star = Ink.Star(w / 2f, plinthTop - 60 - w * 0.48f, 14, 6);
            Ink.Soft(c, star, Ink.Hex(0xF7D25C), 2);
        }
        using var plinth = Ink.RoundRect(w * 0.2f, plinthTop, w * 0.6f, h - 10 - plinthTop, 10);
        Ink.Soft(c, plinth, Ink.Dark(stone, 0.1f));
        using var cap = Ink.RoundRect(w * 0.14f, plinthTop - 4, w * 0.72f, 22, 10);
        Ink.Soft(c, cap, stone);
        using var moss = Ink.Blob(w * 0.3f, plinthTop + 2, 26, 10, 6, 0.05f, animal);
        Ink.Round(c, moss, Ink.Hex(0x8CC47A), 2);
        using var plaque = Ink.RoundRect(w * 0.36f, plinthTop + 30, w * 0.28f, 22, 6);
        Ink.Soft(c, plaque, Ink.Hex(0xE8C46A), 2);
    }
}

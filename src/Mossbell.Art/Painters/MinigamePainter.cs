/*
 * Builds the list of picture recipes for the side games and holds the code that draws them. Each
 * recipe pairs a key and a pixel size with a callback, so nothing is painted while the list is
 * enumerated, only when a callback is given a canvas. Most drawing methods use fixed coordinates
 * that match the size in their recipe, so the two must change together; Garden works from the
 * width and height passed to it. Later shapes cover earlier ones, which makes the order of calls
 * part of each picture.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The side activities: 2048 tiles, jigsaw pictures, the fishing spot, the mushroom house, presets and treasure boxes.</summary>
internal static class MinigamePainter
{
    public static IEnumerable<PictureRecipe> Recipes()
    {
        // The value doubles while i counts the steps, so 2, 4, 8 give k = 0, 1, 2. The copy k is
        // needed because a for loop has one shared i, and a callback run later would otherwise see
        // its final value.
        for (int v = 2, i = 0; v <= PictureKeys.TileMaxValue; v *= 2, i++) { int k = i; yield return new(PictureKeys.Tile(v), 192, 192, c => Tile(c, k)); }
        for (int i = 0; i < PictureKeys.PresetCount; i++) { int k = i; yield return new(PictureKeys.Preset(i), 480, 360, c => Garden(c, 480, 360, k * 5 + 2, 3)); }
        // Treasure uses k as a direct index into four wood colours, so the box count must not
        // exceed four unless that array grows too.
        for (int i = 0; i < PictureKeys.TreasureBoxCount; i++) { int k = i; yield return new(PictureKeys.TreasureBox(i), 192, 192, c => Treasure(c, k)); }
        yield return new(PictureKeys.Place("mushroom_house"), 320, 320, MushroomHouse);
        yield return new(PictureKeys.Place("fishing_cat"), 256, 256, FishingCat);
        yield return new(PictureKeys.Place("fishing_spot"), 512, 256, FishingSpot);
        yield return new(PictureKeys.Place("fishing_float"), 64, 96, Float);
        yield return new(PictureKeys.Place("fish"), 128, 96, Fish);
        yield return new(PictureKeys.Place("gold_sign"), 192, 128, GoldSign);
    }

    /// <summary>
    /// Indexed by doubling step, not by tile value. The twelve entries reach 4096 (step 11); 8192
    /// would wrap round to the first colour.
    /// </summary>
    private static readonly uint[] TileColors = [0xFFF3DC, 0xFFE4C2, 0xFFC9A0, 0xFFB08A, 0xFF9E8E, 0xFF8FA8, 0xF7A8D8, 0xD8A8F0, 0xB8B0F7, 0x9FC8F7, 0x8FDCE0, 0x9CE0A8];

    private static void Tile(SKCanvas c, int i)
    {
        var col = Ink.Hex(TileColors[i % TileColors.Length]);
        using var tile = Ink.RoundRect(8, 8, 176, 176, 30);
        Ink.Soft(c, tile, col, 4, 0.3f, 0.12f);
        using var top = Ink.RoundRect(18, 16, 156, 60, 26);
        Ink.Flat(c, top, Ink.Alpha(SKColors.White, 0.25f));
        // A little motif that grows with the value: seed, sprout, leaves, bud, flower, then crowns of petals.
        float cx = 96, cy = 150;
        // The stem grows 4 pixels a step and stops at step 5: 24 pixels tall for tile 4, 40 for
        // tile 64 and above. Step 0, tile 2, gets no motif.
        if (i >= 1) Ink.LineTo(c, cx, cy, cx, cy - 20 - Math.Min(i, 5) * 4, Ink.Alpha(Ink.Hex(0x6E9A4A), 0.45f), 4);
        if (i >= 2) using (var l = Ink.Leaf(cx, cy - 10, 22, 10, -55)) Ink.Flat(c, l, Ink.Alpha(Ink.Hex(0x7DBB5E), 0.45f));
        if (i >= 3) using (var r = Ink.Leaf(cx, cy - 16, 22, 10, 55)) Ink.Flat(c, r, Ink.Alpha(Ink.Hex(0x7DBB5E), 0.45f));
        // Step 10 is tile 2048, so the star marks that tile and those above it.
        if (i >= 10) using (var crown = Ink.Star(96, 38, 20, 9, 5)) Ink.Soft(c, crown, Ink.Hex(0xF7D25C), 2);
    }

    /// <summary>A sunny garden with potted plants and a visitor or two, for jigsaw pictures and preset cards.</summary>
    private static void Garden(SKCanvas c, int w, int h, int seed, int plants)
    {
        var th = Themes.ForIndex(seed);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [th.SkyTop, th.SkyBottom], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, w, h, sky);
        // The clouds and the closing sparkles draw from this one sequence, so an extra draw
        // between them would move the sparkles.
        var rng = new Seq(seed * 13 + 1);
        Ink.Glow(c, w * 0.8f, h * 0.18f, h * 0.22f, Ink.Alpha(th.Glow, 0.9f));
        for (int i = 0; i < 3; i++)
            using (var cloud = Ink.Cloud(rng.Next(0, w), rng.Next(20, h / 3), w * 0.18f, h * 0.08f)) Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.9f), 0, 0.1f, 0.06f);
        using (var far = Ink.Oval(w * 0.3f, h * 0.95f, w * 0.7f, h * 0.42f)) Ink.Soft(c, far, th.HillFar, 0, 0.1f, 0.05f);
        using (var near = Ink.Oval(w * 0.8f, h * 1.05f, w * 0.7f, h * 0.42f)) Ink.Soft(c, near, th.Hill, 0, 0.1f, 0.05f);
        using (var shelf = Ink.RoundRect(w * 0.04f, h * 0.8f, w * 0.92f, h * 0.06f, h * 0.03f)) Ink.Soft(c, shelf, Ink.Hex(0xC99A67));
        float ph = h * 0.42f;
        for (int i = 0; i < plants; i++)
        {
            c.Save();
            float scale = ph / 320f;
            // Translate comes before Scale, so the offsets stay in picture pixels. At height 360 a
            // plant is 151.2 tall and starts at y 144.8, which puts its base at 296, 8 below the
            // shelf's top edge at 288.
            c.Translate(w * (0.06f + 0.88f * i / plants), h * 0.8f - ph + 8);
            c.Scale(scale);
            // Steps of 7 modulo 35 keep up to five plants in a picture distinct: seed 2 gives 10,
            // 17, 24. The last argument is true only for the middle plant.
            PlantPainter.Paint(c, 256, 320, (seed * 5 + i * 7) % 35, true, (seed + i) % 3, i == plants / 2);
            c.Restore();
        }
        // Gives a number from 1 to AnimalCount, as long as the seed is not negative.
        int animal = seed % PictureKeys.AnimalCount + 1;
        c.Save();
        float ak = h * 0.34f / AnimalPainter.Size;
        // Shifting left by 0.9 of the animal's size puts most of it left of centre, and its square
        // ends 6 pixels below the shelf's top edge. Being drawn after the plants, it stands in
        // front of them.
        c.Translate(w * 0.5f - AnimalPainter.Size * ak * 0.9f, h * 0.8f - AnimalPainter.Size * ak + 6);
        c.Scale(ak);
        AnimalPainter.Draw(c, AnimalLook.For(animal), AnimalPose.Idle, false);
        c.Restore();
        for (int i = 0; i < 6; i++)
            using (var b = Ink.Star(rng.Next(0, w), rng.Next(0, h / 2), h * 0.015f, h * 0.006f, 4)) Ink.Flat(c, b, Ink.Alpha(SKColors.White, 0.8f));
    }

    private static void Treasure(SKCanvas c, int k)
    {
        var wood = new[] { 0xC99A67, 0x9FB3BC, 0xF0CF7E, 0xB59AD6 }[k];
        // The literals fit in an int, so the array is int[] and the cast is needed for Ink.Hex.
        var col = Ink.Hex((uint)wood);
        Ink.Shadow(c, 96, 176, 70, 8);
        using var box = Ink.RoundRect(26, 80, 140, 90, 16);
        Ink.Soft(c, box, col);
        using var lid = new SKPath();
        // The lid is 4 pixels wider than the box on each side and reaches 12 below its top, hiding
        // the box's upper edge.
        lid.MoveTo(22, 92); lid.CubicTo(22, 30, 170, 30, 170, 92); lid.Close();
        Ink.Soft(c, lid, Ink.Light(col, 0.15f));
        foreach (float x in new[] { 50f, 134f }) using (var band = Ink.RoundRect(x, 46, 10, 124, 4)) Ink.Soft(c, band, Ink.Hex(0xE8B84A), 2);
        using var clasp = Ink.RoundRect(82, 86, 28, 30, 8);
        Ink.Soft(c, clasp, Ink.Hex(0xF7D25C), 2);
        // Box k carries k + 1 stars, so the last of four has stars at x 60, 84, 108 and 132.
        for (int i = 0; i <= k; i++) using (var st = Ink.Star(60 + i * 24, 140, 9, 4)) Ink.Soft(c, st, Ink.Hex(0xFFF1A8), 1.5f);
    }

    internal static void MushroomHouse(SKCanvas c)
    {
        Ink.Shadow(c, 160, 300, 110, 12);
        using var stem = Ink.RoundRect(84, 150, 152, 150, 50);
        Ink.Soft(c, stem, Ink.Hex(0xF6EBD9));
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(136, 210, 184, 300), 24, 24);
        Ink.Soft(c, door, Ink.Hex(0xB98B5E));
        Ink.Dot(c, 174, 258, 4, Ink.Hex(0xF7D25C));
        foreach (float x in new[] { 104f, 196f })
        {
            using var win = Ink.Oval(x + 10, 196, 16, 16);
            Ink.Soft(c, win, Ink.Hex(0xFFE9A8), 3);
            // The bar runs exactly across the window: x 98 to 130 for the first, whose centre is
            // 114 and radius 16.
            Ink.LineTo(c, x - 6, 196, x + 26, 196, Ink.Hex(0xB98B5E), 2.5f);
        }
        using var cap = new SKPath();
        // The lower edge sags to y 182 in the middle, covering the stem's rounded top at 150, so
        // the cap must follow the stem.
        cap.MoveTo(20, 168); cap.CubicTo(20, 10, 300, 10, 300, 168); cap.QuadTo(160, 196, 20, 168); cap.Close();
        Ink.Soft(c, cap, Ink.Hex(0xE8605B));
        foreach (var (x, y, r) in new[] { (80f, 100f, 18f), (150f, 64f, 22f), (230f, 96f, 20f), (270f, 144f, 10f), (50f, 150f, 10f) })
            Ink.Dot(c, x, y, r, Ink.Alpha(SKColors.White, 0.95f));
        Ink.LineTo(c, 240, 60, 240, 20, Ink.Hex(0x9A8A8A), 8);
        for (int i = 0; i < 3; i++) using (var puff = Ink.Oval(246 + i * 10, 14 - i * 12, 9 + i * 3, 7 + i * 2)) Ink.Flat(c, puff, Ink.Alpha(SKColors.White, 0.8f));
    }

    private static void FishingCat(SKCanvas c)
    {
        Ink.LineTo(c, 150, 150, 250, 30, Ink.Hex(0x9A6B4A), 6);
        Ink.LineTo(c, 250, 30, 252, 250, Ink.Alpha(Ink.Hex(0x6B5A4A), 0.7f), 1.5f);
        // Drawn after the rod so the cat covers any part of it that overlaps. There is no scaling
        // here, so the hat's fixed coordinates depend on this animal, its pose and AnimalPainter's
        // own size.
        AnimalPainter.Draw(c, AnimalLook.For(1), AnimalPose.Idle, false);
        using var hat = new SKPath();
        hat.MoveTo(66, 64); hat.QuadTo(128, 20, 190, 64); hat.Close();
        Ink.Soft(c, hat, Ink.Hex(0xF2D479));
        using var brim = Ink.Oval(128, 64, 74, 12);
        Ink.Soft(c, brim, Ink.Hex(0xE8C46A));
    }

    private static void FishingSpot(SKCanvas c)
    {
        using var bank = Ink.Blob(256, 170, 240, 80, 12, 0.02f, 5);
        Ink.Round(c, bank, Ink.Hex(0x8CC47A));
        using var pond = Ink.Oval(256, 170, 200, 62);
        // The gradient spans almost the pond's full height, 108 to 232; Clamp extends the top
        // colour over the first 2 pixels.
        using var water = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 110), new SKPoint(0, 232), [Ink.Hex(0x9FD8F0), Ink.Hex(0x5EA8C9)], SKShaderTileMode.Clamp) };
        c.DrawPath(pond, water);
        Ink.Edge(c, pond, Ink.Hex(0x4E8AA8), 3);
        for (int i = 0; i < 3; i++) Ink.Gleam(c, 180 + i * 80, 160 + (i % 2) * 20, 26, 4, 0.6f);
        foreach (var (x, y) in new[] { (120f, 180f), (380f, 160f) })
        {
            using var pad = Ink.Oval(x, y, 28, 12);
            Ink.Soft(c, pad, Ink.Hex(0x7DBB5E), 2);
        }
        Ink.Dot(c, 380, 156, 6, Ink.Hex(0xFFB7C9));
        for (int i = 0; i < 5; i++)
        {
            using var reed = Ink.Leaf(30 + i * 10, 180, 80 + i * 6, 7, -10 + i * 5);
            Ink.Soft(c, reed, Ink.Hex(0x6DA64A), 2);
        }
        using var rock = Ink.Oval(470, 120, 36, 24);
        Ink.Round(c, rock, Ink.Hex(0xC9C0B4));
    }

    private static void Float(SKCanvas c)
    {
        Ink.LineTo(c, 32, 0, 32, 24, Ink.Hex(0x6B5A4A), 2);
        using var top = Ink.Oval(32, 44, 18, 20);
        Ink.Round(c, top, Ink.Hex(0xE8505B));
        c.Save();
        // The same oval is painted again in white, but only below y 46, leaving the red upper
        // part. Restore must come before the gleam at y 36, or the clip would cut it off.
        c.ClipRect(new SKRect(0, 46, 64, 96));
        Ink.Round(c, top, Ink.Hex(0xFFFFFF));
        c.Restore();
        Ink.Gleam(c, 26, 36, 4, 6, 0.7f);
    }

    private static void Fish(SKCanvas c)
    {
        using var tail = new SKPath();
        tail.MoveTo(92, 48); tail.LineTo(124, 22); tail.LineTo(118, 48); tail.LineTo(124, 74); tail.Close();
        Ink.Soft(c, tail, Ink.Hex(0xF59A3A));
        // The body reaches x 102 and so overlaps the tail's root at 92, which closes the joint.
        using var body = Ink.Oval(58, 48, 44, 28);
        Ink.Round(c, body, Ink.Hex(0xFFB84A));
        using var fin = Ink.Leaf(60, 28, 22, 10, -20);
        Ink.Soft(c, fin, Ink.Hex(0xF59A3A), 2);
        Ink.Eyes(c, 30, 44, 0, 5);
        Ink.Blush(c, 36, 56, 0, 6);
    }

    private static void GoldSign(SKCanvas c)
    {
        using var board = Ink.RoundRect(10, 20, 172, 92, 24);
        Ink.Soft(c, board, Ink.Hex(0xFFF3DC));
        // Coins sit at x 58, 96 and 134, centred on the board, with the middle one raised 10
        // pixels.
        for (int i = 0; i < 3; i++) ItemPainter.Coin(c, 58 + i * 38, 66 - (i % 2) * 10, 24);
    }
}

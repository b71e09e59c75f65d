/*
 * Holds twelve paint methods in a table and turns each into a recipe whose key is the method's
 * position there. A scene works from back to front: sky, hills or walls, then plants and ground,
 * then visitors and anything falling in front. The helpers place one motif at a given spot or
 * scatter many of them, taking their places from the scene's own Seq, which starts from a fixed
 * number. The scene and its helpers share that one sequence, so an added, removed or reordered
 * draw moves everything scattered after it.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The jigsaw pictures: twelve scenes of the garden's world, each busy all over (patterns, scattered
/// flowers, leaves, stars or snow) so that every piece shows something to match, and each in a palette
/// of its own.
/// </summary>
internal static class JigsawScenes
{
    /// <summary>
    /// The canvas size, and the range the scattering helpers spread over. Many scene coordinates
    /// are written out for it, such as the shelf from 540 with a height of 180, so changing these
    /// constants does not rescale the pictures.
    /// </summary>
    public const int W = 1000, H = 720;

    /// <summary>
    /// The position is the puzzle's number. Inserting or moving an entry gives the later pictures
    /// other keys, and the check in Recipes compares the length alone, so it would not notice a
    /// changed order.
    /// </summary>
    private static readonly Action<SKCanvas>[] Scenes =
    [
        SpringMeadow, TerrariumShelf, NightGarden, AutumnWood, WinterCabin, LilyPond,
        FlowerMarket, SunflowerEvening, Greenhouse, Picnic, RainyDay, MushroomVillage,
    ];

    public static int Count => Scenes.Length;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        // Runs when the first recipe is asked for, because the method is an iterator. A scene
        // added without raising the game's count, or the reverse, fails here before any recipe is
        // handed out.
        if (Scenes.Length != PictureKeys.PuzzleCount)
            throw new InvalidOperationException($"{Scenes.Length} jigsaw scenes are drawn but the game numbers {PictureKeys.PuzzleCount}");
        for (int i = 0; i < Scenes.Length; i++)
        {
            var scene = Scenes[i];
            yield return new PictureRecipe(PictureKeys.Puzzle(i), W, H, scene);
        }
    }

    // ---- helpers ----

    private static void Sky(SKCanvas c, SKColor top, SKColor bottom, float height = H)
    {
        // The gradient and the rectangle both end at the given height, and nothing is painted
        // below it. A scene that passes less than H has to cover the rest with its hills or
        // ground.
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [top, bottom], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, W, height, p);
    }

    /// <summary>
    /// The plant is painted on its own 256 by 320 canvas and scaled so that the middle of its
    /// bottom edge lands on (x, baseY). A height of 160 gives k = 0.5 and moves the origin to x -
    /// 64 and baseY - 160.
    /// </summary>
    private static void Plant(SKCanvas c, float x, float baseY, float height, int id, int color, bool festive = false)
    {
        c.Save();
        float k = height / 320f;
        c.Translate(x - 128 * k, baseY - 320 * k);
        c.Scale(k);
        // The remainders let scenes pass running numbers: the greenhouse's seventh plant has
        // colour 6, which becomes 0. Both values are expected to be zero or more, as a negative
        // one would stay negative.
        PlantPainter.Paint(c, 256, 320, id % 35, true, color % 3, festive);
        c.Restore();
    }

    /// <summary>
    /// The animal stands with its feet line at baseY, centred on x, and its square picture is
    /// scaled to the wanted height.
    /// </summary>
    private static void Animal(SKCanvas c, float x, float baseY, float height, int n, AnimalPose pose = AnimalPose.Idle, bool flip = false)
    {
        c.Save();
        float k = height / AnimalPainter.Size;
        c.Translate(x, baseY - AnimalPainter.Size * k);
        // The mirror has to come before the shift by half a width, so that it flips about x. At
        // height 200 the animal then covers x - 100 to x + 100 either way; with the two steps
        // swapped, a flipped one would land at x - 300 to x - 100.
        if (flip) c.Scale(-1, 1);
        c.Translate(-AnimalPainter.Size * k / 2, 0);
        c.Scale(k);
        AnimalPainter.Draw(c, AnimalLook.For(n), pose, false);
        c.Restore();
    }

    /// <summary>
    /// Here x and y are the centre, unlike the plants and animals, which are placed by their feet.
    /// A size of 70 puts the corner 35 pixels up and left and scales the 128-pixel drawing to fit.
    /// </summary>
    private static void Food(SKCanvas c, float x, float y, float size, int n)
    {
        c.Save();
        c.Translate(x - size / 2, y - size / 2);
        c.Scale(size / 128f);
        FoodPainter.Food(c, n % PictureKeys.FoodCount);
        c.Restore();
    }

    private static void Butterfly(SKCanvas c, float x, float y, float size, SKColor color, float angle = 0)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(size / 128f);
        // The transform set last acts on the drawing first: the centre (64, 64) moves to the
        // origin, then come scaling, turning and the move to (x, y). That makes the butterfly turn
        // about its own middle.
        c.Translate(-64, -64);
        DecorationPainter.Butterfly(c, color);
        c.Restore();
    }

    /// <summary>
    /// Scatters flowers that grow larger towards the bottom, which gives depth. They are painted in
    /// the order drawn and not sorted by height, so a small, distant flower can cover part of a
    /// nearer one.
    /// </summary>
    private static void Flowers(SKCanvas c, Seq rng, int count, float top, float bottom, SKColor[] colors, float minR, float maxR)
    {
        for (int i = 0; i < count; i++)
        {
            float y = top + rng.NextF() * (bottom - top);
            // The radius follows y from minR at the top to maxR at the bottom: between 360 and 710
            // with radii 6 to 20, y 535 gives 13. The lower limit of 1 avoids a division by zero
            // when top and bottom are equal.
            float r = minR + (maxR - minR) * (y - top) / Math.Max(1, bottom - top);
            float x = rng.NextF() * W;
            var col = colors[i % colors.Length];
            Ink.LineTo(c, x, y, x + (rng.NextF() - 0.5f) * 6, y + r * 2.4f, Ink.Hex(0x6E9A4A), Math.Max(1.5f, r * 0.22f));
            // Every third flower is a tulip, which interacts with the palette's length. With three
            // colours, as in the picnic, the tulips all take the first one and the daisies share
            // the other two; with six they take the first and the fourth.
            if (i % 3 == 0) PlantPainter.Tulip(c, x, y, r, col, false);
            else PlantPainter.Daisy(c, x, y, r, col, i % 7 == 0);
        }
    }

    private static void Leaves(SKCanvas c, Seq rng, int count, float top, float bottom, SKColor[] colors, float size)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.NextF() * W, y = top + rng.NextF() * (bottom - top);
            // For draws between 0 and 1 the length varies from 0.7 to 1.3 of the size while the
            // width stays fixed, so long leaves look slimmer: at size 26, about 18 to 34 long and
            // 11.7 wide.
            using var leaf = Ink.Leaf(x, y, size * (0.7f + 0.6f * rng.NextF()), size * 0.45f, rng.NextF() * 360);
            Ink.Soft(c, leaf, colors[i % colors.Length], 1.5f);
        }
    }

    private static void Sparkles(SKCanvas c, Seq rng, int count, float top, float bottom, SKColor color, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // A draw from 0 to 1 gives 0.4 to 1.4 times the size, so size 6 makes stars of 2.4 to
            // 8.4. Each star takes five draws in all: size, x, y, angle and strength.
            float s = size * (0.4f + rng.NextF());
            using var star = Ink.Star(rng.NextF() * W, top + rng.NextF() * (bottom - top), s, s * 0.42f, i % 3 == 0 ? 5 : 4, rng.NextF() * 90);
            Ink.Flat(c, star, Ink.Alpha(color, 0.55f + 0.45f * rng.NextF()));
        }
    }

    private static void Grass(SKCanvas c, Seq rng, int count, float top, float bottom, SKColor a, SKColor b)
    {
        for (int i = 0; i < count; i++)
        {
            float x = rng.NextF() * W, y = top + rng.NextF() * (bottom - top);
            // Blades lengthen from 8 at the top to 24 at the bottom, the same depth cue as in
            // Flowers and with the same guard against an empty range. The point (x, y) is the
            // foot; the tip leans by up to half the length.
            float len = 8 + 16 * (y - top) / Math.Max(1, bottom - top);
            Ink.LineTo(c, x, y, x + (rng.NextF() - 0.5f) * len, y - len, i % 2 == 0 ? a : b, 2.2f);
        }
    }

    private static void Tree(SKCanvas c, float x, float baseY, float height, SKColor crown, int seed)
    {
        // The trunk reaches 0.55 of the height, and the middle crown blob starts at about 0.52, so
        // the crown painted next hides the trunk's upper end. That blob reaches about 0.96 of the
        // height.
        using (var trunk = Ink.RoundRect(x - height * 0.06f, baseY - height * 0.55f, height * 0.12f, height * 0.55f, height * 0.04f)) Ink.Soft(c, trunk, Ink.Hex(0x9A6B4A));
        // The middle blob sits higher than its two neighbours, at 0.74 against 0.62. Each gets its
        // own seed, so a tree uses three in a row, and trees seeded one apart share two of them in
        // other places.
        for (int i = 0; i < 3; i++)
            using (var blob = Ink.Blob(x + (i - 1) * height * 0.18f, baseY - height * (0.62f + 0.12f * (i % 2)), height * 0.26f, height * 0.22f, 5, 0.25f, seed + i))
                Ink.Soft(c, blob, PlantPainter.Vary(crown, i));
    }

    private static void Pine(SKCanvas c, float x, float baseY, float height, SKColor green, bool snow)
    {
        using (var trunk = Ink.RoundRect(x - height * 0.05f, baseY - height * 0.2f, height * 0.1f, height * 0.2f, 3)) Ink.Soft(c, trunk, Ink.Hex(0x8B5E3C));
        for (int i = 0; i < 3; i++)
        {
            // In parts of the height, the three tiers span 0.15 to 0.45, 0.37 to 0.67 and 0.59 to
            // 0.89. Each overlaps the one below by 0.08, so no gap shows, and they narrow from 0.5
            // to 0.26. The tip thus stays a little under the full height.
            float w = height * (0.5f - i * 0.12f), top = baseY - height * (0.45f + i * 0.22f), bottom = baseY - height * (0.15f + i * 0.22f);
            using var tier = new SKPath();
            tier.MoveTo(x, top); tier.LineTo(x + w / 2, bottom); tier.LineTo(x - w / 2, bottom); tier.Close();
            Ink.Soft(c, tier, PlantPainter.Vary(green, i), 2);
            // The cap is painted with its own tier, so the next tier, drawn afterwards, hides the
            // upper part of it.
            if (snow)
                using (var cap = Ink.Oval(x, top + (bottom - top) * 0.3f, w * 0.16f, (bottom - top) * 0.12f)) Ink.Flat(c, cap, Ink.Alpha(SKColors.White, 0.9f));
        }
    }

    private static void Birds(SKCanvas c, Seq rng, int count, float top, float bottom, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            // One bird is two strokes meeting at (x, y), with wing tips s to each side and half of
            // s higher.
            float x = rng.NextF() * W, y = top + rng.NextF() * (bottom - top), s = 6 + rng.NextF() * 6;
            Ink.LineTo(c, x - s, y - s * 0.5f, x, y, color, 2.5f);
            Ink.LineTo(c, x, y, x + s, y - s * 0.5f, color, 2.5f);
        }
    }

    /// <summary>
    /// Keeps the given order, which matters because the scattering helpers choose colours by index.
    /// Each call builds a new array.
    /// </summary>
    private static SKColor[] Palette(params uint[] hex) => hex.Select(Ink.Hex).ToArray();

    // ---- the scenes ----

    private static void SpringMeadow(SKCanvas c)
    {
        // The draws are used up in order: each bird takes three, and so does each blade of grass
        // or flower. One more bird would therefore shift every blade and flower after it by three
        // draws and rearrange the meadow.
        var rng = new Seq(101);
        // The sky ends at y 432, so the hills painted further down have to cover the rest of the
        // picture.
        Sky(c, Ink.Hex(0xB9E2F7), Ink.Hex(0xFFF1F4), H * 0.6f);
        Ink.Glow(c, 820, 110, 120, Ink.Alpha(Ink.Hex(0xFFF3B0), 0.9f));
        for (int i = 0; i < 5; i++) using (var cloud = Ink.Cloud(80 + i * 210, 60 + (i % 2) * 70, 150, 46)) Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.92f), 0, 0.1f, 0.08f);
        for (int i = 0; i < 7; i++) using (var cloud = Ink.Cloud(20 + i * 150 + (i % 2) * 40, 205 + (i % 3) * 22, 80, 22)) Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.8f), 0, 0.1f, 0.08f);
        Birds(c, rng, 14, 150, 270, Ink.Hex(0x6B5A6A));
        BackgroundPainter.Hills(c, 330, 80, Ink.Hex(0xC8E6A8), 11, W, H, 5);
        // The trees go in after the farthest hills and before the two nearer ones, so the nearer
        // ground can cover their feet. The remainders vary spacing, base and height without using
        // up random draws.
        for (int i = 0; i < 10; i++) Tree(c, 30 + i * 105 + (i % 2) * 20, 320 + (i % 3) * 12, 90 + (i % 3) * 20, i % 2 == 0 ? Ink.Hex(0x8CC47A) : Ink.Hex(0xA3D486), 15 + i);
        BackgroundPainter.Hills(c, 420, 70, Ink.Hex(0xA3D486), 12, W, H, 4);
        BackgroundPainter.Hills(c, 520, 60, Ink.Hex(0x8CC47A), 13, W, H, 3);
        Grass(c, rng, 500, 340, H, Ink.Hex(0x6FA85A), Ink.Hex(0x9CCB6E));
        Flowers(c, rng, 150, 360, H - 10, Palette(0xFFB7C9, 0xFFFFFF, 0xF7D25C, 0xE8605B, 0xB79CF2, 0xFF9E6B), 6, 20);
        // Comes after the grass and flowers, so none of them is painted across the visitor.
        Animal(c, 520, 650, 260, 1);
        Butterfly(c, 300, 250, 90, Ink.Hex(0xF7A8D8), -15);
        Butterfly(c, 760, 300, 70, Ink.Hex(0x9FC8F7), 20);
        Butterfly(c, 160, 420, 60, Ink.Hex(0xF7D25C), 5);
    }

    private static void TerrariumShelf(SKCanvas c)
    {
        var rng = new Seq(202);
        // Striped wallpaper with little sprigs.
        for (int x = 0; x < W; x += 50)
            using (var stripe = new SKPaint { Color = (x / 50) % 2 == 0 ? Ink.Hex(0xF4E6D2) : Ink.Hex(0xEAD7C0) }) c.DrawRect(x, 0, 50, 560, stripe);
        for (int i = 0; i < 60; i++)
        {
            // Integer division gives the row and the remainder the column, with every other row
            // moved by half a step. Sprig 23 is column 3 of row 2, at (325, 220); sprig 13 is
            // column 3 of row 1, at (375, 125).
            float x = (i % 10) * 100 + 25 + (i / 10 % 2) * 50, y = (i / 10) * 95 + 30;
            using var sprig = Ink.Leaf(x, y, 18, 8, -40 + 80 * (i % 2));
            Ink.Flat(c, sprig, Ink.Alpha(Ink.Hex(0x9CBF86), 0.8f));
            Ink.Dot(c, x + 8, y - 6, 4, Ink.Alpha(Ink.Hex(0xE8A0A8), 0.8f));
        }
        // The shelf with its wood grain.
        using (var shelf = Ink.RoundRect(0, 540, W, 180, 0)) Ink.Soft(c, shelf, Ink.Hex(0xC99A67), 0);
        for (int i = 0; i < 14; i++) Ink.LineTo(c, 0, 560 + i * 12, W, 556 + i * 12 + (i % 3) * 3, Ink.Alpha(Ink.Hex(0x9A6B4A), 0.35f), 2);
        // A glass frame with plants inside.
        using (var glass = Ink.RoundRect(220, 150, 560, 400, 40)) Ink.Soft(c, glass, Ink.Alpha(Ink.Hex(0xDDF2F0), 0.55f), 6, 0.2f, 0.1f);
        using (var soil = Ink.RoundRect(236, 470, 528, 70, 20)) Ink.Soft(c, soil, Ink.Hex(0x8B6A4E), 3);
        // The ranges keep the pebbles' centres at x 250 to 750 and y 480 to 530, within the soil
        // strip of 236 to 764 and 470 to 540.
        for (int i = 0; i < 14; i++) Ink.Dot(c, 250 + rng.NextF() * 500, 480 + rng.NextF() * 50, 4 + rng.NextF() * 4, Ink.Hex(0xB8A58E));
        // The plants stand at y 500, inside the strip of soil, and are painted over the glass. The
        // gleam that follows lies over them again, which makes the pane seem to stand in front.
        Plant(c, 330, 500, 250, 3, 0);
        Plant(c, 500, 500, 300, 8, 1);
        Plant(c, 670, 500, 240, 14, 2);
        Ink.Gleam(c, 300, 220, 40, 90, 0.5f);
        using (var lid = Ink.RoundRect(200, 130, 600, 36, 18)) Ink.Soft(c, lid, Ink.Hex(0xB5834E));
        Animal(c, 110, 620, 200, 2);
        Animal(c, 900, 630, 180, 4, AnimalPose.Rest, flip: true);
        Food(c, 820, 600, 70, 13);
        Food(c, 200, 660, 60, 4);
    }

    private static void NightGarden(SKCanvas c)
    {
        var rng = new Seq(303);
        Sky(c, Ink.Hex(0x1F2350), Ink.Hex(0x6B5C8E));
        // Stars are scattered with no regard for the moon, which must follow them to hide those
        // behind it.
        Sparkles(c, rng, 220, 0, 420, Ink.Hex(0xFFF6D0), 6);
        using (var moon = Ink.Oval(780, 120, 70, 70)) Ink.Soft(c, moon, Ink.Hex(0xF6E7A8), 0);
        Ink.Glow(c, 780, 120, 160, Ink.Alpha(Ink.Hex(0xCBD5FF), 0.35f));
        foreach (var (x, y, r) in new[] { (760f, 100f, 12f), (800f, 140f, 8f), (770f, 150f, 6f) }) Ink.Dot(c, x, y, r, Ink.Alpha(Ink.Hex(0xE0CF8A), 0.8f));
        BackgroundPainter.Hills(c, 420, 90, Ink.Hex(0x3E5468), 31, W, H, 5);
        BackgroundPainter.Hills(c, 520, 70, Ink.Hex(0x2F4A4E), 32, W, H, 4);
        Grass(c, rng, 400, 480, H, Ink.Hex(0x4F7A6A), Ink.Hex(0x3A5E58));
        // Each mushroom takes four draws in the order of the arguments: x, y and two for its size.
        // The steps of 85 spread them over the width and the draw moves each by up to 30.
        for (int i = 0; i < 12; i++)
            PlantPainter.Mushroom(c, 40 + i * 85 + rng.NextF() * 30, 600 + rng.NextF() * 100, 50 + rng.NextF() * 50, 26 + rng.NextF() * 22,
                i % 3 == 0 ? Ink.Hex(0x9FC8F7) : i % 3 == 1 ? Ink.Hex(0xD8A8F0) : Ink.Hex(0xF29A8E));
        for (int i = 0; i < 40; i++)
        {
            float x = rng.NextF() * W, y = 250 + rng.NextF() * 440;
            // The wide, faint glow goes under the small bright dot, so each firefly has a clear
            // centre.
            Ink.Glow(c, x, y, 14, Ink.Alpha(Ink.Hex(0xF7F09A), 0.7f));
            Ink.Dot(c, x, y, 3, Ink.Hex(0xFFFBD0));
        }
        // Painted after the fireflies, so none shines across the sleeper or the two plants.
        Animal(c, 500, 640, 230, 1, AnimalPose.Sleep);
        Plant(c, 180, 560, 180, 21, 1);
        Plant(c, 840, 570, 190, 26, 0);
    }

    private static void AutumnWood(SKCanvas c)
    {
        var rng = new Seq(404);
        Sky(c, Ink.Hex(0xF6D8A8), Ink.Hex(0xFFF2DE), 500);
        BackgroundPainter.Hills(c, 380, 70, Ink.Hex(0xE3B46E), 41, W, H, 5);
        for (int i = 0; i < 7; i++)
            Tree(c, 60 + i * 150, 470 + (i % 2) * 30, 300 + (i % 3) * 50, i % 3 == 0 ? Ink.Hex(0xE8784A) : i % 3 == 1 ? Ink.Hex(0xF2B33A) : Ink.Hex(0xD9504B), 40 + i);
        // This nearer ridge is painted after the trees, whose feet stand at 470 and 500, so that
        // it can overlap their trunks.
        BackgroundPainter.Hills(c, 540, 40, Ink.Hex(0xC98E4E), 42, W, H, 4);
        // A dense layer of 260 leaves lies on the ground, and 60 smaller ones in the next call
        // fill the air above y 460. Together they give the pieces something to match in every
        // part.
        Leaves(c, rng, 260, 470, H, Palette(0xE8784A, 0xF2B33A, 0xD9504B, 0xB5834E, 0xF7D25C), 26);
        Leaves(c, rng, 60, 0, 460, Palette(0xE8784A, 0xF2B33A, 0xD9504B), 20);
        foreach (var (x, y, r) in new[] { (150f, 640f, 46f), (240f, 668f, 32f), (860f, 650f, 52f) })
        {
            using var pumpkin = Ink.Oval(x, y, r * 1.2f, r);
            Ink.Soft(c, pumpkin, Ink.Hex(0xF29A38));
            // Three ribs at k -1, 0 and 1 spread slightly downwards: with r 46 the outer ones
            // start about 21 pixels from the middle and end about 25 from it.
            for (int k = -1; k <= 1; k++) Ink.LineTo(c, x + k * r * 0.45f, y - r * 0.9f, x + k * r * 0.55f, y + r * 0.9f, Ink.Alpha(Ink.Hex(0xC96E28), 0.7f), 3);
            Ink.LineTo(c, x, y - r, x + 6, y - r - 16, Ink.Hex(0x6E9A4A), 6);
        }
        Animal(c, 520, 650, 230, 3);
        Animal(c, 700, 660, 170, 6, AnimalPose.Idle, flip: true);
        Food(c, 380, 670, 60, 6);
    }

    private static void WinterCabin(SKCanvas c)
    {
        var rng = new Seq(505);
        Sky(c, Ink.Hex(0x26345E), Ink.Hex(0x8FA6CE));
        Sparkles(c, rng, 90, 0, 300, Ink.Hex(0xFFFFFF), 5);
        BackgroundPainter.Hills(c, 360, 80, Ink.Hex(0xC9D6E8), 51, W, H, 5);
        // These pines stand behind the next hills and the cabin, both painted later; the smaller
        // ones further down are painted in front of them.
        for (int i = 0; i < 9; i++) Pine(c, 30 + i * 120 + (i % 2) * 30, 420 + (i % 3) * 20, 170 + (i % 3) * 40, Ink.Hex(0x3E7A5E), true);
        BackgroundPainter.Hills(c, 470, 50, Ink.Hex(0xE9F0F6), 52, W, H, 4);
        // The cabin with its warm window.
        using (var house = Ink.RoundRect(600, 380, 260, 190, 10)) Ink.Soft(c, house, Ink.Hex(0xB5834E));
        for (int i = 0; i < 6; i++) Ink.LineTo(c, 604, 400 + i * 30, 856, 400 + i * 30, Ink.Alpha(Ink.Hex(0x8B5E3C), 0.6f), 3);
        using (var roof = new SKPath())
        {
            // The roof overhangs the wall by 20 pixels on each side, and its eaves at 390 lie
            // below the wall's top at 380, which hides the joint.
            roof.MoveTo(580, 390); roof.LineTo(730, 290); roof.LineTo(880, 390); roof.Close();
            Ink.Soft(c, roof, Ink.Hex(0xF4F7FA));
        }
        using (var window = Ink.RoundRect(650, 430, 70, 60, 8)) Ink.Soft(c, window, Ink.Hex(0xFFD36E), 3);
        // Centred on the window, at 650 + 70 / 2 and 430 + 60 / 2, so it has to move with it.
        Ink.Glow(c, 685, 460, 70, Ink.Alpha(Ink.Hex(0xFFE9A8), 0.6f));
        using (var door = Ink.RoundRect(760, 460, 60, 110, 20)) Ink.Soft(c, door, Ink.Hex(0x8B5E3C));
        for (int i = 0; i < 9; i++)
        {
            using var drift = Ink.Oval(40 + i * 120, 640 + (i % 3) * 25, 70, 18);
            Ink.Soft(c, drift, Ink.Hex(0xF4F8FC), 2, 0.3f, 0.2f);
        }
        for (int i = 0; i < 6; i++) Pine(c, 560 + i * 80, 700 - (i % 2) * 20, 70 + (i % 3) * 15, Ink.Hex(0x4E8A6E), true);
        using (var fence = new SKPaint { Color = Ink.Hex(0x9A6B4A), IsAntialias = true, StrokeWidth = 6, Style = SKPaintStyle.Stroke })
        {
            c.DrawLine(560, 610, W, 600, fence);
            c.DrawLine(560, 640, W, 630, fence);
            // Posts stand every 45 pixels from 570 to 975 and run from 590 to 660, far enough to
            // cross both sloping rails.
            for (int x = 570; x < W; x += 45) c.DrawLine(x, 590, x, 660, fence);
        }
        // Snow falling all over.
        for (int i = 0; i < 260; i++) Ink.Dot(c, rng.NextF() * W, rng.NextF() * H, 2 + rng.NextF() * 4, Ink.Alpha(SKColors.White, 0.6f + 0.4f * rng.NextF()));
        // The animals and the snowman follow the snowfall, so no flake covers them while the whole
        // landscape behind is flecked.
        Animal(c, 300, 650, 220, 5);
        Animal(c, 460, 660, 160, 9, AnimalPose.Idle, flip: true);
        using (var snowman = Ink.Oval(120, 620, 50, 50)) Ink.Soft(c, snowman, SKColors.White);
        using (var head = Ink.Oval(120, 545, 34, 34)) Ink.Soft(c, head, SKColors.White);
        Ink.Dot(c, 110, 540, 4, Ink.Hex(0x3A2A2A)); Ink.Dot(c, 130, 540, 4, Ink.Hex(0x3A2A2A));
        // The head's lower edge at 579 overlaps the body's top at 570, and the scarf from 570 to
        // 584 covers that seam.
        using (var scarf = Ink.RoundRect(88, 570, 64, 14, 7)) Ink.Soft(c, scarf, Ink.Hex(0xD9505B), 2);
    }

    private static void LilyPond(SKCanvas c)
    {
        var rng = new Seq(606);
        Sky(c, Ink.Hex(0xA8E0D8), Ink.Hex(0xF0FAEC), 300);
        for (int i = 0; i < 8; i++) Tree(c, i * 140 + 40, 300, 200 + (i % 3) * 30, i % 2 == 0 ? Ink.Hex(0x7DBB5E) : Ink.Hex(0x5E9E6E), 60 + i);
        using (var bank = Ink.RoundRect(0, 280, W, 440, 0)) Ink.Soft(c, bank, Ink.Hex(0xA6D68C), 0);
        Grass(c, rng, 300, 280, 360, Ink.Hex(0x6FA85A), Ink.Hex(0x8CC47A));
        // The water fades from 340 at the far shore to 720 at the bottom. The oval drawn with it
        // spans x -60 to 1060 and y 330 to 790, so it runs off three sides and just its far shore
        // shows as a curve.
        using (var water = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 340), new SKPoint(0, 720), [Ink.Hex(0x7EC8E3), Ink.Hex(0x4F9EC4)], SKShaderTileMode.Clamp), IsAntialias = true })
        using (var pond = Ink.Oval(500, 560, 560, 230)) c.DrawPath(pond, water);
        for (int i = 0; i < 30; i++)
        {
            float x = 80 + rng.NextF() * 840, y = 380 + rng.NextF() * 320;
            using var ripple = Ink.Oval(x, y, 20 + rng.NextF() * 30, 5 + rng.NextF() * 5);
            Ink.Stroke(c, ripple, Ink.Alpha(SKColors.White, 0.45f), 2);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = 90 + rng.NextF() * 820, y = 400 + rng.NextF() * 280, r = 26 + rng.NextF() * 26;
            using var pad = new SKPath();
            // The arc starts at 20 degrees and sweeps 320, ending at 340. The line to the centre
            // and the closing line then cut out the missing 40 degrees, which gives the pad its
            // notch on the right.
            pad.AddArc(new SKRect(x - r, y - r * 0.55f, x + r, y + r * 0.55f), 20, 320);
            pad.LineTo(x, y);
            pad.Close();
            Ink.Soft(c, pad, i % 2 == 0 ? Ink.Hex(0x6FB85A) : Ink.Hex(0x8FD06E), 2);
            if (i % 3 == 0) PlantPainter.Daisy(c, x, y - 6, r * 0.4f, Ink.Hex(0xFFB7C9), false);
        }
        for (int i = 0; i < 24; i++)
        {
            // The 24 reeds form two clumps that leave the pond's middle free: the first twelve run
            // from x 10 to 164, the rest from 860 to 992.
            float x = i < 12 ? 10 + i * 14 : 860 + (i - 12) * 12, y = 420 + (i % 4) * 20;
            Ink.LineTo(c, x, y + 120, x + (i % 3 - 1) * 8, y, Ink.Hex(0x6E9A4A), 4);
            if (i % 3 == 0) using (var cat = Ink.RoundRect(x - 5, y - 6, 10, 34, 5)) Ink.Soft(c, cat, Ink.Hex(0x9A6B4A), 1.5f);
        }
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            // The duckling is drawn at the origin, so this shift alone places it: x 380, 470 and
            // 560, with the middle one 40 pixels lower.
            c.Translate(380 + i * 90, 470 + (i % 2) * 40);
            c.Scale(0.9f);
            AnimalPainter.Duckling(c, 0, 0, AnimalPose.Idle, i % 2 == 0 ? 1 : -1);
            c.Restore();
        }
        Animal(c, 170, 380, 170, 7);
        Butterfly(c, 700, 200, 70, Ink.Hex(0x9FC8F7), 10);
    }

    private static void FlowerMarket(SKCanvas c)
    {
        var rng = new Seq(707);
        // Brick wall.
        using (var wall = new SKPaint { Color = Ink.Hex(0xE8C0A0) }) c.DrawRect(0, 0, W, H, wall);
        // Odd rows are moved by half a brick, so columns start at -1 to fill the left edge, where
        // row 1 begins at x -40. The rows start at 120 because the awning covers most of the wall
        // above, and they run past the bottom edge.
        for (int row = 0; row < 24; row++)
            for (int col = -1; col < 14; col++)
            {
                float x = col * 80 + (row % 2) * 40, y = 120 + row * 30;
                using var brick = Ink.RoundRect(x + 2, y + 2, 76, 26, 5);
                // Since 7 leaves 1 when divided by 3, the shade moves on by one with each row as
                // well as each column, so neighbours in a row differ.
                Ink.Flat(c, brick, PlantPainter.Vary(Ink.Hex(0xD99A7A), (row * 7 + col) % 3));
            }
        // Striped awning with a scalloped edge.
        for (int i = 0; i < 10; i++)
        {
            using var stripe = new SKPath();
            stripe.MoveTo(i * 100, 0); stripe.LineTo(i * 100 + 100, 0); stripe.LineTo(i * 100 + 100, 110);
            // The control point at 160 is not reached: the scallop's lowest point is halfway
            // between it and the corners at 110, which is y 135.
            stripe.QuadTo(i * 100 + 50, 160, i * 100, 110); stripe.Close();
            Ink.Soft(c, stripe, i % 2 == 0 ? Ink.Hex(0xE8605B) : Ink.Hex(0xFFF4E0), 2);
        }
        // Bunting.
        using (var line = new SKPath()) { line.MoveTo(0, 190); line.QuadTo(500, 250, W, 190); Ink.Stroke(c, line, Ink.Hex(0x8B6A4E), 2); }
        for (int i = 0; i < 14; i++)
        {
            // This parabola follows the string, whose middle hangs at y 220, two to three pixels
            // below it. At x 20 it gives about 194 where the string is at 192. If the string's
            // curve changes, this must change with it.
            float x = 20 + i * 70, y = 192 + 44 * (1 - MathF.Pow((x - 500) / 500f, 2)) * 0.7f;
            using var flag = new SKPath();
            flag.MoveTo(x, y); flag.LineTo(x + 44, y); flag.LineTo(x + 22, y + 42); flag.Close();
            Ink.Soft(c, flag, Palette(0xF7D25C, 0x9FC8F7, 0xFFB7C9, 0x9CE0A8, 0xD8A8F0)[i % 5], 1.5f);
        }
        // Two shelves of plants.
        for (int shelf = 0; shelf < 2; shelf++)
        {
            float y = 450 + shelf * 230;
            using (var board = Ink.RoundRect(20, y, 960, 26, 8)) Ink.Soft(c, board, Ink.Hex(0xB5834E));
            // The numbers step by 3 and the second shelf starts 11 higher, so the shelves hold 2,
            // 5, 8, 11, 14, 17 and 13, 16, 19, 22, 25, 28, with no plant twice. The extra 4 sets
            // the pots slightly into the board.
            for (int i = 0; i < 6; i++) Plant(c, 95 + i * 162, y + 4, 200, 2 + shelf * 11 + i * 3, i + shelf);
        }
        Animal(c, 870, 720, 150, 8, AnimalPose.Idle, flip: true);
        for (int i = 0; i < 10; i++) Ink.Dot(c, rng.NextF() * W, 300 + rng.NextF() * 100, 3, Ink.Alpha(SKColors.White, 0.7f));
    }

    private static void SunflowerEvening(SKCanvas c)
    {
        var rng = new Seq(808);
        Sky(c, Ink.Hex(0xF59E7A), Ink.Hex(0xFFD9A0), 460);
        for (int i = 0; i < 18; i++)
        {
            // Angles from 180 degrees on point upwards, as y grows downwards. The 18 rays start 10
            // degrees apart and are 4.5 wide, leaving sky between them. Their length of 900
            // reaches past the canvas corners, the farther upper ones being about 628 away.
            float a0 = MathF.PI + i * MathF.PI / 18, a1 = a0 + MathF.PI / 40;
            using var ray = new SKPath();
            ray.MoveTo(500, 380);
            ray.LineTo(500 + MathF.Cos(a0) * 900, 380 + MathF.Sin(a0) * 900);
            ray.LineTo(500 + MathF.Cos(a1) * 900, 380 + MathF.Sin(a1) * 900);
            ray.Close();
            Ink.Flat(c, ray, Ink.Alpha(Ink.Hex(0xFFF0C8), 0.35f));
        }
        Ink.Glow(c, 500, 380, 260, Ink.Alpha(Ink.Hex(0xFFC36E), 0.9f));
        Sparkles(c, rng, 40, 0, 300, Ink.Hex(0xFFF6E0), 5);
        // Painted after the rays so that it hides the point where they meet, and before the hills,
        // so that these can cover its lower part.
        using (var sun = Ink.Oval(500, 380, 90, 90)) Ink.Soft(c, sun, Ink.Hex(0xFFE08A), 0);
        for (int i = 0; i < 6; i++) using (var cloud = Ink.Cloud(90 + i * 170, 90 + (i % 3) * 50, 130, 30)) Ink.Soft(c, cloud, Ink.Alpha(Ink.Hex(0xFFE4D0), 0.85f), 0, 0.1f, 0.1f);
        for (int i = 0; i < 8; i++)
        {
            float x = 150 + i * 95, y = 150 + (i % 3) * 22;
            Ink.LineTo(c, x - 10, y, x, y + 6, Ink.Hex(0x6B4A5A), 3);
            Ink.LineTo(c, x, y + 6, x + 10, y, Ink.Hex(0x6B4A5A), 3);
        }
        BackgroundPainter.Hills(c, 430, 70, Ink.Hex(0xD98C8C), 81, W, H, 5);
        BackgroundPainter.Hills(c, 500, 50, Ink.Hex(0xB67A7A), 82, W, H, 4);
        using (var field = Ink.RoundRect(0, 500, W, 220, 0)) Ink.Soft(c, field, Ink.Hex(0x8FB86A), 0);
        // Rows go from far to near: 12, 10 and 8 flowers with radii 20, 32 and 44, each row 80
        // pixels lower, so that nearer heads overlap those behind.
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 12 - row * 2; i++)
            {
                // The 12f makes this a floating-point division; the spacing widens from about 83
                // to 100 and 125 as the rows get shorter.
                float x = i * (W / (12f - row * 2)) + 40 + row * 30 + rng.NextF() * 20, y = 480 + row * 80, r = 20 + row * 12;
                Ink.LineTo(c, x, y, x + 3, y + 120, Ink.Hex(0x5E8A3E), 4 + row * 2);
                using (var leaf = Ink.Leaf(x, y + 60, r * 1.4f, r * 0.6f, i % 2 == 0 ? 30 : 150)) Ink.Soft(c, leaf, Ink.Hex(0x6FA85A), 2);
                PlantPainter.Daisy(c, x, y, r, Ink.Hex(0xF7C531), false);
                // The dark disc, close to half the flower's radius, covers the daisy's own middle
                // and turns it into a sunflower.
                Ink.Dot(c, x, y, r * 0.45f, Ink.Hex(0x8B5E3C));
            }
        Animal(c, 820, 700, 180, 10, AnimalPose.Idle, flip: true);
    }

    private static void Greenhouse(SKCanvas c)
    {
        var rng = new Seq(909);
        Sky(c, Ink.Hex(0xCFEBD8), Ink.Hex(0xF4FBEF));
        // The foliage comes first so that the white frame and the gleams lie over it and it seems
        // to grow behind the glass.
        Leaves(c, rng, 160, 60, 520, Palette(0x7DBB5E, 0x5E9E6E, 0xA6D68C, 0x8FD06E), 40);
        // Glass panes and their frame.
        for (int x = 0; x <= W; x += 125) Ink.LineTo(c, x, 0, x, 540, Ink.Alpha(SKColors.White, 0.9f), 6);
        for (int y = 0; y <= 540; y += 135) Ink.LineTo(c, 0, y, W, y, Ink.Alpha(SKColors.White, 0.9f), 6);
        // The steps match the panes of 125 by 135: each gleam sits near the middle of a pane,
        // alternating between the first and second row.
        for (int i = 0; i < 8; i++) Ink.Gleam(c, 60 + i * 125, 70 + (i % 2) * 135, 14, 40, 0.35f);
        // Hanging baskets.
        foreach (var (x, id) in new[] { (180f, 5), (500f, 17), (820f, 29) })
        {
            Ink.LineTo(c, x, 0, x, 120, Ink.Hex(0x8B6A4E), 2);
            Plant(c, x, 250, 150, id, 1);
            // The basket starts at y 240 and the plant's foot is at 250, so painting the basket
            // second hides the lowest 10 pixels of the plant.
            using var basket = Ink.RoundRect(x - 50, 240, 100, 40, 16);
            Ink.Soft(c, basket, Ink.Hex(0xC99A67));
        }
        // Tables with pots.
        using (var table = Ink.RoundRect(0, 540, W, 34, 8)) Ink.Soft(c, table, Ink.Hex(0x9A7A5E));
        for (int i = 0; i < 6; i++) using (var leg = Ink.RoundRect(60 + i * 180, 570, 18, 150, 6)) Ink.Soft(c, leg, Ink.Hex(0x8B6A4E));
        // The feet stand at 545, just inside the table top that starts at 540. The numbers run
        // from 6 to 30 in steps of 4, so no two plants on the table are the same.
        for (int i = 0; i < 7; i++) Plant(c, 80 + i * 140, 545, 210 + (i % 2) * 40, 6 + i * 4, i);
        // A watering can.
        using (var can = Ink.RoundRect(420, 630, 130, 80, 20)) Ink.Soft(c, can, Ink.Hex(0x7EC8E3));
        Ink.LineTo(c, 550, 650, 610, 610, Ink.Hex(0x6BB0CC), 10);
        using (var handle = Ink.Oval(485, 625, 40, 22)) Ink.Stroke(c, handle, Ink.Hex(0x6BB0CC), 8);
        Animal(c, 260, 720, 150, 11);
        Animal(c, 760, 720, 140, 12, AnimalPose.Idle, flip: true);
        for (int i = 0; i < 50; i++) Ink.Dot(c, rng.NextF() * W, 580 + rng.NextF() * 140, 2 + rng.NextF() * 3, Ink.Alpha(Ink.Hex(0x6B5A4A), 0.5f));
    }

    private static void Picnic(SKCanvas c)
    {
        var rng = new Seq(1010);
        Sky(c, Ink.Hex(0x9FD8F0), Ink.Hex(0xFFF4DA), 330);
        for (int i = 0; i < 4; i++) using (var cloud = Ink.Cloud(120 + i * 250, 70 + (i % 2) * 60, 160, 44)) Ink.Soft(c, cloud, Ink.Alpha(SKColors.White, 0.95f), 0, 0.1f, 0.06f);
        BackgroundPainter.Hills(c, 300, 50, Ink.Hex(0xB9DDA4), 101, W, H, 5);
        using (var lawn = Ink.RoundRect(0, 300, W, 420, 0)) Ink.Soft(c, lawn, Ink.Hex(0x8CC47A), 0);
        Grass(c, rng, 600, 300, H, Ink.Hex(0x6FA85A), Ink.Hex(0xA6D68C));
        Tree(c, 130, 470, 420, Ink.Hex(0x7DBB5E), 105);
        Tree(c, 900, 430, 340, Ink.Hex(0x8FD06E), 106);
        // The checked blanket.
        c.Save();
        c.Translate(520, 560);
        // Shifts each point left by half its distance below the blanket's centre, which turns the
        // rectangle into a slanted one. The upper edge at y 470 runs from x 265 to 865, the lower
        // one at 650 from 175 to 775.
        c.Skew(-0.5f, 0);
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 10; x++)
                using (var sq = new SKPaint { Color = (x + y) % 2 == 0 ? Ink.Hex(0xE8605B) : Ink.Hex(0xFFF4E8), IsAntialias = true })
                    c.DrawRect(-300 + x * 60, -90 + y * 30, 60, 30, sq);
        c.Restore();
        // Integer division splits the nine dishes into a row of five from x 300 and a row of four
        // from 350, 60 pixels lower. Every third food is taken, starting with 1.
        for (int i = 0; i < 9; i++) Food(c, 300 + (i % 5) * 95 + (i / 5) * 50, 520 + (i / 5) * 60, 70, i * 3 + 1);
        using (var basket = Ink.RoundRect(650, 440, 140, 90, 20)) Ink.Soft(c, basket, Ink.Hex(0xD9A066));
        for (int i = 0; i < 5; i++) Ink.LineTo(c, 660 + i * 30, 450, 660 + i * 30, 525, Ink.Alpha(Ink.Hex(0x9A6B4A), 0.6f), 3);
        Animal(c, 230, 690, 190, 1);
        Animal(c, 820, 700, 180, 13, AnimalPose.Idle, flip: true);
        // These come after the animals, so a few can stand in front of their feet, but before the
        // butterfly.
        Flowers(c, rng, 40, 620, H - 8, Palette(0xFFFFFF, 0xF7D25C, 0xB79CF2), 8, 12);
        Butterfly(c, 520, 300, 70, Ink.Hex(0xF7D25C), 10);
    }

    private static void RainyDay(SKCanvas c)
    {
        var rng = new Seq(1111);
        Sky(c, Ink.Hex(0x8E9FBF), Ink.Hex(0xD8E2EE), 420);
        // The radii shrink by 25 and each band is 24 wide, so the colours lie side by side with
        // hardly a gap. All the half circles end at y 420, where the hills painted later hide
        // their ends.
        foreach (var (r, col) in new[] { (420f, 0xE8605B), (395f, 0xF29A38), (370f, 0xF7D25C), (345f, 0x8FD06E), (320f, 0x7EC8E3), (295f, 0xB79CF2) })
            using (var arc = new SKPath()) { arc.AddArc(new SKRect(500 - r, 420 - r, 500 + r, 420 + r), 180, 180); Ink.Stroke(c, arc, Ink.Alpha(Ink.Hex((uint)col), 0.55f), 24); }
        for (int i = 0; i < 5; i++) using (var cloud = Ink.Cloud(100 + i * 200, 60 + (i % 2) * 40, 170, 50)) Ink.Soft(c, cloud, Ink.Hex(0xB8C4D8), 0, 0.12f, 0.1f);
        BackgroundPainter.Hills(c, 420, 60, Ink.Hex(0x8FB8A0), 111, W, H, 5);
        using (var ground = Ink.RoundRect(0, 470, W, 250, 0)) Ink.Soft(c, ground, Ink.Hex(0x7FA87A), 0);
        for (int i = 0; i < 8; i++)
        {
            using var puddle = Ink.Oval(60 + i * 125 + rng.NextF() * 30, 540 + rng.NextF() * 150, 60, 14);
            Ink.Soft(c, puddle, Ink.Hex(0xA8C8E0), 2);
            using var ring = Ink.Oval(60 + i * 125 + 10, 545 + (i % 3) * 40, 20, 5);
            Ink.Stroke(c, ring, Ink.Alpha(SKColors.White, 0.6f), 2);
        }
        // Big leaves held as umbrellas over the visitors.
        foreach (var (x, n) in new[] { (220f, 14), (520f, 2), (800f, 15) })
        {
            // The stalk comes first, then the leaf, then the animal, so the visitor covers the
            // stalk and seems to hold it. Those to the right of x 500 are mirrored.
            Ink.LineTo(c, x + 10, 430, x + 20, 650, Ink.Hex(0x5E8A3E), 6);
            using var leaf = PlantPainter.HeartLeaf(x + 10, 430, 180, 180);
            Ink.Soft(c, leaf, Ink.Hex(0x6FB85A));
            Animal(c, x, 680, 170, n, AnimalPose.Idle, flip: x > 500);
        }
        // The rain follows the visitors and leaves, so it falls in front of them; the flowers in
        // the last call are painted over it again.
        for (int i = 0; i < 340; i++)
        {
            float x = rng.NextF() * W, y = rng.NextF() * H;
            Ink.LineTo(c, x, y, x - 6, y + 22, Ink.Alpha(Ink.Hex(0xE8F0FA), 0.7f), 2);
        }
        Flowers(c, rng, 30, 600, H - 6, Palette(0xFFB7C9, 0xF7D25C), 8, 11);
    }

    private static void MushroomVillage(SKCanvas c)
    {
        var rng = new Seq(1212);
        Sky(c, Ink.Hex(0xFFC7D6), Ink.Hex(0xFFF0F3), 420);
        for (int i = 0; i < 6; i++) Tree(c, 40 + i * 190, 400, 300, Ink.Hex(0xF7B6C8), 120 + i);
        BackgroundPainter.Hills(c, 420, 60, Ink.Hex(0xC8E6A8), 121, W, H, 5);
        using (var ground = Ink.RoundRect(0, 450, W, 270, 0)) Ink.Soft(c, ground, Ink.Hex(0xA3D486), 0);
        // A stepping-stone path.
        for (int i = 0; i < 12; i++)
        {
            // Dividing by 11f makes t run from 0 to exactly 1 over the twelve stones. The path
            // winds with the sine while the stones grow from 26 by 10 at y 470 to 56 by 22 at 710,
            // so it seems to come nearer.
            float t = i / 11f;
            using var stone = Ink.Oval(500 + MathF.Sin(t * 5) * 120, 470 + t * 240, 26 + t * 30, 10 + t * 12);
            Ink.Soft(c, stone, Ink.Hex(0xD8CEC0), 2);
        }
        foreach (var (x, y, k) in new[] { (120f, 330f, 0.8f), (700f, 300f, 0.95f), (330f, 410f, 0.6f) })
        {
            c.Save();
            // The house is drawn in its own coordinates, so the move must come before the scaling;
            // the other way round, x and y would be shrunk by k as well.
            c.Translate(x, y);
            c.Scale(k);
            MinigamePainter.MushroomHouse(c);
            c.Restore();
        }
        for (int i = 0; i < 180; i++)
        {
            using var petal = Ink.Leaf(rng.NextF() * W, rng.NextF() * H, 10 + rng.NextF() * 8, 6, rng.NextF() * 360, 0.3f);
            // The u suffixes matter: a choice made at run time between two int literals is an int,
            // which does not convert to the uint that Hex takes.
            Ink.Flat(c, petal, Ink.Alpha(Ink.Hex(i % 2 == 0 ? 0xFFB7C9u : 0xFFE0EAu), 0.9f));
        }
        Grass(c, rng, 200, 460, H, Ink.Hex(0x6FA85A), Ink.Hex(0x8CC47A));
        // Follows the petals and the grass, so both visitors stay uncovered until the flowers of
        // the last call, which may overlap them.
        Animal(c, 640, 700, 200, 16);
        Animal(c, 860, 700, 150, 1, AnimalPose.Stretch, flip: true);
        Flowers(c, rng, 50, 480, H - 8, Palette(0xFFFFFF, 0xFFB7C9, 0xF7D25C, 0xB79CF2), 7, 14);
    }
}

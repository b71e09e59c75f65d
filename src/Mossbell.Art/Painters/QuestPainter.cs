using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The novice quest banner of the home screen: a slim cream card edged in moss green with a curl of
/// leaves at its left end, a round green go button with its arrow, and the reward: a golden button
/// holding a jewel, with the soft glow that breathes behind it while the reward waits.
/// </summary>
internal static class QuestPainter
{
    private static readonly SKColor Moss = Ink.Hex(0x8CCB6E);
    private static readonly PictureSliceBorder CardSlice = new(60, 60, 56, 56);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new(PictureKeys.QuestCard, 320, 140, Card, CardSlice);
        yield return new(PictureKeys.QuestLeaf, 112, 112, Leaf);
        yield return new(PictureKeys.QuestGo, 128, 128, Go);
        yield return new(PictureKeys.QuestReward, 128, 128, Reward);
        yield return new(PictureKeys.QuestGlow, 192, 192, c =>
        {
            Ink.Glow(c, 96, 96, 94, Ink.Alpha(Ink.Hex(0xFFE58A), 0.85f));
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                using var ray = Ink.Leaf(96 + MathF.Cos(a) * 30, 96 + MathF.Sin(a) * 30, 58, 14, a * 180f / MathF.PI, 0f);
                Ink.Flat(c, ray, Ink.Alpha(Ink.Hex(0xFFF3C4), 0.45f));
            }
        });
    }

    /// <summary>The card: a soft shadow, a cream face inside a moss rim, and a dashed seam like the panels'.</summary>
    private static void Card(SKCanvas c)
    {
        using (var shadow = Ink.RoundRect(6, 12, 308, 124, 56)) Ink.Flat(c, shadow, Ink.Alpha(Ink.Hex(0x4A3A30), 0.2f));
        using (var rim = Ink.RoundRect(4, 4, 312, 124, 58)) Ink.Soft(c, rim, Moss, 4, 0.2f, 0.1f);
        using (var face = Ink.RoundRect(14, 13, 292, 104, 48)) Ink.Soft(c, face, Ink.Hex(0xFFF8EA), 2.5f, 0.12f, 0.04f);
        using var seam = Ink.RoundRect(24, 22, 272, 86, 40);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(Ink.Hex(0x6FAF55), 0.45f), PathEffect = SKPathEffect.CreateDash([10, 9], 0) };
        c.DrawPath(seam, dash);
    }

    /// <summary>A round seal with a sprout of two leaves: the quest's mark at the card's left.</summary>
    private static void Leaf(SKCanvas c)
    {
        using (var disc = Ink.Oval(56, 58, 48, 48)) Ink.Soft(c, disc, Ink.Hex(0xFFE9B8), 4);
        using (var stem = new SKPath()) { stem.MoveTo(56, 86); stem.CubicTo(54, 70, 58, 56, 60, 44); Ink.Stroke(c, stem, Ink.Hex(0x5E9E48), 7); }
        using (var left = Ink.Leaf(56, 60, 34, 16, -150)) Ink.Soft(c, left, Ink.Hex(0x9BD67A), 3);
        using (var right = Ink.Leaf(60, 48, 36, 17, -30)) Ink.Soft(c, right, Moss, 3);
        Ink.Dot(c, 30, 34, 4, Ink.Alpha(SKColors.White, 0.8f));
    }

    /// <summary>The go button: a green candy disc with a white arrow pointing on.</summary>
    private static void Go(SKCanvas c)
    {
        using (var under = Ink.Oval(64, 70, 54, 52)) Ink.Flat(c, under, Ink.Dark(Moss, 0.35f));
        using (var face = Ink.Oval(64, 62, 54, 52)) Ink.Soft(c, face, Moss, 4, 0.25f, 0.05f);
        using (var shine = Ink.Oval(64, 32, 32, 12)) Ink.Flat(c, shine, Ink.Alpha(SKColors.White, 0.4f));
        using var arrow = new SKPath();
        arrow.MoveTo(40, 62); arrow.LineTo(82, 62);
        arrow.MoveTo(66, 44); arrow.LineTo(86, 62); arrow.LineTo(66, 80);
        Ink.Edge(c, arrow, SKColors.White, 12);
    }

    /// <summary>The reward button: a golden disc holding a jewel, with a sparkle.</summary>
    private static void Reward(SKCanvas c)
    {
        var gold = Ink.Hex(0xF7CF5A);
        using (var under = Ink.Oval(64, 70, 54, 52)) Ink.Flat(c, under, Ink.Dark(gold, 0.35f));
        using (var face = Ink.Oval(64, 62, 54, 52)) Ink.Soft(c, face, gold, 4, 0.3f, 0.05f);
        using (var shine = Ink.Oval(64, 30, 30, 10)) Ink.Flat(c, shine, Ink.Alpha(SKColors.White, 0.45f));
        ItemPainter.Jewel(c, 64, 62, 32);
        using var star = Ink.Star(98, 30, 13, 5);
        Ink.Soft(c, star, Ink.Hex(0xFFF6E6), 2);
    }
}

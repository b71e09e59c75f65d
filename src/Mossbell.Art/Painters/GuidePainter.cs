using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The first-play guide's pieces: a round cartoon hand pointing up and to the left (its fingertip at the
/// picture's top left corner, so the game can stand it at a control's corner), the dashed ring around the
/// control, the speech card of the guide's messages and the cat's thought bubble.
/// </summary>
internal static class GuidePainter
{
    private static readonly SKColor Skin = Ink.Hex(0xFFE2C8);
    private static readonly SKColor Cuff = Ink.Hex(0x8FC7E8);
    private static readonly SKColor Gold = Ink.Hex(0xF7CF5A);

    public static IEnumerable<PictureRecipe> Recipes()
    {
        yield return new(PictureKeys.GuideHand, 192, 192, Hand);
        yield return new(PictureKeys.GuideRing, 192, 192, Ring, PictureSliceBorder.All(72));
        yield return new(PictureKeys.GuideNote, 256, 256, Note, new PictureSliceBorder(72, 72, 72, 96));
        yield return new(PictureKeys.WishBubble, 192, 192, Wish);
    }

    private static void Hand(SKCanvas c)
    {
        // Drawn pointing straight up, then turned so the fingertip reaches the top left corner.
        c.Save();
        c.Translate(96, 100);
        c.RotateDegrees(-38);
        c.Translate(-96, -100);
        using (var sleeve = Ink.RoundRect(62, 150, 72, 40, 14)) Ink.Soft(c, sleeve, Cuff, 5);
        using (var palm = Ink.RoundRect(52, 86, 92, 74, 34)) Ink.Soft(c, palm, Skin, 5, 0.3f, 0.12f);
        foreach (float x in new[] { 100f, 120f })
            using (var curled = Ink.Oval(x, 92, 13, 15)) Ink.Soft(c, curled, Skin, 4, 0.3f, 0.1f);
        using (var thumb = Ink.Oval(58, 118, 18, 13)) Ink.Soft(c, thumb, Skin, 4, 0.3f, 0.1f);
        using (var finger = Ink.RoundRect(66, 8, 30, 96, 15)) Ink.Soft(c, finger, Skin, 5, 0.3f, 0.12f);
        using (var nail = Ink.RoundRect(73, 14, 16, 16, 7)) Ink.Flat(c, nail, Ink.Alpha(SKColors.White, 0.6f));
        Ink.Blush(c, 98, 132, 22, 7);
        c.Restore();
        // A little sparkle at the fingertip says "here".
        using var star = Ink.Star(22, 22, 18, 7);
        Ink.Soft(c, star, Gold, 3);
    }

    private static void Ring(SKCanvas c)
    {
        using var glow = Ink.RoundRect(10, 10, 172, 172, 56);
        using var soft = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = Ink.Alpha(Gold, 0.35f) };
        c.DrawPath(glow, soft);
        using var line = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = Ink.Hex(0xFFF6E6),
            StrokeCap = SKStrokeCap.Round, PathEffect = SKPathEffect.CreateDash([22, 14], 0),
        };
        c.DrawPath(glow, line);
    }

    private static void Note(SKCanvas c)
    {
        using var tail = new SKPath();
        tail.MoveTo(108, 200); tail.LineTo(128, 246); tail.LineTo(150, 200); tail.Close();
        Ink.Soft(c, tail, InterfacePainter.Cream, 5);
        using var card = Ink.RoundRect(8, 8, 240, 200, 56);
        Ink.Soft(c, card, InterfacePainter.Cream, 6, 0.2f, 0.05f);
        using var inner = Ink.RoundRect(22, 22, 212, 172, 44);
        using var dash = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Alpha(InterfacePainter.Brown, 0.35f), PathEffect = SKPathEffect.CreateDash([12, 10], 0) };
        c.DrawPath(inner, dash);
    }

    private static void Wish(SKCanvas c)
    {
        Ink.Dot(c, 44, 172, 9, Ink.Hex(0xFFFFFF));
        Ink.Dot(c, 62, 150, 13, Ink.Hex(0xFFFFFF));
        using var cloud = Ink.Cloud(104, 82, 160, 120);
        Ink.Soft(c, cloud, Ink.Hex(0xFFFCF4), 5, 0.15f, 0.1f);
    }
}

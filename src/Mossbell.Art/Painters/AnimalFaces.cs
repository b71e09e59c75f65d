using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>How a visitor's face looks in a pose.</summary>
internal enum Expression { Calm, Talk, Happy, Drowsy, Sleep }

/// <summary>Eyes and mouths in every expression, and the little marks that go with talking and joy.</summary>
internal static class AnimalFaces
{
    private static readonly SKColor Dark = Ink.Hex(0x2E2226);
    private static readonly SKColor Mouth = Ink.Hex(0x5A3A3A);

    public static Expression Of(AnimalPose pose) => pose switch
    {
        AnimalPose.Talk => Expression.Talk,
        AnimalPose.Happy => Expression.Happy,
        AnimalPose.Rest => Expression.Drowsy,
        AnimalPose.Sleep => Expression.Sleep,
        _ => Expression.Calm,
    };

    /// <summary>Two eyes <paramref name="gap"/> apart around (cx, cy), of radius <paramref name="r"/>, as the expression has them.</summary>
    public static void Eyes(SKCanvas c, float cx, float cy, float gap, float r, Expression e)
    {
        foreach (float ex in new[] { cx - gap / 2, cx + gap / 2 })
        {
            switch (e)
            {
                case Expression.Sleep:
                {
                    using var arc = new SKPath();
                    arc.MoveTo(ex - r, cy); arc.QuadTo(ex, cy + r * 0.9f, ex + r, cy);
                    Ink.Edge(c, arc, Dark, MathF.Max(2, r * 0.45f));
                    break;
                }
                case Expression.Happy:
                {
                    using var arc = new SKPath();
                    arc.MoveTo(ex - r, cy + r * 0.3f); arc.QuadTo(ex, cy - r * 1.1f, ex + r, cy + r * 0.3f);
                    Ink.Edge(c, arc, Dark, MathF.Max(2, r * 0.5f));
                    break;
                }
                case Expression.Drowsy:
                {
                    // An open eye under a heavy lid: the lower half of the dot, the lid a line across it.
                    c.Save();
                    c.ClipRect(new SKRect(ex - r - 2, cy - r * 0.1f, ex + r + 2, cy + r + 2));
                    Ink.Dot(c, ex, cy, r, Dark);
                    c.Restore();
                    Ink.LineTo(c, ex - r * 1.1f, cy - r * 0.1f, ex + r * 1.1f, cy - r * 0.1f, Dark, MathF.Max(2, r * 0.4f));
                    break;
                }
                default:
                    Ink.Dot(c, ex, cy, r, Dark);
                    Ink.Dot(c, ex - r * 0.3f, cy - r * 0.35f, r * 0.35f, SKColors.White);
                    break;
            }
        }
    }

    /// <summary>A mouth centred at (x, y), <paramref name="w"/> wide: a small "w" when calm, open when talking, a wide smile when happy.</summary>
    public static void MouthAt(SKCanvas c, float x, float y, float w, Expression e)
    {
        switch (e)
        {
            case Expression.Talk:
            {
                using var m = Ink.Oval(x, y + w * 0.25f, w * 0.38f, w * 0.42f);
                Ink.Flat(c, m, Ink.Hex(0x7A3A44));
                Ink.Edge(c, m, Mouth, 2);
                using var tongue = Ink.Oval(x, y + w * 0.48f, w * 0.24f, w * 0.14f);
                Ink.Flat(c, tongue, Ink.Hex(0xF28A9A));
                break;
            }
            case Expression.Happy:
            {
                using var m = new SKPath();
                m.MoveTo(x - w * 0.6f, y); m.QuadTo(x, y + w * 1.1f, x + w * 0.6f, y); m.Close();
                Ink.Flat(c, m, Ink.Hex(0x7A3A44));
                Ink.Edge(c, m, Mouth, 2);
                using var tongue = Ink.Oval(x, y + w * 0.5f, w * 0.26f, w * 0.16f);
                Ink.Flat(c, tongue, Ink.Hex(0xF28A9A));
                break;
            }
            case Expression.Sleep:
                Ink.LineTo(c, x - w * 0.2f, y + 2, x + w * 0.2f, y + 2, Mouth, 2);
                break;
            default:
            {
                using var m = new SKPath();
                m.MoveTo(x - w * 0.5f, y); m.QuadTo(x - w * 0.25f, y + w * 0.3f, x, y - w * 0.05f); m.QuadTo(x + w * 0.25f, y + w * 0.3f, x + w * 0.5f, y);
                Ink.Edge(c, m, Mouth, 2);
                break;
            }
        }
    }

    /// <summary>What goes with a pose around the head at (hx, hy): hearts of joy, the lines of a voice.</summary>
    public static void Marks(SKCanvas c, float hx, float hy, float r, Expression e)
    {
        if (e == Expression.Happy)
        {
            foreach (var (dx, dy, s) in new[] { (1.05f, -0.9f, 22f), (1.45f, -0.35f, 15f), (-1.2f, -0.85f, 14f) })
            {
                float x = Math.Clamp(hx + dx * r, 14, 242), y = Math.Clamp(hy + dy * r, 14, 242);
                using var h = Ink.Heart(x, y, s);
                Ink.Soft(c, h, Ink.Hex(0xF27A8E), 2);
            }
        }
        else if (e == Expression.Talk)
        {
            // a little speech bubble with the lines of a voice beside it
            float x = Math.Min(hx + r * 1.1f, 214), y = Math.Max(hy - r * 0.9f, 30);
            using (var bubble = Ink.Oval(x + 14, y, 22, 17)) Ink.Soft(c, bubble, Ink.Hex(0xFFFBF2), 2.5f);
            using (var tail = new SKPath()) { tail.MoveTo(x, y + 8); tail.LineTo(x - 12, y + 22); tail.LineTo(x + 8, y + 14); tail.Close(); Ink.Flat(c, tail, Ink.Hex(0xFFFBF2)); }
            for (int i = -1; i <= 1; i++) Ink.Dot(c, x + 14 + i * 10, y, 3, Ink.Hex(0x6B4A3A));
        }
    }
}

using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The story-event pictures: a rounded card with a soft backdrop, the animal and the things that tell the
/// moment; and the present pictures, one per event, showing that event's gift.
/// </summary>
internal static class EventPainter
{
    public const int W = 720, H = 480;
    private const float Horizon = 330;

    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int i = 1; i <= PictureKeys.EventImageCount; i++)
        {
            var v = EventStories.All[i - 1];
            int k = i;
            yield return new PictureRecipe(PictureKeys.EventImage(i), W, H, c => Paint(c, v, k));
        }
        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            var gifts = GiftsOf(n);
            int animal = n;
            yield return new PictureRecipe(PictureKeys.AnimalPresent(n), 160, 160, c => Keepsakes(c, gifts, animal));
            for (int p = 0; p < PictureKeys.StoryEventsPerAnimal; p++)
            {
                var gift = gifts[p];
                int seed = n * 3 + p;
                yield return new PictureRecipe(PictureKeys.AnimalPresent(n, p), 160, 160, c => GiftPainter.Present(c, gift, seed));
            }
        }
    }

    /// <summary>The gifts of an animal's three story events, in event order.</summary>
    public static Gift[] GiftsOf(int animal) =>
        EventStories.All.Where(v => v.Animal == animal && v.Gift is not null).Take(PictureKeys.StoryEventsPerAnimal).Select(v => v.Gift!.Value).ToArray();

    /// <summary>The album-sized keepsake picture of an animal: its three gifts side by side on a leaf.</summary>
    private static void Keepsakes(SKCanvas c, Gift[] gifts, int animal)
    {
        Ink.Shadow(c, 80, 140, 62, 7);
        using (var leaf = Ink.Leaf(6, 136, 148, 36, 90, 0.1f)) Ink.Soft(c, leaf, Ink.Hex(0xA8D48A), 2.5f);
        GiftPainter.DrawAt(c, gifts[0], 42, 104, 72, animal, glow: false);
        GiftPainter.DrawAt(c, gifts[2], 118, 104, 72, animal + 2, glow: false);
        GiftPainter.DrawAt(c, gifts[1], 80, 66, 84, animal + 1);
    }

    private static void Paint(SKCanvas c, Vignette v, int index)
    {
        using var card = Ink.RoundRect(6, 6, W - 12, H - 12, 44);
        c.Save();
        c.ClipPath(card, antialias: true);
        var rng = new Seq(index * 97 + 5);
        Backdrops.Paint(c, v.Back, rng, W, H, Horizon);
        foreach (var bit in v.Bits.Where(b => Props.Behind(b.Kind))) Props.Paint(c, bit, rng, v);
        if (v.As > 0) DrawAnimal(c, v);
        if (v.Gift is Gift g)
        {
            if (v.Offered) Offer(c, v, g, index);
            else GiftPainter.DrawAt(c, g, v.Gx, v.Gy, v.Gs, index);
        }
        foreach (var bit in v.Bits.Where(b => !Props.Behind(b.Kind))) Props.Paint(c, bit, rng, v);
        Backdrops.Weather(c, v.Back, rng, W, H);
        c.Restore();
        // A warm inner rim and a thin darker outline, like the panels the picture sits in.
        using var rim = Ink.RoundRect(14, 14, W - 28, H - 28, 38);
        Ink.Edge(c, rim, Ink.Alpha(SKColors.White, 0.55f), 4);
        Ink.Edge(c, card, Ink.Hex(0xB08A6E), 6);
        if (v.Ending) Garland(c);
    }

    /// <summary>The gift held out to the player: the animal's paw under it, a little glow of giving around it.</summary>
    private static void Offer(SKCanvas c, Vignette v, Gift g, int index)
    {
        var fur = AnimalLook.For(v.Animal).Fur;
        float side = v.Flip ? -1 : 1;
        float gx = v.Ax + side * 120 * v.As, gy = v.Ay - 92 * v.As, gs = Math.Min(v.Gs, 104 * v.As);
        using (var arm = new SKPath())
        {
            arm.MoveTo(v.Ax + side * 34 * v.As, v.Ay - 86 * v.As);
            arm.QuadTo(v.Ax + side * 80 * v.As, v.Ay - 60 * v.As, gx - side * 8, gy + gs * 0.34f);
            Ink.Stroke(c, arm, fur, 18 * v.As);
        }
        Ink.Glow(c, gx, gy, gs * 0.9f, Ink.Alpha(Ink.Hex(0xFFF3C0), 0.55f));
        GiftPainter.DrawAt(c, g, gx, gy - gs * 0.1f, gs, index);
        using var paw = Ink.Oval(gx - side * 4, gy + gs * 0.36f, 20 * v.As, 12 * v.As);
        Ink.Soft(c, paw, Ink.Light(fur, 0.15f), 2.5f);
    }

    /// <summary>The ending's own frame: a garland of leaves and blossoms with a gold ribbon, all around the card.</summary>
    private static void Garland(SKCanvas c)
    {
        using var ribbon = Ink.RoundRect(6, 6, W - 12, H - 12, 44);
        Ink.Edge(c, ribbon, Ink.Hex(0xE8B84A), 10);
        Ink.Edge(c, ribbon, Ink.Hex(0xFFE08A), 4);
        using var measure = new SKPathMeasure(ribbon);
        for (int i = 0; i < 36; i++)
        {
            measure.GetPositionAndTangent(measure.Length * i / 36, out var pos, out var tan);
            float angle = MathF.Atan2(tan.Y, tan.X) * 180 / MathF.PI;
            using var leaf = Ink.Leaf(pos.X, pos.Y, 24, 10, angle + (i % 2 == 0 ? 50 : 130));
            Ink.Soft(c, leaf, Ink.Hex(0x7DBB5E), 1.5f);
            if (i % 3 == 0)
            {
                Ink.Dot(c, pos.X, pos.Y, 8, i % 2 == 0 ? Ink.Hex(0xFFB7C9) : Ink.Hex(0xFFF4E0));
                Ink.Dot(c, pos.X, pos.Y, 3, Ink.Hex(0xF7C84A));
            }
        }
    }

    private static void DrawAnimal(SKCanvas c, Vignette v)
    {
        var look = AnimalLook.For(v.Animal);
        c.Save();
        // An animal peeking out of a hole shows only what is above the hole's rim.
        foreach (var hole in v.Bits.Where(b => b.Kind == Prop.Hole)) c.ClipRect(new SKRect(0, 0, W, hole.Y + 12));
        c.Translate(v.Ax, v.Ay);
        if (v.Tilt != 0) c.RotateDegrees(v.Tilt, 0, -100 * v.As);
        c.Scale(v.As);
        if (v.Flip) c.Scale(-1, 1);
        c.Translate(-AnimalPainter.Size / 2f, -240);
        // an animal with something to give speaks as it gives it
        AnimalPainter.Draw(c, look, v.Offered && v.Pose == AnimalPose.Idle ? AnimalPose.Talk : v.Pose, false);
        c.Restore();
    }
}

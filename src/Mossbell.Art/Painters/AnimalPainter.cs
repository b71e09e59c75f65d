/*
 * Draws the animals of the picture book as recipes: full poses, plus thumbnails, cards and
 * silhouettes built from the idle pose. Recipes only captures each animal's look in a lambda; the
 * drawing happens when a renderer calls that lambda with a canvas. Draw then picks a body routine
 * by build, name and markings, and takes from it, or sets for it, a head circle around which
 * AnimalFaces.Marks places hearts or a speech bubble. The class holds no state, so what must stay
 * right is the paint order, back to front, and the pairing of canvas Save and Restore.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>The garden visitors: round, big-headed and soft, drawn in a 256 × 256 box standing on its lower edge.</summary>
internal static class AnimalPainter
{
    public const int Size = 256;

    /// <summary>
    /// A lazy iterator: nothing runs until the list is enumerated. Animals count from 1 up to and
    /// including AnimalCount, and every key must be unique, because ArtBook throws when two recipes
    /// share one.
    /// </summary>
    public static IEnumerable<PictureRecipe> Recipes()
    {
        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            // One look is shared by all the recipes of this animal, so a drawing routine must not
            // change it; Silhouette works on a copy for that reason.
            var look = AnimalLook.For(n);
            foreach (var pose in PictureKeys.PosesOf(n))
            {
                var p = pose;
                // The lambda runs when the picture is rendered, which may be long after this loop
                // has moved on, so it holds the look and pose of this turn.
                yield return new PictureRecipe(PictureKeys.Animal(n, pose), Size, Size, c => Draw(c, look, p, false));
            }
            // The size handed to Thumb, Card and Silhouette must equal the recipe's width and
            // height, because they centre their drawing on half of it.
            yield return new PictureRecipe(PictureKeys.AnimalThumb(n), 160, 160, c => Thumb(c, look, 160));
            yield return new PictureRecipe(PictureKeys.AnimalThumb2(n), 200, 200, c => Card(c, look, 200));
            yield return new PictureRecipe(PictureKeys.AnimalSilhouette(n), 160, 160, c => Silhouette(c, look, 160));
        }
    }

    /// <summary>
    /// Expects a canvas in 256-box units; Thumb, Card and Silhouette scale theirs before calling.
    /// With stone set, the hearts and speech bubble are left out and a highlight is added. The
    /// canvas state is back as it was on return.
    /// </summary>
    public static void Draw(SKCanvas c, AnimalLook a, AnimalPose pose, bool stone)
    {
        c.Save();
        var e = AnimalFaces.Of(pose);
        // A contact shadow under whatever touches the ground; the hovering insects cast a fainter, smaller one.
        bool hovers = a.Build == Build.Bug && a.Marks is Marks.Bee or Marks.Glow;
        // Painted before the mirroring below, so the shadow stays centred on x 132 even when the
        // figure is flipped.
        Ink.Shadow(c, 132, 238, hovers ? 34 : a.Build == Build.Bug ? 46 : 84, hovers ? 6 : 9, hovers ? 0.14f : 0.3f);
        // Mirrors about x 128, so x becomes 256 - x: the caterpillar's head at 196 shows at 60.
        // The alternate pose has a calm face, for which Marks draws nothing, so no bubble or heart
        // ends up mirrored.
        if (pose == AnimalPose.Alternate) { c.Scale(-1, 1, 128, 0); }
        (float X, float Y, float R) head = (128, 104, 60);
        // The cases are tried from the top, so the guarded ones must stay above the plain case of
        // the same build: a sparrow must meet its own case before the general bird. Mammals that
        // AnimalStanders does not take fall to the default, as does any build without a case.
        switch (a.Build)
        {
            case Build.Mammal when AnimalStanders.Draws(a): head = AnimalStanders.Draw(c, a, pose); break;
            case Build.Bird when a.Name == "duck":
                // Shrinks the mother to 86% and moves her left and down, which puts her body
                // between about x 50 and 178 and leaves the right side for the ducklings. The head
                // circle keeps its starting value here; the other cases all set it.
                c.Save();
                c.Translate(-14, 22); c.Scale(0.86f, 0.86f, 128, 128);
                Bird(c, a, pose);
                c.Restore();
                Duckling(c, 204, 214, pose, 1);
                Duckling(c, 166, 226, pose, -1);
                break;
            case Build.Bird when a.Name is "sparrow" or "swallow": head = Songbird(c, a, e); break;
            case Build.Bird: Bird(c, a, pose); head = (128, 110, 70); break;
            // For this animal, the frog and the snail the head circle is written out here and not
            // returned, so it has to follow when the head moves in their routines. Here it repeats
            // the centre (196, 150) and radius 40 used in Caterpillar.
            case Build.Caterpillar: Caterpillar(c, a, pose); head = (196, 150, 40); break;
            case Build.Frog: Frog(c, a, pose); head = (128, 150, 70); break;
            case Build.Snail: Snail(c, a, pose); head = (60, 196, 30); break;
            case Build.Bug when a.Marks == Marks.Glow: head = Firefly(c, a, e); break;
            // The ladybird is squashed inside Bug, so its head centre gets the same squash here:
            // 236 + 0.72 * (118 - 236) is about 151. The 0.72 and 236 must match the Scale call in
            // Bug.
            case Build.Bug: Bug(c, a, pose); head = a.Marks == Marks.Dots ? (128, 236 + 0.72f * (118 - 236), 40) : (128, 118, 40); break;
            case Build.Tortoise: head = Tortoise(c, a, e); break;
            default: head = Mammal(c, a, pose); break;
        }
        // Runs before the Restore, so the marks share the figure's coordinates. Marks keeps heart
        // centres within 14 to 242: for the happy caterpillar the second heart would fall at 196 +
        // 1.45 * 40 = 254 and is moved to 242.
        if (!stone) AnimalFaces.Marks(c, head.X, head.Y, head.R, e);
        c.Restore();
        // After the Restore, so the highlight sits at the same upper left spot whether or not the
        // pose was mirrored.
        if (stone) Ink.Gleam(c, 96, 90, 10, 22, 0.25f);
    }

    /// <summary>
    /// Returns the head's centre and radius in box coordinates, after any squash applied here,
    /// because Draw places the marks once this routine has undone its own scaling.
    /// </summary>
    private static (float, float, float) Mammal(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        bool lying = pose is AnimalPose.Rest or AnimalPose.Sleep;
        var e = AnimalFaces.Of(pose);
        // Resting and sleeping lower the head from 104 to 150 and the body from 178 to 200; the
        // tail and the parts hung on bodyY follow. Stretching does not count as lying, so it keeps
        // the body height of 178 for its tail and overrides only the head.
        float headX = 128, headY = lying ? 150 : 104, bodyY = lying ? 200 : 178;
        if (pose == AnimalPose.Stretch) { headX = 92; headY = 150; }
        bool mouse = a.Name == "field mouse";
        if (a.Name == "raccoon dog")
        {
            // round and stout: wider and lower than the cat
            c.Save();
            // The pivot is y 236, near the ground, so the feet stay put while the rest gets lower:
            // a paw at 230 moves to about 230.8, a head at 104 to about 122.5. The Save above is
            // undone by the raccoon dog's own Restore before it returns.
            c.Scale(1.2f, 0.86f, 128, 236);
        }
        if (mouse && !lying)
        {
            // a small body under a head of great round ears
            c.Save();
            // Shrinks towards the ground line as well. The test here and the one before the
            // matching Restore must stay the same, or the canvas stack is left unbalanced; a lying
            // mouse is drawn without the squash.
            c.Scale(0.86f, 0.82f, 128, 236);
        }
        // Tail first, behind everything.
        if (a.Name == "squirrel" && !lying) SquirrelTail(c, a);
        else DrawTail(c, a, lying ? 200 : 180, bodyY, pose);
        // Painted over the tail but under the body, whose oval then hides the middle of the star
        // and leaves its points standing out around the back.
        if (a.Marks == Marks.Spines)
        {
            using var spines = Ink.Star(136, bodyY - 20, 92, 70, 14, -90);
            using var round = new SKPath();
            round.AddCircle(136, bodyY - 20, 80);
            Ink.Soft(c, spines, Ink.Hex(0x8C6A52));
        }
        if (pose == AnimalPose.Stretch)
        {
            using var back = new SKPath();
            back.AddOval(new SKRect(96, 130, 216, 222));
            // Turns the oval 18 degrees about its own centre (156, 176), raising the rump on the
            // right and lowering the chest towards the head at (92, 150) and the paws stretched
            // out on the left.
            back.Transform(SKMatrix.CreateRotationDegrees(-18, 156, 176));
            Ink.Soft(c, back, a.Fur);
            using var paws = Ink.RoundRect(40, 214, 90, 22, 11);
            Ink.Soft(c, paws, Ink.Light(a.Fur, 0.15f));
        }
        else
        {
            using var body = lying ? Ink.Oval(136, bodyY, 92, 40) : Ink.Oval(128, bodyY, 64, 56);
            Ink.Soft(c, body, a.Fur);
            using var belly = lying ? Ink.Oval(128, bodyY + 8, 50, 22) : Ink.Oval(128, bodyY + 10, 38, 36);
            Ink.Soft(c, belly, a.Belly, 0);
            // The paws keep y 230 in both postures, so they rest on the ground; lying moves them
            // 30 to the left, to x 74 and 122.
            foreach (float px in new[] { 104f, 152f })
            {
                using var paw = Ink.Oval(lying ? px - 30 : px, 230, 18, 11);
                Ink.Soft(c, paw, Ink.Light(a.Fur, 0.15f), 2.5f);
            }
            // Six dots from x 84 to 174, alternately 26 and 14 above the body's centre. They
            // belong to the upright and lying body only; the stretched back gets none.
            if (a.Marks == Marks.Spots)
                for (int i = 0; i < 6; i++) Ink.Dot(c, 84 + i * 18, bodyY - 26 + (i % 2) * 12, 7, Ink.Alpha(a.Accent, 0.95f));
        }
        // Painted after the body and paws, so the dark legs cover most of both paws, and before
        // the head, which may overlap them.
        if (a.Name == "red panda" && !lying)
            foreach (float px in new[] { 100f, 156f })
                using (var leg = Ink.RoundRect(px - 17, 196, 34, 40, 15)) Ink.Soft(c, leg, Ink.Hex(0x4A2A22), 2.5f);
        if (pose == AnimalPose.Sleep)
        {
            c.Save();
            // Tips the head 14 degrees about a point 40 below its usual centre, as if it sank onto
            // the body. The circle returned below ignores this tilt, which has no effect because
            // Marks draws nothing for a sleeper.
            c.RotateDegrees(-14, headX, headY + 40);
            Head(c, a, headX - 18, headY + 12, Expression.Sleep);
            c.Restore();
            if (a.Tail is Tail.Thin or Tail.Bushy or Tail.Ringed)
            {
                using var wrap = new SKPath();
                // Painted last, so the tail curls round in front of the sleeping body. The thin
                // tail's width of 14 matches the one DrawTail uses for the part behind.
                wrap.MoveTo(220, 214);
                wrap.QuadTo(150, 250, 70, 226);
                Ink.Stroke(c, wrap, a.Fur, a.Tail == Tail.Thin ? 14 : 24);
            }
        }
        else Head(c, a, headX, headY, e);
        // Apart from the mirroring in Draw, the acorn is all that sets the squirrel's alternate
        // pose apart from its idle one here. It comes after the head, so it lies in front, close
        // to the mirror axis.
        if (a.Name == "squirrel" && pose == AnimalPose.Alternate) Acorn(c, 128, 186, 1.1f);
        if (a.Name == "raccoon dog")
        {
            c.Restore();
            // Repeats the 0.86 and 236 of the Scale above, so both must change together: a head at
            // 104 is reported at about 122.5, a lying one at 150 at about 162. A head on the
            // pivot's x of 128 needs no correction sideways.
            return (headX, 236 + 0.86f * (headY - 236), 66);
        }
        if (mouse && !lying)
        {
            c.Restore();
            // The same correction with the mouse's 0.82 takes 104 to about 127.8, with a smaller
            // radius so the marks stay close to the smaller head.
            return (headX, 236 + 0.82f * (headY - 236), 50);
        }
        return (headX, headY, 60);
    }

    /// <summary>The squirrel's tall tail: up its back in an S and curling over at the top, lighter down its middle.</summary>
    private static void SquirrelTail(SKCanvas c, AnimalLook a)
    {
        using var t = new SKPath();
        t.MoveTo(160, 226); t.CubicTo(236, 214, 236, 150, 196, 120); t.CubicTo(160, 92, 176, 36, 214, 34); t.CubicTo(236, 34, 240, 56, 226, 64);
        // The path is the tail's centre line and 46 its thickness, so the fur reaches about 23
        // beyond the curve on either side; the lighter inner line follows much the same S.
        Ink.Stroke(c, t, a.Fur, 46);
        using var inner = new SKPath();
        inner.MoveTo(176, 218); inner.CubicTo(222, 206, 222, 154, 192, 126); inner.CubicTo(166, 102, 180, 52, 208, 48);
        Ink.Edge(c, inner, Ink.Alpha(a.Belly, 0.55f), 14);
    }

    /// <summary>An acorn with its cap, held in the paws.</summary>
    private static void Acorn(SKCanvas c, float x, float y, float s)
    {
        // Every offset is multiplied by s, so the acorn grows about (x, y). The nut goes first
        // because the cap must cover its top: at y 186 and s 1.1 both start at 172.8, and the cap
        // ends at 188.2.
        using var nut = Ink.Oval(x, y + 6 * s, 15 * s, 18 * s);
        Ink.Round(c, nut, Ink.Hex(0xC98A4B), 2.5f);
        using var cap = Ink.RoundRect(x - 18 * s, y - 12 * s, 36 * s, 14 * s, 7 * s);
        Ink.Soft(c, cap, Ink.Hex(0x8A6042), 2.5f);
        Ink.LineTo(c, x, y - 12 * s, x + 4 * s, y - 20 * s, Ink.Hex(0x6B4A32), 3 * s);
        Ink.Gleam(c, x - 6 * s, y + 4 * s, 3 * s, 6 * s, 0.5f);
    }

    /// <summary>
    /// Paints from back to front around (x, y): ears, skull, markings, muzzle, eyes, nose, mouth,
    /// whiskers. The expression is a parameter and not derived from the pose, so that Mammal can
    /// ask for the sleeping face directly.
    /// </summary>
    private static void Head(SKCanvas c, AnimalLook a, float x, float y, Expression e)
    {
        // Half width and half height: 52 by 52 with spines, 54 by 48 for the field mouse, 62 by 52
        // for the rest. Ears scale with these, while eyes, nose and mouth sit at fixed distances
        // from the centre.
        float rx = a.Marks == Marks.Spines ? 52 : a.Name == "field mouse" ? 54 : 62, ry = a.Name == "field mouse" ? 48 : 52;
        DrawEars(c, a, x, y, rx, ry);
        // Three hairs on each ear, fanned outwards: for k of -1, 0 and 1 they end 1, 6 and 11
        // further out and 12, 16 and 12 higher than their root. The skull painted next may cover
        // the roots.
        if (a.Name == "squirrel")
            foreach (int side in new[] { -1, 1 })
                for (int k = -1; k <= 1; k++)
                    Ink.LineTo(c, x + side * rx * 0.62f, y - ry * 1.2f, x + side * (rx * 0.62f + 6 + k * 5), y - ry * 1.2f - 16 + Math.Abs(k) * 4, Ink.Dark(a.Fur, 0.25f), 3.5f);
        using var head = Ink.Oval(x, y, rx, ry);
        Ink.Round(c, head, a.Fur);
        // Markings go on after the skull and before the eyes, so patches lie behind the eyes.
        // Markings without a case here, such as spines and spots, are handled in Mammal.
        switch (a.Marks)
        {
            case Marks.Tabby:
                for (int i = -1; i <= 1; i++) Ink.LineTo(c, x + i * 12, y - ry + 6, x + i * 10, y - ry + 22, a.Accent, 5);
                break;
            case Marks.Mask:
                // The patches are centred 24 to each side and the eyes 23, so each eye of radius 8
                // falls well inside its 20 by 14 patch.
                foreach (float ex in new[] { x - 24f, x + 24f })
                    using (var m = Ink.Oval(ex, y + 2, 20, 14)) Ink.Flat(c, m, Ink.Alpha(a.Accent, 0.85f));
                break;
            case Marks.Stripe:
                // The white stripe reaches 9 to each side of the middle, while the dark patches
                // run from 15 to 37, so fur shows between them and the eyes at 23 lie on the dark.
                using (var s = Ink.RoundRect(x - 9, y - ry + 2, 18, ry * 0.9f, 9)) Ink.Flat(c, s, Ink.Hex(0xF4F0EC));
                foreach (float ex in new[] { x - 26f, x + 26f })
                    using (var m = Ink.Oval(ex, y - 4, 11, 22)) Ink.Flat(c, m, Ink.Alpha(a.Accent, 0.8f));
                break;
            case Marks.Panda:
                foreach (float ex in new[] { x - 26f, x + 26f })
                    using (var m = Ink.Oval(ex, y + 16, 18, 13)) Ink.Flat(c, m, a.Accent);
                using (var muzzle = Ink.Oval(x, y + 20, 18, 13)) Ink.Flat(c, muzzle, a.Accent);
                break;
        }
        if (a.Name == "red panda")
        {
            foreach (int side in new[] { -1, 1 })
            {
                using var cheek = Ink.Oval(x + side * 30, y + 14, 18, 14);
                Ink.Flat(c, cheek, Ink.Alpha(a.Accent, 0.95f));
                using var brow = Ink.Oval(x + side * 20, y - 20, 9, 6);
                Ink.Flat(c, brow, Ink.Alpha(a.Accent, 0.95f));
            }
        }
        if (a.Name is "field mouse" or "hedgehog")
        {
            // a pointed snout with a pink nose at its tip
            using var snoutTip = new SKPath();
            // The curve only goes halfway to its control point: its lowest point is y + (8 + 2 *
            // 44 + 8) / 4 = y + 26. The pink nose at y + 30 therefore caps the tip, and the mouth
            // has to go below it at y + 37.
            snoutTip.MoveTo(x - 20, y + 8); snoutTip.QuadTo(x, y + 44, x + 20, y + 8); snoutTip.Close();
            Ink.Soft(c, snoutTip, Ink.Light(a.Fur, 0.35f), 2);
        }
        else
        {
            using var snout = Ink.Oval(x, y + 20, 22, 14);
            Ink.Flat(c, snout, Ink.Alpha(a.Name == "red panda" ? a.Accent : a.Belly, 0.9f));
        }
        AnimalFaces.Eyes(c, x, y + 2, 46, 8, e);
        Ink.Blush(c, x, y + 18, 74, e == Expression.Happy ? 13 : 10);
        // Must name the same animals as the snout test above, since it moves nose and mouth to
        // suit the pointed snout.
        bool pointed = a.Name is "field mouse" or "hedgehog";
        var nose = pointed ? Ink.Hex(0xE88098) : Ink.Hex(0x5A3A3A);
        using (var n = Ink.Oval(x, pointed ? y + 30 : y + 14, pointed ? 6 : 5, pointed ? 5 : 4)) Ink.Flat(c, n, nose);
        AnimalFaces.MouthAt(c, x, pointed ? y + 37 : y + 22, 16, e);
        if (a.Name is "cat" or "raccoon dog" or "field mouse" or "rabbit" or "squirrel")
            foreach (int side in new[] { -1, 1 })
                for (int k = 0; k < 2; k++)
                    Ink.LineTo(c, x + side * 30, y + 16 + k * 6, x + side * 50, y + 12 + k * 10, Ink.Alpha(Ink.Hex(0x6B5050), 0.6f), 1.5f);
        Ink.Gleam(c, x - rx * 0.5f, y - ry * 0.45f, rx * 0.16f, ry * 0.1f, 0.35f);
    }

    /// <summary>
    /// Called before the skull is painted, so the ears are rooted inside the head oval and the
    /// skull hides the joins. Each shape is built once per side, with side mirroring both offsets
    /// and angles; an ear kind without a case draws nothing.
    /// </summary>
    private static void DrawEars(SKCanvas c, AnimalLook a, float x, float y, float rx, float ry)
    {
        foreach (int side in new[] { -1, 1 })
        {
            switch (a.Ears)
            {
                case Ears.Pointy:
                {
                    using var e = new SKPath();
                    e.MoveTo(x + side * rx * 0.25f, y - ry * 0.7f);
                    // The point at 1.55 * ry is a control point, not the tip. Halfway along, the
                    // curve stands at about 1.04 * ry above the centre and 0.7 * rx out, where the
                    // skull only reaches about 0.71 * ry, so roughly a third of ry shows.
                    e.QuadTo(x + side * rx * 0.8f, y - ry * 1.55f, x + side * rx * 0.95f, y - ry * 0.35f);
                    e.Close();
                    Ink.Soft(c, e, a.Fur);
                    using var inner = new SKPath();
                    inner.MoveTo(x + side * rx * 0.42f, y - ry * 0.7f);
                    inner.QuadTo(x + side * rx * 0.75f, y - ry * 1.3f, x + side * rx * 0.82f, y - ry * 0.5f);
                    inner.Close();
                    Ink.Flat(c, inner, Ink.Alpha(Ink.Hex(0xF7B8C4), 0.9f));
                    break;
                }
                case Ears.Long:
                {
                    using var e = Ink.Leaf(x + side * rx * 0.38f, y - ry * 0.6f, ry * 1.5f, rx * 0.42f, side * 14, 0);
                    Ink.Soft(c, e, a.Fur);
                    using var inner = Ink.Leaf(x + side * rx * 0.38f, y - ry * 0.7f, ry * 1.2f, rx * 0.22f, side * 14, 0);
                    Ink.Flat(c, inner, Ink.Alpha(a.Accent, 0.9f));
                    break;
                }
                case Ears.Round:
                case Ears.Big:
                {
                    // Big ears are about twice the size of round ones: 0.62 of a half width of 54
                    // gives a radius near 33, while 0.3 of 62 gives near 19. They also sit further
                    // out and higher.
                    float r = a.Ears == Ears.Big ? rx * 0.62f : rx * 0.3f;
                    float ex = a.Ears == Ears.Big ? x + side * rx * 0.86f : x + side * rx * 0.72f;
                    using var e = Ink.Oval(ex, y - ry * (a.Ears == Ears.Big ? 0.8f : 0.72f), r, r * (a.Ears == Ears.Big ? 1.05f : 1));
                    Ink.Round(c, e, a.Fur);
                    using var inner = Ink.Oval(ex, y - ry * (a.Ears == Ears.Big ? 0.78f : 0.7f), r * 0.6f, r * 0.62f);
                    Ink.Flat(c, inner, Ink.Alpha(a.Name == "red panda" ? a.Accent : Ink.Hex(0xF7B8C4), 0.9f));
                    break;
                }
                case Ears.Side:
                {
                    using var ear = Ink.Leaf(x + side * rx * 0.6f, y - ry * 0.55f, ry * 0.95f, rx * 0.3f, side * 62, 0);
                    Ink.Soft(c, ear, a.Fur);
                    using var inner = Ink.Leaf(x + side * rx * 0.62f, y - ry * 0.56f, ry * 0.7f, rx * 0.15f, side * 62, 0);
                    Ink.Flat(c, inner, Ink.Alpha(Ink.Hex(0xF7C8C4), 0.9f));
                    break;
                }
                case Ears.Horns:
                {
                    using var horn = Ink.Leaf(x + side * rx * 0.3f, y - ry * 0.75f, ry * 0.55f, rx * 0.16f, side * 18, side * 0.4f);
                    Ink.Soft(c, horn, a.Accent);
                    using var ear = Ink.Leaf(x + side * rx * 0.85f, y - ry * 0.3f, ry * 0.7f, rx * 0.22f, side * 100, 0);
                    Ink.Soft(c, ear, a.Fur);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The anchor is a point on the rump at the body's height, and the tail grows from 30 or so
    /// below it: near y 210 when standing, 232 when lying. A tail kind without a case draws
    /// nothing.
    /// </summary>
    private static void DrawTail(SKCanvas c, AnimalLook a, float x, float y, AnimalPose pose)
    {
        switch (a.Tail)
        {
            case Tail.Thin:
            {
                using var t = new SKPath();
                t.MoveTo(x - 10, y + 30);
                t.CubicTo(x + 50, y + 30, x + 40, y - 50, x + 20, y - 70);
                Ink.Stroke(c, t, a.Fur, 14);
                // The dot sits on the end point of the curve above, so the two must move together.
                if (a.Marks == Marks.Tabby) Ink.Dot(c, x + 20, y - 70, 7, a.Accent);
                break;
            }
            case Tail.Bushy:
            case Tail.Ringed:
            {
                using var t = Ink.Leaf(x - 10, y + 34, 130, 46, pose == AnimalPose.Sleep ? 100 : 22, 0.3f);
                Ink.Soft(c, t, a.Fur);
                if (a.Tail == Tail.Ringed)
                    for (int i = 1; i <= 3; i++)
                    {
                        // Each smaller leaf starts from the same root, with lengths of 100, 70 and
                        // 40 inside the full 130, so their outlines cross the tail at different
                        // heights and read as rings.
                        var ring = Ink.Leaf(x - 10, y + 34, 130 - i * 30, 44 - i * 6, pose == AnimalPose.Sleep ? 100 : 22, 0.3f);
                        Ink.Edge(c, ring, Ink.Alpha(a.Belly, 0.7f), 5);
                        ring.Dispose();
                    }
                else
                {
                    using var tip = Ink.Leaf(x - 10, y + 34, 130, 46, pose == AnimalPose.Sleep ? 100 : 22, 0.3f);
                    c.Save();
                    // Repeats the tail's exact shape but lets only the part above y - 40 through,
                    // which colours just the tip: above 138 for a standing body at 178. The
                    // Restore lifts the clip before anything else is painted.
                    c.ClipRect(new SKRect(0, 0, 256, y - 40));
                    Ink.Flat(c, tip, Ink.Alpha(SKColors.White, a.Name == "fox" ? 0.9f : 0.25f));
                    c.Restore();
                }
                break;
            }
            case Tail.Puff:
                using (var puff = Ink.Blob(x + 8, y + 26, 20, 18, 6, 0.05f, 3)) Ink.Round(c, puff, Ink.Light(a.Fur, 0.2f));
                break;
        }
    }

    /// <summary>
    /// Handles the duck, the owls and any bird Draw does not send to Songbird. Parts hang on by,
    /// the body's centre height, so moving the body carries belly, wings, eyes and beak along;
    /// legs, stump and forked tail have fixed places.
    /// </summary>
    private static void Bird(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        bool owl = a.Name.Contains("owl"), snowy = a.Name == "snowy owl";
        float by = 150;
        if (a.Tail == Tail.Thin)
        {
            using var fork = new SKPath();
            fork.MoveTo(150, 190); fork.LineTo(232, 226); fork.LineTo(196, 196); fork.LineTo(222, 180); fork.Close();
            Ink.Soft(c, fork, a.Fur);
        }
        // Painted for every bird before the stump and body. For the snowy owl the stump, from y
        // 186 to 236, then covers the legs completely.
        foreach (float fx in new[] { 108f, 148f }) Ink.LineTo(c, fx, 214, fx, 234, Ink.Hex(0xE8A04A), 6);
        // The snowy owl also counts as an owl, so it has to be tested first to get its own height
        // of 124 and not 142.
        if (snowy) by = 124; else if (owl) by = 142;
        if (snowy)
        {
            // perched on a snowy stump
            using var stump = Ink.RoundRect(80, 186, 96, 50, 10);
            Ink.Soft(c, stump, Ink.Hex(0x9A7256));
            for (int i = 0; i < 3; i++) Ink.LineTo(c, 98 + i * 30, 200, 94 + i * 30, 228, Ink.Dark(Ink.Hex(0x9A7256), 0.3f), 2.5f);
            using var snow = Ink.Blob(128, 188, 52, 9, 5, 0.02f, 2);
            Ink.Round(c, snow, SKColors.White, 2);
        }
        // Size and height belong together: the snowy body ends at 124 + 70 = 194, overlapping the
        // stump that starts at 186; the brown owl ends at 234, near the ground; the others end at
        // 220 with their legs showing below.
        using var body = Ink.Oval(128, by, snowy ? 86 : owl ? 60 : 74, snowy ? 70 : owl ? 92 : 70);
        Ink.Round(c, body, a.Fur);
        using var belly = Ink.Oval(128, by + 22, 46, 42);
        Ink.Flat(c, belly, a.Belly);
        // Nine strokes in three columns and three rows, each row shifted 4 to the right: for i = 4
        // the column and row are both 1, so the stroke starts at x 100 + 24 + 4 = 128 and y by +
        // 24.
        if (a.Marks == Marks.Speckles)
            for (int i = 0; i < 9; i++)
                Ink.LineTo(c, 100 + i % 3 * 24 + (i / 3) * 4, by + 6 + i / 3 * 18, 108 + i % 3 * 24 + (i / 3) * 4, by + 10 + i / 3 * 18, Ink.Alpha(a.Name == "snowy owl" ? Ink.Hex(0x3A3A44) : a.Accent, 0.6f), 3);
        foreach (int side in new[] { -1, 1 })
        {
            using var wing = snowy ? Ink.Leaf(128 + side * 66, by - 4, 66, 30, 180 - side * 56, side * 0.2f) : Ink.Leaf(128 + side * 66, by - 10, 80, 30, 180 - side * 20, side * 0.2f);
            Ink.Soft(c, wing, Ink.Dark(a.Fur, 0.12f));
        }
        // Used by the owls, which draw their own ringed eyes and not those of AnimalFaces. Only
        // sleep and joy close them, so a resting or talking owl looks out with open eyes.
        bool closed = pose is AnimalPose.Sleep or AnimalPose.Happy;
        if (owl)
        {
            if (!snowy)
                foreach (int side in new[] { -1, 1 })
                {
                    using var tuft = Ink.Leaf(128 + side * 44, by - 66, 44, 16, side * 24);
                    Ink.Soft(c, tuft, Ink.Dark(a.Fur, 0.1f));
                }
            // The face disc: heart-shaped and pale on the brown owl, none on the white one.
            if (!snowy)
            {
                using var disc = Ink.Heart(128, by - 52, 96);
                Ink.Flat(c, disc, Ink.Alpha(a.Belly, 0.95f));
            }
            foreach (int side in new[] { -1, 1 })
            {
                float ex = 128 + side * 27, ey = by - 26;
                using var ring = Ink.Oval(ex, ey, 22, 22);
                Ink.Round(c, ring, snowy ? Ink.Hex(0xFFFFFF) : Ink.Light(a.Belly, 0.3f), 2);
                if (closed) { using var lid = new SKPath(); lid.MoveTo(ex - 12, ey); lid.QuadTo(ex, ey + 8, ex + 12, ey); Ink.Edge(c, lid, Ink.Hex(0x3A2E2E), 3.5f); continue; }
                using var iris = Ink.Oval(ex, ey, 15, 15);
                Ink.Round(c, iris, a.Accent, 1.5f);
                Ink.Dot(c, ex, ey, 8, Ink.Hex(0x2A2024));
                Ink.Dot(c, ex - 4, ey - 5, 3.2f, SKColors.White);
            }
            if (snowy)
                for (int i = 0; i < 6; i++)
                    Ink.LineTo(c, 92 + i * 14, by + 44 + (i % 2) * 8, 100 + i * 14, by + 44 + (i % 2) * 8, Ink.Alpha(Ink.Hex(0x3A3A44), 0.55f), 3);
        }
        else AnimalFaces.Eyes(c, 128, by - 24, 56, 8, AnimalFaces.Of(pose));
        if (a.Name == "swallow") using (var face = Ink.Oval(128, by - 4, 20, 12)) Ink.Flat(c, face, a.Accent);
        using var beak = new SKPath();
        if (a.Name == "duck") beak.AddRoundRect(new SKRect(108, by - 14, 148, by + 4), 9, 9);
        else { beak.MoveTo(120, by - 12); beak.LineTo(136, by - 12); beak.LineTo(128, by + 2); beak.Close(); }
        Ink.Soft(c, beak, a.Name == "duck" ? a.Accent : a.Name == "snowy owl" ? Ink.Hex(0x4A4048) : Ink.Hex(0xF2B34A), 2);
        Ink.Blush(c, 128, by - 6, 80, 10);
    }

    /// <summary>A little yellow duckling that follows its mother; <paramref name="facing"/> turns it left or right.</summary>
    internal static void Duckling(SKCanvas c, float x, float y, AnimalPose pose, int facing)
    {
        // The sideways offsets are multiplied by facing, 1 for right and -1 for left: at x 204
        // facing right the head is at 216, at x 166 facing left it is at 154. Each duckling casts
        // its own shadow, as the one from Draw is sized for the mother.
        var fluff = Ink.Hex(0xFFE27A);
        Ink.Shadow(c, x, y + 16, 24, 5);
        using var body = Ink.Oval(x, y, 26, 20);
        Ink.Round(c, body, fluff, 2.5f);
        using var wing = Ink.Leaf(x - facing * 6, y, 22, 10, facing * 100, 0.2f);
        Ink.Soft(c, wing, Ink.Dark(fluff, 0.08f), 2);
        using var head = Ink.Oval(x + facing * 12, y - 22, 16, 15);
        Ink.Round(c, head, fluff, 2.5f);
        using var bill = Ink.RoundRect(x + facing * 22 - 8, y - 22, 16, 8, 4);
        Ink.Soft(c, bill, Ink.Hex(0xF5A43A), 2);
        if (pose == AnimalPose.Sleep) Ink.LineTo(c, x + facing * 12 - 3, y - 26, x + facing * 12 + 3, y - 26, Ink.Hex(0x3A2E2E), 2);
        else Ink.Dot(c, x + facing * 14, y - 26, 3, Ink.Hex(0x3A2E2E));
        Ink.Dot(c, x + facing * 8, y - 18, 3.5f, Ink.Alpha(Ink.Hex(0xF7A8B8), 0.7f));
    }

    /// <summary>A plump green caterpillar: a row of round segments arching up to a big smiling head with antennae.</summary>
    private static void Caterpillar(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        // Segments from the tail (left) to the head (right), humped in the middle.
        var segs = new (float X, float Y, float R)[] { (46, 206, 22), (76, 196, 26), (108, 184, 29), (140, 188, 29), (170, 198, 27) };
        // All the feet go first, so the segments painted afterwards cover their tops and only the
        // soles show.
        foreach (var (x, y, r) in segs)
            foreach (int side in new[] { -1, 1 })
            {
                using var foot = Ink.Oval(x + side * r * 0.35f, y + r * 0.92f, 5.5f, 7);
                Ink.Round(c, foot, Ink.Dark(a.Fur, 0.12f), 2);
            }
        // Painting from tail to head lets every segment overlap the one behind it; the head comes
        // last and overlaps the front segment.
        for (int i = 0; i < segs.Length; i++)
        {
            var (x, y, r) = segs[i];
            using var seg = Ink.Oval(x, y, r, r * 0.95f);
            Ink.Round(c, seg, i % 2 == 0 ? a.Fur : Ink.Mix(a.Fur, Ink.Hex(0x7FC35A), 0.5f));
            using var belly = Ink.Oval(x, y + r * 0.45f, r * 0.7f, r * 0.35f);
            Ink.Flat(c, belly, Ink.Alpha(a.Belly, 0.85f));
            Ink.Dot(c, x, y - r * 0.45f, r * 0.18f, a.Accent);
            Ink.Gleam(c, x - r * 0.4f, y - r * 0.45f, r * 0.14f, r * 0.09f, 0.4f);
        }
        float hx = 196, hy = 150;
        foreach (int side in new[] { -1, 1 })
        {
            using var feeler = new SKPath();
            feeler.MoveTo(hx + side * 12, hy - 30);
            feeler.QuadTo(hx + side * 20, hy - 62, hx + side * 30, hy - 70);
            Ink.Edge(c, feeler, Ink.Hex(0x4A5A34), 4);
            Ink.Dot(c, hx + side * 30, hy - 70, 7, a.Accent);
        }
        using var head = Ink.Oval(hx, hy, 40, 38);
        Ink.Round(c, head, Ink.Light(a.Fur, 0.08f));
        AnimalFaces.Eyes(c, hx, hy - 4, 36, 7, AnimalFaces.Of(pose));
        Ink.Blush(c, hx, hy + 10, 54, 8);
        // A calm face gets the happy mouth, so the caterpillar smiles even when idle while its
        // eyes stay calm. The other expressions pass through unchanged.
        AnimalFaces.MouthAt(c, hx, hy + 14, 18, AnimalFaces.Of(pose) == Expression.Calm ? Expression.Happy : AnimalFaces.Of(pose));
        Ink.Gleam(c, hx - 18, hy - 18, 6, 4, 0.45f);
    }

    /// <summary>
    /// Legs come before the body so that it covers their inner ends, and the eye bumps come after
    /// it. The eyes lie 88 apart about 128, at x 84 and 172, which are the centres of the two
    /// bumps.
    /// </summary>
    private static void Frog(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        foreach (int side in new[] { -1, 1 })
        {
            using var leg = Ink.Oval(128 + side * 80, 224, 38, 14);
            Ink.Soft(c, leg, Ink.Dark(a.Fur, 0.08f));
        }
        // squat and wide, as a frog sits
        using var body = Ink.Blob(128, 184, 104, 50, 8, 0.02f, 6);
        Ink.Round(c, body, a.Fur);
        using var belly = Ink.Oval(128, 206, 60, 26);
        Ink.Flat(c, belly, a.Belly);
        foreach (int side in new[] { -1, 1 })
        {
            using var bump = Ink.Oval(128 + side * 44, 140, 28, 26);
            Ink.Round(c, bump, a.Fur);
        }
        AnimalFaces.Eyes(c, 128, 138, 88, 10, AnimalFaces.Of(pose));
        if (pose is AnimalPose.Talk or AnimalPose.Happy) AnimalFaces.MouthAt(c, 128, 180, 30, AnimalFaces.Of(pose));
        else
        {
            using var smile = new SKPath();
            smile.MoveTo(92, 180); smile.QuadTo(128, 202, 164, 180);
            Ink.Edge(c, smile, Ink.Dark(a.Fur, 0.6f), 3);
        }
        Ink.Blush(c, 128, 176, 124, 12);
    }

    /// <summary>
    /// The stalks are rooted at y 190, inside the head oval that is painted after them and hides
    /// their ends. The eyes that show the expression sit on the face and not on the stalks.
    /// </summary>
    private static void Snail(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        using var foot = new SKPath();
        foot.MoveTo(22, 234); foot.QuadTo(30, 200, 84, 206); foot.LineTo(226, 214); foot.QuadTo(250, 224, 240, 236); foot.Close();
        Ink.Soft(c, foot, a.Fur);
        foreach (int k in new[] { 0, 1 })
        {
            Ink.LineTo(c, 52 + k * 18, 190, 40 + k * 26, 142, Ink.Dark(a.Fur, 0.3f), 5);
            Ink.Dot(c, 40 + k * 26, 140, 7, Ink.Dark(a.Fur, 0.25f));
        }
        using var head = Ink.Oval(60, 196, 30, 26);
        Ink.Round(c, head, a.Fur);
        AnimalFaces.Eyes(c, 60, 194, 24, 5, AnimalFaces.Of(pose));
        AnimalFaces.MouthAt(c, 60, 210, 9, AnimalFaces.Of(pose));
        Ink.Blush(c, 60, 206, 34, 6);
        using var shell = Ink.Oval(166, 162, 60, 56);
        Ink.Round(c, shell, a.Accent);
        using var spiral = new SKPath();
        spiral.MoveTo(166, 162);
        for (int i = 1; i < 40; i++)
        {
            // Angle and radius grow together, so the line winds outwards for just over two turns.
            // At the last step, i = 39, the radius is 4 + 48.75 = 52.75, which stays inside the
            // shell's 60 by 56.
            float t = i / 40f * MathF.PI * 4.2f, r = 4 + i * 1.25f;
            spiral.LineTo(166 + MathF.Cos(t) * r, 162 + MathF.Sin(t) * r * 0.95f);
        }
        Ink.Edge(c, spiral, Ink.Dark(a.Accent, 0.35f), 4);
    }

    /// <summary>
    /// The ladybird is the only bug with a changed shape: 1.3 times as wide and 0.72 times as high,
    /// squashed towards y 236 so that it stays on the ground. Draw repeats that squash to find its
    /// head.
    /// </summary>
    private static void Bug(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        if (a.Marks == Marks.Dots)
        {
            // the ladybird crawls: a wide, low dome
            c.Save();
            c.Scale(1.3f, 0.72f, 128, 236);
            BugBody(c, a, pose);
            c.Restore();
            return;
        }
        BugBody(c, a, pose);
    }

    /// <summary>
    /// Legs and wings are painted before the body, which hides their inner ends; head, feelers and
    /// pale face come last. The coordinates take no account of the ladybird's squash, which Bug
    /// applies from outside.
    /// </summary>
    private static void BugBody(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        if (a.Marks is Marks.Bee or Marks.Glow)
            foreach (int side in new[] { -1, 1 })
            {
                using var wing = Ink.Oval(128 + side * 40, 108, 34, 24);
                Ink.Flat(c, wing, Ink.Alpha(Ink.Hex(0xE8F6FF), 0.8f));
                Ink.Edge(c, wing, Ink.Alpha(Ink.Hex(0x7EA7C0), 0.9f), 2.5f);
            }
        if (a.Marks == Marks.Glow) Ink.Glow(c, 128, 200, 70, Ink.Alpha(a.Belly, 0.7f));
        foreach (int side in new[] { -1, 1 })
            for (int k = 0; k < 3; k++)
                Ink.LineTo(c, 128 + side * 40, 170 + k * 16, 128 + side * 64, 186 + k * 18, Ink.Hex(0x3A3034), 4);
        using var body = Ink.Oval(128, 170, 62, 58);
        Ink.Round(c, body, a.Fur);
        if (a.Marks == Marks.Dots)
        {
            Ink.LineTo(c, 128, 116, 128, 226, Ink.Hex(0x3A3034), 3);
            // The first number is an offset from the middle line, but the second is a height in
            // the box: (-30, 150) puts a dot at (98, 150).
            foreach (var (dx, dy) in new[] { (-30, 150), (28, 146), (-34, 190), (32, 192), (-12, 210), (14, 176) })
                Ink.Dot(c, 128 + dx, dy, 10, Ink.Hex(0x3A3034));
        }
        else if (a.Marks == Marks.Bee)
            for (int i = 0; i < 2; i++)
            {
                c.Save();
                using var clip = Ink.Oval(128, 170, 62, 58);
                // The clip repeats the body's oval, so a band running from x 60 to 200 ends at the
                // body's edge, between 66 and 190. Saving and restoring in each turn keeps one
                // band's clip from piling onto the next.
                c.ClipPath(clip, antialias: true);
                using var band = Ink.RoundRect(60, 160 + i * 34, 140, 16, 4);
                Ink.Flat(c, band, a.Accent);
                c.Restore();
            }
        else if (a.Marks == Marks.Glow)
            using (var tail = Ink.Oval(128, 204, 40, 24)) Ink.Round(c, tail, a.Belly, 2);
        using var head = Ink.Oval(128, 118, 40, 34);
        Ink.Round(c, head, a.Marks == Marks.Bee ? Ink.Hex(0x4A3A34) : Ink.Hex(0x3A3034));
        foreach (int side in new[] { -1, 1 })
        {
            Ink.LineTo(c, 128 + side * 14, 88, 128 + side * 30, 62, Ink.Hex(0x3A3034), 3);
            Ink.Dot(c, 128 + side * 30, 62, 5, a.Marks == Marks.Glow ? a.Accent : Ink.Hex(0x3A3034));
        }
        using var face = Ink.Oval(128, 124, 26, 20);
        Ink.Flat(c, face, Ink.Hex(0xFFF1DC));
        AnimalFaces.Eyes(c, 128, 122, 22, 5, AnimalFaces.Of(pose));
        if (pose is AnimalPose.Talk or AnimalPose.Happy) AnimalFaces.MouthAt(c, 128, 134, 8, AnimalFaces.Of(pose));
        Ink.Blush(c, 128, 132, 34, 5);
    }

    /// <summary>A tortoise walking left: its head out clear of the shell, four legs under the rim, scutes tiling the dome.</summary>
    private static (float, float, float) Tortoise(SKCanvas c, AnimalLook a, Expression e)
    {
        // These are the far legs, painted before the dome that covers their tops. The near pair is
        // painted after the rim, so it stands in front.
        foreach (float lx in new[] { 92f, 194f })
            using (var leg = Ink.RoundRect(lx - 14, 186, 28, 46, 12)) Ink.Soft(c, leg, Ink.Dark(a.Fur, 0.08f));
        using (var tail = Ink.Leaf(226, 194, 22, 9, 110)) Ink.Soft(c, tail, a.Fur, 2.5f);
        using (var neck = Ink.RoundRect(40, 150, 60, 30, 15))
        {
            neck.Transform(SKMatrix.CreateRotationDegrees(-22, 70, 165));
            Ink.Soft(c, neck, a.Fur);
        }
        float hx = 46, hy = 138;
        using (var head = Ink.Oval(hx, hy, 32, 28)) Ink.Round(c, head, a.Fur);
        AnimalFaces.Eyes(c, hx - 2, hy - 4, 26, 5, e);
        AnimalFaces.MouthAt(c, hx - 2, hy + 12, 10, e);
        Ink.Blush(c, hx - 2, hy + 8, 36, 6);
        using var dome = new SKPath();
        dome.MoveTo(72, 196); dome.CubicTo(76, 104, 214, 104, 220, 196); dome.Close();
        Ink.Soft(c, dome, a.Belly);
        c.Save();
        // The scute grid below is larger than the shell and relies on this clip to trim it to the
        // dome.
        c.ClipPath(dome, antialias: true);
        // a honeycomb of scutes across the whole dome, each with its own growth ring
        for (int row = 0; row < 4; row++)
            for (int col = -1; col < 6; col++)
            {
                // Odd rows are shifted by half a step of 17, which gives the honeycomb. Starting
                // at column -1 gives that shift something to fill the left side with: in row 1 the
                // first scute falls at 82 - 34 + 17 = 65.
                float x = 82 + col * 34 + (row % 2) * 17, y = 130 + row * 24;
                using var scute = Ink.Star(x, y, 17, 17, 3, 0);
                // Neighbours alternate between two shades, 0.08 and 0.14 darker than the shell. In
                // row 0, column -1 the C# remainder is -1 and gives 0.02, but that scute lies
                // about x 48, outside the dome, and is clipped away.
                Ink.Soft(c, scute, Ink.Dark(a.Belly, 0.08f + (row + col) % 2 * 0.06f), 2.5f);
                using var ring = Ink.Star(x, y, 9, 9, 3, 0);
                Ink.Edge(c, ring, Ink.Alpha(Ink.Light(a.Belly, 0.4f), 0.6f), 1.5f);
            }
        c.Restore();
        // Draws the dome's edge once more, because the scutes were painted right up to the clip
        // and cover the inner half of the first outline.
        Ink.Edge(c, dome, Ink.Outline(a.Belly), Ink.Line);
        using (var rim = Ink.RoundRect(64, 188, 164, 16, 8)) Ink.Soft(c, rim, a.Accent, 2.5f);
        foreach (float lx in new[] { 110f, 176f })
        {
            using var leg = Ink.RoundRect(lx - 15, 198, 30, 38, 12);
            Ink.Soft(c, leg, a.Fur);
            for (int k = -1; k <= 1; k++) Ink.Dot(c, lx + k * 8, 232, 2.5f, Ink.Light(a.Fur, 0.5f));
        }
        return (hx, hy, 34);
    }

    /// <summary>The sparrow and the swallow: small birds in profile, unlike the round, upright owls.</summary>
    private static (float, float, float) Songbird(SKCanvas c, AnimalLook a, Expression e)
    {
        // Decides shape and stance throughout: the swallow is drawn lying like the sparrow and
        // then turned upright by the rotation below. The legs are painted before that rotation, so
        // they stay vertical for both.
        bool swallow = a.Name == "swallow";
        var legs = Ink.Hex(0xC89A6A);
        foreach (float fx in new[] { 120f, 140f })
        {
            Ink.LineTo(c, fx, 200, fx - 4, 232, legs, 4);
            Ink.LineTo(c, fx - 4, 232, fx - 14, 234, legs, 3);
        }
        if (swallow)
        {
            // perched upright, its streamers hanging down behind
            c.Save();
            // Turns 34 degrees clockwise about a point by the tops of the legs, which lifts the
            // head at the left and swings the tail at the right downwards. It stays in force until
            // the Restore just before the swallow's return.
            c.RotateDegrees(34, 130, 204);
        }
        using (var tail = new SKPath())
        {
            if (swallow) { tail.MoveTo(170, 172); tail.LineTo(246, 214); tail.LineTo(204, 184); tail.LineTo(244, 160); tail.Close(); }
            else { tail.MoveTo(166, 170); tail.LineTo(224, 120); tail.LineTo(236, 136); tail.LineTo(180, 188); tail.Close(); }
            Ink.Soft(c, tail, Ink.Dark(a.Fur, 0.15f));
        }
        using (var body = new SKPath())
        {
            // a teardrop lying forward: round breast at the left, tapering to the tail
            body.MoveTo(72, 150); body.CubicTo(72, 108, 130, 110, 176, 162); body.CubicTo(190, 178, 170, 206, 128, 206); body.CubicTo(92, 206, 72, 184, 72, 150);
            body.Close();
            Ink.Round(c, body, a.Fur);
            c.Save();
            // Keeps the breast patch, which reaches below the body, inside the teardrop outline.
            c.ClipPath(body, antialias: true);
            using var breast = Ink.Oval(104, 188, 44, 30);
            Ink.Flat(c, breast, a.Belly);
            c.Restore();
        }
        using (var wing = Ink.Leaf(108, 162, swallow ? 110 : 72, 26, swallow ? 100 : 80, -0.2f))
        {
            Ink.Soft(c, wing, Ink.Dark(a.Fur, 0.18f));
            if (!swallow)
                for (int i = 0; i < 3; i++) Ink.LineTo(c, 128 + i * 14, 156 + i * 4, 138 + i * 14, 172 + i * 3, Ink.Light(a.Fur, 0.5f), 2.5f);
        }
        float hx = 82, hy = 116;
        using (var head = Ink.Oval(hx, hy, 32, 30)) Ink.Round(c, head, a.Fur);
        if (swallow)
        {
            using var throat = Ink.Oval(hx - 6, hy + 22, 18, 12);
            Ink.Flat(c, throat, a.Accent);
        }
        else
        {
            using var cap = new SKPath();
            cap.AddArc(new SKRect(hx - 30, hy - 30, hx + 30, hy + 30), 200, 150);
            Ink.Edge(c, cap, Ink.Hex(0x8A5E3E), 10);
            using var cheek = Ink.Oval(hx + 4, hy + 14, 12, 8);
            Ink.Flat(c, cheek, Ink.Hex(0xFFF4E6));
            Ink.Dot(c, hx + 8, hy + 14, 4, Ink.Hex(0x3A2E2E));
        }
        // With a gap of 0 both eyes land on the same spot, so the bird shows one eye in profile.
        AnimalFaces.Eyes(c, hx - 8, hy - 2, 0, 6, e);
        using var beak = new SKPath();
        bool open = e is Expression.Talk or Expression.Happy;
        // The beak stands in for a mouth: closed, it is one wedge with its tip at hy + 4; when
        // talking or happy the tip rises to hy and a second, lower wedge with its tip at hy + 14
        // is added.
        beak.MoveTo(hx - 28, hy - 2); beak.LineTo(hx - 48, hy + (open ? 0 : 4)); beak.LineTo(hx - 28, hy + 10); beak.Close();
        if (open) { beak.MoveTo(hx - 28, hy + 6); beak.LineTo(hx - 44, hy + 14); beak.LineTo(hx - 28, hy + 12); beak.Close(); }
        Ink.Soft(c, beak, swallow ? Ink.Hex(0x3A3436) : Ink.Hex(0xE8B04A), 2);
        if (swallow)
        {
            c.Restore();
            // The rotation has just been undone, so the head centre is turned by the same angle
            // and pivot to learn where it was painted: (82, 116) becomes about (139, 104). These
            // numbers must match the RotateDegrees call.
            var head = SKMatrix.CreateRotationDegrees(34, 130, 204).MapPoint(hx, hy);
            return (head.X, head.Y, 34);
        }
        return (hx, hy, 34);
    }

    /// <summary>A slender firefly hovering: a narrow body in segments, wing cases lifted, the tail glowing.</summary>
    private static (float, float, float) Firefly(SKCanvas c, AnimalLook a, Expression e)
    {
        // The tail's glow goes down first so that it shines from behind the insect. Abdomen,
        // thorax, wing shield and head follow in that order, each overlapping the part behind it.
        Ink.Glow(c, 176, 190, 66, Ink.Alpha(a.Belly, 0.75f));
        foreach (int side in new[] { -1, 1 })
        {
            using var wing = Ink.Leaf(120, 128, 84, 24, side * 38 + 60, 0.1f);
            Ink.Flat(c, wing, Ink.Alpha(Ink.Hex(0xE8F6FF), 0.7f));
            Ink.Edge(c, wing, Ink.Alpha(Ink.Hex(0x7EA7C0), 0.9f), 2);
        }
        for (int k = 0; k < 3; k++)
        {
            Ink.LineTo(c, 104 + k * 18, 168, 96 + k * 20, 196, Ink.Hex(0x3A3034), 3);
            // The lower part of the leg starts where the upper part ended, which makes the knee;
            // both lines must share that point.
            Ink.LineTo(c, 96 + k * 20, 196, 92 + k * 20, 206, Ink.Hex(0x3A3034), 3);
        }
        // the abdomen: segments getting narrower, the last ones lit
        for (int i = 0; i < 4; i++)
        {
            // The segments step right and down from (122, 160) to (182, 184) while shrinking by 1
            // each time. The last two, at x 162 and 182, take the belly colour, and the white glow
            // that follows is centred on the end one.
            float x = 122 + i * 20, y = 160 + i * 8;
            using var seg = Ink.Oval(x, y, 16 - i, 13 - i);
            Ink.Round(c, seg, i >= 2 ? a.Belly : a.Fur, 2.5f);
        }
        Ink.Glow(c, 182, 186, 22, Ink.Alpha(SKColors.White, 0.7f));
        using (var thorax = Ink.Oval(104, 150, 20, 16)) Ink.Round(c, thorax, a.Fur);
        using (var shield = Ink.Oval(92, 136, 18, 12)) Ink.Round(c, shield, Ink.Hex(0xE8505B), 2.5f);
        float hx = 80, hy = 128;
        foreach (int side in new[] { -1, 1 })
        {
            using var feeler = new SKPath();
            feeler.MoveTo(hx - 4, hy - 14); feeler.QuadTo(hx - 20 + side * 6, hy - 48, hx - 34 + side * 14, hy - 56);
            Ink.Edge(c, feeler, Ink.Hex(0x3A3034), 3);
        }
        using (var head = Ink.Oval(hx, hy, 22, 20)) Ink.Round(c, head, Ink.Hex(0x3A3034));
        using (var face = Ink.Oval(hx - 2, hy + 3, 16, 13)) Ink.Flat(c, face, Ink.Hex(0xFFF1DC));
        AnimalFaces.Eyes(c, hx - 2, hy + 1, 14, 3.5f, e);
        if (e is Expression.Talk or Expression.Happy) AnimalFaces.MouthAt(c, hx - 2, hy + 10, 6, e);
        return (hx, hy, 28);
    }

    /// <summary>
    /// A round portrait of the idle pose. The disc serves as background, as clip and, at the end,
    /// as a ring painted over the trimmed edge of the animal.
    /// </summary>
    private static void Thumb(SKCanvas c, AnimalLook a, int s)
    {
        using var disc = Ink.Oval(s / 2f, s / 2f, s / 2f - 4, s / 2f - 4);
        Ink.Soft(c, disc, Ink.Light(a.Fur, 0.65f), 3, 0.3f, 0.05f);
        c.Save();
        c.ClipPath(disc, antialias: true);
        // Puts the box point (128, 120) at the middle of the picture. With s = 160 the shift is
        // (-22.4, -16), so the disc's lower edge at 156 cuts the animal off at about box height
        // 215, just above the feet.
        c.Translate(s / 2f - 128 * 0.8f, s / 2f - 120 * 0.8f);
        c.Scale(0.8f);
        Draw(c, a, AnimalPose.Idle, false);
        c.Restore();
        Ink.Edge(c, disc, Ink.Outline(Ink.Light(a.Fur, 0.4f)), 4);
    }

    private static void Card(SKCanvas c, AnimalLook a, int s)
    {
        using var card = Ink.RoundRect(6, 6, s - 12, s - 12, 26);
        Ink.Soft(c, card, Ink.Hex(0xFFF6E6), 4);
        using var inner = Ink.RoundRect(18, 18, s - 36, s - 36, 18);
        Ink.Soft(c, inner, Ink.Light(a.Fur, 0.55f), 0);
        c.Save();
        // Centres the whole box, with no clip needed: at 0.62 it is about 159 wide, so for s = 200
        // it runs from 20.6 to 179.4, inside the inner panel from 18 to 182.
        c.Translate(s / 2f - 128 * 0.62f, s / 2f - 128 * 0.62f);
        c.Scale(0.62f);
        Draw(c, a, AnimalPose.Idle, false);
        c.Restore();
    }

    private static void Silhouette(SKCanvas c, AnimalLook a, int s)
    {
        using var disc = Ink.Oval(s / 2f, s / 2f, s / 2f - 4, s / 2f - 4);
        Ink.Soft(c, disc, Ink.Hex(0xE7E0EE), 3);
        var shadow = new SKColor(120, 108, 140);
        // Makes a copy, because the look is shared with the animal's other recipes. This levels
        // only the look's own three colours; eyes, noses and other fixed colours are left to the
        // layer's filter.
        var flat = a with { Fur = shadow, Belly = shadow, Accent = shadow };
        c.Save();
        c.ClipPath(disc, antialias: true);
        c.Translate(s / 2f - 128 * 0.8f, s / 2f - 120 * 0.8f);
        c.Scale(0.8f);
        // With SrcIn the filter replaces every colour by the shadow colour and keeps the alpha
        // already drawn, so even the white glints of the eyes turn into plain silhouette.
        using var layer = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(shadow, SKBlendMode.SrcIn) };
        // Collects the whole animal in a layer of its own. The disc is already on the canvas and
        // so keeps its colour.
        c.SaveLayer(layer);
        Draw(c, flat, AnimalPose.Idle, false);
        // This first Restore merges the layer through the filter; the second one lifts the clip,
        // shift and scale.
        c.Restore();
        c.Restore();
    }
}

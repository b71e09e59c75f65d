/*
 * Paints one four-legged visitor onto a Skia canvas and reports where its head ended up. Draw
 * turns the pose into a facial expression, picks a painter by the look's name, and hands back that
 * painter's head centre and a rough head radius for marks placed around it. The painters work in
 * fixed canvas coordinates and paint from back to front, so the order of the calls decides what
 * hides what. Leg and Ear supply parts that several animals share, while Ink does the shapes and
 * shading and AnimalFaces the eyes and mouth. The class keeps no state of its own; the canvas is
 * what the methods share, and each Save is matched by a Restore so that no clip or shift leaks
 * into later strokes.
 */
using Mossbell.Art.Drawing;
using SkiaSharp;

namespace Mossbell.Art.Painters;

/// <summary>
/// The visitors that stand or crouch on four legs, each in a silhouette of its own: the fox with its long
/// muzzle, bib and socks; the goat kid's long face, horns and beard; the spotted fawn; the broad, striped
/// badger cub; the long, low mink; the earless mole with its pink spade paws. 256 × 256, feet on the ground line.
/// </summary>
internal static class AnimalStanders
{
    /// <summary>
    /// Keep this list in step with the switch in Draw. A name accepted here without an arm of its
    /// own there comes out as a mole, because "mole" itself is served by the default arm.
    /// </summary>
    public static bool Draws(AnimalLook a) => a.Name is "fox" or "goat kid" or "fawn" or "badger cub" or "mink" or "mole" or "hedgehog" or "rabbit" or "red panda";

    /// <summary>Where the head is, for the marks around it.</summary>
    public static (float X, float Y, float R) Draw(SKCanvas c, AnimalLook a, AnimalPose pose)
    {
        // The pose reaches most painters only through this expression, so the body stays the same
        // from pose to pose. Mink also takes the pose itself, because its whole body changes when
        // it rests or sleeps.
        var e = AnimalFaces.Of(pose);
        // The match is exact and case-sensitive. The default arm raises no error for an unknown
        // name, so callers need to ask Draws first.
        return a.Name switch
        {
            "fox" => Fox(c, a, e),
            "goat kid" => GoatKid(c, a, e),
            "fawn" => Fawn(c, a, e),
            "badger cub" => Badger(c, a, e),
            "mink" => Mink(c, a, pose, e),
            "hedgehog" => Hedgehog(c, a, e),
            "rabbit" => Rabbit(c, a, e),
            "red panda" => RedPanda(c, a, e),
            _ => Mole(c, a, e),
        };
    }

    /// <summary>
    /// Draws one leg hanging from its top edge, with x as the centre line. Callers choose top and
    /// length together so that the foot meets the ground: the fox's hind legs use 174 + 60 and its
    /// front legs 170 + 64, both ending at 234. Sock and hoof are optional, and null leaves them
    /// out.
    /// </summary>
    private static void Leg(SKCanvas c, float x, float top, float length, float width, SKColor fur, SKColor? sock = null, SKColor? hoof = null, float tilt = 0)
    {
        using var leg = Ink.RoundRect(x - width / 2, top, width, length, width / 2);
        // The turn is about the top centre, so a tilted leg stays joined to the body at the same
        // point and only the foot swings.
        leg.Transform(SKMatrix.CreateRotationDegrees(tilt, x, top));
        Ink.Soft(c, leg, fur, 2.5f);
        if (sock is { } s)
        {
            // The sock is a rectangle far wider and longer than needed, cut to the leg's shape by
            // the clip. It starts 55% of the way down: for a top of 170 and a length of 64 that is
            // about y 205.
            c.Save();
            c.ClipPath(leg, antialias: true);
            c.DrawRect(x - width * 2, top + length * 0.55f, width * 4, length, new SKPaint { Color = s, IsAntialias = true });
            c.Restore();
            // Drawn after Restore, since the clip would otherwise cut away the outer half of the
            // line. It follows the whole leg, so a socked leg is outlined in a shade taken from
            // the sock, not the fur.
            Ink.Edge(c, leg, Ink.Outline(s), 2.5f);
        }
        if (hoof is { } h)
        {
            // The hoof overlaps the last 10 units of the leg and reaches 1 unit past it and 1 to
            // each side, so no fur shows around it. It turns about the same point as the leg and
            // therefore stays on the foot when tilted.
            using var hf = Ink.RoundRect(x - width / 2 - 1, top + length - 10, width + 2, 11, 4);
            hf.Transform(SKMatrix.CreateRotationDegrees(tilt, x, top));
            Ink.Soft(c, hf, h, 2);
        }
    }

    /// <summary>
    /// The lining is the same leaf at 70% of the length and half the width, lifted by 2 and set at
    /// the same angle, which leaves a rim of fur around it. Painters call this before the head, so
    /// that the head covers the root of the ear.
    /// </summary>
    private static void Ear(SKCanvas c, float x, float y, float length, float width, float angle, SKColor fur, SKColor inner)
    {
        using var e = Ink.Leaf(x, y, length, width, angle, 0);
        Ink.Soft(c, e, fur, 2.5f);
        using var i = Ink.Leaf(x, y - 2, length * 0.7f, width * 0.5f, angle, 0);
        Ink.Flat(c, i, Ink.Alpha(inner, 0.9f));
    }

    private static (float, float, float) Fox(SKCanvas c, AnimalLook a, Expression e)
    {
        var white = Ink.Hex(0xFFF6EA);
        var sock = Ink.Hex(0x4A302A);
        // the brush: long, sweeping up behind, white at the tip
        using (var tail = Ink.Leaf(192, 184, 92, 40, 30, 0.3f))
        {
            Ink.Soft(c, tail, a.Fur);
            // The white oval is larger than the tip and runs past the right edge of the canvas
            // (244 + 36 = 280), so the clip is what shapes it to the brush. The outline is drawn
            // again after Restore because the white covers the inner part of the first one.
            c.Save();
            c.ClipPath(tail, antialias: true);
            using var tip = Ink.Oval(244, 92, 36, 36);
            Ink.Flat(c, tip, white);
            c.Restore();
            Ink.Edge(c, tail, Ink.Outline(a.Fur), Ink.Line);
        }
        // The hind legs go in before the body and the front legs after it, which sets them on the
        // far and near side of the animal. The darker fur pushes the hind pair further back.
        foreach (float x in new[] { 182f, 204f }) Leg(c, x, 174, 60, 15, Ink.Dark(a.Fur, 0.08f), sock);
        using (var body = Ink.Oval(152, 166, 64, 34)) Ink.Soft(c, body, a.Fur);
        foreach (float x in new[] { 102f, 126f }) Leg(c, x, 170, 64, 15, a.Fur, sock);
        using (var bib = Ink.Oval(108, 168, 24, 32)) Ink.Soft(c, bib, white, 0);
        // The head is laid out relative to this centre, so moving hx and hy moves the ears, face
        // and returned position together. The body, legs and bib are placed separately and do not
        // follow.
        float hx = 96, hy = 108;
        Ear(c, hx - 20, hy - 20, 46, 17, -22, a.Fur, Ink.Hex(0x5A3A2A));
        Ear(c, hx + 20, hy - 20, 46, 17, 22, a.Fur, Ink.Hex(0x5A3A2A));
        using (var head = new SKPath())
        {
            // broad at the cheeks, narrowing to a long muzzle pointing down
            head.MoveTo(hx - 40, hy - 6); head.CubicTo(hx - 40, hy - 44, hx + 40, hy - 44, hx + 40, hy - 6);
            head.CubicTo(hx + 40, hy + 12, hx + 14, hy + 30, hx, hy + 48); head.CubicTo(hx - 14, hy + 30, hx - 40, hy + 12, hx - 40, hy - 6);
            head.Close();
            Ink.Round(c, head, a.Fur);
            c.Save();
            c.ClipPath(head, antialias: true);
            using var cheeks = new SKPath();
            // The cheek patch reaches 44 to each side while the head is only 40 wide there, and it
            // runs below the chin. The clip trims the excess, so the white meets the head's edge
            // without a gap.
            cheeks.MoveTo(hx - 44, hy + 4); cheeks.QuadTo(hx - 16, hy - 2, hx, hy + 10); cheeks.QuadTo(hx + 16, hy - 2, hx + 44, hy + 4); cheeks.LineTo(hx + 44, hy + 60); cheeks.LineTo(hx - 44, hy + 60); cheeks.Close();
            Ink.Flat(c, cheeks, white);
            c.Restore();
            Ink.Edge(c, head, Ink.Outline(a.Fur), Ink.Line);
        }
        using (var nose = Ink.Oval(hx, hy + 44, 6, 4.5f)) Ink.Flat(c, nose, Ink.Hex(0x2E2226));
        AnimalFaces.Eyes(c, hx, hy - 4, 30, 6, e);
        AnimalFaces.MouthAt(c, hx, hy + 50, 12, e);
        Ink.Blush(c, hx, hy + 14, 56, 7);
        return (hx, hy, 44);
    }

    private static (float, float, float) GoatKid(SKCanvas c, AnimalLook a, Expression e)
    {
        // a sure-footed kid up on its rock
        using (var rock = new SKPath())
        {
            rock.MoveTo(86, 236); rock.LineTo(96, 210); rock.LineTo(130, 198); rock.LineTo(182, 200); rock.LineTo(214, 214); rock.LineTo(222, 236); rock.Close();
            Ink.Soft(c, rock, Ink.Hex(0xA8A098));
            Ink.LineTo(c, 140, 206, 156, 222, Ink.Dark(Ink.Hex(0xA8A098), 0.3f), 2.5f);
        }
        c.Save();
        // The kid is drawn as if it stood on the ground and then lifted 18 units onto the rock.
        // Its hooves end at 166 + 68 + 1 = 235, which becomes 217 on the canvas, below the rock's
        // upper edge, so they overlap the stone instead of floating above it.
        c.Translate(0, -18);
        var head = GoatKidOnRock(c, a, e);
        c.Restore();
        // The painter answers in the shifted coordinates, so the lift is repeated here to give a
        // canvas position: a head at y 96 is reported at 78. Change this 18 and the one in
        // Translate together.
        return (head.Item1, head.Item2 - 18, head.Item3);
    }

    /// <summary>
    /// Works in unlifted coordinates. Its caller adds the lift to both the drawing and the returned
    /// head.
    /// </summary>
    private static (float, float, float) GoatKidOnRock(SKCanvas c, AnimalLook a, Expression e)
    {
        var hoof = Ink.Hex(0x6B5A52);
        using (var tail = Ink.Leaf(202, 150, 26, 12, 50)) Ink.Soft(c, tail, a.Fur, 2.5f);
        foreach (float x in new[] { 180f, 200f }) Leg(c, x, 166, 68, 13, Ink.Dark(a.Fur, 0.06f), null, hoof);
        using (var body = Ink.Oval(154, 160, 58, 34)) Ink.Soft(c, body, a.Fur);
        using (var patch = Ink.Oval(170, 150, 22, 14)) Ink.Flat(c, patch, Ink.Alpha(Ink.Hex(0xC8A888), 0.8f));
        foreach (float x in new[] { 112f, 132f }) Leg(c, x, 166, 68, 13, a.Fur, null, hoof);
        float hx = 94, hy = 96;
        var horn = Ink.Hex(0xB8A890);
        // One pass per side, with s as -1 or 1 mirroring every horizontal offset and angle about
        // hx. Horns and ears come before the head so that it covers where they join.
        foreach (int s in new[] { -1, 1 })
        {
            using var h = Ink.Leaf(hx + s * 12, hy - 34, 30, 9, s * 28, s * 0.5f);
            Ink.Soft(c, h, horn, 2.5f);
            // Two ridges per horn, the second 5 units further out and 8 higher than the first, to
            // follow the outward lean of the horn.
            for (int k = 0; k < 2; k++) Ink.LineTo(c, hx + s * (13 + k * 5), hy - 42 - k * 8, hx + s * (19 + k * 5), hy - 44 - k * 8, Ink.Dark(horn, 0.3f), 1.5f);
            Ear(c, hx + s * 24, hy - 18, 34, 11, s * 104, a.Fur, Ink.Hex(0xF7C8C4));
        }
        // a long face, widest at the eyes, with a soft muzzle and a little beard
        using (var beard = Ink.Leaf(hx, hy + 44, 26, 9, 180)) Ink.Soft(c, beard, Ink.Hex(0xE8DCCB), 2.5f);
        using (var head = Ink.Oval(hx, hy, 28, 44)) Ink.Round(c, head, a.Fur);
        using (var muzzle = Ink.Oval(hx, hy + 28, 20, 15)) Ink.Soft(c, muzzle, Ink.Hex(0xF2E2D6), 2);
        foreach (int s in new[] { -1, 1 }) Ink.Dot(c, hx + s * 6, hy + 26, 2.5f, Ink.Hex(0x8A6A66));
        AnimalFaces.Eyes(c, hx, hy - 6, 30, 6, e);
        AnimalFaces.MouthAt(c, hx, hy + 34, 10, e);
        Ink.Blush(c, hx, hy + 10, 46, 6);
        return (hx, hy, 44);
    }

    private static (float, float, float) Fawn(SKCanvas c, AnimalLook a, Expression e)
    {
        var hoof = Ink.Hex(0x4A3A34);
        using (var tail = Ink.Leaf(204, 146, 22, 12, 40)) Ink.Soft(c, tail, Ink.Hex(0xFFF6EA), 2.5f);
        foreach (float x in new[] { 182f, 200f }) Leg(c, x, 160, 74, 11, Ink.Dark(a.Fur, 0.08f), null, hoof);
        using (var body = Ink.Oval(156, 154, 58, 32)) Ink.Soft(c, body, a.Fur);
        using (var belly = Ink.Oval(150, 172, 40, 12)) Ink.Flat(c, belly, Ink.Alpha(a.Belly, 0.9f));
        // The spots have fixed places that all lie wholly inside the body oval, so they need no
        // clip. If the body is moved or made smaller, these points must be moved with it.
        foreach (var (x, y) in new[] { (126f, 140f), (146f, 134f), (166f, 138f), (186f, 142f), (136f, 154f), (158f, 152f), (178f, 156f) })
            Ink.Dot(c, x, y, 5, Ink.Alpha(Ink.Hex(0xFFF6EA), 0.95f));
        foreach (float x in new[] { 116f, 134f }) Leg(c, x, 160, 74, 11, a.Fur, null, hoof);
        float hx = 92, hy = 100;
        foreach (int s in new[] { -1, 1 }) Ear(c, hx + s * 22, hy - 18, 46, 17, s * 66, a.Fur, Ink.Hex(0xF7C8C4));
        using (var head = new SKPath())
        {
            head.MoveTo(hx - 30, hy - 8); head.CubicTo(hx - 30, hy - 44, hx + 30, hy - 44, hx + 30, hy - 8);
            head.CubicTo(hx + 30, hy + 14, hx + 16, hy + 36, hx, hy + 38); head.CubicTo(hx - 16, hy + 36, hx - 30, hy + 14, hx - 30, hy - 8);
            head.Close();
            Ink.Round(c, head, a.Fur);
        }
        using (var muzzle = Ink.Oval(hx, hy + 26, 14, 11)) Ink.Flat(c, muzzle, Ink.Alpha(a.Belly, 0.95f));
        using (var nose = Ink.Oval(hx, hy + 24, 7, 5)) Ink.Flat(c, nose, Ink.Hex(0x2E2226));
        AnimalFaces.Eyes(c, hx, hy - 6, 28, 7, e);
        AnimalFaces.MouthAt(c, hx, hy + 32, 9, e);
        Ink.Blush(c, hx, hy + 8, 48, 6);
        return (hx, hy, 40);
    }

    private static (float, float, float) Badger(SKCanvas c, AnimalLook a, Expression e)
    {
        var black = Ink.Hex(0x3A3436);
        var white = Ink.Hex(0xF4F0EC);
        using (var tail = Ink.Oval(222, 196, 14, 10)) Ink.Soft(c, tail, Ink.Light(a.Fur, 0.2f), 2.5f);
        foreach (float x in new[] { 186f, 210f }) Leg(c, x, 200, 34, 22, black);
        using (var body = new SKPath())
        {
            body.AddRoundRect(new SKRect(70, 156, 230, 222), 36, 36);
            Ink.Soft(c, body, a.Fur);
        }
        // Five short slanted strokes, 22 units apart, suggest coarse fur. They start at x 110, and
        // the head painted later covers the front of the body, so the strokes nearest to it can
        // vanish under the face.
        for (int i = 0; i < 5; i++) Ink.LineTo(c, 110 + i * 22, 166, 118 + i * 22, 174, Ink.Alpha(Ink.Dark(a.Fur, 0.3f), 0.6f), 2);
        foreach (float x in new[] { 96f, 124f }) Leg(c, x, 204, 32, 22, black);
        float hx = 78, hy = 170;
        foreach (int s in new[] { -1, 1 })
        {
            using var ear = Ink.Oval(hx + s * 30, hy - 30, 11, 10);
            Ink.Soft(c, ear, black, 2.5f);
            using var rim = Ink.Oval(hx + s * 30, hy - 32, 6, 5);
            Ink.Flat(c, rim, white);
        }
        // a broad wedge of a face with the badger's white blaze between two dark stripes
        using var head = new SKPath();
        head.MoveTo(hx - 44, hy - 8); head.CubicTo(hx - 44, hy - 40, hx + 44, hy - 40, hx + 44, hy - 8);
        head.CubicTo(hx + 44, hy + 16, hx + 12, hy + 34, hx, hy + 38); head.CubicTo(hx - 12, hy + 34, hx - 44, hy + 16, hx - 44, hy - 8);
        head.Close();
        Ink.Round(c, head, white);
        c.Save();
        c.ClipPath(head, antialias: true);
        foreach (int s in new[] { -1, 1 })
        {
            using var stripe = new SKPath();
            // Each stripe starts 8 units from the centre line, which leaves a white blaze 16 wide
            // between them. The outer edge narrows from 30 to 20 on the way down, and the tops
            // begin above the head so that the clip ends them along its curve.
            stripe.MoveTo(hx + s * 8, hy - 44); stripe.LineTo(hx + s * 30, hy - 44); stripe.LineTo(hx + s * 20, hy + 22); stripe.LineTo(hx + s * 8, hy + 22); stripe.Close();
            Ink.Flat(c, stripe, black);
        }
        c.Restore();
        Ink.Edge(c, head, Ink.Outline(a.Fur), Ink.Line);
        using (var nose = Ink.Oval(hx, hy + 32, 8, 5.5f)) Ink.Flat(c, nose, black);
        // the eyes sit in the dark stripes: a light ring makes them read
        foreach (int s in new[] { -1, 1 }) Ink.Dot(c, hx + s * 16, hy - 2, 8.5f, Ink.Hex(0x5A5054));
        AnimalFaces.Eyes(c, hx, hy - 2, 32, 6, e);
        AnimalFaces.MouthAt(c, hx, hy + 40, 10, e);
        return (hx, hy, 44);
    }

    /// <summary>
    /// Has three layouts: curled up for Sleep, lying flat for Rest, and standing for every other
    /// pose. Each returns its own head position, so marks follow the head down when the animal
    /// lies.
    /// </summary>
    private static (float, float, float) Mink(SKCanvas c, AnimalLook a, AnimalPose pose, Expression e)
    {
        var chin = Ink.Hex(0xF4ECE4);
        if (pose == AnimalPose.Sleep)
        {
            // curled into a ring, the tail drawn over the nose
            using (var ring = Ink.Oval(134, 200, 86, 38)) Ink.Soft(c, ring, a.Fur);
            using (var head = Ink.Oval(92, 196, 32, 24)) Ink.Round(c, head, a.Fur);
            using (var chinPatch = Ink.Oval(92, 210, 14, 7)) Ink.Flat(c, chinPatch, chin);
            foreach (int s in new[] { -1, 1 }) using (var ear = Ink.Oval(92 + s * 22, 178, 8, 8)) Ink.Soft(c, ear, a.Fur, 2);
            AnimalFaces.Eyes(c, 92, 194, 26, 5, e);
            // The tail is stroked last here, unlike in the other layouts, because it has to pass
            // in front of the ring and the lower part of the face. The sleeping face gets no
            // separate nose or mouth.
            using var tail = new SKPath();
            tail.MoveTo(214, 206); tail.CubicTo(196, 240, 110, 244, 74, 222);
            Ink.Stroke(c, tail, Ink.Dark(a.Fur, 0.1f), 16);
            return (92, 196, 30);
        }
        bool resting = pose == AnimalPose.Rest;
        using (var tail = new SKPath())
        {
            tail.MoveTo(206, 200); tail.CubicTo(236, 200, 244, 170, 236, 140);
            Ink.Stroke(c, tail, Ink.Dark(a.Fur, 0.1f), 16);
        }
        if (!resting) foreach (float x in new[] { 180f, 198f }) Leg(c, x, 204, 26, 13, Ink.Dark(a.Fur, 0.12f));
        // the long, low body of a weasel
        using (var body = Ink.RoundRect(68, resting ? 190 : 176, 150, resting ? 42 : 40, 20)) Ink.Soft(c, body, a.Fur);
        if (!resting) foreach (float x in new[] { 90f, 108f }) Leg(c, x, 204, 26, 13, a.Fur);
        float hx = resting ? 70 : 72, hy = resting ? 196 : 156;
        if (!resting)
        {
            // A standing head ends at 156 + 25 = 181 and barely meets the body, so this block,
            // from 150 to 200, joins the two. A resting head already overlaps the body and needs
            // no neck.
            using var neck = Ink.RoundRect(58, 150, 36, 50, 18);
            Ink.Soft(c, neck, a.Fur, 0);
        }
        foreach (int s in new[] { -1, 1 }) using (var ear = Ink.Oval(hx + s * 22, hy - 20, 8, 8)) Ink.Soft(c, ear, a.Fur, 2);
        using (var head = Ink.Oval(hx, hy, 30, 25)) Ink.Round(c, head, a.Fur);
        using (var chinPatch = Ink.Oval(hx, hy + 16, 15, 8)) Ink.Flat(c, chinPatch, chin);
        using (var nose = Ink.Oval(hx, hy + 8, 5, 4)) Ink.Flat(c, nose, Ink.Hex(0x2E2226));
        AnimalFaces.Eyes(c, hx, hy - 4, 26, 5, e);
        AnimalFaces.MouthAt(c, hx, hy + 14, 8, e);
        if (resting) foreach (float x in new[] { 58f, 84f }) using (var paw = Ink.Oval(x, 226, 12, 7)) Ink.Soft(c, paw, Ink.Dark(a.Fur, 0.1f), 2);
        return (hx, hy, 30);
    }

    private static (float, float, float) Mole(SKCanvas c, AnimalLook a, Expression e)
    {
        var pink = Ink.Hex(0xF4A6B6);
        // the mound it came up from, behind it
        using (var mound = Ink.Blob(200, 224, 50, 24, 6, 0.05f, 8)) Ink.Round(c, mound, Ink.Hex(0x9A7256));
        foreach (var (x, y) in new[] { (184f, 212f), (214f, 206f), (226f, 226f) }) Ink.Dot(c, x, y, 3, Ink.Hex(0x6B4A3A));
        using (var body = Ink.Oval(138, 196, 76, 40)) Ink.Round(c, body, a.Fur);
        for (int i = 0; i < 4; i++) Ink.LineTo(c, 120 + i * 20, 170, 126 + i * 20, 176, Ink.Alpha(Ink.Light(a.Fur, 0.3f), 0.6f), 2);
        using (var foot = Ink.Oval(186, 232, 14, 6)) Ink.Soft(c, foot, pink, 2);
        float hx = 80, hy = 184;
        using (var head = Ink.Oval(hx, hy, 36, 30)) Ink.Round(c, head, a.Fur);
        // the long pink snout, no ears at all
        using (var snout = new SKPath())
        {
            // The root of the snout lies well inside the head oval, whose left edge is at hx - 36,
            // so the two join without a gap. That is also why the snout is painted after the head.
            snout.MoveTo(hx - 20, hy + 2); snout.QuadTo(hx - 42, hy + 8, hx - 52, hy + 16); snout.QuadTo(hx - 40, hy + 22, hx - 18, hy + 18); snout.Close();
            Ink.Soft(c, snout, pink, 2);
        }
        using (var tip = Ink.Oval(hx - 52, hy + 16, 7, 6)) Ink.Round(c, tip, Ink.Hex(0xE88098), 2);
        AnimalFaces.Eyes(c, hx - 2, hy - 6, 26, 3.5f, e);
        AnimalFaces.MouthAt(c, hx - 26, hy + 26, 8, e);
        // the big spade hands, palms out, with their claws
        foreach (var (x, y, ang) in new[] { (70f, 222f, -20f), (106f, 226f, 16f) })
        {
            using var palm = Ink.Oval(x, y, 17, 13);
            palm.Transform(SKMatrix.CreateRotationDegrees(ang, x, y));
            Ink.Soft(c, palm, pink, 2.5f);
            for (int k = -2; k <= 2; k++)
            {
                // Five claws fan out at 22 degree steps around the palm's own angle. Subtracting
                // 90 points the middle one up, as y grows downward. For the palm at (70, 222) with
                // angle -20, the middle claw has angle -110 and runs from about (66, 213) to (63,
                // 206). The inner ends lie within the palm and the outer ends beyond it.
                float fa = (ang + k * 22 - 90) * MathF.PI / 180;
                Ink.LineTo(c, x + MathF.Cos(fa) * 12, y + MathF.Sin(fa) * 10, x + MathF.Cos(fa) * 20, y + MathF.Sin(fa) * 17, Ink.Hex(0xF8E8D8), 3.5f);
            }
        }
        return (hx, hy, 36);
    }

    private static (float, float, float) Hedgehog(SKCanvas c, AnimalLook a, Expression e)
    {
        var spine = Ink.Hex(0x8C6A52);
        // a low dome of spines, the face peeping out at the front
        using (var back = Ink.Star(146, 196, 94, 74, 16, -90))
        {
            using var ground = new SKPath();
            ground.AddRect(new SKRect(0, 0, 256, 222));
            // Cuts the spiny star flat at y 222 to make the dome. Op can return null when Skia
            // fails to combine the paths; the whole star is then used. It is copied so that back
            // and dome are separate objects, each disposed by its own using.
            using var dome = back.Op(ground, SKPathOp.Intersect) ?? new SKPath(back);
            Ink.Soft(c, dome, spine);
            for (int i = 0; i < 9; i++)
            {
                // The nine strokes run from 200 to 336 degrees in steps of 17, which is the upper
                // arc because y grows downward. The one at i = 4 has angle 268 and stands almost
                // upright, from about y 166 to 144.
                float ang = (200 + i * 17) * MathF.PI / 180;
                Ink.LineTo(c, 146 + MathF.Cos(ang) * 40, 196 + MathF.Sin(ang) * 30, 146 + MathF.Cos(ang) * 66, 196 + MathF.Sin(ang) * 52, Ink.Dark(spine, 0.3f), 3);
            }
        }
        foreach (float x in new[] { 110f, 168f }) using (var foot = Ink.Oval(x, 226, 16, 9)) Ink.Soft(c, foot, Ink.Dark(a.Fur, 0.1f), 2.5f);
        float hx = 78, hy = 186;
        using (var ear = Ink.Oval(hx + 14, hy - 30, 9, 9)) Ink.Soft(c, ear, a.Fur, 2.5f);
        using (var face = new SKPath())
        {
            face.MoveTo(hx + 30, hy - 30); face.CubicTo(hx - 6, hy - 40, hx - 30, hy - 10, hx - 46, hy + 12);
            face.CubicTo(hx - 30, hy + 26, hx + 10, hy + 36, hx + 34, hy + 22); face.Close();
            Ink.Round(c, face, a.Fur);
        }
        using (var nose = Ink.Oval(hx - 46, hy + 12, 7, 6)) Ink.Flat(c, nose, Ink.Hex(0x3A2E2E));
        // The face is in profile, pointing left, so Eyes and Blush get 0 where the front-facing
        // heads pass a width.
        AnimalFaces.Eyes(c, hx - 6, hy - 6, 0, 6, e);
        AnimalFaces.MouthAt(c, hx - 26, hy + 22, 10, e);
        Ink.Blush(c, hx + 4, hy + 10, 0, 8);
        return (hx, hy, 40);
    }

    private static (float, float, float) Rabbit(SKCanvas c, AnimalLook a, Expression e)
    {
        // crouched in profile: a round haunch, a long hind foot, the puff tail behind
        using (var tail = Ink.Blob(214, 178, 20, 18, 6, 0.05f, 3)) Ink.Round(c, tail, SKColors.White);
        using (var body = Ink.Oval(156, 186, 64, 46)) Ink.Soft(c, body, a.Fur);
        using (var haunch = Ink.Oval(176, 196, 36, 32)) Ink.Soft(c, haunch, Ink.Light(a.Fur, 0.2f), 2);
        using (var foot = Ink.RoundRect(130, 222, 84, 16, 8)) Ink.Soft(c, foot, Ink.Light(a.Fur, 0.1f), 2.5f);
        foreach (float x in new[] { 96f, 116f }) using (var paw = Ink.RoundRect(x - 9, 196, 18, 40, 9)) Ink.Soft(c, paw, a.Fur, 2.5f);
        float hx = 96, hy = 138;
        foreach (var (dx, ang) in new[] { (-12f, -12f), (12f, 10f) })
        {
            // Both leaves are anchored inside the head oval, which is painted afterwards and hides
            // their roots. The ears are built here and not through Ear, because the lining has its
            // own proportions and takes its colour from the look's accent.
            using var ear = Ink.Leaf(hx + dx, hy - 24, 78, 20, ang, 0);
            Ink.Soft(c, ear, a.Fur);
            using var inner = Ink.Leaf(hx + dx, hy - 30, 60, 10, ang, 0);
            Ink.Flat(c, inner, Ink.Alpha(a.Accent, 0.9f));
        }
        using (var head = Ink.Oval(hx, hy, 38, 34)) Ink.Round(c, head, a.Fur);
        using (var nose = Ink.Oval(hx, hy + 12, 5, 4)) Ink.Flat(c, nose, Ink.Hex(0xE88098));
        AnimalFaces.Eyes(c, hx, hy - 2, 34, 6.5f, e);
        AnimalFaces.MouthAt(c, hx, hy + 18, 12, e);
        Ink.Blush(c, hx, hy + 12, 52, 7);
        return (hx, hy, 40);
    }

    private static (float, float, float) RedPanda(SKCanvas c, AnimalLook a, Expression e)
    {
        var dark = Ink.Hex(0x4A2A22);
        var white = Ink.Hex(0xFFF6EA);
        using (var tail = Ink.Leaf(190, 194, 76, 36, 44, -0.2f))
        {
            Ink.Soft(c, tail, a.Fur);
            c.Save();
            c.ClipPath(tail, antialias: true);
            for (int i = 0; i < 4; i++)
                Ink.LineTo(c, 180 + i * 16, 170 - i * 12, 212 + i * 16, 190 - i * 12, Ink.Dark(a.Fur, 0.35f), 8);
            c.Restore();
            Ink.Edge(c, tail, Ink.Outline(a.Fur), Ink.Line);
        }
        foreach (float x in new[] { 172f, 194f }) Leg(c, x, 180, 54, 18, dark);
        using (var body = Ink.Oval(150, 172, 62, 36)) Ink.Soft(c, body, a.Fur);
        using (var belly = Ink.Oval(140, 196, 44, 14)) Ink.Flat(c, belly, Ink.Alpha(dark, 0.9f));
        foreach (float x in new[] { 104f, 126f }) Leg(c, x, 180, 56, 18, dark);
        float hx = 92, hy = 120;
        foreach (int s in new[] { -1, 1 })
        {
            using var ear = Ink.Oval(hx + s * 34, hy - 32, 16, 16);
            Ink.Soft(c, ear, white, 2.5f);
            using var inner = Ink.Oval(hx + s * 34, hy - 30, 9, 9);
            Ink.Flat(c, inner, dark);
        }
        using (var head = Ink.Oval(hx, hy, 46, 38)) Ink.Round(c, head, a.Fur);
        foreach (int s in new[] { -1, 1 })
        {
            // The cheeks start 8 units from the centre line, so the two sides never overlap and
            // each can be finished in a single pass. The dark streak follows the cheek because it
            // runs across it, and the muzzle waits until after the loop to cover the cheeks' inner
            // ends.
            using var cheek = Ink.Oval(hx + s * 24, hy + 14, 16, 12);
            Ink.Flat(c, cheek, white);
            using var brow = Ink.Oval(hx + s * 16, hy - 16, 8, 5);
            Ink.Flat(c, brow, white);
            Ink.LineTo(c, hx + s * 16, hy + 2, hx + s * 20, hy + 22, Ink.Alpha(dark, 0.7f), 4);
        }
        using (var muzzle = Ink.Oval(hx, hy + 18, 15, 11)) Ink.Flat(c, muzzle, white);
        using (var nose = Ink.Oval(hx, hy + 12, 6, 4.5f)) Ink.Flat(c, nose, Ink.Hex(0x2E2226));
        AnimalFaces.Eyes(c, hx, hy - 2, 32, 6.5f, e);
        AnimalFaces.MouthAt(c, hx, hy + 20, 11, e);
        return (hx, hy, 46);
    }
}

using System.Numerics;
using Mossbell.Engine.Physics;

namespace Mossbell;

/// <summary>
/// Makes room between the visitors of one frame: each sits by its plant, but where another visitor
/// already sits there it moves to the plant's other side, a step along or a row nearer or farther,
/// so that no visitor covers more than <see cref="MostCovered"/> of another.
/// </summary>
public static class VisitorSpacing
{
    /// <summary>The largest share of a visitor's box that another visitor may cover.</summary>
    public const float MostCovered = 0.25f;

    /// <summary>How far a visitor may move from its plant's spot: sideways (a whole body to either side) and by rows.</summary>
    private static readonly float[] Sideways = [0, -2.5f, 1.25f, -1.25f, 2.5f, -3.75f, 3.75f, -5f];
    private static readonly float[] Rows = [0, -0.9f, 1.5f, 2.3f];

    /// <summary>The places to try, nearest first (a row away counts a little more than a step aside).</summary>
    private static readonly Vector2[] Moves = Rows.SelectMany(dy => Sideways.Select(dx => new Vector2(dx, dy)))
        .OrderBy(m => MathF.Sqrt(m.X * m.X + 2.25f * m.Y * m.Y)).ToArray();

    /// <summary>The visitor's box in its frame: where it can be seen and tapped (its collider), from its root's position.</summary>
    public static (Vector2 Min, Vector2 Max) BoxAt(AnimalSlotView view, Vector2 rootAt)
    {
        var box = view.Root.GetComponent<BoxCollider2D>()!;
        var centre = rootAt + box.Offset;
        return (centre - box.Size / 2, centre + box.Size / 2);
    }

    /// <summary>The share of the smaller of two boxes that the other covers.</summary>
    public static float Covered((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        float w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        float h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        if (w <= 0 || h <= 0) return 0;
        var sa = a.Max - a.Min;
        var sb = b.Max - b.Min;
        return w * h / MathF.Min(sa.X * sa.Y, sb.X * sb.Y);
    }

    /// <summary>
    /// Spreads the movable visitors of one frame (in order) around the ones that keep their spot (the cat,
    /// the guest at the tea table): each takes the nearest place by its plant, inside the frame's
    /// <paramref name="halfWidth"/>, where it covers and is covered least, the first one within the limit.
    /// Positions are world positions, the frame's middle at <paramref name="frameX"/>; depth follows height as at the plants.
    /// </summary>
    public static void Spread(IReadOnlyList<AnimalSlotView> fixedOnes, IReadOnlyList<AnimalSlotView> movable, float frameX, float halfWidth)
    {
        var taken = fixedOnes.Select(v => BoxAt(v, Flat(v.Root.WorldPosition))).ToList();
        foreach (var view in movable)
        {
            var spot = Flat(view.Root.WorldPosition);
            var best = spot;
            float bestCover = float.MaxValue;
            foreach (var move in Moves)
            {
                var at = spot + move;
                var box = BoxAt(view, at);
                // A place half out of the glass is no place.
                if (box.Min.X < frameX - halfWidth - 0.3f || box.Max.X > frameX + halfWidth + 0.3f) continue;
                float cover = taken.Count == 0 ? 0 : taken.Max(t => Covered(t, box));
                // Nearer places come first; a farther one must be clearly better to win.
                if (cover < bestCover - 0.01f)
                {
                    bestCover = cover;
                    best = at;
                }
                if (bestCover <= MostCovered) break;
            }
            view.Root.WorldPosition = new Vector3(best, 2 * best.Y - 10);
            taken.Add(BoxAt(view, best));
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}

using System.Numerics;

namespace Mossbell.Engine.Physics;

/// <summary>A collider's shape placed in the world: an axis-aligned box (half extents) or a circle.</summary>
internal readonly record struct ShapeInstance(Vector2 Center, bool IsCircle, Vector2 HalfExtents, float Radius)
{
    public static ShapeInstance Box(Vector2 center, Vector2 half) => new(center, false, half, 0f);
    public static ShapeInstance Circle(Vector2 center, float radius) => new(center, true, Vector2.Zero, radius);

    public Vector2 BoundsHalf => IsCircle ? new Vector2(Radius) : HalfExtents;

    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return IsCircle ? d.LengthSquared() <= Radius * Radius : MathF.Abs(d.X) <= HalfExtents.X && MathF.Abs(d.Y) <= HalfExtents.Y;
    }
}

/// <summary>
/// Swept overlap of two shapes that both move in a straight line during a frame. The test works on the
/// relative path of the centres against the two shapes' Minkowski sum (a box, a circle, or a box with
/// rounded corners), so a fast shape passing through another within one frame is still seen.
/// </summary>
internal static class Sweep
{
    /// <summary>The first fraction of the frame in [0, 1] at which the shapes touch, or null.</summary>
    public static float? FirstContact(ShapeInstance a0, Vector2 a1Center, ShapeInstance b0, Vector2 b1Center)
    {
        var start = a0.Center - b0.Center;
        var motion = (a1Center - a0.Center) - (b1Center - b0.Center);
        if (a0.IsCircle && b0.IsCircle) return SegmentCircle(start, motion, Vector2.Zero, a0.Radius + b0.Radius);
        if (!a0.IsCircle && !b0.IsCircle) return SegmentBox(start, motion, a0.HalfExtents + b0.HalfExtents);
        var box = a0.IsCircle ? b0.HalfExtents : a0.HalfExtents;
        var radius = a0.IsCircle ? a0.Radius : b0.Radius;
        return SegmentRoundedBox(start, motion, box, radius);
    }

    public static bool Overlaps(ShapeInstance a, ShapeInstance b) =>
        FirstContact(a, a.Center, b, b.Center) == 0f;

    private static float? SegmentRoundedBox(Vector2 p, Vector2 d, Vector2 half, float r)
    {
        float? best = null;
        void Take(float? t) { if (t is { } v && (best == null || v < best)) best = v; }
        Take(SegmentBox(p, d, new Vector2(half.X + r, half.Y)));
        Take(SegmentBox(p, d, new Vector2(half.X, half.Y + r)));
        Take(SegmentCircle(p, d, new Vector2(half.X, half.Y), r));
        Take(SegmentCircle(p, d, new Vector2(-half.X, half.Y), r));
        Take(SegmentCircle(p, d, new Vector2(half.X, -half.Y), r));
        Take(SegmentCircle(p, d, new Vector2(-half.X, -half.Y), r));
        return best;
    }

    /// <summary>Segment p + t·d, t in [0, 1], against the box centred at the origin (touching counts).</summary>
    private static float? SegmentBox(Vector2 p, Vector2 d, Vector2 half)
    {
        float tMin = 0f, tMax = 1f;
        if (!Slab(p.X, d.X, half.X, ref tMin, ref tMax)) return null;
        if (!Slab(p.Y, d.Y, half.Y, ref tMin, ref tMax)) return null;
        return tMin;
    }

    private static bool Slab(float p, float d, float half, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return p >= -half && p <= half;
        float t1 = (-half - p) / d, t2 = (half - p) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return tMin <= tMax;
    }

    private static float? SegmentCircle(Vector2 p, Vector2 d, Vector2 center, float r)
    {
        var m = p - center;
        float c = m.LengthSquared() - r * r;
        if (c <= 0f) return 0f;
        float a = d.LengthSquared();
        if (a < 1e-12f) return null;
        float b = Vector2.Dot(m, d);
        if (b >= 0f) return null; // moving away
        float disc = b * b - a * c;
        if (disc < 0f) return null;
        float t = (-b - MathF.Sqrt(disc)) / a;
        return t <= 1f ? MathF.Max(0f, t) : null;
    }
}

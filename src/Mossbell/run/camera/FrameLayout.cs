using System.Numerics;

namespace Mossbell;

/// <summary>
/// Where the frame slots stand in the world and what the overview shows: slots in rows of three, the
/// camera anchor of a slot at its centre, and the overview centred on the slots in use.
/// </summary>
public static class FrameLayout
{
    public const int SlotCount = PlayerData.BuyableFrameSlotCount;
    public const int Columns = 3;
    public static readonly Vector2 Spacing = new(30f, 40f);
    /// <summary>Half the size of a frame's box around its anchor.</summary>
    public static readonly Vector2 HalfBox = new(9f, 14f);
    public const float OverviewSizeAll = 127.63f;
    public const float OverviewSizeFirstSeven = 79.73f;
    public const int FirstSevenSlots = 7;
    /// <summary>A slot's camera anchor stands this much above the slot, so the frame sits under the top bar.</summary>
    public const float ViewLift = 1.2f;
    /// <summary>Room the overview leaves around the outer frames (world units): the markers' badges below them.</summary>
    public static readonly Vector2 OverviewMargin = new(2.5f, 2.5f);
    /// <summary>
    /// Canvas units at the top (the counters) and at the bottom (the zoom and minigame buttons, the food maker, the
    /// music bar) that stay on the screen over the overview: the frames are fitted into the band between them.
    /// </summary>
    public const float OverviewTopBand = 200f, OverviewBottomBand = 560f;

    /// <summary>
    /// The overview of slots placed at <paramref name="slots"/> with these frame sizes: the centre and the
    /// camera size that shows them all in a view of <paramref name="aspect"/> (width over height), between the
    /// home screen's top and bottom controls of a canvas <paramref name="canvasHeight"/> units high.
    /// </summary>
    public static (Vector2 Point, float Size) OverviewOf(IReadOnlyList<(Vector2 At, Vector2 FrameSize)> slots, float aspect,
        float canvasHeight = 1920f)
    {
        if (slots.Count == 0) return (Vector2.Zero, OverviewSizeFirstSeven);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (at, frame) in slots)
        {
            var half = frame / 2 + OverviewMargin;
            min = Vector2.Min(min, at - half);
            max = Vector2.Max(max, at + half);
        }
        float height = MathF.Max(canvasHeight, OverviewTopBand + OverviewBottomBand + 1f);
        float free = (height - OverviewTopBand - OverviewBottomBand) / height;
        float size = MathF.Max((max.Y - min.Y) / 2 / free, (max.X - min.X) / 2 / MathF.Max(aspect, 0.01f));
        // The frames' middle sits in the middle of the free band, which stands above the screen's middle.
        var centre = (min + max) / 2;
        return (centre - new Vector2(0, (OverviewBottomBand - OverviewTopBand) / height * size), size);
    }

    public static Vector2 Anchor(int slot) => new((slot % Columns - 1) * Spacing.X, -(slot / Columns) * Spacing.Y);

    public static (Vector2 Min, Vector2 Max) Box(int slot) => (Anchor(slot) - HalfBox, Anchor(slot) + HalfBox);

    /// <summary>The overview's centre: the first seven slots when <paramref name="frameState"/> is 0, all slots otherwise.</summary>
    public static Vector2 OverviewPoint(int frameState)
    {
        int last = (frameState == 0 ? FirstSevenSlots : SlotCount) - 1;
        return new Vector2(0, (Anchor(0).Y + Anchor(last).Y) / 2f);
    }

    public static float OverviewSize(int frameState) => frameState >= 1 ? OverviewSizeAll : OverviewSizeFirstSeven;
}

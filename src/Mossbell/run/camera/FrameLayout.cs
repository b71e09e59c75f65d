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

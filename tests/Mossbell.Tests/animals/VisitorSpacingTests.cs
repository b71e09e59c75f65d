/*
 * Loads crowded layouts of plants and measures where the visitors end up, using the boxes in which
 * they can be tapped. Garden brings a visitor to each plant, Box gives a view's area in the world,
 * and ShareOfSmallerCovered compares two areas. The layout test collects its distance and overlap
 * faults and reports them together at the end, while a wrong number of visitors or a wrong depth
 * fails at once. The cat counts for overlaps but isn't held to a plant.
 */
using System.Numerics;
using Mossbell.Engine.Physics;

namespace Mossbell.Tests.Animals;

/// <summary>Visitors of one frame sit apart: none hides another, each stays by its plant.</summary>
public sealed class VisitorSpacingTests
{
    private static readonly DateTime Friday = new(2026, 5, 1, 16, 0, 0);

    /// <summary>Plants of visitors (plant id, x, y in the frame) laid out in frame 0 beside the cat or in frame 1.</summary>
    public static TheoryData<string, int, (int Id, float X, float Y)[]> Layouts => new()
    {
        { "five side by side before the cat", 0, [(18, -3f, -3f), (20, -1.5f, -3f), (21, 0f, -3f), (22, 1.5f, -3f), (23, 3f, -3f)] },
        { "four on one spot", 1, [(21, 0f, -3f), (22, 0f, -3f), (23, 0f, -3f), (24, 0f, -3f)] },
        { "three on the cat's spot", 0, [(25, 3.4f, -3f), (26, 3f, -3.2f), (27, 2.6f, -2.8f)] },
        { "the tea table among others", 0, [(19, 0f, -3f), (21, 0.5f, -3f), (30, -0.5f, -3.1f), (33, 1f, -2.9f)] },
        { "six across a frame", 1, [(87, -4f, -3f), (88, -2.4f, -3f), (89, -0.8f, -3f), (90, 0.8f, -3f), (91, 2.4f, -3f), (92, 4f, -3f)] },
    };

    private static AnimalFixture Garden(int frame, (int Id, float X, float Y)[] plants)
    {
        // Sequence numbers start at 1 and follow the order of the layout, so savedPlants[i] has
        // plant_seq i + 1 and can be found from a slot's target.
        var record = AnimalFixture.NewRecord(plants.Select((p, i) => AnimalFixture.Plant(i + 1, p.Id, frame, x: p.X, y: p.Y)).ToArray());
        record.myframes[1] = 1;
        // Everyone is a known friend with full hearts, so each comes whatever the hour.
        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
        {
            record.myAnimals[n].heart_cnt = 12;
            record.myAnimals[n].visit_cnt = 1;
        }
        return new AnimalFixture(record, Friday);
    }

    /// <summary>Where a shown visitor can be seen and tapped, in the world.</summary>
    private static (Vector2 Min, Vector2 Max) Box(AnimalSlotView view)
    {
        var collider = view.Root.GetComponent<BoxCollider2D>()!;
        var p = view.Root.WorldPosition;
        // The collider's offset is taken from the root, so the box's centre may lie away from the
        // point where the visitor sits.
        var centre = new Vector2(p.X, p.Y) + collider.Offset;
        return (centre - collider.Size / 2, centre + collider.Size / 2);
    }

    private static float ShareOfSmallerCovered((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b)
    {
        // For boxes from (0, 0) to (2, 2) and from (1, 1) to (2, 3) the overlap is 1 by 1. The
        // smaller box has area 2, so the share is 0.5.
        var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
        // A negative side means the boxes lie apart on that axis. Without this return, two
        // negative sides would multiply to a positive area.
        if (overlap.X <= 0 || overlap.Y <= 0) return 0;
        var sa = a.Max - a.Min;
        var sb = b.Max - b.Min;
        return overlap.X * overlap.Y / MathF.Min(sa.X * sa.Y, sb.X * sb.Y);
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void No_visitor_covers_more_than_a_quarter_of_another_and_each_stays_by_its_plant(string layout, int frame, (int Id, float X, float Y)[] plants)
    {
        using var f = Garden(frame, plants);
        var shown = new List<(int Animal, AnimalSlotView View)>();
        // Animals without a slot or with a hidden one are skipped, and the parent check leaves out
        // visitors of other frames, such as the cat when the layout is in frame 1.
        for (int n = 1; n <= PictureKeys.AnimalCount; n++)
            if (f.Visits.SlotOf(n) is { Root.ActiveSelf: true } view && view.Root.Parent == f.Hub.PlantsAnchor(frame)) shown.Add((n, view));
        // Each plant must have brought its visitor; otherwise a missing animal would pass the
        // spacing checks unseen.
        Assert.Equal(plants.Length, shown.Count(s => s.Animal != 1));

        var faults = new List<string>();
        // j starts after i, so each pair is measured once and no visitor is compared with itself.
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                float share = ShareOfSmallerCovered(Box(shown[i].View), Box(shown[j].View));
                if (share > 0.25f) faults.Add($"animals {shown[i].Animal} and {shown[j].Animal} overlap by {share:P0}");
            }
        float anchorX = f.Hub.PlantsAnchor(frame).WorldPosition.X;
        foreach (var (animal, view) in shown.Where(s => s.Animal != 1))
        {
            // Slots count from 0 and animals from 1, hence animal - 1.
            var plant = f.Record.savedPlants.Single(p => p.plant_seq == f.Visits.TargetOf(animal - 1));
            var at = view.Root.WorldPosition;
            // In a crowded frame a visitor may have to take the far side of the glass, never beyond.
            if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(plant.placed_x, plant.placed_y)) > 5.5f)
                faults.Add($"animal {animal} sits {at.X - plant.placed_x:0.0}, {at.Y - plant.placed_y:0.0} away from its plant");
            var box = Box(view);
            // Boxes are in world coordinates, so the glass, 5 units to each side, is measured from
            // the frame's anchor.
            if (box.Min.X < anchorX - 5f || box.Max.X > anchorX + 5f) faults.Add($"animal {animal} stands outside the glass at x {box.Min.X - anchorX:0.0} to {box.Max.X - anchorX:0.0}");
            // Nearer is drawn in front, as for the plants.
            Assert.Equal(2 * at.Y - 10, at.Z, 3);
        }
        Assert.True(faults.Count == 0, layout + ":\n" + string.Join("\n", faults));
    }

    [Fact]
    public void A_visitor_alone_sits_at_its_plant_and_the_guest_at_the_tea_table_keeps_its_seat()
    {
        // Plant 21 brings animal 5 to a spot of its own, while plants 19 and 22 bring animals 3
        // and 6 to one shared spot.
        using var f = Garden(1, [(21, -2f, -3f), (19, 2f, -3f), (22, 2f, -3f)]);
        var alone = f.Visits.SlotOf(5)!.Root.WorldPosition;
        var plant = f.Record.savedPlants[0];
        // Compared without a tolerance: a visitor with nobody near isn't moved at all.
        Assert.Equal((plant.placed_x, plant.placed_y), (alone.X, alone.Y));
        var guest = f.Visits.SlotOf(3)!.Root.WorldPosition;
        var table = f.Record.savedPlants[1];
        Assert.Equal((table.placed_x, table.placed_y), (guest.X, guest.Y));
        // Two visitors can't share the spot, and since the guest at plant 19 keeps its seat,
        // animal 6 is the one that moves aside.
        Assert.NotEqual(f.Record.savedPlants[2].placed_x, f.Visits.SlotOf(6)!.Root.WorldPosition.X);
    }
}

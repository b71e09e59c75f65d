using Mossbell.Tests.Care;

namespace Mossbell.Tests.Animals;

/// <summary>
/// The care fixture (the whole play scene, animals included) on a record of one's choosing, opened at
/// <c>now</c> with the game clock standing there. Opening the garden is the first load of the animals.
/// </summary>
public sealed class AnimalFixture : IDisposable
{
    public readonly CareFixture CareF;

    public AnimalFixture(PlayerData record, DateTime now)
    {
        // The plants were looked after at that moment: the growth pass of the opening leaves them as they are.
        foreach (var p in record.savedPlants) p.cycle_time = DataManager.ConvertDateTimeToStr(now);
        CareF = new CareFixture(record, clock: DateTime.SpecifyKind(now, DateTimeKind.Utc), clockStill: true);
    }

    public MossbellManager Hub => CareF.Hub;
    public PlayerData Record => Hub.dataManager.myPlayerData;
    public AnimalVisits Visits => Hub.animalVisits!;
    public EventManager Events => Hub.eventManager!;
    public Mossbell.TestSupport.ScriptedRandom Random => CareF.Random;
    public AnimalData Animal(int n) => Record.myAnimals[n];

    /// <summary>Loads the animals again, as the game does when it comes back to the garden.</summary>
    public void Load()
    {
        Hub.loadAnimal();
        Hub.refreshAnimal();
    }

    public void Step(float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f) CareF.Stage.Step(1f / 60f);
    }

    /// <summary>A plant of the content table placed and grown in a frame (positions relative to the frame).</summary>
    public static SavedPlant Plant(int seq, int id, int frame = 0, int size = 1, float x = 0, float y = -3, int grow = 60) =>
        new(seq, id, 0, size, "2026/05/01 12:00:00") { placed_frame = frame, placed_x = x, placed_y = y, grow_level = grow, water_status = 90 };

    public static PlayerData NewRecord(params SavedPlant[] plants)
    {
        var r = CareFixture.NewRecord(plants);
        r.novice_index = 20;
        return r;
    }

    public void Dispose() => CareF.Dispose();
}

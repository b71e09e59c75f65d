/*
 * Opens gardens with chosen plants at chosen times and checks which animals come, how newcomers
 * are greeted and what a load does to the record. Slot s belongs to animal s + 1, and TargetOf
 * gives the sequence number of the plant the slot has chosen, or -1 for none. Constructing an
 * AnimalFixture is already one load, and each f.Load() is a further one that chooses targets and
 * counts visits again. A test that changes f.Record therefore needs a new load, or refreshAnimal,
 * before the change shows.
 */
using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Animals;

/// <summary>Who comes to which plant at a load: the conditions per slot, full hearts, the frame rules, first visits.</summary>
public class VisitTests
{
    /// <summary>
    /// The fixed format and invariant culture read the rows alike on every machine, and a mistyped
    /// time throws.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    // 2026/05/04 is a Monday, 2026/05/01 a Friday.
    [Theory]
    [InlineData(1, 18, "2026/05/04 18:00", true)]
    [InlineData(1, 18, "2026/05/04 06:59", true)]
    [InlineData(1, 18, "2026/05/04 07:00", false)]
    [InlineData(1, 18, "2026/05/04 17:59", false)]
    [InlineData(4, 21, "2026/05/04 15:00", true)]
    [InlineData(4, 21, "2026/05/04 18:59", true)]
    [InlineData(4, 21, "2026/05/04 14:59", false)]
    [InlineData(4, 21, "2026/05/04 19:00", false)]
    [InlineData(3, 20, "2026/05/04 22:00", true)]
    [InlineData(3, 20, "2026/05/04 07:59", true)]
    [InlineData(3, 20, "2026/05/04 21:59", false)]
    [InlineData(3, 20, "2026/05/04 08:00", false)]
    [InlineData(2, 19, "2026/05/01 12:00", true)]
    [InlineData(2, 19, "2026/05/02 12:00", true)]
    [InlineData(2, 19, "2026/05/03 23:59", true)]
    [InlineData(2, 19, "2026/05/04 00:00", false)]
    [InlineData(2, 19, "2026/04/30 23:59", false)]
    public void Slot_conditions_by_hour_and_weekday(int slot, int plantId, string now, bool comes)
    {
        // Opening the garden at that moment is the load.
        using var f = new AnimalFixture(AnimalFixture.NewRecord(AnimalFixture.Plant(1, plantId)), At(now));
        // The plant has sequence number 1, so a slot that comes targets 1. The rows include the
        // start of each window and exclude its end: slot 1 comes at 18:00 and 06:59 but not at
        // 07:00, and slot 2 comes from Friday until the last minute of Sunday.
        Assert.Equal(comes ? 1 : -1, f.Visits.TargetOf(slot));
        Assert.Equal(comes, f.Visits.SlotShown(slot + 1));
        // One load adds one visit to a count that starts at zero, which is why this test makes no
        // further Load call.
        Assert.Equal(comes ? 1 : 0, f.Animal(slot + 1).visit_cnt);
    }

    /// <summary>
    /// Each time lies outside the slot's own window, so only the hearts can bring the animal: noon
    /// is outside 18:00 to 07:00, Monday is outside Friday to Sunday, and 10:00 is before 15:00.
    /// </summary>
    [Theory]
    [InlineData(1, 18, "2026/05/04 12:00")]
    [InlineData(2, 19, "2026/05/04 12:00")]
    [InlineData(4, 21, "2026/05/04 10:00")]
    public void Twelve_hearts_ignore_the_condition(int slot, int plantId, string now)
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, plantId));
        record.myAnimals[slot + 1].heart_cnt = 12;
        using var f = new AnimalFixture(record, At(now));
        Assert.Equal(1, f.Visits.TargetOf(slot));
        // One heart fewer puts the slot under its condition again, and the next load drops the
        // target it had.
        f.Record.myAnimals[slot + 1].heart_cnt = 11;
        f.Load();
        Assert.Equal(-1, f.Visits.TargetOf(slot));
    }

    [Fact]
    public void A_plant_not_grown_or_withered_draws_nobody()
    {
        var young = AnimalFixture.Plant(1, 21, grow: 0);
        var withered = AnimalFixture.Plant(2, 21);
        // Without water the plant counts as withered, although it is grown.
        withered.water_status = 0;
        // 16:00 is inside slot 4's window from 15:00 to 19:00, so only the state of the two plants
        // can keep the animal away.
        using var f = new AnimalFixture(AnimalFixture.NewRecord(young, withered), At("2026/05/04 16:00"));
        f.Load();
        Assert.Equal(-1, f.Visits.TargetOf(4));
    }

    [Theory]
    // Frame 0: the cat counts, so one more animal there is enough.
    [InlineData(0, new[] { 18 }, true)]
    [InlineData(0, new int[0], false)]
    // Another frame needs two other animals in it.
    [InlineData(1, new[] { 18 }, false)]
    [InlineData(1, new[] { 18, 19 }, true)]
    public void Slot_five_comes_to_a_frame_that_already_holds_two_animals(int frame, int[] others, bool comes)
    {
        var plants = new List<SavedPlant> { AnimalFixture.Plant(1, 22, frame) };
        int seq = 2;
        // Arguments are evaluated from left to right, so x already sees the raised seq: the first
        // other plant gets number 2 and x -1, the second number 3 and x 0.
        foreach (int id in others) plants.Add(AnimalFixture.Plant(seq++, id, frame, x: seq - 4));
        var record = AnimalFixture.NewRecord(plants.ToArray());
        // The record has to hold frame 1 for the rows that plant in it.
        record.myframes[1] = 1;
        // Eleven hearts keep slot 5 under its condition; with twelve it would come to any of these
        // frames.
        record.myAnimals[6].heart_cnt = 11;
        // Friday 20:00: animal 2 (plant 18) and animal 3 (plant 19) both come.
        using var f = new AnimalFixture(record, At("2026/05/01 20:00"));
        f.Load();
        Assert.Equal(comes ? 1 : -1, f.Visits.TargetOf(5));
    }

    [Theory]
    [InlineData(7, 24, 0, 3, true)]
    [InlineData(7, 24, 0, 2, false)]
    [InlineData(8, 25, 2, 2, true)]
    [InlineData(8, 25, 2, 1, false)]
    public void Slots_seven_and_eight_count_plant_sizes_in_the_frame(int slot, int plantId, int size, int plantsOfSize, bool comes)
    {
        // The slot's own plant is the first of its size, so the loop adds plantsOfSize - 1 more.
        // Slot 7 comes with three plants of size 0 and slot 8 with two of size 2; one fewer leaves
        // the target at -1.
        var plants = new List<SavedPlant> { AnimalFixture.Plant(1, plantId, size: size, grow: 90) };
        // The others need not be grown: every saved plant of the size counts.
        for (int i = 1; i < plantsOfSize; i++) plants.Add(AnimalFixture.Plant(i + 1, 4, size: size, x: i, grow: 0));
        using var f = new AnimalFixture(AnimalFixture.NewRecord(plants.ToArray()), At("2026/05/04 12:00"));
        f.Load();
        Assert.Equal(comes ? 1 : -1, f.Visits.TargetOf(slot));
    }

    [Fact]
    public void Animals_sit_at_their_plant_in_front_of_it()
    {
        using var f = new AnimalFixture(AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: -2, y: -3)), At("2026/05/04 20:00"));
        f.Load();
        var plant = f.Record.savedPlants[0];
        var slot = f.Visits.SlotOf(2)!;
        Assert.True(slot.Root.ActiveInHierarchy);
        var p = slot.Root.WorldPosition;
        Assert.Equal(plant.placed_x, p.X, 3);
        Assert.Equal(plant.placed_y, p.Y, 3);
        // Depth follows the height in the frame: a placed_y of -3 gives 2 * -3 - 10 = -16.
        Assert.Equal(2 * plant.placed_y - 10, slot.Root.WorldDepth, 3);
        var plantBody = f.Hub.plantManager!.getLoadedPlant(1)!.Owner;
        // A smaller depth is drawn in front, so the animal isn't hidden by its own plant.
        Assert.True(slot.Root.WorldDepth < plantBody.WorldDepth);
        Assert.Equal("02_Animal", slot.Root.Name);
        Assert.Equal("Animal", slot.Root.Tag);
    }

    [Fact]
    public void The_treehouse_animal_hides_the_part_of_its_plant_it_stands_in_for_until_the_animals_leave()
    {
        using var f = new AnimalFixture(AnimalFixture.NewRecord(AnimalFixture.Plant(1, 29, x: -2), AnimalFixture.Plant(2, 29, x: 2)), At("2026/05/04 12:00"));
        f.Load();
        // Both plants suit this slot and either may be chosen, so the test reads the choice and
        // reaches the other plant as 3 - sits: 1 gives 2, and 2 gives 1.
        int sits = f.Visits.TargetOf(AnimalVisits.PartsSlot);
        Assert.Contains(sits, new[] { 1, 2 });
        // Looks the plant up on each call, so every check reads the part's present state.
        Node Part(int seq) => f.Hub.plantManager!.getLoadedPlant(seq)!.Node!.Children[0];
        Assert.Equal("SpecialObject", Part(sits).Name);
        Assert.False(Part(sits).ActiveSelf);
        Assert.True(Part(3 - sits).ActiveSelf);

        // Edit mode and the sickle send the animals away: the plant is whole while they are gone.
        f.Hub.RaiseAnimalsShownChanged(false);
        Assert.True(Part(sits).ActiveSelf);
        Assert.True(Part(3 - sits).ActiveSelf);

        // The same plant loses its part again without a new load, so the target outlives the time
        // the animals are away.
        f.Hub.RaiseAnimalsShownChanged(true);
        Assert.False(Part(sits).ActiveSelf);
    }

    [Fact]
    public void A_target_moved_to_the_inventory_hides_the_animal_until_the_next_load()
    {
        using var f = new AnimalFixture(AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18)), At("2026/05/04 20:00"));
        f.Load();
        Assert.True(f.Visits.SlotShown(2));
        // Frame -1 means the plant is in the inventory. The slot still points at it until
        // refreshAnimal checks the target.
        f.Record.savedPlants[0].placed_frame = -1;
        f.Hub.refreshAnimal();
        Assert.False(f.Visits.SlotShown(2));
    }

    [Fact]
    public void First_visits_greet_once_and_the_cat_only_sets_its_flag()
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18));
        // Zero makes this load the cat's first visit too, so the test can tell its flag from a
        // greeting.
        record.myAnimals[1].visit_cnt = 0;
        using var f = new AnimalFixture(record, At("2026/05/04 20:00"));
        Assert.True(f.Animal(1).new_flag);
        Assert.True(f.Animal(2).new_flag);
        Assert.True(f.Visits.NewAnimalPanelShowing);
        // The title names animal 2, so the cat's first visit took no greeting of its own.
        Assert.Contains(f.Hub.dataManager.AnimalName(2), f.Visits.NewAnimalTitle);
        f.Hub.hideNewAnimalPanel();
        f.Load();
        Assert.False(f.Visits.NewAnimalPanelShowing);
        // The constructor and the Load above counted one visit each, and the second found a count
        // above zero, so it greeted nobody.
        Assert.Equal(2, f.Animal(2).visit_cnt);
        Assert.Equal(2, f.Animal(1).visit_cnt);
    }

    [Fact]
    public void Newcomers_of_one_load_greet_one_after_another()
    {
        // 22:00 on a Monday draws animal 2 to plant 18 and animal 4 to plant 20.
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: -2), AnimalFixture.Plant(2, 20, x: 2));
        record.myAnimals[2].visit_cnt = 0;
        record.myAnimals[4].visit_cnt = 0;
        using var f = new AnimalFixture(record, At("2026/05/04 22:00"));
        Assert.True(f.Visits.NewAnimalPanelShowing);
        Assert.Contains(f.Hub.dataManager.AnimalName(2), f.Visits.NewAnimalTitle);
        // The second newcomer is flagged at the load itself, while its greeting still waits behind
        // the first.
        Assert.True(f.Animal(4).new_flag);

        // Closing one greeting opens the next in the same call; the second close finds none
        // waiting.
        f.Hub.hideNewAnimalPanel();
        Assert.True(f.Visits.NewAnimalPanelShowing);
        Assert.Contains(f.Hub.dataManager.AnimalName(4), f.Visits.NewAnimalTitle);
        f.Hub.hideNewAnimalPanel();
        Assert.False(f.Visits.NewAnimalPanelShowing);
    }

    [Fact]
    public void Going_to_the_album_from_a_greeting_leaves_the_other_newcomers_to_the_album()
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: -2), AnimalFixture.Plant(2, 20, x: 2));
        record.myAnimals[2].visit_cnt = 0;
        record.myAnimals[4].visit_cnt = 0;
        using var f = new AnimalFixture(record, At("2026/05/04 22:00"));
        // This way out of the greeting leads to the album, where hideNewAnimalPanel would go on to
        // the next newcomer.
        f.Hub.hideNewAnimalPane2();
        Assert.False(f.Visits.NewAnimalPanelShowing);
        // Both newcomers are on the album's first tab: the album has shown the second one too.
        Assert.False(f.Animal(4).new_flag);
        // Closing the album must not bring back the greeting that was still waiting.
        f.Hub.hideAlbum();
        Assert.False(f.Visits.NewAnimalPanelShowing);
    }

    [Fact]
    public void A_record_of_twenty_animals_grows_to_fifty_keeping_them()
    {
        using var f = new AnimalFixture(AnimalFixture.NewRecord(), At("2026/05/04 12:00"));
        var old = new AnimalData[20];
        // The remainder keeps hearts within 0 to 12, and the differing counts make each animal
        // distinct.
        for (int i = 0; i < old.Length; i++) old[i] = new AnimalData { heart_cnt = i % 13, visit_cnt = i };
        f.Record.myAnimals = old;
        f.Load();
        Assert.Equal(50, f.Record.myAnimals.Length);
        // The longer array must hold the same objects, not copies, so references to an animal stay
        // good.
        for (int i = 0; i < 20; i++) Assert.Same(old[i], f.Record.myAnimals[i]);
        // Added animals need their three present entries, since code such as the litter check
        // reads present[2].
        Assert.All(f.Record.myAnimals.Skip(20), a => Assert.Equal(3, a.present.Length));
    }

    [Fact]
    public void Litter_of_animals_nineteen_to_twenty_five_lies_until_their_third_story()
    {
        using var f = new AnimalFixture(AnimalFixture.NewRecord(), At("2026/05/04 12:00"));
        // Index 2 is the third story. Animal 20 has it and its litter is gone, while 19 and 25,
        // the two ends of the range, still have theirs.
        f.Record.myAnimals[20].present[2] = true;
        f.Load();
        Assert.True(f.Visits.LitterShown(19));
        Assert.False(f.Visits.LitterShown(20));
        Assert.True(f.Visits.LitterShown(25));
    }
}

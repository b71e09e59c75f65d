/*
 * Loads a garden through AnimalFixture, feeds a visitor or opens its talk through the event
 * manager, and reads the resulting pose back from that visitor's slot. Garden builds the record,
 * opens the fixture on a Friday evening and loads it, and each test disposes of its own fixture.
 * selectedAnimal is set before a talk or food panel opens, and time moves only by Step, so a pose
 * or hop is checked at a known moment. The last test compares picture widths between slots.
 */
namespace Mossbell.Tests.Animals;

/// <summary>A visitor talks while its talk is open and rejoices, with a hop, after a food it likes.</summary>
public class MoodTests
{
    /// <summary>
    /// 20:00 lies inside the hours from 18:00 to 07:00 in which plant 18 draws animal 2.
    /// </summary>
    private static readonly DateTime Friday = new(2026, 5, 1, 20, 0, 0);

    /// <summary>Animal 2 at plant 18 (it comes at 20:00), the cat in frame 0.</summary>
    private static AnimalFixture Garden(Action<PlayerData>? setup = null)
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: 2));
        record.novice_index = 10; // the cat is awake
        // A count above zero makes nobody a newcomer, so no greeting panel opens over the garden.
        foreach (var a in record.myAnimals) a.visit_cnt = 1;
        // Runs after the defaults and before the fixture opens, so a test can override a default
        // and the first load already sees it.
        setup?.Invoke(record);
        var f = new AnimalFixture(record, Friday);
        f.Load();
        return f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_talker_shows_its_talk_pose_until_the_talk_closes(int n)
    {
        using var f = Garden();
        var slot = f.Visits.SlotOf(n)!;
        Assert.True(f.Visits.SlotShown(n));
        f.Hub.dataManager.talkInformData.talkInforms = [new TalkInform { animal_num = n, talks = ["one", "two"] }];
        f.Hub.selectedAnimal = n;
        f.Events.showTalkPanel();
        f.Step(1f);
        Assert.Equal(AnimalPose.Talk, slot.Mood!.Showing);
        Assert.True(slot.Mood.Face.Owner.ActiveInHierarchy);
        Assert.Equal(PictureKeys.Animal(n, AnimalPose.Talk), slot.Mood.Face.Picture);
        f.Step(5f);
        Assert.Equal(AnimalPose.Talk, slot.Mood.Showing);
        // There are two talks, so the first call moves on to "two" and the second closes the
        // panel.
        f.Events.talkNext();
        f.Events.talkNext();
        Assert.False(f.Events.TalkShowing);
        Assert.Null(slot.Mood.Showing);
        Assert.False(slot.Mood.Face.Owner.ActiveSelf);
    }

    [Fact]
    public void A_liked_food_brings_a_happy_hop_that_settles_back()
    {
        // food 13 is liked by animal 1 (strength 2): see the feeding table of the event tests
        using var f = Garden(r => { r.myAnimals[1].heart_cnt = 11; r.myFoodCnt[13] = 2; });
        var slot = f.Visits.SlotOf(1)!;
        // Read before feeding, because the hop moves Body itself.
        float ground = slot.Body.LocalPosition.Y;
        f.Hub.selectedAnimal = 1;
        f.Events.showFoodPanel();
        // Single fails the test unless exactly one food item is active, here the food stocked in
        // the setup.
        f.Events.selectFood(f.Events.FoodItems.Single(e => e.Node.ActiveSelf).Node);
        f.Events.feedYes();
        Assert.Equal(AnimalPose.Happy, slot.Mood!.Showing);
        // Half of HopSeconds is in mid-air. The next full HopSeconds brings the total to 1.5 hops,
        // so the body is down again while the happy pose still shows.
        f.Step(AnimalMood.HopSeconds / 2);
        Assert.True(slot.Body.LocalPosition.Y > ground + 0.01f, "the animal hops up for joy");
        f.Step(AnimalMood.HopSeconds);
        Assert.Equal(ground, slot.Body.LocalPosition.Y, 3);
        Assert.Equal(AnimalPose.Happy, slot.Mood.Showing);
        f.Step(AnimalMood.HappySeconds);
        Assert.Null(slot.Mood.Showing);
        Assert.Equal(ground, slot.Body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_disliked_food_brings_no_joy()
    {
        using var f = Garden(r => { r.myAnimals[1].heart_cnt = 12; r.myFoodCnt[4] = 2; });
        var slot = f.Visits.SlotOf(1)!;
        f.Hub.selectedAnimal = 1;
        f.Events.showFoodPanel();
        f.Events.selectFood(f.Events.FoodItems.Single(e => e.Node.ActiveSelf).Node);
        f.Events.feedYes();
        Assert.Null(slot.Mood!.Showing);
    }

    [Theory]
    [InlineData(8, 0.6f)]
    [InlineData(19, 0.75f)]
    [InlineData(21, 1.1f)]
    [InlineData(2, 1f)]
    public void Each_species_stands_at_its_own_size(int n, float share)
    {
        using var f = Garden();
        // Animal 2 is the measure for the others, so its own row expects a share of 1. The widths
        // are read from the slots although the garden holds only plant 18.
        var rabbit = f.Visits.SlotOf(2)!.Picture.Size.X;
        Assert.Equal(rabbit * share, f.Visits.SlotOf(n)!.Picture.Size.X, 3);
    }
}

/*
 * Plays a new game in PlayFixture and checks the cat, the animal in slot 1, against taps, the
 * sickle and edit mode. PlayNewGame has to run before animalVisits or SlotOf(1) is read. Pointer
 * input goes in through Press, and the results are read back from the Hub, its tapLog and the
 * player record.
 */
using System.Numerics;

namespace Mossbell.Tests.Animals;

/// <summary>A press on an animal in the real play scene goes through the tap dispatch to the visits.</summary>
public class AnimalTapTests
{
    private static void Press(PlayFixture f, Vector2 screen)
    {
        // Frames run after the press and again after the release, so the scene sees pointer down
        // and pointer up in separate updates.
        f.Stage.Input.PressPointer(screen);
        f.Frames();
        f.Stage.Input.ReleasePointer(screen);
        f.Frames();
    }

    [Fact]
    public void Tapping_the_cat_opens_its_menu_and_the_next_tap_only_closes_it()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var visits = f.Hub.animalVisits!;
        var cat = visits.SlotOf(1)!;
        Assert.True(cat.Root.ActiveInHierarchy);
        var collider = cat.Root.GetComponent<Mossbell.Engine.Physics.Collider2D>()!;
        var screen = f.Stage.WorldToScreen(collider.WorldCenter);
        Press(f, screen);
        Assert.Equal(1, f.Hub.selectedAnimal);
        Assert.True(visits.ActionMenuShowing);
        Assert.Contains("Animal", f.Hub.tapLog);
        int taps = f.Hub.tapLog.Count;
        // This point lies 2.5 units below the collider's centre. The tap closes the menu and is
        // used up by that: tapLog keeps its length.
        Press(f, f.Stage.WorldToScreen(collider.WorldCenter + new Vector2(0, -2.5f)));
        Assert.False(visits.ActionMenuShowing);
        Assert.Equal(taps, f.Hub.tapLog.Count);
    }

    [Fact]
    public void The_sickle_hides_the_animals_and_putting_it_away_brings_them_back()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var cat = f.Hub.animalVisits!.SlotOf(1)!;
        f.Hub.SickleModeActive();
        Assert.False(cat.Root.ActiveInHierarchy);
        f.Hub.SickleModeDeactive();
        Assert.True(cat.Root.ActiveInHierarchy);
    }

    [Fact]
    public void Leaving_edit_mode_works_out_the_visits_again_and_shows_the_animals()
    {
        using var f = new PlayFixture();
        f.PlayNewGame();
        var cat = f.Hub.animalVisits!.SlotOf(1)!;
        // Read before edit mode opens, because leaving it counts one more visit.
        int visits = f.Hub.dataManager.myPlayerData.myAnimals[1].visit_cnt;
        f.Hub.showEditPanel();
        Assert.False(cat.Root.ActiveInHierarchy);
        f.Hub.hideEditPanel();
        Assert.True(cat.Root.ActiveInHierarchy);
        Assert.Equal(visits + 1, f.Hub.dataManager.myPlayerData.myAnimals[1].visit_cnt);
    }
}

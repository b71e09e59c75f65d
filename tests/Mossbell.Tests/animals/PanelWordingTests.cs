/*
 * Opens the food, first-visit and ending panels in a loaded garden and compares their texts with
 * the entries of uILanguageData. Garden counts one visit for each animal, so a first visit happens
 * only where a test sets a count back to zero.
 */
namespace Mossbell.Tests.Animals;

/// <summary>The animals' panels take their words from the interface table of the player's language.</summary>
public sealed class PanelWordingTests
{
    private static readonly DateTime Friday = new(2026, 7, 3, 14, 0, 0, DateTimeKind.Utc);

    private static AnimalFixture Garden(Action<PlayerData>? setup = null)
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: 2));
        record.novice_index = 10;
        foreach (var a in record.myAnimals) a.visit_cnt = 1;
        setup?.Invoke(record);
        var f = new AnimalFixture(record, Friday);
        f.Load();
        return f;
    }

    [Fact]
    public void An_empty_food_list_says_there_are_no_treats()
    {
        using var f = Garden(r => Array.Fill(r.myFoodCnt, 0));
        f.Hub.selectedAnimal = 1;
        f.Events.showFoodPanel();
        var texts = f.Hub.dataManager.uILanguageData;
        Assert.True(f.Events.Panels.FoodEmpty.Owner.ActiveSelf);
        Assert.Equal(texts.ui_etc_texts[EventManager.NoFoodText], f.Events.Panels.FoodEmpty.Text);
        // Makes sure the panel's words differ from this notice, so the equality above can't pass
        // because both entries hold the same text.
        Assert.NotEqual(texts.notice_msg[2], f.Events.Panels.FoodEmpty.Text);
    }

    [Fact]
    public void The_first_visit_and_ending_panels_say_the_tables_word_for_OK()
    {
        // All presents given and full hearts for animals 1 to 11 are the state from which a tap on
        // animal 1 leads to the ending.
        using var f = Garden(r => { for (int n = 1; n <= 11; n++) { r.myAnimals[n].present = [true, true, true]; r.myAnimals[n].heart_cnt = 12; } });
        // Changed before either panel opens, so a label with a fixed word or another entry would
        // fail.
        f.Hub.dataManager.uILanguageData.event_manager[2] = "Lovely";
        // Back to zero, so that AddAnimalVisit counts a first visit and opens the panel.
        f.Record.myAnimals[2].visit_cnt = 0;
        f.Hub.dataManager.AddAnimalVisit(2);
        Assert.True(f.Visits.NewAnimalPanelShowing);
        Assert.Equal("Lovely", f.Visits.Panels.NewClose.Label.Text);

        f.Visits.hideNewAnimalPanel();
        f.Visits.Tap(1, f.Visits.SlotOf(1)!.Root);
        // Gives the tap time to start its dialog; without one showing, the loop below would end at
        // once.
        f.Step(1.6f);
        // Each round lets 30 seconds pass before it asks for the next sentence, until the dialog
        // closes.
        while (f.Events.DialogShowing) { f.Step(30f); f.Events.DisplayNextSentence(); }
        Assert.True(f.Events.EndingShowing);
        Assert.Equal("Lovely", f.Events.Panels.EndingOk.Label.Text);
    }
}

using Mossbell.Tests.Animals;

namespace Mossbell.Tests;

/// <summary>The start chain: the earnings, the stamp card, the season's notice and the greetings open one after another.</summary>
public class StartChainTests
{
    // A Monday evening of the environment days: animal 2 comes to plant 18 for the first time.
    private static readonly DateTime Evening = new(2026, 5, 4, 20, 0, 0);

    private static AnimalFixture Returning()
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18));
        record.myAnimals[1].visit_cnt = 1;
        // Three hours away and a new day: the plants earned gold and the stamp card is due.
        record.last_cycle_time = DataManager.ConvertDateTimeToStr(Evening.AddHours(-3));
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(Evening.AddDays(-1));
        return new AnimalFixture(record, Evening);
    }

    private static string Shown(AnimalFixture f)
    {
        var shown = new List<string>();
        if (f.Hub.zariPaenl?.Root.ActiveSelf == true) shown.Add("earnings");
        if (f.Hub.dailyStamp!.PanelShowing) shown.Add("stamp");
        if (f.Hub.seasonEvent!.NoticeShowing) shown.Add("notice");
        if (f.Visits.NewAnimalPanelShowing) shown.Add("greeting " + f.Visits.NewAnimalTitle);
        return string.Join(", ", shown);
    }

    [Fact]
    public void The_world_opens_with_the_earnings_then_the_stamp_then_the_notice_then_the_greetings_one_at_a_time()
    {
        using var f = Returning();
        var names = f.Hub.dataManager;
        string greeting2 = "greeting " + Dadevero.FormatK(UiKit.Entry(names.uILanguageData.notice_msg, 7), names.AnimalName(2));
        string greeting4 = "greeting " + Dadevero.FormatK(UiKit.Entry(names.uILanguageData.notice_msg, 7), names.AnimalName(4));
        // Animal 2 was greeted at the world's load: its panel waits for the chain.
        Assert.True(f.Animal(2).new_flag);
        Assert.Equal("earnings", Shown(f));
        f.CareF.Game.Frames(3);
        Assert.Equal("earnings", Shown(f));

        f.Hub.getZariGold(0);
        Assert.Equal("stamp", Shown(f));
        // A newcomer met while the stamp card shows (a reload of the visits) waits too, frames on.
        f.Hub.showNewAnimalPanel(4);
        f.CareF.Game.Frames(3);
        Assert.Equal("stamp", Shown(f));

        f.Hub.getDailyStamp();
        f.Hub.hideDailyStamp();
        Assert.Equal("notice", Shown(f));
        f.CareF.Game.Frames(3);
        Assert.Equal("notice", Shown(f));

        f.Hub.hide_gonji();
        Assert.Equal(greeting2, Shown(f));
        f.Hub.hideNewAnimalPanel();
        Assert.Equal(greeting4, Shown(f));
        f.Hub.hideNewAnimalPanel();
        Assert.Equal("", Shown(f));
    }

    [Fact]
    public void With_nothing_earned_and_no_stamp_due_the_greeting_opens_with_the_world_and_the_notice_waits_for_another_panel()
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18));
        record.myAnimals[1].visit_cnt = 1;
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(Evening.AddHours(-1));
        using var f = new AnimalFixture(record, Evening);
        Assert.True(f.Visits.NewAnimalPanelShowing);
        Assert.False(f.Hub.seasonEvent!.NoticeShowing);
        Assert.False(f.Hub.dailyStamp!.PanelShowing);
    }
}

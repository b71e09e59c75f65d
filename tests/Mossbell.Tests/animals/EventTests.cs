/*
 * Tests what the garden's animals do when tapped, fed or talked to, using the whole play scene.
 * Each test opens Garden with a setup that edits the record before the scene is built, then acts
 * through Visits and Events and checks both the record and what shows. Typing, dialogs and delayed
 * notices advance by Step, while the game clock stands at the opening moment. Numbers queued in
 * Random.Ints fix the size of a present.
 */
using System.Globalization;

namespace Mossbell.Tests.Animals;

/// <summary>Presents, talk, feeding and the story events with their dialog, statue and ending.</summary>
public class EventTests
{
    private static readonly DateTime Friday = new(2026, 5, 1, 20, 0, 0);

    /// <summary>Animal 2 at plant 18 (it comes at 20:00), the cat in frame 0.</summary>
    private static AnimalFixture Garden(Action<PlayerData>? setup = null, DateTime? now = null)
    {
        var record = AnimalFixture.NewRecord(AnimalFixture.Plant(1, 18, x: 2));
        record.novice_index = 10; // the cat is awake
        foreach (var a in record.myAnimals) a.visit_cnt = 1;
        // Runs after the defaults, so a test can override them, and before the scene opens on the
        // record.
        setup?.Invoke(record);
        var f = new AnimalFixture(record, now ?? Friday);
        // Opening was already the first load, so every test starts from the state of a return to
        // the garden.
        f.Load();
        return f;
    }

    /// <summary>
    /// Calendar days count, not elapsed time: 61 seconds across midnight are enough, while almost
    /// 24 hours within one day are not. A date that cannot be read is never due.
    /// </summary>
    [Theory]
    [InlineData("2021/01/01 23:59:00", "2021/01/02 00:00:01", true)]
    [InlineData("2021/01/01 23:59:00", "2021/01/01 23:59:59", false)]
    [InlineData("2021/01/01 00:00:00", "2021/01/01 23:59:59", false)]
    [InlineData("not a date", "2021/01/05 12:00:00", false)]
    public void A_present_is_due_on_any_later_calendar_day(string last, string now, bool due)
    {
        var at = DateTime.ParseExact(now, DataManager.DateFormat, CultureInfo.InvariantCulture);
        Assert.Equal(due, AnimalVisits.PresentDue(last, at));
        // Four hearts allow a present, and the first story is marked played because a waiting
        // story would hide the present marker. The hour is moved to 20:00, when animal 2 comes, on
        // the same day: 00:00:01 becomes 20:00:01.
        using var f = Garden(r => { r.myAnimals[2].heart_cnt = 4; r.myAnimals[2].present[0] = true; r.myAnimals[2].present_date = last; },
            at.Date.AddHours(20).AddMinutes(at.Minute).AddSeconds(at.Second));
        Assert.Equal(due, f.Visits.PresentMarkerShown(2));
    }

    [Fact]
    public void Three_hearts_never_show_the_present_and_a_new_animal_gets_its_date_at_first_display()
    {
        // Three is one heart short of the first present. The date is filled in all the same, from
        // the standing game clock.
        using var f = Garden(r => r.myAnimals[2].heart_cnt = 3);
        Assert.False(f.Visits.PresentMarkerShown(2));
        Assert.Equal(DataManager.ConvertDateTimeToStr(Friday), f.Animal(2).present_date);
    }

    [Fact]
    public void Taking_a_present_after_the_advertisement_pays_five_times()
    {
        using var f = Garden(r =>
        {
            r.myAnimals[2].heart_cnt = 4;
            r.myAnimals[2].present[0] = true;
            r.myAnimals[2].present_date = "2026/04/30 10:00:00";
            r.ticket_cnt = 1;
        });
        Assert.True(f.Visits.PresentMarkerShown(2));
        long gold = f.Record.gold;
        int jewels = f.Record.jewel;
        // The present comes to 300 gold for each unit drawn, so 6 gives the 1800 G expected below.
        f.Random.Ints.Enqueue(6); // r in 4..7
        f.Visits.Tap(2, f.Visits.SlotOf(2)!.Root);
        Assert.True(f.Visits.PresentPanelShowing);
        Assert.Equal("1800 G", f.Visits.PresentGoldText);
        Assert.False(f.Visits.PresentMarkerShown(2));
        // Pays five times in spite of its name: 5 × 1800 = 9000 gold, with five jewels.
        f.Hub.GetGoldAndWormTwice();
        Assert.False(f.Visits.PresentPanelShowing);
        Assert.Equal(gold + 5 * 1800, f.Record.gold);
        Assert.Equal(jewels + 5, f.Record.jewel);
        // Nothing may stay waiting to be paid once the panel has closed.
        Assert.Equal(0, f.Visits.WillAddGold);
    }

    [Fact]
    public void The_back_key_takes_the_present()
    {
        // Eight hearts open two stories, and both are marked played so that the tap reaches the
        // present and not a story.
        using var f = Garden(r => { r.myAnimals[2].heart_cnt = 8; r.myAnimals[2].present[0] = r.myAnimals[2].present[1] = true; r.myAnimals[2].present_date = "2026/04/30 10:00:00"; });
        long gold = f.Record.gold;
        f.Random.Ints.Enqueue(8);
        f.Visits.Tap(2, f.Visits.SlotOf(2)!.Root);
        Assert.Equal("animal present panel", f.Hub.backKeyTable.FirstShowing()?.Name);
        // Closing by the back key must pay the present, not drop it: 8 × 300 = 2400 gold, once and
        // without the advertisement's factor.
        Assert.True(f.Hub.backKeyTable.CloseFirstShowing());
        Assert.Equal(gold + 2400, f.Record.gold);
    }

    [Fact]
    public void Tapping_the_sleeping_cat_shows_the_sleep_mark_and_no_menu()
    {
        using var f = Garden();
        // State 3 is the sleeping cat and state 1 an awake one; the same tap is made in both, so
        // the state alone decides the outcome.
        f.Hub.plantManager!.catState = 3;
        f.Visits.Tap(1, f.Visits.SlotOf(1)!.Root);
        Assert.True(f.Visits.SleepMarkShowing);
        Assert.False(f.Visits.ActionMenuShowing);
        f.Hub.plantManager.catState = 1;
        f.Visits.Tap(1, f.Visits.SlotOf(1)!.Root);
        Assert.True(f.Visits.ActionMenuShowing);
    }

    /// <summary>
    /// Stories 0, 1 and 2 open at 4, 8 and 12 hearts, and the lowest open one not yet played wins,
    /// even if later ones are done. The result is -1 when too few hearts or no unplayed story
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { false, false, false }, 0)]
    [InlineData(8, new[] { true, false, false }, 1)]
    [InlineData(12, new[] { false, true, true }, 0)]
    [InlineData(12, new[] { true, true, false }, 2)]
    [InlineData(3, new[] { false, false, false }, -1)]
    [InlineData(12, new[] { true, true, true }, -1)]
    public void The_lowest_waiting_story_comes_first(int hearts, bool[] presents, int expected)
    {
        using var f = Garden(r => { r.myAnimals[2].heart_cnt = hearts; r.myAnimals[2].present = presents; });
        Assert.Equal(expected, f.Events.checkAnimalEvent()[2]);
        Assert.Equal(expected >= 0, f.Visits.EventMarkerShown(2));
        // A waiting story takes precedence over the present, so the two markers must not show
        // together.
        if (expected >= 0) Assert.False(f.Visits.PresentMarkerShown(2));
    }

    [Theory]
    [InlineData(12, 4, 11, -1, 0)]     // disliked at full hearts
    [InlineData(11, 13, 12, 2, 0)]    // liked, strength 2, at 11
    [InlineData(12, 13, 12, 4, 6000)] // liked, strength 2, at full hearts: gold instead
    [InlineData(12, 7, 12, 3, 3000)]  // liked, strength 1, at full hearts
    [InlineData(5, 0, 5, 0, 0)]       // neither
    public void Feeding_changes_hearts_or_pays_gold_with_the_food_that_the_animal_shows_later(int hearts, int food, int heartsAfter, int result, int gift)
    {
        // All stories are marked played so that none is waiting, and two portions are given so
        // that one is left to count after the meal.
        using var f = Garden(r => { r.myAnimals[1].heart_cnt = hearts; r.myFoodCnt[food] = 2; Array.Fill(r.myAnimals[1].present, true); });
        f.Hub.selectedAnimal = 1;
        f.Events.showFoodPanel();
        // Only one kind of food is owned, so exactly one entry is active; its node name is the
        // food's index.
        var entry = f.Events.FoodItems.Single(e => e.Node.ActiveSelf);
        Assert.Equal(food.ToString(CultureInfo.InvariantCulture), entry.Node.Name);
        f.Events.selectFood(entry.Node);
        Assert.Contains(f.Hub.dataManager.AnimalName(1), f.Events.ConfirmText);
        long gold = f.Record.gold;
        int expected = result;
        int r = -99;
        // feedYes reads the result itself; the record tells what happened.
        f.Events.feedYes();
        r = f.Animal(1).heart_cnt == heartsAfter ? expected : r;
        Assert.Equal(heartsAfter, f.Animal(1).heart_cnt);
        Assert.Equal(1, f.Record.myFoodCnt[food]);
        Assert.False(f.Events.FoodShowing);
        // The gift is paid with the food and saved with it, so a crash before the animal shows it loses nothing.
        Assert.Equal(gold + gift, f.Record.gold);
        var saved = f.CareF.Game.Reloaded();
        // Gold and food are compared in one saved copy, which proves that the gift and the used
        // portion were written together.
        Assert.Equal((gold + gift, 1), (saved.gold, saved.myFoodCnt[food]));
        string giftNotice = Dadevero.FormatK(UiKit.Entry(f.Hub.dataManager.uILanguageData.notice_msg, 8), gift);
        // The gold is already paid here, but its notice has to wait until the animal shows the
        // food.
        Assert.DoesNotContain(giftNotice, f.CareF.Notices.Shown);
        f.Step(3.3f);
        // Checked again after the delay, because showing the gift must not pay it a second time.
        Assert.Equal(gold + gift, f.Record.gold);
        Assert.Equal(gift > 0, f.CareF.Notices.Shown.Contains(giftNotice));
        // Liked food, results 1 to 4, sets the flag; disliked (-1) and neutral (0) food leaves it
        // unset.
        Assert.Equal(result is >= 1 and <= 4, f.Record.chamchi_give_flag);
    }

    /// <summary>
    /// Calls the rule directly, without panels. The last case gives disliked food at 0 hearts: the
    /// result is still -1, but the hearts stop at 0.
    /// </summary>
    [Theory]
    [InlineData(12, 4, -1, 11)]
    [InlineData(11, 13, 2, 12)]
    [InlineData(12, 13, 4, 12)]
    [InlineData(0, 16, -1, 0)]
    public void feedAnimal_results(int hearts, int food, int result, int heartsAfter)
    {
        using var f = Garden(r => { r.myAnimals[1].heart_cnt = hearts; r.myFoodCnt[food] = 1; });
        Assert.Equal(result, f.Hub.dataManager.feedAnimal(1, food));
        Assert.Equal(heartsAfter, f.Animal(1).heart_cnt);
        Assert.Equal(0, f.Record.myFoodCnt[food]);
    }

    [Fact]
    public void A_talk_shows_two_pages_and_a_single_line_closes_at_once()
    {
        using var f = Garden();
        var talks = f.Hub.dataManager.talkInformData;
        // One talk for each animal makes the expected pages certain: two for animal 1 and one for
        // animal 2.
        talks.talkInforms = [new TalkInform { animal_num = 1, talks = ["one", "two"] }, new TalkInform { animal_num = 2, talks = ["only"] }];
        f.Hub.selectedAnimal = 1;
        f.Events.showTalkPanel();
        Assert.Equal("one", f.Events.TalkText);
        Assert.True(f.Events.TalkNextShowing);
        f.Events.talkNext();
        Assert.Equal("two", f.Events.TalkText);
        Assert.True(f.Events.TalkPrevShowing);
        Assert.False(f.Events.TalkNextShowing);
        f.Events.talkPrev();
        Assert.Equal("one", f.Events.TalkText);
        f.Events.talkNext();
        // The first call returns to page "two", and this one goes past the last page, which closes
        // the panel.
        f.Events.talkNext();
        Assert.False(f.Events.TalkShowing);

        f.Hub.selectedAnimal = 2;
        f.Events.showTalkPanel();
        Assert.False(f.Events.TalkNextShowing);
        f.Events.talkNext();
        Assert.False(f.Events.TalkShowing);
    }

    [Fact]
    public void Lines_type_at_one_character_every_twentieth_of_a_second()
    {
        using var f = Garden(r => r.myAnimals[2].heart_cnt = 4);
        var inform = new EventInform
        {
            animal_num = 2, present_num = 0,
            dialogs = [new Dialog { contents = "0123456789", reply = "ok", showImage = 3 }, new Dialog { contents = "", reply = "end" }],
        };
        f.Events.checkAnimalEvent();
        f.Events.startEventDialog(inform);
        Assert.True(f.Hub.eventMode);
        Assert.True(f.Events.CurtainShowing);
        // The story counts as played from its start, before any line has shown.
        Assert.True(f.Animal(2).present[0]);
        // The dialog opens after about 1.5 seconds, so typing has only just begun when this step
        // ends.
        f.Step(1.52f);
        Assert.True(f.Events.DialogShowing);
        Assert.Equal(PictureKeys.EventImage(3), f.Events.DialogPicture);
        f.Step(0.4f);
        Assert.False(f.Events.TypingDone);
        // At 20 characters a second, 0.4 seconds type about 8 of the 10; the range allows for
        // frame rounding. The next 0.15 seconds pass the 0.5 that the full line needs.
        Assert.InRange(f.Events.DialogLine.Length, 7, 9);
        f.Step(0.15f);
        Assert.True(f.Events.TypingDone);
        Assert.Equal("0123456789", f.Events.DialogLine);
        Assert.Equal("ok", f.Events.DialogReply);
        f.Events.DisplayNextSentence();
        // Two frames suffice, as the second line is empty and has nothing to type.
        f.Step(1 / 30f);
        Assert.True(f.Events.DialogNextShowing);
        // The last line names no image, so the dialog picture is gone and the story's present is
        // shown instead.
        Assert.Null(f.Events.DialogPicture);
        Assert.Equal(PictureKeys.AnimalPresent(2, 0), f.Events.PresentPicture);
        f.Events.DisplayNextSentence();
        Assert.False(f.Events.DialogShowing);
        Assert.False(f.Hub.eventMode);
        Assert.False(f.Events.CurtainShowing);
    }

    [Fact]
    public void A_third_story_gives_the_statue_and_ends_in_its_panel()
    {
        using var f = Garden(r => { r.myAnimals[3].heart_cnt = 12; r.myAnimals[3].present = [true, true, false]; }, new DateTime(2026, 5, 1, 12, 0, 0));
        f.Record.savedPlants.Add(AnimalFixture.Plant(2, 19, x: -2));
        // The helper's positions are relative to the frame, but this plant joins after the garden
        // has opened, so the frame's world position is added by hand. The load that follows lets
        // the animals take notice of it.
        f.Record.savedPlants[1].placed_x += f.Hub.framePlaces[0].WorldPosition.X;
        f.Record.savedPlants[1].placed_y += f.Hub.framePlaces[0].WorldPosition.Y;
        f.Load();
        Assert.True(f.Visits.EventMarkerShown(3));
        f.Visits.Tap(3, f.Visits.SlotOf(3)!.Root);
        // The tap itself gives the statue, plant 37 not yet placed in a frame (-1), and marks the
        // story played, before the dialog has run.
        Assert.Contains(f.Record.savedPlants, p => p.plant_id == 37 && p.placed_frame == -1);
        Assert.True(f.Animal(3).present[2]);
        f.Step(1.6f);
        // Thirty seconds are time for 600 typed characters, so each line is complete before the
        // next is asked for. The loop ends only when the last line closes the dialog.
        while (f.Events.DialogShowing) { f.Step(30f); f.Events.DisplayNextSentence(); }
        Assert.True(f.Events.StatueShowing);
        Assert.False(f.Visits.EventMarkerShown(3));
    }

    [Fact]
    public void The_cat_offers_the_ending_once_every_story_of_the_first_eleven_is_played()
    {
        using var f = Garden(r => { for (int n = 1; n <= 11; n++) { r.myAnimals[n].present = [true, true, true]; r.myAnimals[n].heart_cnt = 12; } });
        // The ending uses its own number in the slot where a story's index 0 to 2 would stand.
        Assert.Equal(DataManager.EndingPresentNum, f.Events.animalEventOpen[1]);
        Assert.True(f.Visits.EventMarkerShown(1));
        int decos = f.Record.savedDecos.Count;
        f.Visits.Tap(1, f.Visits.SlotOf(1)!.Root);
        // As with the statue, the flag and the reward are in the record at the tap, before the
        // dialog plays.
        Assert.True(f.Record.endingFlag);
        Assert.Equal(decos + 1, f.Record.savedDecos.Count);
        var deco = f.Record.savedDecos[^1];
        // The reward is one decoration, number 6 in colour 0, not placed in a frame and carrying
        // the newest sequence number.
        Assert.Equal((6, 0, -1, f.Record.last_deco_seq), (deco.deco_id, deco.color_id, deco.placed_frame, deco.deco_seq));
        f.Step(1.6f);
        Assert.Null(f.Events.PresentPicture);
        // The ending has no present of its own, so the picture must stay empty before and after
        // each line types, up to the last.
        while (f.Events.DialogShowing) { f.Step(30f); Assert.Null(f.Events.PresentPicture); f.Events.DisplayNextSentence(); }
        Assert.True(f.Events.EndingShowing);
        Assert.False(f.Events.StatueShowing);
        // With the flag set the cat offers nothing more, although all stories still count as
        // played.
        Assert.Equal(-1, f.Events.checkAnimalEvent()[1]);
    }

    [Fact]
    public void The_past_event_popup_measures_its_dialogs()
    {
        using var f = Garden();
        f.Hub.dataManager.eventInformData.eventInforms =
        [
            new EventInform { animal_num = 4, present_num = 1, present_name = "Story", dialogs = [new Dialog { contents = "a" }, new Dialog { contents = "b", showImage = 2 }] },
        ];
        // The number joins animal and story: 41 is animal 4, present 1, the only entry in the
        // table above.
        f.Events.showPastEventPopup(41);
        Assert.True(f.Events.PastShowing);
        Assert.Equal(663f, f.Events.PastContentHeight);
        Assert.Equal(3, f.Events.PastItems.Count);
        f.Events.hidePastEventPopup();
        // Hiding clears the items as well, so a later opening does not add to old ones.
        Assert.Empty(f.Events.PastItems);
    }
}

/*
 * Plays the new-player guide from the start screen to the weeds that follow it, checking state,
 * saved record and pointers on the way. NewGameAtWelcome builds a PlayFixture and taps through to
 * the welcome panel; GuideWalker then follows the pointers to a wanted step or through the whole
 * guide, handing pointers to a callback. The tests read the hub, the guide manager and the player
 * record, which change as the walk goes on, so the order of taps and waits matters. NodeTree
 * supplies the ancestry check with which the coverage test sorts raycast hits.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class GuideTests
{
    /// <summary>
    /// Leaves the game on the welcome panel; the caller owns the returned fixture and must dispose
    /// it. The preset argument is the number of presses on the right arrow, so the default of 1
    /// picks presets[1], the entry that the two-plant test edits.
    /// </summary>
    private static PlayFixture NewGameAtWelcome(int preset = 1, SystemLanguage language = SystemLanguage.English,
        Action<ContentOverlay>? content = null, Vector2? window = null, string? folder = null, Action<PlayServices>? configure = null)
    {
        var f = new PlayFixture(configure, language: language, content: content, folder: folder);
        // The size is set before the first tap, so the whole path to the guide runs at that window
        // size. Null keeps the fixture's own size.
        if (window is { } size) f.Stage.ScreenSize = size;
        f.Settle();
        f.Tap("StartScreen");
        f.Tap("GuestButton");
        f.Seconds(1.2f);
        for (int i = 0; i < preset; i++) f.Tap("RightArrow");
        f.Tap("SelectButton");
        f.Tap("ConfirmButton");
        // Waiting for a condition instead of a fixed time means that a return from this method
        // proves the panel is active.
        f.FramesUntil(() => f.Hub.guideManager!.Views.welcomeNewUser.Root.ActiveInHierarchy, "the welcome panel");
        return f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_whole_guide_is_walked_by_pressing_only_where_the_pointers_stand_and_ends_with_the_tips_the_stamp_and_the_weeds(int preset)
    {
        using var f = NewGameAtWelcome(preset: preset);
        var record = f.Hub.dataManager.myPlayerData;
        var seen = new List<int>();
        // The callback runs during the walk, so its assertion holds the chosen preset steady at
        // the pointers it is given, not just at the end.
        GuideWalker.Walk(f, p =>
        {
            seen.Add(p.Step);
            // The preset is chosen but the guide is not over until its end.
            Assert.Equal(preset, record.selected_preset_num);
        });
        // Distinct keeps first occurrences in order, so a step reported twice in a row is
        // accepted, but a skipped step or one first met out of order fails.
        Assert.Equal(Enumerable.Range(0, GuideManager.StepCount), seen.Distinct());
        // The finished guide is saved as 3, apart from the presets 0 to 2 that stand in the record
        // while the guide runs. A save that still holds one of those restarts the guide, as the
        // test of a start in the middle shows.
        Assert.Equal(3, f.Reloaded().selected_preset_num);
        Assert.False(f.Hub.guideMode);
        Assert.False(f.Hub.panZoom.guideMode);
        Assert.Contains(record.savedPlants, p => p.plant_id == GuideManager.GiftPlantId);
        Assert.True(f.Hub.editMode, "the last step leaves the player placing the guide's plant");
        Assert.True(f.Hub.guide_end_first_food);

        // No seed and no rainbow box until the after-guide weeds have come.
        f.Hub.CreateSeed();
        Assert.False(f.Hub.SeedExists);
        GuideWalker.FinishAfterGuide(f);
        Assert.False(f.Hub.guideEndCheckDateFlag);
        Assert.False(f.Hub.guideEndCheckDailyFlag);
        // Counted after the guide's closing work is finished, so that the comparison below sees
        // just the weeds that come during the wait.
        int weeds = record.savedWeeds.Count;
        f.Seconds(MossbellManager.GuideEndWeedsDelay + 5f);
        Assert.True(record.savedWeeds.Count > weeds, "the after-guide weeds came up");

        // The first seed after the guide carries the pointing hand; the next ones do not.
        f.Hub.CreateSeed();
        var hand = f.Hub.currentSeedObj?.Find("GuideHand");
        Assert.Equal(PictureKeys.GuideHand, hand?.GetComponent<Sprite>()?.Picture);
        // The flag was true at the end of the guide and creating the first seed clears it, which
        // is what keeps the hand off later seeds.
        Assert.False(f.Hub.guide_end_first_food);
    }

    [Fact]
    public void The_food_and_the_guide_steps_answer_only_at_their_own_step()
    {
        using var f = NewGameAtWelcome();
        var guide = f.Hub.guideManager!;
        GuideWalker.WalkTo(f, 0);
        // These four calls belong to later moments of the guide. Made at step 0, they must be
        // ignored: no step change, no weeds, no sickle.
        guide.GetedFood();
        guide.guideAction(4);
        guide.fishingEnd();
        guide.eventEnd();
        // The guide moves on after delays, so the state is read after three seconds; an immediate
        // check would miss a step change that was merely scheduled.
        f.Seconds(3f);
        Assert.Equal(0, guide.guide_state);
        Assert.Empty(guide.GuideWeeds);
        Assert.Equal(0, guide.ShownPointer!.Step);
        Assert.False(f.Hub.sickleMode);
    }

    [Fact]
    public void With_two_plants_step_one_takes_two_taps_the_second_slot_first_and_the_food_follows_three_point_six_seconds_later()
    {
        // The edit cuts presets[1] to its first two plants, and NewGameAtWelcome picks that preset
        // by default. Changing the default would leave this test with an unedited preset.
        using var f = NewGameAtWelcome(content: c => c.Edit<PresetSceneData>("scene/presets", p => p.presets[1].plants = p.presets[1].plants.Take(2).ToArray()));
        var guide = f.Hub.guideManager!;
        GuideWalker.WalkTo(f, 1);
        Assert.Equal(2, f.Hub.LoadedPlants.Count);
        // The counter doubles as the index of the slot to water next and runs down: with two
        // plants it starts at 1, a tap on slot 1 makes it 0, and the tap on slot 0 ends the
        // watering.
        Assert.Equal(1, guide.watering_cnt);
        // Both plants are set to half full, so that a rise to 100 shows which one a tap has
        // watered.
        f.Hub.LoadedPlants[0].myPlant!.water_status = 50;
        f.Hub.LoadedPlants[1].myPlant!.water_status = 50;
        var pointer = guide.ShownPointer!;
        var slot1 = f.Hub.wateringPanel!.Bubbles[1].Root.WorldPosition;
        Assert.True(Vector2.Distance(new Vector2(slot1.X, slot1.Y), pointer.Placed!.Value.Center) < 0.01f, "pointer 1 stands on slot 1");

        GuideWalker.TapCanvas(f, pointer.Placed.Value.Center);
        Assert.Equal(100, f.Hub.LoadedPlants[1].myPlant!.water_status);
        Assert.Equal(50, f.Hub.LoadedPlants[0].myPlant!.water_status);
        Assert.Equal(0, guide.watering_cnt);
        // The pointer is read again after a frame, because it has to move from slot 1 to slot 0
        // before its new place can be compared.
        f.Frames();
        var slot0 = f.Hub.wateringPanel.Bubbles[0].Root.WorldPosition;
        Assert.True(Vector2.Distance(new Vector2(slot0.X, slot0.Y), pointer.Placed!.Value.Center) < 0.01f, "pointer 1 moved to slot 0");

        GuideWalker.TapCanvas(f, pointer.Placed.Value.Center);
        Assert.All(f.Hub.LoadedPlants, p => Assert.Equal(100, p.myPlant!.water_status));
        Assert.False(pointer.Owner.ActiveSelf);
        // The two waits bracket the delay: 0.1 seconds before it the step is still 1, and 0.1
        // seconds past it the step is 2 and the food exists.
        f.Seconds(GuideManager.Step1Delay - 0.1f);
        Assert.Equal(1, guide.guide_state);
        f.Seconds(0.2f);
        Assert.Equal(2, guide.guide_state);
        Assert.NotNull(guide.GuideFood);
    }

    [Fact]
    public void Weeds_wait_for_step_five_and_only_the_guide_weeds_count_towards_its_end()
    {
        using var f = NewGameAtWelcome();
        var guide = f.Hub.guideManager!;
        GuideWalker.WalkTo(f, 3);
        Assert.Equal(GuideManager.StartWeeds, guide.GuideWeeds.Count);

        // A tap on a guide weed before step 5 leaves it standing.
        var first = guide.GuideWeeds[0];
        // The tap goes 0.3 world units above the weed's own position, converted to the canvas
        // coordinates that TapCanvas takes.
        var at = f.Stage.WorldToCanvas(new Vector2(first.WorldPosition.X, first.WorldPosition.Y + 0.3f));
        GuideWalker.TapCanvas(f, at);
        f.Seconds(1f);
        Assert.Equal(GuideManager.StartWeeds, guide.remain_weeds_cnt);
        Assert.False(first.IsDestroyed);

        GuideWalker.TapCanvas(f, guide.ShownPointer!.Placed!.Value.Center);
        GuideWalker.TapCanvas(f, GuideWalker.WaitPointer(f, 4).Placed!.Value.Center);
        var five = GuideWalker.WaitPointer(f, GuideManager.SickleStep);
        // Press and release are sent separately, with frames between them, so the sickle is held
        // down for a moment at the pointer's place.
        f.Stage.Input.PressPointer(f.Stage.CanvasToScreen(five.Placed!.Value.Center));
        f.Frames();
        f.Stage.Input.ReleasePointer(f.Stage.Input.PointerPosition);
        f.Frames();
        Assert.False(five.Owner.ActiveSelf);

        // An ordinary weed cut during step 5 pays but does not count (the press may have cut a guide weed already).
        int left = guide.remain_weeds_cnt;
        // The ordinary weed has a positive sequence number, while the guide's weeds are saved with
        // negative ones, as the check for numbers below zero further down relies on. It goes into
        // the record before its node is created, so that its removal from the record can be
        // checked.
        var ordinary = new SavedWeeds { placed_frame = 0, weeds_seq = 777, weeds_id = 0 };
        f.Hub.dataManager.myPlayerData.savedWeeds.Add(ordinary);
        f.Hub.CreateWeeds(ordinary)!.Children[0].GetComponent<Mossbell.Weeds>()!.ImGone();
        Assert.Equal(left, guide.remain_weeds_cnt);
        Assert.DoesNotContain(f.Hub.dataManager.myPlayerData.savedWeeds, w => w.weeds_seq == 777);

        var guideWeeds = guide.GuideWeeds.Select(w => w.Children[0].GetComponent<Mossbell.Weeds>()!).ToList();
        // Weeds already cut by the press are filtered out first, and Skip(1) then spares one of
        // the rest. With four still standing, three are cut here and the counter must read 1.
        foreach (var weed in guideWeeds.Where(w => !w.GoneFlag).Skip(1)) weed.ImGone();
        f.Seconds(1f);
        Assert.Equal(1, guide.remain_weeds_cnt);
        Assert.Equal(GuideManager.SickleStep, guide.guide_state);
        Assert.True(f.Hub.sickleMode);
        // Cutting the last guide weed takes effect at once for the sickle, the worms and the saved
        // weeds; the step itself changes after WeedsDoneDelay.
        guideWeeds.First(w => !w.GoneFlag).ImGone();
        Assert.False(f.Hub.sickleMode);
        Assert.Equal(GuideManager.WormWeeds.Length, f.Hub.dataManager.myPlayerData.worm_cnt);
        Assert.DoesNotContain(f.Hub.dataManager.myPlayerData.savedWeeds, w => w.weeds_seq < 0);
        // Extra counts after the last do nothing more.
        guide.weedsMinus();
        f.Seconds(GuideManager.WeedsDoneDelay + 0.1f);
        Assert.Equal(6, guide.guide_state);
    }

    [Fact]
    public void While_the_guide_runs_the_cat_stays_awake_feeding_sets_no_flags_the_stamp_card_stays_shut_and_a_resume_keeps_the_visitors()
    {
        using var f = NewGameAtWelcome();
        var record = f.Hub.dataManager.myPlayerData;
        Assert.False(f.Hub.dailyStamp!.PanelShowing);
        // The callback repeats the stamp card check at the pointers on the way to step 7, so a
        // card that opened and closed again in between can be noticed.
        GuideWalker.WalkTo(f, 7, p => Assert.False(f.Hub.dailyStamp.PanelShowing));
        Assert.NotEqual(3, f.Hub.plantManager!.catState);
        // The visit count is taken just before the pause, because a resume that brought the
        // visitors in anew would raise it.
        int visits = record.myAnimals[1].visit_cnt;
        f.App.SetPaused(true);
        f.Seconds(1f);
        f.App.SetPaused(false);
        f.FramesUntil(() => !f.Hub.freezePanelShowing, "the resume");
        Assert.Equal(visits, record.myAnimals[1].visit_cnt);
        Assert.False(f.Hub.dailyStamp.PanelShowing);

        GuideWalker.TapCanvas(f, GuideWalker.WaitPointer(f, 7).Placed!.Value.Center);
        GuideWalker.TapCanvas(f, GuideWalker.WaitPointer(f, 8).Placed!.Value.Center);
        GuideWalker.TapCanvas(f, GuideWalker.WaitPointer(f, 9).Placed!.Value.Center);
        f.Seconds(1f);
        Assert.True(record.myAnimals[1].heart_cnt > 2);
        // These are the flags that complete the novice quests for feeding. The hearts above show
        // that the cat did eat, so the flags stay false because of the guide and not because
        // nothing was fed.
        Assert.False(record.chamchi_give_flag);
        Assert.False(record.salad_give_flag);
    }

    [Fact]
    public void A_start_in_the_middle_of_the_guide_begins_a_new_game_with_the_preset_choice()
    {
        using var folder = new TempFolder("mossbell-guide-");
        var store = new MemoryKeyValueStore();
        // Both fixtures get the same key-value store and the same folder, so the second start
        // finds what the first one left behind.
        void Same(PlayServices s) { s.KeyValue = store; s.Preferences = store; }
        // The inner block disposes the first game before the second opens the same folder.
        using (var f = NewGameAtWelcome(folder: folder.Path, configure: Same))
        {
            GuideWalker.WalkTo(f, 8);
            // Leaving the app saves what there is.
            f.App.SetPaused(true);
            f.Frames();
            // The save holds preset 1, a chosen preset with an unfinished guide, and this is the
            // state the second start must discard.
            Assert.Equal(1, f.Reloaded().selected_preset_num);
        }
        using var again = new PlayFixture(Same, folder: folder.Path);
        again.Settle();
        again.Tap("StartScreen");
        again.Seconds(1.2f);
        Assert.True(again.Hub.guideMode);
        Assert.True(again.Hub.selectPreset!.IsShowing);
        Assert.Empty(again.Hub.dataManager.myPlayerData.savedPlants);
        // The unfinished choice is reset to -1, and the plants are gone with it, so the player
        // chooses again from nothing.
        Assert.Equal(-1, again.Hub.dataManager.myPlayerData.selected_preset_num);
    }

    public static TheoryData<SystemLanguage> Languages =>
    [
        SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese,
        SystemLanguage.ChineseSimplified, SystemLanguage.ChineseTraditional,
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_guide_food_brings_the_cat_to_its_first_story_waiting_at_step_ten(SystemLanguage language)
    {
        using var f = NewGameAtWelcome(language: language);
        GuideWalker.WalkTo(f, 10);
        var record = f.Hub.dataManager.myPlayerData;
        Assert.True(record.myAnimals[1].heart_cnt >= 4, $"the cat has {record.myAnimals[1].heart_cnt} hearts");
        // Story 0 of animal 1 is the open one, and the same pair is used for the text lookup below
        // and for present[0] after the tap.
        Assert.Equal(0, f.Hub.eventManager!.animalEventOpen[1]);
        var story = f.Hub.dataManager.findEventInform(1, 0);
        Assert.NotNull(story);
        Assert.NotEmpty(story.dialogs);
        GuideWalker.TapCanvas(f, f.Hub.guideManager!.ShownPointer!.Placed!.Value.Center);
        f.FramesUntil(() => f.Hub.eventManager.DialogShowing, "the cat's story");
        Assert.True(record.myAnimals[1].present[0]);
    }

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 } };

    /// <summary>
    /// What a newcomer needs of each pointer: its control is on screen, nothing of the interface lies over it,
    /// and it is at least a finger wide to press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void At_every_step_the_pointed_control_is_on_screen_uncovered_and_a_finger_wide(int width, int height)
    {
        using var f = NewGameAtWelcome(window: new Vector2(width, height));
        var guideRoot = f.Hub.guideManager!.Owner;
        // Problems are gathered and not asserted on the spot, so one run reports the faults of the
        // whole walk.
        var problems = new List<string>();
        var checkedSteps = new HashSet<int>();
        GuideWalker.Walk(f, p =>
        {
            checkedSteps.Add(p.Step);
            var rect = p.Placed!.Value;
            // Canvas coordinates have their origin in the middle: on a canvas 1000 wide, the
            // visible range runs from -500 to 500.
            var half = f.Stage.CanvasSize / 2;
            if (rect.Min.X < -half.X || rect.Min.Y < -half.Y || rect.Max.X > half.X || rect.Max.Y > half.Y)
                problems.Add($"step {p.Step} ({p.ControlName}): {rect} is not inside the screen {f.Stage.CanvasSize}");
            // The size that counts is the one that answers a press: the button's hit size if there
            // is a button, the touch area for the sickle step, and otherwise the placed rectangle.
            var pressed = p.Press?.HitSize ?? (p.Step == GuideManager.SickleStep ? p.TouchArea!.Value.Size : rect.Size);
            if (pressed.X < UiKit.MinTouch || pressed.Y < UiKit.MinTouch)
                problems.Add($"step {p.Step} ({p.ControlName}): {pressed} is smaller than a finger");
            // Hits are taken as ordered from the front, so the first must belong to the guide and
            // the first one outside the guide is what lies directly beneath the pointer.
            var hits = f.Stage.RaycastInterfaceAll(rect.Center);
            if (hits.Count == 0 || !hits[0].Node.Within(guideRoot))
                problems.Add($"step {p.Step} ({p.ControlName}): the pointer is not what a press there reaches ({(hits.Count > 0 ? hits[0].Node.Name : "nothing")})");
            var under = hits.FirstOrDefault(h => !h.Node.Within(guideRoot));
            if (p.ControlNode() is { } control)
            {
                // Two cases pass: the hit lies inside the control, or the control is a part of the
                // button that was hit, such as a label. Because && binds tighter than ||, the
                // Button condition applies to the second case alone.
                if (under.Node == null || !(under.Node.Within(control) || control.Within(under.Node) && under.Node.GetComponent<Button>() != null))
                    problems.Add($"step {p.Step} ({p.ControlName}): under the pointer lies {under.Node?.Name ?? "nothing"}, not the control");
            }
            else if (p.Step != 3 && under.Node != null)
                problems.Add($"step {p.Step} ({p.ControlName}): {under.Node.Name} of the interface lies over the world control");
        });
        Assert.Equal(GuideManager.StepCount, checkedSteps.Count);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

internal static class NodeTree
{
    /// <summary>The node is <paramref name="root"/> or lies under it.</summary>
    public static bool Within(this Node node, Node root)
    {
        // The walk starts at the node itself, so a node counts as within itself, and a null node
        // gives false.
        for (var n = node; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }
}

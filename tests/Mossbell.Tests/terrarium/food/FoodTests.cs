/*
 * Checks how food, worms and gold reach the player: the food maker and its odds, plant bubbles,
 * tapped props, the rainbow box and the seed offer. The odds are tested as plain functions with a
 * scripted random, the rest in a CareFixture garden whose record is prepared before the game is
 * built. Long waits are skipped by setting serverTime.Now, while bubbles, boxes and props need
 * frames run through Step. Results are read back from the record, the scene or the save file.
 */
using System.Numerics;
using Mossbell.Tests.Care;

namespace Mossbell.Tests.Food;

public class FoodTests
{
    /// <summary>
    /// The draws are queued in the order a, r, uniform. With r at 36 the result is twice a, so 3
    /// gives 6 and 9 gives 18, the highest even kind of 20; with r at 35 the uniform 17 is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(3, 35, 17, 17)] // below 36: any kind, drawn uniformly
    [InlineData(3, 36, 17, 6)]  // otherwise twice the first draw
    [InlineData(9, 99, 0, 18)]
    public void Rainbow_food_is_any_kind_36_in_100_else_an_even_kind(int a, int r, int uniform, int food)
    {
        var random = new ScriptedRandom();
        foreach (var v in new[] { a, r, uniform }) random.Ints.Enqueue(v);
        Assert.Equal(food, MossbellManager.RainbowFoodKind(random, 20));
    }

    /// <summary>
    /// The first two uses ignore the draws: 0 and 16 match neither the even kind 8 nor the uniform
    /// 11, so a draw slipping through would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 16)]
    [InlineData(2, 8)]
    public void The_food_maker_makes_0_then_16_then_follows_its_odds(int usesBefore, int food)
    {
        var random = new ScriptedRandom();
        foreach (var v in new[] { 4, 23, 11 }) random.Ints.Enqueue(v); // r = 23 is not below 23: the even kind 8
        Assert.Equal(food, MossbellManager.MakerFoodKind(random, 20, usesBefore));
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded: 299.5 reads 04:59 instead of 05:00.
    /// </summary>
    [Theory]
    [InlineData(100, "01 : 40")]
    [InlineData(299.5, "04 : 59")]
    [InlineData(0, "00 : 00")]
    public void The_maker_shows_minutes_and_seconds_left(double seconds, string text) =>
        Assert.Equal(text, MakeFoodBtn.RemainingText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_food_maker_runs_five_minutes_then_offers_the_food_once()
    {
        using var f = new CareFixture();
        var maker = f.Stage.CanvasRoot.GetComponentsInChildren<MakeFoodBtn>().Single();
        f.Step(0.1f);
        Assert.Equal(f.Hub.UiText(t => t.etc_script, 9), maker.makeFoodText.Text);

        maker.makeFoodBtnEvent();
        // The first use makes kind 0. An index of -1 means that no food is being made, which is
        // why the record starts with it and returns to it after collecting.
        Assert.Equal(0, f.Record.made_food_index);
        Assert.True(f.Record.food_make_flag);
        maker.makeFoodBtnEvent(); // busy: nothing more
        Assert.Equal(1, f.Record.make_food_cnt);

        // Moves the clock to the finish time instead of stepping five minutes. Each check follows
        // at once, so no frames pass in between, and the exact finish time already counts as
        // ready.
        var ready = f.Hub.dataManager.getNextFoodTime();
        f.Hub.serverTime.Now = ready.AddSeconds(-100);
        maker.checkMakeFoodState();
        Assert.Equal("01 : 40", maker.makeFoodText.Text);
        f.Hub.serverTime.Now = ready;
        maker.checkMakeFoodState();
        Assert.True(maker.getFoodGroup.ActiveSelf);

        maker.getFoodBtnEvent();
        // The second tap must not pay again, so the count below stays at 1.
        maker.getFoodBtnEvent();
        Assert.Equal(1, f.Record.myFoodCnt[0]);
        Assert.Equal(-1, f.Record.made_food_index);
        Assert.True(f.SavedOnDisk);
    }

    [Fact]
    public void A_large_stage_3_plant_makes_a_20_gold_bubble_every_8_5_to_9_5_seconds()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 100, size: 2, grow: 45)));
        var plant = f.Plant(1);
        Assert.InRange(plant.bubble_regen_time, 8.5f, 9.5f);
        long gold = f.Record.gold;
        // Steps just past this plant's own drawn interval. The bubble is out by then but has not
        // paid, so the gold is still unchanged.
        f.Step(plant.bubble_regen_time + 0.05f);
        Assert.Contains(f.Stage.WorldRoot.Descendants(false), n => n.GetComponent<Bubble>() is { myGold: 20 });
        Assert.Equal(gold, f.Record.gold);
        f.Step(2.1f); // pops after two seconds and pays
        Assert.Equal(gold + 20, f.Record.gold);
    }

    [Fact]
    public void A_plant_in_another_frame_pays_its_bubble_at_once_and_a_withered_one_makes_none()
    {
        // Plant 1 stands in frame 1, out of view; plant 2 is in the viewed frame but has no water,
        // so any bubble in the scene would be wrong.
        var record = CareFixture.NewRecord(CareFixture.Plant(1, 100, frame: 1, size: 2, grow: 45), CareFixture.Plant(2, 0, size: 2, grow: 45));
        record.myframes[1] = 1;
        using var f = new CareFixture(record);
        long gold = f.Record.gold;
        // Longer than the longest interval of 9.5 seconds but shorter than two of the shortest,
        // 17, so exactly one payment fits. A bubble made at 8.5 would still be there at 9.6, since
        // it lasts two seconds.
        f.Step(9.6f);
        Assert.Equal(gold + 20, f.Record.gold);
        Assert.DoesNotContain(f.Stage.WorldRoot.Descendants(false), n => n.GetComponent<Bubble>() != null);
    }

    [Fact]
    public void Collecting_a_food_adds_exactly_one_and_saves_and_a_second_tap_is_ignored()
    {
        using var f = new CareFixture();
        var food = f.Hub.CreateFoodObj(0)!.GetComponent<FoodProp>()!;
        // The kind is read from the prop because it is drawn when the food is created.
        int kind = food.myFoodInform;
        food.touchMe();
        // No frame runs between the taps, so the food still exists for the second one and has to
        // refuse it by itself.
        food.touchMe();
        Assert.Equal(1, f.Record.myFoodCnt[kind]);
        Assert.True(f.SavedOnDisk);
        f.Step(0.4f);
        Assert.True(food.Owner.IsDestroyed);
    }

    [Fact]
    public void Collecting_a_worm_adds_one_worm()
    {
        using var f = new CareFixture();
        var worm = f.Hub.CreateWormObj(0, System.Numerics.Vector2.Zero)!.GetComponent<WormProp>()!;
        worm.touchMe();
        worm.touchMe();
        Assert.Equal(1, f.Record.worm_cnt);
    }

    [Fact]
    public void Food_and_worms_wander_inside_their_rectangle()
    {
        using var f = new CareFixture();
        var food = f.Hub.CreateFoodObj(0)!.GetComponent<FoodProp>()!;
        // Looks at the position once a second, with a small tolerance for float rounding at the
        // edges.
        for (int i = 0; i < 20; i++)
        {
            f.Step(1f);
            var p = food.Owner.LocalPosition;
            Assert.InRange(p.X, food.minPos.X - 0.01f, food.maxPos.X + 0.01f);
            Assert.InRange(p.Y, Math.Min(0, food.minPos.Y) - 0.01f, food.maxPos.Y + 0.01f);
        }
        Assert.NotEqual(System.Numerics.Vector3.Zero, food.TargetPos);
    }

    [Fact]
    public void On_the_first_day_and_after_a_review_answer_the_box_is_the_gift_kind()
    {
        using var f = new CareFixture();
        // The kind of box can depend on a draw, so one showing could pass by luck; twenty make
        // that unlikely.
        for (int i = 0; i < 20; i++)
        {
            f.Hub.PlayRainbowAnim();
            Assert.False(f.Hub.RainbowReviewKind);
            f.Hub.hideRainbowObj();
        }
        // Two days of play lift the first-day rule, leaving the review answer as the only thing
        // that holds the other kind back.
        f.Record.first_start_time = DataManager.ConvertDateTimeToStr(f.Hub.serverTime.Now.AddDays(-2));
        f.Record.reviewFlag = true;
        for (int i = 0; i < 20; i++)
        {
            f.Hub.PlayRainbowAnim();
            Assert.False(f.Hub.RainbowReviewKind);
            f.Hub.hideRainbowObj();
        }
        f.Record.reviewFlag = false;
        // With both conditions gone, a draw of 49 gives the review kind.
        f.Random.Ints.Enqueue(49);
        f.Hub.PlayRainbowAnim();
        Assert.True(f.Hub.RainbowReviewKind);
    }

    [Fact]
    public void A_box_seen_from_another_frame_is_told_and_leaves_after_120_seconds()
    {
        var record = CareFixture.NewRecord();
        record.myframes[2] = 1;
        using var f = new CareFixture(record);
        f.LookAt(2);
        f.Hub.PlayRainbowAnim();
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, 11), f.Notices.Shown.Last());
        // 119 and 1.1 seconds bracket the limit: the box is present just before 120 and gone just
        // after.
        f.Step(119f);
        Assert.True(f.Hub.RainbowShowing);
        f.Step(1.1f);
        Assert.False(f.Hub.RainbowShowing);
    }

    [Fact]
    public void The_rainbow_gift_through_a_ticket_makes_two_foods_and_none_without_an_ad()
    {
        var record = CareFixture.NewRecord();
        record.ticket_cnt = 1;
        using var f = new CareFixture(record);
        f.Hub.PlayRainbowAnim();
        f.Hub.TapRainbowBox();
        Assert.True(f.Hub.adsRainbowPopup!.Root.ActiveSelf);
        f.Hub.rainbowAdsShow();
        Assert.False(f.Hub.RainbowShowing);
        // The foods appear over the following frames, not within the call, so they are counted
        // after a second.
        f.Step(1f);
        Assert.Equal(2, f.Stage.WorldRoot.GetComponentsInChildren<FoodProp>().Count());
        Assert.Equal(0, f.Record.ticket_cnt);

        // No ticket and no advertisement loaded yet: the box is gone and nothing comes.
        f.Hub.PlayRainbowAnim();
        f.Hub.TapRainbowBox();
        f.Hub.rainbowAdsShow();
        f.Step(1f);
        // This is a total: the two foods from the first box are still there and none has been
        // added.
        Assert.Equal(2, f.Stage.WorldRoot.GetComponentsInChildren<FoodProp>().Count());
    }

    [Fact]
    public void The_seed_offer_pays_two_worms_that_come_out_apart_on_the_soil_and_forgets_the_seed()
    {
        var record = CareFixture.NewRecord();
        // The ticket pays for the offer in place of an advertisement, which is why the count must
        // fall to 0.
        record.ticket_cnt = 1;
        using var f = new CareFixture(record);
        f.Hub.CreateSeed();
        f.Hub.showSeedFoodPanel();
        f.Hub.seedFoodYes();
        Assert.False(f.Hub.seedFoodPanel!.Root.ActiveSelf);
        Assert.Equal(0, f.Record.ticket_cnt);
        var worms = f.Stage.WorldRoot.GetComponentsInChildren<WormProp>().ToList();
        Assert.Equal(2, worms.Count);
        Assert.Null(f.Hub.currentSeedObj);
        // Both show, apart from each other, low in the frame where no leaves hide them, and stay inside it.
        var at = worms.Select(w => new Vector2(w.Owner.LocalPosition.X, w.Owner.LocalPosition.Y)).ToList();
        Assert.All(worms, w => Assert.True(w.Owner.ActiveInHierarchy));
        // Local positions are relative to the worms' parent; the bounds keep the pair at least 2
        // units apart, below -2 and within 4.2 of the middle.
        Assert.True(Vector2.Distance(at[0], at[1]) >= 2f, $"worms at {at[0]} and {at[1]}");
        Assert.All(at, p => Assert.True(p.Y < -2f && MathF.Abs(p.X) < 4.2f, $"worm at {p}"));
    }
}

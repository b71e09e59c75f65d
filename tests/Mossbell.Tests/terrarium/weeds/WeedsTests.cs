/*
 * Checks how weeds, litter and seeds are created, grow, get cleared and pay out, from the saved
 * record through to the objects on the stage. A test fills a record with savedWeeds, hands it to
 * CareFixture, then acts through f.Hub or a weed component and compares f.Record with the scene.
 * Weeds meant to stand from the start must be in the record before the fixture is built, because
 * the scene objects are made from it then. Growth and delayed removal show only after f.Step has
 * moved time on.
 */
using System.Numerics;
using Mossbell.Tests.Care;

namespace Mossbell.Tests.Weeds;

public class WeedsTests
{
    /// <summary>
    /// Spaces weeds half a unit apart by sequence number: seq 1 stands at x = -2.5 and seq 10 at x
    /// = 2. Up to ten of them therefore stand apart in one frame.
    /// </summary>
    private static SavedWeeds Weed(int seq, int frame, bool seed = false, int id = 0) =>
        new() { weeds_seq = seq, placed_frame = frame, seed_flag = seed, weeds_id = id, placed_x = -3 + seq * 0.5f, placed_y = -2 };

    /// <summary>
    /// Frame 0 starts with nine weeds and one seed, which together make the limit of ten entries.
    /// All three new weeds must then go to frame 1, so leaving seeds out of the count would show up
    /// here as an eleventh entry in frame 0.
    /// </summary>
    [Fact]
    public void A_frame_at_the_limit_gets_no_weed_and_its_seed_counts()
    {
        var record = CareFixture.NewRecord();
        record.myframes[1] = 1;
        for (int i = 1; i <= 9; i++) record.savedWeeds.Add(Weed(i, 0));
        record.savedWeeds.Add(Weed(10, 0, seed: true, id: PictureKeys.WeedCount));
        // Must match the highest saved sequence number, since new weeds continue from it: 10 here
        // gives 11, 12 and 13 below.
        record.last_wild_seq = 10;
        using var f = new CareFixture(record);

        f.Hub.CreateWeedsCount(3);
        Assert.Equal(10, f.Record.savedWeeds.Count(w => w.placed_frame == 0));
        Assert.Equal(3, f.Record.savedWeeds.Count(w => w.placed_frame == 1));
        Assert.Equal([11, 12, 13], f.Record.savedWeeds.Where(w => w.placed_frame == 1).Select(w => w.weeds_seq));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void New_weeds_stand_on_the_soil_inside_the_glass_and_never_on_the_frame(int style)
    {
        var record = CareFixture.NewRecord();
        record.myframes[0] = style;
        using var f = new CareFixture(record);
        var anchor = f.Hub.framePlaces[0].WorldPosition;
        // The soil's surface in the frame picture, in world units relative to the anchor.
        var inner = PictureKeys.FrameInArea(style);
        var size = f.Hub.FrameWorldSize(style);
        // Picture shares run downwards from the top edge while world y runs upwards from the
        // centre, hence the subtraction from 0.5. An inner area with Y 0.2 and Height 0.6 would
        // end at 0.8 of the picture, so its bottom lies 0.3 of the frame's height below the
        // anchor.
        float glassBottom = (0.5f - inner.Y - inner.Height) * size.Y;
        float soilTop = glassBottom + inner.Height * PictureKeys.SoilBedShare * size.Y;
        float wallLeft = (inner.X - 0.5f) * size.X, wallRight = (inner.X + inner.Width - 0.5f) * size.X;
        // Positions are drawn at random, so one draw could pass by luck; 200 draws make a stray
        // position likely to show.
        for (int i = 0; i < 200; i++)
        {
            var p = f.Hub.GetCreateWeedPosition(0);
            Assert.NotEqual(Vector2.Zero, p);
            // The returned position is relative to the frame's anchor, while the physics query
            // wants world coordinates, so the anchor is added first.
            var hits = f.Stage.Physics.OverlapPoint(new Vector2(anchor.X, anchor.Y) + p);
            Assert.DoesNotContain(hits, h => h.Tag == Tags.FrameOutArea);
            Assert.InRange(p.Y, glassBottom, soilTop);
            // Half a weed picture (1.7 units at scale 0.6) on either side stays off the walls.
            Assert.InRange(p.X, wallLeft + 0.5f, wallRight - 0.5f);
            Assert.InRange(p.X, -5f, 5f);
        }
    }

    [Fact]
    public void After_30_tries_on_the_frame_the_weed_still_stands_on_the_soil()
    {
        using var f = new CareFixture();
        // Each try takes two queued numbers, x then y, so 30 pairs use up every try on a spot that
        // is refused. The method must then fall back to a place within SoilBed instead of
        // returning the last bad one.
        for (int i = 0; i < 30; i++) { f.Random.Floats.Enqueue(-5f); f.Random.Floats.Enqueue(0f); } // the left wall
        var p = f.Hub.GetCreateWeedPosition(0);
        var (low, high) = f.Hub.SoilBed(0);
        Assert.InRange(p.X, low.X, high.X);
        Assert.InRange(p.Y, low.Y, high.Y);
    }

    [Fact]
    public void A_saved_weed_in_mid_glass_comes_down_to_the_soil()
    {
        var record = CareFixture.NewRecord();
        // Both coordinates are off the soil bed: x is close to the right wall and y is well above
        // the ground. No call follows the fixture's construction, so loading alone has to correct
        // them, in the record as well as on the stage.
        record.savedWeeds.Add(new SavedWeeds { weeds_seq = 1, placed_frame = 0, placed_x = 4.9f, placed_y = 0.5f });
        using var f = new CareFixture(record);
        var (low, high) = f.Hub.SoilBed(0);
        Assert.InRange(f.Record.savedWeeds[0].placed_y, low.Y, high.Y);
        Assert.InRange(f.Record.savedWeeds[0].placed_x, low.X, high.X);
        var weed = f.Stage.WorldRoot.Descendants(false).Single(n => n.Name == "Weed1");
        var anchor = f.Hub.framePlaces[0].WorldPosition;
        Assert.InRange(weed.WorldPosition.Y - anchor.Y, low.Y - 0.01f, high.Y + 0.01f);
    }

    [Fact]
    public void With_five_pictures_a_weed_picture_is_0_to_3()
    {
        // Outside the environment days: no litter among the new weeds.
        using var f = new CareFixture(clock: CareFixture.NoSeason);
        // A limit of 5 yields ids 0 to 3, so the highest id is two below the limit. The 300 draws
        // make it very unlikely that one of the four ids is missed.
        f.Hub.weeds.LimitWeedPictures(5);
        var ids = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            var w = f.Hub.CreateWeeds(0)!;
            ids.Add(w.weeds_id);
            // Emptying the record each round keeps frame 0 below its limit of ten, so the next
            // CreateWeeds can still return a weed.
            f.Record.savedWeeds.Clear();
        }
        Assert.Equal([0, 1, 2, 3], ids.Order());
    }

    [Fact]
    public void No_weeds_grow_during_the_guide_but_its_own_weeds_pay_a_worm_or_gold()
    {
        using var f = new CareFixture();
        f.Hub.guideMode = true;
        f.Hub.CreateWeedsCount(3);
        Assert.Empty(f.Record.savedWeeds);

        // The guide's weeds are told apart by negative numbers and have no entry in the record: -2
        // pays one worm and -1 pays 50 gold.
        f.Hub.WeedsOut(-2, null, false);
        Assert.Equal(1, f.Record.worm_cnt);
        long gold = f.Record.gold;
        f.Hub.WeedsOut(-1, null, false);
        Assert.Equal(gold + 50, f.Record.gold);
    }

    /// <summary>
    /// With 2 of 3 done, the litter raises the event count to 3 and pays nothing. With 3 of 3 done,
    /// the count stays at 3 and the litter pays the 50 gold of a plain weed. Its record entry goes
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 1)]
    [InlineData(3, 3, 50, 0)]
    public void Litter_counts_for_the_event_until_its_target_then_pays_like_a_weed(int done, int target, int gold, int counted)
    {
        var record = CareFixture.NewRecord();
        record.daily_event_cnt = done;
        record.savedWeeds.Add(Weed(1, 0, id: 100));
        using var f = new CareFixture(record);
        f.Hub.event_daily_target_cnt = target;
        long before = f.Record.gold;
        FirstWeed(f).ImGone();
        Assert.Equal(before + gold, f.Record.gold);
        Assert.Equal(done + counted, f.Record.daily_event_cnt);
        Assert.Empty(f.Record.savedWeeds);
    }

    [Fact]
    public void A_growing_weed_grows_a_hundredth_per_second_and_stops_below_1()
    {
        var record = CareFixture.NewRecord();
        record.savedWeeds.Add(Weed(1, 0));
        using var f = new CareFixture(record);
        var root = FirstWeed(f).myGroupLeader!;
        float start = root.Scale.X;
        // Ten seconds at 0.01 each add 0.10. The extra hundredth of a second makes sure the tenth
        // second is complete and is worth at most 0.0001 of scale.
        f.Step(10.01f);
        Assert.Equal(start + 0.10f, root.Scale.X, 3);
        f.Step(60f);
        Assert.True(root.Scale.X < 1f && root.Scale.X > 0.98f);
    }

    /// <summary>
    /// While the freeze panel shows, ImGone must neither pay nor remove the entry; otherwise the
    /// two would drift apart.
    /// </summary>
    [Fact]
    public void A_cleared_weed_while_frozen_keeps_its_record()
    {
        var record = CareFixture.NewRecord();
        record.savedWeeds.Add(Weed(1, 0));
        using var f = new CareFixture(record);
        f.Hub.freezePanelShowing = true;
        long gold = f.Record.gold;
        FirstWeed(f).ImGone();
        Assert.Single(f.Record.savedWeeds);
        Assert.Equal(gold, f.Record.gold);
    }

    [Fact]
    public void One_sweep_over_ten_weeds_clears_each_once()
    {
        var record = CareFixture.NewRecord();
        // The ten weeds run from x = -3.7 to x = 3.5, all between the drag's end points at -5 and
        // 5. No weed lies under an end point, so the sickle has to cut along the path between two
        // drags, not just where it stops.
        for (int i = 1; i <= 10; i++) record.savedWeeds.Add(new SavedWeeds { weeds_seq = i, placed_frame = 0, placed_x = -4.5f + i * 0.8f, placed_y = -2f });
        using var f = new CareFixture(record);
        long gold = f.Record.gold;
        f.Hub.SickleModeActive();
        var sickle = f.Hub.mySickle!;
        var anchor = f.Hub.framePlaces[0].WorldPosition;
        sickle.SickleMouseDown();
        // Left to right in one frame and back again: every weed is touched twice, cut once.
        foreach (var x in new[] { -5f, 5f, -5f, 5f })
        {
            sickle.SickleMouseDrag(new Vector2(anchor.X + x, anchor.Y - 1.4f));
            f.Stage.Step(1f / 60f);
        }
        sickle.SickleMouseUp();
        // Waits past the second a cleared weed takes to leave. Ten weeds at 50 gold make the 500
        // expected below.
        f.Step(1.2f);
        Assert.Equal(gold + 500, f.Record.gold);
        Assert.Empty(f.Record.savedWeeds);
    }

    [Fact]
    public void The_sickle_gliding_back_cuts_nothing()
    {
        var record = CareFixture.NewRecord();
        record.savedWeeds.Add(new SavedWeeds { weeds_seq = 1, placed_frame = 0, placed_x = 1f, placed_y = -2f });
        using var f = new CareFixture(record);
        f.Hub.SickleModeActive();
        var sickle = f.Hub.mySickle!;
        var anchor = f.Hub.framePlaces[0].WorldPosition;
        sickle.SickleMouseDown();
        // This point is 5 units left of the weed and 5 above it, so only the glide after the
        // release crosses the weed.
        sickle.SickleMouseDrag(new Vector2(anchor.X - 4f, anchor.Y + 3f));
        f.Stage.Step(1f / 60f);
        sickle.SickleMouseUp(); // back to its rest point, across the weed
        f.Step(2f);
        Assert.Single(f.Record.savedWeeds);
    }

    [Fact]
    public void The_sickle_dims_the_plants_of_the_frame_and_putting_it_away_restores_them()
    {
        using var f = new CareFixture(CareFixture.NewRecord(CareFixture.Plant(1, 100)));
        var plant = f.Plant(1);
        f.Hub.SickleModeActive();
        Assert.Equal(MossbellManager.MeshDimAlpha, MossbellManager.BodySprite(plant)!.Tint.Af, 2);
        Assert.Equal(f.Hub.UiText(t => t.notice_msg, 0), f.Notices.Shown.Last());
        // Choosing another tool is what puts the sickle away here, so the switch itself has to
        // restore full opacity.
        f.Hub.WateringModeActive();
        Assert.False(f.Hub.sickleMode);
        Assert.Equal(1f, MossbellManager.BodySprite(plant)!.Tint.Af);
    }

    /// <summary>
    /// The three conditions are tried one at a time: the guide is ended before the box is shown,
    /// and the box is hidden before the seed is made. Each empty record thus has a single cause.
    /// The second CreateSeed in the last pair must do nothing, which leaves one entry.
    /// </summary>
    [Fact]
    public void A_seed_is_made_only_when_none_flies_the_box_is_away_and_the_guide_is_over()
    {
        using var f = new CareFixture();
        f.Hub.guideMode = true;
        f.Hub.CreateSeed();
        Assert.Empty(f.Record.savedWeeds);
        f.Hub.guideMode = false;

        f.Hub.PlayRainbowAnim();
        f.Hub.CreateSeed();
        Assert.Empty(f.Record.savedWeeds);
        f.Hub.hideRainbowObj();

        f.Hub.CreateSeed();
        f.Hub.CreateSeed();
        var seed = Assert.Single(f.Record.savedWeeds);
        Assert.True(seed.seed_flag);
        Assert.Equal(0, seed.placed_frame);
        // Weed pictures are indexed from 0, so an id equal to their count lies one past the last
        // and cannot clash with a weed's.
        Assert.Equal(f.Hub.weedsSprites.Count, seed.weeds_id);
    }

    [Fact]
    public void Catching_the_seed_drops_a_worm_and_pays_no_gold()
    {
        using var f = new CareFixture();
        f.Hub.CreateSeed();
        var seed = f.Hub.currentSeedObj!.GetComponent<WeedsSeed>()!;
        long gold = f.Record.gold;
        seed.ImGone();
        // The second call must have no effect: a repeated catch would otherwise drop a second worm
        // and break the Single check below.
        seed.ImGone();
        Assert.Empty(f.Record.savedWeeds);
        Assert.Equal(gold, f.Record.gold);
        f.Step(0.35f);
        var worm = Assert.Single(f.Stage.WorldRoot.GetComponentsInChildren<WormProp>());
        Assert.Same(f.Hub.DecorationGroup(0), worm.Owner.Parent);
        f.Step(2f);
        Assert.False(f.Hub.SeedExists);
    }

    /// <summary>
    /// Ids 0 and 101 come back as Weeds with event_num 0 and 1. The seed entry must not appear
    /// among them; it is found through SeedExists instead.
    /// </summary>
    [Fact]
    public void Weeds_and_seeds_of_the_record_come_back_at_start()
    {
        var record = CareFixture.NewRecord();
        record.savedWeeds.Add(Weed(1, 0));
        record.savedWeeds.Add(Weed(2, 0, id: 101));
        record.savedWeeds.Add(Weed(3, 0, seed: true, id: PictureKeys.WeedCount));
        using var f = new CareFixture(record);
        var weeds = f.Stage.WorldRoot.GetComponentsInChildren<Mossbell.Weeds>().ToList();
        Assert.Equal([0, 1], weeds.Select(w => w.event_num).Order());
        Assert.True(f.Hub.SeedExists);
    }

    /// <summary>
    /// Throws if no weed stands on the stage. Its callers save exactly one weed, so the order of
    /// the search does not matter.
    /// </summary>
    private static Mossbell.Weeds FirstWeed(CareFixture f) => f.Stage.WorldRoot.GetComponentsInChildren<Mossbell.Weeds>().First();
}

public class WeedOnceTests
{
    /// <summary>
    /// Payment is immediate and happens once, while the object stays for about a second: it is
    /// still there at 0.9 s and destroyed by 1.1 s. The second tap falls in that gap, so the weed
    /// itself must remember that it was cleared.
    /// </summary>
    [Fact]
    public void A_weed_tapped_twice_pays_once_and_leaves_a_second_later()
    {
        var record = CareFixture.NewRecord();
        record.savedWeeds.Add(new SavedWeeds { weeds_seq = 1, placed_frame = 0, placed_x = 1, placed_y = -2 });
        using var f = new CareFixture(record);
        var weed = f.Stage.WorldRoot.GetComponentsInChildren<Mossbell.Weeds>().Single();
        long gold = f.Record.gold;
        weed.ImGone();
        weed.ImGone();
        Assert.Equal(gold + 50, f.Record.gold);
        f.Step(0.9f);
        Assert.False(weed.myGroupLeader!.IsDestroyed);
        f.Step(0.2f);
        Assert.True(weed.myGroupLeader.IsDestroyed);
    }
}

public class StepClockWeedTests
{
    /// <summary>
    /// Seven minutes hold three whole two-minute steps, so an empty frame gains 3. With 8 standing,
    /// the limit of ten leaves room for 2. One minute is less than a step and adds none.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 3)]
    [InlineData(7, 8, 2)]
    [InlineData(1, 0, 0)]
    public void The_step_clock_adds_a_weed_per_two_minutes_up_to_the_limit(int minutesAway, int standing, int added)
    {
        var record = CareFixture.NewRecord();
        for (int i = 1; i <= standing; i++) record.savedWeeds.Add(new SavedWeeds { weeds_seq = i, placed_frame = 0, placed_x = i * 0.5f - 3, placed_y = -2 });
        record.last_wild_seq = standing;
        using var f = new CareFixture(record);
        // Set after the fixture is built and taken from the hub's own clock, so that CheckCycle
        // sees the intended gap.
        f.Record.last_cycle_time = DataManager.ConvertDateTimeToStr(f.Hub.serverTime.Now.AddMinutes(-minutesAway));
        f.Hub.CheckCycle();
        Assert.Equal(standing + added, f.Record.savedWeeds.Count(w => w.placed_frame == 0));
        // The record and the stage must agree, so inactive weed objects are counted too.
        Assert.Equal(standing + added, f.Stage.WorldRoot.GetComponentsInChildren<Mossbell.Weeds>(includeInactive: true).Count());
    }
}

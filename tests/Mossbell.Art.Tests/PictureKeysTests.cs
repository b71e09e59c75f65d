/*
 * Pins the picture keys and special-form numbers that PictureKeys hands out, as exact strings and
 * numbers. Each test calls the static methods directly and keeps no state, so the tests can run in
 * any order. The key tests fix one expected string per case, while the puzzle, frame and
 * special-form tests check rules over ranges of ids or points. A changed key format breaks the
 * literals here.
 */
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

public sealed class PictureKeysTests
{
    /// <summary>
    /// The size flag and the colour 1 drop out of the key for a statue: id 35 with big set gives
    /// "statue/35". Ids 34 and 71 lie just outside the statue range.
    /// </summary>
    [Theory]
    [InlineData(34, false, "plant/34/small/1")]
    [InlineData(35, true, "statue/35")]
    [InlineData(70, false, "statue/70")]
    [InlineData(71, true, "plant/71/big/1")]
    public void Statue_ids_always_show_their_statue(int id, bool big, string expected) =>
        Assert.Equal(expected, Keys.Plant(id, big, 1));

    /// <summary>
    /// The last argument, 2, is the colour. Plant 19 is not staged, so stage 0 already gives its
    /// small picture; stage 4 stays on the big one.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "plant/5/sprout/2")]
    [InlineData(5, 1, "plant/5/small/2")]
    [InlineData(5, 2, "plant/5/big/2")]
    [InlineData(5, 4, "plant/5/big/2")]
    [InlineData(19, 0, "plant/19/small/2")]
    [InlineData(40, 0, "statue/40")]
    public void A_staged_plant_sprouts_then_grows_leaves_and_the_big_set_takes_over_at_stage_two(int id, int stage, string expected) =>
        Assert.Equal(expected, Keys.PlantForStage(id, stage, 2));

    [Theory]
    [InlineData(3, "weed/3")]
    [InlineData(100, "litter/0")]
    [InlineData(104, "litter/4")]
    public void Weeds_entries_from_100_up_are_litter(int weedsId, string expected) =>
        Assert.Equal(expected, Keys.WeedsEntry(weedsId));

    [Theory]
    [InlineData(0, 0, "deco/butterfly/0")]
    [InlineData(1, 2, "deco/hummingbird/2")]
    [InlineData(10, 1, "deco/butterfly2/1")]
    [InlineData(7, 2, "deco/ornament/7")]
    public void Creature_decorations_come_by_colour_ornaments_by_id(int decoId, int color, string expected) =>
        Assert.Equal(expected, Keys.Decoration(decoId, color));

    [Theory]
    [InlineData(1, "animal/1/idle")]
    [InlineData(2, "animal/1/rest")]
    [InlineData(3, "animal/1/sleep")]
    public void Cat_states_map_to_poses(int state, string expected) => Assert.Equal(expected, Keys.AnimalForState(1, state));

    /// <summary>
    /// Strengths outside 0 to 4 are pulled to the nearer end, so -3 gives heart 0 and 12 gives
    /// heart 4.
    /// </summary>
    [Theory]
    [InlineData(-3, "heart/0")]
    [InlineData(4, "heart/4")]
    [InlineData(12, "heart/4")]
    public void Hearts_clamp_like_the_album(int strength, string expected) => Assert.Equal(expected, Keys.Heart(strength));

    [Fact]
    public void Puzzle_pictures_repeat_after_the_last()
    {
        // The index wraps, so PuzzleCount itself lands on picture 0 again.
        Assert.Equal(Keys.Puzzle(0), Keys.Puzzle(Keys.PuzzleCount));
        Assert.NotEqual(Keys.Puzzle(0), Keys.Puzzle(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(13)]
    public void Frame_in_and_out_areas_cover_the_frame_once_without_overlap(int style)
    {
        // Areas are in fractions of the frame. Starting at 0.005 puts the samples in the middle of
        // hundredth-wide cells, away from edges at whole hundredths, where a shared border could
        // count twice.
        var areas = Keys.FrameOutAreas(style).Append(Keys.FrameInArea(style)).ToList();
        // Sample a grid: every point lies in exactly one area.
        for (float y = 0.005f; y < 1; y += 0.01f)
            for (float x = 0.005f; x < 1; x += 0.01f)
                Assert.Equal(1, areas.Count(a => a.Contains(x, y)));
    }

    [Fact]
    public void Special_form_numbers_are_unique_and_lead_back_to_their_plant()
    {
        var plants = Enumerable.Range(0, Keys.PlantCount).Where(id => !GameConstants.IsStatue(id)).ToList();
        var numbers = plants.Select(Keys.SpecialFormNumber).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.InRange(n, 1, Keys.SpecialFormMax));
        // The mapping must invert exactly, because a number that led to another plant would show
        // the wrong special form.
        Assert.All(plants, id => Assert.Equal(id, Keys.PlantOfSpecialForm(Keys.SpecialFormNumber(id))));
        Assert.Equal(Keys.PondLilyTapPicture, Keys.SpecialFormNumber(Keys.PondLilyPadId));
    }
}

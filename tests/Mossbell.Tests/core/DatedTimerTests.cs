/*
 * Checks the waiting times that the player record keeps as date texts: ad slots, daily present,
 * puzzle and food. The timer tests build a fixture with At, whose server clock is set by hand,
 * start or clear a wait, and compare its end with the live record or with the saved key-value
 * copy. The other tests cover the conversion between those texts and DateTime.
 */
namespace Mossbell.Tests.Core;

public class DatedTimerTests
{
    /// <summary>
    /// Ninety seconds before midnight on the last day of a month, so even a three-minute wait
    /// crosses both: 23:58:30 becomes 00:01:30 on the first of the next month.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 31, 23, 58, 30);

    private static SaveFixture At(DateTime now)
    {
        var f = new SaveFixture();
        f.Hub.serverTime.Now = now;
        f.Data.myPlayerData = SaveFixture.SampleRecord();
        // Replaces the sample's own times, so that every slot starts unset.
        f.Data.myPlayerData.ads_next_times = PlayerData.NewDateTexts(PlayerData.DatedTimerCount);
        return f;
    }

    /// <summary>
    /// Reads what was really stored, not the live record. Call it only after something has saved,
    /// because the copy is null until then.
    /// </summary>
    private static PlayerData Saved(SaveFixture f) => PlayerDataJson.Deserialize(f.KeyValueCopy!);

    [Theory]
    [InlineData("2025/06/01 07:05:09", 2025, 6, 1, 7, 5, 9)]
    [InlineData("2024/02/29 23:59:59", 2024, 2, 29, 23, 59, 59)]
    [InlineData("0001/01/01 00:00:00", 1, 1, 1, 0, 0, 0)]
    public void Stored_date_texts_parse_exactly(string text, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), DataManager.ConvertStrToDateTime(text));
        Assert.Equal(text, DataManager.ConvertDateTimeToStr(new DateTime(y, mo, d, h, mi, s)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("2025/13/45 99:99:99")]
    public void Text_that_is_no_date_is_the_earliest_time(string? text)
    {
        // The last row has the stored shape but a month 13, so matching the shape is not enough.
        // None of these inputs may throw.
        Assert.Equal(DateTime.MinValue, DataManager.ConvertStrToDateTime(text));
    }

    [Fact]
    public void A_general_date_text_is_read_when_the_stored_form_does_not_match()
    {
        Assert.Equal(new DateTime(2025, 6, 1, 7, 5, 0), DataManager.ConvertStrToDateTime("2025-06-01T07:05:00"));
    }

    [Fact]
    public void Unset_ad_slots_read_as_now_without_saving_and_a_taken_reward_waits_three_minutes()
    {
        using var f = At(Now);
        var times = f.Data.getAdsTimes();
        Assert.All(times, t => Assert.Equal(Now, t));
        // Reading fills in the present time only for the caller; it must not trigger a save.
        Assert.Null(f.KeyValueCopy);

        f.Data.SetAdsTime(4);
        Assert.Equal("2025/04/01 00:01:30", Saved(f).ads_next_times[4]);
        Assert.Equal(Now.AddMinutes(3), f.Data.getAdsTimes()[4]);
    }

    [Fact]
    public void Daily_present_is_free_from_today_and_after_taking_waits_for_midnight()
    {
        using var f = At(Now);
        Assert.Equal(Now.Date, f.Data.getPresentTime());
        Assert.Null(f.KeyValueCopy);
        int refreshed = 0;
        f.Data.DailyPresentTimeSet += () => refreshed++;

        f.Data.SetDailyPresentTime();
        // The wait ends at the next midnight, here ninety seconds away, and not 24 hours after
        // taking.
        Assert.Equal("2025/04/01 00:00:00", Saved(f).next_daily_present_date);
        Assert.Equal(1, refreshed);
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 15)]
    [InlineData(2, 30)]
    public void Puzzle_wait_is_fifteen_minutes_after_the_first_puzzle_else_thirty(int puzzleCount, int minutes)
    {
        using var f = At(Now);
        f.Data.myPlayerData.puzzle_count = puzzleCount;
        f.Data.SetPuzzleTime();
        // The puzzle wait shares the array of the ad slots, at index 8; the food wait uses index
        // 7.
        Assert.Equal(Now.AddMinutes(minutes), DataManager.ConvertStrToDateTime(Saved(f).ads_next_times[8]));

        f.Hub.serverTime.Now = Now.AddMinutes(1);
        f.Data.SetPuzzleTimeClear();
        // Clearing sets the end to the clock's present time, one minute after the start, so the
        // rest of the wait is dropped.
        Assert.Equal(Now.AddMinutes(1), f.Data.getNextPuzzleTimes());
    }

    [Fact]
    public void Unset_food_time_means_ready_now_with_an_empty_maker_and_making_food_waits_five_minutes()
    {
        using var f = At(Now);
        f.Data.myPlayerData.made_food_index = 4;
        Assert.Equal(Now, f.Data.getNextFoodTime());
        // Reading has a side effect here: with the slot unset, getNextFoodTime also resets the
        // index from 4 to -1. Once a time is set, the index is left alone, as the 2 below shows.
        Assert.Equal(-1, f.Data.myPlayerData.made_food_index);

        f.Data.myPlayerData.made_food_index = 2;
        f.Data.SetNextFoodTime();
        Assert.Equal(Now.AddMinutes(5), f.Data.getNextFoodTime());
        Assert.Equal(2, f.Data.myPlayerData.made_food_index);
        Assert.Equal(Now.AddMinutes(5), DataManager.ConvertStrToDateTime(Saved(f).ads_next_times[7]));
    }
}

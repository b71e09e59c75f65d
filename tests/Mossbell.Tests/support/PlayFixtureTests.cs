/*
 * Starts the game through PlayFixture with different switches and checks what the running game
 * then holds. Garden supplies the saved record and Noon the starting clock, so the expected gold
 * and times are known beforehand. A test builds its fixture, drives it through f.Hub, and reads
 * the result back from the hub or from f.Notices.
 */
using Mossbell.Tests.Content;

namespace Mossbell.Tests.Support;

/// <summary>The fixture's switches reach the game through its own start-up: the garden, the clock, the content, the notices.</summary>
public class PlayFixtureTests
{
    private static readonly DateTime Noon = new(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc);

    private static PlayerData Garden() => new() { user_id = "tester", selected_preset_num = 3, gold = 4321, worm_cnt = 0 };

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 0)]
    public void The_garden_opens_on_the_saved_record_at_the_clock_s_answer_and_a_still_clock_stays_there(bool still, int secondsLater)
    {
        using var f = new PlayFixture(record: Garden(), clock: Noon, clockStill: still, garden: true);
        Assert.Equal(2, f.Hub.currentGameState);
        Assert.Equal(4321, f.Hub.dataManager.myPlayerData.gold);
        var opened = f.Hub.serverTime.Now;
        // A still clock must answer exactly Noon; a running one may have moved on during start-up,
        // so up to ten seconds are allowed.
        Assert.InRange(opened, Noon, Noon.AddSeconds(still ? 0 : 10));
        f.Seconds(5);
        Assert.Equal(opened.AddSeconds(secondsLater), f.Hub.serverTime.Now);
    }

    [Fact]
    public void Edited_content_is_read_through_the_game_s_loading_and_the_rest_stays_the_shipped_one()
    {
        // Read without the edit, as the yardstick for the entries that must not change.
        var shipped = ContentFiles.Read<UILanguageData>("en", "ui_language");
        using var f = new PlayFixture(content: c => c.Edit<UILanguageData>("en/ui_language", t => t.zariandchuls[0] = "Hello again"));
        var loaded = f.Hub.dataManager.uILanguageData;
        Assert.Equal("Hello again", loaded.zariandchuls[0]);
        Assert.Equal(shipped.zariandchuls[1], loaded.zariandchuls[1]);
        Assert.Equal(shipped.notice_msg, loaded.notice_msg);
    }

    [Fact]
    public void Notices_of_the_home_screen_line_are_kept_in_order()
    {
        using var f = new PlayFixture(record: Garden(), clock: Noon, garden: true);
        var fishing = f.Hub.fishingManager!;
        fishing.showFishingPlayBtn();
        // The record has worm_cnt 0, so this call is what produces the first expected notice.
        fishing.fishingStart();
        f.Hub.ShowNoticeText("second");
        Assert.Equal(["No worms left…", "second"], f.Notices.Shown);
        Assert.Equal("second", f.Hub.noticeText!.Text);
    }
}

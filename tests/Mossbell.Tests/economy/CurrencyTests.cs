/*
 * Tests how AddGold, AddJewel and AddWorm change the player record, stop at the ends of the number
 * types and update the texts on screen, and how a notice appears and times out. Each test builds
 * its own PlayFixture, calls the hub, then reads back the record, the text or both. Notice tests
 * advance game time through the fixture, so they do not wait in real time.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

public sealed class CurrencyTests
{
    /// <summary>
    /// Counts how often its object is enabled, which tells a text that was switched off and on
    /// again from one whose content merely changed.
    /// </summary>
    private sealed class ShowCounter : Component
    {
        public int Shown;
        protected override void OnEnable() => Shown++;
    }

    /// <summary>
    /// The large text starts above 1000, so 1000 itself still uses the small one. Losses use the
    /// small text whatever their size, as -1500 shows, and zero gets a plus sign.
    /// </summary>
    [Theory]
    [InlineData(1000, false, "+1000")]
    [InlineData(1001, true, "+1001")]
    [InlineData(0, false, "+0")]
    [InlineData(-1500, false, "-1500")]
    public void AddGold_chooses_its_rising_text_by_the_amount(int amount, bool large, string shown)
    {
        using var f = new PlayFixture();
        var hub = f.Hub;
        long before = hub.dataManager.myPlayerData.gold;
        hub.AddGold(amount);
        var used = large ? hub.goldUpText_more! : hub.goldUpText!;
        var other = large ? hub.goldUpText! : hub.goldUpText_more!;
        Assert.Equal(shown, used.Text);
        Assert.True(used.Owner.ActiveSelf);
        Assert.False(other.Owner.ActiveSelf);
        Assert.Equal(before + amount, hub.dataManager.myPlayerData.gold);
        Assert.Equal((before + amount).ToString(System.Globalization.CultureInfo.InvariantCulture), hub.goldText!.Text);
    }

    [Fact]
    public void Large_gains_restart_their_text_and_small_ones_only_change_it()
    {
        using var f = new PlayFixture();
        var hub = f.Hub;
        var large = hub.goldUpText_more!.Owner.AddComponent(new ShowCounter());
        var small = hub.goldUpText!.Owner.AddComponent(new ShowCounter());
        hub.AddGold(5000);
        hub.AddGold(5000);
        hub.AddGold(50);
        hub.AddGold(60);
        // Two large gains enable their text twice, which restarts it. The second small gain finds
        // its text already showing and only replaces "+50" with "+60".
        Assert.Equal(2, large.Shown);
        Assert.Equal(1, small.Shown);
        Assert.Equal("+60", hub.goldUpText.Text);
    }

    [Fact]
    public void Gold_counts_past_32_bits_and_jewels_show_their_sign()
    {
        using var f = new PlayFixture();
        var hub = f.Hub;
        // 2147483647 + 10 = 2147483657, which would turn negative in 32 bits.
        hub.dataManager.myPlayerData.gold = int.MaxValue;
        hub.AddGold(10);
        Assert.Equal("2147483657", hub.goldText!.Text);
        hub.AddJewel(-30);
        Assert.Equal("-30", hub.jewelUpText!.Text);
        // A new record holds 100 jewels, less 30.
        Assert.Equal("70", hub.jewelText!.Text);
    }

    /// <summary>
    /// The middle rows surround the limit: from 49 below the top, adding 50 would pass it by one;
    /// from 50 below it lands exactly on it; from 51 below it stops one short. The last row shows
    /// that zero is no lower limit, as 100 - 150 gives -50.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 10, 50, long.MaxValue)]
    [InlineData(long.MaxValue - 49, 50, long.MaxValue)]
    [InlineData(long.MaxValue - 50, 50, long.MaxValue)]
    [InlineData(long.MaxValue - 51, 50, long.MaxValue - 1)]
    [InlineData(long.MinValue + 10, -50, long.MinValue)]
    [InlineData(100, -150, -50)]
    public void Gold_near_the_64_bit_ends_saturates_instead_of_wrapping(long start, int amount, long expected)
    {
        using var f = new PlayFixture();
        var hub = f.Hub;
        hub.dataManager.myPlayerData.gold = start;
        hub.AddGold(amount);
        // Adding nothing afterwards must leave the limit value and its text as they are.
        hub.AddGold(0);
        Assert.Equal(expected, hub.dataManager.myPlayerData.gold);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), hub.goldText!.Text);
    }

    [Fact]
    public void Two_sweeps_at_the_top_of_gold_stay_at_the_top_and_jewels_and_worms_saturate_too()
    {
        using var f = new PlayFixture();
        var hub = f.Hub;
        var record = hub.dataManager.myPlayerData;
        // The first 50 leaves gold 10 below the top; the second would pass it by 40 and must stop
        // there.
        record.gold = long.MaxValue - 60;
        hub.AddGold(50);
        hub.AddGold(50);
        Assert.Equal(long.MaxValue, record.gold);
        record.jewel = int.MaxValue - 1;
        hub.AddJewel(5);
        Assert.Equal(int.MaxValue, record.jewel);
        record.worm_cnt = int.MaxValue;
        hub.AddWorm(1);
        Assert.Equal(int.MaxValue, record.worm_cnt);
        record.worm_cnt = int.MinValue + 1;
        hub.AddWorm(-3);
        Assert.Equal(int.MinValue, record.worm_cnt);
    }

    [Fact]
    public void Worm_gains_tell_the_player_and_worms_used_do_not()
    {
        using var f = new PlayFixture();
        f.Frames();
        var hub = f.Hub;
        // The text's parent object is what gets shown and hidden, so visibility is read there.
        var notice = hub.noticeText!.Owner.Parent!;
        hub.AddWorm(-1);
        Assert.False(notice.ActiveSelf);
        Assert.Equal(-1, hub.dataManager.myPlayerData.worm_cnt);
        // The notice depends on the sign of the amount, so zero counts as a gain although the
        // number of worms does not change.
        hub.AddWorm(0);
        Assert.True(notice.ActiveSelf);
        var ui = hub.dataManager.uILanguageData.notice_msg;
        // Built from the loaded language table, so the test holds whichever language is loaded.
        Assert.Equal(Dadevero.FormatK(ui[6], ui[13]), hub.noticeText.Text);
    }

    [Fact]
    public void A_new_notice_replaces_the_old_one_and_stays_its_full_time_again()
    {
        using var f = new PlayFixture();
        f.Frames();
        var hub = f.Hub;
        var notice = hub.noticeText!.Owner.Parent!;
        hub.ShowNoticeText("first");
        f.Seconds(TopBar.NoticeTime - 0.5f);
        hub.ShowNoticeText("second");
        // A timer left over from the first notice would run out half a second into this wait and
        // hide the second one early.
        f.Seconds(TopBar.NoticeTime - 0.5f);
        Assert.True(notice.ActiveSelf);
        Assert.Equal("second", hub.noticeText.Text);
        // Half a second of the second notice remains, so one more second passes its end.
        f.Seconds(1f);
        Assert.False(notice.ActiveSelf);
    }
}

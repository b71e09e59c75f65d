/*
 * Raises a notice in a running game and checks its height against the open cards and the canvas
 * edge, or against TopBar.NoticeY when no card was opened. The first test sizes the stage, opens a
 * card through the hub, lets half a second pass and only then shows the notice, so the notice is
 * placed with the card already up.
 */
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>A notice that goes up while a card is open stands above the card, not over its title or rows.</summary>
public class NoticePlaceTests
{
    public static TheoryData<string, int, int> Cards => new()
    {
        { "settings", 540, 960 }, { "tips", 540, 960 }, { "shop", 540, 960 }, { "settings", 540, 1200 }, { "shop", 1200, 1000 },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_notice_over_an_open_card_stands_above_the_card_and_inside_the_screen(string card, int w, int h)
    {
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3, last_cycle_time = "" };
        using var f = new PlayFixture(record: record, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        new ScreenLayout(w, h).ApplyTo(f.Stage);
        f.Frames(2);
        var hub = f.Hub;
        // The tips panel is opened on top of the settings, so that row can have more than one
        // active panel; the default branch serves the "shop" rows.
        switch (card)
        {
            case "settings": hub.showConfig(); break;
            case "tips": hub.showConfig(); hub.showTipsPanel(); break;
            default: hub.showStorePanel(); break;
        }
        f.Seconds(0.5f);
        hub.ShowNoticeText("A notice");
        f.Frames();

        var open = f.Stage.CanvasRoot.GetComponentsInChildren<PanelMotion>().Where(p => p.Owner.ActiveInHierarchy).ToList();
        Assert.NotEmpty(open);
        // The highest top among the active panels counts. A panel at Y 0 whose card sits 20 higher
        // and is 600 tall tops out at 320.
        float cardTop = open.Max(p => p.Owner.WorldPosition.Y + p.Card.LocalPosition.Y + p.CardSize.Y / 2);
        var notice = hub.noticeText!.Owner.Parent!;
        Assert.True(notice.ActiveInHierarchy);
        float noticeBottom = notice.WorldPosition.Y - TopBar.NoticeHalfHeight, noticeTop = notice.WorldPosition.Y + TopBar.NoticeHalfHeight;
        Assert.True(noticeBottom >= cardTop, $"{card} at {w} x {h}: the notice reaches down to {noticeBottom}, the card up to {cardTop}");
        // Y is measured from the middle of the canvas, so a canvas 960 high ends at 480; the 0.01
        // absorbs float rounding.
        Assert.True(noticeTop <= f.Stage.CanvasSize.Y / 2 + 0.01f, $"{card} at {w} x {h}: the notice's top {noticeTop} is off the screen");
    }

    [Fact]
    public void Without_an_open_card_the_notice_stands_in_the_upper_third()
    {
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3, last_cycle_time = "" };
        using var f = new PlayFixture(record: record, clock: new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Utc), garden: true);
        f.Hub.ShowNoticeText("A notice");
        // The two heights are compared after rounding to one decimal place.
        Assert.Equal(TopBar.NoticeY, f.Hub.noticeText!.Owner.Parent!.WorldPosition.Y, 1);
    }
}

/*
 * Opens the tips panel in a garden fixture and follows which page, captions and buttons are active
 * as it is turned, closed and reopened. The page count comes from the language table, so Garden
 * can swap in a made-up table of a chosen size or leave the game's own in place. ShownPages turns
 * the page views into a list of visible indexes, which the tests compare after each move.
 */
namespace Mossbell.Tests;

/// <summary>The tips pages: as many as the table holds, one shown at a time, next on every page but the last, end on the last.</summary>
public sealed class TipsPagesTests
{
    /// <summary>
    /// The table is flat: a title and a text for each page, then the captions of the next and end
    /// buttons. Two pages give title0, text0, title1, text1, Onward, Done, so the length is 2 ×
    /// pages + 2.
    /// </summary>
    private static string[] TipsTable(int pages) =>
        [.. Enumerable.Range(0, pages).SelectMany(p => new[] { $"title{p}", $"text{p}" }), "Onward", "Done"];

    private static PlayFixture Garden(int? pages = null) => new(
        record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, garden: true,
        content: pages is int n ? c => c.Edit<UILanguageData>("en/ui_language", t => t.tips_texts = TipsTable(n)) : null);

    /// <summary>
    /// Collects every visible page, so comparing with a one-element list also proves that the
    /// others are hidden.
    /// </summary>
    private static int[] ShownPages(SettingsFeature s) =>
        [.. Enumerable.Range(0, s.TipsPageCount).Where(p => s.Tips.PageViews[p].Root.ActiveInHierarchy)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void The_pages_turn_one_by_one_and_the_last_offers_the_end(int pages)
    {
        using var f = Garden(pages);
        var s = f.Hub.settingsFeature!;
        Assert.Equal(pages, s.TipsPageCount);
        Assert.Equal(pages, s.Tips.Pages.Children.Count);

        f.Hub.showTipsPanel();
        for (int page = 0; page < pages; page++)
        {
            // Page 0 is up as soon as the panel opens, so only later pages need a tap.
            if (page > 0) f.Tap("TipsNextButton");
            Assert.Equal([page], ShownPages(s));
            Assert.Equal($"title{page}", s.Tips.PageViews[page].Title.Text);
            Assert.Equal($"text{page}", s.Tips.PageViews[page].Body.Text);
            bool last = page == pages - 1;
            Assert.Equal(!last, s.Tips.NextButton.Node.ActiveInHierarchy);
            Assert.Equal(last, s.Tips.EndButton.Node.ActiveInHierarchy);
        }
        Assert.Equal("Done", s.Tips.EndButton.Label.Text);
        // With one page the next button is never offered, so its caption is left unchecked.
        if (pages > 1) Assert.Equal("Onward", s.Tips.NextButton.Label.Text);

        // A next past the last page stays on it.
        f.Hub.tipsNext();
        Assert.Equal([pages - 1], ShownPages(s));

        f.Tap("TipsEndButton");
        Assert.False(s.TipsShowing);
    }

    [Fact]
    public void Opening_again_starts_at_the_first_page_and_the_tips_button_closes_the_settings()
    {
        using var f = Garden();
        var s = f.Hub.settingsFeature!;
        Assert.Equal(6, s.TipsPageCount);
        f.Hub.showTipsPanel();
        f.Hub.tipsNext();
        f.Hub.tipsNext();
        Assert.Equal([2], ShownPages(s));
        // Closes on page 2, so the reopening below would show a remembered page if the panel kept
        // one.
        f.Hub.hideTipsPanel();

        f.Hub.showConfig();
        f.Tap("TipsButton");

        Assert.False(s.ConfigShowing);
        Assert.True(s.TipsShowing);
        Assert.Equal([0], ShownPages(s));
        Assert.Equal("Watering", s.Tips.PageViews[0].Title.Text);
    }

    [Fact]
    public void The_back_key_closes_the_tips_and_then_asks_to_quit()
    {
        using var f = Garden();
        var s = f.Hub.settingsFeature!;
        f.Hub.showTipsPanel();

        // The tips take the first back key for themselves; only the second reaches the quit
        // dialog.
        f.Escape();
        Assert.False(s.TipsShowing);
        Assert.False(f.Hub.quitPanelShowing);
        f.Escape();
        Assert.True(f.Hub.quitPanelShowing);
    }
}

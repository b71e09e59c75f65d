/*
 * Wraps sample sentences with the drawer's LinesOf over a sweep of box widths and checks the lines
 * that come back. The sweeps first compare the joined lines with the source text, then pass them
 * to StrandedLines or BrokenWords of RunTextFitTests. Findings are collected with their width and
 * asserted at the end, so one failure lists them together. The single-phrase test turns this round
 * and expects a finding.
 */
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>How the drawer breaks lines, with the real fonts, across every box width a text could meet.</summary>
public class TextWrapTests
{
    /// <summary>
    /// Loaded on first use and kept static, because xUnit builds a new instance of the class for
    /// each case and the fonts would otherwise load again.
    /// </summary>
    private static readonly Lazy<TextDrawer> Drawer = new(() => new TextDrawer(FontLibrary.Load()));

    /// <summary>
    /// The Korean sample ends in a one-syllable word after a space, so a plain break at that space
    /// would strand it.
    /// </summary>
    [Theory]
    [InlineData("ログインすると、お庭をクラウドに大切に保存できます。")]
    [InlineData("割掉杂草可以得到金币。抓住飞舞的种子会掉出蚯蚓。")]
    [InlineData("Esk Larkmere - シダの影")]
    [InlineData("いないあいだに、植物たちがゴールドをためました。")]
    [InlineData("식물이 말라 버렸어요. 다시 살려 볼까요? 물")]
    public void No_wrapped_line_is_left_with_a_lone_character(string text)
    {
        var problems = new List<string>();
        for (int width = 240; width <= 900; width += 4)
        {
            // With shrinking off the text stays at 40 units, so a narrow box has to be met by
            // wrapping alone.
            var label = new TextLabel { Text = text, FontSize = 40f, BoxSize = new System.Numerics.Vector2(width, 2000), ShrinkToFit = false };
            var (lines, _) = Drawer.Value.LinesOf(label);
            // Spaces are dropped on both sides because a break may swallow the one it falls on; a
            // lost, doubled or reordered character still fails.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines.Select(l => l.Text)).Replace(" ", ""));
            problems.AddRange(RunTextFitTests.StrandedLines(lines).Select(p => $"width {width}: {p}"));
            Assert.All(lines, l => Assert.True(l.Width <= width, $"width {width}: \"{l.Text}\" is {l.Width:0} wide"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
    [Theory]
    [InlineData("ログインすると、お庭をクラウドに大切に保存できます。")]
    [InlineData("スワイプでタイルを動かして、同じ数を合わせよう。")]
    [InlineData("「こんにちは！」ネコがあいさつした。またあそぼうね。")]
    [InlineData("クローバー\u200bクッキー")]
    [InlineData("Esk Larkmere - シダの影")]
    public void A_Japanese_line_ends_only_after_punctuation_at_a_space_or_at_a_written_break(string text)
    {
        var problems = new List<string>();
        // From the width where the longest phrase fits at the smallest size (18 characters of 28 units).
        for (int width = 540; width <= 1000; width += 8)
        {
            // Shrinking stays available here: 18 characters take 720 units at size 40, too wide
            // for 540, but 504 at size 28.
            var label = new TextLabel { Text = text, FontSize = 40f, BoxSize = new System.Numerics.Vector2(width, 2000) };
            var (lines, _) = Drawer.Value.LinesOf(label);
            // Only the expected side drops the zero-width space, so the drawer must not return it
            // in a line.
            Assert.Equal(text.Replace(" ", "").Replace("\u200b", ""), string.Concat(lines.Select(l => l.Text)).Replace(" ", ""));
            Assert.All(lines, l => Assert.True(l.Width <= width, $"width {width}: \"{l.Text}\" is {l.Width:0} wide"));
            problems.AddRange(RunTextFitTests.BrokenWords(text, lines).Select(p => $"width {width}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_Japanese_phrase_wider_than_its_box_at_the_smallest_size_breaks_between_characters_rather_than_run_out()
    {
        // 22 characters at 28 units need about 616, more than twice the box.
        var label = new TextLabel { Text = "たいへんながいながいことばのれんなりがつづく", FontSize = 40f, BoxSize = new System.Numerics.Vector2(300, 2000) };
        var (lines, _) = Drawer.Value.LinesOf(label);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(l.Width <= 300, $"\"{l.Text}\" is {l.Width:0} wide"));
        // A finding is wanted here: it shows that the phrase was split inside.
        Assert.NotEmpty(RunTextFitTests.BrokenWords(label.Text, lines));
    }

    [Theory]
    [InlineData("割掉杂草可以得到金币。抓住飞舞的种子会掉出蚯蚓！")]
    [InlineData("小猫说：“今天的太阳真暖和。”然后睡着了……")]
    [InlineData("「你好！」貓咪向你打招呼，（牠很開心）。")]
    public void A_Chinese_line_never_begins_with_closing_punctuation_nor_ends_on_an_opening_one(string text)
    {
        var problems = new List<string>();
        for (int width = 160; width <= 900; width += 4)
        {
            var label = new TextLabel { Text = text, FontSize = 40f, BoxSize = new System.Numerics.Vector2(width, 2000), ShrinkToFit = false };
            var (lines, _) = Drawer.Value.LinesOf(label);
            Assert.Equal(text, string.Concat(lines.Select(l => l.Text)));
            problems.AddRange(RunTextFitTests.BrokenWords(text, lines).Select(p => $"width {width}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/*
 * Wraps sample sentences at many box widths and checks the lines the drawer returns. Each width
 * must keep the whole text, strand no character and stay inside the box.
 */
using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>How the drawer breaks lines, with the real fonts, across every box width a text could meet.</summary>
public class TextWrapTests
{
    private static readonly Lazy<TextDrawer> Drawer = new(() => new TextDrawer(FontLibrary.Load()));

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
            // With shrinking off and a very tall box, the font stays at 40 and only the width
            // decides the breaks.
            var label = new TextLabel { Text = text, FontSize = 40f, BoxSize = new System.Numerics.Vector2(width, 2000), ShrinkToFit = false };
            var (lines, _) = Drawer.Value.LinesOf(label);
            // Spaces are dropped on both sides because a break may swallow one; other characters
            // must survive in order.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines.Select(l => l.Text)).Replace(" ", ""));
            problems.AddRange(RunTextFitTests.StrandedLines(lines).Select(p => $"width {width}: {p}"));
            Assert.All(lines, l => Assert.True(l.Width <= width, $"width {width}: \"{l.Text}\" is {l.Width:0} wide"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

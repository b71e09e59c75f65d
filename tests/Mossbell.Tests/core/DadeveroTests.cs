namespace Mossbell.Tests.Core;

public class DadeveroTests
{
    [Theory]
    [InlineData("{0}.을 받았다", "고양이", "고양이를 받았다")]
    [InlineData("{0}.을 받았다", "물", "물을 받았다")]
    [InlineData("{0}.를 받았다", "물", "물을 받았다")]
    [InlineData("{0}.를 받았다", "고양이", "고양이를 받았다")]
    [InlineData("{0}.이 왔어요", "고양이", "고양이가 왔어요")]
    [InlineData("{0}.가 왔어요", "토끼풀", "토끼풀이 왔어요")]
    [InlineData("{0}.은 좋아", "사과", "사과는 좋아")]
    [InlineData("{0}.과 함께", "책", "책과 함께")]
    [InlineData("{0}.와 함께", "책", "책과 함께")]
    [InlineData("{0}.으로부터 선물", "나무", "나무로부터 선물")]
    [InlineData("{0}.로부터 선물", "꽃잎", "꽃잎으로부터 선물")]
    [InlineData("{0}.으로 가자", "바다", "바다로 가자")]
    [InlineData("{0}.이시여", "별", "별이시여")]
    [InlineData("{0}.이시여", "바다", "바다시여")]
    [InlineData("{0}.아!", "냥이", "냥이야!")]
    [InlineData("{0}.을 샀다", "Rose", "Rose을 샀다")]
    [InlineData("{0}.를 샀다", "100", "100을 샀다")]
    [InlineData("{0}.을 샀다", "", "을 샀다")]
    public void Particle_fits_the_final_sound_of_the_value(string text, string value, string expected)
    {
        Assert.Equal(expected, Dadevero.FormatK(text, value));
    }

    [Fact]
    public void Both_markers_for_one_placeholder_and_markers_of_two_placeholders_are_resolved()
    {
        Assert.Equal("곰이 곰을 보고 여우는 웃었다",
            Dadevero.FormatK("{0}.이 {0}.를 보고 {1}.은 웃었다", "곰", "여우"));
    }

    [Theory]
    [InlineData(1000, "{0:N0}.을 얻었다", "1,000을 얻었다")]
    [InlineData(50, "{0}.가 늘었다", "50이 늘었다")]
    public void Numbers_are_judged_by_the_text_they_are_shown_as(int amount, string text, string expected)
    {
        Assert.Equal(expected, Dadevero.FormatK(text, amount));
    }

    [Theory]
    [InlineData("{1}.을 받았다", "{1}.을 받았다")]
    [InlineData("보상.을 받았다", "보상.을 받았다")]
    [InlineData("{x}.을 받았다", "{x}.을 받았다")]
    public void Unresolvable_marker_is_left_as_it_stands(string text, string expected)
    {
        // Formatting a text with a bad placeholder would fail; the text is then returned as resolved.
        Assert.Equal(expected, Dadevero.FormatK(text, "고양이"));
    }

    [Fact]
    public void Unresolvable_marker_does_not_stop_a_later_one()
    {
        Assert.Equal("보상.을 고양이를", Dadevero.FormatK("보상.을 {0}.를", "고양이"));
    }

    [Theory]
    [InlineData("You got {0} and {1}.", "You got a cat and 3.")]
    [InlineData("猫が{0}を持っている", "猫がa catを持っている")]
    public void Text_without_markers_is_only_formatted(string text, string expected)
    {
        Assert.Equal(expected, Dadevero.FormatK(text, "a cat", 3));
    }

    [Theory]
    [InlineData("가", false)]
    [InlineData("각", true)]
    [InlineData("힣", true)]
    [InlineData("A", true)]
    [InlineData("7", true)]
    [InlineData("고양이", false)]
    public void HasProp_is_false_only_for_a_syllable_without_a_final_consonant(string word, bool expected)
    {
        Assert.Equal(expected, Dadevero.HasProp(word));
    }
}

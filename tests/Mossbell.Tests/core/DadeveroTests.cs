/*
 * Checks how FormatK fills Korean texts: a marker, which is a dot and a particle right after a
 * placeholder, becomes the form of that particle that fits the last sound of the inserted value,
 * and the dot disappears. HasProp is tested on its own for the question this choice turns on,
 * whether a word ends in a consonant. Texts without markers are only formatted, and markers that
 * can't be resolved stay as written.
 */
namespace Mossbell.Tests.Core;

public class DadeveroTests
{
    /// <summary>
    /// A marker may name either form of its pair: 물 with .를 still gives 물을. A final ㄹ is the
    /// exception for 으로/로, so 물 and 길 take 로 like a vowel, while 숲 takes 으로. Latin words and an
    /// empty value get the consonant form.
    /// </summary>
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
    [InlineData("{0}.으로 가자", "물", "물로 가자")]
    [InlineData("{0}.로 가자", "길", "길로 가자")]
    [InlineData("{0}.로부터 왔다", "마을", "마을로부터 왔다")]
    [InlineData("{0}.로 가자", "숲", "숲으로 가자")]
    [InlineData("{0}.이 왔어요", "물", "물이 왔어요")]
    [InlineData("{0}.으로 가자", "Rose", "Rose으로 가자")]
    [InlineData("{0}.을 샀다", "", "을 샀다")]
    public void Particle_fits_the_final_sound_of_the_value(string text, string value, string expected)
    {
        Assert.Equal(expected, Dadevero.FormatK(text, value));
    }

    [Fact]
    public void Both_markers_for_one_placeholder_and_markers_of_two_placeholders_are_resolved()
    {
        // Each marker is resolved by the value of its own placeholder: 곰 ends in a consonant and
        // turns .를 into 을, 여우 ends in a vowel and turns .은 into 는.
        Assert.Equal("곰이 곰을 보고 여우는 웃었다",
            Dadevero.FormatK("{0}.이 {0}.를 보고 {1}.은 웃었다", "곰", "여우"));
    }

    [Theory]
    [InlineData(1000, "{0:N0}.을 얻었다", "1,000을 얻었다")]
    [InlineData(50, "{0}.가 늘었다", "50이 늘었다")]
    [InlineData(2, "{0}.을 얻었다", "2를 얻었다")]
    [InlineData(1002, "{0:N0}.을 얻었다", "1,002를 얻었다")]
    public void Numbers_are_judged_by_the_text_they_are_shown_as(int amount, string text, string expected)
    {
        // The number is formatted first and its last digit judged afterwards: 1002 becomes
        // "1,002", whose 2 is read 이, a vowel, hence 를.
        Assert.Equal(expected, Dadevero.FormatK(text, amount));
    }

    // A number takes its particle from how it is read: 영 일 이 삼 사 오 육 칠 팔 구 for its last
    // digit, and the place word (십, 백, 천, 만 …) when it ends in 0.
    [Theory]
    [InlineData("0", "0을", "0은", "0으로")]
    [InlineData("1", "1을", "1은", "1로")]
    [InlineData("2", "2를", "2는", "2로")]
    [InlineData("3", "3을", "3은", "3으로")]
    [InlineData("4", "4를", "4는", "4로")]
    [InlineData("5", "5를", "5는", "5로")]
    [InlineData("6", "6을", "6은", "6으로")]
    [InlineData("7", "7을", "7은", "7로")]
    [InlineData("8", "8을", "8은", "8로")]
    [InlineData("9", "9를", "9는", "9로")]
    [InlineData("10", "10을", "10은", "10으로")]
    [InlineData("20", "20을", "20은", "20으로")]
    [InlineData("100", "100을", "100은", "100으로")]
    [InlineData("1000", "1000을", "1000은", "1000으로")]
    [InlineData("1,000", "1,000을", "1,000은", "1,000으로")]
    [InlineData("10000", "10000을", "10000은", "10000으로")]
    [InlineData("300000", "300000을", "300000은", "300000으로")]
    [InlineData("25", "25를", "25는", "25로")]
    [InlineData("1,004", "1,004를", "1,004는", "1,004로")]
    [InlineData("2.0", "2.0을", "2.0은", "2.0으로")]
    [InlineData("1000000000000", "1000000000000를", "1000000000000는", "1000000000000로")]
    public void Number_takes_the_particle_of_its_korean_reading(string number, string object_, string topic, string direction)
    {
        Assert.Equal(object_, Dadevero.FormatK("{0}.을", number));
        Assert.Equal(topic, Dadevero.FormatK("{0}.는", number));
        // Only this form separates a final ㄹ from other consonants: 1, 7 and 8 (일, 칠, 팔) take 을
        // but 로, while 3 and 6 (삼, 육) take 으로. A one with twelve zeros is read 조, which ends in a
        // vowel, so it takes 를 and 로.
        Assert.Equal(direction, Dadevero.FormatK("{0}.으로", number));
    }

    /// <summary>
    /// No value can be found in these rows: {1} has no argument, 보상 is plain text and {x} holds no
    /// number. Marker and dot both stay, and no exception may reach the caller.
    /// </summary>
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
        // The first marker follows plain text and is passed over; the search must go on to {0}.
        Assert.Equal("보상.을 고양이를", Dadevero.FormatK("보상.을 {0}.를", "고양이"));
    }

    [Theory]
    [InlineData("You got {0} and {1}.", "You got a cat and 3.")]
    [InlineData("猫が{0}を持っている", "猫がa catを持っている")]
    public void Text_without_markers_is_only_formatted(string text, string expected)
    {
        // The dot after {1} ends the sentence and has no particle behind it, so it must survive.
        Assert.Equal(expected, Dadevero.FormatK(text, "a cat", 3));
    }

    [Theory]
    [InlineData("가", false)]
    [InlineData("각", true)]
    [InlineData("힣", true)]
    [InlineData("A", true)]
    [InlineData("7", true)]
    [InlineData("2", false)]
    [InlineData("10", true)]
    [InlineData("물", true)]
    [InlineData("고양이", false)]
    public void HasProp_is_false_only_for_a_syllable_without_a_final_consonant(string word, bool expected)
    {
        // The last character decides. Digits go by their Korean reading, so 2 (이) is false as
        // well, while 7 (칠) and 10 (십) are true; a Latin letter counts as true.
        Assert.Equal(expected, Dadevero.HasProp(word));
    }
}

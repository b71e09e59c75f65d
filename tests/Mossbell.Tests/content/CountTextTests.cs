/*
 * Checks that a text holding a number takes the right singular, plural or counter form. One test
 * reads single entries of a language's ui_language table and formats them with
 * `Dadevero.FormatCount`. The other plays a board to a treasure box and compares the prize text
 * with the change in the record.
 */
using Mossbell.Engine.Input;

namespace Mossbell.Tests.Content;

/// <summary>Texts that show a count agree with their number in every language.</summary>
public sealed class CountTextTests
{
    public static TheoryData<string, string, int, string> Counts() => new()
    {
        { "en", "fishing[0]", 1, "Cast (1 worm)" },
        { "en", "fishing[0]", 3, "Cast (3 worms)" },
        { "en", "fishing[0]", 0, "Cast (0 worms)" },
        { "en", "etc_script[24]", 1, "1 worm" },
        { "en", "etc_script[24]", 4, "4 worms" },
        { "ko", "etc_script[24]", 3, "지렁이 3마리" },
        { "jp", "etc_script[24]", 3, "ミミズ3匹" },
        { "cn-s", "etc_script[24]", 3, "3条蚯蚓" },
        { "cn-tr", "fishing[0]", 1, "釣魚（蚯蚓 1）" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_text_takes_the_form_of_its_number(string language, string entry, int count, string expected)
    {
        var table = ContentFiles.Read<UILanguageData>(language, "ui_language");
        // For "etc_script[24]" the bracket is at position 10, so the group is "etc_script" and the
        // index 24. Groups other than "fishing" read etc_script, so rows from a third list need a
        // branch here.
        string group = entry[..entry.IndexOf('[')];
        int index = int.Parse(entry[(entry.IndexOf('[') + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        var texts = group == "fishing" ? table.fishing : table.etc_script;
        Assert.Equal(expected, Dadevero.FormatCount(texts[index], count));
    }

    [Fact]
    public void The_cast_button_and_the_worms_prize_say_their_count()
    {
        using var f = new Mossbell.Tests.TwoThousandFixture();
        f.StartGame();
        f.M.SeedBoard([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [16, 16, 8, 0]]);
        f.Key(Key.Left);
        f.P.Seconds(0.7f);
        int worms = f.Record.worm_cnt;
        // Queued before the tap so that the box's draw gives worms, three of them by the checks
        // below.
        f.Random.Ints.Enqueue(90);   // worms
        f.P.Tap("TreasureBoxButton");
        Assert.Equal(worms + 3, f.Record.worm_cnt);
        Assert.Equal("Your prize: 3 worms", f.M.Views.PrizeText.Text);
    }
}

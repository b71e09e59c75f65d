/*
 * Opens three screens in one running game and compares the captions built at run time with the
 * form each language uses. English and Korean take ASCII brackets and a colon with a space, while
 * Japanese and Chinese take full-width ones. The expected texts are written out here rather than
 * read from the tables, so an altered table entry shows up as a failure.
 */
using Mossbell.Engine.Core;

namespace Mossbell.Tests.Content;

/// <summary>Texts the game puts together take their punctuation from each language's table.</summary>
public class TemplateTextTests
{
    public static TheoryData<SystemLanguage, string, string, string, string> Texts() => new()
    {
        { SystemLanguage.English, "Start (1/3)", "Start (1/3)", "Halfway gift: ", "Final gift: " },
        { SystemLanguage.Korean, "시작 (1/3)", "시작 (1/3)", "중간 선물: ", "마지막 선물: " },
        { SystemLanguage.Japanese, "スタート（1/3）", "スタート（1/3）", "とちゅうのプレゼント：", "さいごのプレゼント：" },
        { SystemLanguage.ChineseSimplified, "开始（1/3）", "开始（1/3）", "中途礼物：", "最终礼物：" },
        { SystemLanguage.ChineseTraditional, "開始（1/3）", "開始（1/3）", "中途禮物：", "最終禮物：" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_start_captions_and_the_event_rewards_are_written_as_each_language_writes_them(SystemLanguage language, string twoThousand, string jigsaw, string halfway, string final)
    {
        // The clock is fixed so that the date-dependent event screen does not vary with the day of
        // the run.
        using var f = new PlayFixture(record: new PlayerData { user_id = "tester", selected_preset_num = 3 }, language: language,
            clock: new DateTime(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc), garden: true);
        var hub = f.Hub;
        hub.twoThousandManager!.showReadyPanel();
        Assert.Equal(twoThousand, hub.twoThousandManager.Views.PlayButton.Label.Text);
        hub.puzzleLobby!.showLobbyPuzzle();
        Assert.Equal(jigsaw, hub.puzzleLobby.Views.StartButton.Label.Text);
        hub.seasonEvent!.showEnvironRewardPopup();
        // The halfway gift must be on the first line and the final gift on the second. Only the
        // openings are compared, so the rewards themselves may change freely.
        var lines = hub.seasonEvent.Views.RewardInfo.Body.Text.Split('\n');
        Assert.StartsWith(halfway, lines[0]);
        Assert.StartsWith(final, lines[1]);
    }
}

/*
 * Steps one play scene per language through the quests and then the notices, showing each through
 * the hub and measuring it with RunTextFitTests.Overflows. The findings gather in one list that is
 * checked only at the end, so a single failure names every misfit found in that language.
 */
namespace Mossbell.Desktop.Tests;

/// <summary>
/// The novice quest banner with each of the fifteen quests, and the notices its go buttons show, in every
/// language with the real tables, measured with the game's fonts.
/// </summary>
[Collection(TextFitCollection.Name)]
public class NoviceTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_quest_and_every_notice_of_the_go_buttons_fits(SystemLanguage language)
    {
        // Both times equal the fixture's stopped clock, so no game time lies between the record
        // and the test.
        var record = new PlayerData { user_id = "tester", selected_preset_num = 3, last_stamp_date = "2026/05/01 09:00:00", last_cycle_time = "2026/05/01 09:00:00" };
        record.myAnimals[1].visit_cnt = 1;
        using var game = new PlayFixture(record: record, clock: new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc), clockStill: true,
            garden: true, language: language, seed: 3);
        game.Stage.ScreenSize = new System.Numerics.Vector2(1080, 1920);
        game.Seconds(1f);
        var hub = game.Hub;
        var quest = hub.noviceQuest!;
        var texts = hub.dataManager.uILanguageData;
        var problems = new List<string>();
        for (int i = 0; i < NoviceQuest.QuestCount; i++)
        {
            hub.dataManager.myPlayerData.novice_index = i;
            hub.refresh_novice_banner();
            // Overflows skips hidden and blank labels, so without these two checks a missing
            // banner or text would pass as fitting.
            Assert.True(quest.BannerShowing, $"quest {i} shows");
            Assert.False(string.IsNullOrWhiteSpace(quest.Views.QuestText.Text));
            problems.AddRange(RunTextFitTests.Overflows($"novice quest {i}", quest.Views.Root));
        }
        var notices = new[] { texts.hints[2], texts.hints[3], texts.hints[5], texts.notice_msg[26], texts.notice_msg[27] };
        foreach (var notice in notices)
        {
            Assert.False(string.IsNullOrWhiteSpace(notice));
            hub.ShowNoticeText(notice);
            // With oneLine, a notice that wraps into two lines is reported even when both fit the
            // box.
            problems.AddRange(RunTextFitTests.Overflows("notice line", hub.noticeText!.Owner.Parent, oneLine: true));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The daily stamp card and its complete panel in every language with the real tables, measured with the
/// game's fonts: in both states of the card, and with the name of every decoration a full card can give.
/// </summary>
[Collection(TextFitCollection.Name)]
public class StampTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_stamp_card_and_its_complete_panel_fit_in_every_state(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var stamp = hub.dailyStamp!;
        var record = hub.dataManager.myPlayerData;
        var names = hub.dataManager.uILanguageData.deco_frame_names;
        var problems = new List<string>();

        // A stamp due on the sixth box, then the same card once it is stamped.
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(hub.serverTime.Now.AddDays(-1));
        record.daily_index = 5;
        hub.showDailyStamp();
        Assert.True(stamp.Views.StampButton.Node.ActiveInHierarchy);
        problems.AddRange(RunTextFitTests.Overflows("stamp card, stamp due", stamp.Views.Card.Root));
        record.last_stamp_date = DataManager.ConvertDateTimeToStr(hub.serverTime.Now);
        hub.refreshDailyStampUI();
        Assert.True(stamp.Views.LaterButton.Node.ActiveInHierarchy);
        problems.AddRange(RunTextFitTests.Overflows("stamp card, stamped", stamp.Views.Card.Root));

        for (int deco = 0; deco < stamp.Scene.decoration_count; deco++)
        {
            hub.showDailyStampCompleteAll(deco, 0);
            string body = stamp.Views.Complete.Body.Text;
            Assert.Contains(names[deco], body);
            Assert.DoesNotContain("{0}", body);
            // A Korean particle after the name is settled for that name.
            Assert.DoesNotMatch(@"\.[을를이가은는과와]", body);
            problems.AddRange(RunTextFitTests.Overflows($"complete panel, decoration {deco}", stamp.Views.Complete.Root));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

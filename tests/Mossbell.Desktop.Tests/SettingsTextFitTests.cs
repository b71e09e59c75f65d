using Mossbell.Desktop.Drawing;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the settings panel (switches on and off, both account areas, a long user id), of every tips
/// page, of both in-house cards and the link notice, from the real tables of every language and measured with
/// the game's fonts: it fits its box, is never drawn below 28 units and never wraps into a stranded line.
/// </summary>
[Collection(TextFitCollection.Name)]
public class SettingsTextFitTests
{

    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    /// <summary>A user id as long as the account service hands out.</summary>
    public const string LongUserId = "Qm7xT2vLp9RcW4nZ8bYk3HsJd6Fa";

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_settings_tips_and_banner_text_fits_its_box(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var s = hub.settingsFeature!;
        var problems = new List<string>();
        int measured = 0;
        void Check(string panel, Node root, bool oneLine = false)
        {
            measured += root.GetComponentsInChildren<TextLabel>().Count(l => l.Node?.ActiveInHierarchy == true && !string.IsNullOrWhiteSpace(l.Text));
            problems.AddRange(RunTextFitTests.Overflows(panel, root, oneLine));
        }

        hub.dataManager.myPlayerData.user_id = LongUserId;
        hub.views.playPanel!.SetActive(true);
        Check("home column", HomeColumn.Of(hub));
        foreach (bool on in new[] { true, false })
        {
            hub.dataManager.myPlayerData.musicOn = on;
            hub.dataManager.myPlayerData.soundOn = on;
            hub.showConfig();
            hub.VibrateBtn(on);
            // Both account areas: the line with the cloud button, and the one shown without the service.
            foreach (int area in new[] { 0, 1 })
            {
                s.Views.AccountAreas[area].SetActive(true);
                s.Views.AccountAreas[1 - area].SetActive(false);
                s.Views.CloudButton.Node.SetActive(area == 0);
                Check($"settings on={on} area={area + 1}", s.Views.Panel.Root);
            }
            // A signed-in account: the sign-out button in place of the account line's label.
            s.Views.AccountAreas[0].SetActive(true);
            s.Views.AccountAreas[1].SetActive(false);
            s.Views.AccountLabel.Owner.SetActive(false);
            s.Views.SignOutButton.Node.SetActive(true);
            Check($"settings on={on} signed in", s.Views.Panel.Root);
            s.Views.SignOutButton.Node.SetActive(false);
            s.Views.AccountLabel.Owner.SetActive(true);
            hub.hideConfig();
        }
        Assert.True(s.Views.ResetButton.Node.ActiveSelf);

        hub.showTipsPanel();
        Assert.Equal(6, s.TipsPageCount);
        for (int page = 0; page < s.TipsPageCount; page++)
        {
            if (page > 0) hub.tipsNext();
            Check($"tips page {page}", s.Tips.Panel.Root);
        }
        hub.hideTipsPanel();

        var ready = hub.twoThousandManager!.Views.Ready;
        ready.Parent!.SetActive(true);
        foreach (int group in new[] { 0, 1 })
        {
            s.Banners.ShowGroup(group);
            Check($"in-house card {group + 1}", (group == 0 ? s.Banners.banner1s : s.Banners.banner2s).Single(c => c.Root.Parent == ready).Root);
        }

        hub.ShowNoticeText(UiKit.Entry(hub.dataManager.uILanguageData.config_panel, SettingsTexts.LinkFailed));
        Check("link notice", hub.noticeText!.Owner.Parent!, oneLine: true);

        // Title, three rows of label and switch, the id row, the account line, six buttons, twice over; six pages of three; two cards.
        Assert.True(measured >= 2 * 2 * 15 + 6 * 4 + 2 * 2, $"only {measured} labels were measured");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)) + $"\n({problems.Count} in all)");
    }
}

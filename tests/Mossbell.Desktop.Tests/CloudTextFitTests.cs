using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// Every text of the cloud cards (the sign-in card, the panel with both sides at their widest, the two
/// questions and the two answers) and the cloud notices, from the real tables of every language and measured
/// with the game's fonts: it fits its box, is never drawn below 28 units and never wraps into a stranded line.
/// </summary>
[Collection(TextFitCollection.Name)]
public class CloudTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_cloud_card_and_notice_fits_its_box(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var cloud = hub.cloudFeature!;
        var problems = new List<string>();
        int measured = 0;
        void Check(string panel, Node root, bool oneLine = false)
        {
            measured += root.GetComponentsInChildren<TextLabel>().Count(l => l.Node?.ActiveInHierarchy == true && !string.IsNullOrWhiteSpace(l.Text));
            problems.AddRange(RunTextFitTests.Overflows(panel, root, oneLine));
        }

        var v = cloud.Views;
        v.LoginPanel.Root.SetActive(true);
        Check("cloud sign-in", v.LoginPanel.Root);
        // The widest sides: a full garden and the most gold a record holds.
        hub.dataManager.serverPlayerData = new PlayerData { gold = 999_999_999_999, savedPlants = [.. Enumerable.Range(0, 1000).Select(i => new SavedPlant())] };
        hub.dataManager.myPlayerData.gold = 999_999_999_999;
        cloud.showCloudSavePanel();
        Check("cloud panel", v.SavePanel.Root);
        foreach (var card in new[] { v.SaveConfirm.Panel, v.LoadConfirm.Panel, v.SavedPanel, v.LoadedPanel })
        {
            card.Root.SetActive(true);
            Check(card.Root.Name, card.Root);
            card.Root.SetActive(false);
        }
        var signOut = hub.signOutFeature!.Question.Panel;
        signOut.Root.SetActive(true);
        Check("sign-out question", signOut.Root);
        signOut.Root.SetActive(false);
        foreach (int entry in new[] { CloudTexts.Unreachable, CloudTexts.NewerInCloud, CloudTexts.NoData, CloudTexts.SaveFailed, CloudTexts.SignedOut })
        {
            hub.ShowNoticeText(UiKit.Entry(hub.dataManager.uILanguageData.cloud_texts, entry));
            Check($"cloud notice {entry}", hub.noticeText!.Owner.Parent!, oneLine: true);
        }
        // Title, message and two buttons; title, two sides of three, two buttons; four cards of two or four; the sign-out question; five notices.
        Assert.True(measured >= 4 + 9 + 4 + 4 + 2 + 2 + 4 + 5, $"only {measured} labels were measured");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(40)) + $"\n({problems.Count} in all)");
    }
}

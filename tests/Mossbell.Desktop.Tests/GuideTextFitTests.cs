using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The first-play guide's texts in every language with the real tables, measured with the game's fonts: the
/// welcome panel, pointer 3's message card, every hint the steps show and the message after the story.
/// </summary>
[Collection(TextFitCollection.Name)]
public class GuideTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_welcome_the_message_the_hints_and_the_edit_message_fit(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var guide = game.Hub.guideManager!;
        var views = guide.Views;
        var texts = game.Hub.dataManager.uILanguageData.guide_panel;
        var problems = new List<string>();
        guide.Owner.SetActive(true);
        views.welcomeNewUser.Root.SetActive(true);
        Assert.False(string.IsNullOrEmpty(views.WelcomeText.Text));
        problems.AddRange(RunTextFitTests.Overflows("welcome panel", views.welcomeNewUser.Root));
        views.welcomeNewUser.Root.SetActive(false);
        guide.guideBtns[3].Owner.SetActive(true);
        Assert.Equal(texts[GuideViews.WeedsMessage], views.MessageText.Text);
        problems.AddRange(RunTextFitTests.Overflows("pointer 3's message", guide.guideBtns[3].Owner));
        foreach (int entry in new[] { 4, 6, 7 })
        {
            views.ShowHint(entry);
            Assert.Equal(texts[entry], views.HintText.Text);
            problems.AddRange(RunTextFitTests.Overflows($"hint {entry}", views.Hint));
        }
        views.fishingEndObj.SetActive(true);
        problems.AddRange(RunTextFitTests.Overflows("message after the story", views.fishingEndObj));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

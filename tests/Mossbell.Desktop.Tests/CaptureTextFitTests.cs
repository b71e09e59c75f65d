using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The capture's texts in every language with the real tables, measured with the game's fonts: the home
/// screen's camera caption, the share card with every button (the photo app's too) and the permission card.
/// </summary>
[Collection(TextFitCollection.Name)]
public class CaptureTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_share_card_the_permission_card_and_the_camera_caption_fit(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var capture = game.Hub.captureFeature!;
        var views = capture.Views;
        var problems = new List<string>();
        problems.AddRange(RunTextFitTests.Overflows("camera button", game.Hub.views.playPanel!.FindDeep("CaptureButton")!));

        views.SharePanel.Root.SetActive(true);
        foreach (var button in new[] { views.ShareButton, views.InstagramButton, views.SaveButton, views.RetakeButton, views.CloseButton })
        {
            button.Node.SetActive(true);
            problems.AddRange(RunTextFitTests.Overflows($"share card, {button.Node.Name}", button.Node));
        }
        problems.AddRange(RunTextFitTests.Overflows("share card", views.SharePanel.Root));
        views.PermissionPanel.Root.SetActive(true);
        problems.AddRange(RunTextFitTests.Overflows("permission card", views.PermissionPanel.Root));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

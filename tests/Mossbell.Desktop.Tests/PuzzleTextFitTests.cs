using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The jigsaw's lobby in its three states, the puzzle screen with its tools, guide and completion line,
/// the result and the quit question, in every language with the real tables, measured with the game's fonts.
/// </summary>
[Collection(TextFitCollection.Name)]
public class PuzzleTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_puzzle_screens_fit_in_every_state(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var lobby = hub.puzzleLobby!;
        var record = hub.dataManager.myPlayerData;
        var problems = new List<string>();
        void Check(string what, Mossbell.Engine.Scene.Node root) => problems.AddRange(RunTextFitTests.Overflows(what, root));

        hub.showLobbyPuzzle();
        Assert.True(lobby.ReadyShowing);
        Check("lobby, ready", lobby.Views.puzzleLobbyPanel);
        record.ads_next_times[DataManager.NextPuzzleSlot] = DataManager.ConvertDateTimeToStr(hub.serverTime.Now.AddMinutes(30));
        record.puzzle_count = 2;
        hub.showLobbyPuzzle();
        Assert.True(lobby.WaitShowing);
        Check("lobby, waiting", lobby.Views.puzzleLobbyPanel);
        record.puzzle_count = 3;
        hub.showLobbyPuzzle();
        Assert.True(lobby.CompleteShowing);
        Check("lobby, day done with its bonus", lobby.Views.puzzleLobbyPanel);
        hub.hideLobbyPuzzle();

        var screen = hub.mainController!;
        // The completion line with the longest count it shows.
        screen.Views.boardOverlay.SetActive(true);
        screen.puzzleCompleteText.Text = Dadevero.FormatK(UiKit.Entry(hub.dataManager.uILanguageData.puzzle_texts, 11), "3", "3");
        screen.puzzleCompleteText.Owner.SetActive(true);
        screen.puzzleGuideGroup.SetActive(true);
        screen.Views.PlacedCount.Text = "35 / 35";
        screen.puzzlePanelObj.SetActive(true);
        Check("puzzle screen", screen.puzzlePanelObj);
        screen.puzzlePanelObj.SetActive(false);

        hub.showPuzzleResult();
        Check("result", lobby.Views.puzzleResultPanel);
        hub.showPuzzleQuitPanel();
        Check("quit question", lobby.Views.puzzleQuitPanel);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

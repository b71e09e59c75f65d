/*
 * Lets callers that hold only the hub reach the jigsaw: each method passes straight to the
 * PuzzleLobby held by features, which keeps the rules and the state.
 */
namespace Mossbell;

// The hub's slice of the jigsaw puzzle: the lobby, the rewards and the daily counting, forwarded to their owner.
public partial class MossbellManager
{
    public PuzzleLobby puzzleLobby => features.Puzzle;
    /// <summary>
    /// The lobby owns this controller, so both properties lead to the same puzzle.
    /// </summary>
    public MainController mainController => features.Puzzle.Controller;

    public void showLobbyPuzzle() => puzzleLobby.showLobbyPuzzle();
    public void hideLobbyPuzzle() => puzzleLobby.hideLobbyPuzzle();
    public void PlayPuzzle() => puzzleLobby.PlayPuzzle();
    public void clearPuzzleTimer() => puzzleLobby.clearPuzzleTimer();
    public void getPuzzleCompleteBonus() => puzzleLobby.getPuzzleCompleteBonus();
    public void showPuzzleQuitPanel() => puzzleLobby.showPuzzleQuitPanel();
    public void hidePuzzleQuitPanel() => puzzleLobby.hidePuzzleQuitPanel();
    public void quitPuzzleYes() => puzzleLobby.quitPuzzleYes();
    /// <summary>
    /// MainController calls this at the end of its closing delay, which hands the solved puzzle
    /// back to the lobby for payment.
    /// </summary>
    public void showPuzzleResult() => puzzleLobby.showPuzzleResult();
    public void getPuzzleResult() => puzzleLobby.getPuzzleResult();
    public void getPuzzleResultDouble() => puzzleLobby.getPuzzleResultDouble();
    public void getPuzzleResultDoubleComplete() => puzzleLobby.getPuzzleResultDoubleComplete();
}

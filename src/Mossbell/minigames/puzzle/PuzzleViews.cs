/*
 * Builds the node trees of the jigsaw: the lobby, result and quit cards in one class, the playing
 * screen in the other. Each static Build creates its nodes under the canvas, connects buttons to
 * hub or controller methods, binds labels to the language table, and returns the nodes that other
 * code must reach later. Showing, hiding and filling them during play is left to that code. Depths
 * order the layers, lower being nearer the viewer: lobby -12, screen -13, result -14, quit
 * question -15.
 */
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Jigsaw;

namespace Mossbell;

/// <summary>The jigsaw's lobby card with its three groups, the result card and the quit question.</summary>
public sealed class PuzzleLobbyViews
{
    public required Node puzzleLobbyPanel { get; init; }
    public required Sprite puzzleLobbyImg { get; init; }
    public required Node puzzleOverlayObj { get; init; }
    public required Node puzzleWaitGroup { get; init; }
    public required TextLabel puzzleWaitTimeText { get; init; }
    public required Node puzzleReadyGroup { get; init; }
    /// <summary>
    /// Build leaves the label empty and unbound, so its text has to be set by whoever shows the
    /// ready group.
    /// </summary>
    public required LabeledButton StartButton { get; init; }
    public required Node puzzleCompleteGroup { get; init; }
    /// <summary>
    /// Kept apart from its group, so the button can be hidden while the complete group stays
    /// visible.
    /// </summary>
    public required Node puzzleCompleteBonusBtn { get; init; }
    public required Node puzzleResultPanel { get; init; }
    public required Node puzzleResultAdsBtn { get; init; }
    public required TextLabel ResultGold { get; init; }
    public required Node puzzleQuitPanel { get; init; }

    public static PuzzleLobbyViews Build(Node canvas, MossbellManager hub, PuzzleLobby lobby)
    {
        var lm = hub.dataManager.languageMaster;
        // The entry is a position in puzzle_texts, so reordering that table changes the labels of
        // both Build methods. Without a language master nothing is bound and a label keeps the
        // text it was created with.
        void Bind(TextLabel label, int entry) => lm?.BindText(label, new UiTextRef(t => t.puzzle_texts, entry));

        var (panel, card, title, _) = UiKit.Card(canvas, "PuzzleLobbyPanel", "", new Vector2(920, 1240), hub.hideLobbyPuzzle, depth: -12f);
        Bind(title, 0);
        var frame = UiKit.Group(card, "PictureFrame", new Vector2(0, 200), -0.01f);
        // The panel is larger than the picture and shows as a border: (820 - 780) / 2 = 20 at the
        // sides and (600 - 562) / 2 = 19 above and below.
        UiKit.Picture(frame, PictureKeys.Panel, new Vector2(820, 600), order: 2).Tint = new Rgba(214, 186, 150);
        var picture = UiKit.PictureNode(frame, "PuzzleLobbyImg", PictureKeys.Puzzle(0), Vector2.Zero, new Vector2(780, 562), order: 3);
        // The wash and the icon share this node, so one switch shows or hides both over the
        // picture.
        var overlay = UiKit.Group(frame, "PuzzleOverlay", Vector2.Zero, -0.01f);
        UiKit.Picture(overlay, "", new Vector2(780, 562), order: 4).Tint = new Rgba(250, 244, 232, 215);
        UiKit.PictureNode(overlay, "Icon", PictureKeys.Icon("puzzle"), Vector2.Zero, new Vector2(220, 220), order: 5);

        // The wait, ready and complete groups occupy the same lower part of the card. Build turns
        // none of them off, so the lobby's code has to show one at a time.
        var wait = UiKit.Group(card, "PuzzleWaitGroup", new Vector2(0, -250), -0.01f);
        Bind(UiKit.Text(wait, "Caption", "", new Vector2(0, 80), new Vector2(760, 70), 40f, order: 3), 2);
        // Not bound to the language table, since a binding would compete with the time written
        // into it.
        var waitTime = UiKit.Text(wait, "PuzzleWaitTimeText", "00 : 00", new Vector2(0, 0), new Vector2(400, 90), 64f, order: 3);
        Bind(UiKit.Button(wait, "PuzzleSkipButton", "", new Vector2(0, -150), new Vector2(560, 130), hub.clearPuzzleTimer, "blue", 40f, order: 3).Label, 3);

        var ready = UiKit.Group(card, "PuzzleReadyGroup", new Vector2(0, -290), -0.01f);
        var start = UiKit.Button(ready, "PuzzleStartButton", "", Vector2.Zero, new Vector2(520, 140), hub.PlayPuzzle, "green", 46f, order: 3);

        var complete = UiKit.Group(card, "PuzzleCompleteGroup", new Vector2(0, -250), -0.01f);
        Bind(UiKit.Text(complete, "Text", "", new Vector2(0, 60), new Vector2(780, 120), 40f, order: 3), 4);
        var bonus = UiKit.Button(complete, "PuzzleBonusButton", "", new Vector2(0, -130), new Vector2(560, 130), hub.getPuzzleCompleteBonus, "yellow", 40f, order: 3);
        Bind(bonus.Label, 5);

        // Null stands where the lobby and quit cards pass a close action; the ways on are the two
        // buttons below.
        var (result, resultCard, resultTitle, _) = UiKit.Card(canvas, "PuzzleResultPanel", "", new Vector2(900, 860), null, depth: -14f);
        Bind(resultTitle, 6);
        UiKit.PictureNode(resultCard, "Coin", PictureKeys.Item("coin"), new Vector2(-190, 130), new Vector2(150, 150), order: 3);
        var gold = UiKit.Text(resultCard, "GoldText", "15,000", new Vector2(80, 130), new Vector2(420, 130), 76f, order: 3);
        Bind(UiKit.Button(resultCard, "PuzzleResultTakeButton", "", new Vector2(0, -90), new Vector2(520, 130), hub.getPuzzleResult, "green", 40f, order: 3).Label, 7);
        var adsButton = UiKit.Button(resultCard, "PuzzleResultAdsButton", "", new Vector2(0, -250), new Vector2(560, 130), hub.getPuzzleResultDouble, "blue", 40f, order: 3);
        Bind(adsButton.Label, 8);

        // The question is opened from the puzzle screen at -13, so it needs a lower depth to
        // appear in front of it.
        var (quit, quitCard, quitTitle, _) = UiKit.Card(canvas, "PuzzleQuitPanel", "", new Vector2(860, 600), hub.hidePuzzleQuitPanel, depth: -15f);
        Bind(quitTitle, 9);
        Bind(UiKit.Button(quitCard, "PuzzleQuitYesButton", "", new Vector2(-190, -120), new Vector2(320, 130), hub.quitPuzzleYes, "pink").Label, 10);
        // No calls the same method as the card's own close action, so both ways of declining
        // behave alike.
        Bind(UiKit.Button(quitCard, "PuzzleQuitNoButton", "", new Vector2(190, -120), new Vector2(320, 130), hub.hidePuzzleQuitPanel).Label, 12);

        // The home button is added only when the home column has a bottom row; it is not among the
        // returned views.
        if (HomeColumn.BottomRow(hub) is { } bottom)
            HomeColumn.AddCaptioned(hub, bottom, "PuzzleButton", "puzzle", PuzzleLobby.HomeButtonAt, new UiTextRef(t => t.puzzle_texts, 0), hub.showLobbyPuzzle, captionWidth: 190f);

        return new PuzzleLobbyViews
        {
            puzzleLobbyPanel = panel, puzzleLobbyImg = picture, puzzleOverlayObj = overlay,
            puzzleWaitGroup = wait, puzzleWaitTimeText = waitTime, puzzleReadyGroup = ready, StartButton = start,
            puzzleCompleteGroup = complete, puzzleCompleteBonusBtn = bonus.Node,
            puzzleResultPanel = result, puzzleResultAdsBtn = adsButton.Node, ResultGold = gold, puzzleQuitPanel = quit,
        };
    }
}

/// <summary>The puzzle screen: the board with its tray, the preview, the edge filter, the guide and the completion overlay.</summary>
public sealed class PuzzleScreenViews
{
    /// <summary>
    /// Must stay above Layout: static fields are initialised in the order they are written, and
    /// Layout copies this colour. Below it, Layout would get a default value.
    /// </summary>
    public static readonly Rgba Surround = new(244, 234, 216);
    /// <summary>
    /// The tray spans y -720 to -300 (centre -510, height 420). Two rows of 190 take 380 of that
    /// height, and the width of 1040 holds five whole cells. The tools at -150 and the hint at -810
    /// are placed around these numbers, so moving the tray means checking both.
    /// </summary>
    public static readonly JigsawLayout Layout = new()
    {
        BoardCenter = new Vector2(0, 330),
        BoardWidth = 1000,
        TrayCenter = new Vector2(0, -510),
        TraySize = new Vector2(1040, 420),
        TrayCell = 190,
        TrayRows = 2,
        Surround = Surround,
        PaperPicture = PictureKeys.Panel,
        TrayPicture = PictureKeys.Panel,
    };

    public required Node puzzlePanelObj { get; init; }
    public required JigsawBoard board { get; init; }
    public required Sprite largePreview { get; init; }
    /// <summary>
    /// The tap area that puts the preview away; it is a separate node from the preview picture, so
    /// the two must be switched together.
    /// </summary>
    public required Node previewOnBtn { get; init; }
    public required Node boardOverlay { get; init; }
    public required TextLabel puzzleCompleteText { get; init; }
    public required Node puzzleGuideGroup { get; init; }
    public required LabeledButton PreviewButton { get; init; }
    public required LabeledButton EdgeButton { get; init; }
    public required TextLabel PlacedCount { get; init; }

    /// <summary>
    /// The controller's methods are only attached here, not called, so the controller can receive
    /// these views afterwards. The hub's dataManager, however, is read at once and must be set.
    /// </summary>
    public static PuzzleScreenViews Build(Node canvas, MossbellManager hub, MainController controller)
    {
        var lm = hub.dataManager.languageMaster;
        void Bind(TextLabel label, int entry) => lm?.BindText(label, new UiTextRef(t => t.puzzle_texts, entry));

        var screen = UiKit.Group(canvas, "PuzzlePanel", Vector2.Zero, -13f);
        // Uses the same colour as the layout's surround, so board and background match.
        UiKit.Dim(screen, 1f, tint: Surround);
        var board = new JigsawBoard(screen, Layout);
        // Lifts the board just in front of the backdrop, while the bars at -0.2 stay in front of
        // the board.
        board.Root.LocalPosition = new Vector3(0, 0, -0.01f);

        var bar = UiKit.Group(screen, "TopBar", new Vector2(0, 820), -0.2f);
        var title = UiKit.Text(bar, "Title", "", new Vector2(0, 0), new Vector2(700, 90), 52f, order: 3);
        Bind(title, 0);
        // Opens the quit question rather than closing the screen directly.
        UiKit.IconButton(bar, "PuzzleQuitButton", PictureKeys.Close, new Vector2(440, 0), UiKit.CloseSize, hub.showPuzzleQuitPanel, order: 3, hitSize: UiKit.CloseHit);

        var tools = UiKit.Group(screen, "Tools", new Vector2(0, -150), -0.2f);
        // The three tools span x -470 to -130, -80 to 260 and 340 to 460; widening one uses up
        // gaps of 50 and 80.
        var preview = UiKit.Button(tools, "PreviewButton", "", new Vector2(-300, 0), new Vector2(340, 120), controller.PreviewClick, "blue", 40f, order: 3);
        Bind(preview.Label, 14);
        var edges = UiKit.Button(tools, "EdgeButton", "", new Vector2(90, 0), new Vector2(340, 120), controller.ToggleEdgeTile, "yellow", 40f, order: 3);
        Bind(edges.Label, 13);
        UiKit.Button(tools, "GuideButton", "?", new Vector2(400, 0), new Vector2(120, 120), controller.showPuzzleGuide, "green", 56f, order: 3);
        var count = UiKit.Text(bar, "PlacedCount", "", new Vector2(-400, 0), new Vector2(200, 70), 40f, order: 3);
        var hint = UiKit.Text(screen, "Hint", "", new Vector2(0, -810), new Vector2(960, 90), 34f, order: 3);
        // Repeats the position to add a depth, which brings the hint level with the bars; a change
        // of -810 must be made in both lines.
        hint.Owner.LocalPosition = new Vector3(0, -810, -0.2f);
        Bind(hint, 15);

        // The large preview over the board; a tap on it puts it away.
        var boardSize = new Vector2(Layout.BoardWidth, Layout.BoardWidth * JigsawCut.PictureHeight / JigsawCut.PictureWidth);
        // The size follows the cut's width to height ratio, so the preview covers the board
        // without distortion.
        var previewGroup = UiKit.Group(screen, "LargePreview", Layout.BoardCenter, -0.25f);
        var large = UiKit.Picture(previewGroup, "", boardSize, order: 9);
        // Lies 0.01 nearer than the preview so that it receives the tap; it has no picture of its
        // own.
        var previewOn = UiKit.Group(screen, "PreviewOnButton", Layout.BoardCenter, -0.26f);
        // The same handler as the Preview button, so PreviewClick has to deal with both opening
        // and closing.
        previewOn.AddComponent(new Button { HitSize = boardSize }).Clicked += controller.PreviewClick;
        previewGroup.SetActive(false);
        previewOn.SetActive(false);

        // Covers the board and the preview; its wash blocks taps, so pieces cannot be picked up
        // beneath it.
        var overlay = UiKit.Group(screen, "BoardOverlay", Layout.BoardCenter, -0.27f);
        UiKit.Picture(overlay, "", boardSize, order: 10, blocksTaps: true).Tint = new Rgba(255, 250, 238, 90);
        var completeText = UiKit.Text(overlay, "PuzzleCompleteText", "", new Vector2(0, 0), new Vector2(900, 140), 60f, order: 12);
        completeText.Outline = UiKit.CaptionOutline;
        // Order 11 puts the ribbon between the wash at 10 and the text at 12.
        UiKit.Picture(UiKit.Group(overlay, "Ribbon", Vector2.Zero, 0.001f), PictureKeys.PanelHeader, new Vector2(940, 170), order: 11);
        overlay.SetActive(false);

        // The nearest layer of this screen. Its position repeats Layout.BoardCenter as plain
        // numbers, so moving the board does not move the guide.
        var guide = UiKit.Group(screen, "PuzzleGuideGroup", new Vector2(0, 330), -0.3f);
        UiKit.Picture(guide, PictureKeys.Panel, new Vector2(860, 360), order: 13, blocksTaps: true);
        UiKit.Picture(UiKit.Group(guide, "Icon", new Vector2(0, 90), -0.01f), PictureKeys.Icon("puzzle"), new Vector2(110, 110), order: 14);
        // Shows the same entry as the hint line under the tray.
        Bind(UiKit.Text(guide, "Text", "", new Vector2(0, -50), new Vector2(760, 140), 40f, order: 14), 15);
        // The button is as large as the panel, so a tap anywhere on the guide closes it.
        guide.AddComponent(new Button { HitSize = new Vector2(860, 360) }).Clicked += controller.hidePuzzleGuide;
        guide.SetActive(false);

        // The whole screen starts hidden. The preview, overlay and guide were switched off
        // separately, so they stay hidden when the screen is shown.
        screen.SetActive(false);
        return new PuzzleScreenViews
        {
            puzzlePanelObj = screen, board = board, largePreview = large, previewOnBtn = previewOn, boardOverlay = overlay,
            puzzleCompleteText = completeText, puzzleGuideGroup = guide, PreviewButton = preview, EdgeButton = edges, PlacedCount = count,
        };
    }
}

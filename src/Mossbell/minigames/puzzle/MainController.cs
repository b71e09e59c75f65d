/*
 * Carries one jigsaw from its stored picture to the call for the result panel. StartEvent clears
 * the last puzzle, scales and cuts the new picture and fills the tray in random order. From then
 * on the board's events drive the class: a snapped piece plays a sound and updates the count, and
 * the whole picture starts a timed task that ends in the hub's showPuzzleResult. Attach has to run
 * first, since it sets the hub, the app and the views used everywhere else. Pictures made for a
 * puzzle are remembered by key and removed by clearPuzzleObj, which both a new start and a quit go
 * through.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Engine.Time;
using Mossbell.Jigsaw;

namespace Mossbell;

/// <summary>
/// The puzzle screen: prepares each picture for the jigsaw board (resampled to the board's size and cut
/// along the outlines of the difficulty), plays the piece sounds, and reports the whole picture once.
/// </summary>
public sealed class MainController : Component
{
    public const float CompleteTextDelay = 0.5f;
    /// <summary>
    /// Counted from completion, not from the text, so it must not be smaller than
    /// CompleteTextDelay.
    /// </summary>
    public const float ResultDelay = 1.5f;

    private MossbellManager hub = null!;
    private MossbellApp app = null!;
    private PuzzleScreenViews views = null!;
    private PuzzleSceneData scene = new();
    /// <summary>
    /// Keys of the pictures registered for the current puzzle. A picture added without going
    /// through Keep would not be removed with the others.
    /// </summary>
    private readonly List<string> madePictures = new();
    /// <summary>
    /// The running end-of-puzzle task, kept so that a quit or a new start can stop it before it
    /// asks for the result.
    /// </summary>
    private TaskHandle? completeTask;

    public Node puzzlePanelObj => views.puzzlePanelObj;
    public JigsawBoard board => views.board;
    public Sprite largePreview => views.largePreview;
    public Node previewOnBtn => views.previewOnBtn;
    public Node boardOverlay => views.boardOverlay;
    public TextLabel puzzleCompleteText => views.puzzleCompleteText;
    public Node puzzleGuideGroup => views.puzzleGuideGroup;
    public Node tileRegionTr => board.TileRegion;
    public Node shadowRegionTr => board.ShadowRegion;
    public Node scrollContentTr => board.TrayContent;
    public float[] tileScaleInScrollviewList => scene.tileScaleInScrollviewList;
    /// <summary>The outlines in use, by piece number.</summary>
    public string[] maskes { get; private set; } = [];
    /// <summary>The prepared picture of the puzzle being played (a runtime picture key), empty before the first.</summary>
    public string completeSprite { get; private set; } = "";
    public bool isGameComplete { get; private set; }
    public int previewMode { get; private set; }
    /// <summary>
    /// Outlives the puzzle: clearPuzzleObj leaves it alone, and StartEvent applies it to the new
    /// pieces.
    /// </summary>
    public bool enableEdgeTile { get; private set; }
    public Node? emptyTile { get; private set; }
    public PuzzleScreenViews Views => views;
    /// <summary>The picture number of the puzzle being played.</summary>
    public int PictureNumber { get; private set; } = -1;
    /// <summary>Times the board reported the whole picture, counting the reports it ignored.</summary>
    public int CompleteReports { get; private set; }

    public bool IsOpen => views.puzzlePanelObj.ActiveSelf;

    /// <summary>
    /// Builds the views and joins this component to the puzzle panel before subscribing to the
    /// board. The handlers use hub and views, so both are set first.
    /// </summary>
    public void Attach(MossbellManager mossbellManager, MossbellApp application, Node canvas, PuzzleSceneData sceneData)
    {
        hub = mossbellManager;
        app = application;
        scene = sceneData;
        views = PuzzleScreenViews.Build(canvas, hub, this);
        views.puzzlePanelObj.AddComponent(this);
        var b = views.board;
        b.Puzzle.SnapDistance = scene.snapDistance;
        b.PieceLifted += _ => hub.SoundPlay(SoundTarget.Piece_out);
        b.PieceReturned += (piece, at) =>
        {
            hub.SoundPlay(SoundTarget.Piece_in);
            // The piece's proper place, used only to log how far off the drop was.
            var home = b.Puzzle.Target(piece);
            hub.stage.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Puzzle piece {piece} dropped at ({at.X:F0}, {at.Y:F0}), {Vector2.Distance(at, home):F0} px from its place: back to the tray"));
        };
        b.PieceSnapped += (_, placed, total) =>
        {
            hub.SoundPlay(SnapSound(placed, total));
            RefreshPlacedCount();
        };
        b.Completed += OnComplete;
    }

    /// <summary>The sound of the n-th piece put in place: three alternating clicks, a brighter one before the last, a chime for the last.</summary>
    public static SoundTarget SnapSound(int placed, int total) =>
        placed >= total ? SoundTarget.PieceConnectLast
        : placed == total - 1 ? SoundTarget.PieceConnectPreLast
        : (placed % 3) switch { 1 => SoundTarget.PieceConnect, 2 => SoundTarget.PieceConnect2, _ => SoundTarget.PieceConnect3 };

    // ---- a puzzle ----

    /// <summary>Prepares and starts a puzzle of the given difficulty; false (logged) when its pictures cannot be had.</summary>
    public bool StartEvent(int diffIndex)
    {
        var log = hub.stage.Log;
        // A difficulty needs both a tray scale and a set of outlines, so the index must fit both.
        if (diffIndex < 0 || diffIndex >= scene.tileScaleInScrollviewList.Length || diffIndex >= JigsawCut.OutlineSets)
        {
            log.Warning($"Puzzle difficulty {diffIndex} does not exist");
            return false;
        }
        var pixels = app.PlayServices.PicturePixels;
        // The stored index goes up by one with each paid result, so it is wrapped to start again
        // at the first picture after the last.
        int pictureNumber = PositiveMod(hub.dataManager.myPlayerData.puzzle_index, PictureKeys.PuzzleCount);
        var source = pixels?.Get(PictureKeys.Puzzle(pictureNumber));
        // Checked before anything is cleared or shown. On false, PuzzleLobby goes back to its
        // lobby.
        if (pixels == null || source == null)
        {
            log.Error($"Puzzle picture {PictureKeys.Puzzle(pictureNumber)} cannot be had: the puzzle does not start");
            return false;
        }
        long began = Stopwatch.GetTimestamp();
        // Removes the previous puzzle's pieces and pictures before new ones are registered.
        clearPuzzleObj();
        StopTask(completeTask);
        isGameComplete = false;
        board.ShowCompletedView(false);
        board.Interactable = true;
        views.boardOverlay.SetActive(false);
        views.puzzleGuideGroup.SetActive(false);
        views.puzzlePanelObj.SetActive(true);
        views.puzzleCompleteText.Owner.SetActive(false);
        PictureNumber = pictureNumber;

        // The rectangles and outlines are measured in pixels of this size, so cutting must use the
        // scaled picture and not the source.
        var picture = ScaleTexture(source, scene.pictureWidth, scene.pictureHeight);
        completeSprite = Keep("puzzle/complete", picture);
        views.largePreview.Picture = completeSprite;
        board.SetPicture(completeSprite);

        // Position k holds the outline of piece k. CutPieces and the loop below rely on this
        // shared numbering.
        maskes = Enumerable.Range(0, JigsawCut.PieceCount).Select(k => PictureKeys.JigsawOutline(diffIndex, k)).ToArray();
        board.TrayScale = scene.tileScaleInScrollviewList[diffIndex];

        var rects = ReadTileRects(diffIndex);
        board.LoadSetting(scene.rows, scene.columns);
        board.SetRects(rects);
        board.LoadSize(scene.pictureWidth, scene.pictureHeight);

        // Shuffles the order in which pieces are added, swapping each position from the last down
        // with one at or before it. The numbers themselves stay tied to their rectangles and
        // outlines.
        var order = Enumerable.Range(0, rects.Count).ToArray();
        var random = hub.stage.Random;
        for (int i = order.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
        // ToArray fetches all the outlines before the parallel cutting starts, so the picture
        // source is not called from the worker threads.
        var cut = CutPieces(picture, rects, maskes.Select(pixels.Get).ToArray());
        double cutMs = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        foreach (int number in order)
        {
            // One missing outline costs one piece, not the whole puzzle.
            if (cut[number] is not { } piece)
            {
                log.Error($"Puzzle outline {maskes[number]} is missing: piece {number} is left out");
                continue;
            }
            // The size is that of the cut image, which follows the outline and can be larger than
            // the piece's grid rectangle.
            board.AddPiece(number, Keep("puzzle/piece" + number.ToString(CultureInfo.InvariantCulture), piece), maskes[number], new Vector2(piece.Width, piece.Height));
        }
        // Runs after the pieces are added, so that a filter left on from the last puzzle also
        // covers the new ones.
        board.ShowEdgePiecesOnly(enableEdgeTile);
        RefreshPlacedCount();

        var empty = board.TrayContent.CreateChild("Empty Tile");
        empty.LocalPosition = Vector3.Zero;
        empty.Scale = Vector2.One;
        empty.AddComponent(new Sprite { Size = new Vector2(100, 100), Tint = Rgba.Transparent, RaycastTarget = false });
        empty.SetActive(false);
        emptyTile = empty;
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Puzzle picture {pictureNumber} ready: resampled and cut into {board.Pieces.Count} pieces in {cutMs:F1} ms, on the board in {Stopwatch.GetElapsedTime(began).TotalMilliseconds:F1} ms"));
        return true;
    }

    /// <summary>The rectangles of a difficulty; the grid's own when the resource is missing or damaged (logged).</summary>
    private IReadOnlyList<CutRect> ReadTileRects(int diffIndex)
    {
        string name = "tile_rects_" + diffIndex.ToString(CultureInfo.InvariantCulture);
        if (ContentLoader.TryRead(app.PlayServices.Content, name, hub.stage.Log, out TileRectsData data)) return data.Rects;
        hub.stage.Log.Warning($"{name}: the grid's own rectangles are used");
        // List position is piece number here too, as CutPieces expects.
        return Enumerable.Range(0, JigsawCut.PieceCount).Select(JigsawCut.Rect).ToList();
    }

    /// <summary>Cuts every piece at once (each is independent of the others); a piece without its outline is null.</summary>
    public static PixelImage?[] CutPieces(PixelImage picture, IReadOnlyList<CutRect> rects, IReadOnlyList<PixelImage?> outlines)
    {
        var cut = new PixelImage?[rects.Count];
        // Each pass writes only its own slot of the array, so no lock is needed, and Parallel.For
        // returns once every pass has ended.
        Parallel.For(0, rects.Count, k =>
        {
            var outline = k < outlines.Count ? outlines[k] : null;
            if (outline == null) return;
            var r = rects[k];
            // Centres the outline on its rectangle. With a rectangle at x 100, 80 wide, and an
            // outline 120 wide, the cut starts at 100 - 20 = 80. At the picture's left or top edge
            // the start can be negative.
            cut[k] = PieceCutter.Cut(picture, outline, r.X - (outline.Width - r.Width) / 2, r.Y - (outline.Height - r.Height) / 2);
        });
        return cut;
    }

    private void RefreshPlacedCount() =>
        views.PlacedCount.Text = board.Puzzle.PlacedCount.ToString(CultureInfo.InvariantCulture) + " / " + board.Puzzle.Count.ToString(CultureInfo.InvariantCulture);

    public static PixelImage ScaleTexture(PixelImage source, int w, int h) => PieceCutter.ScaleTexture(source, w, h);

    /// <summary>
    /// Returns the key given by the picture store, which is what sprites must use, and notes it for
    /// removal.
    /// </summary>
    private string Keep(string name, PixelImage image)
    {
        string key = app.Pictures.Add(name, image);
        madePictures.Add(key);
        return key;
    }

    /// <summary>Called by the board when the picture is whole; once per puzzle.</summary>
    public void OnComplete()
    {
        // Counted before the guard, so repeated reports show up here although they do nothing
        // else.
        CompleteReports++;
        if (isGameComplete) return;
        // Set before the task starts. It also makes the preview and edge buttons do nothing from
        // now on.
        isGameComplete = true;
        board.Interactable = false;
        StopTask(completeTask);
        completeTask = StartTask(Completion(), nameof(OnComplete));
    }

    private IEnumerator Completion()
    {
        yield return new WaitSeconds(CompleteTextDelay);
        board.ShowCompletedView(true);
        views.boardOverlay.SetActive(true);
        // puzzle_count rises only when the result is paid, so this puzzle is added by hand: after
        // two paid puzzles the text gets 3 and "3".
        var record = hub.dataManager.myPlayerData;
        views.puzzleCompleteText.Text = Dadevero.FormatK(UiKit.Entry(hub.dataManager.uILanguageData.puzzle_texts, 11),
            (record.puzzle_count + 1).ToString(CultureInfo.InvariantCulture), "3");
        views.puzzleCompleteText.Owner.SetActive(true);
        // Waits only the rest, 1.5 - 0.5 = 1 second, so the result comes 1.5 seconds after
        // completion.
        yield return new WaitSeconds(ResultDelay - CompleteTextDelay);
        hub.showPuzzleResult();
    }

    // ---- the screen's buttons ----

    public void PreviewClick()
    {
        if (isGameComplete) return;
        // Switches between 0 (hidden) and 1 (shown).
        previewMode = (previewMode + 1) % 2;
        views.largePreview.Owner.SetActive(previewMode == 1);
        views.previewOnBtn.SetActive(previewMode == 1);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void ToggleEdgeTile()
    {
        if (isGameComplete) return;
        enableEdgeTile = !enableEdgeTile;
        // Only the board's pieces follow the filter; the tray's placeholder keeps its own state.
        board.ShowEdgePiecesOnly(enableEdgeTile);
        views.EdgeButton.Face.Tint = enableEdgeTile ? new Rgba(255, 226, 150) : Rgba.White;
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void showPuzzleGuide()
    {
        views.puzzleGuideGroup.SetActive(true);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    public void hidePuzzleGuide()
    {
        views.puzzleGuideGroup.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnCloseSound);
    }

    /// <summary>
    /// Only empties and hides the board. The camera flag, the sounds and the lobby are left to
    /// PuzzleLobby, which calls this.
    /// </summary>
    public void Quituzzle()
    {
        clearPuzzleObj();
        views.puzzlePanelObj.SetActive(false);
    }

    public void clearPuzzleObj()
    {
        // Stopped first, or a puzzle left during the closing delay would still bring up its
        // result.
        StopTask(completeTask);
        completeTask = null;
        board.Clear();
        emptyTile = null;
        views.largePreview.Owner.SetActive(false);
        views.largePreview.Picture = "";
        views.previewOnBtn.SetActive(false);
        views.boardOverlay.SetActive(false);
        previewMode = 0;
        // The board and the preview let go of their pictures above, before the pictures are
        // removed.
        foreach (var key in madePictures) app.Pictures.Remove(key);
        madePictures.Clear();
    }

    /// <summary>
    /// The % operator keeps the sign of the value, so -1 % 5 is -1. Adding 5 and taking % again
    /// gives 4, while 7 still gives 2. The modulus must be above zero.
    /// </summary>
    private static int PositiveMod(int value, int mod) => ((value % mod) + mod) % mod;
}

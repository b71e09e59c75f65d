using System.Numerics;
using Mossbell.Engine.Scene;
using Mossbell.Jigsaw;

namespace Mossbell.Tests;

/// <summary>The jigsaw board alone on an engine stage, driven through the stage's pointer as a player's mouse would.</summary>
public sealed class BoardStage
{
    public readonly Stage Stage = new("Board");
    public readonly JigsawBoard Board;
    public readonly List<string> Events = new();
    public static readonly JigsawLayout Layout = new();

    public BoardStage(int pieces = JigsawCut.PieceCount)
    {
        Board = new JigsawBoard(Stage.CanvasRoot, Layout);
        Board.LoadSetting(JigsawCut.Rows, JigsawCut.Columns);
        Board.SetRects(Enumerable.Range(0, JigsawCut.PieceCount).Select(JigsawCut.Rect).ToList());
        Board.LoadSize(JigsawCut.PictureWidth, JigsawCut.PictureHeight);
        foreach (int n in Enumerable.Range(0, pieces).Reverse())
        {
            var (w, h) = JigsawCut.OutlineSize(n);
            Board.AddPiece(n, "piece" + n, PictureKeys.JigsawOutline(0, n), new Vector2(w, h));
        }
        Board.PieceLifted += n => Events.Add($"lifted {n}");
        Board.PieceReturned += (n, _) => Events.Add($"returned {n}");
        Board.PieceSnapped += (n, placed, total) => Events.Add($"snapped {n} {placed}/{total}");
        Board.Completed += () => Events.Add("completed");
        Frame();
    }

    public void Frame() => Stage.Step(1f / 60f);

    private Vector2 Screen(Vector2 canvas) => Stage.CanvasToScreen(canvas);

    /// <summary>Presses at <paramref name="from"/>, moves in steps to <paramref name="to"/> and lets go, a frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Stage.Input.PressPointer(Screen(from));
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Stage.Input.MovePointer(Screen(Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }
        Stage.Input.ReleasePointer(Screen(to));
        Frame();
    }

    /// <summary>Drags a piece out of the tray by its middle so that its middle ends at <paramref name="center"/>.</summary>
    public void DragPieceTo(int piece, Vector2 center)
    {
        int slot = Board.TraySlot(piece);
        Assert.True(slot >= 0, $"piece {piece} is not showing in the tray");
        if (!Board.Pieces[piece].Node.ActiveSelf) ScrollUntilShown(piece);
        var from = Board.PieceCanvasPosition(piece);
        // Straight up first, so the press lifts the piece rather than scrolling the tray.
        var up = from + new Vector2(0, 60);
        Stage.Input.PressPointer(Screen(from));
        Frame();
        Stage.Input.MovePointer(Screen(up));
        Frame();
        // The grip keeps its place on the piece: the piece's middle is where the pointer is (pressed at the middle).
        var offset = Board.PieceCanvasPosition(piece) - up;
        var end = center - offset;
        for (int i = 1; i <= 6; i++)
        {
            Stage.Input.MovePointer(Screen(Vector2.Lerp(up, end, i / 6f)));
            Frame();
        }
        Stage.Input.ReleasePointer(Screen(end));
        Frame();
    }

    public void ScrollUntilShown(int piece)
    {
        for (int i = 0; i < 40 && !Board.Pieces[piece].Node.ActiveSelf; i++) Board.ScrollTray(-Layout.TrayCell);
        Assert.True(Board.Pieces[piece].Node.ActiveSelf, $"piece {piece} never came into view");
    }

    public Vector2 Home(int piece) => Board.PictureToCanvas(Board.Puzzle.Target(piece));
}

public class JigsawBoardTests
{
    [Theory]
    // Offsets of the drop from the piece's own place, in picture pixels, and whether it snaps.
    [InlineData(0f, 0f, true)]
    [InlineData(69f, 0f, true)]
    [InlineData(0f, -69f, true)]
    [InlineData(49f, 49f, true)]
    [InlineData(71f, 0f, false)]
    [InlineData(50f, 50f, false)]
    [InlineData(0f, 200f, false)]
    public void A_piece_snaps_only_when_dropped_within_the_snapping_distance_of_its_place(float dx, float dy, bool snaps)
    {
        var b = new BoardStage();
        int piece = 17;
        var target = b.Board.Puzzle.Target(piece) + new Vector2(dx, dy);
        b.DragPieceTo(piece, b.Board.PictureToCanvas(target));
        Assert.Equal(snaps ? PieceState.Placed : PieceState.Tray, b.Board.Puzzle.State(piece));
        Assert.Equal(["lifted 17", snaps ? "snapped 17 1/35" : "returned 17"], b.Events);
        if (snaps)
        {
            // A snapped piece sits exactly in its place, whatever the drop's offset.
            Assert.Equal(b.Home(piece), b.Board.PieceCanvasPosition(piece));
            Assert.Equal(-1, b.Board.TraySlot(piece));
        }
        else Assert.True(b.Board.TraySlot(piece) >= 0);
    }

    [Fact]
    public void A_piece_dropped_on_another_pieces_place_goes_back_to_the_tray_and_that_place_stays_free()
    {
        var b = new BoardStage();
        b.DragPieceTo(3, b.Home(4));
        Assert.Equal(PieceState.Tray, b.Board.Puzzle.State(3));
        Assert.Equal(0, b.Board.Puzzle.PlacedCount);
        b.DragPieceTo(4, b.Home(4));
        Assert.Equal(PieceState.Placed, b.Board.Puzzle.State(4));
        // The tray closes up behind the placed piece: the visible tray holds every other piece.
        Assert.Equal(34, Enumerable.Range(0, 35).Count(n => b.Board.TraySlot(n) >= 0));
    }

    [Fact]
    public void A_placed_piece_stays_in_its_place_when_pressed_and_dragged()
    {
        var b = new BoardStage();
        b.DragPieceTo(0, b.Home(0));
        b.Events.Clear();
        b.Drag(b.Home(0), b.Home(0) + new Vector2(0, -600));
        Assert.Equal(PieceState.Placed, b.Board.Puzzle.State(0));
        Assert.Equal(b.Home(0), b.Board.PieceCanvasPosition(0));
        Assert.Empty(b.Events);
    }

    [Fact]
    public void The_picture_is_reported_whole_exactly_once_when_the_last_piece_snaps()
    {
        var b = new BoardStage();
        var order = Enumerable.Range(0, 35).OrderBy(n => (n * 13) % 35).ToList();
        foreach (int n in order.Take(34)) b.Board.DropPiece(n, b.Home(n));
        Assert.DoesNotContain("completed", b.Events);
        Assert.False(b.Board.Puzzle.IsComplete);
        b.DragPieceTo(order[34], b.Home(order[34]));
        Assert.Equal(["snapped " + order[34] + " 35/35", "completed"], b.Events.TakeLast(2));
        // Nothing more reports it: dropping placed pieces again, pressing the board, the script's solver.
        foreach (int n in order) b.Board.DropPiece(n, b.Home(n));
        b.Drag(b.Home(5), b.Home(6));
        Assert.Equal(-1, b.Board.PlaceAllBut());
        Assert.Single(b.Events, e => e == "completed");
        Assert.False(b.Board.Interactable);
    }

    [Fact]
    public void Zooming_keeps_the_point_under_the_pointer_and_a_zoomed_board_still_snaps_at_the_right_place()
    {
        var b = new BoardStage();
        var at = BoardStage.Layout.BoardCenter + new Vector2(200, 100);
        var before = b.Board.CanvasToPicture(at);
        b.Stage.Input.MovePointer(b.Stage.CanvasToScreen(at));
        b.Stage.Input.AddWheel(3);
        b.Frame();
        Assert.Equal(MathF.Pow(1.2f, 3), b.Board.Zoom, 3);
        var after = b.Board.CanvasToPicture(at);
        Assert.True(Vector2.Distance(before, after) < 0.5f, $"{before} moved to {after}");
        // Panning by a drag on the board, then a piece dropped where its place now shows.
        b.Drag(at, at + new Vector2(-120, 40));
        Assert.NotEqual(Vector2.Zero, b.Board.PanOffset);
        int piece = 24;
        var home = b.Home(piece);
        Assert.True(MathF.Abs(home.X - BoardStage.Layout.BoardCenter.X) < 500, "the piece's place is on the zoomed board");
        b.DragPieceTo(piece, home + new Vector2(20, 0));
        Assert.Equal(PieceState.Placed, b.Board.Puzzle.State(piece));
        // Zoomed out again, the board fills its frame exactly: no pan is left.
        b.Board.ZoomAt(at, 0.1f);
        Assert.Equal(1f, b.Board.Zoom);
        Assert.Equal(Vector2.Zero, b.Board.PanOffset);
    }

    [Fact]
    public void The_tray_scrolls_by_a_sideways_drag_and_by_the_wheel_within_its_ends()
    {
        var b = new BoardStage();
        var tray = BoardStage.Layout.TrayCenter;
        Assert.Equal(0f, b.Board.TrayScroll);
        b.Drag(tray + new Vector2(300, 0), tray + new Vector2(-100, 0));
        Assert.Equal(-400f, b.Board.TrayScroll, 1);
        Assert.Equal(-1, b.Board.HeldPiece);
        Assert.Equal(35, Enumerable.Range(0, 35).Count(n => b.Board.Puzzle.State(n) == PieceState.Tray));
        b.Stage.Input.MovePointer(b.Stage.CanvasToScreen(tray));
        b.Stage.Input.AddWheel(-50);
        b.Frame();
        float end = b.Board.TrayScroll;
        Assert.True(end < -400f);
        // The far end: the last column of pieces shows, and no further.
        int columns = (35 + BoardStage.Layout.TrayRows - 1) / BoardStage.Layout.TrayRows;
        Assert.Equal(Math.Min(0, BoardStage.Layout.TraySize.X - columns * BoardStage.Layout.TrayCell - BoardStage.Layout.TrayCell * 0.2f), end, 1);
        b.Stage.Input.AddWheel(100);
        b.Frame();
        Assert.Equal(0f, b.Board.TrayScroll);
    }

    [Fact]
    public void The_edge_filter_shows_only_the_edge_pieces_of_the_tray_and_then_all_of_them()
    {
        var b = new BoardStage();
        b.Board.ShowEdgePiecesOnly(true);
        var inTray = Enumerable.Range(0, 35).Where(n => b.Board.TraySlot(n) >= 0).ToList();
        Assert.Equal(Enumerable.Range(0, 35).Where(JigsawCut.IsEdgePiece).Order(), inTray.Order());
        // The frame of a 5 × 7 grid: two rows of 7 and two columns of 3 between them.
        Assert.Equal(20, inTray.Count);
        Assert.All(Enumerable.Range(0, 35).Where(n => !JigsawCut.IsEdgePiece(n)), n => Assert.False(b.Board.Pieces[n].Node.ActiveSelf));
        b.Board.ShowEdgePiecesOnly(false);
        Assert.Equal(35, Enumerable.Range(0, 35).Count(n => b.Board.TraySlot(n) >= 0));
    }

    [Fact]
    public void A_press_over_a_button_above_the_board_never_lifts_a_piece()
    {
        var b = new BoardStage();
        var piece = 10;
        var at = b.Board.PieceCanvasPosition(b.Board.Pieces.Select(p => p.Number).First(n => b.Board.Pieces[n].Node.ActiveSelf && b.Board.TraySlot(n) >= 0));
        var cover = b.Stage.CanvasRoot.CreateChild("Cover");
        cover.LocalPosition = new Vector3(at, -5f);
        cover.AddComponent(new Button { HitSize = new Vector2(300, 300) });
        b.Drag(at, b.Home(piece));
        Assert.Equal(0, b.Board.Puzzle.PlacedCount);
        Assert.Empty(b.Events);
    }
}

public class PieceCutterTests
{
    [Fact]
    public void Resampling_doubles_a_picture_by_blending_neighbouring_pixels_and_keeps_its_corners()
    {
        // Two by two: red, green over blue, white.
        var source = new PixelImage(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]);
        var big = PieceCutter.ScaleTexture(source, 4, 4);
        byte[] Pixel(int x, int y) => big.Rgba.Skip((y * 4 + x) * 4).Take(4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(0, 0));
        // Destination x = 1 samples the source at x = 0.5: half red, half green.
        Assert.Equal(new byte[] { 128, 128, 0, 255 }, Pixel(1, 0));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(2, 0));
        // The middle of all four.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, Pixel(1, 1));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(0, 2));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, Pixel(3, 3));
    }

    [Fact]
    public void A_cut_piece_is_the_picture_under_its_outline_darkened_by_the_outlines_grey_and_clear_outside_the_picture()
    {
        var picture = new PixelImage(4, 1, [200, 100, 50, 255, 10, 20, 30, 255, 40, 80, 120, 255, 1, 2, 3, 255]);
        // An outline of three pixels: full white, half-see-through grey, and nothing.
        var outline = new PixelImage(3, 1, [255, 255, 255, 255, 128, 128, 128, 128, 255, 255, 255, 0]);
        var cut = PieceCutter.Cut(picture, outline, 1, 0);
        Assert.Equal(new byte[] { 10, 20, 30, 255, 20, 40, 60, 128, 0, 0, 0, 0 }, cut.Rgba);
        // Placed half off the picture's left edge: the part outside is clear.
        var edge = PieceCutter.Cut(picture, outline, -1, 0);
        Assert.Equal(new byte[] { 0, 0, 0, 0, 100, 50, 25, 128, 0, 0, 0, 0 }, edge.Rgba);
    }
}

using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Jigsaw;

/// <summary>Where a jigsaw board and its tray stand, in canvas units from the parent's origin.</summary>
public sealed record JigsawLayout
{
    public Vector2 BoardCenter { get; init; } = new(0, 260);
    /// <summary>Width of the board on the canvas; its height follows the picture's shape.</summary>
    public float BoardWidth { get; init; } = 1000;
    public Vector2 TrayCenter { get; init; } = new(0, -640);
    public Vector2 TraySize { get; init; } = new(1040, 380);
    /// <summary>Width and height of one place in the tray.</summary>
    public float TrayCell { get; init; } = 165;
    public int TrayRows { get; init; } = 2;
    public float MaxZoom { get; init; } = 2.5f;
    /// <summary>A press must move this far before it lifts a piece or scrolls the tray.</summary>
    public float DragThreshold { get; init; } = 14;
    /// <summary>The colour around the board, which also covers a zoomed board beyond its edges.</summary>
    public Rgba Surround { get; init; } = new(246, 236, 220);
    public string PaperPicture { get; init; } = "";
    public string TrayPicture { get; init; } = "";
}

/// <summary>One piece on the board or in the tray: its number, its pictures and its node.</summary>
public sealed class JigsawPiece
{
    public required int Number { get; init; }
    public required Node Node { get; init; }
    public required Sprite Sprite { get; init; }
    /// <summary>Size of its picture (and outline) in picture pixels.</summary>
    public required Vector2 PictureSize { get; init; }
    public required string OutlineKey { get; init; }
}

/// <summary>
/// A jigsaw board of our own: the board (zoomed with the wheel, panned by dragging), the tray of pieces
/// below it (scrolled by dragging and by the wheel), pieces lifted out of the tray, carried with their
/// shadow, snapped when dropped near their own place and sent back to the tray otherwise, and the whole
/// picture reported once. It knows nothing of what a solved picture is worth.
/// </summary>
public sealed class JigsawBoard : Component
{
    private readonly JigsawLayout layout;
    private readonly JigsawPuzzle puzzle = new();
    private readonly List<JigsawPiece> pieces = new();
    private readonly List<int> trayOrder = new();
    private readonly Node root, boardArea, content, trayNode;
    private readonly Sprite ghost, completedView, dragShadow;
    private float pictureWidth = JigsawCut.PictureWidth, pictureHeight = JigsawCut.PictureHeight;
    private float zoom = 1f;
    private Vector2 pan;
    private float trayScroll;
    private bool edgeOnly;
    private bool completePending;

    // The press in progress: a piece waiting to be lifted, the piece carried, the tray scrolled or the board panned.
    private int pendingPiece = -1, heldPiece = -1;
    private Vector2 pressStart, lastPointer, grabOffset, heldCenter;
    private bool scrollingTray, panningBoard;

    public JigsawBoard(Node parent, JigsawLayout layout)
    {
        this.layout = layout;
        root = parent.CreateChild("JigsawBoard");
        boardArea = Child(root, "Board", layout.BoardCenter, 0f);
        var paper = boardArea.AddComponent(new Sprite { Picture = layout.PaperPicture, Size = BoardSize + new Vector2(24), Order = 1, RaycastTarget = true });
        if (layout.PaperPicture.Length == 0) paper.Tint = new Rgba(236, 226, 210);
        content = Child(boardArea, "Content", Vector2.Zero, -0.01f);
        ghost = Child(content, "Ghost", Vector2.Zero, 0f).AddComponent(new Sprite { Size = BoardSize, Tint = Rgba.White.WithAlpha(0.22f), Order = 2, RaycastTarget = false });
        TileRegion = Child(content, "Tiles", Vector2.Zero, -0.01f);
        completedView = Child(content, "Completed", Vector2.Zero, -0.02f).AddComponent(new Sprite { Size = BoardSize, Order = 4, RaycastTarget = false });
        completedView.Owner.SetActive(false);
        BuildSurround();

        trayNode = Child(root, "Tray", layout.TrayCenter, -0.06f);
        var trayBack = trayNode.AddComponent(new Sprite { Picture = layout.TrayPicture, Size = layout.TraySize, Order = 1, RaycastTarget = true });
        if (layout.TrayPicture.Length == 0) trayBack.Tint = new Rgba(226, 210, 188);
        TrayContent = Child(trayNode, "Content", Vector2.Zero, -0.01f);

        var drag = Child(root, "DragLayer", Vector2.Zero, -0.3f);
        ShadowRegion = Child(drag, "Shadows", Vector2.Zero, 0f);
        dragShadow = ShadowRegion.AddComponent(new Sprite { Tint = new Rgba(40, 28, 20, 90), Order = 1, RaycastTarget = false });
        dragShadow.Enabled = false;
        DragLayer = Child(drag, "Held", Vector2.Zero, -0.01f);

        // The board reports the whole picture after the last piece's own snap, so its sound comes first.
        puzzle.Completed += () => completePending = true;
        root.AddComponent(this);
    }

    // ---- layers and read-outs ----

    public Node Root => root;
    /// <summary>The pieces in their places.</summary>
    public Node TileRegion { get; }
    public Node ShadowRegion { get; }
    /// <summary>The tray's scrolled content: its pieces, and whatever the owner keeps there.</summary>
    public Node TrayContent { get; }
    public Node DragLayer { get; }
    public JigsawPuzzle Puzzle => puzzle;
    public IReadOnlyList<JigsawPiece> Pieces => pieces;
    public float Zoom => zoom;
    public Vector2 PanOffset => pan;
    public float TrayScroll => trayScroll;
    public bool EdgeOnly => edgeOnly;
    public int HeldPiece => heldPiece;
    public bool CompletedViewShown => completedView.Owner.ActiveSelf;
    /// <summary>Pieces follow the pointer only while this is on (off after the picture is whole).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>Scale of a piece in the tray against its size on the unzoomed board.</summary>
    public float TrayScale { get; set; } = 0.7f;

    public event Action<int>? PieceLifted;
    /// <summary>A piece went back to the tray: its number, then where it was dropped (picture pixels).</summary>
    public event Action<int, Vector2>? PieceReturned;
    /// <summary>A piece snapped: its number, then how many are placed, then how many there are.</summary>
    public event Action<int, int, int>? PieceSnapped;
    public event Action? Completed;

    private float PixelScale => layout.BoardWidth / pictureWidth;
    private Vector2 BoardSize => new(layout.BoardWidth, layout.BoardWidth * pictureHeight / pictureWidth);

    // ---- setting a board up ----

    public void LoadSetting(int rows, int columns) => puzzle.LoadSetting(rows, columns);

    /// <summary>The piece rectangles, one per piece, in picture pixels.</summary>
    public void SetRects(IReadOnlyList<CutRect> rects) => puzzle.SetPieces(rects);

    /// <summary>Sizes the board for a picture of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void LoadSize(int width, int height)
    {
        pictureWidth = width;
        pictureHeight = height;
        boardArea.GetComponent<Sprite>()!.Size = BoardSize + new Vector2(24);
        ghost.Size = BoardSize;
        completedView.Size = BoardSize;
        ResetView();
    }

    public void SetPicture(string key)
    {
        ghost.Picture = key;
        completedView.Picture = key;
    }

    /// <summary>Puts a piece in the tray (after those already there).</summary>
    public JigsawPiece AddPiece(int number, string pictureKey, string outlineKey, Vector2 pictureSize)
    {
        if (number < 0 || number >= puzzle.Count) throw new ArgumentOutOfRangeException(nameof(number), $"Piece {number} has no rectangle.");
        var node = Child(TrayContent, "Piece" + number, Vector2.Zero, -0.01f);
        var sprite = node.AddComponent(new Sprite { Picture = pictureKey, Size = pictureSize * PixelScale * TrayScale, Order = 5, RaycastTarget = false });
        var piece = new JigsawPiece { Number = number, Node = node, Sprite = sprite, PictureSize = pictureSize, OutlineKey = outlineKey };
        while (pieces.Count <= number) pieces.Add(null!);
        pieces[number] = piece;
        trayOrder.Add(number);
        RefreshTray();
        return piece;
    }

    /// <summary>Removes every piece and forgets the board (last child first).</summary>
    public void Clear()
    {
        EndPress();
        foreach (var layer in new[] { TileRegion, ShadowRegion, TrayContent, DragLayer })
            for (int i = layer.Children.Count - 1; i >= 0; i--) layer.Children[i].Destroy();
        pieces.Clear();
        trayOrder.Clear();
        puzzle.Clear();
        completePending = false;
        completedView.Owner.SetActive(false);
        // The picture's owner may free it now: nothing of the board points at it any more.
        ghost.Picture = "";
        completedView.Picture = "";
        trayScroll = 0;
        ResetView();
    }

    public void ShowCompletedView(bool shown) => completedView.Owner.SetActive(shown);

    /// <summary>Shows only the edge pieces in the tray, or all of them again.</summary>
    public void ShowEdgePiecesOnly(bool on)
    {
        edgeOnly = on;
        trayScroll = 0;
        RefreshTray();
    }

    public void ResetView()
    {
        zoom = 1f;
        pan = Vector2.Zero;
        ApplyView();
    }

    // ---- coordinates ----

    public Vector2 PictureToCanvas(Vector2 picture) =>
        layout.BoardCenter + pan + new Vector2(picture.X - pictureWidth / 2, pictureHeight / 2 - picture.Y) * PixelScale * zoom;

    public Vector2 CanvasToPicture(Vector2 canvas)
    {
        var local = (canvas - layout.BoardCenter - pan) / (zoom * PixelScale);
        return new Vector2(local.X + pictureWidth / 2, pictureHeight / 2 - local.Y);
    }

    /// <summary>Where a piece's middle is drawn now, on the canvas.</summary>
    public Vector2 PieceCanvasPosition(int number)
    {
        var piece = pieces[number];
        if (number == heldPiece) return heldCenter;
        var world = piece.Node.WorldPosition;
        var rootWorld = root.WorldPosition;
        return new Vector2(world.X - rootWorld.X, world.Y - rootWorld.Y);
    }

    /// <summary>The place of a piece in the tray, or -1 when it is not there or hidden by the filter.</summary>
    public int TraySlot(int number) => VisibleTray().IndexOf(number);

    private bool InTrayArea(Vector2 p) => Inside(p, layout.TrayCenter, layout.TraySize);
    private bool InBoardArea(Vector2 p) => Inside(p, layout.BoardCenter, BoardSize);

    private static bool Inside(Vector2 p, Vector2 center, Vector2 size) =>
        MathF.Abs(p.X - center.X) <= size.X / 2 && MathF.Abs(p.Y - center.Y) <= size.Y / 2;

    // ---- zoom and pan ----

    /// <summary>Zooms by <paramref name="factor"/> keeping the board point under <paramref name="at"/> where it is.</summary>
    public void ZoomAt(Vector2 at, float factor)
    {
        float next = Math.Clamp(zoom * factor, 1f, layout.MaxZoom);
        var rel = at - layout.BoardCenter;
        pan = rel - (rel - pan) * (next / zoom);
        zoom = next;
        ApplyView();
    }

    public void Pan(Vector2 delta)
    {
        pan += delta;
        ApplyView();
    }

    private void ApplyView()
    {
        var limit = BoardSize * (zoom - 1f) / 2f;
        pan = Vector2.Clamp(pan, -limit, limit);
        content.LocalPosition = new Vector3(pan, content.LocalPosition.Z);
        content.Scale = new Vector2(zoom);
    }

    // ---- the tray ----

    private List<int> VisibleTray() =>
        trayOrder.Where(n => puzzle.State(n) == PieceState.Tray && (!edgeOnly || puzzle.IsEdge(n))).ToList();

    public void ScrollTray(float delta)
    {
        trayScroll += delta;
        RefreshTray();
    }

    private void RefreshTray()
    {
        var visible = VisibleTray();
        float cell = layout.TrayCell;
        int rows = Math.Max(1, layout.TrayRows);
        int columns = (visible.Count + rows - 1) / rows;
        float minScroll = Math.Min(0, layout.TraySize.X - columns * cell - cell * 0.2f);
        trayScroll = Math.Clamp(trayScroll, minScroll, 0);
        float left = -layout.TraySize.X / 2 + cell * 0.6f;
        foreach (int n in trayOrder)
        {
            if (puzzle.State(n) != PieceState.Tray) continue;
            var node = pieces[n].Node;
            int slot = visible.IndexOf(n);
            if (slot < 0) { node.SetActive(false); continue; }
            float x = left + (slot / rows) * cell + trayScroll;
            float y = ((rows - 1) / 2f - slot % rows) * cell;
            node.LocalPosition = new Vector3(x, y, node.LocalPosition.Z);
            // Only whole pieces show: one cut by the tray's ends would hang over its frame.
            node.SetActive(MathF.Abs(x) <= layout.TraySize.X / 2 - cell * 0.45f);
        }
    }

    private int TrayPieceAt(Vector2 p)
    {
        var local = p - layout.TrayCenter;
        float half = layout.TrayCell / 2;
        foreach (int n in VisibleTray())
        {
            var node = pieces[n].Node;
            if (!node.ActiveSelf) continue;
            var at = new Vector2(node.LocalPosition.X, node.LocalPosition.Y);
            if (MathF.Abs(local.X - at.X) <= half && MathF.Abs(local.Y - at.Y) <= half) return n;
        }
        return -1;
    }

    // ---- lifting and dropping ----

    private void Lift(int number, Vector2 pointer)
    {
        if (!puzzle.Lift(number)) return;
        var piece = pieces[number];
        var from = PieceCanvasPosition(number);
        heldPiece = number;
        // The grip keeps its place on the piece as it grows from tray size to board size.
        grabOffset = (from - pointer) / TrayScale * zoom;
        heldCenter = pointer + grabOffset;
        piece.Node.SetParent(DragLayer);
        piece.Sprite.Size = piece.PictureSize * PixelScale * zoom;
        piece.Sprite.Order = 8;
        piece.Node.SetActive(true);
        dragShadow.Picture = piece.OutlineKey;
        dragShadow.Size = piece.Sprite.Size;
        dragShadow.Enabled = true;
        MoveHeld(heldCenter);
        RefreshTray();
        PieceLifted?.Invoke(number);
    }

    private void MoveHeld(Vector2 center)
    {
        heldCenter = center;
        pieces[heldPiece].Node.LocalPosition = new Vector3(center, -0.01f);
        ShadowRegion.LocalPosition = new Vector3(center + new Vector2(10, -14) * zoom, 0f);
    }

    /// <summary>Lets go of the carried piece with its middle at <paramref name="center"/> (canvas).</summary>
    private DropOutcome DropHeld(Vector2 center)
    {
        int number = heldPiece;
        heldPiece = -1;
        dragShadow.Enabled = false;
        var piece = pieces[number];
        var dropped = CanvasToPicture(center);
        var outcome = puzzle.Drop(number, dropped);
        if (outcome == DropOutcome.Snapped)
        {
            piece.Node.SetParent(TileRegion);
            var target = puzzle.Target(number);
            piece.Node.LocalPosition = new Vector3((target.X - pictureWidth / 2) * PixelScale, (pictureHeight / 2 - target.Y) * PixelScale, -0.01f);
            piece.Sprite.Size = piece.PictureSize * PixelScale;
            piece.Sprite.Order = 3;
            // The picture may be whole now; the sound of this piece comes first.
            PieceSnapped?.Invoke(number, puzzle.PlacedCount, puzzle.Count);
            if (completePending)
            {
                completePending = false;
                Interactable = false;
                Completed?.Invoke();
            }
        }
        else
        {
            piece.Node.SetParent(TrayContent);
            piece.Sprite.Size = piece.PictureSize * PixelScale * TrayScale;
            piece.Sprite.Order = 5;
            RefreshTray();
            PieceReturned?.Invoke(number, dropped);
        }
        return outcome;
    }

    /// <summary>Takes piece <paramref name="number"/> from the tray and drops it with its middle at a canvas point, as a drag would.</summary>
    public DropOutcome DropPiece(int number, Vector2 center)
    {
        if (number < 0 || number >= pieces.Count) throw new ArgumentOutOfRangeException(nameof(number), $"There is no piece {number}.");
        if (puzzle.State(number) == PieceState.Placed) return DropOutcome.Snapped;
        EndPress();
        Lift(number, PieceCanvasPosition(number));
        return DropHeld(center);
    }

    /// <summary>Places every piece but the one given (or but the last in the tray), as if each were dropped on its place.</summary>
    public int PlaceAllBut(int keep = -1)
    {
        var left = trayOrder.Where(n => puzzle.State(n) != PieceState.Placed).ToList();
        if (left.Count == 0) return -1;
        if (keep < 0 || !left.Contains(keep)) keep = left[^1];
        foreach (int n in left)
            if (n != keep) DropPiece(n, PictureToCanvas(puzzle.Target(n)));
        return keep;
    }

    private void EndPress()
    {
        if (heldPiece >= 0) DropHeld(new Vector2(float.MaxValue / 4));
        pendingPiece = -1;
        scrollingTray = panningBoard = false;
    }

    // ---- the pointer ----

    protected override void Update(FrameContext frame)
    {
        if (!root.ActiveInHierarchy) return;
        var stage = frame.Stage;
        var input = stage.Input;
        var rootWorld = root.WorldPosition;
        var p = stage.PointerCanvasPosition - new Vector2(rootWorld.X, rootWorld.Y);
        if (!Interactable)
        {
            if (heldPiece >= 0 || pendingPiece >= 0) EndPress();
            return;
        }
        if (input.WheelDelta != 0 && heldPiece < 0 && OverOwnArea(stage))
        {
            if (InTrayArea(p)) ScrollTray(input.WheelDelta * layout.TrayCell);
            else if (InBoardArea(p)) ZoomAt(p, MathF.Pow(1.2f, input.WheelDelta));
        }
        if (input.PointerPressed)
        {
            EndPress();
            pressStart = lastPointer = p;
            if (OverOwnArea(stage))
            {
                if (InTrayArea(p))
                {
                    pendingPiece = TrayPieceAt(p);
                    scrollingTray = pendingPiece < 0;
                }
                else if (InBoardArea(p)) panningBoard = true;
            }
        }
        else if (input.PointerHeld)
        {
            var delta = p - lastPointer;
            if (pendingPiece >= 0)
            {
                var moved = p - pressStart;
                if (moved.Length() >= layout.DragThreshold)
                {
                    // Up out of the tray lifts the piece; sideways scrolls the tray instead.
                    if (MathF.Abs(moved.Y) >= MathF.Abs(moved.X)) Lift(pendingPiece, pressStart);
                    else
                    {
                        // The move so far scrolls at once; this frame's part of it is scrolled below.
                        scrollingTray = true;
                        ScrollTray(moved.X - delta.X);
                    }
                    pendingPiece = -1;
                }
            }
            if (heldPiece >= 0) MoveHeld(p + grabOffset);
            else if (scrollingTray && delta.X != 0) ScrollTray(delta.X);
            else if (panningBoard && delta != Vector2.Zero) Pan(delta);
        }
        if (input.PointerReleased)
        {
            if (heldPiece >= 0) DropHeld(p + grabOffset);
            pendingPiece = -1;
            scrollingTray = panningBoard = false;
        }
        lastPointer = p;
    }

    /// <summary>The pointer is over the board or tray themselves, not over a panel or button that covers them.</summary>
    private bool OverOwnArea(Stage stage)
    {
        var hover = stage.Interface.Hover;
        if (hover is not { } hit) return false;
        if (hit.Button != null) return false;
        for (var n = hit.Node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    private void BuildSurround()
    {
        // Four strips around the board hide what a zoomed board would show beyond its edges.
        var size = BoardSize + new Vector2(24);
        const float big = 3000f;
        var strips = new[]
        {
            (new Vector2(0, size.Y / 2 + big / 2), new Vector2(big * 2, big)),
            (new Vector2(0, -size.Y / 2 - big / 2), new Vector2(big * 2, big)),
            (new Vector2(-size.X / 2 - big / 2, 0), new Vector2(big, size.Y)),
            (new Vector2(size.X / 2 + big / 2, 0), new Vector2(big, size.Y)),
        };
        for (int i = 0; i < strips.Length; i++)
            Child(boardArea, "Surround" + i, strips[i].Item1, -0.05f)
                .AddComponent(new Sprite { Size = strips[i].Item2, Tint = layout.Surround, Order = 6, RaycastTarget = false });
    }

    private static Node Child(Node parent, string name, Vector2 at, float depth)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, depth);
        return node;
    }
}

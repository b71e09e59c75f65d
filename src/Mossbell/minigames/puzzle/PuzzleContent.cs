using Mossbell.Jigsaw;

namespace Mossbell;

/// <summary>scene/puzzle: the board's grid and picture size, the snapping distance and the tray scale per difficulty.</summary>
public sealed class PuzzleSceneData : ICheckedContent
{
    public int version;
    public float[] tileScaleInScrollviewList = [0.76f];
    public float snapDistance = JigsawPuzzle.DefaultSnapDistance;
    public int pictureWidth = JigsawCut.PictureWidth;
    public int pictureHeight = JigsawCut.PictureHeight;
    public int rows = JigsawCut.Rows;
    public int columns = JigsawCut.Columns;

    public IEnumerable<string> Problems()
    {
        if (tileScaleInScrollviewList.Length == 0) yield return "tileScaleInScrollviewList is empty";
        if (tileScaleInScrollviewList.Any(s => s is <= 0 or > 2)) yield return "a tray scale is not between 0 and 2";
        if (snapDistance <= 0) yield return "snapDistance is not positive";
        // The piece outlines are drawn for one grid over one picture size.
        if (pictureWidth != JigsawCut.PictureWidth || pictureHeight != JigsawCut.PictureHeight) yield return $"the picture must be {JigsawCut.PictureWidth} × {JigsawCut.PictureHeight}";
        if (rows != JigsawCut.Rows || columns != JigsawCut.Columns) yield return $"the grid must be {JigsawCut.Rows} × {JigsawCut.Columns}";
    }
}

/// <summary>One piece rectangle of a "tile_rects_" resource, in picture pixels from the top-left corner.</summary>
public sealed class GridTile
{
    public int x;
    public int y;
    public int width;
    public int height;
}

/// <summary>The "tile_rects_" resource of a difficulty: one rectangle per piece, in piece order.</summary>
public sealed class TileRectsData : ICheckedContent
{
    public GridTile[] tileRects = [];

    public IEnumerable<string> Problems()
    {
        if (tileRects.Length != JigsawCut.PieceCount) yield return $"{tileRects.Length} rectangles for {JigsawCut.PieceCount} pieces";
        for (int i = 0; i < tileRects.Length; i++)
        {
            var r = tileRects[i];
            if (r.width <= 0 || r.height <= 0 || r.x < 0 || r.y < 0 || r.x + r.width > JigsawCut.PictureWidth || r.y + r.height > JigsawCut.PictureHeight)
                yield return $"rectangle {i} lies outside the picture";
            // Each outline is drawn around its own rectangle of the grid; another rectangle would cut the picture wrong.
            else if (JigsawCut.Rect(i) is var cut && (cut.X != r.x || cut.Y != r.y || cut.Width != r.width || cut.Height != r.height))
                yield return $"rectangle {i} is not the grid's rectangle of piece {i}";
        }
    }

    public IReadOnlyList<CutRect> Rects => tileRects.Select(r => new CutRect(r.x, r.y, r.width, r.height)).ToList();
}

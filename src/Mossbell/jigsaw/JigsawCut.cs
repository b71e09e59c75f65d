#if MOSSBELL_ART
namespace Mossbell.Art;
#else
namespace Mossbell.Jigsaw;
#endif

/// <summary>One piece's rectangle in picture pixels, x and y from the picture's top-left corner.</summary>
public readonly record struct CutRect(int X, int Y, int Width, int Height);

/// <summary>
/// How a picture is cut: a grid of rows and columns over a picture of a fixed size, and every inner edge
/// of the grid given a tab on one side and the matching blank on the other. The art draws the outlines
/// from this, the board places and cuts the pieces from it, so both always agree. Shared as source with
/// the art generator.
/// </summary>
public static class JigsawCut
{
    public const int Rows = 5;
    public const int Columns = 7;
    public const int PieceCount = Rows * Columns;
    public const int PictureWidth = 2000;
    public const int PictureHeight = 1440;
    /// <summary>Room around a piece's rectangle in its outline picture, for the tabs that reach into neighbours.</summary>
    public const int Margin = 72;
    /// <summary>How far a tab reaches past the edge, as a fraction of the row height.</summary>
    public const float TabReach = 0.22f;
    /// <summary>Outline sets; each cuts its tabs another way.</summary>
    public const int OutlineSets = 1;

    public static int Row(int piece) => piece / Columns;
    public static int Column(int piece) => piece % Columns;

    public static CutRect Rect(int piece)
    {
        int r = Row(piece), c = Column(piece);
        int x0 = ColumnX(c), x1 = ColumnX(c + 1), y0 = RowY(r), y1 = RowY(r + 1);
        return new CutRect(x0, y0, x1 - x0, y1 - y0);
    }

    public static int ColumnX(int c) => (int)Math.Round(c * (double)PictureWidth / Columns);
    public static int RowY(int r) => (int)Math.Round(r * (double)PictureHeight / Rows);

    /// <summary>Size of a piece's outline picture: its rectangle with the margin all round.</summary>
    public static (int Width, int Height) OutlineSize(int piece)
    {
        var rect = Rect(piece);
        return (rect.Width + 2 * Margin, rect.Height + 2 * Margin);
    }

    public static bool IsEdgePiece(int piece)
    {
        int r = Row(piece), c = Column(piece);
        return r == 0 || c == 0 || r == Rows - 1 || c == Columns - 1;
    }

    /// <summary>
    /// The side a tab of the edge below row <paramref name="row"/> (between it and the next row) at column
    /// <paramref name="col"/> bulges to: +1 down into the lower piece, -1 up into the upper one.
    /// </summary>
    public static int HorizontalEdgeSign(int set, int row, int col) => Hash(set, 1, row, col) % 2 == 0 ? 1 : -1;

    /// <summary>The side the tab of the edge right of column <paramref name="col"/> in row <paramref name="row"/> bulges to: +1 right, -1 left.</summary>
    public static int VerticalEdgeSign(int set, int row, int col) => Hash(set, 2, row, col) % 2 == 0 ? 1 : -1;

    /// <summary>Where along the edge a tab sits, as a shift of its middle from the edge's middle (fraction of the edge).</summary>
    public static float TabShift(int set, int kind, int row, int col) => (Hash(set, kind + 4, row, col) % 9 - 4) * 0.012f;

    private static int Hash(int set, int kind, int row, int col)
    {
        unchecked
        {
            uint h = 2166136261u;
            foreach (int v in new[] { set, kind, row, col })
            {
                h ^= (uint)v;
                h *= 16777619u;
                h ^= h >> 13;
            }
            return (int)(h & 0x7FFFFFFF);
        }
    }

    /// <summary>
    /// The outline of one edge as cubic segments in picture pixels, from (x0, y0) to (x1, y1) along the
    /// grid line; the tab bulges by <paramref name="sign"/> along the normal (+x or +y of the line's
    /// direction turned clockwise for a horizontal line: down; for a vertical one: right). Each segment
    /// is (control 1, control 2, end); the start is the previous end.
    /// </summary>
    public static List<(float X, float Y)[]> EdgeSegments(float x0, float y0, float x1, float y1, int sign, float shift)
    {
        float length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        float ux = (x1 - x0) / length, uy = (y1 - y0) / length;
        // The normal points down for a left-to-right line and right for a top-to-bottom one.
        float nx = Math.Abs(uy) > 0.5f ? 1f : 0f, ny = Math.Abs(uy) > 0.5f ? 0f : 1f;
        float reach = TabReach * (PictureHeight / (float)Rows) * sign;
        // Tab outline in (along as a fraction of the edge, across as a fraction of the reach).
        (float A, float N)[][] shape =
        [
            [(0.20f, 0f), (0.34f, 0f), (0.38f, 0f)],
            [(0.42f, 0.10f), (0.31f, 0.30f), (0.35f, 0.52f)],
            [(0.38f, 0.78f), (0.42f, 1.0f), (0.50f, 1.0f)],
            [(0.58f, 1.0f), (0.62f, 0.78f), (0.65f, 0.52f)],
            [(0.69f, 0.30f), (0.58f, 0.10f), (0.62f, 0f)],
            [(0.66f, 0f), (0.80f, 0f), (1f, 0f)],
        ];
        var segments = new List<(float X, float Y)[]>(shape.Length);
        foreach (var seg in shape)
        {
            var points = new (float X, float Y)[3];
            for (int i = 0; i < 3; i++)
            {
                var (a, n) = seg[i];
                // The first and last points stay on the grid line's ends; the tab moves by the shift.
                float along = (a is 0f or 1f ? a : a + shift) * length;
                points[i] = (x0 + ux * along + nx * n * reach, y0 + uy * along + ny * n * reach);
            }
            segments.Add(points);
        }
        return segments;
    }
}

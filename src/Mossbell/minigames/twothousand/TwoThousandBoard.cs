using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>One tile's way in a move: from its cell to where it stops, and whether it lands on an equal tile.</summary>
public readonly record struct TileSlide(int FromX, int FromY, int ToX, int ToY, bool Merges, int NewValue);

/// <summary>What a move did: the tiles that went somewhere, whether any merged, the largest value it made.</summary>
public sealed class BoardMove
{
    public List<TileSlide> Slides { get; } = new();
    public bool Moved { get; internal set; }
    public bool Merged { get; internal set; }
    public int Points { get; internal set; }
    public int LargestMerge { get; internal set; }
}

/// <summary>
/// The 4 × 4 board of values (0 is an empty cell), column x from the left, row y from the bottom.
/// A move walks the tiles nearest the target edge first; a tile that merged this move does not merge again.
/// </summary>
public sealed class TwoThousandBoard
{
    public const int Size = 4;
    public const int Up = 0, Down = 1, Left = 2, Right = 3;
    /// <summary>Below this uniform draw a new tile is a 2, otherwise a 4.</summary>
    public const float TwoChance = 0.88f;
    public const int MergePointsFactor = 5;
    public const int SpawnedFourPoints = 20;

    private readonly int[,] grid = new int[Size, Size];
    private readonly bool[,] combined = new bool[Size, Size];

    public int score;

    public int this[int x, int y]
    {
        get => grid[x, y];
        set => grid[x, y] = value;
    }

    public static bool isInArea(int x, int y) => x >= 0 && x < Size && y >= 0 && y < Size;

    public void Clear()
    {
        Array.Clear(grid);
        score = 0;
    }

    public int EmptyCount()
    {
        int n = 0;
        foreach (int v in grid) if (v == 0) n++;
        return n;
    }

    public int MaxTile()
    {
        int m = 0;
        foreach (int v in grid) m = Math.Max(m, v);
        return m;
    }

    /// <summary>Rows from the top row down, each from the left: how a player reads the board.</summary>
    public int[][] Rows()
    {
        var rows = new int[Size][];
        for (int r = 0; r < Size; r++)
        {
            rows[r] = new int[Size];
            for (int x = 0; x < Size; x++) rows[r][x] = grid[x, Size - 1 - r];
        }
        return rows;
    }

    /// <summary>Sets the board from rows read top row first; the score is left as it is.</summary>
    public void SetRows(int[][] rows)
    {
        if (rows.Length != Size || rows.Any(r => r.Length != Size)) throw new ArgumentException("a board is four rows of four values");
        foreach (var v in rows.SelectMany(r => r))
            if (v < 0 || (v != 0 && (v < 2 || (v & (v - 1)) != 0))) throw new ArgumentException($"{v} is no tile value");
        for (int r = 0; r < Size; r++)
            for (int x = 0; x < Size; x++) grid[x, Size - 1 - r] = rows[r][x];
    }

    /// <summary>True when a cell is empty or two equal tiles touch side by side or one above the other.</summary>
    public bool CanMove()
    {
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
            {
                int v = grid[x, y];
                if (v == 0) return true;
                if (x + 1 < Size && grid[x + 1, y] == v) return true;
                if (y + 1 < Size && grid[x, y + 1] == v) return true;
            }
        return false;
    }

    public BoardMove Move(int dir)
    {
        var result = new BoardMove();
        var (dx, dy) = dir switch
        {
            Up => (0, 1),
            Down => (0, -1),
            Left => (-1, 0),
            Right => (1, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, "a direction is 0 to 3"),
        };
        Array.Clear(combined);
        for (int i = 0; i < Size; i++)
        {
            int x = dir == Right ? Size - 1 - i : i;
            for (int j = 0; j < Size; j++)
            {
                int y = dir == Up ? Size - 1 - j : j;
                int value = grid[x, y];
                if (value == 0) continue;
                int lx = x, ly = y;
                while (isInArea(lx + dx, ly + dy) && grid[lx + dx, ly + dy] == 0) { lx += dx; ly += dy; }
                int nx = lx + dx, ny = ly + dy;
                if (isInArea(nx, ny) && !combined[nx, ny] && grid[nx, ny] == value)
                {
                    int made = value * 2;
                    grid[x, y] = 0;
                    grid[nx, ny] = made;
                    combined[nx, ny] = true;
                    result.Slides.Add(new TileSlide(x, y, nx, ny, true, made));
                    result.Moved = result.Merged = true;
                    result.Points += made * MergePointsFactor;
                    result.LargestMerge = Math.Max(result.LargestMerge, made);
                }
                else if (lx != x || ly != y)
                {
                    grid[x, y] = 0;
                    grid[lx, ly] = value;
                    result.Slides.Add(new TileSlide(x, y, lx, ly, false, value));
                    result.Moved = true;
                }
            }
        }
        score += result.Points;
        return result;
    }

    /// <summary>Puts a 2 (or, less often, a 4) on a random empty cell; null when the board is full.</summary>
    public (int X, int Y, int Value)? Spawn(IRandomSource random)
    {
        if (EmptyCount() == 0) return null;
        int x, y;
        do
        {
            x = random.Range(0, Size);
            y = random.Range(0, Size);
        } while (grid[x, y] != 0);
        int value = random.Range(0f, 1f) < TwoChance ? 2 : 4;
        grid[x, y] = value;
        if (value == 4) score += SpawnedFourPoints;
        return (x, y, value);
    }
}

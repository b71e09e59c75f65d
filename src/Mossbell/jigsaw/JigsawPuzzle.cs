using System.Numerics;

namespace Mossbell.Jigsaw;

public enum PieceState { Tray, Held, Placed }

public enum DropOutcome { Snapped, BackToTray }

/// <summary>
/// The rules of a jigsaw board, without any picture: which piece is where, whether a drop lands on the
/// piece's own place, and when the picture is whole. Points are in picture pixels from the top-left corner.
/// </summary>
public sealed class JigsawPuzzle
{
    /// <summary>A piece dropped with its middle closer than this to its own place snaps there, in picture pixels.</summary>
    public const float DefaultSnapDistance = 70f;

    private readonly List<PieceState> states = new();
    private readonly List<Vector2> targets = new();
    private readonly List<bool> edges = new();
    private bool completeReported;

    public int Rows { get; private set; }
    public int Columns { get; private set; }
    public float SnapDistance { get; set; } = DefaultSnapDistance;
    public int Count => states.Count;
    public int PlacedCount { get; private set; }
    public bool IsComplete => Count > 0 && PlacedCount == Count;

    /// <summary>Raised once, when the last piece snaps into its place.</summary>
    public event Action? Completed;

    public void LoadSetting(int rows, int columns)
    {
        if (rows <= 0 || columns <= 0) throw new ArgumentOutOfRangeException(nameof(rows), "A board needs at least one row and one column.");
        Rows = rows;
        Columns = columns;
    }

    /// <summary>Starts a board with one piece per rectangle, all in the tray.</summary>
    public void SetPieces(IReadOnlyList<CutRect> rects)
    {
        Clear();
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            targets.Add(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
            states.Add(PieceState.Tray);
            int row = Columns > 0 ? i / Columns : 0, col = Columns > 0 ? i % Columns : 0;
            edges.Add(row == 0 || col == 0 || row == Rows - 1 || col == Columns - 1);
        }
    }

    public void Clear()
    {
        states.Clear();
        targets.Clear();
        edges.Clear();
        PlacedCount = 0;
        completeReported = false;
    }

    public PieceState State(int piece) => states[piece];
    public Vector2 Target(int piece) => targets[piece];
    public bool IsEdge(int piece) => edges[piece];

    /// <summary>Lifts a piece out of the tray; false for a placed piece (it stays where it belongs).</summary>
    public bool Lift(int piece)
    {
        if (states[piece] == PieceState.Placed) return false;
        states[piece] = PieceState.Held;
        return true;
    }

    /// <summary>Drops a piece with its middle at <paramref name="center"/>: it snaps when that is near its own place, else it goes back to the tray.</summary>
    public DropOutcome Drop(int piece, Vector2 center)
    {
        if (states[piece] == PieceState.Placed) return DropOutcome.Snapped;
        if (Vector2.Distance(center, targets[piece]) <= SnapDistance)
        {
            states[piece] = PieceState.Placed;
            PlacedCount++;
            if (IsComplete && !completeReported)
            {
                completeReported = true;
                Completed?.Invoke();
            }
            return DropOutcome.Snapped;
        }
        states[piece] = PieceState.Tray;
        return DropOutcome.BackToTray;
    }
}

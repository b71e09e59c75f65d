/*
 * Checks the rules of the 2048 board without any screen: sliding, merging, scoring, new tiles and
 * the test for a stuck board. Boards are set and read as rows from top to bottom, while the
 * indexer and Spawn use column and row with row 0 at the bottom. Fixed boards and scripted draws
 * cover the single rules, and a long seeded game checks that tiles are neither lost nor invented.
 */
using Mossbell.Engine.Core;

namespace Mossbell.Tests;

public class TwoThousandBoardTests
{
    /// <summary>
    /// The three rows above are empty, so a move to the left or right changes only Rows()[3].
    /// </summary>
    private static TwoThousandBoard BoardWithBottomRow(params int[] row)
    {
        var b = new TwoThousandBoard();
        b.SetRows([[0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], row]);
        return b;
    }

    /// <summary>
    /// A merge scores five times the tile it makes: 16 and 32 give 80 + 160 = 240. Pairs are taken
    /// from the side the tiles move towards, so 4, 0, 4, 4 becomes 8, 4 to the left but 4, 8 to the
    /// right. A tile just made does not merge again: 4, 2, 2 stops at 4, 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 2, 2, 2 }, TwoThousandBoard.Left, new[] { 4, 4, 0, 0 }, 40)]
    [InlineData(new[] { 2, 2, 2, 2 }, TwoThousandBoard.Right, new[] { 0, 0, 4, 4 }, 40)]
    [InlineData(new[] { 4, 2, 2, 0 }, TwoThousandBoard.Left, new[] { 4, 4, 0, 0 }, 20)]
    [InlineData(new[] { 4, 0, 4, 4 }, TwoThousandBoard.Left, new[] { 8, 4, 0, 0 }, 40)]
    [InlineData(new[] { 4, 0, 4, 4 }, TwoThousandBoard.Right, new[] { 0, 0, 4, 8 }, 40)]
    [InlineData(new[] { 2, 2, 4, 8 }, TwoThousandBoard.Left, new[] { 4, 4, 8, 0 }, 20)]
    [InlineData(new[] { 2, 2, 4, 8 }, TwoThousandBoard.Right, new[] { 0, 4, 4, 8 }, 20)]
    [InlineData(new[] { 2, 2, 4, 0 }, TwoThousandBoard.Right, new[] { 0, 0, 4, 4 }, 20)]
    [InlineData(new[] { 2, 4, 8, 16 }, TwoThousandBoard.Left, new[] { 2, 4, 8, 16 }, 0)]
    [InlineData(new[] { 0, 0, 0, 2 }, TwoThousandBoard.Left, new[] { 2, 0, 0, 0 }, 0)]
    [InlineData(new[] { 8, 8, 16, 16 }, TwoThousandBoard.Left, new[] { 16, 32, 0, 0 }, 240)]
    public void A_row_slides_and_each_tile_merges_at_most_once(int[] row, int dir, int[] expected, int points)
    {
        var b = BoardWithBottomRow(row);
        var move = b.Move(dir);
        Assert.Equal(expected, b.Rows()[3]);
        Assert.Equal(points, b.score);
        // Moved has to be false exactly when the row stays as it was, since a new tile depends on
        // it.
        Assert.Equal(!row.SequenceEqual(expected), move.Moved);
    }

    [Theory]
    [InlineData(TwoThousandBoard.Up, new[] { 4, 4, 0, 0 })]
    [InlineData(TwoThousandBoard.Down, new[] { 0, 0, 4, 4 })]
    public void A_column_moves_the_same_way_up_and_down(int dir, int[] topToBottom)
    {
        var b = new TwoThousandBoard();
        b.SetRows([[2, 0, 0, 0], [2, 0, 0, 0], [2, 0, 0, 0], [2, 0, 0, 0]]);
        b.Move(dir);
        // Takes the left column from top to bottom, so Up collects the tiles at the start of the
        // array.
        Assert.Equal(topToBottom, b.Rows().Select(r => r[0]).ToArray());
    }

    [Fact]
    public void A_move_reports_its_slides_and_the_largest_value_it_made()
    {
        var b = BoardWithBottomRow(16, 16, 2, 2);
        var move = b.Move(TwoThousandBoard.Left);
        Assert.True(move.Merged);
        Assert.Equal(32, move.LargestMerge);
        Assert.Contains(move.Slides, s => s is { FromX: 1, ToX: 0, Merges: true, NewValue: 32 });
        // The 2 from column 3 ends in column 1, because the first pair has already shrunk to one
        // tile in column 0.
        Assert.Contains(move.Slides, s => s is { FromX: 3, ToX: 1, Merges: true, NewValue: 4 });
    }

    [Fact]
    public void Can_move_only_while_a_cell_is_empty_or_equal_tiles_touch()
    {
        var b = new TwoThousandBoard();
        // A checkerboard of 2 and 4: full, and no two neighbours are equal.
        b.SetRows([[2, 4, 2, 4], [4, 2, 4, 2], [2, 4, 2, 4], [4, 2, 4, 2]]);
        Assert.False(b.CanMove());
        foreach (int dir in new[] { 0, 1, 2, 3 }) Assert.False(b.Move(dir).Moved);
        // The corner 4 now matches both the tile to its left and the one above it.
        b.SetRows([[2, 4, 2, 4], [4, 2, 4, 2], [2, 4, 2, 4], [4, 2, 4, 4]]);
        Assert.True(b.CanMove());
        b.SetRows([[2, 4, 2, 4], [4, 2, 4, 2], [2, 4, 2, 4], [4, 2, 4, 0]]);
        Assert.True(b.CanMove());
        // The 8 breaks the pair in the bottom row, so only the upright pair in the rightmost
        // column is left to find.
        b.SetRows([[2, 4, 2, 4], [4, 2, 4, 2], [2, 4, 2, 4], [4, 2, 8, 4]]);
        Assert.True(b.CanMove()); // the 4 above the 4 in the third column
    }

    [Fact]
    public void A_new_tile_lands_on_an_empty_cell_and_a_four_scores_twenty()
    {
        var random = new ScriptedRandom();
        var b = new TwoThousandBoard();
        b.SetRows([[2, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0]]);
        // First draw hits the occupied top-left cell (column 0, row 3), the second an empty one.
        random.Ints.Enqueue(0); random.Ints.Enqueue(3);
        random.Ints.Enqueue(2); random.Ints.Enqueue(1);
        // The float decides the value: 0.95 makes a 4, while 0.5 further down makes a 2, which
        // adds no score.
        random.Floats.Enqueue(0.95f);
        var made = b.Spawn(random);
        Assert.Equal((2, 1, 4), made);
        Assert.Equal(4, b[2, 1]);
        Assert.Equal(20, b.score);
        random.Floats.Enqueue(0.5f);
        random.Ints.Enqueue(3); random.Ints.Enqueue(0);
        Assert.Equal((3, 0, 2), b.Spawn(random));
        Assert.Equal(20, b.score);
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 3, 6 })]
    public void Bad_boards_are_refused(int[] values)
    {
        var b = new TwoThousandBoard();
        // A single row is refused for its shape, whatever it holds; the board below has the right
        // shape but contains a 3, which is no tile value.
        Assert.Throws<ArgumentException>(() => b.SetRows([values]));
        Assert.Throws<ArgumentException>(() => b.SetRows([[3, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0], [0, 0, 0, 0]]));
    }

    [Fact]
    public void Random_games_keep_the_sum_of_tiles_equal_to_what_was_spawned()
    {
        var random = new SeededRandom(7);
        var b = new TwoThousandBoard();
        int spawned = 0;
        // The first Value unwraps the nullable result and the second is the number on the tile.
        for (int i = 0; i < 2; i++) spawned += b.Spawn(random)!.Value.Value;
        for (int step = 0; step < 2000 && b.CanMove(); step++)
        {
            // A move that changed something always leaves an empty cell, so Spawn has a place and
            // its result is not null.
            if (b.Move(random.Range(0, 4)).Moved) spawned += b.Spawn(random)!.Value.Value;
            int sum = 0;
            for (int x = 0; x < 4; x++) for (int y = 0; y < 4; y++) sum += b[x, y];
            // A merge turns two tiles into one of their sum, so only new tiles can change the
            // total.
            Assert.Equal(spawned, sum);
        }
    }
}

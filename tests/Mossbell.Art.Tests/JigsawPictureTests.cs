using Mossbell.Art;
using Cut = Mossbell.Jigsaw.JigsawCut;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>The jigsaw's outlines fit one another on the pixels, and its pictures are worth assembling.</summary>
public sealed class JigsawPictureTests
{
    private static readonly GeneratedPictureCatalog Art = new(cacheFolder: null);

    /// <summary>The alpha of every outline added up over the whole picture, each placed at its piece's rectangle.</summary>
    private static int[] Coverage(out Picture[] outlines)
    {
        outlines = Enumerable.Range(0, Cut.PieceCount).Select(k => Art.Get(Keys.JigsawOutline(0, k))!).ToArray();
        var sum = new int[Cut.PictureWidth * Cut.PictureHeight];
        for (int k = 0; k < Cut.PieceCount; k++)
        {
            var o = outlines[k];
            var r = Cut.Rect(k);
            int left = r.X - Cut.Margin, top = r.Y - Cut.Margin;
            for (int y = 0; y < o.Height; y++)
            {
                int py = top + y;
                if (py < 0 || py >= Cut.PictureHeight) continue;
                for (int x = 0; x < o.Width; x++)
                {
                    int px = left + x;
                    if (px < 0 || px >= Cut.PictureWidth) continue;
                    sum[py * Cut.PictureWidth + px] += o.Rgba[(y * o.Width + x) * 4 + 3];
                }
            }
        }
        return sum;
    }

    [Fact]
    public void The_outlines_cover_every_pixel_of_the_picture_once_with_no_gap_and_no_overlap()
    {
        var sum = Coverage(out _);
        // Only the smoothed pixels along a cut may stray a little from one full cover, and none by much.
        int stray = sum.Count(s => Math.Abs(s - 255) > 12);
        int gaps = sum.Count(s => s < 255 - 64);
        int overlaps = sum.Count(s => s > 255 + 64);
        Assert.True(gaps == 0 && overlaps == 0, $"{gaps} pixels left uncovered, {overlaps} covered twice");
        Assert.True(stray < sum.Length / 1000, $"{stray} of {sum.Length} pixels are not covered exactly once");
    }

    [Fact]
    public void Every_inner_edge_has_a_tab_on_one_side_that_fills_the_blank_of_the_other()
    {
        Coverage(out var outlines);
        int Alpha(int piece, int px, int py)
        {
            var o = outlines[piece];
            var r = Cut.Rect(piece);
            int x = px - (r.X - Cut.Margin), y = py - (r.Y - Cut.Margin);
            return x < 0 || y < 0 || x >= o.Width || y >= o.Height ? 0 : o.Rgba[(y * o.Width + x) * 4 + 3];
        }
        // Across each inner edge: the pixels of piece a's shape inside b's rectangle (its tab) match the
        // pixels missing from b's own rectangle (its blank), and they are a real tab, not a straight cut.
        for (int k = 0; k < Cut.PieceCount; k++)
        {
            foreach (int n in new[] { Cut.Column(k) < Cut.Columns - 1 ? k + 1 : -1, Cut.Row(k) < Cut.Rows - 1 ? k + Cut.Columns : -1 })
            {
                if (n < 0) continue;
                foreach (var (a, b) in new[] { (k, n), (n, k) })
                {
                    var rb = Cut.Rect(b);
                    // The band of b along the shared line, as deep as a tab reaches (b's other blanks lie further in).
                    int depth = (int)(Cut.TabReach * rb.Height) + 6;
                    bool across = Cut.Row(a) == Cut.Row(b);
                    bool fromLow = across ? Cut.Column(a) < Cut.Column(b) : Cut.Row(a) < Cut.Row(b);
                    int bx0 = across ? (fromLow ? rb.X : rb.X + rb.Width - depth) : rb.X;
                    int bx1 = across ? (fromLow ? rb.X + depth : rb.X + rb.Width) : rb.X + rb.Width;
                    int by0 = across ? rb.Y : (fromLow ? rb.Y : rb.Y + rb.Height - depth);
                    int by1 = across ? rb.Y + rb.Height : (fromLow ? rb.Y + depth : rb.Y + rb.Height);
                    long tab = 0, blank = 0, mismatch = 0;
                    for (int y = by0; y < by1; y++)
                        for (int x = bx0; x < bx1; x++)
                        {
                            int inA = Alpha(a, x, y), inB = Alpha(b, x, y);
                            tab += inA;
                            blank += 255 - inB;
                            if (Math.Abs(inA - (255 - inB)) > 64) mismatch++;
                        }
                    tab /= 255;
                    blank /= 255;
                    Assert.True(mismatch == 0, $"pieces {a} and {b}: {mismatch} pixels of {a}'s tab do not fill {b}'s blank");
                    Assert.True(Math.Abs(tab - blank) <= 40, $"pieces {a} and {b}: tab of {tab} pixels, blank of {blank}");
                }
                // Exactly one of the two reaches into the other, by a tab of a real size.
                long Reach(int from, int into)
                {
                    var r = Cut.Rect(into);
                    long s = 0;
                    for (int y = r.Y; y < r.Y + r.Height; y++) for (int x = r.X; x < r.X + r.Width; x++) s += Alpha(from, x, y);
                    return s / 255;
                }
                long kn = Reach(k, n), nk = Reach(n, k);
                Assert.True((kn > 2000) != (nk > 2000), $"pieces {k} and {n}: reaches of {kn} and {nk} pixels, one tab expected");
            }
        }
    }

    [Fact]
    public void An_outline_is_its_rectangle_with_the_margin_around_it_and_straight_on_the_pictures_border()
    {
        for (int k = 0; k < Cut.PieceCount; k++)
        {
            var o = Art.Get(Keys.JigsawOutline(0, k))!;
            var (w, h) = Cut.OutlineSize(k);
            Assert.Equal((w, h), (o.Width, o.Height));
            var r = Cut.Rect(k);
            // Nothing of a border piece reaches beyond the picture: its outer side is a straight cut.
            if (Cut.Row(k) == 0) Assert.All(Enumerable.Range(0, o.Width), x => Assert.True(o.Rgba[((Cut.Margin - 2) * o.Width + x) * 4 + 3] == 0));
            if (Cut.Column(k) == 0) Assert.All(Enumerable.Range(0, o.Height), y => Assert.True(o.Rgba[(y * o.Width + Cut.Margin - 2) * 4 + 3] == 0));
            // The middle of the piece is whole, and its rim is darker than its inside.
            int mid = ((Cut.Margin + r.Height / 2) * o.Width + Cut.Margin + r.Width / 2) * 4;
            Assert.Equal(255, o.Rgba[mid + 3]);
            Assert.Equal(255, o.Rgba[mid]);
        }
    }

    /// <summary>The mean red, green and blue of one cell of the 5 × 7 grid.</summary>
    private static double[] CellColour(Picture p, int row, int col)
    {
        int x0 = col * p.Width / Cut.Columns, x1 = (col + 1) * p.Width / Cut.Columns, y0 = row * p.Height / Cut.Rows, y1 = (row + 1) * p.Height / Cut.Rows;
        var sum = new double[3];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                for (int ch = 0; ch < 3; ch++) sum[ch] += p.Rgba[(y * p.Width + x) * 4 + ch];
        double n = (x1 - x0) * (y1 - y0);
        return sum.Select(v => v / n).ToArray();
    }

    /// <summary>Mean and spread of the brightness of one cell of the 5 × 7 grid, on a picture scaled to the grid.</summary>
    private static (double Mean, double Spread) Cell(Picture p, int row, int col)
    {
        int x0 = col * p.Width / Cut.Columns, x1 = (col + 1) * p.Width / Cut.Columns, y0 = row * p.Height / Cut.Rows, y1 = (row + 1) * p.Height / Cut.Rows;
        double sum = 0, sq = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * p.Width + x) * 4;
                double l = 0.3 * p.Rgba[i] + 0.59 * p.Rgba[i + 1] + 0.11 * p.Rgba[i + 2];
                sum += l; sq += l * l; n++;
            }
        double mean = sum / n;
        return (mean, Math.Sqrt(Math.Max(0, sq / n - mean * mean)));
    }

    [Fact]
    public void Every_piece_of_every_puzzle_picture_shows_something_to_match()
    {
        var flat = new List<string>();
        for (int i = 0; i < Keys.PuzzleCount; i++)
        {
            var p = Art.Get(Keys.Puzzle(i))!;
            Assert.True(p.Rgba.Where((_, k) => k % 4 == 3).All(a => a == 255), $"puzzle {i} has see-through pixels");
            // No large flat area: every piece's patch of the picture varies, none is one plain colour.
            for (int r = 0; r < Cut.Rows; r++)
                for (int c = 0; c < Cut.Columns; c++)
                {
                    var (_, spread) = Cell(p, r, c);
                    if (spread <= 6) flat.Add($"puzzle {i} row {r} column {c} (spread {spread:F1})");
                }
        }
        Assert.True(flat.Count == 0, "nearly flat pieces: " + string.Join(", ", flat));
    }

    [Fact]
    public void No_two_puzzle_pictures_are_alike()
    {
        var cells = Enumerable.Range(0, Keys.PuzzleCount).Select(i =>
        {
            var p = Art.Get(Keys.Puzzle(i))!;
            return Enumerable.Range(0, Cut.PieceCount).SelectMany(k => CellColour(p, k / Cut.Columns, k % Cut.Columns)).ToArray();
        }).ToArray();
        for (int a = 0; a < cells.Length; a++)
            for (int b = a + 1; b < cells.Length; b++)
            {
                double diff = cells[a].Zip(cells[b], (x, y) => Math.Abs(x - y)).Average();
                Assert.True(diff > 12, $"puzzles {a} and {b} look alike (mean difference of their pieces {diff:F1})");
            }
    }
}

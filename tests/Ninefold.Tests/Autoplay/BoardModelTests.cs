// The bot's board on bits against a plain walk over a grid of cells: the same fits, clears, points and holes.
using Data;
using Ninefold.Autoplay;

namespace Ninefold.Tests.Autoplay;

/// <summary>
/// Keeps a BoardModel and a plain bool grid in step and compares them after each operation. A round
/// fills both at random, compares holes and fits, then drops one shape on both and compares points,
/// cells and holes again. The Walk helpers are the reference: they apply the rules cell by cell and
/// share only the shape tables in GameDef with the rest of the game.
/// </summary>
public sealed class BoardModelTests
{
    [Theory]
    [InlineData(1, 0.2)]
    [InlineData(2, 0.5)]
    [InlineData(3, 0.8)]
    public void Placing_on_random_boards_clears_and_scores_as_a_walk_over_the_cells(int seed, double fill)
    {
        var random = new Random(seed);
        var kinds = Enum.GetValues<ShapeType>();
        var board = new BoardModel();
        var grid = new bool[9, 9];
        var placed = 0;
        var clears = 0;
        for (var round = 0; round < 3000; round++)
        {
            for (var x = 0; x < 9; x++)
                for (var y = 0; y < 9; y++)
                    board[x, y] = grid[x, y] = random.NextDouble() < fill;
            Assert.Equal(WalkIsolated(grid), board.IsolatedEmptyCells());
            var kind = kinds[random.Next(kinds.Length)];
            var anchors = new List<(int X, int Y)>();
            // Anchor rows run to 9, one past the last cell row, because a shape's cells can lie
            // above its anchor: a flat bar in row 8 is anchored at y = 9.
            for (var x = 0; x < 9; x++)
                for (var y = 0; y <= 9; y++)
                {
                    var fits = WalkFits(grid, kind, x, y);
                    Assert.Equal(fits, board.Fits(kind, x, y));
                    if (fits) anchors.Add((x, y));
                }
            // Also confirms that the scanned range misses no anchor: a fit found outside it would
            // make the two sides disagree.
            Assert.Equal(anchors.Count > 0, board.FitsAnywhere(kind));
            if (anchors.Count == 0) continue;
            var (ax, ay) = anchors[random.Next(anchors.Count)];
            // The model and the grid must receive the same drop, since the cell comparison below
            // relies on both having changed.
            var points = board.Place(kind, ax, ay);
            var expected = WalkPlace(grid, kind, ax, ay);
            Assert.Equal(expected, points);
            for (var x = 0; x < 9; x++)
                for (var y = 0; y < 9; y++)
                    Assert.Equal(grid[x, y], board[x, y]);
            Assert.Equal(WalkIsolated(grid), board.IsolatedEmptyCells());
            placed++;
            // Points above the cell count mean at least one completed group, as each drop that
            // clears adds 10 or more.
            if (expected > GameDef.CellCount(kind)) clears++;
        }
        // Enough drops, and some that clear, or the comparison says little.
        Assert.True(placed > 300, $"only {placed} drops");
        // Sparse boards seldom complete a group, so the 0.2 fill is exempt from the minimum.
        Assert.True(clears > 5 || fill < 0.5, $"only {clears} drops cleared");
    }

    [Fact]
    public void Cells_hold_the_field_only_and_copy_whole()
    {
        // Sets all 128 bits; only the 81 that stand for cells may remain.
        var board = new BoardModel { Cells = UInt128.MaxValue };
        Assert.Equal(BoardModel.Field, board.Cells);
        Assert.Equal(81, board.Occupied());
        board[4, 8] = false;
        Assert.False(board[4, 8]);
        Assert.Equal(80, board.Occupied());
        var copy = new BoardModel();
        copy.CopyFrom(board);
        Assert.Equal(board.Cells, copy.Cells);
        // Row 9 is valid as an anchor but not as a cell.
        Assert.Throws<IndexOutOfRangeException>(() => board[0, 9] = true);
    }

    private static bool WalkFits(bool[,] grid, ShapeType kind, int ax, int ay)
    {
        foreach (var o in GameDef.OffsetsOf(kind))
        {
            int x = ax + o.x, y = ay + o.y;
            if (x < 0 || x > 8 || y < 0 || y > 8 || grid[x, y]) return false;
        }
        return true;
    }

    /// <summary>
    /// Expects a drop that WalkFits has accepted, as it does no bounds check. Full groups are first
    /// marked and only then emptied, so a cell shared by a row and a box counts for both. Three
    /// cells completing two groups give 3 + 10 * 2 * 2 = 43.
    /// </summary>
    private static int WalkPlace(bool[,] grid, ShapeType kind, int ax, int ay)
    {
        foreach (var o in GameDef.OffsetsOf(kind)) grid[ax + o.x, ay + o.y] = true;
        var clear = new bool[9, 9];
        var groups = 0;
        for (var i = 0; i < 9; i++)
        {
            // Column i, then row i.
            groups += Mark(grid, clear, i, 0, 1, 9) + Mark(grid, clear, 0, i, 9, 1);
            // Boxes are numbered from left to right and then down: i = 5 starts at x = 6, y = 3.
            groups += Mark(grid, clear, 3 * (i % 3), 3 * (i / 3), 3, 3);
        }
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                if (clear[x, y]) grid[x, y] = false;
        return GameDef.CellCount(kind) + 10 * groups * groups;
    }

    /// <summary>
    /// Returns 1 for a full rectangle and 0 otherwise, marking nothing in that case. It leaves the
    /// grid untouched so that later groups still see every cell.
    /// </summary>
    private static int Mark(bool[,] grid, bool[,] clear, int x0, int y0, int columns, int rows)
    {
        for (var x = x0; x < x0 + columns; x++)
            for (var y = y0; y < y0 + rows; y++)
                if (!grid[x, y]) return 0;
        for (var x = x0; x < x0 + columns; x++)
            for (var y = y0; y < y0 + rows; y++)
                clear[x, y] = true;
        return 1;
    }

    private static int WalkIsolated(bool[,] grid)
    {
        // Outside the board counts as not empty, so a free corner cell is isolated once its two
        // neighbours are taken.
        bool Empty(int x, int y) => x is >= 0 and <= 8 && y is >= 0 and <= 8 && !grid[x, y];
        var count = 0;
        for (var x = 0; x < 9; x++)
            for (var y = 0; y < 9; y++)
                if (!grid[x, y] && !Empty(x - 1, y) && !Empty(x + 1, y) && !Empty(x, y - 1) && !Empty(x, y + 1)) count++;
        return count;
    }
}

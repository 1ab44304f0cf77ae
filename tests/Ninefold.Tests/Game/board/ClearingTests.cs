// Finding complete groups, clearing them once, and the score of a move.
using Data;
using Ninefold.Platform.Engine;
using UILogic;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Checks how Eliminate finds complete columns, rows and boxes, empties their cells and scores the
/// move. Each test makes a BoardFixture first, draws a board in which # is a filled cell, and then
/// calls Eliminate with the number of cells placed, or calls GetEliminateData or SetScire directly.
/// The scores live in static members of GameData, so a test that needs a starting score sets it
/// after making the fixture. The board is 9 by 9, with an extra touch row at y 9.
/// </summary>
public class ClearingTests
{
    [Fact]
    public void The_last_cell_of_a_full_board_clears_all_27_groups_once_and_scores_7291()
    {
        using var b = new BoardFixture();
        var rows = BoardFixture.Full();
        rows[4] = "####.####";
        b.Board(rows);
        // The one missing cell completes 9 columns, 9 rows and 9 boxes together, so the score is 1
        // + 10 * 27 * 27 = 7291.
        b.Place((4, 4));

        b.Game.Eliminate(1);

        Assert.Equal(Enumerable.Repeat(".........", 9), b.Rows());
        Assert.Equal(7291, GameData.CacheScore);
        Assert.Equal(7291, GameData.MaxScore);
        // Index i walks the 81 cells row by row, with x as i % 9 and y as i / 9.
        Assert.All(Enumerable.Range(0, 81), i => Assert.True(b[i % 9, i / 9].GetTransition("t0")!.IsPlaying));
        Assert.Equal("[color=#eec38b,#f8b762]7291[/color]", b.Game.ScoreText.Text);
        Assert.Equal("7291", b.Game.MaxScore.Text);
    }

    [Fact]
    public void Column_row_and_box_through_one_cell_free_21_cells_and_score_91()
    {
        using var b = new BoardFixture();
        b.Board(
            "....#....",
            "#...#...#",
            "....#....",
            "...###...",
            "####.####",
            "...###...",
            "....#....",
            "#...#....",
            "....#...#");
        // This fills column 4, row 4 and the centre box. Their 27 places share cells, which leaves
        // 27 - 1 - 3 - 3 + 1 = 21 different ones, and the score is 1 + 10 * 3 * 3 = 91.
        b.Place((4, 4));

        b.Game.Eliminate(1);

        Assert.Equal(
            [".........", "#.......#", ".........", ".........", ".........", ".........", ".........", "#........", "........#"],
            b.Rows());
        Assert.Equal(91, GameData.CacheScore);
        // The filled cell at (0, 1) belongs to no complete group, so it stays and its transition
        // does not play.
        Assert.False(b[0, 1].GetTransition("t0")!.IsPlaying);
    }

    [Fact]
    public void A_move_that_completes_nothing_scores_its_cells()
    {
        using var b = new BoardFixture();
        GameData.CacheScore = 10;
        b.Board("#####....", ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........");

        b.Game.Eliminate(5);

        // With no groups the move adds just its 5 cells to the 10 already there.
        Assert.Equal(15, GameData.CacheScore);
        Assert.Equal("#####....", b.Rows()[0]);
    }

    [Fact]
    public void No_cells_and_no_groups_score_nothing_and_save_nothing()
    {
        using var b = new BoardFixture();
        // The marker text would be overwritten if the score were shown again. The save count is
        // read after the setup, so only saves made by Eliminate could change it.
        b.Game.ScoreText.Text = "untouched";
        var store = (MemoryPrefStore)b.Prefs;
        var saves = store.SaveCount;

        b.Game.Eliminate(0);

        Assert.Equal("untouched", b.Game.ScoreText.Text);
        Assert.Equal(saves, store.SaveCount);
    }

    [Theory]
    [InlineData(4, 2, 44)]
    [InlineData(1, 3, 91)]
    [InlineData(0, 0, 0)]
    public void A_move_scores_its_cells_plus_ten_times_the_groups_squared(int cells, int groups, int points)
    {
        using var b = new BoardFixture();
        GameData.MaxScore = 500;
        GameData.CacheScore = 100;

        // SetScire takes the groups first, while the test data lists the cells first. Two groups
        // and 4 cells give 4 + 10 * 2 * 2 = 44. The total stays below 500, so the best score must
        // not change.
        b.Game.SetScire(groups, cells);

        Assert.Equal(100 + points, GameData.CacheScore);
        Assert.Equal("[color=#eec38b,#f8b762]" + (100 + points) + "[/color]", b.Game.ScoreText.Text);
        Assert.Equal("500", b.Game.MaxScore.Text);
    }

    [Fact]
    public void Groups_come_as_columns_then_rows_then_boxes_each_in_its_cell_order()
    {
        using var b = new BoardFixture();
        b.Board(
            "..#...###",
            "..#...###",
            "..#...###",
            "..#......",
            "..#......",
            "..#......",
            "..#......",
            "#########",
            "..#......");

        var groups = b.Game.GetEliminateData(b.Game.GameMatrix);

        Assert.Equal(3, groups.Count);
        Assert.Equal(Enumerable.Range(0, 9).Select(y => (2, y)), groups[0].Select(c => (c.Lposition.x, c.Lposition.y)));
        Assert.Equal(Enumerable.Range(0, 9).Select(x => (x, 7)), groups[1].Select(c => (c.Lposition.x, c.Lposition.y)));
        // A box runs down each of its columns in turn, unlike a row by row reading.
        Assert.Equal([(6, 0), (6, 1), (6, 2), (7, 0), (7, 1), (7, 2), (8, 0), (8, 1), (8, 2)], groups[2].Select(c => (c.Lposition.x, c.Lposition.y)));
        // Column 2 and row 7 cross at (2, 7), and both groups hold the same cell object there.
        // Code that walks the groups therefore meets such a cell more than once.
        Assert.Same(groups[0][7], groups[1][2]);
        Assert.NotSame(groups, b.Game.GetEliminateData(b.Game.GameMatrix));
    }

    [Fact]
    public void The_touch_row_is_never_part_of_a_group()
    {
        using var b = new BoardFixture();
        var rows = Enumerable.Repeat(".........", 9).ToArray();
        rows[8] = "########.";
        b.Board(rows);
        // The touch row is filled completely, so it would show up as a group if the search went as
        // far as y 9.
        for (var x = 0; x <= 8; x++) b[x, 9].IsShow = true;

        Assert.Empty(b.Game.GetEliminateData(b.Game.GameMatrix));
        b.Place((8, 8));
        var row = Assert.Single(b.Game.GetEliminateData(b.Game.GameMatrix));
        Assert.All(row, c => Assert.Equal(8, c.Lposition.y));
    }
}

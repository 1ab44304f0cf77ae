// Every shape kind's cells against the catalogue: offsets in order, the picture, and the name lookup.
using Data;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Checks the cells that GameDef gives for each ShapeType, and the names that ShapeTypeNames maps
/// to and from it. Kinds holds the expected catalogue twice over, as an ordered offset list and as
/// a picture, and the first test compares both with the code and with each other. The row order of
/// Kinds also fixes the enum values, so a row cannot be moved or inserted alone. Offsets are
/// relative to an anchor one row below the shape's lowest cells, with y growing downwards, so each
/// y offset is negative. The remaining tests cover positions off the board, values outside the
/// enum, and the 5 by 5 grid map.
/// </summary>
public class CatalogueTests
{
    // name, offsets in catalogue order, picture rows top to bottom, anchor column counted from 1.
    public static readonly TheoryData<string, string, string, int> Kinds = new()
    {
        { "A_0", "(0, -1)", "#", 1 },
        { "B_0", "(0, -1), (1, -1)", "##", 1 },
        { "B_1", "(0, -1), (0, -2)", "# / #", 1 },
        { "C_0", "(-1, -1), (0, -1), (1, -1)", "###", 2 },
        { "C_1", "(0, -1), (0, -2), (0, -3)", "# / # / #", 1 },
        { "D_0", "(-1, -1), (0, -1), (1, -1), (2, -1)", "####", 2 },
        { "D_1", "(0, -1), (0, -2), (0, -3), (0, -4)", "# / # / # / #", 1 },
        { "E_0", "(-1, -1), (-2, -1), (0, -1), (1, -1), (2, -1)", "#####", 3 },
        { "E_1", "(0, -1), (0, -2), (0, -3), (0, -4), (0, -5)", "# / # / # / # / #", 1 },
        { "F_0", "(0, -1), (0, -2), (1, -1), (1, -2)", "## / ##", 1 },
        { "G_0", "(0, -1), (0, -2), (-1, -1), (1, -2)", ".## / ##.", 2 },
        { "G_1", "(0, -1), (0, -2), (-1, -2), (1, -1)", "##. / .##", 2 },
        { "G_2", "(0, -1), (0, -2), (1, -2), (1, -3)", ".# / ## / #.", 1 },
        { "G_3", "(0, -1), (0, -2), (-1, -2), (-1, -3)", "#. / ## / .#", 2 },
        { "H_0", "(0, -1), (0, -2), (1, -1)", "#. / ##", 1 },
        { "H_1", "(0, -1), (0, -2), (-1, -1)", ".# / ##", 2 },
        { "H_2", "(0, -1), (0, -2), (1, -2)", "## / #.", 1 },
        { "H_3", "(0, -1), (0, -2), (-1, -2)", "## / .#", 2 },
        { "I_0", "(0, -1), (0, -2), (1, -1), (2, -1)", "#.. / ###", 1 },
        { "I_1", "(0, -1), (0, -2), (0, -3), (1, -3)", "## / #. / #.", 1 },
        { "I_2", "(0, -1), (0, -2), (-1, -2), (-2, -2)", "### / ..#", 3 },
        { "I_3", "(0, -1), (0, -2), (0, -3), (-1, -1)", ".# / .# / ##", 2 },
        { "I_10", "(0, -1), (0, -2), (-1, -1), (-2, -1)", "..# / ###", 3 },
        { "I_11", "(0, -1), (0, -2), (0, -3), (1, -1)", "#. / #. / ##", 1 },
        { "I_12", "(0, -1), (0, -2), (1, -2), (2, -2)", "### / #..", 1 },
        { "I_13", "(0, -1), (0, -2), (0, -3), (-1, -3)", "## / .# / .#", 2 },
        { "J_0", "(0, -1), (0, -2), (0, -3), (1, -1), (2, -1)", "#.. / #.. / ###", 1 },
        { "J_1", "(0, -1), (0, -2), (0, -3), (-1, -1), (-2, -1)", "..# / ..# / ###", 3 },
        { "J_2", "(0, -1), (0, -2), (0, -3), (1, -3), (2, -3)", "### / #.. / #..", 1 },
        { "J_3", "(0, -1), (0, -2), (0, -3), (-1, -3), (-2, -3)", "### / ..# / ..#", 3 },
        { "K_0", "(0, -1), (0, -2), (0, -3), (-1, -2), (1, -2)", ".#. / ### / .#.", 2 },
        { "L_0", "(0, -1), (0, -2), (0, -3), (1, -2)", "#. / ## / #.", 1 },
        { "L_1", "(0, -1), (0, -2), (0, -3), (-1, -2)", ".# / ## / .#", 2 },
        { "L_2", "(0, -1), (0, -2), (1, -2), (-1, -2)", "### / .#.", 2 },
        { "L_3", "(0, -1), (0, -2), (1, -1), (-1, -1)", ".#. / ###", 2 },
        { "M_0", "(-1, -1), (-1, -2), (-1, -3), (0, -2), (1, -2)", "#.. / ### / #..", 2 },
        { "M_1", "(1, -1), (1, -2), (1, -3), (0, -2), (-1, -2)", "..# / ### / ..#", 2 },
        { "M_2", "(0, -1), (0, -2), (0, -3), (-1, -1), (1, -1)", ".#. / .#. / ###", 2 },
        { "M_3", "(0, -1), (0, -2), (0, -3), (-1, -3), (1, -3)", "### / .#. / .#.", 2 },
        { "N_0", "(-1, -1), (-1, -2), (0, -1), (1, -1), (1, -2)", "#.# / ###", 2 },
        { "N_1", "(-1, -1), (-1, -2), (0, -2), (1, -1), (1, -2)", "### / #.#", 2 },
        { "N_2", "(0, -1), (0, -3), (1, -1), (1, -2), (1, -3)", "## / .# / ##", 1 },
        { "N_3", "(0, -1), (0, -2), (0, -3), (1, -1), (1, -3)", "## / #. / ##", 1 },
        { "O_0", "(0, -1), (1, -2)", ".# / #.", 1 },
        { "O_1", "(0, -1), (-1, -2)", "#. / .#", 2 },
        { "P_0", "(-1, -1), (0, -2), (1, -3)", "..# / .#. / #..", 2 },
        { "P_1", "(-1, -3), (0, -2), (1, -1)", "#.. / .#. / ..#", 2 },
        { "Q_0", "(-2, -1), (-1, -2), (0, -3), (1, -4)", "...# / ..#. / .#.. / #...", 3 },
        { "Q_1", "(2, -1), (1, -2), (0, -3), (-1, -4)", "#... / .#.. / ..#. / ...#", 2 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_covers_its_listed_cells_in_order_and_matches_its_picture(string name, string offsets, string picture, int anchorColumn)
    {
        // Parsing a name and naming the result must give the same text back.
        Assert.True(ShapeTypeNames.TryParse(name, out var type));
        Assert.Equal(name, ShapeTypeNames.Name(type));
        var anchor = new CellPos(4, 6);

        var cells = GameDef.GetGridPosByType(anchor, type);

        // Splitting at "), (" leaves a bracket on the first and last pieces, which Trim removes.
        // "(0, -1), (1, -1)" becomes the positions (0, -1) and (1, -1).
        var listed = offsets.Split("), (").Select(o => o.Trim('(', ')').Split(", ")).Select(p => new CellPos(int.Parse(p[0]), int.Parse(p[1]))).ToList();
        // This compares sequences, so the order of the cells counts as well as the cells
        // themselves.
        Assert.Equal(listed.Select(o => anchor + o), cells);
        var rows = picture.Split(" / ");
        var drawn = new HashSet<CellPos>();
        // The bottom picture row is y -1 and the anchor column is x 0. For G_0, ".## / ##." with
        // anchor column 2, the top row gives (0, -2) and (1, -2), and the bottom row gives (-1,
        // -1) and (0, -1).
        for (var r = 0; r < rows.Length; r++)
            for (var c = 0; c < rows[r].Length; c++)
                if (rows[r][c] == '#') drawn.Add(new CellPos(c + 1 - anchorColumn, r - rows.Length));
        // The picture has no cell order, so both sides are sorted before they are compared.
        Assert.Equal(drawn.OrderBy(p => (p.x, p.y)), listed.OrderBy(p => (p.x, p.y)));
        Assert.Equal(listed.Count, GameDef.CellCount(type));
        // Drawn from ViewAnchor, each shape must fit a 5 by 5 grid. E_0 reaches from x -2 to 2 and
        // E_1 from y -5 to -1, so (2, 5) is the one anchor that passes for both.
        Assert.All(GameDef.GetGridPosByType(GameDef.ViewAnchor, type), p => Assert.InRange(p.x, 0, 4));
        Assert.All(GameDef.GetGridPosByType(GameDef.ViewAnchor, type), p => Assert.InRange(p.y, 0, 4));
    }

    [Fact]
    public void There_are_49_kinds_numbered_in_table_order_and_only_exact_names_are_found()
    {
        Assert.Equal(49, Kinds.Count);
        var i = 0;
        foreach (var row in Kinds)
        {
            Assert.True(ShapeTypeNames.TryParse((string)row[0]!, out var type));
            // The enum value is the row's index: A_0 is 0 and Q_1 is 48.
            Assert.Equal(i++, (int)type);
        }
        Assert.False(ShapeTypeNames.TryParse("5", out _));
        Assert.False(ShapeTypeNames.TryParse("g_2", out _));
        Assert.False(ShapeTypeNames.TryParse("I_4", out _));
        // The variant is the number in the name, not the enum value, which is 24 for I_12.
        Assert.Equal(("I", 12), (ShapeTypeNames.Family(ShapeType.I_12), ShapeTypeNames.Variant(ShapeType.I_12)));
    }

    [Fact]
    public void Worked_examples_place_cells_in_order_even_off_the_board()
    {
        // E_0 lists its offset (-1, -1) before (-2, -1), so x runs 2, 1, 3, 4, 5 and not from left
        // to right.
        Assert.Equal([new(2, 6), new(1, 6), new(3, 6), new(4, 6), new(5, 6)], GameDef.GetGridPosByType(new CellPos(3, 7), ShapeType.E_0));
        // The last offset of Q_1, (-1, -4), lands on x -1. Cells outside the board are returned
        // and not dropped, so a caller has to check the range.
        Assert.Equal([new(2, 8), new(1, 7), new(0, 6), new(-1, 5)], GameDef.GetGridPosByType(new CellPos(0, 9), ShapeType.Q_1));
    }

    /// <summary>
    /// The values 49 and -1 sit just outside the valid range 0 to 48. They yield one cell at offset
    /// (0, -1), the same as A_0, and no exception.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(49)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_value_outside_the_kinds_gives_the_cell_above_the_anchor(int value) =>
        Assert.Equal([new CellPos(6, 2)], GameDef.GetGridPosByType(new CellPos(6, 3), (ShapeType)value));

    [Fact]
    public void Every_call_returns_a_new_list()
    {
        var first = GameDef.GetGridPosByType(new CellPos(1, 1), ShapeType.F_0);
        // Clearing the returned list would empty the shape for later calls if the list were
        // shared; F_0 must still have its 4 cells.
        first.Clear();
        Assert.Equal(4, GameDef.GetGridPosByType(new CellPos(1, 1), ShapeType.F_0).Count);
    }

    /// <summary>
    /// Board rows are 0 to 8 and anchors go down to row 9, the touch row. As no y offset is above
    /// -1, an anchor in row 9 reaches row 8 at most, and an anchor in row 0 puts the whole shape
    /// above the board.
    /// </summary>
    [Fact]
    public void No_anchor_of_the_board_puts_a_cell_in_the_touch_row_and_row_zero_anchors_leave_the_board()
    {
        foreach (var type in Enum.GetValues<ShapeType>())
            for (var x = 0; x <= 8; x++)
            {
                Assert.All(GameDef.GetGridPosByType(new CellPos(x, 0), type), p => Assert.True(p.y < 0));
                for (var y = 0; y <= 9; y++)
                    Assert.All(GameDef.GetGridPosByType(new CellPos(x, y), type), p => Assert.True(p.y <= 8));
            }
    }

    [Fact]
    public void The_grid_map_has_25_cells_row_by_row_and_adding_the_view_anchor_inverts_it()
    {
        Assert.Equal(25, GameDef.MapingDic.Count);
        // The order of the keys is part of the check: cell (x, y) sits at index y * 5 + x, so
        // index 1 is (1, 0) and index 5 is (0, 1).
        Assert.Equal(new CellPos(1, 0), GameDef.MapingDic.Keys.ElementAt(1));
        Assert.Equal(new CellPos(0, 1), GameDef.MapingDic.Keys.ElementAt(5));
        // The map turns a grid cell into a shape offset by taking away (2, 5): (0, 0) gives (-2,
        // -5) and (2, 4) gives (0, -1).
        Assert.Equal(new CellPos(-2, -5), GameDef.MapingDic[new CellPos(0, 0)]);
        Assert.Equal(new CellPos(0, -1), GameDef.MapingDic[new CellPos(2, 4)]);
        Assert.Equal(new CellPos(2, -1), GameDef.MapingDic[new CellPos(4, 4)]);
        foreach (var (cell, offset) in GameDef.MapingDic) Assert.Equal(cell, offset + new CellPos(2, 5));
    }
}

// The clear preview: mapping the drag copy onto the board and lighting what a drop would clear.
using Data;

namespace Ninefold.Tests.Rules;

/// <summary>
/// Follows a drag in the order the preview needs: GetGridPosByType turns an anchor and a kind into
/// board cells, ItemMapping writes those cells into the drag copy, and TryEliminate lights what the
/// drop would clear. Lighting is page 1 of a cell's "add" controller and does not change which
/// cells are filled. The last test covers the gray fade of the field.
/// </summary>
public class PreviewTests
{
    /// <summary>
    /// Row 8 lacks (4, 8), and the drag copy holds C_1, three upright cells, whose lowest cell can
    /// fill that gap.
    /// </summary>
    private static BoardFixture RowEightMissingColumnFour()
    {
        var b = new BoardFixture();
        b.Board(".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "####.####");
        b.Game.DragItem.SetInfo(ShapeType.C_1, true, false);
        return b;
    }

    [Fact]
    public void The_drag_copy_cells_learn_the_board_cells_they_cover()
    {
        using var b = RowEightMissingColumnFour();
        var anchor = new CellPos(4, 9);
        var cells = GameDef.GetGridPosByType(anchor, ShapeType.C_1);
        Assert.Equal([new(4, 8), new(4, 7), new(4, 6)], cells);

        b.Game.ItemMapping(anchor, cells);

        // A Lposition of (-1, -1) marks a copy cell that covers nothing. The rest are the copy's
        // cells shifted by (2, 4): (2, 4) lands on (4, 8).
        var mapped = b.Game.DragItem.GameItemDic.Where(kv => kv.Value.Lposition != new CellPos(-1, -1))
            .ToDictionary(kv => kv.Key, kv => kv.Value.Lposition);
        Assert.Equal(new Dictionary<CellPos, CellPos> { [new(2, 4)] = new(4, 8), [new(2, 3)] = new(4, 7), [new(2, 2)] = new(4, 6) }, mapped);
    }

    [Fact]
    public void A_drop_that_would_complete_a_row_lights_the_row_and_never_the_held_shape()
    {
        using var b = RowEightMissingColumnFour();
        var cells = GameDef.GetGridPosByType(new CellPos(4, 9), ShapeType.C_1);
        b.Game.ItemMapping(new CellPos(4, 9), cells);
        var before = b.Rows();

        b.Game.TryEliminate(cells);

        var lit = b.Game.GameMatrix.Where(kv => kv.Value.GetController("add")!.SelectedIndex == 1).Select(kv => kv.Key).ToHashSet();
        // The lit row includes the gap at x 4, which is still empty, and leaves out (4, 7) and (4,
        // 6), which the piece covers but no full row takes in.
        Assert.Equal(Enumerable.Range(0, 9).Select(x => new CellPos(x, 8)).ToHashSet(), lit);
        var copyLit = b.Game.DragItem.GameItemDic.Where(kv => kv.Value.GetController("add")!.SelectedIndex == 1).Select(kv => kv.Key);
        Assert.Empty(copyLit);
        Assert.Equal(before, b.Rows());
        Assert.False(b[4, 8].IsShow);
    }

    [Fact]
    public void No_target_or_nothing_to_complete_lights_nothing()
    {
        using var b = RowEightMissingColumnFour();
        b.Game.TryEliminate(null);
        // Anchor (1, 4) covers (1, 3), (1, 2) and (1, 1), where no line comes near completion.
        var cells = GameDef.GetGridPosByType(new CellPos(1, 4), ShapeType.C_1);
        b.Game.ItemMapping(new CellPos(1, 4), cells);
        b.Game.TryEliminate(cells);

        Assert.DoesNotContain(b.Game.GameMatrix.Values, c => c.GetController("add")!.SelectedIndex == 1);
        Assert.DoesNotContain(b.Game.DragItem.GameItemDic.Values, c => c.GetController("add")!.SelectedIndex == 1);
    }

    [Fact]
    public void Graying_the_field_spares_the_touch_row_and_restoring_fades_back()
    {
        using var b = new BoardFixture();
        b.Game.AllGrayd(true);
        b.Advance(0.4f);
        // i runs over the 81 field cells, with x = i % 9 and y = i / 9. The first fade has ended
        // before the reverse one starts.
        Assert.All(Enumerable.Range(0, 81), i => Assert.Equal(0.55f, b[i % 9, i / 9].GetChild("gray")!.Alpha, 3));
        Assert.All(Enumerable.Range(0, 9), x => Assert.Equal(0f, b[x, 9].GetChild("gray")!.Alpha));

        b.Game.AllGrayd(false);
        b.Advance(0.4f);
        Assert.Equal(0f, b[3, 3].GetChild("gray")!.Alpha, 3);
    }
}

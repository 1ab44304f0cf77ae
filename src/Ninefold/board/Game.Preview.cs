// What a drop would clear, lit on the board and on the drag copy, and the gray-out of the whole field.
using Data;

namespace UILogic;

public partial class Game
{
    private static readonly CellPos Unmapped = new(-1, -1);

    /// <summary>Tells each cell of the drag copy which board cell it would cover at anchor <paramref name="stpos"/>.</summary>
    public void ItemMapping(CellPos stpos, List<CellPos> poslist)
    {
        foreach (var cell in DragItem.Cells) cell?.Lposition = Unmapped;
        // A shape's cells are distinct, so each offset from the anchor names one grid cell: no map needed.
        foreach (var p in poslist)
            if (DragItem.CellAt(p - stpos + GameDef.ViewAnchor) is { } cell) cell.Lposition = p;
    }

    /// <summary>
    /// Lights every board cell of each column, row and box that a drop on <paramref name="list"/> would
    /// complete. The held shape itself is never lit: it keeps its own colours over the lit board. The board
    /// itself is not changed.
    /// </summary>
    public void TryEliminate(List<CellPos>? list)
    {
        if (list is null) return;
        LightOnly(_lit | WouldClear(list));
    }

    /// <summary>The board cells of the columns, rows and boxes that a drop on <paramref name="list"/> would complete.</summary>
    private UInt128 WouldClear(List<CellPos> list)
    {
        var field = OccupiedField;
        foreach (var c in list)
            if ((uint)c.x <= 8 && (uint)c.y <= 8) field |= UInt128.One << FieldBits.Index(c.x, c.y);
        return FieldBits.CellsOf(FieldBits.CompleteGroups(field));
    }

    /// <summary>
    /// Leaves exactly the board cells of <paramref name="lit"/> lit: cells lit before and not now are turned
    /// off, so a finger move over the same place changes no cell.
    /// </summary>
    private void LightOnly(UInt128 lit)
    {
        for (var off = _lit & ~lit; off != UInt128.Zero; off &= off - UInt128.One) Cells[FieldBits.Lowest(off)]?.HideLight();
        for (var on = lit; on != UInt128.Zero; on &= on - UInt128.One) Cells[FieldBits.Lowest(on)]?.ShowLight();
        _lit = lit;
    }

    /// <summary>Fades every cell of the field (not the touch row) to gray, or back.</summary>
    public void AllGrayd(bool floag)
    {
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
                GameMatrix[new CellPos(x, y)].PlayAnimaGrayd(floag);
    }
}

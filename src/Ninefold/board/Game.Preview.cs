// What a drop would clear, lit on the board and on the drag copy, and the gray-out of the whole field.
using Data;

namespace UILogic;

public partial class Game
{
    private static readonly CellPos Unmapped = new(-1, -1);

    /// <summary>Tells each cell of the drag copy which board cell it would cover at anchor <paramref name="stpos"/>.</summary>
    public void ItemMapping(CellPos stpos, List<CellPos> poslist)
    {
        foreach (var cell in DragItem.GameItemDic.Values) cell.Lposition = Unmapped;
        // A shape's cells are distinct, so each offset from the anchor names one grid cell: no map needed.
        foreach (var p in poslist)
            if (DragItem.GameItemDic.TryGetValue(p - stpos + GameDef.ViewAnchor, out var cell)) cell.Lposition = p;
    }

    /// <summary>
    /// Lights every board cell of each column, row and box that a drop on <paramref name="list"/> would
    /// complete. The held shape itself is never lit: it keeps its own colours over the lit board. The board
    /// itself is not changed.
    /// </summary>
    public void TryEliminate(List<CellPos>? list)
    {
        if (list is null) return;
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
            {
                var key = new CellPos(x, y);
                var board = GameMatrix[key];
                var scratch = TryDic[key];
                scratch.Lposition = board.Lposition;
                scratch.IsShow = board.IsShow;
            }
        foreach (var c in list)
            if (TryDic.TryGetValue(c, out var scratch)) scratch.IsShow = true;

        // The groups of GetEliminateData, walked in place: the preview runs on every finger move and makes no lists.
        for (var x = 0; x <= 8; x++) LightIfComplete(x, 0, 1, 9);
        for (var y = 0; y <= 8; y++) LightIfComplete(0, y, 9, 1);
        for (var by = 0; by <= 2; by++)
            for (var bx = 0; bx <= 2; bx++)
                LightIfComplete(3 * bx, 3 * by, 3, 3);
    }

    /// <summary>When the block of the scratch field from (x0, y0) is full, lights its board cells.</summary>
    private void LightIfComplete(int x0, int y0, int columns, int rows)
    {
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                if (!TryDic[new CellPos(x0 + i, y0 + j)].IsShow) return;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
            {
                var q = TryDic[new CellPos(x0 + i, y0 + j)];
                if (GameMatrix.TryGetValue(q.Lposition, out var board)) board.ShowLight();
            }
    }

    /// <summary>Fades every cell of the field (not the touch row) to gray, or back.</summary>
    public void AllGrayd(bool floag)
    {
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
                GameMatrix[new CellPos(x, y)].PlayAnimaGrayd(floag);
    }
}

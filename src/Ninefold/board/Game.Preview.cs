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

        var groups = GetEliminateData(TryDic);
        if (groups.Count == 0) return;
        foreach (var group in groups)
            foreach (var q in group)
                if (GameMatrix.TryGetValue(q.Lposition, out var board)) board.ShowLight();
    }

    /// <summary>Fades every cell of the field (not the touch row) to gray, or back.</summary>
    public void AllGrayd(bool floag)
    {
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
                GameMatrix[new CellPos(x, y)].PlayAnimaGrayd(floag);
    }
}

// The cells "x_y" of a component's grid (a shape view, the result panel's miniature board), found by name once.
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The cells "x_y" of a component's grid of <c>columns</c> × <c>rows</c>, at index x * rows + y (null where the
/// component has no cell of that name). They are looked up by name the first time; each later use checks that
/// it is the same component with as many children as then and that each cell found is still its child of that
/// name, and looks them all up again on any difference, so it gives what a lookup by name would.
/// </summary>
internal sealed class NamedCells(int columns, int rows)
{
    private readonly GameItem?[] _cells = new GameItem?[columns * rows];
    private UiComponent? _owner;
    private int _children = -1;

    public ReadOnlySpan<GameItem?> Of(UiComponent owner)
    {
        if (!StillOf(owner)) Find(owner);
        return _cells;
    }

    private bool StillOf(UiComponent owner)
    {
        if (!ReferenceEquals(owner, _owner) || owner.NumChildren != _children) return false;
        for (var i = 0; i < _cells.Length; i++)
            if (_cells[i] is { } cell && (cell.Parent != owner || cell.Name != CellNames.Of(i / rows, i % rows))) return false;
        return true;
    }

    private void Find(UiComponent owner)
    {
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
                _cells[x * rows + y] = owner.GetChild(CellNames.Of(x, y)) as GameItem;
        _owner = owner;
        _children = owner.NumChildren;
    }
}

// The cells "x_y" of a component's grid (a shape view, the result panel's miniature board), found by name once.
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The cells "x_y" of a component's grid of <c>columns</c> × <c>rows</c>, at index x * rows + y (null where the
/// component has no cell of that name). They are looked up by name the first time and again whenever it is
/// another component or its children changed since (<see cref="UiComponent.ChildrenVersion"/>: a child came,
/// went, moved or was renamed), so it gives what a lookup by name would.
/// </summary>
internal sealed class NamedCells(int columns, int rows)
{
    private readonly GameItem?[] _cells = new GameItem?[columns * rows];
    private UiComponent? _owner;
    private int _version;

    public ReadOnlySpan<GameItem?> Of(UiComponent owner)
    {
        if (!ReferenceEquals(owner, _owner) || owner.ChildrenVersion != _version) Find(owner);
        return _cells;
    }

    private void Find(UiComponent owner)
    {
        for (var x = 0; x < columns; x++)
            for (var y = 0; y < rows; y++)
                _cells[x * rows + y] = owner.GetChild(CellNames.Of(x, y)) as GameItem;
        _owner = owner;
        _version = owner.ChildrenVersion;
    }
}

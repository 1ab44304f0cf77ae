// The bot's own copy of the 9 × 9 field: fit test, placing, clearing and counting isolated holes.
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Occupancy of the playing field, cell (x, y) at index x + 9y. Follows the game's rules for a move: a
/// shape fits where all its cells are free field cells; every full column, row and box then clears, and
/// the move scores its cells plus ten times the square of the groups cleared.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 9;

    private readonly bool[] _cells = new bool[Size * Size];

    public bool this[int x, int y]
    {
        get => _cells[x + Size * y];
        set => _cells[x + Size * y] = value;
    }

    public void CopyFrom(BoardModel other) => Array.Copy(other._cells, _cells, _cells.Length);

    /// <summary>The cells of <paramref name="type"/> relative to its anchor, in catalogue order.</summary>
    public static ReadOnlySpan<CellPos> OffsetsOf(ShapeType type) => GameDef.OffsetsOf(type);

    /// <summary>The shape fits with its anchor at (<paramref name="ax"/>, <paramref name="ay"/>); the anchor may be in the touch row 9.</summary>
    public bool Fits(ShapeType type, int ax, int ay)
    {
        foreach (var o in OffsetsOf(type))
        {
            int x = ax + o.x, y = ay + o.y;
            if ((uint)x >= Size || (uint)y >= Size || this[x, y]) return false;
        }
        return true;
    }

    public bool FitsAnywhere(ShapeType type)
    {
        for (var x = 0; x < Size; x++)
            for (var y = 0; y <= Size; y++)
                if (Fits(type, x, y)) return true;
        return false;
    }

    /// <summary>Places a fitting shape, clears the complete groups and returns the move's points.</summary>
    public int Place(ShapeType type, int ax, int ay)
    {
        var offsets = OffsetsOf(type);
        foreach (var o in offsets) this[ax + o.x, ay + o.y] = true;
        Span<bool> clear = stackalloc bool[Size * Size];
        var groups = 0;
        for (var i = 0; i < Size; i++)
        {
            if (Complete(i, 0, 1, Size, clear)) groups++;
            if (Complete(0, i, Size, 1, clear)) groups++;
            if (Complete(3 * (i % 3), 3 * (i / 3), 3, 3, clear)) groups++;
        }
        for (var k = 0; k < clear.Length; k++)
            if (clear[k]) _cells[k] = false;
        return offsets.Length + 10 * groups * groups;
    }

    /// <summary>Empty cells none of whose four neighbours is empty: holes that only a single cell can fill.</summary>
    public int IsolatedEmptyCells()
    {
        var count = 0;
        for (var x = 0; x < Size; x++)
            for (var y = 0; y < Size; y++)
            {
                if (this[x, y]) continue;
                if (Empty(x - 1, y) || Empty(x + 1, y) || Empty(x, y - 1) || Empty(x, y + 1)) continue;
                count++;
            }
        return count;
    }

    public int Occupied()
    {
        var n = 0;
        foreach (var c in _cells) if (c) n++;
        return n;
    }

    private bool Empty(int x, int y) => (uint)x < Size && (uint)y < Size && !this[x, y];

    private bool Complete(int x0, int y0, int columns, int rows, Span<bool> clear)
    {
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                if (!this[x0 + i, y0 + j]) return false;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                clear[x0 + i + Size * (y0 + j)] = true;
        return true;
    }
}

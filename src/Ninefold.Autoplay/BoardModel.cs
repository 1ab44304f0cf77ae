// The bot's own copy of the 9 × 9 field: fit test, placing, clearing and counting isolated holes.
using System.Numerics;
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Occupancy of the playing field, cell (x, y) at bit x + 9y of <see cref="Cells"/>. Follows the game's rules
/// for a move: a shape fits where all its cells are free field cells; every full column, row and box then
/// clears, and the move scores its cells plus ten times the square of the groups cleared. The groups are the
/// bot's own, worked out here, so the bot's check of each move does not lean on the game's clearing code.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 9;

    /// <summary>The 81 field cells.</summary>
    public static readonly UInt128 Field = (UInt128.One << (Size * Size)) - 1;

    private static readonly UInt128[] Bit = [.. Enumerable.Range(0, Size * Size).Select(i => UInt128.One << i)];
    /// <summary>The 27 groups that clear, as bits: for i = 0..8 column i, row i, then box i (by rows of boxes).</summary>
    internal static readonly UInt128[] Groups = BuildGroups();

    private UInt128 _cells;

    /// <summary>The cell (<paramref name="x"/>, <paramref name="y"/>); x + 9y must lie in 0..80.</summary>
    public bool this[int x, int y]
    {
        get => (_cells & Bit[x + Size * y]) != UInt128.Zero;
        set
        {
            var bit = Bit[x + Size * y];
            _cells = value ? _cells | bit : _cells & ~bit;
        }
    }

    /// <summary>The occupied cells as bits, cell (x, y) at bit x + 9y; bits beyond the field are dropped.</summary>
    public UInt128 Cells
    {
        get => _cells;
        set => _cells = value & Field;
    }

    public void CopyFrom(BoardModel other) => _cells = other._cells;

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
        var clear = UInt128.Zero;
        var groups = 0;
        foreach (var g in Groups)
            if ((_cells & g) == g)
            {
                clear |= g;
                groups++;
            }
        _cells &= ~clear;
        return offsets.Length + 10 * groups * groups;
    }

    /// <summary>Empty cells none of whose four neighbours is empty: holes that only a single cell can fill.</summary>
    public int IsolatedEmptyCells() => Isolated(_cells);

    /// <summary>The empty field cells of <paramref name="cells"/> none of whose four neighbours is empty.</summary>
    public static int Isolated(UInt128 cells)
    {
        // On the two 64-bit halves: the neighbours of a cell are one bit (a column) or nine bits (a row) away.
        const ulong highField = (1UL << (Size * Size - 64)) - 1;
        var lo = ~(ulong)cells;
        var hi = ~(ulong)(cells >> 64) & highField;
        var leftLo = (lo << 1) & NotFirstLow;
        var leftHi = ((hi << 1) | (lo >> 63)) & NotFirstHigh;
        var rightLo = ((lo >> 1) | (hi << 63)) & NotLastLow;
        var rightHi = (hi >> 1) & NotLastHigh;
        var aboveLo = lo << Size;
        var aboveHi = ((hi << Size) | (lo >> (64 - Size))) & highField;
        var belowLo = (lo >> Size) | (hi << (64 - Size));
        var belowHi = hi >> Size;
        return BitOperations.PopCount(lo & ~(leftLo | rightLo | aboveLo | belowLo))
            + BitOperations.PopCount(hi & ~(leftHi | rightHi | aboveHi | belowHi));
    }

    private static readonly ulong NotFirstLow = (ulong)ColumnsExcept(0), NotFirstHigh = (ulong)(ColumnsExcept(0) >> 64);
    private static readonly ulong NotLastLow = (ulong)ColumnsExcept(Size - 1), NotLastHigh = (ulong)(ColumnsExcept(Size - 1) >> 64);

    public int Occupied() => (int)UInt128.PopCount(_cells);

    // The nine columns, the nine rows and the nine boxes.
    private static UInt128[] BuildGroups()
    {
        var groups = new UInt128[3 * Size];
        for (var i = 0; i < Size; i++)
        {
            groups[3 * i] = Block(i, 0, 1, Size);
            groups[3 * i + 1] = Block(0, i, Size, 1);
            groups[3 * i + 2] = Block(3 * (i % 3), 3 * (i / 3), 3, 3);
        }
        return groups;
    }

    private static UInt128 Block(int x0, int y0, int columns, int rows)
    {
        var mask = UInt128.Zero;
        for (var i = 0; i < columns; i++)
            for (var j = 0; j < rows; j++)
                mask |= UInt128.One << (x0 + i + Size * (y0 + j));
        return mask;
    }

    private static UInt128 ColumnsExcept(int column)
    {
        var mask = UInt128.Zero;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (x != column) mask |= UInt128.One << (x + Size * y);
        return mask;
    }
}

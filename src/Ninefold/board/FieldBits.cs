// The board's 9 × 10 cells as bits (y * 9 + x): where each shape kind would lie, and the 27 groups that clear.

namespace Data;

/// <summary>
/// Bit masks over the board's cells: bit y * 9 + x for column x in 0..8 and row y in 0..9 (row 9 is the
/// touch row). The fit test and the clear preview run on every drop and finger move, so they test masks
/// instead of looking cells up one by one.
/// </summary>
public static class FieldBits
{
    public const int Columns = 9;
    public const int Rows = 10;
    public const int CellCount = Columns * Rows;

    /// <summary>The 27 groups that clear, in the clearing order: columns x = 0..8, rows y = 0..8, then the boxes.</summary>
    public const int GroupCount = 27;

    /// <summary>The nine rows 0..8 of the field, without the touch row.</summary>
    public static readonly UInt128 Field = (UInt128.One << (Columns * 9)) - 1;

    /// <summary>All 90 cells, the touch row included.</summary>
    private static readonly UInt128 Board = (UInt128.One << CellCount) - 1;

    // Rows of the fit tables: the 49 kinds, then the one cell above the anchor for anything else.
    private static readonly int KindRows = Enum.GetValues<ShapeType>().Length + 1;

    // Per kind row, the anchors (bit y * 9 + x) at which all the kind's cells are on the board, and each cell's
    // distance in bits from its anchor: every cell lies above its anchor, so the distances are negative.
    private static readonly UInt128[] OnBoard = BuildOnBoard();
    private static readonly int[][] Shifts = BuildShifts();

    // Each group's cells in the order the clearing walks them: the columns of a block outer, its rows inner.
    private static readonly byte[] GroupIndices = BuildGroups();
    private static readonly UInt128[] GroupMasks = BuildGroupMasks();

    /// <summary>The bit of cell (x, y); the cell must be on the board.</summary>
    public static int Index(int x, int y) => y * Columns + x;

    /// <summary>The bit of <paramref name="p"/>, or −1 off the 9 × 10 board.</summary>
    public static int IndexOf(CellPos p) =>
        (uint)p.x < Columns && (uint)p.y < Rows ? p.y * Columns + p.x : -1;

    /// <summary>The kind fits at some anchor: there all its cells are on the board and none is in <paramref name="occupied"/>.</summary>
    public static bool FitsSomewhere(ShapeType type, UInt128 occupied)
    {
        // The free cells moved onto the anchor by each of the kind's cells and ANDed: what is left are the
        // anchors where every cell is free; those at which a cell would leave the board are never counted.
        var kind = KindIndex(type);
        var free = ~occupied & Board;
        var anchors = OnBoard[kind];
        foreach (var shift in Shifts[kind]) anchors &= free << -shift;
        return anchors != UInt128.Zero;
    }

    // The row of OnBoard and Shifts for a kind.
    private static int KindIndex(ShapeType type) => (uint)type < (uint)(KindRows - 1) ? (int)type : KindRows - 1;

    /// <summary>The groups that are full in <paramref name="occupied"/>, bit g for group g of the clearing order.</summary>
    public static int CompleteGroups(UInt128 occupied)
    {
        var groups = 0;
        for (var g = 0; g < GroupCount; g++)
            if ((GroupMasks[g] & ~occupied) == UInt128.Zero) groups |= 1 << g;
        return groups;
    }

    /// <summary>The cells of group <paramref name="group"/> in the clearing order, as bits.</summary>
    public static ReadOnlySpan<byte> GroupCells(int group) => GroupIndices.AsSpan(group * 9, 9);

    /// <summary>The cells of the groups in <paramref name="groups"/> together.</summary>
    public static UInt128 CellsOf(int groups)
    {
        var cells = UInt128.Zero;
        for (var g = 0; g < GroupCount; g++)
            if ((groups & (1 << g)) != 0) cells |= GroupMasks[g];
        return cells;
    }

    /// <summary>Number of cells set in <paramref name="bits"/>.</summary>
    public static int Count(UInt128 bits) => (int)UInt128.PopCount(bits);

    /// <summary>The lowest set bit's index (the mask must not be empty).</summary>
    public static int Lowest(UInt128 bits) => (int)UInt128.TrailingZeroCount(bits);

    private static UInt128[] BuildOnBoard()
    {
        var onBoard = new UInt128[KindRows];
        for (var k = 0; k < KindRows; k++)
        {
            var offsets = Offsets(k);
            for (var a = 0; a < CellCount; a++)
            {
                var on = true;
                foreach (var o in offsets) on &= IndexOf(new CellPos(a % Columns, a / Columns) + o) >= 0;
                if (on) onBoard[k] |= UInt128.One << a;
            }
        }
        return onBoard;
    }

    private static int[][] BuildShifts()
    {
        var shifts = new int[KindRows][];
        for (var k = 0; k < KindRows; k++)
        {
            var offsets = Offsets(k);
            shifts[k] = new int[offsets.Length];
            for (var c = 0; c < offsets.Length; c++)
            {
                if (offsets[c].y >= 0) throw new InvalidOperationException($"kind {k}: a cell at or below its anchor");
                shifts[k][c] = offsets[c].y * Columns + offsets[c].x;
            }
        }
        return shifts;
    }

    // The offsets of kind row k: kind k, or past the catalogue the offsets of a value outside the kinds.
    private static ReadOnlySpan<CellPos> Offsets(int k) =>
        GameDef.OffsetsOf(k < KindRows - 1 ? (ShapeType)k : (ShapeType)(-1));

    private static byte[] BuildGroups()
    {
        var cells = new List<byte>(GroupCount * 9);
        void Block(int x0, int y0, int columns, int rows)
        {
            for (var i = 0; i < columns; i++)
                for (var j = 0; j < rows; j++)
                    cells.Add((byte)Index(x0 + i, y0 + j));
        }
        for (var x = 0; x <= 8; x++) Block(x, 0, 1, 9);
        for (var y = 0; y <= 8; y++) Block(0, y, 9, 1);
        for (var by = 0; by <= 2; by++)
            for (var bx = 0; bx <= 2; bx++)
                Block(3 * bx, 3 * by, 3, 3);
        return [.. cells];
    }

    private static UInt128[] BuildGroupMasks()
    {
        var masks = new UInt128[GroupCount];
        for (var g = 0; g < GroupCount; g++)
            foreach (var i in GroupCells(g))
                masks[g] |= UInt128.One << i;
        return masks;
    }
}

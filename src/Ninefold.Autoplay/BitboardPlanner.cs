// The bot's move chooser on bitboards: the greedy planner's choice, with the field as one 81-bit number.
using System.Numerics;
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Picks exactly the placement <see cref="GreedyPlanner"/> picks (most points, then fewest isolated holes,
/// ties to the earlier slot, column and row), working on the field as bits: cell (x, y) is bit x + 9y.
/// Each shape's cells at each anchor are one precomputed mask, a fit is one AND, the 27 groups are 27
/// masks, and the isolated holes are the empty cells with no empty neighbour, found with four shifts.
/// </summary>
public sealed class BitboardPlanner
{
    private const int Size = BoardModel.Size;
    private const int Anchors = Size * (Size + 1);
    private static readonly UInt128 Full = (UInt128.One << (Size * Size)) - 1;
    private static readonly UInt128 NotFirstColumn = ColumnsExcept(0);
    private static readonly UInt128 NotLastColumn = ColumnsExcept(Size - 1);
    private static readonly UInt128[] Groups = BuildGroups();
    private static readonly UInt128[] Masks = BuildMasks();

    /// <summary>The same answer as <see cref="GreedyPlanner.Best"/> for the same position.</summary>
    public Placement? Best(BoardModel board, ReadOnlySpan<ShapeType?> slots)
    {
        var field = Bits(board);
        Placement? best = null;
        int bestPoints = 0, bestIsolated = 0;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is not { } shape) continue;
            var cells = GameDef.OffsetsOf(shape).Length;
            for (var x = 0; x < Size; x++)
                for (var y = 0; y <= Size; y++)
                {
                    var mask = MaskOf(shape, x, y);
                    if (mask == UInt128.Zero || (field & mask) != UInt128.Zero) continue;
                    var after = Clear(field | mask, out var groups);
                    var points = cells + 10 * groups * groups;
                    if (best is not null && points < bestPoints) continue;
                    var isolated = Isolated(after);
                    if (best is not null && points == bestPoints && isolated >= bestIsolated) continue;
                    best = new Placement(slot, shape, new CellPos(x, y), points, isolated);
                    (bestPoints, bestIsolated) = (points, isolated);
                }
        }
        return best;
    }

    /// <summary>The occupied cells of <paramref name="board"/> as bits.</summary>
    public static UInt128 Bits(BoardModel board)
    {
        var bits = UInt128.Zero;
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
                if (board[x, y]) bits |= UInt128.One << (x + Size * y);
        return bits;
    }

    /// <summary>Empties every full column, row and box; <paramref name="groups"/> is how many there were.</summary>
    private static UInt128 Clear(UInt128 field, out int groups)
    {
        var cleared = UInt128.Zero;
        groups = 0;
        foreach (var g in Groups)
        {
            if ((field & g) != g) continue;
            cleared |= g;
            groups++;
        }
        return field & ~cleared;
    }

    /// <summary>Empty cells none of whose four neighbours is empty.</summary>
    private static int Isolated(UInt128 field)
    {
        var empty = ~field & Full;
        var left = (empty << 1) & NotFirstColumn;
        var right = (empty >> 1) & NotLastColumn;
        var above = (empty << Size) & Full;
        var below = empty >> Size;
        return (int)UInt128.PopCount(empty & ~(left | right | above | below));
    }

    /// <summary>The cells of <paramref name="shape"/> anchored at (x, y), or zero when one lies off the field.</summary>
    private static UInt128 MaskOf(ShapeType shape, int x, int y)
    {
        var kind = (uint)shape;
        return kind < (uint)(Masks.Length / Anchors) ? Masks[kind * Anchors + x * (Size + 1) + y] : Mask(shape, x, y);
    }

    private static UInt128 Mask(ShapeType shape, int ax, int ay)
    {
        var mask = UInt128.Zero;
        foreach (var o in GameDef.OffsetsOf(shape))
        {
            int x = ax + o.x, y = ay + o.y;
            if ((uint)x >= Size || (uint)y >= Size) return UInt128.Zero;
            mask |= UInt128.One << (x + Size * y);
        }
        return mask;
    }

    private static UInt128[] BuildMasks()
    {
        var kinds = Enum.GetValues<ShapeType>().Max(t => (int)t) + 1;
        var masks = new UInt128[kinds * Anchors];
        for (var k = 0; k < kinds; k++)
            for (var x = 0; x < Size; x++)
                for (var y = 0; y <= Size; y++)
                    masks[k * Anchors + x * (Size + 1) + y] = Mask((ShapeType)k, x, y);
        return masks;
    }

    private static UInt128[] BuildGroups()
    {
        var groups = new List<UInt128>();
        for (var i = 0; i < Size; i++)
        {
            groups.Add(Block(i, 0, 1, Size));
            groups.Add(Block(0, i, Size, 1));
            groups.Add(Block(3 * (i % 3), 3 * (i / 3), 3, 3));
        }
        return [.. groups];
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

// The bot's move chooser on bitboards: the greedy planner's choice, with the field as one 81-bit number.
using System.Numerics;
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Picks exactly the placement <see cref="GreedyPlanner"/> picks (most points, then fewest isolated holes,
/// ties to the earlier slot, column and row), working on the field as bits: cell (x, y) is bit x + 9y.
/// Each shape's cells at each anchor are one precomputed mask, a fit is one AND, the 27 groups are 27
/// masks of which a placement tests only those it touches and has cells enough to fill, and the isolated
/// holes are the empty cells with no empty neighbour, found with four shifts.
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
    // Per mask, the groups (bit g for Groups[g]) it has a cell in: only those can fill up when it is placed.
    private static readonly int[] Touched = [.. Masks.Select(GroupsTouching)];

    private readonly int[] _fillable = new int[Size + 1];

    /// <summary>The same answer as <see cref="GreedyPlanner.Best"/> for the same position.</summary>
    public Placement? Best(BoardModel board, ReadOnlySpan<ShapeType?> slots)
    {
        var field = Bits(board);
        // Groups already full stay full whatever is placed. Another group fills up only when a placement covers
        // all its holes: it must touch the group and have at least as many cells as the group has holes.
        // fillable[n]: the groups with 1 to n holes.
        var fillable = _fillable;
        Array.Clear(fillable);
        var fullBefore = 0;
        for (var g = 0; g < Groups.Length; g++)
        {
            var holes = (int)UInt128.PopCount(Groups[g] & ~field);
            if (holes == 0) fullBefore |= 1 << g;
            else fillable[holes] |= 1 << g;
        }
        for (var n = 1; n < fillable.Length; n++) fillable[n] |= fillable[n - 1];
        Placement? best = null;
        int bestPoints = 0, bestIsolated = 0;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (slots[slot] is not { } shape) continue;
            var cells = GameDef.OffsetsOf(shape).Length;
            var canFill = fillable[Math.Min(cells, Size)];
            // Kinds outside the catalogue have no precomputed masks (they follow the catalogue's answer for them).
            var known = (uint)shape < (uint)(Masks.Length / Anchors);
            for (var x = 0; x < Size; x++)
                for (var y = 0; y <= Size; y++)
                {
                    var i = (int)shape * Anchors + x * (Size + 1) + y;
                    var mask = known ? Masks[i] : Mask(shape, x, y);
                    if (mask == UInt128.Zero || (field & mask) != UInt128.Zero) continue;
                    var placed = field | mask;
                    var fills = (known ? Touched[i] : GroupsTouching(mask)) & canFill;
                    var full = fills == 0 ? fullBefore : fullBefore | FullGroups(placed, fills);
                    var groups = BitOperations.PopCount((uint)full);
                    var after = full == 0 ? placed : placed & ~CellsOf(full);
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

    /// <summary>Which of the groups in <paramref name="candidates"/> (bit g for Groups[g]) are full in <paramref name="field"/>.</summary>
    private static int FullGroups(UInt128 field, int candidates)
    {
        var full = 0;
        for (var rest = candidates; rest != 0; rest &= rest - 1)
        {
            var g = BitOperations.TrailingZeroCount(rest);
            if ((field & Groups[g]) == Groups[g]) full |= 1 << g;
        }
        return full;
    }

    /// <summary>The cells of the groups in <paramref name="groups"/> together.</summary>
    private static UInt128 CellsOf(int groups)
    {
        var cells = UInt128.Zero;
        for (var rest = groups; rest != 0; rest &= rest - 1) cells |= Groups[BitOperations.TrailingZeroCount(rest)];
        return cells;
    }

    private static int GroupsTouching(UInt128 mask)
    {
        var touched = 0;
        for (var g = 0; g < Groups.Length; g++)
            if ((mask & Groups[g]) != UInt128.Zero) touched |= 1 << g;
        return touched;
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

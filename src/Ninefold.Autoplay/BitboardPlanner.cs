// The bot's move chooser on bitboards: the greedy planner's choice, with the field as one 81-bit number.
using System.Numerics;
using Data;

namespace Ninefold.Autoplay;

/// <summary>
/// Picks exactly the placement <see cref="GreedyPlanner"/> picks (most points, then fewest isolated holes,
/// ties to the earlier slot, column and row), working on the field as bits: cell (x, y) is bit x + 9y, an
/// anchor (x, y) is bit x + 9y too (y up to 9, the touch row). The anchors where a kind fits are found at
/// once: the free cells moved by each of the kind's cells and ANDed, kept to the anchors at which the kind
/// lies on the field. Each shape's cells at each anchor are one precomputed mask, the 27 groups are 27
/// masks of which a placement tests only those it touches and has cells enough to fill, and the isolated
/// holes are the empty cells with no empty neighbour, found with four shifts.
/// </summary>
public sealed class BitboardPlanner
{
    private const int Size = BoardModel.Size;
    private const int Anchors = Size * (Size + 1);
    private static readonly UInt128 Full = BoardModel.Field;
    private static readonly UInt128[] Groups = BoardModel.Groups;
    private static readonly int Kinds = Enum.GetValues<ShapeType>().Max(t => (int)t) + 1;
    // Per kind and anchor bit, the kind's cells there (0 where one would lie off the field).
    private static readonly UInt128[] Masks = BuildMasks();
    // Per mask, the groups (bit g for Groups[g]) it has a cell in: only those can fill up when it is placed.
    private static readonly int[] Touched = [.. Masks.Select(GroupsTouching)];
    // Per kind, the anchors at which all its cells lie on the field.
    private static readonly UInt128[] OnField = BuildOnField();
    // Per kind, each cell's distance in bits from the anchor (negative: the cells lie above it).
    private static readonly int[][] Shifts = BuildShifts();
    // The anchors of each column, rows 0 to 9: the weighing goes column by column, each from the top.
    private static readonly UInt128[] ColumnAnchors = BuildColumnAnchors();

    private readonly int[] _fillable = new int[Size + 1];

    /// <summary>The same answer as <see cref="GreedyPlanner.Best"/> for the same position.</summary>
    public Placement? Best(BoardModel board, ReadOnlySpan<ShapeType?> slots)
    {
        var field = board.Cells;
        var free = ~field & Full;
        // Groups already full stay full whatever is placed. Another group fills up only when a placement covers
        // all its holes: it must touch the group and have at least as many cells as the group has holes.
        // fillable[n]: the groups with 1 to n holes.
        var fillable = _fillable;
        Array.Clear(fillable);
        var fullBefore = 0;
        for (var g = 0; g < Groups.Length; g++)
        {
            var holes = (int)UInt128.PopCount(Groups[g] & free);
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
            // Kinds outside the catalogue have no precomputed masks: they are weighed as the catalogue answers for them.
            var known = (uint)shape < (uint)Kinds;
            var fitting = known ? FittingAnchors((int)shape, free) : AllAnchors(shape, field);
            for (var x = 0; x < Size; x++)
                for (var anchors = fitting & ColumnAnchors[x]; anchors != UInt128.Zero; anchors &= anchors - UInt128.One)
                {
                    var bit = (int)UInt128.TrailingZeroCount(anchors);
                    var mask = known ? Masks[(int)shape * Anchors + bit] : Mask(shape, bit % Size, bit / Size);
                    var placed = field | mask;
                    var fills = (known ? Touched[(int)shape * Anchors + bit] : GroupsTouching(mask)) & canFill;
                    var full = fills == 0 ? fullBefore : fullBefore | FullGroups(placed, fills);
                    var groups = BitOperations.PopCount((uint)full);
                    var after = full == 0 ? placed : placed & ~CellsOf(full);
                    var points = cells + 10 * groups * groups;
                    if (best is not null && points < bestPoints) continue;
                    var isolated = BoardModel.Isolated(after);
                    if (best is not null && points == bestPoints && isolated >= bestIsolated) continue;
                    best = new Placement(slot, shape, new CellPos(x, bit / Size), points, isolated);
                    (bestPoints, bestIsolated) = (points, isolated);
                }
        }
        return best;
    }

    // The anchors at which every cell of the kind is a free field cell.
    private static UInt128 FittingAnchors(int kind, UInt128 free)
    {
        var anchors = OnField[kind];
        foreach (var shift in Shifts[kind])
            anchors &= free << -shift;
        return anchors;
    }

    // Anchors of a kind outside the catalogue, found cell by cell.
    private static UInt128 AllAnchors(ShapeType shape, UInt128 field)
    {
        var anchors = UInt128.Zero;
        for (var x = 0; x < Size; x++)
            for (var y = 0; y <= Size; y++)
                if (Mask(shape, x, y) is var mask && mask != UInt128.Zero && (field & mask) == UInt128.Zero)
                    anchors |= UInt128.One << (x + Size * y);
        return anchors;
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
        var masks = new UInt128[Kinds * Anchors];
        for (var k = 0; k < Kinds; k++)
            for (var x = 0; x < Size; x++)
                for (var y = 0; y <= Size; y++)
                    masks[k * Anchors + x + Size * y] = Mask((ShapeType)k, x, y);
        return masks;
    }

    private static UInt128[] BuildOnField()
    {
        var onField = new UInt128[Kinds];
        for (var k = 0; k < Kinds; k++)
            for (var a = 0; a < Anchors; a++)
                if (Masks[k * Anchors + a] != UInt128.Zero) onField[k] |= UInt128.One << a;
        return onField;
    }

    private static int[][] BuildShifts()
    {
        var shifts = new int[Kinds][];
        for (var k = 0; k < Kinds; k++)
        {
            var offsets = GameDef.OffsetsOf((ShapeType)k);
            shifts[k] = new int[offsets.Length];
            for (var c = 0; c < offsets.Length; c++)
            {
                // Every cell lies above its anchor, so moving the free cells up (a left shift) never loses one.
                if (offsets[c].y >= 0) throw new InvalidOperationException($"{(ShapeType)k}: a cell at or below its anchor");
                shifts[k][c] = offsets[c].x + Size * offsets[c].y;
            }
        }
        return shifts;
    }

    private static UInt128[] BuildColumnAnchors()
    {
        var columns = new UInt128[Size];
        for (var x = 0; x < Size; x++)
            for (var y = 0; y <= Size; y++)
                columns[x] |= UInt128.One << (x + Size * y);
        return columns;
    }
}

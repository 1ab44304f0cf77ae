// The shape catalogue (cells of every kind around its anchor) and the shape-view grid to offset map.
namespace Data;

/// <summary>Where each shape kind's cells lie relative to its anchor, one row below the shape.</summary>
public static class GameDef
{
    // Offsets (dx, dy) per kind, in catalogue order; the order picks a challenge shape's gem cell.
    private static readonly CellPos[][] Offsets =
    [
        /* A_0   */ [new(0, -1)],
        /* B_0   */ [new(0, -1), new(1, -1)],
        /* B_1   */ [new(0, -1), new(0, -2)],
        /* C_0   */ [new(-1, -1), new(0, -1), new(1, -1)],
        /* C_1   */ [new(0, -1), new(0, -2), new(0, -3)],
        /* D_0   */ [new(-1, -1), new(0, -1), new(1, -1), new(2, -1)],
        /* D_1   */ [new(0, -1), new(0, -2), new(0, -3), new(0, -4)],
        /* E_0   */ [new(-1, -1), new(-2, -1), new(0, -1), new(1, -1), new(2, -1)],
        /* E_1   */ [new(0, -1), new(0, -2), new(0, -3), new(0, -4), new(0, -5)],
        /* F_0   */ [new(0, -1), new(0, -2), new(1, -1), new(1, -2)],
        /* G_0   */ [new(0, -1), new(0, -2), new(-1, -1), new(1, -2)],
        /* G_1   */ [new(0, -1), new(0, -2), new(-1, -2), new(1, -1)],
        /* G_2   */ [new(0, -1), new(0, -2), new(1, -2), new(1, -3)],
        /* G_3   */ [new(0, -1), new(0, -2), new(-1, -2), new(-1, -3)],
        /* H_0   */ [new(0, -1), new(0, -2), new(1, -1)],
        /* H_1   */ [new(0, -1), new(0, -2), new(-1, -1)],
        /* H_2   */ [new(0, -1), new(0, -2), new(1, -2)],
        /* H_3   */ [new(0, -1), new(0, -2), new(-1, -2)],
        /* I_0   */ [new(0, -1), new(0, -2), new(1, -1), new(2, -1)],
        /* I_1   */ [new(0, -1), new(0, -2), new(0, -3), new(1, -3)],
        /* I_2   */ [new(0, -1), new(0, -2), new(-1, -2), new(-2, -2)],
        /* I_3   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -1)],
        /* I_10  */ [new(0, -1), new(0, -2), new(-1, -1), new(-2, -1)],
        /* I_11  */ [new(0, -1), new(0, -2), new(0, -3), new(1, -1)],
        /* I_12  */ [new(0, -1), new(0, -2), new(1, -2), new(2, -2)],
        /* I_13  */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -3)],
        /* J_0   */ [new(0, -1), new(0, -2), new(0, -3), new(1, -1), new(2, -1)],
        /* J_1   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -1), new(-2, -1)],
        /* J_2   */ [new(0, -1), new(0, -2), new(0, -3), new(1, -3), new(2, -3)],
        /* J_3   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -3), new(-2, -3)],
        /* K_0   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -2), new(1, -2)],
        /* L_0   */ [new(0, -1), new(0, -2), new(0, -3), new(1, -2)],
        /* L_1   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -2)],
        /* L_2   */ [new(0, -1), new(0, -2), new(1, -2), new(-1, -2)],
        /* L_3   */ [new(0, -1), new(0, -2), new(1, -1), new(-1, -1)],
        /* M_0   */ [new(-1, -1), new(-1, -2), new(-1, -3), new(0, -2), new(1, -2)],
        /* M_1   */ [new(1, -1), new(1, -2), new(1, -3), new(0, -2), new(-1, -2)],
        /* M_2   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -1), new(1, -1)],
        /* M_3   */ [new(0, -1), new(0, -2), new(0, -3), new(-1, -3), new(1, -3)],
        /* N_0   */ [new(-1, -1), new(-1, -2), new(0, -1), new(1, -1), new(1, -2)],
        /* N_1   */ [new(-1, -1), new(-1, -2), new(0, -2), new(1, -1), new(1, -2)],
        /* N_2   */ [new(0, -1), new(0, -3), new(1, -1), new(1, -2), new(1, -3)],
        /* N_3   */ [new(0, -1), new(0, -2), new(0, -3), new(1, -1), new(1, -3)],
        /* O_0   */ [new(0, -1), new(1, -2)],
        /* O_1   */ [new(0, -1), new(-1, -2)],
        /* P_0   */ [new(-1, -1), new(0, -2), new(1, -3)],
        /* P_1   */ [new(-1, -3), new(0, -2), new(1, -1)],
        /* Q_0   */ [new(-2, -1), new(-1, -2), new(0, -3), new(1, -4)],
        /* Q_1   */ [new(2, -1), new(1, -2), new(0, -3), new(-1, -4)],    ];

    private static readonly CellPos AboveAnchor = new(0, -1);
    private static readonly CellPos[] AboveAnchorOnly = [AboveAnchor];

    /// <summary>Anchor of the shape inside a 5 × 5 shape view: every kind then fits x, y in 0..4.</summary>
    public static readonly CellPos ViewAnchor = new(2, 5);

    /// <summary>Each grid cell (x, y) of a shape view, x and y in 0..4, to its offset (x − 2, y − 5) from the anchor.</summary>
    public static readonly IReadOnlyDictionary<CellPos, CellPos> MapingDic = BuildMaping();

    /// <summary>
    /// The cells of <paramref name="type"/> anchored at <paramref name="s"/>, in catalogue order, in a new list.
    /// No bounds are checked. A value outside the 49 kinds gives the cell just above the anchor.
    /// </summary>
    public static List<CellPos> GetGridPosByType(CellPos s, ShapeType type) => GetGridPosByType(s, type, new List<CellPos>(CellCount(type)));

    /// <summary>The same cells written into <paramref name="cells"/>, which is cleared first and returned (a drag move reuses one list).</summary>
    public static List<CellPos> GetGridPosByType(CellPos s, ShapeType type, List<CellPos> cells)
    {
        cells.Clear();
        foreach (var o in OffsetsOf(type)) cells.Add(s + o);
        return cells;
    }

    /// <summary>
    /// The offsets of <paramref name="type"/>'s cells from its anchor, in catalogue order, without a new list
    /// (the fit test asks for them at every anchor). A value outside the 49 kinds gives the cell just above.
    /// </summary>
    public static ReadOnlySpan<CellPos> OffsetsOf(ShapeType type) =>
        (uint)type < (uint)Offsets.Length ? Offsets[(int)type] : AboveAnchorOnly;

    /// <summary>The most cells any kind has.</summary>
    public static int MaxCells { get; } = Offsets.Max(o => o.Length);

    /// <summary>Number of cells of <paramref name="type"/> (1 for a value outside the kinds).</summary>
    public static int CellCount(ShapeType type) => (uint)type < (uint)Offsets.Length ? Offsets[(int)type].Length : 1;

    private static Dictionary<CellPos, CellPos> BuildMaping()
    {
        var map = new Dictionary<CellPos, CellPos>(25);
        for (var y = 0; y <= 4; y++)
            for (var x = 0; x <= 4; x++)
                map.Add(new CellPos(x, y), new CellPos(x, y) - ViewAnchor);
        return map;
    }
}

// The weighted draw of shape families by level, and the shape drawn from a family.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>Family weights per level row and the draws made from them.</summary>
public static class CubeProbabilityData
{
    /// <summary>Returned by the family draw when no family's range holds the drawn number.</summary>
    public const string Error = "ERROR";

    private static readonly string[] Families = ["A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M", "N", "O", "P", "Q"];

    /// <summary>Row key → family letter → weight; every row lists A..Q in that order, the order of the draw.</summary>
    public static readonly IReadOnlyDictionary<int, IReadOnlyDictionary<string, int>> WdightDataDic = new Dictionary<int, IReadOnlyDictionary<string, int>>
    {
        [1] = Row(0, 10, 5, 5, 5, 5, 15, 15, 10, 10, 0, 10, 10, 0, 0, 0, 0),
        [2] = Row(0, 5, 5, 5, 5, 5, 15, 15, 10, 10, 0, 15, 10, 0, 0, 0, 0),
        [3] = Row(5, 5, 7, 5, 3, 5, 15, 15, 10, 10, 0, 15, 5, 0, 0, 0, 0),
        [4] = Row(5, 5, 7, 5, 3, 5, 15, 15, 10, 5, 5, 15, 5, 0, 0, 0, 0),
        [7] = Row(1, 5, 5, 7, 7, 7, 15, 10, 15, 8, 5, 10, 5, 0, 0, 0, 0),
        [8] = Row(1, 5, 5, 7, 7, 7, 10, 10, 10, 8, 5, 10, 5, 3, 3, 3, 1),
        [10] = Row(0, 5, 5, 5, 8, 5, 10, 10, 10, 8, 5, 10, 5, 4, 4, 4, 2),
        [11] = Row(0, 4, 4, 4, 9, 4, 9, 9, 9, 9, 6, 9, 6, 5, 5, 5, 3),
        [13] = Row(0, 3, 3, 3, 9, 4, 9, 8, 9, 9, 7, 9, 7, 5, 5, 5, 4),
        [16] = Row(0, 2, 2, 4, 9, 4, 9, 7, 9, 9, 8, 9, 8, 5, 5, 5, 8),
        [20] = Row(0, 1, 1, 3, 9, 3, 9, 7, 9, 9, 9, 9, 9, 6, 6, 5, 5),
        [25] = Row(0, 0, 0, 2, 8, 3, 9, 5, 9, 10, 10, 9, 10, 7, 5, 7, 6),
        [99] = Row(50, 50, 30, 20, 10, 30, 20, 10, 5, 30, 20, 30, 30, 20, 20, 0, 0),
    };

    /// <summary>The row key used at <paramref name="level"/>.</summary>
    public static int RowKeyForLevel(int level) => level switch
    {
        >= 1 and <= 4 => level,
        >= 5 and <= 7 => 7,
        8 => 8,
        9 or 10 => 10,
        11 => 11,
        12 or 13 => 13,
        >= 14 and <= 16 => 16,
        >= 17 and <= 20 => 20,
        >= 21 and <= 25 => 25,
        _ => 99,
    };

    /// <summary>The weight row for the saved <see cref="GameData.GameLevel"/>.</summary>
    public static IReadOnlyDictionary<string, int> GetWeightsListByLevel() => WdightDataDic[RowKeyForLevel(GameData.GameLevel)];

    /// <summary>A family letter drawn by weight from the current level's row, or <see cref="Error"/>.</summary>
    public static string CalculateWeight() => CalculateWeight(GetWeightsListByLevel());

    /// <summary>
    /// A family letter drawn by weight from <paramref name="row"/>: each family of weight w &gt; 0 owns the
    /// next w numbers from 0, and a number is drawn in 1..total − 1 (0 is never drawn).
    /// </summary>
    public static string CalculateWeight(IReadOnlyDictionary<string, int> row)
    {
        // The table's own rows are split once: a draw runs at every deal and walks no dictionary.
        var (families, weights) = SplitRows.TryGetValue(row, out var split) ? split : Split(row);
        var total = 0;
        foreach (var w in weights)
            if (w > 0) total += w;
        if (total <= 1) return Error;
        var r = Engine.Random.Range(1, total - 1);
        var start = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            if (w <= 0) continue;
            if (r >= start && r < start + w) return families[i];
            start += w;
        }
        return Error;
    }

    // The rows of WdightDataDic as their families and weights in the row's order.
    private static readonly Dictionary<IReadOnlyDictionary<string, int>, (string[], int[])> SplitRows = SplitTable();

    private static Dictionary<IReadOnlyDictionary<string, int>, (string[], int[])> SplitTable()
    {
        var rows = new Dictionary<IReadOnlyDictionary<string, int>, (string[], int[])>(ReferenceEqualityComparer.Instance);
        foreach (var row in WdightDataDic.Values) rows.Add(row, Split(row));
        return rows;
    }

    private static (string[] Families, int[] Weights) Split(IReadOnlyDictionary<string, int> row) =>
        ([.. row.Keys], [.. row.Values]);

    /// <summary>A shape drawn by weight from the current level's row.</summary>
    public static ShapeType GetShapetypeByRandom() => ShapeForFamily(CalculateWeight());

    /// <summary>The shape dealt for a drawn family letter; anything unknown gives <see cref="ShapeType.A_0"/>.</summary>
    public static ShapeType ShapeForFamily(string family)
    {
        int variant;
        switch (family)
        {
            case "A" or "F" or "K":
            case "B" or "C" or "D" or "E" or "O" or "P" or "Q":
                variant = 0;
                break;
            case "G" or "H" or "J" or "L" or "M" or "N":
                variant = Engine.Random.Range(0, 2);
                break;
            case "I":
                variant = Engine.Random.Range(0, 1) == 0 ? Engine.Random.Range(0, 2) : Engine.Random.Range(10, 12);
                break;
            default:
                return ShapeType.A_0;
        }
        return ShapeTypeNames.TryParse(family, variant, out var type) ? type : ShapeType.A_0;
    }

    private static Dictionary<string, int> Row(params int[] weights)
    {
        var row = new Dictionary<string, int>(Families.Length);
        for (var i = 0; i < Families.Length; i++) row.Add(Families[i], weights[i]);
        return row;
    }
}

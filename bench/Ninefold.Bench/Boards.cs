// Boards for the benchmarks, nine text rows each ('.' empty, '#' block).
namespace Ninefold.Bench;

public static class Boards
{
    public static readonly string[] Empty = [.. Enumerable.Repeat(".........", 9)];

    /// <summary>About half the cells taken, no group complete.</summary>
    public static readonly string[] Half =
    [
        "##..##..#",
        ".##..##..",
        "#..##..##",
        "##..##..#",
        ".##..##..",
        "#..##..##",
        "##..##..#",
        ".##..##..",
        "#..##..##",
    ];

    /// <summary>72 cells taken; the nine holes leave one gap in every column, row and box.</summary>
    public static readonly string[] AlmostFull =
    [
        ".########",
        "###.#####",
        "######.##",
        "#.#######",
        "####.####",
        "#######.#",
        "##.######",
        "#####.###",
        "#########",
    ];

    /// <summary>Column 4, row 4 and the centre box complete, nothing else: 21 cells.</summary>
    public static readonly string[] ThreeGroups =
    [
        "....#....",
        "....#....",
        "....#....",
        "...###...",
        "#########",
        "...###...",
        "....#....",
        "....#....",
        "....#....",
    ];

    /// <summary>The half-full pattern with row 8 missing only columns 3..5: a lying bar of three anchored at (4, 9) completes it.</summary>
    public static readonly string[] RowToComplete =
    [
        "##..##..#",
        ".##..##..",
        "#..##..##",
        "##..##..#",
        ".##..##..",
        "#..##..##",
        "##..##..#",
        ".##..##..",
        "###...###",
    ];

    public static readonly string[] Full = [.. Enumerable.Repeat("#########", 9)];

    public static string[] Named(string name) => name switch
    {
        "empty" => Empty,
        "half" => Half,
        "almost-full" => AlmostFull,
        _ => throw new ArgumentException(name),
    };
}

// Boards written as nine text rows ('.' empty, '#' block, 'o' gem): the one parser and printer of tests and benchmarks.
using Data;
using UILogic;

namespace Ninefold.TestSupport;

public static class BoardText
{
    public const char Empty = '.';
    public const char Block = '#';
    public const char Gem = 'o';

    /// <summary>The nine rows of an empty field.</summary>
    public static string[] EmptyRows() => [.. Enumerable.Repeat(".........", 9)];

    /// <summary>The nine rows of a full field.</summary>
    public static string[] FullRows() => [.. Enumerable.Repeat("#########", 9)];

    /// <summary>Checks the shape of <paramref name="rows"/>: nine rows of nine cells, in the board's notation.</summary>
    public static void Check(string[] rows)
    {
        if (rows.Length != 9) throw new ArgumentException($"a board has 9 rows, not {rows.Length}");
        foreach (var row in rows)
        {
            if (row.Length != 9) throw new ArgumentException($"a board row has 9 cells: '{row}'");
            foreach (var c in row)
                if (c is not (Empty or Block or Gem)) throw new ArgumentException($"unknown cell '{c}' in '{row}'");
        }
    }

    /// <summary>Whether each cell of <paramref name="rows"/> is taken (a block or a gem), as [x, y].</summary>
    public static bool[,] Taken(string[] rows)
    {
        Check(rows);
        var taken = new bool[9, 9];
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++) taken[x, y] = rows[y][x] != Empty;
        return taken;
    }

    /// <summary>Sets the cell views from <paramref name="rows"/>, without animation.</summary>
    public static void Apply(string[] rows, Func<CellPos, GameItem> cellAt)
    {
        Check(rows);
        for (var y = 0; y < 9; y++)
            for (var x = 0; x < 9; x++)
            {
                var cell = cellAt(new CellPos(x, y));
                cell.HideThis(true);
                if (rows[y][x] == Block) cell.ShowThis(GemType.nil);
                else if (rows[y][x] == Gem) cell.ShowThis(GemType.Round);
            }
    }

    /// <summary>The cell views as nine rows.</summary>
    public static string[] Read(Func<CellPos, GameItem> cellAt)
    {
        var rows = new string[9];
        var chars = new char[9];
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                var cell = cellAt(new CellPos(x, y));
                chars[x] = !cell.IsShow ? Empty : cell.gemtype == GemType.nil ? Block : Gem;
            }
            rows[y] = new string(chars);
        }
        return rows;
    }
}

// The designed names "x_y" of the cells of shape views and of the result panel's miniature board.
namespace UILogic;

/// <summary>The child name of grid cell (x, y), made once for x and y in 0..8.</summary>
public static class CellNames
{
    private static readonly string[] Names = BuildNames();

    /// <summary>"x_y", the same string every time.</summary>
    public static string Of(int x, int y) =>
        (uint)x <= 8 && (uint)y <= 8 ? Names[x * 9 + y] : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", x, y);

    private static string[] BuildNames()
    {
        var names = new string[81];
        for (var x = 0; x <= 8; x++)
            for (var y = 0; y <= 8; y++)
                names[x * 9 + y] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}_{1}", x, y);
        return names;
    }
}

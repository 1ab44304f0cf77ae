// Checks one month of generated challenge layouts.
using Data;

namespace Ninefold.TestSupport;

/// <summary>
/// Parses each day's JSON text into "x_y" cell names and asserts on them, so the first broken rule
/// throws and ends the check.
/// </summary>
public static class DayLayouts
{
    /// <summary>One layout per day; each 4, 6 or 8 distinct cells, mirrored across column 4, never on it.</summary>
    public static void AssertValidMonth(IReadOnlyDictionary<string, string> map, int days)
    {
        // Both sides are sorted as text ("1", "10", "2"), so map order is irrelevant but a missing
        // or extra day fails.
        Assert.Equal(Enumerable.Range(1, days).Select(d => d.ToString()).Order(), map.Keys.Order());
        foreach (var (day, layout) in map)
        {
            var arr = JArray.Parse(layout);
            Assert.True(arr.IsArray, $"day {day}: {layout}");
            var cells = Enumerable.Range(0, arr.Count).Select(i => ExtJson.OptString(arr, i, "")).ToList();
            Assert.Contains(cells.Count, new[] { 4, 6, 8 });
            Assert.Equal(cells.Count, cells.Distinct().Count());
            var k = cells.Count / 2;
            for (var i = 0; i < cells.Count; i++)
            {
                var xy = cells[i].Split('_').Select(int.Parse).ToArray();
                Assert.True(xy[0] is >= 0 and <= 8 && xy[0] != 4 && xy[1] is >= 0 and <= 8, $"day {day}: {cells[i]}");
                if (i < k)
                {
                    Assert.InRange(xy[0], 0, 3);
                    // Order matters: the left half comes first, its mirrors follow in the same
                    // order. With 4 cells, "1_5" at index 0 needs "7_5" at index 2.
                    Assert.Equal($"{8 - xy[0]}_{xy[1]}", cells[i + k]);
                }
            }
        }
    }
}

// The resets applied at start-up for the change of date since the last start.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Tests.SavedState;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Puts a last start date and some progress into GameData, runs UILoading.ApplyDateChange for a
/// chosen today, and checks what was kept and what was reset. GameData and Engine are global, so
/// the tests that touch saved data open a SavedStateScope before writing to it. The clock and
/// random source are replaced before layouts are generated, because GetRandomData takes no
/// arguments and depends on both. The remaining tests call GetRandomData directly and check the
/// shape and spread of its layouts.
/// </summary>
public class DateRuleTests
{
    /// <summary>
    /// Not a layout at all, so finding it afterwards proves that the map was left alone.
    /// </summary>
    private const string OldLayouts = "kept";

    /// <summary>
    /// A day count of 0 means the old layouts must survive; otherwise it is the length of today's
    /// month. Year, month and day are compared in that order, each for being greater: from
    /// 2026-03-05 to 2025-11-05 the year is smaller, but 11 exceeds 3, so it counts as a new month
    /// with 30 layouts.
    /// </summary>
    [Theory]
    // last start,   today,          layouts new (days), progress reset
    [InlineData("0-0-0", "2026-12-23", 31, true)]       // first start ever: a new year
    [InlineData("2026-12-23", "2026-12-23", 0, false)]  // same day
    [InlineData("2026-12-22", "2026-12-23", 0, true)]   // next day
    [InlineData("2026-11-30", "2026-12-01", 31, true)]  // new month
    [InlineData("2024-01-31", "2024-02-01", 29, true)]  // new month of a leap year
    [InlineData("2026-01-31", "2026-02-01", 28, true)]  // new month
    [InlineData("2026-04-30", "2026-05-01", 31, true)]
    [InlineData("2025-12-31", "2026-01-01", 31, true)]  // new year, by rule 1
    [InlineData("2026-12-23", "2026-12-22", 0, false)]  // clock set back a day
    [InlineData("2026-03-05", "2025-11-05", 30, true)]  // clock set back a year: a greater month counts as new
    [InlineData("2026-12-23", "2025-12-23", 0, false)]  // clock set back a year, same month and day
    public void The_first_rule_that_applies_decides_the_resets(string last, string today, int newLayoutDays, bool reset)
    {
        using var scope = new SavedStateScope();
        var l = last.Split('-').Select(int.Parse).ToArray();
        var t = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        Engine.Clock = new FixedDateSource(t);
        Engine.Random = new SeededRandom(7);
        (GameData.LastYear, GameData.LastMonth, GameData.LastDay) = (l[0], l[1], l[2]);
        GameData.CheckpointScore = 60;
        GameData.CheckpointLevel = 2;
        GameData.TodayChallenge = true;
        GameData.Playing = true;
        GameData.MapDataToDay = new Dictionary<string, string> { ["1"] = OldLayouts };

        UILoading.ApplyDateChange(t.Year, t.Month, t.Day);

        if (newLayoutDays > 0) DayLayouts.AssertValidMonth(GameData.MapDataToDay, newLayoutDays);
        else Assert.Equal(OldLayouts, Assert.Single(GameData.MapDataToDay).Value);
        Assert.Equal(reset ? (0, 0, false) : (60, 2, true), (GameData.CheckpointScore, GameData.CheckpointLevel, GameData.TodayChallenge));
        // The playing flag is cleared in every row, even on the same day when the score and level
        // stay.
        Assert.False(GameData.Playing);
        Assert.Equal((t.Year, t.Month, t.Day), (GameData.LastYear, GameData.LastMonth, GameData.LastDay));
        // Reading the date again after a restart shows that it was saved and not only set in
        // memory.
        scope.Restart();
        Assert.Equal((t.Year, t.Month, t.Day), (GameData.LastYear, GameData.LastMonth, GameData.LastDay));
    }

    [Fact]
    public void Missing_layouts_are_generated_even_when_no_rule_applies()
    {
        using var scope = new SavedStateScope();
        Engine.Clock = new FixedDateSource(new DateTime(2026, 6, 10));
        (GameData.LastYear, GameData.LastMonth, GameData.LastDay) = (2026, 6, 10);
        // Today equals the last start, so no date rule fires; the 30 layouts for June can only
        // come from the check for missing ones.
        UILoading.ApplyDateChange(2026, 6, 10);
        DayLayouts.AssertValidMonth(GameData.MapDataToDay, 30);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    [InlineData(2026)]
    public void Every_generated_layout_is_symmetric_with_four_to_eight_cells_off_the_middle_column(int seed)
    {
        Engine.Clock = new FixedDateSource(new DateTime(2024, 2, 14));
        Engine.Random = new SeededRandom(seed);
        var map = UILoading.GetRandomData();
        DayLayouts.AssertValidMonth(map, 29);
        // Keys are plain day numbers in order, with no leading zero: "1" to "29" in the leap-year
        // February set on the clock.
        Assert.Equal(Enumerable.Range(1, 29).Select(d => d.ToString()), map.Keys);
    }

    [Fact]
    public void Layouts_use_every_size_and_every_allowed_column()
    {
        Engine.Clock = new FixedDateSource(new DateTime(2026, 12, 1));
        Engine.Random = new SeededRandom(5);
        var sizes = new HashSet<int>();
        var columns = new HashSet<int>();
        // Ten rounds of 31 days give 310 layouts, and the fixed seed makes the outcome repeatable.
        for (var round = 0; round < 10; round++)
            foreach (var layout in UILoading.GetRandomData().Values)
            {
                var arr = JArray.Parse(layout);
                sizes.Add(arr.Count);
                // A cell is written "column_row", so the part before the underscore is the column.
                for (var i = 0; i < arr.Count; i++) columns.Add(int.Parse(ExtJson.OptString(arr, i, "").Split('_')[0]));
            }
        Assert.Equal([4, 6, 8], sizes.Order());
        // Column 4, the middle of the nine, must never turn up.
        Assert.Equal([0, 1, 2, 3, 5, 6, 7, 8], columns.Order());
    }
}

// A start whose saved date cannot be read: no part of it counts as a new day, so the day's progress stays.
using Data;
using Ninefold.Platform.Engine;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Starts the app on a saved record whose last date is damaged or earlier, and checks whether the
/// day's progress is kept or reset. Record builds the stored JSON and puts its three arguments in
/// as raw tokens, which is why the cases carry their own quotes and can pass a bare null. Start
/// stores that text and runs to the open hall. GameData is static and outlives the host, so Dispose
/// puts its defaults back after each test.
/// </summary>
public sealed class UnreadableDateTests : IDisposable
{
    public void Dispose() => GameData.ResetToDefaults();

    // The record of a player who started earlier today, 23 December 2026, with some of its date damaged.
    private static string Record(string day, string month, string year) =>
        "{\"GameLevel\":\"0\",\"SpinNumber\":\"78\",\"SpinKey\":\"5\",\"CacheScore\":\"120\",\"MaxScore\":\"340\",\"CheckpointScore\":\"60\"," +
        $"\"LastDay\":{day},\"LastMonth\":{month},\"LastYear\":{year}," +
        "\"Playing\":\"False\",\"TodayChallenge\":\"True\",\"MyKey\":\"10\",\"CheckpointLevel\":\"1\"," +
        "\"MapDataToDay\":\"{\\\"23\\\":\\\"[\\\\\\\"2_5\\\\\\\",\\\\\\\"6_5\\\\\\\"]\\\"}\"}";

    /// <summary>
    /// Each part is damaged in turn, by letters, an empty text or null, and finally all three at
    /// once.
    /// </summary>
    [Theory]
    [InlineData("\"x\"", "\"12\"", "\"2026\"")]
    [InlineData("\"23\"", "\"\"", "\"2026\"")]
    [InlineData("\"23\"", "\"12\"", "\"twenty\"")]
    [InlineData("null", "\"12\"", "\"2026\"")]
    [InlineData("\"x\"", "\"y\"", "\"z\"")]
    public void A_damaged_last_date_keeps_the_days_progress_and_the_months_layouts(string day, string month, string year)
    {
        using var host = Start(Record(day, month, year));

        Assert.Equal((60, 1, true), (GameData.CheckpointScore, GameData.CheckpointLevel, GameData.TodayChallenge));
        Assert.Equal(["23"], GameData.MapDataToDay.Keys);
        // The unreadable date is replaced by today's, while the progress checked above stays.
        Assert.Equal((2026, 12, 23), (GameData.LastYear, GameData.LastMonth, GameData.LastDay));
        Assert.Single(host.Log.Infos, l => l.StartsWith("the last start's date is unreadable", StringComparison.Ordinal));
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void A_readable_earlier_day_still_resets_the_days_progress()
    {
        using var host = Start(Record("\"22\"", "\"12\"", "\"2026\""));

        // The record held 60, 1 and True, so these values prove a reset.
        Assert.Equal((0, 0, false), (GameData.CheckpointScore, GameData.CheckpointLevel, GameData.TodayChallenge));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_readable_earlier_month_is_a_new_month_even_when_the_day_is_damaged()
    {
        using var host = Start(Record("\"x\"", "\"11\"", "\"2026\""));

        // November is before December, so the month alone decides and the unreadable day does not
        // matter.
        Assert.Equal((0, 0, false), (GameData.CheckpointScore, GameData.CheckpointLevel, GameData.TodayChallenge));
        // One layout for each day of December replaces the single saved entry.
        Assert.Equal(31, GameData.MapDataToDay.Count);
    }

    private static Ninefold.Platform.Hosting.HeadlessHost Start(string record)
    {
        var prefs = new MemoryPrefStore();
        // The record must be in the store before the boot, because the start reads it. The boot
        // date is the evening of the day that Record describes.
        prefs.SetString(DataMgr.Key, record);
        var host = AppHost.Boot(date: new DateTime(2026, 12, 23, 18, 0, 0), prefs: prefs);
        Assert.True(host.RunUntil(() => UIMgr.Instance.IsOpenWindow("UIHall") && !UIMgr.Instance.IsOpenWindow("UILoading"), 200));
        return host;
    }
}

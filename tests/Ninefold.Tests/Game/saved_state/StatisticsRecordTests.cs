// The statistics document: what it writes reads back the same, and damaged documents start fresh statistics.
using Data;
using Ninefold.TestSupport;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Checks the JSON form of the statistics at two levels. GameStatistics.Saved is called directly to
/// show that reading and writing mirror each other, and GameStatistics.Load runs against a
/// SavedStateScope to show what happens to damaged data. In that case the old value moves from Key
/// to CorruptKey, one error is logged and Current starts from zero.
/// </summary>
public class StatisticsRecordTests
{
    private const string Good =
        """{"Version":1,"GamesPlayed":3,"TotalScore":600,"BestScore":300,"MostGroups":2,"PendingMostGroups":1,"Recent":[["2026-12-21",100],["2026-12-22",200],["2026-12-23",300]],"CompletedDays":["2026-11-30","2026-12-01"],"GemsByMonth":{"2026-11":10,"2026-12":14}}""";

    [Fact]
    public void A_written_document_reads_back_to_the_same_text()
    {
        // The problem text doubles as the assertion message, so a rejected document tells its
        // reason in the test output.
        Assert.True(GameStatistics.Saved.TryRead(Good, out var record, out var problem), problem);
        Assert.Equal(Good, GameStatistics.Saved.Write(record!));
    }

    [Theory]
    [InlineData("0001-01-01")]
    [InlineData("0999-09-09")]
    [InlineData("2026-12-23")]
    [InlineData("9999-12-31")]
    public void Dates_are_written_with_four_digit_years_and_two_digit_months_and_days(string date)
    {
        // Exact parsing with the invariant culture keeps the input independent of the machine's
        // settings. Years below 1000 are the ones that would lose their leading zeros.
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        var record = new StatisticsRecord();
        record.AddGame(day, 5);
        record.CompletedDays.Add(day);

        var text = GameStatistics.Saved.Write(record);

        Assert.Contains($"\"Recent\":[[\"{date}\",5]],\"CompletedDays\":[\"{date}\"]", text);
        Assert.True(GameStatistics.Saved.TryRead(text, out _, out var problem), problem);
    }

    /// <summary>
    /// Most cases change one spot in Good, so a rejection points to one rule. The replacements need
    /// the exact text: if Good changes and one no longer matches, its case becomes a sound document
    /// and fails. The cut at 57 characters falls right after the name "BestScore", before its
    /// colon.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut off", Good[..57] },
        { "not an object", "[1,2,3]" },
        { "unknown version", Good.Replace("\"Version\":1", "\"Version\":2") },
        { "count as text", Good.Replace("\"GamesPlayed\":3", "\"GamesPlayed\":\"3\"") },
        { "negative count", Good.Replace("\"BestScore\":300", "\"BestScore\":-300") },
        { "missing member", Good.Replace("\"MostGroups\":2,", "") },
        { "date that does not exist", Good.Replace("2026-12-01", "2026-02-30") },
        { "month that is not one", Good.Replace("\"2026-11\":10", "\"2026-13\":10") },
        { "a day listed twice", Good.Replace("\"2026-11-30\",", "\"2026-12-01\",") },
        { "more recent games than played", Good.Replace("\"GamesPlayed\":3", "\"GamesPlayed\":2") },
        { "a recent score beats the best", Good.Replace("\"BestScore\":300", "\"BestScore\":250") },
        { "lone surrogate", Good.Replace("\"2026-12\":14", "\"\\ud800\":14") },
        { "deep nesting", Good[..^1] + ",\"x\":" + new string('[', 100) + new string(']', 100) + "}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_document_is_kept_aside_and_the_statistics_start_fresh(string _, string stored)
    {
        using var scope = new SavedStateScope();
        var prefs = scope.Prefs;
        prefs.SetString(GameStatistics.Key, stored);
        // Not a real game record, just a marker to show that damage in the statistics leaves the
        // other key alone.
        prefs.SetString(DataMgr.Key, "untouched");

        GameStatistics.Load();

        Assert.Equal(0, GameStatistics.Current.GamesPlayed);
        Assert.Empty(GameStatistics.Current.CompletedDays);
        Assert.Equal(stored, prefs.GetString(GameStatistics.CorruptKey));
        // The damaged text must leave its old key, or the next load would report the same damage
        // again.
        Assert.False(prefs.HasKey(GameStatistics.Key));
        Assert.Equal("untouched", prefs.GetString(DataMgr.Key));
        var error = Assert.Single(scope.Log.Errors);
        Assert.Contains(GameStatistics.CorruptKey, error);
        Assert.EndsWith("the statistics start from zero", error);
    }

    [Fact]
    public void An_integer_under_the_key_is_damage_too()
    {
        using var scope = new SavedStateScope();
        scope.Prefs.SetInt(GameStatistics.Key, 7);

        GameStatistics.Load();

        // The integer is kept as the text "7", so even a value of the wrong type is not lost.
        Assert.Equal("7", scope.Prefs.GetString(GameStatistics.CorruptKey));
        Assert.Single(scope.Log.Errors);
    }
}

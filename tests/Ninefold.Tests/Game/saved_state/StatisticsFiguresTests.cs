// The statistics panel's figures: streaks over missed days and month ends, the score figures and the chart's points.
using Data;

namespace Ninefold.Tests.SavedState;

/// <summary>
/// Feeds hand-made StatisticsRecord objects to StatisticsFigures.Of and checks the computed
/// figures. The day counted as today is passed in, so the results do not depend on when the tests
/// run. Games enter through AddGame, while completed days are added directly to CompletedDays, so
/// streaks and month bars can be tested without any scores.
/// </summary>
public class StatisticsFiguresTests
{
    [Theory]
    [InlineData("", "2026-12-23", 0, 0)]
    [InlineData("2026-12-23", "2026-12-23", 1, 1)]
    // Today still open: the streak that ended yesterday goes on.
    [InlineData("2026-12-20 2026-12-21 2026-12-22", "2026-12-23", 3, 3)]
    // A missed day breaks the streak; the longest one stays.
    [InlineData("2026-12-01 2026-12-02 2026-12-03 2026-12-05 2026-12-06", "2026-12-06", 2, 3)]
    [InlineData("2026-12-01 2026-12-02 2026-12-03", "2026-12-05", 0, 3)]
    // Across the end of a month and of a year.
    [InlineData("2026-11-29 2026-11-30 2026-12-01 2026-12-02", "2026-12-02", 4, 4)]
    [InlineData("2025-12-31 2026-01-01", "2026-01-01", 2, 2)]
    public void Streaks_count_consecutive_completed_days(string days, string today, int current, int longest)
    {
        var record = new StatisticsRecord();
        // Dropping empty entries lets the empty string stand for a record without days. Without
        // it, DateOnly.Parse would be given "" and throw.
        foreach (var day in days.Split(' ', StringSplitOptions.RemoveEmptyEntries)) record.CompletedDays.Add(DateOnly.Parse(day));

        var figures = StatisticsFigures.Of(record, DateOnly.Parse(today));

        Assert.Equal((current, longest, record.CompletedDays.Count), (figures.CurrentStreak, figures.LongestStreak, figures.DaysCompleted));
    }

    [Fact]
    public void Scores_give_the_average_of_all_games_the_median_of_the_kept_ones_and_the_chart_of_the_last()
    {
        var record = new StatisticsRecord();
        var day = new DateOnly(2026, 12, 1);
        int[] scores = [10, 40, 20, 90, 30, 90, 50];
        foreach (var s in scores) record.AddGame(day, s);

        var figures = StatisticsFigures.Of(record, day);

        // The seven scores add up to 330, and 330 / 7 is about 47.1, hence 47. Sorted they are 10,
        // 20, 30, 40, 50, 90, 90, with 40 in the middle.
        Assert.Equal((7, 90, 47, 40), (figures.GamesPlayed, figures.BestScore, figures.AverageScore, figures.MedianScore));
        Assert.Equal(scores, figures.ChartScores);
        // The latest of two equal best scores is the one marked.
        Assert.Equal(5, figures.BestPoint);
        // Each point averages up to five scores ending there. The third is (10 + 40 + 20) / 3, and
        // the last is (20 + 90 + 30 + 90 + 50) / 5 = 56.
        Assert.Equal([10f, 25f, 70f / 3, 40f, 38f, 54f, 56f], figures.MovingAverage);
    }

    [Fact]
    public void Only_the_last_two_hundred_scores_are_kept_but_every_game_counts()
    {
        var record = new StatisticsRecord();
        for (var i = 1; i <= 250; i++) record.AddGame(new DateOnly(2026, 1, 1).AddDays(i % 300), i);

        var figures = StatisticsFigures.Of(record, new DateOnly(2026, 12, 23));

        Assert.Equal(StatisticsRecord.RecentCapacity, record.Recent.Count);
        Assert.Equal(51, record.Recent[0].Score);
        // The average covers all 250 games: 31,375 / 250 = 125.5, expected as 126. The median sees
        // only the kept scores 51 to 250, whose middle pair is 150 and 151, and is expected as
        // 150.
        Assert.Equal((250, 250, 126, 150), (figures.GamesPlayed, figures.BestScore, figures.AverageScore, figures.MedianScore));
        Assert.Equal(Enumerable.Range(221, 30), figures.ChartScores);
    }

    [Fact]
    public void Month_bars_cover_the_last_six_months_with_the_days_completed_in_each()
    {
        var record = new StatisticsRecord();
        // The first and last dates lie one day outside the six months from July to December, so an
        // error at either edge would show in a bar.
        foreach (var day in new[] { "2026-06-30", "2026-07-01", "2026-11-05", "2026-12-01", "2026-12-02", "2027-01-01" })
            record.CompletedDays.Add(DateOnly.Parse(day));

        var figures = StatisticsFigures.Of(record, new DateOnly(2026, 12, 23));

        Assert.Equal([("Jul", 1), ("Aug", 0), ("Sep", 0), ("Oct", 0), ("Nov", 1), ("Dec", 2)], figures.Months);
    }
}

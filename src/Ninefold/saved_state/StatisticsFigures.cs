// The figures of the statistics panel, worked out from the record for a given day.
using System.Globalization;

namespace Data;

/// <summary>What the statistics panel shows: totals, streaks, the chart's points and the month bars.</summary>
public sealed class StatisticsFigures
{
    /// <summary>How many of the last games the chart draws.</summary>
    public const int ChartGames = 30;

    /// <summary>How many games the chart's moving average spans.</summary>
    public const int AverageSpan = 5;

    /// <summary>How many months the bars cover, ending with the current one.</summary>
    public const int MonthBars = 6;

    public int GamesPlayed { get; private init; }
    public int BestScore { get; private init; }
    public int AverageScore { get; private init; }

    /// <summary>The median of the kept recent games.</summary>
    public int MedianScore { get; private init; }

    public int MostGroups { get; private init; }
    public int DaysCompleted { get; private init; }

    /// <summary>Consecutive completed days ending today, or yesterday while today is still open.</summary>
    public int CurrentStreak { get; private init; }

    public int LongestStreak { get; private init; }
    public int GemsThisMonth { get; private init; }

    /// <summary>The scores of the last games, oldest first.</summary>
    public int[] ChartScores { get; private init; } = [];

    /// <summary>For each chart point, the average of it and up to <see cref="AverageSpan"/> − 1 games before it.</summary>
    public float[] MovingAverage { get; private init; } = [];

    /// <summary>The chart point with the highest score (the latest of equals), or −1 without games.</summary>
    public int BestPoint { get; private init; } = -1;

    /// <summary>The last <see cref="MonthBars"/> months, oldest first: a short label and the days completed.</summary>
    public (string Label, int Days)[] Months { get; private init; } = [];

    public static StatisticsFigures Of(StatisticsRecord r, DateOnly today)
    {
        var chart = r.Recent.Skip(Math.Max(0, r.Recent.Count - ChartGames)).Select(g => g.Score).ToArray();
        var best = -1;
        for (var i = 0; i < chart.Length; i++)
            if (best < 0 || chart[i] >= chart[best]) best = i;
        return new StatisticsFigures
        {
            GamesPlayed = r.GamesPlayed,
            BestScore = r.BestScore,
            AverageScore = r.GamesPlayed == 0 ? 0 : (int)Math.Round((double)r.TotalScore / r.GamesPlayed, MidpointRounding.AwayFromZero),
            MedianScore = Median(r.Recent.Select(g => g.Score)),
            MostGroups = Math.Max(r.MostGroups, 0),
            DaysCompleted = r.CompletedDays.Count,
            CurrentStreak = StreakEndingAt(r.CompletedDays, r.CompletedDays.Contains(today) ? today : today.AddDays(-1)),
            LongestStreak = LongestRun(r.CompletedDays),
            GemsThisMonth = r.GemsByMonth.GetValueOrDefault(StatisticsRecord.MonthKey(today)),
            ChartScores = chart,
            MovingAverage = Trailing(chart, AverageSpan),
            BestPoint = best,
            Months = LastMonths(r.CompletedDays, today),
        };
    }

    /// <summary>The middle score; of an even count, the mean of the two middle ones, rounded down.</summary>
    public static int Median(IEnumerable<int> scores)
    {
        var sorted = scores.Order().ToArray();
        if (sorted.Length == 0) return 0;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (int)(((long)sorted[mid - 1] + sorted[mid]) / 2);
    }

    private static int StreakEndingAt(SortedSet<DateOnly> days, DateOnly last)
    {
        var n = 0;
        while (days.Contains(last.AddDays(-n))) n++;
        return n;
    }

    private static int LongestRun(SortedSet<DateOnly> days)
    {
        int longest = 0, run = 0;
        DateOnly? previous = null;
        foreach (var day in days)
        {
            run = previous is { } p && p.AddDays(1) == day ? run + 1 : 1;
            longest = Math.Max(longest, run);
            previous = day;
        }
        return longest;
    }

    private static float[] Trailing(int[] values, int span)
    {
        var result = new float[values.Length];
        long sum = 0;
        for (var i = 0; i < values.Length; i++)
        {
            sum += values[i];
            if (i >= span) sum -= values[i - span];
            result[i] = (float)sum / Math.Min(i + 1, span);
        }
        return result;
    }

    private static (string, int)[] LastMonths(SortedSet<DateOnly> days, DateOnly today)
    {
        var months = new (string, int)[MonthBars];
        var first = new DateOnly(today.Year, today.Month, 1);
        for (var i = 0; i < MonthBars; i++)
        {
            var start = first.AddMonths(i - MonthBars + 1);
            var end = start.AddMonths(1).AddDays(-1);
            months[i] = (start.ToString("MMM", CultureInfo.InvariantCulture), days.GetViewBetween(start, end).Count);
        }
        return months;
    }
}

// The player's statistics: endless games and daily challenge days, as they are kept between runs.
namespace Data;

/// <summary>
/// What the statistics panel shows, kept under its own preference key. Only finished games count: the
/// game in progress adds nothing but <see cref="PendingMostGroups"/>, its best move so far, which joins
/// <see cref="MostGroups"/> when that game ends.
/// </summary>
public sealed class StatisticsRecord
{
    /// <summary>How many scores <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 200;

    public int GamesPlayed { get; set; }

    /// <summary>The sum of every finished game's score, for the average.</summary>
    public long TotalScore { get; set; }

    public int BestScore { get; set; }

    /// <summary>The most groups cleared by one move in a finished endless game.</summary>
    public int MostGroups { get; set; }

    /// <summary>The most groups cleared by one move of the endless game in progress.</summary>
    public int PendingMostGroups { get; set; }

    /// <summary>The last finished endless games, oldest first, at most <see cref="RecentCapacity"/>.</summary>
    public List<ScoreEntry> Recent { get; } = [];

    /// <summary>Every day whose challenge was completed.</summary>
    public SortedSet<DateOnly> CompletedDays { get; } = [];

    /// <summary>Gems collected in daily challenges, by month ("yyyy-MM").</summary>
    public SortedDictionary<string, int> GemsByMonth { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds a finished endless game, forgetting the oldest score past the capacity.</summary>
    public void AddGame(DateOnly date, int score)
    {
        GamesPlayed++;
        TotalScore += score;
        BestScore = Math.Max(BestScore, score);
        MostGroups = Math.Max(MostGroups, PendingMostGroups);
        PendingMostGroups = 0;
        Recent.Add(new ScoreEntry(date, score));
        if (Recent.Count > RecentCapacity) Recent.RemoveRange(0, Recent.Count - RecentCapacity);
    }

    /// <summary>The month key of <paramref name="date"/> in <see cref="GemsByMonth"/>.</summary>
    public static string MonthKey(DateOnly date) => date.ToString("yyyy-MM", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds gems collected in a challenge that ended on <paramref name="date"/>.</summary>
    public void AddGems(DateOnly date, int gems)
    {
        if (gems <= 0) return;
        var key = MonthKey(date);
        GemsByMonth[key] = (int)Math.Min(int.MaxValue, (long)GemsByMonth.GetValueOrDefault(key) + gems);
    }
}

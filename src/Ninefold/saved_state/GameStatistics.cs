// The statistics of the run: loaded at start, told when a game ends, written under "Statistics" at the frame's end.
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// Keeps <see cref="StatisticsRecord"/> in the preference store beside "Gamedata". A game counts when it ends;
/// a damaged record is kept under "Statistics.corrupt", logged once, and the statistics start afresh.
/// </summary>
public static class GameStatistics
{
    public const string Key = "Statistics";

    /// <summary>The stored record: its key, its checks and its write at the end of the frame.</summary>
    public static SavedRecord<StatisticsRecord> Saved { get; } = new(Key, new StatisticsRecordFormat());

    public static string CorruptKey => Saved.CorruptKey;

    public static StatisticsRecord Current { get; private set; } = new();

    /// <summary>Forgets the run's statistics without touching the store (a new process, in tests).</summary>
    public static void ResetToDefaults()
    {
        Saved.Forget();
        Current = new StatisticsRecord();
    }

    /// <summary>Reads the stored statistics; a first start or a damaged record starts from zero.</summary>
    public static void Load() => Current = Saved.Load() ?? new StatisticsRecord();

    /// <summary>A move of the endless game cleared <paramref name="groups"/> groups.</summary>
    public static void NoteMove(int groups)
    {
        if (groups <= Current.PendingMostGroups) return;
        Current.PendingMostGroups = groups;
        Saved.Put(Current);
    }

    /// <summary>An endless game ended with <paramref name="score"/>.</summary>
    public static void EndEndlessGame(int score)
    {
        Current.AddGame(Today, score);
        Saved.Put(Current);
    }

    /// <summary>A daily challenge run ended, completed or given up, with <paramref name="gems"/> gems collected.</summary>
    public static void EndChallenge(int gems, bool completed)
    {
        if (completed) Current.CompletedDays.Add(Today);
        Current.AddGems(Today, gems);
        Saved.Put(Current);
    }

    /// <summary>The figures the panel shows today.</summary>
    public static StatisticsFigures Figures() => StatisticsFigures.Of(Current, Today);

    private static DateOnly Today => DateOnly.FromDateTime(Engine.Clock.Now);
}

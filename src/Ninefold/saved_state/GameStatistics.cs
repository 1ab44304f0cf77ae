// The statistics record of the run: loaded at start, told when a game ends, written under "Statistics".
using Ninefold.Platform.Engine;

namespace Data;

/// <summary>
/// Keeps <see cref="StatisticsRecord"/> in the preference store beside "Gamedata". A game counts when it ends;
/// a damaged document is kept under <see cref="CorruptKey"/>, logged once, and the statistics start afresh.
/// </summary>
public static class GameStatistics
{
    public const string Key = "Statistics";
    public const string CorruptKey = "Statistics.corrupt";

    public static StatisticsRecord Current { get; private set; } = new();

    /// <summary>Forgets the run's statistics (a new process, in tests).</summary>
    public static void ResetToDefaults() => Current = new StatisticsRecord();

    /// <summary>Reads the stored statistics; a first start has none and starts from zero.</summary>
    public static void Load()
    {
        var prefs = Engine.Prefs;
        Current = new StatisticsRecord();
        if (!prefs.HasKey(Key)) return;

        var text = prefs.GetString(Key);
        string problem;
        StatisticsRecord? read;
        if (text.Length == 0 && prefs.GetInt(Key, 0) == prefs.GetInt(Key, 1))
        {
            // An integer under the key: not a document this game wrote.
            text = prefs.GetInt(Key).ToString(System.Globalization.CultureInfo.InvariantCulture);
            read = null;
            problem = "an integer, not a document";
        }
        else read = StatisticsDocument.Read(text, out problem);

        if (read is not null)
        {
            Current = read;
            return;
        }
        prefs.SetString(CorruptKey, text);
        Debug.LogError($"statistics damaged ({problem}); kept as {CorruptKey}, starting afresh");
        Save();
    }

    /// <summary>A move of the endless game cleared <paramref name="groups"/> groups.</summary>
    public static void NoteMove(int groups)
    {
        if (groups <= Current.PendingMostGroups) return;
        Current.PendingMostGroups = groups;
        Save();
    }

    /// <summary>An endless game ended with <paramref name="score"/>.</summary>
    public static void EndEndlessGame(int score)
    {
        Current.AddGame(Today, score);
        Save();
    }

    /// <summary>A daily challenge run ended, completed or given up, with <paramref name="gems"/> gems collected.</summary>
    public static void EndChallenge(int gems, bool completed)
    {
        if (completed) Current.CompletedDays.Add(Today);
        Current.AddGems(Today, gems);
        Save();
    }

    /// <summary>The figures the panel shows today.</summary>
    public static StatisticsFigures Figures() => StatisticsFigures.Of(Current, Today);

    private static DateOnly Today => DateOnly.FromDateTime(Engine.Clock.Now);

    private static void Save()
    {
        Engine.Prefs.SetString(Key, StatisticsDocument.Write(Current));
        Engine.Prefs.Save();
    }
}

// The two boards in progress: the endless game and today's daily challenge, each under a key of its own.
namespace Data;

/// <summary>
/// The saved boards beside "Gamedata": the endless game under <see cref="EndlessKey"/> and the daily challenge
/// under <see cref="ChallengeKey"/>. They are loaded once at start-up, after the game record; the game window
/// puts every change of the board on screen into the one that is playing.
/// </summary>
public static class BoardSaves
{
    public const string EndlessKey = "EndlessBoard";
    public const string ChallengeKey = "ChallengeBoard";

    /// <summary>The endless game in progress.</summary>
    public static SavedRecord<BoardRecord> Endless { get; } = new(EndlessKey, new BoardRecordFormat(challenge: false), unchanging: true);

    /// <summary>Today's daily challenge in progress.</summary>
    public static SavedRecord<BoardRecord> Challenge { get; } = new(ChallengeKey, new BoardRecordFormat(challenge: true), unchanging: true);

    /// <summary>The date key of a day ("year_month_day"), as completed challenges are stored.</summary>
    public static string DayKey(DateTime day) => string.Format("{0}_{1}_{2}", day.Year, day.Month, day.Day);

    /// <summary>
    /// Loads both boards. A challenge of another day than <paramref name="today"/> is not resumed: it is
    /// dropped, and the endless game is left as it is.
    /// </summary>
    public static void Load(DateTime today)
    {
        Endless.Load();
        if (Challenge.Load() is { } challenge && challenge.Day != DayKey(today))
        {
            Ninefold.Platform.Engine.Debug.Log($"the challenge of {challenge.Day} is over; today starts fresh");
            Challenge.Clear();
        }
    }

    /// <summary>Forgets both boards without touching the store (a fresh process, for tests).</summary>
    public static void Forget()
    {
        Endless.Forget();
        Challenge.Forget();
    }
}

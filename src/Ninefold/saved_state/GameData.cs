// The player's progress: one process-wide record whose persisted properties are saved at the end of the frame they change in.
namespace Data;

/// <summary>
/// The saved game record. Every assignment to a persisted property has the whole document written at the
/// end of the frame through <see cref="DataMgr.SaveData"/>; <see cref="SpinStatus"/> lives only for the run.
/// </summary>
public static class GameData
{
    private static int mGameLevel;
    private static int mSpinNumber = 80;
    private static int mSpinKey = 5;
    private static int mCacheScore;
    private static int mMaxScore;
    private static bool mSpinStatus;
    private static Dictionary<string, string> mMapDataToDay = new();
    private static int mCheckpointLevel;
    private static int mCheckpointScore;
    private static bool mTodayChallenge;
    private static bool mPlaying;
    private static int mLastDay;
    private static int mLastMonth;
    private static int mLastYear;
    private static Dictionary<string, string> mCompleteChallenge = new();
    private static int mMyKey;

    /// <summary>Level that chooses the shape-weight row when dealing.</summary>
    public static int GameLevel
    {
        get => mGameLevel;
        set { mGameLevel = value; DataMgr.SaveData(); }
    }

    /// <summary>Spin tokens left.</summary>
    public static int SpinNumber
    {
        get => mSpinNumber;
        set { mSpinNumber = value; DataMgr.SaveData(); }
    }

    /// <summary>Spin keys, one bought per 100 level keys.</summary>
    public static int SpinKey
    {
        get => mSpinKey;
        set { mSpinKey = value; DataMgr.SaveData(); }
    }

    /// <summary>Running score of the current game; raising it past the best score raises that too.</summary>
    public static int CacheScore
    {
        get => mCacheScore;
        set
        {
            mCacheScore = value;
            if (value > mMaxScore) MaxScore = value;
            DataMgr.SaveData();
        }
    }

    /// <summary>Best score ever reached.</summary>
    public static int MaxScore
    {
        get => mMaxScore;
        set { mMaxScore = value; DataMgr.SaveData(); }
    }

    /// <summary>Rotation mode of the tray; never stored, false after every start.</summary>
    public static bool SpinStatus
    {
        get => mSpinStatus;
        set => mSpinStatus = value;
    }

    /// <summary>Challenge layout of each day of the month: day text → JSON array of "x_y" cells.</summary>
    public static Dictionary<string, string> MapDataToDay
    {
        get => mMapDataToDay;
        set { mMapDataToDay = value; DataMgr.SaveData(); }
    }

    /// <summary>Level-mode level of today, 0 to 3 (3: every level of the day done).</summary>
    public static int CheckpointLevel
    {
        get => mCheckpointLevel;
        set { mCheckpointLevel = value; DataMgr.SaveData(); }
    }

    /// <summary>Score gathered towards the current level-mode level.</summary>
    public static int CheckpointScore
    {
        get => mCheckpointScore;
        set { mCheckpointScore = value; DataMgr.SaveData(); }
    }

    /// <summary>Today's challenge has been completed.</summary>
    public static bool TodayChallenge
    {
        get => mTodayChallenge;
        set { mTodayChallenge = value; DataMgr.SaveData(); }
    }

    /// <summary>A classic game is in progress.</summary>
    public static bool Playing
    {
        get => mPlaying;
        set { mPlaying = value; DataMgr.SaveData(); }
    }

    /// <summary>Day of month of the last start-up.</summary>
    public static int LastDay
    {
        get => mLastDay;
        set { mLastDay = value; DataMgr.SaveData(); }
    }

    /// <summary>Month of the last start-up.</summary>
    public static int LastMonth
    {
        get => mLastMonth;
        set { mLastMonth = value; DataMgr.SaveData(); }
    }

    /// <summary>Year of the last start-up.</summary>
    public static int LastYear
    {
        get => mLastYear;
        set { mLastYear = value; DataMgr.SaveData(); }
    }

    /// <summary>Dates ("year_month_day") whose daily challenge was completed; values are empty.</summary>
    public static Dictionary<string, string> CompleteChallenge
    {
        get => mCompleteChallenge;
        set { mCompleteChallenge = value; DataMgr.SaveData(); }
    }

    /// <summary>Keys earned in level mode.</summary>
    public static int MyKey
    {
        get => mMyKey;
        set { mMyKey = value; DataMgr.SaveData(); }
    }

    /// <summary>
    /// The parts of the last start's date that the loaded record held unreadable (missing or not a number).
    /// Not saved: loading sets it, and the change of date takes none of those parts as proof of a new day.
    /// </summary>
    public static DateFields LastStartUnreadable { get; set; }

    /// <summary>Puts every property back to its start-up default without saving (a fresh process, for tests).</summary>
    public static void ResetToDefaults()
    {
        LastStartUnreadable = DateFields.None;
        mGameLevel = 0;
        mSpinNumber = 80;
        mSpinKey = 5;
        mCacheScore = 0;
        mMaxScore = 0;
        mSpinStatus = false;
        mMapDataToDay = new();
        mCheckpointLevel = 0;
        mCheckpointScore = 0;
        mTodayChallenge = false;
        mPlaying = false;
        mLastDay = 0;
        mLastMonth = 0;
        mLastYear = 0;
        mCompleteChallenge = new();
        mMyKey = 0;
        SaveQueue.Clear();
        BoardSaves.Forget();
    }
}

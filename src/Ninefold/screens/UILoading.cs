// The first window: registers the board's view classes, loads the record, applies the change of date, opens the hall.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The loading window. When shown it loads the saved record and applies the daily and monthly resets;
/// on the first frame after more than a second it asks for the hall and hides itself behind it.
/// </summary>
public sealed class UILoading : BaseUI
{
    /// <summary>Seconds the window stays before the hall is requested (strictly more than this).</summary>
    public const float HallDelay = 1.0f;

    /// <summary>True while the delayed opening of the hall is armed.</summary>
    public bool Islock = true;

    /// <summary>Engine time at which the window was shown.</summary>
    public float latetime;

    public override string PackName => "UILoading";

    protected override bool IsNeedShowAnimation => false;

    protected override bool IsNeedHideAnimation => false;

    protected override void OnInit()
    {
        base.OnInit();
        UiPackage.SetPackageItemExtension("ui://Game/Item", typeof(GameItem));
        UiPackage.SetPackageItemExtension("ui://Game/Shape", typeof(ShapeItem));
        EnableFrameUpdate();
    }

    protected override void OnShown()
    {
        base.OnShown();
        DataMgr.GetData();
        GameStatistics.Load();
        var today = Engine.Clock.Now;
        BoardSaves.Load(today);
        ApplyDateChange(today.Year, today.Month, today.Day);
        latetime = Engine.Time.Time;
        Islock = true;
        ContentPane?.GetTransition("t0")?.Play();
        ContentPane?.GetTransition("t1")?.Play(0);
    }

    protected override void OnHide()
    {
        base.OnHide();
        ContentPane?.GetTransition("t1")?.Stop();
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (!Islock) return;
        if (Engine.Time.Time - latetime > HallDelay)
        {
            Islock = false;
            UIMgr.Instance.ShowWindow("UIHall", typeof(UIHall), null, null, ["UILoading"], false, null);
        }
    }

    /// <summary>
    /// The resets due since the last start, by the first rule that applies: a new year or a new month
    /// replaces the month's layouts; a new year, month or day resets the day's level progress and challenge.
    /// A part of the last date that the record held unreadable proves nothing: its rule does not apply, and
    /// the day's progress is kept. Then today becomes the last start, and <c>Playing</c> tells whether an
    /// endless board is saved.
    /// </summary>
    public static void ApplyDateChange(int y, int m, int d)
    {
        var unknown = GameData.LastStartUnreadable;
        if (unknown != DateFields.None)
        {
            Debug.Log($"the last start's date is unreadable ({unknown}); that is not taken for a new day, today's progress is kept");
            GameData.LastStartUnreadable = DateFields.None;
        }
        if (!unknown.HasFlag(DateFields.Year) && y > GameData.LastYear)
        {
            GameData.Playing = false;
            GameData.MapDataToDay = GetRandomData();
            GameData.CheckpointScore = 0;
            GameData.CheckpointLevel = 0;
            GameData.TodayChallenge = false;
        }
        else if (!unknown.HasFlag(DateFields.Month) && m > GameData.LastMonth)
        {
            GameData.MapDataToDay = GetRandomData();
            GameData.Playing = false;
            GameData.CheckpointScore = 0;
            GameData.CheckpointLevel = 0;
            GameData.TodayChallenge = false;
        }
        else if (!unknown.HasFlag(DateFields.Day) && d > GameData.LastDay)
        {
            GameData.CheckpointScore = 0;
            GameData.CheckpointLevel = 0;
            GameData.TodayChallenge = false;
        }
        if (GameData.MapDataToDay.Count == 0) GameData.MapDataToDay = GetRandomData();
        // A saved endless board is a game in progress, whatever the date: it survives the start and a new day.
        GameData.Playing = BoardSaves.Endless.Value is not null;
        GameData.LastDay = d;
        GameData.LastMonth = m;
        GameData.LastYear = y;
    }

    /// <summary>
    /// The current month's challenge layouts: for each day, 2 to 4 distinct cells of the four left columns and
    /// their mirrors across the middle column, as the JSON array text of "x_y" names under the day's number.
    /// </summary>
    public static Dictionary<string, string> GetRandomData()
    {
        var now = Engine.Clock.Now;
        var days = DateTime.DaysInMonth(now.Year, now.Month);
        var map = new Dictionary<string, string>(days);
        var pool = new List<(int x, int y)>(36);
        var picks = new List<(int x, int y)>(4);
        for (var i = 1; i <= days; i++)
        {
            var k = Engine.Random.Range(2, 4);
            pool.Clear();
            for (var x = 0; x <= 3; x++)
                for (var y = 0; y <= 8; y++) pool.Add((x, y));
            picks.Clear();
            for (var n = 0; n < k; n++)
            {
                var j = Engine.Random.Range(0, pool.Count - 1);
                picks.Add(pool[j]);
                pool.RemoveAt(j);
            }
            var cells = new JArray();
            foreach (var (x, y) in picks) cells.Add(new JValue(x + "_" + y));
            foreach (var (x, y) in picks) cells.Add(new JValue(8 - x + "_" + y));
            map[i.ToString()] = cells.ToString();
        }
        return map;
    }
}

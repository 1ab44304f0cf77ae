// The hall's daily-challenge calendar: the month grid, paging, the gem bar with its trophies, today's challenge.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public sealed partial class UIHall
{
    /// <summary>Day cells of the grid: six weeks of seven days, Monday first.</summary>
    public const int DateCells = 42;

    public UiComponent EveryDayCom = null!;
    public UiComponent GemCom = null!;
    public UiList DateList = null!;
    public UiText ymlabel = null!;
    public UiController CompleteChallengeCtrl = null!;
    public UiProgressBar Gembar = null!;
    public UiComponent BigGemHeart = null!;
    public UiComponent BigGemRhombus = null!;
    public UiComponent BigGemRound = null!;
    public UiComponent BigGemSquare = null!;

    /// <summary>The moment the calendar was set up.</summary>
    public DateTime basedate;

    /// <summary>Today, taken at set-up.</summary>
    public int year, Month, Day;

    /// <summary>The month shown; −1 before the first set-up.</summary>
    public int currentyear = -1, currentMonth = -1;

    /// <summary>Weekday of the 1st of the shown month, Monday = 1 … Sunday = 7.</summary>
    public int StartNum;

    /// <summary>Number of days of the shown month.</summary>
    public int MdnthDayNum;

    /// <summary>Sets the calendar up on today's month and wires its buttons.</summary>
    public void SetEveryDayInfo()
    {
        var pane = Pane;
        EveryDayCom = Child<UiComponent>(pane, "EveryDay");
        Child<UiObject>(EveryDayCom, "n34").OnClick.Add(OpenGemWindow);
        GemCom = Child<UiComponent>(pane, "n38");
        Child<UiObject>(GemCom, "n2").OnClick.Add(CloseGemWindow);

        DateList = Child<UiList>(EveryDayCom, "DateList");
        DateList.ItemRenderer = DateInfoRender;
        ymlabel = Child<UiText>(EveryDayCom, "n32");
        CompleteChallengeCtrl = Controller(EveryDayCom, "CompleteChallenge");
        Gembar = Child<UiProgressBar>(EveryDayCom, "n40");
        BigGemHeart = Child<UiComponent>(EveryDayCom, "n45");
        BigGemRhombus = Child<UiComponent>(EveryDayCom, "n50");
        BigGemRound = Child<UiComponent>(EveryDayCom, "n51");
        BigGemSquare = Child<UiComponent>(EveryDayCom, "n52");

        Child<UiObject>(EveryDayCom, "ChallengePlay").OnClick.Add(PlayTodaysChallenge);

        basedate = Engine.Clock.Now;
        year = currentyear = basedate.Year;
        Month = currentMonth = basedate.Month;
        Day = basedate.Day;
        ymlabel.Text = year + "." + Month;
        StartNum = FirstWeekday(year, Month);
        MdnthDayNum = DateTime.DaysInMonth(year, Month);
        DateList.NumItems = DateCells;

        Child<UiObject>(EveryDayCom, "left").OnClick.Add(PreviousMonth);
        Child<UiObject>(EveryDayCom, "right").OnClick.Add(NextMonth);
        ShowForwardArrow();
        SetGembarInfo();
    }

    /// <summary>
    /// Renders grid cell <paramref name="index"/> as day index − StartNum + 2 of the shown month. Marks and
    /// greying follow the shown month's own dates: a completed day shows its mark, a missed day before today
    /// is greyed, and today is selected only in today's month.
    /// </summary>
    public void DateInfoRender(int index, UiObject item)
    {
        var d = index - StartNum + 2;
        item.Visible = d >= 1 && d <= MdnthDayNum;
        var cell = (UiComponent)item;
        var mark = cell.GetChild("n21");
        if (mark is not null) mark.Visible = false;
        var grayed = cell.GetController("Grayed");
        if (grayed is not null) grayed.SelectedIndex = 0;

        if (GameData.CompleteChallenge.ContainsKey(DateKey(currentyear, currentMonth, d)))
        {
            CompleteChallengeCtrl.SelectedIndex = 1;
            if (mark is not null) mark.Visible = true;
        }
        else if (IsBeforeToday(currentyear, currentMonth, d) && grayed is not null) grayed.SelectedIndex = 1;

        var today = currentyear == year && currentMonth == Month && d == Day;
        if (item is UiButton button) button.Selected = today;
        if (cell.GetController("today") is { } todayCtrl) todayCtrl.SelectedIndex = today ? 1 : 0;
        // A day still to come cannot be played: it is drawn quieter than any other day.
        if (cell.GetController("later") is { } later) later.SelectedIndex = !today && !IsBeforeToday(currentyear, currentMonth, d) ? 1 : 0;
        var label = d.ToString();
        if (cell.GetChild("title") is UiText title) title.Text = label;
        if (cell.GetChild("title2") is UiText title2) title2.Text = label;
        if (cell.GetChild("title3") is UiText title3) title3.Text = label;
    }

    /// <summary>Counts the completed days of today's month on the bar; trophies at 1, 4, 10 and 24 days.</summary>
    public void SetGembarInfo()
    {
        var n = 0;
        var days = DateTime.DaysInMonth(year, Month);
        for (var d = 1; d <= days; d++)
            if (GameData.CompleteChallenge.ContainsKey(DateKey(year, Month, d))) n++;
        Gembar.Value = n;
        BigGemRound.Visible = n > 0;
        BigGemHeart.Visible = n > 3;
        BigGemRhombus.Visible = n > 9;
        BigGemSquare.Visible = n > 23;
        ShowTrophyRow(0, BigGemRound.Visible);
        ShowTrophyRow(1, BigGemHeart.Visible);
        ShowTrophyRow(2, BigGemRhombus.Visible);
        ShowTrophyRow(3, BigGemSquare.Visible);
    }

    // The gem window lists every trophy; those not yet earned this month are drawn faint.
    private void ShowTrophyRow(int row, bool earned)
    {
        var alpha = earned ? 1f : 0.4f;
        if (GemCom.GetChild("gem" + row) is { } gem) gem.Alpha = alpha;
        if (GemCom.GetChild("name" + row) is { } name) name.Alpha = alpha;
    }

    /// <summary>Weekday by Zeller's congruence: 0 = Sunday, 1 = Monday … 6 = Saturday.</summary>
    public static int Thursday(int year, int mon, int day)
    {
        if (mon < 3)
        {
            mon += 12;
            year -= 1;
        }
        var c = year / 100;
        var y = year % 100;
        var w = (y + y / 4 + c / 4 - 2 * c + 26 * (mon + 1) / 10 + day - 1) % 7;
        return w < 0 ? w + 7 : w;
    }

    /// <summary>Weekday of the 1st of a month, Monday = 1 … Sunday = 7.</summary>
    public static int FirstWeekday(int year, int month)
    {
        var w = Thursday(year, month, 1);
        return w == 0 ? 7 : w;
    }

    /// <summary>The key of a completed challenge: year_month_day without leading zeros.</summary>
    public static string DateKey(int y, int m, int d) => y + "_" + m + "_" + d;

    private bool IsBeforeToday(int y, int m, int d) =>
        y != year ? y < year : m != Month ? m < Month : d < Day;

    private void PreviousMonth()
    {
        currentMonth -= 1;
        if (currentMonth < 1)
        {
            currentMonth = 12;
            currentyear -= 1;
        }
        RefreshShownMonth();
    }

    // The month after the shown one is offered only while the shown month is before today's month; a month
    // number alone would stop the paging a whole year early.
    private void NextMonth()
    {
        if (CanPageForward)
        {
            currentMonth += 1;
            if (currentMonth > 12)
            {
                currentMonth = 1;
                currentyear += 1;
            }
        }
        RefreshShownMonth();
    }

    private void RefreshShownMonth()
    {
        ymlabel.Text = currentyear + "." + currentMonth;
        StartNum = FirstWeekday(currentyear, currentMonth);
        MdnthDayNum = DateTime.DaysInMonth(currentyear, currentMonth);
        DateList.NumItems = DateCells;
        DateList.EnsureBoundsCorrect();
        ShowForwardArrow();
    }

    /// <summary>Whether a later month can be shown: only months before today's have one to page to.</summary>
    private bool CanPageForward => currentyear < year || (currentyear == year && currentMonth < Month);

    // The right arrow is drawn unavailable in today's month, where it does nothing.
    private void ShowForwardArrow()
    {
        if (EveryDayCom.GetController("forward") is { } forward) forward.SelectedIndex = CanPageForward ? 1 : 0;
    }

    /// <summary>Opens the game window on today's challenge, whichever month is shown.</summary>
    private void PlayTodaysChallenge() => OpenGame(true);
}

// The calendar as the player sees it: only today looks playable, completed days keep their mark, the right
// arrow looks unavailable where it does nothing, and six rows of days stay clear of the gem bar.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

public class CalendarLookTests
{
    private static UiObject Right => HallStart.Hall.EveryDayCom.GetChild("right")!;

    /// <summary>How strongly a day cell draws the eye: its filled background's alpha and its shown number's weight and alpha.</summary>
    private static (float Fill, bool Bold, float Number) Prominence(UiButton day)
    {
        var bg = day.GetChild("bg")!;
        var fill = bg.IsVisibleNow ? bg.Alpha : 0;
        var shown = day.Children.OfType<UiText>().Where(t => t.IsVisibleNow).ToList();
        var number = Assert.Single(shown);
        return (fill, number.Bold, number.Alpha * number.Color.R);
    }

    private static UiButton DayCell(int day) => HallStart.Day(HallStart.Hall.StartNum - 2 + day);

    [Fact]
    public void A_day_still_to_come_never_looks_more_inviting_than_a_missed_one_and_today_stands_out()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 7), () => HallStart.Completed("2026_12_3"));
        var missed = Prominence(DayCell(2));
        var today = Prominence(DayCell(7));
        foreach (var later in new[] { 8, 15, 31 })
        {
            var p = Prominence(DayCell(later));
            Assert.True(p.Fill <= missed.Fill, $"day {later} is filled brighter than a missed day");
            Assert.False(p.Bold && !missed.Bold, $"day {later} is bolder than a missed day");
            Assert.True(p.Number <= missed.Number, $"day {later}'s number is brighter than a missed day's");
        }
        Assert.True(today.Fill > missed.Fill && today.Bold && today.Number > missed.Number);
        // Only today wears the ring, whatever is pressed.
        host.PointerDown(HeadlessHost.CentreOf(DayCell(9)));
        host.Frames();
        Assert.False(DayCell(9).GetChild("ring")!.IsVisibleNow);
        host.PointerUp(HeadlessHost.CentreOf(DayCell(9)));
        host.Frames();
        Assert.True(DayCell(7).GetChild("ring")!.IsVisibleNow);
        Assert.Equal(1, Enumerable.Range(1, 31).Count(d => DayCell(d).GetChild("ring")!.IsVisibleNow));
    }

    [Fact]
    public void Completed_days_keep_their_mark_today_included_and_after_paging_away_and_back()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 7), () => HallStart.Completed("2026_12_3", "2026_12_7", "2026_11_30"));
        bool Marked(int day) => DayCell(day).GetChild("n21")!.IsVisibleNow;
        Assert.True(Marked(3) && Marked(7));
        Assert.True(DayCell(7).GetChild("ring")!.IsVisibleNow);

        host.Tap("UIHall/EveryDay/left");
        Assert.True(Marked(30));
        host.Tap("UIHall/EveryDay/right");

        Assert.True(Marked(3) && Marked(7));
        Assert.False(Marked(4));
    }

    [Fact]
    public void The_right_arrow_looks_unavailable_in_todays_month_only()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 7));
        Assert.True(Right.Grayed);
        Assert.True(Right.Alpha < 1);

        host.Tap("UIHall/EveryDay/left");
        Assert.False(Right.Grayed);
        Assert.Equal(1f, Right.Alpha);

        host.Tap("UIHall/EveryDay/right");
        Assert.Equal("2026.12", HallStart.Hall.ymlabel.Text);
        Assert.True(Right.Grayed);
        // Twelve months back the month number is today's again, and the arrow still leads on.
        for (var i = 0; i < 12; i++) host.Tap("UIHall/EveryDay/left");
        Assert.Equal("2025.12", HallStart.Hall.ymlabel.Text);
        Assert.False(Right.Grayed);
    }

    [Theory]
    [InlineData(2026, 8)] // 31 days from a Saturday
    [InlineData(2026, 11)] // 30 days from a Sunday
    public void In_six_row_months_the_last_row_stays_clear_of_the_gem_bar(int year, int month)
    {
        using var host = HallStart.Boot(new DateTime(year, month, 10));
        var last = DayCell(DateTime.DaysInMonth(year, month));
        Assert.True(HallStart.Day(35).Visible, "not a six-row month");
        var rowBottom = last.LocalToGlobal(new Vec2(0, last.Height)).y;
        var every = HallStart.Hall.EveryDayCom;
        var barTop = new[] { "gemsLabel", "n40", "slot1", "n51" }.Min(n => every.GetChild(n)!.LocalToGlobal(default).y);
        Assert.True(barTop - rowBottom >= 32, $"the last row ends {barTop - rowBottom} px above the gem bar");
    }
}

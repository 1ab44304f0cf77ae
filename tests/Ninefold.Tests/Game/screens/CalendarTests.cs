// The hall's month calendar: day placement, marks, greying, today, paging and the gem trophies.
using Data;
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Hall;

/// <summary>
/// Boots the hall on a fixed date, optionally with completed days seeded, and reads the calendar
/// back through the hall's fields and the text forms given by HallStart.Look and HallStart.Month.
/// Two dates are in play: year, Month and Day stay at today, while currentyear and currentMonth
/// follow the arrows. A day's cell index is StartNum - 2 + day, because StartNum counts from 1 and
/// so do days. The weekday formula is checked on its own, without a host.
/// </summary>
public class CalendarTests
{
    /// <summary>
    /// StartNum is 1 for a Monday up to 7 for a Sunday. The sixth row is needed when StartNum - 1 +
    /// days exceeds 35: a Sunday start with 31 days gives 37, with 28 days only 34.
    /// </summary>
    [Theory]
    [InlineData("2024-01-15", 1, 31, false)] // the 1st on a Monday: the first cell
    [InlineData("2023-10-10", 7, 31, true)]  // on a Sunday, with 31 days: the sixth row is used
    [InlineData("2026-02-10", 7, 28, false)] // on a Sunday, 28 days
    [InlineData("2026-08-20", 6, 31, true)]  // on a Saturday, with 31 days: the sixth row is used
    [InlineData("2026-12-23", 2, 31, false)]
    public void Day_one_stands_in_the_column_of_its_weekday_and_cells_outside_the_month_are_hidden(string today, int startNum, int days, bool sixthRow)
    {
        var date = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture);
        using var host = HallStart.Boot(date);
        var hall = HallStart.Hall;
        Assert.Equal((startNum, days), (hall.StartNum, hall.MdnthDayNum));
        Assert.Equal(UIHall.DateCells, hall.DateList.NumItems);
        var first = startNum - 1;
        // Look appends state letters to the day number, so they are trimmed to leave the bare "1";
        // day one is already past on each of these dates.
        Assert.Equal("1", HallStart.Look(first).TrimEnd('g', 'T'));
        for (var i = 0; i < UIHall.DateCells; i++)
            Assert.Equal(i >= first && i < first + days, HallStart.Day(i).Visible);
        // Cell 35 is the first of the sixth row, so its visibility tells whether the month spills
        // into that row.
        Assert.Equal(sixthRow, HallStart.Day(35).Visible);
        Assert.Equal(date.Year + "." + date.Month, hall.ymlabel.Text);
    }

    [Fact]
    public void Completed_days_show_their_mark_missed_days_are_greyed_and_today_is_selected()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 7), () => HallStart.Completed("2026_12_3", "2026_12_5", "2026_11_7"));
        // In the month text "g" is a missed day, "*" a completed one, "T" today, and a bare number
        // a day still to come.
        Assert.Equal("1g 2g 3* 4g 5* 6g 7T 8 9 10", string.Join(" ", HallStart.Month().Split(' ').Take(10)));
        var hall = HallStart.Hall;
        Assert.Equal(1, hall.CompleteChallengeCtrl.SelectedIndex);
        // Three dates were seeded but 2026_11_7 lies in another month, so the bar counts two.
        Assert.Equal(2, hall.Gembar.Value);
        Assert.Equal((true, false, false, false), (hall.BigGemRound.Visible, hall.BigGemHeart.Visible, hall.BigGemRhombus.Visible, hall.BigGemSquare.Visible));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "R")]
    [InlineData(3, "R")]
    [InlineData(4, "RH")]
    [InlineData(9, "RH")]
    [InlineData(10, "RHS")]
    [InlineData(23, "RHS")]
    [InlineData(24, "RHSE")]
    [InlineData(31, "RHSE")]
    public void Trophies_appear_at_one_four_ten_and_twenty_four_completed_days(int completed, string trophies)
    {
        // The two extra dates, in last month and in the same month of last year, must not be
        // counted. If they were, the row with 3 would reach 5 and wrongly show the second trophy.
        using var host = HallStart.Boot(new DateTime(2026, 12, 31),
            () => HallStart.Completed([.. Enumerable.Range(1, completed).Select(d => $"2026_12_{d}"), "2026_11_2", "2025_12_3"]));
        var hall = HallStart.Hall;
        Assert.Equal(completed, hall.Gembar.Value);
        var shown = (hall.BigGemRound.Visible ? "R" : "") + (hall.BigGemHeart.Visible ? "H" : "")
            + (hall.BigGemRhombus.Visible ? "S" : "") + (hall.BigGemSquare.Visible ? "E" : "");
        Assert.Equal(trophies, shown);
        // The gem window has to agree with the hall: gem0 to gem3 are fully opaque once earned,
        // and each index picks the matching letter of "RHSE", so four completed days give "RH" in
        // both places.
        var earned = Enumerable.Range(0, 4).Select(i => hall.GemCom.GetChild("gem" + i)!.Alpha == 1f ? "RHSE"[i].ToString() : "");
        Assert.Equal(trophies, string.Concat(earned));
    }

    [Fact]
    public void An_earlier_month_shows_its_own_marks_and_all_its_missed_days_greyed()
    {
        using var host = HallStart.Boot(new DateTime(2024, 5, 7), () => HallStart.Completed("2024_4_10", "2024_5_3"));
        host.Tap("UIHall/EveryDay/left");
        var hall = HallStart.Hall;
        Assert.Equal("2024.4", hall.ymlabel.Text);
        var april = HallStart.Month().Split(' ');
        Assert.Equal(30, april.Length);
        Assert.Equal("10*", april[9]);
        // The 10th sits at index 9 and is left out; the other 29 days of a past month must be
        // plain missed days, with no today mark.
        Assert.All(april.Where((_, i) => i != 9), l => Assert.Matches("^[0-9]+g$", l));
        Assert.Equal(1, hall.Gembar.Value);

        host.Tap("UIHall/EveryDay/right");
        Assert.Equal("1g 2g 3* 4g 5g 6g 7T 8", string.Join(" ", HallStart.Month().Split(' ').Take(8)));
    }

    [Fact]
    public void Paging_crosses_years_both_ways_and_stops_at_todays_month()
    {
        using var host = HallStart.Boot(new DateTime(2024, 5, 7));
        var hall = HallStart.Hall;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            host.Tap("UIHall/EveryDay/left");
            seen.Add(hall.ymlabel.Text);
        }
        Assert.Equal(["2024.4", "2024.3", "2024.2", "2024.1", "2023.12"], seen);
        // December 2023 starts on a Friday, hence 5. The next line checks that paging left today's
        // own date alone.
        Assert.Equal((2023, 12, 5, 31), (hall.currentyear, hall.currentMonth, hall.StartNum, hall.MdnthDayNum));
        Assert.Equal((2024, 5, 7), (hall.year, hall.Month, hall.Day));

        host.Tap("UIHall/EveryDay/right");
        Assert.Equal("2024.1", hall.ymlabel.Text);
        // Four taps lead from January to May, so the last two of the six must have no effect.
        for (var i = 0; i < 6; i++) host.Tap("UIHall/EveryDay/right");
        Assert.Equal("2024.5", hall.ymlabel.Text);
        // May 2024 starts on a Wednesday, so StartNum is 3 and the 7th is in cell 3 - 2 + 7 = 8.
        Assert.True(HallStart.Day(hall.StartNum - 2 + 7).Selected);
    }

    [Fact]
    public void Paging_forward_from_the_same_month_of_last_year_goes_on_to_the_next_month()
    {
        using var host = HallStart.Boot(new DateTime(2024, 5, 7));
        var hall = HallStart.Hall;
        // Twelve pages back the month number equals today's while the year differs. A stop rule or
        // a today mark that compared the month alone would fail the checks below.
        for (var i = 0; i < 12; i++) host.Tap("UIHall/EveryDay/left");
        Assert.Equal("2023.5", hall.ymlabel.Text);
        Assert.DoesNotContain(HallStart.Month().Split(' '), l => l.EndsWith('T'));
        host.Tap("UIHall/EveryDay/right");
        Assert.Equal("2023.6", hall.ymlabel.Text);
    }

    [Fact]
    public void Showing_the_hall_again_returns_the_calendar_to_todays_month()
    {
        using var host = HallStart.Boot(new DateTime(2026, 1, 20));
        host.Tap("UIHall/EveryDay/left");
        Assert.Equal("2025.12", HallStart.Hall.ymlabel.Text);
        HallStart.ReturnToHall(host);
        Assert.Equal("2026.1", HallStart.Hall.ymlabel.Text);
        // Paging once more proves that the shown month itself was reset and not just its label: a
        // stale month would lead to 2025.11.
        host.Tap("UIHall/EveryDay/left");
        Assert.Equal("2025.12", HallStart.Hall.ymlabel.Text);
    }

    [Fact]
    public void Zellers_weekday_matches_the_perpetual_calendar()
    {
        // 1 January 2000 was a Saturday, which is 6 when Sunday counts as 0, the numbering of
        // .NET's DayOfWeek.
        Assert.Equal(6, UIHall.Thursday(2000, 1, 1));
        // The range takes in 1900 and 2100, which are not leap years, and 2000, which is, so the
        // century rules are covered on both sides.
        for (var date = new DateTime(1899, 1, 1); date.Year <= 2101; date = date.AddDays(1))
            if (UIHall.Thursday(date.Year, date.Month, date.Day) != (int)date.DayOfWeek)
                Assert.Fail($"{date:yyyy-MM-dd}: {UIHall.Thursday(date.Year, date.Month, date.Day)} instead of {(int)date.DayOfWeek}");
    }

    [Fact]
    public void Day_cells_are_laid_out_in_six_rows_of_seven()
    {
        using var host = HallStart.Boot(new DateTime(2026, 12, 23));
        var list = HallStart.Hall.DateList;
        var cell = list.GetChildAt(0);
        Assert.Equal(7, list.Columns);
        Assert.Equal(HallStart.Day(6).Y, HallStart.Day(0).Y);
        Assert.True(HallStart.Day(7).Y > HallStart.Day(0).Y);
        // Cell 41 is the last of the 42, so if its bottom and right edges fit inside the list, no
        // row or column is cut off.
        Assert.True(HallStart.Day(41).Y + cell.Height <= list.Height);
        Assert.False(list.CanScroll);
        Assert.True(HallStart.Day(41).X + cell.Width <= list.Width);
    }
}

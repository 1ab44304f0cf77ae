// The hall's statistics panel: the endless game's and the daily challenge's figures, the chart and the month bars.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public sealed partial class UIHall
{
    public UiController StatsCtrl = null!;
    public UiComponent StatsCom = null!;

    /// <summary>
    /// Needs StartCom, so StartInfo calls it only after assigning that. It runs at every showing,
    /// and Prepare adds chart objects only to plots that have no children yet.
    /// </summary>
    private void StatisticsInit()
    {
        var pane = Pane;
        StatsCtrl = Controller(pane, "stats");
        StatsCom = Child<UiComponent>(pane, "Statistics");
        Child<UiObject>(StartCom, "stats").OnClick.Add(OpenStatistics);
        Child<UiObject>(StatsCom, "close").OnClick.Add(CloseStatistics);
        StatisticsChart.Prepare(Child<UiComponent>(StatsCom, "chart"), Child<UiComponent>(StatsCom, "months"));
    }

    private void OpenStatistics()
    {
        // Filled before the page switches, so the panel never opens on the figures of an earlier
        // visit.
        FillStatistics();
        StatsCtrl.SelectedIndex = 1;
        FadeIn(StatsCom);
    }

    private void CloseStatistics() => StatsCtrl.SelectedIndex = 0;

    /// <summary>Writes today's figures into the panel and redraws its chart and bars.</summary>
    public void FillStatistics()
    {
        // One set of figures feeds the texts, the chart and the bars, so they agree with each
        // other.
        var figures = GameStatistics.Figures();
        SetFigure("played", figures.GamesPlayed);
        SetFigure("best", figures.BestScore);
        SetFigure("average", figures.AverageScore);
        SetFigure("median", figures.MedianScore);
        SetFigure("groups", figures.MostGroups);
        SetFigure("days", figures.DaysCompleted);
        SetFigure("streak", figures.CurrentStreak);
        SetFigure("longest", figures.LongestStreak);
        SetFigure("gems", figures.GemsThisMonth);
        // With no scores DrawScores hides all its dots, lines and the label, and this text takes
        // their place.
        Child<UiText>(StatsCom, "chartEmpty").Visible = figures.ChartScores.Length == 0;
        StatisticsChart.DrawScores(Child<UiComponent>(StatsCom, "chart"), figures);
        // The date fixes the last bar's month; DrawMonths counts the earlier bars back from it.
        StatisticsChart.DrawMonths(Child<UiComponent>(StatsCom, "months"), figures, DateOnly.FromDateTime(Engine.Clock.Now));
    }

    private void SetFigure(string name, int value) => Child<UiText>(StatsCom, name).Text = value.ToString();
}

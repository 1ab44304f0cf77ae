// Draws the statistics panel's chart and month bars from plain toolkit primitives into an empty plot area.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Fills a plot component with the last games' scores as a line (the best one marked), their moving
/// average as a second line, and the completed days of the last months as bars. A line segment is a thin
/// rectangle turned about its start point. The objects are made once, the first time a plot is drawn, and
/// then only moved, shown and hidden, so opening the panel again makes nothing new.
/// </summary>
public static class StatisticsChart
{
    private static readonly Color4 ScoreColor = Color4.Parse("#F2B457");
    private static readonly Color4 AverageColor = Color4.Parse("#7FD1FF");
    private static readonly Color4 BestColor = Color4.Parse("#FFD58A");
    private static readonly Color4 LabelColor = Color4.Parse("#9AA4B8");
    private static readonly Color4 BarColor = Color4.Parse("#E5484D");
    private static readonly Color4 BarLight = Color4.Parse("#FF8A8F");
    private static readonly Color4 TrackColor = Color4.Parse("#2A3A5C");
    private static readonly Color4 DotRim = Color4.Parse("#1A2338");

    private const float ScoreThickness = 6;
    private const float AverageThickness = 4;

    /// <summary>The points of the score line in the plot's space, oldest game first.</summary>
    public static Vec2[] ScorePoints(StatisticsFigures figures, float width, float height) =>
        Points(figures.ChartScores.Select(s => (float)s).ToArray(), Top(figures), width, height);

    /// <summary>Makes the chart's and the bars' objects, hidden, unless they are there already.</summary>
    public static void Prepare(UiComponent scores, UiComponent months)
    {
        if (scores.NumChildren == 0) MakeScoreObjects(scores);
        if (months.NumChildren == 0) MakeMonthObjects(months);
    }

    /// <summary>Draws the score chart into a prepared <paramref name="plot"/>: the first <c>n</c> points and segments show.</summary>
    public static void DrawScores(UiComponent plot, StatisticsFigures figures)
    {
        var n = figures.ChartScores.Length;
        var (w, h) = (plot.Width, plot.Height);
        var top = Top(figures);
        var scores = ScorePoints(figures, w, h);
        var average = Points(figures.MovingAverage, top, w, h);
        for (var i = 0; i < StatisticsFigures.ChartGames; i++)
        {
            var dot = plot.GetChild($"pt{i}")!;
            dot.Visible = i < n;
            if (i < n)
            {
                var best = i == figures.BestPoint;
                var size = best ? 22 : 12;
                dot.SetSize(size, size);
                dot.SetPivot(0.5f, 0.5f, asAnchor: true);
                dot.SetXY(scores[i].x, scores[i].y);
                ((UiGraph)dot).FillColor = best ? BestColor : ScoreColor;
            }
            if (i + 1 >= StatisticsFigures.ChartGames) continue;
            Segment(plot.GetChild($"score{i}")!, i + 1 < n ? (scores[i], scores[i + 1]) : null, ScoreThickness);
            Segment(plot.GetChild($"avg{i}")!, i + 1 < n ? (average[i], average[i + 1]) : null, AverageThickness);
        }

        var label = (UiText)plot.GetChild("bestLabel")!;
        label.Visible = n > 0;
        if (n == 0) return;
        var at = scores[figures.BestPoint];
        label.Text = "Best " + figures.ChartScores[figures.BestPoint];
        label.SetXY(Math.Clamp(at.x - 100, -20, w - 180), Math.Max(at.y - 44, -30));
    }

    /// <summary>Draws one bar per month into a prepared <paramref name="plot"/>: the days completed against the month's length.</summary>
    public static void DrawMonths(UiComponent plot, StatisticsFigures figures, DateOnly today)
    {
        var months = figures.Months;
        var (barW, trackH) = BarSize(plot);
        for (var i = 0; i < months.Length; i++)
        {
            var month = new DateOnly(today.Year, today.Month, 1).AddMonths(i - months.Length + 1);
            var length = DateTime.DaysInMonth(month.Year, month.Month);
            var days = months[i].Days;
            var bar = plot.GetChild($"bar{i}")!;
            bar.Visible = days > 0;
            var barH = Math.Max(barW, trackH * days / length);
            bar.SetSize(barW, barH);
            bar.SetXY(bar.X, 30 + trackH - barH);
            var count = (UiText)plot.GetChild($"days{i}")!;
            count.Text = days.ToString();
            count.Color = days > 0 ? BarLight : LabelColor;
            ((UiText)plot.GetChild($"month{i}")!).Text = months[i].Label;
        }
    }

    private static (float Width, float TrackHeight) BarSize(UiComponent plot) =>
        (plot.Width / StatisticsFigures.MonthBars * 0.5f, plot.Height - 64);

    private static void MakeMonthObjects(UiComponent plot)
    {
        var slot = plot.Width / StatisticsFigures.MonthBars;
        var (barW, trackH) = BarSize(plot);
        for (var i = 0; i < StatisticsFigures.MonthBars; i++)
        {
            var x = i * slot + (slot - barW) / 2;
            Add(plot, new UiGraph { Name = $"track{i}", Shape = ShapeKind.RoundRect, FillColor = TrackColor, CornerRadius = barW / 2 }, x, 30, barW, trackH);
            Add(plot, new UiGraph { Name = $"bar{i}", Shape = ShapeKind.RoundRect, FillColor = BarLight, FillColor2 = BarColor, CornerRadius = barW / 2, Visible = false }, x, 30, barW, trackH);
            Add(plot, Label($"days{i}", LabelColor), i * slot, 0, slot, 28);
            Add(plot, Label($"month{i}", LabelColor), i * slot, plot.Height - 30, slot, 30);
        }
    }

    private static void MakeScoreObjects(UiComponent plot)
    {
        // The average lies under the score line, and the dots over both.
        for (var i = 0; i + 1 < StatisticsFigures.ChartGames; i++)
            plot.AddChild(new UiGraph { Name = $"avg{i}", Shape = ShapeKind.RoundRect, FillColor = AverageColor, CornerRadius = AverageThickness / 2, Alpha = 0.8f, Visible = false });
        for (var i = 0; i + 1 < StatisticsFigures.ChartGames; i++)
            plot.AddChild(new UiGraph { Name = $"score{i}", Shape = ShapeKind.RoundRect, FillColor = ScoreColor, CornerRadius = ScoreThickness / 2, Visible = false });
        for (var i = 0; i < StatisticsFigures.ChartGames; i++)
            plot.AddChild(new UiGraph { Name = $"pt{i}", Shape = ShapeKind.Ellipse, FillColor = ScoreColor, LineWidth = 3, LineColor = DotRim, Visible = false });
        var label = Label("bestLabel", BestColor);
        label.SetSize(200, 30);
        label.Visible = false;
        plot.AddChild(label);
    }

    private static float Top(StatisticsFigures figures) => Math.Max(1, figures.ChartScores.Length == 0 ? 1 : figures.ChartScores.Max());

    private static Vec2[] Points(float[] values, float top, float width, float height)
    {
        var points = new Vec2[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var x = values.Length == 1 ? width / 2 : width * i / (values.Length - 1);
            points[i] = new Vec2(x, height - height * Math.Clamp(values[i] / top, 0, 1));
        }
        return points;
    }

    // A segment from a to b (or hidden): turned about its start, half a thickness before it, so joints overlap.
    private static void Segment(UiObject segment, (Vec2 A, Vec2 B)? ends, float thickness)
    {
        segment.Visible = ends is not null;
        if (ends is not { } e) return;
        var (dx, dy) = (e.B.x - e.A.x, e.B.y - e.A.y);
        segment.SetSize(MathF.Sqrt(dx * dx + dy * dy) + thickness, thickness);
        segment.SetPivot(thickness / 2 / segment.Width, 0.5f, asAnchor: true);
        segment.SetXY(e.A.x, e.A.y);
        segment.Rotation = MathF.Atan2(dy, dx) * 180 / MathF.PI;
    }

    private static UiText Label(string name, Color4 color) =>
        new() { Name = name, FontSize = 24, Color = color, Align = TextAlign.Center, Bold = true };

    private static void Add(UiComponent plot, UiObject o, float x, float y, float w, float h)
    {
        o.SetSize(w, h);
        o.SetXY(x, y);
        plot.AddChild(o);
    }
}

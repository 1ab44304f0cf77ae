// Draws the statistics panel's chart and month bars from plain toolkit primitives into an empty plot area.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Fills a plot component with the last games' scores as a line (the best one marked), their moving
/// average as a second line, and the completed days of the last months as bars. A line segment is a thin
/// rectangle turned about its start point. Everything is rebuilt each time the panel opens.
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

    /// <summary>The points of the score line in the plot's space, oldest game first.</summary>
    public static Vec2[] ScorePoints(StatisticsFigures figures, float width, float height) =>
        Points(figures.ChartScores.Select(s => (float)s).ToArray(), Top(figures), width, height);

    /// <summary>Draws the score chart into <paramref name="plot"/>, replacing what was there.</summary>
    public static void DrawScores(UiComponent plot, StatisticsFigures figures)
    {
        plot.RemoveChildren(dispose: true);
        if (figures.ChartScores.Length == 0) return;
        var (w, h) = (plot.Width, plot.Height);
        var top = Top(figures);
        var average = Points(figures.MovingAverage, top, w, h);
        var scores = ScorePoints(figures, w, h);
        Polyline(plot, "avg", average, 4, AverageColor, 0.8f);
        Polyline(plot, "score", scores, 6, ScoreColor, 1f);
        for (var i = 0; i < scores.Length; i++) Dot(plot, $"pt{i}", scores[i], i == figures.BestPoint ? 22 : 12, i == figures.BestPoint ? BestColor : ScoreColor);

        var best = scores[figures.BestPoint];
        var label = new UiText
        {
            Name = "bestLabel",
            Text = "Best " + figures.ChartScores[figures.BestPoint],
            FontSize = 24,
            Bold = true,
            Color = BestColor,
            Align = TextAlign.Center,
        };
        label.SetSize(200, 30);
        label.SetXY(Math.Clamp(best.x - 100, -20, w - 180), Math.Max(best.y - 44, -30));
        plot.AddChild(label);
    }

    /// <summary>Draws one bar per month into <paramref name="plot"/>: the days completed against the month's length.</summary>
    public static void DrawMonths(UiComponent plot, StatisticsFigures figures, DateOnly today)
    {
        plot.RemoveChildren(dispose: true);
        var months = figures.Months;
        if (months.Length == 0) return;
        var slot = plot.Width / months.Length;
        var barW = slot * 0.5f;
        var trackH = plot.Height - 64;
        for (var i = 0; i < months.Length; i++)
        {
            var month = new DateOnly(today.Year, today.Month, 1).AddMonths(i - months.Length + 1);
            var length = DateTime.DaysInMonth(month.Year, month.Month);
            var x = i * slot + (slot - barW) / 2;
            Add(plot, new UiGraph { Name = $"track{i}", Shape = ShapeKind.RoundRect, FillColor = TrackColor, CornerRadius = barW / 2 }, x, 30, barW, trackH);
            var days = months[i].Days;
            if (days > 0)
            {
                var barH = Math.Max(barW, trackH * days / length);
                Add(plot, new UiGraph { Name = $"bar{i}", Shape = ShapeKind.RoundRect, FillColor = BarLight, FillColor2 = BarColor, CornerRadius = barW / 2 },
                    x, 30 + trackH - barH, barW, barH);
            }
            Add(plot, Label($"days{i}", days.ToString(), days > 0 ? BarLight : LabelColor), i * slot, 0, slot, 28);
            Add(plot, Label($"month{i}", months[i].Label, LabelColor), i * slot, plot.Height - 30, slot, 30);
        }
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

    private static void Polyline(UiComponent plot, string name, Vec2[] points, float thickness, Color4 color, float alpha)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            var (dx, dy) = (b.x - a.x, b.y - a.y);
            var segment = new UiGraph { Name = $"{name}{i}", Shape = ShapeKind.RoundRect, FillColor = color, CornerRadius = thickness / 2, Alpha = alpha };
            segment.SetSize(MathF.Sqrt(dx * dx + dy * dy) + thickness, thickness);
            // Turned about its start point, half a thickness before it, so that the joints overlap.
            segment.SetPivot(thickness / 2 / segment.Width, 0.5f, asAnchor: true);
            segment.SetXY(a.x, a.y);
            segment.Rotation = MathF.Atan2(dy, dx) * 180 / MathF.PI;
            plot.AddChild(segment);
        }
    }

    private static void Dot(UiComponent plot, string name, Vec2 at, float size, Color4 color)
    {
        var dot = new UiGraph { Name = name, Shape = ShapeKind.Ellipse, FillColor = color, LineWidth = 3, LineColor = Color4.Parse("#1A2338") };
        dot.SetSize(size, size);
        dot.SetPivot(0.5f, 0.5f, asAnchor: true);
        dot.SetXY(at.x, at.y);
        plot.AddChild(dot);
    }

    private static UiText Label(string name, string value, Color4 color) =>
        new() { Name = name, Text = value, FontSize = 24, Color = color, Align = TextAlign.Center, Bold = true };

    private static void Add(UiComponent plot, UiObject o, float x, float y, float w, float h)
    {
        o.SetSize(w, h);
        o.SetXY(x, y);
        plot.AddChild(o);
    }
}

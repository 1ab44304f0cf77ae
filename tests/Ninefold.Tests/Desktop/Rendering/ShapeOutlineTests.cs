// Outlines of the drawn shapes: they fill their box, polygons start at the top, borders are inset evenly.
using System.Numerics;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks outlines as plain lists of points in a box whose top-left corner is (0, 0). The Outline
/// helper calls ShapeOutline.Build for one shape, and the tests measure the extremes, the first
/// corner or the count of what it returns. The last two tests pass such an outline on to
/// ShapeOutline.Inset, which writes one inner point for each outer one.
/// </summary>
public sealed class ShapeOutlineTests
{
    private static Vector2[] Outline(ShapeKind kind, float w, float h, float radius = 0, int sides = 4, float rotation = 0)
    {
        var buffer = new Vector2[ShapeOutline.MaxPoints];
        var n = ShapeOutline.Build(kind, w, h, radius, sides, rotation, buffer, out _);
        // Build returns how many points it wrote; the unused rest of the buffer is zeros and would
        // count as points at (0, 0).
        return buffer[..n];
    }

    [Theory]
    [InlineData(ShapeKind.Rect)]
    [InlineData(ShapeKind.RoundRect)]
    [InlineData(ShapeKind.Ellipse)]
    [InlineData(ShapeKind.Polygon)]
    [InlineData(ShapeKind.Star)]
    public void Every_outline_touches_the_edges_of_its_box_and_stays_inside(ShapeKind kind)
    {
        var points = Outline(kind, 200, 100, radius: 30);
        Assert.True(points.Length >= 4);
        // Precision 0 compares whole units, so a point a fraction off the edge still passes.
        Assert.Equal(0, points.Min(p => p.X), 0);
        Assert.Equal(200, points.Max(p => p.X), 0);
        Assert.Equal(0, points.Min(p => p.Y), 0);
        Assert.Equal(100, points.Max(p => p.Y), 0);
    }

    [Fact]
    public void A_rhombus_has_its_first_corner_at_the_top_and_rotation_turns_it()
    {
        var rhombus = Outline(ShapeKind.Polygon, 100, 100);
        Assert.Equal(4, rhombus.Length);
        Assert.Equal(50, rhombus[0].X, 3);
        Assert.Equal(0, rhombus[0].Y, 3);
        // The first corner starts at the top, (50, 0); a quarter turn clockwise takes it to the
        // middle of the right edge, (100, 50).
        var turned = Outline(ShapeKind.Polygon, 100, 100, sides: 6, rotation: 90);
        Assert.Equal(6, turned.Length);
        Assert.Equal(100, turned[0].X, 3);
        Assert.Equal(50, turned[0].Y, 3);
    }

    [Fact]
    public void A_radius_larger_than_half_the_short_side_makes_a_pill()
    {
        // A radius of 500 has to be cut to 40, half the height, or the corner arcs would leave the
        // range from 0 to 80.
        var pill = Outline(ShapeKind.RoundRect, 300, 80, radius: 500);
        Assert.All(pill, p => Assert.InRange(p.Y, -0.01, 80.01));
        Assert.Equal(40, pill.Where(p => p.X < 1).Average(p => p.Y), 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_border_is_inset_by_its_width_whichever_way_the_outline_runs(bool reversed)
    {
        var rect = Outline(ShapeKind.Rect, 100, 50);
        // Reversing the points swaps the side a perpendicular falls on, so Inset has to find the
        // inside from the outline itself.
        if (reversed) Array.Reverse(rect);
        var inner = new Vector2[rect.Length];
        ShapeOutline.Inset(rect, 5, inner);
        Assert.Equal(5, inner.Min(p => p.X), 3);
        Assert.Equal(95, inner.Max(p => p.X), 3);
        Assert.Equal(5, inner.Min(p => p.Y), 3);
        Assert.Equal(45, inner.Max(p => p.Y), 3);
    }

    [Fact]
    public void Sharp_corners_are_mitred_no_further_than_three_widths()
    {
        var star = Outline(ShapeKind.Star, 100, 100);
        var inner = new Vector2[star.Length];
        ShapeOutline.Inset(star, 4, inner);
        // An uncapped mitre grows without limit as a corner gets sharper. The cap is 3 * 4 = 12,
        // with 0.01 for rounding.
        for (var i = 0; i < star.Length; i++) Assert.True(Vector2.Distance(star[i], inner[i]) <= 12.01f);
    }
}

// The game's figures fit their box: the heart touches every edge, every part of the key stays inside.
using Ninefold.Platform.UI;
using UILogic;

namespace Ninefold.Tests.Figures;

/// <summary>
/// Builds each figure into a fresh ShapeFigureBuilder for a given box and measures the pieces it
/// leaves there.
/// </summary>
public sealed class FigureTests
{
    [Fact]
    public void The_heart_touches_the_edges_of_its_box_and_stays_inside()
    {
        var figure = Build(new HeartFigure(), 200, 100);
        var points = figure.Points(Assert.Single(Pieces(figure))).ToArray();
        Assert.True(points.Length >= 4);
        // Precision 0 compares after rounding to whole units, which leaves room for curve points
        // that miss an edge by a fraction.
        Assert.Equal(0, points.Min(p => p.x), 0);
        Assert.Equal(200, points.Max(p => p.x), 0);
        Assert.Equal(0, points.Min(p => p.y), 0);
        Assert.Equal(100, points.Max(p => p.y), 0);
    }

    /// <summary>
    /// The sizes cover a wide box, a small one and one taller than it is wide.
    /// </summary>
    [Theory]
    [InlineData(200, 100)]
    [InlineData(60, 40)]
    [InlineData(40, 60)]
    public void Every_part_of_the_key_stays_inside_its_box_and_the_key_spans_its_width(float w, float h)
    {
        var parts = Pieces(Build(new KeyFigure(), w, h));
        // The order of the pieces is checked along with their kinds: the ring comes first, then
        // three boxes.
        Assert.Equal([ShapeFigurePieceKind.Ring, ShapeFigurePieceKind.Box, ShapeFigurePieceKind.Box, ShapeFigurePieceKind.Box], parts.Select(p => p.Kind));
        foreach (var p in parts)
        {
            // The slack of 0.001 absorbs float rounding at the edges.
            Assert.InRange(p.X, -1e-3f, w);
            Assert.InRange(p.Y, -1e-3f, h);
            Assert.InRange(p.X + p.Width, 0, w + 1e-3f);
            Assert.InRange(p.Y + p.Height, 0, h + 1e-3f);
        }
        // Taken together the parts must reach both sides of the box; the height is only bounded,
        // not filled.
        Assert.Equal(0, parts.Min(p => p.X), 3);
        Assert.Equal(w, parts.Max(p => p.X + p.Width), 3);
    }

    [Fact]
    public void The_game_registers_its_figures_under_the_names_its_packages_use()
    {
        // Registration has to run before the lookup by name can find these figures.
        GameFigures.Register();
        Assert.True(ShapeFigures.TryGet("heart", out var heart) && heart is HeartFigure);
        Assert.True(ShapeFigures.TryGet("key", out var key) && key is KeyFigure);
    }

    /// <summary>
    /// The figure returns nothing itself; its pieces are read from the builder passed to it.
    /// </summary>
    private static ShapeFigureBuilder Build(IShapeFigure figure, float w, float h)
    {
        var builder = new ShapeFigureBuilder();
        figure.Build(w, h, builder);
        return builder;
    }

    private static List<ShapeFigurePiece> Pieces(ShapeFigureBuilder b) => [.. Enumerable.Range(0, b.PieceCount).Select(i => b[i])];
}

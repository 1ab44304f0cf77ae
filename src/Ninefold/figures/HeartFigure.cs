// The heart of the game's designs (a gem kind, the hall's badges): a square on its corner with two half circles.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// A heart fitted to the box, point down: a square standing on its corner with a half circle on each
/// upper side. Its bottom and its notch are right angles, so borders follow it without spikes.
/// </summary>
public sealed class HeartFigure : IShapeFigure
{
    private const int Segments = 24;

    public void Build(float w, float h, ShapeFigureBuilder figure)
    {
        Span<Vec2> p = stackalloc Vec2[2 + 2 * Segments];
        var centre = Outline(w, h, p);
        figure.AddOutline(p, centre);
    }

    /// <summary>Writes the outline (clockwise on screen, from the bottom point) and returns the centre to fill from.</summary>
    public static Vec2 Outline(float w, float h, Span<Vec2> p)
    {
        const float r = 0.70710678f;
        const float minX = -0.5f - r, maxX = 0.5f + r, minY = -1f, maxY = 0.5f + r;
        var n = 0;
        p[n++] = Map(0, -1);
        p[n++] = Map(-1, 0);
        for (var i = 1; i <= Segments; i++)
        {
            var (s, c) = MathF.SinCos((225f - 180f * i / Segments) * MathF.PI / 180);
            p[n++] = Map(-0.5f + r * c, 0.5f + r * s);
        }
        for (var i = 1; i <= Segments; i++)
        {
            var (s, c) = MathF.SinCos((135f - 180f * i / Segments) * MathF.PI / 180);
            p[n++] = Map(0.5f + r * c, 0.5f + r * s);
        }
        return Map(0, -0.2f);

        Vec2 Map(float x, float y) => new((x - minX) / (maxX - minX) * w, (maxY - y) / (maxY - minY) * h);
    }
}

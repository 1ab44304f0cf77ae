// Emits coloured triangles onto the canvas: fans, bands, thick segments and dashes.
using System.Numerics;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// Low-level drawing in the local space of the object being drawn (<see cref="Canvas.World"/>). Colours can follow a vertical gradient: the colour of a
/// vertex is mixed from <c>top</c> at <c>y0</c> to <c>bottom</c> at <c>y1</c>.
/// </summary>
public static class Geometry
{
    /// <summary>
    /// Fills a star-shaped outline as a fan around <paramref name="centre"/>: the triangles (centre, p[i], p[i + 1])
    /// in order, sharing the outline's vertices.
    /// </summary>
    public static void Fan(Vector2 centre, ReadOnlySpan<Vector2> outline, Color top, Color bottom, float y0, float y1)
    {
        var n = outline.Length;
        if (n < 3) return;
        Canvas.UseWhite();
        var first = Canvas.Reserve(n + 1, 3 * n);
        if (Same(top, bottom) || y1 <= y0)
        {
            Canvas.Vertex(centre, top);
            for (var i = 0; i < n; i++) Canvas.Vertex(outline[i], top);
        }
        else
        {
            Canvas.Vertex(centre, At(centre, top, bottom, y0, y1));
            for (var i = 0; i < n; i++) Canvas.Vertex(outline[i], At(outline[i], top, bottom, y0, y1));
        }
        for (var i = 0; i < n; i++) Canvas.Triangle(first, first + 1 + i, i + 1 == n ? first + 1 : first + 2 + i);
    }

    /// <summary>
    /// Fills a convex outline in one colour: the triangles (p[0], p[i], p[i + 1]), two fewer than a fan around
    /// the centre needs, covering the same pixels.
    /// </summary>
    public static void ConvexFill(ReadOnlySpan<Vector2> outline, Color color)
    {
        var n = outline.Length;
        if (n < 3) return;
        Canvas.UseWhite();
        var first = Canvas.Reserve(n, 3 * (n - 2));
        for (var i = 0; i < n; i++) Canvas.Vertex(outline[i], color);
        for (var i = 1; i + 1 < n; i++) Canvas.Triangle(first, first + i, first + i + 1);
    }

    /// <summary>
    /// Fills the closed band between an outline and its inset twin (a border or a ring): per edge the triangles
    /// (outer i, outer i + 1, inner i + 1) and (outer i, inner i + 1, inner i).
    /// </summary>
    public static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color color)
    {
        var n = Math.Min(outer.Length, inner.Length);
        if (n < 2) return;
        Canvas.UseWhite();
        var first = Canvas.Reserve(2 * n, 6 * n);
        for (var i = 0; i < n; i++) Canvas.Vertex(outer[i], color);
        for (var i = 0; i < n; i++) Canvas.Vertex(inner[i], color);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            Canvas.Triangle(first + i, first + j, first + n + j);
            Canvas.Triangle(first + i, first + n + j, first + n + i);
        }
    }

    /// <summary>A straight stroke of <paramref name="width"/> from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Segment(Vector2 a, Vector2 b, float width, Color color)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f || width <= 0) return;
        var n = new Vector2(-d.Y, d.X) * (width / 2 / len);
        Canvas.UseWhite();
        Canvas.Quad(a + n, b + n, b - n, a - n, color);
    }

    /// <summary>An axis-aligned rectangle with a vertical gradient.</summary>
    public static void Rect(float x, float y, float w, float h, Color top, Color bottom)
    {
        if (w <= 0 || h <= 0) return;
        Canvas.UseWhite();
        Canvas.Quad(new Vector2(x, y), top, new Vector2(x, y + h), bottom, new Vector2(x + w, y + h), bottom, new Vector2(x + w, y), top);
    }

    /// <summary>Dashes of <paramref name="width"/> along a path, closed unless <paramref name="closed"/> is false.</summary>
    public static void Dashes(ReadOnlySpan<Vector2> path, float width, float dash, float gap, Color color, bool closed = true)
    {
        var n = path.Length;
        if (n < 2 || dash <= 0) return;
        var edges = closed ? n : n - 1;
        var period = dash + gap;
        float walked = 0;
        for (var i = 0; i < edges; i++)
        {
            var a = path[i];
            var b = path[i + 1 == n ? 0 : i + 1];
            var len = Vector2.Distance(a, b);
            if (len < 1e-4f) continue;
            var dir = (b - a) / len;
            float t = 0;
            while (t < len)
            {
                var phase = (walked + t) % period;
                if (phase < dash)
                {
                    var run = MathF.Min(dash - phase, len - t);
                    Segment(a + dir * t, a + dir * (t + run), width, color);
                    t += run;
                }
                else t += MathF.Min(period - phase, len - t);
            }
            walked += len;
        }
    }

    /// <summary>Component-wise colour equality (the native struct has no cheap equality).</summary>
    public static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    /// <summary>The gradient colour at fraction <paramref name="t"/> from top to bottom.</summary>
    public static Color Mix(Color top, Color bottom, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color((byte)(top.R + (bottom.R - top.R) * t), (byte)(top.G + (bottom.G - top.G) * t),
            (byte)(top.B + (bottom.B - top.B) * t), (byte)(top.A + (bottom.A - top.A) * t));
    }

    /// <summary>The gradient's colour at <paramref name="p"/>.</summary>
    private static Color At(Vector2 p, Color top, Color bottom, float y0, float y1) =>
        !Same(top, bottom) && y1 > y0 ? Mix(top, bottom, (p.Y - y0) / (y1 - y0)) : top;
}

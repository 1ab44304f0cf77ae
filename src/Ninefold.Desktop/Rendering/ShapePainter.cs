// Draws a graph or image: its outline filled flat or with a vertical gradient, then its border, solid or dashed.
using System.Numerics;
using Raylib_cs;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>Draws <see cref="UiGraph"/>s in their local box (the caller has set <see cref="Canvas.World"/>).</summary>
public static class ShapePainter
{
    private static readonly Vector2[] Outline = new Vector2[ShapeOutline.MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[ShapeOutline.MaxPoints];

    public static void Draw(UiGraph g, PaintStyle style)
    {
        float w = g.Width, h = g.Height;
        var top = style.Apply(g.FillColor);
        var bottom = g.FillColor2 is { } c2 ? style.Apply(c2) : top;
        var hasFill = top.A > 0 || bottom.A > 0;
        var lineWidth = Math.Min(g.LineWidth, Math.Min(w, h) / 2);
        var line = style.Apply(g.LineColor);
        switch (g.Shape)
        {
            case ShapeKind.None:
                return;
            case ShapeKind.Line:
                DrawLine(g, style, w, h);
                return;
            case ShapeKind.Key:
                DrawOutlinedKey(w, h, hasFill, top, bottom, lineWidth, line);
                return;
            case ShapeKind.Rect when lineWidth <= 0:
                if (hasFill) Geometry.Rect(0, 0, w, h, top, bottom);
                return;
        }
        if (w <= 0 || h <= 0) return;
        var n = ShapeOutline.Build(g.Shape, w, h, g.CornerRadius, g.Sides, g.PolygonRotation, Outline, out var centre);
        if (n < 3) return;
        var outline = Outline.AsSpan(0, n);
        if (hasFill) Geometry.Fan(centre, outline, top, bottom, 0, h);
        if (lineWidth <= 0 || line.A == 0) return;
        var inner = Inner.AsSpan(0, n);
        if (g.Dashed)
        {
            ShapeOutline.Inset(outline, lineWidth / 2, inner);
            Geometry.Dashes(inner, lineWidth, DashLength(lineWidth), GapLength(lineWidth), line);
        }
        else
        {
            ShapeOutline.Inset(outline, lineWidth, inner);
            KeepInside(outline, inner, centre, lineWidth);
            Geometry.Band(outline, inner, line);
        }
    }

    /// <summary>At cusps (the heart's tip) the mitre can point outwards; such points move straight towards the centre instead.</summary>
    private static void KeepInside(ReadOnlySpan<Vector2> outline, Span<Vector2> inner, Vector2 centre, float width)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var towards = centre - outline[i];
            if (Vector2.Dot(inner[i] - outline[i], towards) >= 0 || towards.LengthSquared() < 1e-6f) continue;
            inner[i] = outline[i] + Vector2.Normalize(towards) * width;
        }
    }

    private static float DashLength(float width) => MathF.Max(width * 3, 10);

    private static float GapLength(float width) => MathF.Max(width * 2, 7);

    /// <summary>A line from the top-left to the bottom-right corner: its border width and colour, or 2 px of fill.</summary>
    private static void DrawLine(UiGraph g, PaintStyle style, float w, float h)
    {
        var width = g.LineWidth > 0 ? g.LineWidth : 2;
        var color = style.Apply(g.LineWidth > 0 ? g.LineColor : g.FillColor);
        var a = Vector2.Zero;
        var b = new Vector2(w, h);
        if (g.Dashed)
        {
            Outline[0] = a;
            Outline[1] = b;
            Geometry.Dashes(Outline.AsSpan(0, 2), width, DashLength(width), GapLength(width), color, closed: false);
        }
        else Geometry.Segment(a, b, width, color);
    }

    /// <summary>A key with an optional border: the key in the border colour grown by the border width around its centre, then the key.</summary>
    private static void DrawOutlinedKey(float w, float h, bool hasFill, Color top, Color bottom, float lineWidth, Color line)
    {
        if (lineWidth > 0 && line.A > 0 && w > 0 && h > 0)
        {
            var world = Canvas.World;
            Canvas.World = Matrix3x2.CreateScale((w + 2 * lineWidth) / w, (h + 2 * lineWidth) / h, new Vector2(w / 2, h / 2)) * world;
            DrawKey(w, h, line, line);
            Canvas.World = world;
        }
        if (hasFill) DrawKey(w, h, top, bottom);
    }

    /// <summary>A key lying to the right, fitted to the box: a ring for the bow, a shaft, two teeth.</summary>
    private static void DrawKey(float w, float h, Color top, Color bottom)
    {
        if (w <= 0 || h <= 0) return;
        var r = Math.Min(h / 2, w * 0.24f);
        var cy = h / 2;
        var n = ShapeOutline.Ellipse(2 * r, 2 * r, Outline);
        var ring = Outline.AsSpan(0, n);
        var hole = Inner.AsSpan(0, n);
        var offset = new Vector2(0, cy - r);
        for (var i = 0; i < n; i++)
        {
            ring[i] += offset;
            hole[i] = new Vector2(r, cy) + (ring[i] - new Vector2(r, cy)) * 0.45f;
        }
        Geometry.Band(ring, hole, Geometry.Mix(top, bottom, 0.5f));
        var half = r * 0.24f;
        var shaftLeft = 1.8f * r;
        Geometry.Rect(shaftLeft, cy - half, w - shaftLeft, 2 * half, Geometry.Mix(top, bottom, (cy - half) / h), Geometry.Mix(top, bottom, (cy + half) / h));
        var toothWidth = Math.Max(r * 0.34f, 1);
        var toothLength = r * 0.7f;
        var toothTop = Geometry.Mix(top, bottom, (cy + half) / h);
        var toothEnd = Geometry.Mix(top, bottom, (cy + half + toothLength) / h);
        Geometry.Rect(w - toothWidth, cy + half, toothWidth, toothLength, toothTop, toothEnd);
        Geometry.Rect(w - 2.6f * toothWidth, cy + half, toothWidth, toothLength * 0.7f, toothTop, toothEnd);
    }
}

// Draws a graph or image: its outline filled flat or with a vertical gradient, then its border, solid or dashed.
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>Draws <see cref="UiGraph"/>s in their local box (the caller has set <see cref="Canvas.World"/>).</summary>
public static class ShapePainter
{
    private static readonly Vector2[] Outline = new Vector2[ShapeFigureBuilder.MaxPoints];
    private static readonly Vector2[] Inner = new Vector2[ShapeFigureBuilder.MaxPoints];
    private static readonly ShapeFigureBuilder Figure = new();
    private static readonly ShapeMesh FigureMesh = new();

    // Each graph's outline, kept while its size and form stay the same.
    private static readonly ConditionalWeakTable<UiGraph, ShapeMesh> Meshes = new();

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
            case ShapeKind.Figure when g.Figure is null:
                return;
            case ShapeKind.Figure:
                Figure.Clear();
                g.Figure.Build(w, h, Figure);
                if (Figure.PieceCount == 1 && Figure[0].Kind == ShapeFigurePieceKind.Outline) break;
                DrawOutlinedPieces(w, h, hasFill, top, bottom, lineWidth, line);
                return;
            case ShapeKind.Rect when lineWidth <= 0:
                if (hasFill) Geometry.Rect(0, 0, w, h, top, bottom);
                return;
        }
        if (w <= 0 || h <= 0) return;
        ShapeMesh mesh;
        if (g.Shape == ShapeKind.Figure)
        {
            var n = FigureOutline(Figure[0], out var centre);
            mesh = FigureMesh;
            mesh.Set(Outline.AsSpan(0, n), centre, lineWidth, g.Dashed);
        }
        else
        {
            mesh = Meshes.GetValue(g, static _ => new ShapeMesh());
            mesh.Update(g, w, h, lineWidth, Canvas.PixelsPerUnit);
        }
        if (mesh.Count < 3) return;
        var outline = mesh.Outline;
        if (hasFill)
        {
            if (mesh.Convex && Geometry.Same(top, bottom)) Geometry.ConvexFill(outline, top);
            else Geometry.Fan(mesh.Centre, outline, top, bottom, 0, h);
        }
        if (lineWidth <= 0 || line.A == 0) return;
        if (g.Dashed) Geometry.Dashes(mesh.Inner, lineWidth, DashLength(lineWidth), GapLength(lineWidth), line);
        else Geometry.Band(outline, mesh.Inner, line);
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

    /// <summary>A figure of one outline is drawn like the toolkit's own shapes: its points into the outline buffer.</summary>
    private static int FigureOutline(in ShapeFigurePiece part, out Vector2 centre)
    {
        var points = Figure.Points(part);
        for (var i = 0; i < points.Length; i++) Outline[i] = new Vector2(points[i].x, points[i].y);
        centre = new Vector2(part.Centre.x, part.Centre.y);
        return points.Length;
    }

    /// <summary>
    /// A figure of several parts with an optional border: the parts in the border colour grown by the border
    /// width around the box's centre, then the parts.
    /// </summary>
    private static void DrawOutlinedPieces(float w, float h, bool hasFill, Color top, Color bottom, float lineWidth, Color line)
    {
        if (lineWidth > 0 && line.A > 0 && w > 0 && h > 0)
        {
            var world = Canvas.World;
            Canvas.World = Matrix3x2.CreateScale((w + 2 * lineWidth) / w, (h + 2 * lineWidth) / h, new Vector2(w / 2, h / 2)) * world;
            DrawPieces(h, line, line);
            Canvas.World = world;
        }
        if (hasFill) DrawPieces(h, top, bottom);
    }

    /// <summary>
    /// The parts in the box's vertical gradient: outlines as fans, boxes with the gradient over their height,
    /// rings flat in the colour at their middle.
    /// </summary>
    private static void DrawPieces(float h, Color top, Color bottom)
    {
        if (h <= 0) return;
        for (var p = 0; p < Figure.PieceCount; p++)
        {
            var part = Figure[p];
            switch (part.Kind)
            {
                case ShapeFigurePieceKind.Outline:
                    var n = FigureOutline(part, out var centre);
                    Geometry.Fan(centre, Outline.AsSpan(0, n), top, bottom, 0, h);
                    break;
                case ShapeFigurePieceKind.Box:
                    Geometry.Rect(part.X, part.Y, part.Width, part.Height, Geometry.Mix(top, bottom, part.Y / h), Geometry.Mix(top, bottom, (part.Y + part.Height) / h));
                    break;
                case ShapeFigurePieceKind.Ring:
                    DrawRing(part, Geometry.Mix(top, bottom, (part.Y + part.Height / 2) / h));
                    break;
            }
        }
    }

    private static void DrawRing(in ShapeFigurePiece part, Color color)
    {
        var n = ShapeOutline.Ellipse(part.Width, part.Height, Outline, Canvas.PixelsPerUnit);
        var ring = Outline.AsSpan(0, n);
        var hole = Inner.AsSpan(0, n);
        var offset = new Vector2(part.X, part.Y);
        var centre = new Vector2(part.Centre.x, part.Centre.y);
        for (var i = 0; i < n; i++)
        {
            ring[i] += offset;
            hole[i] = centre + (ring[i] - centre) * part.HoleScale;
        }
        Geometry.Band(ring, hole, color);
    }
}

// A shape's outline and border inset in its own box, kept between frames while its size and form stay the same.
using System.Numerics;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// The points a graph is filled and bordered with, in its local box. <see cref="Update"/> works them out
/// again only when something they depend on changed (kind, size, corner radius, sides, rotation, border width,
/// dashing, or the pixels a unit covers, which sets how many points curves get); a graph at rest reuses them,
/// however it moves. The arrays grow to the largest outline seen and are not given back, so steady frames
/// allocate nothing.
/// </summary>
public sealed class ShapeMesh
{
    private static readonly Vector2[] Scratch = new Vector2[ShapeOutline.MaxPoints];

    private Vector2[] _outline = [];
    private Vector2[] _inner = [];
    private bool _built;
    private ShapeKind _kind;
    private float _w, _h, _radius, _rotation, _pixelsPerUnit, _lineWidth;
    private int _sides;
    private bool _dashed;

    /// <summary>Outline points (clockwise on screen).</summary>
    public ReadOnlySpan<Vector2> Outline => _outline.AsSpan(0, Count);

    /// <summary>The outline moved inwards by the border (half the border for dashes, which run along its middle).</summary>
    public ReadOnlySpan<Vector2> Inner => _inner.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>The point the outline is star-shaped around.</summary>
    public Vector2 Centre { get; private set; }

    /// <summary>Whether the outline is convex (rectangles, rounded rectangles, ellipses, regular polygons).</summary>
    public bool Convex { get; private set; }

    /// <summary>Builds the outline of one of the toolkit's own shapes, unless it is the one built last time.</summary>
    public void Update(UiGraph g, float w, float h, float lineWidth, float pixelsPerUnit)
    {
        if (_built && _kind == g.Shape && _w == w && _h == h && _radius == g.CornerRadius && _sides == g.Sides
            && _rotation == g.PolygonRotation && _pixelsPerUnit == pixelsPerUnit && _lineWidth == lineWidth && _dashed == g.Dashed)
            return;
        _kind = g.Shape;
        _w = w;
        _h = h;
        _radius = g.CornerRadius;
        _sides = g.Sides;
        _rotation = g.PolygonRotation;
        _pixelsPerUnit = pixelsPerUnit;
        _lineWidth = lineWidth;
        _dashed = g.Dashed;
        _built = true;
        var n = ShapeOutline.Build(g.Shape, w, h, g.CornerRadius, g.Sides, g.PolygonRotation, Scratch, out var centre, pixelsPerUnit);
        Set(Scratch.AsSpan(0, n), centre, lineWidth, g.Dashed, g.Shape is ShapeKind.Rect or ShapeKind.RoundRect or ShapeKind.Ellipse or ShapeKind.Polygon);
    }

    /// <summary>Takes <paramref name="outline"/> as it is (a figure's, built every frame) and works out its inset.</summary>
    public void Set(ReadOnlySpan<Vector2> outline, Vector2 centre, float lineWidth, bool dashed, bool convex = false)
    {
        var n = outline.Length;
        if (_outline.Length < n)
        {
            // Room to spare, so a curve that gains points while it grows on screen does not reallocate every frame.
            var room = (n + 31) & ~31;
            _outline = new Vector2[room];
            _inner = new Vector2[room];
        }
        outline.CopyTo(_outline);
        Count = n;
        Centre = centre;
        Convex = convex;
        if (n < 3 || lineWidth <= 0) return;
        var inner = _inner.AsSpan(0, n);
        if (dashed) ShapeOutline.Inset(Outline, lineWidth / 2, inner);
        else
        {
            ShapeOutline.Inset(Outline, lineWidth, inner);
            KeepInside(Outline, inner, centre, lineWidth);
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
}

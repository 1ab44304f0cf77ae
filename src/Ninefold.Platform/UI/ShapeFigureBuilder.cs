// Collects the parts of a figure for one drawing, in buffers made once.
namespace Ninefold.Platform.UI;

/// <summary>
/// Where an <see cref="IShapeFigure"/> writes its parts. The renderer keeps one builder, clears it before each
/// figure and reads the parts back in the order they were added. Nothing allocates after construction.
/// </summary>
public sealed class ShapeFigureBuilder
{
    public const int MaxPoints = 512;
    public const int MaxParts = 16;

    private readonly Vec2[] _points = new Vec2[MaxPoints];
    private readonly ShapeFigurePart[] _parts = new ShapeFigurePart[MaxParts];
    private int _pointCount;

    public int PartCount { get; private set; }

    public ShapeFigurePart this[int index] => _parts[index];

    /// <summary>The points of an outline part.</summary>
    public ReadOnlySpan<Vec2> Points(in ShapeFigurePart part) => _points.AsSpan(part.Start, part.Count);

    public void Clear()
    {
        PartCount = 0;
        _pointCount = 0;
    }

    /// <summary>A closed outline, star-shaped around <paramref name="centre"/>.</summary>
    public void AddOutline(ReadOnlySpan<Vec2> points, Vec2 centre)
    {
        if (PartCount == MaxParts || _pointCount + points.Length > MaxPoints) throw new InvalidOperationException("the figure has too many parts or points");
        points.CopyTo(_points.AsSpan(_pointCount));
        _parts[PartCount++] = new ShapeFigurePart(ShapeFigurePartKind.Outline, _pointCount, points.Length, centre, 0, 0, 0, 0, 0);
        _pointCount += points.Length;
    }

    /// <summary>The ring between the ellipse in the box and that ellipse scaled by <paramref name="holeScale"/> about its centre.</summary>
    public void AddRing(float x, float y, float w, float h, float holeScale) => Add(ShapeFigurePartKind.Ring, x, y, w, h, holeScale);

    public void AddBox(float x, float y, float w, float h) => Add(ShapeFigurePartKind.Box, x, y, w, h, 0);

    private void Add(ShapeFigurePartKind kind, float x, float y, float w, float h, float holeScale)
    {
        if (PartCount == MaxParts) throw new InvalidOperationException("the figure has too many parts");
        _parts[PartCount++] = new ShapeFigurePart(kind, 0, 0, new Vec2(x + w / 2, y + h / 2), x, y, w, h, holeScale);
    }
}

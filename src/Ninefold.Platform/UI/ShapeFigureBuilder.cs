// Collects the pieces of a figure for one drawing, in buffers made once.
namespace Ninefold.Platform.UI;

/// <summary>
/// Where an <see cref="IShapeFigure"/> writes its pieces. The renderer keeps one builder, clears it before each
/// figure and reads the pieces back in the order they were added. Nothing allocates after construction.
/// </summary>
public sealed class ShapeFigureBuilder
{
    public const int MaxPoints = 512;
    public const int MaxPieces = 16;

    private readonly Vec2[] _points = new Vec2[MaxPoints];
    private readonly ShapeFigurePiece[] _pieces = new ShapeFigurePiece[MaxPieces];
    private int _pointCount;

    public int PieceCount { get; private set; }

    public ShapeFigurePiece this[int index] => _pieces[index];

    /// <summary>The points of an outline piece.</summary>
    public ReadOnlySpan<Vec2> Points(in ShapeFigurePiece piece) => _points.AsSpan(piece.Start, piece.Count);

    public void Clear()
    {
        PieceCount = 0;
        _pointCount = 0;
    }

    /// <summary>A closed outline, star-shaped around <paramref name="centre"/>.</summary>
    public void AddOutline(ReadOnlySpan<Vec2> points, Vec2 centre)
    {
        if (PieceCount == MaxPieces || _pointCount + points.Length > MaxPoints) throw new InvalidOperationException("the figure has too many pieces or points");
        points.CopyTo(_points.AsSpan(_pointCount));
        _pieces[PieceCount++] = new ShapeFigurePiece(ShapeFigurePieceKind.Outline, _pointCount, points.Length, centre, 0, 0, 0, 0, 0);
        _pointCount += points.Length;
    }

    /// <summary>The ring between the ellipse in the box and that ellipse scaled by <paramref name="holeScale"/> about its centre.</summary>
    public void AddRing(float x, float y, float w, float h, float holeScale) => Add(ShapeFigurePieceKind.Ring, x, y, w, h, holeScale);

    public void AddBox(float x, float y, float w, float h) => Add(ShapeFigurePieceKind.Box, x, y, w, h, 0);

    private void Add(ShapeFigurePieceKind kind, float x, float y, float w, float h, float holeScale)
    {
        if (PieceCount == MaxPieces) throw new InvalidOperationException("the figure has too many pieces");
        _pieces[PieceCount++] = new ShapeFigurePiece(kind, 0, 0, new Vec2(x + w / 2, y + h / 2), x, y, w, h, holeScale);
    }
}

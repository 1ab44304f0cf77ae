// The kinds of piece a figure is made of: a filled outline, an elliptic ring, or a box.
namespace Ninefold.Platform.UI;

/// <summary>What a <see cref="ShapeFigurePiece"/> is.</summary>
public enum ShapeFigurePieceKind
{
    /// <summary>A closed outline, star-shaped around its centre, filled as a fan from there.</summary>
    Outline,
    /// <summary>The ring between an ellipse in a box and the same ellipse scaled about its centre.</summary>
    Ring,
    /// <summary>An axis-aligned box.</summary>
    Box,
}

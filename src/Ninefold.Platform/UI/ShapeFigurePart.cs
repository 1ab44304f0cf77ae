// One part of a figure: a filled outline, an elliptic ring, or a box.
namespace Ninefold.Platform.UI;

/// <summary>What a <see cref="ShapeFigurePart"/> is.</summary>
public enum ShapeFigurePartKind
{
    /// <summary>A closed outline, star-shaped around its centre, filled as a fan from there.</summary>
    Outline,
    /// <summary>The ring between an ellipse in a box and the same ellipse scaled about its centre.</summary>
    Ring,
    /// <summary>An axis-aligned box.</summary>
    Box,
}

/// <summary>
/// A part of a figure in the builder: an outline's points are <see cref="Count"/> points from <see cref="Start"/>;
/// a ring or a box has its box (<see cref="X"/>, <see cref="Y"/>, <see cref="Width"/>, <see cref="Height"/>)
/// and a ring its hole's scale.
/// </summary>
public readonly record struct ShapeFigurePart(
    ShapeFigurePartKind Kind, int Start, int Count, Vec2 Centre, float X, float Y, float Width, float Height, float HoleScale);

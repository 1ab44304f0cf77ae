// One piece of a figure: a filled outline, an elliptic ring, or a box.
namespace Ninefold.Platform.UI;

/// <summary>
/// A piece of a figure in the builder: an outline's points are <see cref="Count"/> points from <see cref="Start"/>;
/// a ring or a box has its box (<see cref="X"/>, <see cref="Y"/>, <see cref="Width"/>, <see cref="Height"/>)
/// and a ring its hole's scale.
/// </summary>
public readonly record struct ShapeFigurePiece(
    ShapeFigurePieceKind Kind, int Start, int Count, Vec2 Centre, float X, float Y, float Width, float Height, float HoleScale);

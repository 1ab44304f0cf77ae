// The drawn primitives a graph can be.
namespace Ninefold.Platform.UI;

/// <summary>Kinds of drawn shapes.</summary>
public enum ShapeKind
{
    None,
    Rect,
    RoundRect,
    Ellipse,
    /// <summary>A regular polygon (Sides corners); four sides make a rhombus.</summary>
    Polygon,
    /// <summary>A line from the top-left to the bottom-right corner.</summary>
    Line,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A figure the application registered (<see cref="ShapeFigures"/>); the graph's <see cref="UiGraph.Figure"/>.</summary>
    Figure,
}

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
    Heart,
    /// <summary>A line from the top-left to the bottom-right corner.</summary>
    Line,
    /// <summary>A five-pointed star.</summary>
    Star,
    /// <summary>A key glyph (bow and bit), for the key counter.</summary>
    Key,
}

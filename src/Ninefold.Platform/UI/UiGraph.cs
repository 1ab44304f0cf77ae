// A drawn primitive: rectangle, rounded rectangle, ellipse, polygon, star, line or a registered figure; fill, gradient and border.
namespace Ninefold.Platform.UI;

/// <summary>A shape drawn from primitives.</summary>
public class UiGraph : UiObject
{
    public UiGraph() => Touchable = false;

    public ShapeKind Shape { get; set; } = ShapeKind.Rect;

    /// <summary>The figure drawn when <see cref="Shape"/> is <see cref="ShapeKind.Figure"/>.</summary>
    public IShapeFigure? Figure { get; set; }
    public Color4 FillColor { get; set; } = Color4.White;

    /// <summary>Second colour of a vertical gradient (top = FillColor); null for a flat fill.</summary>
    public Color4? FillColor2 { get; set; }

    public float CornerRadius { get; set; }
    public float LineWidth { get; set; }
    public Color4 LineColor { get; set; } = Color4.Black;
    public bool Dashed { get; set; }

    /// <summary>Number of corners of a polygon.</summary>
    public int Sides { get; set; } = 4;

    /// <summary>Rotation of a polygon's first corner, degrees.</summary>
    public float PolygonRotation { get; set; }
}

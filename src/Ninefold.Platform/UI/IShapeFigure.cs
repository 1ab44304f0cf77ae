// A drawn figure an application supplies by name (a glyph of its own): the platform knows only its parts.
namespace Ninefold.Platform.UI;

/// <summary>
/// A figure fitted to a box, made of filled outlines, elliptic rings and boxes. Packages name it in a graph's
/// "shape" once it is registered in <see cref="ShapeFigures"/>. <see cref="Build"/> runs at every drawing,
/// so it must not allocate (write points into stack buffers).
/// </summary>
public interface IShapeFigure
{
    /// <summary>Writes the figure for a <paramref name="w"/> × <paramref name="h"/> box into <paramref name="figure"/>.</summary>
    void Build(float w, float h, ShapeFigureBuilder figure);
}

// The figures an application has registered for its packages, by the name a graph's "shape" gives.
namespace Ninefold.Platform.UI;

/// <summary>
/// Registered before packages are loaded (the parser accepts a registered name as a shape). Registering a
/// name again replaces its figure. The registry outlives the platform's reset, like the code it points to.
/// </summary>
public static class ShapeFigures
{
    private static readonly Dictionary<string, IShapeFigure> Figures = new(StringComparer.OrdinalIgnoreCase);

    public static void Register(string name, IShapeFigure figure) => Figures[name] = figure;

    public static bool TryGet(string name, out IShapeFigure figure) => Figures.TryGetValue(name, out figure!);

    /// <summary>The registered names, sorted, for messages.</summary>
    public static IEnumerable<string> Names => Figures.Keys.Order(StringComparer.Ordinal);
}

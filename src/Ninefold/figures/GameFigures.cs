// The figures the game's design packages name as shapes: "heart" and "key".
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>Registers the game's figures with the toolkit; done before any package of the game is loaded.</summary>
public static class GameFigures
{
    public static readonly IReadOnlyDictionary<string, IShapeFigure> All = new Dictionary<string, IShapeFigure>
    {
        ["heart"] = new HeartFigure(),
        ["key"] = new KeyFigure(),
    };

    public static void Register()
    {
        foreach (var (name, figure) in All) ShapeFigures.Register(name, figure);
    }
}

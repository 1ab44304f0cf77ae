// Dealing a tray: the weighted draw or, at high levels, a shape that fits; and turning a shape.
using Data;
using Ninefold.Platform.Engine;

namespace UILogic;

public partial class Game
{
    /// <summary>The shape for one tray slot: at levels above 24 often one that fits the board, else a weighted draw.</summary>
    public ShapeType ShapeProbability()
    {
        var level = GameData.GameLevel;
        if (level > 24 && Engine.Random.Range(1, 9) != 1)
        {
            var n = Engine.Random.Range(1, 99);
            var sine = (float)Math.Abs(Math.Sin(5 * level));
            if (n / 100f > sine) return PickFittingShape();
        }
        return CubeProbabilityData.GetShapetypeByRandom();
    }

    private ShapeType PickFittingShape()
    {
        var candidates = FittingShapes(ShapeType.C_0, ShapeType.Q_0);
        if (candidates.Count == 0) candidates = FittingShapes(ShapeType.A_0, ShapeType.Q_0);
        if (candidates.Count == 0) return CubeProbabilityData.GetShapetypeByRandom();
        // The last candidate is never picked when there are two or more.
        var i = candidates.Count == 1 ? 0 : Engine.Random.Range(0, candidates.Count - 2);
        return candidates[i];
    }

    private List<ShapeType> FittingShapes(ShapeType first, ShapeType last)
    {
        var fitting = new List<ShapeType>();
        var occupied = Occupied();
        for (var t = first; t <= last; t++)
            if (FieldBits.FitsSomewhere(t, occupied)) fitting.Add(t);
        return fitting;
    }

    /// <summary>Deals a new shape into each of the three tray slots; the spare slot is left alone.</summary>
    public void SetShapeInfo()
    {
        foreach (var slot in (ReadOnlySpan<ShapeItem>)[Shape0, Shape1, Shape2])
            slot.SetInfo(ShapeProbability(), true, Ischallenge);
    }

    /// <summary>The next variant of the shape's family; A, F and K never turn, and the two hands of I stay apart.</summary>
    public ShapeType ShapeSpin(ShapeType type)
    {
        var family = ShapeTypeNames.Family(type);
        if (family is "A" or "F" or "K") return type;
        var next = ShapeTypeNames.Variant(type) + 1;
        var bars = family is "B" or "C" or "D" or "E" or "O" or "P" or "Q";
        if (family == "I" && next >= 14) next = 10;
        else if (bars && next >= 2) next = 0;
        else if (!bars && next >= 4 && next <= 9) next = 0;
        return ShapeTypeNames.TryParse(family, next, out var turned) ? turned : type;
    }
}

// The key of the game's designs (the key counter, the level bar's reward): a ring for the bow, a shaft, two teeth.
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>A key lying to the right, fitted to the box.</summary>
public sealed class KeyFigure : IShapeFigure
{
    public void Build(float w, float h, ShapeFigureBuilder figure)
    {
        if (w <= 0 || h <= 0) return;
        var r = Math.Min(h / 2, w * 0.24f);
        var cy = h / 2;
        figure.AddRing(0, cy - r, 2 * r, 2 * r, 0.45f);
        var half = r * 0.24f;
        var shaftLeft = 1.8f * r;
        figure.AddBox(shaftLeft, cy - half, w - shaftLeft, 2 * half);
        var toothWidth = Math.Max(r * 0.34f, 1);
        var toothLength = r * 0.7f;
        figure.AddBox(w - toothWidth, cy + half, toothWidth, toothLength);
        figure.AddBox(w - 2.6f * toothWidth, cy + half, toothWidth, toothLength * 0.7f);
    }
}

// What a subtree inherits when drawn: the product of the alphas above it and whether it is grayed.
using Raylib_cs;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>Inherited alpha and graying, applied to every colour drawn.</summary>
public readonly record struct PaintStyle(float Alpha, bool Gray)
{
    public static readonly PaintStyle Opaque = new(1, false);

    /// <summary>The style for a child with its own alpha and grayed flag.</summary>
    public PaintStyle Child(float alpha, bool grayed) => new(Alpha * alpha, Gray || grayed);

    public Color Apply(Color4 c)
    {
        var a = (byte)Math.Clamp(c.A * Alpha + 0.5f, 0, 255);
        if (!Gray) return new Color(c.R, c.G, c.B, a);
        var l = (byte)Math.Clamp(0.299f * c.R + 0.587f * c.G + 0.114f * c.B + 0.5f, 0, 255);
        return new Color(l, l, l, a);
    }
}

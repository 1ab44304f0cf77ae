// Fits the design resolution into the window: uniform zoom, centred, bars on the short sides.
using System.Numerics;

namespace Ninefold.Desktop.Rendering;

/// <summary>The mapping between design coordinates and window pixels.</summary>
public readonly record struct Letterbox(float Zoom, float OffsetX, float OffsetY, float DesignWidth, float DesignHeight)
{
    /// <summary>The largest uniform fit of a <paramref name="designWidth"/> × <paramref name="designHeight"/> design, centred in the window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, float designWidth = 1920, float designHeight = 1080)
    {
        if (designWidth <= 0 || designHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(1, 0, 0, Math.Max(designWidth, 1), Math.Max(designHeight, 1));
        var zoom = Math.Min(windowWidth / designWidth, windowHeight / designHeight);
        return new Letterbox(zoom, (windowWidth - designWidth * zoom) / 2, (windowHeight - designHeight * zoom) / 2, designWidth, designHeight);
    }

    /// <summary>A window point in design coordinates.</summary>
    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Zoom, (window.Y - OffsetY) / Zoom);

    /// <summary>A design point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 design) => new(OffsetX + design.X * Zoom, OffsetY + design.Y * Zoom);

    /// <summary>The whole window in pixels (the letterbox is centred, so it is the design area and its bars).</summary>
    public PixelRect Window => PixelRect.Bounding(0, 0, 2 * OffsetX + DesignWidth * Zoom, 2 * OffsetY + DesignHeight * Zoom);

    /// <summary>The whole window in design coordinates: the design area grown by the bars on each side.</summary>
    public (float X, float Y, float Width, float Height) WindowInDesign =>
        (-OffsetX / Zoom, -OffsetY / Zoom, DesignWidth + 2 * OffsetX / Zoom, DesignHeight + 2 * OffsetY / Zoom);

    /// <summary>
    /// How much larger a text of <paramref name="fontSize"/> design pixels must be drawn at <paramref name="scale"/>
    /// window pixels per design pixel to come out at least <paramref name="minPixels"/> tall (1: as designed).
    /// </summary>
    public static float TextGrowth(float fontSize, float scale, float minPixels) =>
        fontSize <= 0 || scale <= 0 ? 1 : Math.Max(1, minPixels / (fontSize * scale));

    /// <summary>The design area in window pixels (the part of the window that is drawn).</summary>
    public PixelRect Area => PixelRect.Bounding(OffsetX, OffsetY, OffsetX + DesignWidth * Zoom, OffsetY + DesignHeight * Zoom);
}

// An axis-aligned rectangle of whole window pixels, for scissor clipping.
namespace Ninefold.Desktop.Rendering;

/// <summary>A pixel rectangle; empty when its width or height is not positive.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels touched by the rectangle from (x0, y0) to (x1, y1).</summary>
    public static PixelRect Bounding(float x0, float y0, float x1, float y1)
    {
        var left = (int)MathF.Floor(MathF.Min(x0, x1));
        var top = (int)MathF.Floor(MathF.Min(y0, y1));
        var right = (int)MathF.Ceiling(MathF.Max(x0, x1));
        var bottom = (int)MathF.Ceiling(MathF.Max(y0, y1));
        return new PixelRect(left, top, right - left, bottom - top);
    }

    public PixelRect Intersect(PixelRect other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

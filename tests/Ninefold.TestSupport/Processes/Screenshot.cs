// A PNG written by the game, read back for pixel checks.
using Raylib_cs;

namespace Ninefold.TestSupport;

/// <summary>The pixels of a screenshot file (decoded by the native library; no window needed).</summary>
public sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _image = Raylib.LoadImage(path);
        if (_image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;

    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>Whether the pixel at (x, y) is within <paramref name="tolerance"/> of <paramref name="hex"/> in every channel.</summary>
    public bool IsNear(int x, int y, string hex, int tolerance = 12)
    {
        var c = At(x, y);
        var e = Ninefold.Platform.UI.Color4.Parse(hex);
        return Math.Abs(c.R - e.R) <= tolerance && Math.Abs(c.G - e.G) <= tolerance && Math.Abs(c.B - e.B) <= tolerance;
    }

    /// <summary>Pixels in the rectangle that match <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(At(x, y))) n++;
        return n;
    }

    /// <summary>Pixels whose colour differs from the same pixel of <paramref name="other"/> (all of them when the sizes differ).</summary>
    public int Differences(Screenshot other)
    {
        if (other.Width != Width || other.Height != Height) return Width * Height;
        var n = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                Color a = At(x, y), b = other.At(x, y);
                if (a.R != b.R || a.G != b.G || a.B != b.B) n++;
            }
        return n;
    }

    public string Describe(int x, int y)
    {
        var c = At(x, y);
        return $"({x},{y}) = #{c.R:x2}{c.G:x2}{c.B:x2}";
    }

    public void Dispose()
    {
        if (_image.Width != 0) Raylib.UnloadImage(_image);
        _image = default;
    }
}

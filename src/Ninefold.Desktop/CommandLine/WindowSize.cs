// A window size written as WIDTHxHEIGHT.
using System.Globalization;

namespace Ninefold.Desktop.CommandLine;

/// <summary>A window size in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>
    /// The limits are checked in TryParse alone; the constructor accepts any numbers, and a failed
    /// parse leaves 0x0.
    /// </summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    public const int MaxSide = 16384;

    /// <summary>Reads "1280x720"; the error says what is wrong.</summary>
    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        // Lowercasing lets "1280X720" pass; null becomes an empty text, which gives one part and
        // fails below.
        var parts = (text ?? "").Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None admits digits only, so "-1280x720" and "1280 x 720" fail here, as does
        // a number too large for int.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a size like 1280x720";
            return false;
        }
        // Both ends are inclusive: 640x360 passes, 639x360 does not.
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            error = $"{w}x{h} is outside {MinWidth}x{MinHeight} .. {MaxSide}x{MaxSide}";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}

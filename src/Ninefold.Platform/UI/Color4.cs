// RGBA colour parsed from the packages' "#rrggbb" / "#rrggbbaa" notation.
using System.Globalization;

namespace Ninefold.Platform.UI;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct Color4(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color4 White = new(255, 255, 255);
    public static readonly Color4 Black = new(0, 0, 0);
    public static readonly Color4 Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#rgb", "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(string? text, out Color4 color)
    {
        // Set before the checks, so a failed parse leaves opaque white in the out value; callers
        // must go by the returned bool.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        if (s.StartsWith('#')) s = s[1..];
        // Short form doubles each digit: "#f80" becomes "ff8800".
        if (s.Length == 3) s = string.Concat(s[0], s[0], s[1], s[1], s[2], s[2]);
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Each cast keeps the lowest eight bits: "#11223344" gives R 0x11, G 0x22, B 0x33, A 0x44.
        // Six digits leave A at its default of 255.
        color = s.Length == 6
            ? new Color4((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color4((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Color4 Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"not a colour: '{text}'");

    /// <summary>
    /// Expects t in 0..1, as nothing clamps it. The casts drop the fraction: 0 to 255 at 0.5 gives
    /// 127.
    /// </summary>
    public static Color4 Lerp(Color4 a, Color4 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>
    /// Leaves out an alpha of 255, which TryParse fills in again, so the text reads back as the
    /// same colour.
    /// </summary>
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}{(A == 255 ? "" : A.ToString("x2"))}";
}

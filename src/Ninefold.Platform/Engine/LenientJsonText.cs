// Decodes the inside of a JSON string that may hold bad bytes, lone surrogates or a cut-off end.
using System.Globalization;
using System.Text;

namespace Ninefold.Platform.Engine;

/// <summary>
/// The text of a JSON string read without giving up: a byte that is not UTF-8, an escape that is not one
/// and a lone surrogate escape each become U+FFFD; an escape cut off at the end is dropped.
/// </summary>
public static class LenientJsonText
{
    private const char Replacement = '\uFFFD';

    /// <summary>Decodes <paramref name="raw"/>, the bytes between the quotes of a JSON string.</summary>
    public static string Decode(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        while (!raw.IsEmpty)
        {
            var slash = raw.IndexOf((byte)'\\');
            var run = slash < 0 ? raw : raw[..slash];
            text.Append(Encoding.UTF8.GetString(run));
            if (slash < 0) break;
            raw = raw[(slash + 1)..];
            if (raw.IsEmpty) break;
            var escape = raw[0];
            raw = raw[1..];
            switch (escape)
            {
                case (byte)'"': text.Append('"'); break;
                case (byte)'\\': text.Append('\\'); break;
                case (byte)'/': text.Append('/'); break;
                case (byte)'b': text.Append('\b'); break;
                case (byte)'f': text.Append('\f'); break;
                case (byte)'n': text.Append('\n'); break;
                case (byte)'r': text.Append('\r'); break;
                case (byte)'t': text.Append('\t'); break;
                case (byte)'u':
                    if (!TryHex(raw, out var unit))
                    {
                        if (raw.Length >= 4) text.Append(Replacement);
                        raw = raw.Length >= 4 ? raw[4..] : [];
                        break;
                    }
                    raw = raw[4..];
                    if (char.IsHighSurrogate(unit) && raw.Length >= 6 && raw[0] == '\\' && raw[1] == 'u'
                        && TryHex(raw[2..], out var low) && char.IsLowSurrogate(low))
                    {
                        text.Append(unit).Append(low);
                        raw = raw[6..];
                    }
                    else text.Append(char.IsSurrogate(unit) ? Replacement : unit);
                    break;
                default: text.Append(Replacement); break;
            }
        }
        return text.ToString();
    }

    private static bool TryHex(ReadOnlySpan<byte> raw, out char unit)
    {
        unit = '\0';
        if (raw.Length < 4) return false;
        Span<char> digits = stackalloc char[4];
        for (var i = 0; i < 4; i++) digits[i] = (char)raw[i];
        if (!ushort.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        unit = (char)value;
        return true;
    }
}

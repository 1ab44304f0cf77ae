// A line of text built in place from literals and numbers, kept as zero-terminated UTF-8 for drawing.
using System.Globalization;
using System.Text;

namespace Ninefold.Desktop.Diagnostics;

/// <summary>A reusable line of up to <see cref="MaxChars"/> characters; building it never allocates.</summary>
public sealed class TextLine
{
    public const int MaxChars = 96;

    private readonly char[] _chars = new char[MaxChars];
    private readonly byte[] _utf8 = new byte[MaxChars * 3 + 1];
    private int _length;

    public TextLine Clear()
    {
        _length = 0;
        return this;
    }

    public TextLine Add(ReadOnlySpan<char> text)
    {
        var n = Math.Min(text.Length, MaxChars - _length);
        text[..n].CopyTo(_chars.AsSpan(_length));
        _length += n;
        return this;
    }

    public TextLine Add(double value, ReadOnlySpan<char> format)
    {
        if (value.TryFormat(_chars.AsSpan(_length), out var n, format, CultureInfo.InvariantCulture)) _length += n;
        return this;
    }

    public TextLine Add(long value)
    {
        if (value.TryFormat(_chars.AsSpan(_length), out var n, default, CultureInfo.InvariantCulture)) _length += n;
        return this;
    }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    /// <summary>The line as UTF-8 followed by a zero byte; valid until the line changes.</summary>
    public ReadOnlySpan<byte> Utf8Z
    {
        get
        {
            var n = Encoding.UTF8.GetBytes(Chars, _utf8);
            _utf8[n] = 0;
            return _utf8.AsSpan(0, n + 1);
        }
    }

    public override string ToString() => new(Chars);
}

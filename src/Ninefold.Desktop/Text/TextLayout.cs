// The laid-out glyphs of one text field, rebuilt only when the field's text, colour, size or box changes.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Text;

/// <summary>A text field's glyph quads, grouped by font, and the inputs they were made from.</summary>
public sealed class TextLayout
{
    private GlyphQuad[] _quads = new GlyphQuad[16];

    public int Count { get; private set; }
    public ReadOnlySpan<GlyphQuad> Quads => _quads.AsSpan(0, Count);

    /// <summary>Size of the laid-out text.</summary>
    public float TextWidth { get; internal set; }
    public float TextHeight { get; internal set; }

    internal int Version = -1;
    internal float FontSize, Width, Height;
    internal bool Bold;
    internal TextAlign Align;
    internal TextVAlign VAlign;

    /// <summary>Whether the layout still matches <paramref name="t"/>.</summary>
    public bool Matches(UiText t) =>
        Version == t.Version && FontSize == t.FontSize && Width == t.Width && Height == t.Height
        && Bold == t.Bold && Align == t.Align && VAlign == t.VAlign;

    internal void Remember(UiText t)
    {
        Version = t.Version;
        FontSize = t.FontSize;
        Width = t.Width;
        Height = t.Height;
        Bold = t.Bold;
        Align = t.Align;
        VAlign = t.VAlign;
    }

    /// <summary>Top-left and bottom-right corners of all glyph quads (both zero when there are none).</summary>
    public System.Numerics.Vector2 InkMin { get; private set; }
    public System.Numerics.Vector2 InkMax { get; private set; }

    /// <summary>Finds the corners of the glyph quads, after the layout has been built.</summary>
    internal void MeasureInk()
    {
        if (Count == 0)
        {
            InkMin = InkMax = default;
            return;
        }
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (ref readonly var q in Quads)
        {
            min = System.Numerics.Vector2.Min(min, new System.Numerics.Vector2(MathF.Min(q.X0, q.X1), MathF.Min(q.Y0, q.Y1)));
            max = System.Numerics.Vector2.Max(max, new System.Numerics.Vector2(MathF.Max(q.X0, q.X1), MathF.Max(q.Y0, q.Y1)));
        }
        InkMin = min;
        InkMax = max;
    }

    internal void Clear() => Count = 0;

    internal void Add(in GlyphQuad q)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = q;
    }

    /// <summary>Orders the quads by font so that each font's atlas is bound once.</summary>
    internal void GroupBySlot() => _quads.AsSpan(0, Count).Sort(static (a, b) => a.Slot.CompareTo(b.Slot));

    internal Span<GlyphQuad> Mutable => _quads.AsSpan(0, Count);
}

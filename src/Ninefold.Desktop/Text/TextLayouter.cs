// Lays a text field's coloured runs out in its box: lines, word wrap, alignment and the vertical gradient.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Text;

/// <summary>
/// Turns a <see cref="UiText"/> into glyph quads. Lines break at '\n'; when the box is tall enough for two
/// lines, long lines also wrap at spaces. A gradient run goes from its top colour at the top of each
/// line's em box to its bottom colour at the bottom.
/// </summary>
public static class TextLayouter
{
    /// <summary>Line pitch as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>
    /// How much a bold text thickens a glyph that has no bold face (the CJK faces found are regular only),
    /// as a share of the font size; the glyph's advance grows by as much, so neighbours keep their gap.
    /// </summary>
    public const float SyntheticBold = 0.04f;

    private struct Item
    {
        public int Codepoint;
        public GlyphRef Glyph;
        public float Advance;
        public float Embolden;
        public Color4 Top, Bottom;
    }

    private static readonly List<Item> Items = [];
    private static readonly List<(int Start, int End, float Width)> Lines = [];

    /// <summary>Rebuilds <paramref name="layout"/> for <paramref name="text"/>.</summary>
    public static void Build(UiText text, IGlyphSource glyphs, TextLayout layout)
    {
        layout.Remember(text);
        layout.Clear();
        var size = text.FontSize;
        Items.Clear();
        Lines.Clear();
        var runs = text.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            foreach (var rune in run.Text.EnumerateRunes())
            {
                var cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == '\n')
                {
                    Items.Add(new Item { Codepoint = '\n' });
                    continue;
                }
                if (cp == '\t') cp = ' ';
                var g = glyphs.Glyph(cp, text.Bold);
                var scale = g.BaseSize > 0 ? size / g.BaseSize : 0;
                var embolden = text.Bold && g.Slot == FontSlot.Cjk && g.SrcW > 0 ? size * SyntheticBold : 0;
                Items.Add(new Item
                {
                    Codepoint = cp, Glyph = g, Advance = g.Advance * scale + embolden, Embolden = embolden,
                    Top = run.Top, Bottom = run.Bottom,
                });
            }
        }
        BreakLines(text, size);

        var pitch = size * LineSpacing;
        var blockHeight = Lines.Count == 0 ? 0 : size + (Lines.Count - 1) * pitch;
        var top = text.VAlign switch
        {
            TextVAlign.Middle => (text.Height - blockHeight) / 2,
            TextVAlign.Bottom => text.Height - blockHeight,
            _ => 0,
        };
        float widest = 0;
        for (var l = 0; l < Lines.Count; l++)
        {
            var (start, end, width) = Lines[l];
            widest = Math.Max(widest, width);
            var x = text.Align switch
            {
                TextAlign.Center => (text.Width - width) / 2,
                TextAlign.Right => text.Width - width,
                _ => 0,
            };
            var emTop = top + l * pitch;
            for (var i = start; i < end; i++)
            {
                var it = Items[i];
                var g = it.Glyph;
                if (g.SrcW > 0 && g.SrcH > 0 && g.BaseSize > 0)
                {
                    var s = size / g.BaseSize;
                    var y0 = emTop + g.OffsetY * s;
                    var y1 = y0 + g.SrcH * s;
                    layout.Add(new GlyphQuad
                    {
                        Slot = g.Slot,
                        X0 = x + g.OffsetX * s, X1 = x + (g.OffsetX + g.SrcW) * s, Y0 = y0, Y1 = y1,
                        SrcX = g.SrcX, SrcY = g.SrcY, SrcW = g.SrcW, SrcH = g.SrcH,
                        Top = it.Top == it.Bottom ? it.Top : Color4.Lerp(it.Top, it.Bottom, Math.Clamp((y0 - emTop) / size, 0, 1)),
                        Bottom = it.Top == it.Bottom ? it.Bottom : Color4.Lerp(it.Top, it.Bottom, Math.Clamp((y1 - emTop) / size, 0, 1)),
                        Embolden = it.Embolden,
                    });
                }
                x += it.Advance;
            }
        }
        layout.TextWidth = widest;
        layout.TextHeight = blockHeight;
        layout.GroupBySlot();
        layout.MeasureInk();
    }

    private static void BreakLines(UiText text, float size)
    {
        var wrap = text.Width > 0 && text.Height >= size * (1 + LineSpacing) - 0.5f;
        int start = 0, lastSpace = -1;
        float pen = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            var it = Items[i];
            if (it.Codepoint == '\n')
            {
                EndLine(start, i);
                start = i + 1;
                pen = 0;
                lastSpace = -1;
                continue;
            }
            if (wrap && i > start && pen + it.Advance > text.Width && it.Codepoint != ' ')
            {
                if (lastSpace >= start)
                {
                    EndLine(start, lastSpace);
                    start = lastSpace + 1;
                    pen = 0;
                    for (var k = start; k < i; k++) pen += Items[k].Advance;
                }
                else
                {
                    EndLine(start, i);
                    start = i;
                    pen = 0;
                }
                lastSpace = -1;
            }
            if (it.Codepoint == ' ') lastSpace = i;
            pen += it.Advance;
        }
        EndLine(start, Items.Count);
    }

    private static void EndLine(int start, int end)
    {
        float width = 0;
        var last = end;
        while (last > start && Items[last - 1].Codepoint == ' ') last--;
        for (var k = start; k < last; k++) width += Items[k].Advance;
        Lines.Add((start, end, width));
    }
}

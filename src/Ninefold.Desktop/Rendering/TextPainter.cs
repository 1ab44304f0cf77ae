// Draws text fields from cached layouts: the glyph quads go onto the canvas, each vertex with its own colour.
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ninefold.Desktop.Text;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// Keeps one <see cref="TextLayout"/> per text field, rebuilt only when the field changes, and draws it:
/// the outline first (the quads repeated around the glyph in the stroke colour), then the fill.
/// </summary>
public sealed class TextPainter(FontSet fonts)
{
    private static readonly (float X, float Y)[] StrokeDirections =
        [(1, 0), (0.707f, 0.707f), (0, 1), (-0.707f, 0.707f), (-1, 0), (-0.707f, -0.707f), (0, -1), (0.707f, -0.707f)];

    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = new();

    /// <summary>Layouts built so far (each change of a field counts once).</summary>
    public int Builds { get; private set; }

    public TextLayout LayoutOf(UiText text)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts.Add(text, layout);
        }
        if (!layout.Matches(text))
        {
            TextLayouter.Build(text, fonts, layout);
            Builds++;
        }
        return layout;
    }

    public void Draw(UiText text, PaintStyle style)
    {
        if (text.Text.Length == 0) return;
        Draw(text, LayoutOf(text), style);
    }

    /// <summary>Draws <paramref name="text"/> from its current <paramref name="layout"/>.</summary>
    public void Draw(UiText text, TextLayout layout, PaintStyle style)
    {
        if (layout.Count == 0) return;
        if (text.StrokeWidth > 0)
        {
            var stroke = style.Apply(text.StrokeColor);
            if (stroke.A > 0)
                foreach (var (dx, dy) in StrokeDirections)
                    Emit(layout.Quads, style, dx * text.StrokeWidth, dy * text.StrokeWidth, stroke);
        }
        Emit(layout.Quads, style, 0, 0, null);
    }

    private void Emit(ReadOnlySpan<GlyphQuad> quads, PaintStyle style, float dx, float dy, Color? flat)
    {
        var i = 0;
        while (i < quads.Length)
        {
            var slot = quads[i].Slot;
            var end = i;
            while (end < quads.Length && quads[end].Slot == slot) end++;
            var font = fonts[slot];
            var tw = (float)font.Texture.Width;
            var th = (float)font.Texture.Height;
            if (tw <= 0 || th <= 0)
            {
                i = end;
                continue;
            }
            // A synthetic bold glyph is drawn three times, side by side.
            Canvas.UseTexture(font.Texture.Id);
            for (; i < end; i++)
            {
                ref readonly var q = ref quads[i];
                var top = flat ?? style.Apply(q.Top);
                var bottom = flat ?? style.Apply(q.Bottom);
                float u0 = q.SrcX / tw, v0 = q.SrcY / th, u1 = (q.SrcX + q.SrcW) / tw, v1 = (q.SrcY + q.SrcH) / th;
                var copies = q.Embolden > 0 ? 3 : 1;
                for (var c = 0; c < copies; c++)
                {
                    var shift = c * q.Embolden / 2;
                    Canvas.Glyph(q.X0 + dx + shift, q.Y0 + dy, q.X1 + dx + shift, q.Y1 + dy, u0, v0, u1, v1, top, bottom);
                }
            }
        }
    }
}

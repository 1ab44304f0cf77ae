// Glyph metrics by character, from loaded fonts (or from a fixed table in tests).
namespace Ninefold.Desktop.Text;

/// <summary>Looks glyphs up by codepoint.</summary>
public interface IGlyphSource
{
    GlyphRef Glyph(int codepoint, bool bold);
}

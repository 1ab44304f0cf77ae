// One glyph of a loaded font, as layout needs it.
namespace Ninefold.Desktop.Text;

/// <summary>A glyph: its font, its index in that font, and its metrics at the font's base size.</summary>
public readonly record struct GlyphRef(FontSlot Slot, int Index, float OffsetX, float OffsetY, float Advance,
    float SrcX, float SrcY, float SrcW, float SrcH, float BaseSize);

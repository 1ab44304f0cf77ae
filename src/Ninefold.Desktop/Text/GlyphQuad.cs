// One laid-out glyph: where it goes in the text box, where it is in its font atlas, its two colours.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Text;

/// <summary>A glyph quad in the text field's local space; texture coordinates in atlas pixels.</summary>
public struct GlyphQuad
{
    public FontSlot Slot;
    public float X0, Y0, X1, Y1;
    public float SrcX, SrcY, SrcW, SrcH;
    public Color4 Top, Bottom;

    /// <summary>Extra width of a synthetic bold, in the text's units: the glyph is drawn again shifted by up to this much.</summary>
    public float Embolden;
}

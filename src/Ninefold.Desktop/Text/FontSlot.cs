// Which loaded font a glyph comes from.
namespace Ninefold.Desktop.Text;

/// <summary>The fonts of a <see cref="FontSet"/>.</summary>
public enum FontSlot : byte
{
    Regular,
    Bold,
    Cjk,
    BuiltIn,
}

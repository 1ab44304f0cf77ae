// Modifier keys held while another key goes down.
namespace Ninefold.Platform.UI;

/// <summary>Shift, Control, Alt and Super, either side.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
    Super = 8,
}

// Text alignment in a text field's box.
namespace Ninefold.Platform.UI;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

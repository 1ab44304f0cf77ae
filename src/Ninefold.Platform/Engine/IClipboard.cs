// The system clipboard, for text the player copies out of the game.
namespace Ninefold.Platform.Engine;

/// <summary>Puts text on the clipboard.</summary>
public interface IClipboard
{
    void SetText(string text);
}

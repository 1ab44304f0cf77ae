// The desktop's clipboard, through the window's own clipboard support.
using Ninefold.Platform.Engine;
using Raylib_cs;

namespace Ninefold.Desktop.Hosting;

/// <summary>Puts text on the system clipboard; does nothing before the window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text)
    {
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("clipboard: no window yet, nothing copied");
            return;
        }
        Raylib.SetClipboardText(text);
    }
}

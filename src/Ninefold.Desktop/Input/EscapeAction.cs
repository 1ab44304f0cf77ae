// Esc closes the topmost open panel, or opens the game's settings menu when nothing is open.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Input;

/// <summary>
/// Panels are pages of a few known controllers on a window's content: page 0 is "closed". Esc puts
/// every such controller of the topmost window that shows a panel back to page 0; when none is open and
/// the game screen is on top, it clicks the game's menu button.
/// </summary>
public static class EscapeAction
{
    public static readonly string[] PanelControllers = ["menu", "setting", "language", "gemwindow"];

    public const string GamePackage = "Game";
    public const string MenuButton = "n185";

    /// <summary>Does what Esc does; returns what happened, or null when Esc had nothing to do.</summary>
    public static string? Run(UiRoot root)
    {
        if (root.TopWindow is not { } window) return null;
        var content = window.ContentPane ?? window;
        var closed = 0;
        foreach (var c in content.Controllers)
        {
            if (c.SelectedIndex == 0 || Array.IndexOf(PanelControllers, c.Name) < 0) continue;
            c.SelectedIndex = 0;
            closed++;
        }
        if (closed > 0) return $"closed {closed} panel(s)";
        if (!IsGameWindow(window, content)) return null;
        if (content.GetChild(MenuButton) is UiButton { IsVisibleNow: true } menu)
        {
            menu.FireClick();
            return "opened the menu";
        }
        return null;
    }

    private static bool IsGameWindow(UiWindow window, UiComponent content) =>
        window.Name == GamePackage || (content.ResourceUrl?.StartsWith($"ui://{GamePackage}/", StringComparison.Ordinal) ?? false);
}

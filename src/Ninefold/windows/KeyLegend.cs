// The game's keys in a few short lines, for the settings panel and the command line's help.
namespace UILogic;

/// <summary>What each key does, one line a group; the window's own keys (fullscreen and the like) are the host's to add.</summary>
public static class KeyLegend
{
    public static readonly IReadOnlyList<string> Lines =
    [
        "1 2 3 pick a shape, 4 the spare one (Tab cycles them)",
        "Arrows move it, Enter or Space drops it",
        "S parks it, R turns it in spin mode, T spin mode on or off",
        "Esc puts it back, closes a panel or opens the menu",
        "Hall and panels: Tab moves, arrows walk lists and the volume, Enter presses",
    ];

    /// <summary>The lines joined for one text.</summary>
    public static string Text => string.Join("\n", Lines);
}

// The platform's usual per-user data folder for the game.
namespace Ninefold.Desktop.CommandLine;

/// <summary>Where the player's data lives when no folder is given.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/ninefold or ~/.local/share/ninefold on Linux; the roaming app data folder elsewhere.</summary>
    public static string Default(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ninefold");
        var home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Ninefold");
        // Relative values are invalid by the XDG rules and are ignored.
        var xdg = env("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, "ninefold");
    }
}

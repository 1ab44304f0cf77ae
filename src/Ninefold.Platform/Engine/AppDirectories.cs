// The application's directories: the player's data folder and the resource folder.
namespace Ninefold.Platform.Engine;

/// <summary>Where the player's data lives and where shipped resources are found.</summary>
public sealed record AppDirectories(string DataPath, string ResourcePath)
{
    /// <summary>Resources next to the executable, data in a fresh temporary folder.</summary>
    public static AppDirectories ForTemp() =>
        new(Path.Combine(Path.GetTempPath(), "ninefold-" + Environment.ProcessId), AppContext.BaseDirectory);

    /// <summary>The folder of the design packages.</summary>
    public string UiPath => Path.Combine(ResourcePath, "assets", "ui");
}

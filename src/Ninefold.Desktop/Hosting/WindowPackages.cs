// The design packages the game's windows are built from: each must be there with its "Main" component.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>Checked at start, so that a missing window package stops the start like a broken one.</summary>
public static class WindowPackages
{
    /// <summary>The packages of the loading window, the hall and the game.</summary>
    public static readonly string[] Names = ["UILoading", "UIHall", "Game"];

    /// <summary>Throws <see cref="UiPackageException"/> for the first window package that is not loaded or has no "Main".</summary>
    public static void Check()
    {
        foreach (var name in Names)
        {
            var file = Path.Combine("assets", "ui", name + ".json");
            var package = UiPackage.GetByName(name) ?? throw new UiPackageException(file, "-", "file", "missing, the game needs it");
            if (!package.Components.ContainsKey("Main"))
                throw new UiPackageException(package.File, "Main", "component", "missing, the game builds its window from it");
        }
    }
}

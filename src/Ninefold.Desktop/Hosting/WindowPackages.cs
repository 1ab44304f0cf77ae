// The design packages the game's windows are built from: each must be there with its "Main" component.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>Checked at start, so that a missing window package stops the start like a broken one.</summary>
public static class WindowPackages
{
    /// <summary>Throws <see cref="UiPackageException"/> for the first of <paramref name="names"/> that is not loaded or has no "Main".</summary>
    public static void Check(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            var file = Path.Combine("assets", "ui", name + ".json");
            var package = UiPackage.GetByName(name) ?? throw new UiPackageException(file, "-", "file", "missing, the game needs it");
            if (!package.Components.ContainsKey("Main"))
                throw new UiPackageException(package.File, "Main", "component", "missing, the game builds its window from it");
        }
    }
}

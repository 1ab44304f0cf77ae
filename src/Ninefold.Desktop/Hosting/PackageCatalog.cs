// Loads every design package shipped next to the executable, so that a broken one stops the start at once.
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>The package files in the search folder, loaded and verified.</summary>
public static class PackageCatalog
{
    /// <summary>Loads and verifies every <c>*.json</c> package in <see cref="UiPackage.SearchPath"/>; throws <see cref="UiPackageException"/>.</summary>
    public static IReadOnlyList<string> LoadAll()
    {
        var folder = UiPackage.SearchPath;
        if (!Directory.Exists(folder))
            throw new UiPackageException(Path.Combine("assets", "ui"), "-", "folder", "the design packages are missing");
        var files = Files();
        var packages = files.Select(f => UiPackage.AddPackage(Path.GetFileNameWithoutExtension(f))).ToArray();
        foreach (var p in packages) p.Verify();
        return files;
    }

    /// <summary>The package files in <see cref="UiPackage.SearchPath"/>, in name order; none when the folder is missing.</summary>
    public static string[] Files()
    {
        var folder = UiPackage.SearchPath;
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [];
    }
}

// What start-up reads from disk while the window opens: the design packages, the characters their texts use, the font files.
using Ninefold.Desktop.Text;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// The start-up work that needs neither the window nor the main thread, done on a worker while the native
/// library opens the window: loading and checking the design packages (a broken one fails the task with
/// its <see cref="Ninefold.Platform.UI.UiPackageException"/>), collecting the codepoints of every text,
/// and asking fontconfig for the regular and bold faces.
/// </summary>
public sealed record StartupFiles(IReadOnlyList<string> PackageFiles, IReadOnlyCollection<int> Codepoints, FontFile? Regular, FontFile? Bold)
{
    public static Task<StartupFiles> Begin() => Task.Run(Read);

    private static StartupFiles Read()
    {
        var files = PackageCatalog.LoadAll();
        WindowPackages.Check();
        var codepoints = TextCodepoints.Collect(files, [typeof(UILogic.Main).Assembly]);
        return new StartupFiles(files, codepoints, FontLocator.Regular(), FontLocator.Bold());
    }
}

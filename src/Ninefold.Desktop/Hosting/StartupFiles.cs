// What start-up reads from disk while the window opens: the design packages, the characters their texts use, the font files.
using Ninefold.Desktop.Text;
using Ninefold.Platform.Hosting;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// The start-up work that needs neither the window nor the main thread, done on a worker while the native
/// library opens the window: loading and checking the design packages (a broken one fails the task with
/// its <see cref="Ninefold.Platform.UI.UiPackageException"/>), collecting the codepoints of every text,
/// and asking fontconfig for the regular and bold faces.
/// </summary>
public sealed record StartupFiles(IReadOnlyList<string> PackageFiles, IReadOnlyCollection<int> Codepoints, FontFile? Regular, FontFile? Bold)
{
    /// <summary>Starts reading for <paramref name="game"/>, whose figures are registered first, on this thread.</summary>
    public static Task<StartupFiles> Begin(IGameDescription game)
    {
        game.Prepare();
        return Task.Run(() => Read(game));
    }

    private static StartupFiles Read(IGameDescription game)
    {
        var files = PackageCatalog.LoadAll();
        WindowPackages.Check(game.WindowPackages);
        var codepoints = TextCodepoints.Collect(files, game.TextAssemblies);
        return new StartupFiles(files, codepoints, FontLocator.Regular(), FontLocator.Bold());
    }
}

// What start-up prepares while the window opens: the design packages, the characters their texts use, the font atlases.
using Raylib_cs;
using Ninefold.Desktop.Diagnostics;
using Ninefold.Desktop.Text;
using Ninefold.Platform.Hosting;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// The start-up work that needs neither the window nor the main thread, done on workers while the native
/// library opens the window. One worker loads and checks the design packages (a broken one fails
/// <see cref="Packages"/> with its <see cref="Ninefold.Platform.UI.UiPackageException"/>); the other collects
/// the codepoints of every text from the package files and the game's assemblies, asks fontconfig for the
/// regular and bold faces meanwhile, and rasterises both faces side by side (<see cref="Fonts"/>). Only the
/// atlases' upload as textures waits for the window.
/// </summary>
public sealed class StartupFiles : IDisposable
{
    private StartupFiles(Task<IReadOnlyList<string>> packages, Task<StartupFonts> fonts)
    {
        Packages = packages;
        Fonts = fonts;
    }

    /// <summary>The package files, loaded and checked.</summary>
    public Task<IReadOnlyList<string>> Packages { get; }

    /// <summary>The codepoints of every text and the regular and bold atlases made with them.</summary>
    public Task<StartupFonts> Fonts { get; }

    /// <summary>Starts the work for <paramref name="game"/>, whose figures are registered first, on this thread.</summary>
    public static StartupFiles Begin(IGameDescription game)
    {
        game.Prepare();
        // The native library tells only warnings and errors, from the workers' font work too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var packages = Task.Run(() => LoadPackages(game));
        var fonts = Task.Run(() => PrepareFonts(game));
        return new StartupFiles(packages, fonts);
    }

    private static IReadOnlyList<string> LoadPackages(IGameDescription game)
    {
        var files = PackageCatalog.LoadAll();
        WindowPackages.Check(game.WindowPackages);
        StartupTrace.Mark("packages");
        return files;
    }

    private static StartupFonts PrepareFonts(IGameDescription game)
    {
        var regularFile = Task.Run(FontLocator.Regular);
        var boldFile = Task.Run(FontLocator.Bold);
        var codepoints = TextCodepoints.Collect(PackageCatalog.Files(), game.TextAssemblies);
        StartupTrace.Mark("codepoints");
        var bold = Task.Run(() => FontSet.Rasterise(boldFile.Result, codepoints));
        var regular = FontSet.Rasterise(regularFile.Result, codepoints);
        var fonts = new StartupFonts(codepoints, regular, bold.Result);
        StartupTrace.Mark("atlases");
        return fonts;
    }

    /// <summary>Waits for the work still running and frees the atlases nobody took (a start that stopped early).</summary>
    public void Dispose()
    {
        try
        {
            Task.WaitAll([Packages, Fonts]);
        }
        catch (AggregateException)
        {
            // The start has told its failure already.
        }
        if (Fonts.IsCompletedSuccessfully) Fonts.Result.Dispose();
    }
}

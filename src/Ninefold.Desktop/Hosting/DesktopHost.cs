// The desktop run: services, packages, display check, window, fonts, scene, then the frame loop until quit.
using Raylib_cs;
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Diagnostics;
using Ninefold.Desktop.Input;
using Ninefold.Desktop.Rendering;
using Ninefold.Desktop.Text;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// Composes the game with the desktop: the one place where host, scene, packages, preference file and
/// window meet. It puts the run together; each frame is <see cref="WindowFrames.Run"/>.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Exit code when the game cannot start (no display, broken packages, unusable data folder).</summary>
    public const int StartFailure = 2;

    /// <summary>Exit code after an unexpected error in a frame.</summary>
    public const int Crash = 1;

    private readonly IGameDescription _game;
    private readonly DesktopOptions _options;
    private readonly EngineServices _services;
    private readonly StartupFiles _files;
    private readonly ShutdownSignals _signals;
    private volatile bool _exitRequested;

    private DesktopHost(IGameDescription game, DesktopOptions options, EngineServices services, StartupFiles files,
        ShutdownSignals signals)
    {
        _game = game;
        _options = options;
        _services = services;
        _files = files;
        _signals = signals;
    }

    /// <summary>
    /// Runs <paramref name="game"/> with <paramref name="options"/>; returns the process exit code.
    /// <paramref name="signals"/> are those the process listens to from its first line (a termination asked for
    /// during the start ends the run cleanly as soon as the game can stop); without them the run listens from here.
    /// </summary>
    public static int Run(IGameDescription game, DesktopOptions options, ShutdownSignals? signals = null)
    {
        StartupTrace.Mark("options");
        using var own = signals is null ? new ShutdownSignals() : null;
        signals ??= own!;
        // The display is looked for meanwhile; it is told about only after a broken package, as always.
        var display = Task.Run(() => DisplayProbe.Check());
        // Before anything reads or writes the folder: a second game on it must leave it alone.
        using var folderLock = DataFolderLock.TryAcquire(options.DataDir, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine("ninefold: " + lockProblem);
            return StartFailure;
        }
        EngineServices services;
        try
        {
            services = EngineServices.Install(options, game.RecordKey);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ninefold: the data folder {options.DataDir} cannot be used: {e.Message}");
            return StartFailure;
        }
        using (services)
        {
            Debug.Log($"Ninefold starting; data folder {options.DataDir}");
            StartupTrace.Mark("services");
            // Packages and fonts are read while the window opens; a broken package is still told first.
            using var files = StartupFiles.Begin(game);
            // Its connection to the display is held until the window has opened its own.
            using var displayCheck = display.GetAwaiter().GetResult();
            if (displayCheck.Problem is { } problem)
            {
                if (!PackagesRead(files)) return StartFailure;
                Console.Error.WriteLine(problem);
                return StartFailure;
            }
            StartupTrace.Mark("display checked");
            if (signals.Requested)
            {
                Engine.Prefs.Save();
                Debug.Log("Ninefold stopped before its window opened: asked to quit");
                return 0;
            }
            return new DesktopHost(game, options, services, files, signals).RunWindow(displayCheck);
        }
    }

    private int RunWindow(DisplayCheck display)
    {
        var signals = _signals;
        using var window = NativeWindow.Open(WindowState.Load(_options.DataDir), _options);
        // The window has its own connection now: the probe's may go without the display resetting.
        display.Dispose();
        if (!window.IsReady)
        {
            Console.Error.WriteLine($"Ninefold needs a graphical display, but the display refused a window. To run without one: {DisplayProbe.HowToRun}");
            return StartFailure;
        }
        StartupTrace.Mark("window");
        var prepared = _files.Fonts.GetAwaiter().GetResult();
        using var fonts = FontSet.Load(prepared.Codepoints, prepared.Regular, prepared.Bold);
        StartupTrace.Mark("fonts");
        if (!PackagesRead(_files)) return StartFailure;
        Debug.Log($"fonts: {fonts.Description}");
        using var renderer = new UiRenderer(new TextPainter(fonts)) { ReuseFrames = UiRenderer.ReuseAsked() };
        Debug.Log(renderer.ReuseFrames ? "renderer: an unchanged frame is shown from the kept picture" : $"renderer: every frame is drawn ({UiRenderer.ReuseVariable}=0)");
        var root = UiRoot.Reset();
        var scene = new Scene();
        Scene.Current = scene;
        using var session = _game.Enter(scene);
        session.ExitRequested += () => _exitRequested = true;
        StartupTrace.Mark("game entered");
        var loop = new FrameLoop(scene, _services.Clock);
        var pointer = new PointerInput();
        var keyboard = new KeyboardInput();
        var diagnostics = new Diagnostics.FrameDiagnostics(_options.StatsFile, () => _game.HomeShown);
        var autoplay = _options.Autoplay ? new Autoplay.WindowAutoplay(root.Stage) : null;
        var frames = new WindowFrames
        {
            Window = window, Root = root, Scene = scene, Session = session, Loop = loop, Renderer = renderer, Pointer = pointer,
            Keyboard = keyboard, Diagnostics = diagnostics, Autoplay = autoplay, Screenshots = new ScreenshotSchedule(_options),
            Sound = _services.Sound,
        };
        var started = System.Diagnostics.Stopwatch.StartNew();
        var code = 0;
        try
        {
            while (!QuitRequested(signals, started)) frames.Run(started.Elapsed.TotalSeconds);
        }
        catch (UiPackageException e)
        {
            Console.Error.WriteLine("ninefold: broken design package: " + e.Message);
            code = StartFailure;
        }
        catch (Exception e)
        {
            Debug.LogError($"unexpected error, the game stops: {e}");
            Console.Error.WriteLine($"ninefold: unexpected error ({e.GetType().Name}: {e.Message}); details in {_options.LogFile}");
            code = Crash;
        }
        Debug.Log($"{frames.Meter}; {renderer.Text.Builds} text layouts built, {renderer.DrawnObjects} objects in the last frame, {renderer.ReusedFrames} of {renderer.Frames} frames shown unchanged");
        diagnostics.Finish();
        Shutdown(scene, window);
        return code;
    }

    /// <summary>True once the packages are loaded; false after telling the player which one is broken.</summary>
    private static bool PackagesRead(StartupFiles files)
    {
        try
        {
            files.Packages.GetAwaiter().GetResult();
            return true;
        }
        catch (UiPackageException e)
        {
            Console.Error.WriteLine("ninefold: broken design package: " + e.Message);
            return false;
        }
    }

    private bool QuitRequested(ShutdownSignals signals, System.Diagnostics.Stopwatch started) =>
        Raylib.WindowShouldClose() || signals.Requested || _exitRequested
        || (_options.ExitAfterSeconds > 0 && started.Elapsed.TotalSeconds >= _options.ExitAfterSeconds);

    /// <summary>The game hears that it quits, then every pending save is written.</summary>
    private void Shutdown(Scene scene, NativeWindow window)
    {
        try
        {
            scene.Quit();
        }
        catch (Exception e)
        {
            Debug.LogError($"error while quitting: {e}");
        }
        Engine.Prefs.Save();
        Engine.Audio.SaveSettings();
        window.State.Save(_options.DataDir);
        Debug.Log("Ninefold stopped");
    }
}

// The desktop run: services, packages, display check, window, fonts, scene, then the frame loop until quit.
using Raylib_cs;
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Input;
using Ninefold.Desktop.Rendering;
using Ninefold.Desktop.Text;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;
using SdkBridge;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// Composes the game with the desktop: the one place where host, scene, packages, preference file and
/// window meet. Each frame: window events, keys and mouse, one engine frame, then drawing.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Exit code when the game cannot start (no display, broken packages, unusable data folder).</summary>
    public const int StartFailure = 2;

    /// <summary>Exit code after an unexpected error in a frame.</summary>
    public const int Crash = 1;

    private readonly DesktopOptions _options;
    private readonly EngineServices _services;
    private readonly IReadOnlyList<string> _packageFiles;
    private readonly ShutdownSignals _signals;
    private volatile bool _exitRequested;

    private DesktopHost(DesktopOptions options, EngineServices services, IReadOnlyList<string> packageFiles, ShutdownSignals signals)
    {
        _options = options;
        _services = services;
        _packageFiles = packageFiles;
        _signals = signals;
    }

    /// <summary>
    /// Runs the game with <paramref name="options"/>; returns the process exit code. <paramref name="signals"/>
    /// are those the process listens to from its first line (a termination asked for during the start ends the
    /// run cleanly as soon as the game can stop); without them the run listens from here.
    /// </summary>
    public static int Run(DesktopOptions options, ShutdownSignals? signals = null)
    {
        using var own = signals is null ? new ShutdownSignals() : null;
        signals ??= own!;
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
            services = EngineServices.Install(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ninefold: the data folder {options.DataDir} cannot be used: {e.Message}");
            return StartFailure;
        }
        using (services)
        {
            Debug.Log($"Ninefold starting; data folder {options.DataDir}");
            IReadOnlyList<string> files;
            try
            {
                files = PackageCatalog.LoadAll();
                WindowPackages.Check();
            }
            catch (UiPackageException e)
            {
                Console.Error.WriteLine("ninefold: broken design package: " + e.Message);
                return StartFailure;
            }
            if (DisplayProbe.Problem() is { } problem)
            {
                Console.Error.WriteLine(problem);
                return StartFailure;
            }
            if (signals.Requested)
            {
                Engine.Prefs.Save();
                Debug.Log("Ninefold stopped before its window opened: asked to quit");
                return 0;
            }
            return new DesktopHost(options, services, files, signals).RunWindow();
        }
    }

    private int RunWindow()
    {
        var signals = _signals;
        using var window = NativeWindow.Open(WindowState.Load(_options.DataDir), _options);
        if (!window.IsReady)
        {
            Console.Error.WriteLine($"Ninefold needs a graphical display, but the display refused a window. To run without one: {DisplayProbe.HowToRun}");
            return StartFailure;
        }
        var codepoints = TextCodepoints.Collect(_packageFiles, [typeof(UILogic.Main).Assembly]);
        using var fonts = FontSet.Load(codepoints);
        Debug.Log($"fonts: {fonts.Description}");
        var renderer = new UiRenderer(new TextPainter(fonts));
        var root = UiRoot.Reset();
        var scene = new Scene();
        Scene.Current = scene;
        using var sdk = SdkStandIn.Install(scene);
        sdk.ExitRequested += () => _exitRequested = true;
        scene.CreateObject("Main").AddBehaviour<UILogic.Main>();
        var loop = new FrameLoop(scene, _services.Clock);
        var pointer = new PointerInput();
        var keyboard = new KeyboardInput();
        var diagnostics = new Diagnostics.FrameDiagnostics(_options.StatsFile);
        var autoplay = _options.Autoplay ? new Autoplay.WindowAutoplay(root.Stage) : null;
        var meter = new DrawAllocationMeter();
        UiWindow? shownOnTop = null;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var frame = 0;
        var captures = 0;
        var lastCapture = 0.0;
        var code = 0;
        try
        {
            while (!QuitRequested(signals, started))
            {
                diagnostics.FrameStarted();
                var restored = window.MinimizedChanged(out var minimized) && !minimized;
                if (restored || minimized) scene.Pause(minimized);
                var focusGained = window.FocusChanged(out var focused) && focused;
                if ((restored || focusGained) && !minimized) sdk.NotifyAppResumed();

                if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.ToggleFullscreen();
                keyboard.Poll(root.Stage);
                var capture = _options.ScreenshotDir is not null && (Raylib.IsKeyPressed(KeyboardKey.F9) || CaptureDue(started, ref lastCapture));

                var botHasPointer = autoplay?.Drive(Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f)) == true;
                meter.Begin();
                var box = Letterbox.Fit(window.Width, window.Height, root.Width, root.Height);
                if (!botHasPointer) pointer.Poll(root.Stage, box);
                meter.Pause();
                loop.Step(Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f));
                frame++;
                if (root.TopWindow != shownOnTop)
                {
                    shownOnTop = root.TopWindow;
                    Debug.Log($"screen: {shownOnTop?.Name ?? "none"}");
                }

                meter.Resume();
                Raylib.BeginDrawing();
                box = Letterbox.Fit(window.Width, window.Height, root.Width, root.Height);
                if (minimized) Raylib.ClearBackground(UiRenderer.Bars);
                else renderer.Draw(root, box);
                meter.End();
                diagnostics.BeforePresent();
                if (frame == _options.ScreenshotFrame && _options.ScreenshotFile is { } file) Capture(file);
                if (capture) Capture(Path.Combine(_options.ScreenshotDir!, $"ninefold-{++captures:000}.png"));
                Raylib.EndDrawing();
                window.FrameShown();
            }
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
        Debug.Log($"{meter}; {renderer.Text.Builds} text layouts built, {renderer.DrawnObjects} objects in the last frame");
        diagnostics.Finish();
        Shutdown(scene, window);
        return code;
    }

    private bool CaptureDue(System.Diagnostics.Stopwatch started, ref double last)
    {
        if (_options.ScreenshotEverySeconds <= 0) return false;
        var now = started.Elapsed.TotalSeconds;
        if (now - last < _options.ScreenshotEverySeconds) return false;
        last = now;
        return true;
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
        window.State.Save(_options.DataDir);
        Debug.Log("Ninefold stopped");
    }

    private static void Capture(string path)
    {
        if (ScreenCapture.WritePng(path)) Debug.Log($"screenshot written: {path}");
        else Debug.LogError($"screenshot not written: {path}");
    }
}

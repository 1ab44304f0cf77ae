// The native window: opening it with the remembered or asked-for size, fullscreen toggling, and its state changes.
using Raylib_cs;
using Ninefold.Desktop.CommandLine;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// Wraps the single native window. Fullscreen is the borderless kind (exclusive mode leaves the render and
/// screen sizes apart on some drivers); the windowed size and position are kept while fullscreen so that
/// they can be restored and remembered.
/// </summary>
public sealed class NativeWindow : IDisposable
{
    public const string Title = "Ninefold";

    private WindowState _windowed;
    private bool _fullscreenPending;
    private int _framesShown;
    private bool _minimized;
    private bool _focused = true;

    private NativeWindow(WindowState windowed) => _windowed = windowed;

    public bool IsFullscreen { get; private set; }

    /// <summary>Opens the window (the caller has checked that a display exists).</summary>
    public static NativeWindow Open(WindowState remembered, DesktopOptions options)
    {
        var state = remembered;
        if (options.Window is { } size) state = state with { Width = size.Width, Height = size.Height, X = null, Y = null };
        if (options.Fullscreen) state = state with { Fullscreen = true };
        state = state.Sanitised();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        // The icon pictures are read while the window opens.
        var icon = Task.Run(() => WindowIcon.Load(AppContext.BaseDirectory));
        Raylib.InitWindow(state.Width, state.Height, Title);
        var window = new NativeWindow(state);
        if (!Raylib.IsWindowReady())
        {
            foreach (var image in icon.GetAwaiter().GetResult()) Raylib.UnloadImage(image);
            return window;
        }
        Raylib.SetWindowMinSize(WindowSize.MinWidth, WindowSize.MinHeight);
        // The monitor is known only now: a remembered size larger than it shrinks to fit, keeping its shape
        // (the native library tells no work area, so the monitor's size stands for it). A size asked for stays.
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = options.Window is null ? state.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) : state;
        if (fitted != state)
        {
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            state = fitted with { X = null, Y = null };
            window._windowed = state;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(icon.GetAwaiter().GetResult());
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh is >= 30 and <= 360 ? refresh : 60);
        if (state.X is { } x && state.Y is { } y && OnSomeMonitor(x, y)) Raylib.SetWindowPosition(x, y);
        // Going fullscreen before the window has been shown leaves the native library without the windowed
        // size to come back to; it is done once the first frames are on screen.
        window._fullscreenPending = state.Fullscreen;
        return window;
    }

    public bool IsReady => Raylib.IsWindowReady();

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Called once per frame: carries out a fullscreen start once the window is on screen.</summary>
    public void FrameShown()
    {
        if (!_fullscreenPending || ++_framesShown < 2) return;
        _fullscreenPending = false;
        if (!IsFullscreen) ToggleFullscreen();
    }

    /// <summary>Switches between the window and borderless fullscreen.</summary>
    public void ToggleFullscreen()
    {
        _fullscreenPending = false;
        if (!IsFullscreen) _windowed = CurrentWindowed();
        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = !IsFullscreen;
        if (IsFullscreen) return;
        Raylib.SetWindowSize(_windowed.Width, _windowed.Height);
        if (_windowed.X is { } x && _windowed.Y is { } y) Raylib.SetWindowPosition(x, y);
    }

    /// <summary>The state to remember: the windowed size and position, and whether fullscreen is on.</summary>
    public WindowState State => (IsFullscreen || _fullscreenPending ? _windowed : CurrentWindowed()) with { Fullscreen = IsFullscreen || _fullscreenPending };

    /// <summary>True once when the window has just been minimised or restored; <paramref name="minimized"/> says which.</summary>
    public bool MinimizedChanged(out bool minimized)
    {
        minimized = Raylib.IsWindowMinimized();
        if (minimized == _minimized) return false;
        _minimized = minimized;
        return true;
    }

    /// <summary>True once when the window has just gained or lost the focus.</summary>
    public bool FocusChanged(out bool focused)
    {
        focused = Raylib.IsWindowFocused();
        if (focused == _focused) return false;
        _focused = focused;
        return true;
    }

    private WindowState CurrentWindowed()
    {
        var pos = Raylib.GetWindowPosition();
        return new WindowState { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), X = (int)pos.X, Y = (int)pos.Y }.Sanitised();
    }

    private static bool OnSomeMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var p = Raylib.GetMonitorPosition(m);
            var w = Raylib.GetMonitorWidth(m);
            var h = Raylib.GetMonitorHeight(m);
            if (x + 40 >= p.X && y >= p.Y && x < p.X + w - 40 && y < p.Y + h - 40) return true;
        }
        return false;
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}

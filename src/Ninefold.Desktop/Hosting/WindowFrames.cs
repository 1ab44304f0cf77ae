// One window frame after another: window events, keys and mouse (or the bot), one engine frame, drawing, screenshots.
using Raylib_cs;
using Ninefold.Desktop.Audio;
using Ninefold.Desktop.Autoplay;
using Ninefold.Desktop.Diagnostics;
using Ninefold.Desktop.Input;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform.Engine;
using Ninefold.Platform.Hosting;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// The parts a window frame uses, put together once by <see cref="DesktopHost"/>; <see cref="Run"/> is one frame.
/// The frame's drawing allocations are measured apart from the engine's (<see cref="Meter"/>).
/// </summary>
public sealed class WindowFrames
{
    private UiWindow? _shownOnTop;
    private int _frame;

    public required NativeWindow Window { get; init; }
    public required UiRoot Root { get; init; }
    public required Scene Scene { get; init; }
    public required IGameSession Session { get; init; }
    public required FrameLoop Loop { get; init; }
    public required UiRenderer Renderer { get; init; }
    public required PointerInput Pointer { get; init; }
    public required KeyboardInput Keyboard { get; init; }
    public required FrameDiagnostics Diagnostics { get; init; }
    public required WindowAutoplay? Autoplay { get; init; }
    public required ScreenshotSchedule Screenshots { get; init; }
    public required RaylibAudioOutput Sound { get; init; }

    public DrawAllocationMeter Meter { get; } = new();

    /// <summary>One frame, <paramref name="secondsSinceStart"/> into the run.</summary>
    public void Run(double secondsSinceStart)
    {
        Diagnostics.FrameStarted();
        var minimized = WindowEvents();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Window.ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.M)) ToggleMute();
        Sound.Update();
        Keyboard.Poll(Root.Stage);
        Screenshots.StartFrame(secondsSinceStart);

        var botHasPointer = Autoplay?.Drive(Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f)) == true;
        Meter.Begin();
        var box = Letterbox.Fit(Window.Width, Window.Height, Root.Width, Root.Height);
        if (!botHasPointer) Pointer.Poll(Root.Stage, box);
        Meter.Pause();
        Loop.Step(Math.Clamp(Raylib.GetFrameTime(), 0, 0.1f));
        _frame++;
        if (Root.TopWindow != _shownOnTop)
        {
            _shownOnTop = Root.TopWindow;
            Debug.Log($"screen: {_shownOnTop?.Name ?? "none"}");
        }

        Meter.Resume();
        Raylib.BeginDrawing();
        box = Letterbox.Fit(Window.Width, Window.Height, Root.Width, Root.Height);
        if (minimized) Raylib.ClearBackground(UiRenderer.Bars);
        else Renderer.Draw(Root, box);
        Meter.End();
        Diagnostics.BeforePresent();
        Screenshots.BeforePresent(_frame);
        Raylib.EndDrawing();
        Diagnostics.AfterPresent();
        Window.FrameShown();
    }

    // The window's own mute key: the service remembers the choice at once.
    private static void ToggleMute()
    {
        Engine.Audio.ToggleMute();
        Debug.Log(Engine.Audio.Muted ? "sound: muted" : "sound: on");
    }

    /// <summary>Minimising pauses the scene; coming back (restore or focus) tells the game. True while minimised.</summary>
    private bool WindowEvents()
    {
        var restored = Window.MinimizedChanged(out var minimized) && !minimized;
        if (restored || minimized) Scene.Pause(minimized);
        var focusGained = Window.FocusChanged(out var focused) && focused;
        if ((restored || focusGained) && !minimized) Session.Resumed();
        return minimized;
    }
}

// When the window writes screenshots: once at a given frame, on F9, and every few seconds, as the options ask.
using Raylib_cs;
using Ninefold.Desktop.CommandLine;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform.Engine;

namespace Ninefold.Desktop.Hosting;

/// <summary>
/// <see cref="StartFrame"/> at the top of each frame decides whether this frame is captured into the
/// screenshot folder (F9, or the interval is up); <see cref="BeforePresent"/> writes the captures of the frame
/// from the finished back buffer: the one-off file at its frame, then the numbered capture.
/// </summary>
public sealed class ScreenshotSchedule(DesktopOptions options)
{
    private int _captures;
    private double _lastCapture;
    private bool _captureThisFrame;

    public void StartFrame(double secondsSinceStart) =>
        _captureThisFrame = options.ScreenshotDir is not null && (Raylib.IsKeyPressed(KeyboardKey.F9) || IntervalDue(secondsSinceStart));

    public void BeforePresent(int frame)
    {
        if (frame == options.ScreenshotFrame && options.ScreenshotFile is { } file) Capture(file);
        if (_captureThisFrame) Capture(Path.Combine(options.ScreenshotDir!, $"ninefold-{++_captures:000}.png"));
    }

    private bool IntervalDue(double now)
    {
        if (options.ScreenshotEverySeconds <= 0) return false;
        if (now - _lastCapture < options.ScreenshotEverySeconds) return false;
        _lastCapture = now;
        return true;
    }

    private static void Capture(string path)
    {
        if (ScreenCapture.WritePng(path)) Debug.Log($"screenshot written: {path}");
        else Debug.LogError($"screenshot not written: {path}");
    }
}

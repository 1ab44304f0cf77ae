// A test that needs a real display (and, for input, xdotool; for sound, libasound); skipped with the reason where there is none.
namespace Ninefold.TestSupport;

/// <summary>Marks a real-window test; it is skipped when no X display (or no xdotool) is available.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(bool needsXdotool = false, bool needsAlsa = false)
    {
        if (!OperatingSystem.IsLinux()) Skip = "real-window tests run on Linux under X11 (for example xvfb-run -a)";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is not set (run the tests under xvfb-run -a, as .ci/run does)";
        else if (needsXdotool && !ProcessTools.OnPath("xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool)";
        else if (needsAlsa && !HasAlsa())
            Skip = "libasound2 is not installed (apt-get install libasound2)";
    }

    private static bool HasAlsa()
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out var handle)) return false;
        System.Runtime.InteropServices.NativeLibrary.Free(handle);
        return true;
    }
}

// Checks that a window can be opened before the native library tries (it crashes the process without one).
using System.Runtime.InteropServices;

namespace Ninefold.Desktop.Hosting;

/// <summary>Finds out whether an X display and OpenGL are reachable.</summary>
public static class DisplayProbe
{
    public const string HowToRun = "xvfb-run -a dotnet run --project src/Ninefold.Desktop";

    /// <summary>Null when a window can be opened, otherwise one line saying why not and how to run with a display.</summary>
    public static string? Problem(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        env ??= Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return Explain("no display: DISPLAY is not set");
        var x11 = CanOpenDisplay(display);
        if (x11 is not null) return Explain(x11);
        if (!CanLoadAny("libGL.so.1", "libGL.so", "libGLX.so.0"))
            return Explain("OpenGL (libGL) cannot be loaded");
        return null;
    }

    private static string Explain(string why) =>
        $"Ninefold needs a graphical display, but {why}. To run without one: {HowToRun}";

    private static unsafe string? CanOpenDisplay(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return "the X11 library (libX11) cannot be loaded";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return "the X11 library has no XOpenDisplay";
            var xOpen = (delegate* unmanaged<byte*, nint>)open;
            var xClose = (delegate* unmanaged<nint, int>)close;
            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint handle;
            fixed (byte* p = name) handle = xOpen(p);
            if (handle == 0) return $"the display {display} cannot be opened";
            xClose(handle);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }

    private static bool CanLoadAny(params string[] names)
    {
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            NativeLibrary.Free(lib);
            return true;
        }
        return false;
    }
}

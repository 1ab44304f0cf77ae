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
        using var check = Check(env);
        return check.Problem;
    }

    /// <summary>
    /// As <see cref="Problem"/>, but the probe's connection to the display stays open until the result is disposed:
    /// an X server that has no other client resets itself when its last one leaves (as a fresh virtual display does),
    /// and the window's own connection would then wait for that reset. Dispose it once the window is open.
    /// </summary>
    public static DisplayCheck Check(Func<string, string?>? env = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(null);
        env ??= Environment.GetEnvironmentVariable;
        var display = env("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return new DisplayCheck(Explain("no display: DISPLAY is not set"));
        var x11 = OpenDisplay(display, out var connection);
        if (x11 is not null) return new DisplayCheck(Explain(x11));
        if (!CanLoadAny("libGL.so.1", "libGL.so", "libGLX.so.0"))
        {
            connection?.Dispose();
            return new DisplayCheck(Explain("OpenGL (libGL) cannot be loaded"));
        }
        return new DisplayCheck(null, connection);
    }

    private static string Explain(string why) =>
        $"Ninefold needs a graphical display, but {why}. To run without one: {HowToRun}";

    private static unsafe string? OpenDisplay(string display, out IDisposable? connection)
    {
        connection = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib))
            return "the X11 library (libX11) cannot be loaded";
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(lib);
            return "the X11 library has no XOpenDisplay";
        }
        var xOpen = (delegate* unmanaged<byte*, nint>)open;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        nint handle;
        fixed (byte* p = name) handle = xOpen(p);
        if (handle == 0)
        {
            NativeLibrary.Free(lib);
            return $"the display {display} cannot be opened";
        }
        connection = new OpenConnection(lib, close, handle);
        return null;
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

    /// <summary>The probe's own display connection, closed (and the X library let go) once.</summary>
    private sealed unsafe class OpenConnection(nint library, nint close, nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            var handle = Interlocked.Exchange(ref _display, 0);
            if (handle == 0) return;
            ((delegate* unmanaged<nint, int>)close)(handle);
            NativeLibrary.Free(library);
        }
    }
}

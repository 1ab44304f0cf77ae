// Drives the real window with xdotool: held presses and stepped moves, slow enough for a 60 fps loop to see.
using System.Numerics;

namespace Ninefold.TestSupport;

/// <summary>
/// Mouse input through xdotool. A press and release between two frames would be lost, so buttons are held
/// for 100 ms and drags move in steps 50 ms apart.
/// </summary>
public static class Xdo
{
    /// <summary>The id of the window titled <paramref name="title"/>, waiting up to <paramref name="timeout"/> for it.</summary>
    public static string? FindWindow(string title, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            var (code, output) = ProcessTools.Run("xdotool", "search", "--name", $"^{title}$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(200);
        }
        return null;
    }

    public static void MoveTo(string window, Vector2 p) =>
        ProcessTools.Run("xdotool", "mousemove", "--window", window, ((int)MathF.Round(p.X)).ToString(), ((int)MathF.Round(p.Y)).ToString());

    public static void Click(string window, Vector2 p)
    {
        // Moved there twice, so a frame sees the pointer at rest before the press.
        MoveTo(window, p);
        Thread.Sleep(100);
        MoveTo(window, p);
        Thread.Sleep(100);
        ProcessTools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        ProcessTools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(100);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> steps, and releases there.</summary>
    public static void Drag(string window, Vector2 from, Vector2 to, int steps = 12)
    {
        Hold(window, from, to, steps);
        Thread.Sleep(100);
        Release();
    }

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/> in steps, keeping the button down (see <see cref="Release"/>).</summary>
    public static void Hold(string window, Vector2 from, Vector2 to, int steps = 12)
    {
        // The pointer is moved there twice, so a frame sees it at rest before the press.
        MoveTo(window, from);
        Thread.Sleep(100);
        MoveTo(window, from);
        Thread.Sleep(150);
        ProcessTools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(window, Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(50);
        }
    }

    /// <summary>Lets go of the button held by <see cref="Hold"/>.</summary>
    public static void Release()
    {
        ProcessTools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(100);
    }

    /// <summary>Holds a key down for 100 ms (a press and release between two frames would not be seen).</summary>
    public static void Key(string window, string key)
    {
        ProcessTools.Run("xdotool", "windowfocus", "--sync", window);
        ProcessTools.Run("xdotool", "keydown", key);
        Thread.Sleep(100);
        ProcessTools.Run("xdotool", "keyup", key);
        Thread.Sleep(150);
    }

    /// <summary>Asks the X server to give the window the size <paramref name="width"/> × <paramref name="height"/>.</summary>
    public static void Resize(string window, int width, int height) =>
        ProcessTools.Run("xdotool", "windowsize", window, width.ToString(), height.ToString());

    /// <summary>The window's size in pixels, as the X server sees it.</summary>
    public static (int Width, int Height) Size(string window)
    {
        var (_, output) = ProcessTools.Run("xdotool", "getwindowgeometry", "--shell", window);
        int w = 0, h = 0;
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) w = int.Parse(line[6..]);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) h = int.Parse(line[7..]);
        }
        return (w, h);
    }

    /// <summary>Waits until the window has the size <paramref name="expected"/>; returns the last size seen.</summary>
    public static (int Width, int Height) WaitForSize(string window, (int, int) expected, TimeSpan timeout) =>
        WaitForSize(window, s => s == expected, timeout);

    /// <summary>Waits until the window's size passes <paramref name="test"/>; returns the last size seen.</summary>
    public static (int Width, int Height) WaitForSize(string window, Func<(int Width, int Height), bool> test, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        var size = Size(window);
        while (!test(size) && DateTime.UtcNow < end)
        {
            Thread.Sleep(100);
            size = Size(window);
        }
        return size;
    }
}

// Drives the real window with xdotool: held presses and stepped moves, slow enough for a 60 fps loop to see.
using System.Numerics;

namespace Ninefold.Tests.Desktop;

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
            var (code, output) = Tools.Run("xdotool", "search", "--name", $"^{title}$");
            var id = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (code == 0 && id is not null) return id.Trim();
            Thread.Sleep(200);
        }
        return null;
    }

    public static void MoveTo(string window, Vector2 p) =>
        Tools.Run("xdotool", "mousemove", "--window", window, ((int)MathF.Round(p.X)).ToString(), ((int)MathF.Round(p.Y)).ToString());

    public static void Click(string window, Vector2 p)
    {
        MoveTo(window, p);
        Thread.Sleep(100);
        Tools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        Tools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(100);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> steps, and releases there.</summary>
    public static void Drag(string window, Vector2 from, Vector2 to, int steps = 12)
    {
        MoveTo(window, from);
        Thread.Sleep(100);
        Tools.Run("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(window, Vector2.Lerp(from, to, i / (float)steps));
            Thread.Sleep(50);
        }
        Thread.Sleep(100);
        Tools.Run("xdotool", "mouseup", "1");
        Thread.Sleep(100);
    }
}

// Reads a window's icon pictures from the X server with xprop, as a task bar sees them.
using System.Globalization;

namespace Ninefold.TestSupport;

public static class Xprop
{
    /// <summary>The pictures of the window's _NET_WM_ICON, each as its size and its ARGB pixels row by row; empty when it has none.</summary>
    public static IReadOnlyList<(int Width, int Height, uint[] Argb)> Icons(string window)
    {
        // xprop shows only the first 250000 bytes of a property unless told more.
        var (code, output) = ProcessTools.Run("xprop", "-len", "16777216", "-id", window, "-notype", "32c", "_NET_WM_ICON");
        var icons = new List<(int, int, uint[])>();
        var equals = output.IndexOf('=');
        if (code != 0 || equals < 0) return icons;
        var values = output[(equals + 1)..].Split([',', ' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        for (var i = 0; i + 2 <= values.Length;)
        {
            int w = (int)values[i], h = (int)values[i + 1];
            if (w <= 0 || h <= 0 || i + 2 + w * h > values.Length) break;
            icons.Add((w, h, values[(i + 2)..(i + 2 + w * h)]));
            i += 2 + w * h;
        }
        return icons;
    }
}

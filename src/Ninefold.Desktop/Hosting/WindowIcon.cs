// The window's icon: the game's own icon pictures, read from the assets beside the executable.
using Raylib_cs;
using Ninefold.Platform.Engine;

namespace Ninefold.Desktop.Hosting;

/// <summary>Gives the open window the icon that the launcher entry shows, at the sizes a desktop picks from.</summary>
public static class WindowIcon
{
    /// <summary>The sizes handed to the window; the desktop scales the nearest one for the task bar and switcher.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Where the icon picture of <paramref name="size"/> pixels is.</summary>
    public static string File(string folder, int size) => Path.Combine(folder, "assets", "icon", $"ninefold-{size}.png");

    /// <summary>
    /// Reads the icon pictures from <paramref name="folder"/> (no window needed, so any thread may); a missing
    /// or unreadable picture is logged and left out.
    /// </summary>
    public static Image[] Load(string folder)
    {
        var images = new List<Image>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var path = File(folder, size);
            if (!System.IO.File.Exists(path))
            {
                Debug.LogError($"window icon: {path} is missing");
                continue;
            }
            var image = Raylib.LoadImage(path);
            if (image.Width == size && image.Height == size && image.Format == PixelFormat.UncompressedR8G8B8A8) images.Add(image);
            else
            {
                Debug.LogError($"window icon: {path} is not a {size} x {size} RGBA picture");
                Raylib.UnloadImage(image);
            }
        }
        return images.ToArray();
    }

    /// <summary>Hands <paramref name="array"/> (from <see cref="Load"/>) to the open window and frees them.</summary>
    public static unsafe void Apply(Image[] array)
    {
        if (array.Length == 0) return;
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
        Debug.Log($"window icon: {array.Length} sizes");
    }
}

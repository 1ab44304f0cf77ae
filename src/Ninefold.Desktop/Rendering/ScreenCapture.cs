// Writes what has been drawn this frame to a PNG file, read straight from the back buffer.
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>Captures the back buffer (call after drawing, before the frame is presented).</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Flushes pending draws, reads the pixels and exports them; false when the file could not be written.</summary>
    public static bool WritePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var w = Raylib.GetRenderWidth();
        var h = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(w, h);
        if (pixels is null) return false;
        try
        {
            var image = new Image
            {
                Data = pixels,
                Width = w,
                Height = h,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}

// Lets a one-channel texture be read as white with that channel as its alpha, as a grey-and-alpha one with white grey is.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop.Text;

/// <summary>
/// The native library reads a grey-only texture as (grey, grey, grey, 1). A font atlas is white with its glyphs
/// in the alpha, so it can be kept as the alpha alone, half the bytes to upload, once the texture is told to
/// read (1, 1, 1, channel): the same colours come out of every sampling, level and filter. That setting is
/// OpenGL's own call, taken from the system's OpenGL library; where it cannot be had, atlases stay two-channel.
/// </summary>
public static unsafe class AlphaSwizzle
{
    private const int Texture2D = 0x0DE1;
    private const int TextureSwizzleRgba = 0x8E46;
    private const int One = 1;
    private const int Red = 0x1903;

    private static readonly Lazy<nint> TexParameteriv = new(Find);

    /// <summary>True when the OpenGL call that sets the reading is found (no window needed to ask).</summary>
    public static bool Available => TexParameteriv.Value != 0;

    /// <summary>
    /// Makes the grey-only texture <paramref name="id"/> read as white with its channel as alpha. Needs the
    /// window's thread and an OpenGL that has the setting (3.3 or later); false, with nothing changed, otherwise.
    /// </summary>
    public static bool ReadAsWhiteAlpha(uint id)
    {
        var set = (delegate* unmanaged<int, int, int*, void>)TexParameteriv.Value;
        if (set == null || Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return false;
        var mask = stackalloc int[] { One, One, One, Red };
        Rlgl.EnableTexture(id);
        set(Texture2D, TextureSwizzleRgba, mask);
        Rlgl.DisableTexture();
        return true;
    }

    private static nint Find()
    {
        foreach (var name in LibraryNames())
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glTexParameteriv", out var call))
                return call;
        return 0;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}

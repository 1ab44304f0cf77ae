// The picture of a frame that did not change, kept in a texture of the window's size and copied back to the screen while the frame stays the same.
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>
/// A framebuffer with one colour texture the size of the window. <see cref="Keep"/> copies the back buffer
/// into it once the frame has been drawn there; <see cref="Show"/> copies it back onto the whole back buffer.
/// Both are framebuffer blits of the same size (no filtering, no blending, no drawing), so the pixels come
/// back exactly as they were drawn. The texture is made again when the window's size changes; a window of no
/// size keeps none.
/// </summary>
public sealed class KeptPicture : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private uint _framebuffer;
    private uint _texture;
    private int _width;
    private int _height;

    /// <summary>Whether the texture holds the picture of the canvas's last list.</summary>
    public bool Holds { get; private set; }

    /// <summary>The texture no longer stands for the last list.</summary>
    public void Forget() => Holds = false;

    /// <summary>
    /// Copies the back buffer (just drawn, <paramref name="width"/> × <paramref name="height"/> pixels) into the
    /// texture; false (and nothing kept) when no texture of that size can be had.
    /// </summary>
    public bool Keep(int width, int height)
    {
        Holds = false;
        if (width <= 0 || height <= 0) return false;
        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Unload();
            if (!Load(width, height)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Blit(0, _framebuffer);
        Holds = true;
        return true;
    }

    /// <summary>
    /// Copies the kept picture onto the whole back buffer: one quad over the window sampling the texture
    /// texel for texel (point filtering, each pixel's centre on its texel's centre), blending off so that
    /// every pixel is written as kept. The texture's rows run from the bottom, as the window's do, so the
    /// quad reads them upside down.
    /// </summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var texture = new Texture2D { Id = _texture, Width = _width, Height = _height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, _width, -_height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Blit(uint from, uint to)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, GlColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // The binding declares this one without its parameters, so it is bound here as the native library has it.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>A framebuffer with a colour texture and nothing else (nothing is depth tested).</summary>
    private unsafe bool Load(int width, int height)
    {
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0) return false;
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            Rlgl.UnloadTexture(texture);
            return false;
        }
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            return false;
        }
        _framebuffer = framebuffer;
        _texture = texture;
        _width = width;
        _height = height;
        return true;
    }

    private void Unload()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _framebuffer = 0;
        _texture = 0;
        _width = 0;
        _height = 0;
    }

    public void Dispose()
    {
        Unload();
        Holds = false;
    }
}

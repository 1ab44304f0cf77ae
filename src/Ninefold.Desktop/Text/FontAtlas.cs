// One face rasterised into an atlas image, which needs no window; only the upload as a texture does.
using Raylib_cs;

namespace Ninefold.Desktop.Text;

/// <summary>
/// The glyphs of a face at one size and the atlas image they are packed into, made on any thread with the
/// same native calls the font loader makes (so the glyphs and their places are the loader's). <see cref="Upload"/>
/// turns them into a <see cref="Font"/> on the thread that owns the window; what is never uploaded is freed
/// by <see cref="Dispose"/>.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels of space the loader leaves around each glyph in the atlas.</summary>
    public const int Padding = 4;

    private const int GrayAlphaBytes = 2;

    // The loader's own choice when it is given no characters: the printable ASCII range.
    private const int DefaultGlyphCount = 95;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;
    private readonly int _glyphCount;
    private bool _alphaOnly;

    private FontAtlas(FontFile file, int size, string? problem, GlyphInfo* glyphs = null, Rectangle* recs = null, Image image = default, int glyphCount = 0)
    {
        File = file;
        Size = size;
        Problem = problem;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
        _glyphCount = glyphCount;
    }

    public FontFile File { get; }

    public int Size { get; }

    /// <summary>Why the face gave no atlas ("did not load", "unreadable (...)"); null when it did.</summary>
    public string? Problem { get; private set; }

    /// <summary>Reads <paramref name="file"/> and rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels.</summary>
    public static FontAtlas Rasterise(FontFile file, int size, int[] codepoints)
    {
        byte[] bytes;
        try
        {
            bytes = System.IO.File.ReadAllBytes(file.Path);
            if (FontCollection.IsCollection(bytes))
                bytes = FontCollection.ExtractFace(bytes, file.Face) ?? throw new IOException("unreadable font collection");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new FontAtlas(file, size, $"unreadable ({e.Message})");
        }
        var count = codepoints.Length > 0 ? codepoints.Length : DefaultGlyphCount;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, bytes.Length, size, codepoints.Length > 0 ? wanted : null, count, FontType.Default);
        if (glyphs == null) return new FontAtlas(file, size, "did not load");
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
        // The glyphs' own bitmaps are in the atlas now; nothing draws from them.
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var alphaOnly = AlphaSwizzle.Available && TryAlphaOnly(ref image);
        return new FontAtlas(file, size, null, glyphs, recs, WithMipmaps(image), count) { _alphaOnly = alphaOnly };
    }

    /// <summary>
    /// The grey-and-alpha atlas kept as its alpha alone (a grey-only picture) when its grey is white throughout,
    /// as the loader makes it; false, with the picture unchanged, otherwise. Its levels are then made of the alpha
    /// alone: the white of every level is white again, so nothing is lost.
    /// </summary>
    private static bool TryAlphaOnly(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Data == null || image.Mipmaps != 1) return false;
        var pixels = image.Width * image.Height;
        var data = (byte*)Raylib.MemAlloc((uint)pixels);
        if (data == null) return false;
        if (!AlphaOfWhite(new ReadOnlySpan<byte>(image.Data, pixels * GrayAlphaBytes), new Span<byte>(data, pixels)))
        {
            Raylib.MemFree(data);
            return false;
        }
        Raylib.UnloadImage(image);
        image = image with { Data = data, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }

    /// <summary>
    /// Writes the alpha of each grey-and-alpha pixel of <paramref name="grayAlpha"/> to <paramref name="alpha"/>;
    /// false as soon as a pixel's grey is not white (such a picture needs both channels).
    /// </summary>
    public static bool AlphaOfWhite(ReadOnlySpan<byte> grayAlpha, Span<byte> alpha)
    {
        if (grayAlpha.Length != alpha.Length * GrayAlphaBytes) throw new ArgumentException("two bytes a pixel in, one out");
        for (var i = 0; i < alpha.Length; i++)
        {
            if (grayAlpha[GrayAlphaBytes * i] != byte.MaxValue) return false;
            alpha[i] = grayAlpha[GrayAlphaBytes * i + 1];
        }
        return true;
    }

    /// <summary>The atlas as white with the given alpha, two bytes a pixel: what an alpha-only atlas stands for.</summary>
    private static void WhiteWithAlpha(ref Image image)
    {
        var pixels = PixelsInLevels(image.Width, image.Height, image.Mipmaps);
        var data = (byte*)Raylib.MemAlloc((uint)(pixels * GrayAlphaBytes));
        var alpha = (byte*)image.Data;
        for (var i = 0; i < pixels; i++)
        {
            data[GrayAlphaBytes * i] = byte.MaxValue;
            data[GrayAlphaBytes * i + 1] = alpha[i];
        }
        Raylib.UnloadImage(image);
        image = image with { Data = data, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// The atlas with its whole chain of smaller levels, so that scaled text stays smooth and the window's
    /// thread only uploads (a driver making them spends its first call on setting itself up, about 100 ms in
    /// a software one). Each pixel averages the four below it as the driver's bilinear halving does: the two
    /// pairs first, then the two halves, each rounded up, which gives the driver's bytes exactly. An atlas kept
    /// as its alpha alone halves that one channel the same way; one of another pixel format is left to the driver.
    /// </summary>
    private static Image WithMipmaps(Image image)
    {
        var channels = image.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => GrayAlphaBytes,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (channels == 0 || image.Data == null || image.Mipmaps != 1) return image;
        var levels = MipmapLevels(image.Width, image.Height);
        var total = PixelsInLevels(image.Width, image.Height, levels) * channels;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        if (data == null) return image;
        var all = new Span<byte>(data, total);
        int sw = image.Width, sh = image.Height, at = sw * sh * channels;
        new ReadOnlySpan<byte>(image.Data, at).CopyTo(all);
        var source = all[..at];
        for (var level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            var target = all.Slice(at, tw * th * channels);
            Halve(source, sw, sh, target, channels);
            at += target.Length;
            source = target;
            sw = tw;
            sh = th;
        }
        Raylib.UnloadImage(image);
        return image with { Data = data, Mipmaps = levels };
    }

    /// <summary>Pixels in the first <paramref name="levels"/> levels of a picture, each half the one before (at least one pixel a side).</summary>
    private static int PixelsInLevels(int width, int height, int levels)
    {
        var pixels = 0;
        for (var level = 0; level < levels; level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            pixels += width * height;
        return pixels;
    }

    /// <summary>Levels of a full mipmap chain down to one pixel, as the driver counts them.</summary>
    public static int MipmapLevels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// The next smaller level of a grey-and-alpha picture (two bytes a pixel): half the width and height (at
    /// least one), each pixel from the two-by-two block below it, the last row or column repeated where the
    /// size is odd.
    /// </summary>
    public static void HalveGrayAlpha(ReadOnlySpan<byte> source, int width, int height, Span<byte> target) =>
        Halve(source, width, height, target, GrayAlphaBytes);

    /// <summary>The next smaller level as <see cref="HalveGrayAlpha"/> makes it, for pictures of <paramref name="channels"/> bytes a pixel.</summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int channels)
    {
        int tw = Math.Max(1, width / 2), th = Math.Max(1, height / 2);
        for (var y = 0; y < th; y++)
        {
            var row0 = source.Slice(Math.Min(2 * y, height - 1) * width * channels, width * channels);
            var row1 = source.Slice(Math.Min(2 * y + 1, height - 1) * width * channels, width * channels);
            var to = target.Slice(y * tw * channels, tw * channels);
            for (var x = 0; x < tw; x++)
            {
                int x0 = Math.Min(2 * x, width - 1) * channels, x1 = Math.Min(2 * x + 1, width - 1) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var top = (row0[x0 + c] + row0[x1 + c] + 1) >> 1;
                    var bottom = (row1[x0 + c] + row1[x1 + c] + 1) >> 1;
                    to[x * channels + c] = (byte)((top + bottom + 1) >> 1);
                }
            }
        }
    }

    /// <summary>Glyphs in the atlas (the loader keeps one for every character asked for); 0 without an atlas.</summary>
    public int GlyphCount => _glyphs == null ? 0 : _glyphCount;

    /// <summary>Glyph <paramref name="i"/>: its character, offsets and advance, and its place in the atlas.</summary>
    public (int Codepoint, int OffsetX, int OffsetY, int AdvanceX, Rectangle Place) Glyph(int i)
    {
        if (_glyphs == null || (uint)i >= (uint)_glyphCount) throw new ArgumentOutOfRangeException(nameof(i));
        var g = _glyphs[i];
        return (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, _recs[i]);
    }

    /// <summary>Width, height and mipmap levels of the atlas picture; zeros without one.</summary>
    public (int Width, int Height, int Levels) Picture => (_image.Width, _image.Height, _image.Mipmaps);

    /// <summary>
    /// The font with its atlas as a texture (needs the window; call once, on its thread). Null, with
    /// <see cref="Problem"/> set, when there is nothing to upload or the texture could not be made.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null) return null;
        var texture = Raylib.LoadTextureFromImage(_image);
        if (_alphaOnly && texture.Id != 0 && !AlphaSwizzle.ReadAsWhiteAlpha(texture.Id))
        {
            // This OpenGL cannot read the alpha alone as white: the atlas goes up with both channels after all.
            Raylib.UnloadTexture(texture);
            WhiteWithAlpha(ref _image);
            texture = Raylib.LoadTextureFromImage(_image);
        }
        _alphaOnly = false;
        Raylib.UnloadImage(_image);
        _image = default;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = _glyphCount,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        if (texture.Id != 0) return font;
        Raylib.UnloadFont(font);
        Problem = "did not load";
        return null;
    }

    public void Dispose()
    {
        if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _glyphCount);
        if (_recs != null) Raylib.MemFree(_recs);
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _glyphs = null;
        _recs = null;
        _image = default;
    }
}

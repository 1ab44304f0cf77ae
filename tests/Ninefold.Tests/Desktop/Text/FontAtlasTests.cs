// A face rasterised without a window: the same glyphs in the same places as the native font loader, and smaller levels made as the driver makes them.
using Raylib_cs;
using Ninefold.Desktop.Text;

namespace Ninefold.Tests.Desktop;

public sealed class FontAtlasTests
{
    [Fact]
    public void The_atlas_holds_the_loaders_glyphs_in_the_loaders_places()
    {
        if (FontLocator.Regular() is not { } file) return;
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2014, 0x2605, 0x4E2D];
        using var atlas = FontAtlas.Rasterise(file, FontSet.LatinBaseSize, codepoints);
        Assert.Null(atlas.Problem);

        var bytes = File.ReadAllBytes(file.Path);
        if (FontCollection.IsCollection(bytes)) bytes = FontCollection.ExtractFace(bytes, file.Face)!;
        // Without a window the loader still lays out its atlas; only the texture stays empty.
        var font = Raylib.LoadFontFromMemory(file.Path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf",
            bytes, FontSet.LatinBaseSize, codepoints, codepoints.Length);
        Assert.Equal(font.GlyphCount, atlas.GlyphCount);
        for (var i = 0; i < atlas.GlyphCount; i++)
        {
            var glyph = atlas.Glyph(i);
            Assert.Equal(codepoints[i], glyph.Codepoint);
            Assert.Equal(i, Raylib.GetGlyphIndex(font, glyph.Codepoint));
            var g = Raylib.GetGlyphInfo(font, glyph.Codepoint);
            Assert.Equal((g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, Raylib.GetGlyphAtlasRec(font, glyph.Codepoint)), glyph);
        }
        var (width, height, levels) = atlas.Picture;
        Assert.Equal(FontAtlas.MipmapLevels(width, height), levels);
        Assert.True(levels > 1, $"{width} x {height} in {levels} levels");
    }

    [Fact]
    public void A_missing_font_file_is_a_problem_not_an_error()
    {
        using var atlas = FontAtlas.Rasterise(new FontFile(Path.Combine(Path.GetTempPath(), "nf-no-such-font.ttf"), 0), 96, [65]);
        Assert.StartsWith("unreadable", atlas.Problem);
        Assert.Equal(0, atlas.GlyphCount);
        Assert.Null(atlas.Upload());
    }

    // Grey and alpha of a two-by-two block, and the pixel the driver's halving makes of it: the two rows'
    // pairs are averaged first, each rounded up, then the two halves (with Mesa's software driver this gives the
    // hall's picture byte for byte as the driver's own mipmaps did; rounding once, or down, does not).
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(255, 255, 255, 255, 255)]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 0, 0, 1, 1)]
    [InlineData(0, 0, 1, 1, 1)]
    [InlineData(0, 0, 0, 3, 1)]
    [InlineData(0, 0, 0, 4, 1)]
    [InlineData(10, 20, 30, 40, 25)]
    [InlineData(255, 0, 0, 0, 64)]
    public void A_block_of_four_becomes_the_drivers_pixel(int a, int b, int c, int d, int expected)
    {
        byte[] source = [255, (byte)a, 255, (byte)b, 255, (byte)c, 255, (byte)d];
        var target = new byte[2];
        FontAtlas.HalveGrayAlpha(source, 2, 2, target);
        Assert.Equal(new byte[] { 255, (byte)expected }, target);
    }

    [Fact]
    public void An_odd_size_repeats_its_last_row_and_column_and_a_line_halves_along_its_length()
    {
        // 3 x 1: the pixels (10, 20) make one, the last (200) is left out as the halving floors the size.
        byte[] row = [255, 10, 255, 20, 255, 200];
        var one = new byte[2];
        FontAtlas.HalveGrayAlpha(row, 3, 1, one);
        Assert.Equal(new byte[] { 255, 15 }, one);

        // 1 x 2: a single column halves to one pixel of its two.
        byte[] column = [255, 0, 255, 9];
        FontAtlas.HalveGrayAlpha(column, 1, 2, one);
        Assert.Equal(new byte[] { 255, 5 }, one);
        Assert.Equal(12, FontAtlas.MipmapLevels(2048, 1024));
        Assert.Equal(1, FontAtlas.MipmapLevels(1, 1));
    }

    // The loader's atlas is white with the glyphs in its alpha: kept as the alpha alone it needs half the bytes,
    // and any grey that is not white keeps both channels.
    [Theory]
    [InlineData(new byte[] { 255, 0, 255, 128, 255, 255 }, new byte[] { 0, 128, 255 })]
    [InlineData(new byte[] { 255, 7 }, new byte[] { 7 })]
    [InlineData(new byte[] { 255, 0, 254, 128 }, null)]
    [InlineData(new byte[] { 0, 0 }, null)]
    public void A_white_atlas_is_kept_as_its_alpha_alone(byte[] grayAlpha, byte[]? expected)
    {
        var alpha = new byte[grayAlpha.Length / 2];
        Assert.Equal(expected is not null, FontAtlas.AlphaOfWhite(grayAlpha, alpha));
        if (expected is not null) Assert.Equal(expected, alpha);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(7, 3)]
    [InlineData(1, 5)]
    [InlineData(64, 33)]
    public void The_alpha_alone_halves_to_the_alpha_of_the_grey_and_alpha_level(int width, int height)
    {
        var random = new Random(width * 1000 + height);
        var alpha = new byte[width * height];
        random.NextBytes(alpha);
        var grayAlpha = new byte[alpha.Length * 2];
        for (var i = 0; i < alpha.Length; i++) (grayAlpha[2 * i], grayAlpha[2 * i + 1]) = (255, alpha[i]);
        int tw = Math.Max(1, width / 2), th = Math.Max(1, height / 2);
        var halvedBoth = new byte[tw * th * 2];
        var halvedAlpha = new byte[tw * th];
        FontAtlas.HalveGrayAlpha(grayAlpha, width, height, halvedBoth);
        FontAtlas.Halve(alpha, width, height, halvedAlpha, 1);
        for (var i = 0; i < halvedAlpha.Length; i++)
        {
            Assert.Equal(255, halvedBoth[2 * i]);
            Assert.Equal(halvedBoth[2 * i + 1], halvedAlpha[i]);
        }
    }
}

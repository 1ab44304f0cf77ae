// Fitting the 1920 x 1080 design into windows of any shape, and mapping the mouse back into it.
using System.Numerics;
using Ninefold.Desktop.Rendering;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks the arithmetic between the 1920 x 1080 design and a window's pixels without opening a
/// window. Letterbox.Fit yields a zoom and two offsets, which ToWindow and ToDesign apply in
/// opposite directions; PixelRect and TextGrowth are tested on their own.
/// </summary>
public sealed class LetterboxTests
{
    /// <summary>
    /// The zoom is the smaller of the two side ratios, and half the space left over is the offset.
    /// At 1000 x 1000 the zoom is 1000 / 1920, the design becomes 562.5 high, and (1000 - 562.5) /
    /// 2 = 218.75.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 0f, 0f)]
    [InlineData(1280, 720, 2 / 3f, 0f, 0f)]
    [InlineData(1000, 1000, 1000 / 1920f, 0f, 218.75f)]
    [InlineData(2560, 1080, 1f, 320f, 0f)]
    [InlineData(640, 360, 1 / 3f, 0f, 0f)]
    public void The_design_is_zoomed_uniformly_and_centred(int w, int h, float zoom, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(zoom, box.Zoom, 4);
        Assert.Equal(ox, box.OffsetX, 2);
        Assert.Equal(oy, box.OffsetY, 2);
    }

    [Fact]
    public void Window_and_design_coordinates_map_both_ways()
    {
        var box = Letterbox.Fit(1000, 1000);
        var design = new Vector2(960, 540);
        var window = box.ToWindow(design);
        Assert.Equal(500, window.X, 2);
        Assert.Equal(500, window.Y, 2);
        Assert.Equal(design, box.ToDesign(window));
        Assert.Equal(0, box.ToDesign(new Vector2(0, 218.75f)).Y, 2);
    }

    [Fact]
    public void A_degenerate_window_does_not_divide_by_zero()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.Equal(1, box.Zoom);
        Assert.False(float.IsNaN(box.ToDesign(new Vector2(5, 5)).X));
    }

    [Fact]
    public void Clip_rectangles_intersect_in_whole_pixels()
    {
        var a = PixelRect.Bounding(10.2f, 10.7f, 100.1f, 50f);
        // The arguments are edges, rounded outwards: 10.2 and 10.7 go down to 10, 100.1 up to 101,
        // so the width is 101 - 10 = 91.
        Assert.Equal(new PixelRect(10, 10, 91, 40), a);
        Assert.Equal(new PixelRect(50, 10, 51, 40), a.Intersect(new PixelRect(50, 0, 200, 200)));
        Assert.True(a.Intersect(new PixelRect(500, 500, 10, 10)).IsEmpty);
    }

    /// <summary>
    /// Growth is 12 / (size * scale), but at least 1: 22 * 0.4 = 8.8 gives 1.3636, while 24 * 0.5
    /// is exactly 12 and stays.
    /// </summary>
    [Theory]
    [InlineData(28, 1.0, 1)]
    [InlineData(24, 0.5, 1)]
    [InlineData(22, 0.4, 1.3636)]
    [InlineData(28, 0.3, 1.4286)]
    public void Small_labels_grow_to_twelve_pixels_on_screen_and_no_further(float size, float scale, float growth)
    {
        var k = Letterbox.TextGrowth(size, scale, UiRenderer.MinTextPixels);
        Assert.Equal(growth, k, 3);
        Assert.True(size * scale * k >= UiRenderer.MinTextPixels - 0.001f);
    }
}

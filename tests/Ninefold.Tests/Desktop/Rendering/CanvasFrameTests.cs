// Telling an unchanged frame: the canvas's list is the last frame's only when every vertex, triangle, texture, scissor and the view are the same.
using System.Numerics;
using Ninefold.Desktop.Rendering;
using Raylib_cs;

namespace Ninefold.Tests.Desktop;

public sealed class CanvasFrameTests
{
    private static readonly Letterbox View = Letterbox.Fit(1280, 720);

    /// <summary>A small frame: two rectangles, a clipped one and a glyph from an atlas, each change of <paramref name="change"/> applied.</summary>
    private static void DrawFrame(string change = "")
    {
        Canvas.BeginFrame();
        Canvas.World = Matrix3x2.CreateTranslation(10, 20);
        Geometry.Rect(0, 0, 100, 50, new Color(200, 40, 40, 255), change == "colour" ? new Color(200, 41, 40, 255) : new Color(200, 40, 40, 255));
        Canvas.World = Matrix3x2.CreateTranslation(change == "position" ? 300.25f : 300, 20);
        Geometry.Rect(0, 0, 60, 60, Color.Gold, Color.Gold);
        Canvas.Scissor(change == "scissor" ? new PixelRect(0, 0, 641, 360) : new PixelRect(0, 0, 640, 360));
        Geometry.Rect(0, 0, 500, 500, Color.Blue, Color.Blue);
        Canvas.NoScissor();
        Canvas.UseTexture(change == "texture" ? 8u : 7u);
        Canvas.Glyph(0, 0, 10, 12, 0, 0, 0.1f, 0.1f, Color.White, Color.White);
        if (change == "one more")
        {
            Canvas.UseWhite();
            Geometry.Segment(Vector2.Zero, new Vector2(5, 5), 1, Color.White);
        }
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("colour", false)]
    [InlineData("position", false)]
    [InlineData("scissor", false)]
    [InlineData("texture", false)]
    [InlineData("one more", false)]
    public void A_frame_is_the_same_as_the_last_only_when_nothing_it_draws_differs(string change, bool same)
    {
        DrawFrame();
        Canvas.SameAsLast(View, 1280, 720);
        DrawFrame(change);
        Assert.Equal(same, Canvas.SameAsLast(View, 1280, 720));
    }

    [Fact]
    public void The_same_list_in_another_window_size_or_view_is_not_the_same_frame()
    {
        DrawFrame();
        Canvas.SameAsLast(View, 1280, 720);
        DrawFrame();
        Assert.False(Canvas.SameAsLast(View, 1280, 721), "a taller window");
        DrawFrame();
        Assert.False(Canvas.SameAsLast(Letterbox.Fit(1000, 700), 1280, 721), "another letterbox");
        DrawFrame();
        Assert.True(Canvas.SameAsLast(Letterbox.Fit(1000, 700), 1280, 721));
    }

    [Fact]
    public void A_frame_is_compared_with_the_one_just_before_it_and_a_forgotten_one_matches_nothing()
    {
        DrawFrame();
        Canvas.SameAsLast(View, 1280, 720);
        DrawFrame("colour");
        Assert.False(Canvas.SameAsLast(View, 1280, 720));
        // Back to the first picture: it differs from the one just shown.
        DrawFrame();
        Assert.False(Canvas.SameAsLast(View, 1280, 720));
        DrawFrame();
        Assert.True(Canvas.SameAsLast(View, 1280, 720));
        Canvas.ForgetLast();
        DrawFrame();
        Assert.False(Canvas.SameAsLast(View, 1280, 720));
    }
}

// Text layout: alignment in the box, line breaks and wrapping, the gradient of a run, and rebuilding only on change.
using Ninefold.Desktop.Text;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Checks the positions, colours and font slots that TextLayouter.Build writes into a TextLayout.
/// Field makes a text field of font size 20, Lay builds it with SquareGlyphs, and the tests read
/// the quads and the text width. Because each character advances exactly 20 units, the expected
/// numbers can be worked out by hand. Matches is then checked as the test for whether a built
/// layout still fits its field.
/// </summary>
public sealed class TextLayoutTests
{
    /// <summary>Every glyph is a square cell of the font size; spaces are blank but advance.</summary>
    private sealed class SquareGlyphs : IGlyphSource
    {
        /// <summary>
        /// The metrics describe a 10-unit cell, so at font size 20 they double. The CJK range is
        /// tested before bold, so a bold ideograph still comes from the Cjk slot; the thickening
        /// test depends on that.
        /// </summary>
        public GlyphRef Glyph(int codepoint, bool bold) =>
            codepoint == ' '
                ? new GlyphRef(FontSlot.Regular, 0, 0, 0, 10, 0, 0, 0, 0, 10)
                : new GlyphRef(codepoint > 0x2E80 ? FontSlot.Cjk : bold ? FontSlot.Bold : FontSlot.Regular, 1, 0, 0, 10, 0, 0, 10, 10, 10);
    }

    private static TextLayout Lay(UiText t)
    {
        var layout = new TextLayout();
        TextLayouter.Build(t, new SquareGlyphs(), layout);
        return layout;
    }

    private static UiText Field(string text, float w, float h, TextAlign align = TextAlign.Left, TextVAlign valign = TextVAlign.Top)
    {
        var t = new UiText { Text = text, FontSize = 20, Align = align, VAlign = valign };
        t.SetSize(w, h);
        return t;
    }

    /// <summary>
    /// "abc" is 60 wide and 20 high in a 140 by 60 box. Centred that leaves (140 - 60) / 2 = 40 and
    /// (60 - 20) / 2 = 20; at the right and bottom it leaves 80 and 40.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, TextVAlign.Top, 0, 0)]
    [InlineData(TextAlign.Center, TextVAlign.Middle, 40, 20)]
    [InlineData(TextAlign.Right, TextVAlign.Bottom, 80, 40)]
    public void One_line_sits_where_its_alignment_says(TextAlign align, TextVAlign valign, float x, float y)
    {
        var layout = Lay(Field("abc", 140, 60, align, valign));
        Assert.Equal(3, layout.Count);
        Assert.Equal(x, layout.Quads[0].X0, 3);
        Assert.Equal(y, layout.Quads[0].Y0, 3);
        Assert.Equal(x + 60, layout.Quads[2].X1, 3);
        Assert.Equal(60, layout.TextWidth, 3);
    }

    [Fact]
    public void New_lines_break_and_lines_are_aligned_one_by_one()
    {
        var layout = Lay(Field("ab\nabcd", 200, 100, TextAlign.Center));
        Assert.Equal(6, layout.Count);
        // "ab" is 40 wide and starts at (200 - 40) / 2 = 80, "abcd" is 80 wide and starts at 60.
        // The line break makes no quad, so quad 2 opens the second line.
        Assert.Equal(80, layout.Quads[0].X0, 3);
        Assert.Equal(60, layout.Quads[2].X0, 3);
        Assert.Equal(20 * TextLayouter.LineSpacing, layout.Quads[2].Y0, 3);
    }

    [Fact]
    public void Long_lines_wrap_at_spaces_only_when_the_box_holds_two_lines()
    {
        // The full text is 11 * 20 = 220 wide. "aaa bbb" takes 140 of the 150, so only "ccc"
        // wraps. Spaces make no quads, which puts the first b at index 3 and the first c at index
        // 6.
        var tall = Lay(Field("aaa bbb ccc", 150, 60));
        Assert.Equal(9, tall.Count);
        Assert.Equal(80, tall.Quads[3].X0, 3);
        Assert.Equal(0, tall.Quads[6].X0, 3);
        Assert.True(tall.Quads[6].Y0 > 0, "the third word moves to the next line");

        // A height of 30 has no room for a second line, so the text stays on one line and runs
        // past the box to 220.
        var flat = Lay(Field("aaa bbb ccc", 150, 30));
        Assert.All(flat.Quads.ToArray(), q => Assert.Equal(0, q.Y0, 3));
        Assert.Equal(220, flat.TextWidth, 3);
    }

    [Fact]
    public void A_word_longer_than_the_box_is_cut_where_it_overflows()
    {
        // Five cells of 20 fill the 100, so the sixth letter, index 5, starts the next line.
        var layout = Lay(Field("abcdefgh", 100, 100));
        Assert.Equal(0, layout.Quads[5].X0, 3);
        Assert.True(layout.Quads[5].Y0 > 0);
    }

    [Fact]
    public void A_gradient_run_goes_from_top_to_bottom_colour_over_the_line()
    {
        var t = Field("1[color=#000000,#ffffff]2[/color]", 100, 40);
        t.RichText = true;
        t.Color = Color4.Parse("#112233");
        var layout = Lay(t);
        // The markup makes no quads. The untagged "1" has the field's colour at both ends of its
        // gradient.
        Assert.Equal(2, layout.Count);
        Assert.Equal(Color4.Parse("#112233"), layout.Quads[0].Top);
        Assert.Equal(Color4.Parse("#112233"), layout.Quads[0].Bottom);
        Assert.Equal(Color4.Parse("#000000"), layout.Quads[1].Top);
        Assert.Equal(Color4.Parse("#ffffff"), layout.Quads[1].Bottom);
    }

    [Fact]
    public void Quads_are_grouped_by_font_so_each_atlas_is_bound_once()
    {
        // Quads follow the slots here, not the reading order: a, b, c come first, then the two
        // ideographs.
        var layout = Lay(Field("a简b体c", 400, 40));
        var slots = layout.Quads.ToArray().Select(q => q.Slot).ToArray();
        Assert.Equal([FontSlot.Regular, FontSlot.Regular, FontSlot.Regular, FontSlot.Cjk, FontSlot.Cjk], slots);
    }

    [Fact]
    public void A_layout_matches_until_the_field_changes()
    {
        var t = Field("abc", 100, 40);
        var layout = Lay(t);
        Assert.True(layout.Matches(t));
        t.Text = "abd";
        Assert.False(layout.Matches(t));
        // Rebuilding after each change makes the layout current again, so the next False can only
        // come from the next change.
        TextLayouter.Build(t, new SquareGlyphs(), layout);
        t.SetSize(120, 40);
        Assert.False(layout.Matches(t));
        TextLayouter.Build(t, new SquareGlyphs(), layout);
        t.Bold = true;
        Assert.False(layout.Matches(t));
    }

    /// <summary>
    /// At size 20 the thickening is 0.8, so an ideograph advances 20.8 and four of them measure
    /// 83.2.
    /// </summary>
    [Theory]
    [InlineData("简体中文", true, 0.8f)]
    [InlineData("简体中文", false, 0f)]
    [InlineData("English", true, 0f)] // a real bold face draws it
    public void Bold_text_from_a_regular_only_face_is_thickened_and_keeps_its_gaps(string name, bool bold, float embolden)
    {
        var field = Field(name, 400, 40);
        field.Bold = bold;
        var layout = Lay(field);
        Assert.All(layout.Quads.ToArray(), q => Assert.Equal(embolden, q.Embolden, 3));
        // Each glyph moves on by its own width plus the thickening, so the strokes never run together.
        Assert.Equal(10 * 2 + embolden, layout.Quads[1].X0 - layout.Quads[0].X0, 3);
        Assert.Equal(name.Length * (20 + embolden), layout.TextWidth, 3);
    }
}

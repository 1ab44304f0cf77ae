// The colour markup of text fields.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Checks the markup parser from two sides: Parse for the runs with their top and bottom colours,
/// and Strip for the plain text that remains.
/// </summary>
public class RichTextTests
{
    [Fact]
    public void Gradient_markup_becomes_one_two_colour_run()
    {
        var runs = RichText.Parse("[color=#FFECAC,#FFE87D]Best Score Ever![/color]", Color4.White);
        var run = Assert.Single(runs);
        Assert.Equal("Best Score Ever!", run.Text);
        Assert.Equal(Color4.Parse("#FFECAC"), run.Top);
        Assert.Equal(Color4.Parse("#FFE87D"), run.Bottom);
    }

    /// <summary>
    /// "nope" is no colour, so its opening tag stays, and so does the closing tag after it; a
    /// closing tag with nothing open is kept as well.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a[color=#ff0000]b[/color]c", "abc")]
    [InlineData("[color=nope]x[/color]", "[color=nope]x[/color]")]
    [InlineData("[/color]", "[/color]")]
    public void Markup_is_stripped_and_broken_tags_stay_text(string text, string plain) =>
        Assert.Equal(plain, RichText.Strip(text, Color4.White));
}

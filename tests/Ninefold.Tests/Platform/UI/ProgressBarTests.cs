// Progress bars: the child "bar" is stretched to value over maximum of its designed width.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Loads one design in which a 200-wide bar is used on its own and as a child of "Main" with value
/// 30 of 60, then reads back the width and visibility of "bar". xUnit builds a new instance for
/// each case, so the constructor loads the package afresh.
/// </summary>
public sealed class ProgressBarTests : ToolkitTestBase
{
    public ProgressBarTests() => Package("""
        { "components": {
            "Bar": { "kind": "progressbar", "width": 200, "height": 20, "children": [
                { "type": "graph", "name": "bar", "width": 200, "height": 20 } ] },
            "Main": { "width": 300, "height": 100, "children": [
                { "type": "component", "name": "p", "src": "Bar", "value": 30, "max": 60 } ] } } }
        """);

    /// <summary>
    /// The ratio is held between 0 and 1: 150 of 100 stays at 200 wide, and -5 gives 0. A maximum
    /// of 0 also gives 0, and a bar without width is hidden.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 100, true)]
    [InlineData(0, 100, 0, false)]
    [InlineData(150, 100, 200, true)]
    [InlineData(-5, 100, 0, false)]
    [InlineData(10, 0, 0, false)]
    public void The_bar_is_as_wide_as_the_value_over_the_maximum(double value, double max, float width, bool visible)
    {
        var p = (UiProgressBar)Create("Bar");
        p.Max = max;
        p.Value = value;
        var bar = p.GetChild("bar")!;
        Assert.Equal(width, bar.Width, 3);
        Assert.Equal(visible, bar.Visible);
    }

    [Fact]
    public void Value_and_maximum_come_from_the_design_and_the_full_width_is_kept()
    {
        var p = (UiProgressBar)Create("Main").GetChild("p")!;
        Assert.Equal(30, p.Value);
        Assert.Equal(60, p.Max);
        Assert.Equal(100, p.GetChild("bar")!.Width, 3);
        // Passing through zero first proves that the width is not scaled from the current one: 60
        // of 60 must give 200 again although the bar had just shrunk to nothing.
        p.Value = 0;
        p.Value = 60;
        Assert.Equal(200, p.GetChild("bar")!.Width, 3);
    }
}

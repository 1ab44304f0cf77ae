// Lists: items made and recycled by count, rendered in order, laid out in a grid, scrolled within bounds.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

public sealed class ListTests : ToolkitTestBase
{
    private readonly UiList _list;

    public ListTests()
    {
        Package("""
            { "components": {
                "Cell": { "width": 50, "height": 30, "opaque": true },
                "Main": { "width": 200, "height": 100, "children": [
                    { "type": "list", "name": "list", "width": 120, "height": 100, "item": "Cell",
                      "columns": 2, "colGap": 10, "lineGap": 5 } ] } } }
            """);
        _list = (UiList)Root.AddChild(Create("Main")).GetChild("list")!;
    }

    [Fact]
    public void Setting_the_count_renders_every_item_in_order_and_recycles_removed_ones()
    {
        var rendered = new List<(int, UiObject)>();
        // The renderer runs again for the items that remain whenever the count is set, also when
        // it shrinks.
        _list.ItemRenderer = (i, o) => rendered.Add((i, o));
        _list.NumItems = 5;
        Assert.Equal(5, _list.NumChildren);
        Assert.Equal([0, 1, 2, 3, 4], rendered.Select(r => r.Item1));
        Assert.All(rendered, r => Assert.Equal("ui://Test/Cell", r.Item2.ResourceUrl));
        var first = rendered.Select(r => r.Item2).ToList();

        var live = UiObject.LiveCount;
        rendered.Clear();
        _list.NumItems = 2;
        Assert.Equal([first[0], first[1]], rendered.Select(r => r.Item2));
        _list.NumItems = 5;
        Assert.Equal(live, UiObject.LiveCount); // the three removed items came back, nothing new was made
        // Compared as sets, because a recycled item may return at another index.
        Assert.Equal(first.ToHashSet(), _list.Children.ToHashSet());

        // A negative count is treated as zero.
        _list.NumItems = -3;
        Assert.Equal(0, _list.NumItems);
        Assert.Equal(0, _list.NumChildren);
    }

    [Fact]
    public void Items_are_laid_out_in_columns_with_gaps()
    {
        _list.NumItems = 5;
        Assert.Equal(
            [new Vec2(0, 0), new Vec2(60, 0), new Vec2(0, 35), new Vec2(60, 35), new Vec2(0, 70)],
            _list.Children.Select(c => c.XY));
        // Three lines and two gaps: 3 * 30 + 2 * 5 = 100, exactly the window height, so nothing
        // can scroll.
        Assert.Equal(100, _list.ContentHeight);
        Assert.False(_list.CanScroll);

        _list.Columns = 1;
        // Brings the layout up to date after the column change, before positions are read. One
        // column gives 5 * 30 + 4 * 5 = 170.
        _list.EnsureBoundsCorrect();
        Assert.Equal(new Vec2(0, 140), _list.GetChildAt(4).XY);
        Assert.Equal(170, _list.ContentHeight);
        Assert.True(_list.CanScroll);
    }

    /// <summary>
    /// The furthest offset is 170 - 100 = 70, and below zero it stops at 0.
    /// </summary>
    [Theory]
    [InlineData(-20, 0)]
    [InlineData(30, 30)]
    [InlineData(70, 70)]
    [InlineData(500, 70)]
    public void Scrolling_is_clamped_to_the_content(float to, float expected)
    {
        _list.Columns = 1;
        _list.NumItems = 5; // 170 high in a 100 high window
        _list.ScrollTo(to);
        Assert.Equal(expected, _list.ScrollOffset.y);
    }

    [Fact]
    public void Fewer_items_pull_the_scroll_back_into_the_content()
    {
        _list.Columns = 1;
        _list.NumItems = 5;
        _list.ScrollTo(70);
        _list.NumItems = 4; // 135 high: at most 35
        Assert.Equal(35, _list.ScrollOffset.y);
        // A single 30 high item fits the window, so the offset must return to 0.
        _list.NumItems = 1;
        Assert.Equal(0, _list.ScrollOffset.y);
    }

    [Fact]
    public void Disposing_the_list_disposes_the_recycled_items_too()
    {
        var live = UiObject.LiveCount;
        _list.NumItems = 4;
        _list.NumItems = 1;
        _list.Dispose();
        // The count was taken with the list empty. One shown and three recycled items are gone
        // again, and the list itself accounts for the -1.
        Assert.Equal(live - 1, UiObject.LiveCount);
    }
}

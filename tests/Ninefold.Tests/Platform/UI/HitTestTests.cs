// Which object a point hits: topmost first, hidden and untouchable ones skipped, clipping respected.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Places boxes at known coordinates and asks the stage which object a point hits. Box makes opaque
/// components unless told otherwise, so a box normally catches touches over its whole area. Most
/// tests hit the same point twice with one property changed in between, so the second answer
/// depends on the hit test noticing that change. Null means that nothing was under the point.
/// </summary>
public sealed class HitTestTests : ToolkitTestBase
{
    private UiObject? Hit(float x, float y) => Stage.HitTest(new Vec2(x, y));

    [Fact]
    public void The_topmost_object_under_the_point_wins()
    {
        var back = Root.AddChild(Box("back", 0, 0, 200, 200));
        var front = Root.AddChild(Box("front", 50, 50, 100, 100));
        var inner = front.AddChild(Box("inner", 10, 10, 20, 20));

        // In root coordinates inner covers 60..80 both ways, so this point lies in all three boxes
        // and the deepest one wins.
        Assert.Same(inner, Hit(65, 65));
        Assert.Same(front, Hit(100, 100));
        Assert.Same(back, Hit(10, 10));
        Assert.Null(Hit(300, 300));

        // Raising back puts it above front and everything inside front.
        Root.SetChildIndex(back, 1);
        Assert.Same(back, Hit(65, 65));
    }

    /// <summary>
    /// under covers 0..100 and over covers 50..150, so (75, 75) lies in both and only their order
    /// decides.
    /// </summary>
    [Fact]
    public void Reordering_the_children_of_a_component_changes_which_is_on_top()
    {
        var panel = Root.AddChild(Box("panel", 0, 0, 200, 200, opaque: false));
        var under = panel.AddChild(Box("under", 0, 0, 100, 100));
        var over = panel.AddChild(Box("over", 50, 50, 100, 100));
        Assert.Same(over, Hit(75, 75));

        // Nothing moves: only the order of the two overlapping boxes changes, between two hit tests.
        panel.SetChildIndex(under, 1);
        Assert.Same(under, Hit(75, 75));
        // over is already a child here, so adding it again at index 1 moves it to the top.
        panel.AddChildAt(over, 1);
        Assert.Same(over, Hit(75, 75));
        Assert.Same(under, Hit(25, 25));
    }

    [Fact]
    public void Invisible_gear_hidden_and_untouchable_objects_are_skipped()
    {
        var back = Root.AddChild(Box("back", 0, 0, 200, 200));
        // The panel is not opaque, so when front is skipped the point falls through to back.
        var panel = Root.AddChild(Box("panel", 0, 0, 200, 200, opaque: false));
        var pages = new UiController("c", ["0", "1"]);
        panel.AddController(pages);
        var front = panel.AddChild(Box("front", 0, 0, 100, 100));
        var gear = new Gear(GearKind.Display, "c");
        gear.Pages.Add(0);
        front.AddGear(gear);
        // The controller and gear were attached in code, so the gear is applied explicitly before
        // the first hit.
        panel.ApplyAllControllers();
        var p = new Vec2(50, 50);

        Assert.Same(front, Stage.HitTest(p));
        front.Visible = false;
        Assert.Same(back, Stage.HitTest(p));
        // Each cause is undone before the next is tried, so a miss has only one explanation.
        front.Visible = true;
        pages.SelectedIndex = 1;
        // The gear keeps its own flag: Visible is still true here, yet the object is skipped.
        Assert.False(front.GearVisible);
        Assert.Same(back, Stage.HitTest(p));
        pages.SelectedIndex = 0;
        front.Touchable = false;
        Assert.Same(back, Stage.HitTest(p));
    }

    [Fact]
    public void An_untouchable_component_hides_its_whole_subtree()
    {
        var back = Root.AddChild(Box("back", 0, 0, 200, 200));
        var cover = Root.AddChild(Box("cover", 0, 0, 200, 200, opaque: false));
        // The button stays touchable and visible itself; only the state of cover changes.
        var button = cover.AddChild(Box("button", 0, 0, 50, 50));
        Assert.Same(button, Hit(10, 10));
        cover.Touchable = false;
        Assert.Same(back, Hit(10, 10));
        cover.Touchable = true;
        cover.Visible = false;
        Assert.Same(back, Hit(10, 10));
    }

    [Fact]
    public void Only_opaque_components_catch_touches_on_their_empty_parts()
    {
        var back = Root.AddChild(Box("back", 0, 0, 200, 200));
        var glass = Root.AddChild(Box("glass", 0, 0, 200, 200, opaque: false));
        glass.AddChild(new UiGraph { Name = "picture", Width = 200, Height = 200 }); // graphs are not touchable
        Assert.Same(back, Hit(20, 20));
        glass.Opaque = true;
        Assert.Same(glass, Hit(20, 20));
    }

    [Fact]
    public void Children_outside_their_parent_are_hit_unless_the_parent_clips()
    {
        var parent = Root.AddChild(Box("parent", 100, 100, 50, 50, opaque: false));
        // In root coordinates the child covers x 160..200, wholly outside the parent's 100..150.
        var child = parent.AddChild(Box("child", 60, 0, 40, 40));
        Assert.Same(child, Hit(170, 110));
        parent.ClipChildren = true;
        Assert.Null(Hit(170, 110));
    }

    [Fact]
    public void A_list_is_hit_only_inside_its_window_and_through_its_scroll_offset()
    {
        Package("""
            { "components": {
                "Row": { "width": 100, "height": 40, "opaque": true },
                "Main": { "width": 100, "height": 100, "children": [
                    { "type": "list", "name": "list", "width": 100, "height": 100, "item": "Row" } ] } } }
            """);
        var main = Root.AddChild(Create("Main"));
        var list = (UiList)main.GetChild("list")!;
        list.NumItems = 5; // rows at 0, 40, 80, 120, 160: content 200 high

        // Row 2 covers y 80..120, and only its part above 100 shows through the window.
        Assert.Same(list.GetChildAt(2), Hit(50, 90));
        Assert.Null(Hit(50, 130)); // row 3 is below the list's window
        list.ScrollTo(60);
        Assert.Same(list.GetChildAt(3), Hit(50, 70)); // 70 + 60 = 130: row 3
        Assert.Same(list.GetChildAt(1), Hit(50, 0)); // 0 + 60 = 60: row 1

        // Two rows fit in the window, so no row lies under y 90 whatever the scroll was before.
        list.NumItems = 2; // content 80 high: the list itself catches the rest
        Assert.Same(list, Hit(50, 90));
    }

    [Fact]
    public void Scaled_and_rotated_objects_are_hit_where_they_are_drawn()
    {
        var box = Root.AddChild(Box("box", 100, 100, 20, 10));
        box.SetScale(2, 2);
        // Doubled, the box covers x 100..140, y 100..120. The point maps back to (17.5, 7.5),
        // inside the unscaled 20 by 10.
        Assert.Same(box, Hit(135, 115));
        Assert.Null(Hit(145, 125));

        // The scale is reset first so that the turned box has its plain 20 by 10 size.
        box.SetScale(1, 1);
        box.Rotation = 90; // about its top-left corner: now covers x 90..100, y 100..120
        Assert.Same(box, Hit(95, 115));
        // This point would be inside the box if the rotation were ignored.
        Assert.Null(Hit(110, 105));
    }
}

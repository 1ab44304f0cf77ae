// Controller gears: display, position, colour, grayed and text per page, at construction and on change.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Drives controllers page by page and reads back what their gears did to the objects that carry
/// them. The constructor builds a fresh Main from the JSON for each test, because xUnit makes a new
/// instance per test, so a page selected in one test cannot leak into the next. Tests then set
/// SelectedIndex on c1, mode or lit and check the graph g, the text t or the nested badge. The
/// later tests change gears, children and controllers after the first page change, when the gear
/// links already exist. The closing theory leaves the design aside and compares PageSet with a
/// HashSet.
/// </summary>
public sealed class GearTests : ToolkitTestBase
{
    /// <summary>
    /// c1 starts on page 1 through "selected", while mode and lit name no page and start on 0. The
    /// value maps are sparse on purpose: c1 has no position for page 2 and no colour for pages 0
    /// and 1, so tests can tell an applied value from one left alone.
    /// </summary>
    private const string Json = """
        { "components": {
            "Badge": { "width": 20, "height": 20, "controllers": { "lit": { "pages": 2 } },
                "children": [ { "type": "graph", "name": "dot", "width": 4, "height": 4,
                    "gears": [ { "kind": "display", "controller": "lit", "pages": [1] } ] } ] },
            "Main": { "width": 100, "height": 100,
                "controllers": { "c1": { "pages": ["a", "b", "c"], "selected": 1 }, "mode": { "pages": 2 } },
                "children": [
                    { "type": "graph", "name": "g", "x": 1, "y": 2, "width": 10, "height": 10, "fill": "#ff0000",
                      "gears": [
                        { "kind": "display", "controller": "c1", "pages": [1, 2] },
                        { "kind": "display", "controller": "mode", "pages": [0] },
                        { "kind": "xy", "controller": "c1", "values": { "0": [5, 6], "1": [7, 8] } },
                        { "kind": "color", "controller": "c1", "values": { "2": "#00ff00" } },
                        { "kind": "grayed", "controller": "c1", "pages": [2] },
                        { "kind": "size", "controller": "c1", "values": { "2": [30, 40] } },
                        { "kind": "alpha", "controller": "c1", "values": { "0": 0.25 } } ] },
                    { "type": "text", "name": "t", "text": "design", "gears": [
                        { "kind": "text", "controller": "c1", "values": { "0": "zero", "1": "one" } } ] },
                    { "type": "component", "name": "badge", "src": "Badge" } ] } } }
        """;

    private readonly UiComponent _main;
    private readonly UiGraph _g;
    private readonly UiText _t;
    private readonly UiController _c1;

    public GearTests()
    {
        Package(Json);
        _main = Create("Main");
        _g = (UiGraph)_main.GetChild("g")!;
        _t = (UiText)_main.GetChild("t")!;
        _c1 = _main.GetController("c1")!;
    }

    /// <summary>
    /// No page is changed here, so what is read comes from construction alone.
    /// </summary>
    [Fact]
    public void Gears_are_applied_for_the_selected_pages_at_construction()
    {
        Assert.Equal(1, _c1.SelectedIndex);
        Assert.True(_g.IsVisibleNow);
        Assert.Equal(new Vec2(7, 8), _g.XY);
        // The colour gear has an entry for page 2 only, so on page 1 the designed fill remains.
        Assert.Equal(Color4.Parse("#ff0000"), _g.FillColor);
        Assert.False(_g.Grayed);
        Assert.Equal("one", _t.Text);
        // The path steps into the nested component. Its controller lit is on page 0 and dot's gear
        // lists page 1, so dot is hidden.
        var dot = _main.GetChildByPath("badge.dot")!;
        Assert.False(dot.IsVisibleNow);
    }

    [Fact]
    public void Changing_the_page_applies_every_gear_of_that_controller()
    {
        _c1.SelectedIndex = 0;
        // Page 0 is missing from c1's display list [1, 2], which hides g although mode allows it.
        // The other gears still apply to the hidden object.
        Assert.False(_g.IsVisibleNow);
        Assert.Equal(new Vec2(5, 6), _g.XY);
        Assert.Equal(0.25f, _g.Alpha);
        Assert.Equal("zero", _t.Text);

        _c1.SelectedIndex = 2; // no position, alpha or text for page 2: those stay
        Assert.True(_g.IsVisibleNow);
        Assert.Equal(new Vec2(5, 6), _g.XY);
        Assert.Equal(Color4.Parse("#00ff00"), _g.FillColor);
        Assert.True(_g.Grayed);
        Assert.Equal(new Vec2(30, 40), _g.Size);
        Assert.Equal("zero", _t.Text);
    }

    /// <summary>
    /// Display gears combine as a logical and. With (c1, mode) the steps are (1, 1) hidden, (2, 1)
    /// hidden and (2, 0) visible.
    /// </summary>
    [Fact]
    public void Two_display_gears_must_both_allow_the_object()
    {
        var mode = _main.GetController("mode")!;
        mode.SelectedIndex = 1;
        Assert.False(_g.IsVisibleNow);
        _c1.SelectedIndex = 2; // c1 allows, mode still forbids
        Assert.False(_g.IsVisibleNow);
        mode.SelectedIndex = 0;
        Assert.True(_g.IsVisibleNow);
    }

    [Fact]
    public void The_change_event_fires_once_per_real_change()
    {
        var seen = new List<(int Now, int Before)>();
        // The handler reads the controller while it is being called, so both indexes must be up to
        // date before listeners run.
        _c1.OnChanged.Add(_ => seen.Add((_c1.SelectedIndex, _c1.PreviousIndex)));
        _c1.SelectedIndex = 1; // same page
        _c1.SelectedIndex = 3; // no such page
        _c1.SelectedIndex = -1;
        _c1.SelectedIndex = 2;
        _c1.SetSelectedIndexSilently(0);
        // One entry proves that 3 and -1 were ignored rather than clamped: the previous page of
        // the only real change is still 1.
        Assert.Equal([(2, 1)], seen);
        Assert.Equal(0, _c1.SelectedIndex);
        Assert.False(_g.IsVisibleNow); // the silent change still drives the gears
        Assert.Equal("c", _c1.PageNames[2]);
    }

    [Fact]
    public void A_nested_component_has_its_own_controllers()
    {
        var badge = (UiComponent)_main.GetChild("badge")!;
        badge.GetController("lit")!.SelectedIndex = 1;
        Assert.True(badge.GetChild("dot")!.IsVisibleNow);
        // Lookup stays within the component asked; it does not search nested ones.
        Assert.Null(_main.GetController("lit"));
    }

    [Fact]
    public void Gears_gathered_once_follow_new_children_new_gears_and_new_controllers()
    {
        _c1.SelectedIndex = 0; // gathers the gears listening to c1

        var late = new UiGraph { Name = "late" };
        var lateGear = new Gear(GearKind.Display, "c1");
        lateGear.Pages.Add(2);
        late.AddGear(lateGear);
        // The gear is attached before the child joins, so adding the child has to bring its gears
        // into the links already gathered for c1.
        _main.AddChild(late);
        _c1.SelectedIndex = 2;
        Assert.True(late.IsVisibleNow);

        var xy = new Gear(GearKind.XY, "c1");
        xy.Values[0] = [40, 50];
        // Here the object is already in the tree and only the gear is new.
        _t.AddGear(xy);
        _c1.SelectedIndex = 0;
        Assert.Equal(new Vec2(40, 50), _t.XY);
        Assert.False(late.IsVisibleNow);

        // A display gear naming a controller the component did not have yet: it counts once the controller comes.
        var gate = new Gear(GearKind.Display, "gate");
        gate.Pages.Add(1);
        late.AddGear(gate);
        _c1.SelectedIndex = 2;
        Assert.True(late.IsVisibleNow);
        // The new controller starts on page 0, "shut", which the gate gear does not list.
        _main.AddController(new UiController("gate", ["shut", "open"]));
        // c1 is already on page 2 and selecting the same page is no change, so it goes to 1 and
        // back. Page 2 satisfies late's c1 gear, leaving gate to decide.
        _c1.SelectedIndex = 1;
        _c1.SelectedIndex = 2;
        Assert.False(late.IsVisibleNow);
        _main.GetController("gate")!.SelectedIndex = 1;
        _c1.SelectedIndex = 1;
        _c1.SelectedIndex = 2;
        Assert.True(late.IsVisibleNow);
    }

    /// <summary>
    /// Editing a gear's Pages is not a page change, so each edit is followed by a real change that
    /// makes the gears be read again.
    /// </summary>
    [Fact]
    public void Pages_added_to_gears_already_gathered_count_at_the_next_change()
    {
        var mode = _main.GetController("mode")!;
        _c1.SelectedIndex = 0;
        mode.SelectedIndex = 1;
        mode.SelectedIndex = 0; // both controllers' gears gathered
        Assert.False(_g.IsVisibleNow);

        // Read through mode's link, where c1's display gear is the other gear that must agree.
        _g.Gears.First(x => x.Kind == GearKind.Display && x.ControllerName == "c1").Pages.Add(0);
        // The round trip ends on mode page 0, which is allowed, and c1 is still on page 0, which
        // its gear now lists too.
        mode.SelectedIndex = 1;
        mode.SelectedIndex = 0;
        Assert.True(_g.IsVisibleNow);

        // And through c1's own links.
        _g.Gears.First(x => x.Kind == GearKind.Grayed).Pages.Add(1);
        _c1.SelectedIndex = 1;
        Assert.True(_g.Grayed);
        _g.Gears.First(x => x.Kind == GearKind.Display && x.ControllerName == "mode").Pages.Add(1);
        // Both display gears now list page 1, and both controllers are on it.
        mode.SelectedIndex = 1;
        Assert.True(_g.IsVisibleNow);
    }

    /// <summary>
    /// HashSet serves as the model. The rows cover a single page, a duplicate, the two sides of a
    /// 64-bit boundary, and a mix of large and negative pages: 200, 0, -1, 200 leaves three
    /// members.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 3, 1, 3 })]
    [InlineData(new[] { 63, 64 })]
    [InlineData(new[] { 200, 0, -1, 200 })]
    public void A_page_set_holds_pages_below_and_beyond_its_bits(int[] pages)
    {
        var set = new PageSet();
        var seen = new HashSet<int>();
        // Add must report whether the page was new, so the second 3 in { 3, 1, 3 } returns false.
        foreach (var p in pages) Assert.Equal(seen.Add(p), set.Add(p));
        Assert.Equal(seen.Count, set.Count);
        // The probes include neighbours that were not added. C# takes a 64-bit shift count modulo
        // 64, so a careless set would confuse 64 with 0 or -1 with 63.
        foreach (var p in new[] { -1, 0, 1, 3, 62, 63, 64, 65, 200 }) Assert.Equal(seen.Contains(p), set.Contains(p));
        Assert.Equal(seen.Order(), set.Order());
    }
}

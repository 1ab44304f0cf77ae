// Where touch events go: begin bubbles, end reaches what was pressed, the click goes to the common object.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Builds a board with two halves side by side under Root and gives all four objects handlers that
/// write to one log. Most tests feed pointer positions to Stage and compare that log with the
/// expected order of calls. The listener tests call an EventListener directly instead, to pin down
/// what happens when its handlers change during a call. The button and list tests load their own
/// packages and place them to the right of the board, so that the board does not take their
/// touches.
/// </summary>
public sealed class TouchRoutingTests : ToolkitTestBase
{
    /// <summary>
    /// Filled in call order, so comparing the whole list checks the order of events as well as
    /// their number.
    /// </summary>
    private readonly List<string> _events = [];
    private readonly UiComponent _board;
    private readonly UiComponent _left;
    private readonly UiComponent _right;

    public TouchRoutingTests()
    {
        _board = Root.AddChild(Box("board", 0, 0, 200, 100));
        _left = _board.AddChild(Box("left", 0, 0, 100, 100));
        _right = _board.AddChild(Box("right", 100, 0, 100, 100));
        foreach (var o in new UiObject[] { Root, _board, _left, _right })
        {
            var name = o.Name;
            o.OnTouchBegin.Add(c => _events.Add($"begin {name} from {c.Initiator?.Name}"));
            o.OnTouchMove.Add(c => _events.Add($"move {name}"));
            o.OnTouchEnd.Add(c => _events.Add($"end {name}"));
            o.OnClick.Add(c => _events.Add($"click {name} on {c.Initiator?.Name}"));
        }
    }

    private static readonly Vec2 InLeft = new(50, 50);
    private static readonly Vec2 InRight = new(150, 50);

    /// <summary>
    /// The initiator stays "left" all the way up while the object being called changes. The stage
    /// writes to a list of its own, so this shows that it is reached but not at which point.
    /// </summary>
    [Fact]
    public void Touch_begin_bubbles_from_the_target_to_the_root_and_the_stage()
    {
        var stage = new List<string>();
        Stage.OnTouchBegin.Add(c => stage.Add(c.Initiator?.Name ?? "-"));
        Stage.PointerDown(InLeft);
        Assert.Equal(["begin left from left", "begin board from left", "begin Root from left"], _events);
        Assert.Equal(["left"], stage);
        Assert.Same(_left, Stage.TouchTarget);
    }

    /// <summary>
    /// The logging handler on "left" still runs, so its line is expected; only the board and Root
    /// stay silent.
    /// </summary>
    [Fact]
    public void Stopping_propagation_keeps_the_event_from_the_ancestors()
    {
        _left.OnTouchBegin.Add(c => c.StopPropagation());
        Stage.PointerDown(InLeft);
        Assert.Equal(["begin left from left"], _events);
    }

    [Fact]
    public void A_press_and_release_on_one_object_clicks_it_and_bubbles()
    {
        Stage.PointerDown(InLeft);
        Stage.PointerUp(InLeft);
        Assert.Equal(["click left on left", "click board on left", "click Root on left"], _events.Where(e => e.StartsWith("click")));
    }

    /// <summary>
    /// Moves go to the pressed chain although the pointer is already over "right". The end goes
    /// first up the chain under the release point, then to pressed objects not yet told, which
    /// leaves just "left"; board and Root get it once. The click starts at the nearest common
    /// ancestor, so board becomes its initiator.
    /// </summary>
    [Fact]
    public void Moving_to_a_sibling_ends_on_both_and_clicks_only_the_common_parent()
    {
        Stage.PointerDown(InLeft);
        Stage.PointerMove(InRight);
        Stage.PointerUp(InRight);
        var rest = _events.Where(e => !e.StartsWith("begin")).ToList();
        Assert.Equal([
            "move left", "move board", "move Root",
            "end right", "end board", "end Root", "end left",
            "click board on board", "click Root on board",
        ], rest);
    }

    /// <summary>
    /// At (500, 500) no object is hit, so there is no chain under the pointer and no common
    /// ancestor to click, but the pressed chain must still learn that the touch is over.
    /// </summary>
    [Fact]
    public void A_release_over_nothing_ends_the_pressed_objects_and_clicks_nothing()
    {
        Stage.PointerDown(InLeft);
        Stage.PointerUp(new Vec2(500, 500));
        Assert.Null(Stage.TouchTarget);
        Assert.Equal(["end left", "end board", "end Root"], _events.Where(e => e.StartsWith("end")));
        Assert.DoesNotContain(_events, e => e.StartsWith("click"));
    }

    [Fact]
    public void Handlers_equal_to_a_registered_one_are_kept_once()
    {
        var count = 0;
        void Counter() => count++;
        Action<EventContext> withContext = _ => count += 10;
        var target = _left.OnClick;
        // Takes off the logging handler from the constructor, which would otherwise make the count
        // 3.
        target.Clear();
        // Each conversion of Counter makes a new delegate, so the repeat can be recognised only by
        // equality, not by reference. Remove below depends on the same comparison.
        target.Add(Counter);
        target.Add(Counter);
        target.Add(withContext);
        target.Add(withContext);
        Assert.Equal(2, target.Count);

        Stage.PointerDown(InLeft);
        Stage.PointerUp(InLeft);
        // One call of each handler gives 1 + 10; if the repeats had been kept it would be 22.
        Assert.Equal(11, count);

        target.Remove(Counter);
        target.Remove(withContext);
        Assert.True(target.IsEmpty);
    }

    /// <summary>
    /// With two handlers the first call gives h0, then the nested round h0, h1, late, then h1 as
    /// the rest of the outer round. The outer round leaves out "late" because it goes on with the
    /// handlers it started with. With one handler nothing is left for the outer round after the
    /// nested one.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_handler_added_during_a_call_is_called_from_the_next_one(int handlers)
    {
        var calls = new List<string>();
        var listener = new EventListener();
        var added = false;
        for (var i = 0; i < handlers; i++)
        {
            var name = $"h{i}";
            listener.Add(c =>
            {
                calls.Add(name);
                // Limits the test to one late handler and one nested call; without it h0 would
                // call the listener again without end.
                if (added) return;
                added = true;
                listener.Add(_ => calls.Add("late"));
                // Re-entrant: sees the late handler at once.
                listener.Call(c);
            });
        }
        listener.Call(new EventContext());
        var nested = Enumerable.Range(0, handlers).Select(i => $"h{i}").Append("late");
        Assert.Equal(["h0", .. nested, .. Enumerable.Range(1, handlers - 1).Select(i => $"h{i}")], calls);
        calls.Clear();
        listener.Call(new EventContext());
        Assert.Equal([.. nested], calls);
    }

    [Fact]
    public void A_handler_may_remove_itself_and_raise_the_event_again()
    {
        var calls = new List<string>();
        var listener = new EventListener();
        // Declared before the lambda is assigned, so that the handler can name itself when it is
        // removed.
        Action<EventContext>? once = null;
        once = c =>
        {
            calls.Add("once");
            listener.Remove(once!);
            listener.Call(c); // re-entrant: must see the list without the removed handler
        };
        listener.Add(once);
        listener.Add(_ => calls.Add("other"));
        listener.Call(new EventContext());
        // The nested call finds only "other"; the outer round then goes on to "other" too,
        // undisturbed by the removal, which gives the second entry.
        Assert.Equal(["once", "other", "other"], calls);
    }

    /// <summary>
    /// Page indices follow the design: 0 up, 1 down, 2 over. Selecting the button also shows the
    /// down page without any touch, and FireClick reaches the click handlers without a pointer.
    /// </summary>
    [Fact]
    public void A_button_shows_its_down_page_while_pressed_and_its_over_page_while_hovered()
    {
        Package("""
            { "components": { "Btn": { "kind": "button", "width": 50, "height": 50,
                "controllers": { "button": { "pages": ["up", "down", "over"] } } } } }
            """);
        var button = (UiButton)Root.AddChild(Create("Btn"));
        button.SetXY(300, 0);
        var state = button.GetController("button")!;
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        Stage.PointerMove(new Vec2(310, 10));
        Assert.Equal(2, state.SelectedIndex);
        Stage.PointerDown(new Vec2(310, 10));
        Assert.Equal(1, state.SelectedIndex);
        Stage.PointerUp(new Vec2(310, 10));
        Assert.Equal(1, clicks);
        Stage.PointerMove(new Vec2(500, 500));
        Assert.Equal(0, state.SelectedIndex);

        button.Selected = true;
        Assert.Equal(1, state.SelectedIndex);
        button.FireClick();
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The press at y 60 lies on row 1, and after scrolling by 30 the release at y 30 lies on row 1
    /// again. Without the suppression this would therefore count as a click on that row.
    /// </summary>
    [Fact]
    public void Dragging_a_list_scrolls_it_and_suppresses_the_click()
    {
        Package("""
            { "components": {
                "Row": { "width": 100, "height": 40, "opaque": true },
                "Main": { "width": 100, "height": 100, "children": [
                    { "type": "list", "name": "list", "width": 100, "height": 100, "item": "Row" } ] } } }
            """);
        var main = Root.AddChild(Create("Main"));
        main.SetXY(400, 0);
        var list = (UiList)main.GetChild("list")!;
        list.NumItems = 5;
        var clicked = 0;
        list.GetChildAt(1).OnClick.Add(() => clicked++);

        Stage.PointerDown(new Vec2(450, 60));
        Stage.PointerMove(new Vec2(450, 40));
        Stage.PointerMove(new Vec2(450, 30));
        Stage.PointerUp(new Vec2(450, 30));
        Assert.Equal(30, list.ScrollOffset.y);
        Assert.Equal(0, clicked);

        Stage.PointerDown(new Vec2(450, 30)); // 30 + 30 = 60: row 1
        Stage.PointerUp(new Vec2(450, 30));
        Assert.Equal(1, clicked);

        // Five rows of 40 make 200 in a view of 100, so the offset stops at 100 however far the
        // wheel turns.
        Stage.Wheel(new Vec2(450, 30), -500);
        Assert.Equal(100, list.ScrollOffset.y);
    }
}

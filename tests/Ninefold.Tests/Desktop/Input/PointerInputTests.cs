// The mouse reaches the stage as touch begin, move and end, also when a click falls inside one frame.
using System.Numerics;
using Ninefold.Desktop.Input;
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Desktop;

/// <summary>
/// Feeds PointerInput one call per simulated frame and reads the outcome from the events and flags
/// of a button on the stage. The pressed and released arguments tell of a change during the frame,
/// held of the state at its end. The button covers 100 to 200 on both axes, so (150, 150) hits it
/// and (500, 500) misses. A touch spans several calls, so their order matters, and each test starts
/// with its own PointerInput.
/// </summary>
public sealed class PointerInputTests : IDisposable
{
    private readonly UiRoot _root = UiRoot.Reset();
    private readonly List<string> _events = [];
    private readonly UiButton _button = new() { Name = "b" };

    public PointerInputTests()
    {
        _button.SetXY(100, 100);
        _button.SetSize(100, 100);
        _root.AddChild(_button);
        _button.OnTouchBegin.Add(_ => _events.Add("begin"));
        _button.OnTouchMove.Add(_ => _events.Add("move"));
        _button.OnTouchEnd.Add(_ => _events.Add("end"));
        _button.OnClick.Add(_ => _events.Add("click"));
    }

    public void Dispose() => UiRoot.Reset();

    [Fact]
    public void Press_drag_and_release_over_frames_make_begin_moves_end_and_a_click()
    {
        var input = new PointerInput();
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: true, released: false, held: true);
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: false, released: false, held: true);
        input.Dispatch(_root.Stage, new Vector2(160, 150), pressed: false, released: false, held: true);
        input.Dispatch(_root.Stage, new Vector2(170, 150), pressed: false, released: true, held: false);
        // The three calls after the press may give two moves at most, then the end and the click
        // in that order; a move for each call would fail here.
        Assert.Equal(["begin", "move", "move", "end", "click"], _events);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_clicks()
    {
        var input = new PointerInput();
        // held is already false when the frame ends, so only the two change flags tell of the
        // click; watching held alone would lose it.
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: true, released: true, held: false);
        Assert.Equal(["begin", "end", "click"], _events);
    }

    [Fact]
    public void Moving_without_a_button_only_hovers()
    {
        var input = new PointerInput();
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: false, released: false, held: false);
        input.Dispatch(_root.Stage, new Vector2(155, 150), pressed: false, released: false, held: false);
        Assert.Empty(_events);
        Assert.True(_button.Hovered);
        input.Dispatch(_root.Stage, new Vector2(500, 500), pressed: false, released: false, held: false);
        Assert.False(_button.Hovered);
    }

    [Fact]
    public void A_press_dragged_off_the_button_and_let_go_leaves_it_neither_hovered_nor_pressed()
    {
        var input = new PointerInput();
        // Hovering first turns Hovered on, so the check at the end proves that it was cleared and
        // not merely never set.
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: false, released: false, held: false);
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: true, released: false, held: true);
        Assert.True(_button.Pressed);
        input.Dispatch(_root.Stage, new Vector2(500, 500), pressed: false, released: false, held: true);
        input.Dispatch(_root.Stage, new Vector2(500, 500), pressed: false, released: true, held: false);

        Assert.False(_button.Pressed);
        Assert.False(_button.Hovered);
        Assert.DoesNotContain("click", _events);
    }

    [Fact]
    public void A_release_missed_by_the_window_ends_the_touch_when_the_button_is_seen_up()
    {
        var input = new PointerInput();
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: true, released: false, held: true);
        // No released flag comes at all; held being false while a touch is open must end it. The
        // pointer is still over the button, so this counts as a click.
        input.Dispatch(_root.Stage, new Vector2(150, 150), pressed: false, released: false, held: false);
        Assert.Equal(["begin", "end", "click"], _events);
        Assert.False(_root.Stage.IsPointerDown);
    }
}

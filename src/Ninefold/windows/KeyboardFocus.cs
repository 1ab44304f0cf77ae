// Keyboard focus for a window: a ring that Tab moves through the buttons of the layer on top, in reading order.
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Moves a visible focus ring through what can be pressed on the window's top layer (the dialog that is
/// open, or else the window itself): Tab and Shift+Tab go through its buttons and lists in reading order,
/// the arrows go through the items of a focused list (a grid moves by rows with Up and Down) and Left and
/// Right move a focused slider, Enter or Space
/// presses the focused button or item. The ring shows on the first key and hides when the pointer moves, so
/// the mouse and the keyboard mix freely. A press goes through the button's own click, as a tap would.
/// </summary>
public sealed class KeyboardFocus
{
    private static readonly Color4 RingColor = Color4.Parse("#FFD58A");
    private const float RingGap = 8;
    private const float RowTolerance = 24;

    private readonly UiComponent _pane;
    private readonly UiGraph _ring;
    private readonly List<UiObject> _stops = [];
    private UiObject? _focused;
    private int _item = -1;

    public KeyboardFocus(UiComponent pane)
    {
        _pane = pane;
        _ring = new UiGraph
        {
            Name = "focusRing",
            Shape = ShapeKind.RoundRect,
            FillColor = Color4.Transparent,
            LineColor = RingColor,
            LineWidth = 5,
            Touchable = false,
            Visible = false,
        };
        pane.AddChild(_ring);
        UiRoot.Inst.Stage.OnPointerMoved.Add(Hide);
    }

    /// <summary>True while the ring is on screen.</summary>
    public bool IsShown => _ring.Visible;

    /// <summary>The focused button, list item or list; null before the first key.</summary>
    public UiObject? Focused => _focused is UiList list && _item >= 0 && _item < list.NumChildren ? list.GetChildAt(_item) : _focused;

    /// <summary>A key for the focus: true when it moved the ring or pressed something.</summary>
    public bool HandleKey(KeyEvent key)
    {
        var shift = key.Modifiers == KeyModifiers.Shift;
        switch (key.Key)
        {
            case KeyCode.Tab when key.Modifiers is KeyModifiers.None or KeyModifiers.Shift:
                Step(shift ? -1 : 1);
                return true;
            case KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down when key.Modifiers == KeyModifiers.None:
                Arrow(key.Key);
                return true;
            case KeyCode.Enter or KeyCode.Space when key.Modifiers == KeyModifiers.None:
                return Press();
            default:
                return false;
        }
    }

    /// <summary>Takes the ring away (the pointer moved, or the window changed its layer).</summary>
    public void Hide() => _ring.Visible = false;

    /// <summary>Forgets the focus, for a window shown again.</summary>
    public void Reset()
    {
        Hide();
        _focused = null;
        _item = -1;
    }

    /// <summary>The buttons and lists of the top layer in reading order (rows from the top, then from the left).</summary>
    public IReadOnlyList<UiObject> Stops()
    {
        _stops.Clear();
        Collect(TopLayer(), _stops);
        _stops.Sort((a, b) =>
        {
            var (pa, pb) = (a.LocalToGlobal(new Vec2(0, 0)), b.LocalToGlobal(new Vec2(0, 0)));
            if (MathF.Abs(pa.y - pb.y) > RowTolerance) return pa.y.CompareTo(pb.y);
            return pa.x.CompareTo(pb.x);
        });
        return _stops;
    }

    private UiComponent TopLayer()
    {
        for (var i = _pane.NumChildren - 1; i >= 0; i--)
            if (_pane.GetChildAt(i) is UiComponent { Opaque: true } layer && layer.IsVisibleNow) return layer;
        return _pane;
    }

    private static void Collect(UiComponent parent, List<UiObject> stops)
    {
        for (var i = 0; i < parent.NumChildren; i++)
        {
            var child = parent.GetChildAt(i);
            if (!child.IsVisibleNow || !child.Touchable) continue;
            if (child is UiList list)
            {
                if (FirstItem(list) >= 0) stops.Add(list);
            }
            else if (child is UiButton or UiSlider) stops.Add(child);
            else if (child is UiComponent inner) Collect(inner, stops);
        }
    }

    private void Step(int direction)
    {
        var stops = Stops();
        if (stops.Count == 0) return;
        var at = _focused is null ? -1 : IndexOf(stops, _focused);
        // The first key only shows where the focus is, unless there was none yet.
        if (IsShown || at < 0) at = at < 0 ? (direction > 0 ? 0 : stops.Count - 1) : (at + direction + stops.Count) % stops.Count;
        Focus(stops[at]);
    }

    private void Arrow(KeyCode key)
    {
        // Left and Right move a focused slider by a twentieth of its range.
        if (_focused is UiSlider slider && IsShown && key is KeyCode.Left or KeyCode.Right && IsCurrent(slider))
        {
            slider.Nudge((key == KeyCode.Left ? -1 : 1) * (slider.Max - slider.Min) / 20);
            PlaceRing();
            return;
        }
        if (_focused is not UiList list || !IsCurrent(list))
        {
            Step(key is KeyCode.Left or KeyCode.Up ? -1 : 1);
            return;
        }
        if (IsShown)
        {
            var step = key switch
            {
                KeyCode.Left => -1,
                KeyCode.Right => 1,
                KeyCode.Up => -Math.Max(1, list.Columns),
                _ => Math.Max(1, list.Columns),
            };
            var next = _item + step;
            // Hidden items (the days of a grid outside its month) are passed over.
            while (next >= 0 && next < list.NumChildren && !list.GetChildAt(next).IsVisibleNow) next += Math.Sign(step);
            if (next >= 0 && next < list.NumChildren) _item = next;
        }
        ShowRing();
    }

    private bool Press()
    {
        if (_focused is null || !IsCurrent(_focused))
        {
            Step(1);
            return true;
        }
        if (!IsShown)
        {
            ShowRing();
            return true;
        }
        Focused?.FireClick();
        PlaceRing();
        return true;
    }

    private void Focus(UiObject stop)
    {
        if (stop != _focused && stop is UiList list) _item = FirstItem(list);
        _focused = stop;
        ShowRing();
    }

    private void ShowRing()
    {
        _ring.Visible = true;
        PlaceRing();
    }

    // Puts the ring around the focused object, a little outside it; a list scrolls to show its item.
    private void PlaceRing()
    {
        if (_focused is UiList list) ScrollIntoView(list);
        if (Focused is not { } target || !target.OnStage)
        {
            Hide();
            return;
        }
        var a = _pane.GlobalToLocal(target.LocalToGlobal(new Vec2(0, 0)));
        var b = _pane.GlobalToLocal(target.LocalToGlobal(new Vec2(target.Width, target.Height)));
        var (w, h) = (MathF.Abs(b.x - a.x) + 2 * RingGap, MathF.Abs(b.y - a.y) + 2 * RingGap);
        _ring.SetXY(MathF.Min(a.x, b.x) - RingGap, MathF.Min(a.y, b.y) - RingGap);
        _ring.SetSize(w, h);
        _ring.CornerRadius = MathF.Min(MathF.Min(w, h) / 2, 28);
        // The ring is the last child, so it is drawn over the dialog it marks.
        if (_pane.GetChildIndex(_ring) != _pane.NumChildren - 1) _pane.SetChildIndex(_ring, _pane.NumChildren - 1);
    }

    private void ScrollIntoView(UiList list)
    {
        if (!list.CanScroll || _item < 0 || _item >= list.NumChildren) return;
        var item = list.GetChildAt(_item);
        var top = list.ScrollOffset.y;
        if (item.Y < top) list.ScrollTo(item.Y);
        else if (item.Y + item.Height > top + list.Height) list.ScrollTo(item.Y + item.Height - list.Height);
    }

    private bool IsCurrent(UiObject stop) => IndexOf(Stops(), stop) >= 0;

    private static int IndexOf(IReadOnlyList<UiObject> stops, UiObject stop)
    {
        for (var i = 0; i < stops.Count; i++)
            if (stops[i] == stop) return i;
        return -1;
    }

    private static int FirstItem(UiList list)
    {
        for (var i = 0; i < list.NumChildren; i++)
            if (list.GetChildAt(i).IsVisibleNow) return i;
        return -1;
    }
}

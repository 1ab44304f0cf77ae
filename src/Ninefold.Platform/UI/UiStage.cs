// The stage: pointer position, the touch target under it, and the touch events it raises.
using System.Runtime.CompilerServices;

namespace Ninefold.Platform.UI;

/// <summary>
/// Pointer input in root coordinates. Touch-begin bubbles from the touch target to its ancestors;
/// touch-move goes to the stage and to the objects the touch began on; touch-end bubbles from the target
/// under the release point and also reaches the objects the touch began on; a click goes to the deepest
/// object that both the press and the release hit, and bubbles up from there. A key goes to the top window
/// first; a key the window does not take goes to the stage's key listeners.
/// </summary>
public sealed class UiStage(UiRoot root)
{
    private const float ScrollThreshold = 12;
    private readonly List<UiObject> _beganChain = [];
    private readonly List<UiObject> _chain = [];
    private readonly EventContext _context = new();
    private UiList? _scrollList;
    private float _scrollStartY, _scrollStartOffset;
    private bool _scrolling;
    private UiButton? _pressedButton;
    private UiButton? _hoverButton;

    /// <summary>Where the pointer is, in root coordinates.</summary>
    public Vec2 TouchPosition { get; private set; }

    /// <summary>The topmost touchable object under the pointer at the last pointer event.</summary>
    public UiObject? TouchTarget { get; private set; }

    public bool IsPointerDown { get; private set; }

    public EventListener OnTouchBegin { get; } = new();
    public EventListener OnTouchMove { get; } = new();
    public EventListener OnTouchEnd { get; } = new();

    /// <summary>Raised when a button is clicked, by the pointer or by <see cref="UiObject.FireClick"/>, before its own handlers run.</summary>
    public EventListener OnButtonClick { get; } = new();

    /// <summary>Keys the top window did not take; the key is in <see cref="EventContext.Key"/>.</summary>
    public EventListener OnKeyDown { get; } = new();

    /// <summary>The pointer moved, pressed or not (hosts report a move only when the position changes).</summary>
    public EventListener OnPointerMoved { get; } = new();

    /// <summary>The topmost visible, touchable object at root point <paramref name="p"/>.</summary>
    public UiObject? HitTest(Vec2 p)
    {
        for (var i = root.NumChildren - 1; i >= 0; i--)
        {
            var hit = Hit(root.GetChildAt(i), p);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static UiObject? Hit(UiObject o, Vec2 parentPoint)
    {
        if (!o.IsVisibleNow || !o.Touchable) return null;
        var local = o.ParentToLocal(parentPoint);
        if (o.IsComponent)
        {
            var c = Unsafe.As<UiComponent>(o);
            if (!HitBounds.MayHit(c, local)) return null;
            if (c.ClipChildren && !c.ContainsLocal(local)) return null;
            var childPoint = local + c.ScrollOffset;
            var shown = HitBounds.Shown(c);
            for (var i = shown.Length - 1; i >= 0; i--)
            {
                ref readonly var e = ref shown[i];
                if (!HitBounds.MayHit(e, childPoint)) continue;
                var hit = Hit(e.Child, childPoint);
                if (hit is not null) return hit;
            }
            return c.Opaque && c.ContainsLocal(local) ? c : null;
        }
        return o.ContainsLocal(local) ? o : null;
    }

    public void PointerDown(Vec2 p)
    {
        TouchPosition = p;
        IsPointerDown = true;
        TouchTarget = HitTest(p);
        _beganChain.Clear();
        for (var o = TouchTarget; o is not null; o = o.Parent) _beganChain.Add(o);
        _scrollList = null;
        _scrolling = false;
        foreach (var o in _beganChain)
        {
            if (o is UiList l && l.CanScroll)
            {
                _scrollList = l;
                _scrollStartY = p.y;
                _scrollStartOffset = l.ScrollOffset.y;
                break;
            }
        }
        _pressedButton = NearestButton(TouchTarget);
        if (_pressedButton is not null) _pressedButton.Pressed = true;
        Bubble(_beganChain, e => e.OnTouchBegin, TouchTarget, null);
        Raise(OnTouchBegin, TouchTarget);
    }

    public void PointerMove(Vec2 p)
    {
        TouchPosition = p;
        TouchTarget = HitTest(p);
        Raise(OnPointerMoved, TouchTarget);
        if (!IsPointerDown)
        {
            UpdateHover();
            return;
        }
        if (_scrollList is not null)
        {
            var dy = p.y - _scrollStartY;
            if (!_scrolling && MathF.Abs(dy) > ScrollThreshold) _scrolling = true;
            if (_scrolling) _scrollList.ScrollTo(_scrollStartOffset - dy);
        }
        Raise(OnTouchMove, TouchTarget);
        for (var i = 0; i < _beganChain.Count; i++)
        {
            var o = _beganChain[i];
            if (o.OnTouchMove.IsEmpty) continue;
            _context.Reset(TouchTarget, null, p);
            _context.Sender = o;
            o.OnTouchMove.Call(_context);
        }
    }

    public void PointerUp(Vec2 p)
    {
        TouchPosition = p;
        TouchTarget = HitTest(p);
        IsPointerDown = false;
        if (_pressedButton is not null) _pressedButton.Pressed = false;
        // A press let go away from its button is cancelled: the hover look follows the pointer at once.
        UpdateHover();
        _chain.Clear();
        for (var o = TouchTarget; o is not null; o = o.Parent) _chain.Add(o);
        Bubble(_chain, e => e.OnTouchEnd, TouchTarget, null);
        foreach (var o in _beganChain)
        {
            if (_chain.Contains(o) || o.OnTouchEnd.IsEmpty) continue;
            _context.Reset(TouchTarget, null, p);
            _context.Sender = o;
            o.OnTouchEnd.Call(_context);
        }
        Raise(OnTouchEnd, TouchTarget);
        if (!_scrolling)
        {
            // The click goes to the deepest object that both the press and the release hit.
            var start = -1;
            for (var i = 0; i < _chain.Count; i++)
                if (_beganChain.Contains(_chain[i])) { start = i; break; }
            if (start >= 0)
            {
                var clicked = _chain[start];
                if (NearestButton(clicked) is { } button) ButtonClicked(button);
                for (var i = start; i < _chain.Count; i++)
                {
                    var o = _chain[i];
                    if (o.OnClick.IsEmpty) continue;
                    _context.Reset(clicked, o, p);
                    _context.Sender = o;
                    o.OnClick.Call(_context);
                    if (_context.IsPropagationStopped) break;
                }
            }
        }
        _beganChain.Clear();
        _scrollList = null;
        _scrolling = false;
        _pressedButton = null;
    }

    /// <summary>
    /// A key went down. The top window decides what it means (Esc is "back" on the game's windows); a key it
    /// does not take is raised on <see cref="OnKeyDown"/>. Returns true when the top window took it.
    /// </summary>
    public bool KeyDown(KeyEvent key)
    {
        if (root.TopWindow is { } window && window.RunKeyDown(key)) return true;
        if (OnKeyDown.IsEmpty) return false;
        _context.Reset(null, null, TouchPosition);
        _context.Key = key;
        OnKeyDown.Call(_context);
        return false;
    }

    /// <summary>Mouse wheel: scrolls the innermost scrollable list under the pointer.</summary>
    public void Wheel(Vec2 p, float delta)
    {
        for (var o = HitTest(p); o is not null; o = o.Parent)
        {
            if (o is UiList l && l.CanScroll)
            {
                l.ScrollTo(l.ScrollOffset.y - delta);
                return;
            }
        }
    }

    internal void ButtonClicked(UiButton button) => Raise(OnButtonClick, button);

    private void UpdateHover()
    {
        var hover = NearestButton(TouchTarget);
        if (hover == _hoverButton) return;
        if (_hoverButton is not null) _hoverButton.Hovered = false;
        _hoverButton = hover;
        if (hover is not null) hover.Hovered = true;
    }

    private static UiButton? NearestButton(UiObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o is UiButton b) return b;
        return null;
    }

    private void Bubble(List<UiObject> chain, Func<UiObject, EventListener> pick, UiObject? initiator, object? data)
    {
        for (var i = 0; i < chain.Count; i++)
        {
            var o = chain[i];
            var listener = pick(o);
            if (listener.IsEmpty) continue;
            _context.Reset(initiator, data, TouchPosition);
            _context.Sender = o;
            listener.Call(_context);
            if (_context.IsPropagationStopped) break;
        }
    }

    private void Raise(EventListener listener, UiObject? initiator)
    {
        if (listener.IsEmpty) return;
        _context.Reset(initiator, null, TouchPosition);
        listener.Call(_context);
    }
}

// Feeds the mouse to the toolkit's stage in design coordinates: press, move, release, hover and wheel.
using System.Numerics;
using Raylib_cs;
using Ninefold.Desktop.Rendering;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace Ninefold.Desktop.Input;

/// <summary>Reads the mouse once per frame and raises the matching stage events.</summary>
public sealed class PointerInput
{
    /// <summary>Design pixels scrolled per wheel notch.</summary>
    public const float WheelStep = 90;

    private Vector2 _last = new(float.NaN, float.NaN);
    private bool _down;

    /// <summary>Turns this frame's mouse state into stage events.</summary>
    public void Poll(UiStage stage, Letterbox box)
    {
        var p = box.ToDesign(Raylib.GetMousePosition());
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        Dispatch(stage, p, pressed, released, held);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) stage.Wheel(new Vec2(p.X, p.Y), wheel * WheelStep);
    }

    /// <summary>
    /// One frame of mouse state. A press and release inside the same frame still make a touch begin, a move
    /// and an end, in that order.
    /// </summary>
    public void Dispatch(UiStage stage, Vector2 p, bool pressed, bool released, bool held)
    {
        var at = new Vec2(p.X, p.Y);
        var moved = p != _last;
        _last = p;
        if (pressed && !_down)
        {
            _down = true;
            stage.PointerDown(at);
        }
        else if (moved) stage.PointerMove(at);
        if (_down && (released || !held))
        {
            _down = false;
            stage.PointerUp(at);
        }
    }
}

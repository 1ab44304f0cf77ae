// Nested clipping rectangles in window pixels, each the intersection of itself and those around it.
using Raylib_cs;

namespace Ninefold.Desktop.Rendering;

/// <summary>A stack of scissor rectangles; the bottom one is the letterboxed design area.</summary>
public sealed class ClipStack
{
    private readonly PixelRect[] _stack = new PixelRect[64];
    private int _count;
    private int _overflow;
    private bool _scissoring;
    private PixelRect _scissor;

    public int Depth => _count;

    public PixelRect Current => _count > 0 ? _stack[_count - 1] : default;

    /// <summary>Starts a frame clipped to <paramref name="area"/>.</summary>
    public void Begin(PixelRect area)
    {
        _count = 0;
        _overflow = 0;
        Push(area);
    }

    /// <summary>Clips further drawing to <paramref name="rect"/> within the current clip; false when nothing is left to draw.</summary>
    public bool Push(PixelRect rect)
    {
        var clipped = _count > 0 ? rect.Intersect(Current) : rect;
        if (_count == _stack.Length)
        {
            _overflow++;
            return !clipped.IsEmpty;
        }
        _stack[_count++] = clipped;
        Apply(clipped);
        return !clipped.IsEmpty;
    }

    public void Pop()
    {
        if (_overflow > 0)
        {
            _overflow--;
            return;
        }
        if (_count == 0) return;
        _count--;
        if (_count > 0) Apply(Current);
        else StopScissor();
    }

    /// <summary>Draws unclipped inside <paramref name="window"/> until <see cref="Resume"/>, whatever clip is current.</summary>
    public void Suspend(PixelRect window) => Apply(window);

    /// <summary>Puts the current clip back after <see cref="Suspend"/>.</summary>
    public void Resume()
    {
        if (_count > 0) Apply(Current);
        else StopScissor();
    }

    public void End()
    {
        _count = 0;
        _overflow = 0;
        StopScissor();
    }

    /// <summary>
    /// Scissors what the canvas is given next to <paramref name="r"/>. A rectangle over the whole window needs
    /// none; leaving the scissor off then keeps the canvas's run of triangles whole (every scissor change
    /// begins a run and so a draw call), and so does a rectangle that is already the scissor.
    /// </summary>
    private void Apply(PixelRect r)
    {
        if (r.X <= 0 && r.Y <= 0 && r.X + r.Width >= Raylib.GetScreenWidth() && r.Y + r.Height >= Raylib.GetScreenHeight())
        {
            StopScissor();
            return;
        }
        var scissor = new PixelRect(r.X, r.Y, Math.Max(r.Width, 0), Math.Max(r.Height, 0));
        if (_scissoring && scissor == _scissor) return;
        Canvas.Scissor(scissor);
        _scissor = scissor;
        _scissoring = true;
    }

    private void StopScissor()
    {
        if (!_scissoring) return;
        Canvas.NoScissor();
        _scissoring = false;
    }
}

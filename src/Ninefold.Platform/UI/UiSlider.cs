// A slider: a progress bar the player sets by pressing or dragging along it, with a grip at the value.
namespace Ninefold.Platform.UI;

/// <summary>
/// A <see cref="UiProgressBar"/> that takes the pointer: a press sets the value under it and a drag follows
/// the pointer, also beyond the ends (the value stays within min..max). Its optional child "grip" is centred
/// on the end of "bar". <see cref="OnChanged"/> is raised for each new value the player sets,
/// <see cref="OnChangeEnd"/> once when the player lets go.
/// </summary>
public class UiSlider : UiProgressBar
{
    private bool _dragging;

    public UiSlider()
    {
        Opaque = true;
        OnTouchBegin.Add(Begin);
        OnTouchMove.Add(Move);
        OnTouchEnd.Add(End);
    }

    public EventListener OnChanged { get; } = new();

    public EventListener OnChangeEnd { get; } = new();

    /// <summary>True while the player holds the slider.</summary>
    public bool Dragging => _dragging;

    /// <summary>Moves the value by <paramref name="delta"/> within min..max, as a key does: one change and its end, like a short drag.</summary>
    public void Nudge(double delta)
    {
        var value = Math.Clamp(Value + delta, Min, Max);
        if (value == Value) return;
        Value = value;
        var context = new EventContext();
        context.Reset(this, this, default);
        context.Sender = this;
        OnChanged.Call(context);
        OnChangeEnd.Call(context);
    }

    protected override void Layout()
    {
        base.Layout();
        if (GetChild("grip") is not { } grip) return;
        var (left, full) = Track();
        grip.SetXY(left + full * Fraction - grip.Width / 2, grip.Y);
    }

    private void Begin(EventContext context)
    {
        _dragging = true;
        SetFrom(context);
    }

    private void Move(EventContext context)
    {
        if (_dragging) SetFrom(context);
    }

    private void End(EventContext context)
    {
        if (!_dragging) return;
        _dragging = false;
        OnChangeEnd.Call(context);
    }

    private void SetFrom(EventContext context)
    {
        var (left, full) = Track();
        var x = GlobalToLocal(context.InputPosition).x;
        var fraction = full <= 0 ? 0 : Math.Clamp((x - left) / full, 0, 1);
        var value = Min + fraction * (Max - Min);
        if (value == Value) return;
        Value = value;
        OnChanged.Call(context);
    }

    // Where a full bar reaches: the track may be narrower than the slider's touch area.
    private (float Left, float Width) Track() =>
        GetChild("bar") is { } bar && BarFullWidth >= 0 ? (bar.X, BarFullWidth) : (0, Width);
}

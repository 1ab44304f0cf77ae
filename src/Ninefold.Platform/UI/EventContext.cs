// What an event handler receives.
namespace Ninefold.Platform.UI;

/// <summary>The data of one toolkit event.</summary>
public sealed class EventContext
{
    /// <summary>The object whose listener is running.</summary>
    public UiObject? Sender { get; internal set; }

    /// <summary>The object the event started at (the touch target).</summary>
    public UiObject? Initiator { get; internal set; }

    /// <summary>The event's payload (for clicks: the clicked object).</summary>
    public object? Data { get; internal set; }

    /// <summary>The key of a key event (none for pointer events).</summary>
    public KeyEvent Key { get; internal set; }

    /// <summary>Pointer position in root coordinates.</summary>
    public Vec2 InputPosition { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    public void StopPropagation() => IsPropagationStopped = true;

    internal void Reset(UiObject? initiator, object? data, Vec2 position)
    {
        Sender = null;
        Initiator = initiator;
        Data = data;
        InputPosition = position;
        Key = default;
        IsPropagationStopped = false;
    }
}

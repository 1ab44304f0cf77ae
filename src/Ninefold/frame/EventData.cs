// The record that travels from an event's sender to its listeners.
namespace Frame;

/// <summary>An event: its name (the key listeners are found by), a payload, and a stop mark.</summary>
public class EventData
{
    /// <summary>Once true, delivery stops after the listener that is running.</summary>
    public bool isBreak;

    public string name;

    private object? mValue;

    /// <summary>A record with an empty name, for reuse through the dispatcher's pool.</summary>
    public EventData() : this("") { }

    public EventData(string name) => this.name = name;

    /// <summary>The payload; numbers and records are boxed.</summary>
    public virtual object? value
    {
        get => mValue;
        set => mValue = value;
    }

    /// <summary>Stops the delivery of this record after the current listener.</summary>
    public void Break() => isBreak = true;
}

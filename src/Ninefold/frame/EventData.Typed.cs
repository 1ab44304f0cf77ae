// An event record built with a typed payload.
namespace Frame;

/// <summary>An <see cref="EventData"/> whose constructor takes the payload.</summary>
public class EventData<T> : EventData
{
    public EventData(string name, T value) : base(name) => this.value = value;
}

// A list of handlers for one kind of event; adding a handler already present keeps one registration.
namespace Ninefold.Platform.UI;

/// <summary>Handlers of one event of one object.</summary>
public sealed class EventListener
{
    private readonly List<Delegate> _handlers = [];
    private readonly List<Delegate> _snapshot = [];
    private int _depth;

    public int Count => _handlers.Count;

    public bool IsEmpty => _handlers.Count == 0;

    /// <summary>Adds a handler; a handler equal to one already registered is not added again.</summary>
    public void Add(Action<EventContext> handler) => AddDelegate(handler);

    /// <inheritdoc cref="Add(Action{EventContext})"/>
    public void Add(Action handler) => AddDelegate(handler);

    public void Set(Action<EventContext> handler)
    {
        _handlers.Clear();
        AddDelegate(handler);
    }

    public void Remove(Action<EventContext> handler) => _handlers.Remove(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public bool Contains(Delegate handler) => _handlers.Contains(handler);

    public void Clear() => _handlers.Clear();

    /// <summary>Calls every handler, over a snapshot so handlers may add or remove others.</summary>
    public void Call(EventContext context)
    {
        if (_handlers.Count == 0) return;
        if (_handlers.Count == 1)
        {
            // A lone handler is its own snapshot: what it adds or removes is not called now either way.
            var only = _handlers[0];
            _depth++;
            try
            {
                Invoke(only, context);
            }
            finally
            {
                _depth--;
            }
            return;
        }
        // The shared snapshot serves the outer call; a handler that raises this event again gets its own copy.
        List<Delegate> list;
        if (_depth == 0)
        {
            _snapshot.Clear();
            _snapshot.AddRange(_handlers);
            list = _snapshot;
        }
        else list = [.. _handlers];
        _depth++;
        try
        {
            for (var i = 0; i < list.Count; i++) Invoke(list[i], context);
        }
        finally
        {
            _depth--;
        }
    }

    private static void Invoke(Delegate handler, EventContext context)
    {
        switch (handler)
        {
            case Action<EventContext> a: a(context); break;
            case Action a0: a0(); break;
        }
    }

    private void AddDelegate(Delegate handler)
    {
        if (!_handlers.Contains(handler)) _handlers.Add(handler);
    }
}

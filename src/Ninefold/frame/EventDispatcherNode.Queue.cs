// The dispatcher's event queues: records queued for a later update, and the per-update dispatch pass.
namespace Frame;

public partial class EventDispatcherNode
{
    /// <summary>Lock of the event queues, shared by every dispatcher; re-entrant, as listeners may queue events.</summary>
    private static readonly object evtQueueLock = new();

    private Queue<EventData> m_eventQueueNow = new();
    private Queue<EventData> evtQueueNext = new();

    protected internal readonly List<EventData> mEventDataPools = [];

    /// <summary>Records waiting for the next swap.</summary>
    internal int PendingEventCount => evtQueueNext.Count;

    /// <summary>Records the next dispatch pass will deliver.</summary>
    internal int DueEventCount => m_eventQueueNow.Count;

    public void QueueEvent(int key) => QueueEvent(new EventData(KeyOf(key)));

    public void QueueEvent(string key) => QueueEvent(new EventData(key));

    public void QueueEvent(int key, int value) => QueueEvent(KeyOf(key), (object)value);

    public void QueueEvent(int key, string value) => QueueEvent(KeyOf(key), (object)value);

    public void QueueEvent<T>(int key, T value) => QueueEvent(KeyOf(key), value);

    public void QueueEvent<T>(string key, T value)
    {
        var data = GetEventData<EventData>();
        data.name = key;
        data.value = value;
        QueueEvent(data);
    }

    /// <summary>Queues <paramref name="data"/>; it is delivered during the second update from now.</summary>
    public void QueueEvent(EventData data)
    {
        if (threadSafe)
        {
            lock (evtQueueLock) evtQueueNext.Enqueue(data);
        }
        else evtQueueNext.Enqueue(data);
    }

    public void QueueEventNow(string key) => QueueEventNow(new EventData(key));

    public void QueueEventNow<T>(string key, T value) => QueueEventNow(new EventData<T>(key, value));

    /// <summary>Delivers <paramref name="data"/> at once (under the queue lock when thread-safe).</summary>
    public void QueueEventNow(EventData data)
    {
        if (threadSafe)
        {
            lock (evtQueueLock) TriggerEvent(data);
        }
        else TriggerEvent(data);
    }

    /// <summary>A record of type <typeparamref name="T"/>: a pooled one when there is one, else a new one.</summary>
    public T GetEventData<T>() where T : EventData, new()
    {
        for (var i = 0; i < mEventDataPools.Count; i++)
        {
            if (mEventDataPools[i] is not T found) continue;
            mEventDataPools.RemoveAt(i);
            return found;
        }
        return new T();
    }

    /// <summary>Delivers the records due now, then swaps the queue of later records in. Nothing while not valid.</summary>
    public void DispatchEvent()
    {
        if (!IsValid) return;
        if (!threadSafe)
        {
            DrainDueEvents();
            SwapEventQueue();
            return;
        }
        lock (evtQueueLock) DrainDueEvents();
        lock (evtQueueLock) SwapEventQueue();
    }

    public void SwapEventQueue() => (m_eventQueueNow, evtQueueNext) = (evtQueueNext, m_eventQueueNow);

    private void DrainDueEvents()
    {
        var count = m_eventQueueNow.Count;
        for (var i = 0; i < count; i++)
        {
            if (m_eventQueueNow.Dequeue() is EventData data) TriggerEvent(data);
        }
    }
}

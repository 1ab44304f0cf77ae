// A logic node that routes named events to listeners registered per name with a priority.
using System.Globalization;
using Ninefold.Platform.Engine;

namespace Frame;

/// <summary>
/// Routes events by name. Ordinary registration changes apply at the next <see cref="OnUpdate"/>; the
/// operations ending in Now act at once. Events are delivered at once or queued for a later update.
/// An integer event id is the same event as its decimal text.
/// </summary>
public partial class EventDispatcherNode : LogicNode
{
    /// <summary>A listener: one handler bound to one object. Equal when object and handler are the same.</summary>
    public delegate void EventListenerDele(EventData data);

    /// <summary>One registration of a listener under an event name.</summary>
    public sealed class EventInfo(string type, EventListenerDele? _listener, int _priority, bool _dispatchOnce)
    {
        public readonly string eventType = type;
        public readonly int priority = _priority;
        public readonly EventListenerDele? listener = _listener;
        public readonly bool dispatchOnce = _dispatchOnce;
    }

    /// <summary>A pending registration change.</summary>
    public readonly struct ListenerPack(EventInfo lis, string eKey, bool addOrRe)
    {
        public readonly string eventKey = eKey;
        public readonly EventInfo listener = lis;
        public readonly bool addOrRemove = addOrRe;
    }

    /// <summary>Per event name, its registrations by descending priority (equal priorities in registration order).</summary>
    protected internal readonly Dictionary<string, List<EventInfo>> mEventDic = new(StringComparer.Ordinal);

    protected internal readonly Queue<ListenerPack> m_listenersToUpdate = new();

    private readonly SnapshotPool<EventInfo> _deliverySnapshots = new();
    private readonly SnapshotPool<EventInfo> _onceLists = new();
    private static readonly List<EventInfo> NoRegistrations = [];

    internal static string KeyOf(int type) => type.ToString(CultureInfo.InvariantCulture);

    /// <summary>A listener's text form in log lines: the declaring type and the handler's name.</summary>
    internal static string TextOf(EventListenerDele listener) =>
        (listener.Method.DeclaringType?.FullName ?? "?") + "." + listener.Method.Name;

    // ---- registration ----

    /// <summary>Registers <paramref name="_listener"/> under <paramref name="type"/> at the next update.</summary>
    public void AttachListener(string type, EventListenerDele? _listener, int _priority = 0, bool _dispatchOnce = false)
    {
        if (threadSafe)
        {
            lock (m_listenersToUpdate) EnqueueChange(type, new EventInfo(type, _listener, _priority, _dispatchOnce), true);
        }
        else EnqueueChange(type, new EventInfo(type, _listener, _priority, _dispatchOnce), true);
    }

    public void AttachListener(int type, EventListenerDele? _listener, int _priority = 0, bool _dispatchOnce = false) =>
        AttachListener(KeyOf(type), _listener, _priority, _dispatchOnce);

    /// <summary>Removes <paramref name="_listener"/> from <paramref name="type"/> at the next update.</summary>
    public void DetachListener(string type, EventListenerDele? _listener)
    {
        if (threadSafe)
        {
            lock (m_listenersToUpdate) EnqueueChange(type, new EventInfo(type, _listener, 0, false), false);
        }
        else EnqueueChange(type, new EventInfo(type, _listener, 0, false), false);
    }

    public void DetachListener(int type, EventListenerDele? _listener) => DetachListener(KeyOf(type), _listener);

    /// <summary>Registers at once; a listener already registered under the name is refused with a log line.</summary>
    public void AttachListenerNow(string type, EventListenerDele? _listener, int _priority = 0, bool _dispatchOnce = false)
    {
        if (_listener is null || string.IsNullOrEmpty(type)) return;
        if (!mEventDic.TryGetValue(type, out var list))
        {
            list = [];
            mEventDic.Add(type, list);
        }
        if (HasListener(type, _listener))
        {
            Debug.Log("LogicNode, AttachListenerNow: " + TextOf(_listener) + " is already in list for event: " + type);
            return;
        }
        var info = new EventInfo(type, _listener, _priority, _dispatchOnce);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].priority >= _priority) continue;
            list.Insert(i, info);
            return;
        }
        list.Add(info);
    }

    public void AttachListenerNow(int type, EventListenerDele? _listener, int _priority = 0, bool _dispatchOnce = false) =>
        AttachListenerNow(KeyOf(type), _listener, _priority, _dispatchOnce);

    /// <summary>Removes at once the last registration of an equal listener under the name.</summary>
    public void DetachListenerNow(string type, EventListenerDele? _listener)
    {
        if (_listener is null || string.IsNullOrEmpty(type))
        {
            Debug.LogError("回调函数或者 事件类型不能为空");
            return;
        }
        if (!mEventDic.TryGetValue(type, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!Equals(list[i].listener, _listener)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    public bool HasListener(string type, EventListenerDele? _listener)
    {
        if (type is null || !mEventDic.TryGetValue(type, out var list)) return false;
        foreach (var info in list)
            if (Equals(info.listener, _listener)) return true;
        return false;
    }

    /// <summary>Applies the registration changes requested since the last update, in request order.</summary>
    public void UpdateListenerMap()
    {
        if (threadSafe)
        {
            lock (m_listenersToUpdate) ApplyListenerChanges();
        }
        else ApplyListenerChanges();
    }

    private void EnqueueChange(string type, EventInfo info, bool add) =>
        m_listenersToUpdate.Enqueue(new ListenerPack(info, type, add));

    private void ApplyListenerChanges()
    {
        var count = m_listenersToUpdate.Count;
        for (var i = 0; i < count; i++)
        {
            var pack = m_listenersToUpdate.Dequeue();
            if (pack.addOrRemove)
                AttachListenerNow(pack.eventKey, pack.listener.listener, pack.listener.priority, pack.listener.dispatchOnce);
            else DetachListenerNow(pack.eventKey, pack.listener.listener);
        }
    }

    // ---- delivery ----

    /// <summary>
    /// Delivers <paramref name="data"/> at once to the listeners of its name, best priority first, until one
    /// breaks it. Dispatch-once registrations that were reached are removed afterwards.
    /// </summary>
    public void TriggerEvent(EventData data)
    {
        if (!mEventDic.TryGetValue(data.name, out var list) || list.Count == 0) return;
        // Listeners may change this very list through the Now operations, so the walk goes over a copy.
        var snapshot = _deliverySnapshots.Rent(list);
        var once = _onceLists.Rent(NoRegistrations);
        try
        {
            foreach (var r in snapshot)
            {
                if (r.dispatchOnce) once.Add(r);
                r.listener?.Invoke(data);
                if (data.isBreak) break;
            }
        }
        finally
        {
            for (var i = once.Count - 1; i >= 0; i--) DetachListenerNow(once[i].eventType, once[i].listener);
            _onceLists.Return(once);
            _deliverySnapshots.Return(snapshot);
        }
    }

    /// <summary>The per-update step: forwarding, registration changes, then the dispatch pass.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        UpdateListenerMap();
        DispatchEvent();
    }
}

// A window's registry of the listeners it attached, so that it can detach them all together.
namespace Frame;

/// <summary>
/// Remembers which listener went to which dispatcher under which name. Both directions use the
/// dispatchers' deferred operations, so changes take effect at each dispatcher's next update.
/// </summary>
public class EventListenerMgr
{
    /// <summary>One remembered registration.</summary>
    public sealed class EventListenerData(EventDispatcherNode _dis, EventDispatcherNode.EventListenerDele _dele, string _type)
    {
        public readonly EventDispatcherNode dis = _dis;
        public readonly EventDispatcherNode.EventListenerDele dele = _dele;
        public readonly string type = _type;

        /// <summary>Asks the dispatcher to detach the listener at its next update.</summary>
        public void DetachListener() => dis.DetachListener(type, dele);
    }

    protected internal readonly List<EventListenerData> mlistener = [];

    public void AddListener(EventDispatcherNode dis, EventDispatcherNode.EventListenerDele dele, string type, int _priority = 0, bool _dispatchOnce = false)
    {
        mlistener.Add(new EventListenerData(dis, dele, type));
        dis.AttachListener(type, dele, _priority, _dispatchOnce);
    }

    public void AddListener(EventDispatcherNode dis, EventDispatcherNode.EventListenerDele dele, int type, int _priority = 0, bool _dispatchOnce = false) =>
        AddListener(dis, dele, EventDispatcherNode.KeyOf(type), _priority, _dispatchOnce);

    /// <summary>Detaches and forgets every record of this dispatcher, name and listener.</summary>
    public void DetachListener(EventDispatcherNode dis, EventDispatcherNode.EventListenerDele dele, string type)
    {
        for (var i = 0; i < mlistener.Count;)
        {
            var r = mlistener[i];
            if (ReferenceEquals(r.dis, dis) && string.Equals(r.type, type, StringComparison.Ordinal) && Equals(r.dele, dele))
            {
                r.DetachListener();
                mlistener.RemoveAt(i);
            }
            else i++;
        }
    }

    /// <summary>Detaches every remembered registration; the records are kept.</summary>
    public void DetachListenerAll()
    {
        foreach (var r in mlistener) r.DetachListener();
    }
}

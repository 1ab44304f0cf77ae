// Registration, priority order, break, dispatch-once and the event queues of the dispatcher.
using Frame;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Frame;

/// <summary>
/// Drives an EventDispatcherNode by hand through attaching, triggering, queueing and OnUpdate, and
/// compares the order in which probes write their names into a shared list. Methods ending in Now
/// take effect at once, while the plain ones wait for OnUpdate. xUnit creates a new instance per
/// case, so the dispatcher, call list and log sink start empty each time.
/// </summary>
public class EventDispatcherTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _calls = [];
    private readonly EventDispatcherNode _d = new();

    /// <summary>
    /// Debug keeps its sinks in static state, so they are cleared first and the log assertions then
    /// see this test's sink only.
    /// </summary>
    public EventDispatcherTests()
    {
        AppHost.ResetGame();
        Debug.ClearSinks();
        Debug.AddSink(_log);
    }

    public void Dispose() => Debug.RemoveSink(_log);

    /// <summary>A listener that records its name; the record's value, when an action, runs as well.</summary>
    private sealed class Probe(string name, List<string> calls)
    {
        /// <summary>
        /// Lets a test break the record, detach listeners or queue events from inside a running
        /// delivery.
        /// </summary>
        public Action<EventData>? Then { get; set; }

        public void Handle(EventData e)
        {
            // The name is recorded before the extra action runs, so the call counts even if that
            // action detaches this probe.
            calls.Add(name);
            Then?.Invoke(e);
        }

        /// <summary>
        /// Each read makes a new delegate object. Lookups and detaches still match because
        /// delegates are equal when target and method are equal.
        /// </summary>
        public EventDispatcherNode.EventListenerDele Listener => Handle;
    }

    private Probe P(string name) => new(name, _calls);

    /// <summary>
    /// Overrides validity alone, so queueing is otherwise that of the ordinary dispatcher.
    /// </summary>
    private sealed class InvalidDispatcher : EventDispatcherNode
    {
        public override bool IsValid => false;
    }

    [Fact]
    public void Deferred_registrations_apply_on_update_best_priority_first_in_registration_order()
    {
        Probe a = P("A"), b = P("B"), c = P("C");
        _d.AttachListener("go", a.Listener, 0);
        _d.AttachListener("go", b.Listener, 5);
        _d.AttachListener("go", c.Listener, 5);
        // The attach is still only a request at this point, so neither the lookup nor the trigger
        // below finds a listener.
        Assert.False(_d.HasListener("go", b.Listener));
        _d.TriggerEvent(new EventData("go"));
        Assert.Empty(_calls);

        _d.OnUpdate();
        _d.TriggerEvent(new EventData("go"));

        // B and C share priority 5 and keep the order in which they were attached; A with 0 comes
        // last.
        Assert.Equal(["B", "C", "A"], _calls);
    }

    [Fact]
    public void Break_stops_delivery_and_once_registrations_behind_the_stop_stay()
    {
        Probe a = P("A"), b = P("B"), c = P("C");
        // B is called first and breaks the record. Its own once registration is used up, because
        // it was delivered, while C and A behind it were not reached and stay attached.
        b.Then = e => e.Break();
        _d.AttachListenerNow("go", a.Listener, 0);
        _d.AttachListenerNow("go", b.Listener, 5, _dispatchOnce: true);
        _d.AttachListenerNow("go", c.Listener, 5, _dispatchOnce: true);

        _d.QueueEventNow("go");

        Assert.Equal(["B"], _calls);
        Assert.False(_d.HasListener("go", b.Listener));
        Assert.True(_d.HasListener("go", c.Listener));
        Assert.True(_d.HasListener("go", a.Listener));
    }

    /// <summary>
    /// The broken state takes effect after a listener has been called, not before the first one. A,
    /// with priority 1, therefore still runs and B does not.
    /// </summary>
    [Fact]
    public void A_record_that_arrives_broken_reaches_only_the_first_registration()
    {
        Probe a = P("A"), b = P("B");
        _d.AttachListenerNow("go", a.Listener, 1);
        _d.AttachListenerNow("go", b.Listener);
        var data = new EventData("go");
        data.Break();

        _d.TriggerEvent(data);

        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_dispatch_once_listener_gets_exactly_one_delivery()
    {
        var once = P("once");
        _d.AttachListenerNow("go", once.Listener, _dispatchOnce: true);

        _d.QueueEventNow("go");
        // The registration is already gone when the immediate delivery returns; no update is
        // needed to remove it.
        Assert.False(_d.HasListener("go", once.Listener));
        _d.QueueEventNow("go");

        Assert.Equal(["once"], _calls);
    }

    [Fact]
    public void A_second_equal_listener_under_one_name_logs_an_ordinary_line_and_is_not_added()
    {
        var a = P("A");
        _d.AttachListener("go", a.Listener);
        // This is a different delegate object with the same target and method, so it counts as the
        // same listener.
        _d.AttachListener("go", new EventDispatcherNode.EventListenerDele(a.Handle));
        // Duplicates are detected when the requests are applied, so nothing is logged before
        // OnUpdate.
        Assert.Empty(_log.Lines);

        _d.OnUpdate();
        _d.TriggerEvent(new EventData("go"));

        Assert.Equal(["A"], _calls);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal(
            "LogicNode, AttachListenerNow: Ninefold.Tests.Frame.EventDispatcherTests+Probe.Handle is already in list for event: go",
            line.Message);
    }

    /// <summary>
    /// Listeners attached by number and by text share one list, so each delivery reaches B
    /// (priority 1) and then A (0). The immediate event gives the first pair of calls and the
    /// queued one the second pair.
    /// </summary>
    [Fact]
    public void An_integer_id_and_its_decimal_text_are_the_same_event()
    {
        Probe a = P("A"), b = P("B");
        _d.AttachListenerNow(EventDef.StartGame, a.Listener);
        _d.AttachListenerNow("110001", b.Listener, 1);

        _d.QueueEventNow("110001");
        _d.QueueEvent(EventDef.StartGame, 7);
        _d.OnUpdate();
        _d.OnUpdate();

        Assert.Equal(["B", "A", "B", "A"], _calls);
    }

    /// <summary>
    /// The first update moves the record from pending to due, and the second hands it to the
    /// listeners. A caller that queues an event must therefore not expect a result after a single
    /// update.
    /// </summary>
    [Fact]
    public void A_queued_record_is_delivered_during_the_second_update()
    {
        object? seen = null;
        _d.AttachListenerNow("go", e => seen = e.value);

        _d.QueueEvent("go", "payload");
        _d.OnUpdate();
        Assert.Null(seen);
        Assert.Equal(1, _d.DueEventCount);
        _d.OnUpdate();

        Assert.Equal("payload", seen);
        Assert.Equal(0, _d.DueEventCount + _d.PendingEventCount);
    }

    [Fact]
    public void A_dispatcher_that_is_not_valid_keeps_queued_records_waiting()
    {
        var d = new InvalidDispatcher();
        var a = P("A");
        d.AttachListenerNow("go", a.Listener);

        d.QueueEvent("go");
        d.OnUpdate();
        d.OnUpdate();

        Assert.Empty(_calls);
        // The record does not even move on to the due queue while IsValid is false; it stays
        // pending and is not lost.
        Assert.Equal(1, d.PendingEventCount);
    }

    /// <summary>
    /// The record for "again" is created while the second update is delivering "go". It must not
    /// join that pass, or listeners that queue events could keep one update running without end.
    /// </summary>
    [Fact]
    public void A_record_queued_by_a_listener_during_a_pass_waits_for_a_later_pass()
    {
        var a = P("A");
        a.Then = _ => _d.QueueEvent("again");
        var again = P("again");
        _d.AttachListenerNow("go", a.Listener);
        _d.AttachListenerNow("again", again.Listener);

        _d.QueueEvent("go");
        _d.OnUpdate();
        _d.OnUpdate();
        Assert.Equal(["A"], _calls);
        _d.OnUpdate();
        _d.OnUpdate();

        Assert.Equal(["A", "again"], _calls);
    }

    [Fact]
    public void Detaches_of_unknown_or_empty_names_change_nothing_and_the_empty_name_logs_on_update()
    {
        var a = P("A");
        _d.AttachListenerNow("go", a.Listener);

        // Detaching from an unknown name is silent and must not create an entry for that name in
        // mEventDic.
        _d.DetachListenerNow("never", a.Listener);
        // The deferred detach accepts the empty name without complaint; the error appears when
        // OnUpdate applies the request.
        _d.DetachListener("", a.Listener);
        Assert.Empty(_log.Lines);
        _d.OnUpdate();

        Assert.Equal(["回调函数或者 事件类型不能为空"], _log.Errors);
        Assert.True(_d.HasListener("go", a.Listener));
        Assert.False(_d.mEventDic.ContainsKey("never"));
    }

    /// <summary>
    /// Requests are applied in the order they were made. The attach creates the entry for the name,
    /// the detach then removes the listener, and the entry itself stays behind.
    /// </summary>
    [Fact]
    public void Attach_then_detach_before_an_update_leaves_the_listener_absent_and_the_name_known()
    {
        var a = P("A");
        _d.AttachListener("go", a.Listener);
        _d.DetachListener("go", a.Listener);

        _d.OnUpdate();

        Assert.False(_d.HasListener("go", a.Listener));
        Assert.True(_d.mEventDic.ContainsKey("go"));
    }

    /// <summary>
    /// The first trigger still reaches B although A has just detached it, because a delivery walks
    /// the listeners as they stood when it began. The second trigger finds C alone, which gives A,
    /// B, C, C.
    /// </summary>
    [Fact]
    public void A_listener_that_detaches_others_at_once_mid_delivery_does_not_break_the_walk()
    {
        Probe a = P("A"), b = P("B"), c = P("C");
        a.Then = _ =>
        {
            _d.DetachListenerNow("go", a.Listener);
            _d.DetachListenerNow("go", b.Listener);
        };
        _d.AttachListenerNow("go", a.Listener, 2);
        _d.AttachListenerNow("go", b.Listener, 1);
        _d.AttachListenerNow("go", c.Listener, 0);

        _d.TriggerEvent(new EventData("go"));
        _d.TriggerEvent(new EventData("go"));

        Assert.Equal(["A", "B", "C", "C"], _calls);
    }

    /// <summary>
    /// The listener calls back into the dispatcher that is delivering to it, so queueing must not
    /// block on the delivery in progress.
    /// </summary>
    [Fact]
    public void Thread_safe_dispatchers_deliver_the_same_way_and_let_listeners_queue_under_the_lock()
    {
        var d = new EventDispatcherNode { threadSafe = true };
        var a = P("A");
        a.Then = e =>
        {
            // Without this condition the delivery of go2 would queue go2 again each time.
            if (e.name == "go") d.QueueEvent("go2");
        };
        d.AttachListener("go", a.Listener);
        d.AttachListener("go2", a.Listener);
        d.OnUpdate();

        // Delivers "go" during the call itself; the go2 it queues then needs the two updates
        // below.
        d.QueueEventNow("go");
        d.OnUpdate();
        d.OnUpdate();

        Assert.Equal(["A", "A"], _calls);
    }
}

// The per-owner listener registry: registering through the deferred operations and detaching together.
using Frame;

namespace Ninefold.Tests.Frame;

/// <summary>
/// Checks that EventListenerMgr remembers which listener it attached to which dispatcher under
/// which name, and can undo those registrations one by one or together. It goes through the
/// dispatcher's deferred methods, so changes show only after the dispatcher's OnUpdate.
/// </summary>
public class EventListenerMgrTests
{
    private readonly List<string> _calls = [];

    public EventListenerMgrTests() => AppHost.ResetGame();

    /// <summary>
    /// Writes the listener's letter along with the event name, so the call list shows which of the
    /// two was reached.
    /// </summary>
    private void F(EventData e) => _calls.Add("F:" + e.name);

    private void G(EventData e) => _calls.Add("G:" + e.name);

    [Fact]
    public void An_integer_id_registers_under_its_decimal_text_from_the_next_update()
    {
        var d = new EventDispatcherNode();
        var mgr = new EventListenerMgr();

        mgr.AddListener(d, F, EventDef.StartGame);
        Assert.False(d.HasListener("110001", F));
        d.OnUpdate();

        Assert.True(d.HasListener("110001", F));
        Assert.Equal("110001", Assert.Single(mgr.mlistener).type);
    }

    [Fact]
    public void Detaching_one_record_keeps_the_others_and_detach_all_reaches_them_at_the_next_update()
    {
        var d = new EventDispatcherNode();
        var mgr = new EventListenerMgr();
        mgr.AddListener(d, F, "P");
        mgr.AddListener(d, G, "Q");
        d.OnUpdate();

        // Takes the record out of the registry at once, while the dispatcher drops the listener at
        // its next update.
        mgr.DetachListener(d, F, "P");
        d.OnUpdate();
        Assert.False(d.HasListener("P", F));
        Assert.Equal([(EventDispatcherNode.EventListenerDele)G], mgr.mlistener.Select(r => r.dele));

        mgr.DetachListenerAll();
        // The detach has been requested but not applied, so this event still reaches G. The one
        // after the update does not. The registry itself keeps its record after DetachListenerAll.
        d.QueueEventNow("Q");
        d.OnUpdate();
        d.QueueEventNow("Q");

        Assert.Equal(["G:Q"], _calls);
        Assert.Single(mgr.mlistener);
    }

    /// <summary>
    /// The first detach fails on letter case and the second on the listener. Only the third matches
    /// a record in full, so the d1 record is the one left.
    /// </summary>
    [Fact]
    public void Detach_matches_dispatcher_name_and_listener_and_an_empty_registry_does_nothing()
    {
        var d1 = new EventDispatcherNode();
        var d2 = new EventDispatcherNode();
        var mgr = new EventListenerMgr();
        mgr.DetachListenerAll();
        mgr.AddListener(d1, F, "P");
        mgr.AddListener(d2, F, "P");

        mgr.DetachListener(d1, F, "p");
        mgr.DetachListener(d1, G, "P");
        mgr.DetachListener(d2, F, "P");

        Assert.Same(d1, Assert.Single(mgr.mlistener).dis);
    }
}

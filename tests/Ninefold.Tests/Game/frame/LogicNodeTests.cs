// Child nodes by priority, logic objects, queued requests and forwarding of the logic node.
using Frame;
using Ninefold.Platform.Engine;

namespace Ninefold.Tests.Frame;

/// <summary>
/// Exercises LogicNode as a container of child nodes and logic objects, with RecordingLogic writing
/// each forwarded call into a journal. The static isInProcessing flag decides how a request is
/// treated: while false it is applied at once, while true it waits until the matching update method
/// runs. Tests set the flag by hand to reach the queued path.
/// </summary>
public class LogicNodeTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _journal = [];

    public LogicNodeTests()
    {
        AppHost.ResetGame();
        Debug.ClearSinks();
        Debug.AddSink(_log);
    }

    public void Dispose()
    {
        // The flag is static, so a test that failed between setting and clearing it would
        // otherwise leave later tests queueing their requests.
        LogicNode.isInProcessing = false;
        Debug.RemoveSink(_log);
    }

    private static LogicNode Node(int priority) => new() { NodePriority = priority };

    [Fact]
    public void Children_go_by_descending_priority_and_equal_priorities_keep_attach_order()
    {
        var parent = new LogicNode();
        LogicNode five = Node(5), threeA = Node(3), threeB = Node(3), four = Node(4);
        foreach (var n in new[] { five, threeA, threeB, four }) parent.AttachNode(n);

        // The last node attached, with priority 4, goes in front of both nodes with 3, and those
        // two stay in their attach order.
        Assert.Equal([five, four, threeA, threeB], parent.nodeList);
    }

    [Fact]
    public void Duplicate_null_and_destroyed_children_are_ignored_silently()
    {
        var parent = new LogicNode();
        var child = Node(1);
        var destroyed = Node(2);
        destroyed.Destroy();

        parent.AttachNodeNow(child);
        parent.AttachNodeNow(child);
        parent.AttachNodeNow(null);
        parent.AttachNodeNow(destroyed);
        // Detaching a node that was never attached is ignored as well.
        parent.DetachNodeNow(Node(7));

        Assert.Equal([child], parent.nodeList);
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Logic objects are stricter than child nodes, where the same mistakes pass without a log
    /// line. AttachLogic applies at once here, which is why its error carries the name
    /// AttachLogicNow.
    /// </summary>
    [Fact]
    public void Duplicate_and_null_logic_objects_are_refused_with_an_error()
    {
        var node = new LogicNode();
        var a = new RecordingLogic("a", _journal);

        node.AttachLogic(a);
        node.AttachLogic(a);
        node.AttachLogicNow(null);

        Assert.Equal([a], node.logicList);
        Assert.Equal(
            [$"LogicNode, AttachLogicNow: {typeof(RecordingLogic)} is already in list",
             "LogicNode, AttachLogicNow: failed due to logic null."],
            _log.Errors);
    }

    /// <summary>
    /// In either position a true flag queues a detach and a false one an attach. The first row is
    /// attach then detach and ends without the object; the second is detach then attach and ends
    /// with it. Keeping one merged state per object instead of the order would lose this
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void While_processing_requests_wait_for_the_queue_and_then_apply_in_request_order(
        bool detachFirst, bool attachSecond, bool presentAfter)
    {
        var node = new LogicNode();
        var a = new RecordingLogic("a", _journal);
        LogicNode.isInProcessing = true;
        if (detachFirst) node.DetachLogic(a); else node.AttachLogic(a);
        if (attachSecond) node.DetachLogic(a); else node.AttachLogic(a);
        Assert.Empty(node.logicList);
        Assert.Equal(2, node.logicsToUpdate.Count);

        // The flag is cleared before the queue is applied, as it would be once a pass has ended.
        LogicNode.isInProcessing = false;
        node.UpdateLogicList();

        Assert.Equal(presentAfter, node.HasLogic(a));
        Assert.Empty(node.logicsToUpdate);
    }

    [Fact]
    public void Queued_child_requests_apply_on_update_node_list()
    {
        var node = new LogicNode();
        var child = Node(0);
        LogicNode.isInProcessing = true;
        node.AttachNode(child);
        LogicNode.isInProcessing = false;
        // Clearing the flag does not apply anything by itself; the child appears only after
        // UpdateNodeList.
        Assert.Empty(node.nodeList);

        node.UpdateNodeList();

        Assert.Equal([child], node.nodeList);
    }

    /// <summary>
    /// The object attached by a's hook goes into the list at once, yet the running pass leaves it
    /// out and the next pass includes it. The invalid object stays attached and is passed over both
    /// times.
    /// </summary>
    [Fact]
    public void Forwarding_skips_invalid_objects_and_objects_attached_during_the_pass()
    {
        var node = new LogicNode();
        var a = new RecordingLogic("a", _journal);
        var off = new RecordingLogic("off", _journal, valid: false);
        var late = new RecordingLogic("late", _journal);
        a.OnUpdateDo = () => node.AttachLogicNow(late);
        node.AttachLogic(a);
        node.AttachLogic(off);

        node.OnUpdate();
        Assert.Equal(["a.update"], _journal);

        // Without this the second pass would attach the same object again, which is refused with
        // an error.
        a.OnUpdateDo = null;
        node.OnUpdate();
        Assert.Equal(["a.update", "a.update", "late.update"], _journal);
    }

    /// <summary>
    /// A removes itself and b while the pass is running, but b still gets the update of that pass.
    /// From the second pass on c is alone.
    /// </summary>
    [Fact]
    public void A_logic_object_that_detaches_the_others_mid_pass_does_not_break_the_walk()
    {
        var node = new LogicNode();
        var a = new RecordingLogic("a", _journal);
        var b = new RecordingLogic("b", _journal);
        var c = new RecordingLogic("c", _journal);
        a.OnUpdateDo = () =>
        {
            node.DetachLogicNow(a);
            node.DetachLogicNow(b);
        };
        foreach (var l in new[] { a, b, c }) node.AttachLogic(l);

        node.OnUpdate();
        node.OnUpdate();

        Assert.Equal(["a.update", "b.update", "c.update", "c.update"], _journal);
    }

    /// <summary>
    /// Resume empties the node just as pause does, so both values run through the same
    /// expectations.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pause_and_resume_forward_and_then_leave_the_node_empty(bool paused)
    {
        var node = new LogicNode();
        node.AttachLogic(new RecordingLogic("a", _journal));
        node.AttachNode(Node(1));
        // Puts one child and one logic object into the waiting queues, to show that these are
        // emptied too and that b never hears of the pause.
        LogicNode.isInProcessing = true;
        node.AttachNode(Node(2));
        node.AttachLogic(new RecordingLogic("b", _journal));
        LogicNode.isInProcessing = false;

        node.OnApplicationPause(paused);

        Assert.Equal(["a.pause:" + paused], _journal);
        Assert.Empty(node.nodeList);
        Assert.Empty(node.nodeToUpdate);
        Assert.Empty(node.logicList);
        Assert.Empty(node.logicsToUpdate);
    }

    /// <summary>
    /// The step leaves no entry in the journal, since an update is passed on only when an owner
    /// calls OnUpdate. The pause empties the node, so a hears nothing after it, and b, attached
    /// later, receives the quit, disable and destroy calls.
    /// </summary>
    [Fact]
    public void On_a_scene_the_engine_drives_the_lifecycle_hooks_but_never_the_owner_updates()
    {
        var scene = new Scene();
        var node = scene.CreateObject("node").AddBehaviour<LogicNode>();
        node.AttachLogic(new RecordingLogic("a", _journal));

        scene.Step(0.05f);
        node.SetEnabled(false);
        node.SetEnabled(true);
        scene.Pause(true);
        node.AttachLogic(new RecordingLogic("b", _journal));
        scene.Quit();
        scene.Unload();

        Assert.Equal(["a.disable", "a.enable", "a.pause:True", "b.quit", "b.disable", "b.destroy"], _journal);
        Assert.False(LogicNode.isInProcessing);
    }
}

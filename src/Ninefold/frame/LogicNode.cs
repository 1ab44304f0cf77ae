// Base of the frame's long-lived per-frame objects: ordered child nodes and forwarded logic objects.
using Ninefold.Platform.Engine;

namespace Frame;

/// <summary>
/// A scene behaviour that keeps child nodes (by descending priority) and logic objects (in attach order),
/// and forwards its lifecycle calls to the logic objects. Its owner calls <see cref="OnUpdate"/> once per
/// frame; the engine's own per-frame callbacks do not.
/// </summary>
public class LogicNode : Behaviour, ILogic
{
    /// <summary>When true, every request and every applying of a queue runs under the lock of its queue.</summary>
    public bool threadSafe;

    /// <summary>One flag for all nodes: while set, attach and detach requests are queued instead of applied.</summary>
    internal static bool isInProcessing;

    protected int nodePriority;
    protected internal readonly Queue<NodePack> nodeToUpdate = new();
    protected internal readonly List<LogicNode> nodeList = [];
    protected internal readonly List<ILogic> logicList = [];
    protected internal readonly Queue<LogicPack> logicsToUpdate = new();
    protected bool mIsValid;

    private readonly SnapshotPool<ILogic> _logicSnapshots = new();

    public LogicNode() => mIsValid = true;

    /// <summary>A pending child-node request.</summary>
    public readonly struct NodePack(LogicNode node, bool addOrRe)
    {
        public readonly LogicNode logicNode = node;
        public readonly bool addOrRemove = addOrRe;
    }

    /// <summary>A pending logic-object request.</summary>
    public readonly struct LogicPack(ILogic lo, bool addOrRe)
    {
        public readonly ILogic logic = lo;
        public readonly bool addOrRemove = addOrRe;
    }

    /// <summary>Rank among the children of a parent; larger ranks come first. Read only at insertion.</summary>
    public int NodePriority
    {
        get => nodePriority;
        set => nodePriority = value;
    }

    public virtual bool IsValid => mIsValid;

    public virtual LogicNode? Parent { get; set; }

    // ---- child nodes ----

    public void AttachNode(LogicNode node) => RequestNode(node, true);

    public void DetachNode(LogicNode node) => RequestNode(node, false);

    public void AttachNodeNow(LogicNode? node)
    {
        if (EngineObject.IsNullOrDestroyed(node) || nodeList.Contains(node!)) return;
        // Behind every child of equal priority, so equal priorities keep attach order.
        for (var i = 0; i < nodeList.Count; i++)
        {
            if (nodeList[i].nodePriority >= node!.nodePriority) continue;
            nodeList.Insert(i, node);
            return;
        }
        nodeList.Add(node!);
    }

    public void DetachNodeNow(LogicNode? node)
    {
        if (node is not null) nodeList.Remove(node);
    }

    public void UpdateNodeList()
    {
        if (threadSafe)
        {
            lock (nodeToUpdate) ApplyNodeQueue();
        }
        else ApplyNodeQueue();
    }

    // ---- logic objects ----

    public void AttachLogic(ILogic logic) => RequestLogic(logic, true);

    public void DetachLogic(ILogic logic) => RequestLogic(logic, false);

    public void AttachLogicNow(ILogic? logic)
    {
        if (logic is null)
        {
            Debug.LogError("LogicNode, AttachLogicNow: failed due to logic null.");
            return;
        }
        if (logicList.Contains(logic))
        {
            Debug.LogError("LogicNode, AttachLogicNow: " + TextOf(logic) + " is already in list");
            return;
        }
        logicList.Add(logic);
    }

    public void DetachLogicNow(ILogic? logic)
    {
        if (logic is not null) logicList.Remove(logic);
    }

    public bool HasLogic(ILogic? logic) => logic is not null && logicList.Contains(logic);

    public void UpdateLogicList()
    {
        if (threadSafe)
        {
            lock (logicsToUpdate) ApplyLogicQueue();
        }
        else ApplyLogicQueue();
    }

    /// <summary>A logic object's text form in log lines: its type's name.</summary>
    internal static string TextOf(ILogic logic) => logic.GetType().FullName ?? logic.GetType().Name;

    // ---- lifecycle, forwarded to the logic objects ----

    public override void OnDestroy() => Forward(static l => l.OnDestroy());

    public override void OnDisable() => Forward(static l => l.OnDisable());

    public override void OnEnable() => Forward(static l => l.OnEnable());

    /// <summary>Forwards, then leaves the node with no children, no logic objects and no pending requests.</summary>
    public override void OnApplicationPause(bool pauseStatus)
    {
        Forward(l => l.OnApplicationPause(pauseStatus));
        nodeList.Clear();
        nodeToUpdate.Clear();
        logicList.Clear();
        logicsToUpdate.Clear();
    }

    public override void OnApplicationQuit() => Forward(static l => l.OnApplicationQuit());

    public virtual void OnFixedUpdate() => Forward(static l => l.OnFixedUpdate());

    public virtual void OnLateUpdate() => Forward(static l => l.OnLateUpdate());

    public virtual void OnUpdate() => Forward(static l => l.OnUpdate());

    // The engine's frame callbacks only open and close the processing window; the owner drives OnUpdate.
    public override void Update()
    {
        isInProcessing = true;
        isInProcessing = false;
    }

    public override void LateUpdate()
    {
        isInProcessing = true;
        isInProcessing = false;
    }

    public override void FixedUpdate()
    {
        isInProcessing = true;
        isInProcessing = false;
    }

    // A logic object may detach others while it runs, so the walk goes over a copy of the list.
    private void Forward(Action<ILogic> call)
    {
        if (logicList.Count == 0) return;
        var snapshot = _logicSnapshots.Rent(logicList);
        try
        {
            foreach (var logic in snapshot)
                if (logic.IsValid) call(logic);
        }
        finally
        {
            _logicSnapshots.Return(snapshot);
        }
    }

    private void RequestNode(LogicNode node, bool add)
    {
        if (threadSafe)
        {
            lock (nodeToUpdate) RequestNodeUnlocked(node, add);
        }
        else RequestNodeUnlocked(node, add);
    }

    private void RequestNodeUnlocked(LogicNode node, bool add)
    {
        if (isInProcessing) nodeToUpdate.Enqueue(new NodePack(node, add));
        else if (add) AttachNodeNow(node);
        else DetachNodeNow(node);
    }

    private void RequestLogic(ILogic logic, bool add)
    {
        if (threadSafe)
        {
            lock (logicsToUpdate) RequestLogicUnlocked(logic, add);
        }
        else RequestLogicUnlocked(logic, add);
    }

    private void RequestLogicUnlocked(ILogic logic, bool add)
    {
        if (isInProcessing) logicsToUpdate.Enqueue(new LogicPack(logic, add));
        else if (add) AttachLogicNow(logic);
        else DetachLogicNow(logic);
    }

    private void ApplyNodeQueue()
    {
        var count = nodeToUpdate.Count;
        for (var i = 0; i < count; i++)
        {
            var pack = nodeToUpdate.Dequeue();
            if (pack.addOrRemove) AttachNodeNow(pack.logicNode);
            else DetachNodeNow(pack.logicNode);
        }
    }

    private void ApplyLogicQueue()
    {
        var count = logicsToUpdate.Count;
        for (var i = 0; i < count; i++)
        {
            var pack = logicsToUpdate.Dequeue();
            if (pack.addOrRemove) AttachLogicNow(pack.logic);
            else DetachLogicNow(pack.logic);
        }
    }
}

// A container: ordered children, controllers and transitions by name, optional per-frame update.
namespace Ninefold.Platform.UI;

/// <summary>A component holding children, controllers and transitions.</summary>
public class UiComponent : UiObject
{
    private readonly List<UiObject> _children = [];
    private readonly List<UiController> _controllers = [];
    private readonly List<UiTransition> _transitions = [];
    private bool _bindSizeToRoot;
    private bool _opaque, _clipChildren;
    private Vec2 _scrollOffset;

    public UiComponent() => IsComponent = true;

    public IReadOnlyList<UiObject> Children => _children;

    /// <summary>The children as they stand, for walks that change none of them.</summary>
    internal ReadOnlySpan<UiObject> ChildSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_children);
    public IReadOnlyList<UiController> Controllers => _controllers;
    public IReadOnlyList<UiTransition> Transitions => _transitions;

    /// <summary>Changes whenever a child comes, goes, moves in the order or is renamed (what finding a child by name depends on).</summary>
    public int ChildrenVersion { get; private set; }

    internal void ChildrenChanged() => ChildrenVersion++;

    /// <summary>The shown children with their boxes, for the hit test (see <see cref="HitBounds.Shown"/>).</summary>
    internal HitEntry[] HitEntries = [];
    internal int HitEntryCount;
    internal int HitEntriesVersion = -1;

    public int NumChildren => _children.Count;

    /// <summary>When true the component itself is hit by touches on empty parts of its rectangle.</summary>
    public bool Opaque
    {
        get => _opaque;
        set
        {
            if (_opaque == value) return;
            _opaque = value;
            InvalidateHitBounds(own: true);
        }
    }

    /// <summary>Children are drawn and hit only inside the component's rectangle.</summary>
    public bool ClipChildren
    {
        get => _clipChildren;
        set
        {
            if (_clipChildren == value) return;
            _clipChildren = value;
            InvalidateHitBounds(own: true);
        }
    }

    /// <summary>Offset of the children inside a scrolling component (lists).</summary>
    public Vec2 ScrollOffset
    {
        get => _scrollOffset;
        protected set
        {
            if (_scrollOffset.x == value.x && _scrollOffset.y == value.y) return;
            _scrollOffset = value;
            InvalidateHitBounds(own: true);
        }
    }

    /// <summary>When set, the toolkit calls <see cref="OnUpdate"/> every frame while the component is on stage.</summary>
    public bool WantsFrameUpdate { get; private set; }

    /// <summary>Asks for <see cref="OnUpdate"/> every frame while on stage.</summary>
    protected void EnableFrameUpdate()
    {
        if (WantsFrameUpdate) return;
        WantsFrameUpdate = true;
        UiRoot.RegisterFrameUpdate(this);
    }

    public T AddChild<T>(T child) where T : UiObject => AddChildAt(child, _children.Count);

    public T AddChildAt<T>(T child, int index) where T : UiObject
    {
        if (child.Parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.RemoveFromParent();
        index = Math.Clamp(index, 0, _children.Count);
        _children.Insert(index, child);
        child.Parent = this;
        child.MappedStale = true;
        ChildrenChanged();
        ForgetGears();
        InvalidateHitBounds(own: true);
        return child;
    }

    public void RemoveChild(UiObject child)
    {
        var i = _children.IndexOf(child);
        if (i >= 0) RemoveChildAt(i);
    }

    public UiObject RemoveChildAt(int index)
    {
        var child = _children[index];
        _children.RemoveAt(index);
        child.Parent = null;
        ChildrenChanged();
        ForgetGears();
        InvalidateHitBounds(own: true);
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        while (_children.Count > 0)
        {
            var c = RemoveChildAt(_children.Count - 1);
            if (dispose) c.Dispose();
        }
    }

    public UiObject GetChildAt(int index) => _children[index];

    /// <summary>The first child named <paramref name="name"/>, or null.</summary>
    public UiObject? GetChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    /// <summary>Follows a path of names separated by dots ("n181.n5").</summary>
    public UiObject? GetChildByPath(string path)
    {
        UiObject? o = this;
        foreach (var part in path.Split('.'))
        {
            if (o is not UiComponent c) return null;
            o = c.GetChild(part);
            if (o is null) return null;
        }
        return o;
    }

    public int GetChildIndex(UiObject child) => _children.IndexOf(child);

    public void SetChildIndex(UiObject child, int index)
    {
        var i = _children.IndexOf(child);
        if (i < 0) return;
        _children.RemoveAt(i);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
        ChildrenChanged();
        ForgetGears();
    }

    public void AddController(UiController controller)
    {
        controller.Parent = this;
        _controllers.Add(controller);
        // A display gear may follow the new controller's name: the gathered links must look again.
        ForgetGears();
    }

    public UiController? GetController(string name)
    {
        foreach (var c in _controllers)
            if (c.Name == name) return c;
        return null;
    }

    public void AddTransition(UiTransition transition) => _transitions.Add(transition);

    public UiTransition? GetTransition(string name)
    {
        foreach (var t in _transitions)
            if (t.Name == name) return t;
        return null;
    }

    /// <summary>
    /// Applies every gear of the children that listens to <paramref name="controller"/>, in child order. The
    /// gears listening to each controller are gathered once and kept until the children, their gears or the
    /// controllers change.
    /// </summary>
    internal void ApplyController(UiController controller)
    {
        if (controller.Links is null || controller.LinksEdits != PageSet.Edits)
        {
            controller.Links = GearLink.Gather(this, controller);
            controller.LinksEdits = PageSet.Edits;
        }
        var page = controller.SelectedIndex;
        foreach (ref readonly var link in controller.Links.AsSpan()) Gear.Apply(link, page);
    }

    /// <summary>Forgets the gathered gears: a child came, went, moved or got a gear, or a controller came.</summary>
    internal void ForgetGears()
    {
        foreach (var c in _controllers) c.Links = null;
    }

    /// <summary>Applies every gear of every child for the current pages (after construction).</summary>
    public void ApplyAllControllers()
    {
        foreach (var c in _controllers) ApplyController(c);
    }

    /// <summary>Keeps the component's size equal to the root's.</summary>
    public void BindSizeToRoot()
    {
        _bindSizeToRoot = true;
        if (UiRoot.Instance is { } r) SetSize(r.Width, r.Height);
    }

    internal void FollowRootSize(float w, float h)
    {
        if (_bindSizeToRoot) SetSize(w, h);
        foreach (var c in _children)
            if (c is UiComponent cc) cc.FollowRootSize(w, h);
    }

    /// <summary>Called once the component has been built from its package item.</summary>
    protected internal virtual void OnConstructed() { }

    /// <summary>The per-frame update, for components that set <see cref="WantsFrameUpdate"/>.</summary>
    public virtual void OnUpdate() { }

    public override void Dispose()
    {
        if (IsDisposed) return;
        foreach (var t in _transitions) t.Stop();
        if (WantsFrameUpdate) UiRoot.UnregisterFrameUpdate(this);
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            _children.RemoveAt(i);
            c.Parent = null;
            c.Dispose();
        }
        ChildrenChanged();
        ForgetGears();
        base.Dispose();
    }
}

// Base of every toolkit object: name, parent, geometry, look flags, gears and touch events.
namespace Ninefold.Platform.UI;

/// <summary>
/// A node of the toolkit's tree. Position is the top-left corner in the parent's coordinates, or the pivot
/// point when <see cref="PivotAsAnchor"/> is set; scale and rotation turn about the pivot.
/// </summary>
public class UiObject
{
    private static int _liveCount;
    private float _x, _y, _width, _height;
    private float _scaleX = 1, _scaleY = 1, _rotation;
    private bool _visible = true, _gearVisible = true, _touchable = true;
    private readonly List<Gear> _gears = [];
    private string _name = "";

    public UiObject() => Interlocked.Increment(ref _liveCount);

    /// <summary>The object is a <see cref="UiComponent"/>: the hit boxes' walks ask this without a type test.</summary>
    internal bool IsComponent { get; private protected init; }

    /// <summary>Objects created and not yet disposed, process-wide (leak checks).</summary>
    public static int LiveCount => Volatile.Read(ref _liveCount);

    /// <summary>Counts disposals, process-wide: whoever found objects alive may trust that until this moves.</summary>
    internal static int Disposals;

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            Parent?.ChildrenChanged();
        }
    }

    /// <summary>The component that holds this object, if any.</summary>
    public UiComponent? Parent { get; internal set; }

    /// <summary>Free slot for the owner's data.</summary>
    public object? Data { get; set; }

    /// <summary>The package address this object was built from ("ui://pkg/item"), if any.</summary>
    public string? ResourceUrl { get; internal set; }

    public float X { get => _x; set => SetXY(value, _y); }
    public float Y { get => _y; set => SetXY(_x, value); }
    public float Width { get => _width; set => SetSize(value, _height); }
    public float Height { get => _height; set => SetSize(_width, value); }

    public float PivotX { get; private set; }
    public float PivotY { get; private set; }

    /// <summary>When true, (X, Y) is where the pivot sits rather than the top-left corner.</summary>
    public bool PivotAsAnchor { get; private set; }

    public float ScaleX { get => _scaleX; set => Change(ref _scaleX, value); }
    public float ScaleY { get => _scaleY; set => Change(ref _scaleY, value); }

    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation { get => _rotation; set => Change(ref _rotation, value); }

    public float Alpha { get; set; } = 1;

    /// <summary>The object's own visibility flag.</summary>
    public bool Visible { get => _visible; set => Change(ref _visible, value); }

    /// <summary>Visibility decided by display gears (false while a gear hides the object).</summary>
    public bool GearVisible { get => _gearVisible; internal set => Change(ref _gearVisible, value); }

    public bool Touchable
    {
        get => _touchable;
        set
        {
            if (_touchable == value) return;
            _touchable = true;
            InvalidateHitBounds();
            _touchable = value;
        }
    }

    /// <summary>Drawn desaturated, with its children.</summary>
    public bool Grayed { get; set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Visible by its own flag and by its gears.</summary>
    public bool IsVisibleNow => Visible && GearVisible;

    public Vec3 Position
    {
        get => new(_x, _y, 0);
        set => SetXY(value.x, value.y);
    }

    public Vec2 XY => new(_x, _y);

    public Vec2 Size => new(_width, _height);

    public EventListener OnClick { get; } = new();

    /// <summary>Clicks the object as a player would (tests and the keyboard).</summary>
    public void FireClick()
    {
        if (this is UiButton button) Root?.Stage.ButtonClicked(button);
        var ctx = new EventContext();
        ctx.Reset(this, this, default);
        ctx.Sender = this;
        OnClick.Call(ctx);
    }
    public EventListener OnTouchBegin { get; } = new();
    public EventListener OnTouchMove { get; } = new();
    public EventListener OnTouchEnd { get; } = new();

    public IReadOnlyList<Gear> Gears => _gears;

    public virtual void SetXY(float x, float y)
    {
        if (_x == x && _y == y) return;
        _x = x;
        _y = y;
        InvalidateHitBounds();
    }

    public void SetSize(float width, float height)
    {
        if (_width == width && _height == height) return;
        _width = width;
        _height = height;
        InvalidateHitBounds(own: true);
        OnSizeChanged();
    }

    protected virtual void OnSizeChanged() { }

    public void SetPivot(float x, float y, bool asAnchor = false)
    {
        PivotX = x;
        PivotY = y;
        PivotAsAnchor = asAnchor;
        InvalidateHitBounds();
    }

    public void SetScale(float x, float y)
    {
        ScaleX = x;
        ScaleY = y;
    }

    // ---- hit-test bounds ----

    /// <summary>For components: <see cref="HitBounds"/> needs working out again. Always true above a stale component.</summary>
    internal bool HitBoundsStale = true;

    /// <summary>For components: where in its own space a point can hit it or its children (see <see cref="HitBounds"/>).</summary>
    internal float HitMinX, HitMinY, HitMaxX, HitMaxY;

    /// <summary>Where the object or its children can be hit, in its parent's children's space; kept by the parent's refresh.</summary>
    internal float MappedMinX, MappedMinY, MappedMaxX, MappedMaxY;

    /// <summary>The object moved, turned or resized since its parent last worked out <see cref="MappedMinX"/> and the rest.</summary>
    internal bool MappedStale = true;

    /// <summary>
    /// Marks the hit bounds that depend on this object as stale: every ancestor's, and with
    /// <paramref name="own"/> (its size, children or clipping changed) a component's own. Stops at the first
    /// stale one, whose ancestors are stale already.
    /// </summary>
    internal void InvalidateHitBounds(bool own = false)
    {
        // An untouchable object adds nothing to its parent's box, wherever it is and whether it shows.
        if (!own && !_touchable) return;
        MappedStale = true;
        for (var o = own && IsComponent ? this : Parent; o is not null && !o.HitBoundsStale; o = o.Parent)
            o.HitBoundsStale = true;
    }

    /// <summary>Sets a field that places or shows the object, marking the boxes above it stale when it changes.</summary>
    private void Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        InvalidateHitBounds();
    }

    public void AddGear(Gear gear)
    {
        _gears.Add(gear);
        Parent?.ForgetGears();
    }

    /// <summary>The root this object is on, or null while it is off stage.</summary>
    public UiRoot? Root
    {
        get
        {
            UiObject? o = this;
            while (o is not null)
            {
                if (o is UiRoot r) return r;
                o = o.Parent;
            }
            return null;
        }
    }

    public bool OnStage => Root is not null;

    /// <summary>Removes the object from its parent.</summary>
    public void RemoveFromParent() => Parent?.RemoveChild(this);

    // ---- coordinates ----

    /// <summary>Maps a point of this object's local space into its parent's space.</summary>
    public Vec2 LocalToParent(Vec2 p)
    {
        var px = PivotX * _width;
        var py = PivotY * _height;
        var lx = (p.x - px) * ScaleX;
        var ly = (p.y - py) * ScaleY;
        if (Rotation != 0)
        {
            var r = Rotation * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(r);
            (lx, ly) = (lx * c - ly * s, lx * s + ly * c);
        }
        var left = PivotAsAnchor ? _x - px : _x;
        var top = PivotAsAnchor ? _y - py : _y;
        return new Vec2(left + px + lx, top + py + ly);
    }

    /// <summary>Maps a point of the parent's space into this object's local space.</summary>
    public Vec2 ParentToLocal(Vec2 p)
    {
        var px = PivotX * _width;
        var py = PivotY * _height;
        var left = PivotAsAnchor ? _x - px : _x;
        var top = PivotAsAnchor ? _y - py : _y;
        var lx = p.x - left - px;
        var ly = p.y - top - py;
        if (Rotation != 0)
        {
            var r = -Rotation * MathF.PI / 180f;
            var (s, c) = MathF.SinCos(r);
            (lx, ly) = (lx * c - ly * s, lx * s + ly * c);
        }
        var sx = ScaleX == 0 ? float.Epsilon : ScaleX;
        var sy = ScaleY == 0 ? float.Epsilon : ScaleY;
        return new Vec2(lx / sx + px, ly / sy + py);
    }

    /// <summary>Maps a local point to the global (root) space.</summary>
    public Vec2 LocalToGlobal(Vec2 p)
    {
        UiObject? o = this;
        while (o is not null && o is not UiRoot)
        {
            p = o.LocalToParent(p);
            o = o.Parent;
        }
        return p;
    }

    /// <summary>Maps a global (root) point to this object's local space.</summary>
    public Vec2 GlobalToLocal(Vec2 p)
    {
        if (Parent is not null && Parent is not UiRoot) p = Parent.GlobalToLocal(p);
        return this is UiRoot ? p : ParentToLocal(p);
    }

    /// <summary>Root coordinates are the design-resolution space: the same as global ones.</summary>
    public Vec2 LocalToRoot(Vec2 p) => LocalToGlobal(p);

    public Vec2 RootToLocal(Vec2 p) => GlobalToLocal(p);

    /// <summary>
    /// Where the object's origin sits in world space (the design-resolution space, z = 0).
    /// Setting it moves the object so that its origin lands there.
    /// </summary>
    public Vec3 WorldPosition
    {
        get
        {
            var g = LocalToGlobal(PivotAsAnchor ? new Vec2(PivotX * _width, PivotY * _height) : default);
            return new Vec3(g.x, g.y, 0);
        }
        set
        {
            var target = new Vec2(value.x, value.y);
            var inParent = Parent is null or UiRoot ? target : Parent.GlobalToLocal(target);
            SetXY(inParent.x, inParent.y);
        }
    }

    /// <summary>Whether a local point lies inside the object's rectangle.</summary>
    public virtual bool ContainsLocal(Vec2 p) => p.x >= 0 && p.y >= 0 && p.x < _width && p.y < _height;

    /// <summary>Releases the object; it leaves its parent and must not be used again.</summary>
    public virtual void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Interlocked.Increment(ref Disposals);
        RemoveFromParent();
        OnClick.Clear();
        OnTouchBegin.Clear();
        OnTouchMove.Clear();
        OnTouchEnd.Clear();
        Interlocked.Decrement(ref _liveCount);
    }

    public override string ToString() => $"{GetType().Name}({Name})";
}

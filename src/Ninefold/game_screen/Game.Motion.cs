// The held shape's motion: grabbed at the cell under the pointer, lifted, kept in the window, gliding home or into the spare slot, turning in spin mode.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>The held shape's size over its board size.</summary>
    public const float LiftScale = 1.06f;

    /// <summary>How long a released shape takes to glide back to its card or into the spare slot, seconds.</summary>
    public const float GlideSeconds = 0.18f;

    /// <summary>How long a turn in spin mode takes to settle, seconds.</summary>
    public const float TurnSeconds = 0.15f;

    private const int LastRow = 8;

    private ShapeItem? _glideTo;
    private Vec2 _glideFrom, _glideEnd;
    private float _glideScaleFrom, _glideElapsed;
    private ShapeItem? _turning;
    private float _turnElapsed;

    /// <summary>The cell of the held shape's view that was nearest the press; it stays under the pointer.</summary>
    public CellPos GrabCell { get; private set; } = new(2, 4);

    /// <summary>The pointer's offset from the grabbed cell's centre at the press, kept for the whole drag.</summary>
    public Vec2 GrabOffset { get; private set; }

    /// <summary>The held shape is over the board where it does not fit: it is tinted and lights no cells.</summary>
    public bool DragBlocked { get; private set; }

    /// <summary>True while a released shape glides back to a slot.</summary>
    public bool IsGliding => _glideTo is not null;

    /// <summary>
    /// Where the pointer must be for a shape pressed in <paramref name="slot"/> at <paramref name="press"/> to have
    /// its anchor on board cell <paramref name="anchor"/> (cells off the board are extrapolated); during a drag of
    /// that slot, the grab of the drag.
    /// </summary>
    public Vec2 DragPointFor(ShapeItem slot, Vec2 press, CellPos anchor)
    {
        var (grab, offset) = IsTouching && _currentTableShape == slot ? (GrabCell, GrabOffset) : GrabOf(slot, press);
        var origin = GameMatrix[new CellPos(0, 0)];
        var first = origin.LocalToGlobal(new Vec2(origin.Width / 2, origin.Height / 2));
        var cell = anchor + grab - GameDef.ViewAnchor;
        return new Vec2(first.x + cell.x * origin.offsetx, first.y + cell.y * origin.offsety) + offset;
    }

    /// <summary>The shown cell of <paramref name="shape"/> nearest <paramref name="press"/>, and the press's offset from its centre.</summary>
    private static (CellPos Cell, Vec2 Offset) GrabOf(ShapeItem shape, Vec2 press)
    {
        var best = new CellPos(2, 4);
        var offset = default(Vec2);
        var nearest = float.MaxValue;
        var cells = shape.Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i] is not { IsShow: true } cell) continue;
            var centre = cell.LocalToGlobal(new Vec2(cell.Width / 2, cell.Height / 2));
            var d = press - centre;
            var distance = d.x * d.x + d.y * d.y;
            if (distance >= nearest) continue;
            nearest = distance;
            best = ShapeItem.GridPos(i);
            offset = d;
        }
        return (best, offset);
    }

    /// <summary>Pins the copy's pivot to the grabbed cell's centre and lifts it above everything on the screen.</summary>
    private void LiftDragCopy()
    {
        var cell = DragItem.CellAt(GrabCell);
        var px = cell is null ? (GrabCell.x + 0.5f) * 108 : cell.X + cell.Width / 2;
        var py = cell is null ? (GrabCell.y + 0.5f) * 108 : cell.Y + cell.Height / 2;
        DragItem.SetPivot(px / DragItem.Width, py / DragItem.Height, asAnchor: true);
        DragItem.Rotation = 0;
        var content = ContentPane!;
        if (content.GetChildIndex(DragItem) != content.NumChildren - 1) content.SetChildIndex(DragItem, content.NumChildren - 1);
    }

    /// <summary>Moves the copy back inside the window where its lifted cells would stick out past an edge.</summary>
    private void KeepDragCopyInside()
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var cell in DragItem.Cells)
        {
            if (cell is not { IsShow: true }) continue;
            left = Math.Min(left, cell.X);
            top = Math.Min(top, cell.Y);
            right = Math.Max(right, cell.X + cell.Width);
            bottom = Math.Max(bottom, cell.Y + cell.Height);
        }
        if (left > right) return;
        var px = DragItem.PivotX * DragItem.Width;
        var py = DragItem.PivotY * DragItem.Height;
        var x = DragItem.X;
        var y = DragItem.Y;
        var w = ContentPane!.Width;
        var h = ContentPane.Height;
        x += Math.Max(0, -(x + (left - px) * LiftScale)) - Math.Max(0, x + (right - px) * LiftScale - w);
        y += Math.Max(0, -(y + (top - py) * LiftScale)) - Math.Max(0, y + (bottom - py) * LiftScale - h);
        DragItem.SetXY(x, y);
    }

    private bool IsBoardCell(GameItem target) =>
        TryBoardCell(target.Lposition, out var cell) && cell == target;

    /// <summary>Tints the held shape as not droppable (a cool, desaturated look) or returns it to its colours.</summary>
    private void ShowDragBlocked(bool blocked)
    {
        if (DragBlocked == blocked) return;
        DragBlocked = blocked;
        DragItem.Grayed = blocked;
        DragItem.Alpha = blocked ? 0.8f : 1f;
    }

    /// <summary>Lets the released copy glide onto <paramref name="slot"/>, which shows the shape once it has landed.</summary>
    private void GlideInto(ShapeItem slot)
    {
        FinishGlide();
        DragItemScale.Stop(setToEnd: false);
        _glideTo = slot;
        _glideFrom = DragItem.XY;
        _glideScaleFrom = DragItem.ScaleX;
        _glideEnd = slot.LocalToParent(new Vec2(DragItem.PivotX * DragItem.Width, DragItem.PivotY * DragItem.Height));
        _glideElapsed = 0;
        slot.Alpha = 0;
    }

    /// <summary>Lands a glide at once (a new drag, a new showing).</summary>
    private void FinishGlide()
    {
        if (_glideTo is null) return;
        _glideElapsed = GlideSeconds;
        AdvanceGlide(0);
    }

    /// <summary>Turns <paramref name="slot"/> back a quarter and lets it settle into its new orientation.</summary>
    private void PlayTurn(ShapeItem slot)
    {
        if (_turning is not null && _turning != slot) _turning.Rotation = 0;
        _turning = slot;
        _turnElapsed = 0;
        slot.Rotation = -90;
    }

    private void FinishTurn()
    {
        if (_turning is null) return;
        _turning.Rotation = 0;
        _turning = null;
    }

    private void AdvanceMotion(float dt)
    {
        if (_glideTo is not null) AdvanceGlide(dt);
        if (_turning is not null) AdvanceTurn(dt);
    }

    private void AdvanceGlide(float dt)
    {
        var slot = _glideTo!;
        _glideElapsed += dt;
        var t = Math.Min(_glideElapsed / GlideSeconds, 1f);
        var eased = 1 - (1 - t) * (1 - t);
        var scale = _glideScaleFrom + (slot.ScaleX - _glideScaleFrom) * eased;
        DragItem.SetScale(scale, scale);
        DragItem.SetXY(_glideFrom.x + (_glideEnd.x - _glideFrom.x) * eased, _glideFrom.y + (_glideEnd.y - _glideFrom.y) * eased);
        if (t < 1) return;
        _glideTo = null;
        slot.Alpha = 1;
        DragItem.AllItemHide();
    }

    private void AdvanceTurn(float dt)
    {
        var slot = _turning!;
        _turnElapsed += dt;
        var t = Math.Min(_turnElapsed / TurnSeconds, 1f);
        // Eases out with a touch of overshoot, so the shape settles into place.
        const float s = 1.4f;
        var u = t - 1;
        var eased = 1 + u * u * ((s + 1) * u + s);
        slot.Rotation = -90 * (1 - eased);
        if (t < 1) return;
        slot.Rotation = 0;
        _turning = null;
    }
}

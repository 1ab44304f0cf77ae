// Drag and drop: picking a shape up from a slot, the live preview while it moves, and the drop, park or return on release.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    /// <summary>Unit of the drag copy's offset from the finger, pixels.</summary>
    public float DragSize = 120;

    /// <summary>Horizontal offset of the drag copy, in <see cref="DragSize"/> units.</summary>
    public float DragOffsetX = 0;

    /// <summary>Vertical offset of the drag copy above the finger, in <see cref="DragSize"/> units.</summary>
    public float DragOffsetY = 3;

    private readonly List<CellPos> _dragCells = new(GameDef.MaxCells);

    /// <summary>The slot being dragged.</summary>
    public ShapeItem? _currentTableShape;

    public bool IsTouching;
    public bool IsMoveing;
    public bool allowDragItemAnimatPlay;
    public bool allowDragItemSetInfoOnce;

    /// <summary>The drag copy's pick-up growth "sc".</summary>
    public UiTransition DragItemScale = null!;

    /// <summary>Touch-begin on a slot.</summary>
    public void DragStart(ShapeItem shape)
    {
        if (shape.HideStatus || _pendingPanel == PanelResult) return;
        IsTouching = true;
        IsMoveing = false;
        allowDragItemAnimatPlay = true;
        allowDragItemSetInfoOnce = true;
        _currentTableShape = shape;
        CurrentSetGrid = null;
        FinishGlide();
        FinishTurn();
        (GrabCell, GrabOffset) = GrabOf(shape, UiRoot.Inst.Stage.TouchPosition);
    }

    /// <summary>Touch-move anywhere on the stage: moves the copy and previews the drop under the finger.</summary>
    public void onDragMove(EventContext? context)
    {
        // The grabbed cell stays where it was under the pointer; the board cell under it previews.
        var grab = UiRoot.Inst.Stage.TouchPosition - GrabOffset;
        DragMoveTo(grab, UiRoot.Inst.Stage.HitTest(grab));
    }

    /// <summary>
    /// Moves the held shape's grabbed cell to <paramref name="grab"/> (global) over <paramref name="target"/>
    /// and previews the drop there. The pointer and the keyboard's cursor both move a held shape through here.
    /// </summary>
    public void DragMoveTo(Vec2 grab, UiObject? target)
    {
        if (!IsTouching || _currentTableShape is not { } shape) return;
        IsMoveing = true;

        if (allowDragItemSetInfoOnce)
        {
            DragItem.GetOtherItemInfo(shape);
            DragItem.SetInfo(shape.shapeType, false, false);
            shape.AllItemHide();
            LiftDragCopy();
            allowDragItemSetInfoOnce = false;
            Engine.Audio.Play(Cue.PickUp);
        }

        // The copy is kept inside the window.
        var p = ContentPane!.GlobalToLocal(grab);
        DragItem.SetXY(p.x, p.y);
        DragItemAnimatPlayOnce();
        KeepDragCopyInside();

        // The anchor is found from the board cell under the grabbed cell.
        if (target is not GameItem under || !IsBoardCell(under))
        {
            CurrentSetGrid = null;
            ShowDragBlocked(false);
            HideAllLight();
            return;
        }
        var s = under.Lposition - GrabCell + GameDef.ViewAnchor;
        // One list for every move of every drag: the last move's cells are the drop's.
        var cells = GameDef.GetGridPosByType(s, shape.shapeType, _dragCells);
        _currentGemPos = s + GameDef.MapingDic[shape.GemPos];
        var drop = UInt128.Zero;
        foreach (var c in cells)
        {
            if (c.y > LastRow || !TryBoardCell(c, out var cell) || cell.IsShow)
            {
                CurrentSetGrid = null;
                HideAllLight();
                ShowDragBlocked(true);
                return;
            }
            CurrentSetGrid = cells;
            drop |= UInt128.One << FieldBits.IndexOf(c);
        }
        ShowDragBlocked(false);
        ItemMapping(s, cells);
        // The shape's cells and what it would clear; the cells lit at the last move and still lit are left alone.
        LightOnly(CurrentSetGrid is null ? UInt128.Zero : drop | WouldClear(cells));
    }

    /// <summary>Touch-end on the window: a tap turns the shape in spin mode; a drag parks, places or returns it.</summary>
    public void onDragEnd(EventContext? context) => DragEndOn(UiRoot.Inst.Stage.TouchTarget);

    /// <summary>
    /// Lets go of the held shape over <paramref name="target"/>: the spare slot parks it, a fitting place takes
    /// it, anything else sends it back; a shape that never moved is a tap (a turn in spin mode).
    /// </summary>
    public void DragEndOn(UiObject? target)
    {
        if (!IsTouching || _currentTableShape is not { } shape) return;
        var moved = IsMoveing;
        IsTouching = false;
        if (!moved)
        {
            if (GameData.SpinStatus)
            {
                var before = shape.shapeType;
                shape.SetInfo(ShapeSpin(shape.shapeType), false, false);
                if (shape.shapeType != before)
                {
                    PlayTurn(shape);
                    Engine.Audio.Play(Cue.Turn);
                }
            }
            ChickCanPlaced();
            BoardChanged();
        }
        IsMoveing = false;
        ShowDragBlocked(false);
        HideAllLight();
        if (!moved) DragItem.AllItemHide();

        if ((target?.Name == "Shape3" || target?.Parent?.Name == "Shape3") && Shape3.HideStatus)
        {
            RememberTray(shape);
            ChargeSpin(shape);
            Shape3.SetInfo(shape.shapeType, true, false);
            GlideInto(Shape3);
            Engine.Audio.Play(Cue.Park);
            if (Shape0.HideStatus && Shape1.HideStatus && Shape2.HideStatus) SetShapeInfo();
            guideAnimaCtrl.SelectedIndex = 0;
            ChickCanPlaced();
            BoardChanged();
            return;
        }

        if (CurrentSetGrid is not { } grid || AnyOccupied(grid))
        {
            shape.SetLastStatus();
            if (moved)
            {
                GlideInto(shape);
                Engine.Audio.Play(Cue.CannotDrop);
            }
            return;
        }
        RememberTray(shape);
        DragItem.AllItemHide();
        foreach (var c in grid)
            Cells[FieldBits.IndexOf(c)]!.ShowThis(shape.haveGem && c == _currentGemPos ? GemType.Round : GemType.nil);
        ChargeSpin(shape);
        Engine.Audio.Play(Cue.Drop);
        _moves++;
        Eliminate(grid.Count);
        if (Shape0.HideStatus && Shape1.HideStatus && Shape2.HideStatus) SetShapeInfo();
        ChickCanPlaced();
        BoardChanged();
    }

    /// <summary>
    /// Lets go of the held shape without dropping it: the shape is back in its slot as it was, nothing is
    /// placed or charged, and the release that follows does nothing.
    /// </summary>
    public void CancelDrag()
    {
        if (!IsTouching || _currentTableShape is not { } shape) return;
        var moved = IsMoveing;
        IsTouching = false;
        IsMoveing = false;
        CurrentSetGrid = null;
        ShowDragBlocked(false);
        HideAllLight();
        // The slot empties on the first move only; a pressed shape that never moved is still shown.
        if (!moved)
        {
            DragItem.AllItemHide();
            return;
        }
        shape.SetLastStatus();
        GlideInto(shape);
    }

    /// <summary>Plays the pick-up growth once per drag.</summary>
    public void DragItemAnimatPlayOnce()
    {
        if (!allowDragItemAnimatPlay) return;
        allowDragItemAnimatPlay = false;
        DragItemScale.Play();
    }

    /// <summary>Turns the highlight off on every board cell the drop preview lit (nothing lights the drag copy's cells).</summary>
    public void HideAllLight() => LightOnly(UInt128.Zero);

    private bool AnyOccupied(List<CellPos> grid)
    {
        foreach (var c in grid)
            if (TryBoardCell(c, out var cell) && cell.IsShow) return true;
        return false;
    }

    /// <summary>A turned shape costs a spin token when it lands; without tokens it lands free and spin mode ends.</summary>
    private void ChargeSpin(ShapeItem shape)
    {
        if (shape.shapeType == shape.BaseshapeType) return;
        if (GameData.SpinNumber <= 0)
        {
            GameData.SpinStatus = false;
            SetAllSpin();
            return;
        }
        GameData.SpinNumber -= 1;
        SetSpinNum(GameData.SpinNumber);
    }

    private void OnSlotTouchBegin(EventContext context)
    {
        if (context.Sender is ShapeItem slot) DragStart(slot);
    }
}

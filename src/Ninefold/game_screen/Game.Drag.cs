// Drag and drop: picking a shape up from a slot, the live preview while it moves, and the drop, park or return on release.
using Data;
using Ninefold.Platform;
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
    }

    /// <summary>Touch-move anywhere on the stage: moves the copy and previews the drop under the finger.</summary>
    public void onDragMove(EventContext? context)
    {
        if (!IsTouching || _currentTableShape is not { } shape) return;
        IsMoveing = true;
        HideAllLight();

        var stage = UiRoot.Inst.Stage;
        var p = ContentPane!.GlobalToLocal(stage.TouchPosition);
        DragItem.SetXY(p.x - DragSize * DragOffsetX, p.y - DragSize * DragOffsetY);

        if (allowDragItemSetInfoOnce)
        {
            DragItem.GetOtherItemInfo(shape);
            DragItem.SetInfo(shape.shapeType, false, false);
            shape.AllItemHide();
            allowDragItemSetInfoOnce = false;
        }
        DragItemAnimatPlayOnce();

        if (stage.TouchTarget is not GameItem target)
        {
            CurrentSetGrid = null;
            return;
        }
        var s = target.Lposition;
        var cells = GameDef.GetGridPosByType(s, shape.shapeType);
        _currentGemPos = s + GameDef.MapingDic[shape.GemPos];
        foreach (var c in cells)
        {
            if (!GameMatrix.TryGetValue(c, out var cell) || cell.IsShow)
            {
                CurrentSetGrid = null;
                HideAllLight();
                return;
            }
            CurrentSetGrid = cells;
            cell.ShowLight();
        }
        ItemMapping(s, cells);
        TryEliminate(CurrentSetGrid);
    }

    /// <summary>Touch-end on the window: a tap turns the shape in spin mode; a drag parks, places or returns it.</summary>
    public void onDragEnd(EventContext? context)
    {
        if (!IsTouching || _currentTableShape is not { } shape) return;
        var moved = IsMoveing;
        IsTouching = false;
        if (!moved)
        {
            if (GameData.SpinStatus) shape.SetInfo(ShapeSpin(shape.shapeType), false, false);
            ChickCanPlaced();
            BoardChanged();
        }
        IsMoveing = false;
        DragItem.AllItemHide();
        HideAllLight();

        var target = UiRoot.Inst.Stage.TouchTarget;
        if ((target?.Name == "Shape3" || target?.Parent?.Name == "Shape3") && Shape3.HideStatus)
        {
            RememberTray(shape);
            ChargeSpin(shape);
            Shape3.SetInfo(shape.shapeType, true, false);
            if (Shape0.HideStatus && Shape1.HideStatus && Shape2.HideStatus) SetShapeInfo();
            guideAnimaCtrl.SelectedIndex = 0;
            ChickCanPlaced();
            BoardChanged();
            return;
        }

        if (CurrentSetGrid is not { } grid || AnyOccupied(grid))
        {
            shape.SetLastStatus();
            return;
        }
        RememberTray(shape);
        foreach (var c in grid)
            GameMatrix[c].ShowThis(shape.haveGem && c == _currentGemPos ? GemType.Round : GemType.nil);
        ChargeSpin(shape);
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
        DragItem.AllItemHide();
        HideAllLight();
        // The slot empties on the first move only; a pressed shape that never moved is still shown.
        if (moved) shape.SetLastStatus();
    }

    /// <summary>Plays the pick-up growth once per drag.</summary>
    public void DragItemAnimatPlayOnce()
    {
        if (!allowDragItemAnimatPlay) return;
        allowDragItemAnimatPlay = false;
        DragItemScale.Play();
    }

    /// <summary>Turns the highlight off on every board cell and every cell of the drag copy.</summary>
    public void HideAllLight()
    {
        foreach (var cell in GameMatrix.Values) cell.HideLight();
        foreach (var cell in DragItem.GameItemDic.Values) cell.HideLight();
    }

    private bool AnyOccupied(List<CellPos> grid)
    {
        foreach (var c in grid)
            if (GameMatrix[c].IsShow) return true;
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

    /// <summary>
    /// Puts the drag copy's pivot where, over the board, its cells land on the cells the shape would fill:
    /// with the finger at the centre of the anchor cell the copy lies exactly on them, and it is shifted only
    /// as far as the finger is from that centre.
    /// </summary>
    private void PlaceDragPivot()
    {
        var pitchX = GameMatrix[new CellPos(0, 0)].offsetx;
        var pitchY = GameMatrix[new CellPos(0, 0)].offsety;
        // The grid cell just above the view's anchor (2, 5) is (2, 4).
        var cell = DragItem.GameItemDic.TryGetValue(new CellPos(2, 4), out var c) ? new Vec2(c.X, c.Y) : new Vec2(2 * pitchX, 4 * pitchY);
        var px = cell.x + pitchX / 2f - DragSize * DragOffsetX;
        var py = cell.y + pitchY + pitchY / 2f - DragSize * DragOffsetY;
        DragItem.SetPivot(px / DragItem.Width, py / DragItem.Height, asAnchor: true);
    }
}

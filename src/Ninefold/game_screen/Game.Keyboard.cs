// Keyboard play: pick a shape, move it over the board cell by cell, drop, park or turn it, by the drag's own steps.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

public partial class Game
{
    // The board cell the held shape is anchored at when the keyboard holds it.
    private CellPos _keyCursor = new(4, 4);
    private bool _keyHolding;
    private readonly List<CellPos> _keyCells = new(5);

    /// <summary>The anchor cell of the shape the keyboard holds.</summary>
    public CellPos KeyCursor => _keyCursor;

    /// <summary>True while a shape picked with the keyboard is held over the board.</summary>
    public bool IsKeyHolding => _keyHolding && IsTouching;

    /// <summary>
    /// While the board is in play: 1, 2, 3 pick a tray shape and 4 the spare one (Tab and Shift+Tab cycle
    /// them), the arrows move it, Enter or Space drops it where it fits, S parks it, R turns it in spin mode,
    /// T switches spin mode. With the menu or an end panel open, the keys move the focus ring instead.
    /// </summary>
    protected override bool OnKey(KeyEvent key)
    {
        if (WinOrLostCtrl.SelectedIndex != 0 || GameSettingCtrl.SelectedIndex != 0) return base.OnKey(key);
        if (EndPanelPending) return true;
        if (key.Modifiers == KeyModifiers.Shift && key.Key == KeyCode.Tab)
        {
            KeyPick(NextOffered(-1));
            return true;
        }
        if (key.Modifiers != KeyModifiers.None) return false;
        switch (key.Key)
        {
            case KeyCode.Digit1: KeyPick(Shape0); return true;
            case KeyCode.Digit2: KeyPick(Shape1); return true;
            case KeyCode.Digit3: KeyPick(Shape2); return true;
            case KeyCode.Digit4: KeyPick(Shape3); return true;
            case KeyCode.Tab: KeyPick(NextOffered(1)); return true;
            case KeyCode.Left: KeyMove(-1, 0); return true;
            case KeyCode.Right: KeyMove(1, 0); return true;
            case KeyCode.Up: KeyMove(0, -1); return true;
            case KeyCode.Down: KeyMove(0, 1); return true;
            case KeyCode.Enter or KeyCode.Space: KeyDrop(); return true;
            case KeyCode.S: KeyPark(); return true;
            case KeyCode.R: KeyTurn(); return true;
            case KeyCode.T:
                if (!IsKeyHolding) OnSpinButton();
                return true;
            default: return false;
        }
    }

    /// <summary>Picks up <paramref name="slot"/>'s shape (putting back one already held) and shows it at its best place near the centre.</summary>
    public void KeyPick(ShapeItem? slot)
    {
        if (slot is null || slot.HideStatus || slot == _currentTableShape && IsKeyHolding) return;
        if (IsTouching) CancelDrag();
        DragStart(slot);
        if (!IsTouching) return;
        KeyGrab();
        _keyHolding = true;
        _keyCursor = BestStart(slot.shapeType);
        KeyShow();
    }

    private void KeyMove(int dx, int dy)
    {
        if (!IsKeyHolding || _currentTableShape is not { } shape) return;
        var next = new CellPos(_keyCursor.x + dx, _keyCursor.y + dy);
        // The cursor stops where the shape would leave the board.
        if (!OnBoard(next, shape.shapeType)) return;
        _keyCursor = next;
        KeyShow();
    }

    private void KeyDrop()
    {
        if (!IsKeyHolding) return;
        // Where the shape does not fit nothing happens: it stays in hand.
        if (CurrentSetGrid is null) return;
        _keyHolding = false;
        DragEndOn(null);
    }

    private void KeyPark()
    {
        if (!IsKeyHolding || _currentTableShape == Shape3 || !Shape3.HideStatus) return;
        _keyHolding = false;
        DragEndOn(Shape3);
    }

    // A turn is the drag's tap: the shape goes back to its slot, is tapped, and is picked up again where it was.
    private void KeyTurn()
    {
        if (!IsKeyHolding || !GameData.SpinStatus || _currentTableShape is not { } shape) return;
        CancelDrag();
        DragStart(shape);
        DragEndOn(null);
        DragStart(shape);
        if (!IsTouching) return;
        KeyGrab();
        if (!OnBoard(_keyCursor, shape.shapeType)) _keyCursor = Nearest(_keyCursor, shape.shapeType, mustFit: false);
        KeyShow();
    }

    // The keyboard holds a shape by its anchor: the copy lies on the cells it would fill around the cursor.
    private void KeyGrab() => (GrabCell, GrabOffset) = (GameDef.ViewAnchor, default);

    // Moves the held shape to the cursor as a drag would with the grabbed cell on the cursor's cell.
    private void KeyShow()
    {
        var cell = GameMatrix[_keyCursor];
        DragMoveTo(cell.LocalToGlobal(new Vec2(cell.Width / 2, cell.Height / 2)), cell);
    }

    // The next offered shape after the one held (or from the first), skipping empty slots.
    private ShapeItem? NextOffered(int direction)
    {
        ShapeItem[] slots = [Shape0, Shape1, Shape2, Shape3];
        var held = IsKeyHolding ? Array.IndexOf(slots, _currentTableShape) : -1;
        var start = held >= 0 ? held : direction > 0 ? -1 : slots.Length;
        for (var i = 1; i <= slots.Length; i++)
        {
            var index = ((start + direction * i) % slots.Length + slots.Length) % slots.Length;
            if (index == held) return null;
            if (!slots[index].HideStatus) return slots[index];
        }
        return null;
    }

    // Where the shape fits nearest the board's centre, or else the nearest place where it lies on the board.
    private CellPos BestStart(ShapeType type)
    {
        var centre = new CellPos(4, 4);
        var fitting = Nearest(centre, type, mustFit: true);
        return Fits(fitting, type) ? fitting : Nearest(centre, type, mustFit: false);
    }

    private CellPos Nearest(CellPos from, ShapeType type, bool mustFit)
    {
        var best = from;
        var bestDistance = int.MaxValue;
        // Row 9 is the touch row under the board: an anchor there holds a shape that lies above it.
        for (var y = 0; y <= 9; y++)
            for (var x = 0; x < 9; x++)
            {
                var anchor = new CellPos(x, y);
                if (!OnBoard(anchor, type) || mustFit && !Fits(anchor, type)) continue;
                var d = (x - from.x) * (x - from.x) + (y - from.y) * (y - from.y);
                if (d < bestDistance) (best, bestDistance) = (anchor, d);
            }
        return best;
    }

    private bool OnBoard(CellPos anchor, ShapeType type)
    {
        foreach (var c in GameDef.GetGridPosByType(anchor, type, _keyCells))
            if (c.x is < 0 or > 8 || c.y is < 0 or > 8) return false;
        return true;
    }

    private bool Fits(CellPos anchor, ShapeType type)
    {
        if (!OnBoard(anchor, type)) return false;
        foreach (var c in GameDef.GetGridPosByType(anchor, type, _keyCells))
            if (GameMatrix[c].IsShow) return false;
        return true;
    }
}

// A 5 × 5 grid of cells showing one shape kind: tray slot, spare slot, drag copy or result-panel copy.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// A shape view bound to the package item "ui://Game/Shape". The kind is drawn with its anchor at grid
/// cell (2, 5), just below the bottom row, so every kind fits the grid. Every view but the drag copy then
/// slides its cells so that the shown cells sit in the middle of the view; the drag copy keeps the
/// designed grid, which lines it up with the board.
/// </summary>
public class ShapeItem : UiComponent
{
    // Families whose shapes may carry the gem of the daily challenge.
    private const string GemFamilies = "DEFGHIJLM";

    /// <summary>The 25 cells by their grid position (x, y), 0 ≤ x, y ≤ 4.</summary>
    public Dictionary<CellPos, GameItem> GameItemDic = new();

    // The cells of GameItemDic by grid position, x * 5 + y (null where the view has no such cell).
    private readonly GameItem?[] _grid = new GameItem?[25];

    // Designed top-left corner of each cell, taken the first time the view is set up, before any centring.
    private readonly Vec2?[] _designedXY = new Vec2?[25];

    // Marks the grid cells of the kind being shown, by grid index.
    private readonly bool[] _inShape = new bool[25];

    private UiController? _spin;

    // The 25 cells by name, looked up again only when the view's children changed (the result panel's views
    // are set up at every game over).
    private readonly NamedCells _named = new(5, 5);

    /// <summary>The cells by grid index x * 5 + y (null where the view has no such cell), in the order of <see cref="GridPos"/>.</summary>
    public ReadOnlySpan<GameItem?> Cells => _grid;

    /// <summary>The grid position of grid index <paramref name="i"/> (x * 5 + y).</summary>
    public static CellPos GridPos(int i) => new(i / 5, i % 5);

    /// <summary>The cell at grid position <paramref name="p"/>, or null off the grid or where the view has none.</summary>
    public GameItem? CellAt(CellPos p) => InGrid(p) ? _grid[Grid(p.x, p.y)] : null;

    /// <summary>Kind shown now.</summary>
    public ShapeType shapeType = ShapeType.A_0;

    /// <summary>Kind as dealt; differs from <see cref="shapeType"/> while the shape is turned.</summary>
    public ShapeType BaseshapeType = ShapeType.A_0;

    public UiController? GrayedCtrl;

    /// <summary>The view holds no shape.</summary>
    public bool HideStatus;

    /// <summary>The view is the drag copy.</summary>
    public bool IsHand;

    /// <summary>The shape carries a gem (daily challenge).</summary>
    public bool haveGem;

    /// <summary>The shape was dealt in the daily challenge.</summary>
    public bool Ischallenge;

    /// <summary>Grid position of the gem cell, meaningful while <see cref="haveGem"/>.</summary>
    public CellPos GemPos;

    /// <summary>The view shows its shape grayed: it fits nowhere on the board.</summary>
    public bool IsGrayed
    {
        get => GrayedCtrl?.SelectedIndex == 1;
        set
        {
            if (GrayedCtrl is not null) GrayedCtrl.SelectedIndex = value ? 1 : 0;
        }
    }

    /// <summary>True for the names of the tray and spare slots, which take touches.</summary>
    public static bool IsSlotName(string name) => name is "Shape0" or "Shape1" or "Shape2" or "Shape3";

    /// <summary>Collects the 25 cells and empties the view.</summary>
    public void OnInit()
    {
        GrayedCtrl = GetController("Grayed");
        GameItemDic = new Dictionary<CellPos, GameItem>();
        Array.Clear(_grid);
        var slot = IsSlotName(Name);
        Touchable = slot;
        var named = _named.Of(this);
        for (var x = 0; x <= 4; x++)
            for (var y = 0; y <= 4; y++)
            {
                if (named[Grid(x, y)] is not { } cell) continue;
                SelectPage(cell, "shader2", slot ? 1 : 0);
                SelectPage(cell, "shader", 1);
                cell.Init();
                cell.HideThis(true);
                GameItemDic[new CellPos(x, y)] = cell;
                _grid[Grid(x, y)] = cell;
                _designedXY[Grid(x, y)] ??= new Vec2(cell.X, cell.Y);
            }
        HideStatus = true;
    }

    /// <summary>Shows <paramref name="type"/>; with <paramref name="SetBase"/> it becomes the dealt kind and the gem is drawn anew.</summary>
    public void SetInfo(ShapeType type, bool SetBase, bool challenge)
    {
        if (SetBase)
        {
            BaseshapeType = type;
            haveGem = false;
            Ischallenge = challenge;
        }
        Show(type, drawGem: true);
    }

    /// <summary>
    /// Shows a saved shape as it was: dealt as <paramref name="dealt"/>, now showing <paramref name="shown"/>, its
    /// gem on grid cell <paramref name="gem"/> (none when null). Nothing is drawn at random.
    /// </summary>
    public void Restore(ShapeType dealt, ShapeType shown, CellPos? gem, bool challenge)
    {
        BaseshapeType = dealt;
        Ischallenge = challenge;
        haveGem = gem is not null;
        if (gem is { } g) GemPos = g;
        Show(shown, drawGem: false);
    }

    // Leaves the view as emptying it and then drawing the kind and its gem would, setting each cell's looks once.
    private void Show(ShapeType type, bool drawGem)
    {
        shapeType = type;
        var offsets = GameDef.OffsetsOf(type);

        var g = -1;
        if (drawGem && Ischallenge && !haveGem && GemFamilies.Contains(ShapeTypeNames.Family(type), StringComparison.Ordinal))
        {
            g = Engine.Random.Range(0, offsets.Length - 2);
            haveGem = true;
        }
        if (g >= 0) GemPos = GameDef.ViewAnchor + offsets[g];

        Array.Clear(_inShape);
        foreach (var o in offsets)
        {
            var p = GameDef.ViewAnchor + o;
            if (InGrid(p)) _inShape[Grid(p.x, p.y)] = true;
        }
        // A drawn gem lies on its shape's cell; a kept gem stays on its grid cell even where the turned shape is not.
        var gem = g >= 0 || haveGem ? GemPos : new CellPos(-1, -1);
        var gemAt = InGrid(gem) ? Grid(gem.x, gem.y) : -1;
        for (var i = 0; i < _grid.Length; i++)
            _grid[i]?.Become(_inShape[i], i == gemAt ? GemType.Round : GemType.nil);

        HideStatus = false;
        if (IsHand)
        {
            SetSpinPage(0);
            return;
        }
        CentreCells(offsets);
        SetSpinPage(IsTurnless(type) ? 0 : GameData.SpinStatus ? 1 : 0);
    }

    /// <summary>Empties the view.</summary>
    public void AllItemHide()
    {
        SetSpinPage(0);
        foreach (var cell in _grid) cell?.HideThis(true);
        HideStatus = true;
    }

    /// <summary>Shows the current kind again (after a failed drop); dealt kind and gem stay.</summary>
    public void SetLastStatus() => SetInfo(shapeType, false, false);

    /// <summary>Refreshes the spin badge; with spin mode off the shape returns to its dealt kind.</summary>
    public void SetSpin()
    {
        if (HideStatus) return;
        if (IsTurnless(shapeType))
        {
            SetSpinPage(0);
            return;
        }
        SetSpinPage(GameData.SpinStatus ? 1 : 0);
        // Back to the dealt kind; the shape keeps its gem where it was.
        if (!GameData.SpinStatus) SetInfo(BaseshapeType, false, false);
    }

    /// <summary>Copies another view's shape state; the caller redraws with <see cref="SetInfo"/>.</summary>
    public void GetOtherItemInfo(ShapeItem item)
    {
        haveGem = item.haveGem;
        Ischallenge = item.Ischallenge;
        GemPos = item.GemPos;
        HideStatus = item.HideStatus;
        IsGrayed = item.GetController("Grayed")?.SelectedIndex == 1;
        shapeType = item.shapeType;
        BaseshapeType = item.BaseshapeType;
    }

    /// <summary>Marks the view as the drag copy (before <see cref="OnInit"/>).</summary>
    public void SetHand() => IsHand = true;

    // Moves every cell by the distance between the shown cells' middle and the view's middle.
    private void CentreCells(ReadOnlySpan<CellPos> offsets)
    {
        if (offsets.Length == 0 || _designedXY[Grid(0, 0)] is not { } origin) return;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        foreach (var o in offsets)
        {
            var p = GameDef.ViewAnchor + o;
            minX = Math.Min(minX, p.x);
            maxX = Math.Max(maxX, p.x);
            minY = Math.Min(minY, p.y);
            maxY = Math.Max(maxY, p.y);
        }
        var pitch = _designedXY[Grid(1, 0)] is { } next ? next.x - origin.x : Width / 5f;
        var middleX = origin.x + (minX + maxX + 1) * pitch / 2f;
        var middleY = origin.y + (minY + maxY + 1) * pitch / 2f;
        var dx = Width / 2f - middleX;
        var dy = Height / 2f - middleY;
        for (var i = 0; i < _grid.Length; i++)
            if (_grid[i] is { } cell && _designedXY[i] is { } xy) cell.SetXY(xy.x + dx, xy.y + dy);
    }

    private static int Grid(int x, int y) => x * 5 + y;

    private static bool InGrid(CellPos p) => (uint)p.x <= 4 && (uint)p.y <= 4;

    private static bool IsTurnless(ShapeType type) => type is ShapeType.A_0 or ShapeType.F_0 or ShapeType.K_0;

    private void SetSpinPage(int page)
    {
        if ((_spin ??= GetController("Spin")) is { } spin) spin.SelectedIndex = page;
    }

    private static void SelectPage(UiComponent component, string controller, int page)
    {
        if (component.GetController(controller) is { } c) c.SelectedIndex = page;
    }
}

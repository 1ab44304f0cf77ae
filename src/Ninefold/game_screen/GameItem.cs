// One square cell: board cell, preview cell, cell of a shape view, gem icon or flying gem.
using Data;
using Ninefold.Platform;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// A cell bound to the package item "ui://Game/Item". Its look is its three controllers: "hide" (page 0
/// block, page 1 empty), "gem" (page = gem kind) and "add" (page 1 highlighted).
/// </summary>
public class GameItem : UiComponent
{
    /// <summary>The cell's key on the board; in the drag copy, the board cell it would cover or (−1, −1).</summary>
    public CellPos Lposition;

    /// <summary>The gem on the cell; <see cref="GemType.nil"/> for none.</summary>
    public GemType gemtype;

    /// <summary>The cell is occupied.</summary>
    public bool IsShow
    {
        get => _isShow;
        set
        {
            if (_isShow == value) return;
            _isShow = value;
            Board?.CellShown(this, value);
        }
    }

    private bool _isShow;

    /// <summary>The game whose board holds this cell at <see cref="BoardBit"/> and keeps its occupied bits; null elsewhere.</summary>
    internal Game? Board;

    /// <summary>The cell's bit on <see cref="Board"/> (FieldBits).</summary>
    internal int BoardBit;

    /// <summary>Horizontal pitch of board cells, in design pixels.</summary>
    public int offsetx = 108;

    /// <summary>Vertical pitch of board cells, in design pixels.</summary>
    public int offsety = 108;

    public UiController? hideCtrl;
    public UiController? GemCtrl;
    public UiController? Light;
    public UiTransition? HideAnima;

    /// <summary>Binds the controllers and the emptying animation and shows the cell empty.</summary>
    public void Init()
    {
        // Bound once: a cell of the result panel is set up again at every showing.
        HideAnima ??= GetTransition("t0");
        hideCtrl ??= GetController("hide");
        if (hideCtrl is not null) hideCtrl.SelectedIndex = 1;
        GemCtrl ??= GetController("gem");
        if (GemCtrl is not null) GemCtrl.SelectedIndex = 0;
        IsShow = false;
        Light ??= GetController("add");
    }

    /// <summary>Occupies the cell, as a plain block (<see cref="GemType.nil"/>) or with a gem on it.</summary>
    public void ShowThis(GemType type)
    {
        if (type != GemType.nil)
        {
            gemtype = type;
            Select(GemCtrl, (int)type);
        }
        else
        {
            Select(hideCtrl, 0);
        }
        IsShow = true;
    }

    /// <summary>
    /// Leaves the cell as <see cref="HideThis"/>(true) followed by <see cref="ShowThis"/>(nil) where
    /// <paramref name="block"/> and <see cref="ShowThis"/>(<paramref name="gem"/>) for a gem would, changing
    /// each controller once at most (a shape view redraws all its cells at every showing).
    /// </summary>
    public void Become(bool block, GemType gem)
    {
        if (gem != GemType.nil)
        {
            gemtype = gem;
            Select(GemCtrl, (int)gem);
        }
        else if (gemtype != GemType.nil)
        {
            gemtype = GemType.nil;
            Select(GemCtrl, 0);
        }
        Select(hideCtrl, block ? 0 : 1);
        IsShow = block || gem != GemType.nil;
    }

    /// <summary>Empties the cell; plays the pop unless <paramref name="Noanima"/>.</summary>
    public void HideThis(bool Noanima)
    {
        if (!Noanima) TintPop();
        if (gemtype != GemType.nil)
        {
            gemtype = GemType.nil;
            Select(GemCtrl, 0);
        }
        Select(hideCtrl, 1);
        IsShow = false;
        if (!Noanima) HideAnima?.Play();
    }

    // The pop of an emptied cell is in the colour of what left it: the gem's own colour, or the block's gold.
    private void TintPop()
    {
        if (!_popFound)
        {
            _pop = GetChild("pop") as UiGraph;
            _popFound = true;
        }
        if (_pop is not { } pop) return;
        _popGold ??= (pop.FillColor, pop.FillColor2);
        var (gem, light) = gemtype == GemType.nil ? (null, null) : GemGraphs(gemtype);
        pop.FillColor = light?.FillColor ?? gem?.FillColor ?? _popGold.Value.Top;
        pop.FillColor2 = gem?.FillColor ?? _popGold.Value.Bottom;
    }

    // The graphs "gem<kind>" and "gem<kind>Light" of a gem kind, looked up once per kind.
    private (UiGraph? Gem, UiGraph? Light) GemGraphs(GemType type)
    {
        _gemGraphs ??= new Dictionary<GemType, (UiGraph?, UiGraph?)>();
        if (!_gemGraphs.TryGetValue(type, out var graphs))
        {
            graphs = (GetChild("gem" + type) as UiGraph, GetChild("gem" + type + "Light") as UiGraph);
            _gemGraphs.Add(type, graphs);
        }
        return graphs;
    }

    private UiGraph? _pop;
    private bool _popFound;
    private Dictionary<GemType, (UiGraph?, UiGraph?)>? _gemGraphs;
    private (Color4 Top, Color4? Bottom)? _popGold;

    public void ShowLight() => Select(Light, 1);

    public void HideLight() => Select(Light, 0);

    // Sets the page only where it differs: most cells of a shape view keep theirs at each showing, and the
    // page's own setter first checks the page's range.
    private static void Select(UiController? controller, int page)
    {
        if (controller is not null && controller.SelectedIndex != page) controller.SelectedIndex = page;
    }

    /// <summary>Fades the cell to gray (true) or back (false).</summary>
    public void PlayAnimaGrayd(bool flag)
    {
        var (stop, play) = flag ? ("t2", "t1") : ("t1", "t2");
        GetTransition(stop)?.Stop();
        GetTransition(play)?.Play();
    }

    /// <summary>Places a board cell at <paramref name="BasePos"/> plus its column and row times the pitch.</summary>
    public void SetPosition(Vec2 BasePos)
    {
        int dx = Lposition.x * offsetx, dy = Lposition.y * offsety;
        Position = new Vec3(BasePos.x + dx, BasePos.y + dy, 0);
    }
}

// A gear of a child as its parent applies it, with the controllers of the child's other display gears found once.
namespace Ninefold.Platform.UI;

/// <summary>
/// One gear of a child that listens to a controller of the child's parent. A display gear shows its child only
/// where the child's other display gears agree; their controllers are looked up when the links are gathered, so
/// applying a page needs no search by name. The gears' pages 0 to 63 are copied in as bits (the links are
/// gathered again when any page set grows), so a display or grayed gear is applied without reading the gear.
/// </summary>
internal readonly struct GearLink(UiObject child, Gear gear, GearLink.Condition[] otherDisplay)
{
    /// <summary>Another display gear of the same child, its pages 0 to 63 as bits, and the controller of the parent it follows.</summary>
    internal readonly record struct Condition(Gear Gear, ulong Pages, UiController Controller)
    {
        public bool Allows(int page) => (uint)page < 64 ? (Pages & (1UL << page)) != 0 : Gear.Pages.Contains(page);
    }

    public UiObject Child { get; } = child;

    public Gear Gear { get; } = gear;

    public GearKind Kind { get; } = gear.Kind;

    /// <summary>The gear's pages 0 to 63 as bits.</summary>
    private readonly ulong _pages = gear.Pages.Low;

    /// <summary>Whether the gear's page set holds <paramref name="page"/>.</summary>
    public bool On(int page) => (uint)page < 64 ? (_pages & (1UL << page)) != 0 : Gear.Pages.Contains(page);

    /// <summary>Whether every other display gear of the child shows it on its controller's current page.</summary>
    public bool OthersAllow()
    {
        foreach (var c in otherDisplay)
            if (!c.Allows(c.Controller.SelectedIndex)) return false;
        return true;
    }

    /// <summary>The links of <paramref name="owner"/>'s children to <paramref name="controller"/>, in child order.</summary>
    public static GearLink[] Gather(UiComponent owner, UiController controller)
    {
        var found = new List<GearLink>();
        foreach (var child in owner.Children)
        {
            var gears = child.Gears;
            foreach (var gear in gears)
            {
                if (gear.ControllerName != controller.Name) continue;
                Condition[] others = [];
                if (gear.Kind == GearKind.Display)
                {
                    var list = new List<Condition>();
                    foreach (var g in gears)
                        if (g != gear && g.Kind == GearKind.Display && owner.GetController(g.ControllerName) is { } c)
                            list.Add(new Condition(g, g.Pages.Low, c));
                    others = [.. list];
                }
                found.Add(new GearLink(child, gear, others));
            }
        }
        return [.. found];
    }
}

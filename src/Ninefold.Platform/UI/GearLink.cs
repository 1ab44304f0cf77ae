// A gear of a child as its parent applies it, with the controllers of the child's other display gears found once.
namespace Ninefold.Platform.UI;

/// <summary>
/// One gear of a child that listens to a controller of the child's parent. A display gear shows its child only
/// where the child's other display gears agree; their controllers are looked up when the links are gathered, so
/// applying a page needs no search by name.
/// </summary>
internal readonly struct GearLink(UiObject child, Gear gear, GearLink.Condition[] otherDisplay)
{
    /// <summary>Another display gear of the same child and the controller of the parent it follows.</summary>
    internal readonly record struct Condition(Gear Gear, UiController Controller);

    public UiObject Child { get; } = child;

    public Gear Gear { get; } = gear;

    /// <summary>Whether every other display gear of the child shows it on its controller's current page.</summary>
    public bool OthersAllow()
    {
        foreach (var (g, c) in otherDisplay)
            if (!g.Pages.Contains(c.SelectedIndex)) return false;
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
                            list.Add(new Condition(g, c));
                    others = [.. list];
                }
                found.Add(new GearLink(child, gear, others));
            }
        }
        return [.. found];
    }
}

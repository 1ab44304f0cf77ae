// A gear ties a property of an object to the selected page of a controller of its parent.
namespace Ninefold.Platform.UI;

/// <summary>What a gear sets on its object.</summary>
public enum GearKind
{
    /// <summary>Visible only on the listed pages.</summary>
    Display,
    /// <summary>Position per page.</summary>
    XY,
    /// <summary>Fill or text colour per page.</summary>
    Color,
    /// <summary>Alpha per page.</summary>
    Alpha,
    /// <summary>Grayed on the listed pages.</summary>
    Grayed,
    /// <summary>Size per page.</summary>
    Size,
    /// <summary>Text per page (text fields and buttons' titles).</summary>
    Text,
}

/// <summary>One gear of an object, driven by a controller named <see cref="ControllerName"/>.</summary>
public sealed class Gear(GearKind kind, string controllerName)
{
    public GearKind Kind { get; } = kind;
    // Interned: the gears and controllers of a package share one string per name, so matching them is a reference check.
    public string ControllerName { get; } = string.Intern(controllerName);

    /// <summary>Pages on which a Display or Grayed gear is on.</summary>
    public PageSet Pages { get; } = new();

    /// <summary>Values per page for XY, Size (two numbers) and Alpha (one number).</summary>
    public Dictionary<int, float[]> Values { get; } = [];

    /// <summary>Colours per page for a Color gear.</summary>
    public Dictionary<int, Color4> Colors { get; } = [];

    /// <summary>Texts per page for a Text gear.</summary>
    public Dictionary<int, string> Texts { get; } = [];

    /// <summary>Applies the gear for page <paramref name="page"/> to its child in <paramref name="link"/>.</summary>
    internal static void Apply(in GearLink link, int page)
    {
        var target = link.Child;
        switch (link.Kind)
        {
            case GearKind.Display:
                target.GearVisible = link.On(page) && link.OthersAllow();
                break;
            case GearKind.Grayed:
                target.Grayed = link.On(page);
                break;
            default:
                link.Gear.ApplyValue(target, page);
                break;
        }
    }

    // The gears that set a value kept per page.
    private void ApplyValue(UiObject target, int page)
    {
        switch (Kind)
        {
            case GearKind.XY when Values.TryGetValue(page, out var xy):
                target.SetXY(xy[0], xy[1]);
                break;
            case GearKind.Size when Values.TryGetValue(page, out var wh):
                target.SetSize(wh[0], wh[1]);
                break;
            case GearKind.Alpha when Values.TryGetValue(page, out var a):
                target.Alpha = a[0];
                break;
            case GearKind.Color when Colors.TryGetValue(page, out var c):
                if (target is UiGraph g) g.FillColor = c;
                else if (target is UiText t) t.Color = c;
                break;
            case GearKind.Text when Texts.TryGetValue(page, out var s):
                if (target is UiText tt) tt.Text = s;
                else if (target is UiButton b) b.Title = s;
                break;
        }
    }
}

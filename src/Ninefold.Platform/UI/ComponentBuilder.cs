// Turns a component design into live objects: children, controllers, gears and transitions.
using System.Text.Json;

namespace Ninefold.Platform.UI;

/// <summary>
/// Instantiates component designs of one package. With <paramref name="built"/>, every design it builds, nested
/// ones included, is noted there (a check of the package builds each design once).
/// </summary>
internal sealed class ComponentBuilder(UiPackage package, ISet<ComponentDef>? built = null)
{
    /// <summary>
    /// Bounds the recursion between Build and BuildNested: a design that contains itself, directly
    /// or through others, ends in a package error instead of exhausting the stack.
    /// </summary>
    private const int MaxDepth = 24;

    public UiComponent Build(ComponentDef def, int depth)
    {
        if (depth > MaxDepth) throw Fail(def.Name, "children", "components nested too deeply");
        built?.Add(def);
        var url = $"ui://{package.Name}/{def.Name}";
        // A class registered for this address takes precedence over the default class of the
        // design's kind.
        var component = UiPackage.ExtensionFor(url) is { } factory ? factory() : NewOfKind(def.Kind);
        // A registered factory may return any component class, so these checks hold it to the
        // design's kind. BuildNested tests for the same classes before it sets a title or a value;
        // a wrong class would lose them without a word.
        if (def.Kind == ComponentKind.Button && component is not UiButton)
            throw Fail(def.Name, "kind", $"{component.GetType().Name} bound to a button item is not a button class");
        if (def.Kind == ComponentKind.ProgressBar && component is not UiProgressBar)
            throw Fail(def.Name, "kind", $"{component.GetType().Name} bound to a progress bar item is not a progress bar class");
        if (def.Kind == ComponentKind.Slider && component is not UiSlider)
            throw Fail(def.Name, "kind", $"{component.GetType().Name} bound to a slider item is not a slider class");
        component.ResourceUrl = url;
        component.Name = def.Name;
        component.SetSize(def.Width, def.Height);
        component.Opaque = def.Opaque;
        component.ClipChildren = def.Clip;
        // Controllers come before the children and take their starting page silently; the page
        // takes effect in ApplyAllControllers below, once there are children to act on.
        foreach (var c in def.Controllers)
        {
            var ctrl = new UiController(c.Name, c.Pages);
            ctrl.SetSelectedIndexSilently(c.Selected);
            component.AddController(ctrl);
        }
        foreach (var child in def.Children) component.AddChild(BuildChild(def, child, depth));
        foreach (var t in def.Transitions)
        {
            // Each component gets its own items with copied From and To values, because the design
            // is shared by every object built from it. A missing To stays null rather than
            // becoming an empty list.
            var items = t.Items.Select(i => new TransitionItem
            {
                Target = i.Target, Property = i.Property, Time = i.Time, Duration = i.Duration,
                From = [.. i.From], To = i.To is null ? null : [.. i.To], Ease = i.Ease, Label = i.Label,
            }).ToArray();
            component.AddTransition(new UiTransition(t.Name, component, items));
        }
        // Runs after all children and their gears are attached, so the starting pages reach each
        // of them. OnConstructed follows, so an override sees a complete component; nested
        // components have had theirs by then, but before BuildChild gave them their name, size and
        // position in the parent.
        component.ApplyAllControllers();
        component.OnConstructed();
        return component;
    }

    private static UiComponent NewOfKind(ComponentKind kind) => kind switch
    {
        ComponentKind.Button => new UiButton(),
        ComponentKind.ProgressBar => new UiProgressBar(),
        ComponentKind.Slider => new UiSlider(),
        _ => new UiComponent(),
    };

    /// <summary>
    /// Makes the object its type calls for, then applies the properties shared by all types from
    /// the same JSON element.
    /// </summary>
    private UiObject BuildChild(ComponentDef owner, ChildDef child, int depth)
    {
        var e = child.Element;
        UiObject o;
        switch (child.Type)
        {
            case ChildType.Component:
                o = BuildNested(owner, child, depth);
                break;
            case ChildType.Graph:
            case ChildType.Image:
                var g = child.Type == ChildType.Image ? new UiImage() : new UiGraph();
                var shape = Str(e, "shape", "rect");
                // Registered figures are looked up first, so a figure hides a built-in shape of
                // the same name. Other names must match a ShapeKind, in any letter case, or
                // Enum.Parse throws.
                if (ShapeFigures.TryGet(shape, out var figure))
                {
                    g.Shape = ShapeKind.Figure;
                    g.Figure = figure;
                }
                else g.Shape = Enum.Parse<ShapeKind>(shape, true);
                g.FillColor = Col(e, "fill") ?? Color4.White;
                g.FillColor2 = Col(e, "fill2");
                g.CornerRadius = Num(e, "radius", 0);
                g.LineWidth = Num(e, "lineWidth", 0);
                g.LineColor = Col(e, "lineColor") ?? Color4.Black;
                g.Dashed = Bool(e, "dashed", false);
                g.Sides = (int)Num(e, "sides", 4);
                g.PolygonRotation = Num(e, "polygonRotation", 0);
                o = g;
                break;
            case ChildType.Text:
                var t = new UiText
                {
                    RichText = Bool(e, "rich", false),
                    Color = Col(e, "color") ?? Color4.White,
                    FontSize = Num(e, "size", 28),
                    Bold = Bool(e, "bold", false),
                    Align = Enum.Parse<TextAlign>(Str(e, "align", "left"), true),
                    VAlign = Enum.Parse<TextVAlign>(Str(e, "valign", "top"), true),
                    StrokeColor = Col(e, "strokeColor") ?? Color4.Black,
                    StrokeWidth = Num(e, "strokeWidth", 0),
                };
                t.Text = Str(e, "text", "");
                o = t;
                break;
            case ChildType.List:
                var item = Str(e, "item", "");
                var l = new UiList
                {
                    DefaultItem = item.StartsWith("ui://", StringComparison.Ordinal) ? item : $"ui://{package.Name}/{item}",
                    Columns = (int)Num(e, "columns", 1),
                    ColumnGap = Num(e, "colGap", 0),
                    LineGap = Num(e, "lineGap", 0),
                };
                o = l;
                break;
            case ChildType.Loader:
                var loader = new UiLoader();
                // Sized before the address is assigned, so the loader already has its design size
                // at that point.
                loader.SetSize(Num(e, "width", 0), Num(e, "height", 0));
                loader.Url = Str(e, "url", "");
                o = loader;
                break;
            default:
                throw Fail(owner.Name, $"child '{child.Name}'", "unknown type");
        }
        o.Name = child.Name;
        // A missing size falls back to what the object already has, so a nested component keeps
        // its own design's size: one of 200 by 80 placed with only "width": 300 becomes 300 by 80.
        var width = e.TryGetProperty("width", out var w) ? w.GetSingle() : o.Width;
        var height = e.TryGetProperty("height", out var h) ? h.GetSingle() : o.Height;
        o.SetSize(width, height);
        o.SetXY(Num(e, "x", 0), Num(e, "y", 0));
        // Used only as an array of exactly two numbers; any other form is passed over, and
        // "anchor" is read only together with a pivot.
        if (e.TryGetProperty("pivot", out var pv) && pv.ValueKind == JsonValueKind.Array && pv.GetArrayLength() == 2)
            o.SetPivot(pv[0].GetSingle(), pv[1].GetSingle(), Bool(e, "anchor", false));
        if (e.TryGetProperty("scale", out var sc) && sc.ValueKind == JsonValueKind.Array && sc.GetArrayLength() == 2)
            o.SetScale(sc[0].GetSingle(), sc[1].GetSingle());
        o.Rotation = Num(e, "rotation", 0);
        o.Alpha = Num(e, "alpha", 1);
        o.Visible = Bool(e, "visible", true);
        // Written only when the design names it, so that otherwise the object keeps the setting
        // its own class chose.
        if (e.TryGetProperty("touchable", out _)) o.Touchable = Bool(e, "touchable", true);
        o.Grayed = Bool(e, "grayed", false);
        // Gears go on once the design's plain values are in place; Build applies the controllers
        // later, after the last child is added.
        foreach (var gear in child.Gears) o.AddGear(gear);
        return o;
    }

    private UiObject BuildNested(ComponentDef owner, ChildDef child, int depth)
    {
        // Requires a source address, which only children of type Component are expected to have.
        var src = child.Source!;
        if (!PackageParser.TrySplitUrl(src, out var pkgName, out var itemName))
            throw Fail(owner.Name, $"child '{child.Name}', field 'src'", $"bad address '{src}'");
        // The package being built is matched by name first, so references inside it resolve
        // without a lookup among the loaded packages. Any other package must be loaded beforehand.
        var pkg = pkgName == package.Name ? package : UiPackage.GetByName(pkgName)
            ?? throw Fail(owner.Name, $"child '{child.Name}', field 'src'", $"package '{pkgName}' is not loaded");
        if (!pkg.Components.TryGetValue(itemName, out var def))
            throw Fail(owner.Name, $"child '{child.Name}', field 'src'", $"no component named '{itemName}' in package '{pkgName}'");
        // A new builder is needed because addresses, bare item names and error messages follow the
        // builder's package. The noted set and the depth are handed on, so both also hold across
        // packages.
        var c = new ComponentBuilder(pkg, built).Build(def, depth + 1);
        var e = child.Element;
        if (c is UiButton b && e.TryGetProperty("title", out var title) && title.ValueKind == JsonValueKind.String) b.Title = title.GetString()!;
        if (c is UiProgressBar bar)
        {
            // Both are written even when the element lacks them, so 100 and 0 replace whatever the
            // component set while it was being built.
            bar.Max = Num(e, "max", 100);
            bar.Value = Num(e, "value", 0);
        }
        if (e.TryGetProperty("opaque", out _)) c.Opaque = Bool(e, "opaque", c.Opaque);
        return c;
    }

    /// <summary>
    /// Returns the exception for the caller to throw, which lets it stand in a throw expression.
    /// The file it names is that of the package being built, not of the one referred to.
    /// </summary>
    private UiPackageException Fail(string component, string field, string problem) => new(package.File, component, field, problem);

    /// <summary>
    /// In this and the next helper, a value of the wrong JSON kind counts as missing: "x": "12"
    /// gives the fallback, not 12.
    /// </summary>
    private static string Str(JsonElement e, string name, string fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : fallback;

    private static float Num(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    /// <summary>
    /// Only a literal true or false decides; any other kind gives the fallback, so "visible": 0
    /// with fallback true stays true.
    /// </summary>
    private static bool Bool(JsonElement e, string name, bool fallback) =>
        e.TryGetProperty(name, out var v) ? v.ValueKind == JsonValueKind.True || (v.ValueKind != JsonValueKind.False && fallback) : fallback;

    /// <summary>
    /// Null stands for missing, not a string, or not a colour, which lets the caller choose a
    /// default or, as for "fill2", leave the colour unset.
    /// </summary>
    private static Color4? Col(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String && Color4.TryParse(v.GetString(), out var c) ? c : null;
}

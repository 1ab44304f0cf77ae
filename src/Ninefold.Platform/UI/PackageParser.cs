// Reads a design package file and checks everything that can be checked before objects are made.
using System.Text.Json;

namespace Ninefold.Platform.UI;

/// <summary>Parses package JSON into <see cref="ComponentDef"/>s, failing with a <see cref="UiPackageException"/>.</summary>
internal sealed class PackageParser(string file, string packageName)
{
    private string _component = "-";

    public Dictionary<string, ComponentDef> Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw Fail("file", $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("file", "the package must be a JSON object");
            CheckFields(root, TopFields, "", "the package");
            if (root.TryGetProperty("name", out var pkgName) && pkgName.ValueKind != JsonValueKind.String) throw Fail("field 'name'", "must be a string");
            if (!root.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Object)
                throw Fail("components", "missing or not an object");
            var result = new Dictionary<string, ComponentDef>(StringComparer.Ordinal);
            foreach (var c in comps.EnumerateObject())
            {
                _component = c.Name;
                if (result.ContainsKey(c.Name)) throw Fail("component", "defined twice");
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail("component", "must be an object");
                result[c.Name] = ParseComponent(c.Name, c.Value.Clone());
            }
            foreach (var def in result.Values) CheckReferences(def, result);
            return result;
        }
    }

    private ComponentDef ParseComponent(string name, JsonElement e)
    {
        CheckFields(e, ComponentFields, "", "a component");
        var kind = Str(e, "kind", "component") switch
        {
            "component" => ComponentKind.Component,
            "button" => ComponentKind.Button,
            "progressbar" => ComponentKind.ProgressBar,
            "slider" => ComponentKind.Slider,
            var k => throw Fail("kind", $"unknown kind '{k}' (component, button, progressbar or slider)"),
        };
        var def = new ComponentDef
        {
            Name = name, Kind = kind, Width = Num(e, "width", 0), Height = Num(e, "height", 0),
            Opaque = Bool(e, "opaque", kind is ComponentKind.Button or ComponentKind.Slider), Clip = Bool(e, "clip", false),
        };
        if (e.TryGetProperty("controllers", out var ctrls))
        {
            if (ctrls.ValueKind != JsonValueKind.Object) throw Fail("controllers", "must be an object");
            foreach (var c in ctrls.EnumerateObject())
            {
                var field = $"controller '{c.Name}'";
                if (def.Controllers.Any(d => d.Name == c.Name)) throw Fail(field, "defined twice");
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
                CheckFields(c.Value, ControllerFields, field + ", ", "a controller");
                string[] pages;
                if (!c.Value.TryGetProperty("pages", out var p)) throw Fail($"{field}, field 'pages'", "missing");
                if (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n > 0)
                    pages = [.. Enumerable.Range(0, n).Select(i => i.ToString())];
                else if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() > 0)
                    pages = [.. p.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw Fail($"{field}, field 'pages'", "page names must be strings"))];
                else throw Fail($"{field}, field 'pages'", "must be a positive number or a list of names");
                if (c.Value.TryGetProperty("selected", out var sel) && !sel.TryGetInt32(out _)) throw Fail($"{field}, field 'selected'", "must be a whole number");
                var selected = (int)Num(c.Value, "selected", 0, field);
                if (selected < 0 || selected >= pages.Length) throw Fail($"{field}, field 'selected'", $"{selected} is not a page");
                def.Controllers.Add(new ControllerDef(c.Name, pages, selected));
            }
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw Fail("children", "must be a list");
            var i = 0;
            foreach (var ch in children.EnumerateArray()) def.Children.Add(ParseChild(ch, i++, def));
        }
        if (e.TryGetProperty("transitions", out var trans))
        {
            if (trans.ValueKind != JsonValueKind.Object) throw Fail("transitions", "must be an object");
            foreach (var t in trans.EnumerateObject())
            {
                if (def.Transitions.Any(d => d.Name == t.Name)) throw Fail($"transition '{t.Name}'", "defined twice");
                def.Transitions.Add(ParseTransition(t.Name, t.Value, def));
            }
        }
        return def;
    }

    private ChildDef ParseChild(JsonElement e, int index, ComponentDef owner)
    {
        var at = $"child #{index}";
        if (e.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
        var name = Str(e, "name", "", at);
        if (name.Length > 0) at = $"child '{name}'";
        var typeName = Str(e, "type", "", at);
        var type = typeName switch
        {
            "graph" => ChildType.Graph,
            "image" => ChildType.Image,
            "text" => ChildType.Text,
            "component" => ChildType.Component,
            "list" => ChildType.List,
            "loader" => ChildType.Loader,
            "" => throw Fail($"{at}, field 'type'", "missing"),
            var t => throw Fail($"{at}, field 'type'", $"unknown type '{t}' (graph, image, text, component, list or loader)"),
        };
        CheckFields(e, ChildFields[type], at + ", ", "a " + typeName);
        foreach (var f in NumberFields)
            if (e.TryGetProperty(f, out var v) && v.ValueKind != JsonValueKind.Number) throw Fail($"{at}, field '{f}'", "must be a number");
        foreach (var f in BoolFields)
            if (e.TryGetProperty(f, out var v) && v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"{at}, field '{f}'", "must be true or false");
        foreach (var f in StringFields)
            if (e.TryGetProperty(f, out var v) && v.ValueKind != JsonValueKind.String) throw Fail($"{at}, field '{f}'", "must be a string");
        foreach (var f in PairFields)
            if (e.TryGetProperty(f, out var v) && (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number)))
                throw Fail($"{at}, field '{f}'", "must be a list of two numbers");
        foreach (var f in ColorFields)
            if (e.TryGetProperty(f, out var v) && (v.ValueKind != JsonValueKind.String || !Color4.TryParse(v.GetString(), out _)))
                throw Fail($"{at}, field '{f}'", "must be a colour like \"#rrggbb\"");
        if (e.TryGetProperty("shape", out var shape) && !TryName<ShapeKind>(shape.GetString(), out _))
            throw Fail($"{at}, field 'shape'", "unknown shape (rect, roundrect, ellipse, polygon, heart, line, star or key)");
        if (e.TryGetProperty("sides", out var sides) && (!sides.TryGetInt32(out var ns) || ns < 3))
            throw Fail($"{at}, field 'sides'", "must be a whole number of at least 3");
        if (e.TryGetProperty("columns", out var cols) && (!cols.TryGetInt32(out var nc) || nc < 1))
            throw Fail($"{at}, field 'columns'", "must be a positive whole number");
        if (type == ChildType.Text)
        {
            if (!TryName<TextAlign>(Str(e, "align", "left", at), out _)) throw Fail($"{at}, field 'align'", "must be left, center or right");
            if (!TryName<TextVAlign>(Str(e, "valign", "top", at), out _)) throw Fail($"{at}, field 'valign'", "must be top, middle or bottom");
        }
        string? src = null;
        if (type == ChildType.Component)
        {
            src = Str(e, "src", "", at);
            if (src.Length == 0) throw Fail($"{at}, field 'src'", "missing");
            if (!src.StartsWith("ui://", StringComparison.Ordinal)) src = $"ui://{packageName}/{src}";
        }
        if (type == ChildType.List && Str(e, "item", "", at).Length == 0) throw Fail($"{at}, field 'item'", "missing");
        var child = new ChildDef { Type = type, Name = name, Element = e, Source = src };
        if (e.TryGetProperty("gears", out var gears))
        {
            if (gears.ValueKind != JsonValueKind.Array) throw Fail($"{at}, field 'gears'", "must be a list");
            var k = 0;
            foreach (var g in gears.EnumerateArray()) child.Gears.Add(ParseGear(g, $"{at}, gear #{k++}", owner));
        }
        return child;
    }

    private Gear ParseGear(JsonElement g, string field, ComponentDef owner)
    {
        if (g.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        CheckFields(g, GearFields, field + ", ", "a gear");
        var ctrl = Str(g, "controller", "", field);
        var ctrlDef = owner.Controllers.FirstOrDefault(c => c.Name == ctrl)
            ?? throw Fail($"{field}, field 'controller'", $"no controller named '{ctrl}' in this component");
        var kind = Str(g, "kind", "display", field) switch
        {
            "display" => GearKind.Display,
            "xy" => GearKind.XY,
            "color" => GearKind.Color,
            "alpha" => GearKind.Alpha,
            "grayed" => GearKind.Grayed,
            "size" => GearKind.Size,
            "text" => GearKind.Text,
            var k => throw Fail($"{field}, field 'kind'", $"unknown gear kind '{k}' (display, grayed, xy, size, alpha, color or text)"),
        };
        var gear = new Gear(kind, ctrl);
        if (kind is GearKind.Display or GearKind.Grayed)
        {
            if (!g.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array)
                throw Fail($"{field}, field 'pages'", "must be a list of page numbers");
            foreach (var p in pages.EnumerateArray())
            {
                if (!p.TryGetInt32(out var n) || n < 0 || n >= ctrlDef.Pages.Length) throw Fail($"{field}, field 'pages'", $"page {p} is not a page of '{ctrl}'");
                gear.Pages.Add(n);
            }
            return gear;
        }
        if (!g.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw Fail($"{field}, field 'values'", "must be an object of page → value");
        field += ", field 'values'";
        foreach (var v in values.EnumerateObject())
        {
            if (!int.TryParse(v.Name, out var page) || page < 0 || page >= ctrlDef.Pages.Length)
                throw Fail(field, $"'{v.Name}' is not a page of '{ctrl}'");
            switch (kind)
            {
                case GearKind.Color:
                    if (v.Value.ValueKind != JsonValueKind.String || !Color4.TryParse(v.Value.GetString(), out var c)) throw Fail(field, "colours must be \"#rrggbb\"");
                    gear.Colors[page] = c;
                    break;
                case GearKind.Text:
                    gear.Texts[page] = v.Value.ValueKind == JsonValueKind.String ? v.Value.GetString()! : throw Fail(field, "texts must be strings");
                    break;
                default:
                    var nums = Numbers(v.Value, field);
                    if (nums.Length != (kind == GearKind.Alpha ? 1 : 2)) throw Fail(field, $"wrong number of values for page {page}");
                    gear.Values[page] = nums;
                    break;
            }
        }
        return gear;
    }

    private TransitionDef ParseTransition(string name, JsonElement e, ComponentDef owner)
    {
        var named = $"transition '{name}'";
        if (e.ValueKind != JsonValueKind.Array) throw Fail(named, "must be a list of steps");
        var items = new List<TransitionItemDef>();
        var index = 0;
        foreach (var i in e.EnumerateArray())
        {
            var field = $"{named}, step #{index++}";
            if (i.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
            CheckFields(i, StepFields, field + ", ", "a transition step");
            var target = Str(i, "target", "", field);
            if (target.Length > 0 && owner.Children.All(c => c.Name != target)) throw Fail($"{field}, field 'target'", $"no child named '{target}'");
            var prop = Str(i, "prop", "", field) switch
            {
                "xy" => TransitionProperty.XY,
                "scale" => TransitionProperty.Scale,
                "alpha" => TransitionProperty.Alpha,
                "color" => TransitionProperty.Color,
                "visible" => TransitionProperty.Visible,
                "rotation" => TransitionProperty.Rotation,
                "size" => TransitionProperty.Size,
                var p => throw Fail($"{field}, field 'prop'", $"unknown property '{p}' (xy, scale, alpha, color, visible, rotation or size)"),
            };
            var ease = Str(i, "ease", "linear", field);
            if (!TryName<EaseType>(ease, out var easeType)) throw Fail($"{field}, field 'ease'", $"unknown ease '{ease}'");
            float[] from = i.TryGetProperty("from", out var f) ? Values(f, prop, $"{field}, field 'from'") : throw Fail($"{field}, field 'from'", "missing");
            float[]? to = i.TryGetProperty("to", out var t) ? Values(t, prop, $"{field}, field 'to'") : null;
            var label = Str(i, "label", "", field);
            var time = Num(i, "time", 0, field);
            var duration = Num(i, "duration", 0, field);
            if (time < 0) throw Fail($"{field}, field 'time'", "must not be negative");
            if (duration < 0) throw Fail($"{field}, field 'duration'", "must not be negative");
            items.Add(new TransitionItemDef(target, prop, time, duration, from, to, easeType, label.Length == 0 ? null : label));
        }
        return new TransitionDef(name, [.. items]);
    }

    private float[] Values(JsonElement v, TransitionProperty prop, string field)
    {
        if (prop == TransitionProperty.Color)
        {
            if (v.ValueKind != JsonValueKind.String || !Color4.TryParse(v.GetString(), out var c)) throw Fail(field, "must be a colour like \"#rrggbb\"");
            return [c.R, c.G, c.B, c.A];
        }
        if (prop == TransitionProperty.Visible && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return [v.ValueKind == JsonValueKind.True ? 1 : 0];
        var nums = Numbers(v, field);
        var want = prop is TransitionProperty.XY or TransitionProperty.Scale or TransitionProperty.Size ? 2 : 1;
        if (nums.Length != want) throw Fail(field, want == 1 ? "must be one number" : $"must be a list of {want} numbers");
        return nums;
    }

    private float[] Numbers(JsonElement v, string field)
    {
        if (v.ValueKind == JsonValueKind.Number) return [v.GetSingle()];
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "values must be numbers");
        return [.. v.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw Fail(field, "values must be numbers"))];
    }

    private void CheckReferences(ComponentDef def, Dictionary<string, ComponentDef> all)
    {
        _component = def.Name;
        foreach (var c in def.Children)
        {
            var at = $"child '{c.Name}'";
            if (c.Source is { } src && TrySplitUrl(src, out var pkg, out var item) && pkg == packageName && !all.ContainsKey(item))
                throw Fail($"{at}, field 'src'", $"no component named '{item}' in this package");
            if (c.Type == ChildType.List)
            {
                var listItem = c.Element.GetProperty("item").GetString()!;
                var url = listItem.StartsWith("ui://", StringComparison.Ordinal) ? listItem : $"ui://{packageName}/{listItem}";
                if (TrySplitUrl(url, out var p2, out var i2) && p2 == packageName && !all.ContainsKey(i2))
                    throw Fail($"{at}, field 'item'", $"no component named '{i2}' in this package");
            }
        }
        CheckCycle(def, all, [], 0);
    }

    private void CheckCycle(ComponentDef def, Dictionary<string, ComponentDef> all, HashSet<string> path, int depth)
    {
        if (!path.Add(def.Name)) throw Fail("children", $"component '{def.Name}' contains itself");
        foreach (var c in def.Children)
            if (c.Source is { } src && TrySplitUrl(src, out var pkg, out var item) && pkg == packageName && all.TryGetValue(item, out var sub))
                CheckCycle(sub, all, path, depth + 1);
        path.Remove(def.Name);
    }

    internal static bool TrySplitUrl(string url, out string package, out string item)
    {
        package = item = "";
        if (!url.StartsWith("ui://", StringComparison.Ordinal)) return false;
        var rest = url[5..];
        var slash = rest.IndexOf('/');
        if (slash <= 0 || slash == rest.Length - 1) return false;
        package = rest[..slash];
        item = rest[(slash + 1)..];
        return true;
    }

    private string Str(JsonElement e, string name, string fallback, string? field = null)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{(field is null ? "" : field + ", ")}field '{name}'", "must be a string");
    }

    private float Num(JsonElement e, string name, float fallback, string? field = null)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fail($"{(field is null ? "" : field + ", ")}field '{name}'", "must be a number");
    }

    private bool Bool(JsonElement e, string name, bool fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail($"field '{name}'", "must be true or false"),
        };
    }

    /// <summary>A value named in any letter case; numbers, which the enum parser would also take, are refused.</summary>
    private static bool TryName<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return !string.IsNullOrEmpty(text) && char.IsLetter(text[0]) && Enum.TryParse(text, true, out value) && Enum.IsDefined(value);
    }

    /// <summary>Refuses members the format does not know; names starting with "_" are notes and are skipped.</summary>
    private void CheckFields(JsonElement e, HashSet<string> known, string at, string what)
    {
        foreach (var m in e.EnumerateObject())
            if (!known.Contains(m.Name) && !m.Name.StartsWith('_')) throw Fail($"{at}field '{m.Name}'", $"not a field of {what}");
    }

    private static readonly HashSet<string> TopFields = ["name", "components"];
    private static readonly HashSet<string> ComponentFields = ["kind", "width", "height", "opaque", "clip", "controllers", "children", "transitions"];
    private static readonly HashSet<string> ControllerFields = ["pages", "selected"];
    private static readonly HashSet<string> GearFields = ["kind", "controller", "pages", "values"];
    private static readonly HashSet<string> StepFields = ["target", "prop", "time", "duration", "from", "to", "ease", "label"];

    private static readonly string[] CommonChildFields =
        ["type", "name", "x", "y", "width", "height", "pivot", "anchor", "scale", "rotation", "alpha", "visible", "touchable", "grayed", "gears"];

    private static readonly string[] GraphFields = ["shape", "fill", "fill2", "radius", "lineWidth", "lineColor", "dashed", "sides", "polygonRotation"];

    private static readonly Dictionary<ChildType, HashSet<string>> ChildFields = new()
    {
        [ChildType.Graph] = [.. CommonChildFields, .. GraphFields],
        [ChildType.Image] = [.. CommonChildFields, .. GraphFields],
        [ChildType.Text] = [.. CommonChildFields, "text", "size", "color", "align", "valign", "bold", "rich", "strokeColor", "strokeWidth"],
        [ChildType.Component] = [.. CommonChildFields, "src", "title", "value", "max", "opaque"],
        [ChildType.List] = [.. CommonChildFields, "item", "columns", "colGap", "lineGap"],
        [ChildType.Loader] = [.. CommonChildFields, "url"],
    };

    private static readonly string[] NumberFields =
        ["x", "y", "width", "height", "alpha", "rotation", "radius", "lineWidth", "sides", "polygonRotation", "size", "strokeWidth", "value", "max", "columns", "colGap", "lineGap"];

    private static readonly string[] BoolFields = ["anchor", "visible", "touchable", "grayed", "dashed", "bold", "rich", "opaque"];
    private static readonly string[] StringFields = ["shape", "text", "align", "valign", "src", "title", "item", "url"];
    private static readonly string[] PairFields = ["pivot", "scale"];
    private static readonly string[] ColorFields = ["fill", "fill2", "lineColor", "color", "strokeColor"];

    private UiPackageException Fail(string field, string problem) => new(file, _component, field, problem);
}

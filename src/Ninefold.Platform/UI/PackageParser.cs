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
            if (!root.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Object)
                throw Fail("components", "missing or not an object");
            var result = new Dictionary<string, ComponentDef>(StringComparer.Ordinal);
            foreach (var c in comps.EnumerateObject())
            {
                _component = c.Name;
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail("component", "must be an object");
                result[c.Name] = ParseComponent(c.Name, c.Value.Clone());
            }
            foreach (var def in result.Values) CheckReferences(def, result);
            return result;
        }
    }

    private ComponentDef ParseComponent(string name, JsonElement e)
    {
        var kind = Str(e, "kind", "component") switch
        {
            "component" => ComponentKind.Component,
            "button" => ComponentKind.Button,
            "progressbar" => ComponentKind.ProgressBar,
            var k => throw Fail("kind", $"unknown kind '{k}' (component, button or progressbar)"),
        };
        var def = new ComponentDef
        {
            Name = name, Kind = kind, Width = Num(e, "width", 0), Height = Num(e, "height", 0),
            Opaque = Bool(e, "opaque", kind == ComponentKind.Button), Clip = Bool(e, "clip", false),
        };
        if (e.TryGetProperty("controllers", out var ctrls))
        {
            if (ctrls.ValueKind != JsonValueKind.Object) throw Fail("controllers", "must be an object");
            foreach (var c in ctrls.EnumerateObject())
            {
                var field = $"controller '{c.Name}'";
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
                string[] pages;
                if (!c.Value.TryGetProperty("pages", out var p)) throw Fail(field, "missing 'pages'");
                if (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n > 0)
                    pages = [.. Enumerable.Range(0, n).Select(i => i.ToString())];
                else if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() > 0)
                    pages = [.. p.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw Fail(field, "page names must be strings"))];
                else throw Fail(field, "'pages' must be a positive number or a list of names");
                var selected = (int)Num(c.Value, "selected", 0, field);
                if (selected < 0 || selected >= pages.Length) throw Fail(field, $"'selected' {selected} is not a page");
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
            foreach (var t in trans.EnumerateObject()) def.Transitions.Add(ParseTransition(t.Name, t.Value, def));
        }
        return def;
    }

    private ChildDef ParseChild(JsonElement e, int index, ComponentDef owner)
    {
        var at = $"child #{index}";
        if (e.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
        var name = Str(e, "name", "", at);
        if (name.Length > 0) at = $"child '{name}'";
        var type = Str(e, "type", "", at) switch
        {
            "graph" => ChildType.Graph,
            "image" => ChildType.Image,
            "text" => ChildType.Text,
            "component" => ChildType.Component,
            "list" => ChildType.List,
            "loader" => ChildType.Loader,
            "" => throw Fail(at, "missing 'type'"),
            var t => throw Fail(at, $"unknown type '{t}'"),
        };
        foreach (var f in new[] { "x", "y", "width", "height", "alpha", "rotation" })
            if (e.TryGetProperty(f, out var v) && v.ValueKind != JsonValueKind.Number) throw Fail($"{at}, field '{f}'", "must be a number");
        foreach (var f in new[] { "fill", "fill2", "lineColor", "color", "strokeColor" })
            if (e.TryGetProperty(f, out var v) && (v.ValueKind != JsonValueKind.String || !Color4.TryParse(v.GetString(), out _)))
                throw Fail($"{at}, field '{f}'", "must be a colour like \"#rrggbb\"");
        if (type is ChildType.Graph or ChildType.Image && e.TryGetProperty("shape", out var shape)
            && (shape.ValueKind != JsonValueKind.String || !Enum.TryParse<ShapeKind>(shape.GetString(), true, out _)))
            throw Fail($"{at}, field 'shape'", "unknown shape");
        if (type == ChildType.Text)
        {
            if (!Enum.TryParse<TextAlign>(Str(e, "align", "left", at), true, out _)) throw Fail($"{at}, field 'align'", "must be left, center or right");
            if (!Enum.TryParse<TextVAlign>(Str(e, "valign", "top", at), true, out _)) throw Fail($"{at}, field 'valign'", "must be top, middle or bottom");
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
            foreach (var g in gears.EnumerateArray()) child.Gears.Add(ParseGear(g, at, owner));
        }
        return child;
    }

    private Gear ParseGear(JsonElement g, string at, ComponentDef owner)
    {
        var field = $"{at}, gear";
        if (g.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        var ctrl = Str(g, "controller", "", field);
        var ctrlDef = owner.Controllers.FirstOrDefault(c => c.Name == ctrl)
            ?? throw Fail(field, $"no controller named '{ctrl}' in this component");
        var kind = Str(g, "kind", "display", field) switch
        {
            "display" => GearKind.Display,
            "xy" => GearKind.XY,
            "color" => GearKind.Color,
            "alpha" => GearKind.Alpha,
            "grayed" => GearKind.Grayed,
            "size" => GearKind.Size,
            "text" => GearKind.Text,
            var k => throw Fail(field, $"unknown gear kind '{k}'"),
        };
        var gear = new Gear(kind, ctrl);
        if (kind is GearKind.Display or GearKind.Grayed)
        {
            if (!g.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array)
                throw Fail(field, "'pages' must be a list of page numbers");
            foreach (var p in pages.EnumerateArray())
            {
                if (!p.TryGetInt32(out var n) || n < 0 || n >= ctrlDef.Pages.Length) throw Fail(field, $"page {p} is not a page of '{ctrl}'");
                gear.Pages.Add(n);
            }
            return gear;
        }
        if (!g.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw Fail(field, "'values' must be an object of page → value");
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
        var field = $"transition '{name}'";
        if (e.ValueKind != JsonValueKind.Array) throw Fail(field, "must be a list of steps");
        var items = new List<TransitionItemDef>();
        foreach (var i in e.EnumerateArray())
        {
            if (i.ValueKind != JsonValueKind.Object) throw Fail(field, "each step must be an object");
            var target = Str(i, "target", "", field);
            if (target.Length > 0 && owner.Children.All(c => c.Name != target)) throw Fail(field, $"no child named '{target}'");
            var prop = Str(i, "prop", "", field) switch
            {
                "xy" => TransitionProperty.XY,
                "scale" => TransitionProperty.Scale,
                "alpha" => TransitionProperty.Alpha,
                "color" => TransitionProperty.Color,
                "visible" => TransitionProperty.Visible,
                "rotation" => TransitionProperty.Rotation,
                "size" => TransitionProperty.Size,
                var p => throw Fail(field, $"unknown property '{p}'"),
            };
            var ease = Str(i, "ease", "linear", field);
            if (!Enum.TryParse<EaseType>(ease, true, out var easeType)) throw Fail(field, $"unknown ease '{ease}'");
            float[] from = i.TryGetProperty("from", out var f) ? Values(f, prop, field) : throw Fail(field, "a step needs 'from'");
            float[]? to = i.TryGetProperty("to", out var t) ? Values(t, prop, field) : null;
            var label = i.TryGetProperty("label", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString() : null;
            items.Add(new TransitionItemDef(target, prop, Num(i, "time", 0, field), Num(i, "duration", 0, field), from, to, easeType, label));
        }
        return new TransitionDef(name, [.. items]);
    }

    private float[] Values(JsonElement v, TransitionProperty prop, string field)
    {
        if (prop == TransitionProperty.Color && v.ValueKind == JsonValueKind.String)
        {
            if (!Color4.TryParse(v.GetString(), out var c)) throw Fail(field, "bad colour");
            return [c.R, c.G, c.B, c.A];
        }
        if (prop == TransitionProperty.Visible && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return [v.ValueKind == JsonValueKind.True ? 1 : 0];
        return Numbers(v, field);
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
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fail($"{field ?? "field"} '{name}'", "must be a string");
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

    private UiPackageException Fail(string field, string problem) => new(file, _component, field, problem);
}

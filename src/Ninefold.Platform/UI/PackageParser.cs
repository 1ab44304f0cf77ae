// Reads a design package file and checks everything that can be checked before objects are made: the file and its components.
using System.Text.Json;

namespace Ninefold.Platform.UI;

/// <summary>
/// Parses package JSON into <see cref="ComponentDef"/>s, failing with a <see cref="UiPackageException"/>. This
/// file reads the file and its components and checks references between them; children, gears, transitions and
/// single values are read in the other parts of the class.
/// </summary>
internal sealed partial class PackageParser(string file, string packageName)
{
    /// <summary>
    /// The component that Fail names in its errors. It stays "-" while the file as a whole is read,
    /// and must be set before work on a component starts, or the error would blame the previous
    /// one.
    /// </summary>
    private string _component = "-";

    /// <summary>
    /// Works in two passes: first each component is parsed by itself, then references between them
    /// are checked. The first problem found throws, so a caller gets a complete dictionary or none.
    /// </summary>
    public Dictionary<string, ComponentDef> Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The reader counts lines and positions from zero, hence the + 1. The position counts
            // bytes, so it can differ from the column when the line has non-ASCII text.
            throw Fail("file", $"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail("file", "the package must be a JSON object");
            CheckFields(root, PackageFields.Top, "", "the package");
            if (root.TryGetProperty("name", out var pkgName) && pkgName.ValueKind != JsonValueKind.String) throw Fail("field 'name'", "must be a string");
            if (!root.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Object)
                throw Fail("components", "missing or not an object");
            // Ordinal comparison makes "Icon" and "icon" two different components.
            var result = new Dictionary<string, ComponentDef>(StringComparer.Ordinal);
            foreach (var c in comps.EnumerateObject())
            {
                _component = c.Name;
                // JsonDocument lets a repeated member name through and enumerates both, so without
                // this test the later definition would silently replace the earlier.
                if (result.ContainsKey(c.Name)) throw Fail("component", "defined twice");
                if (c.Value.ValueKind != JsonValueKind.Object) throw Fail("component", "must be an object");
                // Children hold on to their JSON elements, which would be unusable once the
                // document is disposed at the end of the using block. The clone does not depend on
                // the document.
                result[c.Name] = ParseComponent(c.Name, c.Value.Clone());
            }
            // This waits until all components are known, so that one may refer to another defined
            // further down.
            foreach (var def in result.Values) CheckReferences(def, result);
            return result;
        }
    }

    private ComponentDef ParseComponent(string name, JsonElement e)
    {
        CheckFields(e, PackageFields.Component, "", "a component");
        var kind = Str(e, "kind", "component") switch
        {
            "component" => ComponentKind.Component,
            "button" => ComponentKind.Button,
            "progressbar" => ComponentKind.ProgressBar,
            "slider" => ComponentKind.Slider,
            var k => throw Fail("kind", $"unknown kind '{k}' (component, button, progressbar or slider)"),
        };
        // Buttons and sliders are opaque unless the package says otherwise; the other kinds are
        // not.
        var def = new ComponentDef
        {
            Name = name, Kind = kind, Width = Num(e, "width", 0), Height = Num(e, "height", 0),
            Opaque = Bool(e, "opaque", kind is ComponentKind.Button or ComponentKind.Slider), Clip = Bool(e, "clip", false),
        };
        // Controllers, children and transitions must be read in this order: gears look up
        // controllers in def, and transition steps look up children.
        if (e.TryGetProperty("controllers", out var ctrls))
        {
            if (ctrls.ValueKind != JsonValueKind.Object) throw Fail("controllers", "must be an object");
            foreach (var c in ctrls.EnumerateObject())
            {
                if (def.Controllers.Any(d => d.Name == c.Name)) throw Fail($"controller '{c.Name}'", "defined twice");
                def.Controllers.Add(ParseController(c.Name, c.Value));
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

    private ControllerDef ParseController(string name, JsonElement e)
    {
        var field = $"controller '{name}'";
        if (e.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        CheckFields(e, PackageFields.Controller, field + ", ", "a controller");
        string[] pages;
        if (!e.TryGetProperty("pages", out var p)) throw Fail($"{field}, field 'pages'", "missing");
        // A number stands for that many pages named by their index: 3 gives "0", "1" and "2". Zero
        // and fractions fall through to the error at the end, as does an empty list.
        if (p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out var n) && n > 0)
            pages = [.. Enumerable.Range(0, n).Select(i => i.ToString())];
        else if (p.ValueKind == JsonValueKind.Array && p.GetArrayLength() > 0)
            pages = [.. p.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw Fail($"{field}, field 'pages'", "page names must be strings"))];
        else throw Fail($"{field}, field 'pages'", "must be a positive number or a list of names");
        // Tested before the cast below, which would otherwise cut 1.5 down to page 1 without a
        // word.
        if (e.TryGetProperty("selected", out var sel) && !sel.TryGetInt32(out _)) throw Fail($"{field}, field 'selected'", "must be a whole number");
        var selected = (int)Num(e, "selected", 0, field);
        // There is at least one page by now, so the default of 0 passes.
        if (selected < 0 || selected >= pages.Length) throw Fail($"{field}, field 'selected'", $"{selected} is not a page");
        return new ControllerDef(name, pages, selected);
    }

    /// <summary>
    /// Checks that sources and list items naming this package exist in it. URLs of other packages
    /// are passed over, since only this package's components are at hand.
    /// </summary>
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
                // ParseChild has made sure that a list has a non-empty item. It was left as
                // written, so a bare name gets its package here.
                var listItem = c.Element.GetProperty("item").GetString()!;
                var url = listItem.StartsWith("ui://", StringComparison.Ordinal) ? listItem : $"ui://{packageName}/{listItem}";
                if (TrySplitUrl(url, out var p2, out var i2) && p2 == packageName && !all.ContainsKey(i2))
                    throw Fail($"{at}, field 'item'", $"no component named '{i2}' in this package");
            }
        }
        CheckCycle(def, all, [], 0);
    }

    /// <summary>
    /// Walks depth-first through the sources within this package, with path holding the names from
    /// the start down to here. If A contains B and B contains A, the second Add of A returns false
    /// and the error is thrown.
    /// </summary>
    private void CheckCycle(ComponentDef def, Dictionary<string, ComponentDef> all, HashSet<string> path, int depth)
    {
        if (!path.Add(def.Name)) throw Fail("children", $"component '{def.Name}' contains itself");
        // A list has no Source, so its item is not followed. A source that is not found is
        // skipped, as CheckReferences reports it for the component that holds it.
        foreach (var c in def.Children)
            if (c.Source is { } src && TrySplitUrl(src, out var pkg, out var item) && pkg == packageName && all.TryGetValue(item, out var sub))
                CheckCycle(sub, all, path, depth + 1);
        // Taken off again on the way back, so that a component used twice side by side is not
        // mistaken for a cycle.
        path.Remove(def.Name);
    }

    internal static bool TrySplitUrl(string url, out string package, out string item)
    {
        package = item = "";
        if (!url.StartsWith("ui://", StringComparison.Ordinal)) return false;
        var rest = url[5..];
        var slash = rest.IndexOf('/');
        // Covers a missing slash (-1), an empty package (0) and an empty item (slash at the end).
        if (slash <= 0 || slash == rest.Length - 1) return false;
        package = rest[..slash];
        item = rest[(slash + 1)..];
        return true;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write "throw Fail(...)"
    /// inside expressions and the compiler knows that control ends there.
    /// </summary>
    private UiPackageException Fail(string field, string problem) => new(file, _component, field, problem);
}

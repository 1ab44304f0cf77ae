// The children of a package's components: their type, the kind of each field's value, and their gears.
using System.Text.Json;

namespace Ninefold.Platform.UI;

internal sealed partial class PackageParser
{
    /// <summary>
    /// Turns one entry of a component's child list into a ChildDef and throws at the first thing
    /// wrong with it. The owner's controllers must be filled in by now, because ParseGear looks
    /// them up there.
    /// </summary>
    private ChildDef ParseChild(JsonElement e, int index, ComponentDef owner)
    {
        var at = $"child #{index}";
        if (e.ValueKind != JsonValueKind.Object) throw Fail(at, "must be an object");
        var name = Str(e, "name", "", at);
        // Errors give the child's position, such as "child #2", until its name has been read; a
        // child without a name keeps the position.
        if (name.Length > 0) at = $"child '{name}'";
        var typeName = Str(e, "type", "", at);
        var type = ChildTypeOf(typeName, at);
        CheckFields(e, PackageFields.Child[type], at + ", ", "a " + typeName);
        // Kinds are checked ahead of values because GetString and TryGetInt32 in CheckChildValues
        // throw InvalidOperationException, not a package error, on the wrong kind of JSON.
        CheckValueKinds(e, at);
        CheckChildValues(e, type, at);
        string? src = null;
        if (type == ChildType.Component)
        {
            src = Str(e, "src", "", at);
            if (src.Length == 0) throw Fail($"{at}, field 'src'", "missing");
            if (!src.StartsWith("ui://", StringComparison.Ordinal)) src = $"ui://{packageName}/{src}";
        }
        // CheckReferences reads the item without testing for it again and relies on this check.
        if (type == ChildType.List && Str(e, "item", "", at).Length == 0) throw Fail($"{at}, field 'item'", "missing");
        // The child keeps the JSON element, so the element must outlive the document it was read
        // from; Parse clones the component for that.
        var child = new ChildDef { Type = type, Name = name, Element = e, Source = src };
        if (e.TryGetProperty("gears", out var gears))
        {
            if (gears.ValueKind != JsonValueKind.Array) throw Fail($"{at}, field 'gears'", "must be a list");
            var k = 0;
            foreach (var g in gears.EnumerateArray()) child.Gears.Add(ParseGear(g, $"{at}, gear #{k++}", owner));
        }
        return child;
    }

    /// <summary>
    /// Names must match exactly, so "Text" is unknown. An absent type arrives as "" through the
    /// fallback of Str and is reported as missing.
    /// </summary>
    private ChildType ChildTypeOf(string typeName, string at) => typeName switch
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

    /// <summary>Every field that is there holds the kind of value the format gives it.</summary>
    private void CheckValueKinds(JsonElement e, string at)
    {
        // An absent field passes in these loops. A JSON null counts as present, with a kind of its
        // own, and is refused.
        foreach (var f in PackageFields.Numbers)
            if (e.TryGetProperty(f, out var v) && v.ValueKind != JsonValueKind.Number) throw Fail($"{at}, field '{f}'", "must be a number");
        foreach (var f in PackageFields.Bools)
            if (e.TryGetProperty(f, out var v) && v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail($"{at}, field '{f}'", "must be true or false");
        foreach (var f in PackageFields.Strings)
            if (e.TryGetProperty(f, out var v) && v.ValueKind != JsonValueKind.String) throw Fail($"{at}, field '{f}'", "must be a string");
        // The order of the tests matters, since GetArrayLength and EnumerateArray throw on a value
        // that is not an array. [10, 20] passes; [10] and [10, "a"] do not.
        foreach (var f in PackageFields.Pairs)
            if (e.TryGetProperty(f, out var v) && (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2 || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number)))
                throw Fail($"{at}, field '{f}'", "must be a list of two numbers");
        foreach (var f in PackageFields.Colors)
            if (e.TryGetProperty(f, out var v) && (v.ValueKind != JsonValueKind.String || !Color4.TryParse(v.GetString(), out _)))
                throw Fail($"{at}, field '{f}'", "must be a colour like \"#rrggbb\"");
    }

    /// <summary>A shape of the toolkit or a figure the application registered.</summary>
    private static bool IsShape(string? name) =>
        name is not null && (ShapeFigures.TryGet(name, out _) || (TryName<ShapeKind>(name, out var kind) && kind != ShapeKind.Figure));

    /// <summary>Values the format limits further: shape and alignment names, sides and columns.</summary>
    private void CheckChildValues(JsonElement e, ChildType type, string at)
    {
        if (e.TryGetProperty("shape", out var shape) && !IsShape(shape.GetString()))
            throw Fail($"{at}, field 'shape'", $"unknown shape (rect, roundrect, ellipse, polygon, line, star{string.Concat(ShapeFigures.Names.Select(n => ", " + n))})");
        // TryGetInt32 returns false for a fraction, so 3.5 is refused just as 2 is.
        if (e.TryGetProperty("sides", out var sides) && (!sides.TryGetInt32(out var ns) || ns < 3))
            throw Fail($"{at}, field 'sides'", "must be a whole number of at least 3");
        if (e.TryGetProperty("columns", out var cols) && (!cols.TryGetInt32(out var nc) || nc < 1))
            throw Fail($"{at}, field 'columns'", "must be a positive whole number");
        // An absent alignment passes because the fallback is itself a valid name. Only the
        // spelling is tested; the parsed value is dropped.
        if (type == ChildType.Text)
        {
            if (!TryName<TextAlign>(Str(e, "align", "left", at), out _)) throw Fail($"{at}, field 'align'", "must be left, center or right");
            if (!TryName<TextVAlign>(Str(e, "valign", "top", at), out _)) throw Fail($"{at}, field 'valign'", "must be top, middle or bottom");
        }
    }
}

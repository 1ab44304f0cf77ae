// The gears of a package's children: the controller they follow and their value per page.
using System.Text.Json;

namespace Ninefold.Platform.UI;

internal sealed partial class PackageParser
{
    /// <summary>
    /// Builds a gear in one of two forms: display and grayed gears get a set of pages, the other
    /// kinds a value per page. Page numbers are checked against the controller, so it has to be
    /// resolved first.
    /// </summary>
    private Gear ParseGear(JsonElement g, string field, ComponentDef owner)
    {
        if (g.ValueKind != JsonValueKind.Object) throw Fail(field, "must be an object");
        CheckFields(g, PackageFields.Gear, field + ", ", "a gear");
        var ctrl = Str(g, "controller", "", field);
        // The name must match exactly, and only controllers of the same component are searched.
        var ctrlDef = owner.Controllers.FirstOrDefault(c => c.Name == ctrl)
            ?? throw Fail($"{field}, field 'controller'", $"no controller named '{ctrl}' in this component");
        var kind = GearKindOf(Str(g, "kind", "display", field), field);
        var gear = new Gear(kind, ctrl);
        // An empty list is accepted and leaves the gear with no pages.
        if (kind is GearKind.Display or GearKind.Grayed)
        {
            if (!g.TryGetProperty("pages", out var pages) || pages.ValueKind != JsonValueKind.Array)
                throw Fail($"{field}, field 'pages'", "must be a list of page numbers");
            foreach (var p in pages.EnumerateArray())
            {
                // Pages count from zero: a controller with three pages takes 0 to 2, and 3 is
                // refused.
                if (!p.TryGetInt32(out var n) || n < 0 || n >= ctrlDef.Pages.Length) throw Fail($"{field}, field 'pages'", $"page {p} is not a page of '{ctrl}'");
                gear.Pages.Add(n);
            }
            return gear;
        }
        if (!g.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw Fail($"{field}, field 'values'", "must be an object of page → value");
        // Extended once here, so that errors from the loop and from AddPageValue both point at the
        // values.
        field += ", field 'values'";
        foreach (var v in values.EnumerateObject())
        {
            // JSON member names are strings, so the page number has to be parsed out of them, as
            // in {"0": [10, 20], "2": [30, 40]}. Pages may be left out; page 1 simply gets no
            // value here.
            if (!int.TryParse(v.Name, out var page) || page < 0 || page >= ctrlDef.Pages.Length)
                throw Fail(field, $"'{v.Name}' is not a page of '{ctrl}'");
            AddPageValue(gear, page, v.Value, field);
        }
        return gear;
    }

    private GearKind GearKindOf(string name, string field) => name switch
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

    /// <summary>The value of one page of a colour, text, position, size or alpha gear.</summary>
    private void AddPageValue(Gear gear, int page, JsonElement value, string field)
    {
        switch (gear.Kind)
        {
            case GearKind.Color:
                if (value.ValueKind != JsonValueKind.String || !Color4.TryParse(value.GetString(), out var c)) throw Fail(field, "colours must be \"#rrggbb\"");
                gear.Colors[page] = c;
                break;
            case GearKind.Text:
                gear.Texts[page] = value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(field, "texts must be strings");
                break;
            default:
                // Position, size and alpha gears end up here, as ParseGear returns before this
                // call for display and grayed. Numbers makes a bare number a list of one, so an
                // alpha may be 0.5 or [0.5], while the other two need a pair.
                var nums = Numbers(value, field);
                if (nums.Length != (gear.Kind == GearKind.Alpha ? 1 : 2)) throw Fail(field, $"wrong number of values for page {page}");
                gear.Values[page] = nums;
                break;
        }
    }
}

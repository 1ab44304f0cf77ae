// The transitions of a package's components: timelines of steps, each a property of a child from a value to a value.
using System.Text.Json;

namespace Ninefold.Platform.UI;

internal sealed partial class PackageParser
{
    /// <summary>
    /// Reads the steps in file order, without sorting them by time. The owner's children must have
    /// been read already, because targets are looked up among them by name.
    /// </summary>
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
            CheckFields(i, PackageFields.Step, field + ", ", "a transition step");
            var target = Str(i, "target", "", field);
            // An empty or absent target skips the lookup and is stored as "". In a component
            // without children All is true, so a named target is refused there too.
            if (target.Length > 0 && owner.Children.All(c => c.Name != target)) throw Fail($"{field}, field 'target'", $"no child named '{target}'");
            var prop = PropertyOf(Str(i, "prop", "", field), field);
            var ease = Str(i, "ease", "linear", field);
            // TryName ignores letter case and refuses numbers, so "Linear" is accepted and "0" is
            // not.
            if (!TryName<EaseType>(ease, out var easeType)) throw Fail($"{field}, field 'ease'", $"unknown ease '{ease}'");
            // A step must say where it starts, but its end may be left out, which is stored as
            // null.
            float[] from = i.TryGetProperty("from", out var f) ? Values(f, prop, $"{field}, field 'from'") : throw Fail($"{field}, field 'from'", "missing");
            float[]? to = i.TryGetProperty("to", out var t) ? Values(t, prop, $"{field}, field 'to'") : null;
            var label = Str(i, "label", "", field);
            var time = Num(i, "time", 0, field);
            var duration = Num(i, "duration", 0, field);
            // Zero is allowed for both times and is also what an absent field gives.
            if (time < 0) throw Fail($"{field}, field 'time'", "must not be negative");
            if (duration < 0) throw Fail($"{field}, field 'duration'", "must not be negative");
            // An empty label is stored as null, the same as none at all.
            items.Add(new TransitionItemDef(target, prop, time, duration, from, to, easeType, label.Length == 0 ? null : label));
        }
        return new TransitionDef(name, [.. items]);
    }

    /// <summary>
    /// There is no arm for "", so a step without a property is reported as an unknown property ''.
    /// </summary>
    private TransitionProperty PropertyOf(string name, string field) => name switch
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

    /// <summary>
    /// Brings the JSON forms of a value down to a float array whose length depends on the property:
    /// four for a colour, two for a position, scale or size, one for the rest.
    /// </summary>
    private float[] Values(JsonElement v, TransitionProperty prop, string field)
    {
        if (prop == TransitionProperty.Color)
        {
            if (v.ValueKind != JsonValueKind.String || !Color4.TryParse(v.GetString(), out var c)) throw Fail(field, "must be a colour like \"#rrggbb\"");
            return [c.R, c.G, c.B, c.A];
        }
        // True becomes [1] and false [0]. A visible value of another kind falls through to
        // Numbers, so a plain 1 or 0 is read as well.
        if (prop == TransitionProperty.Visible && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return [v.ValueKind == JsonValueKind.True ? 1 : 0];
        var nums = Numbers(v, field);
        var want = prop is TransitionProperty.XY or TransitionProperty.Scale or TransitionProperty.Size ? 2 : 1;
        if (nums.Length != want) throw Fail(field, want == 1 ? "must be one number" : $"must be a list of {want} numbers");
        return nums;
    }

    /// <summary>
    /// Accepts a bare number as a list of one. The length is left to the callers, which know how
    /// many they need; an empty list comes back empty and fails their count.
    /// </summary>
    private float[] Numbers(JsonElement v, string field)
    {
        if (v.ValueKind == JsonValueKind.Number) return [v.GetSingle()];
        if (v.ValueKind != JsonValueKind.Array) throw Fail(field, "values must be numbers");
        return [.. v.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw Fail(field, "values must be numbers"))];
    }
}

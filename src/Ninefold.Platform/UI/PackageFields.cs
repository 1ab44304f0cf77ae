// The fields each object of a design package may have, and the kind of value each field takes.
namespace Ninefold.Platform.UI;

/// <summary>The format's field lists, read by <see cref="PackageParser"/> to refuse unknown and mistyped fields.</summary>
internal static class PackageFields
{
    public static readonly HashSet<string> Top = ["name", "components"];
    public static readonly HashSet<string> Component = ["kind", "width", "height", "opaque", "clip", "controllers", "children", "transitions"];
    public static readonly HashSet<string> Controller = ["pages", "selected"];
    public static readonly HashSet<string> Gear = ["kind", "controller", "pages", "values"];
    public static readonly HashSet<string> Step = ["target", "prop", "time", "duration", "from", "to", "ease", "label"];

    private static readonly string[] CommonChild =
        ["type", "name", "x", "y", "width", "height", "pivot", "anchor", "scale", "rotation", "alpha", "visible", "touchable", "grayed", "gears"];

    private static readonly string[] Graph = ["shape", "fill", "fill2", "radius", "lineWidth", "lineColor", "dashed", "sides", "polygonRotation"];

    /// <summary>The fields of a child of each type.</summary>
    public static readonly Dictionary<ChildType, HashSet<string>> Child = new()
    {
        [ChildType.Graph] = [.. CommonChild, .. Graph],
        [ChildType.Image] = [.. CommonChild, .. Graph],
        [ChildType.Text] = [.. CommonChild, "text", "size", "color", "align", "valign", "bold", "rich", "strokeColor", "strokeWidth"],
        [ChildType.Component] = [.. CommonChild, "src", "title", "value", "max", "opaque"],
        [ChildType.List] = [.. CommonChild, "item", "columns", "colGap", "lineGap"],
        [ChildType.Loader] = [.. CommonChild, "url"],
    };

    // The value kind of each child field, whichever type of child has it.
    public static readonly string[] Numbers =
        ["x", "y", "width", "height", "alpha", "rotation", "radius", "lineWidth", "sides", "polygonRotation", "size", "strokeWidth", "value", "max", "columns", "colGap", "lineGap"];

    public static readonly string[] Bools = ["anchor", "visible", "touchable", "grayed", "dashed", "bold", "rich", "opaque"];
    public static readonly string[] Strings = ["shape", "text", "align", "valign", "src", "title", "item", "url"];
    public static readonly string[] Pairs = ["pivot", "scale"];
    public static readonly string[] Colors = ["fill", "fill2", "lineColor", "color", "strokeColor"];
}

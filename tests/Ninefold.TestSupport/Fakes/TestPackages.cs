// Tiny design packages written by the tests.
using Ninefold.Platform.UI;

namespace Ninefold.TestSupport;

public static class TestPackages
{
    /// <summary>Adds a package <paramref name="name"/> whose "Main" holds the given children (JSON objects).</summary>
    public static void Add(string name, params string[] children) =>
        UiPackage.AddPackageFromText(name,
            $$"""{ "components": { "Main": { "width": 400, "height": 300, "controllers": { "state": { "pages": 2 } }, "children": [ {{string.Join(",", children)}} ] } } }""",
            name + ".json");

    public static string Button(string name) =>
        $$"""{ "type": "component", "src": "Button", "name": "{{name}}", "x": 0, "y": 0, "width": 50, "height": 50 }""";

    /// <summary>A package with a "Button" component too, so that children can be buttons.</summary>
    public static void AddWithButtons(string name, params string[] children) =>
        UiPackage.AddPackageFromText(name,
            $$"""
            { "components": {
                "Button": { "kind": "button", "width": 50, "height": 50 },
                "Main": { "width": 400, "height": 300, "controllers": { "state": { "pages": 2 } },
                          "children": [ {{string.Join(",", children)}} ] } } }
            """,
            name + ".json");
}

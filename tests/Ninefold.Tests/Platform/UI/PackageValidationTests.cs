// Broken design packages are refused with a message naming the file, the component and the field.
using Ninefold.Platform.UI;

namespace Ninefold.Tests.Toolkit;

/// <summary>
/// Feeds faulty designs to the package loader and checks that the exception pinpoints the fault.
/// Errors within one package are raised while it loads, through the Broken table; addresses into
/// other packages are checked only by Verify, once those packages can be present. Further tests
/// cover what must be accepted, a missing file, and binding a component to a class. Package
/// registers JSON under the name Test unless given another name.
/// </summary>
public sealed class PackageValidationTests : ToolkitTestBase
{
    /// <summary>A package whose "Main" holds <paramref name="children"/> and <paramref name="extra"/> members.</summary>
    private static string MainWith(string children, string extra = "") => $$"""
        { "components": {
            "Cell": { "width": 10, "height": 10 },
            "Main": { "width": 100, "height": 100, "controllers": { "c1": { "pages": 2 } }{{extra}},
                "children": [ {{children}} ] } } }
        """;

    /// <summary>
    /// Each row holds the JSON, then the expected component, field and a fragment of the problem
    /// text. The component is "-" when the fault concerns the file as a whole. Gears and steps are
    /// numbered from 0, and so are pages: c1 has two, so page 2 is refused. The rows with shape "3"
    /// and align "9" matter because .NET's enum parsing accepts numbers written as text, so a plain
    /// parse would let them through.
    /// </summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { """{ "components": { "Main": { "width": 1, """, "-", "file", "not valid JSON" },
        { """[1, 2]""", "-", "file", "JSON object" },
        { """{ "components": { "Main": { "kind": "dial" } } }""", "Main", "kind", "unknown kind 'dial'" },
        { MainWith("""{ "type": "sprite", "name": "a" }"""), "Main", "child 'a', field 'type'", "unknown type 'sprite'" },
        { MainWith("""{ "name": "a" }"""), "Main", "child 'a', field 'type'", "missing" },
        { MainWith("""{ "type": "component", "name": "a" }"""), "Main", "child 'a', field 'src'", "missing" },
        { MainWith("""{ "type": "component", "name": "a", "src": "Nope" }"""), "Main", "child 'a', field 'src'", "no component named 'Nope'" },
        { MainWith("""{ "type": "list", "name": "l", "item": "Nope" }"""), "Main", "child 'l', field 'item'", "no component named 'Nope'" },
        { MainWith("""{ "type": "graph", "name": "a", "gears": [ { "kind": "display", "controller": "c9", "pages": [0] } ] }"""),
            "Main", "child 'a', gear #0, field 'controller'", "no controller named 'c9'" },
        { MainWith("""{ "type": "graph", "name": "a", "gears": [ { "kind": "display", "controller": "c1", "pages": [2] } ] }"""),
            "Main", "child 'a', gear #0, field 'pages'", "page 2" },
        { MainWith("""{ "type": "graph", "name": "a", "gears": [ { "kind": "color", "controller": "c1", "values": { "0": "red" } } ] }"""),
            "Main", "child 'a', gear #0, field 'values'", "colour" },
        { MainWith("""{ "type": "graph", "name": "a", "fill": "#12" }"""), "Main", "child 'a', field 'fill'", "colour" },
        { MainWith("""{ "type": "text", "name": "t", "color": 255 }"""), "Main", "child 't', field 'color'", "colour" },
        { MainWith("""{ "type": "graph", "name": "a", "shape": "blob" }"""), "Main", "child 'a', field 'shape'", "unknown shape" },
        { MainWith("""{ "type": "graph", "name": "a", "shape": "3" }"""), "Main", "child 'a', field 'shape'", "unknown shape" },
        { MainWith("""{ "type": "text", "name": "t", "align": "9" }"""), "Main", "child 't', field 'align'", "left, center or right" },
        { MainWith("""{ "type": "graph", "name": "a", "x": "10" }"""), "Main", "child 'a', field 'x'", "number" },
        { MainWith("""{ "type": "text", "name": "t", "size": "big" }"""), "Main", "child 't', field 'size'", "number" },
        { MainWith("""{ "type": "graph", "name": "a", "visible": "no" }"""), "Main", "child 'a', field 'visible'", "true or false" },
        { MainWith("""{ "type": "graph", "name": "a", "touchable": 0 }"""), "Main", "child 'a', field 'touchable'", "true or false" },
        { MainWith("""{ "type": "graph", "name": "a", "pivot": [0.5] }"""), "Main", "child 'a', field 'pivot'", "two numbers" },
        { MainWith("""{ "type": "graph", "name": "a", "scale": [1, "2"] }"""), "Main", "child 'a', field 'scale'", "two numbers" },
        { MainWith("""{ "type": "text", "name": "t", "text": 5 }"""), "Main", "child 't', field 'text'", "string" },
        { MainWith("""{ "type": "graph", "name": "a", "colour": "#ffffff" }"""), "Main", "child 'a', field 'colour'", "not a field of a graph" },
        { MainWith("""{ "type": "text", "name": "t", "fill": "#ffffff" }"""), "Main", "child 't', field 'fill'", "not a field of a text" },
        { MainWith("""{ "type": "list", "name": "l", "item": "Cell", "columns": 0 }"""), "Main", "child 'l', field 'columns'", "positive" },
        { MainWith("", """, "transitions": { "t": [ { "target": "ghost", "prop": "xy", "from": [0, 0] } ] }"""),
            "Main", "transition 't', step #0, field 'target'", "no child named 'ghost'" },
        { MainWith("""{ "type": "graph", "name": "a" }""", """, "transitions": { "t": [ { "target": "a", "prop": "color", "from": "#zzzzzz" } ] }"""),
            "Main", "transition 't', step #0, field 'from'", "colour" },
        { MainWith("""{ "type": "graph", "name": "a" }""", """, "transitions": { "t": [ { "target": "a", "prop": "xy", "from": 5 } ] }"""),
            "Main", "transition 't', step #0, field 'from'", "2 numbers" },
        { MainWith("""{ "type": "graph", "name": "a" }""", """, "transitions": { "t": [ { "target": "a", "prop": "xy", "from": [0, 0], "to": [1] } ] }"""),
            "Main", "transition 't', step #0, field 'to'", "2 numbers" },
        { MainWith("""{ "type": "graph", "name": "a" }""", """, "transitions": { "t": [ { "target": "a", "prop": "spin", "from": 1 } ] }"""),
            "Main", "transition 't', step #0, field 'prop'", "unknown property 'spin'" },
        { MainWith("""{ "type": "graph", "name": "a" }""", """, "transitions": { "t": [ { "target": "a", "prop": "alpha", "from": 1, "duration": -1 } ] }"""),
            "Main", "transition 't', step #0, field 'duration'", "negative" },
        { """{ "components": { "Main": { "controllers": { "c": { "pages": 2, "selected": 2 } } } } }""", "Main", "controller 'c', field 'selected'", "not a page" },
        { """{ "components": { "Main": { "children": [ { "type": "component", "name": "me", "src": "Main" } ] } } }""", "Main", "children", "contains itself" },
        { """{ "components": { "Main": {}, "Main": {} } }""", "Main", "component", "defined twice" },
    };

    /// <summary>
    /// Runs once per row of Broken. A change to the wording of a message must keep the fragments in
    /// that table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_package_names_the_file_the_component_and_the_field(string json, string component, string field, string problem)
    {
        var e = Assert.Throws<UiPackageException>(() => Package(json));
        Assert.Equal(PackageFile, e.File);
        Assert.Equal(component, e.Component);
        Assert.Equal(field, e.Field);
        // Only a fragment is compared, leaving the rest of the wording free.
        Assert.Contains(problem, e.Problem);
        // The message must carry the same parts as the properties, in a set order, for example
        // "component 'Main', kind: " after the file.
        Assert.StartsWith($"{PackageFile}: component '{component}', {field}: ", e.Message);
        // A refused package must not stay registered, not even partly.
        Assert.Null(UiPackage.GetByName("Test"));
    }

    /// <summary>
    /// Members that start with an underscore are passed over as notes, here on the package, a
    /// component and a child. Other unknown members are refused, as the "colour" row in Broken
    /// shows.
    /// </summary>
    [Fact]
    public void Notes_and_the_package_name_are_allowed()
    {
        var pkg = Package("""
            { "name": "Test", "_note": "drawn by hand",
              "components": { "Main": { "_note": "the screen", "children": [
                { "type": "graph", "name": "a", "_why": "decoration" } ] } } }
            """);
        // There is nothing to compare: the test passes if Verify does not throw.
        pkg.Verify();
    }

    /// <summary>
    /// Loading accepts both addresses although Other is absent, so packages can be loaded in any
    /// order. Verify then reports one fault at a time, and the test repairs them one by one.
    /// </summary>
    [Fact]
    public void Cross_package_addresses_are_checked_when_the_package_is_verified()
    {
        var pkg = Package(MainWith("""
            { "type": "component", "name": "a", "src": "ui://Other/Thing" },
            { "type": "loader", "name": "l", "url": "ui://Other/Picture" }
            """));
        var e = Assert.Throws<UiPackageException>(pkg.Verify);
        // Both children are unresolved at this point, and the first one is reported.
        Assert.Equal("Main", e.Component);
        Assert.Equal("child 'a', field 'src'", e.Field);
        Assert.Contains("package 'Other' is not loaded", e.Problem);

        // With Thing present the first address resolves, so the same Verify call now gets as far
        // as the loader's url.
        Package("""{ "components": { "Thing": {} } }""", "Other");
        e = Assert.Throws<UiPackageException>(pkg.Verify);
        Assert.Equal("child 'l', field 'url'", e.Field);
        Assert.Contains("no component named 'Picture' in package 'Other'", e.Problem);

        // Loading under a name already in use replaces the earlier package, so Picture is found
        // now.
        Package("""{ "components": { "Thing": {}, "Picture": {} } }""", "Other");
        pkg.Verify();
    }

    [Fact]
    public void A_missing_package_file_is_reported_by_name()
    {
        // SearchPath is static and shared with other tests, hence the finally block that points it
        // back at the assets beside the test binaries.
        UiPackage.SearchPath = Path.Combine(Path.GetTempPath(), "ninefold-no-such-folder");
        try
        {
            var e = Assert.Throws<UiPackageException>(() => UiPackage.AddPackage("Ghost"));
            // The reported path is the relative one under assets, not the folder that was
            // searched.
            Assert.Equal(Path.Combine("assets", "ui", "Ghost.json"), e.File);
            Assert.Equal("file", e.Field);
        }
        finally
        {
            UiPackage.SearchPath = Path.Combine(AppContext.BaseDirectory, "assets", "ui");
        }
    }

    [Fact]
    public void An_item_bound_to_a_class_is_made_of_that_class_also_inside_other_designs()
    {
        Package(MainWith("""{ "type": "component", "name": "cell", "src": "Cell" }"""));
        // The class is bound after the package is loaded but before anything is created; Main,
        // made afterwards, picks it up for its nested cell.
        UiPackage.SetPackageItemExtension("ui://Test/Cell", typeof(BoundCell));
        var main = Create("Main");
        // IsType demands the exact class, so a plain UiComponent would fail here.
        var cell = Assert.IsType<BoundCell>(main.GetChild("cell"));
        Assert.True(cell.Constructed);
        // Creating the item directly by its address must follow the same binding as creating it
        // inside Main.
        Assert.IsType<BoundCell>(UiPackage.CreateObjectFromUrl("ui://Test/Cell"));
        // A type that is not a UI component is refused when it is bound, not later when an item is
        // created.
        Assert.Throws<ArgumentException>(() => UiPackage.SetPackageItemExtension("ui://Test/Cell", typeof(string)));
    }

    /// <summary>
    /// Records that OnConstructed was called, which shows that a bound class gets its construction
    /// hook even when it is made as a child of another design.
    /// </summary>
    private sealed class BoundCell : UiComponent
    {
        public bool Constructed { get; private set; }
        protected override void OnConstructed() => Constructed = true;
    }
}

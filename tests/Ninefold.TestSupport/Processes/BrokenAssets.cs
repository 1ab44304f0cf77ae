// A copy of the shipped design packages in a temporary folder, with one package broken on purpose.
using System.Text.Json.Nodes;

namespace Ninefold.TestSupport;

public sealed class BrokenAssets : IDisposable
{
    public static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    /// <summary>The named ways to break a package, each with a word the error must name.</summary>
    public static readonly Dictionary<string, (Func<string, string> Break, string Names)> Breakages = new()
    {
        ["bad JSON"] = (text => text[..(text.Length / 2)], "JSON"),
        ["no components"] = (text => Edit(text, root => root.AsObject().Remove("components")), "components"),
        ["no Main"] = (text => Edit(text, root => root["components"]!.AsObject().Remove("Main")), "Main"),
        ["a number as text"] = (text => Edit(text, root => FirstChild(root)["x"] = "left"), "must be a number"),
        ["a list as object"] = (text => Edit(text, root => root["components"]!["Main"]!["children"] = new JsonObject()), "children"),
        ["an unknown child type"] = (text => Edit(text, root => FirstChild(root)["type"] = "sprite"), "sprite"),
    };

    public BrokenAssets(string package, Func<string, string> breakIt)
    {
        Folder = Directory.CreateTempSubdirectory("ninefold-assets-").FullName;
        foreach (var file in Directory.EnumerateFiles(Shipped, "*.json"))
            File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        var path = Path.Combine(Folder, package + ".json");
        File.WriteAllText(path, breakIt(File.ReadAllText(path)));
    }

    /// <summary>The folder of the packages (the "ui" folder).</summary>
    public string Folder { get; }

    /// <summary>Applies <paramref name="edit"/> to the parsed package and writes it back.</summary>
    public static string Edit(string text, Action<JsonNode> edit)
    {
        var root = JsonNode.Parse(text)!;
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>Removes child <paramref name="child"/> of component <paramref name="component"/>.</summary>
    public static string RemoveChild(string text, string component, string child) => Edit(text, root =>
    {
        var children = root["components"]![component]!["children"]!.AsArray();
        children.Remove(children.First(c => (string?)c!["name"] == child));
    });

    /// <summary>Changes field <paramref name="field"/> of child <paramref name="child"/> of <paramref name="component"/>.</summary>
    public static string SetChildField(string text, string component, string child, string field, JsonNode value) => Edit(text, root =>
    {
        var children = root["components"]![component]!["children"]!.AsArray();
        children.First(c => (string?)c!["name"] == child)![field] = value;
    });

    private static JsonNode FirstChild(JsonNode root) => root["components"]!["Main"]!["children"]![0]!;

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}

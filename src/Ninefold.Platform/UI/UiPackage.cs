// Design packages: loaded by name from assets/ui/<name>.json, components created by name or "ui://" address,
// and package items bound to the game's own classes.
namespace Ninefold.Platform.UI;

/// <summary>A loaded design package and the registry of all of them.</summary>
public sealed class UiPackage
{
    private static readonly Dictionary<string, UiPackage> Packages = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<UiComponent>> Extensions = new(StringComparer.Ordinal);

    private UiPackage(string name, string file, Dictionary<string, ComponentDef> components)
    {
        Name = name;
        File = file;
        Components = components;
    }

    public string Name { get; }

    /// <summary>The file the package came from (for messages).</summary>
    public string File { get; }

    public IReadOnlyDictionary<string, ComponentDef> Components { get; }

    /// <summary>Folder searched by <see cref="AddPackage"/>; the host points it at assets/ui.</summary>
    public static string SearchPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "ui");

    public static UiPackage? GetByName(string name) => Packages.GetValueOrDefault(name);

    /// <summary>Loads <c>&lt;SearchPath&gt;/&lt;name&gt;.json</c> unless already loaded; throws <see cref="UiPackageException"/> when broken.</summary>
    public static UiPackage AddPackage(string name)
    {
        if (Packages.TryGetValue(name, out var existing)) return existing;
        var file = Path.Combine(SearchPath, name + ".json");
        var shown = Path.Combine("assets", "ui", name + ".json");
        string text;
        try
        {
            text = System.IO.File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UiPackageException(shown, "-", "file", $"cannot be read ({e.Message})");
        }
        return AddPackageFromText(name, text, shown);
    }

    /// <summary>Loads a package from JSON text (tests, tools).</summary>
    public static UiPackage AddPackageFromText(string name, string json, string fileLabel)
    {
        var defs = new PackageParser(fileLabel, name).Parse(json);
        var pkg = new UiPackage(name, fileLabel, defs);
        Packages[name] = pkg;
        return pkg;
    }

    public static void RemovePackage(string name) => Packages.Remove(name);

    public static void RemoveAllPackages()
    {
        Packages.Clear();
        Extensions.Clear();
    }

    /// <summary>Every instance of the item at <paramref name="url"/> is made by <paramref name="factory"/>.</summary>
    public static void SetPackageItemExtension(string url, Func<UiComponent> factory) => Extensions[url] = factory;

    /// <summary>Every instance of the item at <paramref name="url"/> is an object of <paramref name="type"/>.</summary>
    public static void SetPackageItemExtension(string url, Type type)
    {
        if (!typeof(UiComponent).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null)
            throw new ArgumentException($"{type} is not a component class with a public parameterless constructor", nameof(type));
        Extensions[url] = () => (UiComponent)Activator.CreateInstance(type)!;
    }

    /// <summary>A new object of component <paramref name="item"/> of package <paramref name="package"/>, or null.</summary>
    public static UiObject? CreateObject(string package, string item)
    {
        var pkg = GetByName(package);
        return pkg is null || !pkg.Components.TryGetValue(item, out var def) ? null : new ComponentBuilder(pkg).Build(def, 0);
    }

    /// <summary>A new object from a "ui://package/item" address, or null.</summary>
    public static UiObject? CreateObjectFromUrl(string url) =>
        PackageParser.TrySplitUrl(url, out var package, out var item) ? CreateObject(package, item) : null;

    internal static Func<UiComponent>? ExtensionFor(string url) => Extensions.GetValueOrDefault(url);

    /// <summary>
    /// Checks every address of the package against the loaded packages (nested components, list items,
    /// loaders), then creates every component once, so that broken cross-references show at start-up. A
    /// component already made inside another one is not made again: the same design was built with the same
    /// checks, nested deeper. Load every package before verifying any.
    /// </summary>
    public void Verify()
    {
        foreach (var def in Components.Values)
            foreach (var child in def.Children)
                CheckAddress(def, child);
        var built = new HashSet<ComponentDef>();
        foreach (var def in Components.Values)
            if (!built.Contains(def)) new ComponentBuilder(this, built).Build(def, 0).Dispose();
    }

    private void CheckAddress(ComponentDef def, ChildDef child)
    {
        var (field, address) = child.Type switch
        {
            ChildType.Component => ("src", child.Source),
            ChildType.List => ("item", child.Element.GetProperty("item").GetString()),
            ChildType.Loader => ("url", child.Element.TryGetProperty("url", out var u) ? u.GetString() : null),
            _ => ("", null),
        };
        if (string.IsNullOrEmpty(address)) return;
        if (!address.StartsWith("ui://", StringComparison.Ordinal)) address = $"ui://{Name}/{address}";
        var at = $"child '{child.Name}', field '{field}'";
        if (!PackageParser.TrySplitUrl(address, out var pkgName, out var item))
            throw new UiPackageException(File, def.Name, at, $"bad address '{address}'");
        var pkg = pkgName == Name ? this : GetByName(pkgName)
            ?? throw new UiPackageException(File, def.Name, at, $"package '{pkgName}' is not loaded");
        if (!pkg.Components.ContainsKey(item))
            throw new UiPackageException(File, def.Name, at, $"no component named '{item}' in package '{pkgName}'");
    }
}

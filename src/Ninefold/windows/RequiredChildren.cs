// The children and controllers a window's code cannot do without: a missing one names the package file.
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// Looks up the children of a design that a window needs. One that is missing or of another kind stops
/// the window with a <see cref="UiPackageException"/> naming the package file, the component and the child.
/// </summary>
public static class RequiredChildren
{
    /// <summary>The child <paramref name="name"/> of <paramref name="parent"/>, which must be a <typeparamref name="T"/>.</summary>
    public static T Child<T>(UiComponent parent, string name) where T : UiObject
    {
        var child = parent.GetChild(name);
        if (child is T found) return found;
        throw Broken(parent, $"child '{name}'", child is null
            ? "missing, the game needs it"
            : $"is a {child.GetType().Name}, the game needs a {typeof(T).Name}");
    }

    /// <summary>The controller <paramref name="name"/> of <paramref name="owner"/>.</summary>
    public static UiController Controller(UiComponent owner, string name) =>
        owner.GetController(name) ?? throw Broken(owner, $"controller '{name}'", "missing, the game needs it");

    /// <summary>The transition <paramref name="name"/> of <paramref name="owner"/>.</summary>
    public static UiTransition Transition(UiComponent owner, string name) =>
        owner.GetTransition(name) ?? throw Broken(owner, $"transition '{name}'", "missing, the game needs it");

    private static UiPackageException Broken(UiComponent owner, string part, string problem)
    {
        // "ui://Package/Item": the item the component was built from, whatever its instance is called.
        var url = owner.ResourceUrl ?? "";
        var slash = url.StartsWith("ui://", StringComparison.Ordinal) ? url.IndexOf('/', 5) : -1;
        var package = slash > 5 ? url[5..slash] : "?";
        var item = slash > 5 ? url[(slash + 1)..] : owner.Name;
        var file = UiPackage.GetByName(package)?.File ?? Path.Combine("assets", "ui", package + ".json");
        return new UiPackageException(file, item, part, problem);
    }
}

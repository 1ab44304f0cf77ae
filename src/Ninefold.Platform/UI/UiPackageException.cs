// A design package that does not load or validate: names the file, the component and the field.
namespace Ninefold.Platform.UI;

/// <summary>A broken design package.</summary>
public sealed class UiPackageException(string file, string component, string field, string problem)
    : Exception($"{file}: component '{component}', {field}: {problem}")
{
    public string File { get; } = file;
    public string Component { get; } = component;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}

// Creating an instance of a class given at run time.
namespace Ninefold.Platform.Engine;

/// <summary>Makes a default-constructed object of a type named at run time.</summary>
public static class TypeActivator
{
    /// <summary>A new instance of <paramref name="type"/>, or null when it has no public parameterless constructor.</summary>
    public static object? Create(Type? type)
    {
        if (type is null || type.IsAbstract || type.IsInterface) return null;
        if (type.GetConstructor(Type.EmptyTypes) is null) return null;
        return Activator.CreateInstance(type);
    }
}

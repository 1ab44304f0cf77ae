// A handle to one Java class, with static calls that return typed results.
using Ninefold.Platform.Engine;

namespace SdkBridge;

/// <summary>A Java class by its full name; calls go through <see cref="JavaBridge.Current"/>.</summary>
public sealed class JavaClass(string className)
{
    public string ClassName { get; } = className;

    /// <summary>Calls a static method without a result.</summary>
    public void CallStatic(string methodName, params object?[] args) =>
        JavaBridge.Current.CallStatic(ClassName, methodName, args);

    /// <summary>Calls a static method and returns its result; a missing or mistyped result gives the default.</summary>
    public T CallStatic<T>(string methodName, params object?[] args) where T : struct
    {
        var result = JavaBridge.Current.CallStatic(ClassName, methodName, args);
        if (result is T typed) return typed;
        Debug.LogError($"{ClassName}.{methodName} answered {result?.GetType().Name ?? "nothing"} instead of {typeof(T).Name}");
        return default;
    }
}

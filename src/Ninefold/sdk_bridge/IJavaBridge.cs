// The engine's bridge to Java: static methods called by class and method name.
namespace SdkBridge;

/// <summary>Calls static Java methods by name. A bridge that cannot make a call logs it and answers null.</summary>
public interface IJavaBridge
{
    /// <summary>
    /// Calls the static method <paramref name="methodName"/> of the class <paramref name="className"/> (its full
    /// name) with <paramref name="args"/>; returns the method's result, null for a method without one.
    /// </summary>
    object? CallStatic(string className, string methodName, object?[] args);
}

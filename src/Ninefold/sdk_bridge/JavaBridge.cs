// The Java bridge in use; the host registers one before the SDK bridge starts.
using Ninefold.Platform.Engine;

namespace SdkBridge;

/// <summary>Holds the process's Java bridge. Without a registered one every call is logged as an error.</summary>
public static class JavaBridge
{
    public static IJavaBridge Current { get; private set; } = new MissingJavaBridge();

    public static void Register(IJavaBridge bridge) => Current = bridge ?? throw new ArgumentNullException(nameof(bridge));

    /// <summary>Goes back to the bridge that answers nothing.</summary>
    public static void Unregister() => Current = new MissingJavaBridge();

    private sealed class MissingJavaBridge : IJavaBridge
    {
        public object? CallStatic(string className, string methodName, object?[] args)
        {
            Debug.LogError($"Java bridge missing: {className}.{methodName} not called");
            return null;
        }
    }
}

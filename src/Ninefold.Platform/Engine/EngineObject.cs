// Objects the engine can destroy, and the test for a destroyed one.
namespace Ninefold.Platform.Engine;

/// <summary>Base of engine-owned objects that can be destroyed.</summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the object destroyed; subclasses release what they hold.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }

    /// <summary>True when <paramref name="o"/> is null or has been destroyed.</summary>
    public static bool IsNullOrDestroyed(object? o) => o is null || (o is EngineObject e && e.IsDestroyed);
}

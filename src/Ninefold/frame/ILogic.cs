// An object driven by a logic node: it receives the node's forwarded lifecycle calls.
namespace Frame;

/// <summary>An object that a <see cref="LogicNode"/> drives.</summary>
public interface ILogic
{
    /// <summary>Forwarded calls reach the object only while this is true.</summary>
    bool IsValid { get; }

    /// <summary>The node that holds the object; set by whoever attaches it.</summary>
    LogicNode? Parent { get; set; }

    void OnUpdate();

    void OnLateUpdate();

    void OnFixedUpdate();

    void OnApplicationQuit();

    void OnApplicationPause(bool pauseStatus);

    void OnDestroy();

    void OnEnable();

    void OnDisable();
}

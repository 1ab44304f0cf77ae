// A named object of the scene holding behaviours; messages by name reach declared handlers only.
using System.Reflection;

namespace Ninefold.Platform.Engine;

/// <summary>A named scene object with its behaviours.</summary>
public sealed class SceneObject(string name)
{
    private readonly List<Behaviour> _behaviours = [];

    public string Name { get; } = name;

    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Adds a behaviour of type <typeparamref name="T"/> and returns it.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        behaviour.SceneObject = this;
        _behaviours.Add(behaviour);
        behaviour.Awake();
        if (behaviour.Enabled) behaviour.OnEnable();
        return behaviour;
    }

    public T? GetBehaviour<T>() where T : Behaviour => _behaviours.OfType<T>().FirstOrDefault();

    internal void RemoveDestroyed() => _behaviours.RemoveAll(b => b.IsDestroyed);

    /// <summary>
    /// Calls the method <paramref name="method"/> with <paramref name="argument"/> on every behaviour that
    /// declares it with <see cref="MessageHandlerAttribute"/>. Returns whether any handler ran; a name that
    /// no behaviour declares is refused with an error line.
    /// </summary>
    public bool SendMessage(string method, string? argument)
    {
        var handled = false;
        foreach (var behaviour in _behaviours.ToArray())
        {
            if (behaviour.IsDestroyed) continue;
            var target = FindHandler(behaviour.GetType(), method);
            if (target is null) continue;
            var ps = target.GetParameters();
            try
            {
                target.Invoke(behaviour, ps.Length == 0 ? [] : [argument ?? ""]);
            }
            catch (TargetInvocationException e) when (e.InnerException is { } inner)
            {
                // The handler's own exception, not the reflection wrapper.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(inner);
            }
            handled = true;
        }
        if (!handled) Debug.LogError($"SendMessage refused: {Name} has no message handler '{method}'");
        return handled;
    }

    private static MethodInfo? FindHandler(Type type, string method)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.Name != method || m.GetCustomAttribute<MessageHandlerAttribute>() is null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0 || (ps.Length == 1 && ps[0].ParameterType == typeof(string))) return m;
        }
        return null;
    }
}

// Scene behaviour: a component on a scene object that the engine calls at fixed moments.
namespace Ninefold.Platform.Engine;

/// <summary>
/// A behaviour living on a <see cref="SceneObject"/>. The scene calls its hooks:
/// Start once before its first frame, Update / LateUpdate every frame, FixedUpdate every fixed step,
/// and the enable, disable, destroy, pause, resume and quit hooks as they happen.
/// </summary>
public abstract class Behaviour : EngineObject
{
    internal bool Started;

    /// <summary>The scene object the behaviour sits on; null for a plain object.</summary>
    public SceneObject? SceneObject { get; internal set; }

    public bool Enabled { get; private set; } = true;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnApplicationPause(bool pauseStatus) { }
    public virtual void OnApplicationQuit() { }

    public void SetEnabled(bool enabled)
    {
        if (Enabled == enabled) return;
        Enabled = enabled;
        if (enabled) OnEnable();
        else OnDisable();
    }

    /// <summary>An enabled behaviour is disabled first, as when its scene object goes away.</summary>
    protected override void OnDestroyed()
    {
        if (Enabled) OnDisable();
        OnDestroy();
    }
}

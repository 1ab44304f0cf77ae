// The scene: its objects and the frame step that drives their behaviours in the engine's order.
namespace Ninefold.Platform.Engine;

/// <summary>
/// Holds the scene objects and drives their behaviours. Per frame: Start for new behaviours,
/// FixedUpdate for each fixed step due, Update, then LateUpdate, then the per-frame hooks of others
/// (the UI toolkit registers one).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Behaviour> _frameBuffer = [];
    private float _fixedAccumulator;

    /// <summary>The scene the host is running; null before one is started.</summary>
    public static Scene? Current { get; set; }

    /// <summary>Length of one fixed step in seconds.</summary>
    public float FixedStep { get; set; } = 0.02f;

    /// <summary>Extra per-frame work that runs after LateUpdate (the UI toolkit's update).</summary>
    public event Action? AfterFrame;

    /// <summary>
    /// Raised once a whole frame is done, after the UI toolkit's update: the place for work that must see
    /// everything the frame changed (the game writes its save here).
    /// </summary>
    public event Action? FrameEnded;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject CreateObject(string name)
    {
        var o = new SceneObject(name) { Scene = this };
        _objects.Add(o);
        return o;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>Runs one frame whose length is <paramref name="deltaTime"/>.</summary>
    public void Step(float deltaTime)
    {
        Collect();
        foreach (var b in _frameBuffer)
        {
            if (b.Started || b.IsDestroyed || !b.Enabled) continue;
            b.Started = true;
            b.Start();
        }
        _fixedAccumulator += deltaTime;
        while (_fixedAccumulator >= FixedStep)
        {
            _fixedAccumulator -= FixedStep;
            foreach (var b in _frameBuffer) if (Live(b)) b.FixedUpdate();
        }
        foreach (var b in _frameBuffer) if (Live(b)) b.Update();
        foreach (var b in _frameBuffer) if (Live(b)) b.LateUpdate();
        AfterFrame?.Invoke();
        foreach (var o in _objects) o.RemoveDestroyed();
    }

    /// <summary>Ends the frame: raises <see cref="FrameEnded"/>. The frame loop calls it last.</summary>
    public void EndFrame() => FrameEnded?.Invoke();

    public void Pause(bool paused)
    {
        Collect();
        foreach (var b in _frameBuffer) if (!b.IsDestroyed) b.OnApplicationPause(paused);
    }

    public void Quit()
    {
        Collect();
        foreach (var b in _frameBuffer) if (!b.IsDestroyed) b.OnApplicationQuit();
    }

    /// <summary>Destroys every behaviour (scene unload).</summary>
    public void Unload()
    {
        Collect();
        foreach (var b in _frameBuffer)
            if (!b.IsDestroyed) b.Destroy();
        _objects.Clear();
    }

    private static bool Live(Behaviour b) => b.Started && !b.IsDestroyed && b.Enabled;

    private void Collect()
    {
        _frameBuffer.Clear();
        foreach (var o in _objects)
        {
            // By index: enumerating the read-only list would allocate an enumerator every frame.
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++) _frameBuffer.Add(behaviours[i]);
        }
    }
}

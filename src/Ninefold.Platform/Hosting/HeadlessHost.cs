// Runs the application without a window: manual clock, fixed date, seeded random, in-memory or given prefs,
// recorded sound cues, and pointer and key input injected at design coordinates or at named objects.
using Ninefold.Platform.Audio;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace Ninefold.Platform.Hosting;

/// <summary>A host for tests: boots an entry behaviour and steps frames by hand.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly EngineScope _engine = new();

    /// <summary>
    /// Installs the test services (the engine's previous ones come back on <see cref="Dispose"/>) and resets the
    /// platform's state; a game resets its own state before making the host.
    /// </summary>
    public HeadlessHost(DateTime? date = null, int seed = 1, IPrefStore? prefs = null, string? dataPath = null, string? resourcePath = null)
    {
        Log = new MemoryLogSink();
        Debug.ClearSinks();
        Debug.AddSink(Log);
        Clock = new ManualClock();
        Date = new FixedDateSource(date ?? new DateTime(2026, 12, 23, 9, 0, 0));
        Engine.Engine.Time = Clock;
        Engine.Engine.Clock = Date;
        Engine.Engine.Random = new SeededRandom(seed);
        Engine.Engine.Prefs = prefs ?? new MemoryPrefStore();
        Clipboard = new MemoryClipboard();
        Engine.Engine.Clipboard = Clipboard;
        var data = dataPath ?? Path.Combine(Path.GetTempPath(), "ninefold-test-" + Guid.NewGuid().ToString("N"));
        Engine.Engine.Directories = new AppDirectories(data, resourcePath ?? AppContext.BaseDirectory);
        Cues = new CueRecorder(Clock);
        Engine.Engine.Audio = new AudioService(Cues, Path.Combine(data, SoundSettings.FileName));
        Root = PlatformState.Reset();
        UiPackage.SearchPath = Engine.Engine.Directories.UiPath;
        Scene = new Scene();
        Scene.Current = Scene;
        Loop = new FrameLoop(Scene, Clock);
    }

    public MemoryLogSink Log { get; }
    public ManualClock Clock { get; }
    public FixedDateSource Date { get; }
    public Scene Scene { get; }
    public UiRoot Root { get; }
    public FrameLoop Loop { get; }
    public IPrefStore Prefs => Engine.Engine.Prefs;

    /// <summary>What the game put on the clipboard.</summary>
    public MemoryClipboard Clipboard { get; }

    /// <summary>The sound cues the game raised, each with its frame.</summary>
    public CueRecorder Cues { get; }

    public AudioService Audio => Engine.Engine.Audio;

    /// <summary>Puts a behaviour of type <typeparamref name="T"/> on a new scene object; it starts on the next frame.</summary>
    public T Boot<T>(string objectName = "Main") where T : Behaviour, new() =>
        Scene.CreateObject(objectName).AddBehaviour<T>();

    /// <summary>Steps <paramref name="count"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int count = 1, float dt = FrameTime)
    {
        for (var i = 0; i < count; i++) Loop.Step(dt);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of engine time have passed.</summary>
    public void RunFor(float seconds, float dt = FrameTime)
    {
        var end = Clock.Time + seconds;
        while (Clock.Time < end) Loop.Step(dt);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Step(FrameTime);
        }
        return condition();
    }

    // ---- finding objects ----

    /// <summary>
    /// Finds an object by a path of names from the root, separated by '/': the first part names a window's
    /// content (or any root child), the rest are child names ("Game/n181/n5").
    /// </summary>
    public UiObject? Find(string path)
    {
        var parts = path.Split('/');
        UiObject? o = null;
        for (var i = Root.NumChildren - 1; i >= 0 && o is null; i--)
        {
            var c = Root.GetChildAt(i);
            if (c.Name == parts[0]) o = c;
            else if (c is UiWindow { ContentPane: { } pane } w && (w.Name == parts[0] || pane.Name == parts[0])) o = pane;
        }
        if (o is UiWindow { ContentPane: { } p }) o = p;
        for (var k = 1; k < parts.Length && o is not null; k++) o = (o as UiComponent)?.GetChild(parts[k]);
        return o;
    }

    public UiObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"no object at '{path}'");

    /// <summary>The centre of an object, in root coordinates.</summary>
    public static Vec2 CentreOf(UiObject o) => o.LocalToGlobal(new Vec2(o.Width / 2, o.Height / 2));

    // ---- pointer ----

    public void PointerDown(Vec2 p) => Root.Stage.PointerDown(p);
    public void PointerMove(Vec2 p) => Root.Stage.PointerMove(p);
    public void PointerUp(Vec2 p) => Root.Stage.PointerUp(p);

    /// <summary>Press and release at a point, with a frame in between.</summary>
    public void Tap(Vec2 p)
    {
        PointerDown(p);
        Frames();
        PointerUp(p);
        Frames();
    }

    /// <summary>Taps the centre of the object at <paramref name="path"/>.</summary>
    public void Tap(string path) => Tap(CentreOf(Get(path)));

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> steps to <paramref name="to"/>, releases there.</summary>
    public void Drag(Vec2 from, Vec2 to, int steps = 6)
    {
        PointerDown(from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            PointerMove(new Vec2(from.x + (to.x - from.x) * t, from.y + (to.y - from.y) * t));
            Frames();
        }
        PointerUp(to);
        Frames();
    }

    // ---- keys ----

    /// <summary>A key goes down now (no frame is stepped); true when the top window took it.</summary>
    public bool KeyDown(KeyCode key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) =>
        Root.Stage.KeyDown(new KeyEvent(key, modifiers, repeat));

    /// <summary>Presses a key and steps one frame, as a player's key press between two frames.</summary>
    public bool PressKey(KeyCode key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var taken = KeyDown(key, modifiers);
        Frames();
        return taken;
    }

    public void Dispose()
    {
        Scene.Unload();
        Debug.RemoveSink(Log);
        _engine.Dispose();
    }
}

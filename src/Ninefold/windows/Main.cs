// The application's entry: starts the window manager, asks for the loading window, drives the manager every frame.
using Data;
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The scene behaviour the host starts. At scene start it initialises <see cref="UIMgr"/> and asks for
/// the loading window; every frame it runs the manager's step, the game's only main loop. The changes a
/// frame makes to the saved state are written when the frame ends, and at once when the application is
/// paused or quits.
/// </summary>
public sealed class Main : Behaviour
{
    private Scene? _scene;

    /// <summary>
    /// The class of the loading window. When unset, the game's <c>UILogic.UILoading</c>; tests put a stub here.
    /// </summary>
    public static Type? LoadingWindowClass { get; set; }

    public override void Start()
    {
        // The sounds are handed over first, so an output that renders them in the background starts at once.
        Engine.Audio.Load(GameSounds.Bank());
        UiRoot.Inst.Stage.OnButtonClick.Add(OnButtonClick);

        _scene = SceneObject?.Scene ?? Scene.Current;
        if (_scene is not null) _scene.FrameEnded += SaveQueue.Flush;
        UIMgr.Instance.Init();
        GameEnter();
    }

    public void GameEnter() =>
        UIMgr.Instance.ShowWindow("UILoading", LoadingWindowClass ?? typeof(Main).Assembly.GetType("UILogic.UILoading"));

    /// <summary>The card that says when progress cannot be saved.</summary>
    public SaveNotice SaveNotice { get; } = new();

    public override void Update()
    {
        UIMgr.Instance.OnUpdate();
        SaveNotice.Update();
    }

    public override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) SaveQueue.Flush();
    }

    public override void OnApplicationQuit() => SaveQueue.Flush();

    public override void OnDestroy()
    {
        if (_scene is not null) _scene.FrameEnded -= SaveQueue.Flush;
        _scene = null;
    }

    private static void OnButtonClick() => Engine.Audio.Play(Cue.Button);
}

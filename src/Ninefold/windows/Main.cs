// The application's entry: starts the window manager, asks for the loading window, drives the manager every frame.
using Ninefold.Platform.Engine;
using Ninefold.Platform.UI;

namespace UILogic;

/// <summary>
/// The scene behaviour the host starts. At scene start it initialises <see cref="UIMgr"/> and asks for
/// the loading window; every frame it runs the manager's step, the game's only main loop.
/// </summary>
public sealed class Main : Behaviour
{
    /// <summary>
    /// The class of the loading window. When unset, the game's <c>UILogic.UILoading</c>; tests put a stub here.
    /// </summary>
    public static Type? LoadingWindowClass { get; set; }

    public override void Start()
    {
        // The sounds are handed over first, so an output that renders them in the background starts at once.
        Engine.Audio.Load(GameSounds.Bank());
        UiRoot.Inst.Stage.OnButtonClick.Add(OnButtonClick);
        UIMgr.Instance.Init();
        GameEnter();
    }

    public void GameEnter() =>
        UIMgr.Instance.ShowWindow("UILoading", LoadingWindowClass ?? typeof(Main).Assembly.GetType("UILogic.UILoading"));

    public override void Update() => UIMgr.Instance.OnUpdate();

    private static void OnButtonClick() => Engine.Audio.Play(Cue.Button);
}
